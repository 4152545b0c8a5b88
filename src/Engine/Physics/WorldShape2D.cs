/*
 * Gives boxes and circles one world-space value that can be tested for point containment and
 * overlap. Quad and Circle pick a constructor, which computes the bounding box once, so a shape is
 * a snapshot that does not follow later movement. Overlaps rejects on those boxes first, then
 * branches on the two kinds: centre distance for two circles, edge distances for a mixed pair,
 * separating axes for two quads. The quad tests rely on convex corners given in order around the
 * outline.
 */
using System.Numerics;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Physics;

/// <summary>
/// A collider's shape in world space: a convex quad (a box under any rotation, scale or shear of its
/// ancestors) or a circle, with its bounding box for the broad phase.
/// </summary>
internal readonly struct WorldShape2D
{
    private readonly Vector2 p0, p1, p2, p3;

    public bool IsCircle { get; }
    public Vector2 Centre { get; }
    public float Radius { get; }
    public RectF Bounds { get; }

    private WorldShape2D(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        this.p0 = p0; this.p1 = p1; this.p2 = p2; this.p3 = p3;
        IsCircle = false;
        Centre = (p0 + p1 + p2 + p3) / 4;
        Radius = 0;
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        Bounds = RectF.FromMinMax(min, max);
    }

    private WorldShape2D(Vector2 centre, float radius)
    {
        p0 = p1 = p2 = p3 = centre;
        IsCircle = true;
        Centre = centre;
        Radius = radius;
        Bounds = new RectF(centre.X - radius, centre.Y - radius, radius * 2, radius * 2);
    }

    /// <summary>Corners in order around the quad (either winding).</summary>
    public static WorldShape2D Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => new(a, b, c, d);
    public static WorldShape2D Circle(Vector2 centre, float radius) => new(centre, radius);

    /// <summary>
    /// Callers wrap the next index with &amp; 3, so edge 3 runs from p3 back to p0.
    /// </summary>
    private Vector2 Corner(int i) => i switch { 0 => p0, 1 => p1, 2 => p2, _ => p3 };

    public bool Contains(Vector2 point)
    {
        if (IsCircle) return Vector2.DistanceSquared(point, Centre) <= Radius * Radius;
        // Inside a convex quad: on the same side of every edge (either winding; edges count as inside).
        var sign = 0;
        for (var i = 0; i < 4; i++)
        {
            var a = Corner(i);
            var e = Corner((i + 1) & 3) - a;
            var cross = Cross(e, point - a);
            // Too close to this edge's line to have a side, so the other edges decide; the
            // tolerance grows with the edge's squared length.
            if (MathF.Abs(cross) <= 1e-6f * (e.LengthSquared() + 1)) continue;
            var s = cross > 0 ? 1 : -1;
            // The first clear side sets the sign. For the unit square and point (2, 0.5), the
            // bottom edge gives +0.5 and the right edge -1, so the point is outside.
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>Whether the interiors overlap; shapes that only share an edge or a point do not.</summary>
    public bool Overlaps(in WorldShape2D other)
    {
        if (!BoundsOverlap(Bounds, other.Bounds)) return false;
        if (IsCircle && other.IsCircle)
        {
            var r = Radius + other.Radius;
            // Strict, so radii 2 and 3 with centres 5 apart only touch: 25 < 25 is false.
            return Vector2.DistanceSquared(Centre, other.Centre) < r * r;
        }
        if (IsCircle) return other.QuadOverlapsCircle(Centre, Radius);
        if (other.IsCircle) return QuadOverlapsCircle(other.Centre, other.Radius);
        // Both quads must supply axes: a square over 0..2 and a diamond centred at (3, 3) reaching
        // 1.5 overlap on the square's axes, and only the diamond's diagonal separates them (4
        // against 4.5).
        return !HasSeparatingAxis(this, other) && !HasSeparatingAxis(other, this);
    }

    public static bool BoundsOverlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private bool QuadOverlapsCircle(Vector2 centre, float radius)
    {
        // Catches a circle lying wholly inside the quad, too far from the edges for the loop below
        // to find.
        if (Contains(centre)) return true;
        var r2 = radius * radius;
        for (var i = 0; i < 4; i++)
            if (DistanceSquaredToSegment(centre, Corner(i), Corner((i + 1) & 3)) < r2) return true;
        return false;
    }

    /// <summary>Separating axis test over the edge normals of <paramref name="a"/>.</summary>
    private static bool HasSeparatingAxis(in WorldShape2D a, in WorldShape2D b)
    {
        for (var i = 0; i < 4; i++)
        {
            var edge = a.Corner((i + 1) & 3) - a.Corner(i);
            // A collapsed edge gives a near-zero axis, on which everything projects to about 0 and
            // would look separated.
            if (edge.LengthSquared() < 1e-12f) continue;
            // Left unnormalised: both projections scale alike and only their order matters.
            var axis = new Vector2(-edge.Y, edge.X);
            a.Project(axis, out var minA, out var maxA);
            b.Project(axis, out var minB, out var maxB);
            if (maxA <= minB || maxB <= minA) return true;
        }
        return false;
    }

    private void Project(Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(p0, axis);
        for (var i = 1; i < 4; i++)
        {
            var d = Vector2.Dot(Corner(i), axis);
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment; one without length uses a, avoiding a
        // division by zero.
        var t = len2 < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
