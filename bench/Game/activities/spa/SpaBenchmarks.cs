using System.Numerics;
using BenchmarkDotNet.Attributes;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Game;
using WeddingStudio.Game.Activities.Spa;

namespace WeddingStudio.Bench.Game.Spa;

/// <summary>
/// One headless frame of the spa salon while a painting tool is carried across the bride's face: the
/// finger moves 20 canvas units a frame round the face, the surface stamps its brush along the way on its
/// real texture size, and the painted rectangle is copied out as the window's upload would copy it.
/// Budget: under 2 ms median.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class SpaStrokeFrameBenchmarks
{
    private const string Head = "Canvas/GirlHolder/PrincessFinal/AnimationHolder/Legs/Body/Neck/Head";

    private HeadlessHost host = null!;
    private PaintSurface[] surfaces = [];
    private Vector2[] path = [];
    private int step;
    private Color32[] uploadBuffer = new Color32[512 * 512];
    private long uploadedPixels, frames;

    [Params("ToolSponge", "ToolShower", "ToolTanningCream", "ToolEyeCircleRemover")]
    public string Tool = "";

    [GlobalSetup]
    public void Setup()
    {
        host = GameTour.Launch();
        GameTour.Visit(host, SpaSalonGameManager.SceneName);
        World.Current = host.World;
        var tool = host.World.Find(Tool)!;
        surfaces = tool.GetComponent<Tool>()!.paintTargets.Select(t => t!.GetComponent<PaintSurface>()!).ToArray();
        // Round the face, or round the left dark circle for the eye-circle remover.
        var target = Tool == "ToolEyeCircleRemover" ? Head + "/CircleLeft" : Head + "/SoapTarget";
        var c = host.World.Find(target)!.Rect.WorldCenter;
        var radius = Tool == "ToolEyeCircleRemover" ? 30f : 160f;
        var count = (int)MathF.Ceiling(2 * MathF.PI * radius / 20f);
        path = Enumerable.Range(0, count)
            .Select(i => new Vector2(c.X, c.Y) + radius * new Vector2(MathF.Cos(i * 2 * MathF.PI / count), MathF.Sin(i * 2 * MathF.PI / count)))
            .ToArray();
        var from = host.World.Camera.WorldToScreen(tool.Position2D);
        host.World.Input.QueuePointer(from, true);
        host.World.Input.QueuePointer(from + new Vector2(0, -20), true);
        foreach (var p in path) host.World.Input.QueuePointer(host.World.Camera.WorldToScreen(p), true);
        host.Step(path.Length + 2);
        Upload();
        uploadedPixels = frames = 0;
    }

    [Benchmark(Description = "one spa frame with a painting tool carried over the face")]
    public void OneFrame()
    {
        host.World.Input.QueuePointer(host.World.Camera.WorldToScreen(path[step++ % path.Length]), true);
        host.World.Frame(HeadlessHost.FrameSeconds);
        Upload();
        frames++;
    }

    /// <summary>What the window does with a painted surface before drawing it: copy out its dirty rectangle.</summary>
    private void Upload()
    {
        foreach (var s in surfaces)
        {
            var texture = s.WorkingTexture!;
            var rect = DirtyRegion.Clip(texture.DirtyRect, texture.Width, texture.Height);
            texture.ClearDirty();
            if (rect.IsEmpty) continue;
            DirtyRegion.CopyRows(texture.Pixels, texture.Width, rect, uploadBuffer);
            uploadedPixels += (long)rect.Width * rect.Height;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var painted = surfaces.Sum(PaintCoverage.ChangedPixels);
        var dragging = host.World.Find(Tool)!.GetComponent<Tool>()!.ObjectBeingDragged != null;
        host.Dispose();
        if (!dragging) throw new InvalidOperationException($"{Tool} was dropped while it was measured");
        if (painted == 0) throw new InvalidOperationException($"{Tool} painted nothing while it was measured");
        if (frames > 0) Console.WriteLine($"// {Tool}: {uploadedPixels / (double)frames:0} pixels uploaded a frame on average, {painted} pixels painted");
    }
}

/// <summary>
/// The spa salon's scene loaded from YAML on the real content, with its first frame (its components start
/// and its four surfaces take their working copies): its art decoded from the disk cache (a first visit
/// after start) or already in memory (a later visit, or a visit after the art was drawn ahead of the
/// load). Budget: under 30 ms with the art cached. The frame also lets the engine finish with the scene
/// it replaced; loads without frames in between keep every replaced scene until the next frame.
/// </summary>
[MemoryDiagnoser]
public class SpaSceneLoadBenchmarks
{
    private HeadlessHost host = null!;
    private string cacheFolder = "";
    private ContentLoader loader = null!;

    [GlobalSetup]
    public void Setup()
    {
        cacheFolder = Path.Combine(Path.GetTempPath(), "ws-bench-spa-cache-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new HeadlessHostOptions { RethrowExceptions = false, ArtCacheFolder = cacheFolder });
        World.Current = host.World;
        GameRun.Prepare(host.World);
        loader = new ContentLoader(host.Content.ContentRoot);
        // The first load rasterizes the art and fills the disk cache.
        if (!host.World.Scenes.LoadNow(SpaSalonGameManager.SceneName)) throw new InvalidOperationException("the spa did not load");
    }

    [Benchmark(Baseline = true)]
    public int Load_DiskCachedArt()
    {
        var store = new AssetStore(host.Content.ContentRoot, cacheFolder);
        host.World.Assets = store;
        host.World.Scenes.Source = new ContentSceneSource(loader, store);
        return LoadAndStart();
    }

    [Benchmark]
    public int Load_ArtInMemory() => LoadAndStart();

    private int LoadAndStart()
    {
        host.World.Scenes.LoadNow(SpaSalonGameManager.SceneName);
        host.World.Frame(HeadlessHost.FrameSeconds);
        return host.World.Roots.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(cacheFolder, recursive: true); } catch (IOException) { }
    }
}
