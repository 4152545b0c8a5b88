using WeddingStudio.Engine;

namespace WeddingStudio.Game;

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

    /// <summary>Writes one picture per file, replacing earlier ones; a null picture leaves its file alone.</summary>
    public static void WriteAll(DataFolder folder, Func<MakeUpFile, Texture2D?> pictureOf)
    {
        foreach (var file in All)
        {
            var texture = pictureOf(file);
            if (texture == null)
            {
                Log.Warning($"make-up file {file.FileName}: no picture to save for {file.FacePart}");
                continue;
            }
            folder.WriteAllBytes(file.FileName, PngCodec.Encode(texture));
        }
    }

    /// <summary>Reads the files that exist; a missing file is skipped, a broken or unreadable one (or no regular file) with a warning.</summary>
    public static Dictionary<MakeUpFile, Texture2D> ReadExisting(DataFolder folder, IEnumerable<MakeUpFile>? which = null)
    {
        var read = new Dictionary<MakeUpFile, Texture2D>();
        foreach (var file in which ?? All)
        {
            byte[] bytes;
            try { bytes = folder.ReadAllBytes(file.FileName); }
            catch (FileNotFoundException) { continue; }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"make-up file {file.FileName} could not be read ({ex.Message}); the authored picture stays");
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

    /// <summary>Deletes each of the thirteen files that exists, and anything else that took one's name.</summary>
    public static void DeleteAll(DataFolder folder)
    {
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
