/*
 * Pins down when components receive their lifecycle calls: on being added, shown, hidden, disabled
 * or destroyed, and within a frame. Probe components write each call to a journal, the tests
 * advance the world by frames, and the journal is compared with the expected order. Most tests use
 * a world that rethrows component exceptions; the last one uses a default world to see them logged
 * instead.
 */
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void One_frame_runs_in_the_agreed_order()
    {
        var w = TestWorld.Create();
        var journal = new List<string>();
        var o = w.CreateObject("A");
        var p = o.AddComponent<Probe>();
        // AddComponent has already run Awake and OnEnable, which went to the probe's own list.
        // Swapping in this list now leaves them out and lets the draw callback write into the same
        // sequence.
        p.journal = journal;
        journal.Clear();
        var drawn = false;
        // 0.02 s frame: exactly one fixed step.
        w.Frame(0.02f, () => { journal.Add("draw"); drawn = true; });
        Assert.True(drawn);
        Assert.Equal(["p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate", "draw"], journal);
    }

    [Fact]
    public void Awake_and_OnEnable_run_when_added_and_Start_only_once_before_the_first_Update()
    {
        var w = TestWorld.Create();
        var p = w.CreateObject("A").AddComponent<Probe>();
        Assert.Equal(["p.Awake", "p.OnEnable"], p.journal);
        w.Run(3);
        // Counts the entries equal to "p.Start", so three frames must give exactly one. It also
        // guards the IndexOf comparison below, where a missing entry would give -1 and pass.
        Assert.Single(p.journal, "p.Start");
        Assert.Equal(3, p.journal.Count(x => x == "p.Update"));
        Assert.True(p.journal.IndexOf("p.Start") < p.journal.IndexOf("p.Update"));
    }

    [Fact]
    public void Inactive_objects_wake_only_when_shown_and_hidden_ones_get_no_updates()
    {
        var w = TestWorld.Create();
        var parent = w.CreateObject("Parent");
        // The parent is hidden before the probe exists, so adding the probe must not wake it.
        parent.SetActive(false);
        var child = w.CreateObject("Child", parent);
        var p = child.AddComponent<Probe>();
        w.Run(2);
        Assert.Empty(p.journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        // Both calls happen inside SetActive, before another frame runs.
        Assert.Equal(["p.Awake", "p.OnEnable"], p.journal);
        w.Run(1);
        parent.SetActive(false);
        var updates = p.journal.Count(x => x == "p.Update");
        w.Run(3);
        Assert.Equal(updates, p.journal.Count(x => x == "p.Update"));
        // OnDisable is still the last entry after three more frames, so no update of any kind
        // followed it.
        Assert.Equal("p.OnDisable", p.journal[^1]);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_reaches_the_whole_subtree()
    {
        var w = TestWorld.Create();
        var root = w.CreateObject("Root");
        var child = w.CreateObject("Child", root);
        var journal = new List<string>();
        var a = root.AddComponent<Probe>(); a.journal = journal; a.label = "root";
        var b = child.AddComponent<Probe>(); b.journal = journal; b.label = "child";
        w.Run(1);
        journal.Clear();

        var seenDuringDraw = false;
        root.Destroy();
        // The draw callback runs before the end of the frame, when a destroyed object can still be
        // found by name.
        w.Frame(TestWorld.Frame, () => seenDuringDraw = w.Find("Child") != null);
        Assert.True(seenDuringDraw);
        Assert.Null(w.Find("Root"));
        Assert.True(child.IsDestroyed);
        Assert.Contains("child.OnDestroy", journal);
        Assert.Contains("root.OnDestroy", journal);
        w.Run(1);
        // Updates before OnDestroy are allowed, so the journal is read from that entry on. The
        // check above proves the entry exists; without it SkipWhile would return nothing and this
        // would pass.
        Assert.DoesNotContain("root.Update", journal.SkipWhile(x => x != "root.OnDestroy"));
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_but_not_its_object()
    {
        var w = TestWorld.Create();
        var p = w.CreateObject("A").AddComponent<Probe>();
        w.Run(1);
        p.Enabled = false;
        Assert.Equal("p.OnDisable", p.journal[^1]);
        var n = p.journal.Count;
        w.Run(2);
        Assert.Equal(n, p.journal.Count);
        p.Enabled = true;
        w.Run(1);
        // Fixed steps are filtered out because a 1/60 s frame is shorter than a 0.02 s step and
        // may hold none. Start is absent: enabling again does not repeat it.
        Assert.Equal(["p.OnEnable", "p.Update", "p.LateUpdate"], p.journal.Skip(n).Where(x => x != "p.FixedUpdate").ToArray());
    }

    [Fact]
    public void Fixed_steps_follow_game_time_at_a_fixed_rate()
    {
        var w = TestWorld.Create();
        var p = w.CreateObject("A").AddComponent<Probe>();
        w.Run(60);
        // One second of 1/60 s frames holds 50 fixed steps of 0.02 s.
        Assert.InRange(p.journal.Count(x => x == "p.FixedUpdate"), 49, 50);
    }

    [Fact]
    public void An_exception_in_a_component_is_logged_and_the_frame_goes_on_when_not_rethrowing()
    {
        // Built without RethrowExceptions, unlike TestWorld.Create, so the throw does not escape
        // from Run and the second object still gets both updates.
        var w = new World();
        w.CreateObject("Bad").AddComponent<Throwing>();
        var p = w.CreateObject("Good").AddComponent<Probe>();
        w.Run(2);
        Assert.Equal(2, p.journal.Count(x => x == "p.Update"));
        Assert.Contains(w.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    private sealed class Throwing : Component
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }
}
