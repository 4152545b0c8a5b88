using System.Diagnostics;
using System.Globalization;
using WeddingStudio.App;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Bench.Desktop;

/// <summary>
/// CPU of a window left alone on a scene, against the bare raylib window (bench/Anchor) left alone as long at
/// 60 frames a second. Each side is a process of its own, run in turns, and each reports the CPU (user and
/// system) it spent over the idle time only, after its start: the game through the window's own loop, once
/// a script has brought it to the scene. Budgets: a still scene at most 0.5x the bare window, an animated one
/// (home and its rising hearts) at most 2x. A scene written "HomeScene:background" is left alone with its window
/// out of focus, as behind another window, where it runs a few frames a second.
/// </summary>
internal static partial class IdleCheck
{
    public const string ChildMode = "idle-child";
    private const string Report = "idle cpu ";

    /// <summary>Written after a scene's name, the game's window loses the keyboard focus before it is left alone.</summary>
    public const string InBackground = ":background";

    /// <summary>How the game gets to each scene the check knows, from its start.</summary>
    private static readonly Dictionary<string, string> Routes = new()
    {
        [SceneNames.Home] = "wait 6\nexpect-scene HomeScene\nwait 1",
        [SceneNames.Map] = "wait 6\nexpect-scene HomeScene\ntap Canvas/HomeScreen/AnimationHolder/ButtonPlay\nwait 1.6\n"
            + "expect-scene GirlChoose\ntap Girl1\nwait 1.6\nexpect-scene MapScene\nwait 2",
    };

    public static int Run(double seconds, int rounds, IReadOnlyList<string> scenes)
    {
        var bare = FindBareWindow();
        if (bare == null)
        {
            Console.Error.WriteLine("the bare window is not built: dotnet build -c Release bench/Anchor");
            return 2;
        }
        foreach (var s in scenes)
            if (!Routes.ContainsKey(SceneOf(s)))
            {
                Console.Error.WriteLine($"no way to '{s}' is known; scenes: {string.Join(", ", Routes.Keys)}");
                return 2;
            }
        using var display = VirtualDisplay.Acquire(out var why);
        if (display == null)
        {
            Console.Error.WriteLine(why);
            return 1;
        }
        var self = typeof(IdleCheck).Assembly.Location;
        Console.WriteLine($"idle check {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC on {display.Name}{(display.OwnsServer ? " (a private Xvfb)" : "")}: "
            + $"{seconds:0.#} s a side, {rounds} rounds, load average {LoadAverage()}");
        foreach (var scene in scenes)
        {
            var ratios = new List<double>();
            for (var round = 1; round <= rounds; round++)
            {
                var anchor = Measure(display.Name, bare, ["--idle", seconds.ToString(CultureInfo.InvariantCulture)]);
                var game = Measure(display.Name, self, [ChildMode, scene, seconds.ToString(CultureInfo.InvariantCulture)]);
                if (anchor == null || game == null) return 1;
                ratios.Add(game.Value / anchor.Value);
                Console.WriteLine($"  {scene} round {round}: bare window {anchor.Value:P1} of a core, the game {game.Value:P1} ({game.Value / anchor.Value:0.00}x), load {LoadAverage()}");
            }
            ratios.Sort();
            Console.WriteLine($"{scene}: median {ratios[ratios.Count / 2]:0.00}x the bare window");
        }
        return 0;
    }

    /// <summary>One process's share of a core over its idle time, as it reported it.</summary>
    private static double? Measure(string display, string dll, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet", [dll, .. args]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(Report, StringComparison.Ordinal));
        if (p.ExitCode != 0 || line == null)
        {
            Console.Error.WriteLine($"{Path.GetFileName(dll)} {string.Join(' ', args)} failed (exit {p.ExitCode}): {output}{errors.Result}");
            return null;
        }
        var parts = line[Report.Length..].Split(' ');
        return double.Parse(parts[0], CultureInfo.InvariantCulture) / double.Parse(parts[1], CultureInfo.InvariantCulture);
    }

    private static string SceneOf(string name) => name.EndsWith(InBackground, StringComparison.Ordinal) ? name[..^InBackground.Length] : name;

    /// <summary>The child: the game brought to the scene by its route, then left alone in the window's own loop.</summary>
    public static int Child(string name, double seconds)
    {
        var scene = SceneOf(name);
        var composition = GameComposition.CreateDefault();
        var data = Directory.CreateTempSubdirectory("ws-idle-").FullName;
        try
        {
            var options = new LaunchOptions { DataDir = data, Ads = AdReadiness.None };
            var session = GameSession.TryOpen(options, composition, out var failure, out var exit);
            if (session == null)
            {
                Console.Error.WriteLine(failure);
                return exit;
            }
            using var window = GameWindow.Open(new WindowSettings());
            using var audio = new RaylibAudio();
            audio.Open();
            var world = session.World;
            world.Audio = audio;
            world.ScreenSize = window.Size;
            window.PauseChanged += session.Pause;
            if (!session.Start(Console.Error)) return 1;
            var route = new ScriptRunner(new WorldDriver(world, new WindowStepper(window)), composition.Inspector, Console.Error);
            if (route.Run(ScriptParser.Parse(Routes[scene])) != 0) return 1;

            if (name != scene) X11Focus.MoveAway();
            var loop = new InteractiveLoop(window, world);
            var clock = Stopwatch.StartNew();
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            loop.Run(() => clock.Elapsed.TotalSeconds >= seconds);
            var spent = Process.GetCurrentProcess().TotalProcessorTime - cpu;
            var elapsed = clock.Elapsed.TotalSeconds;
            session.End();
            world.Audio = null;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Report}{spent.TotalSeconds:0.000} {elapsed:0.000}"));
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>Takes the keyboard focus from every window, as clicking another program's window would take it from the game's.</summary>
    private static partial class X11Focus
    {
        public static void MoveAway()
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) throw new InvalidOperationException("the X display could not be opened");
            XSetInputFocus(display, 0, 0, 0);
            XSync(display, 0);
            XCloseDisplay(display);
            // The window hears of it at its next look at its events.
            Thread.Sleep(200);
        }

        [System.Runtime.InteropServices.LibraryImport("libX11.so.6")]
        private static partial IntPtr XOpenDisplay(IntPtr name);

        [System.Runtime.InteropServices.LibraryImport("libX11.so.6")]
        private static partial int XSetInputFocus(IntPtr display, nuint focus, int revertTo, nuint time);

        [System.Runtime.InteropServices.LibraryImport("libX11.so.6")]
        private static partial int XSync(IntPtr display, int discard);

        [System.Runtime.InteropServices.LibraryImport("libX11.so.6")]
        private static partial int XCloseDisplay(IntPtr display);
    }

    private static string? FindBareWindow()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "bench", "Anchor", "bin", "Release", "net10.0", "bare-window.dll");
            if (File.Exists(dll)) return dll;
        }
        return null;
    }

    private static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}
