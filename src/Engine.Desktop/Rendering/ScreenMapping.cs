using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Desktop;

/// <summary>World (canvas) geometry turned into window pixels through the camera and the canvas scaler.</summary>
public static class ScreenMapping
{
    /// <summary>The pixel rectangle (top-left origin) that covers a world clip rectangle, clamped to the window.</summary>
    public static (int x, int y, int width, int height) ScissorFor(World world, RectF clip)
    {
        var a = world.Camera.WorldToScreen(clip.Min);
        var b = world.Camera.WorldToScreen(clip.Max);
        var left = MathF.Floor(MathF.Min(a.X, b.X));
        var top = MathF.Floor(MathF.Min(a.Y, b.Y));
        var right = MathF.Ceiling(MathF.Max(a.X, b.X));
        var bottom = MathF.Ceiling(MathF.Max(a.Y, b.Y));
        var w = world.ScreenSize.X;
        var h = world.ScreenSize.Y;
        left = Math.Clamp(left, 0, w); right = Math.Clamp(right, 0, w);
        top = Math.Clamp(top, 0, h); bottom = Math.Clamp(bottom, 0, h);
        return ((int)left, (int)top, (int)(right - left), (int)(bottom - top));
    }

    /// <summary>The design area (1920 x 1080 canvas units) in window pixels: what the scaler always keeps visible.</summary>
    public static RectF DesignAreaOnScreen(World world)
    {
        var half = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight) / 2;
        var tl = world.Camera.WorldToScreen(new Vector2(-half.X, half.Y));
        var br = world.Camera.WorldToScreen(new Vector2(half.X, -half.Y));
        return RectF.FromMinMax(tl, br);
    }
}
