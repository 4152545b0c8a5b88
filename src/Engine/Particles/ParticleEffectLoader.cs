using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Platform;
using YamlDotNet.RepresentationModel;

namespace WeddingStudio.Engine.Particles;

/// <summary>A particle effect's settings read from a file, applied to any number of effect components.</summary>
public sealed class ParticleEffectPreset
{
    private readonly IReadOnlyList<Action<ParticleEffect>> settings;

    internal ParticleEffectPreset(string name, string? spriteId, IReadOnlyList<Action<ParticleEffect>> settings)
    {
        Name = name;
        SpriteId = spriteId;
        this.settings = settings;
    }

    public string Name { get; }
    /// <summary>The particle sprite's content id, or null for plain tinted squares.</summary>
    public string? SpriteId { get; }

    /// <summary>Sets the effect's fields; the sprite comes from <paramref name="assets"/> (the world's store when null).</summary>
    public void ApplyTo(ParticleEffect effect, IAssetStore? assets = null)
    {
        foreach (var set in settings) set(effect);
        if (SpriteId != null) effect.sprite = (assets ?? effect.World.Assets)?.GetSprite(SpriteId);
    }

    public override string ToString() => Name;
}

/// <summary>
/// Reads a particle effect preset (content/particles/*.yaml). Every key is optional; a range is one
/// number or [min, max]:
/// <code>
/// sprite: art/fx/sparkle        # content id of the particle image
/// duration: 1                   # seconds per cycle
/// looping: false
/// playOnAwake: false
/// rateOverTime: 0               # particles per second
/// bursts: [[0, 20], [0.3, 8]]   # [time in the cycle, count]
/// startLifetime: [0.6, 1.2]     # seconds
/// startSpeed: [200, 400]        # canvas units per second
/// startSize: [24, 48]           # canvas units
/// startRotation: [0, 360]       # degrees
/// angularVelocity: [-180, 180]  # degrees per second
/// gravity: -600                 # y only, or [x, y]; canvas units per second squared, negative is down
/// emitAngle: 90                 # degrees, 90 is up
/// spread: 360                   # degrees around emitAngle
/// radius: 20                    # particles start inside this circle
/// sizeOverLife: [1, 0]          # factor at birth, at death
/// colorOverLife: ["#ffffff", "#ffffff00"]
/// startColors: ["#ffd1e8", "#fff4b8"]
/// maxParticles: 100
/// simulateInWorld: true
/// seed: 7                       # fixes the random source; 0 derives one from the object's path
/// </code>
/// </summary>
public static class ParticleEffectLoader
{
    public const int ParticleLimit = 5000;

    private delegate Action<ParticleEffect> Reader(ContentYaml y, YamlNode node, string path);

    private static readonly Dictionary<string, Reader> Keys = new(StringComparer.Ordinal)
    {
        ["duration"] = (y, n, p) => { var v = Positive(y, n, p); return e => e.duration = v; },
        ["looping"] = (y, n, p) => { var v = y.Flag(n, p); return e => e.looping = v; },
        ["playOnAwake"] = (y, n, p) => { var v = y.Flag(n, p); return e => e.playOnAwake = v; },
        ["rateOverTime"] = (y, n, p) => { var v = NotNegative(y, n, p); return e => e.rateOverTime = v; },
        ["bursts"] = (y, n, p) => { var v = Bursts(y, n, p); return e => e.bursts = v.ToList(); },
        ["startLifetime"] = (y, n, p) => { var v = Range(y, n, p, min: 1e-3f); return e => e.startLifetime = v; },
        ["startSpeed"] = (y, n, p) => { var v = Range(y, n, p); return e => e.startSpeed = v; },
        ["startSize"] = (y, n, p) => { var v = Range(y, n, p, min: 0); return e => e.startSize = v; },
        ["startRotation"] = (y, n, p) => { var v = Range(y, n, p); return e => e.startRotation = v; },
        ["angularVelocity"] = (y, n, p) => { var v = Range(y, n, p); return e => e.angularVelocity = v; },
        ["gravity"] = (y, n, p) => { var v = Gravity(y, n, p); return e => e.gravity = v; },
        ["emitAngle"] = (y, n, p) => { var v = y.Number(n, p); return e => e.emitAngle = v; },
        ["spread"] = (y, n, p) => { var v = NotNegative(y, n, p); return e => e.spread = v; },
        ["radius"] = (y, n, p) => { var v = NotNegative(y, n, p); return e => e.radius = v; },
        ["sizeOverLife"] = (y, n, p) => { var (a, b) = Pair(y, n, p); return e => e.sizeOverLife = new OverLife(a, b); },
        ["colorOverLife"] = (y, n, p) => { var c = Colours(y, n, p); if (c.Length != 2) throw y.Fail(p, n, "give two colours: at birth, at death"); return e => e.colorOverLife = new ColorOverLife(c[0], c[1]); },
        ["startColors"] = (y, n, p) => { var c = Colours(y, n, p); return e => e.startColors = new List<Color>(c); },
        ["maxParticles"] = (y, n, p) => { var v = Count(y, n, p, 1, ParticleLimit); return e => e.maxParticles = v; },
        ["simulateInWorld"] = (y, n, p) => { var v = y.Flag(n, p); return e => e.simulateInWorld = v; },
        ["seed"] = (y, n, p) => { var v = (uint)Count(y, n, p, 0, int.MaxValue); return e => e.randomSeed = v; },
    };

