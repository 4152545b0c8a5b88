using WeddingStudio.Engine.Content;

namespace WeddingStudio.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // The game's own art drawer, started by the game itself (see GameComposition.ArtDrawer): no options, no window.
        if (args is [GameComposition.DrawArtMode]) return ChildProcessArtDrawer.RunChild(Console.In, Console.Out);
        ParentConsole.AttachIfNone();
        var (output, error) = (new StandardStream(() => Console.Out), new StandardStream(() => Console.Error));
        return QuickExit.Now(new AppRunner(GameComposition.CreateDefault(), output, error) { ExitsAfterRun = true }.Run(args), output, error);
    }
}
