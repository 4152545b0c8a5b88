using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;

namespace WeddingStudio.Engine.UI;

/// <summary>
/// Runs <see cref="onPress"/> when the pointer goes down on this object and <see cref="onRelease"/> when
/// that press ends, wherever the pointer then is; for controls that act while held. A press cut short by
/// the object being hidden is released too, so nothing stays held.
/// </summary>
public sealed class PressEvents : Component, IPointerDownHandler, IPointerUpHandler
{
    [ContentSettable]
    public EventCallList onPress = new();
    [ContentSettable]
    public EventCallList onRelease = new();

    private bool pressed;

    public bool IsPressed => pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        onPress.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public override void OnDisable() => Release();

    private void Release()
    {
        if (!pressed) return;
        pressed = false;
        onRelease.Invoke();
    }
}
