using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using WeddingStudio.Engine.Desktop;

namespace WeddingStudio.Bench.Desktop;

/// <summary>
/// Cold start to the first drawn frame: a new process opens the window, loads the start scene, draws one
/// frame, saves it and quits. Budget: under 1 s after a build. The game to start is the built probe game
/// by default; set WEDDING_STUDIO_START_DLL to time another build of the executable.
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

    private VirtualDisplay? display;
    private string dll = "";
    private string work = "";

    [GlobalSetup]
    public void Setup()
    {
        display = VirtualDisplay.Acquire(out var why) ?? throw new InvalidOperationException(why);
        dll = Environment.GetEnvironmentVariable("WEDDING_STUDIO_START_DLL") ?? Paths.ProbeDll();
        if (!File.Exists(dll)) throw new FileNotFoundException($"build it first: dotnet build -c Release tests/Desktop.Tests ({dll})");
        work = Directory.CreateTempSubdirectory("ws-cold-").FullName;
        File.WriteAllText(Path.Combine(work, "first-frame.script"), $"screenshot {Path.Combine(work, "first.png")}\nquit\n");
    }

    [Benchmark]
    public int StartDrawFirstFrameAndQuit()
    {
        var psi = new ProcessStartInfo("dotnet", [dll, "--data-dir", Path.Combine(work, "data"), "--script", Path.Combine(work, "first-frame.script")])
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        };
        psi.Environment["DISPLAY"] = display!.Name;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"exit {p.ExitCode}: {err}");
        return p.ExitCode;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        display?.Dispose();
        try { Directory.Delete(work, true); } catch (IOException) { }
    }
}

internal static class Paths
{
    public static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "WeddingStudio.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("run the benchmarks from inside the repository");
    }

    public static string ProbeDll() =>
        Path.Combine(RepoRoot(), "tests/Desktop.Tests/WindowProbe/bin/Release/net10.0/WeddingStudio.WindowProbe.dll");
}
