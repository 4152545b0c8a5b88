using System.Numerics;
using System.Runtime.CompilerServices;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Painting;

/// <summary>
/// Casts rays against the world's mesh colliders. Only the nearest hittable collider is reported; when two
/// are at the same distance, the one later in the hierarchy wins, because it is drawn on top.
/// </summary>
public sealed class MeshRaycaster
{
    private static readonly ConditionalWeakTable<World, MeshRaycaster> PerWorld = new();

    /// <summary>Colliders nearer each other than this along the ray count as level.</summary>
    public const float SameDistanceTolerance = 1e-3f;

    private readonly World world;
    private readonly List<MeshCollider> colliders = new();

    private MeshRaycaster(World world) => this.world = world;

    public static MeshRaycaster For(World world) => PerWorld.GetValue(world, static w => new MeshRaycaster(w));

    /// <summary>Every collider that has woken and not been destroyed, hittable or not.</summary>
    public IReadOnlyList<MeshCollider> Colliders => colliders;

    internal void Register(MeshCollider c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    internal void Unregister(MeshCollider c) => colliders.Remove(c);

    /// <summary>The ray from the main camera through a screen point (pixels, top-left origin).</summary>
    public bool RaycastFromScreen(Vector2 screenPosition, out RaycastHit3D hit)
    {
        var (origin, direction) = world.Camera.ScreenPointToRay(screenPosition);
        return Raycast(origin, direction, out hit);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit3D hit)
    {
        hit = default;
        var found = false;
        foreach (var c in colliders)
        {
            if (!c.IsHittable || !Intersect(c, origin, direction, out var h)) continue;
            if (!found || h.Distance < hit.Distance - SameDistanceTolerance
                || (h.Distance <= hit.Distance + SameDistanceTolerance && IsDrawnAfter(c.SceneObject, hit.Collider.SceneObject)))
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Ray against one collider's quad, ignoring anything in front of it.</summary>
    public static bool Intersect(MeshCollider collider, Vector3 origin, Vector3 direction, out RaycastHit3D hit)
    {
        hit = default;
        var rect = collider.Rect.LocalRect;
        var m = collider.Rect.WorldMatrix;
        var p0 = Vector3.Transform(new Vector3(rect.X, rect.Y, 0), m);
        var ex = Vector3.Transform(new Vector3(rect.X + rect.Width, rect.Y, 0), m) - p0;
        var ey = Vector3.Transform(new Vector3(rect.X, rect.Y + rect.Height, 0), m) - p0;
        var normal = Vector3.Cross(ex, ey);
        var facing = Vector3.Dot(direction, normal);
        if (MathF.Abs(facing) < 1e-12f) return false;
        var t = Vector3.Dot(p0 - origin, normal) / facing;
        if (t < 0 || float.IsNaN(t)) return false;
        var point = origin + direction * t;

        // Solve point - p0 = u * ex + v * ey inside the quad's plane.
        var w = point - p0;
        float a = Vector3.Dot(ex, ex), b = Vector3.Dot(ex, ey), c = Vector3.Dot(ey, ey);
        var det = a * c - b * b;
        if (det <= 1e-12f) return false;
        float d1 = Vector3.Dot(w, ex), d2 = Vector3.Dot(w, ey);
        var u = (c * d1 - b * d2) / det;
        var v = (a * d2 - b * d1) / det;
        const float edge = 1e-5f;
        if (u < -edge || u > 1 + edge || v < -edge || v > 1 + edge) return false;
        hit = new RaycastHit3D(collider, point, t * direction.Length(),
            new Vector2(Math.Clamp(u, 0f, 1f), Math.Clamp(v, 0f, 1f)));
        return true;
    }

    /// <summary>Whether <paramref name="a"/> comes after <paramref name="b"/> in a depth-first walk of the scene.</summary>
    internal static bool IsDrawnAfter(SceneObject a, SceneObject b)
    {
        if (ReferenceEquals(a, b)) return false;
        var pa = AncestryFromRoot(a);
        var pb = AncestryFromRoot(b);
        var i = 0;
        while (i < pa.Count && i < pb.Count && ReferenceEquals(pa[i], pb[i])) i++;
        // One contains the other: a child is drawn after its parent.
        if (i == pa.Count) return false;
        if (i == pb.Count) return true;
        return pa[i].SiblingIndex > pb[i].SiblingIndex;
    }

    private static List<SceneObject> AncestryFromRoot(SceneObject o)
    {
        var list = new List<SceneObject>();
        for (var x = o; x != null; x = x.Parent) list.Add(x);
        list.Reverse();
        return list;
    }
}
