using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;

namespace WeddingStudio.Game.Kit;

/// <summary>
/// The condition on a drag target: <see cref="ItemDrag"/> asks it for one step on a hit or at every fixed step,
/// and tells it when the item leaves. A done target fires <see cref="event_TargetDone"/>.
/// </summary>
public abstract class TargetConditionBase : Component
{
    /// <summary>A done target counts towards its item's <see cref="ItemDrag.targetsToBeDone"/>.</summary>
    [ContentSettable]
    public bool countTarget = true;
    [ContentSettable]
    public EEffectTriggerEnum effectTriggerEnum;
    [ContentSettable]
    public EventCallList event_TargetDone = new();

    /// <summary>One step of the condition.</summary>
    public abstract void TargetCondition();

    /// <summary>Offered to authored events; the kit itself never calls it.</summary>
    [ContentCallable]
    public virtual void TargetEffects_Start() => LogDebug("TargetEffects_Start");

    /// <summary>The item left the target.</summary>
    public virtual void TargetEffects_Stop() => LogDebug("TargetEffects_Stop");

    /// <summary>Timers count fixed steps on the target, which a single touch cannot give them.</summary>
    protected void RequireStayOrRub()
    {
        if (effectTriggerEnum == EEffectTriggerEnum.OnEnter)
            throw new InvalidOperationException(
                $"{GetType().Name} on '{SceneObject.Path}': the trigger kind must be set to OnStay or OnRub for this effect");
    }
}
