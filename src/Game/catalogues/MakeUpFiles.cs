using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Game.Catalogues;

/// <summary>One painted face part's file: its name in the data folder and the part it belongs to.</summary>
public readonly record struct MakeUpFile(string FileName, string FacePart);

/// <summary>
/// The thirteen painted make-up files, in the order the salon writes, reads and deletes them. Every part
/// of the game that touches them goes through here.
/// </summary>
public static class MakeUpFiles
{
    public const string LipGlossFile = "/LipGloss.png";
    public const string EyeBallFile = "/EyeBall.png";

    public static readonly IReadOnlyList<MakeUpFile> All =
    [
        new("/Blush.png", "BlushHolder/Blush"),
        new("/BlushSparkles.png", "BlushHolder/BlushSparkles"),
        new("/EyeShadowLeft.png", "EyesHolder/EyeHolderLeft/EyeShadow"),
        new("/EyeLinerLeft.png", "EyesHolder/EyeHolderLeft/EyeOpenLeft/EyeLashesAndLiner/Eyeliner"),
        new("/EyeLashLeft.png", "EyesHolder/EyeHolderLeft/EyeOpenLeft/EyeLashesAndLiner/EyeLash"),
        new("/EyeShadowRight.png", "EyesHolder/EyeHolderRight/EyeShadow"),
        new("/EyeLinerRight.png", "EyesHolder/EyeHolderRight/EyeOpenRight/EyeLashesAndLiner/Eyeliner"),
        new("/EyeLashRight.png", "EyesHolder/EyeHolderRight/EyeOpenRight/EyeLashesAndLiner/EyeLash"),
        new("/EyeBrowRight.png", "EyeBrowRight"),
        new("/EyeBrowLeft.png", "EyeBrowLeft"),
        new("/LipStick.png", "MouthHolder/MouthClosedHappyLipStick"),
        new(LipGlossFile, "MouthHolder/MouthClosedHappyGloss"),
        new(EyeBallFile, "EyesHolder/EyeHolderLeft/EyeOpenLeft/EyeOutlineLeft/EyeBall"),
    ];

    /// <summary>The files the bride dress-up and the ceremony show: all but the lip gloss.</summary>
    public static IEnumerable<MakeUpFile> ShownOutsideTheSalon => All.Where(f => f.FileName != LipGlossFile);

    /// <summary>The largest face part's side: the surface a caller that knows none is taken to paint.</summary>
    public const int LargestSurfaceSide = 512;
    /// <summary>A stored picture may have at most this many times its surface's pixels (it is fitted down); a larger one is refused.</summary>
    public const int MaxOversize = 4;

    /// <summary>
    /// Pictures whose file could not be written, by data folder and file: carried for the rest of the run
    /// (in the running world) and read in place of the file, until a later write gets them onto the disk.
    /// </summary>
    private sealed class Held
    {
        public readonly Dictionary<(string folder, string file), byte[]> pictures = new();
    }

    private static Dictionary<(string folder, string file), byte[]> held => WorldServices.Current<Held>().pictures;
    // Pictures may be read on the threads that decode them.
    private static readonly object heldGate = new();

    /// <summary>Whether some of the folder's pictures live only in memory.</summary>
    public static bool HasHeld(DataFolder folder)
    {
        lock (heldGate) return held.Keys.Any(k => k.folder == folder.Path);
    }

    /// <summary>
    /// Writes one picture per file, replacing earlier ones; a null picture leaves its file alone. A file that
    /// cannot be written keeps its picture in memory (see <see cref="WriteHeld"/>); the reason is returned,
    /// null when every file was written.
    /// </summary>
    public static string? WriteAll(DataFolder folder, Func<MakeUpFile, Texture2D?> pictureOf)
    {
        string? failure = null;
        foreach (var file in All)
        {
            var texture = pictureOf(file);
            if (texture == null)
            {
                Log.Warning($"make-up file {file.FileName}: no picture to save for {file.FacePart}");
                continue;
            }
            failure = Put(folder, file.FileName, PngCodec.Encode(texture)) ?? failure;
        }
        return failure;
    }

