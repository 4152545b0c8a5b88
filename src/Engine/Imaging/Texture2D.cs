using System.Runtime.InteropServices;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Imaging;

/// <summary>
/// A CPU RGBA8 image. Pixel (0, 0) is the bottom-left corner; rows run upwards. Writes widen the dirty
/// rectangle, which the window backend uploads and clears, so painting costs only what changed.
/// A texture that knows where its pixels can be had again (<see cref="SetPixelSource"/>) may let its
/// copy go while nothing reads it; the next read fetches them back. One that can also read them into
/// someone else's memory (<see cref="SetPixelReader"/>) lets a window upload them without holding them.
/// </summary>
public sealed class Texture2D
{
    private Color32[]? pixels;
    private Func<Color32[]?>? pixelSource;
    private readonly object fetching = new();
    private RectInt dirty;

    public Texture2D(int width, int height, string? id = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height}");
        Width = width;
        Height = height;
        Id = id ?? $"texture-{width}x{height}";
        pixels = new Color32[width * height];
        dirty = new RectInt(0, 0, width, height);
    }

    /// <summary>A texture made around pixels already in hand (<paramref name="width"/> x <paramref name="height"/>, rows from the bottom), not copied.</summary>
    public Texture2D(int width, int height, Color32[] pixels, string id)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height}");
        if (pixels.Length != width * height) throw new ArgumentException($"expected {width * height} pixels, got {pixels.Length}", nameof(pixels));
        Width = width;
        Height = height;
        Id = id;
        this.pixels = pixels;
        dirty = new RectInt(0, 0, width, height);
    }

    /// <summary>
    /// A texture whose pixels are read from <paramref name="source"/> only when something first reads or
    /// draws them: a scene can be built on pictures it has not decoded yet.
    /// </summary>
    public Texture2D(int width, int height, string id, Func<Color32[]?> source)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height}");
        Width = width;
        Height = height;
        Id = id;
        pixelSource = source;
        dirty = new RectInt(0, 0, width, height);
    }

    public int Width { get; }
    public int Height { get; }
    public string Id { get; set; }
    /// <summary>Whether the game may read the pixels (all our textures are).</summary>
    public bool IsReadable { get; set; } = true;
    /// <summary>Bumped by every change; the backend compares it to what it uploaded.</summary>
    public int Version { get; private set; }
    /// <summary>Whatever the backend keeps for this texture (its GPU handle).</summary>
    public object? BackendHandle { get; set; }

    /// <summary>The raw pixels, row by row from the bottom. Call <see cref="MarkDirty(RectInt)"/> after writing.</summary>
    public Span<Color32> Pixels => Resident();
    public Span<byte> PixelBytes => MemoryMarshal.AsBytes(Resident().AsSpan());

    /// <summary>Whether the pixels are in memory now (false once dropped, until something reads them).</summary>
    public bool HasPixelsInMemory => Volatile.Read(ref pixels) != null;
    /// <summary>Whether the copy in memory may be let go: only when its pixels can be fetched again unchanged.</summary>
    public bool CanDropPixels => Volatile.Read(ref pixelSource) != null;

    /// <summary>
    /// Says where these very pixels can be read again (a file they were decoded from), so the copy in
    /// memory may be dropped. The source must give exactly <see cref="Width"/> x <see cref="Height"/> pixels.
    /// Any write after this makes the texture keep its pixels: they are no longer what the source holds.
    /// </summary>
    public void SetPixelSource(Func<Color32[]?> source) => Volatile.Write(ref pixelSource, source);

    /// <summary>Reads a texture's pixels into memory the caller owns; false when that way fails (the usual read may still work).</summary>
    public delegate bool PixelReader(Span<Color32> into);

    private PixelReader? pixelReader;

    /// <summary>
    /// Says how the pixels the source gives can be read straight into someone else's memory, so a window that
    /// only uploads them never holds them as a texture's copy. Any write ends it, as it ends the source.
    /// </summary>
    public void SetPixelReader(PixelReader reader) => Volatile.Write(ref pixelReader, reader);

    private IKeptCopies? keptCopies;

    /// <summary>Says where copies of these very pixels at other sizes are kept. Any write ends it, as it ends the source.</summary>
    public void SetKeptCopies(IKeptCopies copies) => Volatile.Write(ref keptCopies, copies);

    /// <summary>Where copies of the pixels at other sizes are kept; null when nowhere, or the pixels changed since they were read.</summary>
    public IKeptCopies? KeptCopies => CanDropPixels ? Volatile.Read(ref keptCopies) : null;

    /// <summary>Whether <see cref="ReadPixelsInto"/> may give the pixels without this texture holding them.</summary>
    public bool CanReadInto => Volatile.Read(ref pixels) == null && Volatile.Read(ref pixelReader) != null && CanDropPixels;

    /// <summary>
    /// The pixels, row by row from the bottom, into <paramref name="into"/> (exactly <see cref="Width"/> x
    /// <see cref="Height"/> long) without keeping them here; false when they could not be read that way, in
    /// which case nothing is promised about <paramref name="into"/> and the usual read is the way.
    /// </summary>
    public bool ReadPixelsInto(Span<Color32> into)
    {
        if (into.Length != Width * Height) throw new ArgumentException($"{into.Length} pixels for {this}");
        if (Volatile.Read(ref pixels) is { } held)
        {
            held.CopyTo(into);
            return true;
        }
        if (Volatile.Read(ref pixelReader) is not { } reader || !CanDropPixels) return false;
        try { return reader(into); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Debug($"texture '{Id}': read aside failed ({ex.Message})");
            return false;
        }
    }

    /// <summary>Lets the copy in memory go when the pixels can be fetched again; false (and kept) otherwise.</summary>
    public bool DropPixels()
    {
        if (!CanDropPixels) return false;
        Volatile.Write(ref pixels, null);
        return true;
    }

    /// <summary>Brings dropped pixels back into memory now, ahead of their use.</summary>
    public void FetchPixels() => Resident();

    /// <summary>The pixel array itself, for the engine's own loaders that hand it to another texture.</summary>
    internal Color32[] PixelArray => Resident();

    private Color32[] Resident()
    {
        var held = Volatile.Read(ref pixels);
        if (held != null) return held;
        // Readers on several threads (a window's decoding, copies painted from the same art) wait for one fetch.
        lock (fetching)
        {
            held = Volatile.Read(ref pixels);
            if (held != null) return held;
            var fetched = Fetch();
            Volatile.Write(ref pixels, fetched);
            return fetched;
        }
    }

    private Color32[] Fetch()
    {
        string problem;
        try
        {
            var fetched = pixelSource?.Invoke();
            if (fetched != null && fetched.Length == Width * Height) return fetched;
            problem = fetched == null ? "they could not be read again" : $"they came back as {fetched.Length} values, not {Width}x{Height}";
        }
        catch (Exception ex) when (ex is not OutOfMemoryException) { problem = $"they could not be read again ({ex.Message})"; }
        Log.Warning($"texture '{Id}': {problem}; it shows clear");
        // A clear picture of the right size: whatever draws or paints it goes on working.
        Forsake();
        return new Color32[Width * Height];
    }

    /// <summary>The pixels are no longer what their source holds: nothing read from it stands for them any more.</summary>
    private void Forsake()
    {
        Volatile.Write(ref pixelSource, null);
        Volatile.Write(ref pixelReader, null);
        Volatile.Write(ref keptCopies, null);
    }

    public RectInt DirtyRect => dirty;
    public bool IsDirty => !dirty.IsEmpty;

    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return Resident()[y * Width + x];
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Resident()[y * Width + x] = c;
        MarkDirty(new RectInt(x, y, 1, 1));
    }

    public Color32[] GetPixels32() => (Color32[])Resident().Clone();

    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        if (source.Length != Width * Height) throw new ArgumentException($"expected {Width * Height} pixels, got {source.Length}");
        source.CopyTo(Resident());
        MarkAllDirty();
    }

    public void Fill(Color32 c)
    {
        Resident().AsSpan().Fill(c);
        MarkAllDirty();
    }

    public void MarkDirty(RectInt r)
    {
        // Written pixels are no longer the source's: from now on they are kept.
        if (Volatile.Read(ref pixelSource) != null)
        {
            Resident();
            Forsake();
        }
        dirty = dirty.Union(r);
        Version++;
    }

    public void MarkAllDirty() => MarkDirty(new RectInt(0, 0, Width, Height));

    /// <summary>The backend calls this after uploading the dirty rectangle.</summary>
    public void ClearDirty() => dirty = default;

    /// <summary>Kept for the game's "apply" step: uploads happen by themselves, so this only marks all dirty.</summary>
    public void Apply() => MarkAllDirty();

    public Texture2D Clone(string? id = null)
    {
        var t = new Texture2D(Width, Height, id ?? Id);
        // Pixels this texture has let go are read straight into the copy: it need not hold them again for it.
        if (!ReadPixelsInto(t.Resident())) Resident().AsSpan().CopyTo(t.Resident());
        return t;
    }

    public override string ToString() => $"{Id} ({Width}x{Height})";
}
