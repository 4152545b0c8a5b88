using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Desktop;

namespace WeddingStudio.Desktop.Tests;

/// <summary>The fonts travel with the game: found in its content folder, licence beside them, never looked up on the system.</summary>
public class FontLocatorTests
{
    [Fact]
    public void The_bundled_fonts_and_their_licence_are_in_the_content_folder()
    {
        var content = ContentRoot.Locate();
        var regular = FontLocator.Regular(content);
        var bold = FontLocator.Bold(content);
        Assert.Equal(Path.Combine(content, "fonts", "DejaVuSans.ttf"), regular);
        Assert.Equal(Path.Combine(content, "fonts", "DejaVuSans-Bold.ttf"), bold);
        Assert.Contains("Bitstream Vera", File.ReadAllText(Path.Combine(content, "fonts", "LICENSE")));
    }

    [Fact]
    public void A_content_folder_without_the_fonts_leaves_the_built_in_one()
    {
        var empty = Path.Combine(Path.GetTempPath(), $"ws-nofonts-{Guid.NewGuid():N}");
        Directory.CreateDirectory(empty);
        try
        {
            var request = FontRequest.Bundled(empty, "ÇaŽÇA€".Select(c => (int)c));
            Assert.Null(request.Regular);
            Assert.Null(request.Bold);
            // The characters asked for are kept, with the ones every text may use, ascending and each once.
            Assert.Contains('Ç', request.Codepoints);
            Assert.Contains('Ž', request.Codepoints);
            Assert.Contains('A', request.Codepoints);
            Assert.Equal(request.Codepoints.Distinct().Order(), request.Codepoints);
        }
        finally { Directory.Delete(empty, true); }
        Assert.Null(FontLocator.Regular(null));
    }
}
