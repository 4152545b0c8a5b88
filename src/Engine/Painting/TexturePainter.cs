using System.Numerics;
using System.Runtime.InteropServices;

namespace WeddingStudio.Engine;

/// <summary>
/// Paints circular brush stamps into one texture, in place. Rows of a stamp are spans of a precomputed circle,
/// so every pixel is touched once per stamp, and each stamp widens the texture's dirty rectangle by its own
/// bounds only.
/// <para>Mask layer: resampled (nearest pixel) to the texture's size when set or when the texture changes.
/// Its alpha scales how strongly each pixel is painted (0 keeps the pixel), and it is the picture the lock
/// area is found on when <c>lockOnMask</c> is asked for.</para>
/// <para>Lock area: found once, when locked, by <see cref="LockAreaFill"/> on the mask layer or on the texture
/// as it is at that moment; painting does not move it. With <see cref="PaintBrush.LockToArea"/> and an area
/// locked, pixels outside it keep their value; with no area locked the brush is not restricted.</para>
/// </summary>
public sealed class TexturePainter
{
    private Texture2D? target;
    private Texture2D? mask;
    private Color32[]? maskPixels;
    private byte[]? maskAlpha;
    private byte[]? lockArea;
    private (int X, int Y)? lockSeed;
    private int lockThreshold;
    private bool lockOnMask = true;
    private PaintBrush brush = PaintBrush.Default;
    private int[] spans = CircleSpans.For(PaintBrush.Default.Radius);
    // Per-channel terms of the constant-colour blend, repeating every pixel, one vector long.
    private readonly ushort[] blendTerms = new ushort[Vector<ushort>.Count];
    private ushort inverseAlpha;
    // One row of per-pixel paint strength, reused by every stamp.
    private byte[] coverage = [];

    public Texture2D? Target => target;
    public Texture2D? Mask => mask;
    public DrawMode Mode { get; set; } = DrawMode.Colour;
    public bool HasLockArea => lockArea != null;

    /// <summary>The texture to paint into; the mask is resampled to it and a locked area is found again on it.</summary>
    public void SetTarget(Texture2D? texture)
    {
        target = texture;
        ResampleMask();
        RefillLockArea();
    }

    public void SetMask(Texture2D? texture)
    {
        if (texture is { IsReadable: false })
        {
            Log.Warning($"mask layer '{texture.Id}' is not readable; painting without a mask");
            texture = null;
        }
        mask = texture;
        ResampleMask();
        if (lockOnMask) RefillLockArea();
    }

    public PaintBrush Brush
    {
        get => brush;
        set
        {
            var b = value;
            if (b.Radius is < PaintBrush.MinRadius or > PaintBrush.MaxRadius)
            {
                var r = Math.Clamp(b.Radius, PaintBrush.MinRadius, PaintBrush.MaxRadius);
                Log.Warning($"brush radius {b.Radius} is out of range; using {r}");
                b = b with { Radius = r };
            }
            if (b.Pattern is { IsReadable: false })
            {
                Log.Warning($"pattern '{b.Pattern.Id}' is not readable; the brush paints its colour");
                b = b with { Pattern = null };
            }
            brush = b;
            spans = CircleSpans.For(b.Radius);
        }
    }

    /// <summary>The pattern that stamps copy now, or null when they paint the brush colour.</summary>
    public Texture2D? ActivePattern => Mode == DrawMode.Pattern ? brush.Pattern : null;

    /// <summary>
    /// Locks painting to the area connected to texture pixel (x, y): found on the mask layer when
    /// <paramref name="onMask"/> and a mask is set, else on the texture; pixels join while each channel is within
    /// <paramref name="threshold"/> (0..1 of full scale) of the seed pixel's. Before a texture is set the seed is
    /// kept and the area found when one is.
    /// </summary>
    public void LockAreaAt(int x, int y, float threshold, bool onMask)
    {
        lockSeed = (x, y);
        lockThreshold = (int)MathF.Round(Math.Clamp(float.IsNaN(threshold) ? 0f : threshold, 0f, 1f) * 255f);
        lockOnMask = onMask;
        RefillLockArea();
    }

    public void UnlockArea()
    {
        lockSeed = null;
        lockArea = null;
    }

    public bool IsInLockArea(int x, int y) =>
        lockArea != null && target != null && (uint)x < (uint)target.Width && (uint)y < (uint)target.Height
        && lockArea[y * target.Width + x] != 0;

