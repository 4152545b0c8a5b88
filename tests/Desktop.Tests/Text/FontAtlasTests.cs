using WeddingStudio.Engine.Desktop;

namespace WeddingStudio.Desktop.Tests;

/// <summary>The glyph atlas drawn off the window's thread: whole, with its mipmaps, or nothing for a file that is no font.</summary>
public class FontAtlasTests
{
    private static readonly string DejaVuBold = FontLocator.Bold(WeddingStudio.Engine.Content.ContentRoot.Locate())!;

    [Fact]
    public async Task A_font_is_drawn_on_another_thread_with_every_glyph_and_the_mipmaps_its_small_texts_sample()
    {
        var codepoints = FontSet.BaseCodepoints();
        using var atlas = await Task.Run(() => FontAtlas.Draw(DejaVuBold, FontSet.LoadSize, codepoints));
        Assert.NotNull(atlas);
        var (glyphs, width, height, mipmaps) = atlas.Shape;
        Assert.Equal(codepoints.Length, glyphs);
        Assert.True(width >= 512 && height >= 512, $"atlas {width}x{height}");
        // Cut to the glyphs: the lowest one and its padding stay, nothing much below it.
        Assert.InRange(height - atlas.LowestGlyphEdge, 1, 8);
        // A full chain down to one pixel, so a text 40 pixels high samples a level near its own size.
        Assert.Equal(1 + (int)Math.Log2(Math.Max(width, height)), mipmaps);
    }

    [Theory]
    [InlineData("not a font at all")]
    [InlineData("")]
    public void A_file_that_is_no_font_gives_no_atlas(string contents)
    {
        var path = Path.Combine(Path.GetTempPath(), $"ws-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllText(path, contents);
        try { Assert.Null(FontAtlas.Draw(path, FontSet.LoadSize, FontSet.BaseCodepoints())); }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_missing_file_gives_no_atlas() =>
        Assert.Null(FontAtlas.Draw(Path.Combine(Path.GetTempPath(), $"ws-gone-{Guid.NewGuid():N}.ttf"), FontSet.LoadSize, FontSet.BaseCodepoints()));
}
