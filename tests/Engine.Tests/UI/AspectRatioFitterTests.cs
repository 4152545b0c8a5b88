/*
 * Checks the sizes AspectRatioFitter gives a backdrop under a root canvas, counted in canvas units
 * and not in window pixels. Both tests build a world of their own, set the fitter up before the
 * object is attached, run a frame so that the layout is worked out, and only then read size and
 * position. The expected numbers rest on a canvas that, for the windows used here, is at least
 * 1920 x 1080 and grows along one axis to take the window's shape.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Tests.UI;

public class AspectRatioFitterTests
{
    /// <summary>
    /// A 1000 x 1000 window makes a 1920 x 1920 canvas, so the 2:1 picture covers it at 3840 x 1920
    /// but fits inside it at 1920 x 960.
    /// </summary>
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
        world.Frame(1 / 60f);
        Assert.Equal(ew, bg.Rect.Size.X, 1);
        Assert.Equal(eh, bg.Rect.Size.Y, 1);
        Assert.Equal(Vector2.Zero, new Vector2(bg.Rect.WorldPosition.X, bg.Rect.WorldPosition.Y));
    }

    /// <summary>
    /// The 3840 wide canvas is 1.5 times the backdrop's 2560, so both sides grow by 1.5, to 3840 x
    /// 2160.
    /// </summary>
    [Theory]
    // window -> size of a 2560 x 1440 backdrop: its own size in the usual shapes, grown only beyond them
    [InlineData(1280, 720, 2560, 1440)]
    [InlineData(800, 600, 2560, 1440)]
    [InlineData(2560, 1080, 2560, 1440)]
    [InlineData(3840, 1080, 3840, 2160)]
    [InlineData(1000, 1000, 3413.3, 1920)]
    public void A_backdrop_with_room_round_it_keeps_its_size_while_it_covers_the_window(float w, float h, float ew, float eh)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true }) { ScreenSize = new Vector2(3840, 1080) };
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var bg = new SceneObject(world, "Background");
        bg.Rect.SetSize(new Vector2(2560, 1440));
        bg.AddComponent(new AspectRatioFitter { aspectMode = AspectMode.CoverAtOwnSize, aspectRatio = 16f / 9f });
        world.Attach(bg, canvas);
        world.Frame(1 / 60f);
        // A window made narrower again after a wide start gives the backdrop back its own size.
        world.ScreenSize = new Vector2(w, h);
        world.Frame(1 / 60f);
        // Compared to whole units, because 1920 x 16 / 9 is 3413.33 and has no exact value.
        Assert.Equal(ew, bg.Rect.Size.X, 0);
        Assert.Equal(eh, bg.Rect.Size.Y, 0);
        Assert.Equal(Vector2.Zero, new Vector2(bg.Rect.WorldPosition.X, bg.Rect.WorldPosition.Y));
    }
}
