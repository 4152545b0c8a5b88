/*
 * Verifies which MeshCollider a screen point hits and what the hit reports. Quad places square
 * colliders in a test world and HitName casts a ray at a screen point, returning the collider's
 * name or null. Smaller z is nearer, equal depth is settled by drawing order, and disabled, hidden
 * or destroyed colliders drop out. The last test works backwards: it picks a texture coordinate,
 * finds its screen point through the object's matrix and expects the ray to return the same
 * coordinate.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Engine.Tests.Core;

namespace WeddingStudio.Engine.Tests.Painting;

public class MeshRaycasterTests
{
    /// <summary>
    /// World point (0, 0) falls here, so quads left at their default position are centred under it.
    /// </summary>
    private static readonly Vector2 ScreenCentre = new(960, 540);

    private static MeshCollider Quad(World w, string name, float z, SceneObject? parent = null, float size = 200)
    {
        var o = w.CreateObject(name, parent);
        o.Rect.SetSize(new Vector2(size, size));
        o.Rect.LocalZ = z;
        return o.AddComponent<MeshCollider>();
    }

    private static string? HitName(World w, Vector2 screen) =>
        MeshRaycaster.For(w).RaycastFromScreen(screen, out var hit) ? hit.Collider.Name : null;

    [Theory]
    [InlineData(-10f, 5f, true, true, true, true, "A")]
    [InlineData(5f, -10f, true, true, true, true, "B")]
    [InlineData(-10f, 5f, false, true, true, true, "B")]     // nearer collider switched off
    [InlineData(-10f, 5f, true, true, false, true, "B")]     // nearer object hidden
    [InlineData(-10f, 5f, false, false, true, true, null)]
    [InlineData(-1200f, 5f, true, true, true, true, "B")]    // behind the camera
    public void Only_the_nearest_hittable_collider_is_hit(float zA, float zB, bool enabledA, bool enabledB, bool activeA, bool activeB, string? expected)
    {
        var w = TestWorld.Create();
        // Hit distance is 1000 + z, so the ray starts at z = -1000 and a quad at -1200 lies behind
        // it.
        var a = Quad(w, "A", zA);
        var b = Quad(w, "B", zB);
        a.Enabled = enabledA;
        b.Enabled = enabledB;
        a.SceneObject.SetActive(activeA);
        b.SceneObject.SetActive(activeB);

        Assert.Equal(expected, HitName(w, ScreenCentre));
    }

    [Fact]
    public void At_the_same_depth_the_collider_drawn_later_wins()
    {
        var w = TestWorld.Create();
        var a = Quad(w, "A", 0);
        Quad(w, "B", 0);
        Assert.Equal("B", HitName(w, ScreenCentre));

        // Both quads stay at depth 0; only the sibling order changes, from A, B to B, A.
        a.SceneObject.SetAsLastSibling();
        Assert.Equal("A", HitName(w, ScreenCentre));

        // A child is drawn over its parent, and a later root over everything under an earlier one.
        var holder = w.CreateObject("Holder");
        Quad(w, "Child", 0, Quad(w, "Parent", 0, holder).SceneObject);
        Assert.Equal("Child", HitName(w, ScreenCentre));
        // Moving Holder to the front of the order takes Parent and Child with it. The roots are
        // then Holder, B, A, so A is drawn last and wins.
        holder.SetAsFirstSibling();
        Assert.Equal("A", HitName(w, ScreenCentre));
    }

    [Fact]
    public void A_destroyed_collider_is_forgotten_and_points_off_the_quad_miss()
    {
        var w = TestWorld.Create();
        var a = Quad(w, "A", 0);
        // A 200-wide quad reaches 100 pixels from its centre, so an offset of 150 misses while 99
        // on both axes still hits.
        Assert.Null(HitName(w, ScreenCentre + new Vector2(150, 0)));
        Assert.Equal("A", HitName(w, ScreenCentre + new Vector2(99, -99)));

        a.SceneObject.Destroy();
        w.Run(1);
        Assert.Null(HitName(w, ScreenCentre));
        Assert.DoesNotContain(a, MeshRaycaster.For(w).Colliders);
    }

    public static TheoryData<float, float, float, float, float, float, float> Placements => new()
    {
        // rotation, scale x, scale y, pivot x, pivot y, parent rotation, parent x
        { 0, 1, 1, 0.5f, 0.5f, 0, 0 },
        { 30, 1, 1, 0.5f, 0.5f, 0, 0 },
        { 0, 2, 0.5f, 0, 1, 0, 0 },
        { -75, 1.5f, 1.5f, 0.2f, 0.7f, 40, 120 },
        { 0, -1, 1, 0.5f, 0.5f, 0, -50 },         // mirrored: u runs right to left on screen
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_hit_gives_the_texture_coordinate_under_the_ray_whatever_the_placement(
        float rotation, float sx, float sy, float px, float py, float parentRotation, float parentX)
    {
        var w = TestWorld.Create();
        var parent = w.CreateObject("Parent");
        parent.Rect.Rotation = parentRotation;
        parent.Rect.AnchoredPosition = new Vector2(parentX, 20);
        var c = Quad(w, "Quad", -3, parent, size: 160);
        // Unequal sides make a mix-up of width and height show in the coordinates.
        c.Rect.SetSize(new Vector2(160, 90));
        c.Rect.Rotation = rotation;
        c.Rect.LocalScale = new Vector3(sx, sy, 1);
        c.Rect.Pivot = new Vector2(px, py);

        foreach (var uv in new[] { new Vector2(0.5f, 0.5f), new Vector2(0.1f, 0.9f), new Vector2(0.95f, 0.05f) })
        {
            // Starts from the rectangle's lower corner: for uv (0.1, 0.9) on 160 x 90 the point is
            // 16 across and 81 up.
            var r = c.Rect.LocalRect;
            var world = Vector3.Transform(new Vector3(r.X + uv.X * r.Width, r.Y + uv.Y * r.Height, 0), c.Rect.WorldMatrix);
            // World z is left out of the screen point because depth does not shift where a point
            // appears.
            Assert.True(MeshRaycaster.For(w).RaycastFromScreen(PaintStage.ScreenOfWorld(new Vector2(world.X, world.Y)), out var hit));
            Assert.Equal(uv.X, hit.TextureCoord.X, 3);
            Assert.Equal(uv.Y, hit.TextureCoord.Y, 3);
            // A quad at world z -3 gives a distance of 997.
            Assert.Equal(1000 + world.Z, hit.Distance, 2);
        }
    }
}
