namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// One windowed run of the real game through a committed play-through script, shared by every check on
/// its screenshots. The script names its screenshots relative to the working folder, so running it from
/// a temp folder keeps docs/ untouched; the desktop's pictures folder points into the temp folder too, so
/// photos never reach the real one. The run happens on first use, so skipped tests start nothing.
/// </summary>
public abstract class WindowPlaythrough : IDisposable
{
    public const int Width = 1280, Height = 720;

    private readonly Lazy<(int exit, string error)> run;
    private readonly string script;
    private readonly int seconds, width, height;

    /// <param name="seconds">How long the run may take: software drawing on a busy machine is slow.</param>
    protected WindowPlaythrough(string script, int seconds, int width = Width, int height = Height)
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

    /// <summary>The path of a screenshot the script took, once the whole script has passed.</summary>
    public string Screenshot(string name)
    {
        Passed();
        return Path.Combine(Folder, "docs", "screenshots", name);
    }

    /// <summary>Fails with the script's own message unless the whole script passed.</summary>
    public void Passed()
    {
        var (exit, error) = run.Value;
        Assert.True(exit == 0, $"the play-through script {script} failed (exit {exit}):\n{error}");
    }

    private (int exit, string error) Play()
    {
        Directory.CreateDirectory(Folder);
        // xdg-user-dir reads the pictures folder from here.
        var config = Path.Combine(Folder, "config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), $"XDG_PICTURES_DIR=\"{PicturesFolder}\"\n");
        var path = Path.Combine(AppContext.BaseDirectory, "scripts", script);
        var (exit, _, error) = ProcessRunner.Run(ProcessRunner.Game,
            ["--ads", "ready", "--window", $"{width}x{height}", "--data-dir", DataFolder, "--script", path],
            TestDisplay.Name, seconds: seconds, workingDirectory: Folder,
            environment: new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config });
        return (exit, error);
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
