using System.Numerics;
using Raylib_cs;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using EngineTexture = WeddingStudio.Engine.Imaging.Texture2D;

namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// Frames presented in the test process's own window, where only what changed is drawn again: every frame
/// shown must be the frame drawn whole, pixel for pixel, and a frame that changes nothing is not shown at all.
/// </summary>
[Collection("window")]
public sealed class KeptFrameTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ws-kept-").FullName;
    // Made and closed inside each test, on the test's own thread: the window's GL context lives there.
    private GameWindow window = null!;
    private World world = null!;
    private readonly DisplayList list = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private GameWindow Open()
    {
        TestDisplay.UseInThisProcess();
        window = GameWindow.Open(new WindowSettings { Width = 640, Height = 360, VSync = false, TargetFps = 0 });
        world = new World(new WorldOptions { RethrowExceptions = true }) { ScreenSize = window.Size };
        World.Current = world;
        return window;
    }

    private static EngineTexture Picture(int width, int height, byte alpha, int seed)
    {
        var t = new EngineTexture(width, height, $"picture-{seed}");
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.Pixels[y * width + x] = new Color32((byte)(x * 3 + seed), (byte)(y * 5 + seed * 7), (byte)(200 - x - y), alpha);
        return t;
    }

    private static DrawCommand Quad(EngineTexture? texture, Vector2 centre, Vector2 size, float degrees = 0, float alpha = 1, RectF? clip = null)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        Vector2 Corner(float x, float y) => centre + new Vector2(x * cos - y * sin, x * sin + y * cos);
        var (hx, hy) = (size.X / 2, size.Y / 2);
        return new DrawCommand
        {
            Kind = DrawKind.Quad, Texture = texture, Tint = new WeddingStudio.Engine.Maths.Color(1f, 1f, 1f, alpha), Clip = clip,
            P0 = Corner(-hx, -hy), P1 = Corner(-hx, hy), P2 = Corner(hx, hy), P3 = Corner(hx, -hy),
            Uv0 = new(0, 0), Uv1 = new(0, 1), Uv2 = new(1, 1), Uv3 = new(1, 0),
        };
    }

    private static DrawCommand Text(string text, Vector2 centre, float degrees) => new()
    {
        Kind = DrawKind.Text, Text = text, FontSize = 60, Alignment = TextAlignment.MiddleCenter, Rotation = degrees,
        Tint = new WeddingStudio.Engine.Maths.Color(0.4f, 0.2f, 0.5f),
        P0 = centre + new Vector2(-200, -50), P1 = centre + new Vector2(-200, 50), P2 = centre + new Vector2(200, 50), P3 = centre + new Vector2(200, -50),
    };

    /// <summary>The frame as the window shows it, top row first.</summary>
    private Color32[] Shown(string name)
    {
        var file = Path.Combine(dir, name + ".png");
        var shot = window.Present(world, list, file);
        Assert.True(shot.Ok, shot.Message);
        return TopDown(PngCodec.Decode(File.ReadAllBytes(file))!);
    }

    private static Color32[] TopDown(EngineTexture t)
    {
        var rows = new Color32[t.Width * t.Height];
        for (var y = 0; y < t.Height; y++) t.Pixels.Slice(y * t.Width, t.Width).CopyTo(rows.AsSpan((t.Height - 1 - y) * t.Width));
        return rows;
    }

    /// <summary>The same list drawn whole into a render target of the window's size, top row first; the window's own buffers are left alone.</summary>
    private unsafe Color32[] Whole()
    {
        var target = Raylib.LoadRenderTexture(640, 360);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(DisplayListRenderer.Background);
            window.Renderer.Draw(world, list);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            var pixels = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height).ToArray();
            Raylib.UnloadImage(image);
            // GL keeps the bottom row first.
            var rows = new Color32[pixels.Length];
            for (var y = 0; y < 360; y++) pixels.AsSpan(y * 640, 640).CopyTo(rows.AsSpan((359 - y) * 640));
            return rows;
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    /// <summary>
    /// The same picture but where two triangles of one quad meet: software GL may give a pixel on that shared edge
    /// to either triangle when the frame is cut into parts, a level or two apart. A stale pixel is far more.
    /// </summary>
    private static void AssertSame(Color32[] expected, Color32[] actual, string frame)
    {
        Assert.Equal(expected.Length, actual.Length);
        var (differing, worst, at) = (0, 0, -1);
        for (var i = 0; i < expected.Length; i++)
        {
            var (e, a) = (expected[i], actual[i]);
            var d = Math.Max(Math.Abs(e.R - a.R), Math.Max(Math.Abs(e.G - a.G), Math.Abs(e.B - a.B)));
            if (d == 0) continue;
            differing++;
            if (d > worst) (worst, at) = (d, i);
        }
        Assert.True(worst <= 2 && differing <= 8, $"{frame}: {differing} pixels differ from the frame drawn whole, by up to {worst} at ({at % 640}, {at / 640})");
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_frame_drawn_in_part_shows_what_the_whole_frame_would(bool inRenderTarget)
    {
        using var _ = Open();
        // Where the back buffer's parts cannot be shown, the frame is kept in a render target and swapped whole.
        if (inRenderTarget) window.KeepFrameInRenderTarget();
        var backdrop = Picture(1200, 900, 255, 1); // too large for an atlas page: a texture of its own, drawn without blending
        var card = Picture(60, 40, 255, 2);
        var ghost = Picture(50, 50, 150, 3);
        var painted = Picture(40, 40, 255, 4);
        var mask = new RectF(100, -200, 300, 250);
        void Build(int step)
        {
            list.Clear();
            list.Add(Quad(backdrop, Vector2.Zero, new(1920, 1080)));
            list.Add(Quad(card, new(-600 + step * 37, 200), new(180, 120), degrees: step * 11));
            list.Add(Quad(ghost, new(-300, -250 + step * 23), new(150, 150), alpha: 0.3f + step * 0.05f));
            if (step % 3 != 1) list.Add(Quad(card, new(500, 350), new(90, 60)));
            list.Add(Quad(painted, new(0, 0), new(160, 160)));
            // A picture scrolled inside a mask: only what the mask lets through changes.
            list.Add(Quad(ghost, new(250 + step * 19, -80), new(200, 200), clip: mask));
            list.Add(Text(step % 4 < 2 ? "Hello" : "Hello again", new(-400, -400), step * 2f));
            list.Add(Quad(null, new(700, -450), new(100 + step * 8, 40), alpha: 0.8f));
        }

        for (var step = 0; step < 10; step++)
        {
            Build(step);
            if (step == 5) painted.SetPixel(10, 10, new Color32(255, 0, 0, 255));
            if (step == 7) painted.Fill(new Color32(0, 120, 0, 255));
            var shown = Shown($"step-{step}");
            AssertSame(Whole(), shown, $"step {step}");
        }
    }

    [WindowFact]
    public void A_still_frame_is_not_shown_again_and_one_change_is()
    {
        using var _ = Open();
        var backdrop = Picture(1200, 900, 255, 1);
        var star = Picture(30, 30, 255, 5);
        list.Add(Quad(backdrop, Vector2.Zero, new(1920, 1080)));
        list.Add(Quad(star, new(300, 200), new(90, 90)));
        window.Present(world, list);
        var shown = window.ShownFrames;
        for (var i = 0; i < 5; i++) window.Present(world, list);
        Assert.Equal(shown, window.ShownFrames);

        // One thing changes on the still frame: it is shown, and the picture has it.
        list.Commands[1] = Quad(star, new(-300, -200), new(90, 90));
        var moved = Shown("moved");
        Assert.Equal(shown + 1, window.ShownFrames);
        AssertSame(Whole(), moved, "the star moved");
        var (x, y) = WindowTests.Pixel(new(-300, -200), 640, 360);
        var (oldX, oldY) = WindowTests.Pixel(new(300, 200), 640, 360);
        static bool Near(Color32 a, Color32 b) => Math.Abs(a.R - b.R) <= 8 && Math.Abs(a.G - b.G) <= 8 && Math.Abs(a.B - b.B) <= 8;
        Assert.True(Near(star.GetPixel(15, 15), moved[y * 640 + x]), $"the star where it went: {moved[y * 640 + x]}");
        Assert.False(Near(star.GetPixel(15, 15), moved[oldY * 640 + oldX]), "no star left where it was");
    }

    [WindowFact]
    public void A_see_through_picture_between_opaque_ones_shows_what_lies_under_it()
    {
        using var _ = Open();
        // Pictures too large for an atlas page: each is its own texture, and the opaque ones are drawn without blending.
        static EngineTexture Solid(int side, Color32 colour, string id)
        {
            var t = new EngineTexture(side, side, id);
            t.Pixels.Fill(colour);
            return t;
        }
        var backdrop = Solid(1100, new Color32(40, 90, 200, 255), "backdrop");
        // A picture that is clear but for its middle, as a character's parts are.
        var part = Solid(1100, default, "part");
        for (var y = 400; y < 700; y++) part.Pixels.Slice(y * 1100 + 400, 300).Fill(new Color32(230, 40, 60, 255));
        var badge = Solid(1100, new Color32(60, 200, 90, 255), "badge");
        list.Add(Quad(backdrop, Vector2.Zero, new(1920, 1080)));
        list.Add(Quad(part, Vector2.Zero, new(400, 400)));
        list.Add(Quad(badge, new(-150, -150), new(60, 60)));
        window.Present(world, list);
        // The part moves, so only its old and new places are drawn again, the opaque badge on it last.
        list.Commands[1] = Quad(part, new(-300, 0), new(400, 400));
        var shown = Shown("moved");

        static bool Near(Color32 a, Color32 b) => Math.Abs(a.R - b.R) <= 8 && Math.Abs(a.G - b.G) <= 8 && Math.Abs(a.B - b.B) <= 8;
        foreach (var (cx, cy) in new[] { (-450f, 150f), (-450f, -150f), (-150f, 150f), (150f, 150f) })
        {
            var (x, y) = WindowTests.Pixel(new(cx, cy), 640, 360);
            Assert.True(Near(backdrop.GetPixel(0, 0), shown[y * 640 + x]), $"at {cx},{cy} the backdrop should show: {shown[y * 640 + x]}");
        }
        var (mx, my) = WindowTests.Pixel(new(-300, 0), 640, 360);
        Assert.True(Near(new Color32(230, 40, 60, 255), shown[my * 640 + mx]), $"the part's middle: {shown[my * 640 + mx]}");
        AssertSame(Whole(), shown, "a see-through part between opaque pictures");
    }
}
