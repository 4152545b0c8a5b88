using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Hosting;

/// <summary>
/// Runs the game without a window on a virtual clock: every frame is exactly 1/60 s. Starts scenes from
/// content, injects taps, drags, holds and keys on objects named by path, and exposes the tree, the
/// preferences, the files and the log for checking. The tests and the benchmarks run the game on it; the
/// script driver steps the app's own world instead.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const int FramesPerSecond = 60;
    public const float FrameSeconds = 1f / FramesPerSecond;

    private readonly string? ownedDataFolder;
    private InputInjector? injector;
    private bool disposed;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        var contentRoot = options.ContentRoot ?? Engine.Content.ContentRoot.Locate();
        var dataFolder = options.DataFolder;
        if (dataFolder == null)
        {
            dataFolder = Path.Combine(Path.GetTempPath(), options.ApplicationName + "-host-" + Guid.NewGuid().ToString("N"));
            ownedDataFolder = dataFolder;
        }
        World = new World(new WorldOptions { DataFolder = dataFolder, RethrowExceptions = options.RethrowExceptions })
        {
            ScreenSize = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight),
        };
        World.Current = World;
        Assets = options.Assets ?? new AssetStore(contentRoot, options.ArtCacheFolder ?? AssetStore.DefaultCacheFolder(options.ApplicationName), options.RasterScale);
        World.Assets = Assets;
        World.Texts = Assets.Texts(options.Language);
        Assets.Language = World.Texts.Language;
        World.Audio = options.Audio;
        Content = new ContentLoader(contentRoot);
        World.Scenes.Source = new ContentSceneSource(Content, Assets);
    }

    public World World { get; }
    public AssetStore Assets { get; }
    public ContentLoader Content { get; }
    public PreferenceStore Prefs => World.Prefs;
    public DataFolder Files => World.Files;
    public LogCapture Log => World.LogCapture;
    /// <summary>Seconds of virtual time run so far.</summary>
    public double Now => World.Time.UnscaledTimeAsDouble;

    // ---- time ------------------------------------------------------------------------------------

    /// <summary>Loads a scene at once (not at a frame's end); fails when the scene is missing or broken.</summary>
    public void StartScene(string sceneName)
    {
        MakeCurrent();
        if (!World.Scenes.LoadNow(sceneName))
            throw new InvalidOperationException($"scene '{sceneName}' could not be started (see the log)");
    }

    public void Step(int frames = 1)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), frames, "frames cannot be negative");
        MakeCurrent();
        for (var i = 0; i < frames; i++) World.Frame(FrameSeconds, Draw);
    }

    /// <summary>Runs at the draw point of every frame: a window that shows the host's frames hooks in here.</summary>
    public Action? Draw { get; set; }

    /// <summary>Runs whole frames covering <paramref name="seconds"/> of virtual time.</summary>
    public void Advance(double seconds) => Step(FramesFor(seconds));

    /// <summary>Steps until the condition holds (checked before each frame); false when time ran out first.</summary>
    public bool AdvanceUntil(Func<bool> condition, double maxSeconds = 10)
    {
        var frames = FramesFor(maxSeconds);
        MakeCurrent();
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- input -----------------------------------------------------------------------------------

    /// <summary>Presses on one frame and releases on the next, at the centre of the object's rectangle.</summary>
    public void Tap(string path) => Inject.Tap(ScreenCentre(RequireActive(path, "tap")));

    /// <summary>Presses on the object, moves to a world point over <paramref name="seconds"/>, and releases there.</summary>
    public void Drag(string path, Vector2 toWorldPoint, double seconds = 0.5) =>
        Inject.Drag(ScreenCentre(RequireActive(path, "drag")), World.Camera.WorldToScreen(toWorldPoint), Math.Max(1, FramesFor(seconds)));

    /// <summary>Drags an object onto the centre of another.</summary>
    public void DragTo(string path, string targetPath, double seconds = 0.5)
    {
        var target = RequireActive(targetPath, "drag onto");
        var centre = target.Rect.WorldCenter;
        Drag(path, new Vector2(centre.X, centre.Y), seconds);
    }

    /// <summary>Presses on the object, keeps the pointer down for <paramref name="seconds"/>, then releases.</summary>
    public void Hold(string path, double seconds) => Inject.Hold(ScreenCentre(RequireActive(path, "hold")), FramesFor(seconds));

    /// <summary>Presses a key for one frame.</summary>
    public void Key(Key key) => Inject.Key(key);

    private InputInjector Inject => injector ??= new InputInjector(World, () => Step());

    // ---- inspection ------------------------------------------------------------------------------

    /// <summary>
    /// A slash path from a root ("Canvas/PopUps/PopUpRate", hidden objects included), or a bare name that
    /// exactly one active object bears. Missing or ambiguous: an exception that says which.
    /// </summary>
    public SceneObject Find(string path) => TryFind(path, out var found, out var problem)
        ? found!
        : throw new InvalidOperationException(problem);

    public bool TryFind(string path, out SceneObject? found, out string problem)
    {
        found = null;
        problem = "";
        if (string.IsNullOrWhiteSpace(path)) { problem = "an empty object path"; return false; }
        var trimmed = path.TrimStart('/');
        List<SceneObject> matches;
        if (trimmed.Contains('/'))
        {
            var parts = trimmed.Split('/', 2);
            matches = World.Roots.Where(r => r.Name == parts[0] && !r.IsDestroyed)
                .Select(r => r.Find(parts[1]))
                .Where(o => o != null && !o.IsDestroyed)
                .Cast<SceneObject>()
                .ToList();
            if (matches.Count == 0)
            {
                problem = $"no object at '{trimmed}'{Nearest(trimmed)}";
                return false;
            }
        }
        else
        {
            matches = World.FindAll(trimmed);
            if (matches.Count == 0)
            {
                var hidden = World.FindAll(trimmed, includeInactive: true).Count;
                problem = hidden > 0
                    ? $"no active object named '{trimmed}' ({hidden} hidden one{(hidden == 1 ? "" : "s")})"
                    : $"no object named '{trimmed}'";
                return false;
            }
        }
        if (matches.Count > 1)
        {
            problem = $"'{trimmed}' is ambiguous: {string.Join(", ", matches.Select(m => m.Path))}";
            return false;
        }
        found = matches[0];
        return true;
    }

    /// <summary>The screen pixel at the centre of an object's world rectangle.</summary>
    public Vector2 ScreenCentre(SceneObject obj)
    {
        var c = obj.Rect.WorldCenter;
        return World.Camera.WorldToScreen(new Vector2(c.X, c.Y));
    }

    private SceneObject RequireActive(string path, string action)
    {
        var obj = Find(path);
        if (!obj.ActiveInHierarchy) throw new InvalidOperationException($"cannot {action} '{obj.Path}': it is hidden");
        return obj;
    }

    /// <summary>The deepest existing part of a path, to say where a lookup went wrong.</summary>
    private string Nearest(string path)
    {
        var parts = path.Split('/');
        var node = World.Roots.FirstOrDefault(r => r.Name == parts[0] && !r.IsDestroyed);
        if (node == null) return $": no root '{parts[0]}' (roots: {string.Join(", ", World.Roots.Select(r => r.Name))})";
        for (var i = 1; i < parts.Length; i++)
        {
            var next = node.FindChild(parts[i]);
            if (next == null)
                return $": '{node.Path}' has no child '{parts[i]}' (children: {string.Join(", ", node.Children.Select(c => c.Name))})";
            node = next;
        }
        return "";
    }

    private static int FramesFor(double seconds)
    {
        if (double.IsNaN(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "time cannot be negative");
        return (int)Math.Ceiling(seconds * FramesPerSecond - 1e-6);
    }

    private void MakeCurrent() => World.Current = World;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (World.Current == World) World.Current = null;
        if (ownedDataFolder == null) return;
        try
        {
            if (Directory.Exists(ownedDataFolder)) Directory.Delete(ownedDataFolder, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
