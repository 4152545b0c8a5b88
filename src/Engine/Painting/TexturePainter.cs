using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Painting;

/// <summary>
/// Paints circular brush stamps into one texture, in place. Rows of a stamp are spans of a precomputed circle,
/// so every pixel is touched once per stamp, and each stamp widens the texture's dirty rectangle by its own
/// bounds only. A stamp that copies its source at full strength skips what the stamp before it already laid
/// (<see cref="StampOverlap"/>): writes to the texture from elsewhere must be marked dirty.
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
    private readonly StampRows rows = new();
    private readonly StampOverlap overlap = new();
    // The mask's alpha capped by the lock area, made when a stamp first needs both.
    private byte[]? maskedLockArea;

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
        maskedLockArea = null;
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
        if (!r.IsEmpty) MarkPainted(r);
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
        if (!covered.IsEmpty) MarkPainted(covered);
        return covered;
    }

    // ---- stamping ----------------------------------------------------------------------------

    private RectInt StampCore(int cx, int cy)
    {
        var t = target;
        if (t == null) return default;
        int width = t.Width, height = t.Height, radius = brush.Radius;
        int y0 = Math.Max(0, cy - radius), y1 = Math.Min(height - 1, cy + radius);
        if (y0 > y1 || cx + radius < 0 || cx - radius >= width) return default;

        var pattern = ActivePattern;
        rows.Prepare(brush, pattern);
        var locked = brush.LockToArea ? lockArea : null;
        StampOverlap.Source? repeatable = rows.Blend == StampRows.BlendKind.Replace && maskAlpha == null && pattern != t
            ? new StampOverlap.Source(brush, pattern, pattern?.Version ?? 0, locked, t, t.Version)
            : null;
        var overlapping = repeatable is { } source && overlap.Holds(source);
        var keepBlack = !brush.CanPaintOverBlack;
        var cover = locked == null ? maskAlpha : maskAlpha == null ? locked : MaskedLockArea(locked);

        var pixels = t.Pixels;
        int minX = int.MaxValue, maxX = int.MinValue;
        for (var y = y0; y <= y1; y++)
        {
            var half = spans[y - cy + radius];
            int x0 = Math.Max(0, cx - half), x1 = Math.Min(width - 1, cx + half);
            if (x0 > x1) continue;
            minX = Math.Min(minX, x0);
            maxX = Math.Max(maxX, x1);
            if (overlapping && overlap.CoveredColumns(y, out var left, out var right))
            {
                // Only the parts of the row left and right of the last stamp's are new.
                PaintSpan(pixels, width, y, x0, Math.Min(x1, left - 1), cover, keepBlack);
                PaintSpan(pixels, width, y, Math.Max(x0, right + 1), x1, cover, keepBlack);
            }
            else PaintSpan(pixels, width, y, x0, x1, cover, keepBlack);
        }
        overlap.Remember(repeatable, cx, cy, spans);
        return minX > maxX ? default : new RectInt(minX, y0, maxX - minX + 1, y1 - y0 + 1);
    }

    /// <summary>Columns x0..x1 of row y (nothing when x0 &gt; x1), each painted as strongly as its cover says (fully without one).</summary>
    private void PaintSpan(Span<Color32> pixels, int width, int y, int x0, int x1, byte[]? cover, bool keepBlack)
    {
        if (x0 > x1) return;
        var first = y * width + x0;
        var row = pixels.Slice(first, x1 - x0 + 1);
        if (cover == null) rows.PaintFull(row, x0, y, keepBlack);
        else rows.PaintCovered(row, cover.AsSpan(first, row.Length), x0, y, keepBlack);
    }

    private byte[] MaskedLockArea(byte[] locked)
    {
        if (maskedLockArea != null) return maskedLockArea;
        var both = (byte[])maskAlpha!.Clone();
        var i = 0;
        if (Vector.IsHardwareAccelerated)
            for (; i <= both.Length - Vector<byte>.Count; i += Vector<byte>.Count)
            {
                var t = both.AsSpan(i, Vector<byte>.Count);
                Vector.Min(new Vector<byte>(t), new Vector<byte>(locked.AsSpan(i, Vector<byte>.Count))).CopyTo(t);
            }
        for (; i < both.Length; i++)
            if (locked[i] < both[i]) both[i] = locked[i];
        return maskedLockArea = both;
    }

    /// <summary>Marks the painter's own stamps dirty, keeping the last stamp's overlap usable.</summary>
    private void MarkPainted(RectInt r)
    {
        target!.MarkDirty(r);
        overlap.TargetMarked(target.Version);
    }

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
        maskedLockArea = null;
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
        maskedLockArea = null;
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
