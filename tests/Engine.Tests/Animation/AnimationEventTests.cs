/*
 * Checks when clip events fire and which methods they may reach. The tests build an object with an
 * EventLog and an Animator through Anim.Rig, advance the world with Step, and compare the calls
 * the log recorded. Frame lengths are mostly 0.125, which binary floats hold exactly, so the sums
 * land precisely on event times such as 0.5 and 1.
 */
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// The last event has an earlier time than the two before it, so a player that went by file
    /// order would be caught. Play starts in Once, the first state.
    /// </summary>
    private const string Events = """
        states:
          Once: { clip: c }
          Looping: { clip: c, loop: true }
        clips:
          c:
            length: 1
            events:
              - { time: 0, call: EventLog.Ping }
              - { time: 0.5, call: Say, argument: hello }
              - { time: 1, call: EventLog.Count, argument: 7 }
              - { time: 0.25, call: Weigh, argument: 2 }
        """;

    private static (World, EventLog, Animator) Rig()
    {
        EventLog? log = null;
        // Rig runs the callback before it returns, so log is set by the time it is used below.
        var (w, _, a) = Anim.Rig(Events, o => log = o.AddComponent<EventLog>());
        return (w, log!, a);
    }

    [Fact]
    public void A_one_shot_clip_calls_each_event_once_in_time_order_with_its_argument()
    {
        var (w, log, _) = Rig();
        // Three seconds over a clip of one second, so an event that fired again after the end
        // would appear twice.
        w.Step(24, 0.125f);
        Assert.Equal(["Ping", "Weigh:2", "Say:hello", "Count:7"], log.calls);
    }

    /// <summary>
    /// Sixteen frames cover 2 s, both ends included: Ping at 0, 1 and 2, Count at 1 and 2. The
    /// single frame of 2.5 s must also catch Say at 0.5, 1.5 and 2.5.
    /// </summary>
    [Theory]
    // frames x dt: every crossing of an event time calls it, however long the frame
    [InlineData(16, 0.125f, 3, 2, 2, 2)]
    [InlineData(1, 2.5f, 3, 3, 3, 2)]
    [InlineData(3, 0.125f, 1, 1, 0, 0)]
    public void A_looping_clip_calls_its_events_on_every_loop(int frames, float dt, int pings, int weighs, int says, int counts)
    {
        var (w, log, a) = Rig();
        a.Play("Looping");
        w.Step(frames, dt);
        Assert.Equal(pings, log.calls.Count(c => c == "Ping"));
        Assert.Equal(weighs, log.calls.Count(c => c == "Weigh:2"));
        Assert.Equal(says, log.calls.Count(c => c == "Say:hello"));
        Assert.Equal(counts, log.calls.Count(c => c == "Count:7"));
    }

    [Fact]
    public void Restarting_a_state_calls_its_events_again()
    {
        var (w, log, a) = Rig();
        w.Step(4, 0.125f);
        // The explicit time of 0 makes this a restart. The next frame runs only to 0.125, so Ping
        // alone is added.
        a.Play("Once", 0, 0);
        w.Step(dt: 0.125f);
        Assert.Equal(["Ping", "Weigh:2", "Say:hello", "Ping"], log.calls);
    }

    [Fact]
    public void An_event_that_hides_its_object_stops_the_rest_of_the_frame()
    {
        EventLog? log = null;
        var (w, o, _) = Anim.Rig("""
            states:
              S: { clip: c }
            clips:
              c:
                length: 1
                events:
                  - { time: 0.1, call: HideMe }
                  - { time: 0.2, call: Ping }
            """, x => log = x.AddComponent<EventLog>());
        // One frame passes both 0.1 and 0.2. HideMe logs nothing, so an empty log shows that Ping
        // was dropped.
        w.Step(dt: 0.5f);
        Assert.False(o.ActiveSelf);
        Assert.Empty(log!.calls);
    }

    [Theory]
    [InlineData("Nobody.Listens", "Listens")]
    // A public method content may not call is no receiver either.
    [InlineData("EventLog.Record, argument: sneaky", "Record")]
    [InlineData("Record, argument: sneaky", "Record")]
    public void An_event_without_a_receiver_is_warned_and_play_goes_on(string call, string named)
    {
        // The call text is pasted into a YAML mapping, which is how a case can bring its own
        // argument. Had Record been called, "sneaky" would be in the log.
        EventLog? log = null;
        var (w, o, _) = Anim.Rig($$"""
            states:
              S: { clip: c }
            clips:
              c:
                length: 1
                curves: [ { property: rotation, keys: [[0, 0], [1, 10]] } ]
                events: [ { time: 0.1, call: {{call}} } ]
            """, x => log = x.AddComponent<EventLog>());
        w.Step(4, 0.125f);
        Assert.Equal(5f, o.Rect.Rotation, 3);
        Assert.Empty(log!.calls);
        Assert.Single(w.LogCapture.Lines(LogLevel.Warning), l => l.Contains(named));
    }
}
