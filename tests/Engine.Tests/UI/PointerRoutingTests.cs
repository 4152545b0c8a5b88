/*
 * Checks which object gets the pointer's events and in what order, from press through drag to
 * release. The tests put small handler components on boxes, move the pointer with Tap, Drag or
 * SetPointer, and step the world so that the input is handled. Where order matters the handlers
 * write "name:event" into one shared list, so a single comparison covers both the receiver and the
 * sequence. The remaining tests count clicks or look at the tree, the raycast and the drawing
 * order.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>A canvas with a panel (drag handler) holding a button-like child (down, up and click).</summary>
    private static (World w, List<string> journal) PanelWithButton()
    {
        var w = UiFixture.NewWorld();
        var journal = new List<string>();
        var canvas = w.Canvas();
        var panel = w.ImageBox(canvas, "Panel", Vector2.Zero, new Vector2(800, 800));
        // Panel and button handle different events on purpose: a press on the button is handled
        // there, while a drag from the same spot has to climb to the panel.
        panel.AddComponent<DragOnly>().journal = journal;
        var button = w.ImageBox(panel, "Button", Vector2.Zero, new Vector2(200, 200));
        button.AddComponent<PressOnly>().journal = journal;
        return (w, journal);
    }

    /// <summary>
    /// At 30 the pointer is still over the button, which reaches to x 100, so it is the drag and
    /// not leaving the button that costs the click. The button gets its up as soon as the panel
    /// takes the drag, ahead of the first drag event. Two frames give two drag events.
    /// </summary>
    [Theory]
    [InlineData(0f, "Button:down Button:up Button:click")]
    [InlineData(6f, "Button:down Button:up Button:click")]
    [InlineData(30f, "Button:down Panel:begin Button:up Panel:drag Panel:drag Panel:end")]
    public void A_press_is_a_click_until_it_moves_past_the_threshold(float distance, string expected)
    {
        var (w, journal) = PanelWithButton();
        w.Drag(Vector2.Zero, new Vector2(distance, 0), frames: 2);
        Assert.Equal(expected, string.Join(" ", journal));
    }

    [Fact]
    public void Drag_events_stay_with_the_object_that_began_the_drag_wherever_the_pointer_goes()
    {
        var w = UiFixture.NewWorld();
        var journal = new List<string>();
        var canvas = w.Canvas();
        var item = w.ImageBox(canvas, "Item", new Vector2(-300, 0), new Vector2(100, 100));
        item.AddComponent<PointerJournal>().journal = journal;
        var other = w.ImageBox(canvas, "Other", new Vector2(300, 0), new Vector2(100, 100));
        other.AddComponent<PointerJournal>().journal = journal;

        // The pointer ends in the middle of the other box, which handles the same events and would
        // write to the same list if it were sent any of them.
        w.Drag(new Vector2(-300, 0), new Vector2(300, 0), frames: 4);

        Assert.All(journal, j => Assert.StartsWith("Item:", j));
        // The item takes both the press and the drag, so it is let go only at the release.
        Assert.Equal(["Item:down", "Item:begin", "Item:drag", "Item:drag", "Item:drag", "Item:drag", "Item:up", "Item:end"], journal);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_object_is_no_click_and_pressing_nothing_sends_nothing()
    {
        var w = UiFixture.NewWorld();
        var journal = new List<string>();
        var canvas = w.Canvas();
        var a = w.ImageBox(canvas, "A", new Vector2(-200, 0), new Vector2(100, 100));
        a.AddComponent<ClickJournal>().journal = journal;
        var b = w.ImageBox(canvas, "B", new Vector2(200, 0), new Vector2(100, 100));
        b.AddComponent<ClickJournal>().journal = journal;

        // No drag handler, so the move is not a drag; the release is over another clickable object.
        w.Drag(new Vector2(-200, 0), new Vector2(200, 0), frames: 3);
        Assert.Empty(journal);

        // Nothing lies at this point, so neither press nor release has a receiver.
        w.Tap(new Vector2(0, 300));
        Assert.Empty(journal);

        // Shows that B does answer to a proper click, and that the earlier press on A has left
        // nothing behind.
        w.Tap(new Vector2(200, 0));
        Assert.Equal(["B:click"], journal);
    }

    [Fact]
    public void Events_go_to_the_first_enabled_handler_up_the_parent_chain()
    {
        var w = UiFixture.NewWorld();
        var journal = new List<string>();
        var canvas = w.Canvas();
        var outer = w.Box(canvas, "Outer", Vector2.Zero, new Vector2(300, 300));
        outer.AddComponent<ClickJournal>().journal = journal;
        var middle = w.Box(outer, "Middle", Vector2.Zero, new Vector2(300, 300));
        var handler = middle.AddComponent<ClickJournal>();
        handler.journal = journal;
        // The icon is the only image and has no handler, so the tap lands on it and the event has
        // to look for one among its parents.
        w.ImageBox(middle, "Icon", Vector2.Zero, new Vector2(100, 100));

        w.Tap(Vector2.Zero);
        // A disabled handler is passed over and the search goes on upwards. In the first tap the
        // event stopped at the middle object, since the outer one has only a single entry.
        handler.Enabled = false;
        w.Tap(Vector2.Zero);

        Assert.Equal(["Middle:click", "Outer:click"], journal);
    }

    [Fact]
    public void A_release_on_the_border_a_pressed_button_shrank_away_from_still_clicks()
    {
        var w = UiFixture.NewWorld();
        var canvas = w.Canvas();
        // Lies under the button and takes the pointer once the button has shrunk away from it, so
        // at the release the raycast finds a different object from the one pressed.
        w.ImageBox(canvas, "Panel", Vector2.Zero, new Vector2(1000, 1000));
        var buttonObject = w.ImageBox(canvas, "Button", Vector2.Zero, new Vector2(200, 200));
        var button = buttonObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // Just inside the resting half width of 100 but outside the pressed one, which the two
        // assertions below confirm before the release. If PressedScale were raised to 0.97 or
        // more, this point would no longer test anything.
        var edge = new Vector2(97, 0);
        w.Input.SetPointer(w.ToScreen(edge), true);
        w.Step(20);
        Assert.Equal(Button.PressedScale, buttonObject.Rect.LocalScale.X, 3);
        Assert.False(buttonObject.Rect.ContainsWorldPoint(edge));
        w.Input.SetPointer(w.ToScreen(edge), false);
        w.Step();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_on_an_object_hidden_before_the_release_gets_no_click_or_up()
    {
        var w = UiFixture.NewWorld();
        var journal = new List<string>();
        var canvas = w.Canvas();
        var target = w.ImageBox(canvas, "Target", Vector2.Zero, new Vector2(200, 200));
        target.AddComponent<PointerJournal>().journal = journal;

        w.Input.SetPointer(w.ToScreen(Vector2.Zero), true);
        w.Step();
        target.SetActive(false);
        // Lets a frame pass with the target hidden and the pointer still down, so the press is
        // already without a visible object when the release comes.
        w.Step();
        w.Input.SetPointer(w.ToScreen(Vector2.Zero), false);
        w.Step();

        Assert.Equal(["Target:down"], journal);
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_other_handlers_on_the_object_still_run()
    {
        // A plain world, so that the exception ends up in the log and does not leave the step; the
        // test needs both the log entry and the second handler's click.
        var w = new World();
        var journal = new List<string>();
        var canvas = w.Canvas();
        var target = w.ImageBox(canvas, "Target", Vector2.Zero, new Vector2(200, 200));
        target.AddComponent<Throwing>();
        target.AddComponent<ClickJournal>().journal = journal;

        w.Tap(Vector2.Zero);

        Assert.Equal(["Target:click"], journal);
        Assert.Contains(w.LogCapture.Lines(LogLevel.Error), l => l.Contains("click went wrong"));
    }

    /// <summary>
    /// The face comes after the tray in the tree, so it would normally cover the item, and the
    /// tray's mask would clip it. While dragged, the item must beat both in the raycast and in the
    /// drawing; once dropped, tree order has to rule again.
    /// </summary>
    [Fact]
    public void An_item_lifted_onto_its_own_layer_while_dragged_stays_on_top_and_returns_to_the_tree_order_after()
    {
        var w = UiFixture.NewWorld();
        var canvas = w.Canvas();
        var tray = w.Box(canvas, "Tray", new Vector2(-400, 0), new Vector2(200, 200));
        tray.AddComponent<Mask>();
        var item = w.ImageBox(tray, "Item", Vector2.Zero, new Vector2(100, 100));
        var lifter = item.AddComponent<Lifter>();
        w.ImageBox(canvas, "Face", new Vector2(200, 0), new Vector2(400, 400));

        // Keeps the pointer down at the end, so that the state in the middle of the drag can be
        // examined.
        w.Drag(new Vector2(-400, 0), new Vector2(200, 0), frames: 6, release: false);
        Assert.Same(canvas, item.Parent);
        Assert.Equal(new Vector3(200, 0, 0), item.Rect.WorldPosition);
        Assert.Equal("Item", w.PointerEvents.Raycast(w.ToScreen(new Vector2(200, 0)))?.Name);
        // The last command is drawn over all the others, so it tells which object is on top.
        Assert.Equal("Item", w.Draw().Commands[^1].Source.Name);

        w.Input.SetPointer(w.ToScreen(new Vector2(200, 0)), false);
        w.Step(2);
        Assert.Equal(1, lifter.drops);
        Assert.Null(item.GetComponent<Canvas>());
        Assert.Same(tray, item.Parent);
        // The raycast and the drawing order are both checked after the drop, as a sorting layer
        // left behind would keep the item above the face.
        Assert.Equal("Face", w.PointerEvents.Raycast(w.ToScreen(new Vector2(200, 0)))?.Name);
        Assert.Equal("Item", w.PointerEvents.Raycast(w.ToScreen(new Vector2(-400, 0)))?.Name);
        Assert.Equal("Face", w.Draw().Commands[^1].Source.Name);
    }

    /// <summary>Moves under the canvas on its own sorting layer while dragged and goes home when dropped.</summary>
    private sealed class Lifter : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int drops;
        private Canvas? layer;
        private SceneObject? home;

        public void OnBeginDrag(PointerEventData e)
        {
            // The parent is noted before the move, because it is the only record of where the item
            // has to return.
            home = SceneObject.Parent;
            // Keeping the world position stops the item from jumping when its parent changes from
            // the tray to the canvas. The canvas is looked up by name, so it has to be called
            // "Canvas".
            SceneObject.SetParent(World.Find("Canvas"), worldPositionStays: true);
            layer = SceneObject.AddComponent<Canvas>();
            // Without its own sorting the nested canvas would keep its place in the tree order,
            // and sortingOrder would not lift it above the rest.
            layer.overrideSorting = true;
            layer.sortingOrder = 3;
        }

        /// <summary>
        /// Puts the item's pivot right on the pointer, ignoring where it was grabbed, which is why
        /// the test can expect exactly (200, 0, 0).
        /// </summary>
        public void OnDrag(PointerEventData e) => Rect.WorldPosition = new Vector3(e.WorldPosition, 0);

        public void OnEndDrag(PointerEventData e)
        {
            drops++;
            // The canvas has to go, or the item would keep its own layer at home.
            if (layer != null) World.Destroy(layer);
            // The world position is given up here, and the zero below then places the item at its
            // anchor in the tray.
            SceneObject.SetParent(home, worldPositionStays: false);
            Rect.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>
    /// Has no press or click handler, so such events pass it by. The journal starts as a list of
    /// its own, and a test replaces it to gather several objects in one.
    /// </summary>
    private sealed class DragOnly : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> journal = new();
        public void OnBeginDrag(PointerEventData e) => journal.Add($"{Name}:begin");
        public void OnDrag(PointerEventData e) => journal.Add($"{Name}:drag");
        public void OnEndDrag(PointerEventData e) => journal.Add($"{Name}:end");
    }

    /// <summary>
    /// The counterpart without drag handlers, which makes a drag begun on it go on to a parent.
    /// </summary>
    private sealed class PressOnly : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> journal = new();
        public void OnPointerDown(PointerEventData e) => journal.Add($"{Name}:down");
        public void OnPointerUp(PointerEventData e) => journal.Add($"{Name}:up");
        public void OnPointerClick(PointerEventData e) => journal.Add($"{Name}:click");
    }

    private sealed class Throwing : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) => throw new InvalidOperationException("click went wrong");
    }
}
