using Raylib_cs;
using WeddingStudio.Engine;
using EngineTexture = WeddingStudio.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// Keeps a GPU copy of every texture that is drawn. A texture is uploaded whole the first time and after
/// that only by its dirty rectangle, so painting a stroke costs the stroke, not the picture. Once uploaded,
/// a texture that can read its pixels again lets its CPU copy go, so a picture is held once. When a scene
/// goes, the GPU copies its first frame does not show are freed before the new pictures come in, and
/// what the new scene did not draw in its first moments after that; anything still alive that draws one
/// later is uploaded again. Textures the game let go are freed when the cache is swept.
/// </summary>
public sealed class GpuTextureCache : IDisposable
{
    /// <summary>Frames a new scene has to draw what it uses before the rest is freed (half a second).</summary>
    public const int SceneSettleFrames = 30;

    private sealed class Entry(GpuTexture gpu, int width, int height)
    {
        public GpuTexture Gpu = gpu;
        public readonly int Width = width, Height = height;
        public long LastDrawnFrame;
    }

    private readonly List<(WeakReference<EngineTexture> texture, Entry entry)> entries = new();
    private readonly HashSet<EngineTexture> shown = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> waiting = new();
    private Color32[] scratch = [];
    private int framesSinceSweep;
    private long frame;
    private long? sceneChangedAt;

    public int Count => entries.Count;
    /// <summary>Pixels sent to the GPU since the cache was made; tests and benchmarks read it.</summary>
    public long UploadedPixels { get; private set; }
    /// <summary>Bytes the GPU copies take now (4 a pixel).</summary>
    public long HeldBytes => entries.Sum(e => (long)e.entry.Width * e.entry.Height * 4);

    /// <summary>
    /// Called with a frame's list before it is drawn. On a new scene's first frame the copies that frame does
    /// not show are freed first, so the old scene's pictures are gone before the new ones arrive. Then the
    /// pictures the frame shows that are neither uploaded nor in memory are decoded side by side, each
    /// uploaded (and its CPU copy let go) as soon as it is in, so a frame of many new pictures neither waits
    /// for them one after another nor holds them all twice.
    /// </summary>
    public void Prepare(DisplayList list, bool newScene)
    {
        if (newScene) sceneChangedAt = frame;
        else if (!AnyWaiting(list)) return;
        shown.Clear();
        list.CollectShownTextures(shown);
        if (newScene) FreeWhere((texture, _) => !shown.Contains(texture));
        waiting.Clear();
        foreach (var texture in shown)
            if (!IsUploaded(texture) && !texture.HasPixelsInMemory) waiting.Add(texture);
        if (waiting.Count > 1) PixelFetch.SideBySide(waiting, texture => Create(texture));
        waiting.Clear();
        shown.Clear();
    }

    private static bool AnyWaiting(DisplayList list)
    {
        foreach (ref readonly var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.Commands))
            if (c.Texture is { } texture && !IsUploaded(texture) && !texture.HasPixelsInMemory) return true;
        return false;
    }

    private static bool IsUploaded(EngineTexture texture) =>
        texture.BackendHandle is Entry e && e.Width == texture.Width && e.Height == texture.Height;

    public GpuTexture Get(EngineTexture texture)
    {
        if (IsUploaded(texture))
        {
            var e = (Entry)texture.BackendHandle!;
            if (texture.IsDirty) Update(texture, e);
            // Read again for something else (a painting's copy, say): the GPU copy is the one kept.
            if (e.Gpu.Id != 0 && texture.HasPixelsInMemory) texture.DropPixels();
            e.LastDrawnFrame = frame;
            return e.Gpu;
        }
        return Create(texture);
    }

    /// <summary>Called once a frame, after drawing; true on the frame a new scene's first moments ended.</summary>
    public bool EndFrame()
    {
        var settled = false;
        if (sceneChangedAt is { } changed && frame - changed >= SceneSettleFrames)
        {
            sceneChangedAt = null;
            FreeWhere((_, e) => e.LastDrawnFrame < changed);
            settled = true;
        }
        frame++;
        SweepNow();
        return settled;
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
        var entry = new Entry(gpu, texture.Width, texture.Height) { LastDrawnFrame = frame };
        texture.BackendHandle = entry;
        texture.ClearDirty();
        // The GPU copy is the one drawn; pixels that can be read again need no second copy here.
        if (id != 0) texture.DropPixels();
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

    /// <summary>Every few seconds (or now, when forced) frees the GPU copies of textures nobody holds.</summary>
    public void SweepNow(bool force = false)
    {
        if (!force && ++framesSinceSweep < 300) return;
        framesSinceSweep = 0;
        FreeWhere((_, _) => false);
    }

    /// <summary>
    /// Frees the GPU copies of dead textures and of live ones the test picks. A live texture forgets its
    /// copy, so its next draw uploads it again (reading its pixels again if it had let them go).
    /// </summary>
    private void FreeWhere(Func<EngineTexture, Entry, bool> freeLive)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var (weak, entry) = entries[i];
            var alive = weak.TryGetTarget(out var texture);
            if (alive && !freeLive(texture!, entry)) continue;
            if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
            if (alive && ReferenceEquals(texture!.BackendHandle, entry)) texture.BackendHandle = null;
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
