using WeddingStudio.App;

namespace WeddingStudio.WindowProbe;

public static class Program
{
    /// <summary>Names the scene to start in, for tests of one scene; the start scene otherwise.</summary>
    public const string StartSceneVariable = "WS_PROBE_START_SCENE";

    public static int Main(string[] args) =>
        new AppRunner(ProbeScenes.Composition(Environment.GetEnvironmentVariable(StartSceneVariable) is { Length: > 0 } scene ? scene : ProbeScenes.Start),
            Console.Out, Console.Error).Run(args);
}
