/*
 * Carries out parsed script commands one after another on a running game and reports the first
 * that fails. Run passes each command to Execute, which either drives the game through IGameDriver
 * or checks the state of its World. A check that holds returns silently; one that does not throws
 * DriverException, which Run turns into a single error line and the failing exit code. Objects are
 * looked up afresh for each command through ObjectPaths, so nothing found by one command is kept
 * for the next.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.App;

/// <summary>
/// Plays a parsed script against a game driver. The first failing command ends the run with
/// "script:LINE: what failed" and exit code 1; a script that runs out or says quit exits 0.
/// </summary>
public sealed class ScriptRunner(IGameDriver driver, SceneInspector inspector, TextWriter error)
{
    /// <summary>
    /// ScriptLoad also returns Failed for a script with a syntax error, so both kinds of failure
    /// end with the same exit code.
    /// </summary>
    public const int Passed = 0, Failed = 1;
    public const double DefaultDragSeconds = 0.5;
    public const int MaxMessageLength = 300;

    /// <summary>Set from another thread (a signal) to stop between commands.</summary>
    public volatile bool StopRequested;

    /// <summary>
    /// An empty list passes. The stop flag is read only between commands, so a long wait finishes
    /// first. Only DriverException and ArgumentException become a script failure; other exceptions
    /// leave this method.
    /// </summary>
    public int Run(IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var c in commands)
        {
            if (StopRequested) return Fail(c.Line, "interrupted");
            // Commands after quit are never run, though the parser has already checked them.
            if (c.Name == "quit") return Passed;
            try { Execute(c); }
            catch (DriverException ex) { return Fail(c.Line, ex.Message); }
            catch (ArgumentException ex) { return Fail(c.Line, ex.Message); }
        }
        return Passed;
    }

    private int Fail(int line, string message)
    {
        // Messages quote the script's own words, which may be anything.
        error.WriteLine($"script:{line}: {TerminalText.Shown(message, MaxMessageLength)}");
        return Failed;
    }

    /// <summary>
    /// Asked of the driver at each use, not stored.
    /// </summary>
    private World World => driver.World;

    /// <summary>Taps the right answer of the open grown-ups' check, as a grown-up would.</summary>
    private void AnswerGate()
    {
        // The check must be open already; this does not wait for it to appear.
        var gate = World.FindFirst<Game.Shell.ParentalGate>();
        if (gate == null || !gate.SceneObject.ActiveInHierarchy) throw new DriverException("no grown-ups' check is open");
        // The answer buttons are numbered from 1 while the array starts at 0: a right answer at
        // index 2 means tapping Answer3.
        var slot = Array.IndexOf(gate.choices, gate.answer) + 1;
        // A full path from the gate itself, so a like-named object elsewhere cannot be meant.
        driver.Tap($"{gate.SceneObject.Path}/{Game.Shell.ParentalGate.AnswersPath}/Answer{slot}");
    }

    /// <summary>
    /// Argument counts, number formats and ranges were settled by ScriptParser, so required
    /// arguments are read without a test and only optional ones ask Has. A command list built by
    /// other means has to keep the same rules.
    /// </summary>
    private void Execute(ScriptCommand c)
    {
        switch (c.Name)
        {
            case "wait": driver.Advance(c.Number(0)); break;
            case "tap": driver.Tap(c.Arg(0)); break;
            case "answer-gate": AnswerGate(); break;
            case "tap-at": driver.TapAt(new Vector2((float)c.Number(0), (float)c.Number(1))); break;
            case "drag":
                // The optional seconds come after PATH X Y, at index 3; drag-to and move have them
                // at index 2.
                driver.Drag(c.Arg(0), new Vector2((float)c.Number(1), (float)c.Number(2)), c.Has(3) ? c.Number(3) : DefaultDragSeconds);
                break;
            case "drag-to": driver.DragTo(c.Arg(0), c.Arg(1), c.Has(2) ? c.Number(2) : DefaultDragSeconds); break;
            case "hold": driver.Hold(c.Arg(0), c.Number(1)); break;
            case "press": driver.Press(c.Arg(0)); break;
            case "move": driver.MoveTo(new Vector2((float)c.Number(0), (float)c.Number(1)), c.Has(2) ? c.Number(2) : DefaultDragSeconds); break;
            case "release": driver.Release(); break;
            // "escape" and "back" both send Key.Escape.
            case "key": driver.Key(c.Arg(0).Equals("f3", StringComparison.OrdinalIgnoreCase) ? Key.F3 : Key.Escape); break;
            case "expect-scene":
                // The name must match exactly, case included.
                if (World.Scenes.ActiveSceneName != c.Arg(0))
                    throw new DriverException($"the scene is '{World.Scenes.ActiveSceneName}', expected '{c.Arg(0)}'");
                break;
            // The lookup is itself the check: it throws when the object is missing, inactive or
            // ambiguous, and its result is not needed.
            case "expect-active": ObjectPaths.ResolveActive(World, c.Arg(0)); break;
            case "expect-inactive": ExpectInactive(c.Arg(0)); break;
            case "expect-painted": ExpectPainted(c.Arg(0), c.Number(1)); break;
            case "expect-unpainted": ExpectUnpainted(c.Arg(0)); break;
            case "expect-sprite": ExpectSprite(c.Arg(0), c.Arg(1)); break;
            case "expect-text": ExpectText(c.Arg(0), c.Arg(1)); break;
            case "expect-pref": ExpectPref(c.Arg(0), c.Arg(1)); break;
            case "expect-no-pref":
                if (World.Prefs.HasKey(c.Arg(0)))
                {
                    // Called only for the stored value it hands out for the message; whether it
                    // matched is ignored.
                    PrefValue.Matches(World.Prefs, c.Arg(0), "", out var actual);
                    throw new DriverException($"preference '{c.Arg(0)}' is set to {actual}, expected none");
                }
                break;
            case "set-pref":
                PrefValue.Write(World.Prefs, c.Arg(0), c.Arg(1));
                World.Prefs.Save();
                break;
            case "expect-file":
                if (!World.Files.Exists(c.Arg(0))) throw new DriverException($"no file '{c.Arg(0)}' in the data folder");
                break;
            case "expect-no-file":
                if (World.Files.Exists(c.Arg(0))) throw new DriverException($"file '{c.Arg(0)}' is in the data folder, expected none");
                break;
            case "expect-log":
                if (!World.LogCapture.Contains(c.Arg(0))) throw new DriverException($"no log line contains '{c.Arg(0)}'");
                break;
            case "screenshot": driver.Screenshot(c.Arg(0)); break;
            case "expect-photo": ExpectPhoto(c.Has(0) ? c.Arg(0) : null); break;
            // Reached when the parser knows a name that has no case here.
            default: throw new DriverException($"unknown command '{c.Name}'");
        }
    }

    /// <summary>
    /// Every object bearing the name must be inactive, so one active twin among hidden ones fails.
    /// Finding none fails as well, so a misspelt name cannot pass as inactive.
    /// </summary>
    private void ExpectInactive(string path)
    {
        var all = ObjectPaths.ResolveAll(World, path);
        if (all.Count == 0) throw new DriverException($"no object at '{path}'");
        if (all.Any(o => o.ActiveInHierarchy)) throw new DriverException($"'{path}' is active");
    }

    /// <summary>Some paint, and at least <paramref name="percent"/> % of the surface's pixels changed since it got its picture.</summary>
    private void ExpectPainted(string path, double percent)
    {
        var (changed, share) = Painted(path);
        // Testing the pixel count separately makes "expect-painted P 0" still demand some paint.
        // The share is a fraction: 0.125 meets an expected 12.5, because only less than that
        // fails.
        if (changed == 0 || share * 100 < percent)
            throw new DriverException($"'{path}' is {FormatPercent(share)} % painted ({changed} pixels), expected at least {FormatPercent(percent / 100)} %");
    }

    /// <summary>
    /// Strict: a single changed pixel fails it.
    /// </summary>
    private void ExpectUnpainted(string path)
    {
        var (changed, share) = Painted(path);
        if (changed > 0) throw new DriverException($"'{path}' is {FormatPercent(share)} % painted ({changed} pixels), expected none");
    }

    /// <summary>
    /// ResolveOne also accepts a hidden object, so a surface can be measured while it is not shown;
    /// a bare name borne by several must have exactly one active.
    /// </summary>
    private (int changed, double share) Painted(string path)
    {
        var o = ObjectPaths.ResolveOne(World, path);
        var surface = o.GetComponent<PaintSurface>() ?? throw new DriverException($"'{path}' has no painting surface");
        return (PaintCoverage.ChangedPixels(surface), PaintCoverage.ChangedShare(surface));
    }

    /// <summary>
    /// Takes a fraction, which is why callers holding a percentage divide by 100 first. 0.1234
    /// gives "12.34", while 0.00001 rounds to "0", so the messages state the pixel count too.
    /// </summary>
    private static string FormatPercent(double share) => (share * 100).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    private void ExpectSprite(string path, string id)
    {
        var o = ObjectPaths.ResolveActive(World, path);
        if (!inspector.TryGetSpriteId(o, out var actual)) throw new DriverException($"'{path}' has no image");
        // An image without a sprite counts as "none", so "expect-sprite P none" checks for exactly
        // that.
        if ((actual ?? "none") != id) throw new DriverException($"'{path}' shows sprite '{actual ?? "none"}', expected '{id}'");
    }

    /// <summary>
    /// The object must be active and its whole text must match exactly, case and spaces included.
    /// </summary>
    private void ExpectText(string path, string text)
    {
        var o = ObjectPaths.ResolveActive(World, path);
        if (!inspector.TryGetText(o, out var actual)) throw new DriverException($"'{path}' has no text");
        if (actual != text) throw new DriverException($"'{path}' says '{actual}', expected '{text}'");
    }

    /// <summary>The last picture the game saved for the player is a design-sized PNG with a picture on it; optionally keeps a copy.</summary>
    private void ExpectPhoto(string? copyTo)
    {
        // A photo is written aside from the frame that drew it: what was taken is what counts.
        if (!World.Device.FinishSaving(TimeSpan.FromSeconds(30))) throw new DriverException("the photo is still being saved after 30 s");
        var saved = World.Device.SavedPictures;
        if (saved.Count == 0) throw new DriverException("no photo was saved");
        // Only the newest picture is checked, whichever earlier command led to it.
        var path = saved[^1];
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DriverException($"the photo '{path}' cannot be read: {ex.Message}");
        }
        var picture = PngCodec.Decode(bytes, path) ?? throw new DriverException($"the photo '{path}' is not a readable PNG");
        var (w, h) = ((int)Canvas.ReferenceWidth, (int)Canvas.ReferenceHeight);
        if (picture.Width != w || picture.Height != h)
            throw new DriverException($"the photo '{path}' is {picture.Width}x{picture.Height}, expected {w}x{h}");
        var colours = new HashSet<Color32>();
        var pixels = picture.Pixels;
        // Looks at every 97th pixel and stops once 500 different colours are found. That takes at
        // least 500 samples, so a picture with fewer than 48,404 pixels could not pass.
        for (var i = 0; i < pixels.Length && colours.Count < MinPhotoColours; i += 97) colours.Add(pixels[i]);
        if (colours.Count < MinPhotoColours)
            throw new DriverException($"the photo '{path}' looks blank: only {colours.Count} colours");
        // A copy is made only after the checks have passed, so a failing photo leaves none.
        if (copyTo == null) return;
        try
        {
            // The full path gives even a bare file name a folder to create; a relative one starts
            // at the process's current directory. A target that is a root has no folder, and the
            // resulting ArgumentNullException is caught below as an ArgumentException.
            var full = Path.GetFullPath(copyTo);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.Copy(path, full, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DriverException($"the photo could not be copied to '{copyTo}': {ex.Message}");
        }
    }

    /// <summary>A drawn scene has far more colours than this among every 97th pixel; a blank or one-colour frame has a handful.</summary>
    private const int MinPhotoColours = 500;

    private void ExpectPref(string key, string value)
    {
        // Asked first, so a missing key is reported as missing instead of being compared.
        if (!World.Prefs.HasKey(key)) throw new DriverException($"no preference '{key}', expected '{value}'");
        if (!PrefValue.Matches(World.Prefs, key, value, out var actual))
            throw new DriverException($"preference '{key}' is {actual}, expected '{value}'");
    }
}
