using System.Numerics;
using Raylib_cs;
using WeddingStudio.Engine;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// The regular and bold fonts at a large size with Latin-1 and the usual typographic marks, sampled down
/// with mipmaps. Finding the files and drawing their glyphs into atlases needs no graphics context, so it
/// runs in the background from the moment the set is made (while the window opens); a font's first use
/// only uploads its atlas. Falls back to raylib's built-in font: the game never fails for a font.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int LoadSize = 96;
    public const float Spacing = 0f;

    private readonly List<Font> loaded = new();
    private readonly Task<(string? regular, string? bold)> paths;
    private readonly Task<FontAtlas?> regularAtlas, boldAtlas;
    private Font? regular, bold;

    public FontSet(FontLocator locator)
    {
        paths = Task.Run(() => (locator.FindRegular(), locator.FindBold()));
        regularAtlas = paths.ContinueWith(p => FontAtlas.Draw(p.Result.regular, LoadSize, Codepoints()), TaskScheduler.Default);
        boldAtlas = paths.ContinueWith(p => HasOwnBold(p.Result) ? FontAtlas.Draw(p.Result.bold, LoadSize, Codepoints()) : null,
            TaskScheduler.Default);
    }

    public string? RegularPath => paths.Result.regular;

    public Font Regular => regular ??= LoadRegular();
    public Font Bold => bold ??= LoadBold();

    private Font LoadRegular()
    {
        if (RegularPath == null) Log.Warning("no TrueType font found (Quicksand or DejaVu Sans): texts use the built-in font");
        return Upload(regularAtlas, RegularPath) ?? Raylib.GetFontDefault();
    }

    // Without a bold face of its own the regular one serves.
    private Font LoadBold() => HasOwnBold(paths.Result) ? Upload(boldAtlas, paths.Result.bold) ?? Regular : Regular;

    private static bool HasOwnBold((string? regular, string? bold) found) => found.bold != null && found.bold != found.regular;

    private Font? Upload(Task<FontAtlas?> atlas, string? path)
    {
        if (path == null) return null;
        FontAtlas? drawn;
        try { drawn = atlas.Result; }
        catch (AggregateException ex)
        {
            Log.Warning($"font '{path}' could not be drawn: {ex.InnerException?.Message}");
            return null;
        }
        var font = drawn?.Upload();
        if (font is not { } f || !Raylib.IsFontValid(f) || f.Texture.Id == 0)
        {
            Log.Warning($"font '{path}' could not be loaded");
            return null;
        }
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        loaded.Add(f);
        return f;
    }

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2026, 0x20AC, 0x2605, 0x2665]);
        return list.ToArray();
    }

    public Font For(bool bold) => bold ? Bold : Regular;

    public float Measure(Font font, string text, float size) =>
        text.Length == 0 ? 0 : Raylib.MeasureTextEx(font, text, size, Spacing).X;

    public void Dispose()
    {
        foreach (var f in loaded) Raylib.UnloadFont(f);
        loaded.Clear();
        // Atlases drawn but never uploaded still hold their glyphs.
        foreach (var atlas in new[] { regularAtlas, boldAtlas })
            if (atlas.IsCompletedSuccessfully) atlas.Result?.Dispose();
    }
}
