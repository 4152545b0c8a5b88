using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Rendering;
using WeddingStudio.Engine.UI;
using WeddingStudio.WindowProbe;
using EngineTexture = WeddingStudio.Engine.Imaging.Texture2D;
using Raylib = Raylib_cs.Raylib;

namespace WeddingStudio.Desktop.Tests;

/// <summary>Pictures of the world drawn off screen (the wedding photo's way), in the test process's own window.</summary>
[Collection("window")]
public sealed class OffscreenCaptureTests
{
    [WindowFact]
    public void A_capture_after_the_camera_was_made_ready_is_the_picture_a_first_one_is_and_its_target_goes_with_the_scene()
    {
        // Every kind of drawing: a backdrop, a painted texture, turned and masked quads, triangles, texts.
        using var window = OpenOnProbe(out var world);

        Func<DrawCommand, bool> all = _ => true;
        var first = new OffscreenCapture(window.Renderer).Capture(world, 960, 540, all);
        var camera = new OffscreenCapture(window.Renderer);
        var steps = 0;
        while (!camera.Warm(world, 960, 540, all)) Assert.True(++steps < 10, "the camera never got ready");
        Assert.True(camera.HoldsTarget);
        // The window was left as it was: its layout and size came back after each step.
        Assert.Equal(window.Size, world.ScreenSize);
        var ready = camera.Capture(world, 960, 540, all);
        var again = camera.Capture(world, 960, 540, all);

        Assert.NotNull(first);
        foreach (var (name, picture) in new[] { ("after making ready", ready), ("a second one", again) })
        {
            Assert.NotNull(picture);
            Assert.Equal((960, 540), (picture.Width, picture.Height));
            Assert.True(first.Pixels.SequenceEqual(picture.Pixels), $"{name}: the picture differs from the first one");
        }
        Assert.All(first.GetPixels32(), p => Assert.Equal(255, p.A));
        Assert.True(first.GetPixels32().Distinct().Count() > 50, "the picture looks blank");

        // The next scene's first frame lets the target go.
        NextScene(window, world);
        Assert.False(camera.HoldsTarget);
    }

    /// <summary>How the backdrop's pixels can be read again: as the art cache's pictures are (into memory lent for the upload), or only whole.</summary>
    public enum BackdropRead { Aside, Whole }

    [WindowTheory]
    [InlineData(BackdropRead.Aside)]
    [InlineData(BackdropRead.Whole)]
    public void Making_the_camera_ready_uploads_the_larger_backdrop_apart_so_the_capture_uploads_nothing_and_draws_what_a_cold_one_does(BackdropRead how)
    {
        using var scene = new BackdropScene();
        // A capture made cold uploads the larger copy in its own frame: the picture every later one must match.
        scene.OnBackdrop(how);
        var cold = new OffscreenCapture(scene.Window.Renderer).Capture(scene.World, 1280, 720, All);
        Assert.NotNull(cold);
        NextScene(scene.Window, scene.World);

        var art = scene.OnBackdrop(how);
        var cache = scene.Window.Renderer.Textures;
        var windowCopy = cache.Get(art);
        // 1280 x 720 draws it at two thirds of its size: more than the window's copy holds. Warming reads and
        // uploads that copy, a step a frame, and the window goes on drawing its own.
        var camera = new OffscreenCapture(scene.Window.Renderer);
        var uploaded = cache.UploadedPixels;
        scene.Warm(camera);
        var (width, height) = PictureReduction.SizeAt(1500, 800, PictureReduction.KeptShare(2 / 3f));
        Assert.Equal(width * height, cache.UploadedPixels - uploaded);
        Assert.Equal(1, cache.ApartCount);
        Assert.Equal(windowCopy, cache.Get(art));
        Assert.False(art.HasPixelsInMemory, "the pixels read for the larger copy were kept");

        // The capture uploads and reads nothing, and leaves the window's copy as it was.
        var (readBefore, uploadedBefore) = (scene.Reads, cache.UploadedPixels);
        var photo = camera.Capture(scene.World, 1280, 720, All);
        Assert.Equal((readBefore, uploadedBefore), (scene.Reads, cache.UploadedPixels));
        scene.Show();
        Assert.Equal(windowCopy, cache.Get(art));
        Assert.NotNull(photo);
        Assert.True(photo.Pixels.SequenceEqual(cold.Pixels), "the capture from the copy kept apart differs from a cold one");

        // Painted after warming, and the window's copy brought up to date: the capture draws it as it is now, not
        // from the copy read before.
        for (var x = 0; x < 300; x++)
            for (var y = 0; y < 300; y++) art.SetPixel(600 + x, 250 + y, new Color32(255, 0, 0, 255));
        scene.Show();
        var painted = camera.Capture(scene.World, 1280, 720, All);
        Assert.NotNull(painted);
        Assert.Contains(new Color32(255, 0, 0, 255), painted.Pixels.ToArray());

        // The scene goes, and the copy kept apart with it.
        NextScene(scene.Window, scene.World);
        Assert.Equal(0, cache.ApartCount);
    }

