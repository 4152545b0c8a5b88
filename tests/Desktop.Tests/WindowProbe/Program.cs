/*
 * Runs the probe game and returns AppRunner's result as exit code.
 */
using WeddingStudio.App;

namespace WeddingStudio.WindowProbe;

public static class Program
{
    public static int Main(string[] args) =>
        new AppRunner(ProbeScenes.Composition(), Console.Out, Console.Error).Run(args);
}
