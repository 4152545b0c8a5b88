/*
 * Plays the wedding scene without a window, through taps, queued pointer samples and keys, and
 * checks what is then shown, heard, logged or saved. Open builds the scene and returns a
 * disposable host; its optional callbacks fill in preferences and files for the test. Input takes
 * effect only as frames pass, so a test queues or taps first, then steps or advances, then
 * asserts. Photo tests swap in their own camera and point the album at a folder under the test's
 * data path before the button is tapped. The last test wraps the scene source so that one way out
 * fails to load.
 */
using System.Numerics;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Particles;
using WeddingStudio.Engine.Rendering;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Activities;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.Ceremony;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.Sound;
using static WeddingStudio.Game.Tests.Activities.Ceremony.CeremonyHost;

namespace WeddingStudio.Game.Tests.Activities.Ceremony;

/// <summary>What the player can do at the wedding: change the place, cheer, move the couple, take a photo and leave.</summary>
public class CeremonyPlayTests
{
    private const string Background = "Canvas/" + WeddingCeremonyGameManager.BackgroundPath;
    private const string ButtonBar = "Canvas/" + WeddingCeremonyGameManager.ButtonBarPath;

    [Fact]
    public void The_background_button_goes_through_every_place_with_its_cheer_and_back_to_the_first()
    {
        using var c = Open();
        var shout = SoundManager.Instance!.shoutVoice!;
        var places = c.Manager.backgrounds;
        Assert.Equal(places[0].BG!.Id, c.Sprite(Background));
        // As many presses as there are places brings the index back to 0, which the check after
        // the loop relies on.
        for (var press = 1; press <= places.Count; press++)
        {
            c.Host.Tap("ButtonChangeBG");
            // With three places, press 1 shows place 1 and the icon of 2, press 2 shows place 2
            // and the icon of 0, and press 3 shows place 0 and the icon of 1.
            var shown = places[press % places.Count];
            Assert.Equal(shown.BG!.Id, c.Sprite(Background));
            Assert.Equal(shown.sound!.Id, shout.clip!.Id);
            Assert.True(shout.IsPlaying);
            // The button always shows the place that comes next.
            Assert.Equal(places[(press + 1) % places.Count].icon!.Id, c.Sprite(ButtonBar + "/ButtonChangeBG/Icon"));
        }
        Assert.Equal(0, c.Manager.BgIndex);
    }

