using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using WeddingStudio.Engine.Desktop;

namespace WeddingStudio.Bench.Desktop;

/// <summary>
/// Cold start of the real game to its first drawn frame: a new wedding-studio process opens the window,
/// loads the start scene and draws it; the clock stops when the game reports that frame on stderr, then
/// the process is killed. Budget: under 1 s after a build. The game is the wedding-studio.dll built
/// beside the benchmarks; WEDDING_STUDIO_START_DLL times another build. With a warm art cache the
/// rasterized SVGs come from disk, as on every start but the first; an empty one shows the very first start.
/// </summary>
[Config(typeof(Config))]
public class ColdStartBenchmark
{
    /// <summary>Each iteration is a whole process, so a few timed runs in this process are enough.</summary>
    private sealed class Config : ManualConfig
    {
        public Config() => AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1)
            .WithWarmupCount(1).WithIterationCount(8).WithToolchain(InProcessEmitToolchain.Instance));
    }

    private const string FirstFrameLine = "first frame drawn";

    private VirtualDisplay? display;
    private string dll = "";
    private string work = "";

    [Params(true, false)]
    public bool WarmArtCache;

    [GlobalSetup]
    public void Setup()
    {
        display = VirtualDisplay.Acquire(out var why) ?? throw new InvalidOperationException(why);
        dll = Environment.GetEnvironmentVariable("WEDDING_STUDIO_START_DLL") ?? Path.Combine(AppContext.BaseDirectory, "wedding-studio.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException($"build the benchmarks first, they carry the game ({dll})");
        work = Directory.CreateTempSubdirectory("ws-cold-").FullName;
    }

    [Benchmark]
    public void StartToFirstFrame()
    {
        var psi = new ProcessStartInfo("dotnet", [dll, "--data-dir", Path.Combine(work, "data"), "--ads", "none", "--log-level", "debug"])
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        psi.Environment["DISPLAY"] = display!.Name;
        // A fresh cache folder each time is a first start; the shared one is warm after the warm-up run.
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(work, WarmArtCache ? "cache" : "cache-" + Guid.NewGuid().ToString("N"));
        // Mesa keeps its compiled shaders under the cache folder too: keep them in one place, so only the art
        // cache is empty on a "first start" and the two are not measured together.
        psi.Environment["MESA_SHADER_CACHE_DIR"] = Path.Combine(work, "mesa-shaders");
        using var p = Process.Start(psi)!;
        p.BeginOutputReadLine();
        try
        {
            var seen = new List<string>();
            for (var line = p.StandardError.ReadLine(); ; line = p.StandardError.ReadLine())
            {
                if (line == null) throw new InvalidOperationException($"the game ended before drawing (exit {Exit(p)}):\n{string.Join('\n', seen)}");
                if (line.Contains(FirstFrameLine)) return;
                seen.Add(line);
            }
        }
        finally
        {
            p.Kill();
            p.WaitForExit();
        }
    }

    private static string Exit(Process p) => p.WaitForExit(5000) ? p.ExitCode.ToString() : "none yet";

    [GlobalCleanup]
    public void Cleanup()
    {
        display?.Dispose();
        try { Directory.Delete(work, true); } catch (IOException) { }
    }
}
