using SkiaSharp;
using Svg.Skia;
using WeddingStudio.Engine;

// Draws, for a package, what a first start would otherwise draw: every picture of the content folder into an
// art cache the game reads as it ships, and the desktop icon at the sizes desktops look for.
//   package-art CONTENT_DIR ART_CACHE_DIR ICON_THEME_DIR
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: package-art CONTENT_DIR ART_CACHE_DIR ICON_THEME_DIR");
    return 2;
}
var (content, cache, icons) = (Path.GetFullPath(args[0]), Path.GetFullPath(args[1]), Path.GetFullPath(args[2]));

var ids = Directory.EnumerateFiles(Path.Combine(content, "art"), "*.svg", SearchOption.AllDirectories)
    .Select(p => Path.ChangeExtension(Path.GetRelativePath(content, p), null).Replace('\\', '/'))
    .Order(StringComparer.Ordinal)
    .ToArray();
var store = new AssetStore(content, cache);
var failed = 0;
store.Prewarm(ids);
foreach (var id in ids) if (store.GetSprite(id) == null) failed++;
Console.WriteLine($"art cache: {ids.Length - failed} of {ids.Length} pictures drawn into {cache}");

const string Icon = "art/ui/app-icon.svg";
using var svg = SKSvg.CreateFromFile(Path.Combine(content, Icon));
if (svg.Picture is not { } picture) { Console.Error.WriteLine($"{Icon} could not be read"); return 1; }
foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
{
    using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / picture.CullRect.Width, size / picture.CullRect.Height);
        canvas.Translate(-picture.CullRect.Left, -picture.CullRect.Top);
        canvas.DrawPicture(picture);
    }
    var folder = Path.Combine(icons, $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    using var file = File.Create(Path.Combine(folder, "wedding-studio.png"));
    png.SaveTo(file);
}
Console.WriteLine($"icons: 8 sizes into {icons}");
return failed == 0 ? 0 : 1;
