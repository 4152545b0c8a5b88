/*
 * Checks which textures DisplayList.CollectShownTextures gathers from a list of draw commands.
 * Each case fills a list with a masked quad, an unmasked quad, a masked triangle strip and a text
 * command, has the textures collected into a set and compares that set with the expected answer.
 * The masked quad and the strip share one corner and one mask, so a single flag covers both.
 */
using System.Numerics;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Engine.Tests.Rendering;

/// <summary>What a window decodes ahead of a frame: the pictures the frame can show, not those its masks hide.</summary>
public class ShownTexturesTests
{
    private static readonly RectF Mask = new(0, 0, 100, 100);

    /// <summary>
    /// Pictures reach 20 from their corner. At (90, 90) one covers 90 to 110 and shares 10 with the
    /// mask; at (100, 10) it shares just the line x = 100, which counts as hidden; at (10, -50) it
    /// ends at -30, short of the mask's 0. Alpha 0 does not hide a picture.
    /// </summary>
    public static TheoryData<string, Vector2, float, bool> Cases() => new()
    {
        { "inside the mask", new(10, 10), 1f, true },
        { "across the mask's edge", new(90, 90), 1f, true },
        { "see-through, as one fading in", new(10, 10), 0f, true },
        { "wholly right of the mask", new(120, 10), 1f, false },
        { "wholly below the mask", new(10, -50), 1f, false },
        { "touching the mask's edge only", new(100, 10), 1f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_picture_counts_as_shown_unless_its_mask_hides_all_of_it(string where, Vector2 corner, float alpha, bool shown)
    {
        var list = new DisplayList();
        var masked = new Texture2D(4, 4, "masked");
        var free = new Texture2D(4, 4, "free");
        list.Add(Quad(masked, corner, alpha, Mask));
        list.Add(Quad(free, new(500, 500), 1f, null));
        // Triangles are placed by their points.
        var strip = new Texture2D(4, 4, "strip");
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Triangles, Texture = strip, Clip = Mask, Tint = new Color(1, 1, 1, 1),
            Positions = [corner, corner + new Vector2(20, 0), corner + new Vector2(0, 20)]
        });
        list.Add(new DrawCommand { Kind = DrawKind.Text, Text = "no picture", Clip = Mask });

        // Textures are told apart by reference, so two separate objects never merge into one
        // entry.
        var textures = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        list.CollectShownTextures(textures);

        Assert.True(textures.Contains(free), where);
        Assert.Equal(shown, textures.Contains(masked));
        Assert.Equal(shown, textures.Contains(strip));
        // Three are masked, strip and free; one is free alone. The count also proves that the text
        // command, which has no texture, adds no entry.
        Assert.Equal(shown ? 3 : 1, textures.Count);
    }

    private static DrawCommand Quad(Texture2D texture, Vector2 corner, float alpha, RectF? clip) => new()
    {
        Kind = DrawKind.Quad,
        Texture = texture,
        P0 = corner, P1 = corner + new Vector2(0, 20), P2 = corner + new Vector2(20, 20), P3 = corner + new Vector2(20, 0),
        Tint = new Color(1, 1, 1, alpha),
        Clip = clip,
    };
}
