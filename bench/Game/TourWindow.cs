using System.Diagnostics;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Bench.Game;

/// <summary>
/// The window a tour draws its frames into, at the game's default size, on DISPLAY or a private Xvfb:
/// every frame of the host is built into a display list and shown, as the app shows it.
/// </summary>
internal sealed class TourWindow : IDisposable
{
    private readonly VirtualDisplay display;
    private readonly GameWindow window;
    private readonly DisplayList list = new();

    private TourWindow(VirtualDisplay display, GameWindow window)
    {
        this.display = display;
        this.window = window;
    }

    public static TourWindow Open()
    {
        var display = VirtualDisplay.Acquire(out var why) ?? throw new InvalidOperationException(why);
        display.UseInThisProcess();
        var window = GameWindow.Open(new WindowSettings { VSync = false, TargetFps = 0, ArrivalStep = WindowSettings.GameArrivalStep });
        return new TourWindow(display, window);
    }

    public void Attach(HeadlessHost host)
    {
        host.World.ScreenSize = window.Size;
        long frameStarted = 0;
        void MarkStart()
        {
            var now = Stopwatch.GetTimestamp();
            // From one frame's start to the next's: the frame and whatever ends it, a scene load included.
            var step = stepStarted != 0 ? Stopwatch.GetElapsedTime(stepStarted, now) : TimeSpan.Zero;
            if (step > longestStep) longestStep = step;
            // A hold begins with the new scene's first frame, and the step before it asked for the load and carried it.
            if (window.Holding && !carrying) arrivalSteps = (lastStep, step);
            lastStep = step;
            frameStarted = stepStarted = now;
        }
        void Ended() => longestFrame = TimeSpan.FromTicks(Math.Max(longestFrame.Ticks, Stopwatch.GetElapsedTime(frameStarted).Ticks));
        // A new scene's held arrival is carried on between frames, as the app's loop does: each step is a frame of
        // the loop of its own, the world standing still.
        void CarryHeld()
        {
            if (!window.Holding) return;
            var since = Stopwatch.GetTimestamp();
            var steps = 0;
            for (; window.Holding; steps++)
            {
                MarkStart();
                carrying = true;
                window.ContinueHeld();
                Ended();
            }
            carrying = false;
            lastHeld = (steps, Stopwatch.GetElapsedTime(since), arrivalSteps.Load, arrivalSteps.FirstFrame);
        }
        host.World.RunOnMainLoop(MarkStart);
        host.Draw = () =>
        {
            DisplayListBuilder.Build(host.World, list);
            window.Present(host.World, list);
            // The whole frame: from its start (the main-loop queue runs first thing) to drawn and shown; a
            // scene load, which ends the frame that asked for it, is timed apart by the load benchmarks.
            Ended();
            host.World.RunOnMainLoop(() =>
            {
                CarryHeld();
                MarkStart();
            });
        };
    }

    private TimeSpan longestFrame, longestStep;
    private long stepStarted;

    /// <summary>
    /// The longest step of the loop since the last call, from a frame's start to the next one's: the frame with
    /// what ends it, so the frame that asks for a scene load counts with the load.
    /// </summary>
    public TimeSpan TakeLongestStep()
    {
        var longest = longestStep;
        longestStep = TimeSpan.Zero;
        // What runs between two visits is not a step of the loop.
        stepStarted = 0;
        return longest;
    }
    private (int Steps, TimeSpan Time, TimeSpan Load, TimeSpan FirstFrame) lastHeld;
    private (TimeSpan Load, TimeSpan FirstFrame) arrivalSteps;
    private TimeSpan lastStep;
    private bool carrying;

    /// <summary>
    /// The steps the last new scene's first frame was held for while its pictures went up and how long that took in
    /// all, with the two steps before the hold: the frame that asked for the load with the load, and the new scene's
    /// first frame with what ends it; none since the last call: 0.
    /// </summary>
    public (int Steps, TimeSpan Time, TimeSpan Load, TimeSpan FirstFrame) TakeHeld()
    {
        var last = lastHeld;
        lastHeld = default;
        return last;
    }

    /// <summary>Gives the host's game the window's camera, so it can take wedding photos as the app does.</summary>
    public void LendCamera(HeadlessHost host) => host.World.Device.FrameCapture = new OffscreenCapture(window.Renderer);

    /// <summary>The longest whole frame (update and draw) since the last call: a scene's first frame uploads (and may read) its pictures.</summary>
    public TimeSpan TakeLongestFrame()
    {
        var longest = longestFrame;
        longestFrame = TimeSpan.Zero;
        return longest;
    }

    public string Describe() => $"drawn in a {window.Size.X}x{window.Size.Y} window on {display.Name}{(display.OwnsServer ? " (a private Xvfb)" : "")}";

    /// <summary>What the window's GPU copies hold now.</summary>
    public string Held() => $", {window.Renderer.Textures.Count} pictures on the GPU ({window.Renderer.Textures.AtlasPages} atlas pages) in {MemoryCheck.Mb(window.Renderer.Textures.HeldBytes)}";

    public void Dispose()
    {
        window.Dispose();
        display.Dispose();
    }
}
