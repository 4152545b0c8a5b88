using System.Runtime.InteropServices;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Engine.Content;

/// <summary>
/// Copies of one cached picture at other sizes (a backdrop sampled down to the size a window draws it), each a
/// packed file of its own in the user's art cache beside the picture's entry: <c>KEY.KIND-WxH.px</c>. The
/// picture's key already changes with its SVG, so a copy is never read for other art; one that cannot be read
/// is warned about, made again and written over.
/// </summary>
internal sealed class CachedCopies(string folder, string key, string id) : IKeptCopies
{
    /// <summary>A copy is a few megabytes at most; anything much larger under its name is not one.</summary>
    private const long MaxFileBytes = 64L * 1024 * 1024;

    public string FileOf(string kind, int width, int height)
    {
        if (kind.Length == 0 || !kind.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))
            throw new ArgumentException($"'{kind}' is not a name for a kept copy", nameof(kind));
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a copy of {width}x{height}");
        return Path.Combine(folder, $"{key}.{kind}-{width}x{height}.px");
    }

    public Color32[]? Read(string kind, int width, int height)
    {
        var file = FileOf(kind, width, height);
        if (!Path.Exists(file)) return null;
        string problem;
        try
        {
            var pixels = GC.AllocateUninitializedArray<Color32>(width * height);
            if (PackedPixels.DecodeInto(RegularFile.ReadAllBytes(file, MaxFileBytes), pixels, width, 0, height) is not { } wrong) return pixels;
            problem = wrong;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException) { problem = $"cannot be read ({ex.Message})"; }
        Log.Warning($"sprite '{id}': its kept copy {Path.GetFileName(file)} {problem}; it is made again");
        return null;
    }

    public void Keep(string kind, int width, int height, ReadOnlySpan<Color32> pixels)
    {
        var file = FileOf(kind, width, height);
        try
        {
            PrivateFolder.Create(folder);
            AtomicFile.Write(file, PackedPixels.Encode(MemoryMarshal.AsBytes(pixels), width, height), durable: false);
        }
        // The art cache says once when it cannot be written; a copy not kept is only made again next time.
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"sprite '{id}': its copy {Path.GetFileName(file)} is not kept ({ex.Message})");
        }
    }
}
