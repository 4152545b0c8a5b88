/*
 * Plays short scripts headless on the probe game through AppHarness and judges them by exit code,
 * error text and the preferences left on disk. A script that passes exits with 0; the first
 * failing command ends the run with 1 and a message starting with its line number. The later
 * classes use the paint scene, where drags leave countable pixels and a press can be held across
 * several commands.
 */
using System.Text.Json.Nodes;
using WeddingStudio.WindowProbe;

namespace WeddingStudio.Desktop.Tests;

/// <summary>Scripts played headless against the probe game through the executable's own runner.</summary>
public class ScriptRunnerTests
{
    /// <summary>
    /// The order of the script matters: the checks on the untouched start scene come first, then
    /// the drags, then the tap at a point that leads to the second scene. The last command would
    /// fail if it ran, so exit code 0 also proves that quit ends the script early.
    /// </summary>
    [Fact]
    public void A_play_through_passes_and_exits_0()
    {
        using var app = new AppHarness();
        var (exit, _, error) = app.Run("""
            expect-scene ProbeStart
            expect-log at load ProbeLevel=4
            expect-active Canvas/ButtonNext
            expect-active Piece
            expect-inactive Canvas/Hidden
            expect-inactive Hidden
            expect-text Title Wedding Studio
            expect-sprite Canvas/Piece none
            expect-no-pref ProbeTaps
            wait 0.25
            drag Piece 100 -200 0.5
            expect-pref ProbeDropped 100,-200
            drag-to Piece Canvas/Star
            expect-pref ProbeDropped 600,330
            hold Canvas/Star 1
            tap-at 0 -330
            expect-log ButtonNext tapped
            wait 0.1
            expect-scene ProbeSecond
            expect-text Title Second scene
            key escape
            tap ButtonBack
            expect-pref ProbeTaps 2
            set-pref Greeting hello there
            set-pref Coins 15
            expect-pref Coins 15
            expect-file /prefs.json
            expect-no-file /Blush.png
            quit
            expect-scene NeverReached
            """, "--set-pref", "ProbeLevel=4");
        Assert.True(exit == 0, error);
        // The casts check the type as well as the value: a number saved as JSON text would throw
        // here. So "set-pref Coins 15" and "--set-pref ProbeLevel=4" must both be stored as
        // integers.
        var prefs = JsonNode.Parse(app.PrefsJson)!.AsObject();
        Assert.Equal(15, (int)prefs["Coins"]!);
        Assert.Equal("hello there", (string)prefs["Greeting"]!);
        Assert.Equal(4, (int)prefs["ProbeLevel"]!);
        Assert.Equal(2, (int)prefs["ProbeTaps"]!);
    }

