using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Game.Tests.UI;

/// <summary>
/// Small scenes built in code for the scroll widgets: a canvas at the design size (one canvas unit is
/// one screen pixel), a scroll view at the centre and pointer gestures through real frames.
/// </summary>
internal sealed class WidgetFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public World World { get; }
    public SceneObject Canvas { get; }

    public WidgetFixture()
    {
        World = new World(new WorldOptions { RethrowExceptions = true });
        World.Current = World;
        GameRun.Prepare(World);
        Canvas = World.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public SceneObject Box(SceneObject parent, string name, Vector2 size, Vector2 pos = default)
    {
        var o = World.CreateObject(name, parent);
        o.Rect.SizeDelta = size;
        o.Rect.AnchoredPosition = pos;
        return o;
    }

    /// <summary>A scroll view of <paramref name="viewSize"/> whose first child is its content node.</summary>
    public (SceneObject view, ScrollRect scroll, SceneObject content) ScrollView(Vector2 viewSize, bool horizontal, bool vertical)
    {
        var view = Box(Canvas, "Scroll", viewSize);
        view.AddComponent<Image>();
        var content = Box(view, "Content", Vector2.Zero);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = horizontal;
        scroll.vertical = vertical;
        scroll.movementType = MovementType.Unrestricted;
        return (view, scroll, content);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Frame(Frame);
    }

    public void Seconds(double s) => Step((int)Math.Round(s / Frame));

    private Vector2 Screen(Vector2 world) => World.Camera.WorldToScreen(world);

    /// <summary>Press at a world point, move evenly to another over a number of frames, rest there a while, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, double restSeconds = 0)
    {
        World.Input.SetPointer(Screen(from), true);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            World.Input.SetPointer(Screen(Vector2.Lerp(from, to, i / (float)frames)), true);
            Step();
        }
        Seconds(restSeconds);
        World.Input.SetPointer(Screen(to), false);
        Step();
    }

    public void Press(Vector2 at)
    {
        World.Input.SetPointer(Screen(at), true);
        Step();
    }

    public void Release(Vector2 at)
    {
        World.Input.SetPointer(Screen(at), false);
        Step();
    }

    public void Tap(SceneObject o)
    {
        var at = new Vector2(o.Rect.WorldCenter.X, o.Rect.WorldCenter.Y);
        Press(at);
        Release(at);
    }

    public void Dispose()
    {
        if (World.Current == World) World.Current = null;
    }
}
