using System.Diagnostics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.App;

/// <summary>
/// The window's loop while someone plays: input read, a frame on the real clock, the frame presented (only
/// what changed is drawn; a still frame draws nothing), then a wait for the next one. Minimised or in the
/// background the window runs a few frames a second, the music streaming between them.
/// </summary>
public sealed class InteractiveLoop(GameWindow window, World world)
{
    private readonly DisplayList list = new();
    private readonly ScreenAwake awake = new();

    /// <summary>The clock the loop waits on; <see cref="FramePacer.Wake"/> cuts a wait short.</summary>
    public FramePacer Pacer { get; } = window.Pacer ?? new FramePacer();

    /// <summary>Runs frames until <paramref name="stop"/> says so or the window is closed.</summary>
    public void Run(Func<bool> stop)
    {
        var firstFrame = true;
        void Shown()
        {
            if (!firstFrame || window.ShownFrames == 0) return;
            firstFrame = false;
            Log.Debug($"first frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after start");
        }
        while (!stop() && !window.CloseRequested)
        {
            window.Poll(world);
            if (window.Holding)
            {
                // A new scene's pictures go up behind the closed curtain; the game's clock waits for them.
                window.ContinueHeld();
                Shown();
                Pacer.NextDelta();
                world.Audio?.Tick(0f);
                continue;
            }
            window.FeedInput(world);
            // Real time, but a stall (a drag of the window, a slow disk) never jumps the game far ahead.
            var dt = Math.Clamp(Pacer.NextDelta(), 0f, 0.1f);
            world.Frame(dt, () =>
            {
                DisplayListBuilder.Build(world, list);
                window.Present(world, list);
            });
            awake.Update(world, () => window.X11Window);
            Shown();
            Pacer.Wait(window.Idle, () => world.Audio?.Tick(0f));
        }
    }
}
