using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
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
        foreach (ref readonly var c in list.Commands.AsSpan())
        {
            if (c.Texture is not { } texture || !Applies(texture)) continue;
            // Triangles can stretch a picture any way: they get it whole.
            var share = c.Kind == DrawKind.Quad ? DrawnShare(in c, texture, pixelsPerUnit) : 1f;
            into[texture] = MathF.Max(into.GetValueOrDefault(texture), share);
        }
    }

    /// <summary>
    /// Gets the smaller copies a frame's list will want (the first frame's, while the window opens): a copy kept
    /// from an earlier run is read here, on the calling thread, so the picture itself need not be read at all;
    /// the others are made on spare cores and kept for the next run.
    /// </summary>
    public static void PrepareAhead(DisplayList list, float pixelsPerUnit)
    {
        var shares = new Dictionary<EngineTexture, float>(ReferenceEqualityComparer.Instance);
        MeasureShares(list, pixelsPerUnit, shares);
        foreach (var (texture, drawnShare) in shares)
            Prepare(texture, drawnShare, (share, version) =>
                Kept(texture, share, version) is { } kept ? Task.FromResult<Copy?>(kept) : Task.Run(() => MadeAndKept(texture, share, version)));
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
    /// Starts getting the smaller copy of a picture drawn at <paramref name="drawnShare"/> of its size on a spare
    /// core, when it would have one (read where it was kept, else made and kept): the window's thread then only
    /// uploads it. Any thread may ask.
    /// </summary>
    public static void PrepareAhead(EngineTexture texture, float drawnShare) =>
        Prepare(texture, drawnShare, (share, version) => Task.Run(() => Kept(texture, share, version) ?? MadeAndKept(texture, share, version)));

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

    /// <summary>The same, from the picture's pixels read into memory of the caller's (the texture does not hold them).</summary>
    public static void PrepareFrom(EngineTexture texture, float drawnShare, ReadOnlySpan<Color32> pixels)
    {
        var share = KeptShare(drawnShare);
        if (share < 1f && Applies(texture)) Prepared.AddOrUpdate(texture, Task.FromResult(Make(texture, pixels, share, texture.Version)));
    }

    /// <summary>
    /// Names the copies this class keeps in a picture's <see cref="EngineTexture.KeptCopies"/>; a new way of
    /// sampling down takes a new name, so copies made the old way are never read for it.
    /// </summary>
    private const string KeptKind = "smaller-1";

    /// <summary>The copy kept from an earlier run for this share, when the picture has one.</summary>
    private static Copy? Kept(EngineTexture texture, float share, int version)
    {
        if (texture.KeptCopies is not { } copies) return null;
        var (width, height) = SizeAt(texture.Width, texture.Height, share);
        return copies.Read(KeptKind, width, height) is { } pixels ? new Copy(share, version, width, height, pixels) : null;
    }

    /// <summary>
    /// Makes the copy from the picture's pixels, read on this thread alone (the copy is made beside the window's
    /// opening, not against it), and keeps it for the next run when the picture can keep copies.
    /// </summary>
    private static Copy? MadeAndKept(EngineTexture texture, float share, int version)
    {
        var copies = texture.KeptCopies;
        Copy? made = null;
        PixelFetch.OnOneThread(() => made = Make(texture, share, version));
        if (made != null && copies != null && texture.Version == version) copies.Keep(KeptKind, made.Width, made.Height, made.Pixels);
        return made;
    }

    private static Copy? Make(EngineTexture texture, float share, int version) => Make(texture, texture.Pixels, share, version);

    private static Copy? Make(EngineTexture texture, ReadOnlySpan<Color32> pixels, float share, int version)
    {
        // Only opaque art is sampled down: its edges have nothing clear to mix in.
        if (!PixelOpacity.IsOpaque(pixels)) return null;
        var (width, height) = SizeAt(texture.Width, texture.Height, share);
        return new Copy(share, version, width, height, SampleDown(pixels, texture.Width, texture.Height, width, height));
    }

    /// <summary>Whether the smaller copy for this share is made and still fits the picture: then its pixels need not be read to upload it.</summary>
    public static bool IsReady(EngineTexture texture, float share) =>
        Prepared.TryGetValue(texture, out var making) && making.IsCompletedSuccessfully
        && making.Result is { } copy && copy.Share == share && copy.Version == texture.Version;

    /// <summary>Whether a smaller copy of the picture as it is now is made and waiting to be taken, for whatever share.</summary>
    public static bool IsReady(EngineTexture texture) =>
        Prepared.TryGetValue(texture, out var making) && making.IsCompletedSuccessfully
        && making.Result is { } copy && copy.Version == texture.Version;

    /// <summary>Lets a smaller copy made ahead go, when nothing took it.</summary>
    public static void Forget(EngineTexture texture) => Prepared.Remove(texture);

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
    /// the four nearest to its centre, as linear filtering does. One thread: a backdrop takes a few
    /// milliseconds, and it is made on a thread that is already beside the window's.
    /// </summary>
    public static Color32[] SampleDown(ReadOnlySpan<Color32> source, int sourceWidth, int sourceHeight, int width, int height)
    {
        if (source.Length != sourceWidth * sourceHeight) throw new ArgumentException($"{source.Length} pixels for {sourceWidth}x{sourceHeight}");
        var result = new Color32[width * height];
        var (x0, fx) = Taps(sourceWidth, width);
        var (y0, fy) = Taps(sourceHeight, height);
        // Whole pixels as words (red in the low byte), so the mixing needs no call per channel.
        var words = MemoryMarshal.Cast<Color32, uint>(source);
        var into = MemoryMarshal.Cast<Color32, uint>(result.AsSpan());
        for (var y = 0; y < height; y++)
        {
            var low = words.Slice(y0[y] * sourceWidth, sourceWidth);
            var high = words.Slice(Math.Min(y0[y] + 1, sourceHeight - 1) * sourceWidth, sourceWidth);
            Row(low, high, fy[y], x0, fx, into.Slice(y * width, width));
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

    private static void Row(ReadOnlySpan<uint> low, ReadOnlySpan<uint> high, int wy, int[] x0, int[] fx, Span<uint> into)
    {
        var last = low.Length - 1;
        for (var x = 0; x < into.Length; x++)
        {
            var a = x0[x];
            var b = Math.Min(a + 1, last);
            var wx = fx[x];
            uint w00 = (uint)((256 - wx) * (256 - wy)), w01 = (uint)(wx * (256 - wy)), w10 = (uint)((256 - wx) * wy), w11 = (uint)(wx * wy);
            // Red with blue and green with alpha, each pair a 64-bit word with a channel in each half: the
            // weights sum to 65536, so a channel's sum stays under 2^24 and never reaches the other half.
            ulong p00 = low[a], p01 = low[b], p10 = high[a], p11 = high[b];
            var even = Spread(p00) * w00 + Spread(p01) * w01 + Spread(p10) * w10 + Spread(p11) * w11 + Half;
            var odd = Spread(p00 >> 8) * w00 + Spread(p01 >> 8) * w01 + Spread(p10 >> 8) * w10 + Spread(p11 >> 8) * w11 + Half;
            into[x] = (uint)((even >> 16) & 0xFF) | (uint)((even >> 32) & 0xFF0000)
                | (uint)((odd >> 8) & 0xFF00) | (uint)((odd >> 24) & 0xFF000000);
        }
    }

    /// <summary>Rounding for both halves of a spread pair.</summary>
    private const ulong Half = (1UL << 15) | (1UL << 47);

    /// <summary>The low byte and the third byte of a pixel word, each in a half of a 64-bit word.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Spread(ulong word) => (word & 0xFF) | ((word & 0xFF0000) << 16);
}
