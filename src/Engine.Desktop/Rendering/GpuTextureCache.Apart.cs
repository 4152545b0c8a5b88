using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using EngineTexture = WeddingStudio.Engine.Imaging.Texture2D;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// GPU copies kept apart from the window's for an off-screen picture that shows art larger than the window does (a
/// photo's backdrop): read on a spare core and uploaded in quiet frames, so the frame that draws the picture uploads
/// nothing. They are drawn instead of the window's own only while <see cref="DrawingApart"/> is on; the window goes
/// on drawing its copies, which would otherwise show the art differently.
/// </summary>
public sealed partial class GpuTextureCache
{
    /// <summary>
    /// A copy read on a spare core, waiting for its upload: the picture read into lent memory (given back on the
    /// drawing thread) or, where it cannot be read so, the usual way; and the copy made smaller from it, if any.
    /// </summary>
    private sealed class ApartPixels(int version)
    {
        public readonly int Version = version;
        public LentPixels? Lent;
        public Color32[]? Read, Smaller;
        public float Share = 1f;
        public int Width, Height;
        public bool Opaque;
        public RectInt Painted;
        /// <summary>Why it could not be read, if it could not.</summary>
        public string? Problem;
        public ReadOnlySpan<Color32> Pixels => Smaller ?? Read ?? Lent!.Span;
    }

    private readonly Dictionary<EngineTexture, (int Version, Entry Entry)> apart = new(ReferenceEqualityComparer.Instance);
    private readonly List<(EngineTexture Texture, Task<ApartPixels> Reading)> apartComing = new();
    /// <summary>Reads whose copies were let go before they came in: their lent memory goes back on the drawing thread.</summary>
    private readonly List<Task<ApartPixels>> apartAbandoned = new();
    private readonly Dictionary<EngineTexture, float> apartShares = new(ReferenceEqualityComparer.Instance);

    /// <summary>While on, a picture with a copy kept apart is drawn (and prepared) from that copy.</summary>
    public bool DrawingApart { get; set; }

    /// <summary>Pictures with a copy kept apart, uploaded.</summary>
    public int ApartCount => apart.Count;

    /// <summary>
    /// Starts reading, on spare cores, the pictures a list (laid out at an off-screen picture's size) shows larger
    /// than the window's copies of them hold, at the size that list draws them; <see cref="UploadApart"/> then
    /// uploads them a frame at a time. Art the window has no copy of, or holds whole, is left to the picture's own frame.
    /// </summary>
    public void ReadApart(DisplayList list, float pixelsPerUnit)
    {
        PictureReduction.MeasureShares(list, pixelsPerUnit, apartShares);
        foreach (var (texture, drawn) in apartShares)
        {
            var share = PictureReduction.KeptShare(drawn);
            if (apart.ContainsKey(texture) || apartComing.Exists(c => ReferenceEquals(c.Texture, texture))) continue;
            if (WindowEntryOf(texture) is not { Share: < 1f } e || share <= e.Share) continue;
            // The version is read here, before the read starts: a picture painted since is not taken from it.
            var version = texture.Version;
            apartComing.Add((texture, Task.Run(() => ReadApart(texture, share, version))));
        }
        apartShares.Clear();
    }

    /// <summary>The picture as the off-screen frame would upload it: at the share it is drawn at if opaque, else whole.</summary>
    private static ApartPixels ReadApart(EngineTexture texture, float share, int version)
    {
        var read = new ApartPixels(version) { Width = texture.Width, Height = texture.Height };
        try
        {
            if (texture.CanReadInto)
            {
                read.Lent = new LentPixels(texture.Width * texture.Height);
                // Not read after all: the picture's own frame reads it, with the usual warnings and fallbacks.
                if (!texture.ReadPixelsInto(read.Lent.Span))
                {
                    read.Problem = "it could not be read aside";
                    return read;
                }
            }
            else
            {
                // Read the usual way, and let go again as the window's copies let theirs go once uploaded.
                var held = texture.HasPixelsInMemory;
                read.Read = texture.PixelArray;
                if (!held) texture.DropPixels();
            }
            var pixels = read.Pixels;
            read.Opaque = PixelOpacity.IsOpaque(pixels);
            read.Painted = read.Opaque ? new RectInt(0, 0, texture.Width, texture.Height) : PixelOpacity.Painted(pixels, texture.Width, texture.Height);
            // Only opaque art is sampled down, as for the window's copies.
            if (share < 1f && read.Opaque)
            {
                (read.Width, read.Height) = PictureReduction.SizeAt(texture.Width, texture.Height, share);
                read.Smaller = PictureReduction.SampleDown(pixels, texture.Width, texture.Height, read.Width, read.Height);
                read.Share = share;
            }
        }
        // The lent memory, if any, still goes back with the read.
        catch (Exception ex) when (ex is not OutOfMemoryException) { read.Problem = ex.Message; }
        return read;
    }

