/*
 * Checks how DynamicContentSize lines up the children of a node along the axis chosen by
 * isVertical and sizes the node around them. Each test builds a list in a WidgetFixture, calls
 * SetSizeAndChildern itself and lets one more frame run. Only after that frame are the final sizes
 * and positions read.
 */
using System.Numerics;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Tests.UI;

public class DynamicContentSizeTests
{
    [Theory]
    // Vertical: three 50-high children 10 apart; the first on top.
    [InlineData(true, 50f, 10f, 190f, new[] { 60f, 0f, -60f })]
    // Horizontal: three 80-wide children 10 apart; the first at the right end.
    [InlineData(false, 80f, 10f, 280f, new[] { 90f, 0f, -90f })]
    public void The_children_line_up_equally_spaced_and_the_node_fits_them(bool vertical, float item, float spacing, float length, float[] positions)
    {
        using var f = new WidgetFixture();
        var list = f.Box(f.Canvas, "List", new Vector2(300, 300));
        var layout = list.AddComponent<DynamicContentSize>();
        layout.isVertical = vertical;
        layout.itemSpacing = spacing;
        f.Step();
        for (var i = 0; i < 3; i++)
        {
            var child = f.Box(list, "Item" + i, vertical ? new Vector2(40, item) : new Vector2(item, 40));
            // The cross size of 40 and this half scale must both be overwritten: the checks below
            // expect 300 across and a scale of one.
            child.Rect.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        }

        layout.SetSizeAndChildern();
        // The call alone does not resize the node: the horizontal list is still 300 wide here and
        // becomes 280 only with the next frame.
        Assert.Equal(300f, list.Rect.Size.X);
        f.Step();

        Assert.Equal(item, layout.itemSize);
        // The length includes a spacing at both ends: 3 x 50 + 4 x 10 = 190, and 3 x 80 + 4 x 10 =
        // 280.
        Assert.Equal(length, vertical ? list.Rect.Size.Y : list.Rect.Size.X);
        for (var i = 0; i < 3; i++)
        {
            var r = list.GetChild(i).Rect;
            Assert.Equal(positions[i], vertical ? r.LocalPosition.Y : r.LocalPosition.X, 3);
            Assert.Equal(0f, vertical ? r.LocalPosition.X : r.LocalPosition.Y, 3);
            Assert.Equal(vertical ? new Vector2(300, item) : new Vector2(item, 300), r.Size);
            Assert.Equal(Vector3.One, r.LocalScale);
        }
    }

    [Fact]
    public void An_empty_list_is_left_as_it_is()
    {
        using var f = new WidgetFixture();
        var list = f.Box(f.Canvas, "List", new Vector2(300, 120));
        var layout = list.AddComponent<DynamicContentSize>();
        f.Step();
        layout.SetSizeAndChildern();
        f.Step();
        Assert.Equal(new Vector2(300, 120), list.Rect.Size);
    }
}
