using System.Numerics;
using Raylib_cs;
using WeddingStudio.Engine;
using EngineColor = WeddingStudio.Engine.Color;
using RlColor = Raylib_cs.Color;
using EngineTexture = WeddingStudio.Engine.Texture2D;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// Draws a frame's display list into the window, back to front: textured quads (rotation, scale and
/// mirroring come in the corners), triangle lists, texts in their boxes, each clipped by its mask's
/// scissor rectangle. Everything is placed through the world's camera, so the canvas scaler decides the size.
/// </summary>
public sealed class DisplayListRenderer : IDisposable
{
    private const int RlTriangles = 0x0004, RlQuads = 0x0007;

    private readonly GpuTextureCache textures = new();
    private readonly FontSet fonts;
    private int scenesSeen = -1;
    private bool blending = true;

    /// <param name="fonts">Fonts made earlier, so their glyphs are drawn while the window opens.</param>
    public DisplayListRenderer(FontSet fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>
    /// Runs the first frame's window-free code once, on whichever thread calls it (a spare core while the
    /// window opens): packing pictures onto a page, copying a region, laying out a text. Generic code over
    /// the engine's own types is not in the ahead-of-time image, so the first frame would otherwise wait
    /// for it to be compiled.
    /// </summary>
    public static void CompileAhead()
    {
        AtlasPacking.Pack([(64, 32), (16, 48), (8, 8)], new List<(int Width, int Height)>());
        var pixels = new Color32[16];
        pixels.AsSpan().Fill(new Color32(1, 2, 3, 255));
        DirtyRegion.CopyRows(pixels, 4, new RectInt(1, 1, 2, 2), new Color32[4].AsSpan(0));
        PixelOpacity.IsOpaque(pixels, 4, new RectInt(0, 0, 4, 4));
        TextLayout.Fit("first frame\ntext", new Vector2(40, 40), 10, t => t.Length * 5f, out _);
        foreach (var _ in TextLayout.Lay("first frame\ntext", new Vector2(40, 40), 10, TextAlignment.MiddleCenter, t => t.Length * 5f)) { }
    }

    /// <summary>What the window shows where no art reaches: a soft cream, never black bars.</summary>
    public static readonly RlColor Background = new(252, 244, 240, 255);

    public GpuTextureCache Textures => textures;
    public FontSet Fonts => fonts;

    public void Draw(World world, DisplayList list)
    {
        var newScene = world.Scenes.LoadCount != scenesSeen;
        scenesSeen = world.Scenes.LoadCount;
        textures.Prepare(list, newScene, world.CanvasScale);
        Rlgl.DisableBackfaceCulling();
        RectF? activeClip = null;
        bool scissorOn = false, clippedAway = false;
        foreach (ref readonly var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.Commands))
        {
            if (c.Clip != activeClip)
            {
                if (scissorOn) { Raylib.EndScissorMode(); scissorOn = false; }
                activeClip = c.Clip;
                clippedAway = false;
                if (c.Clip is { } clip)
                {
                    var (x, y, w, h) = ScreenMapping.ScissorFor(world, clip);
                    clippedAway = w <= 0 || h <= 0;
                    if (!clippedAway)
                    {
                        Raylib.BeginScissorMode(x, y, w, h);
                        scissorOn = true;
                    }
                }
            }
            if (clippedAway) continue;
            switch (c.Kind)
            {
                case DrawKind.Quad: DrawQuad(world, in c); break;
                case DrawKind.Triangles: DrawTriangles(world, in c); break;
                case DrawKind.Text: Blend(true); DrawText(world, in c); break;
            }
        }
        if (scissorOn) Raylib.EndScissorMode();
        Blend(true);
        // The window now holds what the new scene shows: the store's copies of the rest can go too.
        if (textures.EndFrame()) world.Assets?.SceneShown();
    }

    private GpuPicture Picture(EngineTexture? texture) =>
        texture == null ? GpuPicture.Own(Rlgl.GetTextureIdDefault()) : textures.Get(texture);

    /// <summary>Switches blending (which flushes raylib's batch) only when it changes.</summary>
    private void Blend(bool on)
    {
        if (on == blending) return;
        blending = on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    private static void SetColor(EngineColor tint)
    {
        var c = tint.ToColor32();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    private void DrawQuad(World world, in DrawCommand c)
    {
        if (c.Tint.A <= 0) return;
        var cam = world.Camera;
        var picture = Picture(c.Texture);
        // An opaque picture drawn at full alpha covers what is under it whatever the blend: software GL
        // is spared reading and mixing every pixel under a backdrop.
        Blend(!(picture.Opaque && c.Tint.A >= 1f));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(picture.Id);
        Rlgl.Begin(RlQuads);
        SetColor(c.Tint);
        // Screen order top-left, bottom-left, bottom-right, top-right, as raylib draws its own quads.
        Vertex(cam, c.P1, picture.Map(c.Uv1));
        Vertex(cam, c.P0, picture.Map(c.Uv0));
        Vertex(cam, c.P3, picture.Map(c.Uv3));
        Vertex(cam, c.P2, picture.Map(c.Uv2));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawTriangles(World world, in DrawCommand c)
    {
        var positions = c.Positions;
        if (positions == null || positions.Length < 3 || c.Tint.A <= 0) return;
        var uvs = c.Uvs != null && c.Uvs.Length >= positions.Length ? c.Uvs : null;
        var cam = world.Camera;
        var picture = Picture(c.Texture);
        Blend(!(picture.Opaque && c.Tint.A >= 1f));
        var count = positions.Length - positions.Length % 3;
        Rlgl.CheckRenderBatchLimit(count);
        Rlgl.SetTexture(picture.Id);
        Rlgl.Begin(RlTriangles);
        SetColor(c.Tint);
        for (var i = 0; i < count; i++)
            Vertex(cam, positions[i], picture.Map(uvs?[i] ?? Vector2.Zero));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Camera cam, Vector2 world, Vector2 uv)
    {
        var s = cam.WorldToScreen(world);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    private void DrawText(World world, in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.Tint.A <= 0 || c.FontSize <= 0) return;
        var cam = world.Camera;
        var topLeft = cam.WorldToScreen(c.P1);
        var boxSize = new Vector2(Vector2.Distance(c.P1, c.P2), Vector2.Distance(c.P0, c.P1)) * world.CanvasScale;
        var size = c.FontSize * world.CanvasScale;
        if (size < 1f) return;
        var set = fonts;
        set.Cover(c.Text);
        var font = set.For(c.Bold);
        var tint = c.Tint.ToColor32();
        var color = new RlColor(tint.R, tint.G, tint.B, tint.A);
        // The box may be turned; its own top edge gives the angle on screen (y down there).
        var edge = cam.WorldToScreen(c.P2) - topLeft;
        var angle = edge.LengthSquared() > 1e-6f ? MathF.Atan2(edge.Y, edge.X) * 180f / MathF.PI : -c.Rotation;
        var authored = size;
        size *= TextLayout.Fit(c.Text, boxSize, authored, t => set.Measure(font, t, authored), out _);
        foreach (var line in TextLayout.Lay(c.Text, boxSize, size, c.Alignment, t => set.Measure(font, t, size)))
            Raylib.DrawTextPro(font, line.Text, topLeft, -line.Offset, angle, size, FontSet.Spacing, color);
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }
}
