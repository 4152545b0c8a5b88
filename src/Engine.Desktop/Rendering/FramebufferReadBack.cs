using System.Runtime.InteropServices;
using Raylib_cs;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// Reads a render target's pixels straight into memory of the caller's with GL's own read: raylib's read-back
/// allocates a picture's worth and copies it, which cost a photo's frame several milliseconds for nothing.
/// Where the system's GL library or its read cannot be found, <see cref="TryRead"/> says so and the caller
/// reads the usual way.
/// </summary>
internal static unsafe class FramebufferReadBack
{
    private const int Rgba = 0x1908, UnsignedByte = 0x1401, PackAlignment = 0x0D05;

    private static readonly Lazy<(nint Read, nint Store)> Gl = new(Load);

    /// <summary>Whether GL's read was found (for tests).</summary>
    public static bool Available => Gl.Value.Read != 0;

    private static (nint, nint) Load()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll" : "libGL.so.1";
        if (NativeLibrary.TryLoad(name, out var library)
            && NativeLibrary.TryGetExport(library, "glReadPixels", out var read)
            && NativeLibrary.TryGetExport(library, "glPixelStorei", out var store))
            return (read, store);
        Log.Debug($"render targets are read back through raylib: no glReadPixels in {name}");
        return (0, 0);
    }

    /// <summary>
    /// Reads the whole of <paramref name="target"/> into <paramref name="into"/> (its width x height long), bottom
    /// row first as GL keeps it, once drawing into it has ended (ending it draws what was batched); false, with
    /// nothing promised about <paramref name="into"/>, when GL's read is missing.
    /// </summary>
    public static bool TryRead(RenderTexture2D target, Span<Color32> into)
    {
        var (width, height) = (target.Texture.Width, target.Texture.Height);
        if (into.Length != width * height) throw new ArgumentException($"{into.Length} pixels for {width}x{height}");
        var (read, store) = Gl.Value;
        if (read == 0) return false;
        Rlgl.EnableFramebuffer(target.Id);
        try
        {
            ((delegate* unmanaged<int, int, void>)store)(PackAlignment, 4);
            fixed (Color32* p = into)
                ((delegate* unmanaged<int, int, int, int, int, int, void*, void>)read)(0, 0, width, height, Rgba, UnsignedByte, p);
        }
        finally { Rlgl.DisableFramebuffer(); }
        return true;
    }
}