    [Theory]
    [InlineData("expect-scene HomeScene", "script:1: the scene is 'ProbeStart', expected 'HomeScene'")]
    [InlineData("wait 1\ntap Nowhere", "script:2: no object is named 'Nowhere'")]
    [InlineData("tap Canvas/Nowhere", "script:1: no object at 'Canvas/Nowhere'")]
    [InlineData("tap Canvas/Hidden", "script:1: 'Canvas/Hidden' is not active")]
    [InlineData("tap Hidden", "script:1: 'Hidden' is not active")]
    [InlineData("tap Label", "script:1: 2 active objects are named 'Label'")]
    [InlineData("tap-at 5000 0", "script:1: (5000, 0) is off screen")]
    [InlineData("expect-active Canvas/Hidden", "script:1: 'Canvas/Hidden' is not active")]
    [InlineData("expect-inactive Canvas/Title", "script:1: 'Canvas/Title' is active")]
    [InlineData("expect-inactive Canvas/Gone", "script:1: no object at 'Canvas/Gone'")]
    [InlineData("expect-text Title Hello", "script:1: 'Title' says 'Wedding Studio', expected 'Hello'")]
    [InlineData("expect-text Canvas/Star Hello", "script:1: 'Canvas/Star' has no text")]
    [InlineData("expect-sprite Canvas/Title art/x", "script:1: 'Canvas/Title' has no image")]
    [InlineData("expect-sprite Canvas/Piece art/x", "script:1: 'Canvas/Piece' shows sprite 'none', expected 'art/x'")]
    [InlineData("expect-pref ProbeLevel 5", "script:1: preference 'ProbeLevel' is the integer 4, expected '5'")]
    [InlineData("set-pref Name 4x\nexpect-pref Name 4", "script:2: preference 'Name' is the text '4x', expected '4'")]
    [InlineData("expect-pref Missing 1", "script:1: no preference 'Missing', expected '1'")]
    [InlineData("expect-no-pref ProbeLevel", "script:1: preference 'ProbeLevel' is set to the integer 4, expected none")]
    [InlineData("expect-file /Blush.png", "script:1: no file '/Blush.png' in the data folder")]
    [InlineData("expect-no-file /prefs.json", "script:1: file '/prefs.json' is in the data folder, expected none")]
    [InlineData("expect-file ../../etc/passwd", "script:1: '../../etc/passwd' is not a file name inside the data folder")]
    [InlineData("expect-log never said", "script:1: no log line contains 'never said'")]
    [InlineData("screenshot shot.png", "script:1: screenshots need a window: run without --headless")]
    [InlineData("wait 1\n\n# fine so far\nbogus", "script:4: unknown command 'bogus'")]
    public void The_first_failure_names_its_line_and_exits_1(string script, string message)
    {
        using var app = new AppHarness();
        var (exit, _, error) = app.Run(script, "--set-pref", "ProbeLevel=4");
        Assert.Equal(1, exit);
        // The message has to be the first thing on the error writer, so a stray warning before it
        // would fail the test too.
        Assert.StartsWith(message, error.Trim());
    }

    [Fact]
    public void A_syntax_error_stops_before_the_game_runs()
    {
        using var app = new AppHarness();
        // The first line is valid and would store Early if commands ran as they were read. Its
        // absence shows that the whole script is parsed before any of it is played.
        var (exit, _, error) = app.Run("set-pref Early 1\nwait x");
        Assert.Equal(1, exit);
        Assert.Contains("script:2: 'x' is not a number", error);
        // PrefsJson throws when the file is missing, so existence is tested first; no file at all
        // is also a pass.
        Assert.False(File.Exists(Path.Combine(app.DataDir, "prefs.json")) && app.PrefsJson.Contains("Early"));
    }

    [Fact]
    public void A_missing_script_is_bad_usage()
    {
        using var app = new AppHarness();
        // The null script keeps the harness from adding a --script of its own. An unreadable path
        // gives 2, the code for bad usage, and not the 1 of a failed script.
        var (exit, _, error) = app.Run(null, "--script", "/no/such/file.script");
        Assert.Equal(2, exit);
        Assert.Contains("cannot be read", error);
    }

    [Fact]
    public void Set_pref_is_saved_before_the_start_scene_loads_and_the_quit_is_heard()
    {
        using var app = new AppHarness();
        // The probe scene logs ProbeLevel while loading, so finding 9 in that line shows that the
        // option was applied before the scene was built. The file is then read after the run to
        // show that both values reached the disk.
        var (exit, _, error) = app.Run("expect-log at load ProbeLevel=9\nexpect-pref Mode text", "--set-pref", "ProbeLevel=9", "--set-pref", "Mode=text");
        Assert.True(exit == 0, error);
        var prefs = JsonNode.Parse(app.PrefsJson)!.AsObject();
        Assert.Equal(9, (int)prefs["ProbeLevel"]!);
        Assert.Equal("text", (string)prefs["Mode"]!);
    }

    [Fact]
    public void Choices_made_during_a_failing_script_are_still_saved()
    {
        using var app = new AppHarness();
        var (exit, _, _) = app.Run("drag Piece 10 20\nexpect-scene Elsewhere");
        Assert.Equal(1, exit);
        Assert.Equal("10,20", (string)JsonNode.Parse(app.PrefsJson)!["ProbeDropped"]!);
    }
}

/// <summary>The painting checks, on the probe's paper (100 x 100 pixels shown 400 units wide) and a hidden one.</summary>
public class ScriptPaintCheckTests
{
    // The paper spans x -500..-100: a drag from its centre 100 units right paints a band of 25 pixels and the
    // brush's round ends, 294 pixels in all.
    private const string Stroke = "drag Paper -200 0 0.5";

