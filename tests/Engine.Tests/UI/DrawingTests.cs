/*
 * Checks the display list a world produces: which commands are in it, in what order, and with what
 * corners, texture coordinates, clip and text. The tests build a small tree of objects and, apart
 * from the one on canvas sizes, call Draw and compare the commands it returns. Positions are
 * canvas units with the origin in the middle and y upwards, which is why centred boxes have
 * negative corners. Two small drawables at the end stand for components that are not images, one
 * that draws and one that throws.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Tests.UI;

public class DrawingTests
{
    [Fact]
    public void An_image_draws_its_sprite_rectangle_where_its_parents_place_it()
    {
        var w = UiFixture.NewWorld();
        var canvas = w.Canvas();
        var holder = w.Box(canvas, "Holder", new Vector2(100, 50), new Vector2(10, 10));
        holder.Rect.LocalScale = new Vector3(2, 2, 1);
        var o = w.ImageBox(holder, "Picture", new Vector2(10, 0), new Vector2(40, 20));
        var texture = new Texture2D(200, 100);
        // The sprite takes x 50 to 150 of a texture 200 wide and its full height, hence u from
        // 0.25 to 0.75 and v from 0 to 1.
        o.GetComponent<Image>()!.sprite = new Sprite("s", texture, new RectF(50, 0, 100, 100), new Vector2(0.5f, 0.5f));

        var c = w.Draw().Commands.Single();

        Assert.Equal(DrawKind.Quad, c.Kind);
        Assert.Same(texture, c.Texture);
        Assert.Equal(new Vector2(80, 30), c.P0);   // (100 + 2 x (10 - 20), 50 - 2 x 10)
        // The opposite corner of P0: the holder's scale doubles both the child's offset and its
        // half size, (100 + 2 x (10 + 20), 50 + 2 x 10).
        Assert.Equal(new Vector2(160, 70), c.P2);
        Assert.Equal(new Vector2(0.25f, 0), c.Uv0);
        Assert.Equal(new Vector2(0.75f, 1), c.Uv2);
    }

    /// <summary>
    /// An amount of zero must give no command at all, not an empty one. The Simple row has the same
    /// zero amount and still draws, because the amount counts only for a filled image.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, 0.5f, DrawKind.Quad, 1)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 0.3f, DrawKind.Triangles, 1)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 0f, DrawKind.Quad, 0)]
    [InlineData(ImageType.Simple, FillMethod.Radial360, 0f, DrawKind.Quad, 1)]
    public void A_filled_image_draws_only_its_filled_part(ImageType type, FillMethod method, float amount, DrawKind kind, int commands)
    {
        var w = UiFixture.NewWorld();
        var image = w.ImageBox(w.Canvas(), "Bar", Vector2.Zero, new Vector2(200, 100)).GetComponent<Image>()!;
        image.type = type;
        image.fillMethod = method;
        image.fillAmount = amount;

        var drawn = w.Draw().Commands;

        Assert.Equal(commands, drawn.Count);
        // With nothing drawn there is no first command to look at, and the kind given in that row
        // goes unused.
        if (commands == 0) return;
        Assert.Equal(kind, drawn[0].Kind);
        if (type == ImageType.Filled && method == FillMethod.Horizontal)
            Assert.Equal(new Vector2(0, 50), drawn[0].P2);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 5)]
    [InlineData(FillMethod.Vertical, -1)]
    [InlineData(FillMethod.Radial360, 4)]
    public void A_fill_origin_that_names_no_side_fills_from_side_zero_and_warns_once(FillMethod method, int origin)
    {
        // Draws once with origin 0 as the yardstick, then with the bad origin, which must give the
        // same corners and triangles. The bad origin is drawn twice and a single warning is
        // expected, so a lasting mistake does not fill the log frame after frame.
        var w = new World();
        var image = w.ImageBox(w.Canvas(), "Bar", Vector2.Zero, new Vector2(200, 100)).GetComponent<Image>()!;
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillAmount = 0.4f;
        image.fillOrigin = 0;
        var expected = w.Draw().Commands.Single();

        image.fillOrigin = origin;
        var first = w.Draw().Commands.Single();
        w.Draw();

        Assert.Equal(expected.P0, first.P0);
        Assert.Equal(expected.P2, first.P2);
        Assert.Equal(expected.Positions, first.Positions);
        Assert.Single(w.LogCapture.Lines(LogLevel.Warning), l => l.Contains($"fill origin {origin}"));
    }

    [Fact]
    public void A_hidden_mask_graphic_still_clips_its_children_and_takes_the_pointer()
    {
        var w = UiFixture.NewWorld();
        var viewport = w.ImageBox(w.Canvas(), "Viewport", Vector2.Zero, new Vector2(200, 100));
        viewport.AddComponent<Mask>().showMaskGraphic = false;
        var itemObject = w.ImageBox(viewport, "Item", Vector2.Zero, new Vector2(400, 400));

        var list = w.Draw();

        var item = Assert.Single(list.Commands);
        Assert.Equal("Item", item.Source.Name);
        // The clip is the viewport's own rectangle, 200 x 100 round the centre, although the item
        // measures 400 x 400 and the viewport has no command in the list.
        Assert.Equal(new RectF(-100, -50, 200, 100), item.Clip);
        Assert.Equal(["Viewport", "Item"], list.RaycastTargets.Select(t => t.Graphic.Name));
        // This point lies inside the item, which reaches up to y 200, but above the viewport's
        // edge at y 50. The clip must therefore limit the pointer as it limits the drawing.
        Assert.Null(w.PointerEvents.Raycast(w.ToScreen(new Vector2(0, 150))));
        // With the item out of the way the pointer falls through to the viewport, which takes it
        // although its graphic is hidden.
        itemObject.GetComponent<Image>()!.raycastTarget = false;
        Assert.Equal("Viewport", w.PointerEvents.Raycast(w.ToScreen(Vector2.Zero))?.Name);
    }

    [Fact]
    public void Text_carries_its_box_scaled_size_and_rotation()
    {
        var w = UiFixture.NewWorld();
        var holder = w.Box(w.Canvas(), "Holder", Vector2.Zero, new Vector2(10, 10));
        holder.Rect.LocalScale = new Vector3(0.5f, 0.5f, 1);
        holder.Rect.Rotation = 10;
        var label = w.Box(holder, "Label", Vector2.Zero, new Vector2(300, 80)).AddComponent<Text>();
        label.text = "VIDEO NOT READY";
        label.fontSize = 60;
        label.alignment = TextAlignment.MiddleCenter;
        label.SceneObject.Rect.Rotation = 5;

        var c = w.Draw().Commands.Single();

        Assert.Equal(DrawKind.Text, c.Kind);
        Assert.Equal("VIDEO NOT READY", c.Text);
        // Scale and rotation add up along the parents: 60 x 0.5 gives a font size of 30, and 10 +
        // 5 gives 15 degrees.
        Assert.Equal(30f, c.FontSize, 4);
        Assert.Equal(15f, c.Rotation, 4);
        Assert.Equal(TextAlignment.MiddleCenter, c.Alignment);
        // The side from P1 to P2 is the box width after scaling, 300 x 0.5. It is measured as a
        // distance because the box is turned and its corners no longer line up with the axes.
        Assert.Equal(150f, Vector2.Distance(c.P1, c.P2), 3);

        label.text = "";
        Assert.Empty(w.Draw().Commands);
    }

    [Fact]
    public void Any_drawable_is_drawn_in_tree_order_with_the_clip_and_a_failing_one_does_not_stop_the_frame()
    {
        // A plain world logs the exception from the broken drawable and carries on, which is what
        // the last two assertions need. The broken object sits between the others in the tree, so
        // finding "After" proves that drawing went on past it.
        var w = new World();
        var canvas = w.Canvas();
        var viewport = w.Box(canvas, "Viewport", Vector2.Zero, new Vector2(100, 100));
        viewport.AddComponent<Mask>();
        w.Box(viewport, "Sparkles", Vector2.Zero, Vector2.One).AddComponent<Sparkles>();
        w.Box(canvas, "Broken", Vector2.Zero, Vector2.One).AddComponent<BrokenDrawable>();
        w.ImageBox(canvas, "After", Vector2.Zero, Vector2.One);

        var list = w.Draw();

        Assert.Equal(["Sparkles", "After"], list.Commands.Select(c => c.Source.Name));
        // The viewport has a mask but no graphic, so it adds no command and still hands its
        // rectangle down as the clip.
        Assert.Equal(new RectF(-50, -50, 100, 100), list.Commands[0].Clip);
        Assert.Contains(w.LogCapture.Lines(LogLevel.Error), l => l.Contains("no paint"));
    }

    [Fact]
    public void A_root_canvas_covers_the_screen_and_follows_a_resize_while_nested_canvases_keep_their_rect()
    {
        var w = UiFixture.NewWorld();
        w.ScreenSize = new Vector2(2400, 1080);
        var canvas = w.CreateObject("Canvas");
        // A size that must be overruled: a root canvas takes the screen's size whatever its own
        // rectangle says.
        canvas.Rect.SizeDelta = new Vector2(5, 5);
        canvas.AddComponent<Canvas>();
        var inner = w.Box(canvas, "Inner", Vector2.Zero, new Vector2(300, 200));
        inner.AddComponent<Canvas>();

        Assert.Equal(new Vector2(2400, 1080), canvas.Rect.Size);
        Assert.Equal(new Vector2(300, 200), inner.Rect.Size);
        w.ScreenSize = new Vector2(1000, 1000);
        // Read straight after the resize with no step or draw between, so the size must follow the
        // screen at once. It is compared with CanvasArea because canvas units differ from pixels
        // in a square window.
        Assert.Equal(w.CanvasArea.Size, canvas.Rect.Size);
    }

    /// <summary>
    /// Passes on the clip it is given and names its own object as the source, the two things the
    /// test reads back.
    /// </summary>
    private sealed class Sparkles : Component, IDrawable
    {
        public void AppendDrawCommands(DisplayList list, RectF? clip) =>
            list.Add(new DrawCommand { Kind = DrawKind.Quad, Clip = clip, Tint = Color.White, Source = SceneObject });
    }

    private sealed class BrokenDrawable : Component, IDrawable
    {
        public void AppendDrawCommands(DisplayList list, RectF? clip) => throw new InvalidOperationException("no paint");
    }
}
