using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Tests.Animation;

/// <summary>A tinted thing the animator can fade.</summary>
internal sealed class Tint : Component, IColorTarget
{
    public Color color = Color.White;
    public Color AnimatedColor { get => color; set => color = value; }
}

/// <summary>Records the animation event calls it receives.</summary>
internal sealed class EventLog : Component
{
    public readonly List<string> calls = new();
    [ContentCallable]
    public void Ping() => calls.Add("Ping");
    [ContentCallable]
    public void Say(string text) => calls.Add("Say:" + text);
    [ContentCallable]
    public void Count(int n) => calls.Add("Count:" + n);
    [ContentCallable]
    public void Weigh(float f) => calls.Add("Weigh:" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    [ContentCallable]
    public void HideMe() => SceneObject.SetActive(false);
    /// <summary>Public for code, not for content.</summary>
    public void Record(string text) => calls.Add(text);
}

internal static class Anim
{
    /// <summary>A live object with an animator playing the controller read from <paramref name="yaml"/>.</summary>
    public static (World World, SceneObject Object, Animator Animator) Rig(string yaml, Action<SceneObject>? build = null)
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        // Calls made between frames log to the current world.
        World.Current = w;
        var o = w.CreateObject("Panel");
        build?.Invoke(o);
        var a = o.AddComponent<Animator>();
        a.controller = AnimatorControllerLoader.Load(yaml, "test.yaml");
        return (w, o, a);
    }

    /// <summary>Advances in tenth-second frames (exact enough for key times on tenths).</summary>
    public static void Step(this World w, int frames = 1, float dt = 0.1f)
    {
        for (var i = 0; i < frames; i++) w.Frame(dt);
    }
}
