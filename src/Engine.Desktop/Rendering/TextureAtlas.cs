using System.Numerics;
using Raylib_cs;
using WeddingStudio.Engine;
using EngineTexture = WeddingStudio.Engine.Texture2D;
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

    /// <summary>
    /// Packs the pictures (each must fit, <see cref="AtlasPacking.Fits"/>) onto new pages and uploads them;
    /// the slots come in the pictures' order. A page that cannot be made leaves its pictures' slots null.
    /// </summary>
    public Slot?[] Pack(IReadOnlyList<EngineTexture> pictures)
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
            Upload(slot, picture, new RectInt(0, 0, picture.Width, picture.Height));
            slots[i] = slot;
        }
        return slots;
    }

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
    /// picture's edge, the border beyond it is written too, repeating that edge.
    /// </summary>
    public unsafe void Upload(Slot slot, EngineTexture picture, RectInt rect)
    {
        if (slot.Released || rect.IsEmpty) return;
        int w = picture.Width, h = picture.Height, pad = AtlasPacking.Padding;
        var x0 = rect.X == 0 ? -pad : rect.X;
        var y0 = rect.Y == 0 ? -pad : rect.Y;
        var x1 = rect.XMax == w ? w + pad : rect.XMax;
        var y1 = rect.YMax == h ? h + pad : rect.YMax;
        int rw = x1 - x0, rh = y1 - y0;
        if (scratch.Length < rw * rh) scratch = new Color32[Math.Max(rw * rh, scratch.Length * 2)];
        ReadOnlySpan<Color32> pixels = picture.Pixels;
        var innerX0 = Math.Max(x0, 0);
        var innerX1 = Math.Min(x1, w);
        for (var row = 0; row < rh; row++)
        {
            var source = pixels.Slice(Math.Clamp(y0 + row, 0, h - 1) * w, w);
            var target = scratch.AsSpan(row * rw, rw);
            source[innerX0..innerX1].CopyTo(target[(innerX0 - x0)..]);
            for (var x = x0; x < innerX0; x++) target[x - x0] = source[0];
            for (var x = innerX1; x < x1; x++) target[x - x0] = source[w - 1];
        }
        fixed (Color32* p = scratch)
            Raylib.UpdateTextureRec(slot.Page.Gpu, new Rectangle(slot.X + x0, slot.Y + y0, rw, rh), p);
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
