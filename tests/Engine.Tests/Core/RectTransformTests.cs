/*
 * Checks the layout arithmetic of rect transforms and the mapping between screen and world points.
 * The tests set anchors, pivot, offsets, scale or parent on objects in a fresh world and compare
 * the resulting corners and positions with values worked out by hand. World y points up with the
 * origin at the centre of the canvas, while screen y points down from the top left corner.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Tests.Core;

public class RectTransformTests
{
    /// <summary>
    /// Size is the anchor span times the parent's size, plus sizeDelta. In the third case the
    /// anchors span all 800 x 600, so (-20, -40) gives 780 x 560, centred at min (-390, -280). In
    /// the fourth the anchor is the top left corner (-400, 300); the position moves the pivot to
    /// (-390, 290), and the pivot is the rect's top, so its min y is 290 - 100 = 190.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> expected min corner and size in the parent (800 x 600, pivot centre)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, -400f, -300f, 800f, 600f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, -390f, -280f, 780f, 560f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -10f, 200f, 100f, -390f, 190f, 200f, 100f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 60f, 60f, 340f, -300f, 60f, 60f)]
    public void The_rect_follows_anchors_pivot_position_and_size(
        float aminX, float aminY, float amaxX, float amaxY, float pivX, float pivY,
        float posX, float posY, float sdX, float sdY,
        float minX, float minY, float w, float h)
    {
        var world = new World();
        var parent = world.CreateObject("Parent");
        parent.Rect.SizeDelta = new Vector2(800, 600);
        var child = world.CreateObject("Child", parent);
        child.Rect.AnchorMin = new(aminX, aminY);
        child.Rect.AnchorMax = new(amaxX, amaxY);
        child.Rect.Pivot = new(pivX, pivY);
        child.Rect.AnchoredPosition = new(posX, posY);
        child.Rect.SizeDelta = new(sdX, sdY);

        var corners = child.Rect.GetWorldCorners();
        Assert.Equal(minX, corners[0].X, 3);
        Assert.Equal(minY, corners[0].Y, 3);
        Assert.Equal(w, child.Rect.Size.X, 3);
        Assert.Equal(h, child.Rect.Size.Y, 3);
        // Holds for any anchors, since they shift both offsets and drop out of the difference.
        Assert.Equal(child.Rect.OffsetMax - child.Rect.OffsetMin, child.Rect.SizeDelta);
    }

    [Fact]
    public void Offsets_and_local_position_round_trip()
    {
        var world = new World();
        var o = world.CreateObject("O");
        o.Rect.AnchorMin = Vector2.Zero;
        o.Rect.AnchorMax = Vector2.One;
        o.Rect.OffsetMin = new(10, 20);
        // Setting the upper offset must leave the lower one as it was, so both are read back after
        // the two writes.
        o.Rect.OffsetMax = new(-30, -40);
        Assert.Equal(new Vector2(10, 20), o.Rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), o.Rect.OffsetMax);
        o.Rect.LocalPosition = new Vector3(5, 6, -7);
        Assert.Equal(new Vector3(5, 6, -7), o.Rect.LocalPosition);
    }

    [Fact]
    public void Scale_and_rotation_of_parents_reach_world_positions_and_reparenting_can_keep_them()
    {
        var world = new World();
        var a = world.CreateObject("A");
        a.Rect.AnchoredPosition = new(100, 0);
        a.Rect.LocalScale = new Vector3(2, 2, 1);
        a.Rect.Rotation = 90;
        var b = world.CreateObject("B", a);
        b.Rect.AnchoredPosition = new(10, 0);
        // The local (10, 0) is scaled to (20, 0), turned 90 degrees counterclockwise to (0, 20),
        // then moved by the parent's (100, 0) to give (100, 20).
        var p = b.Rect.WorldPosition;
        Assert.Equal(100f, p.X, 3);
        Assert.Equal(20f, p.Y, 3);

        var c = world.CreateObject("C");
        c.Rect.AnchoredPosition = new(-50, 50);
        // Keeping the world position rewrites the local one: (100, 20) seen from c at (-50, 50) is
        // (150, -30).
        b.SetParent(c, worldPositionStays: true);
        Assert.Equal(100f, b.Rect.WorldPosition.X, 3);
        Assert.Equal(20f, b.Rect.WorldPosition.Y, 3);
        // Without keeping the world position, that (150, -30) is carried over unchanged and the
        // object moves in the world instead.
        b.SetParent(a, worldPositionStays: false);
        Assert.Equal(new Vector2(150, -30), b.Rect.AnchoredPosition);
    }

    [Fact]
    public void Screen_and_world_points_map_through_the_scaler_without_cropping()
    {
        var world = new World { ScreenSize = new Vector2(1280, 720) };
        Assert.Equal(1280f / 1920f, world.CanvasScale, 4);
        Assert.Equal(new Vector2(0, 0), world.Camera.ScreenToWorld(new Vector2(640, 360)));
        // The top left of the screen is half the 1920 x 1080 design size away from the centre, to
        // the left and up.
        Assert.Equal(new Vector2(-960, 540), world.Camera.ScreenToWorld(new Vector2(0, 0)));

        // A tall window keeps the whole design width and shows more above and below.
        world.ScreenSize = new Vector2(1000, 1000);
        // The smaller ratio sets the scale: 1000 / 1920 is about 0.52 against 1000 / 1080 at 0.93.
        // The area is then 1920 wide and also 1920 high.
        var area = world.CanvasArea;
        Assert.Equal(1920f, area.Width, 2);
        Assert.True(area.Height > 1080f);
        var back = world.Camera.WorldToScreen(world.Camera.ScreenToWorld(new Vector2(123, 456)));
        Assert.Equal(123f, back.X, 3);
        Assert.Equal(456f, back.Y, 3);
    }
}
