/*
 * Loads the cake maker scene once and walks it from the Canvas, checking in turn the cake's parts,
 * the item list, the manager's entry template, the unlock dialog and the buttons. Paths and
 * trigger names mostly come from constants on the game's own classes, so the lookups follow the
 * code when those change. The cake part names, the button names and the methods they call are
 * written out here and must be kept in step by hand. The first failed check ends the test, so
 * later ones go unreported until it passes.
 */
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.Items;
using WeddingStudio.Game.UI;

using static WeddingStudio.Game.Tests.Contracts.SceneAsserts;

namespace WeddingStudio.Game.Tests.Contracts;

/// <summary>Every object the cake maker and the unlock step look up in "CakeMaker" is there, with what they expect of it.</summary>
public class CakeMakerContractTests
{
    /// <summary>
    /// A missing animator or controller leaves null on the left, and null &gt;= 0 is false, so the
    /// answer is false instead of an exception. Index 0 counts as found.
    /// </summary>
    private static bool HasTrigger(SceneObject o, string trigger) => o.GetComponent<Animator>()?.controller?.ParameterIndex(trigger) >= 0;

    [Fact]
    public void The_cake_list_dialog_manager_and_buttons_are_where_the_code_looks()
    {
        using var host = GameHost.Create();
        host.StartScene(CakeMakerGameManager.SceneName);
        var canvas = host.World.Find("Canvas")!;
        Assert.NotNull(canvas.GetComponent<CakeMakerMenuManager>());
        Assert.False(Expect(canvas, "Transition").ActiveSelf);

        var cake = Expect(canvas, CakeMakerGameManager.CakePath);
        // Four single parts plus four paths for each of three layers make 16. "First" gives
        // FirstCakeLayer, its Ring and Decoration, and FirstCakeLayer/FirstCakeLayerTopping.
        var parts = new[] { "CakeBase", "Flowers", "FiguresOnTop", "Ribbon" }
            .Concat(new[] { "First", "Second", "Third" }.SelectMany(t => new[]
                { $"{t}CakeLayer", $"{t}CakeLayer/Ring", $"{t}CakeLayer/Decoration", $"{t}CakeLayer/{t}CakeLayerTopping" }));
        foreach (var part in parts)
        {
            var o = Expect(cake, part);
            Assert.True(o.GetComponent<Image>() != null && HasTrigger(o, CakeParts.ChangeTrigger), $"{o.Path} needs an image and the trigger \"change\"");
        }

        var content = Expect(canvas, CakeMakerGameManager.ItemsContentPath);
        // Position matters as well as name: the reset button has to come before any item entries
        // in the content.
        Assert.Equal("ButtonReset", content.GetChild(0).Name);
        // The open trigger belongs to the object two levels above the content, not to the content
        // or its direct parent.
        Assert.True(HasTrigger(content.Parent!.Parent!, CategoryItemList.OpenTrigger));

        var manager = host.World.Find(nameof(CakeMakerGameManager))!.GetComponent<CakeMakerGameManager>()!;
        Assert.NotNull(manager.data);
        // The template's children are checked by index: child 0 is the picture and child 1 the
        // lock, which must start hidden.
        var template = manager.categoryItem!;
        Assert.NotNull(template.GetComponent<Button>());
        Assert.NotNull(template.GetChild(0).GetComponent<Image>());
        Assert.False(template.GetChild(1).ActiveSelf);

        var dialog = Expect(canvas, VideoUnlockOffer.DialogPath);
        Assert.NotNull(dialog.GetComponent<Menu>());
        foreach (var path in new[] { VideoUnlockOffer.DialogYesPath, VideoUnlockOffer.DialogNoPath })
            Assert.NotNull(Expect(dialog, path).GetComponent<Button>());
        foreach (var path in new[] { VideoUnlockOffer.DialogTextPath, VideoUnlockOffer.DialogTitlePath })
            Assert.NotNull(Expect(dialog, path).GetComponent<Text>());
        Assert.NotNull(Expect(canvas, MenuManager.PopUpMessagePath).GetComponent<Menu>());

        // Each button calls the manager operation it is named for.
        var calls = new Dictionary<string, string>
        {
            ["ButtonLayers"] = "OpenLayersCategory", ["ButtonToppings"] = "OpenToppingCategory", ["ButtonRings"] = "OpenRingsCategory",
            ["ButtonLayerDecorations"] = "OpenLayerDecorations", ["ButtonBases"] = "OpenBasesCategory", ["ButtonFlowers"] = "OpenFlowersCategory",
            ["ButtonFigures"] = "OpenFiguresCategory", ["ButtonRibbons"] = "OpenRibbonsCategory",
            ["ButtonNext"] = "LoadNextLevel", ["ButtonMap"] = "BackToMap", ["ButtonHome"] = "BackToHome",
        };
        // Matching the method name alone is not enough: the call's target must also carry the
        // CakeMakerGameManager. Contains lets a button have further calls besides this one.
        foreach (var (button, method) in calls)
        {
            var o = host.World.Find(button)!;
            Assert.Contains(o.GetComponent<Button>()!.onClick.AuthoredCalls,
                c => c.Method == method && c.Target.GetComponent<CakeMakerGameManager>() != null);
        }
    }
}
