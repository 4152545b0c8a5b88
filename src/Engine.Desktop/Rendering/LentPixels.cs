using System.Runtime.InteropServices;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// A picture's pixels read only to be uploaded, held outside the collected heap: a scene's arrival reads
/// tens of megabytes of them, and as arrays each set off a full collection inside that frame. The memory
/// goes back to the system when disposed (the window maps large blocks on their own).
/// </summary>
internal sealed unsafe class LentPixels(int length) : IDisposable
{
    private Color32* pixels = (Color32*)NativeMemory.Alloc((nuint)length, (nuint)sizeof(Color32));

    public int Length { get; } = length;

    public Span<Color32> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(pixels == null, this);
            return new Span<Color32>(pixels, Length);
        }
    }

    public void Dispose()
    {
        if (pixels == null) return;
        NativeMemory.Free(pixels);
        pixels = null;
    }
}
