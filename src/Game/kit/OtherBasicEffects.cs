/*
 * Backs authored scene events with one-shot operations on the component's own object. The destroy,
 * drag and animation calls finish at once, and where they look up a component they skip the work
 * if it is absent. The two fades instead store the image and a per-step colour in shared fields,
 * then start a routine that rereads those fields at each fixed step. A later fade call therefore
 * also changes the step used by a fade still running.
 */
using System.Collections;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Physics;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Game.Kit;

/// <summary>Small operations for the kit's events: destroy, switch dragging, animations and soft fades of the object's image.</summary>
public sealed class OtherBasicEffects : Component
{
    private int tempAnimCounter;
    private Image? tmpImage;
    private Color tmpColor;

    [ContentCallable]
    public void Effect_Destroy() => SceneObject.Destroy();

    /// <summary>Switches the item's dragging, its collider, its body and its targets' colliders together.</summary>
    [ContentCallable]
    public void Effect_EnableDragableItem(bool enabled)
    {
        var drag = GetComponent<ItemDrag>();
        if (drag != null) drag.isDraggable = enabled;
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = enabled;
        var body = GetComponent<Rigidbody2D>();
        if (body != null) body.simulated = enabled;
        // Collider and body are switched even without an ItemDrag; only the target list needs one.
        if (drag == null) return;
        foreach (var target in drag.targets)
            if (target != null) target.Enabled = enabled;
    }

    [ContentCallable]
    public void Effect_PlayAnimation(string animStateName) => GetComponent<Animator>()?.Play(animStateName);

    [ContentCallable]
    public void Effect_StopAnimation()
    {
        var animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
    }

    [ContentCallable]
    public void IncreaseAnimatorCounter()
    {
        var animator = GetComponent<Animator>();
        if (animator == null) return;
        // The count lives in the animator: the field is overwritten from the parameter on each
        // call, so changes made elsewhere are kept.
        tempAnimCounter = animator.GetInteger(BasicEffects_AnimatorStateManager.CounterParameter) + 1;
        animator.SetInteger(BasicEffects_AnimatorStateManager.CounterParameter, tempAnimCounter);
    }

    [ContentCallable]
    public void Effect_SoftAppear(float ammount)
    {
        tmpImage = GetComponent<Image>();
        if (tmpImage == null) return;
        tmpImage.color = new Color(1, 1, 1, 0);
        // Only alpha is set, so adding this leaves the tint alone. The amount is alpha per fixed
        // step, not a duration, and must be positive for the fade to end: 0.25 takes four steps.
        tmpColor = new Color(0, 0, 0, ammount);
        SceneObject.SetActive(true);
        StartRoutine(CSoftAppear());
    }

    [ContentCallable]
    public void Effect_SoftDisappear(float ammount)
    {
        tmpImage = GetComponent<Image>();
        if (tmpImage == null) return;
        tmpImage.color = Color.White;
        tmpColor = new Color(0, 0, 0, ammount);
        SceneObject.SetActive(true);
        StartRoutine(CSoftDisappear());
    }

    private IEnumerator CSoftAppear()
    {
        yield return Wait.EndOfFrame;
        while (tmpImage!.color.A < 1f)
        {
            tmpImage.color = Add(tmpImage.color, tmpColor, 1f);
            yield return Wait.FixedStep;
        }
    }

    private IEnumerator CSoftDisappear()
    {
        yield return Wait.EndOfFrame;
        while (true)
        {
            if (tmpImage!.color.A <= 0f)
            {
                // Opaque white is restored for the next time the object is shown; hiding follows
                // without a yield between them.
                tmpImage.color = Color.White;
                SceneObject.SetActive(false);
                yield break;
            }
            tmpImage.color = Add(tmpImage.color, tmpColor, -1f);
            yield return Wait.FixedStep;
        }
    }

    private static Color Add(Color a, Color b, float sign) =>
        new(a.R + sign * b.R, a.G + sign * b.G, a.B + sign * b.B, a.A + sign * b.A);
}
