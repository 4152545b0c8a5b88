using WeddingStudio.App;

namespace WeddingStudio.WindowProbe;

public static class Program
{
    /// <summary>Names the scene to start in, for tests of one scene; the start scene otherwise.</summary>
    public const string StartSceneVariable = "WS_PROBE_START_SCENE";

    // Ends as the game's executable does, so the window tests see its quit.
    public static int Main(string[] args)
    {
        var scene = Environment.GetEnvironmentVariable(StartSceneVariable) is { Length: > 0 } named ? named : ProbeScenes.Start;
        var runner = new AppRunner(ProbeScenes.Composition(scene), Console.Out, Console.Error) { ExitsAfterRun = true };
        return QuickExit.Now(runner.Run(args), Console.Out, Console.Error);
    }
}
