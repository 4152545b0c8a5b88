using System.Numerics;
using Raylib_cs;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using Texture2D = WeddingStudio.Engine.Imaging.Texture2D;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// The native window: opens it, feeds the mouse as the finger and Escape as the back key, follows its size,
/// toggles full screen on F11 and presents each frame's display list. One window per process, as raylib has it.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly DisplayListRenderer renderer;
    private bool wasMinimized, wasFocused = true;
    private IPointerEvents? pointerEvents;
    private bool pointerEventsTried;
    private readonly List<PointerEdge> edges = new();
    private readonly PointerEdgeFeed edgeFeed = new();
    private readonly List<KeyboardKey> keysPressed = new();
    private static bool open;
    private readonly RetainedFrame kept = new();
    private readonly FrameDamage damage = new();
    private GlxSubBuffer? subBuffer;
    private (int, int) shownSize;
    private World? presenting;
    private Func<DrawCommand, RectInt>? bounds;
    private Func<int, RectInt>? boundsAt;
    private bool showAgain;
    private volatile bool forwardRequested;
    private bool shown, fullscreenWhenShown;
    private TimeSpan? arrivalStep;
    private (World World, DisplayList List)? held;
    private Task<Raylib_cs.Image?>? pendingIcon;

    private GameWindow(DisplayListRenderer renderer) => this.renderer = renderer;

    public DisplayListRenderer Renderer => renderer;

    /// <summary>Raised when the window is minimised (true) or restored (false): the app's pause.</summary>
    public event Action<bool>? PauseChanged;
    /// <summary>Raised when the window loses the keyboard focus.</summary>
    public event Action? FocusLost;

    /// <param name="fonts">The fonts and characters to draw, when known later (the game's language is read
    /// while the window opens); the bundled fonts with plain ASCII when null.</param>
    public static GameWindow Open(WindowSettings settings, Task<FontRequest>? fonts = null)
    {
        if (open) throw new InvalidOperationException("a window is already open in this process");
        if (settings.Width <= 0 || settings.Height <= 0) throw new ArgumentOutOfRangeException(nameof(settings), $"window size {settings.Width}x{settings.Height}");
        // Without a display raylib's window set-up does not fail cleanly; say so before trying.
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new WindowUnavailableException("there is no display to open the window on (DISPLAY is not set): run with --headless, or under Xvfb");
        if (!X11Display.TryHold(out var display))
            throw new WindowUnavailableException($"the display '{Environment.GetEnvironmentVariable("DISPLAY")}' could not be opened (is its X server running?): run with --headless, or on a running display");
        using var held = display;
        X11Display.SkipComposeTable();
        NativeHeap.MapLargeBlocksApart();
        // No multisampling: the art carries its own smooth edges, and on software GL it nearly doubles a frame.
        var flags = ConfigFlags.ResizableWindow;
        // Minimised, raylib would otherwise block in its event wait: no pause save, no quit on a signal.
        flags |= ConfigFlags.AlwaysRunWindow;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        if (settings.Hidden) flags |= ConfigFlags.HiddenWindow;
        // raylib's own lines are for us, not the player: only errors, unless the log is verbose.
        Raylib.SetTraceLogLevel(Log.ConsoleLevel == LogLevel.Debug ? TraceLogLevel.Info : TraceLogLevel.Error);
        Raylib.SetConfigFlags(flags);
        // The glyphs need no graphics context: they are drawn while the window opens, and the first frame's
        // other window-free code is compiled meanwhile.
        var fontSet = new FontSet(fonts ?? Task.Run(FontRequest.Default));
        _ = Task.Run(() =>
        {
            DisplayListRenderer.CompileAhead();
            // The first poll's keys.
            _ = new List<KeyboardKey> { KeyboardKey.Null }.Remove(KeyboardKey.F11);
        });
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            fontSet.Dispose();
            throw new WindowUnavailableException("the window could not be opened (is there a display? set DISPLAY or run with --headless)");
        }
        open = true;
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        // The loop paces itself (FramePacer): a frame that shows nothing new never reaches raylib's own wait.
        var window = new GameWindow(new DisplayListRenderer(fontSet))
        {
            Pacer = settings.TargetFps > 0 ? new FramePacer(settings.TargetFps) : null,
            subBuffer = GlxSubBuffer.TryOpen(),
            fullscreenWhenShown = settings.Fullscreen,
            arrivalStep = settings.ArrivalStep,
        };
        if (!settings.Hidden) window.Show();
        return window;
    }

    /// <summary>Maps a window opened hidden (full screen if it was asked for); does nothing the second time.</summary>
    public void Show()
    {
        if (shown) return;
        shown = true;
        if (Raylib.IsWindowState(ConfigFlags.HiddenWindow)) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (fullscreenWhenShown) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Readies what the first frame needs and the window alone can, while it waits for the world: the bold font, if its glyphs are drawn.</summary>
    public void PrepareFirstFrame() => renderer.Fonts.UploadBoldIfDrawn();

    /// <summary>Takes the window off the display; it stays open (its context still draws) until it is disposed.</summary>
    public void Hide()
    {
        if (!Raylib.IsWindowState(ConfigFlags.HiddenWindow)) Raylib.SetWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>
    /// Gives the window its icon, at most <see cref="IconSize"/> pixels across: the picture is read and sized on a spare
    /// core while the next frame is drawn, and the icon set once that frame is presented.
    /// </summary>
    public void SetIcon(Texture2D picture)
    {
        DropIcon();
        pendingIcon = Task.Run(() => IconImage(picture));
    }

    private static unsafe Raylib_cs.Image? IconImage(Texture2D picture)
    {
        var pixels = picture.Pixels;
        if (pixels.Length != picture.Width * picture.Height || pixels.Length == 0)
        {
            Log.Warning("window icon: the picture has no pixels");
            return null;
        }
        // Textures keep their bottom row first; raylib wants the top row first.
        var image = Raylib.GenImageColor(picture.Width, picture.Height, Raylib_cs.Color.Blank);
        var target = new Span<Color32>(image.Data, pixels.Length);
        for (var y = 0; y < picture.Height; y++)
            pixels.Slice((picture.Height - 1 - y) * picture.Width, picture.Width).CopyTo(target.Slice(y * picture.Width, picture.Width));
        if (picture.Width > IconSize || picture.Height > IconSize) Raylib.ImageResize(ref image, IconSize, IconSize);
        return image;
    }

    private void ApplyIcon()
    {
        if (pendingIcon is not { } icon) return;
        pendingIcon = null;
        if (Taken(icon) is not { } image) return;
        try { Raylib.SetWindowIcon(image); }
        finally { Raylib.UnloadImage(image); }
    }

    private void DropIcon()
    {
        if (pendingIcon is { } icon && Taken(icon) is { } image) Raylib.UnloadImage(image);
        pendingIcon = null;
    }

    private static Raylib_cs.Image? Taken(Task<Raylib_cs.Image?> icon)
    {
        try { return icon.GetAwaiter().GetResult(); }
        catch (Exception ex)
        {
            Log.Warning($"window icon: {ex.Message}");
            return null;
        }
    }

    /// <summary>Docks show icons at up to this size; a larger one only costs the window manager memory.</summary>
    public const int IconSize = 128;

    /// <summary>Asks for the window to be restored and raised at the next poll; safe from any thread.</summary>
    public void RequestForward() => forwardRequested = true;

    /// <summary>The clock the loop waits on between frames; null when frames run as fast as they can.</summary>
    public FramePacer? Pacer { get; private set; }

    /// <summary>Stops pacing frames, for scripted runs that only need the pictures.</summary>
    public void Unpace() => Pacer = null;

    public bool CloseRequested => Raylib.WindowShouldClose();

    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Minimised or without the focus (as of the last <see cref="Poll"/>): nobody is playing, a few frames a second do.</summary>
    public bool Idle => wasMinimized || !wasFocused;

    /// <summary>Window-level keys and state: F11, size, minimise and focus. Runs before every frame.</summary>
    public void Poll(World world)
    {
        DrainKeys();
        if (keysPressed.Remove(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        world.ScreenSize = Size;
        var minimized = Raylib.IsWindowMinimized();
        if (minimized != wasMinimized)
        {
            wasMinimized = minimized;
            // Back on screen, the window's picture may have gone meanwhile.
            showAgain = true;
            PauseChanged?.Invoke(minimized);
        }
        if (forwardRequested)
        {
            forwardRequested = false;
            if (minimized) Raylib.RestoreWindow();
            Raylib.SetWindowFocused();
            Log.Debug("window brought forward");
        }
        var focused = Raylib.IsWindowFocused();
        if (wasFocused && !focused) FocusLost?.Invoke();
        if (focused && !wasFocused) showAgain = true;
        wasFocused = focused;
    }

    /// <summary>
    /// The mouse (or the first finger) is the one pointer; Escape is the back key, F3 the frame-rate counter. Pixels map to canvas units
    /// through the camera. On X and on Windows every press and release arrives in order, however quick; elsewhere
    /// the button is read once a frame.
    /// </summary>
    public void FeedInput(World world)
    {
        if (PointerEvents is { } pointerEvents)
        {
            edges.Clear();
            var wheel = Vector2.Zero;
            pointerEvents.Drain(edges, ref wheel);
            if (pointerEvents.TakeUncovered()) showAgain = true;
            var (position, overWindow) = edges.Count > 0 || wheel != Vector2.Zero ? pointerEvents.Pointer(Size) : (Raylib.GetMousePosition(), true);
            edgeFeed.Feed(world.Input, edges, position, overWindow);
            // X hears the wheel anywhere on the screen; only turns over the game are the game's.
            if (overWindow) world.Input.AddScroll(wheel);
        }
        else if (Raylib.GetTouchPointCount() > 0)
            world.Input.SetPointer(Raylib.GetTouchPosition(0), true);
        else
            world.Input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        if (PointerEvents == null) world.Input.AddScroll(Raylib.GetMouseWheelMoveV());
        DrainKeys();
        foreach (var key in keysPressed)
        {
            if (key == KeyboardKey.Escape) world.Input.PressKey(Key.Escape);
            else if (key == KeyboardKey.F3) world.Input.PressKey(Key.F3);
        }
        keysPressed.Clear();
    }

    // raylib queues every press of the frame, even one already released; its key state would miss those.
    private void DrainKeys()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            keysPressed.Add((KeyboardKey)key);
    }

    /// <summary>The window's id on the X display, for tools that act on it; null off X.</summary>
    public ulong? X11Window => (PointerEvents as X11PointerEvents)?.Window;

    // Opened on first use, once the window is on the display.
    private IPointerEvents? PointerEvents
    {
        get
        {
            if (!pointerEventsTried)
            {
                pointerEventsTried = true;
                pointerEvents = X11PointerEvents.TryOpen() ?? (IPointerEvents?)Win32PointerEvents.TryOpen();
            }
            return pointerEvents;
        }
    }

    /// <summary>Frames that were drawn and shown, of those presented; a still scene stops adding to it.</summary>
    public long ShownFrames { get; private set; }

    /// <summary>
    /// Draws one frame and, when asked, saves it as a PNG before it is shown. Only what changed since the
    /// last frame is drawn again, over the frame kept from last time; a frame that changes nothing is neither
    /// drawn nor shown (the window's input is still read), unless a screenshot is asked for or the window
    /// needs its picture back.
    /// </summary>
    /// <remarks>
    /// With an arrival step (<see cref="WindowSettings.ArrivalStep"/>), a new scene's first frame that has pictures to
    /// read is held instead: nothing is drawn, the last frame shown (the closed curtain of a scene change) stays, and
    /// the loop carries it on with <see cref="ContinueHeld"/> until its pictures are up; a frame saved as a screenshot
    /// is never held.
    /// </remarks>
    public ScreenshotResult Present(World world, DisplayList list, string? screenshotPath = null)
    {
        if (!renderer.Prepare(world, list, screenshotPath == null ? arrivalStep : null))
        {
            held = (world, list);
            Raylib.PollInputEvents();
            return ScreenshotResult.None;
        }
        held = null;
        return Draw(world, list, screenshotPath);
    }

    /// <summary>A new scene's first frame waits for its pictures: the loop calls <see cref="ContinueHeld"/> instead of running a frame.</summary>
    public bool Holding => held != null;

    /// <summary>
    /// One more step of the held frame's arrival, the window's events read; once its pictures are up the frame is
    /// drawn and shown. The world does not move meanwhile, so the frame shown is the one it built.
    /// </summary>
    public void ContinueHeld()
    {
        if (held is not { } frame) return;
        var (world, list) = frame;
        if (!renderer.Prepare(world, list, arrivalStep))
        {
            Raylib.PollInputEvents();
            return;
        }
        held = null;
        Draw(world, list, null);
    }

    private ScreenshotResult Draw(World world, DisplayList list, string? screenshotPath)
    {
        var result = DrawFrame(world, list, screenshotPath);
        ApplyIcon();
        return result;
    }

    private ScreenshotResult DrawFrame(World world, DisplayList list, string? screenshotPath)
    {
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var resized = size != shownSize;
        shownSize = size;
        var screen = new RectInt(0, 0, size.Item1, size.Item2);
        var commands = list.Commands.AsSpan();
        presenting = world;
        damage.Next(commands, bounds ??= c => renderer.Bounds(presenting!, in c), world.ScreenSize, world.CanvasScale, world.Scenes.LoadCount);
        if (subBuffer == null && kept.Fit(size.Item1, size.Item2)) resized = true;
        if (subBuffer == null && !kept.Ready) return PresentWhole(world, list, screenshotPath);
        if (damage.None && !resized && !showAgain && screenshotPath == null)
        {
            renderer.Finish(world);
            Raylib.PollInputEvents();
            return ScreenshotResult.None;
        }
        Raylib.BeginDrawing();
        if (subBuffer == null) kept.Begin();
        if (resized) renderer.DrawRegion(world, list, screen, clear: true, boundsAt ??= damage.BoundsAt);
        else
            foreach (var rect in damage.Rects) renderer.DrawRegion(world, list, rect, clear: true, boundsAt ??= damage.BoundsAt);
        damage.Drawn(commands);
        renderer.Finish(world);
        var shown = resized || showAgain || !damage.None;
        if (subBuffer == null)
        {
            kept.End();
            kept.Show();
            return Show(screenshotPath, shown);
        }
        // The back buffer is the kept frame: it is never swapped, only the parts that changed go on screen.
        var result = screenshotPath == null ? ScreenshotResult.None : Capture(screenshotPath);
        Rlgl.DrawRenderBatchActive();
        if (resized || showAgain) subBuffer.Show(screen, size.Item2);
        else
            foreach (var rect in damage.Rects) subBuffer.Show(rect, size.Item2);
        Raylib.PollInputEvents();
        showAgain = false;
        if (shown) ShownFrames++;
        return result;
    }

    /// <summary>The frame drawn whole straight into the window and swapped: where no frame can be kept.</summary>
    private ScreenshotResult PresentWhole(World world, DisplayList list, string? screenshotPath)
    {
        Raylib.BeginDrawing();
        renderer.DrawRegion(world, list, DisplayListRenderer.ScreenRect(world), clear: true);
        renderer.Finish(world);
        return Show(screenshotPath, shown: true);
    }

    private ScreenshotResult Show(string? screenshotPath, bool shown)
    {
        var result = ScreenshotResult.None;
        if (screenshotPath != null) result = Capture(screenshotPath);
        Raylib.EndDrawing();
        showAgain = false;
        if (shown) ShownFrames++;
        return result;
    }

    /// <summary>Draws the next frame whole, as a new scene's first frame is: for timing a whole frame, or after something else drew into the window.</summary>
    public void ForgetShown() => shownSize = default;

    /// <summary>Keeps the frame in a render target and swaps whole frames, as where parts cannot be shown; for tests of that way.</summary>
    internal void KeepFrameInRenderTarget()
    {
        subBuffer = null;
        ForgetShown();
    }

    private static ScreenshotResult Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return ScreenshotResult.Failed($"screenshot '{path}' must be a .png file");
        try { Directory.CreateDirectory(Path.GetDirectoryName(full)!); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ScreenshotResult.Failed($"screenshot folder for '{path}' could not be made: {ex.Message}");
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full)
                ? ScreenshotResult.Saved(full)
                : ScreenshotResult.Failed($"screenshot '{path}' could not be written");
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (!open) return;
        DropIcon();
        pointerEvents?.Dispose();
        kept.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        open = false;
    }
}

public readonly record struct ScreenshotResult(bool Requested, bool Ok, string Message)
{
    public static readonly ScreenshotResult None = new(false, false, "");
    public static ScreenshotResult Saved(string path) => new(true, true, path);
    public static ScreenshotResult Failed(string why) => new(true, false, why);
}

public sealed class WindowUnavailableException(string message) : Exception(message);
