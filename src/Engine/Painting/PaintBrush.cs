using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Painting;

/// <summary>
/// A circular brush. How a pixel under it changes (with <c>w</c> the mask layer's alpha there, 255 without a mask):
/// <list type="bullet">
/// <item>not additive, no brush alpha: the pixel becomes the source (colour or pattern pixel) exactly, all four
/// channels; under a partly transparent mask it moves towards the source by w / 255;</item>
/// <item>not additive, brush alpha: the source is laid over the pixel by its alpha times w / 255 (colour
/// channels mix, coverage only grows);</item>
/// <item>additive: all four channels of the source, scaled by w / 255 (and by the source's alpha when brush
/// alpha is on), are added to the pixel, saturating at 255.</item>
/// </list>
/// </summary>
/// <param name="Radius">Radius in texture pixels; a pixel belongs to the stamp when dx² + dy² ≤ r² + r.</param>
/// <param name="Colour">Painted in colour mode, and in pattern mode when no pattern is usable.</param>
/// <param name="Pattern">The tile painted in pattern mode.</param>
/// <param name="Additive">Add to the pixels instead of replacing or covering them.</param>
/// <param name="CanPaintOverBlack">When false, opaque black pixels (see <see cref="IsOpaqueBlack"/>) keep their value.</param>
/// <param name="LockToArea">Paint only inside the locked area, when one is locked.</param>
/// <param name="UseBrushAlpha">Blend by the source's alpha instead of copying it.</param>
public sealed record PaintBrush(
    int Radius,
    Color32 Colour,
    Texture2D? Pattern = null,
    bool Additive = false,
    bool CanPaintOverBlack = true,
    bool LockToArea = false,
    bool UseBrushAlpha = false)
{
    /// <summary>Radii are kept to this range; a bigger brush than this is an authoring slip.</summary>
    public const int MinRadius = 1, MaxRadius = 1024;

    /// <summary>Alpha from which a dark pixel counts as opaque.</summary>
    public const byte OpaqueAlpha = 230;
    /// <summary>Highest red, green and blue of a pixel that counts as black (outlines, pupils, lashes).</summary>
    public const byte BlackLevel = 24;

    public static readonly PaintBrush Default = new(16, new Color32(0, 0, 0, 255));

    /// <summary>Opaque black: alpha at least <see cref="OpaqueAlpha"/> and red, green and blue at most <see cref="BlackLevel"/>.</summary>
    public static bool IsOpaqueBlack(Color32 c) =>
        c.A >= OpaqueAlpha && c.R <= BlackLevel && c.G <= BlackLevel && c.B <= BlackLevel;
}
