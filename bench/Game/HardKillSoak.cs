using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Bench.Game;

/// <summary>
/// The real game killed outright (SIGKILL) again and again while it saves: each run plays a script that
/// saves the preferences line after line, and is killed a random moment after its first save reached the
/// disk. Every read of the file, before and after the kill, must find it whole, and after the kill it must
/// hold at least the last value seen on disk; the next start must load it without a warning and clear
/// the killed writer's temp file. Exits 1 at the first fault.
/// </summary>
internal static class HardKillSoak
{
    private const int SavesPerScript = 40_000;
    private const string Round = "SoakRound", Counter = "SoakCounter", Padding = "SoakPadding";

    public static int Run(int kills, string? folder)
    {
        var dll = Environment.GetEnvironmentVariable("WEDDING_STUDIO_START_DLL") ?? Path.Combine(AppContext.BaseDirectory, "wedding-studio.dll");
        var work = folder ?? Path.Combine(Path.GetTempPath(), "ws-kill-soak-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(work, "data");
        Directory.CreateDirectory(work);
        var script = Path.Combine(work, "save-forever.script");
        File.WriteAllText(script, SaveForever());
        Console.WriteLine($"hard-kill soak {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC: {kills} kills of {dll}, data in {data}");

        var random = new Random(20261223);
        var clock = Stopwatch.StartNew();
        var reads = 0L;
        var exitedEarly = 0;
        var tempsCleared = 0;
        var delays = new List<int>();
        try
        {
            for (var round = 1; round <= kills; round++)
            {
                var delay = random.Next(0, 400);
                var seen = (round: 0, counter: 0);
                using (var game = Process.Start(new ProcessStartInfo("dotnet",
                           [dll, "--headless", "--ads", "none", "--data-dir", data, "--set-pref", $"{Round}={round}", "--set-pref", $"{Counter}=0", "--script", script])
                { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false })!)
                {
                    var errors = new StringBuilder();
                    game.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
                    game.OutputDataReceived += (_, _) => { };
                    game.BeginErrorReadLine();
                    game.BeginOutputReadLine();
                    var until = DateTime.UtcNow.AddSeconds(60);
                    // Wait for this run's first save, then read all along until the kill.
                    while (seen.round != round || seen.counter == 0)
                    {
                        if (game.HasExited || DateTime.UtcNow > until) return Fail(round, $"the game never saved (exit {(game.HasExited ? game.ExitCode : -1)}): {errors}");
                        var state = Read(data, ref reads, out var torn);
                        if (torn != null) return Fail(round, torn);
                        if (state.round == round) seen = state;
                        Thread.Sleep(1);
                    }
                    var killAt = Stopwatch.StartNew();
                    while (killAt.ElapsedMilliseconds < delay)
                    {
                        var state = Read(data, ref reads, out var torn);
                        if (torn != null) return Fail(round, torn);
                        if (state.round == round && state.counter < seen.counter)
                            return Fail(round, $"the counter went back from {seen.counter} to {state.counter} while the game ran");
                        if (state.round == round) seen = state;
                    }
                    if (game.HasExited) exitedEarly++;
                    else game.Kill();
                    game.WaitForExit();
                }
                delays.Add(delay);

                // After the kill: whole, and nothing lost that reached the disk.
                var after = Read(data, ref reads, out var tornAfter);
                if (tornAfter != null) return Fail(round, tornAfter);
                if (after.round != round || after.counter < seen.counter)
                    return Fail(round, $"after the kill the file holds round {after.round} counter {after.counter}; {seen.counter} of round {round} had been seen on disk");

                // The next start loads it quietly and clears what the killed writer left.
                var temps = Directory.GetFiles(data, ".*.tmp").Length;
                var world = new World(new WorldOptions { DataFolder = data });
                var warnings = world.LogCapture.Lines(LogLevel.Warning).ToList();
                if (warnings.Count > 0) return Fail(round, "the next start warned: " + string.Join(" | ", warnings));
                if (world.Prefs.GetInt(Counter) != after.counter) return Fail(round, "the next start read another counter");
                if (Directory.GetFiles(data, ".*.tmp").Length > 0) return Fail(round, "a temp file survived the next start");
                tempsCleared += temps;
                // The lock file stays by design: the lock is the system's, on the open file, and went with the killed game.
                var others = Directory.GetFileSystemEntries(data).Select(Path.GetFileName)
                    .Where(n => n != PreferenceStore.FileName && n != DataFolderLock.FileName).ToList();
                if (others.Count > 0) return Fail(round, "unexpected entries in the data folder: " + string.Join(", ", others));

                if (round % 100 == 0 || round == kills)
                    Console.WriteLine($"  {round,5} kills, {clock.Elapsed.TotalSeconds,6:0} s, {reads:N0} whole reads, "
                                      + $"{tempsCleared} temp files of killed saves cleared, {exitedEarly} runs ended before their kill");
            }
        }
        finally
        {
            if (folder == null) try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
        Console.WriteLine($"passed: {kills} kills, median delay after the first save {delays.Order().ElementAt(delays.Count / 2)} ms, "
                          + $"{tempsCleared} kills caught a save half way (its temp file left behind)");
        return 0;
    }

    /// <summary>One save a line; every twentieth also rewrites a 4 KB value, so a save spans several disk blocks.</summary>
    private static string SaveForever()
    {
        var sb = new StringBuilder();
        for (var i = 1; i <= SavesPerScript; i++)
        {
            if (i % 20 == 1) sb.Append("set-pref ").Append(Padding).Append(' ').Append(PaddingFor(i)).Append('\n');
            sb.Append("set-pref ").Append(Counter).Append(' ').Append(i).Append('\n');
        }
        return sb.ToString();
    }

    private static string PaddingFor(int counter) => string.Concat(Enumerable.Repeat($"p{counter}-", 4096 / 8));

    /// <summary>The round and counter on disk (zeros while there is no file); a torn or inconsistent file is a fault.</summary>
    private static (int round, int counter) Read(string data, ref long reads, out string? torn)
    {
        torn = null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(Path.Combine(data, PreferenceStore.FileName)); }
        catch (FileNotFoundException) { return (0, 0); }
        catch (DirectoryNotFoundException) { return (0, 0); }
        reads++;
        JsonObject? json;
        try { json = JsonNode.Parse(bytes) as JsonObject; }
        catch (JsonException ex) { json = null; torn = ex.Message; }
        if (json == null)
        {
            torn = $"prefs.json is torn ({torn ?? "not an object"}): {Encoding.UTF8.GetString(bytes.AsSpan(0, Math.Min(200, bytes.Length)))}";
            return (0, 0);
        }
        var r = (int?)json[Round] ?? 0;
        var c = (int?)json[Counter] ?? 0;
        return (r, c);
    }

    private static int Fail(int round, string why)
    {
        Console.WriteLine($"FAILED at kill {round}: {why}");
        return 1;
    }
}
