using System.Numerics;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Particles;

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/> for each particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }
    public float Pick(ref ParticleRandom random) => Min + (Max - Min) * random.NextFloat();
}

/// <summary>A factor that goes from <see cref="Start"/> at a particle's birth to <see cref="End"/> at its death.</summary>
public readonly record struct OverLife(float Start, float End)
{
    public float At(float t) => Start + (End - Start) * t;
}

/// <summary>A colour that goes from <see cref="Start"/> at birth to <see cref="End"/> at death.</summary>
public readonly record struct ColorOverLife(Color Start, Color End)
{
    public Color At(float t) => Color.Lerp(Start, End, t);
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle. Position and velocity are in world units, or in the emitter's local space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float AngularVelocity;
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float LifeFraction => Lifetime <= 0 ? 1 : Math.Clamp(Age / Lifetime, 0f, 1f);
}

/// <summary>
/// A small, fast, seedable random source (xorshift32) so an effect's particles come out the same on every
/// run and every machine.
/// </summary>
public struct ParticleRandom
{
    private uint state;

    public ParticleRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return state = x;
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A stable seed from a text (an object path): the same on every run, unlike string hashes.</summary>
    public static uint SeedFrom(string text)
    {
        var h = 2166136261u;
        foreach (var c in text) h = (h ^ c) * 16777619u;
        return h == 0 ? 1u : h;
    }
}
