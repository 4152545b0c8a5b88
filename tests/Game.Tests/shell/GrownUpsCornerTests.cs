/*
 * Drives the home screen's grown-ups' corner in a headless host: taps go to canvas paths, time is
 * advanced by hand, and results are read from components, preferences and the device. Opened walks
 * the full way in, from the button through the gate's right answer to the panel, and the tests of
 * the panel's rows start there. AnswerGate and IsOpen serve the gate test as well. The
 * damaged-volume and album-listing tests need no scene and call SoundVolumes and PhotoAlbum
 * directly. Taps only count once the menus have had their time to move, so the advances between
 * them belong to the steps.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.Ceremony;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.Sound;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Tests.Shell;

/// <summary>The home screen's grown-ups' corner behind the parental gate.</summary>
public class GrownUpsCornerTests
{
    private const string Panel = "Canvas/GrownUpsPanel";
    private const string Rows = Panel + "/" + GrownUpsPanel.RowsPath;
    private const string Gate = "Canvas/ParentalGate";

    /// <summary>
    /// Finds the slot by looking up the gate's own answer among its choices; the answer buttons are
    /// numbered from 1, hence the + 1. For a wrong answer it moves on one slot and wraps: slot 1
    /// becomes 2, and the last slot becomes 1, because AnswerCount % AnswerCount + 1 is 1. This
    /// relies on the neighbouring choice differing from the answer.
    /// </summary>
    private static void AnswerGate(HeadlessHost host, bool right)
    {
        var gate = host.World.FindFirst<ParentalGate>()!;
        var slot = Array.IndexOf(gate.choices, gate.answer) + 1;
        if (!right) slot = slot % ParentalGate.AnswerCount + 1;
        host.Tap($"{Gate}/AnimationHolder/Body/Answers/Answer{slot}");
    }

    /// <summary>
    /// Hands back a running host with the panel open, which the caller must dispose. The action is
    /// passed on to the home set-up, so preferences can be put in place before the panel reads
    /// them. The first wait lets the gate come up before it is answered, the second lets the panel
    /// take its place.
    /// </summary>
    private static HeadlessHost Opened(Action<PreferenceStore>? before = null)
    {
        var host = GameHost.AtHome(before: before);
        host.Tap("Canvas/HomeScreen/AnimationHolder/ButtonGrownUps");
        host.Advance(0.6);
        AnswerGate(host, right: true);
        host.Advance(0.6);
        return host;
    }

    /// <summary>
    /// Both conditions are needed: an object can be active while its menu is closed or closing. The
    /// path must lead to an object with a Menu, or the lookup ends in a null reference.
    /// </summary>
    private static bool IsOpen(HeadlessHost host, string path)
    {
        var o = host.Find(path);
        return o.ActiveInHierarchy && o.GetComponent<Menu>()!.IsOpen;
    }

    [Theory]
    [InlineData("a wrong answer")]
    [InlineData("the close button")]
    public void The_panel_opens_only_for_a_right_answer(string how)
    {
        using var host = GameHost.AtHome();
        host.Tap("Canvas/HomeScreen/AnimationHolder/ButtonGrownUps");
        host.Advance(0.6);
        Assert.True(IsOpen(host, Gate));
        if (how == "a wrong answer") AnswerGate(host, right: false);
        else host.Tap(Gate + "/AnimationHolder/Body/ButtonClose");
        // Longer than the 0.6 seconds in which a right answer brings the panel up, so a panel that
        // opened by mistake would be seen by now.
        host.Advance(1.5);
        Assert.False(host.Find(Panel).ActiveInHierarchy);
    }

    [Fact]
    public void The_panel_shows_where_things_are_and_quits_on_its_button()
    {
        using var host = Opened();
        Assert.True(IsOpen(host, Panel));
        // Asks the gate's menu directly, so this holds whether or not the gate's object is still
        // active after closing.
        Assert.False(host.Find(Gate).GetComponent<Menu>()!.IsOpen);
        var panel = host.World.FindFirst<GrownUpsPanel>()!;
        // Both folder texts are compared with what the panel and the world report, not with fixed
        // paths, so the test holds on machines with different folders.
        Assert.Equal(panel.Album.Folder, host.Find(Rows + "/Photos/Folder").GetComponent<Text>()!.text);
        Assert.Equal(host.World.Files.Path, host.Find(Rows + "/Progress/Folder").GetComponent<Text>()!.text);
        // Checked before the tap, so the request seen afterwards can only come from the button.
        Assert.False(host.World.Device.QuitRequested);
        host.Tap(Rows + "/QuitGame/ButtonQuit");
        Assert.True(host.World.Device.QuitRequested);
    }

    [Fact]
    public void Each_volume_steps_on_its_own_is_kept_and_scales_only_its_own_sources()
    {
        using var host = Opened();
        var sound = SoundManager.Instance!;
        var music = sound.idleSound!;
        var voice = sound.pickYourGirlVoice!;
        var click = sound.buttonClick!;
        // Each source has a volume of its own, and a level scales that instead of replacing it.
        // The values must be read before the first tap to serve as the base for the sums below.
        var (musicMade, voiceMade, clickMade) = (music.volume, voice.volume, click.volume);

        // Two taps take music from 100 to 60, so one step is 20.
        host.Tap(Rows + "/MusicVolume/ButtonQuieter");
        host.Tap(Rows + "/MusicVolume/ButtonQuieter");
        host.Tap(Rows + "/VoicesVolume/ButtonQuieter");
        // Eight quieter taps in all: at 20 a step the fifth reaches 0, and the other three must
        // leave it there instead of going below.
        for (var i = 0; i < 7; i++) host.Tap(Rows + "/VoicesVolume/ButtonQuieter");
        // Sounds are at 100 already, so a louder tap must leave both the level and the click's
        // volume as they were.
        host.Tap(Rows + "/SoundsVolume/ButtonLouder");

        Assert.Equal(60, host.Prefs.GetInt(PrefKeys.MusicVolume));
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.VoicesVolume));
        Assert.Equal(100, host.Prefs.GetInt(PrefKeys.SoundsVolume));
        Assert.Equal(musicMade * 0.6f, music.volume, 3);
        Assert.Equal(0f, voice.volume);
        Assert.Equal(clickMade, click.volume);
        Assert.Equal("60 %", host.Find(Rows + "/MusicVolume/Level").GetComponent<Text>()!.text);
        Assert.Equal(0.6f, host.Find(Rows + "/MusicVolume/Bar/Fill").GetComponent<Image>()!.fillAmount, 3);

        // The sound switch still silences everything on top of the volumes, and gives them back.
        sound.ToogleSound();
        // Muting is a flag beside the volume, which is why the scaled 60 % is still there after
        // the second switch.
        Assert.True(music.mute);
        sound.ToogleSound();
        Assert.False(music.mute);
        Assert.Equal(musicMade * 0.6f, music.volume, 3);
        _ = voiceMade;
    }

    [Theory]
    [InlineData("loud")]
    [InlineData("250")]
    [InlineData("-5")]
    public void A_damaged_volume_is_warned_about_and_plays_at_full(string stored)
    {
        var prefs = new PreferenceStore();
        // The two numbers are stored as integers outside 0 to 100, while "loud" puts a string
        // under a key that is read as a number, so both kinds of damage are covered.
        if (int.TryParse(stored, out var n)) prefs.SetInt(PrefKeys.MusicVolume, n);
        else prefs.SetString(PrefKeys.MusicVolume, stored);
        // The store here belongs to no world, so the warning is looked for in the log of whichever
        // world is current. That is shared static state: it is swapped for a fresh world and put
        // back in the finally, or later tests would run against this one.
        var previous = World.Current;
        var world = new World();
        World.Current = world;
        try
        {
            // Full is expected for -5 too, so a bad value is replaced and not clamped to the
            // nearer end, which would give silence.
            Assert.Equal(SoundVolumes.Full, SoundVolumes.Level(prefs, SoundKind.Music));
            Assert.Contains(world.LogCapture.Lines(LogLevel.Warning), l => l.Contains(PrefKeys.MusicVolume));
        }
        finally { World.Current = previous; }
    }

    [Fact]
    public void The_photos_button_opens_the_album_folder_through_the_link_opener_and_says_so_when_it_cannot()
    {
        using var host = Opened();
        var panel = host.World.FindFirst<GrownUpsPanel>()!;
        var pictures = Path.Combine(host.World.Files.Path, "pictures");
        // Points the album at a folder inside the test's own data, so the tap does not touch the
        // real pictures folder.
        panel.Album = new PhotoAlbum(host.World.Files, () => pictures);
        var opened = new List<string>();
        host.World.Device.UrlOpener = opened.Add;
        host.Tap(Rows + "/Photos/ButtonPhotos");
        var folder = Path.Combine(pictures, PhotoAlbum.FolderName);
        // Nothing in the test creates this folder, so the tap must have made it before handing it
        // to the opener.
        Assert.True(Directory.Exists(folder));
        // The opener takes a link, so the folder goes out as a file URI, with characters such as
        // spaces escaped.
        Assert.Equal([new Uri(folder).AbsoluteUri], opened);

        // Starting a program that is not installed raises this exception type. The button must
        // catch it and say so in the row, where the folder's path stood before.
        host.World.Device.UrlOpener = _ => throw new System.ComponentModel.Win32Exception("no xdg-open");
        host.Tap(Rows + "/Photos/ButtonPhotos");
        Assert.Contains("No file manager could be opened here.", host.Find(Rows + "/Photos/Folder").GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_album_lists_only_its_own_photos_newest_first_from_both_folders()
    {
        var root = Path.Combine(Path.GetTempPath(), "ws-album-" + Guid.NewGuid().ToString("N"));
        try
        {
            var data = new DataFolder(Path.Combine(root, "data"));
            var pictures = Path.Combine(root, "pictures");
            var album = new PhotoAlbum(data, () => pictures);
            var inPictures = Path.Combine(pictures, PhotoAlbum.FolderName);
            var inData = Path.Combine(data.Path, PhotoAlbum.DataFolderPhotos);
            Directory.CreateDirectory(inPictures);
            Directory.CreateDirectory(inData);
            var t = new DateTime(2027, 1, 2, 18, 0, 0);
            // Two photos share a time and differ only in number, one is five minutes later in the
            // data folder, and one is a day older. The oldest is written last, so sorting by the
            // files' write times would put it first and fail. The last two names are not the
            // album's and must be left out.
            foreach (var (folder, name) in new[]
            {
                (inPictures, PhotoAlbum.FileName(t, 1)), (inPictures, PhotoAlbum.FileName(t, 2)),
                (inData, PhotoAlbum.FileName(t.AddMinutes(5), 1)), (inPictures, PhotoAlbum.FileName(t.AddDays(-1), 1)),
                (inPictures, "Wedding notes.png"), (inPictures, "holiday.png"),
            })
                File.WriteAllBytes(Path.Combine(folder, name), [1]);

            var names = album.Photos().Select(Path.GetFileName).ToList();
            Assert.Equal(
            [
                PhotoAlbum.FileName(t.AddMinutes(5), 1), PhotoAlbum.FileName(t, 2), PhotoAlbum.FileName(t, 1),
                PhotoAlbum.FileName(t.AddDays(-1), 1),
            ], names);
        }
        finally
        {
            // A folder that cannot be removed, or was not made because the test failed early, must
            // not hide the test's own result.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }
}
