using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.UI;

/// <summary>
/// A tappable control: a tap (press and release over it, not dragged) runs <see cref="onClick"/>, its
/// authored calls then its run-time listeners. Every button shrinks a little while held and springs back,
/// so a child always sees that the tap was felt.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IFrameAnimated
{
    public const float PressedScale = 0.92f;
    /// <summary>Seconds to shrink fully or to grow back.</summary>
    public const float PressDuration = 0.08f;

    [ContentSettable]
    public bool interactable = true;
    [ContentSettable]
    public EventCallList onClick = new();

    private bool held;
    private float pressFactor = 1f;
    private Vector3 restScale = Vector3.One;

    /// <summary>Whether the pointer is holding this button down.</summary>
    public bool IsHeld => held;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable) return;
        // Only take the resting scale when not already shrunk, so a quick second press keeps the true one.
        if (pressFactor >= 1f) restScale = Rect.LocalScale;
        held = true;
    }

    public void OnPointerUp(PointerEventData eventData) => held = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!interactable || !IsActiveAndEnabled) return;
        onClick.Invoke();
    }

    public void Animate(float deltaTime)
    {
        var target = held && interactable ? PressedScale : 1f;
        if (pressFactor == target) return;
        // On the real clock, so buttons still answer while the game's time is slowed or stopped.
        var step = (1f - PressedScale) * MathF.Max(World.Time.UnscaledDeltaTime, 0f) / PressDuration;
        pressFactor = Mathf.MoveTowards(pressFactor, target, step);
        Rect.LocalScale = restScale * new Vector3(pressFactor, pressFactor, 1f);
    }

    public override void OnDisable() => Release();

    protected internal override void OnCloned()
    {
        // A clone taken mid-press must not keep the shrunk scale as its own.
        if (pressFactor < 1f) Rect.LocalScale = restScale;
        held = false;
        pressFactor = 1f;
    }

    private void Release()
    {
        held = false;
        if (pressFactor < 1f) Rect.LocalScale = restScale;
        pressFactor = 1f;
    }
}