    /// <summary>
    /// The paper has 100 x 100 = 10000 pixels, so the stroke's 294 pixels are 2.94 %, just enough
    /// for the 2.9 asked. The hidden paper is checked by name and by path before the stroke, and
    /// again after it to show that the drag painted only the visible one.
    /// </summary>
    [Fact]
    public void A_stroke_turns_an_unpainted_surface_painted_and_a_hidden_one_can_be_checked()
    {
        using var app = new AppHarness(ProbeScenes.Paint);
        var (exit, _, error) = app.Run($"""
            expect-unpainted Paper
            expect-unpainted HiddenPaper
            expect-unpainted Canvas/HiddenPaper
            {Stroke}
            expect-painted Paper 0
            expect-painted Canvas/Paper 2.9
            expect-unpainted HiddenPaper
            """);
        Assert.True(exit == 0, error);
    }

    /// <summary>
    /// Zero percent still asks for at least one painted pixel, so the first row fails on a blank
    /// paper. The next two rows sit just past the real 2.94 %: 3 is too much to ask, and
    /// "unpainted" allows no pixel at all. Percentages above 100 are refused.
    /// </summary>
    [Theory]
    [InlineData("expect-painted Paper 0", "script:1: 'Paper' is 0 % painted (0 pixels), expected at least 0 %")]
    [InlineData(Stroke + "\nexpect-painted Paper 3", "script:2: 'Paper' is 2.94 % painted (294 pixels), expected at least 3 %")]
    [InlineData(Stroke + "\nexpect-unpainted Paper", "script:2: 'Paper' is 2.94 % painted (294 pixels), expected none")]
    [InlineData("expect-painted Picture 1", "script:1: 'Picture' has no painting surface")]
    [InlineData("expect-unpainted Canvas/Nowhere", "script:1: no object at 'Canvas/Nowhere'")]
    [InlineData("expect-painted Paper 101", "script:1: '101' percent is out of range (0 to 100)")]
    [InlineData("expect-painted Paper", "script:1: 'expect-painted' is written 'expect-painted PATH PERCENT'")]
    public void A_failed_paint_check_says_how_much_is_painted(string script, string message)
    {
        using var app = new AppHarness(ProbeScenes.Paint);
        var (exit, _, error) = app.Run(script);
        Assert.Equal(1, exit);
        Assert.StartsWith(message, error.Trim());
    }
}

/// <summary>A press held across commands, so a script can look at the game in the middle of a drag.</summary>
public class ScriptPressTests
{
    /// <summary>
    /// The check for 0 percent right after the press passes only if some pixel is painted, so the
    /// press itself must leave a mark. The first move makes the same stroke as a drag, about 2.94
    /// %, and the second adds enough to pass 4 %. The final tap is accepted only because the
    /// release came before it.
    /// </summary>
    [Fact]
    public void A_held_press_moves_in_steps_and_lets_checks_run_before_the_release()
    {
        using var app = new AppHarness(ProbeScenes.Paint);
        var (exit, _, error) = app.Run("""
            press Paper
            expect-painted Paper 0
            move -200 0 0.5
            expect-painted Paper 2.9
            wait 0.2
            move -300 100
            release
            expect-painted Paper 4
            tap Paper
            """);
        Assert.True(exit == 0, error);
    }

    [Theory]
    [InlineData("move 0 0", "script:1: the pointer is not held: press PATH first")]
    [InlineData("release", "script:1: the pointer is not held: press PATH first")]
    [InlineData("press Paper\ntap Paper", "script:2: the pointer is held since a press: release it before tap")]
    [InlineData("press Paper\npress Paper", "script:2: the pointer is held since a press: release it before press")]
    [InlineData("press Paper\nmove 5000 0", "script:2: (5000, 0) is off screen")]
    public void Moves_and_releases_need_a_press_and_a_press_must_be_released_first(string script, string message)
    {
        using var app = new AppHarness(ProbeScenes.Paint);
        var (exit, _, error) = app.Run(script);
        Assert.Equal(1, exit);
        Assert.StartsWith(message, error.Trim());
    }
}
