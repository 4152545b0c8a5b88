/*
 * Exercises ScrollRect by dragging, flicking, tapping, setting normalised positions and turning
 * the wheel, then reading the content's anchored position. View builds the common scene and List
 * adds a grid of rows to it; the pointer helpers of UiFixture then run frames of a sixtieth of a
 * second. Because the content starts at anchored (0, 0), scrolling forward gives negative x on a
 * sideways list and positive y on a vertical one, over a range equal to content size minus the
 * 400-unit view.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// A 400 x 400 scroll view at the centre with a masked viewport and content anchored to the top left:
    /// at anchored (0, 0) the content's top-left corner is the view's, the start of the list.
    /// </summary>
    private static (World w, ScrollRect scroll, RectTransform content) View(Vector2 contentSize, bool horizontal = true, bool vertical = false)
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
        content.Rect.SizeDelta = contentSize;
        var scroll = scrollObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = horizontal;
        scroll.vertical = vertical;
        // Runs one frame on the finished tree before a test touches it.
        w.Step();
        return (w, scroll, content.Rect);
    }

    [Fact]
    public void The_content_follows_the_finger_on_enabled_axes_then_glides_and_settles_inside()
    {
        var (w, scroll, content) = View(new Vector2(1200, 400));
        w.Drag(Vector2.Zero, new Vector2(-300, 80), frames: 10, release: false);
        // The finger also moved 80 up, but only the horizontal axis is enabled, so y stays 0.
        Assert.Equal(new Vector2(-300, 0), content.AnchoredPosition);

        w.Input.SetPointer(w.ToScreen(new Vector2(-300, 80)), false);
        w.Step();
        var atRelease = content.AnchoredPosition.X;
        w.Step(5);
        Assert.True(content.AnchoredPosition.X < atRelease, "the content glides on after the release");

        w.Step(300);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        // The far limit is 400 - 1200 = -800. The near one is where the finger let go, since the
        // glide continues to the left.
        Assert.InRange(content.AnchoredPosition.X, -800f, -300f);
    }

    [Fact]
    public void Gliding_loses_speed_by_the_deceleration_rate_each_second()
    {
        // The very long content and unrestricted movement keep the edges from affecting the speed,
        // so only deceleration changes it.
        var (w, scroll, _) = View(new Vector2(100000, 400));
        scroll.movementType = MovementType.Unrestricted;
        w.Drag(Vector2.Zero, new Vector2(-300, 0), frames: 10);
        var v0 = scroll.velocity.X;
        Assert.True(v0 < -500, $"a flick leaves speed, got {v0}");

        // Sixty frames of 1/60 second make one second, so the remaining fraction of the speed
        // should equal the rate itself.
        w.Step(60);

        Assert.Equal(scroll.decelerationRate, scroll.velocity.X / v0, 3);
    }

    [Theory]
    [InlineData(MovementType.Elastic, 1f, 299f, 0f)]
    [InlineData(MovementType.Clamped, 0f, 0f, 0f)]
    [InlineData(MovementType.Unrestricted, 300f, 300f, 300f)]
    public void Pulling_past_the_start_stretches_clamps_or_runs_free(MovementType type, float minDuring, float maxDuring, float afterwards)
    {
        var (w, scroll, content) = View(new Vector2(1200, 400));
        scroll.movementType = type;
        // Without inertia, whatever movement follows the release comes from the spring alone.
        scroll.inertia = false;
        w.Drag(Vector2.Zero, new Vector2(300, 0), frames: 10, release: false);
        // The finger goes 300 past the start. Elastic must follow by less than that, clamped not
        // at all, and unrestricted by the full distance.
        Assert.InRange(content.AnchoredPosition.X, minDuring, maxDuring);

        w.Input.SetPointer(w.ToScreen(new Vector2(300, 0)), false);
        w.Step(90);
        Assert.Equal(afterwards, content.AnchoredPosition.X, 1);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -200f)]
    [InlineData(1f, -800f)]
    public void Horizontal_normalised_position_runs_from_the_start_to_the_end(float normalised, float contentX)
    {
        var (w, scroll, content) = View(new Vector2(1200, 400));
        scroll.horizontalNormalizedPosition = normalised;
        // The scrollable range is 1200 - 400 = 800, so 0.25 puts the content at -200. The position
        // applies at once; the checks after the next frame show that it also stays.
        Assert.Equal(contentX, content.AnchoredPosition.X, 3);

        w.Step();
        Assert.Equal(normalised, scroll.horizontalNormalizedPosition, 3);
        Assert.Equal(contentX, content.AnchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(1f, 0f)]   // top: the start of a list that hangs from the top
    [InlineData(0.5f, 400f)]
    [InlineData(0f, 800f)]
    public void Vertical_normalised_position_is_one_at_the_top(float normalised, float contentY)
    {
        var (_, scroll, content) = View(new Vector2(400, 1200), horizontal: false, vertical: true);
        scroll.verticalNormalizedPosition = normalised;
        // The vertical scale is inverted: y is (1 - normalised) times the 800 range, so 0.5 gives
        // 400 and 0 gives 800.
        Assert.Equal(contentY, content.AnchoredPosition.Y, 3);
        Assert.Equal(normalised, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_shorter_than_the_view_rests_at_its_start_and_reports_position_zero()
    {
        var (w, scroll, content) = View(new Vector2(300, 400));
        // Content of 300 in a view of 400 leaves no range to divide by, and the position is
        // reported as 0.
        Assert.Equal(0f, scroll.horizontalNormalizedPosition);
        w.Drag(Vector2.Zero, new Vector2(-150, 0), frames: 5);
        w.Step(90);
        Assert.Equal(0f, content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_button_in_the_list_clicks_when_tapped_and_scrolls_without_clicking_when_dragged()
    {
        var (w, scroll, content) = View(new Vector2(1200, 400));
        // The item is anchored to the content's top-left corner at (-200, 200), so an offset of
        // (200, -200) puts its centre at the world origin, where the tap and the drag begin.
        var item = w.ImageBox(content.SceneObject, "Item", new Vector2(200, -200), new Vector2(200, 200));
        item.Rect.AnchorMin = item.Rect.AnchorMax = new Vector2(0, 1);
        var clicks = 0;
        item.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var moves = 0;
        scroll.onValueChanged.AddListener(() => moves++);
        var itemCentre = Vector2.Zero; // the view's top-left corner is (-200, 200)

        w.Tap(itemCentre);
        Assert.Equal(1, clicks);
        Assert.Equal(0, moves);

        w.Drag(itemCentre, itemCentre - new Vector2(150, 0), frames: 6);
        // The count is still the tap's one click: the drag began on the button but turned into a
        // scroll.
        Assert.Equal(1, clicks);
        // An inequality, because the content may glide on past the finger's 150 units after the
        // release.
        Assert.True(content.AnchoredPosition.X <= -150f);
        Assert.True(moves > 0);
    }

    [Fact]
    public void Touching_a_gliding_list_stops_it()
    {
        var (w, scroll, content) = View(new Vector2(5000, 400));
        w.Drag(Vector2.Zero, new Vector2(-300, 0), frames: 6);
        Assert.NotEqual(Vector2.Zero, scroll.velocity);

        w.Input.SetPointer(w.ToScreen(new Vector2(100, 0)), true);
        w.Step();
        // Taken after the frame that sees the press. The pointer then stays down and still, so any
        // change would be leftover glide.
        var held = content.AnchoredPosition;
        w.Step(10);
        Assert.Equal(held, content.AnchoredPosition);
    }

    [Fact]
    public void A_scroll_view_without_content_warns_once_and_does_nothing()
    {
        var w = new World();
        var canvas = w.Canvas();
        var o = w.ImageBox(canvas, "Scroll", Vector2.Zero, new Vector2(400, 400));
        var scroll = o.AddComponent<ScrollRect>();
        w.Drag(Vector2.Zero, new Vector2(100, 0), frames: 3);
        scroll.horizontalNormalizedPosition = 0.5f;

        // Both the drag and the setter ran with no content. The getter still answers 0, and the
        // two together may log only one warning.
        Assert.Equal(0f, scroll.horizontalNormalizedPosition);
        Assert.Single(w.LogCapture.Lines(LogLevel.Warning), l => l.Contains("no content"));
    }

    // ---- the wheel (and a touchpad's two-finger scroll) ----

    /// <summary>The view over a list of 200-unit rows with 20 between them, 2000 long.</summary>
    private static (World w, ScrollRect scroll, RectTransform content) List(bool vertical, MovementType movement = MovementType.Elastic)
    {
        var (w, scroll, content) = View(vertical ? new Vector2(400, 2000) : new Vector2(2000, 400), horizontal: !vertical, vertical: vertical);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        // A row step is cell plus spacing, 200 + 20 = 220, the distance the wheel tests expect per
        // notch.
        grid.cellSize = new Vector2(200, 200);
        grid.spacing = new Vector2(20, 20);
        scroll.movementType = movement;
        return (w, scroll, content);
    }

    private static void Wheel(World w, Vector2 over, Vector2 notches, int frames = 1)
    {
        // The pointer is placed, not pressed, and the notches are queued before stepping, so the
        // same frame sees both where the wheel turned and how far.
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
        // Checked after a single frame with exact values, so the whole move must land at once:
        // three notches give 3 x 220 = 660.
        Assert.Equal(new Vector2(x, y), content.AnchoredPosition);
    }

    [Fact]
    public void Past_the_start_the_list_gives_a_little_and_springs_back_like_a_drag()
    {
        var (w, _, content) = List(vertical: true);
        Wheel(w, Vector2.Zero, new Vector2(0, 2));
        // Pulled past the start, y goes negative, hence the sign change. Two notches ask for 440,
        // and the upper bound of 439 proves that the list resists.
        var stretched = -content.AnchoredPosition.Y;
        Assert.InRange(stretched, 1f, 439f);
        w.Step(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void A_clamped_list_stops_at_its_end_and_the_wheel_elsewhere_moves_nothing()
    {
        var (w, _, content) = List(vertical: true, MovementType.Clamped);
        // x 700 is far outside the view, which ends at 200.
        Wheel(w, new Vector2(700, 0), new Vector2(0, -1));
        Assert.Equal(0f, content.AnchoredPosition.Y);
        Wheel(w, Vector2.Zero, new Vector2(0, -40));
        // Forty notches ask for 8800, but the list ends at 2000 - 400 = 1600.
        Assert.Equal(1600f, content.AnchoredPosition.Y, 0.01f);
    }
}
