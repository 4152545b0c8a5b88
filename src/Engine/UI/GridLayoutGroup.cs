using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Engine.UI;

public enum GridAxis { Horizontal, Vertical }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Space kept free inside a layout's rectangle.</summary>
[ContentSettable]
public sealed class RectOffset : ICloneRemappable
{
    public int left, right, top, bottom;

    public int Horizontal => left + right;
    public int Vertical => top + bottom;

    public object CloneRemapped(Func<object, object> remap) => new RectOffset { left = left, right = right, top = top, bottom = bottom };
}

/// <summary>
/// Places the active children in a grid of equal cells, filling rows first (<see cref="GridAxis.Horizontal"/>)
/// or columns first, from the upper left. The cell counts follow the constraint, or what fits in the
/// rectangle. With <see cref="fitContent"/> the rectangle grows or shrinks to the cells it holds, which
/// is what a scroll view's content needs.
/// </summary>
public sealed class GridLayoutGroup : Component, ILayoutController
{
    [ContentSettable]
    public Vector2 cellSize = new(100, 100);
    [ContentSettable]
    public Vector2 spacing;
    [ContentSettable]
    public GridAxis startAxis = GridAxis.Horizontal;
    [ContentSettable]
    public GridConstraint constraint = GridConstraint.Flexible;
    [ContentSettable]
    public int constraintCount = 2;
    [ContentSettable]
    public RectOffset padding = new();
    /// <summary>Where the block of cells sits when it is smaller than the rectangle.</summary>
    [ContentSettable]
    public TextAlignment childAlignment = TextAlignment.UpperLeft;
    [ContentSettable]
    public bool fitContent;

    private readonly List<SceneObject> items = new();
    private int? warnedCount;

    public void DoLayout()
    {
        items.Clear();
        foreach (var child in SceneObject.Children)
            if (child.ActiveSelf && !child.IsDestroyed) items.Add(child);
        var n = items.Count;
        var pad = padding ?? new RectOffset();
        var pitch = cellSize + spacing;
        var size = Rect.Size;

        if (constraint != GridConstraint.Flexible && constraintCount < 1 && warnedCount != constraintCount)
        {
            warnedCount = constraintCount;
            Log.Warning($"{this}: constraint count {constraintCount} is below 1; using 1");
        }

        int columns, rows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, constraintCount);
                rows = CeilDiv(n, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, constraintCount);
                columns = CeilDiv(n, rows);
                break;
            default:
                columns = Fit(size.X - pad.Horizontal, cellSize.X, spacing.X, n);
                rows = Fit(size.Y - pad.Vertical, cellSize.Y, spacing.Y, n);
                // Content that grows along the second axis is not limited by its current size there.
                if (fitContent)
                {
                    if (startAxis == GridAxis.Horizontal) rows = CeilDiv(n, columns);
                    else columns = CeilDiv(n, rows);
                }
                break;
        }

        int perLine, usedColumns, usedRows;
        if (startAxis == GridAxis.Horizontal)
        {
            perLine = columns;
            usedColumns = Math.Clamp(columns, 1, Math.Max(n, 1));
            usedRows = Math.Clamp(rows, 1, Math.Max(CeilDiv(n, perLine), 1));
        }
        else
        {
            perLine = rows;
            usedRows = Math.Clamp(rows, 1, Math.Max(n, 1));
            usedColumns = Math.Clamp(columns, 1, Math.Max(CeilDiv(n, perLine), 1));
        }
        var block = n == 0
            ? Vector2.Zero
            : new Vector2(usedColumns * cellSize.X + (usedColumns - 1) * spacing.X, usedRows * cellSize.Y + (usedRows - 1) * spacing.Y);

        if (fitContent)
        {
            var fitted = block + new Vector2(pad.Horizontal, pad.Vertical);
            var fitWidth = constraint != GridConstraint.Flexible || startAxis == GridAxis.Vertical;
            var fitHeight = constraint != GridConstraint.Flexible || startAxis == GridAxis.Horizontal;
            var wanted = new Vector2(fitWidth ? fitted.X : size.X, fitHeight ? fitted.Y : size.Y);
            if (wanted != size) Rect.SetSize(wanted);
            size = wanted;
        }

        var (alignX, alignY) = Alignment(childAlignment);
        var startX = pad.left + (size.X - pad.Horizontal - block.X) * alignX;
        var startY = pad.top + (size.Y - pad.Vertical - block.Y) * alignY;
        for (var i = 0; i < n; i++)
        {
            int cx, cy;
            if (startAxis == GridAxis.Horizontal) { cx = i % perLine; cy = i / perLine; }
            else { cx = i / perLine; cy = i % perLine; }
            var r = items[i].Rect;
            r.AnchorMin = r.AnchorMax = new Vector2(0, 1);
            r.SizeDelta = cellSize;
            r.AnchoredPosition = new Vector2(
                startX + cx * pitch.X + r.Pivot.X * cellSize.X,
                -(startY + cy * pitch.Y + (1 - r.Pivot.Y) * cellSize.Y));
        }
    }

    /// <summary>How many cells fit along one side (at least one; all of them when cells take no room).</summary>
    private static int Fit(float room, float cell, float gap, int n)
    {
        if (cell + gap <= 0f) return Math.Max(n, 1);
        return Math.Max(1, (int)MathF.Floor((room + gap + 0.001f) / (cell + gap)));
    }

    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;

    /// <summary>Share of the spare room left of and above the block: 0, half or all of it.</summary>
    private static (float x, float y) Alignment(TextAlignment a)
    {
        var i = (int)a;
        return ((i % 3) * 0.5f, (i / 3) * 0.5f);
    }
}
