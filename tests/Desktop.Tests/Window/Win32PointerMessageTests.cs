using WeddingStudio.Engine.Input;

using M = WeddingStudio.Engine.Desktop.Win32PointerMessage;

namespace WeddingStudio.Desktop.Tests;

/// <summary>The window messages Windows sends for the mouse and for touch, read as the pointer's edges.</summary>
public sealed class Win32PointerMessageTests
{
    private const long FromTouch = 0xFF515780, FromPen = 0xFF515700;
    private const uint Primary = 0x2000, InContact = 0x0004, FirstFinger = 7, SecondFinger = 8, Pen = 9;
    private const uint RightButtonDown = 0x0204, KeyDown = 0x0100;

    private static nint At(int x, int y) => (nint)(((y & 0xFFFF) << 16) | (x & 0xFFFF));
    private static nuint Pointer(uint id, uint flags) => (nuint)((flags << 16) | id);
    private static bool IsFinger(uint id) => id is FirstFinger or SecondFinger;

    private static string Read(uint message, nuint wParam, nint lParam, long extra = 0) =>
        M.Read(message, wParam, lParam, (nint)extra, IsFinger) is { } r ? $"{r.Edge} {r.X},{r.Y}{(r.OnScreen ? " screen" : "")}" : "none";

    public static TheoryData<string, uint, nuint, nint, long, string> Messages => new()
    {
        { "button down", M.LeftButtonDown, 1, At(10, 20), 0, "Press 10,20" },
        { "button up", M.LeftButtonUp, 0, At(10, 20), 0, "Release 10,20" },
        // Left of and above the window (held while dragged out of it) the position is negative.
        { "move outside", M.MouseMove, 1, At(-10, -3), 0, "Move -10,-3" },
        { "a pen's mouse message", M.LeftButtonDown, 1, At(5, 6), FromPen, "Press 5,6" },
        { "a touch's mouse message", M.LeftButtonDown, 1, At(5, 6), FromTouch, "none" },
        { "a touch's mouse move", M.MouseMove, 1, At(5, 6), FromTouch | 0x1, "none" },
        { "first finger down", M.PointerDown, Pointer(FirstFinger, Primary | InContact), At(1500, 900), 0, "Press 1500,900 screen" },
        { "first finger moves", M.PointerUpdate, Pointer(FirstFinger, Primary | InContact), At(-1800, 40), 0, "Move -1800,40 screen" },
        { "first finger up", M.PointerUp, Pointer(FirstFinger, Primary), At(1500, 900), 0, "Release 1500,900 screen" },
        { "second finger down", M.PointerDown, Pointer(SecondFinger, InContact), At(1, 1), 0, "none" },
        { "second finger up", M.PointerUp, Pointer(SecondFinger, 0), At(1, 1), 0, "none" },
        { "a pen as a pointer", M.PointerDown, Pointer(Pen, Primary | InContact), At(1, 1), 0, "none" },
        { "the right button", RightButtonDown, 2, At(1, 1), 0, "none" },
        { "a key", KeyDown, 0x41, 0, 0, "none" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Each_message_says_what_the_pointer_did(string what, uint message, nuint wParam, nint lParam, long extra, string expected) =>
        Assert.True(expected == Read(message, wParam, lParam, extra), $"{what}: expected {expected}, read {Read(message, wParam, lParam, extra)}");

    [Fact]
    public void A_tap_on_the_glass_is_one_press_and_one_release()
    {
        // What Windows dispatches for a quick tap: the finger's own messages and the mouse messages made from it.
        (uint message, nuint wParam, long extra)[] dispatched =
        [
            (M.PointerDown, Pointer(FirstFinger, Primary | InContact), 0),
            (M.MouseMove, 0, FromTouch), (M.LeftButtonDown, 1, FromTouch),
            (M.PointerUp, Pointer(FirstFinger, Primary), 0),
            (M.LeftButtonUp, 0, FromTouch),
        ];
        var edges = dispatched.Select(d => M.Read(d.message, d.wParam, At(300, 200), (nint)d.extra, IsFinger)).OfType<M.Reading>().Select(r => r.Edge).ToList();
        // Read twice over, the tap would press again after its release: a second tap on whatever came up.
        Assert.Equal([PointerEdge.Press, PointerEdge.Release], edges);
    }
}
