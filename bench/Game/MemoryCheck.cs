using System.Diagnostics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;

namespace WeddingStudio.Bench.Game;

/// <summary>
/// The memory check, a console mode rather than a timed benchmark: one run of the game visits every
/// content scene, round after round, and after each round reports the process's resident memory and the
/// managed heap left after a full collection. Goals: under 300 MB resident, and no growth from the
/// second round on (the first round fills the art cache, which is meant to stay). With a window, every
/// frame is drawn into it as the app draws it, so the GPU copies of the pictures count too.
/// </summary>
internal static class MemoryCheck
{
    private const long ResidentBudget = 300L * 1024 * 1024;
    /// <summary>What the managed heap may drift between rounds without counting as growth (allocator noise).</summary>
    private const long GrowthAllowance = 2L * 1024 * 1024;

    /// <param name="freshCache">Starts on an empty art cache of its own (removed afterwards), so every picture is drawn from its SVG on its first visit, as a build from source first plays.</param>
    public static int Run(int rounds, bool windowed, bool freshCache = false)
    {
        if (rounds < 2)
        {
            Console.Error.WriteLine("the memory check needs at least 2 rounds to see growth");
            return 2;
        }
        var cache = freshCache ? Directory.CreateTempSubdirectory("wedding-studio-art-") : null;
        try
        {
            return Run(rounds, windowed, cache?.FullName);
        }
        finally
        {
            cache?.Delete(recursive: true);
        }
    }

