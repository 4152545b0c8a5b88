using System.Runtime.InteropServices;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// A picture's pixels read only to be uploaded, held outside the collected heap: a scene's arrival reads
/// tens of megabytes of them, and as arrays each set off a full collection inside that frame. The memory
/// goes back to the system when disposed (the window maps large blocks on their own), but for one large
/// block kept for the next: a fresh one costs its first touch of every page (5–14 ms for a backdrop), and
/// every scene reads a backdrop of the same size.
/// </summary>
internal sealed unsafe class LentPixels : IDisposable
{
    /// <summary>Blocks from this size on are worth keeping one of (a 1280 x 800 picture).</summary>
    private const long KeptFrom = 4L * 1024 * 1024;

    private sealed class Block(nint at, long bytes)
    {
        public readonly nint At = at;
        public readonly long Bytes = bytes;
    }

    private static Block? spare;
    private Block? block;

    public LentPixels(int length)
    {
        Length = length;
        var bytes = (long)length * sizeof(Color32);
        if (bytes >= KeptFrom && Interlocked.Exchange(ref spare, null) is { } kept)
        {
            if (kept.Bytes >= bytes)
            {
                block = kept;
                return;
            }
            NativeMemory.Free((void*)kept.At);
        }
        block = new Block((nint)NativeMemory.Alloc((nuint)bytes), bytes);
    }

    public int Length { get; }

    public Span<Color32> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(block == null, this);
            return new Span<Color32>((void*)block.At, Length);
        }
    }

    public void Dispose()
    {
        if (block is not { } done) return;
        block = null;
        // The larger one is kept: it serves any picture up to its size. Only the drawing thread gives blocks back.
        if (done.Bytes < KeptFrom || (Volatile.Read(ref spare)?.Bytes ?? 0) >= done.Bytes)
        {
            NativeMemory.Free((void*)done.At);
            return;
        }
        if (Interlocked.Exchange(ref spare, done) is { } smaller) NativeMemory.Free((void*)smaller.At);
    }
}
