using SkiaSharp;
using Svg.Skia;
using WeddingStudio.Engine.Content;

// Draws, for a package, what a first start would otherwise draw: every picture of the content folder into an
// art cache the game reads as it ships, and the desktop icon at the sizes desktops look for.
//   package-art CONTENT_DIR ART_CACHE_DIR ICON_THEME_DIR
// With --scene, only one scene's pictures and the window's icon, into a folder of their own that is emptied
// first: the start scene's, kept in content/art-cache so that even a first start from a build shows its screen
// at once and draws nothing.
//   package-art --scene SCENE CONTENT_DIR ART_CACHE_DIR
const string Icon = "art/ui/app-icon.svg";
const string Usage = "usage: package-art CONTENT_DIR ART_CACHE_DIR ICON_THEME_DIR\n       package-art --scene SCENE CONTENT_DIR ART_CACHE_DIR";
if (args is ["--scene", var scene, var sceneContent, var sceneCache])
{
    var (root, folder) = (Path.GetFullPath(sceneContent), Path.GetFullPath(sceneCache));
    var sceneIds = new ContentLoader(root).SceneArtIds(scene);
    if (sceneIds.Count == 0) { Console.Error.WriteLine($"scene '{scene}' has no pictures in {root}"); return 1; }
    // The window shows the icon as it opens: drawn at the start, it would load the whole SVG library for it.
    sceneIds = [.. sceneIds, Path.ChangeExtension(Icon, null)];
    if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    var drawn = DrawInto(root, folder, sceneIds);
    Console.WriteLine($"art cache: {drawn} of {sceneIds.Count} pictures of '{scene}' drawn into {folder}");
    return drawn == sceneIds.Count ? 0 : 1;
}
if (args.Length != 3 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine(Usage);
    return 2;
}
var (content, cache, icons) = (Path.GetFullPath(args[0]), Path.GetFullPath(args[1]), Path.GetFullPath(args[2]));

var ids = Directory.EnumerateFiles(Path.Combine(content, "art"), "*.svg", SearchOption.AllDirectories)
    .Select(p => Path.ChangeExtension(Path.GetRelativePath(content, p), null).Replace('\\', '/'))
    .Order(StringComparer.Ordinal)
    .ToArray();
var failed = ids.Length - DrawInto(content, cache, ids);
Console.WriteLine($"art cache: {ids.Length - failed} of {ids.Length} pictures drawn into {cache}");
// Each language's own pictures (those with words), under the same ids.
foreach (var language in TextTable.Available(content).Skip(1))
{
    var own = Path.Combine(content, AssetStore.LanguageFolder, language);
    if (!Directory.Exists(Path.Combine(own, "art"))) continue;
    var localized = Directory.EnumerateFiles(Path.Combine(own, "art"), "*.svg", SearchOption.AllDirectories)
        .Select(p => Path.ChangeExtension(Path.GetRelativePath(own, p), null).Replace('\\', '/'))
        .Order(StringComparer.Ordinal)
        .ToArray();
    var drawn = DrawInto(content, cache, localized, language);
    failed += localized.Length - drawn;
    Console.WriteLine($"art cache: {drawn} of {localized.Length} pictures in {language} drawn into {cache}");
}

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

// How many of the pictures could be drawn (or were there already) in the cache folder.
static int DrawInto(string content, string cache, IReadOnlyList<string> ids, string language = TextTable.SourceLanguage)
{
    var store = new AssetStore(content, cache) { Language = language };
    store.Prewarm(ids);
    return ids.Count(id => store.GetSprite(id) != null);
}
