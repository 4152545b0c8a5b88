using WeddingStudio.Engine.Content;

namespace WeddingStudio.Game.Kit;

/// <summary>
/// Done after the item has spent <see cref="periodOfTime"/> seconds of fixed steps on the target. No scene
/// places it yet: one of the drag kit's target conditions.
/// </summary>
public sealed class TargetCondition_FinishAfterPeriodOfTime : TargetConditionBase
{
    [ContentSettable]
    public float periodOfTime;

    private float timer;
    private bool targetDone;

    public float Timer => timer;

    public override void Start() => RequireStayOrRub();

    public override void TargetCondition()
    {
        if (targetDone) return;
        if (timer >= periodOfTime)
        {
            targetDone = true;
            event_TargetDone.Invoke();
            return;
        }
        timer += World.Time.FixedDeltaTime;
        LogDebug("Object: " + Name + "Timer: " + timer);
    }
}
