using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Physics;

/// <summary>
/// A 2D shape that the trigger world tests against the others each fixed step. Shapes follow the object's
/// full world matrix (position, rotation and scale of every ancestor): boxes are tested as the exact
/// oriented quad, circles as a circle scaled by the larger world scale axis. Switch a collider off with
/// <see cref="Component.Enabled"/>.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Pairs need at least one trigger; two solid colliders never report anything.</summary>
    [ContentSettable]
    public bool isTrigger;
    /// <summary>Shift of the shape from its reference point, in the object's local units.</summary>
    [ContentSettable]
    public Vector2 offset;

    internal long Id;

    /// <summary>The body this collider belongs to: on its own object or the nearest ancestor.</summary>
    public Rigidbody2D? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody2D>();

    public sealed override void Awake() => World.Physics2D.Register(this);
    public sealed override void OnDestroy() => World.Physics2D.Unregister(this);

    /// <summary>The shape in world space as it is now.</summary>
    internal abstract WorldShape2D ComputeWorldShape();

    /// <summary>The world-space bounding box of the shape as it is now.</summary>
    public RectF Bounds => ComputeWorldShape().Bounds;

    /// <summary>Whether a world point lies inside the shape (edges included).</summary>
    public bool OverlapPoint(Vector2 worldPoint) => ComputeWorldShape().Contains(worldPoint);

    /// <summary>Whether the two shapes overlap now, whatever their trigger and body settings.</summary>
    public bool Overlaps(Collider2D other) => ComputeWorldShape().Overlaps(other.ComputeWorldShape());
}
