using BenchmarkDotNet.Running;
using WeddingStudio.Bench.Game;

// "memory [rounds]" runs the memory check; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "memory")
{
    var rounds = 5;
    if (args.Length > 1 && (!int.TryParse(args[1], out rounds) || rounds < 2))
    {
        Console.Error.WriteLine($"rounds must be a whole number of at least 2, not '{args[1]}'");
        return 2;
    }
    return MemoryCheck.Run(rounds);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
