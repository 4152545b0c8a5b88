using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using WeddingStudio.WindowProbe;

namespace WeddingStudio.Desktop.Tests;

/// <summary>Pictures of the world drawn off screen (the wedding photo's way), in the test process's own window.</summary>
[Collection("window")]
public sealed class OffscreenCaptureTests
{
    [WindowFact]
    public void A_capture_after_the_camera_was_made_ready_is_the_picture_a_first_one_is_and_its_target_goes_with_the_scene()
    {
        TestDisplay.UseInThisProcess();
        using var window = GameWindow.Open(new WindowSettings { Width = 640, Height = 360, VSync = false, TargetFps = 0 });
        var world = new World(new WorldOptions { RethrowExceptions = true }) { ScreenSize = window.Size };
        World.Current = world;
        // Every kind of drawing: a backdrop, a painted texture, turned and masked quads, triangles, texts.
        world.Scenes.Source = new ProbeScenes();
        Assert.True(world.Scenes.LoadNow(ProbeScenes.Start));
        world.Frame(1 / 60f);
        var list = new DisplayList();
        DisplayListBuilder.Build(world, list);
        window.Present(world, list);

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
        Assert.True(world.Scenes.LoadNow(ProbeScenes.Second));
        world.Frame(1 / 60f);
        DisplayListBuilder.Build(world, list);
        window.Present(world, list);
        Assert.False(camera.HoldsTarget);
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
