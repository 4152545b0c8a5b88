using System.Numerics;

namespace WeddingStudio.Engine.Input;

/// <summary>What the pointer did, in the order it happened: its button went down, it moved, its button came up.</summary>
public enum PointerEdge { Press, Move, Release }

/// <summary>
/// Turns the pointer's edges of one frame into pointer states queued one a frame, so that a tap whose press
/// and release came between two frames is still a press and then a release, and a drag that began and ended
/// between two frames still begins, moves and ends. Only the position now and the one the last frame had are
/// known, so a press followed by a move is placed where the pointer was, anything else where it is.
/// </summary>
public sealed class PointerEdgeFeed
{
    private Vector2 lastPosition;
    private bool started;

    /// <summary>Whether the button is down after everything fed so far.</summary>
    public bool Down { get; private set; }

    /// <param name="overWindow">Whether the pointer is over the game now: a press elsewhere is not the game's.</param>
    public void Feed(InputState input, IReadOnlyList<PointerEdge> edges, Vector2 position, bool overWindow)
    {
        if (!started) { lastPosition = position; started = true; }
        var movedSincePress = false;
        for (var i = 0; i < edges.Count; i++)
        {
            switch (edges[i])
            {
                case PointerEdge.Press when !Down && overWindow:
                    input.QueuePointer(MovesBeforeRelease(edges, i) ? lastPosition : position, true);
                    Down = true;
                    movedSincePress = false;
                    break;
                case PointerEdge.Move when Down && !movedSincePress && PressedEarlierThisFrame(edges, i):
                    input.QueuePointer(position, true);
                    movedSincePress = true;
                    break;
                case PointerEdge.Release when Down:
                    input.QueuePointer(position, false);
                    Down = false;
                    break;
            }
        }
        input.SetPointer(position, Down);
        lastPosition = position;
    }

    private static bool MovesBeforeRelease(IReadOnlyList<PointerEdge> edges, int press)
    {
        for (var i = press + 1; i < edges.Count && edges[i] != PointerEdge.Release; i++)
            if (edges[i] == PointerEdge.Move) return true;
        return false;
    }

    // A move matters on its own only between a press and a release of this frame; a held drag is followed frame by frame.
    private static bool PressedEarlierThisFrame(IReadOnlyList<PointerEdge> edges, int move)
    {
        for (var i = move - 1; i >= 0; i--)
            if (edges[i] == PointerEdge.Press) return true;
        return false;
    }
}
