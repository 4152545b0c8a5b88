using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;

namespace WeddingStudio.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameters and the current state,
/// takes transitions after Update each frame, writes the current clip's curves to the object and its
/// descendants and makes the clip's event calls. Showing the object (or enabling the component) starts
/// again from the default state with the parameters at their defaults.
/// </summary>
/// <remarks>
/// When the state changes, values that the old state animated and the new one does not go back to what
/// they were before this animator first touched them, so an interrupted animation never leaves an object
/// half scaled. On/off keys are written only when their value changes, so code may still show or hide
/// the objects between keys. While a cross-fade runs no other transition is taken; triggers set meanwhile
/// wait for its end.
/// </remarks>
public sealed class Animator : Component, IFrameAnimated
{
    /// <summary>The state machine to play; shared, never changed by playing it.</summary>
    [ContentSettable]
    public AnimatorController? controller;
    /// <summary>Multiplies every state's speed.</summary>
    [ContentSettable]
    public float speed = 1f;

    private const int MaxLoopsPerFrame = 64;

    private AnimatorController? bound;
    private double[] values = [];
    private AnimatorState? current;
    private float stateTime;
    private bool freshEntry;
    private int generation;
    private float fadeDuration, fadeElapsed;
    private Dictionary<PropertyBinding, Vector4>? fadeFrom;
    /// <summary>The bindings by the path they drive, each path's with a slot for every property (keyed by path alone, the
    /// lookup runs the dictionary code compiled ahead; a tuple key with the property had its own compiled at run time).</summary>
    private Dictionary<string, PropertyBinding?[]> bindings = new();
    private static readonly int PropertyCount = Enum.GetValues(typeof(AnimatedProperty)).Length;
    /// <summary>The same bindings by curve, so a frame needs no string hashing.</summary>
    private Dictionary<AnimationCurve, PropertyBinding> curveBindings = new(ReferenceEqualityComparer.Instance);
    private Dictionary<AnimationEvent, EventBinder.Binding[]> eventTargets = new();
    private HashSet<string> warnings = new();

    // ---- state --------------------------------------------------------------------------------

    public string CurrentStateName
    {
        get { EnsureBound(); return current?.Name ?? ""; }
    }

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    /// <summary>Time in the current state over its length: 1 is the clip's end, 2.5 half-way through a third loop.</summary>
    public float NormalizedTime
    {
        get { EnsureBound(); return current == null ? 0 : Normalized(stateTime); }
    }

    /// <summary>True while a transition's cross-fade is running.</summary>
    public bool IsInTransition => fadeFrom != null;

    public bool HasState(string stateName) => (controller?.FindState(stateName)) != null;

    /// <summary>
    /// Jumps to a state. Without a time, a state that is already playing goes on; with one, the state
    /// (re)starts at that normalized time.
    /// </summary>
    public void Play(string stateName) => Play(stateName, -1, float.NegativeInfinity);

