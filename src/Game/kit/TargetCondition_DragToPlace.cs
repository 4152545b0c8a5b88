/*
 * Sets the OnEnter trigger in Start, so ItemDrag asks once and that finishes it.
 */
namespace WeddingStudio.Game;

/// <summary>Done at the first touch.</summary>
public sealed class TargetCondition_DragToPlace : TargetConditionBase
{
    public override void Start() => effectTriggerEnum = EEffectTriggerEnum.OnEnter;

    public override void TargetCondition() => event_TargetDone.Invoke();
}
