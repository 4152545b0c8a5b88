/*
 * Kills a separate writer process at random moments and checks that the preferences it leaves
 * behind load whole. Each round starts the helper on the same folder, waits for its line "saving",
 * kills it after a short delay and loads the folder in this process. The generation must grow from
 * round to round, so each writer has to carry on from what the killed one before it left.
 */
using System.Diagnostics;
using System.Reflection;
using WeddingStudio.Engine.Storage;
using WeddingStudio.PrefsKiller;

namespace WeddingStudio.Engine.Tests.Storage;

public class KilledWriterTests
{
    /// <summary>
    /// The path is read from this assembly's metadata; Single throws if the entry is missing or
    /// doubled.
    /// </summary>
    private static string KillerPath =>
        typeof(KilledWriterTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsKillerPath").Value!;

    /// <summary>
    /// Tries the host named by the environment, then this process if it is dotnet itself, and last
    /// whatever dotnet the PATH finds, since tests may run in a host of another name.
    /// </summary>
    private static string DotnetHost
    {
        get
        {
            var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
            var self = Environment.ProcessPath;
            return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        }
    }

    [Fact]
    public async Task A_writer_killed_at_random_moments_always_leaves_a_whole_state()
    {
        Assert.True(File.Exists(KillerPath), $"the helper was not built at {KillerPath}");
        using var folder = new TempFolder();
        // The fixed seed repeats the same delays each run, though where in a save the kill lands
        // still varies.
        var random = new Random(2024);
        var lastGeneration = 0;

        for (var round = 0; round < 40; round++)
        {
            using var writer = Process.Start(new ProcessStartInfo(DotnetHost, [KillerPath, folder.Path])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            string? started;
            // Null also comes back when the writer exits without printing, so a crash and a
            // timeout both end in the failure below.
            try { started = await writer.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)); }
            catch (TimeoutException) { started = null; }
            if (started != "saving")
            {
                // Killing first closes the writer's error stream; without that, reading it to the
                // end could wait forever.
                writer.Kill();
                Assert.Fail($"round {round}: the writer did not start: {await writer.StandardError.ReadToEndAsync()}");
            }
            // 0 to 24 milliseconds, as the upper bound is exclusive.
            await Task.Delay(random.Next(0, 25));
            writer.Kill(); // SIGKILL: no finally blocks, no flushing, mid-write or not
            // The process must be gone before the load, which clears temp files by whether the
            // writer they name still runs.
            await writer.WaitForExitAsync();

            using var warnings = new LoggedWarnings();
            var store = new PreferenceStore(folder.Path);
            Assert.Empty(warnings.Lines);
            var generation = store.GetInt(PrefsState.GenerationKey);
            // Each writer finished at least one save before it announced itself.
            Assert.True(generation > lastGeneration, $"round {round}: generation {generation} after {lastGeneration}");
            Assert.Null(PrefsState.Check(store, generation));
            Assert.DoesNotContain(folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
            lastGeneration = generation;
        }
    }
}
