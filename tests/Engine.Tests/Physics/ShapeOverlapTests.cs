/*
 * Checks the geometry behind 2D collider contacts: rotated and scaled boxes, circles, local sizes
 * and offsets, and point or collider queries. The contact tests place shapes through
 * TriggerFixture, give one of them a body, run one fixed step and then ask Physics2D.IsTouching,
 * which reports what that step found. The query tests ask the colliders or Physics2D directly
 * without a step. The last test compares the step's result with a check of every pair in a random
 * scene.
 */
using System.Numerics;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Physics;

namespace WeddingStudio.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    // A 400 x 20 bar at the origin and a 20 x 20 probe. Rotated by 45 degrees the bar's bounding box is
    // about 297 x 297, so probes near its corners test the real oriented box, not the box around it.
    [Theory]
    [InlineData(0f, 150f, 0f, true)]      // on the unrotated bar
    [InlineData(0f, 0f, 100f, false)]     // above it
    [InlineData(45f, 100f, 100f, true)]   // along the rotated bar
    [InlineData(45f, 100f, -100f, false)] // inside the rotated bar's bounding box, off the bar
    [InlineData(45f, 0f, 40f, false)]     // near the centre but beside the thin bar
    [InlineData(90f, 0f, 150f, true)]
    [InlineData(90f, 150f, 0f, false)]
    [InlineData(-30f, 130f, -75f, true)]
    public void Rotated_boxes_overlap_only_where_the_box_really_is(float rotation, float probeX, float probeY, bool expected)
    {
        var f = new TriggerFixture();
        var bar = f.Box("Bar", Vector2.Zero, new Vector2(400, 20), trigger: true);
        bar.Rect.Rotation = rotation;
        // Without a trigger and a body in the pair the step would report no contact, whatever the
        // shapes do.
        TriggerFixture.Body(bar);
        var probe = f.Box("Probe", new Vector2(probeX, probeY), new Vector2(20, 20));
        f.Step();
        Assert.Equal(expected, f.World.Physics2D.IsTouching(bar, probe));
        // Overlaps tests the two shapes directly, so a failure here points at the geometry and a
        // failure only above points at the step.
        Assert.Equal(expected, bar.Overlaps(probe));
    }

    /// <summary>
    /// The child's half size is 100 and the probe's is 10. With a y scale of 3 the child reaches up
    /// to 300, past the probe's lower edge at 250; unscaled it stops at 100. With a scale of 0.5 it
    /// reaches 50, short of the probe's near edge at 70.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 260f, false)]
    [InlineData(3f, 1f, 0f, 260f, false)] // stretching along x does not reach up
    [InlineData(1f, 3f, 0f, 260f, true)]  // the parent's y scale stretches the child's box up to it
    [InlineData(0.5f, 0.5f, 80f, 0f, false)] // shrunk away from the probe
    [InlineData(1f, 1f, 80f, 0f, true)]
    public void Scale_of_an_ancestor_counts(float scaleX, float scaleY, float probeX, float probeY, bool expected)
    {
        var f = new TriggerFixture();
        var parent = f.World.CreateObject("Parent");
        parent.Rect.LocalScale = new Vector3(scaleX, scaleY, 1);
        var child = f.Box("Child", Vector2.Zero, new Vector2(200, 200), trigger: true, parent: parent);
        TriggerFixture.Body(child);
        var probe = f.Box("Probe", new Vector2(probeX, probeY), new Vector2(20, 20));
        f.Step();
        Assert.Equal(expected, f.World.Physics2D.IsTouching(child, probe));
    }

    /// <summary>
    /// The box reaches 30 from its centre and the circle's radius is 50. At (75, 75) the nearest
    /// corner is 45 away on both axes, about 63.6 in a straight line, so they miss. At (62, 62) it
    /// is 32 on both, about 45.3, so they touch.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(60f, 0f, true)]    // overlaps the edge
    [InlineData(75f, 75f, false)]  // inside the bounding boxes' overlap, outside the round corner
    [InlineData(62f, 62f, true)]
    [InlineData(200f, 0f, false)]
    public void Circles_are_round_against_boxes(float x, float y, bool expected)
    {
        var f = new TriggerFixture();
        var circle = f.Circle("Circle", new Vector2(x, y), 50, trigger: true);
        TriggerFixture.Body(circle);
        var box = f.Box("Box", Vector2.Zero, new Vector2(60, 60));
        f.Step();
        Assert.Equal(expected, f.World.Physics2D.IsTouching(circle, box));
    }

    /// <summary>
    /// Two radii of 50 touch up to a distance of 100, so 110 misses. Scaling the first by 1.5 makes
    /// the limit 75 + 50 = 125. At (60, 60) the distance is about 84.9.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 1f, true)]
    [InlineData(110f, 0f, 1f, false)]
    [InlineData(110f, 0f, 1.5f, true)] // a scaled-up circle reaches further
    [InlineData(60f, 60f, 1f, true)]
    public void Circles_against_circles_use_the_world_radius(float x, float y, float scale, bool expected)
    {
        var f = new TriggerFixture();
        var a = f.Circle("A", Vector2.Zero, 50, trigger: true);
        a.Rect.LocalScale = new Vector3(scale, scale, 1);
        TriggerFixture.Body(a);
        var b = f.Circle("B", new Vector2(x, y), 50);
        f.Step();
        Assert.Equal(expected, f.World.Physics2D.IsTouching(a, b));
    }

    [Fact]
    public void Box_sizes_and_offsets_are_in_local_units_around_the_pivot()
    {
        var f = new TriggerFixture();
        var o = f.Place("Thing", new Vector2(100, 100), new Vector2(300, 300));
        o.Rect.Pivot = new Vector2(0, 0); // the rect now spans (100,100)..(400,400)
        var box = o.AddComponent<BoxCollider2D>();
        // With no size set, the box follows the whole rect.
        Assert.True(box.OverlapPoint(new Vector2(390, 390)));
        Assert.False(box.OverlapPoint(new Vector2(90, 110)));

        // A size of its own replaces the rect, and the box is then centred on the pivot plus the
        // offset: (100, 100) + (50, 0) = (150, 100), which spans 140 to 160 and 90 to 110. The
        // pivot itself now lies outside.
        box.size = new Vector2(20, 20);
        box.offset = new Vector2(50, 0);
        Assert.True(box.OverlapPoint(new Vector2(150, 100)));
        Assert.False(box.OverlapPoint(new Vector2(100, 100)));
        Assert.Equal(new RectF(140, 90, 20, 20), box.Bounds);
    }

    [Fact]
    public void Point_and_collider_queries_skip_switched_off_and_hidden_colliders()
    {
        var f = new TriggerFixture();
        var a = f.Box("A", Vector2.Zero, new Vector2(100, 100));
        var b = f.Circle("B", new Vector2(30, 0), 40);
        var c = f.Box("C", new Vector2(500, 0), new Vector2(100, 100));
        var physics = f.World.Physics2D;

        var found = new List<Collider2D>();
        // These colliders have neither trigger nor body, which point and collider queries do not
        // ask for. A spans -50 to 50 and B spans -10 to 70 along x, so both hold the point at 20.
        Assert.Equal(2, physics.OverlapPointAll(new Vector2(20, 0), found));
        Assert.Equal([a, b], found);
        Assert.Same(c, physics.OverlapPoint(new Vector2(520, 40)));
        Assert.Null(physics.OverlapPoint(new Vector2(300, 0)));

        found.Clear();
        physics.OverlapCollider(a, found);
        Assert.Equal([b], found);

        // Two different ways of leaving the queries: B loses only its collider component, while
        // C's whole object goes inactive.
        b.Enabled = false;
        c.SceneObject.SetActive(false);
        Assert.Same(a, physics.OverlapPoint(new Vector2(20, 0)));
        Assert.Null(physics.OverlapPoint(new Vector2(520, 40)));
        found.Clear();
        Assert.Equal(0, physics.OverlapCollider(a, found));
    }

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 300)]
    [InlineData(3, 300)]
    public void The_broad_phase_finds_exactly_the_pairs_a_full_check_finds(int seed, int count)
    {
        var f = new TriggerFixture();
        // The fixed seed gives the same scene on each run. Adding, removing or reordering a draw
        // in the loop changes every collider placed after it.
        var random = new Random(seed);
        var all = new List<Collider2D>();
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2(random.Next(-900, 900), random.Next(-500, 500));
            Collider2D c = random.Next(3) == 0
                ? f.Circle($"C{i}", at, random.Next(5, 60), trigger: random.Next(2) == 0)
                : f.Box($"B{i}", at, new Vector2(random.Next(5, 150), random.Next(5, 150)), trigger: random.Next(2) == 0);
            c.Rect.Rotation = random.Next(4) == 0 ? random.Next(0, 360) : 0;
            if (random.Next(3) == 0) TriggerFixture.Body(c);
            all.Add(c);
        }
        f.Step();

        var pairs = 0;
        for (var i = 0; i < all.Count; i++)
            for (var j = i + 1; j < all.Count; j++)
            {
                var (a, b) = (all[i], all[j]);
                // The same rule the step applies to separate objects: at least one trigger and at
                // least one body in the pair. No collider here has a parent, so two of them cannot
                // share a body.
                var eligible = (a.isTrigger || b.isTrigger) && (a.AttachedRigidbody != null || b.AttachedRigidbody != null);
                var expected = eligible && a.Overlaps(b);
                if (expected) pairs++;
                Assert.True(expected == f.World.Physics2D.IsTouching(a, b), $"{a.Name} and {b.Name}: expected {expected}");
            }
        // Guards against an empty success: if no pair overlapped, the loop would pass without
        // testing a single contact.
        Assert.True(pairs > 0);
    }
}
