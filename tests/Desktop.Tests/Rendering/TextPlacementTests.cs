using System.Numerics;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Desktop.Tests;

/// <summary>The renderer remembers a text's bounds by its placement: a change in any part must miss, or a moved
/// or restyled text would be repainted in its old box.</summary>
public class TextPlacementTests
{
    private static TextPlacement Make(string? text = "hello", float size = 20, TextAlignment alignment = TextAlignment.MiddleCenter,
        bool bold = false, float rotation = 0, float p0x = 1, float p1y = 2, float p2x = 3, float scale = 1, float screenX = 1280) =>
        new(text, size, alignment, bold, rotation, new Vector2(p0x, 0), new Vector2(0, p1y), new Vector2(p2x, 4), scale, new Vector2(screenX, 720));

    private static TextPlacement Changed(string part) => part switch
    {
        "text" => Make(text: "hallo"),
        "no text" => Make(text: null),
        "size" => Make(size: 21),
        "alignment" => Make(alignment: TextAlignment.UpperLeft),
        "bold" => Make(bold: true),
        "rotation" => Make(rotation: 0.5f),
        "first corner" => Make(p0x: 1.5f),
        "second corner" => Make(p1y: 2.5f),
        "third corner" => Make(p2x: 3.5f),
        "canvas scale" => Make(scale: 1.25f),
        "window size" => Make(screenX: 800),
        _ => throw new ArgumentOutOfRangeException(nameof(part)),
    };

    [Theory]
    [InlineData("text")]
    [InlineData("no text")]
    [InlineData("size")]
    [InlineData("alignment")]
    [InlineData("bold")]
    [InlineData("rotation")]
    [InlineData("first corner")]
    [InlineData("second corner")]
    [InlineData("third corner")]
    [InlineData("canvas scale")]
    [InlineData("window size")]
    public void A_change_in_any_part_is_another_placement(string part)
    {
        // Compared as well as hashed: two placements may share a hash.
        Assert.False(Make().Equals(Changed(part)), part);
        var bounds = new Dictionary<TextPlacement, int> { [Make()] = 1 };
        Assert.False(bounds.ContainsKey(Changed(part)), part);
        Assert.True(bounds.ContainsKey(Make()));
    }
}
