/*
 * Loads the make-up salon's scene afresh for each test and checks it against the constants and
 * types the salon's code relies on. Some tests look for objects and components: face parts,
 * manager, properties panel and tools. Others read the calls authored on buttons and drags,
 * without tapping or dragging, and compare their component and method names. The last one goes
 * through the scene's authored calls by reflection and asks for the content mark.
 */
using System.Reflection;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.MakeUp;
using WeddingStudio.Game.Activities.Spa;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Kit;
using WeddingStudio.Game.UI;
using static WeddingStudio.Game.Tests.Contracts.SceneAsserts;

namespace WeddingStudio.Game.Tests.Contracts;

/// <summary>Every object the make-up salon's code looks up is in its scene, with the components the code reaches for.</summary>
public class MakeUpSalonContractTests
{
    /// <summary>
    /// MakeUpFiles gives face parts relative to the head, so this prefix turns them into full
    /// paths.
    /// </summary>
    private const string Head = "Canvas/" + MakeUpSalonGameManager.HeadPath;

    public static readonly string[] Tools =
        ["Lipstick", "LipGloss", "BlushBrush", "SparkleBrush", "EyeShadowBrush", "Eyeliner", "Mascara", "EyebrowPencil", "Sponge"];

    /// <summary>
    /// The caller owns the host and must dispose it, hence the "using var" at each call.
    /// </summary>
    private static HeadlessHost Load()
    {
        var host = GameHost.Create();
        host.StartScene(MakeUpSalonGameManager.SceneName);
        return host;
    }

    [Fact]
    public void The_face_parts_of_the_thirteen_files_are_surfaces_and_eyeballs_under_the_head()
    {
        using var host = Load();
        foreach (var file in MakeUpFiles.All)
        {
            var part = host.Find(Head + "/" + file.FacePart);
            // The eyeball is a plain picture that is swapped rather than painted, so it is checked
            // for an Image and skips the paint checks below.
            if (file.FileName == MakeUpFiles.EyeBallFile)
            {
                Has<Image>(part);
                continue;
            }
            Has<RawImage>(part);
            // A painted part needs all three: the RawImage that shows it, the surface and the
            // collider.
            Has<PaintSurface>(part);
            Has<MeshCollider>(part);
        }
        // The file list gives one face part for the eyeballs; the right eye has a path of its own
        // and is checked apart.
        Has<Image>(host.Find(Head + "/" + MakeUpSalonGameManager.RightEyeBallPath));
        var legs = host.World.Find("Legs", includeInactive: true)!;
        foreach (var path in new[] { "Body/Body1", "Body/Neck/Neck1", "Body/Neck/Head", "Body/Neck/Head/Nose", "Body/Neck/Head/HairFront" })
            Has<Image>(legs.Find(path) ?? throw new Xunit.Sdk.XunitException($"Legs/{path} is missing"));
        // The back hair is a sibling of Legs, not a child, so it is looked up from the parent.
        Has<Image>(legs.Parent!.FindChild("BackHair1")!);
    }

