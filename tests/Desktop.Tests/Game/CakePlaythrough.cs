namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// One windowed run of the real game through the cake maker's play-through script (map, every category,
/// a locked entry bought with a video, on to the wedding), shared by the checks on its screenshots. Run
/// from a temp folder so docs/ stays untouched; the run happens on first use.
/// </summary>
public sealed class CakePlaythrough : IDisposable
{
    public const string Script = "cake-playthrough.txt";
    public const int Width = 1280, Height = 720;

    private readonly Lazy<(int exit, string error)> run;

    public CakePlaythrough() => run = new(Play);

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "ws-cake-playthrough-" + Guid.NewGuid().ToString("N"));

    /// <summary>The path of a screenshot the script took, once the whole script has passed.</summary>
    public string Screenshot(string name)
    {
        var (exit, error) = run.Value;
        Assert.True(exit == 0, $"the cake play-through script failed (exit {exit}):\n{error}");
        return Path.Combine(Folder, "docs", "screenshots", name);
    }

    private (int exit, string error) Play()
    {
        Directory.CreateDirectory(Folder);
        var script = Path.Combine(AppContext.BaseDirectory, "scripts", Script);
        var (exit, _, error) = ProcessRunner.Run(ProcessRunner.Game,
            ["--ads", "ready", "--window", $"{Width}x{Height}", "--data-dir", Path.Combine(Folder, "data"), "--script", script],
            TestDisplay.Name, seconds: 150, workingDirectory: Folder);
        return (exit, error);
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
