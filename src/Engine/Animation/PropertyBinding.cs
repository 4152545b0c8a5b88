using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Animation;

/// <summary>
/// One animated property of one object, found from the animator's object by a curve's relative path.
/// Reads and writes the value as a colour-sized vector so blending and restoring need one code path
/// (floats use X; colours use all four channels).
/// </summary>
internal sealed class PropertyBinding
{
    private readonly SceneObject root;
    private readonly string path;
    private SceneObject? target;
    private bool warned;

    public PropertyBinding(SceneObject root, string path, AnimatedProperty property)
    {
        this.root = root;
        this.path = path;
        Property = property;
    }

    public AnimatedProperty Property { get; }
    /// <summary>The value before this animator first wrote it, restored when a state stops animating it.</summary>
    public Vector4? DefaultValue;
    /// <summary>The last value an active curve gave, so on/off keys do not fight code between key changes.</summary>
    public bool? LastActive;

    public bool IsActiveFlag => Property == AnimatedProperty.Active;

    /// <summary>The target object, or null (warned once) when the path or the colour target is missing.</summary>
    public SceneObject? Resolve()
    {
        if (target is { IsDestroyed: false }) return target;
        target = root.Find(path);
        if (target != null && Property is (AnimatedProperty.Color or AnimatedProperty.ColorAlpha) && target.GetComponent<IColorTarget>() == null)
        {
            Warn($"'{target.Path}' has nothing with a colour to animate");
            return target = null;
        }
        if (target == null) Warn($"no object at '{path}' under '{root.Path}'");
        return target;
    }

    private void Warn(string what)
    {
        if (warned) return;
        warned = true;
        Log.Warning($"animator on '{root.Path}': {what}; the {Property} curve is skipped");
    }

    public Vector4 Read(SceneObject o)
    {
        var r = o.Rect;
        switch (Property)
        {
            case AnimatedProperty.AnchoredPositionX: return new(r.AnchoredPosition.X, 0, 0, 0);
            case AnimatedProperty.AnchoredPositionY: return new(r.AnchoredPosition.Y, 0, 0, 0);
            case AnimatedProperty.Scale:
            case AnimatedProperty.ScaleX: return new(r.LocalScale.X, 0, 0, 0);
            case AnimatedProperty.ScaleY: return new(r.LocalScale.Y, 0, 0, 0);
            case AnimatedProperty.Rotation: return new(r.Rotation, 0, 0, 0);
            case AnimatedProperty.ColorAlpha: return new(ColorOf(o).A, 0, 0, 0);
            case AnimatedProperty.Color:
                var c = ColorOf(o);
                return new(c.R, c.G, c.B, c.A);
            default: return new(o.ActiveSelf ? 1 : 0, 0, 0, 0);
        }
    }

    public void Write(SceneObject o, Vector4 v)
    {
        var r = o.Rect;
        switch (Property)
        {
            case AnimatedProperty.AnchoredPositionX: r.AnchoredPosition = r.AnchoredPosition with { X = v.X }; break;
            case AnimatedProperty.AnchoredPositionY: r.AnchoredPosition = r.AnchoredPosition with { Y = v.X }; break;
            case AnimatedProperty.Scale: r.LocalScale = new Vector3(v.X, v.X, r.LocalScale.Z); break;
            case AnimatedProperty.ScaleX: r.LocalScale = r.LocalScale with { X = v.X }; break;
            case AnimatedProperty.ScaleY: r.LocalScale = r.LocalScale with { Y = v.X }; break;
            case AnimatedProperty.Rotation: r.Rotation = v.X; break;
            case AnimatedProperty.ColorAlpha:
                var target = o.GetComponent<IColorTarget>()!;
                target.AnimatedColor = target.AnimatedColor.WithAlpha(v.X);
                break;
            case AnimatedProperty.Color: o.GetComponent<IColorTarget>()!.AnimatedColor = new Color(v.X, v.Y, v.Z, v.W); break;
            default: o.SetActive(v.X >= 0.5f); break;
        }
    }

    private static Color ColorOf(SceneObject o) => o.GetComponent<IColorTarget>()?.AnimatedColor ?? Color.White;

    /// <summary>A curve's value at a clip time, as the vector <see cref="Write"/> takes.</summary>
    public static Vector4 Evaluate(AnimationCurve curve, float time) => curve switch
    {
        FloatCurve f => new(f.Evaluate(time), 0, 0, 0),
        ColorCurve c => ToVector(c.Evaluate(time)),
        BoolCurve b => new(b.Evaluate(time) ? 1 : 0, 0, 0, 0),
        _ => Vector4.Zero,
    };

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
