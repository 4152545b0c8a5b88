/*
 * Runs small scenes through a real GameWindow and checks when their textures are uploaded, freed
 * and uploaded again. Each test writes flat-coloured SVG pictures and two YAML scenes into a
 * temporary folder, then loads the scenes through a World whose AssetStore and scene source read
 * that folder. Every frame goes through World.Frame, whose callback first builds the display list
 * and then presents it, optionally saving a screenshot. Results are read from the textures'
 * BackendHandle and HasPixelsInMemory, the texture cache's count and the colours in the
 * screenshots. Dispose removes the folder.
 */
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// The window's copies of the art in the test process's own window: a picture is held once (on the GPU),
/// what only a scene that went used is freed, and a freed picture drawn again comes back right.
/// </summary>
[Collection("window")]
public sealed class TextureLifetimeTests : IDisposable
{
    /// <summary>
    /// Far apart in every pairing compared with the tolerance of 6 used on screenshots, so a wrong
    /// picture cannot pass for the right one.
    /// </summary>
    private static readonly Color32 Red = new(230, 40, 60, 255), Blue = new(40, 80, 230, 255), Green = new(40, 200, 90, 255);
    /// <summary>
    /// The test framework creates a new instance for each test, so each starts with its own empty
    /// content, cache and data folders.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ws-textures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // An IOException covers both a folder that was never created and a file still in use, so
        // neither fails the test. Other exceptions still surface.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(folder, "content", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The hex colour is built from the channels, so Red (230, 40, 60) becomes #e6283c. The fill is
    /// flat, so a test may sample any point inside the picture.
    /// </summary>
    private void Art(string id, Color32 c) => Write(id + ".svg",
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\" viewBox=\"0 0 64 64\"><rect width=\"64\" height=\"64\" fill=\"#{c.R:x2}{c.G:x2}{c.B:x2}\"/></svg>");

    /// <summary>
    /// Doubled braces come out as single ones in the YAML, and the leading spaces are its
    /// structure: each image must stay indented under children. The x given here is the canvas
    /// position where the tests later sample the screenshot.
    /// </summary>
    private static string Scene(string name, params (string obj, string art, int x)[] images) =>
        $"name: {name}\nroots:\n  - name: Canvas\n    components: [ {{ Canvas: {{}} }} ]\n    children:\n"
        + string.Concat(images.Select(i => $"      - {{ name: {i.obj}, rect: {{ pos: [{i.x}, 0], size: [400, 400] }}, components: [ {{ Image: {{ sprite: {i.art} }} }} ] }}\n"));

    /// <summary>Scene A shows "only-a" and "shared", scene B "only-b" and the same "shared".</summary>
    private void TwoScenesSharingAPicture()
    {
        Art("art/only-a", Red);
        Art("art/shared", Blue);
        Art("art/only-b", Green);
        Write("scenes/A.yaml", Scene("A", ("Left", "art/only-a", -500), ("Right", "art/shared", 500)));
        Write("scenes/B.yaml", Scene("B", ("Left", "art/only-b", -500), ("Right", "art/shared", 500)));
    }

    [WindowFact]
    public void A_scene_change_frees_what_only_the_old_scene_drew_and_a_picture_drawn_again_is_uploaded_again()
    {
        TwoScenesSharingAPicture();

        TestDisplay.UseInThisProcess();
        using var window = GameWindow.Open(new WindowSettings { Width = 640, Height = 360, VSync = false, TargetFps = 0 });
        var store = new AssetStore(Path.Combine(folder, "content"), Path.Combine(folder, "cache"));
        var world = new World(new WorldOptions { RethrowExceptions = true, DataFolder = Path.Combine(folder, "data") }) { ScreenSize = window.Size, Assets = store };
        World.Current = world;
        // The scenes get the same store that the test queries, so the textures from GetSprite
        // below are the ones the scenes draw.
        world.Scenes.Source = new ContentSceneSource(new ContentLoader(Path.Combine(folder, "content")), store);
        var list = new DisplayList();
        var cache = window.Renderer.Textures;
        // Captured by Frames, which passes it only to the last frame of a batch. Setting it before
        // a call saves that batch's final frame.
        string? shot = null;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
                world.Frame(1f / 60, () =>
                {
                    DisplayListBuilder.Build(world, list);
                    window.Present(world, list, i == n - 1 ? shot : null);
                });
        }

