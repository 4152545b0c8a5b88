using System.Numerics;
using WeddingStudio.Engine.Content;

namespace WeddingStudio.Engine.Physics;

/// <summary>
/// A circle around the pivot plus <see cref="Collider2D.offset"/>. Under a non-uniform scale it stays a
/// circle whose radius uses the larger of the two world scale factors, so it never misses a touch.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    [ContentSettable]
    public float radius = 50f;

    internal override WorldShape2D ComputeWorldShape()
    {
        var m = Rect.WorldMatrix;
        var centre = Vector2.Transform(offset, m);
        // Length of the transformed unit axes: the world scale even under rotation of the ancestors.
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        return WorldShape2D.Circle(centre, MathF.Abs(radius) * MathF.Max(sx, sy));
    }
}