    /// <summary>
    /// Uploads one copy read by <see cref="ReadApart"/> that has come in (one a call, so each lands in a frame of its
    /// own); true once none is left to come.
    /// </summary>
    public bool UploadApart()
    {
        var i = apartComing.FindIndex(c => c.Reading.IsCompleted);
        if (i < 0) return apartComing.Count == 0;
        var (texture, reading) = apartComing[i];
        apartComing.RemoveAt(i);
        if (!reading.IsCompletedSuccessfully)
        {
            Log.Warning($"texture '{texture.Id}': its copy for an off-screen picture could not be made ({reading.Exception?.GetBaseException().Message})");
            return apartComing.Count == 0;
        }
        var read = reading.Result;
        try
        {
            if (read.Problem != null)
            {
                Log.Warning($"texture '{texture.Id}': its copy for an off-screen picture could not be read ({read.Problem}); the picture's frame uploads it");
                return apartComing.Count == 0;
            }
            // Painted since it was read: the off-screen frame uploads it as it is then.
            if (read.Version != texture.Version) return apartComing.Count == 0;
            var gpu = Upload(read.Pixels, read.Width, read.Height);
            if (gpu.Id == 0)
            {
                Log.Warning($"texture '{texture.Id}': its copy for an off-screen picture could not be uploaded");
                return apartComing.Count == 0;
            }
            apart[texture] = (read.Version, new Entry(gpu, null, texture.Width, texture.Height) { Opaque = read.Opaque, Share = read.Share, Painted = read.Painted });
            UploadedPixels += (long)read.Width * read.Height;
        }
        finally { read.Lent?.Dispose(); }
        return apartComing.Count == 0;
    }

    /// <summary>Frees every copy kept apart, and lets go of those still being read.</summary>
    public void FreeApart()
    {
        foreach (var (_, (_, entry)) in apart) entry.Free(atlas);
        apart.Clear();
        foreach (var (_, reading) in apartComing) apartAbandoned.Add(reading);
        apartComing.Clear();
        DropAbandoned();
    }

    /// <summary>Frees a copy kept apart that is now drawn larger than it holds; false when the entry is not one.</summary>
    private bool ForgetApart(Entry entry)
    {
        foreach (var (texture, kept) in apart)
        {
            if (!ReferenceEquals(kept.Entry, entry)) continue;
            entry.Free(atlas);
            apart.Remove(texture);
            return true;
        }
        return false;
    }

    private void DropAbandoned()
    {
        for (var i = apartAbandoned.Count - 1; i >= 0; i--)
        {
            if (!apartAbandoned[i].IsCompleted) continue;
            if (apartAbandoned[i].IsCompletedSuccessfully) apartAbandoned[i].Result.Lent?.Dispose();
            apartAbandoned.RemoveAt(i);
        }
    }

    private long ApartBytes => apart.Values.Sum(a => a.Entry.OwnBytes);

    /// <summary>The copy kept apart while drawing from them, if it still fits the picture; else the window's own.</summary>
    private Entry? EntryOf(EngineTexture texture) =>
        DrawingApart && apart.TryGetValue(texture, out var kept) && kept.Version == texture.Version ? kept.Entry : WindowEntryOf(texture);
}
