/*
 * Pins down the pixel arithmetic of TextureOps: bilinear resizing and copying a sprite's rectangle
 * out of its sheet. Grey and Numbered build small sources whose values reveal which pixels were
 * read or blended, and Reds reduces a grey result to one byte per pixel. Rows count from the
 * bottom throughout. Sizes and rectangles that cannot be met must still give a usable texture and
 * a warning, which LoggedWarnings collects.
 */
using System.Numerics;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Tests.Imaging;

public class TextureOpsTests
{
    private static Texture2D Grey(int w, int h, params byte[] values)
    {
        var t = new Texture2D(w, h);
        // Values fill the bottom row first, left to right, so { 1, 2, 3, 4 } at 2 x 2 puts 1 and 2
        // at the bottom.
        for (var i = 0; i < values.Length; i++) t.Pixels[i] = new Color32(values[i], values[i], values[i], 255);
        return t;
    }

    private static byte[] Reds(Texture2D t) => t.GetPixels32().Select(p => p.R).ToArray();

    [Theory]
    // Enlarging: pixel centres land a quarter of the way between the source centres; edges clamp.
    [InlineData(2, 1, new byte[] { 0, 200 }, 4, 1, new byte[] { 0, 50, 150, 200 })]
    // Halving averages each 2 x 1 block.
    [InlineData(4, 1, new byte[] { 0, 100, 200, 40 }, 2, 1, new byte[] { 50, 120 })]
    // Same size copies.
    [InlineData(2, 2, new byte[] { 1, 2, 3, 4 }, 2, 2, new byte[] { 1, 2, 3, 4 })]
    // Growing a column: rows run from the bottom.
    [InlineData(1, 2, new byte[] { 0, 100 }, 1, 4, new byte[] { 0, 25, 75, 100 })]
    // One pixel fills everything.
    [InlineData(1, 1, new byte[] { 90 }, 3, 2, new byte[] { 90, 90, 90, 90, 90, 90 })]
    public void Bilinear_resize_gives_the_expected_values(int sw, int sh, byte[] source, int dw, int dh, byte[] expected)
    {
        var result = TextureOps.ResizeBilinear(Grey(sw, sh, source), dw, dh);
        Assert.Equal((dw, dh), (result.Width, result.Height));
        Assert.Equal(expected, Reds(result));
    }

    [Fact]
    public void Clear_pixels_do_not_darken_what_they_border()
    {
        var t = new Texture2D(2, 1);
        t.Pixels[0] = new Color32(255, 255, 255, 255);
        t.Pixels[1] = new Color32(0, 0, 0, 0);
        var result = TextureOps.ResizeBilinear(t, 4, 1);
        // Going from 2 to 4 pixels, target centre i falls at source position (i + 0.5) / 2 - 0.5,
        // which is -0.25, 0.25, 0.75 and 1.25. The first and last clamp to the end pixels.
        Assert.Equal(new Color32(255, 255, 255, 255), result.Pixels[0]);
        // Between white and clear: still white, half as opaque (a straight average would be grey).
        Assert.Equal(new Color32(255, 255, 255, 191), result.Pixels[1]);
        // Three quarters of 255 rounds to 191 and one quarter to 64. Colour is weighted by alpha,
        // so the clear black pixel adds nothing to it.
        Assert.Equal(new Color32(255, 255, 255, 64), result.Pixels[2]);
        Assert.Equal(0, result.Pixels[3].A);
    }

    [Fact]
    public void Resizing_to_a_pattern_of_128_keeps_a_flat_colour_flat_and_the_source_untouched()
    {
        var source = new Texture2D(37, 53);
        source.Fill(new Color32(10, 150, 220, 180));
        var before = source.GetPixels32();
        var pattern = TextureOps.ResizeBilinear(source, 128, 128);
        Assert.All(pattern.GetPixels32(), p => Assert.Equal(new Color32(10, 150, 220, 180), p));
        Assert.Equal(before, source.GetPixels32());

        // The same resize into an existing texture takes its size from the target and has to mark
        // that target as changed.
        var into = new Texture2D(16, 16);
        TextureOps.ResizeBilinearInto(source, into);
        Assert.Equal(new Color32(10, 150, 220, 180), into.GetPixel(15, 15));
        Assert.True(into.IsDirty);
    }

    [Fact]
    public void A_resize_to_no_size_keeps_the_texture_and_warns()
    {
        using var warnings = new LoggedWarnings();
        // A width of 0 rejects the whole request, so the valid height of 5 is not applied either
        // and the result stays 2 x 2.
        var result = TextureOps.ResizeBilinear(Grey(2, 2, 1, 2, 3, 4), 0, 5);
        Assert.Equal((2, 2), (result.Width, result.Height));
        Assert.NotEmpty(warnings.Lines);
    }

    private static Texture2D Numbered(int w, int h)
    {
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                t.SetPixel(x, y, new Color32((byte)x, (byte)y, 0, 255));
        return t;
    }

    [Fact]
    public void Copying_a_sprite_takes_its_rectangle_counted_from_the_bottom_left()
    {
        var sheet = Numbered(8, 6);
        var sprite = new Sprite("art/brow", sheet, new RectF(2, 3, 4, 2), new Vector2(0.5f, 0.5f));
        var copy = TextureOps.CopySpriteRect(sprite);
        Assert.Equal((4, 2), (copy.Width, copy.Height));
        Assert.Equal(new Color32(2, 3, 0, 255), copy.GetPixel(0, 0));
        // The far corner of the 4 x 2 copy is (3, 1), which is sheet pixel (2 + 3, 3 + 1) = (5,
        // 4).
        Assert.Equal(new Color32(5, 4, 0, 255), copy.GetPixel(3, 1));
        copy.SetPixel(0, 0, default);
        Assert.Equal(new Color32(2, 3, 0, 255), sheet.GetPixel(2, 3)); // a copy, not a view
    }

    [Theory]
    [InlineData(6f, 4f, 4f, 4f, 2, 2)]    // past the top right: cut to the texture
    [InlineData(-2f, -1f, 4f, 3f, 2, 2)]  // past the bottom left
    [InlineData(20f, 20f, 4f, 4f, 1, 1)]  // entirely outside: a clear pixel
    public void A_sprite_rectangle_past_the_texture_is_cut_with_a_warning(float x, float y, float w, float h, int expectW, int expectH)
    {
        using var warnings = new LoggedWarnings();
        // On the 8 x 6 sheet, x from 6 to 10 is cut to 6 to 8 and y from 4 to 8 to 4 to 6, leaving
        // 2 x 2. From -2 to 2 and -1 to 2, only the parts from 0 up remain, again 2 x 2.
        var copy = TextureOps.CopySpriteRect(new Sprite("odd", Numbered(8, 6), new RectF(x, y, w, h), Vector2.Zero));
        Assert.Equal((expectW, expectH), (copy.Width, copy.Height));
        Assert.NotEmpty(warnings.Lines);
    }
}
