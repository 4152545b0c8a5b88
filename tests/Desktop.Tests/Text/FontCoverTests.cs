using System.Numerics;
using Raylib_cs;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// The font's atlas holds the language's characters only; a text with others (from outside the tables) has
/// them drawn in at its first use, in the test process's own window, rather than shown as the missing mark.
/// </summary>
[Collection("window")]
public sealed class FontCoverTests
{
    [WindowFact]
    public void A_character_the_atlas_lacks_is_drawn_in_when_a_text_first_shows_it()
    {
        TestDisplay.UseInThisProcess();
        var fonts = Task.FromResult(FontRequest.Bundled(ContentRoot.Locate(), []));
        using var window = GameWindow.Open(new WindowSettings { Width = 640, Height = 360, VSync = false, TargetFps = 0 }, fonts);
        var world = new World(new WorldOptions { RethrowExceptions = true }) { ScreenSize = window.Size };
        World.Current = world;
        Assert.DoesNotContain('Ж', window.Renderer.Fonts.Codepoints);

        // Without it in the atlas, raylib would draw the missing mark, "?".
        var question = Drawn(window, world, "?");
        var cyrillic = Drawn(window, world, "Ж");
        Assert.Contains('Ж', window.Renderer.Fonts.Codepoints);
        Assert.True(cyrillic.Count(Dark) > 50, "the letter drew nothing");
        Assert.NotEqual(question, cyrillic);
        // Drawn again, it needs no new atlas and looks the same.
        Assert.Equal(cyrillic, Drawn(window, world, "Ж"));
    }

    private static bool Dark(Color32 c) => c.R < 120 && c.G < 120 && c.B < 120;

    private static Color32[] Drawn(GameWindow window, World world, string text)
    {
        var list = new DisplayList();
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Text = text, FontSize = 300, Alignment = TextAlignment.MiddleCenter, Bold = true,
            P0 = new Vector2(-400, -200), P1 = new Vector2(-400, 200), P2 = new Vector2(400, 200), P3 = new Vector2(400, -200),
            Tint = new WeddingStudio.Engine.Maths.Color(0, 0, 0, 1),
        });
        Raylib.BeginDrawing();
        Raylib.ClearBackground(DisplayListRenderer.Background);
        window.Renderer.Draw(world, list);
        return ScreenPixels.GrabAndShow();
    }
}
