using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Rendering;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Tests.UI;

/// <summary>Builds small UI trees and drives the pointer through real frames.</summary>
internal static class UiFixture
{
    public const float Frame = 1f / 60f;

    public static World NewWorld() => new(new WorldOptions { RethrowExceptions = true });

    public static SceneObject Canvas(this World w, string name = "Canvas", int sortingOrder = 0)
    {
        var o = w.CreateObject(name);
        o.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return o;
    }

    /// <summary>A child with a rectangle of <paramref name="size"/> centred at <paramref name="pos"/> in its parent.</summary>
    public static SceneObject Box(this World w, SceneObject parent, string name, Vector2 pos, Vector2 size)
    {
        var o = w.CreateObject(name, parent);
        o.Rect.AnchoredPosition = pos;
        o.Rect.SizeDelta = size;
        return o;
    }

    public static SceneObject ImageBox(this World w, SceneObject parent, string name, Vector2 pos, Vector2 size)
    {
        var o = w.Box(parent, name, pos, size);
        o.AddComponent<Image>();
        return o;
    }

    public static Vector2 ToScreen(this World w, Vector2 world) => w.Camera.WorldToScreen(world);

    public static void Step(this World w, int frames = 1)
    {
        for (var i = 0; i < frames; i++) w.Frame(Frame);
    }

    /// <summary>Press at a world point, hold one frame, release there.</summary>
    public static void Tap(this World w, Vector2 world)
    {
        w.Input.SetPointer(w.ToScreen(world), true);
        w.Step();
        w.Step();
        w.Input.SetPointer(w.ToScreen(world), false);
        w.Step();
    }

    /// <summary>Press at <paramref name="from"/>, move in even steps over <paramref name="frames"/> frames to <paramref name="to"/>, release there.</summary>
    public static void Drag(this World w, Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        w.Input.SetPointer(w.ToScreen(from), true);
        w.Step();
        for (var i = 1; i <= frames; i++)
        {
            w.Input.SetPointer(w.ToScreen(Vector2.Lerp(from, to, i / (float)frames)), true);
            w.Step();
        }
        if (!release) return;
        w.Input.SetPointer(w.ToScreen(to), false);
        w.Step();
    }

    /// <summary>Builds the display list as the host does, with this world current so its log lines land here.</summary>
    public static DisplayList Draw(this World w)
    {
        var list = new DisplayList();
        var previous = World.Current;
        World.Current = w;
        try { DisplayListBuilder.Build(w, list); }
        finally { World.Current = previous; }
        return list;
    }
}

/// <summary>Writes every pointer event it gets into a shared journal as "name:event".</summary>
internal sealed class PointerJournal : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> journal = new();

    private void Note(string what) => journal.Add($"{Name}:{what}");
    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
    public void OnBeginDrag(PointerEventData e) => Note("begin");
    public void OnDrag(PointerEventData e) => Note("drag");
    public void OnEndDrag(PointerEventData e) => Note("end");
}

/// <summary>Only takes clicks.</summary>
internal sealed class ClickJournal : Component, IPointerClickHandler
{
    public List<string> journal = new();
    public void OnPointerClick(PointerEventData e) => journal.Add($"{Name}:click");
}

/// <summary>A target for authored calls.</summary>
internal sealed class ClickCounter : Component
{
    public int hits;
    [ContentCallable]
    public void Hit() => hits++;
    [ContentCallable]
    public void Add(int amount) => hits += amount;
}
