/*
 * Drives coroutine-style enumerators: Start runs a routine up to its first real wait, and three
 * passes, for frame, fixed-step and end-of-frame waits, later resume those whose wait is over.
 * Each pass hands ForEachRunning a readiness test; a ready routine goes to Step, which advances
 * its innermost enumerator and lets Schedule turn the yielded value into a wait. Wait data lives
 * on the routine itself, so only the list and the end-of-frame flag are shared here.
 */
using System.Collections;

namespace WeddingStudio.Engine.Core;

/// <summary>Runs every <see cref="TimedRoutine"/> of a world at the points of the frame their waits name.</summary>
public sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<TimedRoutine> running = new();
    private bool inEndOfFramePhase;

    internal RoutineScheduler(World world) => this.world = world;

    public int Count => running.Count;

    internal TimedRoutine Start(Component owner, IEnumerator body)
    {
        // A refused routine comes back with IsRunning false, so another routine that yields it
        // goes straight on.
        var routine = new TimedRoutine(owner, body);
        if (owner.Destroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: {owner} is inactive or destroyed");
            routine.IsRunning = false;
            return routine;
        }
        // Added before the first step, so a StopAll called from inside that step finds it.
        running.Add(routine);
        Step(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.Stop();
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in running)
            if (r.Owner.SceneObject == obj) r.Stop();
    }

    /// <summary>Timed, conditional and next-frame waits; called once a frame after Update.</summary>
    internal void ResumeFrameWaits()
    {
        var now = world.Time.TimeAsDouble;
        var unscaled = world.Time.UnscaledTimeAsDouble;
        var frame = world.Time.FrameCount;
        // The 1e-9 slack absorbs rounding: ten steps of 0.1 sum to 0.9999999999999999, which still
        // ends a one-second wait.
        ForEachRunning(r => r.Waiting switch
        {
            WaitKind.NextFrame => r.ResumeAfterFrame < frame,
            WaitKind.Seconds => now >= r.ResumeAt - 1e-9,
            WaitKind.SecondsRealtime => unscaled >= r.ResumeAt - 1e-9,
            WaitKind.Until => r.ResumeAfterFrame < frame && r.Condition!(),
            WaitKind.Routine => !r.AwaitedRoutine!.IsRunning,
            _ => false,
        });
    }

    /// <summary>
    /// A wait begun at fixed step 7 is skipped by a pass given 7 and resumed by one given 8.
    /// </summary>
    internal void ResumeFixedWaits(long fixedStep) =>
        ForEachRunning(r => r.Waiting == WaitKind.FixedStep && r.ResumeAfterFixedStep < fixedStep);

    internal void ResumeEndOfFrame()
    {
        inEndOfFramePhase = true;
        var frame = world.Time.FrameCount;
        ForEachRunning(r => r.Waiting == WaitKind.EndOfFrame && r.ResumeAfterFrame <= frame);
        inEndOfFramePhase = false;
    }

    private void ForEachRunning(Func<TimedRoutine, bool> ready)
    {
        // Index loop: steps may start new routines, which wait for their own turn.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && ready(r)) Step(r);
        }
        // The list shrinks only here, after the loop, so indexes stay valid while steps run; Count
        // may include ended routines until then.
        running.RemoveAll(r => !r.IsRunning);
    }

    private void Step(TimedRoutine r)
    {
        while (r.IsRunning)
        {
            // An empty stack means the outermost enumerator has finished, which ends the routine.
            if (r.Frames.Count == 0) { r.IsRunning = false; return; }
            var top = r.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                r.Stop();
                world.ReportException(r.Owner, ex);
                return;
            }
            // The body may have stopped its own routine during MoveNext; its yielded value must
            // then not be scheduled.
            if (!r.IsRunning) return;
            // A finished nested enumerator is popped and its caller continues in the same step, so
            // nesting costs no extra frame.
            if (!moved) { r.Frames.Pop(); continue; }
            if (Schedule(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it can go on at once (a nested routine).</summary>
    private bool Schedule(TimedRoutine r, object? yielded)
    {
        var time = world.Time;
        switch (yielded)
        {
            case null:
                r.Waiting = WaitKind.NextFrame;
                // Yielding in frame 10 stores 10, and the test 10 < frame first passes in frame
                // 11.
                r.ResumeAfterFrame = time.FrameCount;
                return true;
            case WaitSeconds s:
                r.Waiting = s.Realtime ? WaitKind.SecondsRealtime : WaitKind.Seconds;
                r.ResumeAt = (s.Realtime ? time.UnscaledTimeAsDouble : time.TimeAsDouble) + s.Seconds;
                return true;
            case WaitEndOfFrame:
                r.Waiting = WaitKind.EndOfFrame;
                // In frame 10 this stores 10 before the end-of-frame pass, which then resumes it,
                // but 11 during that pass, which holds it until frame 11.
                r.ResumeAfterFrame = inEndOfFramePhase ? time.FrameCount + 1 : time.FrameCount;
                return true;
            case WaitFixedStep:
                r.Waiting = WaitKind.FixedStep;
                r.ResumeAfterFixedStep = time.FixedStepCount;
                return true;
            case WaitUntil u:
                r.Waiting = WaitKind.Until;
                r.Condition = u.Condition;
                // One less than the current frame lets this frame's pass test the condition again
                // if it is still to come.
                r.ResumeAfterFrame = time.FrameCount - 1;
                if (u.Condition()) return false;
                return true;
            case TimedRoutine other:
                if (!other.IsRunning) return false;
                r.Waiting = WaitKind.Routine;
                // The waiter resumes in the same pass if the awaited routine sits earlier in the
                // list and ends there, otherwise in a later one.
                r.AwaitedRoutine = other;
                return true;
            case IEnumerator nested:
                r.Frames.Push(nested);
                return false;
            default:
                // Anything else counts as "next frame", like a plain yield.
                r.Waiting = WaitKind.NextFrame;
                r.ResumeAfterFrame = time.FrameCount;
                return true;
        }
    }
}
