namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// One windowed run of the real game through a committed play-through script, with its own data folder
/// and preferences written before the start, shared by every check on its screenshots. The script names
/// its screenshots relative to the working folder, so running it from a temp folder keeps docs/
/// untouched. The run happens on first use, so skipped tests start nothing.
/// </summary>
public abstract class ScriptedPlaythrough : IDisposable
{
    public const int Width = 1280, Height = 720;

    private readonly Lazy<(int exit, string error)> run;
    private readonly string script;

    protected ScriptedPlaythrough(string script)
    {
        this.script = script;
        run = new(Play);
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "ws-playthrough-" + Guid.NewGuid().ToString("N"));
    public string DataFolder => Path.Combine(Folder, "data");

    /// <summary>KEY=VALUE preferences the game starts with.</summary>
    protected abstract IEnumerable<string> StartingPreferences();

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

    private (int exit, string error) Play()
    {
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(AppContext.BaseDirectory, "scripts", script);
        var args = new List<string> { "--ads", "ready", "--window", $"{Width}x{Height}", "--data-dir", DataFolder };
        foreach (var pref in StartingPreferences()) args.AddRange(["--set-pref", pref]);
        args.AddRange(["--script", path]);
        var (exit, _, error) = ProcessRunner.Run(ProcessRunner.Game, args, TestDisplay.Name, seconds: 150, workingDirectory: Folder);
        return (exit, error);
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
