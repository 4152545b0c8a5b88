/*
 * Checks how FrameDamage works out which parts of the window must be drawn again. Each call to
 * Next takes a frame's draw commands, a function for their bounds, the screen size and a scene
 * number, and compares them with the frame before. The result is then read from Whole, None or
 * Rects. A FrameDamage therefore has to be given frames in order, and most tests give it two: a
 * first one to compare against and a changed one.
 */
using System.Numerics;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Engine.Tests.Rendering;

/// <summary>Which parts of a 1000 x 500 window a frame's list changes, with each command's bounds its own corners.</summary>
public class FrameDamageTests
{
    private static readonly Vector2 Screen = new(1000, 500);
    /// <summary>
    /// Both have the same size, so a swap between them can be noticed only by which texture it is.
    /// </summary>
    private static readonly Texture2D Art = new(8, 8, "art"), Other = new(8, 8, "other");

    /// <summary>
    /// The point (x, y) is the corner with the smallest coordinates, and the quad extends by size
    /// from there on both axes.
    /// </summary>
    private static DrawCommand Quad(float x, float y, float size = 20, Texture2D? texture = null, float alpha = 1f) => new()
    {
        Kind = DrawKind.Quad, Texture = texture ?? Art, Tint = new Color(1, 1, 1, alpha),
        P0 = new(x, y + size), P1 = new(x, y), P2 = new(x + size, y), P3 = new(x + size, y + size),
    };

