/*
 * Checks the work done before a scene is built: listing the pictures it will need, drawing them
 * ahead, and reading its files early. ContentLoader.SceneArtIds gathers ids from the scene, its
 * prefabs and the catalogues it names; ContentSceneSource, set as the world's scene source, puts
 * the loader to use when LoadNow or PrepareAhead runs. Reading ahead must never change the
 * outcome: stale files are read again, and errors are left for the real load to report.
 */
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Tests.Content;

public class PrewarmTests
{
    [Fact]
    public void A_scene_s_pictures_are_drawn_once_ahead_of_its_build_and_a_missing_one_still_warns_in_the_world()
    {
        using var fx = new ContentFixture();
        // Each picture gets its own width, 40 to 45, so the width alone tells which one a sprite
        // shows.
        for (var i = 0; i < 6; i++) fx.Svg($"art/p{i}", 40 + i, 30);
        fx.Write("prefabs/card.yaml", "name: Card\ncomponents: [ { Image: { sprite: art/p5 } } ]\n");
        var roots = string.Join("\n", Enumerable.Range(0, 5).Select(i => $"  - {{ name: O{i}, components: [ {{ Image: {{ sprite: art/p{i} }} }} ] }}"));
        fx.Write("scenes/S.yaml", "name: S\nroots:\n" + roots + "\n  - { prefab: prefabs/card }\n  - { name: Missing, components: [ { Image: { sprite: art/nothing } } ] }\n");

        var loader = new ContentLoader(fx.Root);
        // The order of the ids is not part of the promise, so they are sorted first; sorting by
        // length puts the longer art/nothing last. A picture without a file is still listed,
        // because the list is taken from the scene's text.
        Assert.Equal(["art/p0", "art/p1", "art/p2", "art/p3", "art/p4", "art/p5", "art/nothing"], loader.SceneArtIds("S").OrderBy(x => x.Length).ThenBy(x => x));

        var store = fx.Store();
        // A concurrent bag accepts additions from several threads, so the count holds wherever the
        // drawing runs.
        var drawn = new System.Collections.Concurrent.ConcurrentBag<string>();
        store.Rasterizing += drawn.Add;
        var world = fx.World(store);
        world.Scenes.Source = new ContentSceneSource(loader, store);
        Assert.True(world.Scenes.LoadNow("S"));

        // Six and not seven: art/nothing has no file to draw. More than six would mean the build
        // drew again what was drawn ahead.
        Assert.Equal(6, drawn.Count);
        // 40 + 5 = 45, so the card shows art/p5, an id that stands only in the prefab's file.
        Assert.Equal(45, world.Find("Card")!.GetComponent<Image>()!.sprite!.Texture.Width);
        Assert.Contains(world.LogCapture.Lines(LogLevel.Warning), w => w.Contains("art/nothing"));
        Assert.Empty(loader.SceneArtIds("NoSuchScene"));
    }

    [Fact]
    public async Task A_scene_read_ahead_is_built_from_its_files_as_they_are_at_its_load_and_a_broken_or_missing_one_is_left_to_its_load()
    {
        using var fx = new ContentFixture();
        fx.Write("prefabs/card.yaml", "name: Card\ncomponents: [ { Image: { sprite: art/old } } ]\n");
        fx.Write("scenes/S.yaml", "name: S\nroots:\n  - { prefab: prefabs/card }\n");
        // The outer bracket and brace are never closed, so this cannot be parsed as YAML.
        fx.Write("scenes/Broken.yaml", "name: Broken\nroots: [ { name: A, components: [ { Image: { sprite: art/x } } ]\n");
        fx.Svg("art/old", 20, 20).Svg("art/new", 30, 20);
        // As the game runs: a broken scene is logged, not thrown.
        var world = new World(new WorldOptions { RethrowExceptions = false, DataFolder = Path.Combine(fx.Folder, "data") }) { Assets = fx.Store() };
        World.Current = world;
        world.Scenes.Source = new ContentSceneSource(new ContentLoader(fx.Root));

        // Awaiting the broken and the absent scene is itself a check: an exception from either
        // would fail the test here.
        foreach (var scene in new[] { "S", "Broken", "NoSuchScene" }) await world.Scenes.PrepareAhead(scene);
        // The test goes on on whichever thread the reading ended on.
        World.Current = world;

        // The prefab changed after it was read ahead: the load reads it again.
        var prefab = Path.Combine(fx.Root, "prefabs/card.yaml");
        fx.Write("prefabs/card.yaml", "name: Card\ncomponents: [ { Image: { sprite: art/new } } ]\n");
        // The new text is as long as the old one and may be written within the same clock tick, so
        // the time is moved on by five seconds to make the change visible.
        File.SetLastWriteTimeUtc(prefab, File.GetLastWriteTimeUtc(prefab).AddSeconds(5));
        Assert.True(world.Scenes.LoadNow("S"));
        Assert.Equal("art/new", world.Find("Card")!.GetComponent<Image>()!.sprite!.Id);

        // The broken scene is reported by its load, once, as it would be without the reading ahead.
        Assert.False(world.Scenes.LoadNow("Broken"));
        Assert.Single(world.LogCapture.Lines(LogLevel.Error), e => e.Contains("Broken"));
    }

    [Fact]
    public void A_catalogue_named_in_a_scene_brings_its_items_pictures_once()
    {
        using var fx = new ContentFixture();
        fx.Write("catalogues/wardrobe.yaml", "dresses:\n  - { sprite: art/dress-1, icon: art/dress-1-icon }\n  - { sprite: art/dress-2 }\n");
        // Both components name the same catalogue and the second adds a picture of its own, so a
        // catalogue walked twice would show up as repeated dress ids.
        fx.Write("scenes/S.yaml", "name: S\nroots:\n  - { name: A, components: [ { Wardrobe: { data: catalogues/wardrobe } } ] }\n"
                                 + "  - { name: B, components: [ { Wardrobe: { data: catalogues/wardrobe, face: art/face } } ] }\n");
        Assert.Equal(["art/dress-1", "art/dress-1-icon", "art/dress-2", "art/face"], new ContentLoader(fx.Root).SceneArtIds("S").Order());
    }
}
