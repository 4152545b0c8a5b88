using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Desktop.Tests;

public class DirtyRegionTests
{
    [Theory]
    [InlineData(0, 0, 4, 4, 0, 0, 4, 4)]      // whole texture
    [InlineData(-3, -2, 5, 4, 0, 0, 2, 2)]    // hangs off the bottom-left corner
    [InlineData(2, 3, 10, 10, 2, 3, 2, 1)]    // hangs off the top-right corner
    [InlineData(5, 5, 2, 2, 0, 0, 0, 0)]      // wholly outside
    [InlineData(1, 1, 0, 3, 0, 0, 0, 0)]      // empty
    public void Clip_keeps_only_the_part_inside_the_texture(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var clipped = DirtyRegion.Clip(new RectInt(x, y, w, h), 4, 4);
        if (ew == 0) Assert.True(clipped.IsEmpty);
        else Assert.Equal(new RectInt(ex, ey, ew, eh), clipped);
    }

    [Fact]
    public void CopyRows_packs_the_region_bottom_row_first()
    {
        // 4 x 3 texture whose pixel value encodes (x, y).
        var pixels = new Color32[12];
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 4; x++)
                pixels[y * 4 + x] = new Color32((byte)x, (byte)y, 0);
        var dest = new Color32[4];
        DirtyRegion.CopyRows(pixels, 4, new RectInt(1, 1, 2, 2), dest);
        Assert.Equal([new(1, 1, 0), new(2, 1, 0), new(1, 2, 0), new(2, 2, 0)], dest);
    }

    [Fact]
    public void CopyRows_refuses_a_buffer_that_is_too_small()
    {
        var pixels = new Color32[16];
        Assert.Throws<ArgumentException>(() => DirtyRegion.CopyRows(pixels, 4, new RectInt(0, 0, 3, 3), new Color32[8]));
    }

    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]   // exact fit
    [InlineData(1280, 720, 0, 0, 1280, 720)]     // same shape, smaller
    [InlineData(1000, 1000, 0, 218.75, 1000, 562.5)] // square: bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // wide: bars left and right
    public void The_design_area_always_fits_the_window_whole(float w, float h, float x, float y, float dw, float dh)
    {
        var world = new World { ScreenSize = new(w, h) };
        var r = ScreenMapping.DesignAreaOnScreen(world);
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(dw, r.Width, 2);
        Assert.Equal(dh, r.Height, 2);
    }

    [Theory]
    [InlineData(-960, -540, 1920, 1080, 0, 0, 1280, 720)]  // the design area
    [InlineData(0, 0, 300, 150, 640, 260, 200, 100)]       // upper right of the centre
    [InlineData(-5000, -5000, 10000, 10000, 0, 0, 1280, 720)] // clamped to the window
    [InlineData(2000, 2000, 10, 10, 1280, 0, 0, 0)]        // off screen: nothing left
    public void ScissorFor_maps_world_clips_to_window_pixels(float x, float y, float w, float h, int sx, int sy, int sw, int sh)
    {
        var world = new World { ScreenSize = new(1280, 720) };
        Assert.Equal((sx, sy, sw, sh), ScreenMapping.ScissorFor(world, new RectF(x, y, w, h)));
    }
}
