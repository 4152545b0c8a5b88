namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// One windowed run of the real game through the dress-up play-through script (map, the bride's boutique
/// with a video unlock, the groom choice, the groom's tailor, back to the map), shared by every check on its
/// screenshots. As with the shell's run, the script writes its screenshots under a temp working folder.
/// </summary>
public sealed class DressUpPlaythrough : IDisposable
{
    public const string Script = "dressup-playthrough.txt";
    public const int Width = 1280, Height = 720;

    private readonly Lazy<(int exit, string error)> run;

    public DressUpPlaythrough() => run = new(Play);

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "ws-dressup-playthrough-" + Guid.NewGuid().ToString("N"));

    /// <summary>The path of a screenshot the script took, once the whole script has passed.</summary>
    public string Screenshot(string name)
    {
        var (exit, error) = run.Value;
        Assert.True(exit == 0, $"the dress-up play-through script failed (exit {exit}):\n{error}");
        return Path.Combine(Folder, "docs", "screenshots", name);
    }

    private (int exit, string error) Play()
    {
        Directory.CreateDirectory(Folder);
        var script = Path.Combine(AppContext.BaseDirectory, "scripts", Script);
        // About a minute of game time with a rewarded video and three interstitials; a busy machine draws slower.
        var (exit, _, error) = ProcessRunner.Run(ProcessRunner.Game,
            ["--ads", "ready", "--window", $"{Width}x{Height}", "--data-dir", Path.Combine(Folder, "data"), "--script", script],
            TestDisplay.Name, seconds: 400, workingDirectory: Folder);
        return (exit, error);
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
