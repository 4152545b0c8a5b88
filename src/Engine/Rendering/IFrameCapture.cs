using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;

namespace WeddingStudio.Engine.Rendering;

/// <summary>
/// Draws the world into a picture of its own size, as a screen of that size would show it, keeping only
/// the draw commands a filter accepts. Only a host with a graphics device has one.
/// </summary>
public interface IFrameCapture
{
    /// <summary>The picture, opaque, pixel (0, 0) at the bottom left; null with a warning when it could not be drawn.</summary>
    Texture2D? Capture(World world, int width, int height, Func<DrawCommand, bool> keep);

    /// <summary>
    /// Makes ready ahead, in quiet frames, what the same capture needs, so the frame that captures does less:
    /// a step a call, true once nothing is left to do.
    /// </summary>
    bool Warm(World world, int width, int height, Func<DrawCommand, bool> keep) => true;

    /// <summary>
    /// Hands back a picture this capture made once nothing reads it any more (encoded, off the screen): the next
    /// capture may draw into its pixels rather than allocate a picture's worth again. Its pixels must not be read after.
    /// </summary>
    void GiveBack(Texture2D picture) { }
}
