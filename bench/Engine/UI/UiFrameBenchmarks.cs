/*
 * Measures UI drawing and input over one scene that Setup builds once and both benchmarks share,
 * along with a single reused display list. BuildDisplayList times the builder alone on the scene
 * as it stands. FrameWhileDraggingTheList moves the pointer, then runs a whole frame and hands the
 * builder to it as a callback. Both return the command count, so the built list counts as a used
 * result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Rendering;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Bench.Engine;

/// <summary>
/// The UI's share of a busy frame: about 600 objects (panels, a masked scroll list of 120 buttons with
/// icons and lock marks laid out by a grid, labels), drawn into a display list and driven by a held,
/// moving pointer that drags the list.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private World world = null!;
    private readonly DisplayList list = new();
    /// <summary>
    /// Carries on from one call to the next, so successive measured frames see the pointer at
    /// different places.
    /// </summary>
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (var p = 0; p < 20; p++)
        {
            var panel = Box(canvas, $"Panel{p}", new Vector2(p * 20 - 200, 300), new Vector2(300, 200));
            panel.AddComponent<Image>();
            for (var c = 0; c < 5; c++)
            {
                // The offsets run from -60 to 60 in steps of 30, the label's own height, so the
                // five rows touch without overlapping.
                var label = Box(panel, $"Label{c}", new Vector2(0, c * 30 - 60), new Vector2(280, 30));
                label.AddComponent<Text>().text = "Label";
            }
        }
        var scroll = Box(canvas, "Scroll", new Vector2(0, -300), new Vector2(1600, 300));
        scroll.AddComponent<Image>();
        scroll.AddComponent<Mask>().showMaskGraphic = false;
        var content = world.CreateObject("Content", scroll);
        content.Rect.AnchorMin = content.Rect.AnchorMax = content.Rect.Pivot = new Vector2(0, 1);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(200, 260);
        grid.spacing = new Vector2(20, 0);
        // One row of 120 cells, each 200 wide with gaps of 20, comes to 26,380 units against a
        // view 1,600 wide, so most items lie outside the mask.
        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 1;
        grid.startAxis = GridAxis.Vertical;
        grid.fitContent = true;
        var scrollRect = scroll.AddComponent<ScrollRect>();
        scrollRect.content = content;
        scrollRect.vertical = false;
        for (var i = 0; i < 120; i++)
        {
            var button = Box(content, $"Item{i}", Vector2.Zero, Vector2.One);
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            Box(button, "Icon", Vector2.Zero, new Vector2(160, 160)).AddComponent<Image>().preserveAspect = true;
            var lockMark = Box(button, "Lock", new Vector2(60, 60), new Vector2(60, 60));
            lockMark.AddComponent<Image>();
            lockMark.SetActive(i % 3 == 0);
        }
        // Keeps the work of the very first frame out of the timings.
        world.Frame(1 / 60f);
    }

    private SceneObject Box(SceneObject parent, string name, Vector2 pos, Vector2 size)
    {
        var o = world.CreateObject(name, parent);
        o.Rect.AnchoredPosition = pos;
        o.Rect.SizeDelta = size;
        return o;
    }

    [Benchmark]
    public int BuildDisplayList()
    {
        DisplayListBuilder.Build(world, list);
        return list.Commands.Count;
    }

    /// <summary>One whole frame with the pointer dragging the list back and forth, then drawing.</summary>
    [Benchmark]
    public int FrameWhileDraggingTheList()
    {
        frame++;
        var x = 960 + 300 * MathF.Sin(frame * 0.05f);
        // The pointer swings between 660 and 1260, one swing taking about 126 frames. It is up for
        // one frame in 240, which ends the drag and lets the next frame start a new one.
        world.Input.SetPointer(new Vector2(x, 840), frame % 240 != 0);
        world.Frame(1 / 60f, () => DisplayListBuilder.Build(world, list));
        return list.Commands.Count;
    }
}
