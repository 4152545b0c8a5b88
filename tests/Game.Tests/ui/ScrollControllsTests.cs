/*
 * Tests hold-to-scroll on a row built in code, without the game's content. Row wires two arrows so
 * that a press starts ScrollControlls moving and a release calls NotClicked, which stops it. Its
 * Hold method sends that press and release through real pointer input, and the tests compare the
 * normalized position with the time held.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Tests.UI;

public class ScrollControllsTests
{
    /// <summary>A 400-wide view over a 1600-wide row, with hold-to-scroll arrows wired as content wires them.</summary>
    private sealed class Row : IDisposable
    {
        public WidgetFixture F { get; } = new();
        public ScrollRect Scroll { get; }
        public SceneObject Next { get; }
        public SceneObject Prev { get; }

        public Row()
        {
            var (view, scroll, content) = F.ScrollView(new Vector2(400, 200), horizontal: true, vertical: false);
            Scroll = scroll;
            // The fixture's scroll view is unrestricted; clamping it is what lets the tests expect
            // a stop at 0 and 1.
            scroll.movementType = MovementType.Clamped;
            content.Rect.SizeDelta = new Vector2(1600, 200);
            // Half the difference of the widths, (1600 - 400) / 2 = 600, puts the row's left edge
            // on the view's left edge, which is position 0.
            content.Rect.AnchoredPosition = new Vector2(600, 0);
            var controls = view.AddComponent<ScrollControlls>();
            Next = Arrow("Next", 400, controls.Next, controls);
            Prev = Arrow("Prev", -400, controls.Prev, controls);
            F.Step();
        }

        private SceneObject Arrow(string name, float x, Action press, ScrollControlls controls)
        {
            var arrow = F.Box(F.Canvas, name, new Vector2(140, 140), new Vector2(x, 0));
            arrow.AddComponent<Image>();
            var events = arrow.AddComponent<PressEvents>();
            events.onPress.AddListener(press);
            events.onRelease.AddListener(controls.NotClicked);
            return arrow;
        }

        public void Hold(SceneObject arrow, double seconds)
        {
            var at = new Vector2(arrow.Rect.WorldCenter.X, arrow.Rect.WorldCenter.Y);
            F.Press(at);
            // The press and the release each run a frame of their own, so the arrow is down
            // slightly longer than the seconds asked for; the tests therefore check ranges.
            F.Seconds(seconds);
            F.Release(at);
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Holding_an_arrow_scrolls_steadily_and_letting_go_stops()
    {
        using var r = new Row();
        Assert.Equal(0f, r.Scroll.horizontalNormalizedPosition, 3);
        r.Hold(r.Next, 1);
        var afterOne = r.Scroll.horizontalNormalizedPosition;
        Assert.InRange(afterOne, 0.29f, 0.33f);
        r.F.Seconds(1);
        // A second without input must change nothing, so the row neither keeps moving nor coasts
        // after the release.
        Assert.Equal(afterOne, r.Scroll.horizontalNormalizedPosition, 4);

        r.Hold(r.Prev, 0.5);
        Assert.InRange(r.Scroll.horizontalNormalizedPosition, afterOne - 0.17f, afterOne - 0.13f);
    }

    [Fact]
    public void The_whole_row_takes_about_three_seconds_and_the_view_stops_at_its_ends()
    {
        using var r = new Row();
        r.Hold(r.Next, 3.2);
        Assert.InRange(r.Scroll.horizontalNormalizedPosition, 0.94f, 1f);
        r.Hold(r.Next, 2);
        Assert.Equal(1f, r.Scroll.horizontalNormalizedPosition, 2);
        // Crossing the whole row takes a little over three seconds, so five are enough to reach
        // the start and press against it.
        r.Hold(r.Prev, 5);
        Assert.Equal(0f, r.Scroll.horizontalNormalizedPosition, 2);
    }
}
