using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.UI;

/// <summary>
/// Clips everything below it to its rectangle, for drawing and for the pointer alike; nested masks clip
/// to their overlap. The object's own graphic is drawn only with <see cref="showMaskGraphic"/>, but it
/// still catches the pointer (a scroll view's viewport is dragged that way).
/// </summary>
public sealed class Mask : Component
{
    [ContentSettable]
    public bool showMaskGraphic = true;

    /// <summary>The world-space rectangle this mask lets through (the bounds of its corners).</summary>
    public RectF WorldClipRect
    {
        get
        {
            var c = Rect.GetWorldCorners();
            float minX = c[0].X, minY = c[0].Y, maxX = c[0].X, maxY = c[0].Y;
            for (var i = 1; i < 4; i++)
            {
                minX = MathF.Min(minX, c[i].X); maxX = MathF.Max(maxX, c[i].X);
                minY = MathF.Min(minY, c[i].Y); maxY = MathF.Max(maxY, c[i].Y);
            }
            return new RectF(minX, minY, maxX - minX, maxY - minY);
        }
    }
}
