/*
 * Checks how a particle preset written as YAML becomes settings on a ParticleEffect.
 * ParticleEffectLoader.Load parses the text under a given file name, and ApplyTo then copies the
 * result onto a component, resolving the sprite id through an asset store. The first test follows
 * that path end to end with a stub store. The second stops at Load and checks that bad input
 * throws a ContentException carrying the file, the key path and the fault.
 */
using System.Numerics;
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Particles;
using WeddingStudio.Engine.Platform;

namespace WeddingStudio.Engine.Tests.Particles;

public class ParticleLoaderTests
{
    /// <summary>
    /// Answers with the one sprite only when the id matches exactly and with null otherwise, so the
    /// sprite assertion below proves that the id in the preset reached the store unchanged.
    /// </summary>
    private sealed class OneSprite(Sprite sprite) : IAssetStore
    {
        public readonly List<string> asked = new();
        public Sprite? GetSprite(string id) { asked.Add(id); return id == sprite.Id ? sprite : null; }
        public Texture2D? GetTexture(string id) => null;
        public AudioClip? GetClip(string id) => null;
        public T? Load<T>(string id) where T : class => null;
    }

    [Fact]
    public void A_preset_sets_every_field_it_names_and_leaves_the_rest()
    {
        var preset = ParticleEffectLoader.Load("""
            sprite: art/fx/sparkle
            duration: 2
            looping: true
            playOnAwake: true
            rateOverTime: 12
            bursts: [[0.5, 8], [0, 20]]
            startLifetime: [0.6, 1.2]
            startSpeed: 300
            startSize: [24, 48]
            startRotation: [0, 360]
            angularVelocity: [-180, 180]
            gravity: -600
            emitAngle: 45
            spread: 30
            radius: 20
            sizeOverLife: [1, 0]
            colorOverLife: ["#ffffff", "#ffffff00"]
            startColors: ["#ff0000", "#00ff00"]
            maxParticles: 64
            simulateInWorld: false
            seed: 7
            """, "particles/sparkle.yaml");
        var w = new World();
        var sprite = new Sprite("art/fx/sparkle", new Texture2D(8, 8));
        var store = new OneSprite(sprite);
        var e = w.CreateObject("P").AddComponent<ParticleEffect>();
        // Given a value before the preset is applied, so the later check for -180 to 180 shows
        // that ApplyTo overwrites what is already there.
        e.angularVelocity = new FloatRange(1);
        preset.ApplyTo(e, store);

        Assert.Equal("sparkle", preset.Name);
        Assert.Same(sprite, e.sprite);
        Assert.Equal((2f, true, true, 12f), (e.duration, e.looping, e.playOnAwake, e.rateOverTime));
        // The preset lists the burst at 0.5 first, yet the one at 0 is expected first: bursts end
        // up ordered by time.
        Assert.Equal([new ParticleBurst(0, 20), new ParticleBurst(0.5f, 8)], e.bursts);
        Assert.Equal(new FloatRange(0.6f, 1.2f), e.startLifetime);
        Assert.Equal(new FloatRange(300), e.startSpeed);
        Assert.Equal(new FloatRange(-180, 180), e.angularVelocity);
        // The single gravity number becomes the y part of the vector, with x at 0.
        Assert.Equal(new Vector2(0, -600), e.gravity);
        Assert.Equal((45f, 30f, 20f), (e.emitAngle, e.spread, e.radius));
        Assert.Equal(new OverLife(1, 0), e.sizeOverLife);
        // The last two digits of "#ffffff00" are the alpha, so the end colour is fully
        // transparent.
        Assert.Equal(0f, e.colorOverLife.End.A);
        Assert.Equal([new Color(1, 0, 0), new Color(0, 1, 0)], e.startColors);
        Assert.Equal((64, false, 7u), (e.maxParticles, e.simulateInWorld, e.randomSeed));

        // two effects from one preset do not share their lists
        var other = w.CreateObject("Q").AddComponent<ParticleEffect>();
        preset.ApplyTo(other, store);
        other.bursts.Clear();
        Assert.Equal(2, e.bursts.Count);
    }

    /// <summary>
    /// The second value is the path to the key at fault. An entry of a list adds its index, as in
    /// bursts[0], while a fault of the document as a whole, such as a list at the top or broken
    /// syntax, gives an empty path.
    /// </summary>
    [Theory]
    [InlineData("duration: 0", "duration", "more than 0")]
    [InlineData("rateOverTime: -1", "rateOverTime", "cannot be negative")]
    [InlineData("startSize: [40, 10]", "startSize", "runs backwards")]
    [InlineData("startLifetime: 0", "startLifetime", "at least")]
    [InlineData("startSpeed: [1, 2, 3]", "startSpeed", "[first, second]")]
    [InlineData("bursts: [[0]]", "bursts[0]", "[time, count]")]
    [InlineData("bursts: [[0, 2.5]]", "bursts[0]", "whole number")]
    [InlineData("bursts: [[-1, 2]]", "bursts[0]", "cannot be negative")]
    [InlineData("maxParticles: 1000000", "maxParticles", "whole number from 1")]
    [InlineData("colorOverLife: [\"#fff\"]", "colorOverLife", "two colours")]
    [InlineData("startColors: [blue]", "startColors[0]", "not a colour")]
    [InlineData("looping: sometimes", "looping", "not true or false")]
    [InlineData("gravity: down", "gravity", "not a number")]
    [InlineData("rate: 3", "rate", "unknown key 'rate'")]
    [InlineData("- 1\n- 2", "", "expected a mapping")]
    [InlineData("duration: [1", "", "line")]
    public void Errors_name_the_file_the_key_and_the_fault(string yaml, string path, string what)
    {
        var ex = Assert.Throws<ContentException>(() => ParticleEffectLoader.Load(yaml, "particles/bad.yaml"));
        Assert.Equal("particles/bad.yaml", ex.File);
        Assert.Equal(path, ex.ElementPath);
        Assert.Contains(what, ex.What);
    }
}
