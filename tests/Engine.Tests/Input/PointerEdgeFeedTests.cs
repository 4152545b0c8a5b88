/*
 * Checks how PointerEdgeFeed turns a batch of pointer edges, gathered between two frames, into
 * input frames. Frames feeds one batch and then steps InputState until no queued pointer state is
 * left, noting a letter and a position for each step. Feed and input keep their state between
 * calls, so tests with several batches depend on the order in which they are fed.
 */
using System.Numerics;
using WeddingStudio.Engine.Input;

namespace WeddingStudio.Engine.Tests.Input;

/// <summary>Pointer edges that came between two frames still reach the game as separate frames, in order and where they happened.</summary>
public sealed class PointerEdgeFeedTests
{
    private static readonly Vector2 Before = new(100, 100), Now = new(300, 200);

    /// <summary>What each frame's input shows after feeding one batch: P pressed, H held, R released, - nothing.</summary>
    private static string Frames(PointerEdgeFeed feed, InputState input, PointerEdge[] edges, Vector2 position, bool overWindow, List<Vector2> at)
    {
        feed.Feed(input, edges, position, overWindow);
        var shown = "";
        // The body runs before the queue is checked, so a batch without edges still yields one
        // frame.
        do
        {
            input.BeginFrame();
            // Press and release are tested before held, so a frame that begins a press shows P
            // whether or not it also counts as held.
            shown += input.PointerPressedThisFrame ? "P" : input.PointerReleasedThisFrame ? "R" : input.PointerHeld ? "H" : "-";
            at.Add(input.PointerScreenPosition);
        } while (input.HasQueuedPointer);
        return shown;
    }

    [Theory]
    [InlineData("press release", "PR", "now now")]
    [InlineData("move press release", "PR", "now now")]
    [InlineData("press move release", "PHR", "before now now")]
    [InlineData("press move move move release", "PHR", "before now now")]
    [InlineData("press release press release", "PRPR", "now now now now")]
    [InlineData("press", "P", "now")]
    [InlineData("release", "-", "now")]
    [InlineData("move move", "-", "now")]
    public void A_batch_becomes_one_frame_per_edge(string batch, string expected, string positions)
    {
        var (feed, input) = (new PointerEdgeFeed(), new InputState());
        // An empty batch first tells the feed where the pointer was. In "press move release" the
        // press then belongs to that earlier place, while without a move after it the press is put
        // at the current position.
        Frames(feed, input, [], Before, true, []);
        var at = new List<Vector2>();
        var edges = batch.Split(' ').Select(e => Enum.Parse<PointerEdge>(e, ignoreCase: true)).ToArray();

        Assert.Equal(expected, Frames(feed, input, edges, Now, true, at));
        Assert.Equal(positions.Split(' ').Select(p => p == "now" ? Now : Before), at);
    }

    [Fact]
    public void A_press_away_from_the_window_is_ignored_but_a_release_after_a_press_on_it_is_not()
    {
        var (feed, input) = (new PointerEdgeFeed(), new InputState());
        // Off the window the press does not count, so its release has no press to end and the
        // frame shows nothing.
        Assert.Equal("-", Frames(feed, input, [PointerEdge.Press, PointerEdge.Release], Now, false, []));

        Assert.Equal("P", Frames(feed, input, [PointerEdge.Press], Now, true, []));
        Assert.Equal("H", Frames(feed, input, [], Now, true, []));
        Assert.Equal("R", Frames(feed, input, [PointerEdge.Release], Now, false, []));
        Assert.False(feed.Down);
    }

    [Fact]
    public void A_held_drag_follows_the_pointer_frame_by_frame_without_queueing()
    {
        var (feed, input) = (new PointerEdgeFeed(), new InputState());
        Frames(feed, input, [PointerEdge.Press], Before, true, []);
        var at = new List<Vector2>();
        // Two moves collapse into a single held frame at the latest position, so a drag cannot
        // fall behind the pointer.
        Assert.Equal("H", Frames(feed, input, [PointerEdge.Move, PointerEdge.Move], Now, true, at));
        Assert.Equal([Now], at);
        Assert.False(input.HasQueuedPointer);
    }
}
