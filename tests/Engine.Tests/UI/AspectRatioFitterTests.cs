/*
 * Checks the size that an aspect ratio fitter gives a 2:1 picture under a canvas on screens of
 * several shapes. Expected sizes are in canvas units, not pixels: the canvas keeps at least 1920
 * by 1080 units and grows along the longer side.
 */
using System.Numerics;
using WeddingStudio.Engine;

namespace WeddingStudio.Engine.Tests.UI;

public class AspectRatioFitterTests
{
    [Theory]
    // screen, mode -> size of a 2:1 picture
    [InlineData(1920, 1080, AspectMode.EnvelopeParent, 2160, 1080)]
    [InlineData(1000, 1000, AspectMode.EnvelopeParent, 3840, 1920)]
    [InlineData(3000, 1000, AspectMode.EnvelopeParent, 3240, 1620)]
    [InlineData(1920, 1080, AspectMode.FitInParent, 1920, 960)]
    [InlineData(1000, 1000, AspectMode.FitInParent, 1920, 960)]
    public void A_picture_covers_or_fits_the_screen_at_its_own_ratio(float w, float h, AspectMode mode, float ew, float eh)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true }) { ScreenSize = new Vector2(w, h) };
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var bg = new SceneObject(world, "Background");
        var fitter = new AspectRatioFitter { aspectMode = mode, aspectRatio = 2f };
        bg.AddComponent(fitter);
        world.Attach(bg, canvas);
        // The fitted size is read after one frame has run.
        world.Frame(1 / 60f);
        Assert.Equal(ew, bg.Rect.Size.X, 1);
        Assert.Equal(eh, bg.Rect.Size.Y, 1);
        Assert.Equal(Vector2.Zero, new Vector2(bg.Rect.WorldPosition.X, bg.Rect.WorldPosition.Y));
    }
}
