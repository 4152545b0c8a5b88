/*
 * Checks that a child process fills the art cache with the same files as drawing in this process,
 * and that an AssetStore copes when the child fails, leaves a damaged file or stops early. Each
 * test gets a fresh temporary folder of small SVGs, runs a job or a store on a cache folder inside
 * it, and compares file bytes or decoded sprites with those of a second cache that no child
 * touches. Warnings are read from the world's log capture, so the constructor makes that world
 * current and Dispose clears it.
 */
using System.Diagnostics;
using WeddingStudio.App;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// Art missing from the cache drawn by the game's own executable in a child process: the same entries as
/// drawn here, and whatever goes wrong with the child leaves the art drawn here instead.
/// </summary>
public sealed class ArtDrawerTests : IDisposable
{
    /// <summary>
    /// A unique name keeps tests, and runs at the same time, out of each other's caches.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ws-art-drawer-" + Guid.NewGuid().ToString("N"));
    private readonly string content;
    private readonly World world = new();

    public ArtDrawerTests()
    {
        content = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "art"));
        Svg("solid", 40, 20, "<rect width=\"40\" height=\"10\" fill=\"#ff0000\"/>");
        // Mostly empty, so kept trimmed; and one large enough to be cached in several bands.
        Svg("corner", 400, 300, "<rect x=\"300\" y=\"20\" width=\"40\" height=\"30\" fill=\"#ff00ff\" opacity=\"0.5\"/>");
        Svg("backdrop", 1400, 900, "<circle cx=\"700\" cy=\"450\" r=\"430\" fill=\"#3060c0\"/><rect y=\"600\" width=\"1400\" height=\"300\" fill=\"#40a040\"/>");
        Svg("later", 30, 30, "<rect width=\"30\" height=\"15\" fill=\"#00ff00\"/>");
        // Not well-formed XML, so it cannot be drawn in either process.
        File.WriteAllText(Path.Combine(content, "art", "broken.svg"), "<svg this is not");
        World.Current = world;
    }

    /// <summary>
    /// What Read takes when no ids are given; "later" and "broken" stay out, for the tests that
    /// name them.
    /// </summary>
    private static readonly string[] Ids = ["art/solid", "art/corner", "art/backdrop"];

    private void Svg(string name, int width, int height, string body) =>
        File.WriteAllText(Path.Combine(content, "art", name + ".svg"),
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">{body}</svg>");

    private static ChildProcessArtDrawer TheGame(TimeSpan? stall = null) =>
        new("dotnet", [Path.Combine(AppContext.BaseDirectory, ProcessRunner.Game), GameComposition.DrawArtMode]) { StallTimeout = stall ?? TimeSpan.FromSeconds(30) };

    private string Cache(string name) => Path.Combine(folder, name);

    /// <summary>
    /// The order of the names matters: drawers report a picture by its index in this list.
    /// </summary>
    private ArtJob Job(string cache, params string[] names) =>
        new(content, cache, 1f, names.Select(n => new ArtJob.Picture("art/" + n, Path.Combine(content, "art", n + ".svg"))).ToList());

    /// <summary>
    /// Sorted by ordinal file name, so the keys of two caches can be compared as sequences.
    /// </summary>
    private static SortedDictionary<string, byte[]> Entries(string cache) =>
        new(Directory.EnumerateFiles(cache).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes), StringComparer.Ordinal);

    /// <summary>Each picture's size, trim and pixels (their hash) as a store of that cache reads them.</summary>
    private static List<string> Read(AssetStore store, params string[] ids) =>
        (ids.Length == 0 ? Ids : ids).Select(id => store.GetSprite(id)!)
            .Select(s => $"{s.Id} {s.Texture.Width}x{s.Texture.Height} at {s.TrimOffset} "
                         + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(s.Texture.GetPixels32().AsSpan()))))
            .ToList();

    [Fact]
    public void The_child_caches_the_same_entries_as_this_process_and_says_which_it_drew()
    {
        // The callback is not assumed to come from one thread or in job order, hence the locks
        // here and the sorting below.
        var (child, here) = (new List<int>(), new List<int>());
        // Draw returns true although one of the four pictures cannot be drawn; that one is just
        // absent from the reported indexes.
        Assert.True(TheGame().Draw(Job(Cache("child"), "solid", "broken", "corner", "backdrop"), i => { lock (child) child.Add(i); }));
        Assert.True(new InProcessArtDrawer().Draw(Job(Cache("here"), "solid", "broken", "corner", "backdrop"), i => { lock (here) here.Add(i); }));

        var (fromChild, fromHere) = (Entries(Cache("child")), Entries(Cache("here")));
        // Names are compared first, so the lookup by key in the next check cannot miss.
        Assert.Equal(fromHere.Keys, fromChild.Keys);
        Assert.All(fromHere, entry => Assert.True(entry.Value.AsSpan().SequenceEqual(fromChild[entry.Key]), entry.Key));
        // Three entries, the backdrop in more than one band; the broken SVG is drawn by neither.
        Assert.Equal(3, fromHere.Keys.Count(k => k.EndsWith(".size", StringComparison.Ordinal)));
        // Three size files and at least one raster file each make six; more than that means some
        // picture was split.
        Assert.True(fromHere.Count > 6);
        // The broken picture is index 1 in the job.
        Assert.Equal([0, 2, 3], child.Order());
        Assert.Equal([0, 2, 3], here.Order());
    }

    public static TheoryData<string> Failures => ["no such program", "exits with an error", "stalls"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_child_that_fails_leaves_the_scene_s_art_drawn_here_and_is_not_started_again(string failure)
    {
        // The first cannot be started, the second starts dotnet on a missing file and exits with
        // an error, and the third runs but reports nothing for longer than its limit of one
        // second.
        var drawer = failure switch
        {
            "no such program" => new ChildProcessArtDrawer(Path.Combine(folder, "no-such-game"), [GameComposition.DrawArtMode]),
            "exits with an error" => new ChildProcessArtDrawer("dotnet", [Path.Combine(folder, "no-such-game.dll"), GameComposition.DrawArtMode]),
            _ => new ChildProcessArtDrawer("sleep", ["30"]) { StallTimeout = TimeSpan.FromSeconds(1) },
        };
        var store = new AssetStore(content, Cache("cache")) { ArtDrawer = drawer };
        store.Prewarm(Ids, decodePixels: false);

        // The reference store has its own cache folder and is handed no child drawer, so equal
        // sprites show that the fallback lost nothing.
        Assert.Equal(Read(new AssetStore(content, Cache("reference"))), Read(store));
        Assert.Single(world.LogCapture.Lines(LogLevel.Warning), l => l.StartsWith("art drawer:", StringComparison.Ordinal));
        // The store has let go of the failed drawer, which keeps later loads from trying it again.
        Assert.Null(store.ArtDrawer);
        // The next load that lacks art draws it here, without trying the child again.
        store.Prewarm(["art/later", "art/solid"], decodePixels: false);
        Assert.Equal(Read(new AssetStore(content, Cache("reference")), "art/later"), Read(store, "art/later"));
        // Still the one warning from the first load; another failed attempt would have added a
        // second.
        Assert.Single(world.LogCapture.Lines(LogLevel.Warning), l => l.StartsWith("art drawer:", StringComparison.Ordinal));
    }

    [Fact]
    public void An_entry_the_child_left_broken_is_drawn_again_here()
    {
        var store = new AssetStore(content, Cache("cache")) { ArtDrawer = new BreakingDrawer(TheGame()) };
        store.Prewarm(Ids, decodePixels: false);

        Assert.Equal(Read(new AssetStore(content, Cache("reference"))), Read(store));
        Assert.Contains(world.LogCapture.Lines(LogLevel.Warning), l => l.Contains("drawing the SVG again", StringComparison.Ordinal));
        // One damaged entry does not count as a failed child: Draw returned true, so the drawer is
        // kept for later loads.
        Assert.NotNull(store.ArtDrawer);
    }

    /// <summary>Draws as the child does, then cuts the largest file it wrote in half, as a full disk might.</summary>
    private sealed class BreakingDrawer(IArtDrawer inner) : IArtDrawer
    {
        public bool Draw(ArtJob job, Action<int> drawn)
        {
            var done = inner.Draw(job, drawn);
            var largest = new DirectoryInfo(job.CacheFolder).EnumerateFiles().MaxBy(f => f.Length)!;
            // The cut comes after the child has finished and its result is passed on unchanged, so
            // the store can learn of the damage from the file alone.
            using (var file = largest.Open(FileMode.Open)) file.SetLength(file.Length / 2);
            return done;
        }
    }

    [Fact]
    public void A_child_whose_parent_is_gone_stops_and_leaves_only_whole_entries()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, ProcessRunner.Game));
        start.ArgumentList.Add(GameComposition.DrawArtMode);
        using var child = Process.Start(start)!;
        Job(Cache("cache"), "backdrop", "corner", "solid").WriteTo(child.StandardInput);
        // The job has been sent whole; closing the input now gives the child the end of stream it
        // would see if its parent had ended.
        child.StandardInput.Close();
        // ExitCode can be read once the process has ended, and the time limit keeps a hanging
        // child from blocking the run.
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(3, child.ExitCode);

        // Whatever it had cached reads back whole; the rest is drawn.
        var store = new AssetStore(content, Cache("cache"));
        Assert.Equal(Read(new AssetStore(content, Cache("reference"))), Read(store));
        // A damaged leftover would be drawn again and still pass the comparison above, so the
        // absence of this warning is what shows the entries were whole.
        Assert.DoesNotContain(world.LogCapture.Lines(LogLevel.Warning), l => l.Contains("cached raster", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // Current is static and would otherwise outlive the test.
        World.Current = null;
        // A file still in use leaves the folder behind rather than failing a test that passed.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
