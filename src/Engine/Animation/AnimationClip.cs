using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum KeyInterpolation
{
    Linear,
    /// <summary>Ease in and out (smoothstep) between the two keys.</summary>
    Smooth,
    /// <summary>Holds the key's value until the next key.</summary>
    Step,
}

/// <summary>What a curve drives on its object.</summary>
public enum AnimatedProperty
{
    AnchoredPositionX,
    AnchoredPositionY,
    /// <summary>Uniform scale: x and y together (z is left alone).</summary>
    Scale,
    ScaleX,
    ScaleY,
    Rotation,
    /// <summary>Alpha of the object's <see cref="IColorTarget"/>.</summary>
    ColorAlpha,
    /// <summary>The whole colour of the object's <see cref="IColorTarget"/>.</summary>
    Color,
    /// <summary>The object's active flag; a step curve.</summary>
    Active,
}

/// <summary>A key: a time in seconds, a value, and how the curve leaves it towards the next key.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);

/// <summary>
/// A keyframed curve on one property of the animated object or of a descendant at <see cref="Path"/>
/// ("" or "." for the animator's own object). Before the first key it holds the first value, after the last
/// key the last value.
/// </summary>
public abstract class AnimationCurve
{
    protected AnimationCurve(string path, AnimatedProperty property)
    {
        Path = path is "." ? "" : path;
        Property = property;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }

    /// <summary>Eases t in 0..1 by the segment's interpolation.</summary>
    protected static float Shape(float t, KeyInterpolation interpolation) => interpolation switch
    {
        KeyInterpolation.Smooth => t * t * (3f - 2f * t),
        KeyInterpolation.Step => 0f,
        _ => t,
    };

    /// <summary>Finds the segment holding <paramref name="time"/>: index of its first key and the eased fraction.</summary>
    protected static (int Index, float Fraction) Locate<T>(IReadOnlyList<Keyframe<T>> keys, float time)
    {
        if (keys.Count == 0) return (-1, 0);
        if (time <= keys[0].Time) return (0, 0);
        var last = keys.Count - 1;
        if (time >= keys[last].Time) return (last, 0);
        // Few keys per curve: a linear scan beats a binary search here.
        var i = 0;
        while (i < last - 1 && time >= keys[i + 1].Time) i++;
        var a = keys[i];
        var span = keys[i + 1].Time - a.Time;
        var t = span <= 0 ? 1f : (time - a.Time) / span;
        return (i, Shape(Math.Clamp(t, 0f, 1f), a.Interpolation));
    }

    public abstract float LastKeyTime { get; }
}

/// <summary>A curve of values of one kind, blended between neighbouring keys.</summary>
public abstract class AnimationCurve<T>(string path, AnimatedProperty property, IReadOnlyList<Keyframe<T>> keys)
    : AnimationCurve(path, property)
{
    public IReadOnlyList<Keyframe<T>> Keys { get; } = keys;

    public T Evaluate(float time)
    {
        var (i, f) = Locate(Keys, time);
        if (i < 0) return WithoutKeys;
        if (i == Keys.Count - 1 || f == 0f) return Keys[i].Value;
        return Blend(Keys[i].Value, Keys[i + 1].Value, f);
    }

    public override float LastKeyTime => Keys.Count == 0 ? 0 : Keys[^1].Time;

    /// <summary>The value of a curve that has no keys.</summary>
    protected abstract T WithoutKeys { get; }

    /// <summary>The value a fraction <paramref name="f"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    protected abstract T Blend(T a, T b, float f);
}

/// <summary>A curve of numbers (positions, scales, rotation, alpha).</summary>
public sealed class FloatCurve(string path, AnimatedProperty property, IReadOnlyList<Keyframe<float>> keys)
    : AnimationCurve<float>(path, property, keys)
{
    protected override float WithoutKeys => 0f;
    protected override float Blend(float a, float b, float f) => a + (b - a) * f;
}

/// <summary>A curve of colours, blended channel by channel.</summary>
public sealed class ColorCurve(string path, IReadOnlyList<Keyframe<Color>> keys)
    : AnimationCurve<Color>(path, AnimatedProperty.Color, keys)
{
    protected override Color WithoutKeys => Color.White;
    protected override Color Blend(Color a, Color b, float f) => Color.Lerp(a, b, f);
}

/// <summary>An on/off curve: each key's value holds until the next key.</summary>
public sealed class BoolCurve(string path, IReadOnlyList<Keyframe<bool>> keys)
    : AnimationCurve<bool>(path, AnimatedProperty.Active, keys)
{
    protected override bool WithoutKeys => false;
    protected override bool Blend(bool a, bool b, float f) => a;
}

/// <summary>
/// A call made when playback crosses <see cref="Time"/>: a public method of a component on the animator's
/// own object, with at most one argument. Without a component type, every component of the object that has
/// the method is called.
/// </summary>
public sealed record AnimationEvent(float Time, string? ComponentType, string Method, object? Argument = null)
{
    public override string ToString() => $"{(ComponentType == null ? "" : ComponentType + ".")}{Method}({Argument}) at {Time}s";
}

/// <summary>A named animation: a length in seconds, curves and events. Shared by every animator that plays it.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, IReadOnlyList<AnimationCurve> curves, IReadOnlyList<AnimationEvent>? events = null)
    {
        Name = name;
        Length = Math.Max(0f, length);
        Curves = curves;
        Events = (events ?? []).OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }
    public float Length { get; }
    public IReadOnlyList<AnimationCurve> Curves { get; }
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    public override string ToString() => $"{Name} ({Length}s)";
}
