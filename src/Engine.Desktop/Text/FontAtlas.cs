using Raylib_cs;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// One font's glyphs rasterized and packed into an atlas image in main memory, as raylib's own font
/// loading does it, with its mipmaps, but without the upload: that part needs the window's graphics context, the rest can
/// run on any thread.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // raylib pads each glyph in its atlas by this much, for the linear filter.
    private const int GlyphPadding = 4;

    private Font font;
    private Raylib_cs.Image atlas;
    private bool uploaded, disposed;

    private FontAtlas(Font font, Raylib_cs.Image atlas)
    {
        this.font = font;
        this.atlas = atlas;
    }

    /// <summary>The glyphs of a TrueType file drawn at <paramref name="size"/> pixels; null when the file cannot be read or drawn.</summary>
    public static FontAtlas? Draw(string? path, int size, int[] codepoints)
    {
        if (path == null) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"font '{path}' could not be read: {ex.Message}");
            return null;
        }
        if (FontFileCheck.Problem(data) is { } problem)
        {
            Log.Warning($"font '{path}' cannot be drawn: {problem}");
            return null;
        }
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = 0 };
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            font.Glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return null;
        font.GlyphPadding = GlyphPadding;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, GlyphPadding, 0);
        font.Recs = recs;
        // The atlas is made a power of two tall; the rows below the last glyph only cost upload time.
        var used = MathF.Ceiling(LowestEdge(font) + GlyphPadding);
        if (used < atlas.Height) Raylib.ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, used));
        // Each glyph keeps its own picture cut from the atlas, as raylib's loader leaves it.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        // Texts are drawn much smaller than the atlas: they sample its mipmaps. Made here, since the
        // graphics driver's own mipmapping of a picture this size takes a whole frame's worth of time and more.
        Raylib.ImageMipmaps(&atlas);
        return new FontAtlas(font, atlas);
    }

    /// <summary>Where the lowest glyph's rectangle ends, in atlas rows from the top.</summary>
    public float LowestGlyphEdge => LowestEdge(font);

    private static float LowestEdge(Font font)
    {
        var edge = 0f;
        for (var i = 0; i < font.GlyphCount; i++) edge = Math.Max(edge, font.Recs[i].Y + font.Recs[i].Height);
        return edge;
    }

    /// <summary>How wide a line is drawn at <paramref name="size"/> pixels, as the window measures it (no upload needed).</summary>
    public float Measure(string text, float size) => text.Length == 0 ? 0 : Raylib.MeasureTextEx(font, text, size, FontSet.Spacing).X;

    /// <summary>How many glyphs, the atlas's size and its mipmap levels.</summary>
    public (int glyphs, int width, int height, int mipmaps) Shape => (font.GlyphCount, atlas.Width, atlas.Height, atlas.Mipmaps);

    /// <summary>Uploads the atlas with its mipmaps on the thread that holds the graphics context; the font then owns the glyphs.</summary>
    public Font Upload()
    {
        if (uploaded || disposed) throw new InvalidOperationException("a font atlas is uploaded once");
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        uploaded = true;
        return font;
    }

    public void Dispose()
    {
        if (uploaded || disposed) return;
        disposed = true;
        Raylib.UnloadImage(atlas);
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }
}