    [WindowFact]
    public void A_backdrop_that_cannot_be_read_while_the_camera_warms_is_left_to_the_capture_with_a_warning_not_photographed_clear()
    {
        using var scene = new BackdropScene();
        scene.OnBackdrop(BackdropRead.Aside);
        var cold = new OffscreenCapture(scene.Window.Renderer).Capture(scene.World, 1280, 720, All);
        NextScene(scene.Window, scene.World);

        var art = scene.OnBackdrop(BackdropRead.Aside);
        scene.ReadsFail = true;
        var camera = new OffscreenCapture(scene.Window.Renderer);
        scene.Warm(camera);
        scene.ReadsFail = false;
        Assert.Equal(0, scene.Window.Renderer.Textures.ApartCount);
        Assert.Contains(scene.World.LogCapture.Lines(LogLevel.Warning), w => w.Contains("'backdrop'") && w.Contains("could not be read aside"));

        var photo = camera.Capture(scene.World, 1280, 720, All);
        Assert.NotNull(photo);
        Assert.NotNull(cold);
        Assert.True(photo.Pixels.SequenceEqual(cold.Pixels), "the capture differs from a cold one");
        Assert.False(art.HasPixelsInMemory);
    }

    private static readonly Func<DrawCommand, bool> All = _ => true;

    /// <summary>
    /// The test process's window on the probe scene with an opaque backdrop as the art cache gives it (its pixels
    /// can be read again), 1500 x 800 and drawn at a third of its size.
    /// </summary>
    private sealed class BackdropScene : IDisposable
    {
        public readonly GameWindow Window;
        public readonly World World;
        private readonly Color32[] pixels = new Color32[1500 * 800];
        private readonly DisplayList list = new();
        private int reads;

        public BackdropScene()
        {
            TestDisplay.UseInThisProcess();
            Window = GameWindow.Open(new WindowSettings { Width = 640, Height = 360, VSync = false, TargetFps = 0 });
            World = new World(new WorldOptions { RethrowExceptions = true }) { ScreenSize = Window.Size };
            World.Current = World;
            World.Scenes.Source = new ProbeScenes();
            for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(i % 1500 / 6), (byte)(i / 1500 / 4), (byte)(i * 7 % 256), 255);
        }

        /// <summary>Times the backdrop's pixels were read again, either way.</summary>
        public int Reads => Volatile.Read(ref reads);

        /// <summary>While set, reading the backdrop again fails either way (its cache entry gone for a moment).</summary>
        public volatile bool ReadsFail;

        /// <summary>The probe scene loaded afresh with the backdrop on it, its first frame shown.</summary>
        public EngineTexture OnBackdrop(BackdropRead how)
        {
            Assert.True(World.Scenes.LoadNow(ProbeScenes.Start));
            var art = new EngineTexture(1500, 800, "backdrop", () =>
            {
                Interlocked.Increment(ref reads);
                return ReadsFail ? null : (Color32[])pixels.Clone();
            });
            if (how == BackdropRead.Aside)
                art.SetPixelReader(into =>
                {
                    Interlocked.Increment(ref reads);
                    if (ReadsFail) return false;
                    pixels.CopyTo(into);
                    return true;
                });
            var backdrop = new SceneObject(World, "Backdrop");
            backdrop.SetParent(World.Find("Canvas"), false);
            backdrop.Rect.SizeDelta = new(1500, 800);
            backdrop.AddComponent<Image>().sprite = new Sprite("backdrop", art);
            World.Frame(1 / 60f);
            Show();
            return art;
        }

        public void Show()
        {
            DisplayListBuilder.Build(World, list);
            Window.Present(World, list);
        }

        /// <summary>Makes the camera ready for a 1280 x 720 picture, a step a frame as the game does.</summary>
        public void Warm(OffscreenCapture camera)
        {
            for (var steps = 0; !camera.Warm(World, 1280, 720, All); steps++)
            {
                Assert.True(steps < 200, "the camera never got ready");
                Show();
                Thread.Sleep(5);
            }
            Show();
        }

