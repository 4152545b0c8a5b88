using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using EngineColor = WeddingStudio.Engine.Maths.Color;
using EngineTexture = WeddingStudio.Engine.Imaging.Texture2D;

namespace WeddingStudio.Bench.Desktop;

/// <summary>
/// CPU cost of drawing a made-up frame as busy as a scene can get: a full-screen background, a dressed
/// character's worth of layered sprites, a scrolling item list under a mask, two painted face textures
/// with a fresh brush stamp each frame, sparkles and texts. Measures building the GPU batches and
/// flushing them, not the swap.
/// </summary>
[MemoryDiagnoser]
public class DrawCostBenchmark
{
    private GameWindow window = null!;
    private World world = null!;
    private readonly DisplayList list = new();
    private EngineTexture[] paint = [];
    private int frame;

    /// <summary>A tiny window shows our own cost; a full one adds what the (often software) GL driver rasterizes.</summary>
    [Params(320, 1280)]
    public int WindowWidth;

    [GlobalSetup]
    public void Setup()
    {
        window = BenchWindow.Sized(WindowWidth, WindowWidth * 9 / 16);
        world = new World { ScreenSize = window.Size };
        var art = new EngineTexture(512, 512, "atlas");
        art.Fill(new Color32(240, 200, 220, 255));
        paint = [new EngineTexture(512, 512, "face-a"), new EngineTexture(512, 512, "face-b")];
        foreach (var t in paint) t.Fill(new Color32(255, 230, 210, 255));

        list.Clear();
        Quad(new RectF(-1200, -700, 2400, 1400), art, new EngineColor(1, 0.9f, 0.95f), null);
        for (var i = 0; i < 60; i++) // the character's layers
            Quad(new RectF(-500 + i % 6 * 10, -450 + i * 4, 600, 900), art, EngineColor.White, null, i * 0.5f);
        var mask = new RectF(500, -500, 400, 1000);
        for (var i = 0; i < 40; i++) // the item list, half of it clipped away
            Quad(new RectF(520, -900 + i * 60, 160, 160), art, EngineColor.White, mask);
        Quad(new RectF(-300, 0, 400, 400), paint[0], EngineColor.White, null);
        Quad(new RectF(-300, -400, 400, 400), paint[1], EngineColor.White, null);
        for (var i = 0; i < 150; i++) // sparkles
            Quad(new RectF(-900 + i * 12, 300 + i % 7 * 20, 24, 24), null, new EngineColor(1, 1, 0.6f, 0.8f), null, i * 7);
        for (var i = 0; i < 12; i++)
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Text, Text = i % 2 == 0 ? "Watch video ad?" : "VIDEO NOT READY",
                P0 = new(-400, 200 - i * 70), P1 = new(-400, 260 - i * 70), P2 = new(400, 260 - i * 70), P3 = new(400, 200 - i * 70),
                FontSize = 48, Alignment = TextAlignment.MiddleCenter, Tint = new EngineColor(0.4f, 0.2f, 0.5f),
            });
        // Warm the texture cache and the fonts, and prove the frames are drawn.
        BenchWindow.EnsureDrawn(window, world, list);
    }

    private void Quad(RectF r, EngineTexture? t, EngineColor tint, RectF? clip, float degrees = 0)
    {
        var c = r.Center;
        var rot = Matrix3x2.CreateRotation(degrees * MathF.PI / 180, c);
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Quad, Texture = t, Tint = tint, Clip = clip,
            P0 = Vector2.Transform(new(r.X, r.Y), rot), P1 = Vector2.Transform(new(r.X, r.Y + r.Height), rot),
            P2 = Vector2.Transform(r.Max, rot), P3 = Vector2.Transform(new(r.X + r.Width, r.Y), rot),
            Uv0 = new(0, 0), Uv1 = new(0, 1), Uv2 = new(1, 1), Uv3 = new(1, 0),
        });
    }

    [Benchmark]
    public void DrawBusiestFrame()
    {
        // One brush stamp per painted texture, as a stroke in progress does.
        frame++;
        foreach (var t in paint)
        {
            int x = frame * 7 % 480, y = frame * 13 % 480;
            for (var row = 0; row < 24; row++) t.Pixels.Slice((y + row) * t.Width + x, 24).Fill(new Color32(220, 120, 140, 255));
            t.MarkDirty(new RectInt(x, y, 24, 24));
        }
        window.Renderer.Draw(world, list);
        Rlgl.DrawRenderBatchActive();
    }
}
