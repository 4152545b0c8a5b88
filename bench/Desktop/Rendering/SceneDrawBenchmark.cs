using BenchmarkDotNet.Attributes;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Rendering;
using WeddingStudio.Game;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Bench.Desktop;

/// <summary>
/// CPU cost of drawing every real screen, once its arrival animations have settled: walking the scene tree into a display list, and a whole frame drawn from
/// it through the window's renderer at the default window size. The game is reached the way
/// a player reaches it, from the loading bar, on the headless clock; the frame is drawn in a real window.
/// </summary>
[MemoryDiagnoser]
public class SceneDrawBenchmark
{
    private GameWindow window = null!;
    private HeadlessHost host = null!;
    private readonly DisplayList list = new();

    /// <summary>The shell's screens, then every activity after the screen the chain enters it through.</summary>
    public static IEnumerable<string> Scenes() =>
        new[] { SceneNames.Start, SceneNames.Home, SceneNames.GirlChoose, SceneNames.Map }
            .Concat(GameRun.Activities.SelectMany(a => a.EntryScene == a.SceneName ? new[] { a.SceneName } : new[] { a.EntryScene, a.SceneName }));

    [ParamsSource(nameof(Scenes))]
    public string Scene = "";

    [GlobalSetup]
    public void Setup()
    {
        window = BenchWindow.Sized(1280, 720);
        host = new HeadlessHost(new HeadlessHostOptions { ApplicationName = WeddingStudio.App.GameComposition.ShippedName, RethrowExceptions = false });
        GameRun.Prepare(host.World, AdReadiness.Ready); // the banner shows, as it does for players
        host.World.ScreenSize = window.Size;
        host.StartScene(GameRun.StartScene);
        if (Scene == SceneNames.Start) host.Advance(1);
        else
        {
            if (!host.AdvanceUntil(() => host.World.Scenes.ActiveSceneName == SceneNames.Home, 15))
                throw new InvalidOperationException($"the home screen never came: {string.Join('\n', host.Log.Lines(LogLevel.Warning))}");
            if (Scene != SceneNames.Home)
            {
                host.World.Scenes.LoadScene(Scene);
                if (!host.AdvanceUntil(() => host.World.Scenes.ActiveSceneName == Scene, 5))
                    throw new InvalidOperationException($"{Scene} never came");
            }
            host.Advance(3);
        }
        // The first real frame warms the texture cache and the fonts, and proves the frames are drawn.
        DisplayListBuilder.Build(host.World, list);
        BenchWindow.EnsureDrawn(window, host.World, list);
        window.Renderer.ResetCounts();
        window.ForgetShown();
        window.Present(host.World, list);
        var counts = window.Renderer.Counts;
        var screen = (double)window.Size.X * window.Size.Y;
        Console.WriteLine($"// {Scene}: {list.Commands.Count} draw commands; a whole frame shades {counts.Pixels / screen:F2} screens of pixels "
            + $"({counts.BlendedPixels / screen:F2} blended) in {counts.TextureRuns} texture runs, {counts.BlendSwitches} blend switches");
    }

    [Benchmark]
    public int BuildDisplayList()
    {
        DisplayListBuilder.Build(host.World, list);
        return list.Commands.Count;
    }

    /// <summary>
    /// A whole drawn frame: the list built, submitted through the renderer and shown, as when the scene is
    /// entered (the window would otherwise draw only what changed, here nothing). Showing makes the
    /// GL driver finish the frame, so with software GL (Xvfb) its rasterizing is in the figure; without
    /// it, flushed batches pile up in the driver and the timings swing with how full its queue is.
    /// </summary>
    [Benchmark]
    public void BuildSubmitAndShow()
    {
        DisplayListBuilder.Build(host.World, list);
        window.ForgetShown();
        window.Present(host.World, list);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
