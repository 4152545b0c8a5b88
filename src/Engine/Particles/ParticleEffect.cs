using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Engine.Particles;

/// <summary>
/// Sparkles, confetti, bubbles and steam: emits sprite particles over time and in bursts, moves, turns,
/// shrinks and fades them, and draws one quad per particle. Random values come from a seeded source, so
/// the same effect played the same way gives the same particles.
/// </summary>
/// <remarks>
/// A cycle lasts <see cref="duration"/> seconds; a looping effect starts a new cycle at the end of each.
/// <see cref="IsPlaying"/> is true from <see cref="Play"/> until <see cref="Stop"/> or, for a one-shot effect,
/// until its cycle is over and its last particle has died. Stopping ends the emission; the particles
/// already out live on unless cleared. Hiding the object stops and clears the effect.
/// </remarks>
public sealed class ParticleEffect : Component, IFrameAnimated, IDrawable
{
    [ContentSettable]
    public Sprite? sprite;
    /// <summary>Length of one cycle in seconds.</summary>
    public float duration = 1f;
    public bool looping;
    /// <summary>Plays each time the object is shown.</summary>
    public bool playOnAwake;
    /// <summary>Particles per second during a cycle.</summary>
    public float rateOverTime;
    public List<ParticleBurst> bursts = new();
    /// <summary>Seconds a particle lives.</summary>
    public FloatRange startLifetime = new(1f);
    /// <summary>Canvas units per second.</summary>
    public FloatRange startSpeed = new(100f);
    /// <summary>Width in canvas units.</summary>
    public FloatRange startSize = new(32f);
    /// <summary>Degrees.</summary>
    public FloatRange startRotation = new(0f);
    /// <summary>Degrees per second.</summary>
    public FloatRange angularVelocity = new(0f);
    /// <summary>Canvas units per second squared; negative y pulls down.</summary>
    public Vector2 gravity;
    /// <summary>Direction of emission in degrees (0 = right, 90 = up).</summary>
    public float emitAngle = 90f;
    /// <summary>Width of the cone of directions in degrees, centred on <see cref="emitAngle"/>; 360 is every way.</summary>
    public float spread = 360f;
    /// <summary>Particles start anywhere inside this circle around the emitter.</summary>
    public float radius;
    public OverLife sizeOverLife = new(1f, 1f);
    public ColorOverLife colorOverLife = new(Color.White, Color.White);
    /// <summary>Each particle's colour is one of these (times <see cref="colorOverLife"/>); white when empty.</summary>
    public List<Color> startColors = new();
    public int maxParticles = 100;
    /// <summary>Particles stay where they were born when the emitter moves; otherwise they move with it.</summary>
    public bool simulateInWorld = true;
    /// <summary>Seed of the random source; 0 derives one from the object's path.</summary>
    public uint randomSeed;

