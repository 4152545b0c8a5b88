/*
 * Checks how AssetStore finds, draws, caches and loads art, sounds and registered content types.
 * ContentFixture supplies a temporary content root and cache folder, and each Store call makes a
 * store with empty memory over the same folders, so a second store shows what was really kept on
 * disk. The Rasterizing event tells drawing from reading the cache. Failures are expected as
 * logged warnings with a null or fallback result, so most tests create the fixture's world first
 * and read its log.
 */
using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Tests.Content;

public class AssetStoreTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);

    [Theory]
    [InlineData(1f, 40, 20)]
    [InlineData(2f, 80, 40)]
    [InlineData(0.5f, 20, 10)]
    public void Svg_art_is_rasterized_at_its_own_size_times_the_scale_the_right_way_up(float scale, int width, int height)
    {
        using var fx = new ContentFixture();
        fx.Svg("art/ui/bar", 40, 20);
        fx.World();
        var sprite = fx.Store(scale).GetSprite("art/ui/bar")!;
        Assert.Equal((width, height), (sprite.Texture.Width, sprite.Texture.Height));
        // The raster scale changes only the pixel count. At scale 2 the texture is 80 by 40, but
        // the sprite still measures 40 by 20 on the canvas.
        Assert.Equal(new Vector2(40, 20), sprite.DesignSize);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        // The SVG paints its top half: row 0 of the texture is the bottom, so it stays clear.
        Assert.Equal(Red, sprite.Texture.GetPixel(width / 2, height - 1));
        Assert.Equal(0, sprite.Texture.GetPixel(width / 2, 0).A);
    }

    [Fact]
    public void A_second_store_reads_the_disk_cache_instead_of_rasterizing()
    {
        using var fx = new ContentFixture();
        fx.Svg("art/a", 30, 30).Svg("art/b", 16, 8, "#00ff00");
        fx.World();
        var first = fx.Store();
        var drawn = new List<string>();
        first.Rasterizing += drawn.Add;
        var a1 = first.GetSprite("art/a")!;
        first.GetSprite("art/b");
        first.GetSprite("art/a");
        // Three requests, two drawings: the repeated one is answered from the store's memory.
        Assert.Equal(["art/a", "art/b"], drawn);

        // A new store remembers no sprites, so the lack of Rasterizing events below can only come
        // from the cache folder.
        var second = fx.Store();
        var drawnAgain = new List<string>();
        second.Rasterizing += drawnAgain.Add;
        var a2 = second.GetSprite("art/a")!;
        var b2 = second.GetSprite("art/b")!;
        Assert.Empty(drawnAgain);
        Assert.Equal(a1.Texture.GetPixels32(), a2.Texture.GetPixels32());
        Assert.Equal((new Vector2(16, 8), "art/b"), (b2.DesignSize, b2.Texture.Id));

        // Changed art and another scale are different cache entries.
        fx.Svg("art/a", 30, 30, "#0000ff");
        var third = fx.Store();
        var scaled = fx.Store(2f);
        var drawnThird = new List<string>();
        third.Rasterizing += drawnThird.Add;
        scaled.Rasterizing += drawnThird.Add;
        // Row 29 is the top row of a 30 pixel high texture, inside the painted upper half, so it
        // shows the new blue.
        Assert.Equal(new Color32(0, 0, 255, 255), third.GetSprite("art/a")!.Texture.GetPixel(15, 29));
        scaled.GetSprite("art/b");
        // The third store redraws art/a because its source changed; the scaled one redraws the
        // unchanged art/b because the scale is part of the cache key.
        Assert.Equal(["art/a", "art/b"], drawnThird);
    }

    [Fact]
    public void A_mostly_empty_picture_is_cached_as_its_painted_part_and_read_back_whole_and_sizes_that_do_not_fit_are_damage()
    {
        using var fx = new ContentFixture();
        // A 40 by 30 rectangle on a 400 by 300 canvas leaves nearly all of it clear, which is what
        // makes the store trim the picture.
        fx.Write("art/corner.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"400\" height=\"300\" viewBox=\"0 0 400 300\">"
                                   + "<rect x=\"300\" y=\"20\" width=\"40\" height=\"30\" fill=\"#ff0000\"/></svg>");
        fx.World();
        var drawn = fx.Store().GetSprite("art/corner")!;
        Assert.True(drawn.IsTrimmed);
        var entry = Directory.GetFiles(fx.Cache, "*.px").Single();
        Assert.True(PackedPixels.TryReadSize(File.ReadAllBytes(entry), out var cachedWidth, out var cachedHeight));
        // The pixel file holds only the trimmed texture. The full size and the offset needed to
        // place it again are read from the .size file beside it.
        Assert.Equal((drawn.Texture.Width, drawn.Texture.Height), (cachedWidth, cachedHeight));

        var store = fx.Store();
        var rasterized = 0;
        store.Rasterizing += _ => rasterized++;
        var read = store.GetSprite("art/corner")!;
        Assert.Equal(0, rasterized);
        Assert.Equal((drawn.FullPixelSize, drawn.TrimOffset, drawn.DesignSize), (read.FullPixelSize, read.TrimOffset, read.DesignSize));
        Assert.Equal(drawn.Texture.GetPixels32(), read.Texture.GetPixels32());
        Assert.Equal(fx.Store().GetTexture("art/corner")!.GetPixels32(), store.GetTexture("art/corner")!.GetPixels32());

        // Sizes that do not fit the raster are damage: drawn again, as is a size file of too few numbers.
        foreach (var sizes in new[] { "400 300 400 300 390 0", "400 300" })
        {
            // The pixel file is left intact, so only the sizes can give the damage away. An offset
            // of 390 would push the roughly 40 pixel wide painted part past the 400 pixel edge;
            // the second text has two numbers where six belong.
            File.WriteAllText(Path.ChangeExtension(entry, ".size"), sizes);
            var damaged = fx.Store();
            damaged.Rasterizing += _ => rasterized++;
            Assert.Equal(drawn.Texture.GetPixels32(), damaged.GetSprite("art/corner")!.Texture.GetPixels32());
        }
        // One drawing for each damaged size file; the earlier read from the good cache added none.
        Assert.Equal(2, rasterized);
    }

    [Fact]
    public void A_damaged_cache_entry_is_drawn_again_with_a_warning()
    {
        using var fx = new ContentFixture();
        fx.Svg("art/a", 12, 12);
        var world = fx.World();
        fx.Store().GetSprite("art/a");
        // The file names stay as they were, so the store still finds the entry and has to notice
        // the damage from its contents.
        foreach (var band in Directory.GetFiles(fx.Cache, "*.px")) File.WriteAllBytes(band, [1, 2, 3]);

        var store = fx.Store();
        var drawn = 0;
        store.Rasterizing += _ => drawn++;
        Assert.Equal(Red, store.GetSprite("art/a")!.Texture.GetPixel(6, 11));
        Assert.Equal(1, drawn);
        Assert.Contains(world.LogCapture.Lines(LogLevel.Warning), l => l.Contains("damaged"));
    }

    [Fact]
    public void Art_drawn_in_advance_is_read_from_the_shipped_cache_which_is_never_written_and_stale_entries_are_drawn_again()
    {
        using var fx = new ContentFixture();
        fx.Svg("art/a", 12, 12).Svg("art/b", 12, 12);
        fx.World();
        var shipped = Path.Combine(fx.Folder, "shipped");
        // This store uses the shipped folder as its own cache, which fills it the way a package
        // would be prepared. Only art/a is requested, so art/b has no entry there.
        new AssetStore(fx.Root, shipped).GetSprite("art/a");
        var shippedFiles = Directory.GetFiles(shipped).Order().ToArray();

        fx.Svg("art/b", 12, 12, "#0000ff");
        var store = new AssetStore(fx.Root, fx.Cache, shippedCacheFolder: shipped);
        var drawn = new List<string>();
        store.Rasterizing += drawn.Add;
        Assert.Equal(Red, store.GetSprite("art/a")!.Texture.GetPixel(6, 11));
        Assert.Equal(new Color32(0, 0, 255, 255), store.GetSprite("art/b")!.Texture.GetPixel(6, 11));

        // Only the picture the package did not have (or had in an older form) is drawn, into the player's cache.
        Assert.Equal(["art/b"], drawn);
        // Both lists are sorted because GetFiles promises no order. Equal names show that drawing
        // art/b added nothing to the shipped folder.
        Assert.Equal(shippedFiles, Directory.GetFiles(shipped).Order().ToArray());
        // The pixel file and the size file of art/b. Nothing of art/a is here, so a shipped entry
        // is used without being copied.
        Assert.Equal(2, Directory.GetFiles(fx.Cache).Length);
    }

    [Fact]
    public void Textures_are_fresh_copies_and_sprites_are_shared()
    {
        using var fx = new ContentFixture();
        fx.Svg("art/a", 8, 8);
        fx.World();
        var store = fx.Store();
        Assert.Same(store.GetSprite("art/a"), store.GetSprite("art/a"));
        var t1 = store.GetTexture("art/a")!;
        var t2 = store.GetTexture("art/a")!;
        Assert.NotSame(t1, t2);
        // Row 7 is the painted top row. The change must show neither in the other copy nor in the
        // shared sprite, or one caller's edit would alter the art for others.
        t1.SetPixel(0, 7, new Color32(1, 2, 3, 4));
        Assert.Equal(Red, t2.GetPixel(0, 7));
        Assert.Equal(Red, store.GetSprite("art/a")!.Texture.GetPixel(0, 7));
        Assert.True(t1.IsReadable);
    }

    [Fact]
    public void Png_art_under_content_is_read_the_right_way_up()
    {
        using var fx = new ContentFixture();
        fx.Svg("art/src", 6, 4);
        fx.World();
        var source = fx.Store().GetSprite("art/src")!;
        // Encoding the rasterized sprite gives a PNG with known pixels, so the copy can be
        // compared exactly. PNG stores its top row first while row 0 of a texture is the bottom,
        // so a missed flip would put the red in the wrong half.
        fx.WriteBytes("art/copy.png", PngCodec.Encode(source.Texture));

        var texture = fx.Store().GetTexture("art/copy")!;
        Assert.Equal(source.Texture.GetPixels32(), texture.GetPixels32());
        Assert.Equal(Red, texture.GetPixel(0, 3));
        // A PNG is one pixel per canvas unit whatever the raster scale.
        Assert.Equal(new Vector2(6, 4), fx.Store(2f).GetSprite("art/copy")!.DesignSize);
    }

    [Theory]
    [InlineData("art/none", "missing")]
    [InlineData("../outside", "missing")]
    [InlineData("/etc/hostname", "missing")]
    [InlineData("art/broken", "could not be drawn")]
    public void Missing_or_broken_art_is_a_warning_and_null(string id, string problem)
    {
        using var fx = new ContentFixture();
        fx.Write("art/broken.svg", "<svg width='10' height='10'><rect");
        fx.Write("outside.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'/>");
        var world = fx.World();
        var store = fx.Store();
        Assert.Null(store.GetSprite(id));
        Assert.Null(store.GetTexture(id));
        // Both calls above fail, yet a single warning is expected: a problem with one id is not
        // logged again for the second request.
        Assert.Contains(problem, Assert.Single(world.LogCapture.Lines(LogLevel.Warning)));
    }

    /// <summary>
    /// The lengths are samples over rate: 88200 / 44100 = 2. For Opus the pre-skip comes off first,
    /// (48312 - 312) / 48000 = 1. The WAV that declares the largest possible size must be measured
    /// by the bytes it holds.
    /// </summary>
    public static TheoryData<byte[], float> Sounds => new()
    {
        { SoundFiles.Wav(0.5, 8000), 0.5f },
        { SoundFiles.Wav(1.25, 22050, channels: 2), 1.25f },
        { SoundFiles.Wav(0.75, 16000, declaredDataSize: uint.MaxValue), 0.75f },
        { SoundFiles.Ogg(88200, 44100), 2f },
        { SoundFiles.Ogg(48000 + 312, 48000, opus: true, preSkip: 312), 1f },
        { SoundFiles.Ogg(24000, 48000, fillerPages: 600), 0.5f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Clip_lengths_come_from_the_file_headers(byte[] file, float seconds)
    {
        using var fx = new ContentFixture();
        // WAV files begin with RIFF and Ogg files with OggS, so the first byte is enough to choose
        // the extension.
        var ext = file[0] == 'R' ? "wav" : "ogg";
        fx.WriteBytes($"sounds/s.{ext}", file);
        var world = fx.World();
        var clip = fx.Store().GetClip("sounds/s")!;
        Assert.Equal(seconds, clip.Duration, 3);
        // The id carries no extension, so the store has to find which file exists and keep its
        // full path.
        Assert.Equal(Path.Combine(fx.Root, "sounds", $"s.{ext}"), clip.FilePath);
        Assert.Empty(world.LogCapture.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData("sounds/garbage", "not an Ogg or WAV file")]
    [InlineData("sounds/short", "not an Ogg or WAV file")]
    [InlineData("sounds/nodata", "without a data chunk")]
    public void A_sound_with_an_unreadable_header_still_loads_with_no_length(string id, string problem)
    {
        using var fx = new ContentFixture();
        fx.WriteBytes("sounds/garbage.ogg", "hello there, not a sound"u8.ToArray());
        fx.WriteBytes("sounds/short.wav", [1, 2]);
        fx.WriteBytes("sounds/nodata.wav", SoundFiles.Wav(0.1, 8000)[..46]);
        var world = fx.World();
        // Unlike a missing file, a file with an unreadable header still gives a clip, with length
        // 0 and one warning, so callers need not handle null here.
        var clip = fx.Store().GetClip(id)!;
        Assert.Equal(0f, clip.Duration);
        Assert.Contains(problem, Assert.Single(world.LogCapture.Lines(LogLevel.Warning)));
    }

    [Fact]
    public void A_missing_sound_is_a_warning_and_null()
    {
        using var fx = new ContentFixture();
        var world = fx.World();
        Assert.Null(fx.Store().GetClip("sounds/none"));
        Assert.Contains("sounds/none", Assert.Single(world.LogCapture.Lines(LogLevel.Warning)));
    }

    /// <summary>
    /// Keeps what the loader was given, so the test can tell which loader ran and with which id and
    /// file.
    /// </summary>
    private sealed class Controller(string id, string text)
    {
        public string Id { get; } = id;
        public string Text { get; } = text;
    }

    private sealed class Preset(string id) { public string Id { get; } = id; }

    [Fact]
    public void Registered_loaders_read_their_ids_once_and_by_prefix()
    {
        using var fx = new ContentFixture();
        fx.Write("anim/home.yaml", "states: []").Write("fx/anim/odd.yaml", "x").Write("particles/hearts.yaml", "rate: 5");
        var world = fx.World();
        var store = fx.Store();
        var calls = 0;
        // The counter shows how often the file is really read; loading anim/home twice must leave
        // it at 1 and return the same object.
        store.RegisterLoader((id, path) => { calls++; return new Controller(id, File.ReadAllText(path)); });
        // Both Controller loaders fit particles/hearts, and the one with the prefix must win. It
        // receives the whole id, prefix included, hence "particle:particles/hearts".
        store.RegisterLoader((id, _) => new Controller("particle:" + id, ""), idPrefix: "particles/");
        // Throws on each call, to show that the store turns a loader's exception into a warning
        // and null.
        store.RegisterLoader<Preset>((_, _) => throw new InvalidDataException("bad preset"));

        var home = store.Load<Controller>("anim/home")!;
        Assert.Equal(("anim/home", "states: []"), (home.Id, home.Text));
        Assert.Same(home, store.Load<Controller>("anim/home"));
        Assert.Equal(1, calls);
        Assert.Equal("particle:particles/hearts", store.Load<Controller>("particles/hearts")!.Id);

        // Three different failures: no such file, a loader that throws, and a type without a
        // loader. The warnings are checked by position, so the order of these calls matters.
        Assert.Null(store.Load<Controller>("anim/none"));
        Assert.Null(store.Load<Preset>("particles/hearts"));
        Assert.Null(store.Load<Uri>("anim/home"));
        var warnings = world.LogCapture.Lines(LogLevel.Warning).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Contains("missing", warnings[0]);
        Assert.Contains("bad preset", warnings[1]);
        Assert.Contains("no loader is registered for Uri", warnings[2]);
    }

    /// <summary>
    /// Round derives from Shape, so a Round loader could also satisfy a request for a Shape. By
    /// names the loader that made the object.
    /// </summary>
    private class Shape(string by) { public string By { get; } = by; }
    private sealed class Round(string by) : Shape(by);

    [Fact]
    public void The_loader_for_the_type_itself_wins_then_the_longest_prefix_then_the_first_registered()
    {
        using var fx = new ContentFixture();
        fx.Write("shapes/big/one.yaml", "x").Write("shapes/two.yaml", "x").Write("other.yaml", "x");
        fx.World();
        var store = fx.Store();
        // The order of registration is part of the test, as it settles the tie between the two
        // Shape loaders with the prefix "shapes/".
        store.RegisterLoader<Shape>((_, _) => new Round("a round shape for any shape"));
        store.RegisterLoader<Round>((_, _) => new Round("round, prefixed"), idPrefix: "shapes/big/");
        store.RegisterLoader<Shape>((_, _) => new Shape("shape, prefixed"), idPrefix: "shapes/");
        store.RegisterLoader<Shape>((_, _) => new Shape("shape, the same prefix, later"), idPrefix: "shapes/");
        store.RegisterLoader<Round>((_, _) => new Round("round"));

        // The Round loader has the longer prefix, but it is registered for another type and is
        // passed over. Among the Shape loaders "shapes/" beats no prefix, and the first one
        // registered with it wins.
        Assert.Equal("shape, prefixed", store.Load<Shape>("shapes/big/one")!.By);
        Assert.Equal("shape, prefixed", store.Load<Shape>("shapes/two")!.By);
        // No prefix fits, so the general Shape loader answers; that it returns a Round does not
        // matter.
        Assert.Equal("a round shape for any shape", store.Load<Shape>("other")!.By);
        Assert.Equal("round, prefixed", store.Load<Round>("shapes/big/one")!.By);
        // The prefix "shapes/big/" does not fit this id, so the Round loader without a prefix is
        // used, ahead of the prefixed Shape loaders.
        Assert.Equal("round", store.Load<Round>("shapes/two")!.By);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("no read permission")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_cache_entry_that_cannot_be_read_is_drawn_again_and_the_scene_still_loads(string what)
    {
        using var fx = new ContentFixture();
        fx.Svg("art/a", 30, 30).Write("scenes/S.yaml", """
            name: S
            roots:
              - name: Canvas
                components: [ { Canvas: {} } ]
                children:
                  - name: Picture
                    components: [ { Image: { sprite: art/a } } ]
            """);
        fx.World();
        // Gives the pixels to compare with and also fills the cache, so that the entry's real file
        // name can be found and replaced.
        var expected = fx.Store().GetSprite("art/a")!.Texture.GetPixels32();
        var entry = Assert.Single(Directory.GetFiles(fx.Cache, "*.px"));
        // Frees the name for something that can't be read as a normal file; creating a FIFO or a
        // folder there needs the path to be empty.
        File.Delete(entry);
        switch (what)
        {
            // Opening a FIFO that has no writer blocks the reader, so a store that simply opened
            // the entry would hang the load.
            case "fifo": Storage.SpecialFiles.Fifo(entry); break;
            case "folder": Directory.CreateDirectory(entry); break;
            default:
                File.WriteAllBytes(entry, [1, 2, 3]);
                // Removes read permission from the owner too. A process running as root can still
                // read the file, but then finds three bytes that are no valid entry.
                File.SetUnixFileMode(entry, UnixFileMode.None);
                break;
        }
        var store = fx.Store();
        var drawn = new List<string>();
        store.Rasterizing += drawn.Add;

        var world = Storage.SpecialFiles.Within(() => fx.Load("S", store), entry);

        // The picture must reach the Image in the loaded scene, not merely the store: an
        // unreadable cache entry costs one new drawing and a warning, never the scene.
        Assert.Equal(expected, world.Find("Picture")!.GetComponent<Image>()!.sprite!.Texture.GetPixels32());
        Assert.Equal(["art/a"], drawn);
        Assert.Contains(world.LogCapture.Lines(LogLevel.Warning), l => l.Contains("drawing the SVG again"));
    }
}
