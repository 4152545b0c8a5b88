using System.Numerics;
using System.Runtime.CompilerServices;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using EngineTexture = WeddingStudio.Engine.Imaging.Texture2D;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// Opaque art drawn well below its own size (a 2400 x 1080 backdrop in a 1280 x 720 window) gets a GPU
/// copy at about the size it is drawn: software GL pays for every texel it allocates and uploads, and a
/// frame samples a smaller texture faster. The copy is sampled down the way the GPU would sample the full
/// picture, so it looks the same; the picture's own pixels stay whole for anything that reads them.
/// </summary>
public static class PictureReduction
{
    /// <summary>A smaller copy made ahead of the frame that uploads it, for the picture as it was at <see cref="Version"/>.</summary>
    private sealed record Copy(float Share, int Version, int Width, int Height, Color32[] Pixels);

    // Made on other threads (while the window opens, or beside the decoding of a scene's pictures), taken by the window's.
    private static readonly ConditionalWeakTable<EngineTexture, Task<Copy?>> Prepared = new();

    /// <summary>Drawn at more than this share of its size, a picture keeps its full size.</summary>
    public const float MaxShare = 0.8f;
    /// <summary>Shares are kept in sixteenths, so a picture drawn a little larger now and then is not uploaded again each time.</summary>
    public const int Steps = 16;
    private const int BandRows = 64;

    /// <summary>
    /// Whether a picture may have a smaller GPU copy: one too large for an atlas page that can read its pixels
    /// again, so drawing it larger later (or painting it) can have them whole.
    /// </summary>
    public static bool Applies(EngineTexture texture) =>
        texture.CanDropPixels && !AtlasPacking.Fits(texture.Width, texture.Height);

