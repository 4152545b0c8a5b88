using System.Numerics;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Imaging;

/// <summary>A rectangle of a texture with a pivot (0..1 within the rectangle), known by its content id.</summary>
public sealed class Sprite(string id, Texture2D texture, RectF rect, Vector2 pivot)
{
    public Sprite(string id, Texture2D texture) : this(id, texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f)) { }

    public string Id { get; } = id;
    public Texture2D Texture { get; } = texture;
    /// <summary>Pixel rectangle in the texture, origin bottom left.</summary>
    public RectF Rect { get; } = rect;
    public Vector2 Pivot { get; } = pivot;
    /// <summary>Design size in canvas units (the size the art was drawn for); defaults to the pixel size.</summary>
    public Vector2 DesignSize { get; init; } = rect.Size;
    /// <summary>Pixel size of the whole picture: larger than <see cref="Rect"/> when transparent margins were trimmed off.</summary>
    public Vector2 FullPixelSize { get; init; } = rect.Size;
    /// <summary>Where the rectangle's bottom-left corner sits in the whole picture, in pixels.</summary>
    public Vector2 TrimOffset { get; init; }

    public bool IsTrimmed => FullPixelSize != Rect.Size;

    /// <summary>The part of the whole picture the rectangle covers, as fractions of it (0..1, y up).</summary>
    public RectF Placement => new(TrimOffset.X / FullPixelSize.X, TrimOffset.Y / FullPixelSize.Y,
        Rect.Width / FullPixelSize.X, Rect.Height / FullPixelSize.Y);

    public override string ToString() => Id;
}
