namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// One windowed run of the real game through a committed play-through script, with its own data folder
/// and the preferences it starts with, shared by every check on its screenshots. The scripts name their
/// screenshots relative to the working folder, so running them from a temp folder keeps docs/ untouched.
/// The run happens on first use, so skipped tests start nothing.
/// </summary>
public abstract class ScriptedPlaythrough : IDisposable
{
    public const int Width = 1280, Height = 720;

    private readonly string script;
    private readonly int seconds;
    private readonly Lazy<(int exit, string error)> run;

    protected ScriptedPlaythrough(string script, int seconds = 150)
    {
        this.script = script;
        this.seconds = seconds;
        run = new(Play);
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "ws-playthrough-" + Guid.NewGuid().ToString("N"));
    public string DataFolder => Path.Combine(Folder, "data");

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
        Assert.Equal((Width, Height), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours > 2000, $"{name}: only {picture.DistinctColours} colours, the frame looks blank");
        var (colour, share) = picture.Dominant();
        Assert.True(share < maxDominantShare, $"{name}: {colour} covers {share:P1} of the frame");
        return picture;
    }

    private (int exit, string error) Play()
    {
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(AppContext.BaseDirectory, "scripts", script);
        var args = new List<string> { "--ads", "ready", "--window", $"{Width}x{Height}", "--data-dir", DataFolder };
        foreach (var pref in StartingPreferences()) args.AddRange(["--set-pref", pref]);
        args.AddRange(["--script", path]);
        var (exit, _, error) = ProcessRunner.Run(ProcessRunner.Game, args, TestDisplay.Name, seconds: seconds, workingDirectory: Folder);
        return (exit, error);
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
