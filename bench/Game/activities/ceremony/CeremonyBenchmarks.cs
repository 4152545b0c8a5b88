using BenchmarkDotNet.Attributes;
using WeddingStudio.Bench.Desktop;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Activities.Ceremony;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Bench.Game.Ceremony;

/// <summary>The 13 painted make-up files a player who went through the salon leaves behind.</summary>
internal static class PaintedFiles
{
    public static void Write(DataFolder folder)
    {
        var random = new Random(5);
        MakeUpFiles.WriteAll(folder, file =>
        {
            var side = file.FileName == MakeUpFiles.EyeBallFile ? 52 : file.FileName.StartsWith("/Blush") ? 512 : 208;
            var t = new Texture2D(side, side);
            for (var i = 0; i < t.Pixels.Length; i += 7)
                t.Pixels[i] = new Color32((byte)random.Next(256), 80, 120, (byte)random.Next(256));
            return t;
        });
    }
}

/// <summary>
/// Entering the wedding with its art cached and the 13 painted files on disk: the scene built from YAML
/// and its first frame, in which the manager dresses the couple (reading and decoding the painted files)
/// and builds the cake. Budget: under 30 ms.
/// </summary>
[MemoryDiagnoser]
public class CeremonyLoadBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = GameTour.Launch();
        PaintedFiles.Write(host.Files);
        // The first visit fills the art cache, as the scene's prewarm does in the app.
        GameTour.Visit(host, WeddingCeremonyGameManager.SceneName, seconds: 0.5);
        World.Current = host.World;
    }

    [Benchmark(Description = "WeddingDay: load and first frame, 13 painted files")]
    public void LoadAndDress()
    {
        if (!host.World.Scenes.LoadNow(WeddingCeremonyGameManager.SceneName)) throw new InvalidOperationException("the wedding did not load");
        host.World.Frame(HeadlessHost.FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var warnings = host.Log.Lines(LogLevel.Warning).Where(w => w.Contains("make-up")).ToList();
        host.Dispose();
        if (warnings.Count > 0) throw new InvalidOperationException("painted files were not read: " + warnings[0]);
    }
}

/// <summary>
/// One wedding photo from the camera button to the file on disk: the wedding drawn off screen at
/// 1920 x 1080 through the window's renderer, read back, encoded as PNG and written atomically into the
/// album. Needs a display, like the other drawing benchmarks. Budget: under 150 ms; the frame of the tap, which
/// only draws the photo (the game encodes and writes it aside), under 33 ms.
/// </summary>
[MemoryDiagnoser]
public class WeddingPhotoBenchmark
{
    private GameWindow window = null!;
    private HeadlessHost host = null!;
    private WeddingPhoto camera = null!;
    private string album = null!;

    [GlobalSetup]
    public void Setup()
    {
        window = BenchWindow.Sized(1280, 720);
        host = GameTour.Launch();
        host.World.ScreenSize = window.Size;
        GameTour.Visit(host, WeddingCeremonyGameManager.SceneName);
        World.Current = host.World;
        host.World.Device.FrameCapture = new OffscreenCapture(window.Renderer);
        // A new second for every photo, so none is turned away for its name.
        var taken = new DateTime(2026, 6, 20, 12, 0, 0);
        host.World.Device.Clock = () => taken = taken.AddSeconds(1);
        album = Path.Combine(Path.GetTempPath(), "ws-bench-photos-" + Guid.NewGuid().ToString("N"));
        camera = host.World.Find("WeddingPhoto")!.GetComponent<WeddingPhoto>()!;
        camera.Album = new PhotoAlbum(host.Files, () => album);
        // The wedding is on screen, as when a player taps; the game makes the camera ready a second into it,
        // and the first photo's frame comes after that.
        var list = new DisplayList();
        DisplayListBuilder.Build(host.World, list);
        BenchWindow.EnsureDrawn(window, host.World, list);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var steps = new List<double>();
        for (var ready = false; !ready;)
        {
            // A step a frame, as the game takes them: what runs on spare cores meanwhile has a frame's time.
            if (steps.Count > 0) Thread.Sleep(16);
            watch.Restart();
            ready = camera.WarmStep();
            steps.Add(watch.Elapsed.TotalMilliseconds);
        }
        // A player's tap comes later still.
        Thread.Sleep(500);
        watch.Restart();
        if (camera.DrawPhoto() == null) throw new InvalidOperationException("no photo was drawn");
        var worked = steps.Where(t => t >= 0.5).Select(t => $"{t:F1}");
        Console.WriteLine($"// making the camera ready, a frame a step: {steps.Count} steps, those of 0.5 ms or more {string.Join(" + ", worked)} ms; the first photo's frame after it: {watch.Elapsed.TotalMilliseconds:F1} ms");
        if (camera.SavePhoto().path == null) throw new InvalidOperationException("no photo was saved");
    }

    [Benchmark(Description = "wedding photo, drawn to the file on disk")]
    public string TakeAndSave() => camera.SavePhoto().path ?? throw new InvalidOperationException("no photo was saved");

    /// <summary>What the frame of the tap does: the photo drawn; its encoding and writing run aside (budget: under 33 ms).</summary>
    [Benchmark(Description = "wedding photo, the frame of the tap (drawn; saved aside)")]
    public Texture2D DrawOnly()
    {
        var photo = camera.DrawPhoto() ?? throw new InvalidOperationException("no photo was drawn");
        // As the game does once a photo is saved and its thumbnail gone: the next one draws into its pixels.
        host.World.Device.FrameCapture!.GiveBack(photo);
        return photo;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(album, recursive: true); } catch (IOException) { }
    }
}
