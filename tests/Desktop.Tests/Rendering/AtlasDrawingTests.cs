using System.Numerics;
using Raylib_cs;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using EngineTexture = WeddingStudio.Engine.Imaging.Texture2D;

namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// Pictures on shared atlas pages, in the test process's own window: each frame drawn through the renderer
/// is compared with the same quads drawn from textures of their own, uploaded and drawn as raylib does.
/// </summary>
[Collection("window")]
public sealed class AtlasDrawingTests
{
    private static readonly Color32 Magenta = new(255, 0, 255, 255), Lime = new(0, 255, 0, 255);

    /// <summary>A picture whose every pixel differs, with clear and half-clear corners and hard edges.</summary>
    private static EngineTexture Pattern(int width, int height)
    {
        var t = new EngineTexture(width, height, "pattern");
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var alpha = x >= width - 4 && y >= height - 4 ? (byte)0 : x < 3 && y < 3 ? (byte)128 : (byte)255;
                t.Pixels[y * width + x] = new Color32((byte)(x * 7), (byte)(y * 11), (byte)(250 - x * 5), alpha);
            }
        return t;
    }

    private static EngineTexture Solid(Color32 c, string id)
    {
        var t = new EngineTexture(40, 40, id);
        t.Fill(c);
        return t;
    }

    private static DrawCommand Quad(EngineTexture texture, Vector2 centre, Vector2 size, float degrees, float alpha)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        Vector2 Corner(float x, float y) => centre + new Vector2(x * cos - y * sin, x * sin + y * cos);
        var (hx, hy) = (size.X / 2, size.Y / 2);
        return new DrawCommand
        {
            Kind = DrawKind.Quad, Texture = texture, Tint = new WeddingStudio.Engine.Maths.Color(1f, 1f, 1f, alpha),
            P0 = Corner(-hx, -hy), P1 = Corner(-hx, hy), P2 = Corner(hx, hy), P3 = Corner(hx, -hy),
            Uv0 = new(0, 0), Uv1 = new(0, 1), Uv2 = new(1, 1), Uv3 = new(1, 0),
        };
    }

    private sealed class Frame : IDisposable
    {
        public readonly GameWindow Window = GameWindow.Open(new WindowSettings { Width = 640, Height = 360, VSync = false, TargetFps = 0 });
        public readonly World World;
        public readonly DisplayList List = new();
        public GpuTextureCache Cache => Window.Renderer.Textures;

        public Frame()
        {
            World = new World(new WorldOptions { RethrowExceptions = true }) { ScreenSize = Window.Size };
            World.Current = World;
        }

        /// <summary>The list drawn through the renderer, as the window shows it.</summary>
        public unsafe Color32[] Drawn()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(DisplayListRenderer.Background);
            Window.Renderer.Draw(World, List);
            return ScreenPixels.GrabAndShow();
        }

        /// <summary>The same quads, each from a texture of its own made from the pictures' pixels now.</summary>
        public unsafe Color32[] Reference()
        {
            var made = new List<Raylib_cs.Texture2D>();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(DisplayListRenderer.Background);
            foreach (var c in List.Commands)
            {
                var id = Rlgl.GetTextureIdDefault();
                if (c.Texture != null)
                {
                    fixed (Color32* p = c.Texture.Pixels)
                        id = Rlgl.LoadTexture(p, c.Texture.Width, c.Texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                    var gpu = new Raylib_cs.Texture2D { Id = id, Width = c.Texture.Width, Height = c.Texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
                    Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
                    made.Add(gpu);
                }
                var tint = c.Tint.ToColor32();
                Rlgl.SetTexture(id);
                Rlgl.Begin(0x0007);
                Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                foreach (var (pos, uv) in new[] { (c.P1, c.Uv1), (c.P0, c.Uv0), (c.P3, c.Uv3), (c.P2, c.Uv2) })
                {
                    var s = World.Camera.WorldToScreen(pos);
                    Rlgl.TexCoord2f(uv.X, uv.Y);
                    Rlgl.Vertex2f(s.X, s.Y);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            var pixels = ScreenPixels.GrabAndShow();
            foreach (var t in made) Raylib.UnloadTexture(t);
            return pixels;
        }

        public void Dispose() => Window.Dispose();
    }

    private static void AssertSame(Color32[] expected, Color32[] actual, string what)
    {
        Assert.Equal(expected.Length, actual.Length);
        int worst = 0, changed = 0;
        for (var i = 0; i < expected.Length; i++)
        {
            var (e, a) = (expected[i], actual[i]);
            worst = Math.Max(worst, Math.Max(Math.Abs(e.R - a.R), Math.Max(Math.Abs(e.G - a.G), Math.Abs(e.B - a.B))));
            if (!e.Equals(expected[0])) changed++;
        }
        Assert.True(changed > 200, $"{what}: the reference shows nearly nothing ({changed} pixels)");
        Assert.True(worst <= 3, $"{what}: a pixel differs by {worst} from the picture drawn from its own texture");
    }

    private static readonly (string Name, float Scale, float Degrees, float Alpha)[] Placements =
    [
        ("magnified", 9f, 0f, 1f),     // its edge texels several pixels wide: a bleeding border shows
        ("shrunk", 0.6f, 0f, 1f),
        ("turned", 5f, 33f, 1f),
        ("faded", 6f, 0f, 0.5f),
    ];

    // One window for the whole table: every window opened in the test process costs a GL context.
    [WindowFact]
    public void A_picture_on_a_shared_page_looks_as_it_does_from_its_own_texture_and_after_it_is_painted()
    {
        TestDisplay.UseInThisProcess();
        using var frame = new Frame();
        foreach (var (name, scale, degrees, alpha) in Placements)
        {
            frame.List.Clear();
            var picture = Pattern(37, 23);
            var left = Solid(Magenta, "left");
            var right = Solid(Lime, "right");
            var size = new Vector2(37, 23) * scale * 3; // design units: a third of a pixel each in this window
            // The neighbours arrive with the picture, so the three share a page.
            frame.List.Add(Quad(left, new(-700, 300), new(120, 120), 0, 1));
            frame.List.Add(Quad(picture, Vector2.Zero, size, degrees, alpha));
            frame.List.Add(Quad(right, new(700, 300), new(120, 120), 0, 1));
            frame.Drawn();
            var onPage = frame.Cache.Get(picture);
            Assert.True(onPage.OnSharedPage, name);
            Assert.Equal(onPage.Id, frame.Cache.Get(left).Id);
            Assert.Equal(onPage.Id, frame.Cache.Get(right).Id);

            frame.List.Commands.RemoveAll(c => c.Texture != picture);
            AssertSame(frame.Reference(), frame.Drawn(), name);

            // Painted: a stroke along the left and bottom edges, then the top-right corner pixel; the border
            // beyond each edge follows it, and only what was painted is uploaded.
            var paint = new Color32(250, 200, 20, 255);
            for (var y = 0; y < 10; y++)
                for (var x = 0; x < 12; x++) picture.SetPixel(x, y, paint);
            var uploaded = frame.Cache.UploadedPixels;
            AssertSame(frame.Reference(), frame.Drawn(), name + ", painted");
            Assert.Equal(12 * 10, frame.Cache.UploadedPixels - uploaded);
            picture.SetPixel(36, 22, new Color32(10, 10, 10, 255));
            AssertSame(frame.Reference(), frame.Drawn(), name + ", its corner painted");
        }
    }

    /// <summary>Opaque art as it comes from the art cache: smooth, and its pixels can be read again, so they are let go.</summary>
    private static EngineTexture CachedArt(int width, int height)
    {
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                pixels[y * width + x] = new Color32((byte)(x * 255 / width), (byte)(y * 255 / height),
                    (byte)(128 + 90 * MathF.Sin(x / 60f) * MathF.Cos(y / 45f)), 255);
        var art = new EngineTexture(width, height, "cached art");
        pixels.CopyTo(art.Pixels);
        art.SetPixelSource(() => (Color32[])pixels.Clone());
        art.DropPixels();
        return art;
    }

    [WindowFact]
    public void Opaque_art_drawn_well_below_its_size_goes_up_smaller_and_whole_again_when_drawn_larger_or_painted()
    {
        TestDisplay.UseInThisProcess();
        using var frame = new Frame();
        // 1500 x 800 texels in a window of a third of a pixel a unit: drawn at a third of its size.
        var art = CachedArt(1500, 800);
        frame.List.Add(Quad(art, Vector2.Zero, new(1500, 800), 0, 1));
        var uploaded = frame.Cache.UploadedPixels;
        var drawn = frame.Drawn();
        Assert.InRange(frame.Cache.UploadedPixels - uploaded, 1, 1500 * 800 / 4);
        AssertSame(frame.Reference(), drawn, "drawn smaller");

        // Drawn at its full size, it is uploaded whole, and looks as its own full texture does.
        frame.List.Commands[0] = Quad(art, Vector2.Zero, new Vector2(1500, 800) * 3, 0, 1);
        uploaded = frame.Cache.UploadedPixels;
        AssertSame(frame.Reference(), frame.Drawn(), "drawn at full size");
        Assert.Equal(1500 * 800, frame.Cache.UploadedPixels - uploaded);

        // Painted while its copy is small: the painted picture goes up whole, the stroke in it.
        var small = CachedArt(1500, 800);
        frame.List.Commands[0] = Quad(small, Vector2.Zero, new(1500, 800), 0, 1);
        frame.Drawn();
        for (var y = 300; y < 420; y++)
            for (var x = 600; x < 900; x++) small.SetPixel(x, y, new Color32(20, 20, 20, 255));
        uploaded = frame.Cache.UploadedPixels;
        AssertSame(frame.Reference(), frame.Drawn(), "painted");
        Assert.Equal(1500 * 800, frame.Cache.UploadedPixels - uploaded);
    }

    [WindowFact]
    public void A_backdrop_is_drawn_without_blending_only_while_every_pixel_of_it_is_opaque()
    {
        TestDisplay.UseInThisProcess();
        using var frame = new Frame();
        var under = Solid(Magenta, "under");
        var backdrop = new EngineTexture(1200, 900, "backdrop");
        backdrop.Fill(new Color32(90, 140, 200, 255));
        frame.List.Add(Quad(under, Vector2.Zero, new(1800, 1000), 0, 1));
        frame.List.Add(Quad(backdrop, Vector2.Zero, new(1200, 900), 0, 1));
        AssertSame(frame.Reference(), frame.Drawn(), "opaque");
        Assert.True(frame.Cache.Get(backdrop).Opaque);
        Assert.False(frame.Cache.Get(backdrop).OnSharedPage);

        // A clear hole painted into it must show what is under it, and a faded backdrop blends.
        for (var y = 400; y < 500; y++)
            for (var x = 500; x < 700; x++) backdrop.SetPixel(x, y, default);
        AssertSame(frame.Reference(), frame.Drawn(), "with a hole");
        Assert.False(frame.Cache.Get(backdrop).Opaque);
        var solid = new EngineTexture(1200, 900, "solid backdrop");
        solid.Fill(new Color32(200, 100, 50, 255));
        frame.List.Commands[1] = Quad(solid, Vector2.Zero, new(1200, 900), 10, 0.5f);
        AssertSame(frame.Reference(), frame.Drawn(), "faded");
    }

    /// <summary>A picture clear but for a patch (a character layer on its artboard), the patch's rim half-clear.</summary>
    private static EngineTexture Patch(int width, int height, RectInt patch)
    {
        var t = new EngineTexture(width, height, "patch");
        for (var y = patch.Y; y < patch.YMax; y++)
            for (var x = patch.X; x < patch.XMax; x++)
            {
                var rim = x == patch.X || y == patch.Y || x == patch.XMax - 1 || y == patch.YMax - 1;
                t.Pixels[y * width + x] = new Color32((byte)(x * 7), (byte)(y * 5), (byte)(200 - x % 50), rim ? (byte)90 : (byte)255);
            }
        return t;
    }

    private static DrawCommand Mirrored(DrawCommand c) =>
        c with { Uv0 = c.Uv3, Uv1 = c.Uv2, Uv2 = c.Uv1, Uv3 = c.Uv0 };

    [WindowFact]
    public void A_picture_with_clear_margins_draws_its_whole_canvas_s_pixels_on_fewer_and_a_clear_one_nothing_until_painted()
    {
        TestDisplay.UseInThisProcess();
        using var frame = new Frame();
        var renderer = frame.Window.Renderer;
        var placements = Placements.Select(p => (p.Name, p.Scale, p.Degrees, p.Alpha, Mirror: false)).Append(("mirrored", 4f, 20f, 1f, true));
        // One on a shared page, one too large for a page, with a texture of its own; and one painted up from its
        // foot and left edge (a button's shadow), whose cut runs on past the edge on two sides only.
        foreach (var (width, height, patch, scale, centre) in new[]
                 {
                     (120, 90, new RectInt(30, 20, 40, 35), 1f, new Vector2(-200, 100)),
                     (1300, 900, new RectInt(500, 300, 260, 200), 0.12f, new Vector2(-200, 100)),
                     (180, 180, new RectInt(0, 0, 50, 60), 0.6f, new Vector2(0, 200)),
                 })
            foreach (var (name, placementScale, degrees, alpha, mirror) in placements)
            {
                var what = $"{width}x{height} {name}";
                var picture = Patch(width, height, patch);
                var size = new Vector2(width, height) * placementScale * scale * 3;
                var quad = Quad(picture, centre, size, degrees, alpha);
                frame.List.Clear();
                frame.List.Add(mirror ? Mirrored(quad) : quad);
                frame.Drawn();
                Assert.Equal(width * height <= 1 << 20, frame.Cache.Get(picture).OnSharedPage);
                renderer.ResetCounts();
                AssertSame(frame.Reference(), frame.Drawn(), what);
                // The patch is about a seventh of the canvas: the cut quad is most of the saving.
                var whole = size.X * size.Y / 9f;
                Assert.InRange(renderer.Counts.Pixels, 1, (long)(whole * 0.4f));

                // Painted outside the patch: that pixel shows too.
                for (var y = 2; y < 6; y++)
                    for (var x = width - 8; x < width - 3; x++) picture.SetPixel(x, y, new Color32(20, 30, 240, 255));
                AssertSame(frame.Reference(), frame.Drawn(), what + ", painted in its margin");
            }

        // A painting surface starts clear: nothing of it is drawn until a stroke is laid.
        var surface = new EngineTexture(300, 200, "surface");
        frame.List.Clear();
        frame.List.Add(Quad(Solid(Lime, "under"), Vector2.Zero, new(900, 600), 0, 1));
        frame.List.Add(Quad(surface, Vector2.Zero, new(900, 600), 10, 1));
        frame.Drawn();
        renderer.ResetCounts();
        frame.Drawn();
        Assert.Equal(900 * 600 / 9, renderer.Counts.Pixels, tolerance: 900 * 600 / 9 / 50);
        for (var y = 80; y < 120; y++)
            for (var x = 140; x < 200; x++) surface.SetPixel(x, y, new Color32(250, 30, 30, 200));
        AssertSame(frame.Reference(), frame.Drawn(), "a clear surface, painted");
    }

    [WindowFact]
    public void A_plain_quad_at_full_alpha_is_drawn_without_blending_and_what_it_hides_of_the_edges_under_it_is_not_drawn()
    {
        TestDisplay.UseInThisProcess();
        using var frame = new Frame();
        var renderer = frame.Window.Renderer;
        frame.List.Add(Quad(Pattern(37, 23), Vector2.Zero, new(37 * 30, 23 * 30), 0, 1));
        // Pictures whose top, foot, or all lies under the banner: mirrored, on a fractional pixel, and one wholly under it.
        frame.List.Add(Mirrored(Quad(Pattern(41, 29), new(-500, -151), new(300, 200), 0, 1)));
        frame.List.Add(Quad(Pattern(41, 29), new(500, 31.4f), new(240, 100), 0, 1));
        frame.List.Add(Quad(Pattern(41, 29), new(0, -100), new(100, 90), 0, 1));
        // And one running on past the window's sides, as a backdrop does.
        frame.List.Add(Quad(Pattern(41, 29), new(0, 40), new(2600, 120), 0, 1));
        var pictures = (37 * 30 * 23 * 30 + 300 * 200 + 240 * 100 + 100 * 90 + 1920 * 120) / 9;
        // A banner across them, and a small plain quad left in the blended batch.
        frame.List.Add(Quad(null!, new(0, -100), new(1920, 180), 0, 1) with { Texture = null, Tint = new WeddingStudio.Engine.Maths.Color(0.9f, 0.3f, 0.5f) });
        frame.List.Add(Quad(null!, new(300, 200), new(60, 60), 25, 1) with { Texture = null, Tint = new WeddingStudio.Engine.Maths.Color(0.1f, 0.6f, 0.2f) });
        frame.Drawn();
        renderer.ResetCounts();
        AssertSame(frame.Reference(), frame.Drawn(), "plain quads");
        var banner = 1920 * 180 / 9;
        Assert.InRange(renderer.Counts.Pixels - renderer.Counts.BlendedPixels, banner * 0.95, banner * 1.05);
        // Of the pictures, most of what the banner hides across their whole width is left out (a pixel is kept
        // along each cut, and the count of a cut quad is rounded).
        var hidden = (300 * 139 + 240 * 8.6f + 100 * 90 + 1920 * 10) / 9;
        Assert.InRange(renderer.Counts.BlendedPixels, 1, pictures - hidden * 0.8f);
    }

    [WindowFact]
    public void Pages_go_with_their_pictures_and_a_page_a_scene_left_mostly_empty_is_packed_again()
    {
        TestDisplay.UseInThisProcess();
        using var frame = new Frame();

        // Pictures nobody holds any more give their page back when the cache is swept.
        DrawAndForget(frame);
        Assert.Equal(1, frame.Cache.AtlasPages);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        frame.Cache.SweepNow(force: true);
        Assert.Equal((0, 0L, 0), (frame.Cache.AtlasPages, frame.Cache.HeldBytes, frame.Cache.Count));

        // A scene's page, then the next scene draws only one of its pictures.
        var kept = Pattern(37, 23);
        var gone = Enumerable.Range(0, 3).Select(i => Solid(i % 2 == 0 ? Magenta : Lime, $"gone{i}")).ToArray();
        foreach (var (g, i) in gone.Select((g, i) => (g, i))) frame.List.Add(Quad(g, new(i * 300 - 600, 300), new(120, 120), 0, 1));
        frame.List.Add(Quad(kept, Vector2.Zero, new(37 * 27, 23 * 27), 0, 1));
        frame.Drawn();
        var before = frame.Cache.Get(kept);
        var heldBefore = frame.Cache.HeldBytes;
        frame.List.Commands.RemoveAll(c => c.Texture != kept);
        frame.Cache.Prepare(frame.List, newScene: true);
        for (var i = 0; i <= GpuTextureCache.SceneSettleFrames; i++) frame.Drawn();
        Assert.All(gone, g => Assert.Null(g.BackendHandle));
        // The kept picture is drawn from its new place, and the old page is gone.
        AssertSame(frame.Reference(), frame.Drawn(), "packed again");
        var after = frame.Cache.Get(kept);
        Assert.True(after.OnSharedPage);
        Assert.NotEqual(before.UvOffset, after.UvOffset);
        Assert.Equal(1, frame.Cache.AtlasPages);
        Assert.True(frame.Cache.HeldBytes < heldBefore / 4, $"{frame.Cache.HeldBytes} bytes held after, {heldBefore} before");
    }

    /// <summary>A picture that can be read again, counting the reads that made it hold its pixels and those into lent memory.</summary>
    private sealed class Reread
    {
        public int Held, Lent;
        public readonly EngineTexture Texture;

        public Reread(EngineTexture original, bool readerWorks = true)
        {
            var pixels = original.GetPixels32();
            Texture = new EngineTexture(original.Width, original.Height, original.Id, () =>
            {
                Interlocked.Increment(ref Held);
                return (Color32[])pixels.Clone();
            });
            Texture.SetPixelReader(into =>
            {
                Interlocked.Increment(ref Lent);
                if (!readerWorks) return false;
                pixels.CopyTo(into);
                return true;
            });
        }
    }

    [WindowFact]
    public void Pictures_read_only_to_be_uploaded_never_become_the_texture_s_copy_and_a_failed_read_falls_back()
    {
        TestDisplay.UseInThisProcess();
        using var frame = new Frame();
        // A picture too large for a page, two for a page, and one whose lent read fails.
        var backdrop = new Reread(Pattern(1100, 960));
        var small = new[] { new Reread(Pattern(37, 23)), new Reread(Pattern(50, 40)) };
        var failing = new Reread(Pattern(30, 30), readerWorks: false);
        frame.List.Add(Quad(backdrop.Texture, Vector2.Zero, new(640, 480), 0, 1));
        frame.List.Add(Quad(small[0].Texture, new(-200, 0), new(37 * 5, 23 * 5), 0, 1));
        frame.List.Add(Quad(small[1].Texture, new(200, 0), new(50 * 4, 40 * 4), 10, 1));
        frame.List.Add(Quad(failing.Texture, new(0, 200), new(120, 120), 0, 1));

        var drawn = frame.Drawn();

        foreach (var (picture, name) in small.Append(backdrop).Select((p, i) => (p, $"picture {i}")))
        {
            Assert.Equal((1, 0), (picture.Lent, picture.Held));
            Assert.False(picture.Texture.HasPixelsInMemory, name);
            Assert.NotNull(picture.Texture.BackendHandle);
        }
        Assert.Equal((1, 1), (failing.Lent, failing.Held));
        Assert.NotNull(failing.Texture.BackendHandle);
        // What the window shows is what the pictures hold (the reference reads them the usual way).
        AssertSame(frame.Reference(), drawn, "read into lent memory");
    }

    /// <summary>A backdrop too large for a page, two pictures for a page and one whose lent read fails, drawn as a scene's first frame.</summary>
    private static (Reread Backdrop, Reread[] Small, Reread Failing) NewScene(Frame frame)
    {
        frame.List.Clear();
        var scene = (new Reread(Pattern(1100, 960)), new[] { new Reread(Pattern(37, 23)), new Reread(Pattern(50, 40)) }, new Reread(Pattern(30, 30), readerWorks: false));
        frame.List.Add(Quad(scene.Item1.Texture, Vector2.Zero, new(640, 480), 0, 1));
        frame.List.Add(Quad(scene.Item2[0].Texture, new(-200, 0), new(37 * 5, 23 * 5), 0, 1));
        frame.List.Add(Quad(scene.Item2[1].Texture, new(200, 0), new(50 * 4, 40 * 4), 10, 1));
        frame.List.Add(Quad(scene.Item3.Texture, new(0, 200), new(120, 120), 0, 1));
        return scene;
    }

    [WindowFact]
    public void A_scene_s_arrival_spread_over_steps_reads_each_picture_once_and_draws_what_one_frame_would_on_the_same_pages()
    {
        TestDisplay.UseInThisProcess();
        using var frame = new Frame();
        // The same scene arriving in one frame: where its small pictures land.
        var once = NewScene(frame);
        Assert.True(frame.Cache.Prepare(frame.List, newScene: true));
        var placesInOneFrame = once.Small.Select(p => frame.Cache.Get(p.Texture).UvOffset).ToArray();

        // Steps with no time at all still end the arrival (the workers' reading goes on between them); the game's takes a
        // few; a frame drawn whole (a screenshot) finishes it at once.
        foreach (var (step, drawnWhole) in new[] { (TimeSpan.Zero, false), (WindowSettings.GameArrivalStep, false), (TimeSpan.Zero, true) })
        {
            var what = $"steps of {step.TotalMilliseconds} ms{(drawnWhole ? ", then drawn whole" : "")}";
            var (backdrop, small, failing) = NewScene(frame);
            Assert.False(frame.Cache.Prepare(frame.List, newScene: true, step: step), what);
            var steps = 1;
            if (drawnWhole) Assert.True(frame.Cache.Prepare(frame.List, newScene: false), what);
            else
                while (!frame.Cache.Prepare(frame.List, newScene: false, step: step))
                    Assert.True(++steps < 10_000_000, $"{what}: the arrival never ends");

            // Each read once into lent memory and held only by its GPU copy; the failed read fell back, as in one frame.
            foreach (var picture in small.Append(backdrop))
            {
                Assert.Equal((1, 0), (picture.Lent, picture.Held));
                Assert.False(picture.Texture.HasPixelsInMemory, what);
                Assert.NotNull(picture.Texture.BackendHandle);
            }
            Assert.Equal((1, 1), (failing.Lent, failing.Held));
            Assert.Equal(placesInOneFrame, small.Select(p => frame.Cache.Get(p.Texture).UvOffset).ToArray());
            // Drawn, nothing is read again; what it shows is what the pictures hold (the reference reads them the usual way).
            var drawn = frame.Drawn();
            Assert.Equal((1, 0), (backdrop.Lent, backdrop.Held));
            AssertSame(frame.Reference(), drawn, what);
        }
    }

    // Apart, so no reference to the pictures outlives the call.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void DrawAndForget(Frame frame)
    {
        for (var i = 0; i < 5; i++) frame.List.Add(Quad(Solid(Lime, $"p{i}"), new(i * 200 - 400, 0), new(100, 100), 0, 1));
        frame.Drawn();
        frame.List.Clear();
    }
}
