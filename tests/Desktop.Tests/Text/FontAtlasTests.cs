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

    /// <summary>A font file damaged a way the font reader would trust: its table directory or a table reaching past the file's end.</summary>
    private static byte[] Damaged(string how)
    {
        var real = File.ReadAllBytes(DejaVuBold);
        switch (how)
        {
            case "not a font at all": return "not a font at all"u8.ToArray();
            case "empty": return [];
            case "cut inside its table directory": return real[..100];
            case "cut halfway": return real[..(real.Length / 2)];
            case "a table far past the end":
                var far = (byte[])real.Clone();
                // The first table record's offset (bytes 8..11 of the record after the 12-byte head).
                System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(far.AsSpan(12 + 8), 0x7FFF0000);
                return far;
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [InlineData("not a font at all")]
    [InlineData("empty")]
    [InlineData("cut inside its table directory")]
    [InlineData("cut halfway")]
    [InlineData("a table far past the end")]
    public void A_file_that_is_no_whole_font_gives_no_atlas_and_a_warning(string how)
    {
        var path = Path.Combine(Path.GetTempPath(), $"ws-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, Damaged(how));
        var world = new WeddingStudio.Engine.Core.World(new WeddingStudio.Engine.Core.WorldOptions());
        WeddingStudio.Engine.Core.World.Current = world;
        try
        {
            Assert.Null(FontAtlas.Draw(path, FontSet.LoadSize, FontSet.BaseCodepoints()));
            Assert.Contains(world.LogCapture.Lines(WeddingStudio.Engine.Core.LogLevel.Warning), w => w.Contains(path));
        }
        finally
        {
            WeddingStudio.Engine.Core.World.Current = null;
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_gives_no_atlas() =>
        Assert.Null(FontAtlas.Draw(Path.Combine(Path.GetTempPath(), $"ws-gone-{Guid.NewGuid():N}.ttf"), FontSet.LoadSize, FontSet.BaseCodepoints()));
}
