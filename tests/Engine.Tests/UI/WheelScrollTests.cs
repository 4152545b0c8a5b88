using System.Numerics;
using WeddingStudio.Engine;

namespace WeddingStudio.Engine.Tests.UI;

/// <summary>The mouse wheel (and a touchpad's two-finger scroll) over a scroll view.</summary>
public class WheelScrollTests
{
    /// <summary>A 400 x 400 view over a list of 200-unit rows (with 20 between them), the list's start at anchored (0, 0).</summary>
    private static (World w, ScrollRect scroll, RectTransform content) List(bool vertical, MovementType movement = MovementType.Elastic)
    {
        var w = UiFixture.NewWorld();
        var canvas = w.Canvas();
        var scrollObject = w.ImageBox(canvas, "Scroll", Vector2.Zero, new Vector2(400, 400));
        var viewport = w.CreateObject("Viewport", scrollObject);
        viewport.Rect.Stretch();
        viewport.AddComponent<Image>();
        viewport.AddComponent<Mask>().showMaskGraphic = false;
        var content = w.CreateObject("Content", viewport);
        content.Rect.AnchorMin = content.Rect.AnchorMax = content.Rect.Pivot = new Vector2(0, 1);
        content.Rect.SizeDelta = vertical ? new Vector2(400, 2000) : new Vector2(2000, 400);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(200, 200);
        grid.spacing = new Vector2(20, 20);
        var scroll = scrollObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = !vertical;
        scroll.vertical = vertical;
        scroll.movementType = movement;
        w.Step();
        return (w, scroll, content.Rect);
    }

    private static void Wheel(World w, Vector2 over, Vector2 notches, int frames = 1)
    {
        w.Input.SetPointer(w.ToScreen(over), false);
        w.Input.AddScroll(notches);
        w.Step(frames);
    }

    [Theory]
    // Turned towards the player the wheel shows what comes next: the list moves up, or along to the left.
    [InlineData(true, -1f, 0f, 0f, 220f)]
    [InlineData(true, -3f, 0f, 0f, 660f)]
    [InlineData(false, -1f, 0f, -220f, 0f)]
    // A sideways scroll on a sideways list: a swipe to the right (x < 0) shows the next items.
    [InlineData(false, 0f, -2f, -440f, 0f)]
    public void Each_notch_moves_the_list_one_row_the_way_a_reader_expects(bool vertical, float notchesY, float notchesX, float x, float y)
    {
        var (w, _, content) = List(vertical);
        Wheel(w, Vector2.Zero, new Vector2(notchesX, notchesY));
        Assert.Equal(new Vector2(x, y), content.AnchoredPosition);
    }

    [Fact]
    public void Past_the_start_the_list_gives_a_little_and_springs_back_like_a_drag()
    {
        var (w, _, content) = List(vertical: true);
        Wheel(w, Vector2.Zero, new Vector2(0, 2));
        var stretched = -content.AnchoredPosition.Y;
        Assert.InRange(stretched, 1f, 439f);
        w.Step(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void A_clamped_list_stops_at_its_end_and_the_wheel_elsewhere_moves_nothing()
    {
        var (w, _, content) = List(vertical: true, MovementType.Clamped);
        Wheel(w, new Vector2(700, 0), new Vector2(0, -1));
        Assert.Equal(0f, content.AnchoredPosition.Y);
        Wheel(w, Vector2.Zero, new Vector2(0, -40));
        Assert.Equal(1600f, content.AnchoredPosition.Y, 0.01f);
    }
}
