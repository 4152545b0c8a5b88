using System.Globalization;

namespace WeddingStudio.Bench.Game;

/// <summary>
/// Watches the process's resident size every few milliseconds and, whenever it reaches a new high, notes what
/// holds it: the managed heap's reserve, the rest of the anonymous memory (the C heap, Skia, software GL's
/// textures) and mapped files. Peaks last milliseconds, so a figure taken after a visit would miss them. The
/// mappings are read while the process runs on, so a breakdown is close, not exact.
/// </summary>
internal sealed class PeakWatch : IDisposable
{
    private readonly Thread thread;
    private readonly CancellationTokenSource stop = new();
    private readonly object gate = new();
    private long highest;
    private Breakdown atHighest;
    private string phase = "";

    public PeakWatch()
    {
        thread = new Thread(Watch) { IsBackground = true, Name = "peak watch" };
        thread.Start();
    }

    /// <summary>What the process is doing now (a scene's visit), named beside the peak it reaches.</summary>
    public string Phase
    {
        get { lock (gate) return phase; }
        set
        {
            lock (gate)
            {
                phase = value;
                phaseStarted = Environment.TickCount64;
            }
        }
    }

    private long phaseStarted;

    /// <summary>Said beside a new high: what the process has done so far (pictures drawn, frames).</summary>
    public Func<string>? Progress { get; set; }

    /// <summary>The breakdown at the highest resident size seen so far.</summary>
    public Breakdown Highest
    {
        get { lock (gate) return atHighest; }
    }

    public readonly record struct Breakdown(long Resident, long ManagedHeap, long OtherAnonymous, long Files, long ManagedAllocated, string Phase)
    {
        public override string ToString() => $"{MemoryCheck.Mb(Resident)} in {Phase}: {Without}";

        /// <summary>What held it, without where.</summary>
        public string Without =>
            $"managed heap {MemoryCheck.Mb(ManagedHeap)} resident ({MemoryCheck.Mb(ManagedAllocated)} in objects), "
            + $"native and other anonymous memory {MemoryCheck.Mb(OtherAnonymous)}, mapped files {MemoryCheck.Mb(Files)}";
    }

    private void Watch()
    {
        if (!OperatingSystem.IsLinux()) return;
        var pageSize = Environment.SystemPageSize;
        while (!stop.IsCancellationRequested)
        {
            var resident = ResidentPages() * pageSize;
            // A new high by a little is not worth the read of every mapping.
            if (resident > highest + 512 * 1024)
            {
                var allocated = GC.GetTotalMemory(false);
                var breakdown = Classify(allocated);
                lock (gate)
                {
                    highest = resident;
                    atHighest = breakdown with
                    {
                        Resident = Math.Max(resident, breakdown.Resident),
                        Phase = $"{phase}, {Environment.TickCount64 - phaseStarted} ms in{(Progress is { } p ? ", " + p() : "")}",
                    };
                }
            }
            Thread.Sleep(2);
        }
    }

    private static long ResidentPages()
    {
        var statm = File.ReadAllText("/proc/self/statm").Split(' ');
        return long.Parse(statm[1], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The managed heap lives in one huge reserved range (tens of GB of address space): the regions in use are
    /// the mappings just below what is still only reserved. Every other anonymous mapping is native memory.
    /// </summary>
    private static Breakdown Classify(long allocated)
    {
        var maps = new List<(long start, long end, bool file, long rss)>();
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            // A mapping's line starts "start-end perms ..."; its figures follow on lines of their own ("Rss: 12 kB").
            if (line.IndexOf(' ') is > 0 and var space && line.AsSpan(0, space).Contains('-') && char.IsAsciiHexDigit(line[0]))
            {
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                var range = fields[0].Split('-');
                maps.Add((long.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                    long.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                    fields.Length >= 6 && fields[5].StartsWith('/') && !fields[5].StartsWith("/memfd:", StringComparison.Ordinal), 0));
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal) || maps.Count == 0) continue;
            var kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
            maps[^1] = maps[^1] with { rss = kb };
        }
        var reserve = maps.FindIndex(m => !m.file && m.end - m.start >= 16L << 30);
        var firstRegion = reserve;
        while (firstRegion > 0 && !maps[firstRegion - 1].file && maps[firstRegion - 1].end == maps[firstRegion].start) firstRegion--;
        long managed = 0, anonymous = 0, files = 0;
        for (var i = 0; i < maps.Count; i++)
        {
            if (maps[i].file) files += maps[i].rss;
            else if (reserve >= 0 && i >= firstRegion && i <= reserve) managed += maps[i].rss;
            else anonymous += maps[i].rss;
        }
        return new Breakdown(managed + anonymous + files, managed, anonymous, files, allocated, "");
    }

    public void Dispose()
    {
        stop.Cancel();
        thread.Join();
        stop.Dispose();
    }
}