    /// <summary>The largest share each picture that may have a smaller copy is drawn at in a frame's list.</summary>
    public static void MeasureShares(DisplayList list, float pixelsPerUnit, Dictionary<EngineTexture, float> into)
    {
        into.Clear();
        if (!(pixelsPerUnit > 0f)) return;
        foreach (ref readonly var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.Commands))
        {
            if (c.Texture is not { } texture || !Applies(texture)) continue;
            // Triangles can stretch a picture any way: they get it whole.
            var share = c.Kind == DrawKind.Quad ? DrawnShare(in c, texture, pixelsPerUnit) : 1f;
            into[texture] = MathF.Max(into.GetValueOrDefault(texture), share);
        }
    }

    /// <summary>Starts making, on spare cores, the smaller copies a frame's list will want (the first frame's, while the window opens).</summary>
    public static void PrepareAhead(DisplayList list, float pixelsPerUnit)
    {
        var shares = new Dictionary<EngineTexture, float>(ReferenceEqualityComparer.Instance);
        MeasureShares(list, pixelsPerUnit, shares);
        foreach (var (texture, share) in shares) PrepareAhead(texture, share);
    }

    /// <summary>The share of its own size at which a quad draws the picture: window pixels per texel, the larger of its two sides.</summary>
    public static float DrawnShare(in DrawCommand quad, EngineTexture texture, float pixelsPerUnit)
    {
        var across = Share(quad.P3 - quad.P0, quad.Uv3 - quad.Uv0, texture, pixelsPerUnit);
        var up = Share(quad.P1 - quad.P0, quad.Uv1 - quad.Uv0, texture, pixelsPerUnit);
        return MathF.Max(across, up);
    }

    private static float Share(Vector2 side, Vector2 uv, EngineTexture texture, float pixelsPerUnit)
    {
        var texels = new Vector2(uv.X * texture.Width, uv.Y * texture.Height).Length();
        var pixels = side.Length() * pixelsPerUnit;
        return texels > 0 && float.IsFinite(pixels) ? pixels / texels : 1f;
    }

    /// <summary>The kept share for a drawn one: whole above <see cref="MaxShare"/>, else rounded up to sixteenths.</summary>
    public static float KeptShare(float drawnShare) =>
        !(drawnShare <= MaxShare) ? 1f : MathF.Max(1f / Steps, MathF.Ceiling(drawnShare * Steps) / Steps);

    /// <summary>The size of a picture's copy at a kept share.</summary>
    public static (int Width, int Height) SizeAt(int width, int height, float share) =>
        share >= 1f ? (width, height)
            : (Math.Max(1, (int)MathF.Ceiling(width * share)), Math.Max(1, (int)MathF.Ceiling(height * share)));

    /// <summary>
    /// Starts making the smaller copy of a picture drawn at <paramref name="drawnShare"/> of its size on a spare
    /// core, when it would have one: the window's thread then only uploads it. Any thread may ask.
    /// </summary>
    public static void PrepareAhead(EngineTexture texture, float drawnShare) =>
        Prepare(texture, drawnShare, (share, version) => Task.Run(() => Make(texture, share, version)));

    /// <summary>Makes the smaller copy of a picture on the calling thread (a decoding thread), for the window to upload.</summary>
    public static void PrepareHere(EngineTexture texture, float drawnShare) =>
        Prepare(texture, drawnShare, (share, version) => Task.FromResult(Make(texture, share, version)));

    private static void Prepare(EngineTexture texture, float drawnShare, Func<float, int, Task<Copy?>> making)
    {
        var share = KeptShare(drawnShare);
        // The version is read by the asking thread, before any work starts: a picture painted after this
        // moment, even before the copy's task begins, no longer matches and goes up whole.
        if (share < 1f && Applies(texture)) Prepared.AddOrUpdate(texture, making(share, texture.Version));
    }

    private static Copy? Make(EngineTexture texture, float share, int version)
    {
        ReadOnlySpan<Color32> pixels = texture.Pixels;
        // Only opaque art is sampled down: its edges have nothing clear to mix in.
        if (!PixelOpacity.IsOpaque(pixels)) return null;
        var (width, height) = SizeAt(texture.Width, texture.Height, share);
        return new Copy(share, version, width, height, SampleDown(pixels, texture.Width, texture.Height, width, height));
    }

    /// <summary>
    /// The smaller copy made ahead for this share (waiting for it if it is still being made), taken out of the
    /// store; null when there is none, or the picture was painted since.
    /// </summary>
    public static Color32[]? Take(EngineTexture texture, float share, out int width, out int height)
    {
        (width, height) = (texture.Width, texture.Height);
        if (!Prepared.TryGetValue(texture, out var making)) return null;
        Prepared.Remove(texture);
        Copy? copy;
        try { copy = making.GetAwaiter().GetResult(); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"texture '{texture.Id}': its smaller copy could not be made ({ex.Message}); it goes up whole");
            return null;
        }
        if (copy == null || copy.Share != share || copy.Version != texture.Version) return null;
        (width, height) = (copy.Width, copy.Height);
        return copy.Pixels;
    }

    /// <summary>
    /// The picture sampled down to <paramref name="width"/> x <paramref name="height"/>: each pixel mixed from
    /// the four nearest to its centre, as linear filtering does. Rows go in bands side by side.
    /// </summary>
    public static unsafe Color32[] SampleDown(ReadOnlySpan<Color32> source, int sourceWidth, int sourceHeight, int width, int height)
    {
        if (source.Length != sourceWidth * sourceHeight) throw new ArgumentException($"{source.Length} pixels for {sourceWidth}x{sourceHeight}");
        var result = new Color32[width * height];
        var (x0, fx) = Taps(sourceWidth, width);
        var (y0, fy) = Taps(sourceHeight, height);
        var bands = (height + BandRows - 1) / BandRows;
        fixed (Color32* pinned = source)
        {
            // The bands all end before the pixels are let go.
            var at = (nint)pinned;
            Parallel.For(0, bands, band =>
            {
                var pixels = new ReadOnlySpan<Color32>((void*)at, sourceWidth * sourceHeight);
                var end = Math.Min(height, (band + 1) * BandRows);
                for (var y = band * BandRows; y < end; y++)
                    Row(pixels, sourceWidth, sourceHeight, y0[y], fy[y], x0, fx, result.AsSpan(y * width, width));
            });
        }
        return result;
    }

    /// <summary>For each target position, the first of its two source positions and the weight (0..256) of the second.</summary>
    private static (int[] first, int[] weight) Taps(int sourceSize, int size)
    {
        var first = new int[size];
        var weight = new int[size];
        var step = (double)sourceSize / size;
        for (var i = 0; i < size; i++)
        {
            var at = Math.Clamp((i + 0.5) * step - 0.5, 0, sourceSize - 1);
            first[i] = Math.Min((int)at, sourceSize - 1);
            weight[i] = first[i] == sourceSize - 1 ? 0 : (int)Math.Round((at - first[i]) * 256);
        }
        return (first, weight);
    }

    private static void Row(ReadOnlySpan<Color32> source, int sourceWidth, int sourceHeight, int y0, int fy, int[] x0, int[] fx, Span<Color32> into)
    {
        var low = y0 * sourceWidth;
        var high = Math.Min(y0 + 1, sourceHeight - 1) * sourceWidth;
        for (var x = 0; x < into.Length; x++)
        {
            var a = x0[x];
            var b = Math.Min(a + 1, sourceWidth - 1);
            int wx = fx[x], wy = fy;
            into[x] = Mix(source[low + a], source[low + b], source[high + a], source[high + b], wx, wy);
        }
    }

    private static Color32 Mix(Color32 p00, Color32 p01, Color32 p10, Color32 p11, int wx, int wy)
    {
        int w00 = (256 - wx) * (256 - wy), w01 = wx * (256 - wy), w10 = (256 - wx) * wy, w11 = wx * wy;
        const int half = 1 << 15;
        return new Color32(
            (byte)((p00.R * w00 + p01.R * w01 + p10.R * w10 + p11.R * w11 + half) >> 16),
            (byte)((p00.G * w00 + p01.G * w01 + p10.G * w10 + p11.G * w11 + half) >> 16),
            (byte)((p00.B * w00 + p01.B * w01 + p10.B * w10 + p11.B * w11 + half) >> 16),
            (byte)((p00.A * w00 + p01.A * w01 + p10.A * w10 + p11.A * w11 + half) >> 16));
    }
}
