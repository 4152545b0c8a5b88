using System.Globalization;
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Input;

namespace WeddingStudio.App;

/// <summary>
/// Drives a world the way a finger would: presses, moves and releases the one pointer over whole frames,
/// at the centres of objects or at canvas points, and presses keys. Deterministic: a frame is 1/60 s.
/// </summary>
public sealed class WorldDriver(World world, IFrameStepper stepper) : IGameDriver
{
    public World World => world;

    // Where the pointer is held down since a press, in canvas units; null while it is up.
    private Vector2? held;
    private InputInjector? injector;

    public static int FramesFor(double seconds) =>
        !double.IsFinite(seconds) || seconds <= 0 ? 0 : (int)Math.Round(seconds / IFrameStepper.FrameSeconds);

    public void StartScene(string sceneName)
    {
        if (!world.Scenes.LoadNow(sceneName)) throw new DriverException($"scene '{sceneName}' could not be loaded");
    }

    public void Step() => stepper.Step(world);

    // What waits asked for beyond whole frames so far (up to half a frame either way), so that many short
    // waits add up to the time they say instead of each rounding to nothing.
    private double waitOwed;

    public void Advance(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return;
        waitOwed += seconds;
        var frames = (int)Math.Round(waitOwed / IFrameStepper.FrameSeconds);
        waitOwed -= frames * IFrameStepper.FrameSeconds;
        for (var i = frames; i > 0; i--) Step();
    }

    public void Tap(string path)
    {
        NotHeld("tap");
        TapAtPoint(CentreOf(path));
    }

    public void TapAt(Vector2 canvasPoint)
    {
        NotHeld("tap-at");
        TapAtPoint(OnScreen(canvasPoint, $"({Format(canvasPoint)})"));
    }

    private void TapAtPoint(Vector2 p) => Inject.Tap(Screen(p));

    public void Drag(string path, Vector2 canvasPoint, double seconds)
    {
        NotHeld("drag");
        DragBetween(CentreOf(path), OnScreen(canvasPoint, $"({Format(canvasPoint)})"), seconds);
    }

    public void DragTo(string path, string targetPath, double seconds)
    {
        NotHeld("drag-to");
        DragBetween(CentreOf(path), CentreOf(targetPath), seconds);
    }

    private void DragBetween(Vector2 from, Vector2 to, double seconds) => Inject.Drag(Screen(from), Screen(to), Math.Max(2, FramesFor(seconds)));

    public void Hold(string path, double seconds)
    {
        NotHeld("hold");
        Inject.Hold(Screen(CentreOf(path)), FramesFor(seconds));
    }

    public void Press(string path)
    {
        NotHeld("press");
        var p = CentreOf(path);
        Inject.Press(Screen(p));
        held = p;
    }

    public void MoveTo(Vector2 canvasPoint, double seconds)
    {
        var from = held ?? throw new DriverException("the pointer is not held: press PATH first");
        var to = OnScreen(canvasPoint, $"({Format(canvasPoint)})");
        Inject.Move(Screen(from), Screen(to), Math.Max(1, FramesFor(seconds)));
        held = to;
    }

    public void Release()
    {
        var at = held ?? throw new DriverException("the pointer is not held: press PATH first");
        Inject.Release(Screen(at));
        held = null;
    }

    private void NotHeld(string command)
    {
        if (held != null) throw new DriverException($"the pointer is held since a press: release it before {command}");
    }

    public void Key(Key key) => Inject.Key(key);

    public SceneObject? Find(string path)
    {
        var all = ObjectPaths.ResolveAll(world, path);
        return all.FirstOrDefault(o => o.ActiveInHierarchy) ?? all.FirstOrDefault();
    }

    /// <summary>A frame saved as PNG; "{lang}" in the name stands for the language the game speaks, so one script shoots every language.</summary>
    public void Screenshot(string file)
    {
        var result = stepper.Step(world, file.Replace("{lang}", world.Texts.Language, StringComparison.Ordinal));
        if (!result.Ok) throw new DriverException(result.Message);
    }

    private InputInjector Inject => injector ??= new InputInjector(world, Step);

    private Vector2 Screen(Vector2 canvasPoint) => world.Camera.WorldToScreen(canvasPoint);

    private Vector2 CentreOf(string path)
    {
        var o = ObjectPaths.ResolveActive(world, path);
        var c = o.Rect.WorldCenter;
        return OnScreen(new Vector2(c.X, c.Y), $"'{path}'");
    }

    private Vector2 OnScreen(Vector2 p, string what)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !world.CanvasArea.Contains(p))
            throw new DriverException($"{what} is off screen at ({Format(p)})");
        return p;
    }

    private static string Format(Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"{p.X:0.#}, {p.Y:0.#}");
}