    /// <summary>Tries again to write the pictures held in memory; the reason when some still could not be, else null.</summary>
    public static string? WriteHeld(DataFolder folder)
    {
        List<(string file, byte[] png)> waiting;
        lock (heldGate) waiting = held.Where(h => h.Key.folder == folder.Path).Select(h => (h.Key.file, h.Value)).ToList();
        string? failure = null;
        foreach (var (file, png) in waiting) failure = Put(folder, file, png) ?? failure;
        return failure;
    }

    /// <summary>Forgets what is held for the folder (a new game).</summary>
    public static void ForgetHeld(DataFolder? folder = null)
    {
        lock (heldGate)
            foreach (var key in held.Keys.Where(k => folder == null || k.folder == folder.Path).ToList()) held.Remove(key);
    }

    private static string? Put(DataFolder folder, string fileName, byte[] png)
    {
        try
        {
            folder.WriteAllBytes(fileName, png);
            lock (heldGate) held.Remove((folder.Path, fileName));
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lock (heldGate) held[(folder.Path, fileName)] = png;
            return $"{fileName}: {ex.Message}";
        }
    }

    /// <summary>
    /// Reads the files that exist (or their pictures held in memory); a missing file is skipped, a broken,
    /// unreadable or oversized one (or no regular file) with a warning. <paramref name="surfaceOf"/> gives
    /// the size each picture is painted at, when the caller knows it: a file is read only up to what a PNG
    /// of a few times that size can take, and a picture larger than that is never decoded.
    /// </summary>
    public static Dictionary<MakeUpFile, Texture2D> ReadExisting(DataFolder folder, IEnumerable<MakeUpFile>? which = null,
        Func<MakeUpFile, (int width, int height)?>? surfaceOf = null)
    {
        var read = new Dictionary<MakeUpFile, Texture2D>();
        foreach (var file in which ?? All)
        {
            var (sw, sh) = surfaceOf?.Invoke(file) is { width: > 0, height: > 0 } s ? s : (LargestSurfaceSide, LargestSurfaceSide);
            var maxPixels = (long)sw * sh * MaxOversize;
            byte[]? bytes;
            lock (heldGate) held.TryGetValue((folder.Path, file.FileName), out bytes);
            try { bytes ??= folder.ReadAllBytes(file.FileName, MaxPngBytes(maxPixels)); }
            catch (FileNotFoundException) { continue; }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"make-up file {file.FileName} could not be read ({ex.Message}); the authored picture stays");
                continue;
            }
            if (PngCodec.TryReadSize(bytes, out var w, out var h) && (long)w * h > maxPixels)
            {
                Log.Warning($"make-up file {file.FileName} is {w}x{h}, far larger than its {sw}x{sh} face part; the authored picture stays");
                continue;
            }
            var texture = PngCodec.Decode(bytes);
            if (texture == null)
            {
                Log.Warning($"make-up file {file.FileName} is not a readable PNG; the authored picture stays");
                continue;
            }
            texture.Id = file.FileName.TrimStart('/');
            read[file] = texture;
        }
        return read;
    }

    /// <summary>
    /// The most an honest PNG of that many pixels takes: stored unpacked (4 bytes a pixel, a filter byte a
    /// row at most one a pixel) with room for its chunks and any text it carries.
    /// </summary>
    private static long MaxPngBytes(long pixels) => pixels * 5 + 64 * 1024;

    /// <summary>Deletes each of the thirteen files that exists, and anything else that took one's name.</summary>
    public static void DeleteAll(DataFolder folder)
    {
        ForgetHeld(folder);
        foreach (var file in All)
        {
            try { folder.Delete(file.FileName); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"make-up file {file.FileName} could not be deleted ({ex.Message})");
            }
        }
    }
}
