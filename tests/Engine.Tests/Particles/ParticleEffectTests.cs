/*
 * Drives a particle effect through whole world frames of chosen length and checks how many
 * particles are out, where they are and what they draw. Rig makes a new world, sets it as
 * World.Current and adds one effect to an object; a test then calls Play and advances time with
 * Step or Frame, since particles appear only as frames run. Particles are born at the end of the
 * frame that emits them, so several tests run one very short frame first and measure ages from
 * there.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Particles;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Engine.Tests.Particles;

public class ParticleEffectTests
{
    private static (World, ParticleEffect) Rig(Action<ParticleEffect>? setup = null, string name = "Particle")
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        World.Current = w;
        var e = w.CreateObject(name).AddComponent<ParticleEffect>();
        // Ten seconds outlasts every run that keeps this value, so particle counts equal the
        // number emitted. It is set before setup runs, which lets a test choose a shorter life.
        e.startLifetime = new FloatRange(10f);
        setup?.Invoke(e);
        return (w, e);
    }

    /// <summary>
    /// The default step of 1/8 s is exact in binary, so four frames add up to exactly 0.5 s and a
    /// burst due at that moment is not missed through rounding.
    /// </summary>
    private static void Step(World w, int frames, float dt = 0.125f)
    {
        for (var i = 0; i < frames; i++) w.Frame(dt);
    }

    /// <summary>
    /// A burst fires once the time reaches it, the exact moment included: three frames are 0.375 s,
    /// before the burst at 0.5, while four frames are 0.5 s and bring the 5 extra.
    /// </summary>
    public static TheoryData<ParticleBurst[], bool, int, int, int> BurstCases => new()
    {
        // bursts, looping, maxParticles, frames of 1/8 s, particles out
        { [new(0, 10)], false, 100, 1, 10 },
        { [new(0, 10), new(0.5f, 5)], false, 100, 3, 10 },
        { [new(0, 10), new(0.5f, 5)], false, 100, 4, 15 },
        { [new(0.5f, 5), new(0, 10)], false, 100, 4, 15 },     // listed out of order
        { [new(0, 4)], true, 100, 20, 12 },                   // three cycles of 1 s in 2.5 s
        { [new(0, 4)], false, 100, 20, 4 },                   // a one-shot cycle bursts once
        { [new(0, 30)], false, 8, 1, 8 },                     // never more than maxParticles
    };

    [Theory]
    [MemberData(nameof(BurstCases))]
    public void Bursts_emit_their_counts_at_their_times(ParticleBurst[] bursts, bool looping, int max, int frames, int expected)
    {
        var (w, e) = Rig(x =>
        {
            x.bursts = bursts.ToList();
            x.looping = looping;
            x.maxParticles = max;
        });
        e.Play();
        Step(w, frames);
        Assert.Equal(expected, e.ParticleCount);
    }

    /// <summary>
    /// One frame of 3.5 s spans four cycles of 1 s, with bursts due at 0.25, 1.25, 2.25 and 3.25,
    /// so 4 * 2 = 8 particles. Handling at most one cycle per frame would lose some of them.
    /// </summary>
    [Fact]
    public void A_long_frame_on_a_looping_effect_still_bursts_once_per_cycle()
    {
        var (w, e) = Rig(x => { x.bursts = [new(0.25f, 2)]; x.looping = true; });
        e.Play();
        w.Frame(3.5f);
        Assert.Equal(8, e.ParticleCount);
    }

    [Theory]
    [InlineData(10f, 1f, 8, 10)]
    [InlineData(10f, 1f, 16, 10)]   // a one-shot cycle stops emitting at its end
    [InlineData(4f, 2f, 4, 2)]
    public void Rate_over_time_emits_evenly_within_the_cycle(float rate, float duration, int frames, int expected)
    {
        var (w, e) = Rig(x => { x.rateOverTime = rate; x.duration = duration; });
        e.Play();
        Step(w, frames);
        Assert.Equal(expected, e.ParticleCount);
    }

    /// <summary>
    /// The particles are born at 0.25 s with age 0. Three more frames bring them to 0.75, still
    /// alive, though the 0.5 s cycle is over; the effect counts as playing until the last particle
    /// goes. The next frame brings them to 1 and ends both.
    /// </summary>
    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_a_one_shot_effect_then_ends()
    {
        var (w, e) = Rig(x => { x.bursts = [new(0, 5)]; x.startLifetime = new FloatRange(1f); x.duration = 0.5f; });
        e.Play();
        Step(w, 1, 0.25f);
        Assert.Equal(5, e.ParticleCount);
        Step(w, 3, 0.25f);
        Assert.Equal(5, e.ParticleCount);
        Assert.True(e.IsPlaying);
        Step(w, 1, 0.25f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Lifetimes_are_picked_within_their_range()
    {
        var (w, e) = Rig(x => { x.bursts = [new(0, 50)]; x.startLifetime = new FloatRange(0.5f, 1.5f); x.maxParticles = 50; });
        e.Play();
        Step(w, 1, 0.01f);
        Assert.All(e.Particles.ToArray(), p => Assert.InRange(p.Lifetime, 0.5f, 1.5f));
        // Age is now 0.48, just under the shortest life, so all 50 must still be there. The next
        // step makes it 1.5, the longest life, so none may remain.
        Step(w, 1, 0.48f);
        Assert.Equal(50, e.ParticleCount);
        Step(w, 1, 1.02f);
        Assert.Equal(0, e.ParticleCount);
    }

    /// <summary>
    /// Gives a parent and a child effect that each have 4 particles out: 8 per second over four
    /// frames, or 0.5 s. Only the parent is told to play. The child is not made by Rig, so its long
    /// lifetime is set here.
    /// </summary>
    private static (World, ParticleEffect Parent, ParticleEffect Child) Family()
    {
        var (w, parent) = Rig(x => { x.looping = true; x.rateOverTime = 8; });
        var childObject = w.CreateObject("Sparks", parent.SceneObject);
        var child = childObject.AddComponent<ParticleEffect>();
        child.looping = true;
        child.rateOverTime = 8;
        child.startLifetime = new FloatRange(10f);
        parent.Play();
        Step(w, 4);
        return (w, parent, child);
    }

    [Fact]
    public void Play_and_Stop_reach_child_effects_unless_told_otherwise()
    {
        var (w, parent, child) = Family();
        Assert.True(child.IsPlaying);
        Assert.Equal(4, child.ParticleCount);

        parent.Stop(withChildren: false);
        Assert.False(parent.IsPlaying);
        Assert.True(child.IsPlaying);

        // The parent is already stopped by now, yet the call must still pass on to the child.
        parent.Stop();
        Assert.False(child.IsPlaying);
        Step(w, 4);
        // stopped, not cleared: what was out lives on, nothing new comes
        Assert.Equal((4, 4), (parent.ParticleCount, child.ParticleCount));
    }

    [Fact]
    public void Stop_with_clear_empties_the_family_and_Play_starts_a_fresh_cycle()
    {
        var (w, parent, child) = Family();
        parent.Stop(withChildren: true, clear: true);
        Assert.Equal((0, 0), (parent.ParticleCount, child.ParticleCount));
        parent.Play();
        // Read before any frame runs, so it shows that Play itself starts from zero; two frames at
        // 8 per second then give 2 particles each.
        Assert.Equal(0f, parent.Time);
        Step(w, 2);
        Assert.Equal((2, 2), (parent.ParticleCount, child.ParticleCount));
    }

    [Fact]
    public void Clear_keeps_a_playing_effect_playing()
    {
        var (w, parent, child) = Family();
        parent.Clear(withChildren: false);
        Assert.Equal((0, 4), (parent.ParticleCount, child.ParticleCount));
        Assert.True(parent.IsPlaying);
        Step(w, 1);
        // Emission carries on from the emptied state: one frame of 1/8 s at 8 per second adds one
        // particle.
        Assert.Equal(1, parent.ParticleCount);
    }

    [Fact]
    public void Play_on_a_playing_effect_goes_on_without_restarting()
    {
        var (w, e) = Rig(x => x.bursts = [new(0, 3)]);
        e.Play();
        Step(w, 2);
        e.Play();
        Step(w, 1);
        // A restart would fire the burst at 0 again, leaving 6 particles and a time of 0.125
        // instead of three full frames.
        Assert.Equal(3, e.ParticleCount);
        Assert.Equal(0.375f, e.Time, 4);
    }

    [Fact]
    public void Hiding_stops_and_clears_and_play_on_awake_plays_when_shown()
    {
        var (w, e) = Rig(x => { x.bursts = [new(0, 3)]; x.looping = true; });
        e.Play();
        Step(w, 1);
        e.SceneObject.SetActive(false);
        Assert.False(e.IsAlive);
        e.SceneObject.SetActive(true);
        // Showing the object does not resume what hiding stopped; only playOnAwake, set next,
        // makes it play by itself.
        Assert.False(e.IsPlaying);

        e.playOnAwake = true;
        e.SceneObject.SetActive(false);
        e.SceneObject.SetActive(true);
        Assert.True(e.IsPlaying);
        Step(w, 1);
        // Three rather than six: hiding removed the first burst, and the new cycle fired its own.
        Assert.Equal(3, e.ParticleCount);
    }

    /// <summary>
    /// Builds a new world each time and returns a copy of the particles after 0.625 s, so two runs
    /// share nothing but their settings. Speed, size, rotation, place and colour all have a spread,
    /// which lets a different seed show up in the result.
    /// </summary>
    private static Particle[] Run(uint seed, string name = "Particle")
    {
        var (w, e) = Rig(x =>
        {
            x.randomSeed = seed;
            x.bursts = [new(0, 20)];
            x.startSpeed = new FloatRange(50, 300);
            x.startSize = new FloatRange(10, 40);
            x.startRotation = new FloatRange(0, 360);
            x.radius = 30;
            x.gravity = new Vector2(0, -500);
            x.startColors = [new Color(1, 0, 0), new Color(0, 1, 0)];
        }, name);
        e.Play();
        Step(w, 5);
        return e.Particles.ToArray();
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_others()
    {
        var a = Run(7);
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a, Run(8));
        // without a seed, the object's path picks one: stable from run to run
        Assert.Equal(Run(0, "Sparkle"), Run(0, "Sparkle"));
        Assert.NotEqual(Run(0, "Sparkle"), Run(0, "Confetti"));
        // Each particle takes one listed colour whole, and both must turn up among the 20.
        Assert.Contains(a, p => p.Color.R == 1);
        Assert.Contains(a, p => p.Color.G == 1);
    }

    [Fact]
    public void Particles_move_with_speed_and_gravity_inside_their_cone()
    {
        var (w, e) = Rig(x =>
        {
            x.bursts = [new(0, 10)];
            x.startSpeed = new FloatRange(100);
            x.emitAngle = 90;
            x.spread = 0;
            x.gravity = new Vector2(0, -100);
        });
        e.SceneObject.Rect.AnchoredPosition = new Vector2(200, 50);
        e.Play();
        Step(w, 1, 0.01f);
        Step(w, 1, 0.5f);
        Assert.All(e.Particles.ToArray(), p =>
        {
            Assert.Equal(200f, p.Position.X, 2);
            // born at the end of the short frame, then 0.5 s: the speed drops first, then it moves
            Assert.Equal(50f, p.Velocity.Y, 2);
            Assert.Equal(50f + 25f, p.Position.Y, 2);
        });
    }

    /// <summary>
    /// Start speed is zero, so any sideways shift comes from the emitter's move of 300: none when
    /// particles live in the world, all of it when they follow the emitter.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 300f)]
    public void World_simulation_leaves_particles_behind_when_the_emitter_moves(bool inWorld, float expectedShift)
    {
        var (w, e) = Rig(x => { x.bursts = [new(0, 1)]; x.startSpeed = new FloatRange(0); x.simulateInWorld = inWorld; x.startSize = new FloatRange(20); });
        e.Play();
        Step(w, 1);
        var before = DrawnCentre(e);
        e.SceneObject.Rect.AnchoredPosition += new Vector2(300, 0);
        Step(w, 1);
        Assert.Equal(expectedShift, DrawnCentre(e).X - before.X, 2);
    }

    /// <summary>
    /// Expects exactly one particle, hence one command. P0 and P2 are opposite corners, so their
    /// midpoint is the centre even if the quad is rotated.
    /// </summary>
    private static Vector2 DrawnCentre(ParticleEffect e)
    {
        var list = new DisplayList();
        e.AppendDrawCommands(list, null);
        var q = Assert.Single(list.Commands);
        return (q.P0 + q.P2) / 2;
    }

    [Fact]
    public void Each_particle_draws_one_quad_with_the_sprite_shrinking_and_fading_over_its_life()
    {
        var texture = new Texture2D(64, 32);
        var sprite = new Sprite("fx/star", texture, new RectF(32, 0, 32, 32), new Vector2(0.5f, 0.5f));
        var (w, e) = Rig(x =>
        {
            x.sprite = sprite;
            x.bursts = [new(0, 3)];
            x.startSpeed = new FloatRange(0);
            x.startSize = new FloatRange(40);
            x.startLifetime = new FloatRange(1);
            x.sizeOverLife = new OverLife(1, 0);
            x.colorOverLife = new ColorOverLife(Color.White, new Color(1, 1, 1, 0));
        });
        e.Play();
        Step(w, 1, 0.001f);
        // Half of the 1 s life: size runs from 40 to 0 and is now 20, alpha from 1 to 0 and is now
        // 0.5.
        Step(w, 1, 0.5f);
        var list = new DisplayList();
        var clip = new RectF(-10, -10, 20, 20);
        e.AppendDrawCommands(list, clip);
        Assert.Equal(3, list.Commands.Count);
        var q = list.Commands[0];
        Assert.Same(texture, q.Texture);
        Assert.Equal(clip, q.Clip);
        Assert.Equal(DrawKind.Quad, q.Kind);
        // The sprite is the right half of a 64 x 32 texture, so U runs from 32 / 64 = 0.5 to 1 and
        // V from 0 to 1.
        Assert.Equal(new Vector2(0.5f, 0), q.Uv0);
        Assert.Equal(new Vector2(1, 1), q.Uv2);
        Assert.Equal(20f, Vector2.Distance(q.P0, q.P3), 2);
        Assert.Equal(0.5f, q.Tint.A, 2);
        Assert.Same(e.SceneObject, q.Source);
    }

    [Fact]
    public void An_out_of_range_particle_cap_is_warned_and_clamped()
    {
        var (w, e) = Rig(x => { x.bursts = [new(0, 10)]; x.maxParticles = -5; });
        e.Play();
        Step(w, 1);
        Assert.Equal(0, e.ParticleCount);
        // Single also demands that the warning is given once over Play and the frame, not
        // repeated.
        Assert.Single(w.LogCapture.Lines(LogLevel.Warning), l => l.Contains("maxParticles"));
    }

    [Fact]
    public void A_clone_starts_stopped_with_no_particles_of_its_own()
    {
        var (w, e) = Rig(x => { x.bursts = [new(0, 5)]; x.looping = true; });
        e.Play();
        Step(w, 1);
        // Copied while the source is playing with 5 particles out, so any running state carried
        // over would show in the next two checks.
        var copy = w.Clone(e.SceneObject, null).GetComponent<ParticleEffect>()!;
        Assert.False(copy.IsPlaying);
        Assert.Equal(0, copy.ParticleCount);
        copy.Play();
        Step(w, 1);
        Assert.Equal(5, copy.ParticleCount);
        // The source is only 0.25 s into its cycle, so it has not burst again, and playing the
        // copy must not have touched its particles.
        Assert.Equal(5, e.ParticleCount);
    }
}
