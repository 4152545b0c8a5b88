using System.Runtime.InteropServices;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// The C heap's handling of large blocks. Software GL keeps each texture in a malloc'd block; glibc raises
/// its threshold for mapping a block on its own after the first large free, so later pictures land in the
/// shared heap and their memory stays with the process after they are freed. A fixed threshold keeps every
/// picture-sized block mapped on its own, given back whole when its texture goes.
/// </summary>
internal static class NativeHeap
{
    private const int MallocMmapThreshold = -3;
    private const int PictureSizedBlock = 256 * 1024;

    public static void MapLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (mallopt(MallocMmapThreshold, PictureSizedBlock) == 0) Log.Debug("the C heap kept its own large-block threshold");
        }
        // Another C library (musl) has no mallopt: its own handling stands.
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            Log.Debug($"no mallopt here ({ex.Message})");
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);
}
