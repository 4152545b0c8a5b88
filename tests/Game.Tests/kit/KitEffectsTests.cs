/*
 * Calls the kit's effect methods directly and checks what they leave on scene objects in a
 * KitFixture. Each test adds the effect component to an object, steps the host so that components
 * can start, and then calls the effect. The fades need further steps to reach their end, while the
 * group and animator counters are read straight after the calls.
 */
using System.Numerics;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Physics;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Kit;

namespace WeddingStudio.Game.Tests.Kit;

/// <summary>The kit's small effects: soft fades, walking a group of objects, animation counters and switching an item off.</summary>
public class KitEffectsTests
{
    /// <summary>
    /// The fade needs 1 / amount fixed steps: 1 / 0.05 = 20 and 1 / 0.1 = 10.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 20)]
    [InlineData(0.1f, 10)]
    public void A_soft_appear_reaches_full_opacity_after_its_count_of_fixed_steps(float amount, int steps)
    {
        using var kit = new KitFixture();
        var shown = kit.Host.World.CreateObject("Glow", kit.Canvas);
        var image = shown.AddComponent<Image>();
        var effects = shown.AddComponent<OtherBasicEffects>();
        // Hidden beforehand, so the effect has to switch the object on itself.
        shown.SetActive(false);
        kit.Host.Step();

        effects.Effect_SoftAppear(amount);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(0f, image.color.A);
        kit.Host.Step();
        var stepsRun = kit.Host.World.Time.FixedStepCount;
        kit.Host.AdvanceUntil(() => image.color.A >= 1f, 2);

        // stepsRun was read after the first frame of the fade, so the added one brings in the step
        // already taken: 9 + 1 = 10 for 0.1.
        Assert.Equal(steps, kit.Host.World.Time.FixedStepCount - stepsRun + 1);
    }

    [Fact]
    public void A_soft_disappear_fades_out_then_hides_and_leaves_the_image_white_for_next_time()
    {
        using var kit = new KitFixture();
        var shown = kit.Host.World.CreateObject("Glow", kit.Canvas);
        var image = shown.AddComponent<Image>();
        var effects = shown.AddComponent<OtherBasicEffects>();
        kit.Host.Step();

        effects.Effect_SoftDisappear(0.1f);
        // 0.15 s falls inside the fade, and the further 0.5 s below goes past its end.
        kit.Host.Advance(0.15);
        Assert.True(shown.ActiveSelf);
        Assert.InRange(image.color.A, 0.01f, 0.99f);
        kit.Host.Advance(0.5);

        Assert.False(shown.ActiveSelf);
        // White includes an alpha of 1, so the image is opaque when the object is next switched
        // on.
        Assert.Equal(Color.White, image.color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_group_is_walked_once_and_says_when_it_is_finished(bool destroyPrevious)
    {
        using var kit = new KitFixture();
        var holder = kit.Host.World.CreateObject("Group", kit.Canvas);
        var group = holder.AddComponent<BasicEffects_ItemGroupManager>();
        for (var i = 0; i < 3; i++)
        {
            var item = kit.Host.World.CreateObject("Piece" + i, holder);
            item.SetActive(i == 0);
            group.items.Add(item);
        }
        kit.Host.Step();
        var finished = 0;
        group.finishedGroupOfItems.AddListener(() => finished++);

        // Two calls move from piece 0 to piece 2, the last; the third call finds nothing left and
        // raises the event.
        group.Effect_ActivateOneByOneForward(destroyPrevious);
        group.Effect_ActivateOneByOneForward(destroyPrevious);
        // Gives a destroyed piece a frame to go before IsDestroyed is read.
        kit.Host.Step();
        Assert.Equal(0, finished);
        Assert.True(group.items[2].ActiveSelf);
        Assert.Equal(destroyPrevious, group.items[0].IsDestroyed);
        group.Effect_ActivateOneByOneForward(false);

        Assert.Equal(1, finished);
        // The counter ends one past the last index, 3 for three pieces, and SetCounterToMax brings
        // it back to 2.
        Assert.Equal(3, group.Counter);
        group.SetCounterToMax();
        Assert.Equal(2, group.Counter);
    }

    [Fact]
    public void The_state_counter_steps_the_animators_integer_both_ways()
    {
        using var kit = new KitFixture();
        var holder = kit.Host.World.CreateObject("Jar", kit.Canvas);
        var animator = holder.AddComponent<Animator>();
        animator.controller = AnimatorControllerLoader.Load("parameters: { Counter: int }\nstates: { Idle: {} }", "counter");
        var counter = holder.AddComponent<BasicEffects_AnimatorStateManager>();
        var other = holder.AddComponent<OtherBasicEffects>();
        kit.Host.Step();

        counter.Effect_IncreaseStateCounter();
        counter.Effect_IncreaseStateCounter();
        other.IncreaseAnimatorCounter();
        // Both components work on the animator's own integer, which goes 1, 2, 3 and back to 2. A
        // private count in this component would have gone from 2 to 1.
        counter.Effect_DecreaseStateCounter();

        Assert.Equal(2, animator.GetInteger("Counter"));
    }

    [Fact]
    public void Switching_an_item_off_stops_its_drag_its_body_and_its_targets()
    {
        using var kit = new KitFixture();
        kit.AddTarget<TargetCondition_DragToPlace>(0);
        var effects = kit.Item.AddComponent<OtherBasicEffects>();
        kit.Started();

        effects.Effect_EnableDragableItem(false);
        var from = kit.Item.Position2D;
        // The same drag is made with the item off and then on, so the different outcomes come from
        // the switch.
        kit.Host.Drag("Canvas/Tray/Item", new Vector2(300, 0));
        Assert.Equal(from, kit.Item.Position2D);
        Assert.False(kit.Targets[0].GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(kit.Item.GetComponent<Rigidbody2D>()!.simulated);

        effects.Effect_EnableDragableItem(true);
        kit.Host.Drag("Canvas/Tray/Item", new Vector2(300, 0));
        Assert.Equal(new Vector2(300, 0), kit.Item.Position2D);
        Assert.True(kit.Targets[0].GetComponent<BoxCollider2D>()!.Enabled);
    }
}
