using System.Numerics;
using Raylib_cs;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using EngineTexture = WeddingStudio.Engine.Imaging.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace WeddingStudio.Engine.Desktop;

/// <summary>What a quad binds to draw a picture, and where on that texture the picture's own 0..1 lies.</summary>
/// <param name="Opaque">Every pixel fully opaque: drawn untinted-through, it needs no blending.</param>
/// <param name="Painted">
/// Where in the picture's own 0..1 its pixels that are not fully clear lie, with a texel to spare for filtering (null:
/// anywhere; empty: nowhere). A side that reaches the picture's edge runs on past it, since clamped coordinates beyond
/// the edge repeat it.
/// </param>
public readonly record struct GpuPicture(uint Id, Vector2 UvOffset, Vector2 UvScale, bool OnSharedPage, bool Opaque = false, UvBox? Painted = null)
{
    public static GpuPicture Own(uint id, bool opaque = false, UvBox? painted = null) => new(id, Vector2.Zero, Vector2.One, false, opaque, painted);

    /// <summary>The painted part of a picture <paramref name="width"/> x <paramref name="height"/> as <see cref="Painted"/> gives it.</summary>
    public static UvBox? PaintedPart(RectInt painted, int width, int height)
    {
        if (painted.IsEmpty) return UvBox.Empty;
        // A texel more on each side: bilinear filtering reads it for the pixels along the painted edge.
        var (x0, y0) = (painted.X - 1, painted.Y - 1);
        var (x1, y1) = (painted.XMax + 1, painted.YMax + 1);
        if (x0 <= 0 && y0 <= 0 && x1 >= width && y1 >= height) return null;
        var min = new Vector2(x0 <= 0 ? float.NegativeInfinity : (float)x0 / width, y0 <= 0 ? float.NegativeInfinity : (float)y0 / height);
        var max = new Vector2(x1 >= width ? float.PositiveInfinity : (float)x1 / width, y1 >= height ? float.PositiveInfinity : (float)y1 / height);
        return new UvBox(min, max);
    }

    /// <summary>
    /// The texture coordinate on the bound texture. On a shared page a coordinate is kept to the picture's
    /// own 0..1, as its own clamped texture would have it, so nothing of a neighbour shows.
    /// </summary>
    public Vector2 Map(Vector2 uv) => OnSharedPage ? UvOffset + Vector2.Clamp(uv, Vector2.Zero, Vector2.One) * UvScale : uv;
}

/// <summary>
/// Keeps a GPU copy of every texture that is drawn. Pictures smaller than a backdrop that a frame shows
/// for the first time are packed together onto a shared atlas page (<see cref="TextureAtlas"/>), so a run
/// of them draws as one call; backdrops keep textures of their own. A texture is uploaded whole the first time and after
/// that only by its dirty rectangle, so painting a stroke costs the stroke, not the picture. Once uploaded,
/// a texture that can read its pixels again lets its CPU copy go, so a picture is held once; one read only to
/// be uploaded is read into memory lent for the upload and never becomes the texture's copy at all. Opaque art drawn
/// well below its size goes up at about the size it is drawn (<see cref="PictureReduction"/>). When a scene
/// goes, the GPU copies its first frame does not show are freed before the new pictures come in, and what
/// the new scene did not draw in its first moments after that; anything still alive that draws one later is
/// uploaded again. Textures the game let go are freed when the cache is swept.
/// </summary>
public sealed partial class GpuTextureCache : IDisposable
{
    /// <summary>Frames a new scene has to draw what it uses before the rest is freed (half a second).</summary>
    public const int SceneSettleFrames = 30;

