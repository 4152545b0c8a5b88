namespace WeddingStudio.Game.Kit;

/// <summary>Done at the first touch. No scene places it yet: one of the drag kit's target conditions.</summary>
public sealed class TargetCondition_DragToPlace : TargetConditionBase
{
    public override void Start() => effectTriggerEnum = EEffectTriggerEnum.OnEnter;

    public override void TargetCondition() => event_TargetDone.Invoke();
}
