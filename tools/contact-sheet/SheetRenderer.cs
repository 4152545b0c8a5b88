/*
 * Draws one group of SVG pictures into a single PNG, for looking them over at a glance. Render
 * sizes the sheet from the picture count, then for each cell draws the checkerboard, the picture
 * scaled to fit, and the id below it. A picture that cannot be drawn does not stop the sheet:
 * DrawPicture returns false, the cell gets a red cross and the id goes into the result's Failed
 * list.
 */
using SkiaSharp;
using Svg.Skia;

namespace WeddingStudio.Tools.ContactSheet;

/// <summary>
/// Drawn and the length of Failed add up to the group's picture count; Failed holds ids in grid
/// order.
/// </summary>
public sealed record SheetResult(string OutputPath, int Drawn, IReadOnlyList<string> Failed);

/// <summary>Lays pictures out in a grid of equal cells on a light checkerboard, each labelled with its id.</summary>
public sealed class SheetRenderer(int cell = 240, int columns = 8)
{
    const int Pad = 12;
    /// <summary>
    /// Room for two label lines, whose baselines DrawLabel puts 14 and 28 pixels below the cell.
    /// </summary>
    const int LabelHeight = 34;
    readonly int Cell = cell;
    readonly int Columns = columns;

    static readonly SKColor Background = new(0xFA, 0xF7, 0xFB);
    static readonly SKColor CheckerA = new(0xFF, 0xFF, 0xFF);
    static readonly SKColor CheckerB = new(0xEC, 0xE6, 0xF0);
    static readonly SKColor Label = new(0x4A, 0x3A, 0x55);
    static readonly SKColor Broken = new(0xE0, 0x3C, 0x50);

    public SheetResult Render(ArtGroup group, string outputPath)
    {
        var count = group.Pictures.Count;
        // A small group gets a narrower sheet. At least one column is kept so that an empty group
        // does not divide by zero below.
        var columns = Math.Min(Columns, Math.Max(1, count));
        // Rounds up: 20 pictures in 8 columns give (20 + 7) / 8 = 3 rows. With the default cell of
        // 240 the sheet is then 2028 by 870 pixels.
        var rows = (count + columns - 1) / columns;
        var width = columns * (Cell + Pad) + Pad;
        var height = rows * (Cell + LabelHeight + Pad) + Pad;

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(Background);
        using var typeface = LabelTypeface();
        using var font = new SKFont(typeface, 11);
        using var labelPaint = new SKPaint { Color = Label, IsAntialias = true };

        var failed = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var picture = group.Pictures[i];
            // The remainder picks the column and the quotient the row. With 8 columns and cells of
            // 240, picture 9 is in column 1, row 1, at left 264 and top 298.
            var cellRect = SKRect.Create(Pad + i % columns * (Cell + Pad), Pad + i / columns * (Cell + LabelHeight + Pad), Cell, Cell);
            DrawChecker(canvas, cellRect);
            if (!DrawPicture(canvas, picture.FilePath, cellRect))
            {
                failed.Add(picture.Id);
                using var cross = new SKPaint { Color = Broken, StrokeWidth = 4, IsStroke = true, IsAntialias = true };
                canvas.DrawLine(cellRect.Left, cellRect.Top, cellRect.Right, cellRect.Bottom, cross);
                canvas.DrawLine(cellRect.Right, cellRect.Top, cellRect.Left, cellRect.Bottom, cross);
            }
            DrawLabel(canvas, font, labelPaint, picture.Id, cellRect);
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces an existing file, but the folder must already exist.
        using (var file = File.Create(outputPath)) data.SaveTo(file);
        return new SheetResult(outputPath, count - failed.Count, failed);
    }

    static readonly string[] FontFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:/Windows/Fonts/arial.ttf",
    ];

    /// <summary>The bundled Skia build may have no font manager, so the label face is loaded from a file.</summary>
    static SKTypeface LabelTypeface()
    {
        // The first file that exists and loads wins; one that Skia cannot read gives null and the
        // next is tried.
        foreach (var file in FontFiles)
            if (File.Exists(file) && SKTypeface.FromFile(file) is { } face)
                return face;
        return SKTypeface.FromFamilyName("DejaVu Sans") ?? SKTypeface.Default;
    }

    static void DrawChecker(SKCanvas canvas, SKRect rect)
    {
        const int square = 16;
        using var a = new SKPaint { Color = CheckerA };
        using var b = new SKPaint { Color = CheckerB };
        canvas.Save();
        // Squares are drawn whole, so when the cell size is no multiple of 16 the last ones would
        // run over the edge without this clip.
        canvas.ClipRect(rect);
        for (var y = 0; y * square < rect.Height; y++)
            for (var x = 0; x * square < rect.Width; x++)
                canvas.DrawRect(rect.Left + x * square, rect.Top + y * square, square, square, (x + y) % 2 == 0 ? a : b);
        canvas.Restore();
    }

    /// <summary>Scales the picture to fit the cell, keeping its aspect; false when the file does not render.</summary>
    bool DrawPicture(SKCanvas canvas, string path, SKRect cell)
    {
        try
        {
            using var svg = new SKSvg();
            var picture = svg.Load(path);
            if (picture is null) return false;
            var bounds = picture.CullRect;
            // An empty picture counts as failed; its size would also be a divisor in the scale
            // below.
            if (bounds.Width <= 0 || bounds.Height <= 0) return false;
            // The smaller ratio fits both sides and leaves at least 4 pixels around. In a cell of
            // 240, a picture of 464 by 232 gets min(0.5, 1) = 0.5 and is drawn 232 by 116.
            var scale = Math.Min((cell.Width - 8) / bounds.Width, (cell.Height - 8) / bounds.Height);
            canvas.Save();
            canvas.ClipRect(cell);
            // Canvas transforms apply to the picture in reverse order: its corner moves to the
            // origin, then it is scaled, then centred in the cell. Changing the order would shift
            // pictures whose bounds do not start at zero.
            canvas.Translate(cell.MidX - bounds.Width * scale / 2, cell.MidY - bounds.Height * scale / 2);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Restore();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"  {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes the id under the cell, on two lines when it is too long for one.</summary>
    static void DrawLabel(SKCanvas canvas, SKFont font, SKPaint paint, string id, SKRect cell)
    {
        var lines = new List<string>();
        var rest = id;
        while (rest.Length > 0 && lines.Count < 2)
        {
            // The number of characters that fit the cell's width.
            var fit = (int)font.BreakText(rest, cell.Width, paint);
            if (fit < rest.Length && lines.Count == 0)
            {
                // The first line breaks after the last slash that fits. If 10 characters of
                // "art/ui/app-icon" fit, the lines are "art/ui/" and "app-icon". Without such a
                // slash it breaks at the width.
                var slash = rest.LastIndexOf('/', Math.Max(0, fit - 1));
                if (slash > 0) fit = slash + 1;
            }
            // Taking at least one character keeps the loop moving even when none fits. What is
            // left after the second line is not drawn.
            lines.Add(rest[..Math.Max(1, fit)]);
            rest = rest[Math.Max(1, fit)..];
        }
        for (var i = 0; i < lines.Count; i++)
            canvas.DrawText(lines[i], cell.Left + 2, cell.Bottom + 14 + i * 14, SKTextAlign.Left, font, paint);
    }
}
