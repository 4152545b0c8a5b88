namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// One windowed run of the real game through a committed play-through script, with its own data folder
/// and the preferences it starts with, shared by every check on its screenshots. The scripts name their
/// screenshots relative to the working folder, so running them from a temp folder keeps docs/ untouched;
/// the desktop's pictures folder points into the temp folder too, so photos never reach the real one.
/// The run happens on first use, so skipped tests start nothing.
/// </summary>
public abstract class ScriptedPlaythrough : IDisposable
{
    public const int Width = 1280, Height = 720;

    private readonly string script;
    private readonly int seconds, width, height;
    private readonly Lazy<(int exit, string error)> run;

    /// <param name="seconds">How long the run may take: software drawing on a busy machine is slow.</param>
    protected ScriptedPlaythrough(string script, int seconds = 150, int width = Width, int height = Height)
    {
        this.script = script;
        this.seconds = seconds;
        this.width = width;
        this.height = height;
        run = new(Play);
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "ws-playthrough-" + Guid.NewGuid().ToString("N"));
    public string DataFolder => Path.Combine(Folder, "data");
    public string PicturesFolder => Path.Combine(Folder, "Pictures");

    /// <summary>The language the game plays in: English unless a play-through is about another, whatever the machine's.</summary>
    protected virtual string Language => "en";

    /// <summary>KEY=VALUE preferences the game starts with; none for a first run.</summary>
    protected virtual IEnumerable<string> StartingPreferences() => [];

    /// <summary>The path of a screenshot the script took, once the whole script has passed.</summary>
    public string Screenshot(string name)
    {
        Passed();
        return Path.Combine(Folder, "docs", "screenshots", name);
    }

    /// <summary>Fails unless the whole script passed.</summary>
    public void Passed()
    {
        var (exit, error) = run.Value;
        Assert.True(exit == 0, $"the play-through script {script} failed (exit {exit}):\n{error}");
    }

    /// <summary>Checks that a screenshot is drawn at the window size and is not a blank or one-colour frame.</summary>
    public Picture DrawnScreenshot(string name, double maxDominantShare)
    {
        var picture = new Picture(Screenshot(name));
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours > 2000, $"{name}: only {picture.DistinctColours} colours, the frame looks blank");
        var (colour, share) = picture.Dominant();
        Assert.True(share < maxDominantShare, $"{name}: {colour} covers {share:P1} of the frame");
        return picture;
    }

    private (int exit, string error) Play()
    {
        Directory.CreateDirectory(Folder);
        // xdg-user-dir reads the pictures folder from here.
        var config = Path.Combine(Folder, "config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), $"XDG_PICTURES_DIR=\"{PicturesFolder}\"\n");
        var path = Path.Combine(AppContext.BaseDirectory, "scripts", script);
        var args = new List<string> { "--ads", "ready", "--window", $"{width}x{height}", "--data-dir", DataFolder, "--lang", Language };
        foreach (var pref in StartingPreferences()) args.AddRange(["--set-pref", pref]);
        args.AddRange(["--script", path]);
        var (exit, _, error) = ProcessRunner.Run(ProcessRunner.Game, args, TestDisplay.Name, seconds: seconds, workingDirectory: Folder,
            environment: new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config });
        return (exit, error);
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
