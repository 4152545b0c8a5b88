/*
 * Checks when a picture's pixels are in memory, when they are read from the disk cache and when
 * the SVG has to be drawn again. Most tests fill the cache with one store, open a second on the
 * same folder, load scene A or B and then compare pixels with those of the first.
 * HasPixelsInMemory tells whether pixels are held, and the Rasterizing event records each drawing
 * by id. Reading pixels loads them as a side effect, so checks that nothing is held have to come
 * before the first read.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Tests.Content;

/// <summary>The asset store holds a picture's pixels while a scene uses it, and reads them again when asked later.</summary>
public class SceneArtTests
{
    /// <summary>
    /// Scene A uses only-a, shared and corner; scene B uses only-b and shared. Going from A to B
    /// therefore drops two pictures and keeps one. The 40x20 size of only-a is also how later tests
    /// find its cache entry, so no other picture here should take that size.
    /// </summary>
    private static ContentFixture Fixture()
    {
        var fx = new ContentFixture();
        fx.Svg("art/only-a", 40, 20).Svg("art/only-b", 30, 30, "#00ff00").Svg("art/shared", 20, 20, "#0000ff");
        // A mostly empty picture is kept trimmed: reading it again must give the same kept part.
        fx.Write("art/corner.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"400\" height=\"300\" viewBox=\"0 0 400 300\">"
                                   + "<rect x=\"300\" y=\"20\" width=\"40\" height=\"30\" fill=\"#ff00ff\"/></svg>");
        fx.Write("scenes/A.yaml", "name: A\nroots:\n  - { name: P, components: [ { Image: { sprite: art/only-a } } ] }\n"
                                 + "  - { name: S, components: [ { Image: { sprite: art/shared } } ] }\n"
                                 + "  - { name: C, components: [ { Image: { sprite: art/corner } } ] }\n");
        fx.Write("scenes/B.yaml", "name: B\nroots:\n  - { name: P, components: [ { Image: { sprite: art/only-b } } ] }\n"
                                 + "  - { name: S, components: [ { Image: { sprite: art/shared } } ] }\n");
        return fx;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_change_lets_go_of_what_only_the_old_scene_used_and_a_picture_asked_for_again_comes_back_the_same(bool cacheKept)
    {
        using var fx = Fixture();
        var store = fx.Store();
        var world = fx.World(store);
        Assert.True(world.Scenes.LoadNow("A"));
        var onlyA = store.GetSprite("art/only-a")!;
        var corner = store.GetSprite("art/corner")!;
        var shared = store.GetSprite("art/shared")!;
        // Reading the pixels also brings them into memory, so there is something for the scene
        // change to let go of.
        var (aPixels, cornerPixels) = (onlyA.Texture.GetPixels32(), corner.Texture.GetPixels32());
        // Shared is brought into memory as well; otherwise its check after the change would say
        // nothing about it being spared.
        shared.Texture.FetchPixels();
        Assert.True(corner.IsTrimmed);

        Assert.True(world.Scenes.LoadNow("B"));
        Assert.False(onlyA.Texture.HasPixelsInMemory);
        Assert.False(corner.Texture.HasPixelsInMemory);
        Assert.True(shared.Texture.HasPixelsInMemory);

        // Without the cache the pixels can only come from drawing the SVG again; with it nothing
        // may be drawn.
        if (!cacheKept) Directory.Delete(fx.Cache, recursive: true);
        var drawn = new List<string>();
        // Listening starts only now, so the first drawings for scene A are not counted.
        store.Rasterizing += drawn.Add;
        // Whatever still holds the sprite (a manager kept across loads) reads the same pixels again.
        Assert.Equal(aPixels, onlyA.Texture.GetPixels32());
        Assert.Equal(cornerPixels, corner.Texture.GetPixels32());
        // The expected order is that of the two reads above: a picture is drawn when it is read,
        // not before.
        Assert.Equal(cacheKept ? [] : ["art/only-a", "art/corner"], drawn);
        // The same sprite, not a second copy of it.
        Assert.Same(onlyA, store.GetSprite("art/only-a"));
    }

    [Fact]
    public void Going_back_to_a_scene_leaves_its_pictures_until_read_and_a_fresh_texture_is_whole_after_a_drop()
    {
        using var fx = Fixture();
        var store = fx.Store();
        var world = fx.World(store);
        Assert.True(world.Scenes.LoadNow("A"));
        // GetTexture gives the full 400x300 picture, unlike the sprite, whose texture holds only
        // the trimmed part.
        var whole = store.GetTexture("art/corner")!;
        Assert.True(world.Scenes.LoadNow("B"));
        var corner = store.GetSprite("art/corner")!;
        Assert.False(corner.Texture.HasPixelsInMemory);

        // A painting's texture still gets the whole picture, margins put back.
        Assert.Equal(whole.GetPixels32(), store.GetTexture("art/corner")!.GetPixels32());

        // A window has drawn what it needs: the store keeps nothing it can read again.
        store.SceneShown();
        Assert.False(store.GetSprite("art/shared")!.Texture.HasPixelsInMemory);

        // Coming back decodes nothing ahead: whatever draws or reads a picture gets it then.
        Assert.True(world.Scenes.LoadNow("A"));
        // The id is passed as the message, so a failure names the picture that was read too early.
        Assert.All(new[] { "art/only-a", "art/shared", "art/corner" }, id => Assert.False(store.GetSprite(id)!.Texture.HasPixelsInMemory, id));
        Assert.Equal(whole.GetPixels32(), store.GetTexture("art/corner")!.GetPixels32());
    }

    [Fact]
    public void A_scene_built_from_the_disk_cache_decodes_no_picture_until_one_is_read_and_then_gives_the_same_pixels()
    {
        using var fx = Fixture();
        var first = fx.Store();
        fx.World(first);
        // This store draws the pictures and fills the cache; its sprites then serve as the
        // reference for the stores that read from it.
        var expected = new[] { "art/only-a", "art/shared", "art/corner" }.ToDictionary(id => id, id => first.GetSprite(id)!);

        var store = fx.Store();
        var drawn = new System.Collections.Concurrent.ConcurrentBag<string>();
        store.Rasterizing += drawn.Add;
        var world = fx.World(store);
        Assert.True(world.Scenes.LoadNow("A"));
        var sprites = expected.Keys.ToDictionary(id => id, id => store.GetSprite(id)!);
        Assert.All(sprites.Values, s => Assert.False(s.Texture.HasPixelsInMemory, s.Id));

        foreach (var (id, sprite) in sprites)
        {
            var was = expected[id];
            // Sizes and trim offset are compared before the pixels are read: layout needs them, so
            // they must be known without decoding.
            Assert.Equal((was.Texture.Width, was.Texture.Height, was.DesignSize, was.FullPixelSize, was.TrimOffset),
                (sprite.Texture.Width, sprite.Texture.Height, sprite.DesignSize, sprite.FullPixelSize, sprite.TrimOffset));
            Assert.Equal(was.Texture.GetPixels32(), sprite.Texture.GetPixels32());
        }
        // Read side by side too, as a window's first frame does.
        var again = fx.Store();
        fx.World(again).Scenes.LoadNow("A");
        var textures = expected.Keys.Select(id => again.GetSprite(id)!.Texture).ToList();
        var handed = new List<Texture2D>();
        // The callback receives a texture once its pixels are there. The comparison below uses
        // sets because the order of arrival is not promised.
        PixelFetch.SideBySide(textures, handed.Add);
        Assert.Equal(textures.ToHashSet(), handed.ToHashSet());
        Assert.All(textures, t => Assert.True(t.HasPixelsInMemory));
        Assert.Equal(expected["art/shared"].Texture.GetPixels32(), again.GetSprite("art/shared")!.Texture.GetPixels32());
        // The store that listens took its pictures from the cache alone, although it read all
        // three.
        Assert.Empty(drawn);
        Assert.Empty(world.LogCapture.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("body overwritten")]
    [InlineData("removed")]
    [InlineData("another size inside")]
    public void A_cache_entry_whose_pixels_turn_out_broken_when_first_read_is_drawn_again_with_a_warning(string damage)
    {
        using var fx = Fixture();
        var expected = fx.Store().GetSprite("art/only-a")!.Texture.GetPixels32();
        var store = fx.Store();
        var world = fx.World(store);
        Assert.True(world.Scenes.LoadNow("A"));
        var sprite = store.GetSprite("art/only-a")!;
        // The damage only matters if nothing has been read yet: pixels already in memory would
        // hide it.
        Assert.False(sprite.Texture.HasPixelsInMemory);
        // Its entry is the one whose size file starts with its design size.
        var band = Path.ChangeExtension(Directory.GetFiles(fx.Cache, "*.size").Single(f => File.ReadAllText(f).StartsWith("40 20 ", StringComparison.Ordinal)), ".px");
        var bytes = File.ReadAllBytes(band);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(band, bytes[..(bytes.Length / 2)]); break;
            // The head stays intact and the length is unchanged; only the body is blanked, so the
            // damage can be found in the body alone.
            case "body overwritten": File.WriteAllBytes(band, [.. bytes[..PackedPixels.HeadLength], .. new byte[bytes.Length - PackedPixels.HeadLength]]); break;
            case "removed": File.Delete(band); break;
            // This file is well formed, but it holds a 7x5 picture where 40x20 is expected, so
            // decoding without an error is not enough.
            default: File.WriteAllBytes(band, PackedPixels.Encode(new Texture2D(7, 5), 0, 5)); break;
        }
        var drawn = new List<string>();
        store.Rasterizing += drawn.Add;

        // One call covers the whole recovery: the read fails, the SVG is drawn again and the
        // caller still gets the right pixels.
        Assert.Equal(expected, sprite.Texture.GetPixels32());
        Assert.Equal(["art/only-a"], drawn);
        // A cache emptied while the game runs is only drawn again; what is there but broken says so.
        if (damage != "removed")
            Assert.Contains(world.LogCapture.Lines(LogLevel.Warning), w => w.Contains("art/only-a") && w.Contains("drawing the SVG again"));
        // Drawn again means cached again: the next start reads it without drawing.
        var next = fx.Store();
        // The same list goes on collecting, so the single entry at the end proves that the new
        // store drew nothing.
        next.Rasterizing += drawn.Add;
        Assert.Equal(expected, next.GetSprite("art/only-a")!.Texture.GetPixels32());
        Assert.Single(drawn);
    }

    /// <summary>
    /// ReadPixelsInto fills an array the caller owns and leaves the texture empty. Its result says
    /// whether the array was filled: true for a sound entry, a missing one that could be drawn
    /// again, and a painted texture; false for a damaged entry, where the caller must turn to
    /// GetPixels32.
    /// </summary>
    [Theory]
    [InlineData("sound")]
    [InlineData("band damaged")]
    [InlineData("cache emptied")]
    [InlineData("painted since")]
    public void A_cached_picture_read_into_the_callers_memory_is_the_same_and_is_not_held_and_anything_amiss_falls_back(string state)
    {
        using var fx = Fixture();
        var expected = new Dictionary<string, Color32[]>();
        // The expected pixels come from stores of their own, so the store under test holds nothing
        // through them.
        foreach (var id in new[] { "art/only-a", "art/corner" }) expected[id] = fx.Store().GetSprite(id)!.Texture.GetPixels32();
        var store = fx.Store();
        var world = fx.World(store);
        Assert.True(world.Scenes.LoadNow("A"));
        var drawn = new List<string>();
        store.Rasterizing += drawn.Add;
        var sprite = store.GetSprite("art/only-a")!;
        var corner = store.GetSprite("art/corner")!;
        Assert.True(sprite.Texture.CanReadInto);
        var band = Path.ChangeExtension(Directory.GetFiles(fx.Cache, "*.size").Single(f => File.ReadAllText(f).StartsWith("40 20 ", StringComparison.Ordinal)), ".px");
        switch (state)
        {
            // The first 30 bytes are too few for the 40x20 picture, yet the file is still there,
            // which sets this case apart from an emptied cache.
            case "band damaged": File.WriteAllBytes(band, File.ReadAllBytes(band)[..30]); break;
            case "cache emptied": Directory.Delete(fx.Cache, recursive: true); break;
            // Painting one pixel makes the texture differ from its cache entry, so from here on
            // the entry must not be used for it.
            case "painted since": sprite.Texture.SetPixel(0, 0, new Color32(1, 2, 3, 4)); break;
        }

        // The array needs exactly the texture's own width times height, which for a trimmed
        // picture is the kept part and not the full size.
        var into = new Color32[sprite.Texture.Width * sprite.Texture.Height];
        var read = sprite.Texture.ReadPixelsInto(into);

        if (state == "sound")
        {
            Assert.True(read);
            Assert.Equal(expected["art/only-a"], into);
            Assert.False(sprite.Texture.HasPixelsInMemory);
            // A trimmed picture's kept part reads the same way.
            var kept = new Color32[corner.Texture.Width * corner.Texture.Height];
            Assert.True(corner.Texture.ReadPixelsInto(kept));
            Assert.Equal(expected["art/corner"], kept);
            // A fresh texture for painting is the whole picture, its margins cleared whatever the memory held.
            var copy = store.GetTexture("art/corner")!;
            // The array starts filled with 9s, so margins that were skipped instead of cleared
            // would show up in the comparison.
            var whole = Enumerable.Repeat(new Color32(9, 9, 9, 9), copy.Width * copy.Height).ToArray();
            Assert.True(copy.ReadPixelsInto(whole));
            Assert.Equal(fx.Store().GetTexture("art/corner")!.GetPixels32(), whole);
            Assert.False(copy.HasPixelsInMemory);
            Assert.False(corner.Texture.HasPixelsInMemory);
            Assert.Empty(drawn);
            Assert.Empty(world.LogCapture.Lines(LogLevel.Warning));
            return;
        }
        if (state == "painted since")
        {
            // The texture holds what was painted: that is what any read gives, from memory.
            Assert.False(sprite.Texture.CanReadInto);
            Assert.True(read);
            // Index 0 is pixel (0, 0), the one painted above; the old picture from the cache would
            // have another colour there.
            Assert.Equal(new Color32(1, 2, 3, 4), into[0]);
            return;
        }
        if (state == "cache emptied")
        {
            // Nothing broken, only missing: drawn again and read in the same go, and still not held.
            Assert.True(read);
            Assert.Equal(expected["art/only-a"], into);
            Assert.False(sprite.Texture.HasPixelsInMemory);
            Assert.Equal(["art/only-a"], drawn);
            return;
        }
        // A damaged entry says no, quietly: the usual read is the way then, and it warns and draws the picture again.
        Assert.False(read);
        Assert.False(sprite.Texture.HasPixelsInMemory);
        // Saying no costs nothing: no drawing and no pixels held until the caller asks in the
        // usual way.
        Assert.Empty(drawn);
        Assert.Equal(expected["art/only-a"], sprite.Texture.GetPixels32());
        Assert.Equal(["art/only-a"], drawn);
        Assert.Contains(world.LogCapture.Lines(LogLevel.Warning), w => w.Contains("art/only-a") && w.Contains("drawing the SVG again"));
    }

    [Fact]
    public void A_picture_changed_on_disk_while_the_game_ran_keeps_its_size_and_shows_clear_with_a_warning()
    {
        using var fx = Fixture();
        var store = fx.Store();
        var world = fx.World(store);
        Assert.True(world.Scenes.LoadNow("A"));
        var sprite = store.GetSprite("art/only-a")!;
        // Scene B does not use only-a, so its pixels are let go and the next read has to go back
        // to the disk.
        Assert.True(world.Scenes.LoadNow("B"));
        fx.Svg("art/only-a", 80, 20);

        // The sprite was handed out as 40x20, so it still gives 800 pixels, though the file now
        // describes 80x20, which would be 1600. Code that holds the sprite can go on relying on
        // its size.
        Assert.Equal(40 * 20, sprite.Texture.GetPixels32().Length);
        // Alpha 0 throughout: neither the old picture nor a squeezed form of the new one is shown.
        Assert.All(sprite.Texture.GetPixels32(), p => Assert.Equal(0, p.A));
        Assert.Contains(world.LogCapture.Lines(LogLevel.Warning), w => w.Contains("art/only-a") && w.Contains("changed on disk"));
    }

    [Fact]
    public void A_catalogue_s_pictures_are_drawn_on_a_first_visit_and_read_only_when_something_reads_them()
    {
        using var fx = Fixture();
        fx.Svg("art/dress-1", 30, 40, "#ff00ff").Svg("art/dress-2", 30, 40, "#00ffff");
        fx.Write("catalogues/wardrobe.yaml", "dresses:\n  - { sprite: art/dress-1 }\n  - { sprite: art/dress-2 }\n");
        // The scene names the catalogue and not the dresses, so their pictures can only be found
        // by looking into the catalogue.
        fx.Write("scenes/Shop.yaml", "name: Shop\nroots:\n  - { name: M, components: [ { Shop: { data: catalogues/wardrobe } } ] }\n"
                                    + "  - { name: S, components: [ { Image: { sprite: art/shared } } ] }\n");
        var store = fx.Store();
        var drawn = new System.Collections.Concurrent.ConcurrentBag<string>();
        store.Rasterizing += drawn.Add;
        var world = fx.World(store);

        Assert.True(world.Scenes.LoadNow("Shop"));
        var dress = store.Load<Wardrobe>("catalogues/wardrobe")!.dresses[0].sprite!;
        // Nothing has asked for the second dress, so the load itself must have drawn it.
        Assert.Contains("art/dress-2", drawn);
        // This read also brings the pixels into memory, which gives the change to scene B
        // something to drop.
        Assert.Equal(new Color32(255, 0, 255, 255), dress.Texture.GetPixel(15, 39));

        Assert.True(world.Scenes.LoadNow("B"));
        Assert.False(dress.Texture.HasPixelsInMemory);
        // The count is taken after B, whose own picture was drawn on the way, so that only the
        // return to Shop is measured.
        var drawnSoFar = drawn.Count;
        Assert.True(world.Scenes.LoadNow("Shop"));
        // Nothing is drawn twice, and coming back reads nothing ahead.
        Assert.Equal(drawnSoFar, drawn.Count);
        Assert.False(dress.Texture.HasPixelsInMemory);
        Assert.Equal(new Color32(255, 0, 255, 255), dress.Texture.GetPixel(15, 39));
    }

    /// <summary>
    /// Both cases draw the three pictures once. With a working cache the pixels are let go as soon
    /// as they are stored and later come from disk; without one the memory holds the only copy, so
    /// it has to stay.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_visit_on_an_empty_cache_holds_no_picture_it_drew_once_cached_and_reads_back_what_it_drew(bool cacheWritable)
    {
        using var fx = Fixture();
        // What the pictures look like, drawn by a store that keeps them.
        var expected = new[] { "art/only-a", "art/shared", "art/corner" }.ToDictionary(id => id, id => fx.Store().GetSprite(id)!);
        // With the entries gone, the store under test has to make a real first visit.
        Directory.Delete(fx.Cache, recursive: true);
        // A file where the cache folder should be: nothing can be cached.
        if (!cacheWritable) File.WriteAllText(fx.Cache, "");
        var store = fx.Store();
        var drawn = new System.Collections.Concurrent.ConcurrentBag<string>();
        store.Rasterizing += drawn.Add;
        Assert.True(fx.World(store).Scenes.LoadNow("A"));
        // Comparing sorted lists, not sets, also catches a picture that was drawn twice.
        Assert.Equal(expected.Keys.Order(), drawn.Order());
        foreach (var (id, was) in expected)
        {
            var sprite = store.GetSprite(id)!;
            // A picture the cache could not take is kept: reading it must not draw it again.
            Assert.Equal(!cacheWritable, sprite.Texture.HasPixelsInMemory);
            Assert.Equal((was.Texture.Width, was.Texture.Height, was.DesignSize, was.FullPixelSize, was.TrimOffset),
                (sprite.Texture.Width, sprite.Texture.Height, sprite.DesignSize, sprite.FullPixelSize, sprite.TrimOffset));
            Assert.Equal(was.Texture.GetPixels32(), sprite.Texture.GetPixels32());
        }
        // Still three after the reads above: the pixels came from the cache or from memory, not
        // from another drawing.
        Assert.Equal(3, drawn.Count);
    }

    /// <summary>
    /// A value of -1 breaks nothing and serves as the control; 0 and 1 name the band to damage, so
    /// both the first file and a later one are tried.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    public void A_large_picture_is_cached_in_bands_read_back_whole_the_right_way_up_and_a_broken_band_is_drawn_again(int brokenBand)
    {
        using var fx = new ContentFixture();
        // Top half red, bottom half blue: a band put back in the wrong place shows.
        fx.Write("art/backdrop.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1200\" height=\"900\" viewBox=\"0 0 1200 900\">"
                                     + "<rect width=\"1200\" height=\"450\" fill=\"#ff0000\"/><rect y=\"450\" width=\"1200\" height=\"450\" fill=\"#0000ff\"/></svg>");
        var expected = fx.Store().GetSprite("art/backdrop")!.Texture.GetPixels32();
        var size = Assert.Single(Directory.GetFiles(fx.Cache, "*.size"));
        // The size file ends with the number of bands, two for this 1200x900 picture.
        Assert.EndsWith(" 2", File.ReadAllText(size));
        // The first band has the plain .px name and the second adds its index, as in .1.px.
        var bands = new[] { Path.ChangeExtension(size, ".px"), Path.ChangeExtension(size, ".1.px") };
        Assert.All(bands, b => Assert.True(File.Exists(b), b));
        // Forty bytes cannot hold the band's pixels, but the file still exists, so this is damage
        // and not absence.
        if (brokenBand >= 0) File.WriteAllBytes(bands[brokenBand], File.ReadAllBytes(bands[brokenBand])[..40]);

        var store = fx.Store();
        var drawn = new List<string>();
        store.Rasterizing += drawn.Add;
        var world = fx.World(store);
        var sprite = store.GetSprite("art/backdrop")!;
        Assert.False(sprite.Texture.HasPixelsInMemory);
        Assert.Equal(expected, sprite.Texture.GetPixels32());
        // Rows count upwards from the bottom: of 900 rows, y 899 is the top and must be red, and y
        // 0 is the bottom and must be blue. Swapped or flipped bands would exchange the two
        // colours.
        Assert.Equal((new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 255)), (sprite.Texture.GetPixel(600, 899), sprite.Texture.GetPixel(600, 0)));
        // One broken band is enough to draw the whole picture again, and only once; with both
        // bands sound nothing is drawn.
        Assert.Equal(brokenBand >= 0 ? ["art/backdrop"] : [], drawn);
        Assert.Equal(brokenBand >= 0, world.LogCapture.Lines(LogLevel.Warning).Any(w => w.Contains("art/backdrop") && w.Contains("drawing the SVG again")));
    }
}