        Assert.True(world.Scenes.LoadNow("A"));
        Frames(2);
        var onlyA = store.GetSprite("art/only-a")!.Texture;
        var shared = store.GetSprite("art/shared")!.Texture;
        // Uploaded: the GPU copy is the only one, and the pixels still read when something asks.
        Assert.NotNull(onlyA.BackendHandle);
        Assert.False(onlyA.HasPixelsInMemory);
        Assert.Equal(Red, onlyA.GetPixel(10, 10));
        // Reading a pixel must not leave a lasting second copy: after one more frame the pixels
        // are out of memory again.
        Frames(1);
        Assert.False(onlyA.HasPixelsInMemory);

        Assert.True(world.Scenes.LoadNow("B"));
        // The wait is taken from the cache's own constant, so the test follows it if the settling
        // time changes.
        Frames(GpuTextureCache.SceneSettleFrames + 2);
        // Kept to compare by reference after the return to scene A: the same handle means the
        // shared picture stayed uploaded through both changes.
        var sharedHandle = shared.BackendHandle;
        Assert.Null(onlyA.BackendHandle);
        Assert.NotNull(sharedHandle);
        Assert.False(onlyA.HasPixelsInMemory);
        var afterB = cache.Count;

        // Back to the first scene: the freed picture is drawn from a new upload, not from a freed texture.
        Assert.True(world.Scenes.LoadNow("A"));
        shot = Path.Combine(folder, "again.png");
        Frames(2);
        Assert.NotNull(onlyA.BackendHandle);
        Assert.Same(sharedHandle, shared.BackendHandle);
        // Back in A, only-a is uploaded again while only-b may still be waiting out its settling
        // frames, so one texture more than before is allowed.
        Assert.True(cache.Count <= afterB + 1, $"{cache.Count} GPU textures after going back, {afterB} before");
        var picture = new Picture(shot);
        foreach (var (x, colour) in new[] { (-500, Red), (500, Blue) })
        {
            var (px, py) = WindowTests.Pixel(new(x, 0), picture.Width, picture.Height);
            Assert.True(Picture.Near(picture.At(px, py), new SkiaSharp.SKColor(colour.R, colour.G, colour.B), 6), $"at {x}: {picture.At(px, py)}");
        }
        Assert.Empty(world.LogCapture.Lines(LogLevel.Warning));
    }

    [WindowFact]
    public void A_new_scene_s_first_frame_waits_unshown_until_its_pictures_are_up_and_a_frame_saved_as_a_screenshot_never_waits()
    {
        TwoScenesSharingAPicture();

        TestDisplay.UseInThisProcess();
        // ArrivalStep is zero so that the first frame is still held when Present returns; the loop
        // below then has to finish it through ContinueHeld.
        using var window = GameWindow.Open(new WindowSettings { Width = 640, Height = 360, VSync = false, TargetFps = 0, ArrivalStep = TimeSpan.Zero });
        var store = new AssetStore(Path.Combine(folder, "content"), Path.Combine(folder, "cache"));
        var world = new World(new WorldOptions { RethrowExceptions = true, DataFolder = Path.Combine(folder, "data") }) { ScreenSize = window.Size, Assets = store };
        World.Current = world;
        world.Scenes.Source = new ContentSceneSource(new ContentLoader(Path.Combine(folder, "content")), store);
        var list = new DisplayList();
        void Frame(string? shot = null) => world.Frame(1f / 60, () =>
        {
            DisplayListBuilder.Build(world, list);
            window.Present(world, list, shot);
        });
        void AssertShows(string shot, params (int X, Color32 Colour)[] expected)
        {
            var picture = new Picture(shot);
            foreach (var (x, colour) in expected)
            {
                var (px, py) = WindowTests.Pixel(new(x, 0), picture.Width, picture.Height);
                Assert.True(Picture.Near(picture.At(px, py), new SkiaSharp.SKColor(colour.R, colour.G, colour.B), 6), $"{shot} at {x}: {picture.At(px, py)}");
            }
        }

        Assert.True(world.Scenes.LoadNow("A"));
        Frame();
        Assert.True(window.Holding);
        // Read while the frame is held, so that frame is not yet in the count and must add exactly
        // one when it appears.
        var shown = window.ShownFrames;
        var frames = world.Time.FrameCount;
        for (var steps = 0; window.Holding; steps++)
        {
            // The limit turns a frame that never arrives into a failure instead of an endless
            // loop.
            Assert.True(steps < 100_000, "the held frame is never shown");
            Assert.Equal(shown, window.ShownFrames);
            // Continues the held frame without calling World.Frame, which is why the world's frame
            // count must be the same afterwards.
            window.ContinueHeld();
        }
        // Shown once, whole, and the world did not move meanwhile.
        Assert.Equal((shown + 1, frames), (window.ShownFrames, world.Time.FrameCount));
        var a = Path.Combine(folder, "a.png");
        Frame(a);
        AssertShows(a, (-500, Red), (500, Blue));

        // The next scene's first frame, asked for as a screenshot, is drawn then and there.
        Assert.True(world.Scenes.LoadNow("B"));
        var b = Path.Combine(folder, "b.png");
        Frame(b);
        // This is B's first frame, like A's held one above, but it was presented with a screenshot
        // path, so nothing may be left waiting.
        Assert.False(window.Holding);
        AssertShows(b, (-500, Green), (500, Blue));
        Assert.Empty(world.LogCapture.Lines(LogLevel.Warning));
    }

    [WindowFact]
    public void A_scene_from_the_disk_cache_shows_every_picture_on_its_first_frame_and_the_old_scene_s_copies_go_before_the_new_ones_come()
    {
        TwoScenesSharingAPicture();
        var (content, cacheFolder) = (Path.Combine(folder, "content"), Path.Combine(folder, "cache"));
        // A first run draws the art into the cache; the run measured reads it from there, decoding nothing ahead.
        var first = new AssetStore(content, cacheFolder);
        // Only the files left in the cache folder matter here; the sprites themselves are dropped.
        foreach (var id in new[] { "art/only-a", "art/shared", "art/only-b" }) first.GetSprite(id);

        TestDisplay.UseInThisProcess();
        using var window = GameWindow.Open(new WindowSettings { Width = 640, Height = 360, VSync = false, TargetFps = 0 });
        // A second store on the same folders has none of the first one's textures in memory, so it
        // has to get the art from disk.
        var store = new AssetStore(content, cacheFolder);
        var drawn = new List<string>();
        // Collects what this store rasterizes. The list must still be empty at the end, which
        // shows that all the frames were served from the cache.
        store.Rasterizing += drawn.Add;
        var world = new World(new WorldOptions { RethrowExceptions = true, DataFolder = Path.Combine(folder, "data") }) { ScreenSize = window.Size, Assets = store };
        World.Current = world;
        world.Scenes.Source = new ContentSceneSource(new ContentLoader(content), store);
        var list = new DisplayList();
        // Loads the scene and presents a single frame with a screenshot, so the picture shows that
        // first frame with no later one to fill in what was missing.
        Picture FirstFrame(string scene)
        {
            Assert.True(world.Scenes.LoadNow(scene));
            var shot = Path.Combine(folder, scene + ".png");
            world.Frame(1f / 60, () =>
            {
                DisplayListBuilder.Build(world, list);
                window.Present(world, list, shot);
            });
            return new Picture(shot);
        }
        void Shows(Picture picture, params (int x, Color32 colour)[] expected)
        {
            foreach (var (x, colour) in expected)
            {
                var (px, py) = WindowTests.Pixel(new(x, 0), picture.Width, picture.Height);
                Assert.True(Picture.Near(picture.At(px, py), new SkiaSharp.SKColor(colour.R, colour.G, colour.B), 6), $"at {x}: {picture.At(px, py)}");
            }
        }

        // Loaded once before any frame is drawn, so the test can see that loading alone brings no
        // pixels into memory.
        Assert.True(world.Scenes.LoadNow("A"));
        var onlyA = store.GetSprite("art/only-a")!.Texture;
        var shared = store.GetSprite("art/shared")!.Texture;
        Assert.False(onlyA.HasPixelsInMemory);
        Shows(FirstFrame("A"), (-500, Red), (500, Blue));
        // Decoded for the upload and let go after it: the GPU copy is the only one.
        Assert.NotNull(onlyA.BackendHandle);
        Assert.False(onlyA.HasPixelsInMemory);
        var sharedHandle = shared.BackendHandle;

        // The next scene's first frame: what it does not show is freed before its own pictures are uploaded.
        Shows(FirstFrame("B"), (-500, Green), (500, Blue));
        // No settling frames have passed here, unlike in the first test: the old picture must be
        // gone after B's very first frame.
        Assert.Null(onlyA.BackendHandle);
        Assert.Same(sharedHandle, shared.BackendHandle);
        // The two are only-b and shared; with only-a still uploaded there would be three.
        Assert.Equal(2, window.Renderer.Textures.Count);

        // Drawn again, the freed picture is read and uploaded again, never drawn from freed memory.
        Shows(FirstFrame("A"), (-500, Red), (500, Blue));
        Assert.NotNull(onlyA.BackendHandle);
        Assert.Empty(drawn);
        Assert.Empty(world.LogCapture.Lines(LogLevel.Warning));
    }
}
