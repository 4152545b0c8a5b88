using System.Runtime.InteropServices;

namespace WeddingStudio.Engine;

/// <summary>
/// A CPU RGBA8 image. Pixel (0, 0) is the bottom-left corner; rows run upwards. Writes widen the dirty
/// rectangle, which the window backend uploads and clears, so painting costs only what changed.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] pixels;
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
    public Span<Color32> Pixels => pixels;
    public Span<byte> PixelBytes => MemoryMarshal.AsBytes(pixels.AsSpan());

    public RectInt DirtyRect => dirty;
    public bool IsDirty => !dirty.IsEmpty;

    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return pixels[y * Width + x];
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        pixels[y * Width + x] = c;
        MarkDirty(new RectInt(x, y, 1, 1));
    }

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        if (source.Length != pixels.Length) throw new ArgumentException($"expected {pixels.Length} pixels, got {source.Length}");
        source.CopyTo(pixels);
        MarkAllDirty();
    }

    public void Fill(Color32 c)
    {
        pixels.AsSpan().Fill(c);
        MarkAllDirty();
    }

    public void MarkDirty(RectInt r)
    {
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
        pixels.AsSpan().CopyTo(t.pixels);
        return t;
    }

    public override string ToString() => $"{Id} ({Width}x{Height})";
}
