using System.Numerics;

namespace WeddingStudio.Engine.Input;

public enum Key { Escape, Back = Escape, Space, Enter, F11, F3 }

/// <summary>
/// One pointer and a few keys, as the host reports them. The host sets the raw state before each frame;
/// the frame turns it into "pressed this frame", "held" and "released this frame".
/// </summary>
public sealed class InputState
{
    private bool rawDown;
    private Vector2 rawPosition;
    /// <summary>Keys pressed since the last frame, one bit a key (a handful of keys need no set).</summary>
    private uint rawKeysPressed;
    private readonly Queue<(bool down, Vector2 pos)> queuedPointer = new();
    private Vector2 rawScroll;

    /// <summary>Pointer position in screen pixels, origin at the top left, y down.</summary>
    public Vector2 PointerScreenPosition { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    public Vector2 PointerScreenDelta { get; private set; }
    /// <summary>
    /// Wheel notches this frame (a touchpad's two-finger scroll in fractions of one): y up is the wheel
    /// turned away from the player, x right is a tilt or a sideways swipe to the right.
    /// </summary>
    public Vector2 ScrollDelta { get; private set; }
    /// <summary>Off by default: the game handles one finger.</summary>
    public bool MultiTouchEnabled { get; set; }

    private uint keysDown;

    public bool GetKeyDown(Key key) => (keysDown & Bit(key)) != 0;
    public bool BackPressed => GetKeyDown(Key.Escape);

    // ---- host side ----------------------------------------------------------------------------

    /// <summary>The host reports where the pointer is and whether it is down.</summary>
    public void SetPointer(Vector2 screenPosition, bool down)
    {
        rawPosition = screenPosition;
        rawDown = down;
    }

    /// <summary>Queues a pointer state for a later frame, so a press and a release never share one.</summary>
    public void QueuePointer(Vector2 screenPosition, bool down) => queuedPointer.Enqueue((down, screenPosition));

    public void PressKey(Key key) => rawKeysPressed |= Bit(key);

    private static uint Bit(Key key) => 1u << (int)key;

    /// <summary>The host adds the wheel's turns since the last frame; the next frame hands them to the UI.</summary>
    public void AddScroll(Vector2 notches)
    {
        if (float.IsFinite(notches.X) && float.IsFinite(notches.Y)) rawScroll += notches;
    }

    internal void BeginFrame()
    {
        if (queuedPointer.Count > 0)
        {
            var (down, pos) = queuedPointer.Dequeue();
            rawDown = down;
            rawPosition = pos;
        }
        var wasHeld = PointerHeld;
        PointerScreenDelta = rawPosition - PointerScreenPosition;
        PointerScreenPosition = rawPosition;
        PointerHeld = rawDown;
        PointerPressedThisFrame = rawDown && !wasHeld;
        PointerReleasedThisFrame = !rawDown && wasHeld;
        ScrollDelta = rawScroll;
        rawScroll = Vector2.Zero;
        keysDown = rawKeysPressed;
        rawKeysPressed = 0;
    }

    public bool HasQueuedPointer => queuedPointer.Count > 0;
}
