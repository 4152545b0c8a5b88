using System.Runtime.InteropServices;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Painting;

/// <summary>How much of a surface has been painted: its working copy against the picture it was made from.</summary>
public static class PaintCoverage
{
    /// <summary>Pixels of the working copy that differ from the source picture; 0 before the surface has a copy.</summary>
    public static int ChangedPixels(PaintSurface surface)
    {
        if (surface.WorkingTexture is not { } working || surface.SourceTexture is not { } source) return 0;
        if (working.Width != source.Width || working.Height != source.Height) return working.Width * working.Height;
        var a = MemoryMarshal.Cast<Color32, uint>(working.Pixels);
        var b = MemoryMarshal.Cast<Color32, uint>(source.Pixels);
        var changed = 0;
        for (var i = 0; i < a.Length; i++)
            if (a[i] != b[i]) changed++;
        return changed;
    }

    /// <summary>The changed share of the surface's pixels, 0 to 1.</summary>
    public static double ChangedShare(PaintSurface surface)
    {
        var working = surface.WorkingTexture;
        if (working == null || working.Width * working.Height == 0) return 0;
        return (double)ChangedPixels(surface) / (working.Width * working.Height);
    }
}
