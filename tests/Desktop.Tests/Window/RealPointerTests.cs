using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;

namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// The game played through its real window with real X pointer events (XTEST), not the script driver:
/// clicks and drags far quicker than a frame, as tap-to-click and touch screens send them.
/// </summary>
[Collection("window")]
public sealed class RealPointerTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private readonly string data = Path.Combine(Path.GetTempPath(), "ws-pointer-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The debug level is requested because the tests wait on log lines.
    /// </summary>
    private ProcessRunner Start(string dll) =>
        new(dll, ["--window", $"{Width}x{Height}", "--data-dir", data, "--log-level", "debug", "--ads", "ready"], TestDisplay.Name);

    private static (int x, int y) Pixel(float canvasX, float canvasY) => WindowTests.Pixel(new Vector2(canvasX, canvasY), Width, Height);

    private static void Await(ProcessRunner game, string line, int seconds = 30) =>
        Assert.True(game.WaitForError(line, seconds), $"never logged \"{line}\"; stderr:\n{game.Error}");

    private JsonNode StopAndReadPrefs(ProcessRunner game)
    {
        // The signal asks for an orderly end, and the file is read only after exit code 0, when
        // writing is over.
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit(30));
        return JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!;
    }

    [RealInputFact]
    public void Instant_clicks_play_the_shell_from_home_to_the_map()
    {
        using var game = Start(ProcessRunner.Game);
        using var pointer = new XTestPointer(TestDisplay.Name);
        ClickToTheMap(game, pointer);

        var prefs = StopAndReadPrefs(game);
        Assert.Equal(1, (int)prefs["SelectedGirl"]!);
    }

    /// <summary>Play, then the middle bride, with clicks quicker than a frame.</summary>
    private static void ClickToTheMap(ProcessRunner game, XTestPointer pointer)
    {
        Await(game, "scene 'HomeScene' loaded");
        pointer.FollowWindowOf(game.Id, TestDisplay.Name);
        // The home screen's buttons arrive with an animation; tap once they are still.
        Thread.Sleep(2500);

        var (playX, playY) = Pixel(0, -200);
        pointer.InstantClick(playX, playY);
        Await(game, "scene 'GirlChoose' loaded", 10);
        Thread.Sleep(2000);

        var (brideX, brideY) = Pixel(0, -70);
        pointer.InstantClick(brideX, brideY);
        Await(game, "scene 'MapScene' loaded", 10);
    }

    [RealInputFact]
    public void A_drag_that_starts_and_ends_within_one_frame_moves_the_piece()
    {
        using var game = Start(ProcessRunner.Probe);
        using var pointer = new XTestPointer(TestDisplay.Name);
        Await(game, "first frame drawn");
        pointer.FollowWindowOf(game.Id, TestDisplay.Name);
        var (fromX, fromY) = Pixel(-600, -330);
        var (toX, toY) = Pixel(-300, 100);
        // The pointer rests on the piece before the press, so only the drag itself is squeezed
        // into one batch.
        pointer.MoveTo(fromX, fromY).Send();
        Thread.Sleep(300);
        // Press, both moves and release go out in a single Send, with a halfway point so the drag
        // has a step between its ends.
        pointer.Press().MoveTo((fromX + toX) / 2, (fromY + toY) / 2).MoveTo(toX, toY).Release().Send();
        // Gives the game time to handle the drop before it is told to quit.
        Thread.Sleep(500);

        var dropped = (string?)StopAndReadPrefs(game)["ProbeDropped"];
        Assert.True(dropped != null, "the piece was never dropped: the drag was not seen");
        var xy = dropped!.Split(',').Select(float.Parse).ToArray();
        // The 1920-unit design width over 1280 pixels makes a pixel 1.5 units, so 3 units allow an
        // error of two pixels.
        Assert.InRange(xy[0], -303, -297);
        Assert.InRange(xy[1], 97, 103);
    }

    /// <summary>The probe's scroll scene on screen, with a pointer that aims at its window.</summary>
    private (ProcessRunner game, XTestPointer pointer) StartScrollProbe()
    {
        var game = new ProcessRunner(ProcessRunner.Probe, ["--window", $"{Width}x{Height}", "--data-dir", data, "--log-level", "debug"], TestDisplay.Name,
            environment: new Dictionary<string, string> { [WindowProbe.Program.StartSceneVariable] = WindowProbe.ProbeScrollScene.Name });
        var pointer = new XTestPointer(TestDisplay.Name);
        Await(game, "first frame drawn");
        pointer.FollowWindowOf(game.Id, TestDisplay.Name);
        return (game, pointer);
    }

    [RealInputFact]
    public void Wheel_notches_over_a_list_move_it_about_a_row_each_and_elsewhere_nothing()
    {
        var (game, pointer) = StartScrollProbe();
        using var _ = game;
        using var __ = pointer;
        // Off every list first: these notches are nobody's.
        var (offX, offY) = Pixel(-800, 0);
        pointer.MoveTo(offX, offY).Send();
        Thread.Sleep(300);
        pointer.Wheel(towardsPlayer: true).Wheel(towardsPlayer: true).Send();
        Thread.Sleep(300);
        // Two notches over the column, three over the sideways list, all sent faster than a frame.
        var (columnX, columnY) = Pixel(0, -250);
        pointer.MoveTo(columnX, columnY).Send();
        Thread.Sleep(300);
        pointer.Wheel(towardsPlayer: true).Wheel(towardsPlayer: true).Send();
        Thread.Sleep(300);
        var (listX, listY) = Pixel(0, 250);
        pointer.MoveTo(listX, listY).Send();
        Thread.Sleep(300);
        pointer.Wheel(towardsPlayer: true).Wheel(towardsPlayer: true).Wheel(towardsPlayer: true).Send();
        Thread.Sleep(800);

        var prefs = StopAndReadPrefs(game);
        Assert.Equal(2 * WindowProbe.ProbeScrollScene.Pitch, float.Parse((string)prefs["ProbeColumnY"]!), 2f);
        Assert.Equal(-3 * WindowProbe.ProbeScrollScene.Pitch, float.Parse((string)prefs["ProbeListX"]!), 2f);
    }

    [RealInputFact]
    public void Instant_taps_on_a_list_arrow_step_it_one_item_each()
    {
        var (game, pointer) = StartScrollProbe();
        using var _ = game;
        using var __ = pointer;
        var (nextX, nextY) = Pixel(620, 250);
        for (var tap = 0; tap < 3; tap++)
        {
            pointer.InstantClick(nextX, nextY);
            Thread.Sleep(400);
        }
        Thread.Sleep(600);

        var prefs = StopAndReadPrefs(game);
        Assert.Equal(-3 * WindowProbe.ProbeScrollScene.Pitch, float.Parse((string)prefs["ProbeListX"]!), 2f);
    }

    [RealInputFact]
    public void A_key_pressed_and_released_within_one_frame_reaches_the_game()
    {
        var (game, pointer) = StartScrollProbe();
        using var _ = game;
        using var __ = pointer;
        // With no window manager the key goes to the window under the pointer.
        var (x, y) = Pixel(0, 0);
        pointer.MoveTo(x, y).Send();
        Thread.Sleep(300);
        for (var i = 0; i < 3; i++)
        {
            pointer.TapKey("Escape").Send();
            Thread.Sleep(250);
        }
        Await(game, "probe heard escape 3", 10);
        Assert.Equal(3, (int)StopAndReadPrefs(game)["ProbeEscapes"]!);
    }

    [RealInputFact("xmessage:x11-utils", "import:imagemagick")]
    public void A_still_scene_shows_its_picture_again_where_another_window_covered_it()
    {
        using var game = Start(ProcessRunner.Game);
        using var pointer = new XTestPointer(TestDisplay.Name);
        ClickToTheMap(game, pointer);
        // The map's interstitial closes after two seconds; then the map stands still and nothing is drawn.
        Thread.Sleep(2500);
        var (closeX, closeY) = Pixel(600, 378);
        pointer.InstantClick(closeX, closeY);
        Thread.Sleep(1500);
        var (x, y) = pointer.Origin;
        var before = RootShot("before", x, y);

        // A plain window over part of the game, then gone again, with no compositor to keep what it hid.
        using (var cover = Process.Start("xmessage",
                   ["-display", TestDisplay.Name, "-geometry", $"500x300+{x + 200}+{y + 150}", "-bg", "black", "covering the game"]))
        {
            Thread.Sleep(1000);
            cover.Kill();
            cover.WaitForExit();
        }
        Thread.Sleep(1000);
        var after = RootShot("after", x, y);

        var (meanDifference, differingShare) = after.CompareTo(before);
        Assert.True(differingShare < 0.01, $"{differingShare:P1} of the window differs once uncovered (mean {meanDifference:F1})");
        game.Signal("TERM");
        Assert.Equal(0, game.WaitForExit(30));
    }

    /// <summary>The game's part of the screen as the X server holds it (what a player sees), not the game's own capture.</summary>
    private Picture RootShot(string name, int x, int y)
    {
        var file = Path.Combine(data, name + ".png");
        Directory.CreateDirectory(data);
        using var import = Process.Start("import",
            ["-display", TestDisplay.Name, "-window", "root", "-crop", $"{Width}x{Height}+{x}+{y}", "+repage", file]);
        Assert.True(import.WaitForExit(20_000), "import did not finish");
        return new Picture(file);
    }
}
