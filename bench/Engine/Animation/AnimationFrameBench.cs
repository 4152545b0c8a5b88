/*
 * Setup builds one world whose animators share a controller and whose particle effects are
 * configured from one preset, then runs it for 120 steps of 1/60 s. Those two simulated seconds
 * outlast the longest particle lifetime, 1.2 s, so timing starts with old particles expiring as
 * new ones appear. Both benchmarks use that same world, and OneFrame moves it on with every call.
 */
using BenchmarkDotNet.Attributes;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Particles;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Bench.Engine;

/// <summary>
/// The animated part of a busy frame: many animators playing looping clips and a few sparkle effects at
/// their particle cap. Counts toward the headless frame budget.
/// </summary>
[MemoryDiagnoser]
public class AnimationFrameBench
{
    /// <summary>
    /// Both bob curves end on the value they start from, so the loop has no jump at 2 s. Nothing in
    /// this class fires change, the trigger that leads to Pop.
    /// </summary>
    private const string Controller = """
        parameters: { change: trigger }
        states:
          Idle: { clip: bob, loop: true }
          Pop: { clip: pop }
        transitions:
          - { from: any, to: Pop, when: [change] }
          - { from: Pop, to: Idle, exitTime: 1 }
        clips:
          bob:
            length: 2
            interpolation: smooth
            curves:
              - { property: anchoredPosition.y, keys: [[0, 0], [1, 12], [2, 0]] }
              - { property: rotation, keys: [[0, -3], [1, 3], [2, -3]] }
          pop:
            length: 0.3
            curves: [ { property: scale, keys: [[0, 1], [0.15, 1.2], [0.3, 1]] } ]
        """;

    private const string Sparkle = """
        looping: true
        rateOverTime: 60
        startLifetime: [0.8, 1.2]
        startSpeed: [100, 300]
        startSize: [16, 32]
        gravity: -400
        sizeOverLife: [1, 0]
        colorOverLife: ["#ffffff", "#ffffff00"]
        maxParticles: 100
        """;

    private World world = null!;
    private readonly DisplayList list = new();
    private List<ParticleEffect> effects = new();

    /// <summary>
    /// A second value here would add a case for each benchmark, paired with each Effects value.
    /// </summary>
    [Params(100)] public int Animators;
    [Params(10)] public int Effects;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        World.Current = world;
        var controller = AnimatorControllerLoader.Load(Controller, "bench.yaml");
        var preset = ParticleEffectLoader.Load(Sparkle, "sparkle.yaml");
        var root = world.CreateObject("Canvas");
        for (var i = 0; i < Animators; i++)
            world.CreateObject("Item" + i, root).AddComponent<Animator>().controller = controller;
        for (var i = 0; i < Effects; i++)
        {
            var e = world.CreateObject("Particle" + i, root).AddComponent<ParticleEffect>();
            preset.ApplyTo(e);
            e.Play();
            effects.Add(e);
        }
        // Fill the effects to their cap before measuring.
        for (var i = 0; i < 120; i++) world.Frame(1f / 60f);
    }

    [Benchmark]
    public void OneFrame() => world.Frame(1f / 60f);

    [Benchmark]
    public int DrawParticles()
    {
        // The list outlives the call; without clearing, commands from earlier calls would pile up
        // and inflate both the time and the count.
        list.Clear();
        foreach (var e in effects) e.AppendDrawCommands(list, null);
        return list.Commands.Count;
    }
}