    /// <summary>A picture's GPU copy: a texture of its own, or a place on an atlas page.</summary>
    private sealed class Entry(GpuTexture gpu, TextureAtlas.Slot? slot, int width, int height)
    {
        public readonly GpuTexture Gpu = gpu;
        public readonly TextureAtlas.Slot? Slot = slot;
        public readonly int Width = width, Height = height;
        public long LastDrawnFrame;
        /// <summary>Known to hold only opaque pixels (kept for textures of their own: the backdrops).</summary>
        public bool Opaque;
        /// <summary>The share of the picture's size its own texture was made at (1 whole; less for art drawn smaller, see <see cref="PictureReduction"/>).</summary>
        public float Share = 1f;
        /// <summary>Where the picture's pixels that are not fully clear lie, in its own pixels; it widens as it is painted.</summary>
        public RectInt Painted = new(0, 0, width, height);
        public bool Uploaded => Slot != null || Gpu.Id != 0;
        public GpuPicture Picture => Slot is { } s
            ? new GpuPicture(s.Page.Gpu.Id, s.UvOffset, s.UvScale, true, Painted: GpuPicture.PaintedPart(Painted, Width, Height))
            : GpuPicture.Own(Gpu.Id, Opaque, GpuPicture.PaintedPart(Painted, Width, Height));
        public long OwnBytes => Slot == null ? (long)Gpu.Width * Gpu.Height * 4 : 0;

        public void Free(TextureAtlas atlas)
        {
            if (Slot != null) atlas.Release(Slot);
            else if (Gpu.Id != 0) Raylib.UnloadTexture(Gpu);
        }
    }

    private readonly List<(WeakReference<EngineTexture> texture, Entry entry)> entries = new();
    private readonly TextureAtlas atlas = new();
    private readonly HashSet<EngineTexture> shown = new(ReferenceEqualityComparer.Instance);
    /// <summary>Pictures read for this frame's upload into memory of their own, until they are uploaded.</summary>
    private readonly System.Collections.Concurrent.ConcurrentDictionary<EngineTexture, LentPixels> lent = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> waiting = new(), arriving = new();
    /// <summary>Painted parts found on the threads that decoded the pictures, with the version they were found at.</summary>
    private readonly System.Collections.Concurrent.ConcurrentDictionary<EngineTexture, ScannedPart> scanned = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineTexture> arrivingSet = new(ReferenceEqualityComparer.Instance);
    /// <summary>This frame's largest drawn share of each picture that may have a smaller copy.</summary>
    private readonly Dictionary<EngineTexture, float> drawnShares = new(ReferenceEqualityComparer.Instance);
    private Color32[] scratch = [];
    private int framesSinceSweep;
    private long frame;
    private long? sceneChangedAt;

    /// <summary>A picture's painted part and the version it was found at. A class, so the table of them runs the shared
    /// code compiled ahead rather than code compiled at run time for a tuple.</summary>
    private sealed record ScannedPart(int Version, RectInt Painted);

    /// <summary>Pictures with a GPU copy, on atlas pages or in textures of their own.</summary>
    public int Count => entries.Count;
    public int AtlasPages => atlas.PageCount;
    /// <summary>Pixels sent to the GPU since the cache was made; tests and benchmarks read it.</summary>
    public long UploadedPixels { get; private set; }
    /// <summary>Bytes the GPU copies take now (4 a pixel).</summary>
    public long HeldBytes => entries.Sum(e => e.entry.OwnBytes) + atlas.HeldBytes + ApartBytes;