    private static int Run(int rounds, bool windowed, string? artCache)
    {
        using var peaks = new PeakWatch { Phase = "the launch" };
        using var window = windowed ? TourWindow.Open() : null;
        // As in the game's window, missing art is drawn in a child process: this program in the game's drawing mode.
        using var host = GameTour.Launch(window == null ? null : h =>
        {
            window.Attach(h);
            // The game's camera too: a second into the wedding it makes ready what a photo needs, which counts.
            window.LendCamera(h);
            h.Assets.ArtDrawer = ChildProcessArtDrawer.ForThisProgram(WeddingStudio.App.GameComposition.DrawArtMode);
        }, artCache);
        var scenes = GameTour.ContentScenes(host);
        var drawn = 0;
        host.Assets.Rasterizing += _ => Interlocked.Increment(ref drawn);
        peaks.Progress = () => $"{Volatile.Read(ref drawn)} pictures drawn, scene {host.World.Scenes.ActiveSceneName}";
        Console.WriteLine($"memory check {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {(window == null ? "headless" : window.Describe())}, "
            + $"{(artCache == null ? $"art cache {host.Assets.CacheFolder}" : "a fresh art cache")}: {rounds} rounds over {string.Join(", ", scenes)}");
        Console.WriteLine($"after launch: {Describe(Measure(host))}{window?.Held()}");

        var results = new List<Sample>();
        var allocatedBefore = GC.GetTotalAllocatedBytes();
        for (var round = 1; round <= rounds; round++)
        {
            var longestFrames = new List<string>();
            foreach (var scene in scenes)
            {
                window?.TakeLongestFrame();
                window?.TakeLongestStep();
                window?.TakeHeld();
                peaks.Phase = $"round {round}'s {scene} visit";
                // In the window a scene comes as a scene change brings it: got ready ahead behind the curtain.
                GameTour.Visit(host, scene, afterCurtain: window != null);
                if (window != null)
                {
                    var (frame, step, held) = (window.TakeLongestFrame(), window.TakeLongestStep(), window.TakeHeld());
                    longestFrames.Add($"{scene} {frame.TotalMilliseconds:0} ms ({step.TotalMilliseconds:0} ms with the load"
                        + (held.Steps > 0 ? $"; held {held.Steps} steps, {held.Time.TotalMilliseconds:0} ms, after a load of {held.Load.TotalMilliseconds:0} ms and a first frame of {held.FirstFrame.TotalMilliseconds:0} ms)" : ")"));
                }
                if (round == 1) Console.WriteLine($"  {scene}: {host.World.AllObjects().Count()} objects in the tree after the visit, peak resident so far {Mb(PeakResident())}"
                    + (peaks.Highest.Phase.StartsWith(peaks.Phase, StringComparison.Ordinal) ? $" ({peaks.Highest.Without})" : ""));
            }
            // The first round reads every picture for the first time; the second shows what going back costs.
            if (round <= 2 && longestFrames.Count > 0) Console.WriteLine($"  longest whole frame (update and draw) of each visit: {string.Join(", ", longestFrames)}");
            var sample = Measure(host);
            results.Add(sample);
            Console.WriteLine($"round {round}: {Describe(sample)}{window?.Held()}, {Mb(GC.GetTotalAllocatedBytes() - allocatedBefore)} allocated in the round, "
                + $"{host.Log.Entries.Count} log lines kept");
            allocatedBefore = GC.GetTotalAllocatedBytes();
        }

        var peak = results.Max(r => r.PeakResident);
        var settled = results[1];
        var last = results[^1];
        var heapGrowth = last.ManagedHeap - settled.ManagedHeap;
        var objectGrowth = last.SceneObjects - settled.SceneObjects;
        var residentOk = peak < ResidentBudget;
        var steady = heapGrowth <= GrowthAllowance && objectGrowth <= 0;
        Console.WriteLine($"peak resident {Mb(peak)} (budget {Mb(ResidentBudget)}): {(residentOk ? "met" : "MISSED")}");
        if (peaks.Highest.Resident > 0) Console.WriteLine($"  the highest seen: {peaks.Highest}");
        Console.WriteLine($"managed heap round 2 -> {rounds}: {Signed(heapGrowth)}, scene objects {objectGrowth:+0;-0;0}: "
            + (steady ? "no growth" : "GROWS"));
        var givenBack = host.Log.Lines(LogLevel.Debug)
            .Select(line => System.Text.RegularExpressions.Regex.Match(line, @"memory given back in (\d+) ms"))
            .Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).Order().ToList();
        if (givenBack.Count > 0)
            Console.WriteLine($"memory given back {givenBack.Count} times, {givenBack[0]} to {givenBack[^1]} ms (median {givenBack[givenBack.Count / 2]} ms)");
        var drawing = AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name).Where(n => n is "Svg.Skia" or "Svg.Model" or "System.Private.Xml").ToList();
        Console.WriteLine($"art drawn {(host.Assets.ArtDrawer == null ? "in this process" : "in a child process")}; drawing libraries loaded here: {(drawing.Count == 0 ? "none" : string.Join(", ", drawing))}");
        foreach (var warning in host.Log.Lines(LogLevel.Warning).Concat(host.Log.Lines(LogLevel.Error)).Distinct().Take(10))
            Console.WriteLine($"  logged: {warning}");
        return residentOk && steady ? 0 : 1;
    }

    private readonly record struct Sample(long Resident, long PeakResident, long ManagedHeap, long ManagedCommitted, int SceneObjects);

    private static Sample Measure(HeadlessHost host)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return new Sample(self.WorkingSet64, self.PeakWorkingSet64, GC.GetTotalMemory(forceFullCollection: false),
            GC.GetGCMemoryInfo().TotalCommittedBytes, host.World.AllObjects().Count());
    }

    private static long PeakResident()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

    private static string Describe(Sample s) =>
        $"resident {Mb(s.Resident)} (peak {Mb(s.PeakResident)}), managed heap {Mb(s.ManagedHeap)} ({Mb(s.ManagedCommitted)} committed), {s.SceneObjects} scene objects";

    internal static string Mb(long bytes) => $"{bytes / (1024.0 * 1024.0):0.0} MB";
    private static string Signed(long bytes) => (bytes >= 0 ? "+" : "-") + Mb(Math.Abs(bytes));
}
