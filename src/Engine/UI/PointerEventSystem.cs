using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Engine.UI;

/// <summary>
/// Routes the one pointer to the UI each frame. The top-most active graphic that takes raycasts under the
/// pointer (reverse draw order, masks respected) is hit; each event goes to the first object up its parent
/// chain with an enabled handler for it. A press that moves past <see cref="DragThreshold"/> becomes a drag
/// of the object that handles drags, and then never ends in a click.
/// </summary>
public sealed class PointerEventSystem
{
    private readonly World world;
    private readonly PointerEventData data = new();
    private readonly ValueList<RaycastTarget> targets = new();
    private long raycastFrame = -1;
    private Graphic? currentRaycast;

    // The press in progress: who took the down, who would take the click, where that one stood.
    private SceneObject? downTarget;
    private SceneObject? clickTarget;
    private Matrix4x4 clickTargetInverse;
    private RectF clickTargetRect;

    internal PointerEventSystem(World world) => this.world = world;

    /// <summary>Screen pixels a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The top-most raycast target under the pointer this frame, or null.</summary>
    public Graphic? CurrentRaycast
    {
        get
        {
            if (raycastFrame != world.Time.FrameCount)
            {
                raycastFrame = world.Time.FrameCount;
                currentRaycast = Raycast(world.Input.PointerScreenPosition);
            }
            return currentRaycast;
        }
    }

    public bool IsPointerOverUI => CurrentRaycast != null;

    /// <summary>The state of the press in progress (or of the last one).</summary>
    public PointerEventData EventData => data;

    /// <summary>The top-most raycast target at a screen point.</summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        var p = world.Camera.ScreenToWorld(screenPosition);
        DisplayListBuilder.CollectRaycastTargets(world, targets);
        for (var i = targets.Count - 1; i >= 0; i--)
            if (targets[i].Hits(p) && targets[i].Graphic.IsThereForPointer()) return targets[i].Graphic;
        return null;
    }

    internal void Process()
    {
        var input = world.Input;
        if (input.ScrollDelta != Vector2.Zero) Scroll(input);
        if (!input.PointerPressedThisFrame && !input.PointerHeld && !input.PointerReleasedThisFrame) return;

        // A fresh raycast for this frame's pointer, even if someone asked before input was read.
        raycastFrame = -1;
        var hit = CurrentRaycast;
        data.Position = input.PointerScreenPosition;
        data.WorldPosition = world.Camera.ScreenToWorld(data.Position);
        data.Delta = input.PointerScreenDelta;
        data.PointerCurrentRaycast = hit?.SceneObject;

        if (input.PointerPressedThisFrame) Press(hit?.SceneObject);
        ProcessDrag();
        if (input.PointerReleasedThisFrame) Release(hit?.SceneObject);
    }

    // The wheel goes to what is under the pointer, held or not; a list being dragged keeps to the finger.
    private void Scroll(InputState input)
    {
        if (data.Dragging) return;
        raycastFrame = -1;
        var target = HandlerUp<IScrollHandler>(CurrentRaycast?.SceneObject);
        if (target == null) return;
        data.Position = input.PointerScreenPosition;
        data.WorldPosition = world.Camera.ScreenToWorld(data.Position);
        data.ScrollDelta = input.ScrollDelta;
        Send<IScrollHandler>(target, static (h, e) => h.OnScroll(e));
        data.ScrollDelta = Vector2.Zero;
    }

    private void Press(SceneObject? hit)
    {
        data.PressPosition = data.Position;
        data.PressWorldPosition = data.WorldPosition;
        data.RawPointerPress = hit;
        data.Dragging = false;
        data.EligibleForClick = true;

        downTarget = HandlerUp<IPointerDownHandler>(hit);
        clickTarget = HandlerUp<IPointerClickHandler>(hit);
        data.PointerPress = downTarget ?? clickTarget;
        data.PointerDrag = HandlerUp<IDragHandler>(hit);
        if (clickTarget != null)
        {
            // Remember where the button stood: its press feedback shrinks it, and a release on the
            // shrunk-away border is still a tap on it.
            Matrix4x4.Invert(clickTarget.Rect.WorldMatrix, out clickTargetInverse);
            clickTargetRect = clickTarget.Rect.LocalRect;
        }

        if (downTarget != null) Send<IPointerDownHandler>(downTarget, static (h, e) => h.OnPointerDown(e));
        if (data.PointerDrag != null)
            Send<IInitializePotentialDragHandler>(data.PointerDrag, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void ProcessDrag()
    {
        var drag = data.PointerDrag;
        if (drag == null) return;
        if (!Alive(drag))
        {
            // The dragged object went away mid-drag: nothing is left to tell.
            data.PointerDrag = null;
            data.Dragging = false;
            return;
        }
        var began = false;
        if (!data.Dragging)
        {
            if (Vector2.Distance(data.Position, data.PressPosition) < DragThreshold) return;
            data.Dragging = true;
            data.EligibleForClick = false;
            began = true;
            Send<IBeginDragHandler>(drag, static (h, e) => h.OnBeginDrag(e));
            // The pressed button lets go when something else takes the drag.
            if (downTarget != null && downTarget != drag)
            {
                Send<IPointerUpHandler>(downTarget, static (h, e) => h.OnPointerUp(e));
                downTarget = null;
                data.PointerPress = null;
            }
        }
        if (began || data.Delta != Vector2.Zero)
            Send<IDragHandler>(drag, static (h, e) => h.OnDrag(e));
    }

    private void Release(SceneObject? hit)
    {
        if (downTarget != null) Send<IPointerUpHandler>(downTarget, static (h, e) => h.OnPointerUp(e));

        if (data.EligibleForClick && clickTarget != null && Alive(clickTarget))
        {
            var under = HandlerUp<IPointerClickHandler>(hit);
            var overPressed = under == clickTarget || (under == null && WasOverClickTarget(data.WorldPosition));
            if (overPressed) Send<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e));
        }

        if (data.Dragging && data.PointerDrag != null && Alive(data.PointerDrag))
            Send<IEndDragHandler>(data.PointerDrag, static (h, e) => h.OnEndDrag(e));

        downTarget = null;
        clickTarget = null;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    private bool WasOverClickTarget(Vector2 worldPoint)
    {
        return clickTargetRect.Contains(Mathf.TransformPoint(worldPoint, clickTargetInverse));
    }

    private static bool Alive(SceneObject o) => !o.IsDestroyed && o.ActiveInHierarchy;

    /// <summary>The first object from <paramref name="start"/> up that has an enabled handler of this kind.</summary>
    private static SceneObject? HandlerUp<T>(SceneObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
            if (HasHandler<T>(o)) return o;
        return null;
    }

    private static bool HasHandler<T>(SceneObject o) where T : class
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every enabled handler of this kind on the object; a failing one is reported, the rest still run.</summary>
    private void Send<T>(SceneObject target, Action<T, PointerEventData> call) where T : class
    {
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception ex) { world.ReportException(c, ex); }
        }
    }
}
