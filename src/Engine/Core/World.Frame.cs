/*
 * Drives a world by one step per call to Frame, which advances the clocks and then runs the phases
 * in a set order on one thread. The phases share a cached array of live components, rebuilt after
 * a component wakes or is torn down, and test each component's flags just before calling it,
 * because an earlier callback may have disabled or destroyed it. Starts are flushed at several
 * points so that a component has had Start before its updates. Destroys and scene loads wait for
 * the end, when no phase is still walking the tree.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace WeddingStudio.Engine.Core;

/// <summary>The frame loop: one frame in its fixed order, the main-loop queue and the app's pause and quit.</summary>
public sealed partial class World
{
    // ---- the frame ---------------------------------------------------------------------------

    /// <summary>
    /// One frame: input; fixed steps (FixedUpdate, 2D triggers, fixed-step waits); pointer events to UI;
    /// Start then Update; timed and next-frame waits; animators, particles, layout; LateUpdate; draw;
    /// end-of-frame waits; deferred destroys; a requested scene load.
    /// </summary>
    public void Frame(float deltaTime, Action? draw = null)
    {
        var previous = current;
        current = this;
        try
        {
            Time.FrameCount++;
            Time.UnscaledDeltaTime = deltaTime;
            // A TimeScale of 0 gives a zero delta here: scaled time and the fixed steps stand
            // still while unscaled time runs on.
            Time.DeltaTime = deltaTime * Time.TimeScale;
            Time.UnscaledTimeAsDouble += deltaTime;
            Time.TimeAsDouble += Time.DeltaTime;

            Input.BeginFrame();
            Audio?.Tick(deltaTime);
            RunMainLoopQueue();
            // Start comes before a component's first FixedUpdate as well as its first Update.
            RunStarts();
            RunFixedSteps();
            PointerEvents.Process();
            RunStarts();
            ForEach(UpdateKind.Update);
            Routines.ResumeFrameWaits();
            // Catches components woken during Update or by a resumed routine: they get LateUpdate
            // in this frame, but their first Update in the next.
            RunStarts();
            Animate(Time.DeltaTime);
            ForEach(UpdateKind.LateUpdate);
            draw?.Invoke();
            Routines.ResumeEndOfFrame();
            RunDeferredDestroys();
            Scenes.RunPendingLoad();
        }
        finally
        {
            // An outer world's frame gets its world back; with no outer one, this world stays
            // current between frames.
            current = previous ?? this;
        }
    }

    /// <summary>Queues work for the main loop from any thread (ad SDK callbacks arrive this way).</summary>
    public void RunOnMainLoop(Action action) => mainLoopQueue.Enqueue(action);

    private void RunMainLoopQueue()
    {
        // The count is taken once, so an action that queues another leaves it for the next frame
        // instead of keeping this loop going.
        var n = mainLoopQueue.Count;
        while (n-- > 0 && mainLoopQueue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception ex) { ReportException(null, ex); }
        }
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        var fixedDelta = Time.FixedDeltaTime;
        // The small tolerance lets a step run when rounding leaves the sum just short. With a
        // fixed delta of 0.02, a frame of 0.05 on an empty accumulator runs two steps and carries
        // 0.01 over.
        while (fixedAccumulator + 1e-7 >= fixedDelta && steps < Options.MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= fixedDelta;
            steps++;
            Time.FixedStepCount++;
            Time.FixedTimeAsDouble += fixedDelta;
            Time.InFixedStep = true;
            try
            {
                ForEach(UpdateKind.FixedUpdate);
                Physics2D.Step();
                Routines.ResumeFixedWaits(Time.FixedStepCount);
            }
            finally { Time.InFixedStep = false; }
        }
        // On reaching the cap the remaining time is dropped, so one slow frame does not burden the
        // following ones with catch-up steps.
        if (steps == Options.MaxFixedStepsPerFrame) fixedAccumulator = 0;
    }

    private void RunStarts()
    {
        // Indexed, with Count read on each pass, because a Start may wake components that append
        // to this list; they are started in the same run.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            // A component disabled and enabled again before its Start can be listed twice; setting
            // Started before the call makes the second entry a no-op.
            if (c.Started || c.Destroyed) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.Started = true;
            Call(c, static x => x.Start());
        }
        // Disabled entries can go, since ActivateComponent lists an unstarted component again when
        // it is next enabled.
        pendingStart.RemoveAll(c => c.Started || c.Destroyed || !c.EnabledCalled);
    }

    private enum UpdateKind { Update, FixedUpdate, LateUpdate }

    /// <summary>
    /// Callers walk an array that is replaced, not altered, so callbacks may add or destroy
    /// components mid-loop; newcomers appear from the next call on.
    /// </summary>
    private Component[] Snapshot()
    {
        if (liveChanged)
        {
            live.RemoveAll(c => c.Destroyed);
            liveSnapshot = live.ToArray();
            liveChanged = false;
        }
        return liveSnapshot;
    }

    private void ForEach(UpdateKind kind)
    {
        foreach (var c in Snapshot())
        {
            var info = ComponentTypeInfo.Of(c.GetType());
            var has = kind switch
            {
                UpdateKind.Update => info.HasUpdate,
                UpdateKind.FixedUpdate => info.HasFixedUpdate,
                _ => info.HasLateUpdate,
            };
            if (!has || !c.Started || !c.EnabledCalled || c.Destroyed) continue;
            // Caught per component, so one that throws does not keep the rest from their turn.
            try
            {
                switch (kind)
                {
                    case UpdateKind.Update: c.Update(); break;
                    case UpdateKind.FixedUpdate: c.FixedUpdate(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception ex) { ReportException(c, ex); }
        }
    }

    private void Animate(float dt)
    {
        foreach (var c in Snapshot())
        {
            // Started is not required here, unlike in ForEach.
            if (c is not IFrameAnimated a || !c.EnabledCalled || c.Destroyed) continue;
            try { a.Animate(dt); }
            catch (Exception ex) { ReportException(c, ex); }
        }
        RunLayout();
    }

    /// <summary>Lets every layout controller fit its objects to the current screen (once a frame, and when drawing at another size).</summary>
    internal void RunLayout()
    {
        foreach (var c in Snapshot())
        {
            if (c is not ILayoutController l || !c.EnabledCalled || c.Destroyed) continue;
            try { l.DoLayout(); }
            catch (Exception ex) { ReportException(c, ex); }
        }
    }

    private void RunDeferredDestroys()
    {
        if (pendingDestroyComponents.Count > 0)
        {
            // Copied and cleared first, because OnDisable and OnDestroy may queue more destroys. A
            // component queued here waits for the next frame, while an object queued here is still
            // taken by the block below.
            var comps = pendingDestroyComponents.ToArray();
            pendingDestroyComponents.Clear();
            foreach (var c in comps)
            {
                TearDownComponent(c);
                c.SceneObject.RemoveComponentRaw(c);
            }
        }
        if (pendingDestroyObjects.Count > 0)
        {
            var objs = pendingDestroyObjects.ToArray();
            pendingDestroyObjects.Clear();
            foreach (var o in objs) DestroyImmediate(o);
        }
    }

    // ---- app notifications -------------------------------------------------------------------

    public void NotifyApplicationPause(bool paused)
    {
        var previous = current; current = this;
        try
        {
            foreach (var c in Snapshot())
                if (c.EnabledCalled && !c.Destroyed) Call(c, x => x.OnApplicationPause(paused));
        }
        finally { current = previous ?? this; }
    }

    public void NotifyApplicationQuit()
    {
        var previous = current; current = this;
        try
        {
            // Tests Awoken rather than EnabledCalled, so disabled components on active objects are
            // told of the quit too, though not of a pause.
            foreach (var c in Snapshot())
                if (c.Awoken && !c.Destroyed && c.SceneObject.ActiveInHierarchy) Call(c, static x => x.OnApplicationQuit());
        }
        finally { current = previous ?? this; }
    }
}

/// <summary>Which lifecycle methods a component type overrides, so the frame skips the others.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasUpdate, HasFixedUpdate, HasLateUpdate;

    public static ComponentTypeInfo Of(Type t) => Cache.GetOrAdd(t, static type => new ComponentTypeInfo
    {
        HasUpdate = Overrides(type, nameof(Component.Update)),
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
    });

    /// <summary>
    /// Reflection yields the most derived declaration, so an override inherited from an
    /// intermediate base class counts as well.
    /// </summary>
    private static bool Overrides(Type t, string name) =>
        t.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
