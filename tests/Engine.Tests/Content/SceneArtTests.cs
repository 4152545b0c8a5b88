using WeddingStudio.Engine;

namespace WeddingStudio.Engine.Tests.Content;

/// <summary>The asset store holds a picture's pixels while a scene uses it, and reads them again when asked later.</summary>
public class SceneArtTests
{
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
        var (aPixels, cornerPixels) = (onlyA.Texture.GetPixels32(), corner.Texture.GetPixels32());
        Assert.True(corner.IsTrimmed);

        Assert.True(world.Scenes.LoadNow("B"));
        Assert.False(onlyA.Texture.HasPixelsInMemory);
        Assert.False(corner.Texture.HasPixelsInMemory);
        Assert.True(shared.Texture.HasPixelsInMemory);
        Assert.True(store.GetSprite("art/only-b")!.Texture.HasPixelsInMemory);

        if (!cacheKept) Directory.Delete(fx.Cache, recursive: true);
        var drawn = new List<string>();
        store.Rasterizing += drawn.Add;
        // Whatever still holds the sprite (a manager kept across loads) reads the same pixels again.
        Assert.Equal(aPixels, onlyA.Texture.GetPixels32());
        Assert.Equal(cornerPixels, corner.Texture.GetPixels32());
        Assert.Equal(cacheKept ? [] : ["art/only-a", "art/corner"], drawn);
        // The same sprite, not a second copy of it.
        Assert.Same(onlyA, store.GetSprite("art/only-a"));
    }

    [Fact]
    public void Going_back_to_a_scene_gets_its_pictures_ready_again_and_a_fresh_texture_is_whole_after_a_drop()
    {
        using var fx = Fixture();
        var store = fx.Store();
        var world = fx.World(store);
        Assert.True(world.Scenes.LoadNow("A"));
        var whole = store.GetTexture("art/corner")!;
        Assert.True(world.Scenes.LoadNow("B"));
        var corner = store.GetSprite("art/corner")!;
        Assert.False(corner.Texture.HasPixelsInMemory);

        // A painting's texture still gets the whole picture, margins put back.
        Assert.Equal(whole.GetPixels32(), store.GetTexture("art/corner")!.GetPixels32());

        // A window has drawn what it needs: the store keeps nothing it can read again.
        store.SceneShown();
        Assert.False(store.GetSprite("art/shared")!.Texture.HasPixelsInMemory);

        Assert.True(world.Scenes.LoadNow("A"));
        Assert.All(new[] { "art/only-a", "art/shared", "art/corner" }, id => Assert.True(store.GetSprite(id)!.Texture.HasPixelsInMemory, id));
    }

    [Fact]
    public void A_picture_changed_on_disk_while_the_game_ran_keeps_its_size_and_shows_clear_with_a_warning()
    {
        using var fx = Fixture();
        var store = fx.Store();
        var world = fx.World(store);
        Assert.True(world.Scenes.LoadNow("A"));
        var sprite = store.GetSprite("art/only-a")!;
        Assert.True(world.Scenes.LoadNow("B"));
        fx.Svg("art/only-a", 80, 20);

        Assert.Equal(40 * 20, sprite.Texture.GetPixels32().Length);
        Assert.All(sprite.Texture.GetPixels32(), p => Assert.Equal(0, p.A));
        Assert.Contains(world.LogCapture.Lines(LogLevel.Warning), w => w.Contains("art/only-a") && w.Contains("changed on disk"));
    }

    [Fact]
    public void A_catalogue_s_pictures_are_read_ahead_on_a_first_visit_but_once_let_go_only_when_something_reads_them()
    {
        using var fx = Fixture();
        fx.Svg("art/dress-1", 30, 40, "#ff00ff").Svg("art/dress-2", 30, 40, "#00ffff");
        fx.Write("catalogues/wardrobe.yaml", "dresses:\n  - { sprite: art/dress-1 }\n  - { sprite: art/dress-2 }\n");
        fx.Write("scenes/Shop.yaml", "name: Shop\nroots:\n  - { name: M, components: [ { Shop: { data: catalogues/wardrobe } } ] }\n"
                                    + "  - { name: S, components: [ { Image: { sprite: art/shared } } ] }\n");
        var store = fx.Store();
        var drawn = new System.Collections.Concurrent.ConcurrentBag<string>();
        store.Rasterizing += drawn.Add;
        var world = fx.World(store);

        Assert.True(world.Scenes.LoadNow("Shop"));
        var dress = store.Load<Wardrobe>("catalogues/wardrobe")!.dresses[0].sprite!;
        Assert.True(dress.Texture.HasPixelsInMemory);
        Assert.Contains("art/dress-2", drawn);

        Assert.True(world.Scenes.LoadNow("B"));
        Assert.True(world.Scenes.LoadNow("Shop"));
        // The scene's own picture comes back with the scene; the catalogue's wait until read.
        Assert.True(store.GetSprite("art/shared")!.Texture.HasPixelsInMemory);
        Assert.False(dress.Texture.HasPixelsInMemory);
        Assert.Equal(new Color32(255, 0, 255, 255), dress.Texture.GetPixel(15, 39));
    }
}
