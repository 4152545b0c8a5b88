using System.Collections.Concurrent;
using System.Numerics;
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Physics;
using WeddingStudio.Engine.Platform;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Core;

/// <summary>
/// Everything one running game owns: the scene tree, clocks, input, routines, scenes, preferences, files
/// and the subsystems that run in the frame. <see cref="Frame"/> runs one frame in one fixed order, which components rely on.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? current;

    private readonly List<SceneObject> roots = new();
    private readonly List<Component> live = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<SceneObject> pendingDestroyObjects = new();
    private readonly List<Component> pendingDestroyComponents = new();
    private readonly ConcurrentQueue<Action> mainLoopQueue = new();
    private Component[] liveSnapshot = [];
    private bool liveChanged;
    private double fixedAccumulator;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        // The data folder first, so a host waiting to hold it waits for nothing else. What opening it and the
        // preferences warns of belongs to this world's log.
        var previous = current;
        current = this;
        try
        {
            Files = Options.DataFolder is { } folder
                ? DataFolder.OpenPrivate(folder, fallback: Options.FallbackDataFolder)
                : new DataFolder(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "world-" + Guid.NewGuid().ToString("N")));
            Options.DataFolderChosen?.Invoke(Files);
            Prefs = new PreferenceStore(Files.Path);
        }
        finally
        {
            current = previous ?? this;
        }
        Time = new TimeState();
        Input = new InputState();
        Camera = new Camera(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Device = new Device();
        Physics2D = new Physics2DWorld(this);
        PointerEvents = new PointerEventSystem(this);
    }

    /// <summary>The world running on this thread: static lookups (Instance, Log) use it.</summary>
    public static World? Current
    {
        get => current;
        set => current = value;
    }

    public WorldOptions Options { get; }
    public TimeState Time { get; }
    public InputState Input { get; }
    public Camera Camera { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public Device Device { get; }
    public DataFolder Files { get; }
    public PreferenceStore Prefs { get; }
    public Physics2DWorld Physics2D { get; }
    public PointerEventSystem PointerEvents { get; }
    public IAssetStore? Assets { get; set; }
    /// <summary>The words the game shows, in its language; texts with a key read theirs here.</summary>
    public TextTable Texts { get; set; } = TextTable.Empty;
    /// <summary>Plays sounds; null until an audio backend is set (the audio work supplies a headless one).</summary>
    public IAudioBackend? Audio { get; set; }
    public LogCapture LogCapture { get; } = new();
    /// <summary>The run's own objects: what one game run keeps, and nothing the next run sees.</summary>
    public WorldServices Services { get; } = new();

    public IReadOnlyList<SceneObject> Roots => roots;
    internal List<SceneObject> RootList => roots;

    // ---- screen -------------------------------------------------------------------------------

    /// <summary>Screen size in pixels; the host sets it (the window's size, or the reference size headless).</summary>
    public Vector2 ScreenSize { get; set; } = Canvas.ReferenceSize;

    /// <summary>Pixels per canvas unit on this screen.</summary>
    public float CanvasScale => Canvas.ScaleFor(ScreenSize);

    /// <summary>The whole screen in canvas units, centred on the origin.</summary>
    public RectF CanvasArea => Canvas.AreaFor(ScreenSize);

    // ---- errors -------------------------------------------------------------------------------

    private void Call(Component c, Action<Component> action)
    {
        try { action(c); }
        catch (Exception ex) { ReportException(c, ex); }
    }

    /// <summary>A component's failure is logged and the game goes on (tests may ask to rethrow).</summary>
    internal void ReportException(Component? c, Exception ex)
    {
        Log.Error($"{(c == null ? "main loop" : c.ToString())}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        if (Options.RethrowExceptions) throw new ComponentException(c, ex);
    }
}

public sealed class ComponentException(Component? component, Exception inner)
    : Exception($"{component?.ToString() ?? "main loop"} failed: {inner.Message}", inner)
{
    public Component? Component { get; } = component;
}
