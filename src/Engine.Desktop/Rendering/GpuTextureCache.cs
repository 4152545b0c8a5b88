using Raylib_cs;
using WeddingStudio.Engine;
using EngineTexture = WeddingStudio.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// Keeps a GPU copy of every texture that is drawn. A texture is uploaded whole the first time and after
/// that only by its dirty rectangle, so painting a stroke costs the stroke, not the picture. Textures that
/// the game let go are freed on the render thread when the cache is swept.
/// </summary>
public sealed class GpuTextureCache : IDisposable
{
    private sealed class Entry(GpuTexture gpu, int width, int height)
    {
        public GpuTexture Gpu = gpu;
        public readonly int Width = width, Height = height;
    }

    private readonly List<(WeakReference<EngineTexture> texture, Entry entry)> entries = new();
    private Color32[] scratch = [];
    private int framesSinceSweep;

    public int Count => entries.Count;
    /// <summary>Pixels sent to the GPU since the cache was made; tests and benchmarks read it.</summary>
    public long UploadedPixels { get; private set; }

    public GpuTexture Get(EngineTexture texture)
    {
        if (texture.BackendHandle is Entry e && e.Width == texture.Width && e.Height == texture.Height)
        {
            if (texture.IsDirty) Update(texture, e);
            return e.Gpu;
        }
        return Create(texture);
    }

    private unsafe GpuTexture Create(EngineTexture texture)
    {
        uint id;
        fixed (Color32* p = texture.Pixels)
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var gpu = new GpuTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (id != 0)
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        }
        else Log.Warning($"texture '{texture.Id}' could not be uploaded");
        var entry = new Entry(gpu, texture.Width, texture.Height);
        texture.BackendHandle = entry;
        texture.ClearDirty();
        entries.Add((new WeakReference<EngineTexture>(texture), entry));
        UploadedPixels += (long)texture.Width * texture.Height;
        return gpu;
    }

    private unsafe void Update(EngineTexture texture, Entry e)
    {
        var rect = DirtyRegion.Clip(texture.DirtyRect, texture.Width, texture.Height);
        texture.ClearDirty();
        if (rect.IsEmpty || e.Gpu.Id == 0) return;
        if (DirtyRegion.IsWhole(rect, texture.Width, texture.Height))
        {
            fixed (Color32* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
        }
        else
        {
            var n = rect.Width * rect.Height;
            if (scratch.Length < n) scratch = new Color32[Math.Max(n, scratch.Length * 2)];
            DirtyRegion.CopyRows(texture.Pixels, texture.Width, rect, scratch);
            fixed (Color32* p = scratch)
                Raylib.UpdateTextureRec(e.Gpu, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), p);
        }
        UploadedPixels += (long)rect.Width * rect.Height;
    }

    /// <summary>Called once a frame: every few seconds frees the GPU copies of textures nobody holds.</summary>
    public void SweepNow(bool force = false)
    {
        if (!force && ++framesSinceSweep < 300) return;
        framesSinceSweep = 0;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].texture.TryGetTarget(out _)) continue;
            if (entries[i].entry.Gpu.Id != 0) Raylib.UnloadTexture(entries[i].entry.Gpu);
            entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (weak, entry) in entries)
        {
            if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
            if (weak.TryGetTarget(out var t) && ReferenceEquals(t.BackendHandle, entry)) t.BackendHandle = null;
        }
        entries.Clear();
    }
}
