using System.Numerics;
using Raylib_cs;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;
using EngineTexture = WeddingStudio.Engine.Imaging.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// GPU pages shared by small pictures. Pictures packed together are drawn from one texture, so raylib's
/// batch draws a run of them as one call: software GL pays for every texture switch. A page is made for
/// the pictures that arrive together (a scene's first frame brings most of them) and goes when the last
/// of its pictures is released. A page keeps no CPU copy: a picture is held once, in its page.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    public sealed class Page
    {
        internal Page(GpuTexture gpu) => Gpu = gpu;
        public GpuTexture Gpu { get; }
        public int LivePictures { get; internal set; }
        public long LivePixels { get; internal set; }
        /// <summary>The pictures' pixels when the page was packed.</summary>
        public long PackedPixels { get; internal set; }
        public long Pixels => (long)Gpu.Width * Gpu.Height;
    }

    /// <summary>A picture's place on its page: its own pixels start at (X, Y), rows from the bottom as in the picture.</summary>
    public sealed class Slot
    {
        internal Slot(Page page, int x, int y, int width, int height)
        {
            Page = page;
            X = x;
            Y = y;
            Width = width;
            Height = height;
            UvOffset = new Vector2((float)x / page.Gpu.Width, (float)y / page.Gpu.Height);
            UvScale = new Vector2((float)width / page.Gpu.Width, (float)height / page.Gpu.Height);
        }

        public Page Page { get; }
        public int X { get; }
        public int Y { get; }
        public int Width { get; }
        public int Height { get; }
        public Vector2 UvOffset { get; }
        public Vector2 UvScale { get; }
        public bool Released { get; internal set; }
    }

    private readonly List<Page> pages = new();
    private readonly List<(int Width, int Height)> sizes = new(), pageSizes = new();
    private Color32[] scratch = [];

    public int PageCount => pages.Count;
    public long HeldBytes => pages.Sum(p => p.Pixels * 4);

    /// <summary>Where a picture's pixels are, when not in the texture itself.</summary>
    public delegate ReadOnlySpan<Color32> PixelsOf(EngineTexture picture);

    /// <summary>
    /// Packs the pictures (each must fit, <see cref="AtlasPacking.Fits"/>) onto new pages and uploads them
    /// (their pixels from <paramref name="pixelsOf"/> when given); the slots come in the pictures' order. A
    /// page that cannot be made leaves its pictures' slots null.
    /// </summary>
    public Slot?[] Pack(IReadOnlyList<EngineTexture> pictures, PixelsOf? pixelsOf = null)
    {
        var slots = Place(pictures);
        for (var i = 0; i < pictures.Count; i++)
            if (slots[i] is { } slot) Fill(slot, pictures[i], pixelsOf == null ? pictures[i].Pixels : pixelsOf(pictures[i]));
        return slots;
    }

    /// <summary>
    /// Lays the pictures out on new pages as <see cref="Pack"/> does, but uploads nothing: each slot is
    /// <see cref="Fill"/>ed later, so a large arrival can go up a few pictures at a time on the same pages.
    /// </summary>
    public Slot?[] Place(IReadOnlyList<EngineTexture> pictures)
    {
        sizes.Clear();
        foreach (var p in pictures) sizes.Add((p.Width, p.Height));
        var placements = AtlasPacking.Pack(sizes, pageSizes);
        var made = new Page?[pageSizes.Count];
        for (var i = 0; i < made.Length; i++) made[i] = NewPage(pageSizes[i].Width, pageSizes[i].Height);
        var slots = new Slot?[pictures.Count];
        for (var i = 0; i < pictures.Count; i++)
        {
            var at = placements[i];
            if (made[at.Page] is not { } page) continue;
            var picture = pictures[i];
            var slot = new Slot(page, at.X, at.Y, picture.Width, picture.Height);
            page.LivePictures++;
            page.LivePixels += (long)picture.Width * picture.Height;
            page.PackedPixels = page.LivePixels;
            slots[i] = slot;
        }
        return slots;
    }

    /// <summary>Uploads a placed picture whole, with its border, from <paramref name="pixels"/>.</summary>
    public void Fill(Slot slot, EngineTexture picture, ReadOnlySpan<Color32> pixels) =>
        Upload(slot, picture, new RectInt(0, 0, picture.Width, picture.Height), pixels);

    private unsafe Page? NewPage(int width, int height)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            Log.Warning($"an atlas page of {width}x{height} could not be made");
            return null;
        }
        var gpu = new GpuTexture { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        var page = new Page(gpu);
        pages.Add(page);
        return page;
    }

    /// <summary>
    /// Uploads a rectangle of the picture (its own pixels) into its slot; where the rectangle reaches the
    /// picture's edge, the border beyond it is written too, repeating that edge. A whole picture goes up
    /// straight from its pixels; only a part, or a border strip, is copied first.
    /// </summary>
    public void Upload(Slot slot, EngineTexture picture, RectInt rect) => Upload(slot, picture, rect, picture.Pixels);

    private unsafe void Upload(Slot slot, EngineTexture picture, RectInt rect, ReadOnlySpan<Color32> pixels)
    {
        if (slot.Released || rect.IsEmpty) return;
        int w = picture.Width, h = picture.Height, pad = AtlasPacking.Padding;
        if (DirtyRegion.IsWhole(rect, w, h))
        {
            fixed (Color32* p = pixels) Put(slot, 0, 0, w, h, p);
        }
        else
        {
            var part = Scratch(rect.Width * rect.Height);
            DirtyRegion.CopyRows(pixels, w, rect, part);
            fixed (Color32* p = part) Put(slot, rect.X, rect.Y, rect.Width, rect.Height, p);
        }
        // The border: columns first (with the corners, when the rectangle reaches them), then rows.
        var y0 = rect.Y == 0 ? -pad : rect.Y;
        var y1 = rect.YMax == h ? h + pad : rect.YMax;
        if (rect.X == 0) Column(slot, pixels, w, h, 0, -pad, y0, y1);
        if (rect.XMax == w) Column(slot, pixels, w, h, w - 1, w, y0, y1);
        if (rect.Y == 0) Row(slot, pixels, w, 0, -pad, rect.X, rect.XMax);
        if (rect.YMax == h) Row(slot, pixels, w, h - 1, h, rect.X, rect.XMax);
    }

    private unsafe void Column(Slot slot, ReadOnlySpan<Color32> pixels, int w, int h, int fromX, int toX, int y0, int y1)
    {
        var strip = Scratch((y1 - y0) * AtlasPacking.Padding);
        for (var y = y0; y < y1; y++)
            strip.Slice((y - y0) * AtlasPacking.Padding, AtlasPacking.Padding).Fill(pixels[Math.Clamp(y, 0, h - 1) * w + fromX]);
        fixed (Color32* p = strip) Put(slot, toX, y0, AtlasPacking.Padding, y1 - y0, p);
    }

    private unsafe void Row(Slot slot, ReadOnlySpan<Color32> pixels, int w, int fromY, int toY, int x0, int x1)
    {
        var strip = Scratch((x1 - x0) * AtlasPacking.Padding);
        for (var k = 0; k < AtlasPacking.Padding; k++)
            pixels.Slice(fromY * w + x0, x1 - x0).CopyTo(strip.Slice(k * (x1 - x0)));
        fixed (Color32* p = strip) Put(slot, x0, toY, x1 - x0, AtlasPacking.Padding, p);
    }

    /// <summary>Pixels to a rectangle given in the picture's own coordinates (the border lies just outside them).</summary>
    private static unsafe void Put(Slot slot, int x, int y, int width, int height, Color32* pixels) =>
        Raylib.UpdateTextureRec(slot.Page.Gpu, new Rectangle(slot.X + x, slot.Y + y, width, height), pixels);

    /// <summary>A reused buffer for parts and border strips: painting sizes, never a whole picture.</summary>
    private Span<Color32> Scratch(int length)
    {
        if (scratch.Length < length) scratch = new Color32[Math.Max(length, scratch.Length * 2)];
        return scratch.AsSpan(0, length);
    }

    /// <summary>Gives a picture's place back; the page goes with its last picture.</summary>
    public void Release(Slot slot)
    {
        if (slot.Released) return;
        slot.Released = true;
        var page = slot.Page;
        page.LivePictures--;
        page.LivePixels -= (long)slot.Width * slot.Height;
        if (page.LivePictures > 0) return;
        Raylib.UnloadTexture(page.Gpu);
        pages.Remove(page);
    }

    /// <summary>
    /// Pages that are mostly space of released pictures: a few pictures a later scene kept on drawing hold
    /// them. Freeing those pictures lets them be packed again, tightly, the next time they are drawn.
    /// </summary>
    public HashSet<Page> MostlyReleasedPages() => pages.Where(p => p.LivePixels * 2 < p.PackedPixels).ToHashSet();

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadTexture(page.Gpu);
        pages.Clear();
    }
}
