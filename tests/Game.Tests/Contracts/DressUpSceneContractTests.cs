/*
 * Starts the bride's and the groom's dress-up scenes in a headless host and checks them against
 * the path and name constants the game code uses. The first theory walks the loaded objects
 * without touching them: manager, item list, dialogs, navigation and the changing parts of the
 * figure. The second taps through the category buttons and compares the lists they open. Has and
 * Expect come from SceneAsserts and fail with the path that is wrong.
 */
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Particles;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Activities.Items;
using WeddingStudio.Game.Tests.Activities.DressUp;
using WeddingStudio.Game.UI;

using static WeddingStudio.Game.Tests.Contracts.SceneAsserts;

namespace WeddingStudio.Game.Tests.Contracts;

/// <summary>Every object the dress-ups' code and the unlock step look up is in their scenes, with what they expect of it.</summary>
public class DressUpSceneContractTests
{
    /// <summary>
    /// Each row gives the scene, the manager's name, the path of the item list's content under the
    /// Canvas, and the parts under the figure that change clothes.
    /// </summary>
    public static TheoryData<string, string, string, string[]> Scenes => new()
    {
        {
            BrideDressUpGameManager.SceneName, nameof(BrideDressUpGameManager), BrideDressUpGameManager.ContentPath,
            [BrideRig.DressPath, BrideRig.NecklacePath, BrideRig.BraceletPath, BrideRig.BouquetPath, BrideRig.TiaraPath, BrideRig.VeilPath,
             BrideRig.ShoeLeftPath, BrideRig.ShoeRightPath, BrideRig.EarringLeftPath, BrideRig.EarringRightPath]
        },
        {
            GroomDressUpGameManager.SceneName, nameof(GroomDressUpGameManager), GroomDressUpGameManager.ContentPath,
            [GroomRig.PantsPath, GroomRig.JacketPath, GroomRig.ShoesPath, GroomRig.FlowerPath, GroomRig.ShirtPath, GroomRig.TiePath, GroomRig.BowTiePath]
        },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_manager_list_dialog_and_every_changing_part_are_where_the_code_looks(string scene, string manager, string content, string[] parts)
    {
        using var host = GameHost.Create();
        host.StartScene(scene);
        var world = host.World;
        // One string serves as both object name and component type name. If the object is missing
        // the condition is null, which Assert.True also fails.
        Assert.True(world.Find(manager)?.Components.Any(c => c.GetType().Name == manager), $"no object {manager} with its component");
        var canvas = world.Find("Canvas")!;
        Has<MenuManager>(canvas);

        var list = Expect(canvas, content);
        // The reset button must be child 0, since the items of an opened list are counted from
        // child 1.
        Assert.Equal("ButtonReset", list.GetChild(0).Name);
        Has<Button>(list.GetChild(0));
        // Two parents up from the content is the list's root, which holds the Animator and the
        // templates. A negative index means the controller lacks the trigger.
        Assert.True(Has<Animator>(list.Parent!.Parent!).controller!.ParameterIndex(CategoryItemList.OpenTrigger) >= 0);
        var template = Expect(list.Parent!.Parent!, "Templates/ItemButton");
        Has<Button>(template);
        Has<Image>(template.GetChild(CategoryItemList.PictureChild));
        // The lock starts hidden on the template.
        Assert.False(template.GetChild(CategoryItemList.LockChild).ActiveSelf);

        foreach (var path in new[] { VideoUnlockOffer.DialogYesPath, VideoUnlockOffer.DialogNoPath })
            Has<Button>(Expect(canvas, VideoUnlockOffer.DialogPath + "/" + path));
        foreach (var path in new[] { VideoUnlockOffer.DialogTextPath, VideoUnlockOffer.DialogTitlePath })
            Has<Text>(Expect(canvas, VideoUnlockOffer.DialogPath + "/" + path));
        Has<Menu>(Expect(canvas, MenuManager.PopUpMessagePath));
        Expect(canvas, "ComingSoon");
        foreach (var button in new[] { "ButtonNext", "ButtonMap", "ButtonHome" })
            Has<Button>(Expect(canvas, "NavigationButtons/" + button));

        // The parts are relative to the figure, and the figure's own path differs between the two
        // scenes.
        var figure = Expect(canvas, scene == BrideDressUpGameManager.SceneName ? BrideDressUpGameManager.FigurePath : GroomDressUpGameManager.FigurePath);
        foreach (var path in parts)
        {
            var part = Expect(figure, path);
            Has<Image>(part);
            // A part without this trigger could not play its change; the path is the failure
            // message, as several parts are checked in one run.
            Assert.True(Has<Animator>(part).controller!.ParameterIndex(DressUpGameManager.ChangeTrigger) >= 0, path);
            Has<ParticleEffect>(Expect(part, DressUpGameManager.ParticleChild));
        }
        // Content calls into the manager resolve: the scene loaded without an error.
        Assert.Empty(host.Log.Lines(LogLevel.Error));
    }

    [Theory]
    [InlineData(BrideDressUpGameManager.SceneName)]
    [InlineData(GroomDressUpGameManager.SceneName)]
    public void Every_category_button_opens_a_list(string scene)
    {
        using var host = DressUpHost.Enter(scene);
        // The third parent must be the holder, which keeps out other objects whose names also
        // begin with Button.
        var buttons = host.World.AllObjects().Where(o => o.Name.StartsWith("Button") && o.Parent?.Parent?.Parent?.Name == "CategoryButtonsHolder").ToList();
        Assert.Equal(scene == BrideDressUpGameManager.SceneName ? 9 : 7, buttons.Count);
        // Fetched once before the taps, so the test relies on the same content object being
        // refilled for each category.
        var content = host.World.FindFirst<DressUpGameManager>()!.ItemList!.Content;
        var firstPictures = new HashSet<string?>();
        foreach (var b in buttons)
        {
            host.Tap(b.Path);
            // Gives the game a step to act on the tap before the list is read.
            host.Step();
            // Child 0 is the reset button, so more than 4 children means at least four items: 5
            // children are 4 items.
            Assert.True(content.ChildCount > 4, $"{b.Name} opened {content.ChildCount - 1} items");
            // Child 1 is the first item and its child 0 the picture. The sprite's id stands for
            // the whole list, so two categories opening the same list add one entry to the set.
            firstPictures.Add(content.GetChild(1).GetChild(0).GetComponent<Image>()!.sprite?.Id);
        }
        // Each opens its own list; the tie and bow-tie buttons open the same one.
        Assert.Equal(scene == BrideDressUpGameManager.SceneName ? 9 : 6, firstPictures.Count);
    }
}
