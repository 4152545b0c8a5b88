using System.Diagnostics;
using System.Runtime.InteropServices;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;

namespace WeddingStudio.App;

/// <summary>
/// The executable's whole run: the command line, the session, then the window or headless loop, with or
/// without a script. Exit codes: 0 done, 1 a failed script or a game that could not start, 2 bad usage.
/// </summary>
public sealed class AppRunner(GameComposition composition, TextWriter output, TextWriter error)
{
    public const int Ok = 0, Failed = 1;

    private volatile bool quitRequested;
    private ScriptRunner? script;
    private volatile FramePacer? pacer;
    private volatile GameWindow? window;

    /// <summary>
    /// The process ends as soon as <see cref="Run"/> returns (<see cref="QuickExit"/>): on the way out the window is
    /// hidden before the game saves, and neither it nor its textures are torn down.
    /// </summary>
    public bool ExitsAfterRun { get; init; }

    public int Run(string[] args)
    {
        var options = AppCommandLine.Parse(args, output, error, out var exit);
        if (options == null) return exit;
        Log.ConsoleLevel = options.LogLevel;
        Log.ConsoleFormatter = Game.Diagnostics.LogText.ConsoleFormatter();

        using var signals = ListenForSignals();
        if (options.Headless)
        {
            var loaded = options.ScriptPath == null ? null : ScriptLoad.From(options.ScriptPath, composition.ApplicationName);
            if (loaded is { Failed: true }) return Refuse(loaded);
            return RunHeadless(options, loaded?.Commands);
        }
        // A script is read beside the window too; the worker waits for it before it touches the data folder.
        var reading = options.ScriptPath is { } path ? Task.Run(() => ScriptLoad.From(path, composition.ApplicationName)) : null;
        return RunWindowed(options, reading);
    }

    private int Refuse(ScriptLoad script)
    {
        error.Write(script.Failure);
        return script.FailureExit;
    }

    private IDisposable ListenForSignals()
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    // Let the loop finish its frame, tell the game and save, then exit.
                    ctx.Cancel = true;
                    RequestQuit();
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
        // A second start on the same data folder asks this copy to show itself.
        if (RunningCopy.Supported)
        {
            try { registrations.Add(PosixSignalRegistration.Create((PosixSignal)RunningCopy.ForwardSignal, ctx => { ctx.Cancel = true; window?.RequestForward(); })); }
            catch (PlatformNotSupportedException) { }
        }
        return new Registrations(registrations);
    }

    /// <summary>Asks the running loop or script to stop after the current frame.</summary>
    public void RequestQuit()
    {
        quitRequested = true;
        if (script != null) script.StopRequested = true;
        pacer?.Wake();
    }

    private sealed class Registrations(List<PosixSignalRegistration> list) : IDisposable
    {
        public void Dispose() { foreach (var r in list) r.Dispose(); }
    }

    private int RunHeadless(LaunchOptions options, List<ScriptCommand>? commands)
    {
        if (GameSession.TryOpen(options, composition, out var failure, out var failureExit) is not { } session)
        {
            error.WriteLine(failure);
            return failureExit;
        }
        try
        {
            var world = session.World;
            world.Audio = composition.HeadlessAudio(world);
            if (!session.Start(error)) return Failed;
            var stepper = new HeadlessStepper();
            if (commands != null) return RunScript(session, stepper, commands);
            world.Device.Quitter = RequestQuit;
            // No script: the game runs on its virtual clock, paced to real time, until it is stopped.
            var clock = Stopwatch.StartNew();
            long frame = 0;
            while (!quitRequested)
            {
                stepper.Step(world);
                frame++;
                var ahead = frame * IFrameStepper.FrameSeconds - clock.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
            return Ok;
        }
        finally
        {
            session.End();
        }
    }

    private int RunWindowed(LaunchOptions options, Task<ScriptLoad>? reading)
    {
        // The session and the start scene are made on a worker while the window opens here; the fonts of
        // the session's language are drawn as soon as the worker knows it.
        var fonts = new TaskCompletionSource<FontRequest>(TaskCreationOptions.RunContinuationsAsynchronously);
        var starting = BackgroundStart.Begin(options, composition, reading, () =>
        {
            var device = new RaylibAudio();
            device.Open();
            return device;
        }, fonts);
        // The window opens hidden while the worker takes the data folder, and only the copy that holds it
        // shows it: a second copy never shows a window only to close it.
        GameWindow window;
        try
        {
            window = GameWindow.Open(new WindowSettings
            {
                Width = options.WindowWidth,
                Height = options.WindowHeight,
                Fullscreen = options.Fullscreen,
                Hidden = true,
                ArrivalStep = WindowSettings.GameArrivalStep,
            }, fonts.Task);
        }
        catch (WindowUnavailableException ex)
        {
            var abandoned = starting.Join();
            abandoned.Abandon();
            // A data folder that cannot be used is said first, as it would be without a window.
            if (abandoned.Session == null) return Report(abandoned);
            error.WriteLine($"{composition.ApplicationName}: {ex.Message}");
            return Failed;
        }
        using var _ = ExitsAfterRun ? null : window;
        if (!starting.WaitForFolder()) return Report(starting.Join());
        window.Show();
        window.PrepareFirstFrame();
        this.window = window;
        var started = starting.Join();
        var session = started.Session;
        using var audio = started.Audio;
        try
        {
            if (!started.Started || session == null) return Report(started);
            var world = session.World;
            world.Device.UrlOpener = ShellOpener.Open;
            // A script plays on to its own end; the game's quit button is checked there by its log line.
            if (reading == null) world.Device.Quitter = RequestQuit;
            if (composition.AppIcon != null && world.Assets?.GetTexture(composition.AppIcon) is { } icon) window.SetIcon(icon);
            world.Device.FrameCapture = new OffscreenCapture(window.Renderer);
            window.PauseChanged += session.Pause;
            window.FocusLost += session.Save;
            world.ScreenSize = window.Size;
            if (reading != null)
            {
                window.Unpace();
                return RunScript(session, new WindowStepper(window), reading.Result.Commands!);
            }
            RunInteractive(world, window);
            return Ok;
        }
        finally
        {
            // The player sees the window go at once; the game hears the quit while it still stands, and sounds
            // stop before the device closes.
            if (ExitsAfterRun) window.Hide();
            session?.End();
            if (session != null) session.World.Audio = null;
        }
    }

    /// <summary>Says why the worker's start failed, and gives its exit code.</summary>
    private int Report(BackgroundStart.Outcome failed)
    {
        error.Write(failed.Messages);
        return failed.FailureExit;
    }

    private void RunInteractive(World world, GameWindow window)
    {
        var loop = new InteractiveLoop(window, world);
        pacer = loop.Pacer;
        loop.Run(() => quitRequested);
    }

    private int RunScript(GameSession session, IFrameStepper stepper, List<ScriptCommand> commands)
    {
        var driver = new WorldDriver(session.World, stepper);
        script = new ScriptRunner(driver, composition.Inspector, error) { StopRequested = quitRequested };
        return script.Run(commands);
    }
}
