using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Engine.UI;

/// <summary>
/// A sprite in the object's rectangle, tinted by <see cref="Graphic.color"/>; without a sprite, a plain
/// rectangle of the colour. It can keep the sprite's aspect, and can show only part of itself (a fill).
/// </summary>
public sealed class Image : Graphic
{
    [ContentSettable]
    public Sprite? sprite;
    [ContentSettable]
    public bool preserveAspect;
    [ContentSettable]
    public ImageType type = ImageType.Simple;
    [ContentSettable]
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Side the fill grows from: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    [ContentSettable]
    public int fillOrigin;
    [ContentSettable]
    public float fillAmount = 1f;
    [ContentSettable]
    public bool fillClockwise = true;

    private int? warnedOrigin;

    /// <summary>Sizes the rectangle to the sprite's design size.</summary>
    public void SetNativeSize()
    {
        if (sprite != null) Rect.SetSize(sprite.DesignSize);
    }

    /// <summary>The rectangle the sprite is drawn in, in local space, before any fill.</summary>
    public RectF DrawnRect =>
        preserveAspect && sprite != null
            ? ImageGeometry.PreserveAspect(Rect.LocalRect, sprite.DesignSize, Rect.Pivot)
            : Rect.LocalRect;

    protected override bool ShowsPicture => sprite != null;

    protected override void Populate(DisplayList list, RectF? clip)
    {
        var rect = DrawnRect;
        if (sprite is { IsTrimmed: true })
        {
            // The texture holds only the painted part of the picture: draw it where that part sits.
            var p = sprite.Placement;
            rect = new RectF(rect.X + rect.Width * p.X, rect.Y + rect.Height * p.Y, rect.Width * p.Width, rect.Height * p.Height);
        }
        var texture = sprite?.Texture;
        var uv = sprite == null
            ? new RectF(0, 0, 1, 1)
            : new RectF(sprite.Rect.X / texture!.Width, sprite.Rect.Y / texture.Height,
                sprite.Rect.Width / texture.Width, sprite.Rect.Height / texture.Height);

        var amount = ImageGeometry.ClampAmount(fillAmount);
        if (type == ImageType.Simple || amount >= 1f)
        {
            AddQuad(list, rect, uv, texture, clip);
            return;
        }
        if (amount <= 0f) return;
        var origin = CheckedOrigin();
        if (fillMethod == FillMethod.Radial360)
        {
            var (positions, uvs) = ImageGeometry.FillRadial(rect, uv, origin, amount, fillClockwise);
            AddTriangles(list, positions, uvs, texture, clip);
            return;
        }
        var (part, partUv) = ImageGeometry.FillLinear(rect, uv, fillMethod, origin, amount);
        AddQuad(list, part, partUv, texture, clip);
    }

    /// <summary>The fill origin, or 0 (with one warning) when it names no side of this fill method.</summary>
    private int CheckedOrigin()
    {
        var sides = fillMethod == FillMethod.Radial360 ? 4 : 2;
        if (fillOrigin >= 0 && fillOrigin < sides) return fillOrigin;
        if (warnedOrigin != fillOrigin)
        {
            warnedOrigin = fillOrigin;
            Log.Warning($"{this}: fill origin {fillOrigin} is not one of 0..{sides - 1} for a {fillMethod} fill; filling from side 0");
        }
        return 0;
    }
}
