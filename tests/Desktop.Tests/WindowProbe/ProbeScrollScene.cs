/*
 * Builds a sideways list and a column from the same ScrollView helper and records how far each was
 * moved. Build puts the arrows beside the list, wires them to its scroll controls, and gives the
 * two content objects to ProbeScrollReport through Watch. While the app runs, the report counts
 * Escape presses in the prefs; on quit it adds the content positions and saves. A test can
 * therefore read the outcome from the prefs after the process has ended.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.UI;

namespace WeddingStudio.WindowProbe;

/// <summary>
/// A scene for the wheel, the arrows and the keys under real X input: a sideways list of twelve items with
/// the game's tap-or-hold arrows at its ends, a column of ten rows, and a reader of the keys. What they did
/// is stored when the game quits.
/// </summary>
public static class ProbeScrollScene
{
    public const string Name = "ProbeScroll";
    /// <summary>
    /// Distance from the start of one item to the start of the next, on either axis: a 200 cell
    /// plus a 20 gap.
    /// </summary>
    public const float Pitch = 220;

    public static void Build(World world, SceneObject canvas)
    {
        var list = Box(world, canvas, "List", new Vector2(0, 250), new Vector2(1000, 240));
        // Twelve cells and eleven gaps take 12 * 200 + 11 * 20 = 2620 in a view 1000 wide, which
        // leaves 1620 to scroll.
        var listContent = ScrollView(world, list, horizontal: true, items: 12, cell: new Vector2(200, 200));
        // Sits on the same object as the ScrollRect, which ScrollView has already added by now.
        var controls = list.AddComponent<ScrollControlls>();
        foreach (var (name, x, next) in new[] { ("ButtonPrev", -620f, false), ("ButtonNext", 620f, true) })
        {
            var arrow = Box(world, canvas, name, new Vector2(x, 250), new Vector2(160, 240));
            arrow.AddComponent<Image>().color = new Color(0.7f, 0.6f, 0.9f);
            var press = arrow.AddComponent<PressEvents>();
            // Pressing and releasing are wired apart so that the controls can tell a tap from a
            // hold; both arrows report their release to the same NotClicked.
            press.onPress.AddListener(next ? controls.Next : controls.Prev);
            press.onRelease.AddListener(controls.NotClicked);
        }

        var column = Box(world, canvas, "Column", new Vector2(0, -250), new Vector2(400, 400));
        var columnContent = ScrollView(world, column, horizontal: false, items: 10, cell: new Vector2(360, 200));

        // The report watches the contents, not the views, since scrolling moves the content while
        // the view stays in place.
        canvas.AddComponent<ProbeScrollReport>().Watch(listContent, columnContent);
    }

    private static SceneObject ScrollView(World world, SceneObject view, bool horizontal, int items, Vector2 cell)
    {
        var viewport = Box(world, view, "Viewport", Vector2.Zero, Vector2.Zero);
        viewport.Rect.AnchorMin = Vector2.Zero;
        viewport.Rect.AnchorMax = Vector2.One;
        viewport.AddComponent<Image>().color = new Color(1, 1, 1, 0.5f);
        viewport.AddComponent<Mask>().showMaskGraphic = true;
        var content = Box(world, viewport, "Content", Vector2.Zero, Vector2.Zero);
        // Anchor and pivot share the starting edge, left for the list and top for the column, so
        // position zero means unscrolled. Moving on makes X negative in the list and Y positive in
        // the column.
        content.Rect.AnchorMin = content.Rect.AnchorMax = content.Rect.Pivot = horizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        // The gap is worked out from Pitch, so a cell longer than 220 along the scroll axis would
        // make it negative and the items overlap.
        grid.spacing = horizontal ? new Vector2(Pitch - cell.X, 0) : new Vector2(0, Pitch - cell.Y);
        grid.constraint = horizontal ? GridConstraint.FixedRowCount : GridConstraint.FixedColumnCount;
        grid.constraintCount = 1;
        grid.startAxis = horizontal ? GridAxis.Vertical : GridAxis.Horizontal;
        grid.fitContent = true;
        // Each item is slightly greener than the last; with twelve items the green reaches 0.6 +
        // 11 * 0.03 = 0.93, still below 1.
        for (var i = 0; i < items; i++)
            Box(world, content, $"Item{i}", Vector2.Zero, cell).AddComponent<Image>().color = new Color(0.95f, 0.6f + i * 0.03f, 0.7f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = horizontal;
        scroll.vertical = !horizontal;
        scroll.movementType = MovementType.Elastic;
        return content;
    }

    private static SceneObject Box(World world, SceneObject parent, string name, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(world, name);
        o.SetParent(parent, false);
        o.Rect.AnchoredPosition = pos;
        o.Rect.SizeDelta = size;
        return o;
    }
}

/// <summary>Logs every back key the game hears, and stores where the two lists stand when the game quits.</summary>
public sealed class ProbeScrollReport : Component
{
    /// <summary>
    /// Null until Watch is called; OnApplicationQuit skips the entry of a list that is not set.
    /// </summary>
    private SceneObject? list, column;

    public void Watch(SceneObject listContent, SceneObject columnContent) => (list, column) = (listContent, columnContent);

    public override void Update()
    {
        if (World.Input.GetKeyDown(Key.Escape))
        {
            // Counts on from the stored value instead of a field, so a number already in the prefs
            // is continued.
            var count = World.Prefs.GetInt("ProbeEscapes") + 1;
            World.Prefs.SetInt("ProbeEscapes", count);
            Log.Debug($"probe heard escape {count}");
        }
    }

    public override void OnApplicationQuit()
    {
        // Rounded to a whole number and written in the invariant culture, so the text reads the
        // same under any system language.
        if (list != null) World.Prefs.SetString("ProbeListX", list.Rect.AnchoredPosition.X.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        if (column != null) World.Prefs.SetString("ProbeColumnY", column.Rect.AnchoredPosition.Y.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        // Update sets the escape count without saving, so this call covers it together with the
        // positions.
        World.Prefs.Save();
    }
}