    /// <summary>The texture pixel that holds a continuous texture position (clamped to the texture).</summary>
    public (int X, int Y) PixelAt(Vector2 p) => target == null
        ? (0, 0)
        : (Math.Clamp((int)MathF.Floor(p.X), 0, target.Width - 1), Math.Clamp((int)MathF.Floor(p.Y), 0, target.Height - 1));

    /// <summary>One stamp centred on texture pixel (cx, cy); returns the rectangle it covered.</summary>
    public RectInt Stamp(int cx, int cy)
    {
        var r = StampCore(cx, cy);
        if (!r.IsEmpty) target!.MarkDirty(r);
        return r;
    }

    public RectInt Stamp(Vector2 position)
    {
        var (x, y) = PixelAt(position);
        return Stamp(x, y);
    }

    /// <summary>
    /// Stamps along the segment after <paramref name="from"/> (stamped already, as the stroke's last point) up to
    /// <paramref name="to"/>, a quarter of the radius apart (at least one pixel), so a fast drag leaves a
    /// continuous line. The dirty rectangle grows once, by the union of the stamps.
    /// </summary>
    public RectInt StrokeSegment(Vector2 from, Vector2 to)
    {
        if (target == null) return default;
        // Stamp centres never leave the texture, so neither need the ends.
        var size = new Vector2(target.Width, target.Height);
        from = Vector2.Clamp(from, Vector2.Zero, size);
        to = Vector2.Clamp(to, Vector2.Zero, size);
        var delta = to - from;
        var spacing = MathF.Max(1f, brush.Radius * 0.25f);
        var length = delta.Length();
        if (!float.IsFinite(length)) return default;
        var count = (int)MathF.Ceiling(length / spacing);
        var last = PixelAt(from);
        var covered = default(RectInt);
        for (var k = 1; k <= count; k++)
        {
            var c = PixelAt(from + delta * (k / (float)count));
            if (c == last) continue;
            covered = covered.Union(StampCore(c.X, c.Y));
            last = c;
        }
        if (!covered.IsEmpty) target.MarkDirty(covered);
        return covered;
    }

    // ---- stamping ----------------------------------------------------------------------------

    private enum Blend { Replace, Over, Add }

    private RectInt StampCore(int cx, int cy)
    {
        var t = target;
        if (t == null) return default;
        int width = t.Width, height = t.Height, radius = brush.Radius;
        int y0 = Math.Max(0, cy - radius), y1 = Math.Min(height - 1, cy + radius);
        if (y0 > y1 || cx + radius < 0 || cx - radius >= width) return default;

        var pixels = t.Pixels;
        var locked = brush.LockToArea ? lockArea : null;
        var gated = maskAlpha != null || locked != null || !brush.CanPaintOverBlack;
        if (coverage.Length < width) coverage = new byte[width];
        var op = new StampOp(ActivePattern, brush.Additive ? Blend.Add : brush.UseBrushAlpha ? Blend.Over : Blend.Replace,
            brush.Colour, brush.UseBrushAlpha);
        if (op.Blend == Blend.Over && op.Pattern == null) PrepareBlendTerms(op.Colour);

        int minX = int.MaxValue, maxX = int.MinValue;
        for (var y = y0; y <= y1; y++)
        {
            var half = spans[y - cy + radius];
            int x0 = Math.Max(0, cx - half), x1 = Math.Min(width - 1, cx + half);
            if (x0 > x1) continue;
            minX = Math.Min(minX, x0);
            maxX = Math.Max(maxX, x1);
            var first = y * width + x0;
            var row = pixels.Slice(first, x1 - x0 + 1);
            if (!gated)
            {
                PaintFull(row, x0, y, op);
                continue;
            }
            var cover = coverage.AsSpan(0, row.Length);
            Cover(cover, row, first, locked);
            PaintCovered(row, cover, x0, y, op);
        }
        return minX > maxX ? default : new RectInt(minX, y0, maxX - minX + 1, y1 - y0 + 1);
    }

    /// <summary>What one stamp lays down: its source (pattern or colour) and how it blends.</summary>
    private readonly record struct StampOp(Texture2D? Pattern, Blend Blend, Color32 Colour, bool UseAlpha);

    /// <summary>How strongly each pixel of a row is painted, 0..255: the mask's alpha, 0 where locked out or black.</summary>
    private void Cover(Span<byte> cover, ReadOnlySpan<Color32> row, int first, byte[]? locked)
    {
        if (maskAlpha != null) maskAlpha.AsSpan(first, cover.Length).CopyTo(cover);
        else cover.Fill(255);
        if (locked != null) MinInto(cover, locked.AsSpan(first, cover.Length));
        if (brush.CanPaintOverBlack) return;
        var words = MemoryMarshal.Cast<Color32, uint>(row);
        for (var i = 0; i < words.Length; i++)
        {
            // Most pixels have a channel of 32 or more; only the rest need the exact test.
            if ((words[i] & 0x00E0E0E0u) == 0 && PaintBrush.IsOpaqueBlack(row[i])) cover[i] = 0;
        }
    }

