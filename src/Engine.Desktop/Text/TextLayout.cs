using System.Numerics;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Engine.Desktop;

/// <summary>One laid-out line: its text and its top-left offset inside the text box, in pixels (y down). A class, so
/// the layout's lists run the shared code compiled ahead, not a list of structs compiled at run time.</summary>
public sealed record TextLine(string Text, Vector2 Offset, float Width);

/// <summary>
/// Breaks a text into lines that fit a box and places them by the box's alignment. A text too big for its
/// box is made smaller until it fits (down to <see cref="MinimumScale"/> of its size); words are never cut,
/// so nothing a child should read disappears.
/// </summary>
public static class TextLayout
{
    public const float LineSpacing = 1.15f;
    /// <summary>A text shrinks to fit its box down to this share of its size, and no further: smaller would not be read.</summary>
    public const float MinimumScale = 0.5f;
    private const float ScaleStep = 0.04f;

    /// <summary>
    /// The share of <paramref name="fontSize"/> (1 or less) at which the text, wrapped, fits the box in
    /// both directions; <paramref name="fits"/> is false when even <see cref="MinimumScale"/> does not.
    /// <paramref name="measure"/> gives a line's width at <paramref name="fontSize"/>: widths grow with the size.
    /// </summary>
    public static float Fit(string text, Vector2 boxSize, float fontSize, Func<string, float> measure, out bool fits)
    {
        for (var scale = 1f; scale > MinimumScale - ScaleStep / 2; scale -= ScaleStep)
        {
            var scaled = MathF.Max(scale, MinimumScale);
            // At a smaller size the same lines sit in a box as much larger at this size.
            if (Fits(text, boxSize / scaled, fontSize, measure))
            {
                fits = true;
                return scaled;
            }
        }
        fits = false;
        return MinimumScale;
    }

    private static bool Fits(string text, Vector2 boxSize, float fontSize, Func<string, float> measure)
    {
        var lines = Wrapped(text, boxSize.X, measure);
        // Half a pixel of slack: a line measured exactly at the box's width fits.
        foreach (var line in lines)
            if (line.Width > boxSize.X + 0.5f) return false;
        return BlockHeight(lines.Count, fontSize) <= boxSize.Y + 0.5f;
    }

    private static float BlockHeight(int lines, float fontSize) => lines == 0 ? 0 : (lines - 1) * fontSize * LineSpacing + fontSize;

    public static List<TextLine> Lay(string text, Vector2 boxSize, float fontSize, TextAlignment alignment, Func<string, float> measure)
    {
        var lines = Wrapped(text, boxSize.X, measure);
        var lineHeight = fontSize * LineSpacing;
        var blockHeight = BlockHeight(lines.Count, fontSize);
        var top = Vertical(alignment) switch
        {
            0 => 0f,
            1 => (boxSize.Y - blockHeight) / 2,
            _ => boxSize.Y - blockHeight,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var w = lines[i].Width;
            var left = Horizontal(alignment) switch
            {
                0 => 0f,
                1 => (boxSize.X - w) / 2,
                _ => boxSize.X - w,
            };
            lines[i] = lines[i] with { Offset = new Vector2(left, top + i * lineHeight) };
        }
        return lines;
    }

    /// <summary>The text's lines with their widths, not yet placed.</summary>
    private static List<TextLine> Wrapped(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<TextLine>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
            Wrap(paragraph, maxWidth, measure, lines);
        return lines;
    }

    private static void Wrap(string paragraph, float maxWidth, Func<string, float> measure, List<TextLine> lines)
    {
        var whole = measure(paragraph);
        if (whole <= maxWidth || !paragraph.Contains(' '))
        {
            lines.Add(new TextLine(paragraph, default, whole));
            return;
        }
        var current = "";
        foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && measure(candidate) > maxWidth)
            {
                lines.Add(new TextLine(current, default, measure(current)));
                current = word;
            }
            else current = candidate;
        }
        lines.Add(new TextLine(current, default, measure(current)));
    }

    /// <summary>0 = left, 1 = centre, 2 = right.</summary>
    private static int Horizontal(TextAlignment a) => (int)a % 3;

    /// <summary>0 = top, 1 = middle, 2 = bottom.</summary>
    private static int Vertical(TextAlignment a) => (int)a / 3;
}
