/*
 * Checks which graphic wins at a point on the UI, and in several cases that the display list
 * agrees with it. Each test builds a small tree with UiFixture, then either asks the raycaster
 * directly through HitAt or moves the pointer and steps a frame. Sizes and positions are chosen so
 * that every probed point lies inside some rectangles and outside others, so changing a number can
 * silently remove what a probe proves. A second class covers controls that are scaled or faded
 * away.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Tests.UI;

public class RaycastTests
{
    /// <summary>
    /// Converts the world point to screen space, as the raycaster expects, and gives the name of
    /// the winning object, or null when nothing is hit.
    /// </summary>
    private static string? HitAt(World w, Vector2 world) => w.PointerEvents.Raycast(w.ToScreen(world))?.Name;

    [Fact]
    public void Later_siblings_and_children_are_on_top_and_win()
    {
        var w = UiFixture.NewWorld();
        var canvas = w.Canvas();
        var back = w.ImageBox(canvas, "Back", Vector2.Zero, new Vector2(400, 400));
        w.ImageBox(back, "BackChild", new Vector2(-100, 0), new Vector2(100, 100));
        w.ImageBox(canvas, "Front", new Vector2(100, 0), new Vector2(100, 100));

        // BackChild spans x from -150 to -50 and Front from 50 to 150, both inside Back's -200 to
        // 200. The third probe, at y 150, misses both small boxes and finds Back; x 500 lies
        // outside all three.
        Assert.Equal("BackChild", HitAt(w, new Vector2(-100, 0)));
        Assert.Equal("Front", HitAt(w, new Vector2(100, 0)));
        Assert.Equal("Back", HitAt(w, new Vector2(0, 150)));
        Assert.Null(HitAt(w, new Vector2(500, 0)));
    }

    [Theory]
    // Overriding canvas order vs the root canvas order: the higher order is on top; on a tie the
    // lifted layer comes after the layer it was found in.
    [InlineData(3, 0, "Lifted")]
    [InlineData(-1, 0, "Cover")]
    [InlineData(0, 0, "Lifted")]
    [InlineData(5, 10, "Cover")]
    public void A_canvas_that_overrides_sorting_is_hit_by_its_order(int liftedOrder, int rootOrder, string expected)
    {
        var w = UiFixture.NewWorld();
        var canvas = w.Canvas(sortingOrder: rootOrder);
        var tray = w.ImageBox(canvas, "Tray", Vector2.Zero, new Vector2(400, 400));
        var lifted = w.ImageBox(tray, "Lifted", Vector2.Zero, new Vector2(100, 100));
        var c = lifted.AddComponent<Canvas>();
        c.overrideSorting = true;
        c.sortingOrder = liftedOrder;
        // Cover comes after Tray in the hierarchy and hides it completely, so without the override
        // Cover would win in every case. Lifted can win only through its own canvas order.
        w.ImageBox(canvas, "Cover", Vector2.Zero, new Vector2(400, 400));

        Assert.Equal(expected, HitAt(w, Vector2.Zero));
        // Drawing follows the same order.
        var drawn = w.Draw().Commands.Select(d => d.Source.Name).ToList();
        // Later commands paint over earlier ones, so the topmost graphic is the last command.
        Assert.Equal(expected, drawn[^1]);
    }

    [Fact]
    public void Nested_sorting_layers_order_by_sorting_order_across_root_canvases()
    {
        var w = UiFixture.NewWorld();
        var low = w.Canvas("Low", sortingOrder: 0);
        var high = w.Canvas("High", sortingOrder: 5);
        w.ImageBox(high, "HighImage", Vector2.Zero, new Vector2(100, 100));
        var popped = w.ImageBox(low, "Popped", Vector2.Zero, new Vector2(100, 100));
        var c = popped.AddComponent<Canvas>();
        c.overrideSorting = true;
        c.sortingOrder = 7;
        w.ImageBox(popped, "PoppedChild", Vector2.Zero, new Vector2(50, 50));

        Assert.Equal("PoppedChild", HitAt(w, Vector2.Zero));
        // Popped reaches 50 units from the centre and its child only 25, so (40, 40) lies on the
        // parent alone. Its order 7 beats High's 5 although its root canvas has order 0.
        Assert.Equal("Popped", HitAt(w, new Vector2(40, 40)));
        Assert.Equal(["HighImage", "Popped", "PoppedChild"], w.Draw().Commands.Select(d => d.Source.Name));

        // Without the override it goes back under the higher root canvas, child and all.
        c.overrideSorting = false;
        // With the override off, the 7 no longer counts and the root orders decide: Low's 0 is
        // under High's 5.
        Assert.Equal("HighImage", HitAt(w, Vector2.Zero));
        Assert.Equal(["Popped", "PoppedChild", "HighImage"], w.Draw().Commands.Select(d => d.Source.Name));
    }

    [Fact]
    public void Masked_out_parts_are_not_hit_and_nested_masks_intersect()
    {
        var w = UiFixture.NewWorld();
        var canvas = w.Canvas();
        w.ImageBox(canvas, "Background", Vector2.Zero, new Vector2(1000, 1000));
        var viewport = w.Box(canvas, "Viewport", Vector2.Zero, new Vector2(200, 200));
        viewport.AddComponent<Mask>();
        // Inner is centred 100 to the right of the viewport, so it spans x 0 to 200 against the
        // viewport's -100 to 100. The two overlap only for x 0 to 100. Box adds no Image, so
        // neither mask holder can be hit itself.
        var inner = w.Box(viewport, "Inner", new Vector2(100, 0), new Vector2(200, 200));
        inner.AddComponent<Mask>();
        w.ImageBox(inner, "Item", Vector2.Zero, new Vector2(600, 600));

        Assert.Equal("Item", HitAt(w, new Vector2(50, 0)));      // inside both masks
        Assert.Equal("Background", HitAt(w, new Vector2(-50, 0))); // inside the outer mask only
        Assert.Equal("Background", HitAt(w, new Vector2(150, 0))); // inside the inner mask only
        // Above both masks, whose tops are at y 100, though still within Item's own rectangle.
        Assert.Equal("Background", HitAt(w, new Vector2(50, 150)));

        var item = w.Draw().Commands.Single(d => d.Source.Name == "Item");
        // The clip is the overlap of both masks as x, y, width, height: from (0, -100), 100 wide
        // and 200 high.
        Assert.Equal(new RectF(0, -100, 100, 200), item.Clip);
    }

    [Fact]
    public void An_overriding_canvas_escapes_the_masks_above_it()
    {
        var w = UiFixture.NewWorld();
        var canvas = w.Canvas();
        var tray = w.Box(canvas, "Tray", Vector2.Zero, new Vector2(100, 100));
        tray.AddComponent<Mask>();
        var tool = w.ImageBox(tray, "Tool", new Vector2(200, 0), new Vector2(100, 100));
        // Tool spans x 150 to 250 while the tray's mask ends at 50, so it is wholly masked out
        // until it gets its own canvas order.
        Assert.Null(HitAt(w, new Vector2(200, 0)));

        var lift = tool.AddComponent<Canvas>();
        lift.overrideSorting = true;
        lift.sortingOrder = 3;
        Assert.Equal("Tool", HitAt(w, new Vector2(200, 0)));
        // Tray has no Image, so Tool gives the only command, and a null clip shows that the mask
        // is no longer applied to it.
        Assert.Null(w.Draw().Commands.Single().Clip);
    }

    [Fact]
    public void Inactive_disabled_and_non_target_graphics_are_ignored_but_transparent_ones_are_hit()
    {
        var w = UiFixture.NewWorld();
        var canvas = w.Canvas();
        w.ImageBox(canvas, "Bottom", Vector2.Zero, new Vector2(100, 100));
        var hidden = w.ImageBox(canvas, "Hidden", Vector2.Zero, new Vector2(100, 100));
        var hiddenParent = w.Box(canvas, "HiddenParent", Vector2.Zero, new Vector2(100, 100));
        w.ImageBox(hiddenParent, "UnderHidden", Vector2.Zero, new Vector2(100, 100));
        var disabled = w.ImageBox(canvas, "Disabled", Vector2.Zero, new Vector2(100, 100));
        var passThrough = w.ImageBox(canvas, "PassThrough", Vector2.Zero, new Vector2(100, 100));
        // All the boxes share one rectangle and come after Bottom, so any one of them that was not
        // ignored would win instead of it.
        hidden.SetActive(false);
        hiddenParent.SetActive(false);
        disabled.GetComponent<Image>()!.Enabled = false;
        passThrough.GetComponent<Image>()!.raycastTarget = false;
        Assert.Equal("Bottom", HitAt(w, Vector2.Zero));

        var invisible = w.ImageBox(canvas, "Invisible", Vector2.Zero, new Vector2(100, 100));
        invisible.GetComponent<Image>()!.color = Color.Clear;
        Assert.Equal("Invisible", HitAt(w, Vector2.Zero));
        // Hitting and drawing are separate decisions: the clear graphic is hit but not drawn,
        // while PassThrough is drawn but not hit.
        Assert.DoesNotContain(w.Draw().Commands, d => d.Source == invisible);
        Assert.Contains(w.Draw().Commands, d => d.Source == passThrough);
    }

    [Fact]
    public void Pointer_over_ui_follows_the_pointer_and_rotated_graphics_hit_their_true_shape()
    {
        var w = UiFixture.NewWorld();
        var canvas = w.Canvas();
        var diamond = w.ImageBox(canvas, "Diamond", Vector2.Zero, new Vector2(100, 100));
        diamond.Rect.Rotation = 45;

        // Turned by 45 degrees, the square reaches about 70.7 units (50 times the root of 2) along
        // each axis. At y 65 the point is inside the diamond yet outside the unrotated square,
        // which ends at 50.
        w.Input.SetPointer(w.ToScreen(new Vector2(0, 65)), false);
        // The hover state is read after a frame has run with the new pointer position, unlike
        // HitAt, which raycasts on demand.
        w.Step();
        Assert.True(w.PointerEvents.IsPointerOverUI);
        Assert.Same(diamond, w.PointerEvents.CurrentRaycast!.SceneObject);

        // Inside the unrotated square's corner, outside the diamond.
        w.Input.SetPointer(w.ToScreen(new Vector2(45, 45)), false);
        w.Step();
        Assert.False(w.PointerEvents.IsPointerOverUI);
    }
}

/// <summary>
/// Pins when a control stops taking taps because it can't be seen, and the exception for a clear
/// image that has no sprite and serves as an invisible tap area.
/// </summary>
public class VanishedControlTests
{
    private static string? HitAt(World w, Vector2 world) => w.PointerEvents.Raycast(w.ToScreen(world))?.Name;

    [Theory]
    // An animation that grows a button from nothing overshoots a hair below zero on the way: still nothing to tap.
    [InlineData(1f, 1f, "Button")]
    [InlineData(0.3f, 1f, "Button")]
    [InlineData(0.02f, 1f, "Back")]
    [InlineData(-0.03f, 1f, "Back")]
    [InlineData(1f, 0f, "Back")]
    public void A_control_shrunk_to_nothing_or_faded_out_lets_the_tap_through(float scale, float alpha, string expected)
    {
        var w = UiFixture.NewWorld();
        var canvas = w.Canvas();
        w.ImageBox(canvas, "Back", Vector2.Zero, new Vector2(800, 800));
        var holder = w.Box(canvas, "Holder", Vector2.Zero, new Vector2(300, 300));
        var button = w.ImageBox(holder, "Button", Vector2.Zero, new Vector2(300, 300));
        var image = button.GetComponent<Image>()!;
        // The sprite matters for the alpha 0 case: with a picture, a fully faded image lets the
        // tap through, whereas the test below shows that without one it is still hit.
        image.sprite = new Sprite("button", new Texture2D(4, 4, "button"));
        image.color = new Color(1, 1, 1, alpha);
        // The scale sits on the parent, so the button's inherited size must be what counts. At 0.3
        // it is still 90 units wide and tappable; at 0.02 it is 6 units and the tap reaches Back.
        holder.Rect.LocalScale = new Vector3(scale, scale, 1);
        Assert.Equal(expected, HitAt(w, Vector2.Zero));
    }

    [Fact]
    public void A_clear_tint_without_a_picture_is_still_a_tap_area()
    {
        var w = UiFixture.NewWorld();
        var canvas = w.Canvas();
        var area = w.ImageBox(canvas, "Area", Vector2.Zero, new Vector2(300, 300));
        area.GetComponent<Image>()!.color = new Color(1, 1, 1, 0);
        Assert.Equal("Area", HitAt(w, Vector2.Zero));
    }
}
