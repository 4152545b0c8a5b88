/*
 * Drives animators built from YAML text through fixed steps and checks their state, the values
 * they animate and the events they fire. Anim.Rig returns the world, the object and its animator;
 * a test then sets parameters, steps the world and reads the results. The step that takes a
 * transition shows the new state at its time zero, so a clip's time is one step behind the count
 * of steps since the parameter changed.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;

namespace WeddingStudio.Engine.Tests.Animation;

/// <summary>The way the game's panels use animators: opened and closed by a bool, tidied up by events.</summary>
public class PanelAnimationTests
{
    /// <summary>Stands in for a panel component whose methods the closing animation calls.</summary>
    internal sealed class PanelHooks : Component
    {
        public int resets;
        /// <summary>
        /// The close clip's event calls this by name. It runs on the panel itself, so the object
        /// that holds the animator is hidden by its own animation.
        /// </summary>
        [ContentCallable]
        public void ResetObject() { resets++; SceneObject.SetActive(false); }
    }

    /// <summary>
    /// A curve with a path animates the child of that name; one without a path animates the panel
    /// itself, here the alpha of its Tint. The opening scale overshoots to 1.1 before it settles at
    /// 1. The event sits at 0.5, the very end of the close clip, so hiding waits for the whole
    /// animation.
    /// </summary>
    private const string Popup = """
        parameters:
          IsOpen: bool
        default: Closed
        states:
          Closed: {}
          Open: { clip: open }
          Closing: { clip: close }
        transitions:
          - { from: Closed, to: Open, when: [IsOpen] }
          - { from: Open, to: Closing, when: ["!IsOpen"] }
          - { from: Closing, to: Open, when: [IsOpen] }
        clips:
          open:
            length: 0.5
            interpolation: smooth
            curves:
              - { path: AnimationHolder, property: scale, keys: [[0, 0], [0.375, 1.1], [0.5, 1]] }
              - { property: color.a, keys: [[0, 0], [0.25, 1]] }
          close:
            length: 0.5
            curves:
              - { path: AnimationHolder, property: scale, keys: [[0, 1], [0.5, 0]] }
              - { property: color.a, keys: [[0, 1], [0.5, 0]] }
            events:
              - { time: 0.5, call: PanelHooks.ResetObject }
        """;

    [Fact]
    public void A_pop_up_opens_closes_hides_itself_and_opens_again_from_the_start()
    {
        PanelHooks? hooks = null;
        Tint? tint = null;
        var (w, panel, a) = Anim.Rig(Popup, o =>
        {
            // The name must match the path in the clips, or the scale curves have no object to
            // move.
            o.World.CreateObject("AnimationHolder", o);
            hooks = o.AddComponent<PanelHooks>();
            tint = o.AddComponent<Tint>();
        });
        var holder = panel.FindChild("AnimationHolder")!;
        w.Step(dt: 0.125f);

        a.SetBool("IsOpen", true);
        w.Step(dt: 0.125f);
        Assert.Equal("Open", a.CurrentStateName);
        Assert.Equal(0f, holder.Rect.LocalScale.X, 3);
        // Three more steps bring the clip to 0.375, exactly on the 1.1 key; the alpha reached 1 at
        // 0.25 and holds.
        w.Step(3, 0.125f);
        Assert.Equal(1.1f, holder.Rect.LocalScale.X, 3);
        Assert.Equal(1f, tint!.color.A, 3);
        w.Step(2, 0.125f);
        Assert.Equal(1f, holder.Rect.LocalScale.X, 3);

        a.SetBool("IsOpen", false);
        // The first step enters Closing at time 0 and the next two reach 0.25, half-way from 1 to
        // 0. Two steps later the clip is at 0.5 and the event fires.
        w.Step(3, 0.125f);
        Assert.Equal("Closing", a.CurrentStateName);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0.5f, holder.Rect.LocalScale.X, 3);
        w.Step(2, 0.125f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, hooks!.resets);

        // shown again: closed and transparent until opened, then the opening plays from its start
        panel.SetActive(true);
        // Read before another step, so showing the panel must itself put the animator back in its
        // default state.
        Assert.Equal("Closed", a.CurrentStateName);
        a.SetBool("IsOpen", true);
        w.Step(dt: 0.125f);
        Assert.Equal("Open", a.CurrentStateName);
        Assert.Equal(0f, holder.Rect.LocalScale.X, 3);
        w.Step(8, 0.125f);
        Assert.Equal(1, hooks.resets);
    }

    [Fact]
    public void Integer_and_bool_parameters_pick_pages_the_way_a_carousel_does()
    {
        var (w, o, a) = Anim.Rig("""
            parameters:
              scaleup: bool
              scaledown: bool
              Counter: int
            states:
              Normal: {}
              ScaleUp: { clip: up }
              Small: { clip: down }
              Third: {}
            transitions:
              - { from: any, to: ScaleUp, when: [scaleup, "!scaledown"] }
              - { from: any, to: Small, when: [scaledown, "!scaleup"] }
              - { from: Normal, to: Third, when: ["Counter > 2"] }
            clips:
              up: { length: 0.25, curves: [ { property: scale, keys: [[0, 1], [0.25, 1.2]] } ] }
              down: { length: 0.25, curves: [ { property: scale, keys: [[0, 1], [0.25, 0.8]] } ] }
            """);
        a.SetBool("scaledown", true);
        w.Step(4, 0.125f);
        // The comparison is exact: one step enters the state and three more reach 0.375, past the
        // 0.25 long clip, so the last key must be held unblended.
        Assert.Equal(("Small", 0.8f), (a.CurrentStateName, o.Rect.LocalScale.X));
        a.SetBool("scaledown", false);
        a.SetBool("scaleup", true);
        w.Step(4, 0.125f);
        Assert.Equal(("ScaleUp", 1.2f), (a.CurrentStateName, o.Rect.LocalScale.X));
        // the any-state move does not restart a state it is already in
        Assert.True(a.NormalizedTime > 1f);

        a.Play("Normal");
        // The flag has to be cleared before the next step, or the any-state transition would take
        // the animator back to ScaleUp instead of letting Counter, now 3, lead to Third.
        a.SetBool("scaleup", false);
        a.SetInteger("Counter", a.GetInteger("Counter") + 3);
        w.Step(dt: 0.125f);
        Assert.Equal("Third", a.CurrentStateName);
    }
}
