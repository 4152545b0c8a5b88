namespace WeddingStudio.App;

public static class Program
{
    public static int Main(string[] args) =>
        new AppRunner(GameComposition.CreateDefault(), Console.Out, Console.Error).Run(args);
}
