/*
 * Checks the pure geometry behind images, with no world or layout: fitting a sprite into a
 * rectangle by its aspect, cutting it for a straight fill, and building the triangles of a radial
 * fill. Each test calls ImageGeometry with plain rectangles and compares the result with worked
 * numbers or, for radial fills, with properties such as area, winding and side. Texture
 * coordinates are checked along with positions, because a cut that moved only one of them would
 * stretch the picture.
 */
using System.Numerics;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Tests.UI;

public class ImageGeometryTests
{
    [Theory]
    // A square sprite in a wide rectangle: full height, the spare width shared out by the pivot.
    [InlineData(200, 100, 100, 100, 0.5f, 0.5f, 50, 0, 100, 100)]
    [InlineData(200, 100, 100, 100, 0f, 0.5f, 0, 0, 100, 100)]
    [InlineData(200, 100, 100, 100, 1f, 0.5f, 100, 0, 100, 100)]
    // A wide sprite in a tall rectangle: full width; a bottom pivot stands it on the base.
    [InlineData(100, 200, 200, 100, 0.5f, 0f, 0, 0, 100, 50)]
    [InlineData(100, 200, 200, 100, 0.5f, 0.5f, 0, 75, 100, 50)]
    // Same aspect: unchanged.
    [InlineData(300, 150, 40, 20, 0.5f, 0.5f, 0, 0, 300, 150)]
    public void Preserve_aspect_letterboxes_by_the_pivot(float rw, float rh, float sw, float sh, float px, float py,
        float x, float y, float w, float h)
    {
        // The sprite is scaled until one side fits, and the spare length times the pivot gives the
        // offset. A 200 x 100 sprite in 100 x 200 becomes 100 x 50, leaving 150 in height, and a
        // pivot of 0.5 puts it at y 75.
        var r = ImageGeometry.PreserveAspect(new RectF(0, 0, rw, rh), new Vector2(sw, sh), new Vector2(px, py));
        Assert.Equal(new RectF(x, y, w, h), r);
    }

    /// <summary>
    /// Origin 1 fills from the far side, so a quarter of 200 starts at x 150 and u 0.75. Amounts
    /// are held to 0..1: 3 fills everything, and NaN gives a width of zero and does not spread into
    /// the corners.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0, 0, 50, 100, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 150, 0, 50, 100, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0, 0, 200, 50, 0, 0, 1, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0, 50, 200, 50, 0, 0.5f, 1, 0.5f)]
    [InlineData(FillMethod.Horizontal, 0, float.NaN, 0, 0, 0, 100, 0, 0, 0, 1)]
    [InlineData(FillMethod.Horizontal, 0, 3f, 0, 0, 200, 100, 0, 0, 1, 1)]
    public void Linear_fill_cuts_the_rectangle_and_its_texture_alike(FillMethod method, int origin, float amount,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var (pos, uv) = ImageGeometry.FillLinear(new RectF(0, 0, 200, 100), new RectF(0, 0, 1, 1), method, origin, amount);
        Assert.Equal(new RectF(x, y, w, h), pos);
        Assert.Equal(new RectF(u, v, uw, vh), uv);
    }

    /// <summary>
    /// Eighths are used because each one runs between the middle of a side and a corner. In a 200 x
    /// 100 rectangle that triangle is 100 x 50 / 2 = 2500, exactly an eighth of 20000.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0, true)]
    [InlineData(0.25f, 1, false)]
    [InlineData(0.5f, 2, true)]
    [InlineData(0.625f, 3, false)]
    [InlineData(0.875f, 0, false)]
    public void Radial_fill_at_eighths_covers_that_share_of_the_rectangle(float amount, int origin, bool clockwise)
    {
        var rect = new RectF(10, 20, 200, 100);
        var (pos, uvs) = ImageGeometry.FillRadial(rect, new RectF(0.5f, 0, 0.5f, 1), origin, amount, clockwise);

        var area = 0f;
        for (var i = 0; i < pos.Length; i += 3)
        {
            // Half the cross product is the triangle's area. It must not be negative even for a
            // clockwise fill, and that check also keeps wrongly wound triangles from cancelling
            // others in the sum.
            var cross = Cross(pos[i + 1] - pos[i], pos[i + 2] - pos[i]);
            Assert.True(cross >= 0, "every triangle is counter-clockwise");
            area += cross / 2;
        }
        Assert.Equal(amount * rect.Width * rect.Height, area, 1);
        for (var i = 0; i < pos.Length; i++)
        {
            // Texture coordinates follow the positions: the rect maps onto u 0.5..1, v 0..1.
            var t = (pos[i] - rect.Min) / rect.Size;
            Assert.Equal(0.5f + t.X * 0.5f, uvs[i].X, 4);
            Assert.Equal(t.Y, uvs[i].Y, 4);
        }
    }

    /// <summary>
    /// Origin 3 is the left side, from which an anticlockwise quarter goes down into the lower
    /// left.
    /// </summary>
    [Theory]
    // From the bottom a quarter turn clockwise sweeps the lower-left quarter, anticlockwise the lower right.
    [InlineData(0, true, -1, -1)]
    [InlineData(0, false, 1, -1)]
    // From the top clockwise: the upper right.
    [InlineData(2, true, 1, 1)]
    [InlineData(3, false, -1, -1)]
    public void Radial_fill_turns_from_its_origin_in_its_direction(int origin, bool clockwise, int sideX, int sideY)
    {
        var (pos, _) = ImageGeometry.FillRadial(new RectF(-100, -50, 200, 100), new RectF(0, 0, 1, 1), origin, 0.25f, clockwise);
        // Needed because the check over all points would pass on an empty array.
        Assert.NotEmpty(pos);
        // The rectangle is centred on zero, so the sign of a coordinate tells its side. Points on
        // the axes belong to the quarter too, hence the small tolerance.
        Assert.All(pos, p =>
        {
            Assert.True(p.X * sideX >= -0.01f, $"{p} on the wrong side in x");
            Assert.True(p.Y * sideY >= -0.01f, $"{p} on the wrong side in y");
        });
    }

    /// <summary>
    /// Positive when b lies anticlockwise of a with y upwards; its size is twice the area of the
    /// triangle the two span.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
