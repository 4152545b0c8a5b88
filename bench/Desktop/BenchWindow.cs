using Raylib_cs;
using WeddingStudio.Engine.Desktop;

namespace WeddingStudio.Bench.Desktop;

/// <summary>
/// The one window the drawing benchmarks share: raylib cannot open a second window in a process after
/// closing one, so it opens on first use, is resized for each benchmark and closes when the process ends.
/// </summary>
internal static class BenchWindow
{
    private static VirtualDisplay? display;
    private static GameWindow? window;

    static BenchWindow()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { window?.Dispose(); display?.Dispose(); };
    }

    /// <summary>The window at the given size, unpaced, with one frame shown at that size.</summary>
    public static GameWindow Sized(int width, int height)
    {
        if (window == null)
        {
            display = VirtualDisplay.Acquire(out var why) ?? throw new InvalidOperationException(why);
            display.UseInThisProcess();
            window = GameWindow.Open(new WindowSettings { Width = width, Height = height, VSync = false, TargetFps = 0 });
        }
        Raylib.SetWindowSize(width, height);
        Raylib.BeginDrawing();
        Raylib.EndDrawing();
        return window;
    }
}
