using System.Diagnostics;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// Paces the window's loop on its own clock: 60 frames a second while someone plays, a few while the window
/// is minimised or in the background. A long wait is cut into short slices so the music keeps streaming,
/// and <see cref="Wake"/> ends it at once (a quit asked from a signal).
/// </summary>
public sealed class FramePacer(int framesPerSecond = 60, int idleFramesPerSecond = 5)
{
    /// <summary>The longest a wait goes without servicing the sound (raylib's music buffers hold about 1/30 s).</summary>
    public static readonly TimeSpan Slice = TimeSpan.FromMilliseconds(15);

    private readonly TimeSpan period = TimeSpan.FromSeconds(1.0 / Math.Max(framesPerSecond, 1));
    private readonly TimeSpan idlePeriod = TimeSpan.FromSeconds(1.0 / Math.Max(idleFramesPerSecond, 1));
    private readonly ManualResetEventSlim woken = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan due, lastFrame;

    /// <summary>Seconds since the last call (the first call gives 0): the frame's real delta.</summary>
    public float NextDelta()
    {
        var now = clock.Elapsed;
        var delta = lastFrame == TimeSpan.Zero ? 0f : (float)(now - lastFrame).TotalSeconds;
        lastFrame = now;
        return delta;
    }

    /// <summary>Ends the current or next wait early.</summary>
    public void Wake() => woken.Set();

    /// <summary>Waits for the next frame, calling <paramref name="service"/> between slices of a long wait.</summary>
    public void Wait(bool idle, Action? service = null)
    {
        var now = clock.Elapsed;
        due += idle ? idlePeriod : period;
        // Behind by more than a frame (a stall, a slow frame): start counting again from now.
        if (due < now - period) due = now;
        while (true)
        {
            var left = due - clock.Elapsed;
            if (left < TimeSpan.FromMilliseconds(0.5)) return;
            if (woken.Wait(left < Slice ? left : Slice))
            {
                woken.Reset();
                due = clock.Elapsed;
                return;
            }
            if (due - clock.Elapsed >= TimeSpan.FromMilliseconds(0.5)) service?.Invoke();
        }
    }
}
