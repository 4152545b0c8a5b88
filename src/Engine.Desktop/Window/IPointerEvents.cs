using System.Numerics;
using WeddingStudio.Engine.Input;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// The pointer's presses, moves and releases as the system reported them, in order, however many came
/// between two frames (raylib shows only the button's state once a frame).
/// </summary>
internal interface IPointerEvents : IDisposable
{
    /// <summary>Everything that happened since the last call, oldest first; the wheel's notches are added up in <paramref name="wheel"/>.</summary>
    void Drain(List<PointerEdge> into, ref Vector2 wheel);

    /// <summary>Where the pointer is now in the window's pixels, and whether it is over the window itself.</summary>
    (Vector2 position, bool overWindow) Pointer(Vector2 windowSize);

    /// <summary>Whether part of the window was uncovered since the last call, so its picture must be shown again.</summary>
    bool TakeUncovered();
}