    [Fact]
    public void With_one_place_every_press_shows_it_again_and_with_none_the_button_does_nothing()
    {
        using var c = Open();
        var manager = c.Manager;
        var shout = SoundManager.Instance!.shoutVoice!;
        // With a single place left, the step after index 0 wraps straight back to 0, so a press
        // has to show the same picture and cheer again.
        manager.backgrounds.RemoveRange(1, manager.backgrounds.Count - 1);
        // Silenced first, so that IsPlaying below proves the presses started the cheer and not
        // something earlier.
        shout.Stop();
        manager.ChangeBG();
        manager.ChangeBG();
        Assert.Equal(0, manager.BgIndex);
        Assert.Equal(manager.backgrounds[0].BG!.Id, c.Sprite(Background));
        Assert.True(shout.IsPlaying);

        manager.backgrounds.Clear();
        // The cheer of the single place would otherwise still count as playing. An empty list has
        // to end ChangeBG before both the picture and the sound, with only a warning.
        shout.Stop();
        manager.ChangeBG();
        Assert.Equal(0, manager.BgIndex);
        Assert.False(shout.IsPlaying);
        Assert.Contains(c.Warnings, w => w.Contains("no backgrounds"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_confetti_button_is_there_only_while_sound_is_on(int soundOn, bool shown)
    {
        using var c = Open(prefs => prefs.SetInt(PrefKeys.SoundOn, soundOn));
        Assert.Equal(shown, c.Shown("Canvas/" + WeddingCeremonyGameManager.ConfettiButtonPath));
        // With sound off there is no button to tap, so that case ends with the visibility check.
        if (!shown) return;
        c.Host.Tap("ButtonConffetii");
        Assert.True(SoundManager.Instance!.applause!.IsPlaying);
        Assert.True(c.Part("Canvas/" + WeddingCeremonyGameManager.ConfettiButtonPath + "/Confetti").GetComponent<ParticleEffect>()!.IsPlaying);
    }

    [Fact]
    public void A_dragged_character_follows_the_finger_below_the_limit_and_stops_short_when_let_go()
    {
        using var c = Open();
        var bride = c.Part(BrideAt.TrimEnd('/'));
        // The marker's height in world units is the highest point a dragged character may reach.
        var limit = c.Part("Canvas/MainMenu/AnimationHolder/TopDragLimit").Rect.WorldPosition.Y;
        var bar = c.Part(ButtonBar).GetComponent<Animator>()!;
        var input = c.World.Input;
        var from = c.Host.ScreenCentre(bride);
        var to = c.World.Camera.WorldToScreen(new Vector2(200, 400));
        input.QueuePointer(from, true);
        // Ten samples, each a tenth of the way further, follow the press; eleven samples are
        // matched by the eleven frames stepped below.
        for (var i = 1; i <= 10; i++) input.QueuePointer(Vector2.Lerp(from, to, i / 10f), true);
        c.Host.Step(11);
        // The character trails behind the finger, so the finger is held still for 120 frames until
        // she has caught up to within one unit.
        for (var i = 0; i < 120; i++) input.QueuePointer(to, true);
        c.Host.Step(120);
        // The bar's state carries the same name as the trigger that leads to it, so one constant
        // serves for both.
        Assert.Equal(DragCouple.CloseTrigger, bar.CurrentStateName);
        var held = bride.Rect.WorldPosition;
        Assert.Equal(200f, held.X, 1f);
        // The finger is at world height 400, yet she is expected at the marker: sideways she
        // follows freely while her height is held at the limit.
        Assert.Equal(limit, held.Y, 1f);

        // Let go half way to a new point: she stays where she got to.
        var next = c.World.Camera.WorldToScreen(new Vector2(-600, -300));
        // One sample held at the new point and one released there give her only a moment to move
        // towards it.
        input.QueuePointer(next, true);
        input.QueuePointer(next, false);
        c.Host.Step(3);
        var stopped = bride.Rect.WorldPosition;
        c.Host.Step(30);
        // The comparison is exact, so the slightest drift in the thirty frames after the release
        // fails.
        Assert.Equal(stopped, bride.Rect.WorldPosition);
        // From x 200 to the finger at -600 is 800 units; passing -500 would mean she covered 700
        // of them although the finger had let go.
        Assert.True(stopped.X > -500f, $"she went all the way to the finger: {stopped}");
        // Neither a waiting close trigger nor a held object may outlive the drag, or the next one
        // would start from stale state.
        Assert.False(bar.GetTrigger(DragCouple.CloseTrigger));
        Assert.Null(bride.GetComponent<DragCouple>()!.objectBeingDragged);
    }

    [Theory]
    [InlineData("Jacket")]
    [InlineData("Head")]
    public void One_press_on_the_groom_drags_the_whole_couple_side_by_side(string groomPart)
    {
        using var c = Open();
        var bride = c.Part(BrideAt.TrimEnd('/'));
        var groom = c.Part(GroomAt.TrimEnd('/'));
        var brideFrom = bride.Rect.WorldPosition;
        var groomFrom = groom.Rect.WorldPosition;
        // The press aims at the middle of what the part paints, not at its pivot, so that it lands
        // on the visible jacket or head.
        var pressed = Layout.ScreenLayout.Painted(c.Part(GroomAt + groomPart))!.Value.Center;
        var input = c.World.Input;
        var from = c.World.Camera.WorldToScreen(pressed);
        var to = c.World.Camera.WorldToScreen(pressed + new Vector2(300, -120));
        input.QueuePointer(from, true);
        for (var i = 1; i <= 10; i++) input.QueuePointer(Vector2.Lerp(from, to, i / 10f), true);
        c.Host.Step(11);
        for (var i = 0; i < 120; i++) input.QueuePointer(to, true);
        c.Host.Step(120);
        input.QueuePointer(to, false);
        c.Host.Step(2);

        // Movements are compared rather than positions, because the two start at different places
        // and have to keep that distance.
        var brideMoved = bride.Rect.WorldPosition - brideFrom;
        var groomMoved = groom.Rect.WorldPosition - groomFrom;
        Assert.True(Vector3.Distance(brideMoved, groomMoved) < 1f, $"the couple came apart: bride {brideMoved}, groom {groomMoved}");
        // Two characters that never moved would also pass the check above, so the groom must cover
        // at least 250 of the finger's 300 units.
        Assert.True(groomMoved.X > 250f, $"the couple did not follow the finger: {groomMoved}");
    }

    [Fact]
    public void Home_clears_every_outfit_and_cake_choice_but_the_base_and_the_next_wedding_starts_afresh()
    {
        using var c = Open(prefs =>
        {
            // Each choice gets a stored value first; without that, finding the key absent
            // afterwards would prove nothing.
            foreach (var key in ActivityRegistry.NewGameChoices) prefs.SetInt(key, 1);
            prefs.SetInt(CakeMakerKeys.CakeBase, 2);
            prefs.SetInt(PrefKeys.SelectedGirl, 2);
            prefs.SetString(BrideDressUpKeys.GirlDressesUnlocked, "0,6,");
        }, files => files.WriteAllBytes("/Blush.png", PngCodec.Encode(new Texture2D(4, 4))));
        c.Host.TapHomeAndConfirm();
        c.Host.AdvanceToScene(SceneNames.Home);
        var prefs = c.Host.Prefs;
        // The keys have to be gone, not merely 0, since a stored 0 is still a choice and would
        // keep the default from being used.
        Assert.All(ActivityRegistry.NewGameChoices, key => Assert.False(prefs.HasKey(key), key));
        Assert.Equal(2, prefs.GetInt(CakeMakerKeys.CakeBase));
        Assert.Equal(2, prefs.GetInt(PrefKeys.SelectedGirl));
        Assert.Equal("0,6,", prefs.GetString(BrideDressUpKeys.GirlDressesUnlocked));
        Assert.Equal(PrefKeys.CrossPromotionFlag, prefs.GetString(PrefKeys.ShowCrossInterstitial));
        Assert.True(c.Host.Files.Exists("/Blush.png"));
        // Saved, not only set: a fresh store reads the same.
        Assert.False(new PreferenceStore(c.Host.Files.Path).HasKey(BrideDressUpKeys.BrideDress));

        // Loading the wedding again shows what the missing keys mean on screen: dress and cake
        // layer take their defaults, while the kept base value 2 gives base-03, as values count
        // from 0 and pictures from 1.
        c.World.Scenes.LoadScene(WeddingCeremonyGameManager.SceneName);
        c.Host.AdvanceToScene(WeddingCeremonyGameManager.SceneName);
        Assert.Equal("art/bride/dress/dress-03", c.Sprite(BrideAt + "AnimationHolder/Legs/Body/Dress"));
        Assert.Equal("art/cake/layer/layer-default", c.Sprite(CakeAt + "FirstCakeLayer"));
        Assert.Equal("art/cake/base/base-03", c.Sprite(CakeAt + "CakeBase"));
    }

    [Theory]
    [InlineData("ButtonMap", SceneNames.Map, new[] { 1, 0, 1 })]
    [InlineData("ButtonGroomChoose", SceneNames.GroomChoose, new[] { 0, 0, 0 })]
    [InlineData("ButtonHome", SceneNames.Home, new[] { 0, 0, 0 })]
    public void Only_the_way_to_the_map_asks_for_an_interstitial_every_other_time(string button, string scene, int[] shownEachVisit)
    {
        var ads = new FakeAds().Install();
        // The fake ads are installed for the whole process, so they are removed even when an
        // assertion throws; later tests would otherwise meet them.
        try
        {
            using var host = GameHost.AtHome();
            var shown = new List<int>();
            // One round for each expected number: for the map, the first and third visits show an
            // ad and the second does not.
            foreach (var _ in shownEachVisit)
            {
                host.World.Scenes.LoadScene(WeddingCeremonyGameManager.SceneName);
                host.AdvanceToScene(WeddingCeremonyGameManager.SceneName);
                // Only the shows between the tap and the arrival are counted, so one made while
                // the wedding itself loads does not blur the result.
                var before = ads.InterstitialShows;
                host.Tap(button);
                host.AdvanceToScene(scene);
                shown.Add(ads.InterstitialShows - before);
            }
            Assert.Equal(shownEachVisit, shown);
        }
        finally { FakeAds.Uninstall(); }
    }

    [Fact]
    public void Taps_while_the_curtain_falls_for_the_map_neither_count_again_nor_clear_the_choices()
    {
        using var c = Open(prefs => prefs.SetInt(BrideDressUpKeys.BrideDress, 2));
        // The counter is static and keeps its value between scenes and tests, so the check is made
        // against this starting value.
        var before = GlobalVariables.mapInterstitialCalledTimes;
        // The first tap starts the way out. If the next two were still taken, the counter would
        // rise by 2 and Home would remove the dress choice.
        c.Host.Tap("ButtonMap");
        c.Host.Tap("ButtonMap");
        c.Host.Tap("ButtonHome");
        c.Host.AdvanceToScene(SceneNames.Map);
        // A further second on the map gives a late change to Home time to show itself.
        c.Host.Advance(1);
        Assert.Equal(SceneNames.Map, c.World.Scenes.ActiveSceneName);
        Assert.Equal(before + 1, GlobalVariables.mapInterstitialCalledTimes);
        // Home's tap came too late to clear anything.
        Assert.Equal(2, c.Host.Prefs.GetInt(BrideDressUpKeys.BrideDress));
        Assert.False(c.Host.Prefs.HasKey(PrefKeys.ShowCrossInterstitial));
    }

    [Fact]
    public void The_back_key_goes_to_the_map_unless_the_offerwall_is_open()
    {
        using var c = Open();
        // Two bare objects with these names are enough to stand for an open offerwall.
        var promotion = c.World.CreateObject("CanvasPromotion");
        var offerwall = c.World.CreateObject("CrossPromotionOfferwall", promotion);
        // The first Escape only switches the offerwall off; the second finds nothing open and
        // leaves for the map.
        c.Host.Key(Key.Escape);
        // Sixty frames leave room for a wrongly started scene change to be noticed.
        c.Host.Step(60);
        Assert.False(offerwall.ActiveSelf);
        Assert.Equal(WeddingCeremonyGameManager.SceneName, c.World.Scenes.ActiveSceneName);
        c.Host.Key(Key.Escape);
        c.Host.AdvanceToScene(SceneNames.Map);
    }

    [Fact]
    public void Without_a_window_the_camera_says_so_and_saves_nothing()
    {
        using var c = Open();
        // The folder does not exist yet, so its absence after the tap proves that not even an
        // empty album was made.
        var album = Path.Combine(c.Host.Files.Path, "pictures");
        c.Part("Canvas/WeddingPhoto").GetComponent<WeddingPhoto>()!.Album = new PhotoAlbum(c.Host.Files, () => album);
        c.Host.Tap("ButtonPhoto");
        Assert.Contains(c.Warnings, w => w.Contains("needs the window"));
        Assert.False(Directory.Exists(album));
        Assert.Empty(c.World.Device.SavedPictures);
        Assert.False(c.Shown("Canvas/WeddingPhoto/Thumbnail"));
    }

    /// <summary>A camera that hands back a plain picture at once, as the window's would after drawing it.</summary>
    private sealed class StandInCamera : IFrameCapture
    {
        /// <summary>
        /// A tap that was refused shows as a number that has not changed.
        /// </summary>
        public int Taken;

        /// <summary>
        /// The world and the filter are ignored, and each call makes a new texture, so no two
        /// photos share pixels.
        /// </summary>
        public Texture2D Capture(World world, int width, int height, Func<DrawCommand, bool> keep)
        {
            Taken++;
            var picture = new Texture2D(width, height, "stand-in photo");
            picture.Fill(new Color32(200, 180, 220, 255));
            return picture;
        }
    }

    [Fact]
    public void The_photo_is_written_aside_from_its_frame_and_the_flash_comes_once_it_is_kept()
    {
        using var c = Open();
        var album = Path.Combine(c.Host.Files.Path, "pictures");
        var camera = new StandInCamera();
        c.World.Device.FrameCapture = camera;
        c.Part("Canvas/WeddingPhoto").GetComponent<WeddingPhoto>()!.Album = new PhotoAlbum(c.Host.Files, () => album);
        c.Host.Tap("ButtonPhoto");
        Assert.Equal(1, camera.Taken);
        // Encoding and writing go on beside the frames; this waits up to thirty seconds for them,
        // and the list of saved pictures is settled only afterwards.
        Assert.True(c.World.Device.FinishSaving(TimeSpan.FromSeconds(30)));
        var saved = Assert.Single(c.World.Device.SavedPictures);
        Assert.StartsWith(Path.Combine(album, PhotoAlbum.FolderName), saved);
        // Decoding the file proves that a complete picture was written and not just a name
        // reserved.
        Assert.NotNull(PngCodec.Decode(File.ReadAllBytes(saved)));
        // The scene learns of the kept photo on a frame after the save, so a few steps are needed
        // before the thumbnail can show.
        c.Host.Step(2);
        Assert.True(c.Shown("Canvas/WeddingPhoto/Thumbnail"), "the thumbnail follows the kept photo");
        // While it shows, another tap takes nothing.
        c.Host.Tap("ButtonPhoto");
        Assert.Equal(1, camera.Taken);
    }

    /// <summary>
    /// A camera that draws each photo into the pixels handed back after the last one, as the window's does, and
    /// scribbles over them the moment they come back, as its next photo would: pixels given back while still
    /// encoded or shown spoil a saved photo or the thumbnail.
    /// </summary>
    private sealed class ReusingCamera : IFrameCapture
    {
        /// <summary>
        /// The colours differ so that a photo saved with the other one's pixels is recognised; the
        /// first photo takes index 0 and the second index 1.
        /// </summary>
        public static readonly Color32[] Colours = [new(200, 180, 220, 255), new(90, 160, 70, 255)];
        /// <summary>
        /// The test supplies the real condition, because only it can see the device and the scene.
        /// </summary>
        public Func<bool> StillInUse = () => false;
        /// <summary>
        /// Misuse is gathered here and asserted at the end, since GiveBack is called from the
        /// game's code and not from the test's.
        /// </summary>
        public readonly List<string> Misuse = new();
        public int Taken, GivenBack;
        /// <summary>
        /// The first is the buffer free for the next photo, the second the one lent out last.
        /// Capture empties spare, so a photo taken before the last is given back gets a new array.
        /// </summary>
        private Color32[]? spare, handedOut;

        public Texture2D Capture(World world, int width, int height, Func<DrawCommand, bool> keep)
        {
            var pixels = spare ?? new Color32[width * height];
            spare = null;
            Array.Fill(pixels, Colours[Taken++ % Colours.Length]);
            handedOut = pixels;
            return new Texture2D(width, height, pixels, "stand-in photo");
        }

        /// <summary>
        /// The use check runs before the pixels are spoiled. Red is neither of the two photo
        /// colours, so any later read of this buffer stands out. It paints the buffer lent last,
        /// which matches the picture passed in while only one photo is out at a time.
        /// </summary>
        public void GiveBack(Texture2D picture)
        {
            GivenBack++;
            if (StillInUse()) Misuse.Add($"photo {Taken} given back while still in use");
            Array.Fill(handedOut!, new Color32(255, 0, 0, 255));
            spare = handedOut;
        }
    }

    [Fact]
    public void Two_photos_in_a_row_drawn_into_the_same_pixels_are_each_saved_whole_and_right()
    {
        using var c = Open();
        var album = Path.Combine(c.Host.Files.Path, "pictures");
        var camera = new ReusingCamera();
        var photo = c.Part("Canvas/WeddingPhoto").GetComponent<WeddingPhoto>()!;
        // A photo is in use until it is saved, while its thumbnail shows, and while the picture
        // still holds a texture. During the second photo Taken is 2, so a saved count of 1 means
        // it is still being written.
        camera.StillInUse = () => c.World.Device.SavedPictures.Count < camera.Taken || c.Shown("Canvas/WeddingPhoto/Thumbnail")
            || photo.picture?.texture != null;
        c.World.Device.FrameCapture = camera;
        photo.Album = new PhotoAlbum(c.Host.Files, () => album);
        for (var n = 1; n <= 2; n++)
        {
            c.Host.Tap("ButtonPhoto");
            Assert.Equal(n, camera.Taken);
            // Tapped again while it is encoded: nothing is drawn over it.
            c.Host.Tap("ButtonPhoto");
            Assert.Equal(n, camera.Taken);
            Assert.True(c.World.Device.FinishSaving(TimeSpan.FromSeconds(30)));
            c.Host.Step(2);
            Assert.True(c.Shown("Canvas/WeddingPhoto/Thumbnail"));
            // While the thumbnail of photo n is up, only the photos before it are back: none in
            // the first round, one in the second.
            Assert.Equal(n - 1, camera.GivenBack);
            // Half a second beyond the thumbnail's time lets it disappear and its pixels be
            // returned before the next round reuses them.
            c.Host.Advance(WeddingPhoto.ThumbnailSeconds + 0.5f);
            Assert.Equal(n, camera.GivenBack);
        }
        Assert.Empty(camera.Misuse);
        Assert.Equal(2, c.World.Device.SavedPictures.Count);
        // Zip pairs files with colours by order and stops at the shorter list, so the count of two
        // has to be checked first.
        foreach (var (saved, colour) in c.World.Device.SavedPictures.Zip(ReusingCamera.Colours))
        {
            var picture = PngCodec.Decode(File.ReadAllBytes(saved));
            Assert.NotNull(picture);
            Assert.Equal((WeddingPhoto.Width, WeddingPhoto.Height), (picture.Width, picture.Height));
            // PNG loses nothing, so each pixel must match exactly; a single red or wrongly
            // coloured one shows that the buffer was reused too early.
            Assert.All(picture.GetPixels32(), p => Assert.Equal(colour, p));
        }
    }

    [Fact]
    public void A_photo_that_could_be_kept_nowhere_gets_no_flash()
    {
        using var c = Open();
        // Files where the pictures folder and the data folder's photos would be.
        var blocked = Path.Combine(c.Host.Files.Path, "not-a-folder");
        File.WriteAllText(blocked, "a file where the pictures folder would be");
        // The fallback in the data folder is blocked the same way, so both places for a photo
        // fail.
        File.WriteAllText(c.Host.Files.FullPath(PhotoAlbum.DataFolderPhotos), "a file where the photos would be");
        c.World.Device.FrameCapture = new StandInCamera();
        var photo = c.Part("Canvas/WeddingPhoto").GetComponent<WeddingPhoto>()!;
        photo.Album = new PhotoAlbum(c.Host.Files, () => blocked);
        c.Host.Tap("ButtonPhoto");
        // True here means that the work has ended, not that a picture was kept.
        Assert.True(c.World.Device.FinishSaving(TimeSpan.FromSeconds(30)));
        c.Host.Step(2);
        Assert.Empty(c.World.Device.SavedPictures);
        Assert.False(c.Shown("Canvas/WeddingPhoto/Thumbnail"));
        Assert.False(c.Shown("Canvas/WeddingPhoto/Flash"));
    }
}

/// <summary>Scenes as the game has them, but one of them fails to build, as a damaged content file would.</summary>
internal sealed class BrokenScene(ISceneSource real, string broken) : ISceneSource
{
    /// <summary>
    /// The broken scene still counts as present, so the failure comes only when it is built, after
    /// the way out has begun.
    /// </summary>
    public bool Has(string name) => real.Has(name);

    /// <summary>
    /// Other names go to the real source, which is what keeps the map reachable after the failure.
    /// </summary>
    public IReadOnlyList<SceneObject> Build(World world, string name) =>
        name == broken ? throw new ContentException("scenes/" + name + ".yaml", "", "damaged") : real.Build(world, name);
}

/// <summary>
/// Checks that a failed scene change leaves the wedding usable: the old scene stays active, the
/// curtain is lifted, the error is logged and the board tells the player.
/// </summary>
public class CeremonyBrokenSceneTests
{
    [Fact]
    public void A_way_out_to_a_scene_that_fails_to_load_lifts_the_curtain_and_shows_the_board()
    {
        // Exceptions are kept inside the host, because the failed load has to be handled and
        // logged as in play instead of ending the test.
        using var host = GameHost.Create(rethrowExceptions: false);
        host.StartScene(WeddingCeremonyGameManager.SceneName);
        // Wrapped only after the wedding has started, around the source already in place, so that
        // just the later load can fail.
        host.World.Scenes.Source = new BrokenScene(host.World.Scenes.Source!, SceneNames.GroomChoose);
        host.Step();
        host.Tap("ButtonGroomChoose");
        // Two seconds cover the falling curtain, the failed load and the curtain's rise.
        host.Advance(2);
        Assert.Equal(WeddingCeremonyGameManager.SceneName, host.World.Scenes.ActiveSceneName);
        Assert.False(host.Find("Canvas/Transition").ActiveSelf);
        Assert.True(host.Find("Canvas/ComingSoon").ActiveSelf);
        Assert.Contains(host.Log.Lines(LogLevel.Error), e => e.Contains("GroomChoose"));
        // The player can still leave another way.
        host.Tap("Canvas/ComingSoon");
        host.Tap("ButtonMap");
        host.AdvanceToScene(SceneNames.Map);
    }
}
