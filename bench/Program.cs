using BenchmarkDotNet.Running;
using WeddingStudio.Bench.Game;

// The game's art drawing mode, for the memory check's window, which draws missing art in a child as the game does.
if (args is [WeddingStudio.App.GameComposition.DrawArtMode])
    return WeddingStudio.Engine.Content.ChildProcessArtDrawer.RunChild(Console.In, Console.Out);

// "memory [--window] [--fresh-cache] [rounds]" runs the memory check, headless or drawing into a window, on the
// user's art cache or an empty one; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "memory")
{
    var windowed = args.Contains("--window");
    var freshCache = args.Contains("--fresh-cache");
    var rest = args.Skip(1).Where(a => a is not ("--window" or "--fresh-cache")).ToArray();
    var rounds = 5;
    if (rest.Length > 0 && (!int.TryParse(rest[0], out rounds) || rounds < 2))
    {
        Console.Error.WriteLine($"rounds must be a whole number of at least 2, not '{rest[0]}'");
        return 2;
    }
    return MemoryCheck.Run(rounds, windowed, freshCache);
}

// "idle [seconds] [rounds] [scene ...]" leaves the game and the bare window alone on a scene, in turns; "idle-child" is one game side.
if (args.Length > 0 && args[0] == "idle")
{
    var seconds = 20.0;
    var idleRounds = 2;
    if ((args.Length > 1 && (!double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out seconds) || seconds <= 0))
        || (args.Length > 2 && (!int.TryParse(args[2], out idleRounds) || idleRounds < 1)))
    {
        Console.Error.WriteLine("usage: idle [seconds] [rounds] [scene ...]");
        return 2;
    }
    var scenes = args.Length > 3 ? args[3..] : [WeddingStudio.Game.Shell.SceneNames.Home, WeddingStudio.Game.Shell.SceneNames.Map];
    return WeddingStudio.Bench.Desktop.IdleCheck.Run(seconds, idleRounds, scenes);
}
if (args.Length == 3 && args[0] == WeddingStudio.Bench.Desktop.IdleCheck.ChildMode)
    return WeddingStudio.Bench.Desktop.IdleCheck.Child(args[1], double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));

// "soak [--window] [events] [seed]" runs the monkey for long; "kill-soak [kills] [folder]" kills the real game mid-save.
if (args.Length > 0 && args[0] == "soak")
{
    var windowedSoak = args.Contains("--window");
    var soakArgs = args.Skip(1).Where(a => a != "--window").ToArray();
    var events = 1_000_000;
    var seed = 1;
    if ((soakArgs.Length > 0 && (!int.TryParse(soakArgs[0], out events) || events < 1)) || (soakArgs.Length > 1 && !int.TryParse(soakArgs[1], out seed)))
    {
        Console.Error.WriteLine("usage: soak [--window] [events] [seed]");
        return 2;
    }
    return MonkeySoak.Run(events, seed, windowedSoak);
}
if (args.Length > 0 && args[0] == "kill-soak")
{
    // "kill-soak makeup|photos [kills] [folder]" kills a writer of the make-up files or of wedding photos instead.
    var files = args.Length > 1 && args[1] is HardKillFileSoak.MakeUp or HardKillFileSoak.Photos ? args[1] : null;
    var killArgs = args.Skip(files == null ? 1 : 2).ToArray();
    var kills = 1000;
    if (killArgs.Length > 0 && (!int.TryParse(killArgs[0], out kills) || kills < 1))
    {
        Console.Error.WriteLine("usage: kill-soak [makeup|photos] [kills] [folder]");
        return 2;
    }
    var killFolder = killArgs.Length > 1 ? killArgs[1] : null;
    return files == null ? HardKillSoak.Run(kills, killFolder) : HardKillFileSoak.Run(files, kills, killFolder);
}
if (args.Length == 5 && args[0] == "kill-writer")
    return HardKillFileSoak.Write(args[1], args[2], args[3], int.Parse(args[4]));

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