    public void Play(string stateName, int layer, float normalizedTime)
    {
        EnsureBound();
        if (!IsActiveAndEnabled)
        {
            WarnOnce("play:" + stateName, $"animator on '{SceneObject.Path}' is not active; \"{stateName}\" is not played");
            return;
        }
        var state = controller?.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"animator on '{SceneObject.Path}' has no state \"{stateName}\"{(controller == null ? " (no controller)" : "")}");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (current == state && fadeFrom == null) return;
            normalizedTime = 0;
        }
        Enter(state, normalizedTime, 0f);
        // The state's first pose stands at once: a button that an arrival holds at nothing must not take
        // a tap in the frame before the animator's next step, where it has not been drawn yet.
        ApplyPose();
    }

    // ---- parameters ---------------------------------------------------------------------------

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);
    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => (float)Get(name, AnimatorParameterType.Float);

    private void Set(string name, AnimatorParameterType type, double value)
    {
        var i = ParameterSlot(name, type);
        if (i >= 0) values[i] = value;
    }

    private double Get(string name, AnimatorParameterType type)
    {
        var i = ParameterSlot(name, type);
        return i >= 0 ? values[i] : 0;
    }

    private int ParameterSlot(string name, AnimatorParameterType type)
    {
        EnsureBound();
        if (controller == null)
        {
            WarnOnce("no-controller", $"animator on '{SceneObject.Path}' has no controller; parameter \"{name}\" is ignored");
            return -1;
        }
        var i = controller.ParameterIndex(name);
        if (i < 0)
        {
            WarnOnce("param:" + name, $"animator on '{SceneObject.Path}' ({controller.Name}) has no parameter \"{name}\"");
            return -1;
        }
        var declared = controller.Parameters[i].Type;
        if (declared != type)
        {
            WarnOnce("type:" + name, $"animator on '{SceneObject.Path}': parameter \"{name}\" is a {declared}, not a {type}");
            return -1;
        }
        return i;
    }

    // ---- lifecycle ----------------------------------------------------------------------------

    public override void OnEnable()
    {
        if (controller == null) return;
        bound = null;
        EnsureBound();
    }

    public override void OnDisable()
    {
        generation++;
        fadeFrom = null;
    }

    protected internal override void OnCloned()
    {
        bound = null;
        values = [];
        current = null;
        fadeFrom = null;
        bindings = new();
        curveBindings = new(ReferenceEqualityComparer.Instance);
        eventTargets = new();
        warnings = new();
    }

    /// <summary>Starts over when the controller is first seen or swapped.</summary>
    private void EnsureBound()
    {
        if (bound == controller) return;
        bound = controller;
        bindings.Clear();
        curveBindings.Clear();
        eventTargets.Clear();
        current = null;
        fadeFrom = null;
        if (controller == null)
        {
            values = [];
            return;
        }
        values = controller.Parameters.Select(p => p.Type == AnimatorParameterType.Trigger ? 0d : p.DefaultValue).ToArray();
        Enter(controller.DefaultState, 0, 0);
    }

    // ---- the frame ----------------------------------------------------------------------------

    public void Animate(float deltaTime)
    {
        if (controller == null) return;
        EnsureBound();
        if (current == null) return;
        var gen = generation;

        var previous = stateTime;
        var inclusive = freshEntry;
        freshEntry = false;
        stateTime += deltaTime * speed * current.Speed;
        FireEvents(previous, stateTime, inclusive);
        if (gen != generation || !IsActiveAndEnabled) return;

        if (fadeFrom != null)
        {
            fadeElapsed += deltaTime * speed;
            if (fadeElapsed >= fadeDuration) fadeFrom = null;
        }
        if (fadeFrom == null) TakeTransition(Normalized(previous), Normalized(stateTime), inclusive);
        ApplyPose();
    }

    private bool Looping => current is { Loop: true, Length: > 0 };

    private float Normalized(float time) => current is { Length: > 0 } s ? time / s.Length : 1f;

    private void TakeTransition(float previousNormalized, float normalized, bool entered)
    {
        foreach (var t in controller!.AnyStateTransitions)
        {
            if (t.To == current!.Name && !t.CanTransitionToSelf) continue;
            if (Passes(t, previousNormalized, normalized, entered)) { Take(t); return; }
        }
        foreach (var t in controller.TransitionsFrom(current!))
            if (Passes(t, previousNormalized, normalized, entered)) { Take(t); return; }
    }

    private bool Passes(AnimatorTransition t, float previousNormalized, float normalized, bool entered)
    {
        if (t.ExitTime is { } exit && !ExitReached(exit, previousNormalized, normalized, entered)) return false;
        foreach (var c in t.Conditions)
            if (!Holds(c)) return false;
        return true;
    }

    /// <summary>
    /// A one-shot state (or an exit time of 1 or more) passes its exit time and stays past it; a looping
    /// state with an exit time inside the loop meets it once per loop.
    /// </summary>
    private bool ExitReached(float exit, float previousNormalized, float normalized, bool entered)
    {
        const float epsilon = 1e-5f;
        if (!Looping || exit >= 1f) return normalized >= exit - epsilon;
        if (entered && MathF.Abs(previousNormalized - exit) < epsilon) return true;
        return MathF.Floor(normalized - exit + epsilon) > MathF.Floor(previousNormalized - exit + epsilon);
    }

    private bool Holds(AnimatorCondition c)
    {
        var i = controller!.ParameterIndex(c.Parameter);
        var v = values[i];
        return c.Mode switch
        {
            ConditionMode.If => v != 0,
            ConditionMode.IfNot => v == 0,
            ConditionMode.Equals => Math.Abs(v - c.Threshold) < 1e-6,
            ConditionMode.NotEqual => Math.Abs(v - c.Threshold) >= 1e-6,
            ConditionMode.Greater => v > c.Threshold,
            _ => v < c.Threshold,
        };
    }

    private void Take(AnimatorTransition t)
    {
        // The transition that fires consumes the triggers it tested.
        foreach (var c in t.Conditions)
        {
            var i = controller!.ParameterIndex(c.Parameter);
            if (controller.Parameters[i].Type == AnimatorParameterType.Trigger) values[i] = 0;
        }
        Enter(controller!.FindState(t.To)!, t.Offset, t.Duration);
    }

    private void Enter(AnimatorState state, float normalizedTime, float fade)
    {
        var previous = current;
        fadeFrom = null;
        if (fade > 0 && previous != null && state.Clip != null)
        {
            fadeFrom = new Dictionary<PropertyBinding, Vector4>();
            foreach (var curve in state.Clip.Curves)
            {
                if (curve.Property == AnimatedProperty.Active) continue;
                var b = Binding(curve);
                if (b.Resolve() is { } o) fadeFrom[b] = b.Read(o);
            }
            fadeDuration = fade;
            fadeElapsed = 0;
        }
        if (previous?.Clip != null && previous != state) RestoreUnanimated(previous.Clip, state.Clip);
        current = state;
        stateTime = normalizedTime * state.Length;
        freshEntry = true;
        generation++;
        if (state.Clip != null)
            foreach (var curve in state.Clip.Curves)
                if (curve.Property == AnimatedProperty.Active) Binding(curve).LastActive = null;
    }

    private void RestoreUnanimated(AnimationClip left, AnimationClip? entered)
    {
        foreach (var curve in left.Curves)
        {
            if (curve.Property == AnimatedProperty.Active) continue;
            if (entered != null && entered.Curves.Any(c => c.Path == curve.Path && c.Property == curve.Property)) continue;
            if (!bindings.TryGetValue(curve.Path, out var byProperty) || byProperty[(int)curve.Property] is not { DefaultValue: { } d } b) continue;
            if (b.Resolve() is { } o) b.Write(o, d);
        }
    }

    private PropertyBinding Binding(AnimationCurve curve)
    {
        if (curveBindings.TryGetValue(curve, out var b)) return b;
        if (!bindings.TryGetValue(curve.Path, out var byProperty))
            bindings[curve.Path] = byProperty = new PropertyBinding?[PropertyCount];
        b = byProperty[(int)curve.Property] ??= new PropertyBinding(SceneObject, curve.Path, curve.Property);
        curveBindings[curve] = b;
        return b;
    }

    private float ClipTime()
    {
        var length = current!.Length;
        if (length <= 0) return 0;
        return Looping ? stateTime % length : Math.Clamp(stateTime, 0, length);
    }

    private void ApplyPose()
    {
        var clip = current?.Clip;
        if (clip == null) return;
        var gen = generation;
        var time = ClipTime();
        var weight = fadeFrom == null ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
        foreach (var curve in clip.Curves)
        {
            if (curve.Property == AnimatedProperty.Active) continue;
            var b = Binding(curve);
            if (b.Resolve() is not { } o) continue;
            b.DefaultValue ??= b.Read(o);
            var v = PropertyBinding.Evaluate(curve, time);
            if (fadeFrom != null && fadeFrom.TryGetValue(b, out var from)) v = Vector4.Lerp(from, v, weight);
            b.Write(o, v);
        }
        // On/off keys last: hiding this animator's own object stops it.
        foreach (var curve in clip.Curves)
        {
            if (curve.Property != AnimatedProperty.Active) continue;
            var b = Binding(curve);
            if (b.Resolve() is not { } o) continue;
            var on = ((BoolCurve)curve).Evaluate(time);
            if (b.LastActive == on) continue;
            b.LastActive = on;
            b.DefaultValue ??= b.Read(o);
            o.SetActive(on);
            if (gen != generation || !IsActiveAndEnabled) return;
        }
    }

    // ---- events -------------------------------------------------------------------------------

    /// <summary>Calls every event whose time lies in (from, to] of the state's time ([from, to] on entry).</summary>
    private void FireEvents(float from, float to, bool inclusive)
    {
        var clip = current?.Clip;
        if (clip == null || clip.Events.Count == 0 || to < from) return;
        var gen = generation;
        var length = clip.Length;
        if (!Looping)
        {
            var end = Math.Min(to, length);
            foreach (var e in clip.Events)
            {
                if (!(e.Time > from || (inclusive && e.Time >= from)) || e.Time > end) continue;
                Call(e);
                if (gen != generation || !IsActiveAndEnabled) return;
            }
            return;
        }
        var firstLoop = (int)MathF.Floor(from / length);
        var lastLoop = Math.Min((int)MathF.Floor(to / length), firstLoop + MaxLoopsPerFrame);
        for (var loop = firstLoop; loop <= lastLoop; loop++)
            foreach (var e in clip.Events)
            {
                var at = loop * length + e.Time;
                if (!(at > from || (inclusive && at >= from)) || at > to) continue;
                Call(e);
                if (gen != generation || !IsActiveAndEnabled) return;
            }
    }

    private void Call(AnimationEvent e)
    {
        if (!eventTargets.TryGetValue(e, out var targets))
        {
            eventTargets[e] = targets = EventBinder.BindOnObject(SceneObject, e.ComponentType, e.Method, e.Argument);
            if (targets.Length == 0)
                Log.Warning($"animator on '{SceneObject.Path}': event {e} of \"{current?.Name}\" finds no component with that content-callable method");
        }
        foreach (var t in targets)
        {
            if (((Component)t.Receiver).Destroyed) continue;
            EventBinder.Call(t, World);
        }
    }

    private void WarnOnce(string key, string message)
    {
        if (warnings.Add(key)) Log.Warning(message);
    }
}
