using BenchmarkDotNet.Attributes;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Bench.Game;

/// <summary>
/// Loading each real scene of the content folder as a first visit after a start finds it, up to its first
/// frame: the YAML read and built, then that frame run and its display list built, and every picture the
/// list shows decoded from the disk cache side by side, as a window does before drawing it (into memory lent
/// for the upload where it can, as the window reads what it only uploads; a new asset
/// store each time, the cache folder warm). What a scene leaves to later frames is not counted; what its
/// first frame needs is. The pictures of the objects kept across loads (the curtain, the sound button)
/// are in hand before each load, as a window holds them after a start. The game's managers from the start
/// scene are alive, as in play. Budget: under 30 ms.
/// </summary>
[MemoryDiagnoser, MedianColumn, InvocationCount(1)]
public class RealSceneLoadBenchmarks
{
    private HeadlessHost host = null!;
    private string cacheFolder = "";
    private string[] keptArt = [];
    private readonly DisplayList list = new();
    private readonly HashSet<Texture2D> shown = new(ReferenceEqualityComparer.Instance);

    public static IEnumerable<string> Scenes()
    {
        using var host = GameTour.Launch();
        return GameTour.ContentScenes(host);
    }

    [ParamsSource(nameof(Scenes))]
    public string Scene = "";

    [GlobalSetup]
    public void Setup()
    {
        host = GameTour.Launch();
        // The visit rasterizes what the cache lacks; every measured load finds it on disk.
        GameTour.Visit(host, Scene);
        cacheFolder = host.Assets.CacheFolder ?? throw new InvalidOperationException("no art cache: every load would rasterize");
        keptArt = host.World.Roots.Where(r => r.KeptAcrossLoads)
            .SelectMany(r => r.GetComponentsInChildren<Image>(includeInactive: true))
            .Select(i => i.sprite?.Id).OfType<string>().Distinct().ToArray();
        World.Current = host.World;
    }

    [IterationSetup]
    public void NewStore()
    {
        var store = new AssetStore(host.Content.ContentRoot, cacheFolder);
        store.Prewarm(keptArt);
        host.World.Assets = store;
        host.World.Scenes.Source = new ContentSceneSource(host.Content, store);
    }

    [Benchmark(Description = "load a real scene up to its first frame, art from the disk cache")]
    public int Load()
    {
        if (!host.World.Scenes.LoadNow(Scene)) throw new InvalidOperationException($"{Scene} did not load");
        host.World.Frame(1f / 60, () =>
        {
            DisplayListBuilder.Build(host.World, list);
            shown.Clear();
            list.CollectShownTextures(shown);
            PixelFetch.SideBySide(shown.ToList(), fetch: ReadAsTheWindowDoes);
        });
        return host.World.Roots.Count;
    }

    /// <summary>Into memory lent for the upload where the picture can be read that way, as the window reads what it only uploads.</summary>
    private static unsafe void ReadAsTheWindowDoes(Texture2D texture)
    {
        if (!texture.CanReadInto)
        {
            texture.FetchPixels();
            return;
        }
        var length = texture.Width * texture.Height;
        var lent = (Color32*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)length, (nuint)sizeof(Color32));
        try
        {
            if (!texture.ReadPixelsInto(new Span<Color32>(lent, length))) texture.FetchPixels();
        }
        finally { System.Runtime.InteropServices.NativeMemory.Free(lent); }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
