using System.Diagnostics;
using WeddingStudio.Engine;
using WeddingStudio.Engine.Desktop;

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
        var window = GameWindow.Open(new WindowSettings { VSync = false, TargetFps = 0 });
        return new TourWindow(display, window);
    }

    public void Attach(HeadlessHost host)
    {
        host.World.ScreenSize = window.Size;
        host.Draw = () =>
        {
            var started = Stopwatch.GetTimestamp();
            DisplayListBuilder.Build(host.World, list);
            window.Present(host.World, list);
            longestDraw = TimeSpan.FromTicks(Math.Max(longestDraw.Ticks, Stopwatch.GetElapsedTime(started).Ticks));
        };
    }

    private TimeSpan longestDraw;

    /// <summary>The longest drawn frame since the last call: a scene's first frame uploads (and may read) its pictures.</summary>
    public TimeSpan TakeLongestDraw()
    {
        var longest = longestDraw;
        longestDraw = TimeSpan.Zero;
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