    private Particle[] particles = [];
    private int count;
    private bool playing;
    private float cycleTime;
    private int nextBurst;
    private float emitDebt;
    private ParticleRandom random;
    private bool seeded;
    private bool warnedCap;

    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);
    public bool IsPlaying => playing;
    public bool IsEmitting => playing && (looping || cycleTime < duration);
    /// <summary>Playing, or with particles still out.</summary>
    public bool IsAlive => playing || count > 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    // ---- control ------------------------------------------------------------------------------

    /// <summary>Starts a new cycle (an effect already playing goes on), on the child effects too when asked.</summary>
    [ContentCallable]
    public void Play(bool withChildren = true)
    {
        foreach (var e in Targets(withChildren)) e.PlaySelf();
    }

    /// <summary>Ends the emission; with <paramref name="clear"/> the particles already out vanish too.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var e in Targets(withChildren))
        {
            e.playing = false;
            if (clear) e.count = 0;
        }
    }

    /// <summary>Removes every particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var e in Targets(withChildren)) e.count = 0;
    }

    private IEnumerable<ParticleEffect> Targets(bool withChildren)
    {
        yield return this;
        if (!withChildren) yield break;
        foreach (var e in SceneObject.GetComponentsInChildren<ParticleEffect>(includeInactive: true))
            if (e != this) yield return e;
    }

    private void PlaySelf()
    {
        if (playing) return;
        if (!seeded)
        {
            random = new ParticleRandom(randomSeed != 0 ? randomSeed : ParticleRandom.SeedFrom(SceneObject.Path));
            seeded = true;
        }
        playing = true;
        cycleTime = 0;
        nextBurst = 0;
        emitDebt = 0;
        SortBursts();
    }

    /// <summary>Settings from a preset file, applied over the fields when the effect wakes.</summary>
    [ContentSettable]
    public ParticleEffectPreset? preset;

    public override void Awake() => preset?.ApplyTo(this);

    public override void OnEnable()
    {
        if (playOnAwake) PlaySelf();
    }

    public override void OnDisable()
    {
        playing = false;
        count = 0;
    }

    protected internal override void OnCloned()
    {
        particles = [];
        count = 0;
        playing = false;
        seeded = false;
    }

    // ---- simulation ---------------------------------------------------------------------------

    public void Animate(float deltaTime)
    {
        if (deltaTime <= 0 || !IsAlive) return;
        Simulate(deltaTime);
        if (playing) Emit(deltaTime);
        if (playing && !looping && cycleTime >= duration && count == 0) playing = false;
    }

    private void Simulate(float dt)
    {
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for sparkles: fill the gap with the last particle.
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    private void Emit(float dt)
    {
        var cycle = MathF.Max(duration, 1e-3f);
        var remaining = dt;
        // A long frame on a looping effect can span several cycles; each one gets its bursts.
        for (var guard = 0; remaining > 0 && guard < 64; guard++)
        {
            if (!looping && cycleTime >= cycle) { cycleTime += remaining; return; }
            var step = MathF.Min(remaining, cycle - cycleTime);
            var end = cycleTime + step;
            emitDebt += rateOverTime * step;
            var due = (int)emitDebt;
            emitDebt -= due;
            Spawn(due);
            while (nextBurst < bursts.Count && bursts[nextBurst].Time <= end + 1e-6f)
                Spawn(bursts[nextBurst++].Count);
            cycleTime = end;
            remaining -= step;
            if (cycleTime >= cycle - 1e-6f && looping)
            {
                cycleTime = 0;
                nextBurst = 0;
                SortBursts();
            }
        }
    }

    private void SortBursts()
    {
        for (var i = 1; i < bursts.Count; i++)
            if (bursts[i].Time < bursts[i - 1].Time) { bursts.Sort((a, b) => a.Time.CompareTo(b.Time)); return; }
    }

    private void Spawn(int n)
    {
        if (n <= 0) return;
        var cap = Math.Clamp(maxParticles, 0, ParticleEffectLoader.ParticleLimit);
        if (cap != maxParticles && !warnedCap)
        {
            warnedCap = true;
            Log.Warning($"particle effect on '{SceneObject.Path}': maxParticles {maxParticles} is out of range; using {cap}");
        }
        if (particles.Length != cap) Array.Resize(ref particles, cap);
        count = Math.Min(count, cap);
        var world = Rect.WorldMatrix;
        for (var k = 0; k < n && count < cap; k++)
        {
            var angle = (emitAngle + (random.NextFloat() - 0.5f) * spread) * (MathF.PI / 180f);
            var r = radius * MathF.Sqrt(random.NextFloat());
            var around = random.NextFloat() * MathF.Tau;
            var offset = new Vector2(MathF.Cos(around), MathF.Sin(around)) * r;
            var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * startSpeed.Pick(ref random);
            var p = new Particle
            {
                Position = offset,
                Velocity = velocity,
                Lifetime = MathF.Max(1e-3f, startLifetime.Pick(ref random)),
                Size = startSize.Pick(ref random),
                Rotation = startRotation.Pick(ref random),
                AngularVelocity = angularVelocity.Pick(ref random),
                Color = startColors.Count == 0 ? Color.White : startColors[(int)(random.NextUInt() % (uint)startColors.Count)],
            };
            if (simulateInWorld)
            {
                var at = Vector3.Transform(new Vector3(offset, 0), world);
                p.Position = new Vector2(at.X, at.Y);
                var v = Vector3.TransformNormal(new Vector3(velocity, 0), world);
                p.Velocity = new Vector2(v.X, v.Y);
                p.Size *= Rect.LossyScale.X;
            }
            particles[count++] = p;
        }
    }

    // ---- drawing ------------------------------------------------------------------------------

    public void AppendDrawCommands(DisplayList list, RectF? clip)
    {
        if (count == 0) return;
        var texture = sprite?.Texture;
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        var aspect = 1f;
        if (sprite != null && texture != null && texture.Width > 0 && texture.Height > 0)
        {
            uvMin = new Vector2(sprite.Rect.X / texture.Width, sprite.Rect.Y / texture.Height);
            uvMax = new Vector2((sprite.Rect.X + sprite.Rect.Width) / texture.Width, (sprite.Rect.Y + sprite.Rect.Height) / texture.Height);
            if (sprite.Rect.Width > 0) aspect = sprite.Rect.Height / sprite.Rect.Width;
        }
        var world = Rect.WorldMatrix;
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var t = p.LifeFraction;
            var size = p.Size * sizeOverLife.At(t);
            var over = colorOverLife.At(t);
            var tint = new Color(p.Color.R * over.R, p.Color.G * over.G, p.Color.B * over.B, p.Color.A * over.A);
            if (size <= 0 || tint.A <= 0) continue;
            var rad = p.Rotation * (MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(rad);
            var ax = new Vector2(cos, sin) * (size * 0.5f);
            var ay = new Vector2(-sin, cos) * (size * aspect * 0.5f);
            Vector2 bl = p.Position - ax - ay, tl = p.Position - ax + ay, tr = p.Position + ax + ay, br = p.Position + ax - ay;
            if (!simulateInWorld)
            {
                bl = Mathf.TransformPoint(bl, world); tl = Mathf.TransformPoint(tl, world); tr = Mathf.TransformPoint(tr, world); br = Mathf.TransformPoint(br, world);
            }
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Quad,
                Texture = texture,
                P0 = bl, P1 = tl, P2 = tr, P3 = br,
                Uv0 = uvMin, Uv1 = new Vector2(uvMin.X, uvMax.Y), Uv2 = uvMax, Uv3 = new Vector2(uvMax.X, uvMin.Y),
                Tint = tint,
                Clip = clip,
                Source = SceneObject,
            });
        }
    }
}
