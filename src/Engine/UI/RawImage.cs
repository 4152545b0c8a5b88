using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Engine.UI;

/// <summary>A texture (often one the game paints into) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    [ContentSettable]
    public Texture2D? texture;
    /// <summary>The part of the texture shown, in 0..1 texture coordinates (v = 0 at the bottom).</summary>
    [ContentSettable]
    public RectF uvRect = new(0, 0, 1, 1);

    protected override bool ShowsPicture => texture != null;

    protected override void Populate(DisplayList list, RectF? clip) => AddQuad(list, Rect.LocalRect, uvRect, texture, clip);
}
