namespace WeddingStudio.App;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.AttachIfNone();
        return new AppRunner(GameComposition.CreateDefault(), new StandardStream(() => Console.Out), new StandardStream(() => Console.Error)).Run(args);
    }
}
