using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Painting;

/// <summary>
/// Lays one stamp's paint on runs of a texture row: what the brush puts down (its colour or its pattern, tiled
/// from the texture's origin) and how it blends, per <see cref="PaintBrush"/>. Set up once per stamp by
/// <see cref="Prepare"/>; full-strength runs take the fast row routines, partly covered pixels the exact
/// per-pixel blend, and both give the same value for the same pixel.
/// </summary>
internal sealed class StampRows
{
    public enum BlendKind { Replace, Over, Add }

    private Texture2D? pattern;
    private Color32 colour;
    private bool useAlpha;
    // Per-channel terms of the constant-colour blend, repeating every pixel, one vector long.
    private readonly ushort[] blendTerms = new ushort[Vector<ushort>.Count];
    private ushort inverseAlpha;

    // A pixel can be opaque black only when these bits of its red, green and blue are all clear (each under 32).
    private const uint DarkBits = 0x00E0E0E0u;

    public BlendKind Blend { get; private set; }

    /// <summary>The source and blend of the next stamp: <paramref name="activePattern"/> replaces the colour when set.</summary>
    public void Prepare(PaintBrush brush, Texture2D? activePattern)
    {
        pattern = activePattern;
        colour = brush.Colour;
        useAlpha = brush.UseBrushAlpha;
        Blend = brush.Additive ? BlendKind.Add : brush.UseBrushAlpha ? BlendKind.Over : BlendKind.Replace;
        if (Blend == BlendKind.Over && pattern == null) PrepareBlendTerms(colour);
    }

    /// <summary>
    /// Walks the row in runs of its cover (how strongly each pixel is painted, 0..255): untouched, full (the fast
    /// row routines) and partly covered pixels. With <paramref name="keepBlack"/> opaque black pixels keep their value.
    /// </summary>
    public void PaintCovered(Span<Color32> row, ReadOnlySpan<byte> cover, int x0, int y, bool keepBlack)
    {
        var i = 0;
        while (i < row.Length)
        {
            var c = cover[i];
            var end = i + 1;
            if (c is 0 or 255)
            {
                var next = cover[(i + 1)..].IndexOfAnyExcept(c);
                end = next < 0 ? row.Length : i + 1 + next;
            }
            if (c == 255) PaintFull(row[i..end], x0 + i, y, keepBlack);
            else if (c != 0 && !(keepBlack && PaintBrush.IsOpaqueBlack(row[i]))) PaintPixel(ref row[i], x0 + i, y, c);
            i = end;
        }
    }

    /// <summary>A run under the full brush from texture column x; with <paramref name="keepBlack"/> it is painted between its opaque black pixels.</summary>
    public void PaintFull(Span<Color32> run, int x, int y, bool keepBlack)
    {
        if (!keepBlack || (Blend == BlendKind.Over && pattern == null))
        {
            PaintWhole(run, x, y, keepBlack);
            return;
        }
        var i = 0;
        while (i < run.Length)
        {
            var black = IndexOfOpaqueBlack(run[i..]);
            var end = black < 0 ? run.Length : i + black;
            if (end > i) PaintWhole(run[i..end], x + i, y, keepBlack: false);
            i = end;
            while (i < run.Length && PaintBrush.IsOpaqueBlack(run[i])) i++;
        }
    }

    /// <summary>The run painted whole; only the constant-colour blend can keep black pixels itself, in the same pass.</summary>
    private void PaintWhole(Span<Color32> run, int x, int y, bool keepBlack)
    {
        switch (Blend)
        {
            case BlendKind.Replace when pattern != null: CopyPatternRow(run, x, y, pattern); break;
            case BlendKind.Replace: run.Fill(colour); break;
            case BlendKind.Over when pattern == null: BlendConstantRow(run, keepBlack); break;
            default:
                for (var i = 0; i < run.Length; i++) PaintPixel(ref run[i], x + i, y, 255);
                break;
        }
    }

