/*
 * Runs the probe game as a separate process on the shared display and judges it from outside, by
 * its screenshots, exit code, log text and prefs.json. Picture tests play a script to its end
 * through RunScript, then sample the saved images with At, which turns canvas points into pixels
 * through Pixel. Tests that signal a live process hold a ProcessRunner instead and wait for "first
 * frame drawn" before they act. Scripts, pictures and the game's data all live under one temporary
 * folder per test.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using SkiaSharp;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.WindowProbe;

namespace WeddingStudio.Desktop.Tests;

/// <summary>The probe game in a real window under X: its pictures, its scaler, and its saves when stopped.</summary>
[Collection("window")]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory case, so no case sees another's
    /// preferences or lock.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ws-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs the probe until it exits and returns its exit code and error text, dropping standard
    /// output. Each call overwrites the same script file, and the data folder is shared by calls
    /// within one test.
    /// </summary>
    private (int exit, string error) RunScript(string script, params string[] args)
    {
        var file = Path.Combine(dir, "window.script");
        File.WriteAllText(file, script);
        var (exit, _, error) = ProcessRunner.Run(ProcessRunner.Probe,
            ["--data-dir", Path.Combine(dir, "data"), "--script", file, .. args], TestDisplay.Name);
        return (exit, error);
    }

    private string Shot(string name) => Path.Combine(dir, name);

    /// <summary>Window pixel of a canvas point for a window of the given size.</summary>
    internal static (int x, int y) Pixel(Vector2 canvas, int width, int height)
    {
        // The canvas is 1920 x 1080 units with its origin in the centre and y upwards; the smaller
        // ratio keeps all of it in view. At 1280 x 720 the scale is 2/3, so (170, -330) becomes
        // pixel (753, 580): 113.3 right of 640 and 220 below 360.
        var s = MathF.Min(width / 1920f, height / 1080f);
        return ((int)MathF.Round(canvas.X * s + width / 2f), (int)MathF.Round(height / 2f - canvas.Y * s));
    }

    private static SKColor At(Picture p, float cx, float cy) { var (x, y) = Pixel(new(cx, cy), p.Width, p.Height); return p.At(x, y); }

    [WindowFact]
    public void A_scripted_play_through_shows_each_scene_art()
    {
        var (exit, error) = RunScript($"""
            wait 0.5
            screenshot {Shot("start.png")}
            tap ButtonNext
            wait 0.1
            expect-scene ProbeSecond
            screenshot {Shot("second.png")}
            """);
        // A failed expect-scene makes the probe exit with 1, so this also proves that the tap led
        // to ProbeSecond.
        Assert.True(exit == 0, error);

        var start = new Picture(Shot("start.png"));
        Assert.Equal((1280, 720), (start.Width, start.Height));
        Assert.True(start.DistinctColours > 50, $"only {start.DistinctColours} colours: the frame looks blank");
        var (colour, share) = start.Dominant();
        Assert.True(Picture.Near(colour, Picture.Of(ProbeScenes.StartBackground)), $"dominant colour {colour}");
        // The upper bound matters as much as the lower: a frame of bare background would have a
        // share near 1.
        Assert.InRange(share, 0.4, 0.95);
        Assert.True(Picture.Near(At(start, 170, -330), Picture.Of(ProbeScenes.ButtonColor), 10), "the button is drawn");
        Assert.True(Picture.Near(At(start, 600, 330), Picture.Of(new WeddingStudio.Engine.Maths.Color(1f, 0.82f, 0.3f)), 10), "the star is drawn");

        var second = new Picture(Shot("second.png"));
        Assert.True(Picture.Near(second.Dominant().colour, Picture.Of(ProbeScenes.SecondBackground)), "the second scene's background");

        // Where no sound device can exist, the notice must appear on exactly one line; elsewhere
        // nothing about sound is checked.
        if (!SoundOutput.MayExist())
            Assert.Single(error.Split('\n'), l => l.Contains("no sound device: the game runs silently"));
    }

    [WindowFact]
    public void The_start_frame_matches_the_stored_reference()
    {
        var (exit, error) = RunScript($"wait 0.5\nscreenshot {Shot("start.png")}");
        Assert.True(exit == 0, error);
        var reference = new Picture(Path.Combine(AppContext.BaseDirectory, "reference", "probe-start.png"));
        var (mean, differing) = new Picture(Shot("start.png")).CompareTo(reference);
        // Small rendering differences pass, but both limits must hold: the mean catches a slight
        // shift over the whole frame, the share catches a small area that is plainly wrong.
        Assert.True(mean < 2.0 && differing < 0.01, $"mean difference {mean:0.00}, {differing:P2} of pixels differ clearly");
    }

    [WindowTheory]
    [InlineData(1000, 1000)]
    [InlineData(1600, 600)]
    [InlineData(640, 480)]
    public void The_design_area_is_never_cropped_and_the_background_bleeds(int width, int height)
    {
        // The sizes leave room on different sides. 1000 x 1000 scales by 0.52, so the design area
        // is 562.5 pixels high with about 219 spare above and below; 1600 x 600 scales by 0.556
        // and leaves about 267 at the left and right.
        var (exit, error) = RunScript($"wait 0.1\nscreenshot {Shot("shape.png")}", "--window", $"{width}x{height}");
        Assert.True(exit == 0, error);
        var p = new Picture(Shot("shape.png"));
        Assert.Equal((width, height), (p.Width, p.Height));
        var mark = Picture.Of(ProbeScenes.CornerMark);
        // The design area ends at 960 and 540, so these points lie 30 units inside each corner and
        // would be lost if the scaler cropped.
        foreach (var (x, y) in new[] { (-1, -1), (-1, 1), (1, 1), (1, -1) })
            Assert.True(Picture.Near(At(p, x * 930, y * 510), mark, 10), $"corner mark at ({x}, {y})");
        // Past the design area the stretched background still fills the window.
        Assert.True(Picture.Near(p.At(width / 2, 1), Picture.Of(ProbeScenes.StartBackground), 6) || Picture.Near(p.At(width / 2, 1), mark, 10));
        // Only the wide window has spare room here; in the other two this pixel is the left edge
        // of the design area itself.
        Assert.True(Picture.Near(p.At(1, height / 2), Picture.Of(ProbeScenes.StartBackground), 6));
    }

    [WindowFact]
    public void Masks_clip_painting_uploads_only_what_changed_and_turned_quads_are_drawn()
    {
        // ProbePainter fills one of its 64 blocks per frame, which takes a little over a second at
        // 60 frames a second. The first picture must fall before the last block and the second,
        // 1.5 seconds on, after it.
        var (exit, error) = RunScript($"wait 0.2\nscreenshot {Shot("early.png")}\nwait 1.5\nscreenshot {Shot("late.png")}");
        Assert.True(exit == 0, error);
        var early = new Picture(Shot("early.png"));
        var late = new Picture(Shot("late.png"));
        var green = Picture.Of(new WeddingStudio.Engine.Maths.Color(0.45f, 0.75f, 0.55f));
        var pink = Picture.Of(ProbeScenes.StartBackground);
        Assert.True(Picture.Near(At(late, 600, 0), green, 8), "inside the viewport");
        Assert.True(Picture.Near(At(late, 840, 200), pink, 6), "the masked content does not spill out of its viewport");
        // Painting: the first block (bottom left of the texture) is in both frames; the last only later.
        var firstBlock = new SKColor(80, 90, 120);
        // Block column 7, row 7 in ProbePainter: red 80 + 7 * 20 = 220, blue 120 + 7 * 15 = 225.
        // Changing its colour formula or block count means changing this too.
        var lastBlock = new SKColor(220, 90, 225);
        Assert.True(Picture.Near(At(early, -768, -168), firstBlock, 8), $"first block {At(early, -768, -168)}");
        Assert.True(Picture.Near(At(early, -432, 168), SKColors.White, 8), "the last block is not painted yet");
        Assert.True(Picture.Near(At(late, -432, 168), lastBlock, 8), $"last block {At(late, -432, 168)}");
        // The turned, mirrored quad covers its centre and not the corner of its unturned box.
        var blue = Picture.Of(new WeddingStudio.Engine.Maths.Color(0.6f, 0.8f, 1f));
        Assert.True(Picture.Near(At(late, 0, 40), blue, 8));
        Assert.True(Picture.Near(At(late, -140, 130), pink, 6));
    }

    [WindowFact]
    public void Stopping_the_window_with_a_signal_saves_progress_and_tells_the_game()
    {
        var data = Path.Combine(dir, "data");
        using var app = new ProcessRunner(ProcessRunner.Probe,
            ["--data-dir", data, "--set-pref", "ProbeLevel=3", "--log-level", "debug"], TestDisplay.Name);
        Assert.True(app.WaitForError("first frame drawn"), app.Error);
        app.Signal("TERM");
        // Exit code 0 shows an orderly end, as a process that dies of the signal itself does not
        // report 0.
        Assert.Equal(0, app.WaitForExit(20));
        Assert.Contains("probe heard the quit", app.Error);
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!;
        Assert.Equal(3, (int)prefs["ProbeLevel"]!);
    }

    [WindowTheory]
    [InlineData("wait 0.1\nquit", 0, "")]
    [InlineData("wait 0.1\nexpect-scene Nowhere", 1, "script:2: the scene is 'ProbeStart', expected 'Nowhere'")]
    public void A_scripted_window_ends_with_all_it_said_and_saved(string script, int expectedExit, string said)
    {
        var file = Path.Combine(dir, "window.script");
        File.WriteAllText(file, script);
        var data = Path.Combine(dir, "data");
        var (exit, output, error) = ProcessRunner.Run(ProcessRunner.Probe,
            ["--data-dir", data, "--script", file, "--set-pref", "ProbeLevel=5", "--log-level", "debug"], TestDisplay.Name);

        Assert.True(expectedExit == exit, error);
        Assert.Contains(said, error);
        // Checked for both cases: a failed expectation must still go through the normal quit and
        // save, not cut the game short.
        Assert.Contains("probe heard the quit", error);
        Assert.Equal(5, (int)JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["ProbeLevel"]!);
        // raylib writes its own log to standard output, which C buffers when piped, so this line
        // shows that native text is not lost at exit.
        Assert.Contains("INFO: Initializing raylib", output);
    }

    [WindowFact]
    public void Killing_the_window_outright_leaves_the_saved_progress_whole()
    {
        var data = Path.Combine(dir, "data");
        using var app = new ProcessRunner(ProcessRunner.Probe,
            ["--data-dir", data, "--set-pref", "ProbeLevel=8", "--set-pref", "Name=Anna", "--log-level", "debug"], TestDisplay.Name);
        Assert.True(app.WaitForError("first frame drawn"), app.Error);
        // KILL cannot be caught, so no quit code runs and the preferences must already be on disk
        // by the first frame.
        app.Signal("KILL");
        app.WaitForExit(20);
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!;
        Assert.Equal(8, (int)prefs["ProbeLevel"]!);
        Assert.Equal("Anna", (string)prefs["Name"]!);
        // A leftover temporary file would mean that the kill caught a save half done.
        Assert.Empty(Directory.GetFiles(data, "*.tmp*"));
    }

    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_minimised_window_still_saves_on_pause_and_quits_at_once_on_a_signal(string signal)
    {
        var data = Path.Combine(dir, "data");
        using var app = new ProcessRunner(ProcessRunner.Probe, ["--data-dir", data, "--log-level", "debug"], TestDisplay.Name);
        Assert.True(app.WaitForError("first frame drawn"), app.Error);
        X11WindowState.Minimise(X11WindowState.WindowOf(app.Id, TestDisplay.Name), TestDisplay.Name);
        // The probe logs this inside its pause callback, before the save that follows, so the file
        // check below has to poll.
        Assert.True(app.WaitForError("probe heard the pause", 10), app.Error);
        // The pause's save is on disk while the window is still minimised.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(Path.Combine(data, "prefs.json"))
            && File.ReadAllText(Path.Combine(data, "prefs.json")).Contains("ProbePauses"), TimeSpan.FromSeconds(5)), app.Error);
        app.Signal(signal);
        Assert.Equal(0, app.WaitForExit(10));
        Assert.Contains("probe heard the quit", app.Error);
    }

    [WindowFact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_leaves_the_first_alone_and_a_killed_copy_leaves_no_lock()
    {
        var data = Path.Combine(dir, "data");
        using var first = new ProcessRunner(ProcessRunner.Probe,
            ["--data-dir", data, "--set-pref", "ProbeLevel=3", "--log-level", "debug"], TestDisplay.Name);
        Assert.True(first.WaitForError("first frame drawn"), first.Error);

        // The second copy asks for level 1 where the first stored 3, so any write of its own would
        // show in prefs.json.
        var (exit, _, said) = ProcessRunner.Run(ProcessRunner.Probe, ["--data-dir", data, "--set-pref", "ProbeLevel=1"], TestDisplay.Name, seconds: 30);
        Assert.Equal(1, exit);
        Assert.Contains("already running", said);
        Assert.True(first.WaitForError("window brought forward", 10), first.Error);
        // The second copy wrote nothing over the first's progress.
        Assert.Equal(3, (int)JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["ProbeLevel"]!);
        Assert.False(first.HasExited);

        first.Signal("KILL");
        first.WaitForExit(20);
        // The killed copy had no chance to clean up, so exit code 0 on the same folder proves that
        // its lock went with the process.
        var (afterKill, _, error) = ProcessRunner.Run(ProcessRunner.Probe, ["--data-dir", data, "--script", WriteScript("wait 0.1")], TestDisplay.Name);
        Assert.True(afterKill == 0, error);
    }

    private string WriteScript(string text)
    {
        var file = Path.Combine(dir, "short.script");
        File.WriteAllText(file, text);
        return file;
    }
}
