using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Physics;

/// <summary>
/// A rectangle. With a <see cref="size"/> it is centred on the pivot plus <see cref="Collider2D.offset"/>;
/// with size zero (the usual case for UI objects) it covers the object's own rect, shifted by the offset.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    [ContentSettable]
    public Vector2 size;

    /// <summary>The rectangle in the object's local coordinates.</summary>
    public RectF LocalBox
    {
        get
        {
            if (size.X <= 0 || size.Y <= 0)
            {
                var r = Rect.LocalRect;
                return new RectF(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height);
            }
            return new RectF(offset.X - size.X / 2, offset.Y - size.Y / 2, size.X, size.Y);
        }
    }

    internal override WorldShape2D ComputeWorldShape()
    {
        var b = LocalBox;
        var m = Rect.WorldMatrix;
        return WorldShape2D.Quad(
            Vector2.Transform(new Vector2(b.X, b.Y), m),
            Vector2.Transform(new Vector2(b.X + b.Width, b.Y), m),
            Vector2.Transform(new Vector2(b.X + b.Width, b.Y + b.Height), m),
            Vector2.Transform(new Vector2(b.X, b.Y + b.Height), m));
    }
}
