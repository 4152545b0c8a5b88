namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// One windowed run of the real game through a committed play-through script, shared by every check on its
/// screenshots. The script names its screenshots relative to the working folder, so running it from a temp
/// folder keeps docs/ untouched. The run happens on first use, so skipped tests start nothing.
/// </summary>
public abstract class ScriptPlaythrough : IDisposable
{
    public const int Width = 1280, Height = 720;

    private readonly Lazy<(int exit, string error)> run;
    private readonly string script;
    private readonly int seconds;

    /// <param name="script">The script's file name in tests/scripts.</param>
    /// <param name="seconds">How long the whole run may take on a busy machine.</param>
    protected ScriptPlaythrough(string script, int seconds)
    {
        this.script = script;
        this.seconds = seconds;
        run = new(Play);
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "ws-playthrough-" + Guid.NewGuid().ToString("N"));

    /// <summary>The path of a screenshot the script took, once the whole script has passed.</summary>
    public string Screenshot(string name)
    {
        var (exit, error) = run.Value;
        Assert.True(exit == 0, $"the play-through script {script} failed (exit {exit}):\n{error}");
        return Path.Combine(Folder, "docs", "screenshots", name);
    }

    /// <summary>A screenshot that must be a whole drawn frame: the window's size, many colours, no colour covering most of it.</summary>
    public Picture DrawnScreen(string shot)
    {
        var picture = new Picture(Screenshot(shot));
        Assert.Equal((Width, Height), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours > 2000, $"{shot}: only {picture.DistinctColours} colours, the frame looks blank");
        var (colour, share) = picture.Dominant();
        Assert.True(share < 0.6, $"{shot}: {colour} covers {share:P1} of the frame");
        return picture;
    }

    private (int exit, string error) Play()
    {
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(AppContext.BaseDirectory, "scripts", script);
        var (exit, _, error) = ProcessRunner.Run(ProcessRunner.Game,
            ["--ads", "ready", "--window", $"{Width}x{Height}", "--data-dir", Path.Combine(Folder, "data"), "--script", path],
            TestDisplay.Name, seconds, workingDirectory: Folder);
        return (exit, error);
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