    /// <summary>Where the first opaque black pixel of the run is, or -1.</summary>
    internal static int IndexOfOpaqueBlack(ReadOnlySpan<Color32> run)
    {
        var words = MemoryMarshal.Cast<Color32, uint>(run);
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var n = Vector<uint>.Count;
            var darkBits = new Vector<uint>(DarkBits);
            for (; i <= words.Length - n; i += n)
            {
                if (!Vector.EqualsAny(new Vector<uint>(words.Slice(i, n)) & darkBits, Vector<uint>.Zero)) continue;
                for (var j = i; j < i + n; j++)
                    if (PaintBrush.IsOpaqueBlack(run[j])) return j;
            }
        }
        for (; i < words.Length; i++)
            if ((words[i] & DarkBits) == 0 && PaintBrush.IsOpaqueBlack(run[i])) return i;
        return -1;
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
    private void PaintPixel(ref Color32 d, int x, int y, int weight)
    {
        var s = pattern is { } p ? p.Pixels[y % p.Height * p.Width + x % p.Width] : colour;
        d = Blend switch
        {
            BlendKind.Replace => weight == 255 ? s : Lerp(d, s, weight),
            BlendKind.Over => Lerp(d, new Color32(s.R, s.G, s.B, 255), Mul(s.A, weight)),
            _ => Add(d, s, useAlpha ? Mul(s.A, weight) : weight),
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

    private void BlendConstantRow(Span<Color32> run, bool keepBlack)
    {
        if (!Vector.IsHardwareAccelerated || run.Length < Vector<uint>.Count) BlendConstantScalar(run, keepBlack);
        else if (keepBlack) BlendConstantVectors<KeepingBlack>(MemoryMarshal.AsBytes(run));
        else BlendConstantVectors<OverBlack>(MemoryMarshal.AsBytes(run));
    }

    /// <summary>What the blend does to opaque black pixels; a type argument, so each row loop is compiled without the other's test.</summary>
    private interface IBlackRule
    {
        static abstract Vector<byte> Apply(Vector<byte> before, Vector<byte> blended);
    }

    private struct OverBlack : IBlackRule
    {
        public static Vector<byte> Apply(Vector<byte> before, Vector<byte> blended) => blended;
    }

    private struct KeepingBlack : IBlackRule
    {
        // The exact test only where some pixel is dark at all, which few are.
        public static Vector<byte> Apply(Vector<byte> before, Vector<byte> blended) =>
            Vector.EqualsAny(Vector.AsVectorUInt32(before) & new Vector<uint>(DarkBits), Vector<uint>.Zero)
                ? Keep(before, blended)
                : blended;

        // Out of line, so the loop that inlines the test above stays small.
        [MethodImpl(MethodImplOptions.NoInlining)]
        private static Vector<byte> Keep(Vector<byte> before, Vector<byte> blended)
        {
            var inRange = Vector.LessThanOrEqual(before, BlackHighest) & Vector.GreaterThanOrEqual(before, BlackLowest);
            var black = Vector.AsVectorByte(Vector.Equals(Vector.AsVectorUInt32(inRange), Vector<uint>.AllBitsSet));
            return Vector.ConditionalSelect(black, before, blended);
        }
    }

    private void BlendConstantVectors<TRule>(Span<byte> bytes) where TRule : struct, IBlackRule
    {
        var n = Vector<byte>.Count;
        var inv = new Vector<ushort>(inverseAlpha);
        var add = new Vector<ushort>(blendTerms);
        // The last vector overlaps the one before it; it is blended from the original bytes before the loop
        // writes, so the overlap gets the same value twice instead of being blended twice.
        var tailAt = bytes.Length - n;
        var tailBefore = new Vector<byte>(bytes.Slice(tailAt, n));
        var tail = TRule.Apply(tailBefore, BlendConstant(tailBefore, inv, add));
        for (var i = 0; i < tailAt; i += n)
        {
            var chunk = bytes.Slice(i, n);
            var before = new Vector<byte>(chunk);
            TRule.Apply(before, BlendConstant(before, inv, add)).CopyTo(chunk);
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

    // Per channel of a pixel (red in the lowest byte): the highest red, green and blue and the lowest alpha of opaque black.
    private static readonly Vector<byte> BlackHighest =
        Vector.AsVectorByte(new Vector<uint>(0xFF000000u | PaintBrush.BlackLevel * 0x010101u));
    private static readonly Vector<byte> BlackLowest = Vector.AsVectorByte(new Vector<uint>((uint)PaintBrush.OpaqueAlpha << 24));

    private void BlendConstantScalar(Span<Color32> run, bool keepBlack)
    {
        var bytes = MemoryMarshal.AsBytes(run);
        for (var p = 0; p < run.Length; p++)
        {
            if (keepBlack && PaintBrush.IsOpaqueBlack(run[p])) continue;
            for (var i = 4 * p; i < 4 * p + 4; i++)
            {
                var v = bytes[i] * inverseAlpha + blendTerms[i & 3];
                bytes[i] = (byte)((v + (v >> 8)) >> 8);
            }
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
}
