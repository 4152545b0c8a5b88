/*
 * Checks when trigger enter, stay and exit messages are sent, in which order and to whom. Most
 * tests build a scene with TriggerFixture, whose objects each write the messages they hear to one
 * shared journal as "label:Event:other". They then change something and call Step, which empties
 * the journal, runs one fixed step and returns what was written. Because contacts are remembered
 * between steps, the order of steps matters: enter comes first, then stay, and exit after the
 * touch has ended.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Physics;

namespace WeddingStudio.Engine.Tests.Physics;

public class TriggerEventTests
{
    [Fact]
    public void Enter_stay_and_exit_reach_both_objects_naming_the_other()
    {
        var f = new TriggerFixture();
        var tool = f.Box("Tool", new Vector2(-500, 0), new Vector2(100, 100), trigger: true);
        TriggerFixture.Body(tool);
        f.Box("Hair", Vector2.Zero, new Vector2(50, 50));

        // The tool spans -550 to -450 and the hair -25 to 25, so they start apart. At 40 the
        // tool's left edge is at -10 and they overlap; at 200 it is at 150 and they are apart
        // again.
        Assert.Empty(f.Step());
        tool.Rect.AnchoredPosition = new Vector2(40, 0);
        Assert.Equal(["Tool:Enter:Hair", "Hair:Enter:Tool"], f.Step());
        Assert.Equal(["Tool:Stay:Hair", "Hair:Stay:Tool"], f.Step());
        tool.Rect.AnchoredPosition = new Vector2(200, 0);
        Assert.Equal(["Tool:Exit:Hair", "Hair:Exit:Tool"], f.Step());
        Assert.Empty(f.Step());
    }

    [Fact]
    public void Messages_come_only_with_fixed_steps()
    {
        var f = new TriggerFixture();
        var tool = f.Box("Tool", Vector2.Zero, new Vector2(100, 100), trigger: true);
        TriggerFixture.Body(tool);
        f.Box("Hair", Vector2.Zero, new Vector2(50, 50));
        f.World.Frame(0.005f); // no fixed step is due yet
        Assert.Empty(f.Journal);
        // Time left over from the last frame counts: 0.005 + 0.05 = 0.055, which holds two steps
        // of 0.02. The first sends enter and the second stay, both within one frame.
        f.World.Frame(0.05f); // two fixed steps
        Assert.Equal(["Tool:Enter:Hair", "Hair:Enter:Tool", "Tool:Stay:Hair", "Hair:Stay:Tool"], f.Journal);
    }

    /// <summary>
    /// Each value names one departure from Plain, in which the tool is a trigger with a kinematic
    /// body of its own and the target has no body.
    /// </summary>
    public enum Setup { Plain, NoTrigger, NoBody, NotSimulated, BodyDisabled, StaticBody, DynamicBody, BodyOnParent, BothOnOneBody, OtherHasTheBody }

    [Theory]
    [InlineData(Setup.Plain, true)]
    [InlineData(Setup.NoTrigger, false)]
    [InlineData(Setup.NoBody, false)]
    [InlineData(Setup.NotSimulated, false)]
    [InlineData(Setup.BodyDisabled, false)]
    [InlineData(Setup.StaticBody, false)]
    [InlineData(Setup.DynamicBody, true)]
    [InlineData(Setup.BodyOnParent, true)]
    [InlineData(Setup.BothOnOneBody, false)]
    [InlineData(Setup.OtherHasTheBody, true)]
    public void A_pair_needs_a_trigger_and_a_working_body(Setup setup, bool expectEnter)
    {
        var f = new TriggerFixture();
        // The tool sits under the holder in every case, but the holder has a body only in the two
        // cases that give it one. The target joins it there only for BothOnOneBody, where both
        // colliders then belong to the same body and must ignore each other.
        var holder = f.Place("Holder", Vector2.Zero, new Vector2(400, 400));
        var tool = f.Box("Tool", Vector2.Zero, new Vector2(100, 100), trigger: setup != Setup.NoTrigger, parent: holder);
        var target = f.Box("Target", new Vector2(30, 0), new Vector2(100, 100),
            parent: setup == Setup.BothOnOneBody ? holder : null);
        switch (setup)
        {
            case Setup.NoBody: break;
            case Setup.NotSimulated: TriggerFixture.Body(tool).simulated = false; break;
            case Setup.BodyDisabled: TriggerFixture.Body(tool).Enabled = false; break;
            case Setup.StaticBody: TriggerFixture.Body(tool, RigidbodyType2D.Static); break;
            case Setup.DynamicBody: TriggerFixture.Body(tool, RigidbodyType2D.Dynamic); break;
            // Body takes a component to find the object it adds to. The holder has no collider, so
            // the journal that Place put on it serves instead.
            case Setup.BodyOnParent or Setup.BothOnOneBody: TriggerFixture.Body(holder.GetComponent<TriggerJournal>()!); break;
            case Setup.OtherHasTheBody: TriggerFixture.Body(target); break;
            // Plain, NoTrigger and any setup not listed get a working body, so NoTrigger fails for
            // want of a trigger alone.
            default: TriggerFixture.Body(tool); break;
        }

        var messages = f.Step();
        Assert.Equal(expectEnter, messages.Contains("Tool:Enter:Target"));
        Assert.Equal(expectEnter, messages.Contains("Target:Enter:Tool"));
        // The shapes overlap in every setup, so IsTouching means a contact the step accepted, not
        // mere overlap.
        Assert.Equal(expectEnter, f.World.Physics2D.IsTouching(tool, target));
    }

    [Fact]
    public void A_body_higher_up_hears_about_its_childrens_colliders()
    {
        var f = new TriggerFixture();
        var holder = f.Place("Holder", Vector2.Zero, new Vector2(400, 400));
        TriggerFixture.Body(holder.GetComponent<TriggerJournal>()!);
        f.Box("Tip", Vector2.Zero, new Vector2(20, 20), trigger: true, parent: holder);
        f.Box("Pimple", Vector2.Zero, new Vector2(20, 20));
        // The pimple's message goes to the tip and also to the object with the tip's body. The
        // pimple hears once, and the name it gets is that of the collider, not of the body's
        // object.
        Assert.Equal(["Tip:Enter:Pimple", "Holder:Enter:Pimple", "Pimple:Enter:Tip"], f.Step());
    }

    [Fact]
    public void Destroying_a_tip_below_its_body_still_tells_the_body()
    {
        var f = new TriggerFixture();
        var holder = f.Place("Holder", Vector2.Zero, new Vector2(400, 400));
        TriggerFixture.Body(holder.GetComponent<TriggerJournal>()!);
        var tip = f.Box("Tip", Vector2.Zero, new Vector2(20, 20), trigger: true, parent: holder);
        f.Box("Pimple", Vector2.Zero, new Vector2(20, 20));
        f.Step();
        f.World.Destroy(tip.SceneObject);
        // This frame is shorter than a fixed step, so no physics runs in it. Step clears the
        // journal before its own frame, so the exits have to come from the step after the
        // destruction. The tip is gone and hears nothing.
        f.World.Frame(0.001f);
        Assert.Equal(["Holder:Exit:Pimple", "Pimple:Exit:Tip"], f.Step());
    }

    /// <summary>
    /// Each value ends an established touch in its own way: by distance, by switching off or
    /// removing a part, or by breaking the rule that a pair needs a trigger and a working body.
    /// </summary>
    public enum Ending { MovedApart, ToolColliderDisabled, TargetColliderDisabled, TargetHidden, TargetParentHidden, TargetDestroyed, BodyNotSimulated, BodyRemoved, TriggerCleared }

    /// <summary>
    /// The target hears its exit as long as its object is still active, even with its collider
    /// disabled. When it is hidden, directly or through its parent, or destroyed, only the tool is
    /// told.
    /// </summary>
    [Theory]
    [InlineData(Ending.MovedApart, "Tool:Exit:Target", "Target:Exit:Tool")]
    [InlineData(Ending.ToolColliderDisabled, "Tool:Exit:Target", "Target:Exit:Tool")]
    [InlineData(Ending.TargetColliderDisabled, "Tool:Exit:Target", "Target:Exit:Tool")]
    [InlineData(Ending.TargetHidden, "Tool:Exit:Target")]
    [InlineData(Ending.TargetParentHidden, "Tool:Exit:Target")]
    [InlineData(Ending.TargetDestroyed, "Tool:Exit:Target")]
    [InlineData(Ending.BodyNotSimulated, "Tool:Exit:Target", "Target:Exit:Tool")]
    [InlineData(Ending.BodyRemoved, "Tool:Exit:Target", "Target:Exit:Tool")]
    [InlineData(Ending.TriggerCleared, "Tool:Exit:Target", "Target:Exit:Tool")]
    public void Every_way_of_ending_a_touch_sends_exit_once_to_who_can_still_hear(Ending ending, params string[] expected)
    {
        var f = new TriggerFixture();
        var tool = f.Box("Tool", Vector2.Zero, new Vector2(100, 100), trigger: true);
        var body = TriggerFixture.Body(tool);
        // Made without the fixture's Place, so it has no journal and adds no messages of its own.
        var holder = f.World.CreateObject("TargetHolder");
        var target = f.Box("Target", Vector2.Zero, new Vector2(40, 40), parent: holder);
        f.Step();
        // A second step brings the touch past its enter, so each ending starts from a contact that
        // is already staying.
        Assert.Equal(["Tool:Stay:Target", "Target:Stay:Tool"], f.Step());

        switch (ending)
        {
            case Ending.MovedApart: tool.Rect.AnchoredPosition = new Vector2(1000, 0); break;
            case Ending.ToolColliderDisabled: tool.Enabled = false; break;
            case Ending.TargetColliderDisabled: target.Enabled = false; break;
            case Ending.TargetHidden: target.SceneObject.SetActive(false); break;
            case Ending.TargetParentHidden: holder.SetActive(false); break;
            case Ending.TargetDestroyed: f.World.Destroy(target.SceneObject); f.World.Frame(0.001f); break;
            case Ending.BodyNotSimulated: body.simulated = false; break;
            case Ending.BodyRemoved: f.World.Destroy(body); f.World.Frame(0.001f); break;
            case Ending.TriggerCleared: tool.isTrigger = false; break;
        }

        Assert.Equal(expected, f.Step());
        // The pair must be forgotten after its exit; otherwise a second exit would show up here.
        Assert.Empty(f.Step());
        Assert.False(f.World.Physics2D.IsTouching(tool, target));
    }

    [Fact]
    public void A_collider_switched_back_on_enters_again()
    {
        var f = new TriggerFixture();
        var tool = f.Box("Tool", Vector2.Zero, new Vector2(100, 100), trigger: true);
        TriggerFixture.Body(tool);
        var target = f.Box("Target", Vector2.Zero, new Vector2(40, 40));
        f.Step();
        target.Enabled = false;
        // This step is needed: it ends the touch while the collider is off, so the next one counts
        // as new and sends enter, not stay.
        f.Step();
        target.Enabled = true;
        Assert.Equal(["Tool:Enter:Target", "Target:Enter:Tool"], f.Step());
    }

    [Fact]
    public void A_handler_that_hides_the_other_object_does_not_break_the_step()
    {
        var f = new TriggerFixture();
        var tool = f.Box("Tool", Vector2.Zero, new Vector2(200, 200), trigger: true);
        TriggerFixture.Body(tool);
        // The hairs stand at -30, 0 and 30, all inside the tool's span of -100 to 100, so one step
        // starts three touches.
        var hairs = Enumerable.Range(0, 3).Select(i => f.Box($"Hair{i}", new Vector2(i * 30 - 30, 0), new Vector2(20, 20))).ToList();
        tool.SceneObject.AddComponent<HideOnEnter>();

        var first = f.Step();
        // Each hair is hidden by the tool's handler before it hears its own enter.
        Assert.Equal(["Tool:Enter:Hair0", "Tool:Enter:Hair1", "Tool:Enter:Hair2"], first);
        Assert.All(hairs, h => Assert.False(h.SceneObject.ActiveSelf));
        // The hidden hairs no longer count as touching, so the tool gets an exit for each, while
        // the hairs are inactive and hear nothing.
        Assert.Equal(["Tool:Exit:Hair0", "Tool:Exit:Hair1", "Tool:Exit:Hair2"], f.Step());
    }

    /// <summary>
    /// Changes the active state of an object while the step is still handing out messages.
    /// </summary>
    private sealed class HideOnEnter : Component, ITriggerEnter2DHandler
    {
        public void OnTriggerEnter2D(Collider2D other) => other.SceneObject.SetActive(false);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear()
    {
        // Built by hand because the fixture's world rethrows exceptions, which would end the test
        // at the failing handler.
        var w = new World(new WorldOptions { RethrowExceptions = false });
        var journal = new List<string>();
        var a = w.CreateObject("A");
        // Added before the journal on the same object, so A's entry shows that the exception did
        // not stop the handlers after it.
        a.AddComponent<Throws>();
        a.AddComponent<TriggerJournal>().journal = journal;
        a.AddComponent<BoxCollider2D>().isTrigger = true;
        a.AddComponent<Rigidbody2D>();
        var b = w.CreateObject("B");
        b.AddComponent<BoxCollider2D>();
        b.AddComponent<TriggerJournal>().journal = journal;
        w.Frame(0.02f);
        // The journals' labels were never set, so each entry starts with the colon.
        Assert.Equal([":Enter:B", ":Enter:A"], journal);
        Assert.Contains(w.LogCapture.Lines(LogLevel.Error), l => l.Contains("broken tool"));
    }

    private sealed class Throws : Component, ITriggerEnter2DHandler
    {
        public void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("broken tool");
    }

    [Fact]
    public void A_cloned_tool_is_a_collider_of_its_own()
    {
        var f = new TriggerFixture();
        var tool = f.Box("Tool", new Vector2(-600, 0), new Vector2(100, 100), trigger: true);
        TriggerFixture.Body(tool);
        f.Box("Target", Vector2.Zero, new Vector2(40, 40));
        // The original stays at -600, away from the target, so only the copy can touch it once it
        // is moved to the origin.
        var copy = f.World.Clone(tool.SceneObject, null, name: "Copy");
        copy.Rect.AnchoredPosition = Vector2.Zero;
        // Cloning copies the journal list; point the copy back at the shared one.
        var copyJournal = copy.GetComponent<TriggerJournal>()!;
        copyJournal.journal = f.Journal;
        copyJournal.label = "Copy";
        // Sorted before comparing, so this test does not depend on which side hears first. No
        // entry from the original tool may appear.
        Assert.Equal(["Copy:Enter:Target", "Target:Enter:Copy"], f.Step().Order());
        Assert.NotEqual(tool.Id, copy.GetComponent<BoxCollider2D>()!.Id);
    }
}