    [Fact]
    public void The_manager_sits_on_its_named_object_with_every_field_set_and_the_canvas_has_its_menu_manager()
    {
        using var host = Load();
        var manager = host.Find("MakeUpSalonGameManager").GetComponent<MakeUpSalonGameManager>()!;
        // Reflection takes in fields added later without a change here. A value-type field is
        // boxed and never null, so the check bites on references alone.
        foreach (var field in typeof(MakeUpSalonGameManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
            Assert.True(field.GetValue(manager) != null, $"MakeUpSalonGameManager.{field.Name} is not set");
        Has<SpaSalonMenuManager>(host.Find("Canvas"));
        Assert.NotNull(host.World.Find(ItemDrag.TopLimitPath, includeInactive: true));
        var transition = host.Find("Canvas/Transition");
        Assert.False(transition.ActiveSelf);

        // Here picture and button sit together on child 0 of the template, unlike the dress-up's
        // item button, which has the Button on its root.
        var template = manager.itemPropertyTemplate!;
        Has<Image>(template.GetChild(0));
        Has<Button>(template.GetChild(0));
        var panel = host.Find("Canvas/" + MakeUpSalonGameManager.PropertiesPanelPath).GetComponent<Animator>()!;
        foreach (var state in new[] { MakeUpSalonGameManager.PropertiesOpenState, MakeUpSalonGameManager.PropertiesIdleState, MakeUpSalonGameManager.PropertiesShowForAMomentState })
            Assert.True(panel.HasState(state), state);
        // The scroll content must lie exactly two levels below the object with the panel's
        // Animator; comparing the objects themselves rules out another of the same name.
        Assert.Same(panel.SceneObject, host.Find("Canvas/" + MakeUpSalonGameManager.PropertiesScrollContentPath).Parent!.Parent);
    }

    [Theory]
    [InlineData("ButtonNext", "LoadNextLevel")]
    [InlineData("ButtonMap", "ReturnToMap")]
    [InlineData("ButtonHome", "ReturnToHome")]
    public void The_navigation_buttons_call_the_managers_ways_out(string button, string method)
    {
        using var host = Load();
        var calls = host.Find("Canvas/NavigationButtons/" + button).GetComponent<Button>()!.onClick.AuthoredCalls;
        // Contains lets a button make further calls besides the one that leaves the scene.
        Assert.Contains(calls, c => c.ComponentType == nameof(MakeUpSalonGameManager) && c.Method == method);
    }

    [Fact]
    public void Every_tool_is_a_kit_item_that_paints_from_its_tip_and_stops_painting_when_dropped()
    {
        using var host = Load();
        // Each child of ToolsRight is a slot, and the slot's child 0 is the tool.
        var tools = host.Find("Canvas/MakeUpTools/ToolsRight").Children.Select(slot => slot.GetChild(0)).ToList();
        // Both sides are sorted, so the order of the slots is free, but a missing, extra or
        // doubled tool fails.
        Assert.Equal(Tools.Order(), tools.Select(t => t.Name).Order());
        foreach (var tool in tools)
        {
            var drag = tool.GetComponent<ItemDrag>()!;
            var paint = tool.GetComponent<PaintEffects>()!;
            // The pattern also fails when the tool has no ItemDrag at all, and names the tool.
            Assert.True(drag is { backToStartPosition: true }, tool.Name);
            Assert.Same(tool.FindChild("ToolTip"), paint.alternativeRaySource);
            Assert.True(paint.brushSize > 0, tool.Name);
            // The enabling call has to be the last one authored on drag start, after those that
            // prepare the drawing. An empty list would throw here.
            Assert.StartsWith("Effect_Enable", drag.OnDragStart.AuthoredCalls[^1].Method);
            Assert.Contains(drag.OnDragEnd.AuthoredCalls, c => c.Method == nameof(PaintEffects.Effect_DisableDraw));
        }
    }

    [Fact]
    public void Every_call_the_scene_makes_into_the_salon_or_the_kit_is_marked_for_content()
    {
        using var host = Load();
        var ours = typeof(MakeUpSalonGameManager).Assembly;
        var unmarked = new List<string>();
        // Goes from object to component to public EventCallList field to authored call, so events
        // of component types added later are covered too.
        foreach (var o in host.World.AllObjects())
            foreach (var c in o.Components)
                foreach (var field in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(EventCallList)))
                    foreach (var call in ((EventCallList)field.GetValue(c)!).AuthoredCalls)
                    {
                        var type = EventBinder.ResolveType(call.ComponentType);
                        // Passes over names that resolve to no type, the engine's own components,
                        // and the menu managers with their subclasses.
                        if (type == null || type.Assembly != ours || typeof(MenuManager).IsAssignableFrom(type)) continue;
                        // Looks among public methods by name alone: with overloads the first one
                        // decides, and a name that matches nothing makes First throw.
                        var method = type.GetMethods().First(m => m.Name == call.Method);
                        if (method.GetCustomAttribute<ContentCallableAttribute>() == null) unmarked.Add($"{call.ComponentType}.{call.Method}");
                    }
        Assert.Empty(unmarked.Distinct());
    }
}
