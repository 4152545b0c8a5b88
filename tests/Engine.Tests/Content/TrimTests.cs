/*
 * Checks when a sprite's texture is cut down to its painted part and that the cut stays invisible
 * to callers. Pictures are written through a ContentFixture, loaded through its store and
 * inspected as a sprite, as a full texture and, in the first test, as a drawn quad. Texture and
 * sprite coordinates count y from the bottom, while the SVG counts from the top.
 */
using System.Numerics;
using WeddingStudio.Engine.Rendering;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Tests.Content;

public class TrimTests
{
    // A 600 x 1000 artboard with one small square at x 100..200, y (from the top) 50..150, like a character layer.
    private const string Layer = "<svg xmlns='http://www.w3.org/2000/svg' width='600' height='1000' viewBox='0 0 600 1000'>" +
                                 "<rect x='100' y='50' width='100' height='100' fill='#ff0000'/></svg>";

    [Fact]
    public void A_mostly_empty_layer_keeps_only_its_painted_part_but_draws_and_paints_as_the_whole()
    {
        using var fx = new ContentFixture();
        fx.Write("art/layer.svg", Layer);
        var world = fx.World();
        var store = fx.Store();
        var sprite = store.GetSprite("art/layer")!;

        Assert.True(sprite.IsTrimmed);
        Assert.Equal(new Vector2(600, 1000), sprite.FullPixelSize);
        Assert.Equal((100, 100), (sprite.Texture.Width, sprite.Texture.Height));
        // The square ends 150 below the top, so its lower edge is 1000 - 150 = 850 above the
        // bottom.
        Assert.Equal(new Vector2(100, 850), sprite.TrimOffset);

        var whole = store.GetTexture("art/layer")!;
        Assert.Equal((600, 1000), (whole.Width, whole.Height));
        // Pixel (150, 900) is inside the square, which spans y 850 to 950 from the bottom; (300,
        // 500) is outside it.
        Assert.Equal(255, whole.GetPixel(150, 900).R);
        Assert.Equal(0, whole.GetPixel(300, 500).A);

        // Drawn in a 600 x 1000 rect, the square lands where it sits on the artboard.
        var o = world.CreateObject("Layer");
        o.Rect.SizeDelta = new Vector2(600, 1000);
        o.AddComponent<Image>().sprite = sprite;
        var list = new DisplayList();
        DisplayListBuilder.Build(world, list);
        var quad = Assert.Single(list.Commands);
        // The rect is centred on the origin, so its half size is taken off: (100 - 300, 850 - 500)
        // = (-200, 350), and the opposite corner is (200 - 300, 950 - 500).
        Assert.Equal(new Vector2(-200, 350), quad.P0);
        Assert.Equal(new Vector2(-100, 450), quad.P2);
    }

    [Fact]
    public void Small_or_mostly_painted_pictures_stay_whole()
    {
        using var fx = new ContentFixture();
        fx.Svg("art/full", 600, 1000);
        fx.Write("art/small.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='200' height='200' viewBox='0 0 200 200'><rect x='0' y='0' width='10' height='10' fill='#00ff00'/></svg>");
        var store = fx.Store();
        Assert.False(store.GetSprite("art/full")!.IsTrimmed);
        // Only 100 of 40,000 pixels are painted, yet the picture stays whole: its small size
        // decides, not its coverage.
        Assert.False(store.GetSprite("art/small")!.IsTrimmed);
    }
}
