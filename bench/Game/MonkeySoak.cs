using System.Diagnostics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Game;
using WeddingStudio.Game.Activities.Ceremony;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Tests.Monkey;

namespace WeddingStudio.Bench.Game;

/// <summary>
/// The monkey test's random player over the real game for a long run (a million events by default) in
/// steps, with the rate, the game time and the managed heap after each step. Exits 1 at the first fault.
/// </summary>
internal static class MonkeySoak
{
    private const int Step = 100_000;

    public static int Run(int events, int seed, bool windowed = false)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { RethrowExceptions = false });
        GameRun.Prepare(host.World, AdReadiness.Ready);
        using var window = windowed ? WindowFor(host) : null;
        using var album = windowed ? PhotosInto(host) : null;
        host.StartScene(GameRun.StartScene);
        var monkey = new MonkeyPlayer(host, seed);
        Console.WriteLine($"monkey soak {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC: {events:N0} events, seed {seed}{(window == null ? "" : ", " + window.Describe())}");
        var clock = Stopwatch.StartNew();
        MonkeyReport? report = null;
        var played = 0;
        for (var done = 0; done < events; done += Step)
        {
            report = monkey.Play(Math.Min(Step, events - done));
            played += report.Events;
            GC.Collect();
            Console.WriteLine($"  {played,9:N0} events, {clock.Elapsed.TotalSeconds,6:0} s, {host.Now / 3600,6:0.0} h of game time, "
                              + $"managed heap {GC.GetTotalMemory(true) / (1024.0 * 1024):0.0} MB, {host.World.AllObjects().Count()} objects");
            if (report.Fault != null) break;
        }
        Console.WriteLine(report! with { Events = played });
        if (album != null)
        {
            album.CheckAndClear();
            Console.WriteLine($"wedding photos saved and checked whole: {album.Checked}");
        }
        Console.WriteLine(monkey.Watch);
        Console.WriteLine($"{(report.Fault == null ? "passed" : "FAILED")}: {played / clock.Elapsed.TotalSeconds:N0} events a second");
        return report.Fault == null ? 0 : 1;
    }

    // ---- the window run: every frame drawn, and the wedding photos really taken --------------------

    private static TourWindow WindowFor(HeadlessHost host)
    {
        var window = TourWindow.Open();
        window.Attach(host);
        window.LendCamera(host);
        return window;
    }

    /// <summary>The photos go to a folder of the soak's own, never the player's pictures; each is checked and removed.</summary>
    private static PhotoFolder PhotosInto(HeadlessHost host)
    {
        var folder = new PhotoFolder(Directory.CreateTempSubdirectory("ws-soak-photos-").FullName);
        host.World.Scenes.SceneLoaded += (_, _) =>
        {
            foreach (var camera in host.World.FindAllComponents<WeddingPhoto>())
                camera.Album = new PhotoAlbum(host.World.Files, () => folder.Path);
            folder.CheckAndClear();
        };
        return folder;
    }

    private sealed class PhotoFolder(string path) : IDisposable
    {
        public string Path { get; } = path;
        public int Checked { get; private set; }

        /// <summary>Every photo saved so far must be a whole 1920 x 1080 PNG; they are removed to keep the disk free.</summary>
        public void CheckAndClear()
        {
            foreach (var file in Directory.EnumerateFiles(Path, "*", SearchOption.AllDirectories))
            {
                var picture = PngCodec.Decode(File.ReadAllBytes(file));
                if (picture is not { Width: WeddingPhoto.Width, Height: WeddingPhoto.Height })
                    Log.Error($"monkey soak: {file} is no whole wedding photo");
                File.Delete(file);
                Checked++;
            }
        }

        public void Dispose()
        {
            CheckAndClear();
            Directory.Delete(Path, recursive: true);
        }
    }
}
