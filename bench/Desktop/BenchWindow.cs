using Raylib_cs;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Bench.Desktop;

/// <summary>
/// The window the drawing benchmarks draw in. Raylib's GL context belongs to the thread that opened the
/// window and a process cannot open a second one, while BenchmarkDotNet's in-process runner gives every
/// case a new thread: so drawing benchmarks run each case in its own process (the default toolchain),
/// and each checks that its frames really reach the screen before it is timed.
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
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height) Raylib.SetWindowSize(width, height);
        Raylib.BeginDrawing();
        Raylib.EndDrawing();
        return window;
    }

    /// <summary>
    /// Draws the list once and reads the frame back: a frame that is one flat colour means the GL calls
    /// went nowhere (no context on this thread), and any timing taken after it would be meaningless.
    /// </summary>
    public static void EnsureDrawn(GameWindow window, World world, DisplayList list)
    {
        var file = Path.Combine(Path.GetTempPath(), $"ws-bench-frame-{Environment.ProcessId}.png");
        try
        {
            var shot = window.Present(world, list, file);
            if (!shot.Ok) throw new InvalidOperationException($"the bench frame could not be read back: {shot.Message}");
            var frame = PngCodec.Decode(File.ReadAllBytes(file)) ?? throw new InvalidOperationException("the bench frame is not a PNG");
            var first = frame.Pixels[0];
            foreach (var p in frame.Pixels)
                if (!p.Equals(first)) return;
            throw new InvalidOperationException($"the bench frame is flat {first}: nothing was drawn");
        }
        finally { File.Delete(file); }
    }
}
