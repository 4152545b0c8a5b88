using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Game.Activities.Spa;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Tests.Contracts;

/// <summary>
/// The shared prefabs and the activities' own prefabs hold the objects the code looks up, by the exact names
/// and child positions it uses, with the components it reaches for.
/// </summary>
public class PrefabContractTests
{
    public static TheoryData<string, string, string> Objects() => new()
    {
        // Item lists: the reset button is child 0 of the content; an entry's child 0 is its picture, child 1 its lock.
        { "prefabs/item-list", "Viewport/Content/#0", "Button" },
        { "prefabs/item-list", ".", "Animator" },
        { "prefabs/item-button", "#0", "Image" },
        { "prefabs/item-button", "#1", "Image" },
        { "prefabs/item-button", ".", "Button" },
        { "prefabs/nav-bar", "ButtonNext", "Button" },
        { "prefabs/nav-bar", "ButtonMap", "Button" },
        { "prefabs/nav-bar", "ButtonHome", "Button" },
        // The daily reward and the rating stars.
        { "prefabs/daily-reward", ".", "Animator" },
        { "prefabs/daily-reward", "AnimationHolder/Body/CoinsHolder/AnimationHolder/Text", "Text" },
        { "prefabs/daily-reward", "AnimationHolder/Body/Days/Day1/Image", "Image" },
        { "prefabs/daily-reward", "AnimationHolder/Body/Days/Day6/Image", "Image" },
        { "prefabs/daily-reward", "AnimationHolder/Body/Days/Day6", "Animator" },
        { "prefabs/rate-stars", "StarBG1/Star1", "Image" },
        { "prefabs/rate-stars", "StarBG5/Star5", "Image" },
        // The cake maker and the ceremony find the cake's parts by these paths.
        { "activities/cake/default-cake", "FirstCakeLayer/FirstCakeLayerTopping", "Animator" },
        { "activities/cake/default-cake", "SecondCakeLayer/Ring", "Image" },
        { "activities/cake/default-cake", "ThirdCakeLayer/Decoration", "Image" },
        { "activities/cake/default-cake", "CakeBase", "Animator" },
        { "activities/cake/default-cake", "FiguresOnTop", "Image" },
        { "activities/ceremony/ceremony-buttons", "AnimationHolder", "Animator" },
        { "activities/ceremony/ceremony-buttons", "AnimationHolder/ButtonConffetii", "Button" },
        { "activities/ceremony/ceremony-backdrops", ".", "Image" },
        // Spa tools: the children each tool's drag moves, shows, plays or paints from.
        { "activities/spa/spa-tools", "ToolsLeft/SlotTweezers/ToolTweezers/#0", "Animator" },
        { "activities/spa/spa-tools", "ToolsLeft/SlotTweezers/ToolTweezers/#0/ParticlesHolder/FallingEyebrows", "ParticleEffect" },
        { "activities/spa/spa-tools", "ToolsLeft/SlotTweezers/ToolTweezers", "Collider2D" },
        { "activities/spa/spa-tools", "ToolsLeft/SlotPimplePopper/ToolPimplePopper", "Collider2D" },
        { "activities/spa/spa-tools", "ToolsLeft/SlotCucumber/ToolCucumber/#1", "Collider2D" },
        { "activities/spa/spa-tools", "ToolsLeft/SlotCucumber/ToolCucumber/#2", "Collider2D" },
        { "activities/spa/spa-tools", "ToolsLeft/SlotBandage/ToolNoseBandage/#0", "Collider2D" },
        { "activities/spa/spa-tools", "ToolsLeft/SlotShower/ToolShower/#0/#0", "ParticleEffect" },
        { "activities/spa/spa-tools", "ToolsLeft/SlotShower/ToolShower/#0/ToolTip", "" },
        { "activities/spa/spa-tools", "ToolsRight/SlotEyeCircleRemover/ToolEyeCircleRemover/#0/#0", "" },
        { "activities/spa/spa-tools", "ToolsRight/SlotSteamer/ToolSteamer/#0", "ParticleEffect" },
        { "activities/spa/spa-tools", "ToolsRight/SlotSteamer/ToolSteamer", "Collider2D" },
        { "activities/spa/spa-tools", "ToolsRight/SlotTanningCream/ToolTanningCream/TanningCream/CreamBase", "Image" },
        { "activities/spa/spa-tools", "ToolsRight/SlotTanningCream/ToolTanningCream/#0/#0/#0", "" },
        { "activities/spa/spa-tools", "ToolsRight/SlotFaceMask/ToolFaceMask/#0", "Image" },
        { "activities/makeup/makeup-tools", "ToolsRight/SlotLipstick/Lipstick/ToolTip", "" },
        { "prefabs/tutorial-hint", ".", "Animator" },
    };

    /// <param name="path">Slash path under the prefab's root; "#n" is the n-th child, "." the root itself.</param>
    /// <param name="component">A component type the object must carry, or "" for none.</param>
    [Theory]
    [MemberData(nameof(Objects))]
    public void The_prefab_holds_the_object_the_code_looks_up(string prefab, string path, string component)
    {
        using var host = InScene();
        var node = host.Content.LoadPrefab(host.World, prefab);
        foreach (var step in path.Split('/').Where(s => s != "."))
        {
            var next = step.StartsWith('#') ? ChildAt(node, int.Parse(step[1..])) : node.FindChild(step);
            Assert.True(next != null, $"{prefab}: '{node.Path}' has no {step}");
            node = next!;
        }
        if (component.Length == 0) return;
        var type = ContentLoader.FindComponentType(component);
        Assert.NotNull(type);
        Assert.True(node.GetComponent(type!) != null, $"{prefab}: '{node.Path}' has no {component}");
    }

    [Fact]
    public void Each_tool_bears_its_name_and_type_and_the_cucumber_and_bandage_pieces_wait_hidden()
    {
        using var host = InScene();
        var tools = host.Content.LoadPrefab(host.World, "activities/spa/spa-tools");
        string[] names = ["ToolTweezers", "ToolSponge", "ToolPimplePopper", "ToolCucumber", "ToolNoseBandage", "ToolShower",
            "ToolEyeCircleRemover", "ToolSteamer", "ToolTowel", "ToolTanningCream", "ToolFaceMask"];

        var found = tools.Children.SelectMany(tray => tray.Children).Select(slot => slot.GetChild(0)).ToList();

        Assert.Equal(names, found.Select(t => t.Name));
        Assert.Equal(Enum.GetValues<ToolType>(), found.Select(t => t.GetComponent<Tool>()!.type));
        var cucumber = found.Single(t => t.Name == "ToolCucumber");
        Assert.False(cucumber.GetChild(1).ActiveSelf);
        Assert.False(cucumber.GetChild(2).ActiveSelf);
        // The strip must not carry the placed bandage's name: dragging that one off the nose is told apart by it.
        var strip = found.Single(t => t.Name == "ToolNoseBandage").GetChild(0);
        Assert.NotEqual("Bandage", strip.Name);
        Assert.False(strip.ActiveSelf);
    }

    /// <summary>A host in a scene whose Canvas carries a menu manager, which the prefabs' buttons call.</summary>
    private static HeadlessHost InScene()
    {
        var host = GameHost.Create();
        host.StartScene(SceneNames.Map);
        return host;
    }

    private static SceneObject? ChildAt(SceneObject node, int index) => index < node.ChildCount ? node.GetChild(index) : null;
}
