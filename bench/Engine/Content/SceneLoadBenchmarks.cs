using System.Text;
using BenchmarkDotNet.Attributes;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Bench.Engine;

/// <summary>
/// A 500-object scene loaded from YAML (prefab instances with overrides, sprite fields, references and
/// authored calls), with its art already rasterized. Budget: under 30 ms per load.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private const int Groups = 25;
    private string folder = "";
    private string contentRoot = "";
    private string cacheFolder = "";
    private AssetStore warmStore = null!;
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        ContentLoader.RegisterComponentAssembly(typeof(SceneLoadBenchmarks).Assembly);
        folder = Path.Combine(Path.GetTempPath(), "ws-bench-content-" + Guid.NewGuid().ToString("N"));
        contentRoot = Path.Combine(folder, "content");
        cacheFolder = Path.Combine(folder, "cache");
        WriteContent();
        world = new World(new WorldOptions { DataFolder = Path.Combine(folder, "data") });
        World.Current = world;
        warmStore = new AssetStore(contentRoot, cacheFolder);
        world.Assets = warmStore;
        // The first load rasterizes the art and fills the disk cache; every measured load finds it there.
        world.Scenes.Source = new ContentSceneSource(new ContentLoader(contentRoot), warmStore);
        if (!world.Scenes.LoadNow("Big")) throw new InvalidOperationException("the benchmark scene did not load");
        var objects = world.AllObjects().Count();
        if (objects < 500) throw new InvalidOperationException($"the benchmark scene has only {objects} objects");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Current = null;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A first visit after start: YAML read and parsed, sprites made from the disk cache (their pixels wait for a draw).</summary>
    [Benchmark(Baseline = true)]
    public int Load_DiskCachedArt()
    {
        var store = new AssetStore(contentRoot, cacheFolder);
        world.Assets = store;
        world.Scenes.Source = new ContentSceneSource(new ContentLoader(contentRoot), store);
        world.Scenes.LoadNow("Big");
        return world.Roots.Count;
    }

    /// <summary>A later visit: YAML read and parsed again, art already in memory.</summary>
    [Benchmark]
    public int Load_ArtInMemory()
    {
        world.Assets = warmStore;
        world.Scenes.Source = new ContentSceneSource(new ContentLoader(contentRoot), warmStore);
        world.Scenes.LoadNow("Big");
        return world.Roots.Count;
    }

    private void WriteContent()
    {
        string[] art = ["card", "lock", "icon-0", "icon-1", "icon-2", "icon-3", "background"];
        string[] fills = ["#f9c6d3", "#d8c8f0", "#bfead7", "#fff2cc", "#f7d794", "#f5b7b1", "#fdebd0"];
        for (var i = 0; i < art.Length; i++)
        {
            Write($"art/{art[i]}.svg",
                $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"160\" height=\"160\" viewBox=\"0 0 160 160\">"
                + $"<rect x=\"8\" y=\"8\" width=\"144\" height=\"144\" rx=\"32\" fill=\"{fills[i]}\" stroke=\"#7a5c8e\" stroke-width=\"8\"/>"
                + $"<circle cx=\"80\" cy=\"80\" r=\"{30 + i * 5}\" fill=\"#ffffff\" opacity=\"0.6\"/></svg>");
        }
        Write("prefabs/card.yaml", """
            name: Card
            rect: { size: [180, 180] }
            components:
              - BenchImage: { sprite: art/card, color: "#ffffffff" }
              - BenchButton: { onClick: [ { target: Label, call: BenchLabel.SetText, arg: tapped }, { target: Lock, call: SceneObject.SetActive, arg: false } ] }
            children:
              - name: Icon
                rect: { stretch: true, offsetMin: [20, 20], offsetMax: [-20, -20] }
                components: [ { BenchImage: { sprite: art/icon-0 } } ]
              - name: Label
                rect: { anchor: [0.5, 0], pos: [0, -20], size: [180, 40] }
                components: [ { BenchLabel: { text: Card, size: 28 } } ]
              - name: Lock
                active: false
                rect: { anchor: [1, 1], size: [60, 60] }
                components: [ { BenchImage: { sprite: art/lock } } ]
              - name: Glow
                rect: { stretch: true }
                components: [ { BenchImage: { sprite: art/background, color: [1, 1, 1, 0.5] } } ]
              - name: Shadow
                rect: { stretch: true, pos: [4, -4] }
                components: [ { BenchFollower: { target: ../.., card: .., all: [., .., ../Icon] } } ]
            """);
        var scene = new StringBuilder("name: Big\nroots:\n  - name: Canvas\n    rect: { stretch: true }\n    components: [ { BenchImage: { sprite: art/background } } ]\n    children:\n");
        for (var g = 0; g < Groups; g++)
        {
            scene.Append($"      - name: Group{g}\n        rect: {{ anchor: [0.5, 0.5], pos: [{g * 10}, 0], size: [600, 200] }}\n        children:\n");
            scene.Append($"          - name: Header\n            components: [ {{ BenchLabel: {{ text: \"Group {g}\" }} }}, {{ BenchFollower: {{ target: /Canvas/Group{(g + 1) % Groups}/Header }} }} ]\n");
            for (var c = 0; c < 3; c++)
            {
                scene.Append($"          - prefab: prefabs/card\n            name: Card{c}\n            rect: {{ pos: [{c * 200 - 200}, 0] }}\n");
                scene.Append($"            overrides:\n              Icon: {{ components: [ {{ BenchImage: {{ sprite: art/icon-{c} }} }} ] }}\n");
                if (c == 2) scene.Append("              Lock: { active: true }\n");
            }
        }
        Write("scenes/Big.yaml", scene.ToString());
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(contentRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}

// Stand-ins with the field shapes of the real UI components, so the benchmark measures the loader only.

[ContentSettable]
public sealed class BenchImage : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
}

[ContentSettable]
public sealed class BenchLabel : Component
{
    public string text = "";
    public int size = 32;
    [ContentCallable]
    public void SetText(string value) => text = value;
}

[ContentSettable]
public sealed class BenchButton : Component
{
    public EventCallList onClick = new();
}

[ContentSettable]
public sealed class BenchFollower : Component
{
    public SceneObject? target;
    public BenchImage? card;
    public List<SceneObject> all = new();
}
