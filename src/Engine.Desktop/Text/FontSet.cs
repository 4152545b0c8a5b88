using System.Numerics;
using Raylib_cs;
using WeddingStudio.Engine;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// The regular and bold fonts, each loaded the first time a text needs it, at a large size with Latin-1 and
/// the usual typographic marks, and sampled down with mipmaps. Which files to load is asked of fontconfig
/// in the background as soon as the set is made, so the asking never holds up a frame. Falls back to
/// raylib's built-in font: the game never fails for a font.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int LoadSize = 96;
    public const float Spacing = 0f;

    private readonly List<Font> loaded = new();
    private readonly Task<(string? regular, string? bold)> paths;
    private Font? regular, bold;

    public FontSet(FontLocator locator)
    {
        paths = Task.Run(() => (locator.FindRegular(), locator.FindBold()));
    }

    public string? RegularPath => paths.Result.regular;

    public Font Regular => regular ??= LoadRegular();
    public Font Bold => bold ??= LoadBold();

    private Font LoadRegular()
    {
        if (RegularPath == null) Log.Warning("no TrueType font found (Quicksand or DejaVu Sans): texts use the built-in font");
        return Load(RegularPath) ?? Raylib.GetFontDefault();
    }

    private Font LoadBold()
    {
        var boldPath = paths.Result.bold;
        return (boldPath != null && boldPath != RegularPath ? Load(boldPath) : null) ?? Regular;
    }

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2026, 0x20AC, 0x2605, 0x2665]);
        return list.ToArray();
    }

    private Font? Load(string? path)
    {
        if (path == null) return null;
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            Log.Warning($"font '{path}' could not be loaded");
            return null;
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        loaded.Add(font);
        return font;
    }

    public Font For(bool bold) => bold ? Bold : Regular;

    public float Measure(Font font, string text, float size) =>
        text.Length == 0 ? 0 : Raylib.MeasureTextEx(font, text, size, Spacing).X;

    public void Dispose()
    {
        foreach (var f in loaded) Raylib.UnloadFont(f);
        loaded.Clear();
    }
}
