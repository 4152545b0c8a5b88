/*
 * Turns a folder of SVG files into one PNG contact sheet per group. Arguments are checked first,
 * then ArtIndex supplies the groups and a SheetRenderer draws each one. A picture that fails does
 * not stop the run: it is listed on the error stream and makes the exit code 1, while bad
 * arguments give 2.
 */
using WeddingStudio.Tools.ContactSheet;

// contact-sheet <art folder> <output folder> [--cell=PIXELS] [--columns=N] [group ...]
// Renders every SVG of each group (first folder under the art folder) into one labelled PNG sheet.
var options = args.Where(a => a.StartsWith("--", StringComparison.Ordinal)).ToList();
// With the options taken out, they may stand anywhere and the folders are still arguments 0 and 1.
args = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: contact-sheet <art-folder> <output-folder> [--cell=PIXELS] [--columns=N] [group ...]");
    return 2;
}
var cell = IntOption("--cell=", 240, 64, 2048);
var columns = IntOption("--columns=", 8, 1, 64);

var artRoot = Path.GetFullPath(args[0]);
var outDir = Path.GetFullPath(args[1]);
if (!Directory.Exists(artRoot))
{
    Console.Error.WriteLine($"art folder not found: {artRoot}");
    return 2;
}
Directory.CreateDirectory(outDir);

var wanted = args.Skip(2).ToHashSet(StringComparer.OrdinalIgnoreCase);
var failures = 0;
foreach (var group in ArtIndex.Groups(artRoot))
{
    if (wanted.Count > 0 && !wanted.Contains(group.Name)) continue;
    var sheet = new SheetRenderer(cell, columns);
    var result = sheet.Render(group, Path.Combine(outDir, $"contact-sheet-{group.Name}.png"));
    failures += result.Failed.Count;
    Console.WriteLine($"{group.Name}: {result.Drawn} pictures -> {result.OutputPath}");
    foreach (var failed in result.Failed) Console.Error.WriteLine($"  could not render {failed}");
}
return failures == 0 ? 0 : 1;

int IntOption(string prefix, int fallback, int min, int max)
{
    // The last of repeated options wins. A value out of range is not clamped: --cell=32 warns and
    // uses 240.
    var raw = options.LastOrDefault(o => o.StartsWith(prefix, StringComparison.Ordinal));
    if (raw is null) return fallback;
    if (int.TryParse(raw[prefix.Length..], out var value) && value >= min && value <= max) return value;
    Console.Error.WriteLine($"ignoring {raw}: expected a whole number from {min} to {max}");
    return fallback;
}
