/*
 * Drives ItemDrag and its target conditions in a KitFixture scene, with the host's clock stepped
 * by hand. Contact is made by placing the item directly on a target, or left out where a condition
 * is called by hand; tests of dragging send pointer input instead. Targets and settings are added
 * before the first step, because components start there, and that is also where authoring errors
 * come out. The assertions then read the drag's counts, the recorded events and the item's
 * position.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Physics;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Kit;

namespace WeddingStudio.Game.Tests.Kit;

/// <summary>Dragging an item, its targets' conditions as the item touches them, and when the item is done.</summary>
public class ItemDragTests
{
    /// <summary>
    /// With two targets needed, the second touch finishes the item only if that target counts. When
    /// countTarget is false the total stays at 1, so the item remains draggable and itemDone
    /// doesn't fire.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Touching_drag_to_place_targets_counts_them_and_the_item_is_done_a_second_later(bool secondCounts)
    {
        using var kit = new KitFixture(configure: d => d.targetsToBeDone = 2);
        kit.AddTarget<TargetCondition_DragToPlace>(-200);
        kit.AddTarget<TargetCondition_DragToPlace>(200, c => c.countTarget = secondCounts);
        kit.Started();
        var fired = 0;
        kit.Drag.itemDone.AddListener(() => fired++);

        kit.MoveItemOnto(0);
        // Leaving the first target before touching the second gives each its own contact.
        kit.MoveItemAway();
        Assert.Equal(1, kit.Drag.TargetsDone);
        Assert.True(kit.Drag.isDraggable);
        kit.MoveItemOnto(1);

        Assert.Equal(secondCounts ? 2 : 1, kit.Drag.TargetsDone);
        Assert.Equal(!secondCounts, kit.Drag.isDraggable);
        // The two waits bracket the delay: 0.9 s is too early for itemDone, 1.1 s is enough.
        kit.Host.Advance(0.9);
        Assert.Equal(0, fired);
        kit.Host.Advance(0.2);
        Assert.Equal(secondCounts ? 1 : 0, fired);
        Assert.Equal(!secondCounts, kit.Item.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(!secondCounts, kit.Item.GetComponent<Rigidbody2D>()!.simulated);
    }

    /// <summary>
    /// The expected step is 1000 / amount + 2: 100 + 2 = 102 for 10, 40 + 2 = 42 for 25 and 50 + 2
    /// = 52 for 20.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 10f, 102)]
    [InlineData(false, 1f, 10f, 102)]
    [InlineData(true, 0f, 25f, 42)]
    [InlineData(false, 1f, 20f, 52)]
    public void A_fade_target_reports_done_on_the_step_after_its_alpha_passes_the_limit(bool fadeIn, float startAlpha, float amount, int doneAtStep)
    {
        using var kit = new KitFixture();
        TargetCondition_Fade fade = fadeIn
            ? kit.AddTarget<TargetCondition_FadeIn>(0, c => c.fadeAmount = amount)
            : kit.AddTarget<TargetCondition_FadeOut>(0, c => c.fadeAmount = amount);
        kit.Targets[0].GetComponent<Image>()!.color = new Color(0.3f, 0.6f, 0.9f, startAlpha);
        kit.Started();
        var doneAt = 0;
        // The listener can't see the step number, so it leaves -1 for the loop to replace; once a
        // step is stored, later events don't change it.
        fade.event_TargetDone.AddListener(() => doneAt = doneAt == 0 ? -1 : doneAt);

        // Five extra steps let a late report show its own step number instead of leaving 0.
        for (var step = 1; step <= doneAtStep + 5; step++)
        {
            // Called by hand, so each pass is one fade step and needs no contact with the item.
            fade.TargetCondition();
            if (doneAt == -1) doneAt = step;
        }

        Assert.Equal(doneAtStep, doneAt);
        Assert.True(fade.IsTargetDone);
        var colour = kit.Targets[0].GetComponent<Image>()!.color;
        Assert.Equal((0.3f, 0.6f, 0.9f), (colour.R, colour.G, colour.B));
        Assert.False(kit.Targets[0].GetComponent<BoxCollider2D>()!.Enabled);
    }

    /// <summary>
    /// The window is 1 to 2 s: 0.5 s raises nothing, 1.5 s passes the minimum and succeeds, and 2.5
    /// s passes both limits and fails.
    /// </summary>
    [Theory]
    [InlineData(0.5, "", 0)]
    [InlineData(1.5, "good done", 1)]
    [InlineData(2.5, "good over fail", 0)]
    public void A_right_amount_of_time_target_judges_the_stroke_when_the_item_leaves(double seconds, string events, int counted)
    {
        // One finished target out of five leaves the item unfinished, so its own ending can't
        // affect the result.
        using var kit = new KitFixture(configure: d => d.targetsToBeDone = 5);
        var window = kit.AddTarget<TargetCondition_RightAmountOfTime>(0, c =>
        {
            c.minTime = 1;
            c.maxTime = 2;
            c.effectTriggerEnum = EEffectTriggerEnum.OnStay;
        });
        kit.Started();
        var seen = new List<string>();
        window.event_BecameGoodDone.AddListener(() => seen.Add("good"));
        window.event_BecameOverDone.AddListener(() => seen.Add("over"));
        window.event_TargetDone.AddListener(() => seen.Add("done"));
        window.event_TargetFail.AddListener(() => seen.Add("fail"));

        // A single frame makes contact while adding little time to the measured stroke.
        kit.MoveItemOnto(0, frames: 1);
        kit.Host.Advance(seconds);
        kit.MoveItemAway();

        Assert.Equal(events, string.Join(" ", seen));
        Assert.Equal(counted, kit.Drag.TargetsDone);
        Assert.Equal(0f, window.Timer);
        Assert.Null(kit.Drag.CurrentTarget);
    }

    [Fact]
    public void A_rub_target_only_moves_on_while_the_pointer_moves()
    {
        using var kit = new KitFixture();
        var timer = kit.AddTarget<TargetCondition_FinishAfterPeriodOfTime>(0, c =>
        {
            // Far longer than the test runs, so the target can't finish and stop the timer.
            c.periodOfTime = 10;
            c.effectTriggerEnum = EEffectTriggerEnum.OnRub;
        });
        kit.Started();
        var input = kit.Host.World.Input;
        var at = new Vector2(700, 500);
        // The pointer is put down and stepped before contact, so its first placement isn't counted
        // as rubbing.
        input.SetPointer(at, true);
        kit.Host.Step();

        kit.MoveItemOnto(0, frames: 1);
        kit.Host.Advance(0.5);
        var still = timer.Timer;
        Assert.True(still <= 0.02f + 1e-6f, $"holding still advanced the timer to {still}");

        for (var frame = 0; frame < 30; frame++)
        {
            at += new Vector2(1, 0);
            input.SetPointer(at, true);
            kit.Host.Step();
        }

        // Half a second of fixed steps, each seeing the pointer a pixel or more away.
        Assert.InRange(timer.Timer - still, 0.46f, 0.52f);
        Assert.True(kit.Drag.IsOnTarget);
    }

    [Theory]
    [InlineData(typeof(TargetCondition_FinishAfterPeriodOfTime))]
    [InlineData(typeof(TargetCondition_RightAmountOfTime))]
    public void A_time_condition_asked_only_once_is_an_authoring_error(Type condition)
    {
        using var kit = new KitFixture();
        var target = kit.Host.World.CreateObject("Timed", kit.Canvas);
        // The trigger setting is left at its default, which these conditions refuse once they run
        // in the first step, not when they are added.
        target.AddComponent(condition);

        var error = Assert.Throws<ComponentException>(() => kit.Host.Step());

        Assert.Contains("OnStay or OnRub", error.InnerException!.Message);
    }

    [Fact]
    public void A_scene_without_a_top_limit_is_an_authoring_error()
    {
        using var kit = new KitFixture(withTopLimit: false);

        // The fixture itself builds without the limit; the failure comes in the first step,
        // wrapped in a ComponentException that holds the message inside.
        var error = Assert.Throws<ComponentException>(() => kit.Host.Step());

        Assert.Equal("There is no 'TopLimit' game object on the scene!", error.InnerException!.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dropped_item_stays_where_it_fell_unless_it_glides_back_to_its_place(bool backToStart)
    {
        using var kit = new KitFixture(configure: d => d.backToStartPosition = backToStart);
        kit.Started();
        // Kept relative to the tray, so it can be compared once the item is back under that
        // parent.
        var home = kit.Item.Rect.LocalPosition;
        var events = new List<string>();
        // The parent's name shows that the item has already moved from the tray to the canvas when
        // the event fires.
        kit.Drag.OnDragStart.AddListener(() => events.Add($"start under {kit.Item.Parent!.Name}"));
        kit.Drag.OnDragEnd.AddListener(() => events.Add("end"));

        kit.Host.World.Input.QueuePointer(kit.Host.ScreenCentre(kit.Item), true);
        kit.Host.World.Input.QueuePointer(kit.Host.World.Camera.WorldToScreen(new Vector2(100, 50)), true);
        kit.Host.Step(2);
        // While held, the item sorts through a canvas of its own, which must be inactive again
        // after the drop.
        Assert.True(kit.Item.GetComponent<Canvas>() is { overrideSorting: true, sortingOrder: ItemDrag.GrabbedSortingOrder });
        kit.Host.World.Input.QueuePointer(kit.Host.World.Camera.WorldToScreen(new Vector2(100, 50)), false);
        kit.Host.Step();

        Assert.Equal(["start under Canvas", "end"], events);
        Assert.Same(kit.Tray, kit.Item.Parent);
        Assert.False(kit.Item.GetComponent<Canvas>()!.IsActiveAndEnabled);
        kit.Host.Advance(1);
        var rest = kit.Item.Rect.WorldPosition;
        // Depth is left out for a fallen item, since the test is about where it lies in x and y.
        if (backToStart) Assert.Equal(home, kit.Item.Rect.LocalPosition);
        else Assert.Equal(new Vector2(100, 50), new Vector2(rest.X, rest.Y));
    }

    [Fact]
    public void A_dragged_item_never_climbs_over_the_top_limit()
    {
        using var kit = new KitFixture();
        kit.Started();

        // The fixture's limit sits at y = 400, so a drag to 520 is cut to 400 while x still
        // reaches 300.
        kit.Host.Drag("Canvas/Tray/Item", new Vector2(300, 520));

        var at = kit.Item.Rect.WorldPosition;
        Assert.Equal((300f, 400f, ItemDrag.DragDepth), (MathF.Round(at.X), MathF.Round(at.Y), at.Z));
    }

    [Fact]
    public void A_gliding_item_lags_behind_the_finger_only_in_the_first_moments_of_the_game()
    {
        using var kit = new KitFixture(configure: d => { d.lepring = true; d.draggingSpeed = 3; });
        // One step instead of the two in Started, because the lag shows only while little game
        // time has passed.
        kit.Host.Step();
        var input = kit.Host.World.Input;
        var target = new Vector2(200, 0);

        input.QueuePointer(kit.Host.ScreenCentre(kit.Item), true);
        input.QueuePointer(kit.Host.World.Camera.WorldToScreen(target), true);
        kit.Host.Step(2);
        var early = kit.Item.Position2D;
        input.QueuePointer(kit.Host.World.Camera.WorldToScreen(target), false);
        kit.Host.Step();
        // The item starts about 854 units from the target, so more than 100 left means it is still
        // on its way.
        Assert.True(Vector2.Distance(early, target) > 100, $"at {kit.Host.World.Time.FixedTime:0.00} s the item was already at {early}");

        kit.Host.Advance(1);
        // A second later the same settings bring the item exactly to the finger, even in a drag of
        // 0.1 s.
        kit.Host.Drag("Canvas/Tray/Item", new Vector2(-100, 80), seconds: 0.1);
        Assert.Equal(new Vector2(-100, 80), kit.Item.Position2D);
    }
}
