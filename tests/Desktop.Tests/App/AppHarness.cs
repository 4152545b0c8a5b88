/*
 * Plays a whole launch inside the test process: AppRunner gets headless arguments, a data folder
 * with a fresh GUID name and string writers in place of the console. Read PrefsJson before
 * disposal, because Dispose deletes the folder it reads from.
 */
using WeddingStudio.App;
using WeddingStudio.WindowProbe;

namespace WeddingStudio.Desktop.Tests;

/// <summary>Runs the executable's runner in this process on the probe game, with a fresh data folder.</summary>
public sealed class AppHarness(string startScene = ProbeScenes.Start) : IDisposable
{
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "ws-test-" + Guid.NewGuid().ToString("N"));

    public (int exit, string output, string error) Run(string? script, params string[] args)
    {
        var all = new List<string> { "--headless", "--data-dir", DataDir };
        if (script != null)
        {
            // The script is written before the runner starts, so the folder has to be made here
            // first.
            Directory.CreateDirectory(DataDir);
            var file = Path.Combine(DataDir, "test.script");
            File.WriteAllText(file, script);
            all.AddRange(["--script", file]);
        }
        // With a null script, a test can pass its own --script here.
        all.AddRange(args);
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = new AppRunner(ProbeScenes.Composition(startScene), output, error).Run(all.ToArray());
        return (exit, output.ToString(), error.ToString());
    }

    public string PrefsJson => File.ReadAllText(Path.Combine(DataDir, "prefs.json"));

    public void Dispose()
    {
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
