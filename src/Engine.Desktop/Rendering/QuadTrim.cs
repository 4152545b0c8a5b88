using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// Cuts a quad down to the part that shows its picture's painted pixels, and counts the window pixels a shape
/// covers. Character layers share large artboards and painting surfaces start clear, so many quads are mostly
/// pixels that draw nothing, and software GL shades each of them all the same.
/// </summary>
public static class QuadTrim
{
    /// <summary>
    /// Cuts the quad (corners bottom-left, top-left, top-right, bottom-right, with their texture coordinates)
    /// to <paramref name="painted"/>, in the picture's own 0..1; false when none of it shows anything. Only a
    /// quad that maps an upright rectangle of its picture onto a parallelogram (every image, turned, scaled or
    /// mirrored) is cut: texture coordinates run linearly across it, so the part kept samples exactly where
    /// the whole quad did. Any other quad is left whole.
    /// </summary>
    public static bool ToPainted(Span<Vector2> corners, Span<Vector2> uvs, UvBox painted)
    {
        if (painted.IsEmpty) return false;
        var (u0, u1, v0, v1) = (uvs[0].X, uvs[3].X, uvs[0].Y, uvs[1].Y);
        if (uvs[1].X != u0 || uvs[2].X != u1 || uvs[3].Y != v0 || uvs[2].Y != v1 || u0 == u1 || v0 == v1) return true;
        var (p0, along, up) = (corners[0], corners[3] - corners[0], corners[1] - corners[0]);
        var skew = p0 + along + up - corners[2];
        if (MathF.Abs(skew.X) + MathF.Abs(skew.Y) > 1e-3f * (MathF.Abs(along.X) + MathF.Abs(along.Y) + MathF.Abs(up.X) + MathF.Abs(up.Y))) return true;
        if (!Span(u0, u1, painted.Min.X, painted.Max.X, out var s0, out var s1) || !Span(v0, v1, painted.Min.Y, painted.Max.Y, out var t0, out var t1))
            return false;
        if (s0 == 0f && s1 == 1f && t0 == 0f && t1 == 1f) return true;
        Vector2 At(float s, float t) => p0 + s * along + t * up;
        corners[0] = At(s0, t0);
        corners[1] = At(s0, t1);
        corners[2] = At(s1, t1);
        corners[3] = At(s1, t0);
        float U(float s) => u0 + s * (u1 - u0);
        float V(float t) => v0 + t * (v1 - v0);
        uvs[0] = new(U(s0), V(t0));
        uvs[1] = new(U(s0), V(t1));
        uvs[2] = new(U(s1), V(t1));
        uvs[3] = new(U(s1), V(t0));
        return true;
    }

    /// <summary>Where along a quad's side (0..1) its texture coordinate, running from a to b, is within lo..hi; false when nowhere.</summary>
    private static bool Span(float a, float b, float lo, float hi, out float from, out float to)
    {
        var (min, max) = (MathF.Max(MathF.Min(a, b), lo), MathF.Min(MathF.Max(a, b), hi));
        (from, to) = (0f, 1f);
        if (min >= max) return false;
        var (f0, f1) = ((min - a) / (b - a), (max - a) / (b - a));
        // An end not cut off comes out exactly 0 or 1 (x - a is exact at a, and (b - a) / (b - a) is 1).
        (from, to) = (Math.Clamp(MathF.Min(f0, f1), 0f, 1f), Math.Clamp(MathF.Max(f0, f1), 0f, 1f));
        return true;
    }

    /// <summary>About how many window pixels a quad (window corners) covers inside the scissor rectangle.</summary>
    public static long CoveredPixels(ReadOnlySpan<Vector2> screen, RectInt scissor)
    {
        var area = MathF.Abs(Cross(screen[3] - screen[0], screen[1] - screen[0]));
        return Clipped(screen, area, scissor);
    }

    /// <summary>The same for a triangle list in world units.</summary>
    public static long CoveredPixels(Camera camera, ReadOnlySpan<Vector2> world, RectInt scissor)
    {
        var area = 0f;
        Span<Vector2> screen = world.Length <= 64 ? stackalloc Vector2[world.Length] : new Vector2[world.Length];
        for (var i = 0; i < world.Length; i++) screen[i] = camera.WorldToScreen(world[i]);
        for (var i = 0; i + 2 < screen.Length; i += 3)
            area += MathF.Abs(Cross(screen[i + 1] - screen[i], screen[i + 2] - screen[i])) / 2f;
        return Clipped(screen, area, scissor);
    }

    // The shape's area cut by the scissor in the share its bounding box is cut: exact for upright quads.
    private static long Clipped(ReadOnlySpan<Vector2> screen, float area, RectInt scissor)
    {
        if (screen.IsEmpty || !float.IsFinite(area) || area <= 0f) return 0;
        Vector2 min = screen[0], max = screen[0];
        foreach (var p in screen) (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        var box = (max.X - min.X) * (max.Y - min.Y);
        var w = MathF.Min(max.X, scissor.XMax) - MathF.Max(min.X, scissor.X);
        var h = MathF.Min(max.Y, scissor.YMax) - MathF.Max(min.Y, scissor.Y);
        if (w <= 0 || h <= 0 || box <= 0) return 0;
        return (long)MathF.Round(area * (w * h / box));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

/// <summary>
/// A box of texture coordinates by its corners; a side may be infinite (a picture painted up to its edge, where
/// clamped coordinates past the edge repeat it). Kept as corners, not a size: a size across an infinite side, or
/// a very large one, would lose the finite side's precision.
/// </summary>
public readonly record struct UvBox(Vector2 Min, Vector2 Max)
{
    public static readonly UvBox Empty = new(Vector2.Zero, Vector2.Zero);
    public bool IsEmpty => !(Min.X < Max.X && Min.Y < Max.Y);
}

/// <summary>What drawing cost since the counts were reset: window pixels shaded (all, and those blended), texture runs and blend switches.</summary>
public record struct DrawCounts(long Pixels, long BlendedPixels, int TextureRuns, int BlendSwitches);
