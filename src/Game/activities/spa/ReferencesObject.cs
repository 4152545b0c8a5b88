/*
 * Forwards content events to the live SpaSalonGameManager, looked up afresh on each call; without
 * one the event does nothing. The paint events go through Only, which leaves their own target's
 * colliders as the only ones enabled among the paint targets.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;

namespace WeddingStudio.Game.Activities.Spa;

/// <summary>Lets animation and button events of the spa scene reach its manager.</summary>
public sealed class ReferencesObject : Component
{
    [ContentCallable]
    public void CloseEyesAndDisableBlinking() => SpaSalonGameManager.Instance?.DisableBlinkingAndCloseEyes();

    [ContentCallable]
    public void EnableSoapTarget() => Only(m => m.SetActiveSoapTargetMeshCollider(true));

    [ContentCallable]
    public void EnableTanningTarget() => Only(m => m.SetActiveTanningTargetMeshCollider(true));

    [ContentCallable]
    public void EnableEyeCirclesTarget() => Only(m => m.SetActiveEyeCirclesMeshCollider(true));

    private static void Only(Action<SpaSalonGameManager> enable)
    {
        var manager = SpaSalonGameManager.Instance;
        if (manager == null) return;
        // Has to come before enable, which would otherwise see its own collider switched off
        // again.
        manager.DisableAllMeshCollidersForPaint();
        enable(manager);
    }
}
