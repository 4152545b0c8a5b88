using System.Numerics;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Core;

/// <summary>
/// Placement of an object inside its parent's rectangle. The model is the usual UI one:
/// anchors pick a reference area in the parent, the pivot is the point that sits at
/// <see cref="AnchoredPosition"/> from the anchors, and <see cref="SizeDelta"/> is what the size
/// adds to the anchor area. Local coordinates have their origin at the object's pivot, y up.
/// </summary>
public sealed class RectTransform
{
    private readonly SceneObject owner;

    internal RectTransform(SceneObject owner) => this.owner = owner;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    /// <summary>Depth of the object in front of its parent; smaller is nearer the camera.</summary>
    public float LocalZ { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;
    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public SceneObject SceneObject => owner;

    /// <summary>The parent's rectangle in the parent's local coordinates (a root uses the canvas area).</summary>
    public RectF ParentRect => owner.Parent?.Rect.LocalRect ?? owner.World.CanvasArea;

    /// <summary>Position of the pivot in the parent's local coordinates.</summary>
    public Vector2 PivotInParent
    {
        get
        {
            var (amin, amax) = AnchorCorners();
            return amin + (amax - amin) * Pivot + AnchoredPosition;
        }
    }

    public Vector2 Size
    {
        get
        {
            var (amin, amax) = AnchorCorners();
            return amax - amin + SizeDelta;
        }
    }

    /// <summary>This object's rectangle in its own local coordinates.</summary>
    public RectF LocalRect
    {
        get
        {
            var size = Size;
            var min = -Pivot * size;
            return new RectF(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>Convenience: set the size when the anchors are together.</summary>
    public void SetSize(Vector2 size)
    {
        var (amin, amax) = AnchorCorners();
        SizeDelta = size - (amax - amin);
    }

    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>Fill the parent: anchors at its corners and no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The pivot's position in the parent's local space, with the depth as z.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var p = PivotInParent;
            return new Vector3(p.X, p.Y, LocalZ);
        }
        set
        {
            var (amin, amax) = AnchorCorners();
            var reference = amin + (amax - amin) * Pivot;
            AnchoredPosition = new Vector2(value.X, value.Y) - reference;
            LocalZ = value.Z;
        }
    }

    /// <summary>Local to parent: scale, then rotate, then move to the pivot's place.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            return Matrix4x4.CreateScale(LocalScale)
                   * Matrix4x4.CreateRotationZ(Rotation * MathF.PI / 180f)
                   * Matrix4x4.CreateTranslation(p);
        }
    }

    /// <summary>Local to world (canvas units, origin at the canvas centre, y up).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = owner.Parent; p != null; p = p.Parent)
                m *= p.Rect.LocalMatrix;
            return m;
        }
    }

    public Vector3 WorldPosition
    {
        get => Vector3.Transform(Vector3.Zero, WorldMatrix);
        set
        {
            var parentWorld = owner.Parent?.Rect.WorldMatrix ?? Matrix4x4.Identity;
            Matrix4x4.Invert(parentWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>World scale along x and y (product of the local scales up the tree).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = new Vector2(LocalScale.X, LocalScale.Y);
            for (var p = owner.Parent; p != null; p = p.Parent)
                s *= new Vector2(p.Rect.LocalScale.X, p.Rect.LocalScale.Y);
            return s;
        }
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var r = LocalRect;
        var m = WorldMatrix;
        return
        [
            Vector3.Transform(new Vector3(r.X, r.Y, 0), m),
            Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0), m),
            Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0), m),
            Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0), m),
        ];
    }

    /// <summary>The centre of the rectangle in world space.</summary>
    public Vector3 WorldCenter => Vector3.Transform(new Vector3(LocalRect.Center, 0), WorldMatrix);

    /// <summary>A world point in this object's local coordinates (false when the matrix is singular).</summary>
    public bool WorldToLocal(Vector2 world, out Vector2 local)
    {
        if (!Matrix4x4.Invert(WorldMatrix, out var inv)) { local = default; return false; }
        local = Mathf.TransformPoint(world, inv);
        return true;
    }

    public bool ContainsWorldPoint(Vector2 world) => WorldToLocal(world, out var l) && LocalRect.Contains(l);

    internal void CopyFrom(RectTransform o)
    {
        AnchorMin = o.AnchorMin; AnchorMax = o.AnchorMax; Pivot = o.Pivot;
        AnchoredPosition = o.AnchoredPosition; SizeDelta = o.SizeDelta; LocalZ = o.LocalZ;
        LocalScale = o.LocalScale; Rotation = o.Rotation;
    }

    private (Vector2 min, Vector2 max) AnchorCorners()
    {
        var pr = ParentRect;
        return (pr.Min + AnchorMin * pr.Size, pr.Min + AnchorMax * pr.Size);
    }
}
