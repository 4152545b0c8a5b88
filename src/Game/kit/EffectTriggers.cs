namespace WeddingStudio.Game.Kit;

/// <summary>When an item asks its target's condition whether the target is done.</summary>
public enum EEffectTriggerEnum
{
    /// <summary>Once, when the item starts touching the target.</summary>
    OnEnter = 0,
    /// <summary>At every fixed step while the item stays on the target.</summary>
    OnStay = 1,
    /// <summary>At every fixed step while the item stays on the target and the pointer moved since the step before.</summary>
    OnRub = 2,
}

/// <summary>How a touch-time window judged a stroke.</summary>
public enum ETargetDoneGood
{
    UnderDone = 0,
    DoneGood = 1,
    OverDone = 2,
}
