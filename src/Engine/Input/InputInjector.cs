using System.Numerics;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Input;

/// <summary>
/// A player's gestures fed to a world one frame at a time, the pointer in screen pixels: the headless host
/// and the script driver both play their taps, drags, holds and keys through it, so a gesture takes the same
/// frames in a test as in a script.
/// </summary>
public sealed class InputInjector(World world, Action step)
{
    /// <summary>Down on one frame, up on the next.</summary>
    public void Tap(Vector2 at)
    {
        Pointer(at, true);
        Pointer(at, false);
    }

    /// <summary>Down at <paramref name="from"/>, <paramref name="moves"/> frames on the way to <paramref name="to"/>, up there.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves)
    {
        Pointer(from, true);
        Move(from, to, moves);
        Pointer(to, false);
    }

    /// <summary>Down for <paramref name="frames"/> frames (at least one), then up.</summary>
    public void Hold(Vector2 at, int frames)
    {
        for (var i = Math.Max(1, frames); i > 0; i--) Pointer(at, true);
        Pointer(at, false);
    }

    /// <summary>Down, and kept down for the moves that follow.</summary>
    public void Press(Vector2 at) => Pointer(at, true);

    /// <summary>The held pointer, <paramref name="moves"/> frames on the way from one point to another.</summary>
    public void Move(Vector2 from, Vector2 to, int moves)
    {
        for (var i = 1; i <= moves; i++) Pointer(Vector2.Lerp(from, to, (float)i / moves), true);
    }

    public void Release(Vector2 at) => Pointer(at, false);

    /// <summary>A key pressed for one frame.</summary>
    public void Key(Key key)
    {
        world.Input.PressKey(key);
        step();
    }

    private void Pointer(Vector2 at, bool down)
    {
        world.Input.QueuePointer(at, down);
        step();
    }
}
