/*
 * Checks when routines resume, what ends them and how their waits relate to game time. Each test
 * takes a world and a Probe host from Setup, starts local iterator methods on the host and
 * advances the world by frames, recording progress in captured counters or lists. A routine runs
 * up to its first yield inside StartRoutine, so the counts include that first pass.
 */
using System.Collections;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Tests.Core;

public class RoutineTests
{
    private static (World w, Probe host) Setup()
    {
        var w = TestWorld.Create();
        var host = w.CreateObject("Host").AddComponent<Probe>();
        // One frame is run first so that the host's Start is already behind it when a test begins.
        w.Run(1);
        return (w, host);
    }

    [Fact]
    public void Wait_seconds_resumes_on_the_first_frame_past_the_time_and_counts_passes()
    {
        var (w, host) = Setup();
        var passes = 0;
        var progress = 0f;
        IEnumerator Bar()
        {
            while (true)
            {
                if (progress < 1f) { progress += 0.01f; passes++; yield return Wait.Seconds(0.03f); }
                else yield break;
            }
        }
        var r = host.StartRoutine(Bar());
        Assert.Equal(1, passes);
        var start = w.Time.TimeAsDouble;
        while (r.IsRunning) w.Frame(TestWorld.Frame);
        // Single-precision steps of 0.01 need 101 passes to pass 1.
        Assert.Equal(101, passes);
        // A 0.03 s wait ends on a frame boundary, so it takes two 1/60 s frames, about 0.033 s.
        // The 101 waits, the one after the last pass included, come to roughly 3.37 s instead of
        // 3.03 s.
        Assert.InRange(w.Time.TimeAsDouble - start, 3.0, 3.5);
    }

    [Fact]
    public void Next_frame_end_of_frame_and_fixed_step_waits_resume_at_their_points()
    {
        var (w, host) = Setup();
        var journal = host.journal;
        journal.Clear();
        IEnumerator R()
        {
            journal.Add("r.begin");
            yield return null;
            journal.Add("r.nextFrame");
            yield return Wait.EndOfFrame;
            journal.Add("r.endOfFrame");
            yield return Wait.FixedStep;
            journal.Add("r.fixed");
        }
        host.StartRoutine(R());
        w.Frame(0.02f, () => journal.Add("draw1"));
        w.Frame(0.02f, () => journal.Add("draw2"));
        var order = journal.Where(x => x.StartsWith("r.") || x.StartsWith("draw") || x == "p.FixedUpdate").ToList();
        // A null yield resumes after the fixed step but before drawing, EndOfFrame after drawing,
        // and FixedStep after the next frame's FixedUpdate. The other probe entries are filtered
        // out above.
        Assert.Equal(["r.begin", "p.FixedUpdate", "r.nextFrame", "draw1", "r.endOfFrame", "p.FixedUpdate", "r.fixed", "draw2"], order);
    }

    [Fact]
    public void Routines_die_with_their_component_and_stopping_an_ended_one_does_nothing()
    {
        var (w, host) = Setup();
        var ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var r = host.StartRoutine(Forever());
        w.Run(3);
        host.SceneObject.Destroy();
        // Destruction takes effect at the end of a frame, so the count is taken after this one;
        // the routine may still tick during it.
        w.Run(1);
        var after = ticks;
        w.Run(3);
        Assert.Equal(after, ticks);
        Assert.False(r.IsRunning);
        // Both ways of stopping are tried on a routine that has already ended, and neither may
        // throw.
        r.Stop();
        host.StopRoutine(r);
    }

    [Fact]
    public void Hiding_the_object_ends_its_routines_and_nested_routines_run_inline()
    {
        var (w, host) = Setup();
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return Wait.Seconds(0.1f); log.Add("inner-done"); }
        IEnumerator Outer() { yield return Inner(); log.Add("outer-after"); }
        host.StartRoutine(Outer());
        // The nested routine starts within the same StartRoutine call, without waiting for a
        // frame.
        Assert.Equal(["inner"], log);
        w.Run(10);
        // The 0.1 s wait spans about six frames, so ten are enough for the inner routine to end
        // and the outer one to go on.
        Assert.Equal(["inner", "inner-done", "outer-after"], log);

        var ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var r = host.StartRoutine(Forever());
        host.SceneObject.SetActive(false);
        w.Run(2);
        Assert.False(r.IsRunning);
        // The single tick comes from StartRoutine. Hiding ends the routine before it can resume,
        // whereas Destroy waits for the end of the frame.
        Assert.Equal(1, ticks);
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale_and_realtime_waits_do_not()
    {
        var (w, host) = Setup();
        var scaledDone = false; var realDone = false;
        IEnumerator Scaled() { yield return Wait.Seconds(0.5f); scaledDone = true; }
        IEnumerator Real() { yield return Wait.SecondsRealtime(0.5f); realDone = true; }
        w.Time.TimeScale = 0.5f;
        host.StartRoutine(Scaled());
        host.StartRoutine(Real());
        // 40 frames are 0.67 s of real time but 0.33 s of game time at half speed, so only the
        // realtime wait is over. The next 25 bring game time to about 0.54 s, past the 0.5 s wait.
        w.Run(40);
        Assert.True(realDone);
        Assert.False(scaledDone);
        w.Run(25);
        Assert.True(scaledDone);
    }
}