    private static void MinInto(Span<byte> target, ReadOnlySpan<byte> cap)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
            for (; i <= target.Length - Vector<byte>.Count; i += Vector<byte>.Count)
            {
                var t = target.Slice(i, Vector<byte>.Count);
                Vector.Min(new Vector<byte>(t), new Vector<byte>(cap.Slice(i, Vector<byte>.Count))).CopyTo(t);
            }
        for (; i < target.Length; i++)
            if (cap[i] < target[i]) target[i] = cap[i];
    }

    /// <summary>Walks the row in runs: untouched, fully covered (the fast row paths) and partly covered pixels.</summary>
    private void PaintCovered(Span<Color32> row, ReadOnlySpan<byte> cover, int x0, int y, in StampOp op)
    {
        var i = 0;
        while (i < row.Length)
        {
            var c = cover[i];
            var end = i + 1;
            if (c is 0 or 255)
            {
                var next = cover[i..].IndexOfAnyExcept(c);
                end = next < 0 ? row.Length : i + next;
            }
            if (c == 255) PaintFull(row[i..end], x0 + i, y, op);
            else if (c != 0) PaintPixel(ref row[i], x0 + i, y, c, op);
            i = end;
        }
    }

    /// <summary>A run of pixels under the full brush, from texture column x.</summary>
    private void PaintFull(Span<Color32> run, int x, int y, in StampOp op)
    {
        switch (op.Blend)
        {
            case Blend.Replace when op.Pattern != null: CopyPatternRow(run, x, y, op.Pattern); break;
            case Blend.Replace: run.Fill(op.Colour); break;
            case Blend.Over when op.Pattern == null: BlendConstantRow(MemoryMarshal.AsBytes(run)); break;
            default:
                for (var i = 0; i < run.Length; i++) PaintPixel(ref run[i], x + i, y, 255, op);
                break;
        }
    }

    /// <summary>Tiles the pattern row that texture row y falls on into the span, from texture column x0.</summary>
    private static void CopyPatternRow(Span<Color32> row, int x0, int y, Texture2D pattern)
    {
        int pw = pattern.Width;
        ReadOnlySpan<Color32> source = pattern.Pixels.Slice(y % pattern.Height * pw, pw);
        var px = x0 % pw;
        var done = 0;
        while (done < row.Length)
        {
            var n = Math.Min(pw - px, row.Length - done);
            source.Slice(px, n).CopyTo(row.Slice(done, n));
            done += n;
            px = 0;
        }
    }

    /// <summary>One pixel at texture (x, y), painted with weight 1..255.</summary>
    private static void PaintPixel(ref Color32 d, int x, int y, int weight, in StampOp op)
    {
        var s = op.Pattern is { } p ? p.Pixels[y % p.Height * p.Width + x % p.Width] : op.Colour;
        d = op.Blend switch
        {
            Blend.Replace => weight == 255 ? s : Lerp(d, s, weight),
            Blend.Over => Lerp(d, new Color32(s.R, s.G, s.B, 255), Mul(s.A, weight)),
            _ => Add(d, s, op.UseAlpha ? Mul(s.A, weight) : weight),
        };
    }

    /// <summary>
    /// Terms of "source over pixel" for one colour: out = (pixel × (255 − a) + source × a) / 255 per channel,
    /// with the alpha channel's source taken as 255 so coverage only grows.
    /// </summary>
    private void PrepareBlendTerms(Color32 c)
    {
        var a = c.A;
        for (var i = 0; i < blendTerms.Length; i += 4)
        {
            blendTerms[i] = (ushort)(c.R * a + 128);
            blendTerms[i + 1] = (ushort)(c.G * a + 128);
            blendTerms[i + 2] = (ushort)(c.B * a + 128);
            blendTerms[i + 3] = (ushort)(255 * a + 128);
        }
        inverseAlpha = (ushort)(255 - a);
    }

    private void BlendConstantRow(Span<byte> bytes)
    {
        var n = Vector<byte>.Count;
        if (!Vector.IsHardwareAccelerated || bytes.Length < n)
        {
            BlendConstantScalar(bytes);
            return;
        }
        var inv = new Vector<ushort>(inverseAlpha);
        var add = new Vector<ushort>(blendTerms);
        // The last vector overlaps the one before it; it is blended from the original bytes before the loop
        // writes, so the overlap gets the same value twice instead of being blended twice.
        var tailAt = bytes.Length - n;
        var tail = BlendConstant(new Vector<byte>(bytes.Slice(tailAt, n)), inv, add);
        for (var i = 0; i < tailAt; i += n)
        {
            var chunk = bytes.Slice(i, n);
            BlendConstant(new Vector<byte>(chunk), inv, add).CopyTo(chunk);
        }
        tail.CopyTo(bytes.Slice(tailAt, n));
    }

    private static Vector<byte> BlendConstant(Vector<byte> pixels, Vector<ushort> inverse, Vector<ushort> terms)
    {
        Vector.Widen(pixels, out var lo, out var hi);
        lo = lo * inverse + terms;
        hi = hi * inverse + terms;
        lo = Vector.ShiftRightLogical(lo + Vector.ShiftRightLogical(lo, 8), 8);
        hi = Vector.ShiftRightLogical(hi + Vector.ShiftRightLogical(hi, 8), 8);
        return Vector.Narrow(lo, hi);
    }

    private void BlendConstantScalar(Span<byte> bytes)
    {
        for (var i = 0; i < bytes.Length; i++)
        {
            var v = bytes[i] * inverseAlpha + blendTerms[i & 3];
            bytes[i] = (byte)((v + (v >> 8)) >> 8);
        }
    }

    /// <summary>a × b / 255, rounded.</summary>
    private static int Mul(int a, int b) => Div255(a * b);

    /// <summary>Exact rounded division by 255 for 0..65025.</summary>
    private static int Div255(int v)
    {
        v += 128;
        return (v + (v >> 8)) >> 8;
    }

    private static Color32 Lerp(Color32 d, Color32 s, int w)
    {
        var iw = 255 - w;
        return new Color32(
            (byte)Div255(d.R * iw + s.R * w), (byte)Div255(d.G * iw + s.G * w),
            (byte)Div255(d.B * iw + s.B * w), (byte)Div255(d.A * iw + s.A * w));
    }

    private static Color32 Add(Color32 d, Color32 s, int k) => new(
        (byte)Math.Min(255, d.R + Mul(s.R, k)), (byte)Math.Min(255, d.G + Mul(s.G, k)),
        (byte)Math.Min(255, d.B + Mul(s.B, k)), (byte)Math.Min(255, d.A + Mul(s.A, k)));

    /// <summary>A painter with the same settings, mask and locked area, painting into <paramref name="newTarget"/>.</summary>
    internal TexturePainter CopyOnto(Texture2D? newTarget) => new()
    {
        target = newTarget,
        mask = mask,
        maskPixels = maskPixels,
        maskAlpha = maskAlpha,
        lockArea = lockArea,
        lockSeed = lockSeed,
        lockThreshold = lockThreshold,
        lockOnMask = lockOnMask,
        brush = brush,
        spans = spans,
        Mode = Mode,
    };

    // ---- mask and lock area -------------------------------------------------------------------

    private void ResampleMask()
    {
        maskPixels = null;
        maskAlpha = null;
        if (mask == null || target == null) return;
        int w = target.Width, h = target.Height, mw = mask.Width, mh = mask.Height;
        var resampled = new Color32[w * h];
        var source = mask.Pixels;
        if (mw == w && mh == h) source.CopyTo(resampled);
        else
            for (var y = 0; y < h; y++)
            {
                var sourceRow = (int)((long)y * mh / h) * mw;
                for (var x = 0; x < w; x++)
                    resampled[y * w + x] = source[sourceRow + (int)((long)x * mw / w)];
            }
        maskPixels = resampled;
        maskAlpha = new byte[resampled.Length];
        for (var i = 0; i < resampled.Length; i++) maskAlpha[i] = resampled[i].A;
    }

    private void RefillLockArea()
    {
        lockArea = null;
        if (lockSeed is not var (x, y) || target == null) return;
        if ((uint)x >= (uint)target.Width || (uint)y >= (uint)target.Height)
        {
            Log.Warning($"lock area seed ({x}, {y}) is outside the {target.Width}x{target.Height} texture; painting is not locked");
            lockSeed = null;
            return;
        }
        ReadOnlySpan<Color32> reference = lockOnMask && maskPixels != null ? maskPixels : target.Pixels;
        lockArea = LockAreaFill.Fill(reference, target.Width, target.Height, x, y, lockThreshold);
    }
}
