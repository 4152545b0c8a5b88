/*
 * Checks where GridLayoutGroup puts its children, how it sizes itself to them, and how a scroll
 * view uses that size. Three tests start from the Grid helper, change the settings, step the world
 * once so that the layout runs, and read the result from the rectangles; the last builds a
 * scrolling list by hand. With the helper's cells of 100 x 50 and gaps of 10 and 20, a column is
 * 110 further right and a row 70 further down. Since y points up, lower rows have negative y.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Rendering;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Tests.UI;

public class GridLayoutTests
{
    /// <summary>A grid of <paramref name="size"/> with its pivot at the top left and five children.</summary>
    private static (World w, GridLayoutGroup grid, List<SceneObject> cells) Grid(Vector2 size, int children = 5)
    {
        var w = UiFixture.NewWorld();
        var canvas = w.Canvas();
        var o = w.Box(canvas, "Grid", Vector2.Zero, size);
        // With the pivot at the top left the grid's local origin is its first corner, so an
        // unpadded first cell is expected at exactly 0,0.
        o.Rect.Pivot = new Vector2(0, 1);
        var grid = o.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 20);
        // The cells start at 7 x 7, a size no test expects, so a cell the grid failed to resize
        // shows up.
        var cells = Enumerable.Range(0, children).Select(i => w.Box(o, $"Cell{i}", Vector2.Zero, new Vector2(7, 7))).ToList();
        return (w, grid, cells);
    }

    /// <summary>Top-left corner of each cell in the grid's local space, as "x,y".</summary>
    private static string Corners(List<SceneObject> cells) => string.Join(" ", cells.Where(c => c.ActiveSelf).Select(c =>
    {
        // LocalPosition is the cell's pivot and LocalRect is measured from it, so their sum gives
        // the corner whatever the pivot is. The height is added because the rectangle's y is its
        // lower edge.
        var p = c.Rect.LocalPosition;
        var r = c.Rect.LocalRect;
        return $"{p.X + r.X},{p.Y + r.Y + r.Height}";
    }));

    /// <summary>
    /// The start axis decides which way the cells run first. With two fixed rows and a vertical
    /// axis the second cell goes below the first, to 0,-70, and the third opens a new column at
    /// 110,0.
    /// </summary>
    [Theory]
    // Flexible in a 340 wide grid: three columns fit (3 x 100 + 2 x 10 = 320).
    [InlineData(GridConstraint.Flexible, GridAxis.Horizontal, 0, "0,0 110,0 220,0 0,-70 110,-70")]
    [InlineData(GridConstraint.FixedColumnCount, GridAxis.Horizontal, 2, "0,0 110,0 0,-70 110,-70 0,-140")]
    [InlineData(GridConstraint.FixedRowCount, GridAxis.Vertical, 2, "0,0 0,-70 110,0 110,-70 220,0")]
    // One row, as a carousel uses: vertical start axis with a single row.
    [InlineData(GridConstraint.FixedRowCount, GridAxis.Vertical, 1, "0,0 110,0 220,0 330,0 440,0")]
    [InlineData(GridConstraint.FixedColumnCount, GridAxis.Horizontal, 1, "0,0 0,-70 0,-140 0,-210 0,-280")]
    public void Cells_are_placed_by_constraint_and_start_axis(GridConstraint constraint, GridAxis axis, int count, string expected)
    {
        var (w, grid, cells) = Grid(new Vector2(340, 500));
        grid.constraint = constraint;
        grid.startAxis = axis;
        grid.constraintCount = count;
        w.Step();

        Assert.Equal(expected, Corners(cells));
        Assert.All(cells, c => Assert.Equal(grid.cellSize, c.Rect.Size));
    }

    [Fact]
    public void Padding_centre_alignment_and_hidden_children()
    {
        var (w, grid, cells) = Grid(new Vector2(340, 500));
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.padding = new RectOffset { left = 5, top = 7 };
        // The hidden cell must leave no gap: the four others close up into two rows of two, which
        // also makes the block smaller for the centring below.
        cells[1].SetActive(false);
        w.Step();
        Assert.Equal("5,-7 115,-7 5,-77 115,-77", Corners(cells));

        grid.padding = new RectOffset();
        grid.childAlignment = TextAlignment.MiddleCenter;
        w.Step();
        // Block of 210 x 120 in 340 x 500: 65 spare on each side, 190 above and below.
        Assert.Equal("65,-190 175,-190 65,-260 175,-260", Corners(cells));
    }

    /// <summary>
    /// Two columns for five cells make three rows: 2 x 100 + 10 = 210 wide and 3 x 50 + 2 x 20 =
    /// 190 high, with the padding added on top. One row of five is 5 x 100 + 4 x 10 = 540 wide.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, GridAxis.Horizontal, 2, 3, 5, 210 + 3, 190 + 5)]
    [InlineData(GridConstraint.FixedRowCount, GridAxis.Vertical, 1, 0, 0, 540, 50)]
    // Flexible rows: the width stays, the height follows the rows needed.
    [InlineData(GridConstraint.Flexible, GridAxis.Horizontal, 0, 0, 0, 340, 120)]
    // Flexible columns: the height stays, the width follows.
    [InlineData(GridConstraint.Flexible, GridAxis.Vertical, 0, 0, 0, 100, 500)]
    public void Fit_content_sizes_the_rectangle_to_its_cells(GridConstraint constraint, GridAxis axis, int count, int padX, int padY, float width, float height)
    {
        var (w, grid, _) = Grid(new Vector2(340, 500));
        grid.constraint = constraint;
        grid.startAxis = axis;
        grid.constraintCount = count;
        grid.padding = new RectOffset { left = padX, bottom = padY };
        grid.fitContent = true;
        if (axis == GridAxis.Vertical && constraint == GridConstraint.Flexible) grid.cellSize = new Vector2(100, 80); // five rows of 80 with 20 between fit in 500
        w.Step();

        Assert.Equal(new Vector2(width, height), grid.Rect.Size);
    }

    [Fact]
    public void A_list_filled_by_clones_grows_and_the_scroll_view_reaches_its_new_end()
    {
        var w = UiFixture.NewWorld();
        var canvas = w.Canvas();
        var view = w.Box(canvas, "View", Vector2.Zero, new Vector2(300, 100));
        view.AddComponent<Mask>();
        view.AddComponent<Image>();
        var content = w.CreateObject("Content", view);
        // Anchors and pivot share the top left corner, so the content's anchored x is how far it
        // has scrolled, and it grows to the right only.
        content.Rect.AnchorMin = content.Rect.AnchorMax = content.Rect.Pivot = new Vector2(0, 1);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 100);
        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 1;
        grid.startAxis = GridAxis.Vertical;
        grid.fitContent = true;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.vertical = false;
        var template = w.Box(content, "Template", Vector2.Zero, Vector2.One);
        // The template stays in the list as a cell of its own, so five clones make six cells of
        // 100 and a content 600 wide.
        for (var i = 0; i < 5; i++) w.Clone(template, content);
        w.Step();

        Assert.Equal(600f, content.Rect.Size.X);
        // Position 1 is the far end. The content is 600 wide in a view of 300, so it moves left by
        // the difference, 300; a range kept from before the clones were added would stop short.
        scroll.horizontalNormalizedPosition = 1f;
        Assert.Equal(-300f, content.Rect.AnchoredPosition.X, 3);
    }
}
