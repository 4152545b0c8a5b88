using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Events;

namespace WeddingStudio.Game.Kit;

/// <summary>
/// Judges each stroke when the item leaves: before <see cref="minTime"/> nothing, between the two times done,
/// at or after <see cref="maxTime"/> failed. The window's two moments fire their events as the stroke reaches them.
/// No scene places it yet: one of the drag kit's target conditions.
/// </summary>
public sealed class TargetCondition_RightAmountOfTime : TargetConditionBase
{
    [ContentSettable]
    public float minTime, maxTime;
    [ContentSettable]
    public EventCallList event_BecameGoodDone = new();
    [ContentSettable]
    public EventCallList event_BecameOverDone = new();
    [ContentSettable]
    public EventCallList event_TargetFail = new();

    private float timer;
    private ETargetDoneGood tgd;
    private bool goodDoneFlag, overDoneFlag;

    public float Timer => timer;
    public ETargetDoneGood Judgement => tgd;

    public override void Start()
    {
        timer = 0;
        tgd = ETargetDoneGood.UnderDone;
        RequireStayOrRub();
    }

    public override void TargetCondition()
    {
        timer += World.Time.FixedDeltaTime;
        LogDebug("Right Amount timer: " + timer);
        if (timer >= maxTime)
        {
            if (overDoneFlag) return;
            LogDebug("OverDoned" + timer);
            tgd = ETargetDoneGood.OverDone;
            overDoneFlag = true;
            event_BecameOverDone.Invoke();
        }
        else if (timer > minTime && !goodDoneFlag)
        {
            LogDebug("GoodDoned" + timer);
            tgd = ETargetDoneGood.DoneGood;
            goodDoneFlag = true;
            event_BecameGoodDone.Invoke();
        }
    }

    public override void TargetEffects_Stop()
    {
        if (tgd == ETargetDoneGood.OverDone) event_TargetFail.Invoke();
        if (tgd == ETargetDoneGood.DoneGood) event_TargetDone.Invoke();
        timer = 0;
        tgd = ETargetDoneGood.UnderDone;
        goodDoneFlag = overDoneFlag = false;
    }
}
