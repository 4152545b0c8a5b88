using System.Numerics;
using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>
/// Puts the make-up painted in the salon on a bride rig: each painted file that exists replaces its face
/// part's picture. Without a file (the salon was skipped) the lipstick and eyebrows show the bride's own
/// pictures, the eyes her own eye colour, and the other parts stay as the rig has them. A broken file
/// counts as missing, with a warning.
/// </summary>
public static class PaintedMakeUp
{
    public const string RightEyeBall = "EyesHolder/EyeHolderRight/EyeOpenRight/EyeOutlineRight/EyeBall";
    private const string LipStickFile = "/LipStick.png", EyeBrowLeftFile = "/EyeBrowLeft.png", EyeBrowRightFile = "/EyeBrowRight.png";

    public static void Apply(SceneObject bride, BrideGirl girl, DataFolder files)
    {
        var head = RigParts.Part(bride, BrideFromStore.Head);
        if (head == null) return;
        var painted = MakeUpFiles.ReadExisting(files, MakeUpFiles.ShownOutsideTheSalon);
        foreach (var file in MakeUpFiles.ShownOutsideTheSalon)
        {
            var texture = painted.GetValueOrDefault(file);
            if (file.FileName == MakeUpFiles.EyeBallFile) EyeBalls(head, file, texture, girl.eye);
            else if (texture != null) RigParts.SetTexture(head, file.FacePart, texture);
            else if (OwnPicture(file, girl) is { } own) RigParts.SetTexture(head, file.FacePart, own);
        }
    }

    private static Texture2D? OwnPicture(MakeUpFile file, BrideGirl girl) => file.FileName switch
    {
        LipStickFile => girl.mouth,
        EyeBrowLeftFile or EyeBrowRightFile => girl.eyebrow,
        _ => null,
    };

    /// <summary>One eye colour for both eyes: the painted one as a whole-picture sprite, else the bride's own.</summary>
    private static void EyeBalls(SceneObject head, MakeUpFile file, Texture2D? painted, Sprite? own)
    {
        var sprite = painted != null
            ? new Sprite(painted.Id, painted, new RectF(0, 0, painted.Width, painted.Height), new Vector2(0.5f, 0.5f))
            : own;
        if (sprite == null) return;
        RigParts.SetSprite(head, file.FacePart, sprite);
        RigParts.SetSprite(head, RightEyeBall, sprite);
    }
}