    /// <summary>
    /// Called with a frame's list before it is drawn. On a new scene's first frame the copies that frame does
    /// not show are freed first, so the old scene's pictures are gone before the new ones arrive. The pictures
    /// the frame shows that are neither uploaded nor in memory are then decoded side by side (into lent memory
    /// where they can be, see <see cref="ReadForUpload"/>): a backdrop goes up (and lets its pixels go) as soon
    /// as it is in, so a frame of many new pictures neither waits for them one after another nor holds them all twice. Last, the small pictures it shows for the first time are
    /// packed onto atlas pages together, and changed pictures are uploaded, while no page is in use yet.
    /// </summary>
    /// <param name="pixelsPerUnit">Window pixels per world unit: with it, opaque art drawn well below its size is uploaded smaller (0 keeps every picture whole).</param>
    /// <param name="step">
    /// With a step, a new scene's arrival is spread over calls of about that long each: the first frees the old
    /// scene's copies and sets workers reading what the list shows (<see cref="ArrivalReading"/>), each call after it
    /// uploads what they have read so far, and then the small pictures go onto their pages (laid out together, as in
    /// one frame) a few at a time. Until it answers true the list must not be drawn, and the caller calls again with
    /// the same list. Without a step, everything is done now, the rest of a spread arrival too.
    /// </param>
    /// <returns>Whether everything the list shows is ready to draw.</returns>
    public bool Prepare(DisplayList list, bool newScene, float pixelsPerUnit = 0f, TimeSpan? step = null)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (newScene)
        {
            sceneChangedAt = frame;
            EndArrival();
        }
        // While an arrival is read the list is the one it began with, and the readers look its shares up.
        if (!spreading) MeasureShares(list, pixelsPerUnit);
        if (step is { } budget && (newScene || spreading)) return Arrive(list, newScene, budget, started);
        // Asked for everything at once while an arrival is spread: the rest of it now.
        if (spreading) return Arrive(list, false, Timeout.InfiniteTimeSpan, started);
        if (newScene || AnyWaiting(list)) FetchShown(list, newScene);
        PackArrivals(list);
        // What was found for pictures not uploaded after all is not kept: it would hold them.
        scanned.Clear();
        return true;
    }

    /// <summary>A new scene's arrival in steps: the pictures being read, then the small ones still to put on their pages.</summary>
    private bool spreading;
    private ArrivalReading? reading;
    private TextureAtlas.Slot?[]? placed;
    private int nextPlaced;

    /// <summary>One step of a spread arrival (see <see cref="Prepare"/>); true once it is over. An infinite budget ends it now.</summary>
    private bool Arrive(DisplayList list, bool newScene, TimeSpan budget, long started)
    {
        if (newScene)
        {
            spreading = true;
            ListWaiting(list, newScene: true, waiting);
            // The frame that loaded the scene has done its share: the workers start, its next steps take what they read.
            if (waiting.Count > 0)
            {
                reading = new ArrivalReading(waiting, ReadForUpload, Fetched);
                waiting.Clear();
                return false;
            }
        }
        var endless = budget == Timeout.InfiniteTimeSpan;
        TimeSpan Left() => endless ? Timeout.InfiniteTimeSpan : budget - System.Diagnostics.Stopwatch.GetElapsedTime(started);
        if (reading != null)
        {
            while (reading.TryTake(out var picture, Left()))
            {
                // Small pictures wait to be laid out together; large ones go up as they come in.
                if (!AtlasPacking.Fits(picture.Width, picture.Height)) Create(picture);
                if (!endless && Left() <= TimeSpan.Zero && !reading.Done) return false;
            }
            if (!reading.Done) return false;
            reading.Dispose();
            reading = null;
            // Laying a page out takes a while (up to a few ms for a scene of many small pictures): a step of its own when this one is half gone.
            if (!endless && Left() < budget / 2) return false;
        }
        if (placed == null)
        {
            CollectArrivals(list);
            placed = atlas.Place(arriving);
        }
        // A few at a time, but at least one a step.
        do
        {
            if (nextPlaced >= arriving.Count) break;
            Fill(arriving[nextPlaced], placed[nextPlaced]);
            nextPlaced++;
        }
        while (endless || Left() > TimeSpan.Zero);
        if (nextPlaced < arriving.Count) return false;
        EndArrival();
        return true;
    }

    /// <summary>Forgets a spread arrival, finished or not: what was read aside and not uploaded is read again when drawn.</summary>
    private void EndArrival()
    {
        spreading = false;
        reading?.Dispose();
        reading = null;
        placed = null;
        nextPlaced = 0;
        arriving.Clear();
        arrivingSet.Clear();
        foreach (var texture in lent.Keys) GiveBack(texture);
        scanned.Clear();
    }

    private void MeasureShares(DisplayList list, float pixelsPerUnit)
    {
        PictureReduction.MeasureShares(list, pixelsPerUnit, drawnShares);
        // A copy made smaller than the picture is now drawn is made again, larger.
        foreach (var (texture, share) in drawnShares)
            if (EntryOf(texture) is { Share: < 1f } e && PictureReduction.KeptShare(share) > e.Share) Forget(e);
    }

    private void Forget(Entry entry)
    {
        if (!ForgetApart(entry)) FreeWhere((_, e) => ReferenceEquals(e, entry));
    }

    private void FetchShown(DisplayList list, bool newScene)
    {
        ListWaiting(list, newScene, waiting);
        ReadSideBySide(waiting);
        waiting.Clear();
    }

    /// <summary>
    /// Lists the pictures the frame shows that must be read before they can go up; on a new scene's first frame,
    /// frees first the copies that frame does not show.
    /// </summary>
    private void ListWaiting(DisplayList list, bool newScene, List<EngineTexture> into)
    {
        shown.Clear();
        list.CollectShownTextures(shown);
        if (newScene) FreeWhere((texture, _) => !shown.Contains(texture));
        into.Clear();
        foreach (var texture in shown)
            if (Waiting(texture)) into.Add(texture);
        shown.Clear();
    }

    /// <summary>
    /// Reads the pictures side by side. Small pictures stay in memory until they are packed together; large
    /// ones go up as they come in, those drawn smaller with their smaller copy made on the thread that decoded them.
    /// </summary>
    private void ReadSideBySide(IReadOnlyList<EngineTexture> pictures) =>
        PixelFetch.SideBySide(pictures, texture =>
        {
            if (!AtlasPacking.Fits(texture.Width, texture.Height)) Create(texture);
        }, fetched: Fetched, fetch: ReadForUpload);

    /// <summary>On the thread that read a picture: its smaller copy made, if it is drawn smaller, and where its pixels lie found.</summary>
    private void Fetched(EngineTexture texture)
    {
        if (drawnShares.TryGetValue(texture, out var share))
        {
            if (lent.TryGetValue(texture, out var pixels)) PictureReduction.PrepareFrom(texture, share, pixels.Span);
            else PictureReduction.PrepareHere(texture, share);
        }
        // Found here too, beside the decoding, not when the frame uploads it.
        ReadOnlySpan<Color32> read = lent.TryGetValue(texture, out var into) ? into.Span : texture.Pixels;
        scanned[texture] = new ScannedPart(texture.Version, PixelOpacity.Painted(read, texture.Width, texture.Height));
    }

    /// <summary>
    /// A picture read to be uploaded: into memory lent for the upload where it can be (the texture never holds
    /// a copy the collector must deal with), else into the texture as usual.
    /// </summary>
    private void ReadForUpload(EngineTexture texture)
    {
        if (texture.CanReadInto)
        {
            var pixels = new LentPixels(texture.Width * texture.Height);
            if (texture.ReadPixelsInto(pixels.Span))
            {
                lent[texture] = pixels;
                return;
            }
            pixels.Dispose();
        }
        texture.FetchPixels();
    }

    /// <summary>Gives back the memory lent for the picture's upload, if any.</summary>
    private void GiveBack(EngineTexture texture)
    {
        if (lent.TryRemove(texture, out var pixels)) pixels.Dispose();
    }

    private bool AnyWaiting(DisplayList list)
    {
        foreach (ref readonly var c in list.Commands.AsSpan())
            if (c.Texture is { } texture && Waiting(texture)) return true;
        return false;
    }

    /// <summary>Whether a picture must be read before it can go up: it has no GPU copy, no pixels in memory and no smaller copy made ahead.</summary>
    private bool Waiting(EngineTexture texture) =>
        EntryOf(texture) == null && !texture.HasPixelsInMemory
        && !(drawnShares.TryGetValue(texture, out var share) && PictureReduction.IsReady(texture, PictureReduction.KeptShare(share)));

    private void PackArrivals(DisplayList list)
    {
        CollectArrivals(list);
        if (arriving.Count > 0)
        {
            var slots = atlas.Pack(arriving, lent.IsEmpty ? null : pixelsOf ??= PixelsOf);
            for (var i = 0; i < arriving.Count; i++) Adopt(arriving[i], slots[i]);
            arriving.Clear();
            arrivingSet.Clear();
        }
        // Whatever was read aside and not uploaded is read again when something draws it.
        foreach (var texture in lent.Keys) GiveBack(texture);
    }

    /// <summary>
    /// Uploads the changed parts of pictures with a GPU copy, and lists in <see cref="arriving"/> the small pictures
    /// in memory the list shows for the first time, in the order it draws them.
    /// </summary>
    private void CollectArrivals(DisplayList list)
    {
        foreach (ref readonly var c in list.Commands.AsSpan())
        {
            if (c.Texture is not { } texture || c.Kind == DrawKind.Text) continue;
            if (EntryOf(texture) is { } e)
            {
                if (texture.IsDirty) e = Update(texture, e);
                // Read again for something else (a painting's copy, say): the GPU copy is the one kept, even
                // when this frame draws nothing new.
                if (e.Uploaded && texture.HasPixelsInMemory && !texture.IsDirty) texture.DropPixels();
            }
            // A picture not in memory is one the frame does not show: it is read when something draws it.
            else if ((texture.HasPixelsInMemory || lent.ContainsKey(texture)) && AtlasPacking.Fits(texture.Width, texture.Height) && arrivingSet.Add(texture))
                arriving.Add(texture);
        }
    }

    /// <summary>Puts a placed picture onto its page and gives back what it was read into.</summary>
    private void Fill(EngineTexture picture, TextureAtlas.Slot? slot)
    {
        if (slot != null) atlas.Fill(slot, picture, PixelsOf(picture));
        Adopt(picture, slot);
        GiveBack(picture);
    }

    /// <summary>A picture packed onto a page becomes its GPU copy; one whose page could not be made is uploaded on its own when it is drawn.</summary>
    private void Adopt(EngineTexture picture, TextureAtlas.Slot? slot)
    {
        if (slot != null) Adopt(picture, new Entry(default, slot, picture.Width, picture.Height) { Painted = PaintedPart(picture, PixelsOf(picture)) });
    }

    private TextureAtlas.PixelsOf? pixelsOf;

    private ReadOnlySpan<Color32> PixelsOf(EngineTexture texture) => lent.TryGetValue(texture, out var pixels) ? pixels.Span : texture.Pixels;

    /// <summary>The picture's GPU copy to draw with, uploaded now if it has none.</summary>
    public GpuPicture Get(EngineTexture texture)
    {
        if (EntryOf(texture) is { } e)
        {
            if (texture.IsDirty) e = Update(texture, e);
            // Read again for something else (a painting's copy, say): the GPU copy is the one kept.
            if (e.Uploaded && texture.HasPixelsInMemory) texture.DropPixels();
            e.LastDrawnFrame = frame;
            return e.Picture;
        }
        return Create(texture).Picture;
    }

    /// <summary>Counts the picture as drawn this frame though it was not: it is on screen under an opaque one, or kept from an earlier frame.</summary>
    public void Touch(EngineTexture? texture)
    {
        if (texture != null && EntryOf(texture) is { } e) e.LastDrawnFrame = frame;
    }

    /// <summary>Whether the picture is drawn now from a GPU copy known to be wholly opaque (nothing is uploaded to find out).</summary>
    public bool DrawsOpaque(EngineTexture? texture) =>
        texture != null && !texture.IsDirty && EntryOf(texture) is { Opaque: true, Uploaded: true };

    private static Entry? WindowEntryOf(EngineTexture texture) =>
        texture.BackendHandle is Entry e && e.Width == texture.Width && e.Height == texture.Height ? e : null;

    /// <summary>Called once a frame, after drawing; true on the frame a new scene's first moments ended.</summary>
    public bool EndFrame()
    {
        var settled = false;
        if (sceneChangedAt is { } changed && frame - changed >= SceneSettleFrames)
        {
            sceneChangedAt = null;
            FreeWhere((_, e) => e.LastDrawnFrame < changed);
            // Pages now mostly empty are held by a few pictures the new scene kept: those are packed again.
            var sparse = atlas.MostlyReleasedPages();
            if (sparse.Count > 0) FreeWhere((_, e) => e.Slot != null && sparse.Contains(e.Slot.Page));
            settled = true;
        }
        frame++;
        SweepNow();
        DropAbandoned();
        return settled;
    }

    private Entry Create(EngineTexture texture)
    {
        var share = PictureReduction.Applies(texture) && drawnShares.TryGetValue(texture, out var drawn) ? PictureReduction.KeptShare(drawn) : 1f;
        ReadOnlySpan<Color32> pixels;
        int width, height;
        bool opaque;
        // A smaller copy is only ever made ahead, off this thread, and only of opaque art.
        if (share < 1f && PictureReduction.Take(texture, share, out width, out height) is { } smaller)
        {
            pixels = smaller;
            opaque = true;
        }
        else
        {
            (share, width, height) = (1f, texture.Width, texture.Height);
            pixels = lent.TryGetValue(texture, out var read) ? read.Span : texture.Pixels;
            opaque = PixelOpacity.IsOpaque(pixels);
        }
        var gpu = Upload(pixels, width, height);
        // Found before the lent pixels go back.
        var painted = opaque ? new RectInt(0, 0, texture.Width, texture.Height) : PaintedPart(texture, pixels);
        GiveBack(texture);
        if (gpu.Id == 0) Log.Warning($"texture '{texture.Id}' could not be uploaded");
        return Adopt(texture, new Entry(gpu, null, texture.Width, texture.Height) { Opaque = gpu.Id != 0 && opaque, Share = share, Painted = painted });
    }

    /// <summary>A texture of its own made of the pixels, filtered and clamped as every picture is drawn; its id 0 when it could not be made.</summary>
    private static unsafe GpuTexture Upload(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        uint id;
        fixed (Color32* p = pixels)
            id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var gpu = new GpuTexture { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (id == 0) return gpu;
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>Where the picture's pixels that are not clear lie: as found while it was decoded, unless it changed since.</summary>
    private RectInt PaintedPart(EngineTexture texture, ReadOnlySpan<Color32> pixels) =>
        scanned.TryRemove(texture, out var found) && found.Version == texture.Version
            ? found.Painted
            : PixelOpacity.Painted(pixels, texture.Width, texture.Height);

    /// <summary>Makes the fresh GPU copy the texture's own; pixels that can be read again need no second copy.</summary>
    private Entry Adopt(EngineTexture texture, Entry entry)
    {
        entry.LastDrawnFrame = frame;
        texture.BackendHandle = entry;
        texture.ClearDirty();
        if (entry.Uploaded) texture.DropPixels();
        entries.Add((new WeakReference<EngineTexture>(texture), entry));
        UploadedPixels += entry.Slot == null ? (long)entry.Gpu.Width * entry.Gpu.Height : (long)texture.Width * texture.Height;
        return entry;
    }

    /// <summary>Uploads the texture's dirty rectangle; gives the entry that holds the picture now.</summary>
    private unsafe Entry Update(EngineTexture texture, Entry e)
    {
        var rect = DirtyRegion.Clip(texture.DirtyRect, texture.Width, texture.Height);
        if (e.Share < 1f && !rect.IsEmpty)
        {
            // A smaller copy cannot take a painted rectangle: the painted picture goes up whole instead.
            Forget(e);
            return Create(texture);
        }
        texture.ClearDirty();
        if (rect.IsEmpty || !e.Uploaded) return e;
        if (e.Opaque) e.Opaque = PixelOpacity.IsOpaque(texture.Pixels, texture.Width, rect);
        // Painting may only have added pixels there; a stroke rubbed out keeps its place (drawn clear, as before).
        e.Painted = e.Painted.Union(rect);
        if (e.Slot != null) atlas.Upload(e.Slot, texture, rect);
        else if (DirtyRegion.IsWhole(rect, texture.Width, texture.Height))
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
        return e;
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
            entry.Free(atlas);
            if (alive && ReferenceEquals(texture!.BackendHandle, entry)) texture.BackendHandle = null;
            entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        EndArrival();
        FreeApart();
        foreach (var (weak, entry) in entries)
        {
            entry.Free(atlas);
            if (weak.TryGetTarget(out var t) && ReferenceEquals(t.BackendHandle, entry)) t.BackendHandle = null;
        }
        entries.Clear();
        atlas.Dispose();
    }
}
