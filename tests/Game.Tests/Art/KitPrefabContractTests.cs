using WeddingStudio.Engine;

namespace WeddingStudio.Game.Tests.Art;

/// <summary>
/// The kit prefabs hold the objects the activities' code looks up, by the exact names and child positions it
/// uses, with the components it reaches for.
/// </summary>
public class KitPrefabContractTests
{
    public static TheoryData<string, string, string> Objects() => new()
    {
        // Item lists: the reset button is child 0 of the content; an entry's child 0 is its picture, child 1 its lock.
        { "prefabs/kit/item-list", "Viewport/Content/#0", "Button" },
        { "prefabs/kit/item-list", ".", "Animator" },
        { "prefabs/kit/item-button", "#0", "Image" },
        { "prefabs/kit/item-button", "#1", "Image" },
        { "prefabs/kit/item-button", ".", "Button" },
        { "prefabs/kit/nav-bar", "ButtonNext", "Button" },
        { "prefabs/kit/nav-bar", "ButtonMap", "Button" },
        { "prefabs/kit/nav-bar", "ButtonHome", "Button" },
        // The daily reward and the rating stars.
        { "prefabs/kit/daily-reward", ".", "Animator" },
        { "prefabs/kit/daily-reward", "AnimationHolder/Body/CoinsHolder/AnimationHolder/Text", "Text" },
        { "prefabs/kit/daily-reward", "AnimationHolder/Body/Days/Day1/Image", "Image" },
        { "prefabs/kit/daily-reward", "AnimationHolder/Body/Days/Day6/Image", "Image" },
        { "prefabs/kit/daily-reward", "AnimationHolder/Body/Days/Day6", "Animator" },
        { "prefabs/kit/rate-stars", "StarBG1/Star1", "Image" },
        { "prefabs/kit/rate-stars", "StarBG5/Star5", "Image" },
        // The cake maker and the ceremony find the cake's parts by these paths.
        { "prefabs/kit/default-cake", "FirstCakeLayer/FirstCakeLayerTopping", "Animator" },
        { "prefabs/kit/default-cake", "SecondCakeLayer/Ring", "Image" },
        { "prefabs/kit/default-cake", "ThirdCakeLayer/Decoration", "Image" },
        { "prefabs/kit/default-cake", "CakeBase", "Animator" },
        { "prefabs/kit/default-cake", "FiguresOnTop", "Image" },
        { "prefabs/kit/ceremony-buttons", "AnimationHolder", "Animator" },
        { "prefabs/kit/ceremony-buttons", "AnimationHolder/ButtonConffetii", "Button" },
        { "prefabs/kit/ceremony-backdrops", ".", "Image" },
        // Spa tools: the children each tool's drag moves, shows, plays or paints from.
        { "prefabs/kit/spa-tools", "ToolsLeft/SlotTweezers/Tweezers/#0", "Animator" },
        { "prefabs/kit/spa-tools", "ToolsLeft/SlotTweezers/Tweezers/#0/ParticlesHolder/FallingEyebrows", "ParticleEffect" },
        { "prefabs/kit/spa-tools", "ToolsLeft/SlotTweezers/Tweezers", "Collider2D" },
        { "prefabs/kit/spa-tools", "ToolsLeft/SlotPimplePopper/PimplePopper", "Collider2D" },
        { "prefabs/kit/spa-tools", "ToolsLeft/SlotCucumber/Cucumber/#1", "Collider2D" },
        { "prefabs/kit/spa-tools", "ToolsLeft/SlotCucumber/Cucumber/#2", "Collider2D" },
        { "prefabs/kit/spa-tools", "ToolsLeft/SlotBandage/Bandage/#0", "Collider2D" },
        { "prefabs/kit/spa-tools", "ToolsLeft/SlotShower/Shower/#0/#0", "ParticleEffect" },
        { "prefabs/kit/spa-tools", "ToolsLeft/SlotShower/Shower/#0/ToolTip", "" },
        { "prefabs/kit/spa-tools", "ToolsRight/SlotEyeCircleRemover/EyeCircleRemover/#0/#0", "" },
        { "prefabs/kit/spa-tools", "ToolsRight/SlotSteamer/Steamer/#0", "ParticleEffect" },
        { "prefabs/kit/spa-tools", "ToolsRight/SlotSteamer/Steamer", "Collider2D" },
        { "prefabs/kit/spa-tools", "ToolsRight/SlotTanningCream/TanningCream/TanningCream/CreamBase", "Image" },
        { "prefabs/kit/spa-tools", "ToolsRight/SlotTanningCream/TanningCream/#0/#0/#0", "" },
        { "prefabs/kit/spa-tools", "ToolsRight/SlotFaceMask/FaceMask/#0", "Image" },
        { "prefabs/kit/makeup-tools", "ToolsRight/SlotLipstick/Lipstick/ToolTip", "" },
        { "prefabs/kit/tutorial-hint", ".", "Animator" },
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
    public void Each_tool_is_named_for_its_type_and_the_cucumber_and_bandage_pieces_wait_hidden()
    {
        using var host = InScene();
        var tools = host.Content.LoadPrefab(host.World, "prefabs/kit/spa-tools");
        string[] types = ["Tweezers", "Sponge", "PimplePopper", "Cucumber", "Bandage", "Shower", "EyeCircleRemover",
            "Steamer", "Towel", "TanningCream", "FaceMask"];

        var found = tools.Children.SelectMany(tray => tray.Children).Select(slot => slot.GetChild(0)).ToList();

        Assert.Equal(types, found.Select(t => t.Name));
        var cucumber = found.Single(t => t.Name == "Cucumber");
        Assert.False(cucumber.GetChild(1).ActiveSelf);
        Assert.False(cucumber.GetChild(2).ActiveSelf);
        // The strip must not carry the placed bandage's name: dragging that one off the nose is told apart by it.
        var strip = found.Single(t => t.Name == "Bandage").GetChild(0);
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
