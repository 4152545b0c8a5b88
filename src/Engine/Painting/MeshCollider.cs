using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Painting;

/// <summary>
/// A ray target for painting: the object's rectangle as a flat quad in world space, at the object's world
/// depth. Switch it with <see cref="Component.Enabled"/>; a hidden object is never hit.
/// </summary>
public sealed class MeshCollider : Component
{
    /// <summary>True when a ray may hit it now: enabled, alive and on an active object in the scene.</summary>
    public bool IsHittable => Enabled && Awoken && !Destroyed && SceneObject is { IsLive: true, ActiveInHierarchy: true };

    public override void Awake() => MeshRaycaster.For(World).Register(this);

    public override void OnDestroy() => MeshRaycaster.For(World).Unregister(this);
}