    public static ParticleEffectPreset Load(string yamlText, string sourceName)
    {
        var y = new ContentYaml(sourceName);
        var root = y.Mapping(y.Parse(yamlText), "");
        y.Allow(root, "", ["sprite", .. Keys.Keys]);
        var settings = new List<Action<ParticleEffect>>();
        string? spriteId = null;
        foreach (var (key, value) in y.Entries(root, ""))
        {
            if (key == "sprite") spriteId = y.Text(value, key);
            else settings.Add(Keys[key](y, value, key));
        }
        return new ParticleEffectPreset(Path.GetFileNameWithoutExtension(sourceName), spriteId, settings);
    }

    private static float Positive(ContentYaml y, YamlNode n, string p)
    {
        var v = y.Number(n, p);
        return v > 0 ? v : throw y.Fail(p, n, "must be more than 0");
    }

    private static float NotNegative(ContentYaml y, YamlNode n, string p)
    {
        var v = y.Number(n, p);
        return v >= 0 ? v : throw y.Fail(p, n, "cannot be negative");
    }

    private static int Count(ContentYaml y, YamlNode n, string p, int min, int max)
    {
        var v = y.Number(n, p);
        if (v != MathF.Floor(v) || v < min || v > max) throw y.Fail(p, n, $"must be a whole number from {min} to {max}");
        return (int)v;
    }

    private static (float, float) Pair(ContentYaml y, YamlNode n, string p)
    {
        if (n is YamlScalarNode) { var v = y.Number(n, p); return (v, v); }
        var s = y.Sequence(n, p);
        if (s.Children.Count != 2) throw y.Fail(p, n, "give one number or [first, second]");
        return (y.Number(s.Children[0], p + "[0]"), y.Number(s.Children[1], p + "[1]"));
    }

    private static FloatRange Range(ContentYaml y, YamlNode n, string p, float min = float.NegativeInfinity)
    {
        var (a, b) = Pair(y, n, p);
        if (a > b) throw y.Fail(p, n, $"the range [{a}, {b}] runs backwards");
        if (a < min) throw y.Fail(p, n, $"must be at least {min}");
        return new FloatRange(a, b);
    }

    private static Vector2 Gravity(ContentYaml y, YamlNode n, string p)
    {
        if (n is YamlScalarNode) return new Vector2(0, y.Number(n, p));
        var (gx, gy) = Pair(y, n, p);
        return new Vector2(gx, gy);
    }

    private static Color[] Colours(ContentYaml y, YamlNode n, string p)
    {
        var s = y.Sequence(n, p);
        // A plain array: a query over colours would be compiled at run time for the first effect of a start.
        var colours = new Color[s.Children.Count];
        for (var i = 0; i < colours.Length; i++) colours[i] = y.Colour(s.Children[i], ContentYaml.Index(p, i));
        return colours;
    }

    private static List<ParticleBurst> Bursts(ContentYaml y, YamlNode n, string p)
    {
        var s = y.Sequence(n, p);
        var list = new List<ParticleBurst>();
        for (var i = 0; i < s.Children.Count; i++)
        {
            var bp = ContentYaml.Index(p, i);
            var b = y.Sequence(s.Children[i], bp);
            if (b.Children.Count != 2) throw y.Fail(bp, b, "a burst is [time, count]");
            var time = NotNegative(y, b.Children[0], bp);
            list.Add(new ParticleBurst(time, Count(y, b.Children[1], bp, 0, ParticleLimit)));
        }
        return list.OrderBy(b => b.Time).ToList();
    }
}
