using System.Numerics;
using Raylib_cs;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using EngineColor = WeddingStudio.Engine.Maths.Color;
using RlColor = Raylib_cs.Color;
using EngineTexture = WeddingStudio.Engine.Imaging.Texture2D;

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
    private readonly Dictionary<TextPlacement, TextBox> textBounds = new();
    private bool blending = true;
    private DrawCounts counts;
    private readonly CoverList covers = new();
    private uint countedTexture;
    /// <summary>Stands for the glyph atlases in <see cref="Counts"/>: a text is one run of its own.</summary>
    private const uint FontTexture = uint.MaxValue;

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
        CompileFirstFrame();
    }

    /// <summary>Opaque upright quads' window rectangles, with where they are in the list.</summary>
    private sealed class CoverList : List<Cover>;

    /// <summary>One opaque quad's window rectangle and its place in the list: a class, so the covers' list runs the
    /// shared code compiled ahead.</summary>
    private sealed record Cover(int Index, RectF Rect);

    /// <summary>The rest of the first frame's code that only the window's thread runs: its damage, its quads' corners, its
    /// pixels (the texts' cached bounds, the covers and the painted parts need none: they hold references).</summary>
    private static unsafe void CompileFirstFrame()
    {
        FrameDamage.CompileAhead();
        Span<Vector2> corners = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];
        Span<Vector2> uv = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX];
        QuadTrim.ToPainted(corners, uv, new UvBox(Vector2.Zero, Vector2.One));
        Span<Vector2> s = stackalloc Vector2[4];
        corners.CopyTo(s);
        _ = UprightRect(s);
        var pixels = new Color32[4];
        fixed (Color32* whole = (ReadOnlySpan<Color32>)pixels)
        fixed (Color32* part = pixels.AsSpan(0, 4).Slice(1)) { }
        FontSet.CompileAhead();
    }

    /// <summary>What the window shows where no art reaches: a soft cream, never black bars.</summary>
    public static readonly RlColor Background = new(252, 244, 240, 255);

    public GpuTextureCache Textures => textures;

    /// <summary>Raised before the first frame of a new scene is drawn: what only the old scene needed can go.</summary>
    public event Action? SceneChanged;
    public FontSet Fonts => fonts;

    /// <summary>Draws the whole list at once: <see cref="Prepare"/>, every command, <see cref="Finish"/>.</summary>
    public void Draw(World world, DisplayList list)
    {
        Prepare(world, list);
        DrawRegion(world, list, ScreenRect(world), clear: false);
        Finish(world);
    }

    /// <summary>
    /// Gets the list's pictures onto the GPU (decoding, packing and uploading what changed) before anything draws;
    /// with a <paramref name="step"/>, a new scene's arrival is spread over calls (see <see cref="GpuTextureCache.Prepare"/>).
    /// </summary>
    /// <returns>Whether the list can be drawn; until it can, the caller calls again with the same list.</returns>
    public bool Prepare(World world, DisplayList list, TimeSpan? step = null)
    {
        var newScene = world.Scenes.LoadCount != scenesSeen;
        scenesSeen = world.Scenes.LoadCount;
        if (newScene) SceneChanged?.Invoke();
        return textures.Prepare(list, newScene, world.CanvasScale, step);
    }

    /// <summary>Ends a frame, drawn or not: the texture cache counts frames and sweeps.</summary>
    public void Finish(World world)
    {
        Blend(true);
        // The window now holds what the new scene shows: the store's copies of the rest can go too.
        if (textures.EndFrame()) world.Assets?.SceneShown();
    }

    /// <summary>The window (or render target) the world is laid out for, in pixels.</summary>
    public static RectInt ScreenRect(World world) => new(0, 0, (int)world.ScreenSize.X, (int)world.ScreenSize.Y);

    /// <summary>
    /// Draws the commands that reach <paramref name="region"/>, clipped to it, back to front; with
    /// <paramref name="clear"/> the region is cleared first. Whatever lies under the last opaque picture that
    /// covers the whole region is neither cleared nor drawn: it could not show.
    /// </summary>
    /// <param name="boundsAt">Each command's window rectangle, to skip those outside the region (all drawn without).</param>
    public void DrawRegion(World world, DisplayList list, RectInt region, bool clear, Func<int, RectInt>? boundsAt = null)
    {
        if (region.IsEmpty) return;
        var commands = list.Commands.AsSpan();
        var first = LastCover(world, commands, region);
        for (var i = 0; i < first; i++) textures.Touch(commands[i].Texture);
        FindCovers(world, commands, Math.Max(first, 0));
        var whole = region == ScreenRect(world);
        if (!whole) Raylib.BeginScissorMode(region.X, region.Y, region.Width, region.Height);
        if (clear && first < 0) Raylib.ClearBackground(Background);
        Rlgl.DisableBackfaceCulling();
        RectF? activeClip = null;
        var clipScissor = region;
        var scissor = region;
        for (var i = Math.Max(first, 0); i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (boundsAt != null && FrameDamage.Intersect(boundsAt(i), region).IsEmpty) continue;
            if (c.Clip != activeClip)
            {
                activeClip = c.Clip;
                clipScissor = c.Clip is { } clip ? FrameDamage.Intersect(Scissor(world, clip), region) : region;
            }
            if (clipScissor.IsEmpty) continue;
            if (clipScissor != scissor)
            {
                scissor = clipScissor;
                if (scissor == ScreenRect(world)) Raylib.EndScissorMode();
                else Raylib.BeginScissorMode(scissor.X, scissor.Y, scissor.Width, scissor.Height);
            }
            switch (c.Kind)
            {
                case DrawKind.Quad: DrawQuad(world, in c, i, scissor); break;
                case DrawKind.Triangles: DrawTriangles(world, in c, scissor); break;
                case DrawKind.Text:
                    Blend(true);
                    var box = FrameDamage.Intersect(Bounds(world, in c), scissor);
                    Count(FontTexture, (long)box.Width * box.Height);
                    DrawText(world, in c);
                    break;
            }
        }
        if (scissor != ScreenRect(world)) Raylib.EndScissorMode();
    }

    private static RectInt Scissor(World world, RectF clip)
    {
        var (x, y, w, h) = ScreenMapping.ScissorFor(world, clip);
        return w <= 0 || h <= 0 ? default : new RectInt(x, y, w, h);
    }

    /// <summary>
    /// The window rectangles that opaque upright quads (a banner, a backdrop) cover, with where they are in the list,
    /// so the parts of what lies under them that cannot show are not drawn.
    /// </summary>
    private void FindCovers(World world, ReadOnlySpan<DrawCommand> commands, int from)
    {
        covers.Clear();
        Span<Vector2> s = stackalloc Vector2[4];
        for (var i = from + 1; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (!IsOpaqueQuad(in c) || UprightRect(world, in c, s) is not { } rect) continue;
            if (c.Clip is { } clip)
            {
                var scissor = Scissor(world, clip);
                rect = rect.Intersect(new RectF(scissor.X, scissor.Y, scissor.Width, scissor.Height));
            }
            if (rect.Width * rect.Height >= MinUnblendedPixels) covers.Add(new Cover(i, rect));
        }
    }

    /// <summary>The window rectangle of a quad whose sides run along the window's, or null.</summary>
    private static RectF? UprightRect(World world, in DrawCommand c, Span<Vector2> s) =>
        UprightCorners(world, in c, s, out var min, out var max) ? RectF.FromMinMax(min, max) : null;

    private static RectF? UprightRect(ReadOnlySpan<Vector2> s) =>
        UprightCorners(s, out var min, out var max) ? RectF.FromMinMax(min, max) : null;

    /// <summary>Puts the quad's window corners in <paramref name="s"/>; whether its sides run along the window's.</summary>
    private static bool UprightCorners(World world, in DrawCommand c, Span<Vector2> s, out Vector2 min, out Vector2 max)
    {
        var cam = world.Camera;
        (s[0], s[1], s[2], s[3]) = (cam.WorldToScreen(c.P0), cam.WorldToScreen(c.P1), cam.WorldToScreen(c.P2), cam.WorldToScreen(c.P3));
        return UprightCorners(s, out min, out max);
    }

    private static bool UprightCorners(ReadOnlySpan<Vector2> s, out Vector2 min, out Vector2 max)
    {
        (min, max) = (Vector2.Min(Vector2.Min(s[0], s[1]), Vector2.Min(s[2], s[3])), Vector2.Max(Vector2.Max(s[0], s[1]), Vector2.Max(s[2], s[3])));
        foreach (var p in s)
            if ((p.X != min.X && p.X != max.X) || (p.Y != min.Y && p.Y != max.Y)) return false;
        return true;
    }

    /// <summary>
    /// Cuts off the strips of an upright quad (window corners <paramref name="s"/>), as far as the scissor lets it
    /// through, that opaque quads later in the list cover across its whole width or height, as a banner covers the
    /// foot of a backdrop. The cut stops a pixel
    /// short of each cover's edge, so no pixel along it is left to neither. The part kept, in the quad's texture
    /// coordinates, or null when nothing is cut; an empty rectangle when the quad is wholly covered.
    /// </summary>
    private UvBox? Uncovered(int index, ReadOnlySpan<Vector2> s, ReadOnlySpan<Vector2> uv, RectInt scissor)
    {
        if (covers.Count == 0 || covers[^1].Index <= index || UprightRect(s) is not { } quad) return null;
        // Only what the scissor lets through counts: a backdrop runs on past the window, a banner does not.
        var whole = quad.Intersect(new RectF(scissor.X, scissor.Y, scissor.Width, scissor.Height));
        var kept = whole;
        foreach (var (at, cover) in covers)
        {
            if (at <= index) continue;
            if (cover.X <= kept.X && cover.Max.X >= kept.Max.X)
            {
                var (y0, y1) = (kept.Y, kept.Max.Y);
                if (cover.Y <= y0 && cover.Max.Y > y0) y0 = MathF.Min(cover.Max.Y - 1, y1);
                if (cover.Max.Y >= y1 && cover.Y < y1) y1 = MathF.Max(cover.Y + 1, y0);
                kept = new RectF(kept.X, y0, kept.Width, MathF.Max(y1 - y0, 0));
            }
            if (cover.Y <= kept.Y && cover.Max.Y >= kept.Max.Y)
            {
                var (x0, x1) = (kept.X, kept.Max.X);
                if (cover.X <= x0 && cover.Max.X > x0) x0 = MathF.Min(cover.Max.X - 1, x1);
                if (cover.Max.X >= x1 && cover.X < x1) x1 = MathF.Max(cover.X + 1, x0);
                kept = new RectF(x0, kept.Y, MathF.Max(x1 - x0, 0), kept.Height);
            }
        }
        if (kept == whole) return null;
        if (kept.Width <= 0 || kept.Height <= 0) return UvBox.Empty;
        // Back into texture coordinates: window positions run linearly along the quad's two sides.
        var (along, up) = (s[3] - s[0], s[1] - s[0]);
        var det = along.X * up.Y - along.Y * up.X;
        if (MathF.Abs(det) < 1e-6f) return null;
        var (origin, u0, du, v0, dv) = (s[0], uv[0].X, uv[3].X - uv[0].X, uv[0].Y, uv[1].Y - uv[0].Y);
        Vector2 Uv(Vector2 p)
        {
            var d = p - origin;
            var (a, b) = ((d.X * up.Y - d.Y * up.X) / det, (along.X * d.Y - along.Y * d.X) / det);
            return new Vector2(u0 + a * du, v0 + b * dv);
        }
        var (c0, c1) = (Uv(kept.Min), Uv(kept.Max));
        return new UvBox(Vector2.Min(c0, c1), Vector2.Max(c0, c1));
    }

    /// <summary>The last command that covers the whole region with opaque pixels (an opaque picture, or a plain quad), or -1.</summary>
    private int LastCover(World world, ReadOnlySpan<DrawCommand> commands, RectInt region)
    {
        Span<Vector2> s = stackalloc Vector2[4];
        for (var i = commands.Length - 1; i >= 0; i--)
        {
            ref readonly var c = ref commands[i];
            if (!IsOpaqueQuad(in c)) continue;
            if (c.Clip is { } clip && FrameDamage.Intersect(Scissor(world, clip), region) != region) continue;
            if (UprightCorners(world, in c, s, out var min, out var max) && min.X <= region.X && min.Y <= region.Y && max.X >= region.XMax && max.Y >= region.YMax) return i;
        }
        return -1;
    }

    /// <summary>A quad at full alpha whose pixels are all opaque: a plain one, or an opaque picture.</summary>
    private bool IsOpaqueQuad(in DrawCommand c) =>
        c.Kind == DrawKind.Quad && c.Tint.A >= 1f && (c.Texture == null || textures.DrawsOpaque(c.Texture));

    /// <summary>
    /// The window pixels a command may touch (its mask applied), a pixel wider all round for filtering and
    /// rounding; texts take their laid-out lines with room for the glyphs' overhang.
    /// </summary>
    public RectInt Bounds(World world, in DrawCommand c)
    {
        var cam = world.Camera;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        void Take(Vector2 p) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        switch (c.Kind)
        {
            case DrawKind.Triangles:
                if (c.Positions is { } points) foreach (var p in points) Take(cam.WorldToScreen(p));
                break;
            case DrawKind.Text:
                var key = TextPlacement.Of(world, in c);
                if (!textBounds.TryGetValue(key, out var known))
                {
                    TextBounds(world, in c, Take);
                    // A frame's texts are laid out once while they stay as they are, not every frame.
                    if (textBounds.Count >= 512) textBounds.Clear();
                    textBounds[key] = known = new TextBox(min, max);
                }
                (min, max) = (known.Min, known.Max);
                break;
            default:
                Take(cam.WorldToScreen(c.P0)); Take(cam.WorldToScreen(c.P1)); Take(cam.WorldToScreen(c.P2)); Take(cam.WorldToScreen(c.P3));
                break;
        }
        if (min.X > max.X || !float.IsFinite(min.X + min.Y + max.X + max.Y)) return min.X > max.X ? default : ScreenRect(world);
        var x0 = (int)MathF.Max(MathF.Floor(min.X) - 1, -1);
        var y0 = (int)MathF.Max(MathF.Floor(min.Y) - 1, -1);
        var x1 = (int)MathF.Min(MathF.Ceiling(max.X) + 1, world.ScreenSize.X + 1);
        var y1 = (int)MathF.Min(MathF.Ceiling(max.Y) + 1, world.ScreenSize.Y + 1);
        var rect = x1 <= x0 || y1 <= y0 ? default : new RectInt(x0, y0, x1 - x0, y1 - y0);
        return c.Clip is { } clip ? FrameDamage.Intersect(rect, Scissor(world, clip)) : rect;
    }

    private void TextBounds(World world, in DrawCommand c, Action<Vector2> take)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0) return;
        var (topLeft, boxSize, size, angle) = TextPlace(world, in c);
        if (size < 1f) return;
        fonts.Cover(c.Text);
        var font = fonts.For(c.Bold);
        size = Fitted(c.Text, boxSize, size, font);
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        var margin = size * 0.5f;
        foreach (var line in TextLayout.Lay(c.Text, boxSize, size, c.Alignment, t => fonts.Measure(font, t, size)))
        {
            var (left, top) = (line.Offset.X - margin, line.Offset.Y - margin);
            var (right, bottom) = (line.Offset.X + line.Width + margin, line.Offset.Y + size + margin);
            foreach (var corner in new[] { new Vector2(left, top), new Vector2(right, top), new Vector2(left, bottom), new Vector2(right, bottom) })
                take(topLeft + new Vector2(corner.X * cos - corner.Y * sin, corner.X * sin + corner.Y * cos));
        }
    }

    // A plain quad is drawn from raylib's one white texel: opaque.
    private GpuPicture Picture(EngineTexture? texture) =>
        texture == null ? GpuPicture.Own(Rlgl.GetTextureIdDefault(), opaque: true) : textures.Get(texture);

    /// <summary>Switches blending only when it changes, after drawing what was batched under the old state.</summary>
    private void Blend(bool on)
    {
        if (on == blending) return;
        blending = on;
        counts.BlendSwitches++;
        // rlgl switches GL's blending at once but draws its batch later: without this flush the quads
        // batched before the switch would be drawn under the new state (see-through pixels drawn black).
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    private static void SetColor(EngineColor tint)
    {
        var c = tint.ToColor32();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    private void DrawQuad(World world, in DrawCommand c, int index, RectInt scissor)
    {
        if (c.Tint.A <= 0) return;
        var cam = world.Camera;
        var picture = Picture(c.Texture);
        Span<Vector2> p = [c.P0, c.P1, c.P2, c.P3];
        Span<Vector2> uv = [c.Uv0, c.Uv1, c.Uv2, c.Uv3];
        // Software GL shades every pixel a quad covers, clear or not: only the part that shows anything is drawn.
        if (picture.Painted is { } painted && !QuadTrim.ToPainted(p, uv, painted)) return;
        Span<Vector2> s = [cam.WorldToScreen(p[0]), cam.WorldToScreen(p[1]), cam.WorldToScreen(p[2]), cam.WorldToScreen(p[3])];
        if (Uncovered(index, s, uv, scissor) is { } shows)
        {
            if (!QuadTrim.ToPainted(p, uv, shows)) return;
            for (var k = 0; k < 4; k++) s[k] = cam.WorldToScreen(p[k]);
        }
        var pixels = QuadTrim.CoveredPixels(s, scissor);
        // An opaque picture drawn at full alpha covers what is under it whatever the blend: software GL is spared
        // reading and mixing every pixel under it. A small one is not worth the batch drawn at each switch.
        Blend(!(picture.Opaque && c.Tint.A >= 1f && pixels >= MinUnblendedPixels));
        Count(picture.Id, pixels);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(picture.Id);
        Rlgl.Begin(RlQuads);
        SetColor(c.Tint);
        // Screen order top-left, bottom-left, bottom-right, top-right, as raylib draws its own quads.
        Vertex(s[1], picture.Map(uv[1]));
        Vertex(s[0], picture.Map(uv[0]));
        Vertex(s[3], picture.Map(uv[3]));
        Vertex(s[2], picture.Map(uv[2]));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Opaque quads smaller than this many window pixels are drawn blended, in the batch around them.</summary>
    public const int MinUnblendedPixels = 128 * 128;

    /// <summary>What the frames drawn since <see cref="ResetCounts"/> cost: for the drawing benchmarks.</summary>
    public DrawCounts Counts => counts;

    public void ResetCounts() => counts = default;

    private void Count(uint texture, long pixels)
    {
        counts.Pixels += pixels;
        if (blending) counts.BlendedPixels += pixels;
        if (texture != countedTexture) counts.TextureRuns++;
        countedTexture = texture;
    }

    private void DrawTriangles(World world, in DrawCommand c, RectInt scissor)
    {
        var positions = c.Positions;
        if (positions == null || positions.Length < 3 || c.Tint.A <= 0) return;
        var uvs = c.Uvs != null && c.Uvs.Length >= positions.Length ? c.Uvs : null;
        var cam = world.Camera;
        var picture = Picture(c.Texture);
        var count = positions.Length - positions.Length % 3;
        var pixels = QuadTrim.CoveredPixels(cam, positions.AsSpan(0, count), scissor);
        Blend(!(picture.Opaque && c.Tint.A >= 1f && pixels >= MinUnblendedPixels));
        Count(picture.Id, pixels);
        Rlgl.CheckRenderBatchLimit(count);
        Rlgl.SetTexture(picture.Id);
        Rlgl.Begin(RlTriangles);
        SetColor(c.Tint);
        for (var i = 0; i < count; i++)
            Vertex(cam.WorldToScreen(positions[i]), picture.Map(uvs?[i] ?? Vector2.Zero));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 s, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    /// <summary>Where a text box lies on screen: its top-left corner, its size, the font size and its angle (degrees, y down).</summary>
    private static (Vector2 topLeft, Vector2 boxSize, float size, float angle) TextPlace(World world, in DrawCommand c)
    {
        var cam = world.Camera;
        var topLeft = cam.WorldToScreen(c.P1);
        var boxSize = new Vector2(Vector2.Distance(c.P1, c.P2), Vector2.Distance(c.P0, c.P1)) * world.CanvasScale;
        // The box may be turned; its own top edge gives the angle on screen (y down there).
        var edge = cam.WorldToScreen(c.P2) - topLeft;
        var angle = edge.LengthSquared() > 1e-6f ? MathF.Atan2(edge.Y, edge.X) * 180f / MathF.PI : -c.Rotation;
        return (topLeft, boxSize, c.FontSize * world.CanvasScale, angle);
    }

    /// <summary>The font size a text is drawn at: its own, or smaller where it would not fit its box.</summary>
    private float Fitted(string text, Vector2 boxSize, float size, Font font) =>
        size * TextLayout.Fit(text, boxSize, size, t => fonts.Measure(font, t, size), out _);

    private void DrawText(World world, in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.Tint.A <= 0 || c.FontSize <= 0) return;
        var (topLeft, boxSize, size, angle) = TextPlace(world, in c);
        if (size < 1f) return;
        var set = fonts;
        set.Cover(c.Text);
        var font = set.For(c.Bold);
        var tint = c.Tint.ToColor32();
        var color = new RlColor(tint.R, tint.G, tint.B, tint.A);
        size = Fitted(c.Text, boxSize, size, font);
        foreach (var line in TextLayout.Lay(c.Text, boxSize, size, c.Alignment, t => set.Measure(font, t, size)))
            Raylib.DrawTextPro(font, line.Text, topLeft, -line.Offset, angle, size, FontSet.Spacing, color);
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }
}
