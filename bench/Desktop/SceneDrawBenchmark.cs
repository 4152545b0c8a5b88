using BenchmarkDotNet.Attributes;
using Raylib_cs;
using WeddingStudio.Engine;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Game;

namespace WeddingStudio.Bench.Desktop;

/// <summary>
/// CPU cost of drawing the busiest real screens, the map and the bride choice, once their arrival
/// animations have settled: walking the scene tree into a display list, and that plus submitting it
/// through the window's renderer (GPU batches built and flushed, no swap). The game is reached the way
/// a player reaches it, from the loading bar, on the headless clock; the frame is drawn in a real window.
/// </summary>
[MemoryDiagnoser]
[InProcess] // one window per process: raylib runs here, on the benchmark's thread
public class SceneDrawBenchmark
{
    private GameWindow window = null!;
    private HeadlessHost host = null!;
    private readonly DisplayList list = new();

    [Params(SceneNames.Map, SceneNames.GirlChoose)]
    public string Scene = "";

    [GlobalSetup]
    public void Setup()
    {
        window = BenchWindow.Sized(1280, 720);
        GameRun.Prepare(AdReadiness.Ready); // the banner shows, as it does for players
        host = new HeadlessHost(new HeadlessHostOptions { RethrowExceptions = false });
        host.World.ScreenSize = window.Size;
        host.StartScene(GameRun.StartScene);
        if (!host.AdvanceUntil(() => host.World.Scenes.ActiveSceneName == SceneNames.Home, 15))
            throw new InvalidOperationException($"the home screen never came: {string.Join('\n', host.Log.Lines(LogLevel.Warning))}");
        host.World.Scenes.LoadScene(Scene);
        if (!host.AdvanceUntil(() => host.World.Scenes.ActiveSceneName == Scene, 5))
            throw new InvalidOperationException($"{Scene} never came");
        host.Advance(3);
        // Warm the texture cache and the fonts with the first real frame.
        DisplayListBuilder.Build(host.World, list);
        Raylib.BeginDrawing();
        window.Renderer.Draw(host.World, list);
        Raylib.EndDrawing();
        Console.WriteLine($"// {Scene}: {list.Commands.Count} draw commands");
    }

    [Benchmark]
    public int BuildDisplayList()
    {
        DisplayListBuilder.Build(host.World, list);
        return list.Commands.Count;
    }

    [Benchmark]
    public void BuildAndSubmit()
    {
        DisplayListBuilder.Build(host.World, list);
        window.Renderer.Draw(host.World, list);
        Rlgl.DrawRenderBatchActive();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
