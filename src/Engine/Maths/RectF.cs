/*
 * Describes rectangles by corner and size, in floats or whole pixels; Intersect and Union work on
 * the corners and turn the result back into a size.
 */
using System.Numerics;

namespace WeddingStudio.Engine.Maths;

/// <summary>An axis-aligned rectangle given by its minimum corner and size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= X + Width && p.Y <= Y + Height;

    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public RectF Intersect(RectF o)
    {
        var min = Vector2.Max(Min, o.Min);
        // Lifting the maximum to the minimum keeps sizes from going negative: spans 0..2 and 5..8
        // meet as 5..5, width 0.
        var max = Vector2.Max(Vector2.Min(Max, o.Max), min);
        return FromMinMax(min, max);
    }
}

/// <summary>An integer pixel rectangle (dirty regions of textures).</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
    public int XMax => X + Width;
    public int YMax => Y + Height;

    public RectInt Union(RectInt o)
    {
        // An empty side is left out, since its corner would still stretch the result, as a zero
        // rectangle would towards (0, 0).
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
        return new(x, y, Math.Max(XMax, o.XMax) - x, Math.Max(YMax, o.YMax) - y);
    }
}
