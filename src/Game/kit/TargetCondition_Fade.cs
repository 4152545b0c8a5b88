using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Physics;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Game.Kit;

/// <summary>The fade conditions' shared part: a step moves the target image's alpha by fadeAmount / 1000 until the limit.</summary>
public abstract class TargetCondition_Fade : TargetConditionBase
{
    [ContentSettable]
    public float fadeAmount;

    private Image? targetImage;
    private bool targetDone;

    public bool IsTargetDone => targetDone;

    public override void Start() =>
        targetImage = GetComponent<Image>() ?? throw new InvalidOperationException("Image component is missing!");

    public override void TargetCondition()
    {
        if (targetDone || targetImage == null) return;
        var alpha = targetImage.color.A;
        if (LimitReached(alpha))
        {
            LogDebug("Aplha limit reached: " + alpha);
            targetDone = true;
            var collider = GetComponent<Collider2D>();
            if (collider != null) collider.Enabled = false;
            event_TargetDone.Invoke();
            return;
        }
        targetImage.color = targetImage.color.WithAlpha(alpha + Direction * (fadeAmount / 1000f));
        OnFaded();
    }

    /// <summary>+1 to fade in, -1 to fade out.</summary>
    protected abstract float Direction { get; }

    protected abstract bool LimitReached(float alpha);

    protected virtual void OnFaded() { }
}

/// <summary>Done once its image has faded in to full alpha. No scene places it yet: one of the drag kit's target conditions.</summary>
public sealed class TargetCondition_FadeIn : TargetCondition_Fade
{
    protected override float Direction => 1f;

    protected override bool LimitReached(float alpha) => alpha >= 1f;
}

/// <summary>Done once its image has faded out to no alpha. No scene places it yet: one of the drag kit's target conditions.</summary>
public sealed class TargetCondition_FadeOut : TargetCondition_Fade
{
    protected override float Direction => -1f;

    protected override bool LimitReached(float alpha) => alpha <= 0f;

    protected override void OnFaded() => LogDebug("FADE OUT TARGET CONDITION");
}
