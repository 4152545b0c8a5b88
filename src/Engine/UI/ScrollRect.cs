using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.UI;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll view: the pointer drags <see cref="content"/> inside <see cref="viewport"/>; let go, it glides
/// on and slows down, and past an edge it springs back (or is held at the edge when clamped). Drags that
/// begin on its children come here too, so a list of buttons scrolls, and a button that is not dragged
/// still gets its tap. All positions are the content's anchored position, in its parent's space.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [ContentSettable]
    public SceneObject? content;
    /// <summary>The visible window; the scroll view's own object when unset.</summary>
    [ContentSettable]
    public SceneObject? viewport;
    [ContentSettable]
    public bool horizontal = true;
    [ContentSettable]
    public bool vertical = true;
    [ContentSettable]
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds the spring back from an edge roughly takes.</summary>
    [ContentSettable]
    public float elasticity = 0.1f;
    [ContentSettable]
    public bool inertia = true;
    /// <summary>Share of the speed that is left after one second of gliding.</summary>
    [ContentSettable]
    public float decelerationRate = 0.135f;
    /// <summary>Content speed in units per second.</summary>
    public Vector2 velocity;
    /// <summary>Canvas units one wheel notch moves the content; 0 takes one row (or column) of the content's grid.</summary>
    public float scrollSensitivity;
    /// <summary>Runs whenever the content moves.</summary>
    [ContentSettable]
    public EventCallList onValueChanged = new();

    private bool dragging;
    private Vector2 pointerStart, contentStart;
    private Vector2 previousPosition;
    private bool warnedNoContent;

    public bool IsDragging => dragging;

    private RectTransform View => (viewport ?? SceneObject).Rect;

    // ---- normalised positions: 0 = left / bottom, 1 = right / top ---------------------------------

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private float GetNormalized(int axis)
    {
        if (!HasContent()) return 0f;
        var (view, bounds) = Bounds();
        var hidden = Axis(bounds.Size, axis) - Axis(view.Size, axis);
        if (hidden <= 0.001f) return Axis(view.Min, axis) > Axis(bounds.Min, axis) + 0.001f ? 1f : 0f;
        return (Axis(view.Min, axis) - Axis(bounds.Min, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!HasContent()) return;
        if (!float.IsFinite(value))
        {
            Log.Warning($"{this}: normalised position {value} ignored");
            return;
        }
        var (view, bounds) = Bounds();
        var hidden = Axis(bounds.Size, axis) - Axis(view.Size, axis);
        var wantedMin = Axis(view.Min, axis) - value * hidden;
        var shift = wantedMin - Axis(bounds.Min, axis);
        var position = content!.Rect.AnchoredPosition;
        if (MathF.Abs(shift) > 0.001f)
        {
            content.Rect.AnchoredPosition = WithAxis(position, axis, Axis(position, axis) + shift);
            // A placement in code ends any glide along that axis.
            velocity = WithAxis(velocity, axis, 0f);
        }
    }

    /// <summary>Stops the glide at once.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    // ---- dragging -------------------------------------------------------------------------------

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!HasContent()) return;
        pointerStart = PointerInContentSpace(eventData.PressWorldPosition);
        contentStart = content!.Rect.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !HasContent()) return;
        var target = contentStart + (PointerInContentSpace(eventData.WorldPosition) - pointerStart);
        var current = content!.Rect.AnchoredPosition;
        if (!horizontal) target.X = current.X;
        if (!vertical) target.Y = current.Y;
        var offset = Offset(target - current);
        target += offset;
        if (movementType == MovementType.Elastic)
        {
            // Past an edge the content follows the finger ever more reluctantly.
            var viewSize = View.Size;
            if (offset.X != 0) target.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) target.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        content.Rect.AnchoredPosition = target;
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    // ---- the wheel --------------------------------------------------------------------------------

    /// <summary>
    /// A notch moves the content about one row, past an edge as reluctantly as a finger would and springing
    /// back the same way. A list that only runs sideways takes the ordinary wheel as sideways. A paging
    /// component beside this view takes the wheel itself.
    /// </summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (dragging || !HasContent() || PagedBySibling()) return;
        var notches = eventData.ScrollDelta;
        var delta = Vector2.Zero;
        if (vertical) delta.Y = -notches.Y * RowStep(1);
        if (horizontal) delta.X = (vertical ? notches.X : notches.X + notches.Y) * RowStep(0);
        if (delta == Vector2.Zero) return;
        var current = content!.Rect.AnchoredPosition;
        var target = current + delta;
        if (movementType != MovementType.Unrestricted)
        {
            var offset = Offset(delta);
            target += offset;
            if (movementType == MovementType.Elastic)
            {
                var viewSize = View.Size;
                if (offset.X != 0) target.X -= RubberDelta(offset.X, viewSize.X);
                if (offset.Y != 0) target.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }
        velocity = Vector2.Zero;
        content.Rect.AnchoredPosition = target;
    }

    private bool PagedBySibling()
    {
        foreach (var c in SceneObject.Components)
            if (c != this && c is IScrollHandler && c.IsActiveAndEnabled) return true;
        return false;
    }

    private float RowStep(int axis)
    {
        if (scrollSensitivity > 0f) return scrollSensitivity;
        var grid = content!.GetComponent<GridLayoutGroup>();
        if (grid != null)
        {
            var step = Axis(grid.cellSize, axis) + Axis(grid.spacing, axis);
            if (step > 0f) return step;
        }
        return DefaultRowStep;
    }

    /// <summary>A notch's move for content without a grid: about one row of the game's buttons.</summary>
    public const float DefaultRowStep = 160f;

    public override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    public override void Start()
    {
        if (HasContent()) previousPosition = content!.Rect.AnchoredPosition;
    }

    // ---- each frame: glide, spring back, clamp ---------------------------------------------------

    public override void LateUpdate()
    {
        if (!HasContent()) return;
        var dt = World.Time.UnscaledDeltaTime;
        var rect = content!.Rect;
        if (dt > 0f)
        {
            var position = rect.AnchoredPosition;
            var offset = Offset(Vector2.Zero);
            if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
            {
                for (var axis = 0; axis < 2; axis++)
                {
                    var speed = Axis(velocity, axis);
                    var p = Axis(position, axis);
                    if (!AxisEnabled(axis)) speed = 0f;
                    else if (movementType == MovementType.Elastic && Axis(offset, axis) != 0f)
                    {
                        var edge = p + Axis(offset, axis);
                        p = SmoothDamp(p, edge, ref speed, elasticity, dt);
                        // The spring has all but arrived: finish exactly on the edge.
                        if (MathF.Abs(speed) < 1f) { speed = 0f; p = edge; }
                    }
                    else if (inertia)
                    {
                        speed *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
                        if (MathF.Abs(speed) < 1f) speed = 0f;
                        p += speed * dt;
                    }
                    else speed = 0f;
                    velocity = WithAxis(velocity, axis, speed);
                    position = WithAxis(position, axis, p);
                }
                if (movementType == MovementType.Clamped) position += Offset(position - rect.AnchoredPosition);
                rect.AnchoredPosition = position;
            }
            if (dragging && inertia)
            {
                var measured = (rect.AnchoredPosition - previousPosition) / dt;
                velocity = Vector2.Lerp(velocity, measured, MathF.Min(dt * 10f, 1f));
            }
        }
        if (rect.AnchoredPosition != previousPosition)
        {
            previousPosition = rect.AnchoredPosition;
            onValueChanged.Invoke();
        }
    }

    // ---- bounds ---------------------------------------------------------------------------------

    /// <summary>
    /// The view and the content in the content's parent space. Content smaller than the view is treated as
    /// view-sized around its pivot, so a short list rests where its pivot puts it.
    /// </summary>
    private (RectF view, RectF content) Bounds()
    {
        var rect = content!.Rect;
        var toParent = Matrix4x4.Identity;
        if (content.Parent != null && Matrix4x4.Invert(content.Parent.Rect.WorldMatrix, out var inv)) toParent = inv;
        var view = Aabb(View.LocalRect, View.WorldMatrix * toParent);
        var c = Aabb(rect.LocalRect, rect.LocalMatrix);
        var min = c.Min;
        var size = c.Size;
        var excess = view.Size - size;
        if (excess.X > 0) { min.X -= excess.X * rect.Pivot.X; size.X = view.Width; }
        if (excess.Y > 0) { min.Y -= excess.Y * rect.Pivot.Y; size.Y = view.Height; }
        return (view, new RectF(min.X, min.Y, size.X, size.Y));
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the view.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted) return Vector2.Zero;
        var (view, bounds) = Bounds();
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!AxisEnabled(axis)) continue;
            var min = Axis(bounds.Min, axis) + Axis(delta, axis);
            var max = Axis(bounds.Max, axis) + Axis(delta, axis);
            if (min > Axis(view.Min, axis) + 0.001f) offset = WithAxis(offset, axis, Axis(view.Min, axis) - min);
            else if (max < Axis(view.Max, axis) - 0.001f) offset = WithAxis(offset, axis, Axis(view.Max, axis) - max);
        }
        return offset;
    }

    private Vector2 PointerInContentSpace(Vector2 world)
    {
        if (content!.Parent == null) return world;
        return content.Parent.Rect.WorldToLocal(world, out var local) ? local : world;
    }

    private bool HasContent()
    {
        if (content is { IsDestroyed: false }) return true;
        if (!warnedNoContent)
        {
            warnedNoContent = true;
            Log.Warning($"{this}: no content to scroll");
        }
        return false;
    }

    private bool AxisEnabled(int axis) => axis == 0 ? horizontal : vertical;

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards <paramref name="target"/>, reaching it in about <paramref name="smoothTime"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Never overshoot the target.
        if (target - current > 0f == result > target)
        {
            result = target;
            speed = 0f;
        }
        return result;
    }

    private static RectF Aabb(RectF r, Matrix4x4 m)
    {
        Span<Vector2> pts =
        [
            Mathf.TransformPoint(new Vector2(r.X, r.Y), m), Mathf.TransformPoint(new Vector2(r.X, r.Y + r.Height), m),
            Mathf.TransformPoint(new Vector2(r.X + r.Width, r.Y + r.Height), m), Mathf.TransformPoint(new Vector2(r.X + r.Width, r.Y), m),
        ];
        var min = pts[0];
        var max = pts[0];
        for (var i = 1; i < 4; i++) { min = Vector2.Min(min, pts[i]); max = Vector2.Max(max, pts[i]); }
        return RectF.FromMinMax(min, max);
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
