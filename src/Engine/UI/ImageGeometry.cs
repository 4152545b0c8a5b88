using System.Numerics;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.UI;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// The shapes an image draws: the letterboxed rectangle of a sprite that keeps its aspect, and the part of
/// a rectangle that a fill shows. Everything here is in the image's local space; texture coordinates follow
/// the positions linearly.
/// </summary>
public static class ImageGeometry
{
    /// <summary>
    /// The largest rectangle of the sprite's aspect inside <paramref name="rect"/>. The spare room is shared
    /// out by the pivot, so a bottom-pivot image stands on its base and a centred one sits in the middle.
    /// </summary>
    public static RectF PreserveAspect(RectF rect, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var spriteRatio = spriteSize.X / spriteSize.Y;
        var rectRatio = rect.Width / rect.Height;
        if (spriteRatio > rectRatio)
        {
            var h = rect.Width / spriteRatio;
            return new RectF(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        var w = rect.Height * spriteRatio;
        return new RectF(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }

    /// <summary>
    /// A horizontal or vertical fill: the share <paramref name="amount"/> of the rectangle from the origin side
    /// (horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top) and the matching texture rectangle.
    /// </summary>
    public static (RectF position, RectF uv) FillLinear(RectF rect, RectF uv, FillMethod method, int origin, float amount)
    {
        amount = ClampAmount(amount);
        if (method == FillMethod.Horizontal)
        {
            var w = rect.Width * amount;
            var uw = uv.Width * amount;
            return origin == 1
                ? (new RectF(rect.X + rect.Width - w, rect.Y, w, rect.Height), new RectF(uv.X + uv.Width - uw, uv.Y, uw, uv.Height))
                : (new RectF(rect.X, rect.Y, w, rect.Height), new RectF(uv.X, uv.Y, uw, uv.Height));
        }
        var h = rect.Height * amount;
        var uh = uv.Height * amount;
        return origin == 1
            ? (new RectF(rect.X, rect.Y + rect.Height - h, rect.Width, h), new RectF(uv.X, uv.Y + uv.Height - uh, uv.Width, uh))
            : (new RectF(rect.X, rect.Y, rect.Width, h), new RectF(uv.X, uv.Y, uv.Width, uh));
    }

    /// <summary>
    /// A pie fill around the rectangle's centre: a fan of triangles (three vertices each, counter-clockwise)
    /// sweeping <paramref name="amount"/> of a full turn from the origin side (0 bottom, 1 right, 2 top,
    /// 3 left). The sweep is measured in the rectangle's own proportions, so a quarter always ends at a corner.
    /// </summary>
    public static (Vector2[] positions, Vector2[] uvs) FillRadial(RectF rect, RectF uv, int origin, float amount, bool clockwise)
    {
        amount = ClampAmount(amount);
        if (amount <= 0f) return ([], []);
        var start = (((origin % 4) + 4) % 4) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        var sweep = amount * 2 * MathF.PI;
        var dir = clockwise ? -1f : 1f;

        // The outline: the start ray, every rectangle corner passed on the way, the end ray.
        Span<float> angles = stackalloc float[7];
        var count = 0;
        angles[count++] = start;
        const float quarter = MathF.PI / 2, eighth = MathF.PI / 4;
        var corner = clockwise
            ? eighth + quarter * MathF.Floor((start - eighth) / quarter)
            : eighth + quarter * MathF.Ceiling((start - eighth) / quarter);
        if (MathF.Abs(corner - start) < 1e-5f) corner += dir * quarter;
        while (MathF.Abs(corner - start) < sweep - 1e-5f)
        {
            angles[count++] = corner;
            corner += dir * quarter;
        }
        angles[count++] = start + dir * sweep;

        var center = rect.Center;
        var uvCenter = uv.Center;
        var positions = new Vector2[(count - 1) * 3];
        var uvs = new Vector2[positions.Length];
        for (var i = 0; i < count - 1; i++)
        {
            var a = OnSquare(angles[i]);
            var b = OnSquare(angles[i + 1]);
            // Keep every triangle counter-clockwise whichever way the fill turns.
            if (clockwise) (a, b) = (b, a);
            var k = i * 3;
            positions[k] = center;
            positions[k + 1] = center + a * rect.Size / 2;
            positions[k + 2] = center + b * rect.Size / 2;
            uvs[k] = uvCenter;
            uvs[k + 1] = uvCenter + a * uv.Size / 2;
            uvs[k + 2] = uvCenter + b * uv.Size / 2;
        }
        return (positions, uvs);
    }

    /// <summary>The point where a ray from the centre at this angle leaves the square [-1, 1]².</summary>
    private static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    internal static float ClampAmount(float amount) => float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
}
