/*
 * Checks the wedding scene from its Canvas down, and the map object that leads to it. The first
 * test starts the scene and follows the manager's data, the bride, groom and cake, the dragging,
 * the button bar and the photo camera. Expect finds an object by its path under a parent, and Has
 * fetches the component required on it, so most lines pair the two. The second test starts the map
 * instead and checks only the link to the wedding, without opening it.
 */
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.Ceremony;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;

using static WeddingStudio.Game.Tests.Contracts.SceneAsserts;

namespace WeddingStudio.Game.Tests.Contracts;

/// <summary>The wedding scene has every object its manager, the rigs' dressing, the drag and the camera look up.</summary>
public class CeremonySceneContractTests
{
    [Fact]
    public void The_wedding_has_its_couple_cake_background_buttons_and_camera()
    {
        using var host = GameHost.Create();
        host.StartScene(WeddingCeremonyGameManager.SceneName);
        var canvas = host.World.Find("Canvas")!;
        Has<WeddingDayMenuManager>(canvas);
        var manager = Has<WeddingCeremonyGameManager>(Expect(canvas, "WeddingCeremonyGameManager"));
        Assert.NotNull(manager.brideData);
        Assert.NotNull(manager.groomData);
        Assert.NotNull(manager.cakeData);
        Assert.NotEmpty(manager.backgrounds);
        // One background lacking any of its three assets fails the whole list; the list was
        // checked for entries first because index 0 is read next.
        Assert.All(manager.backgrounds, b => Assert.True(b.BG != null && b.sound != null && b.icon != null, "a background without its picture, cheer or icon"));
        // The scene must open already showing the first background in the manager's list.
        Assert.Equal(manager.backgrounds[0].BG, Has<Image>(Expect(canvas, WeddingCeremonyGameManager.BackgroundPath)).sprite);

        var bride = Expect(canvas, WeddingCeremonyGameManager.BridePath);
        // Walks the make-up files rather than a fixed list, so a new entry in MakeUpFiles.All also
        // needs its face part on this bride. The eyeball is expected as an Image, the other parts
        // as a RawImage.
        foreach (var file in MakeUpFiles.All)
        {
            var part = Expect(bride, "AnimationHolder/Legs/Body/Neck/Head/" + file.FacePart);
            if (file.FileName == MakeUpFiles.EyeBallFile) Has<Image>(part);
            else Has<RawImage>(part);
        }
        var groom = Expect(canvas, WeddingCeremonyGameManager.GroomPath);
        foreach (var name in new[] { "Head", "LeftHand", "RightHand", "Pants", "Shirt", "Jacket", "Flower", "Tie", "BowTie", "Shoes" })
            Has<Image>(Expect(groom, name));
        var cake = Expect(canvas, WeddingCeremonyGameManager.CakePath);
        foreach (var part in new[] { "CakeBase", "ThirdCakeLayer/Decoration", "SecondCakeLayer/Ring", "FirstCakeLayer/FirstCakeLayerTopping", "Ribbon", "Flowers", "FiguresOnTop" })
            Has<Image>(Expect(cake, part));

        // Bride and groom get the same checks: a drag component with its top limit set, and an
        // image on the character's own object that takes raycasts, so that a press can reach it.
        foreach (var character in new[] { bride, groom })
        {
            var drag = Has<DragCouple>(character);
            Assert.NotNull(drag.topDragLimit);
            Assert.True(Has<Image>(character).raycastTarget, $"{character.Path} cannot be picked up");
        }
        var bar = Has<Animator>(Expect(canvas, WeddingCeremonyGameManager.ButtonBarPath));
        // Parameter indexes start at 0, so the first parameter counts as present.
        Assert.True(bar.controller!.ParameterIndex(DragCouple.CloseTrigger) >= 0);
        foreach (var button in new[] { "ButtonGroomChoose", "ButtonMap", "ButtonHome", "ButtonChangeBG", "ButtonPhoto" })
            Has<Button>(Expect(canvas, WeddingCeremonyGameManager.ButtonBarPath + "/" + button));
        Has<Button>(Expect(canvas, WeddingCeremonyGameManager.ConfettiButtonPath));
        Has<Image>(Expect(canvas, WeddingCeremonyGameManager.ChangeBackgroundButtonPath + "/Icon"));

        var camera = Has<WeddingPhoto>(Expect(canvas, "WeddingPhoto"));
        // The property pattern also fails on null, so this demands that both objects are assigned
        // as well as inactive.
        Assert.True(camera.flash is { ActiveSelf: false } && camera.thumbnail is { ActiveSelf: false }, "the flash and the thumbnail start hidden");
        Assert.NotNull(camera.picture);
        Assert.NotNull(camera.shutter?.clip);
        // Expect is called here for its check alone; the objects it returns are not used.
        Assert.All(WeddingPhoto.Shown, path => Expect(canvas, path));
        Assert.False(Expect(canvas, "Transition").ActiveSelf);
        Expect(canvas, "ComingSoon");
    }

    [Fact]
    public void The_maps_chapel_opens_the_wedding()
    {
        using var host = GameHost.Create();
        host.StartScene(SceneNames.Map);
        // Two conditions make the link work: the chapel names the wedding scene, and that scene is
        // in the build.
        Assert.Equal(WeddingCeremonyGameManager.SceneName, host.Find("MapWeddingDay").GetComponent<SalonChooseOnClick>()!.sceneToLoad);
        Assert.True(SceneTransition.IsInBuild(WeddingCeremonyGameManager.SceneName));
    }
}