        public void Dispose() => Window.Dispose();
    }

    [WindowFact]
    public void A_capture_reads_back_into_the_pixels_made_ready_or_handed_back_and_never_into_a_picture_still_held()
    {
        using var window = OpenOnProbe(out var world);
        Func<DrawCommand, bool> all = _ => true;
        var camera = new OffscreenCapture(window.Renderer);
        var steps = 0;
        while (!camera.Warm(world, 960, 540, all)) Assert.True(++steps < 10, "the camera never got ready");
        Assert.True(camera.HoldsSpare, "warming made no pixels for the photo");

        var first = camera.Capture(world, 960, 540, all)!;
        var kept = first.GetPixels32();
        Assert.False(camera.HoldsSpare);
        // The first is still held (encoded, shown): the second gets pixels of its own and leaves it whole.
        var second = camera.Capture(world, 960, 540, all)!;
        // The same scene draws the same pixels: only sharing memory would show it, so that is what is checked.
        Assert.False(System.Runtime.CompilerServices.Unsafe.AreSame(ref first.Pixels[0], ref second.Pixels[0]), "a capture drew into a picture still held");
        Assert.True(kept.AsSpan().SequenceEqual(first.Pixels));
        Assert.True(kept.AsSpan().SequenceEqual(second.Pixels));
        // Only the last picture handed out is taken back; once it is, the next capture draws into it.
        camera.GiveBack(first);
        camera.GiveBack(new EngineTexture(960, 540, "another picture"));
        Assert.False(camera.HoldsSpare);
        camera.GiveBack(second);
        Assert.True(camera.HoldsSpare);
        second.Pixels.Fill(new Color32(255, 0, 0, 255));
        var third = camera.Capture(world, 960, 540, all)!;
        Assert.True(System.Runtime.CompilerServices.Unsafe.AreSame(ref second.Pixels[0], ref third.Pixels[0]), "the handed-back pixels were not used");
        Assert.True(kept.AsSpan().SequenceEqual(third.Pixels), "the picture drawn into handed-back pixels differs");

        // The scene goes: so do the pixels, and a picture handed back after it is not kept.
        NextScene(window, world);
        Assert.False(camera.HoldsTarget);
        camera.GiveBack(third);
        Assert.False(camera.HoldsSpare);
    }

    [WindowTheory]
    [InlineData(37, 23)]
    [InlineData(960, 540)]
    public void A_target_read_straight_into_memory_holds_what_raylib_s_read_back_gives(int width, int height)
    {
        using var window = OpenOnProbe(out _);
        Assert.True(FramebufferReadBack.Available, "GL's own read was not found: every photo would take the slow way");
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            // Something different in every corner and a see-through stroke, so rows, order and channels all show.
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(10, 20, 30, 255));
            Raylib.DrawRectangle(0, 0, width / 3, height / 4, new Raylib_cs.Color(250, 0, 0, 255));
            Raylib.DrawRectangle(width / 2, height / 2, width / 2, height / 2, new Raylib_cs.Color(0, 0, 240, 200));
            Raylib.DrawLine(0, height - 1, width - 1, 0, new Raylib_cs.Color(0, 255, 0, 90));
            Raylib.EndTextureMode();

            var read = new Color32[width * height];
            Assert.True(FramebufferReadBack.TryRead(target, read));
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Color32[] expected;
            unsafe
            {
                try { expected = new ReadOnlySpan<Color32>(image.Data, width * height).ToArray(); }
                finally { Raylib.UnloadImage(image); }
            }
            Assert.Equal(expected, read);
            Assert.True(read.Distinct().Count() >= 3, "nothing was drawn into the target");
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    /// <summary>The test process's window showing the probe scene's first frame.</summary>
    private static GameWindow OpenOnProbe(out World world)
    {
        TestDisplay.UseInThisProcess();
        var window = GameWindow.Open(new WindowSettings { Width = 640, Height = 360, VSync = false, TargetFps = 0 });
        world = new World(new WorldOptions { RethrowExceptions = true }) { ScreenSize = window.Size };
        World.Current = world;
        world.Scenes.Source = new ProbeScenes();
        Assert.True(world.Scenes.LoadNow(ProbeScenes.Start));
        world.Frame(1 / 60f);
        Show(window, world);
        return window;
    }

    private static void NextScene(GameWindow window, World world)
    {
        Assert.True(world.Scenes.LoadNow(ProbeScenes.Second));
        world.Frame(1 / 60f);
        Show(window, world);
    }

    private static void Show(GameWindow window, World world)
    {
        var list = new DisplayList();
        DisplayListBuilder.Build(world, list);
        window.Present(world, list);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_read_back_picture_comes_out_opaque_with_its_colours(int length)
    {
        var from = Enumerable.Range(0, length).Select(i => new Color32((byte)(i * 30), (byte)(200 - i), (byte)i, (byte)(i * 40))).ToArray();
        var to = new Color32[length];
        OffscreenCapture.Opaque(from, to);
        Assert.Equal(from.Select(p => p with { A = 255 }), to);
    }
}