    // Screen pixels straight from the corners, as a renderer's bounds would give them.
    private static RectInt Bounds(DrawCommand c)
    {
        var points = c.Kind == DrawKind.Triangles ? c.Positions! : [c.P0, c.P1, c.P2, c.P3];
        var (min, max) = (points[0], points[0]);
        foreach (var p in points) (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        return new RectInt((int)min.X, (int)min.Y, (int)(max.X - min.X), (int)(max.Y - min.Y));
    }

    /// <summary>
    /// Runs two frames through a fresh FrameDamage. The first only sets the state to compare with,
    /// so the result describes the second.
    /// </summary>
    private static FrameDamage After(DrawCommand[] first, DrawCommand[] second, int secondScene = 1, Vector2? secondScreen = null)
    {
        var damage = new FrameDamage();
        damage.Next(first, Bounds, Screen, 1f, 1);
        damage.Next(second, Bounds, secondScreen ?? Screen, 1f, secondScene);
        return damage;
    }

    /// <summary>
    /// A large quad behind three small ones. It covers most of the window, so a change to it alone
    /// is enough to draw everything again.
    /// </summary>
    private static readonly DrawCommand[] Still = [Quad(0, 0, 900), Quad(100, 100), Quad(200, 100), Quad(300, 100)];

    [Fact]
    public void The_first_frame_is_whole_and_an_unchanged_one_is_nothing()
    {
        var damage = new FrameDamage();
        damage.Next(Still, Bounds, Screen, 1f, 1);
        Assert.True(damage.Whole);
        // A new array with the same commands, so the match has to come from the commands and not
        // from the array being the same object.
        damage.Next(Still.ToArray(), Bounds, Screen, 1f, 1);
        Assert.True(damage.None);
    }

    /// <summary>
    /// Worked through for "moved": the old place spans y 100 to 120 and the new one 150 to 170,
    /// which join into one rectangle 70 high. For "two close ones" the old and new places together
    /// span x 100 to 220 and y 100 to 130.
    /// </summary>
    public static TheoryData<string, DrawCommand[], RectInt[]> Changes() => new()
    {
        // The old place and the new one are drawn again, nothing else.
        { "moved", [Still[0], Quad(100, 100), Quad(200, 150), Quad(300, 100)], [new(200, 100, 20, 70)] },
        { "faded", [Still[0], Quad(100, 100), Quad(200, 100, alpha: 0.5f), Quad(300, 100)], [new(200, 100, 20, 20)] },
        { "picture swapped", [Still[0], Quad(100, 100), Quad(200, 100, texture: Other), Quad(300, 100)], [new(200, 100, 20, 20)] },
        // One more or one fewer: only it is drawn, not what comes after it in the list.
        { "added", [Still[0], Quad(100, 100), Quad(600, 300), Quad(200, 100), Quad(300, 100)], [new(600, 300, 20, 20)] },
        { "removed", [Still[0], Quad(100, 100), Quad(300, 100)], [new(200, 100, 20, 20)] },
        // Two near each other are drawn as one rectangle.
        { "two close ones", [Still[0], Quad(100, 110), Quad(130, 110), Quad(300, 100)], [new(100, 100, 120, 30)] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_damages_where_the_command_was_and_is(string what, DrawCommand[] next, RectInt[] expected)
    {
        var damage = After(Still, next);
        Assert.False(damage.Whole, what);
        // Both sides are sorted because the order of the rectangles is not part of what is tested.
        Assert.Equal(expected.OrderBy(r => r.X).ThenBy(r => r.Y), damage.Rects.OrderBy(r => r.X).ThenBy(r => r.Y));
    }

    [Fact]
    public void Most_of_the_window_changed_a_new_scene_or_a_new_size_draws_it_whole()
    {
        Assert.True(After(Still, [Quad(0, 0, 800), .. Still[1..]]).Whole);
        Assert.True(After(Still, Still.ToArray(), secondScene: 2).Whole);
        // A new size damages the whole of the new window, 800 x 500, not that of the old one.
        var resized = After(Still, Still.ToArray(), secondScreen: new Vector2(800, 500));
        Assert.Equal([new RectInt(0, 0, 800, 500)], resized.Rects);
    }

    [Fact]
    public void A_crowd_of_small_changes_is_drawn_as_the_rectangle_around_it()
    {
        // Confetti: 300 specks, each a few pixels, all moving in one corner of the window.
        DrawCommand[] Specks(float shift) =>
            [Still[0], .. Enumerable.Range(0, 300).Select(i => Quad(600 + i % 20 * 15 + shift, 300 + i / 20 * 10, 4))];
        var damage = After(Specks(0), Specks(2));
        // There are 20 columns 15 apart and 15 rows 10 apart. The old and new places together
        // reach from 600 to 600 + 19 * 15 + 2 + 4 = 891 along x, and from 300 to 300 + 14 * 10 + 4
        // = 444 along y.
        Assert.Equal([new RectInt(600, 300, 291, 144)], damage.Rects);
    }

    [Fact]
    public void Pixels_painted_into_a_picture_and_points_moved_in_place_are_changes()
    {
        var painted = new Texture2D(8, 8, "painted");
        var points = new Vector2[] { new(400, 200), new(440, 200), new(400, 240) };
        // The same array, texture and points go into every frame below. Changes are made inside
        // them, so comparing references would find nothing.
        var list = new[] { Still[0], Quad(100, 100, texture: painted), new DrawCommand { Kind = DrawKind.Triangles, Texture = Art, Tint = new Color(1, 1, 1), Positions = points } };
        var damage = new FrameDamage();
        damage.Next(list, Bounds, Screen, 1f, 1);

        painted.SetPixel(1, 1, new Color32(255, 0, 0, 255));
        damage.Next(list, Bounds, Screen, 1f, 1);
        Assert.Equal([new RectInt(100, 100, 20, 20)], damage.Rects);

        // A particle effect moves its vertices inside the same array.
        points[1] = new Vector2(450, 200);
        damage.Next(list, Bounds, Screen, 1f, 1);
        // The triangle spanned x 400 to 440 and now reaches 450, so old and new together are 50
        // wide and 40 high.
        Assert.Equal([new RectInt(400, 200, 50, 40)], damage.Rects);
        // With nothing touched since the last frame, the earlier painting and the moved point must
        // not be reported again.
        damage.Next(list, Bounds, Screen, 1f, 1);
        Assert.True(damage.None);
    }
}
