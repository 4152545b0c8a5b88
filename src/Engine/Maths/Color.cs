/*
 * Holds colours as float channels for blending and as bytes for pixels. Hex text is read into
 * bytes first and widened by ToColor; ToColor32 goes the other way and may lose precision and
 * range.
 */
namespace WeddingStudio.Engine.Maths;

/// <summary>A colour with float channels in 0..1 (tints, particle colours, animation keys).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Rounds before the clamp, so 0.5 gives 127.5 and then 128, and a channel outside 0..1 ends at
    /// 0 or 255 instead of wrapping in the cast.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Parse(string text)
    {
        var s = text.Trim().TrimStart('#');
        // Doubles each digit of the short form, so "f80" becomes "ff8800".
        if (s.Length == 3) s = string.Concat(s.Select(c => new string(c, 2)));
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"'{text}' is not a colour (#rrggbb or #rrggbbaa)");
        byte P(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        return new Color32(P(0), P(2), P(4), s.Length == 8 ? P(6) : (byte)255).ToColor();
    }
}

/// <summary>A colour with byte channels: the pixel format of every texture.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
