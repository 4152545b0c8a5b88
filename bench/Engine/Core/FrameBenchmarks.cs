using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Particles;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Bench.Engine;

/// <summary>
/// One headless frame (update only, nothing drawn) of a crowded made-up scene: 2,000 objects under a
/// canvas, 200 of them animated (scale and alpha on a loop), 20 running routines, a few hundred still
/// images and some sparkle effects at their particle cap. Budget: under 1 ms median.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class FrameBenchmarks
{
    private const int Objects = 2000, Animators = 200, Routines = 20, StillImages = 400, Effects = 6;

    private const string Controller = """
        parameters: { change: trigger }
        states:
          Breathe: { clip: breathe, loop: true }
          Pop: { clip: pop }
        transitions:
          - { from: any, to: Pop, when: [change] }
          - { from: Pop, to: Breathe, exitTime: 1 }
        clips:
          breathe:
            length: 1.5
            interpolation: smooth
            curves:
              - { property: scale, keys: [[0, 1], [0.75, 1.08], [1.5, 1]] }
              - { property: color.a, keys: [[0, 1], [0.75, 0.6], [1.5, 1]] }
          pop:
            length: 0.3
            curves: [ { property: scale, keys: [[0, 1], [0.15, 1.2], [0.3, 1]] } ]
        """;

    private const string Sparkle = """
        looping: true
        rateOverTime: 50
        startLifetime: [0.8, 1.2]
        startSpeed: [100, 300]
        startSize: [16, 32]
        gravity: -400
        sizeOverLife: [1, 0]
        colorOverLife: ["#ffffff", "#ffffff00"]
        maxParticles: 60
        """;

    private World world = null!;
    private int made;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        World.Current = world;
        var controller = AnimatorControllerLoader.Load(Controller, "bench");
        var sparkle = ParticleEffectLoader.Load(Sparkle, "sparkle");

        var canvas = Make("Canvas", null);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Image>();

        // Panels of still pictures, each picture with a plain child (a label holder, a lock mark).
        var still = Make("Pictures", canvas);
        for (var i = 0; i < StillImages; i++)
        {
            var picture = Make($"Picture{i}", still, new Vector2(i % 20 * 90 - 900, i / 20 * 50 - 500), new Vector2(80, 80));
            picture.AddComponent<Image>().preserveAspect = i % 2 == 0;
            Make("Mark", picture).SetActive(i % 3 != 0);
        }

        // Animated characters' parts: an image that breathes and fades, over a plain holder.
        var animated = Make("Animated", canvas);
        for (var i = 0; i < Animators; i++)
        {
            var holder = Make($"Holder{i}", animated, new Vector2(i % 20 * 90 - 900, i / 20 * 100 - 500), new Vector2(100, 100));
            var part = Make("Part", holder);
            part.AddComponent<Image>();
            var animator = part.AddComponent<Animator>();
            animator.controller = controller;
            // Spread the loops so the animators are not all on the same key.
            animator.speed = 0.8f + i % 5 * 0.1f;
        }

        for (var i = 0; i < Routines; i++) Make($"Blinker{i}", canvas).AddComponent<Blinker>().seconds = 0.1f + i * 0.05f;

        for (var i = 0; i < Effects; i++)
        {
            var effect = Make($"Sparkles{i}", canvas, new Vector2(i * 200 - 500, 0), new Vector2(50, 50)).AddComponent<ParticleEffect>();
            sparkle.ApplyTo(effect);
            effect.Play();
        }

        // The rest: plain nested groups, as layout holders fill real scenes.
        var rest = Make("Groups", canvas);
        SceneObject? group = null;
        while (made < Objects)
            group = made % 10 == 0 || group == null ? Make($"Group{made}", rest) : Make($"Node{made}", group);

        var objectCount = world.AllObjects().Count();
        if (objectCount != Objects) throw new InvalidOperationException($"the scene has {objectCount} objects, not {Objects}");
        // Start everything, then fill the effects to their cap before measuring.
        for (var i = 0; i < 120; i++) world.Frame(1f / 60f);
        if (world.FindAllComponents<Animator>().Count(a => a.IsInState("Breathe")) != Animators)
            throw new InvalidOperationException("not every animator is playing its loop");
    }

    private SceneObject Make(string name, SceneObject? parent, Vector2 position = default, Vector2 size = default)
    {
        var o = world.CreateObject(name, parent);
        o.Rect.AnchoredPosition = position;
        o.Rect.SizeDelta = size == default ? new Vector2(40, 40) : size;
        made++;
        return o;
    }

    [Benchmark(Description = "one frame, 2,000 objects")]
    public void OneFrame() => world.Frame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        var ticks = world.FindAllComponents<Blinker>().Sum(b => b.blinks);
        if (ticks == 0) throw new InvalidOperationException("the routines never ran");
        World.Current = null;
    }

    /// <summary>A routine that waits, toggles for a frame and waits again, as blinking eyes do.</summary>
    public sealed class Blinker : Component
    {
        public float seconds = 0.2f;
        public int blinks;

        public override void Start() => StartRoutine(Blink());

        private IEnumerator Blink()
        {
            while (true)
            {
                yield return Wait.Seconds(seconds);
                blinks++;
                yield return null;
            }
        }
    }
}
