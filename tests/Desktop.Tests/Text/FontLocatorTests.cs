/*
 * Checks which font file FontLocator settles on. The locator gets two functions, one answering a
 * fontconfig pattern and one telling whether a path exists, so the cases run without touching the
 * machine's fonts.
 */
using WeddingStudio.Engine.Desktop;

namespace WeddingStudio.Desktop.Tests;

public class FontLocatorTests
{
    private const string Quicksand = "/fonts/Quicksand-Regular.ttf";
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>
    /// An answer has the form "families|path", where families may be a comma-separated list. It
    /// counts only if the family asked for is in it, the file is of a usable kind and the file
    /// exists; otherwise the search moves on to DejaVu, and a null result means no file was found.
    /// </summary>
    public static TheoryData<string, string?, string?, string[], string?> Cases => new()
    {
        // fontconfig answer for Quicksand, for DejaVu Sans, files present, expected file
        { "Quicksand installed", $"Quicksand|{Quicksand}", $"DejaVu Sans|{DejaVu}", [Quicksand, DejaVu], Quicksand },
        { "fontconfig substitutes another family for Quicksand", $"DejaVu Sans|{DejaVu}", $"DejaVu Sans|{DejaVu}", [DejaVu], DejaVu },
        { "fontconfig answers with a bitmap font", "Quicksand|/fonts/quicksand.pcf.gz", $"DejaVu Sans|{DejaVu}", [DejaVu], DejaVu },
        { "fontconfig names a file that is gone", $"Quicksand|{Quicksand}", $"DejaVu Sans|{DejaVu}", [DejaVu], DejaVu },
        { "no fontconfig, DejaVu at its usual path", null, null, [DejaVu], DejaVu },
        { "no font at all: the built-in one", null, null, [], null },
        { "family list with several names", $"Foo,Quicksand|{Quicksand}", null, [Quicksand], Quicksand },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_the_first_font_that_really_is_there(string why, string? quicksand, string? dejavu, string[] files, string? expected)
    {
        var locator = new FontLocator(
            pattern => pattern.StartsWith("Quicksand") ? quicksand : dejavu,
            files.Contains);
        // Assert.True is used so that a failure prints the case's description.
        Assert.True(expected == locator.FindRegular(), why);
    }
}
