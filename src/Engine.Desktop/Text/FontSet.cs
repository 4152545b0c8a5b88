using Raylib_cs;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// The regular and bold fonts at a large size, sampled down with mipmaps, holding only the characters the
/// game's language needs (its texts, plain ASCII and a few marks): a small atlas uploads quickly at the
/// first frame. Drawing the glyphs needs no graphics context, so it runs in the background as soon as the
/// request is known (while the window opens); a font's first use only uploads its atlas. A text with a
/// character the atlas lacks has the atlas drawn again with it. Falls back to raylib's built-in font: the
/// game never fails for a font.
/// </summary>
public sealed class FontSet : IDisposable
{
    public const int LoadSize = 96;
    public const float Spacing = 0f;
    /// <summary>Strings already checked for characters the atlas lacks; past this many the memory of them starts afresh.</summary>
    private const int CheckedLimit = 4096;

    private readonly List<Font> loaded = new();
    private readonly Task<FontRequest> request;
    private Task<FontAtlas?> regularAtlas, boldAtlas;
    private readonly HashSet<int> codepoints = new();
    private readonly HashSet<string> checkedTexts = new(StringComparer.Ordinal);
    private Font? regular, bold;

    public FontSet(Task<FontRequest> request)
    {
        this.request = request;
        boldAtlas = request.ContinueWith(r => HasOwnBold(r.Result) ? FontAtlas.Draw(r.Result.Bold, LoadSize, [.. r.Result.Codepoints]) : null,
            TaskScheduler.Default);
        // The start screen's texts are bold: the regular glyphs are drawn after those, on the same thread,
        // rather than beside them while the window opens.
        regularAtlas = boldAtlas.ContinueWith(_ => FontAtlas.Draw(request.Result.Regular, LoadSize, [.. request.Result.Codepoints]), TaskScheduler.Default);
    }

    public FontSet(FontRequest request) : this(Task.FromResult(request)) { }

    public string? RegularPath => request.Result.Regular;

    /// <summary>The characters the atlases hold (or were asked to hold: one the font lacks draws as its missing-glyph mark).</summary>
    public IReadOnlyCollection<int> Codepoints
    {
        get
        {
            if (codepoints.Count == 0) codepoints.UnionWith(request.Result.Codepoints);
            return codepoints;
        }
    }

    public Font Regular => regular ??= LoadRegular();
    public Font Bold => bold ??= LoadBold();

    private Font LoadRegular()
    {
        if (RegularPath == null) Log.Warning($"the game's font ({FontLocator.Folder}/{FontLocator.RegularFile}) is missing: texts use the built-in font");
        return Upload(regularAtlas, RegularPath) ?? Raylib.GetFontDefault();
    }

    // Without a bold face of its own the regular one serves.
    private Font LoadBold() => HasOwnBold(request.Result) ? Upload(boldAtlas, request.Result.Bold) ?? Regular : Regular;

    private static bool HasOwnBold(FontRequest found) => found.Bold != null && found.Bold != found.Regular;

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

    /// <summary>The uploaded fonts' list as the first text uses it, for <see cref="DisplayListRenderer.CompileAhead"/>.</summary>
    internal static void CompileAhead()
    {
        var fonts = new List<Font> { default };
        fonts.Clear();
    }

    /// <summary>Plain ASCII and the typographic marks and symbols any text may use, whatever the language.</summary>
    public static int[] BaseCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        list.AddRange([0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2026, 0x20AC, 0x2605, 0x2665]);
        return list.ToArray();
    }

    /// <summary>
    /// Makes sure the atlases hold every character of <paramref name="text"/>: a text from outside the
    /// language's table (or a table changed while the game runs) has them drawn again with its characters.
    /// Runs on the thread that holds the graphics context.
    /// </summary>
    public void Cover(string text)
    {
        if (checkedTexts.Contains(text)) return;
        if (checkedTexts.Count >= CheckedLimit) checkedTexts.Clear();
        checkedTexts.Add(text);
        List<int>? missing = null;
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var c = char.ConvertToUtf32(text, i);
            if (c >= 32 && !Codepoints.Contains(c)) (missing ??= new()).Add(c);
        }
        if (missing == null) return;
        codepoints.UnionWith(missing);
        Log.Debug($"font: {missing.Count} more characters drawn into the atlas");
        var all = codepoints.Order().ToArray();
        var found = request.Result;
        // The old atlases go when the new ones are up; a font not yet used simply starts from the new set.
        ReleaseUnused();
        regularAtlas = Task.FromResult(FontAtlas.Draw(found.Regular, LoadSize, all));
        boldAtlas = Task.FromResult(HasOwnBold(found) ? FontAtlas.Draw(found.Bold, LoadSize, all) : null);
        // Texts already batched this frame still sample the old atlases: draw them before those go.
        if (loaded.Count > 0) Rlgl.DrawRenderBatchActive();
        foreach (var f in loaded) Raylib.UnloadFont(f);
        loaded.Clear();
        regular = bold = null;
    }

    public Font For(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// Uploads the bold font now if its glyphs are drawn already, never waiting for them (a window waiting for its
    /// first frame's world has the time, and the start screen's texts are bold); whether it is up.
    /// </summary>
    public bool UploadBoldIfDrawn()
    {
        if (bold != null) return true;
        if (!request.IsCompletedSuccessfully || !(HasOwnBold(request.Result) ? boldAtlas : regularAtlas).IsCompleted) return false;
        _ = Bold;
        return true;
    }

    public float Measure(Font font, string text, float size) =>
        text.Length == 0 ? 0 : Raylib.MeasureTextEx(font, text, size, Spacing).X;

    private void ReleaseUnused()
    {
        // Atlases drawn but never uploaded still hold their glyphs.
        foreach (var atlas in new[] { regularAtlas, boldAtlas })
            if (atlas.IsCompletedSuccessfully) atlas.Result?.Dispose();
    }

    public void Dispose()
    {
        foreach (var f in loaded) Raylib.UnloadFont(f);
        loaded.Clear();
        ReleaseUnused();
    }
}
