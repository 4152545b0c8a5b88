using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Input;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// The left button's and the first finger's presses, releases and moves on Windows, read from the window's
/// own messages as they are dispatched, so a tap whose press and release arrive within one frame is not lost.
/// The window's procedure is wrapped, never replaced: every message still goes on to the window as before.
/// </summary>
internal sealed unsafe class Win32PointerEvents : IPointerEvents
{
    private const int GwlpWndProc = -4;

    // One window per process, as raylib has it; the procedure is static, so it reaches the listener here.
    private static Win32PointerEvents? current;

    private readonly IntPtr window;
    private readonly List<PointerEdge> pending = new();
    private IntPtr previousProcedure;
    private Vector2 position;
    private bool disposed;

    private Win32PointerEvents(IntPtr window, Vector2 position)
    {
        this.window = window;
        this.position = position;
    }

    /// <summary>Listens to the game's window; null off Windows or when its procedure cannot be wrapped.</summary>
    public static Win32PointerEvents? TryOpen()
    {
        if (!OperatingSystem.IsWindows() || current != null) return null;
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return null;
        delegate* unmanaged<IntPtr, uint, nuint, nint, nint> procedure = &Procedure;
        var listener = new Win32PointerEvents(window, Raylib.GetMousePosition());
        current = listener;
        listener.previousProcedure = Native.SetWindowLongPtrW(window, GwlpWndProc, (IntPtr)procedure);
        if (listener.previousProcedure != IntPtr.Zero) return listener;
        current = null;
        Log.Debug("pointer events: the window's procedure could not be wrapped; the button is read once a frame");
        return null;
    }

    public void Drain(List<PointerEdge> into, ref Vector2 wheel)
    {
        into.AddRange(pending);
        pending.Clear();
        // The wheel's turns add up between frames, so raylib's sum loses none.
        wheel += Raylib_cs.Raylib.GetMouseWheelMoveV();
    }

    // Mouse and touch messages come only to the window under the pointer (or the one holding it), so what
    // was reported is over the window.
    public (Vector2 position, bool overWindow) Pointer(Vector2 windowSize) => (position, true);

    // The desktop's compositor keeps every window's picture: nothing uncovered needs showing again.
    public bool TakeUncovered() => false;

    private void Note(Win32PointerMessage.Reading reading)
    {
        var point = new Native.Point { X = reading.X, Y = reading.Y };
        if (reading.OnScreen && !Native.ScreenToClient(window, ref point)) return;
        position = new Vector2(point.X, point.Y);
        pending.Add(reading.Edge);
    }

    [UnmanagedCallersOnly]
    private static nint Procedure(IntPtr hwnd, uint message, nuint wParam, nint lParam)
    {
        var listener = current;
        if (listener == null || listener.previousProcedure == IntPtr.Zero) return Native.DefWindowProcW(hwnd, message, wParam, lParam);
        // Nothing may escape into the system's dispatch: a fault here costs one edge, never the window.
        try
        {
            if (Win32PointerMessage.Read(message, wParam, lParam, Win32PointerMessage.IsMouse(message) ? Native.GetMessageExtraInfo() : 0, IsTouch) is { } reading)
                listener.Note(reading);
        }
        catch (Exception) { }
        return Native.CallWindowProcW(listener.previousProcedure, hwnd, message, wParam, lParam);
    }

    private static bool IsTouch(uint pointerId) =>
        Native.GetPointerType(pointerId, out var type) && type == Win32PointerMessage.TouchPointer;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Native.SetWindowLongPtrW(window, GwlpWndProc, previousProcedure);
        if (current == this) current = null;
    }

    private static class Native
    {
        private const string User32 = "user32.dll";

        [StructLayout(LayoutKind.Sequential)]
        public struct Point
        {
            public int X;
            public int Y;
        }

        [DllImport(User32)] public static extern IntPtr SetWindowLongPtrW(IntPtr hwnd, int index, IntPtr value);
        [DllImport(User32)] public static extern nint CallWindowProcW(IntPtr previous, IntPtr hwnd, uint message, nuint wParam, nint lParam);
        [DllImport(User32)] public static extern nint DefWindowProcW(IntPtr hwnd, uint message, nuint wParam, nint lParam);
        [DllImport(User32)] public static extern nint GetMessageExtraInfo();
        [DllImport(User32)] public static extern bool ScreenToClient(IntPtr hwnd, ref Point point);
        [DllImport(User32)] public static extern bool GetPointerType(uint pointerId, out int type);
    }
}

/// <summary>
/// What one window message says of the pointer: the left button's messages in the window's pixels, and the
/// primary touch pointer's in the screen's. The mouse messages Windows makes up from a touch are left out, as
/// the touch itself was already read.
/// </summary>
internal static class Win32PointerMessage
{
    public const uint MouseMove = 0x0200, LeftButtonDown = 0x0201, LeftButtonUp = 0x0202;
    public const uint PointerUpdate = 0x0245, PointerDown = 0x0246, PointerUp = 0x0247;
    public const int TouchPointer = 2;
    private const uint PrimaryPointer = 0x2000;
    // The extra information Windows gives a mouse message it made from a touch (pen messages lack the 0x80).
    private const long MadeFromTouchMask = unchecked((long)0xFFFFFF80), MadeFromTouch = unchecked((long)0xFF515780);

    public readonly record struct Reading(PointerEdge Edge, int X, int Y, bool OnScreen);

    public static bool IsMouse(uint message) => message is MouseMove or LeftButtonDown or LeftButtonUp;

    /// <param name="extraInfo">The message's extra information (GetMessageExtraInfo), for mouse messages.</param>
    /// <param name="isTouch">Whether a pointer id is a finger's (asked only for pointer messages).</param>
    public static Reading? Read(uint message, nuint wParam, nint lParam, nint extraInfo, Func<uint, bool> isTouch)
    {
        // Signed, as a pointer left of or above the window (or on a monitor left of the main one) is negative.
        var x = (short)(lParam & 0xFFFF);
        var y = (short)((lParam >> 16) & 0xFFFF);
        if (IsMouse(message))
        {
            if ((extraInfo & MadeFromTouchMask) == MadeFromTouch) return null;
            var edge = message switch { LeftButtonDown => PointerEdge.Press, LeftButtonUp => PointerEdge.Release, _ => PointerEdge.Move };
            return new Reading(edge, x, y, OnScreen: false);
        }
        if (message is not (PointerDown or PointerUpdate or PointerUp)) return null;
        var pointerId = (uint)(wParam & 0xFFFF);
        var flags = (uint)((wParam >> 16) & 0xFFFF);
        // The first finger on the glass is the pointer; the others are not the game's.
        if ((flags & PrimaryPointer) == 0 || !isTouch(pointerId)) return null;
        var pointerEdge = message switch { PointerDown => PointerEdge.Press, PointerUp => PointerEdge.Release, _ => PointerEdge.Move };
        return new Reading(pointerEdge, x, y, OnScreen: true);
    }
}
