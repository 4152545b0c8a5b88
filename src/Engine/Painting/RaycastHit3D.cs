using System.Numerics;

namespace WeddingStudio.Engine.Painting;

/// <summary>Where a ray met a mesh collider.</summary>
/// <param name="Collider">The collider that was hit.</param>
/// <param name="Point">The hit point in world space.</param>
/// <param name="Distance">Distance along the ray from its origin.</param>
/// <param name="TextureCoord">Position on the quad: (0, 0) bottom left, (1, 1) top right.</param>
public readonly record struct RaycastHit3D(MeshCollider Collider, Vector3 Point, float Distance, Vector2 TextureCoord);
