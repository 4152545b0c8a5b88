using System.Runtime.InteropServices;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// Shows parts of the back buffer without swapping it, where GLX offers it (Mesa's drivers, software GL
/// among them). The back buffer is then never swapped away: it keeps the last frame, a frame draws only what
/// changed into it, and only those rectangles go to the screen. Where this is missing the window keeps its
/// frame in a render target instead (<see cref="RetainedFrame"/>).
/// </summary>
internal sealed unsafe partial class GlxSubBuffer
{
    private const string Gl = "libGL.so.1";

    private readonly IntPtr display;
    private readonly nuint drawable;
    private readonly delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> copy;

    private GlxSubBuffer(IntPtr display, nuint drawable, delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> copy)
    {
        this.display = display;
        this.drawable = drawable;
        this.copy = copy;
    }

    /// <summary>The current GL context's window, when it is a GLX one with the extension; null otherwise.</summary>
    public static GlxSubBuffer? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == 0) return null;
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            var address = glXGetProcAddressARB("glXCopySubBufferMESA");
            if (address == IntPtr.Zero) return null;
            return new GlxSubBuffer(display, drawable, (delegate* unmanaged<IntPtr, nuint, int, int, int, int, void>)address);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"the window shows whole frames: {ex.Message}");
            return null;
        }
    }

    /// <summary>Puts a rectangle of the back buffer (window pixels, top-left origin) on the screen; GL is flushed first.</summary>
    public void Show(RectInt rect, int windowHeight) =>
        copy(display, drawable, rect.X, windowHeight - rect.YMax, rect.Width, rect.Height);

    [LibraryImport(Gl)]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport(Gl)]
    private static partial nuint glXGetCurrentDrawable();

    [LibraryImport(Gl)]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);
}
