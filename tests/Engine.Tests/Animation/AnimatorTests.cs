/*
 * Checks the state machine of the Animator: parameters, triggers, exit times, fades, curves and
 * restarts. Most tests run the shared Machine controller through Anim.Rig, change a parameter,
 * step the world and look at the current state or the animated values. The frame that takes a
 * transition leaves the new state at time zero, so its clip moves on only from the following
 * frame. Several expected numbers below depend on this.
 */
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Play starts in Idle. Hold shares the clip of Open but has no transition of its own, so a
    /// test can stay in it without setting IsOpen. "!IsOpen" is quoted because a bare exclamation
    /// mark starts a tag in YAML.
    /// </summary>
    private const string Machine = """
        parameters:
          IsOpen: bool
          change: trigger
          Counter: int
          Speed: float
        states:
          Idle: {}
          Open: { clip: open }
          Pop: { clip: pop }
          Three: {}
          Fast: {}
          Hold: { clip: open }
        transitions:
          - { from: Idle, to: Open, when: [IsOpen] }
          - { from: Open, to: Idle, when: ["!IsOpen"] }
          - { from: any, to: Pop, when: [change] }
          - { from: Pop, to: Idle, exitTime: 1 }
          - { from: Idle, to: Three, when: ["Counter == 3"] }
          - { from: Idle, to: Fast, when: ["Speed > 0.5"] }
        clips:
          open: { length: 0.5, curves: [ { property: scale, keys: [[0, 0], [0.5, 1]] } ] }
          pop: { length: 0.375, curves: [ { property: rotation, keys: [[0, 0], [0.375, 30]] } ] }
        """;

    /// <summary>
    /// The cases "int 2" and "float 0.5" sit just beside their conditions: 2 is not 3, and 0.5 is
    /// not greater than 0.5, so both stay in Idle.
    /// </summary>
    [Theory]
    [InlineData("bool", "Open")]
    [InlineData("trigger", "Pop")]
    [InlineData("int 3", "Three")]
    [InlineData("int 2", "Idle")]
    [InlineData("float 0.7", "Fast")]
    [InlineData("float 0.5", "Idle")]
    [InlineData("nothing", "Idle")]
    public void Parameters_drive_transitions(string change, string expected)
    {
        var (w, _, a) = Anim.Rig(Machine);
        // One frame in Idle first, so the change meets a machine that is already running.
        w.Step(dt: 0.125f);
        switch (change)
        {
            case "bool": a.SetBool("IsOpen", true); break;
            case "trigger": a.SetTrigger("change"); break;
            case "int 3": a.SetInteger("Counter", 3); break;
            case "int 2": a.SetInteger("Counter", 2); break;
            case "float 0.7": a.SetFloat("Speed", 0.7f); break;
            case "float 0.5": a.SetFloat("Speed", 0.5f); break;
        }
        w.Step(dt: 0.125f);
        Assert.Equal(expected, a.CurrentStateName);
        Assert.True(a.IsInState(expected));
    }

    [Fact]
    public void A_state_with_exit_time_leaves_at_the_end_of_its_clip()
    {
        var (w, o, a) = Anim.Rig(Machine);
        a.SetTrigger("change");
        w.Step(dt: 0.125f);
        Assert.Equal("Pop", a.CurrentStateName);
        // Pop was entered at time 0, so two frames bring it to 0.25 of 0.375, and the rotation to
        // 30 * 0.25 / 0.375 = 20. The third frame reaches the end and leaves at once.
        w.Step(2, 0.125f);
        Assert.Equal("Pop", a.CurrentStateName);
        Assert.Equal(20f, o.Rect.Rotation, 3);
        w.Step(dt: 0.125f);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void The_transition_that_fires_consumes_its_trigger_and_an_unused_trigger_waits()
    {
        var (w, _, a) = Anim.Rig(Machine);
        a.SetTrigger("change");
        w.Step(dt: 0.125f);
        Assert.Equal("Pop", a.CurrentStateName);
        Assert.False(a.GetTrigger("change"));

        // Set again while in Pop: the any-state move does not go to Pop itself, so the trigger is kept...
        a.SetTrigger("change");
        // Three frames play Pop to its end at 0.375 and land in Idle with the trigger still set.
        w.Step(3, 0.125f);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.True(a.GetTrigger("change"));
        // ...and fires as soon as it can, once.
        w.Step(dt: 0.125f);
        Assert.Equal("Pop", a.CurrentStateName);
        // Three of these frames finish Pop and the fourth is spent in Idle. Had the trigger
        // survived, that frame would have gone back to Pop.
        w.Step(4, 0.125f);
        Assert.Equal("Idle", a.CurrentStateName);
        w.Step(4, 0.125f);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void A_reset_trigger_does_not_fire()
    {
        var (w, _, a) = Anim.Rig(Machine);
        a.SetTrigger("change");
        a.ResetTrigger("change");
        w.Step(2, 0.125f);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Leaving_a_state_puts_back_what_only_it_animated()
    {
        var (w, o, a) = Anim.Rig(Machine);
        // A scale of 2 differs from the clip's values and from the usual 1, so only a true return
        // to the object's own scale passes at the end.
        o.Rect.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        a.SetBool("IsOpen", true);
        // The first frame enters Open and the other two play 0.25 of its 0.5 s, so X is halfway
        // from 0 to 1. Z keeps its 1, as the scale curve drives X and Y.
        w.Step(3, 0.125f);
        Assert.Equal("Open", a.CurrentStateName);
        Assert.Equal(0.5f, o.Rect.LocalScale.X, 3);
        Assert.Equal(1f, o.Rect.LocalScale.Z);
        a.SetBool("IsOpen", false);
        w.Step(dt: 0.125f);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(2f, o.Rect.LocalScale.X, 3);
        Assert.Equal(2f, o.Rect.LocalScale.Y, 3);
    }

    [Fact]
    public void Showing_the_object_again_starts_from_the_default_state_with_default_parameters()
    {
        var (w, o, a) = Anim.Rig(Machine);
        a.SetBool("IsOpen", true);
        // No condition matches 9; it is there to show that the counter returns to 0.
        a.SetInteger("Counter", 9);
        w.Step(dt: 0.125f);
        Assert.Equal("Open", a.CurrentStateName);
        o.SetActive(false);
        o.SetActive(true);
        // Checked without a frame in between: the reset is done when the object is shown, not on
        // the next update. A parameter set right afterwards is therefore kept.
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.False(a.GetBool("IsOpen"));
        Assert.Equal(0, a.GetInteger("Counter"));
        // the usual pop-up sequence: show, then open
        a.SetBool("IsOpen", true);
        w.Step(dt: 0.125f);
        Assert.Equal("Open", a.CurrentStateName);
    }

    [Fact]
    public void Play_jumps_restarts_only_with_a_time_and_warns_about_unknown_states()
    {
        var (w, _, a) = Anim.Rig(Machine);
        // Open would not do here, since it falls back to Idle while IsOpen is false.
        a.Play("Hold");
        w.Step(2, 0.125f);
        Assert.Equal(0.5f, a.NormalizedTime, 3);
        // Playing the current state without a time changes nothing, so the 0.25 s already played
        // of 0.5 s still read as 0.5. Only the call with a time moves the playhead.
        a.Play("Hold");
        Assert.Equal(0.5f, a.NormalizedTime, 3);
        a.Play("Hold", 0, 0.25f);
        Assert.Equal(0.25f, a.NormalizedTime, 3);

        // An unknown name leaves the current state alone; the warning must give both that name and
        // the object's, which Rig sets to Panel.
        a.Play("Nowhere");
        Assert.Equal("Hold", a.CurrentStateName);
        Assert.Contains(w.LogCapture.Lines(LogLevel.Warning), l => l.Contains("\"Nowhere\"") && l.Contains("Panel"));
    }

    [Theory]
    [InlineData("SetBool")]
    [InlineData("SetTrigger")]
    [InlineData("SetInteger")]
    public void Unknown_or_mistyped_parameters_warn_and_change_nothing(string call)
    {
        var (w, _, a) = Anim.Rig(Machine);
        switch (call)
        {
            case "SetBool": a.SetBool("change", true); break;       // a trigger, not a bool
            case "SetTrigger": a.SetTrigger("IsOpen"); break;      // a bool, not a trigger
            case "SetInteger": a.SetInteger("Missing", 1); break;
        }
        // Had either mistyped call taken effect, these frames would have led to Pop or Open.
        w.Step(2, 0.125f);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.NotEmpty(w.LogCapture.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_cross_fade_blends_from_the_pose_it_left()
    {
        // Each clip holds a single key and so a constant rotation, 0 in A and 100 in B. Whatever
        // lies between comes from the fade alone.
        var (w, o, a) = Anim.Rig("""
            parameters: { go: trigger }
            states:
              A: { clip: a }
              B: { clip: b }
            transitions:
              - { from: A, to: B, when: [go], duration: 0.5 }
            clips:
              a: { length: 1, curves: [ { property: rotation, keys: [[0, 0]] } ] }
              b: { length: 1, curves: [ { property: rotation, keys: [[0, 100]] } ] }
            """);
        w.Step(dt: 0.125f);
        a.SetTrigger("go");
        w.Step(dt: 0.125f);
        Assert.Equal("B", a.CurrentStateName);
        Assert.True(a.IsInTransition);
        // The fade began at zero in the frame before, so 0.25 s of its 0.5 s gives an even mix of
        // 0 and 100. Two more frames complete it.
        w.Step(2, 0.125f);
        Assert.Equal(50f, o.Rect.Rotation, 2);
        w.Step(2, 0.125f);
        Assert.False(a.IsInTransition);
        Assert.Equal(100f, o.Rect.Rotation, 2);
    }

    [Fact]
    public void Active_keys_hide_and_show_a_child_and_leave_code_alone_between_keys()
    {
        var (w, o, a) = Anim.Rig("""
            states:
              Show: { clip: show }
            clips:
              show:
                length: 1
                curves:
                  - { path: Glow, property: active, keys: [[0, false], [0.5, true]] }
                  - { path: Glow, property: anchoredPosition.x, keys: [[0, 0], [1, 100]] }
                  - { path: Glow, property: color.a, keys: [[0, 0], [1, 1]] }
            """, root =>
        {
            var glow = w0(root).CreateObject("Glow", root);
            glow.AddComponent<Tint>().color = new Color(1, 0, 0, 1);
        });
        var glow = o.FindChild("Glow")!;
        w.Step(dt: 0.125f);
        Assert.False(glow.ActiveSelf);
        // At 0.25 s the child is still hidden, yet its position and alpha follow their curves. The
        // red value stays 1, because color.a drives only the alpha.
        w.Step(dt: 0.125f);
        Assert.Equal(25f, glow.Rect.AnchoredPosition.X, 3);
        Assert.Equal(0.25f, glow.GetComponent<Tint>()!.color.A, 3);
        Assert.Equal(1f, glow.GetComponent<Tint>()!.color.R);
        w.Step(2, 0.125f);
        Assert.True(glow.ActiveSelf);
        // No active key lies between 0.5 and 0.75 s, so the animator must not write the value
        // again. If it did so each frame, code could never hide the child here.
        glow.SetActive(false);
        w.Step(2, 0.125f);
        Assert.False(glow.ActiveSelf);
    }

    /// <summary>
    /// The build callback runs inside Rig, before the test's own w is assigned, so the world has to
    /// come from the object.
    /// </summary>
    private static World w0(SceneObject o) => o.World;

    [Fact]
    public void A_missing_curve_target_is_warned_once_and_the_rest_still_plays()
    {
        var (w, o, a) = Anim.Rig("""
            states:
              S: { clip: s }
            clips:
              s:
                length: 1
                curves:
                  - { path: Nope, property: rotation, keys: [[0, 5]] }
                  - { property: color, keys: [[0, "#00ff00"]] }
                  - { property: rotation, keys: [[0, 0], [1, 10]] }
            """);
        // Two curves lack a target: no child is called Nope, and the panel has no component that
        // takes a colour. Over four frames that must give two warnings, not eight, while the
        // rotation reaches half of 10.
        w.Step(4, 0.125f);
        Assert.Equal(5f, o.Rect.Rotation, 3);
        Assert.Equal(2, w.LogCapture.Lines(LogLevel.Warning).Count());
    }

    [Fact]
    public void A_clone_plays_on_its_own()
    {
        var (w, o, a) = Anim.Rig(Machine);
        w.Step(dt: 0.125f);
        // Cloned after a frame, so the copy is taken from an animator that is already playing.
        // Each of the two then gets a change that the other must not see.
        var copy = w.Clone(o, null);
        var b = copy.GetComponent<Animator>()!;
        a.SetBool("IsOpen", true);
        w.Step(2, 0.125f);
        Assert.Equal("Open", a.CurrentStateName);
        Assert.Equal("Idle", b.CurrentStateName);
        Assert.False(b.GetBool("IsOpen"));
        b.SetTrigger("change");
        w.Step(dt: 0.125f);
        Assert.Equal("Pop", b.CurrentStateName);
        Assert.Equal("Open", a.CurrentStateName);
    }

    [Fact]
    public void A_disabled_animator_stands_still()
    {
        var (w, o, a) = Anim.Rig(Machine);
        a.Play("Hold");
        w.Step(dt: 0.125f);
        a.Enabled = false;
        w.Step(2, 0.125f);
        // One frame of 0.125 s in a 0.5 s clip gives 0.25; had the animator gone on, the scale
        // would be 0.75.
        Assert.Equal(0.25f, o.Rect.LocalScale.X, 3);
    }
}
