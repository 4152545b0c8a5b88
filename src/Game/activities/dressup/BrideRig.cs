using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Activities.DressUp;

/// <summary>
/// The bride's rig as the dress-up and the ceremony dress it: her skin, the make-up painted in the salon,
/// her default outfit and the outfit stored from the dress-up. Paths are under the bride figure node (the
/// rig prefab's root), so any scene that holds the rig can use it.
/// </summary>
public sealed class BrideRig
{
    private const string Head = "AnimationHolder/Legs/Body/Neck/Head";
    private const string EyeLeft = Head + "/EyesHolder/EyeHolderLeft/EyeOpenLeft";
    private const string EyeRight = Head + "/EyesHolder/EyeHolderRight/EyeOpenRight";

    public const string FrontHairPath = Head + "/HairFront";
    public const string BackHairPath = "AnimationHolder/BackHair1";
    public const string EarringLeftPath = Head + "/EarringLeft";
    public const string EarringRightPath = Head + "/EarringRight";
    public const string BouquetPath = "AnimationHolder/Legs/Body/Bouquet";
    public const string BraceletPath = "AnimationHolder/Legs/Body/Bracelet";
    public const string TiaraPath = Head + "/Tiara";
    public const string DressPath = "AnimationHolder/Legs/Body/Dress";
    public const string VeilPath = "AnimationHolder/Veil";
    public const string NecklacePath = "AnimationHolder/Legs/Body/Necklace";
    public const string ShoeLeftPath = "AnimationHolder/Legs/ShoesHolder/ShoeLeft";
    public const string ShoeRightPath = "AnimationHolder/Legs/ShoesHolder/ShoeRight";

    public const string EyeOutlineLeftPath = EyeLeft + "/EyeOutlineLeft";
    public const string EyeOutlineRightPath = EyeRight + "/EyeOutlineRight";

    // The painted files in the order the bride's start reads them; each goes to its face part under the head.
    private static readonly IReadOnlyList<string> Lipstick = ["/LipStick.png"];
    private static readonly IReadOnlyList<string> EyeBrows = ["/EyeBrowLeft.png", "/EyeBrowRight.png"];
    private static readonly IReadOnlyList<string> EyeLayers =
        ["/EyeShadowLeft.png", "/EyeShadowRight.png", "/EyeLashRight.png", "/EyeLashLeft.png", "/EyeLinerLeft.png", "/EyeLinerRight.png"];
    private static readonly IReadOnlyList<string> BlushLayers = ["/Blush.png", "/BlushSparkles.png"];

    public SceneObject Figure { get; }
    public SceneObject? FrontHair, BackHair, EarringLeft, EarringRight, Bouquet, Bracelet, Tiara, Dress, Veil, Necklace, ShoeLeft, ShoeRight;

    /// <summary>The rig under <paramref name="figure"/>, its twelve outfit objects looked up at their paths.</summary>
    public BrideRig(SceneObject figure)
    {
        Figure = figure;
        FrontHair = figure.Find(FrontHairPath);
        BackHair = figure.Find(BackHairPath);
        EarringLeft = figure.Find(EarringLeftPath);
        EarringRight = figure.Find(EarringRightPath);
        Bouquet = figure.Find(BouquetPath);
        Bracelet = figure.Find(BraceletPath);
        Tiara = figure.Find(TiaraPath);
        Dress = figure.Find(DressPath);
        Veil = figure.Find(VeilPath);
        Necklace = figure.Find(NecklacePath);
        ShoeLeft = figure.Find(ShoeLeftPath);
        ShoeRight = figure.Find(ShoeRightPath);
    }

    /// <summary>Everything a scene shows of the bride on entry: face, make-up, default outfit, then the stored one.</summary>
    public void DressFromStore(BrideDressUpData data, PreferenceStore prefs, DataFolder files)
    {
        var bride = data.characters[data.selectedGirlIndex];
        PaintFace(bride, files);
        WearDefaults(bride);
        WearStored(data, prefs);
    }

    // ---- face ------------------------------------------------------------------------------------

    public void PaintFace(BrideGirl bride, DataFolder files)
    {
        PaintLipstick(bride, files);
        PaintEyeBrows(bride, files);
        PaintSkin(bride);
        PaintEyes(bride, files);
        PaintBlush(files);
    }

    public void PaintLipstick(BrideGirl bride, DataFolder files) => PaintLayers(files, Lipstick, bride.mouth);

    public void PaintEyeBrows(BrideGirl bride, DataFolder files) => PaintLayers(files, EyeBrows, bride.eyebrow);

    public void PaintSkin(BrideGirl bride)
    {
        RigSlot.SetSprite(Figure.Find("AnimationHolder/Legs"), bride.legs);
        RigSlot.SetSprite(Figure.Find("AnimationHolder/Legs/Body"), bride.torso);
        RigSlot.SetSprite(Figure.Find("AnimationHolder/Legs/Body/Neck"), bride.neck);
        RigSlot.SetSprite(Figure.Find(Head), bride.face);
        // Her own nose, so a bride never wears the skin tone of the rig's authored one.
        if (bride.nose != null) RigSlot.SetSprite(Figure.Find(Head + "/Nose"), bride.nose);
    }

    public void PaintEyes(BrideGirl bride, DataFolder files)
    {
        PaintEyeBalls(bride);
        PaintEyeMakeUp(files);
    }

    /// <summary>
    /// The bride's own eyeball in each eye's white outline, as every other scene draws her. The record's eye is
    /// the eyeball picture: laid on the outline it stretched over the white and hid it.
    /// </summary>
    public void PaintEyeBalls(BrideGirl bride)
    {
        RigSlot.SetSprite(Figure.Find(EyeOutlineLeftPath + "/EyeBall"), bride.eye);
        RigSlot.SetSprite(Figure.Find(EyeOutlineRightPath + "/EyeBall"), bride.eye);
    }

    /// <summary>The six painted eye layers, then the painted eyeball on both eyes (its colour white).</summary>
    public void PaintEyeMakeUp(DataFolder files)
    {
        PaintLayers(files, EyeLayers, fallback: null);
        var eyeBall = MakeUpFiles.ReadExisting(files, MakeUpFiles.All.Where(f => f.FileName == MakeUpFiles.EyeBallFile)).Values.FirstOrDefault();
        if (eyeBall == null) return;
        var sprite = new Sprite("EyeBall.png", eyeBall);
        foreach (var outline in new[] { EyeOutlineLeftPath, EyeOutlineRightPath })
        {
            var image = Figure.Find(outline + "/EyeBall")?.GetComponent<Image>();
            if (image == null) continue;
            image.sprite = sprite;
            image.color = Color.White;
        }
    }

    public void PaintBlush(DataFolder files) => PaintLayers(files, BlushLayers, fallback: null);

    /// <summary>
    /// Puts each existing file's picture on its layer; a missing file gives the fallback texture, or leaves
    /// the layer as authored when there is none.
    /// </summary>
    private void PaintLayers(DataFolder files, IEnumerable<string> fileNames, Texture2D? fallback)
    {
        foreach (var name in fileNames)
        {
            var file = MakeUpFiles.All.First(f => f.FileName == name);
            var image = Figure.Find(Head + "/" + file.FacePart)?.GetComponent<RawImage>();
            if (image == null)
            {
                Log.Warning($"bride rig: no raw image at {file.FacePart} for {file.FileName}");
                continue;
            }
            var painted = MakeUpFiles.ReadExisting(files, [file]).Values.FirstOrDefault();
            // A file that does not decode counts as missing (ReadExisting has warned): the lips and brows
            // the bride's own, the other layers as authored. The rig's lip and brow layers have no picture of
            // their own, so "as authored" there would be no mouth at all.
            var texture = painted ?? fallback;
            if (texture == null) continue;
            image.texture = texture;
            image.color = Color.White;
        }
    }

    // ---- outfit ----------------------------------------------------------------------------------

    public void WearDefaults(BrideGirl bride)
    {
        RigSlot.WearOrHide(Dress, bride.defaultDress);
        if (bride.defaultHair != null) WearHair(bride.defaultHair);
        else RigSlot.Hide(FrontHair, BackHair);
        RigSlot.WearOrHide(Veil, bride.defaultVeil);
        RigSlot.WearOrHide(Bouquet, bride.defaultBouquet);
        RigSlot.WearOrHide(Bracelet, bride.defaultBracelet);
        if (bride.defaultEarrings != null) WearEarrings(bride.defaultEarrings);
        else RigSlot.Hide(EarringLeft, EarringRight);
        RigSlot.WearOrHide(Tiara, bride.defaultTiara);
        if (bride.defaultShoes?.leftShoe != null) WearShoes(bride.defaultShoes);
        else RigSlot.Hide(ShoeLeft, ShoeRight);
        RigSlot.WearOrHide(Necklace, bride.defaultNecklace);
    }

    /// <summary>The outfit stored by the dress-up, over the defaults; a bad stored value keeps that default.</summary>
    public void WearStored(BrideDressUpData data, PreferenceStore prefs)
    {
        if (StoredChoice.Read<DressUpItem>(prefs, BrideDressUpKeys.BrideDress, data.dresses) is { } dress) RigSlot.Wear(Dress, dress.sprite);
        if (StoredChoice.Read<DressUpItem>(prefs, BrideDressUpKeys.BrideNecklace, data.necklaces) is { } necklace) RigSlot.Wear(Necklace, necklace.sprite);
        if (StoredChoice.Read<Hair>(prefs, BrideDressUpKeys.BrideHair, data.hairs) is { } hair) WearHair(hair);
        if (StoredChoice.Read<Shoes>(prefs, BrideDressUpKeys.BrideShoes, data.shoes) is { } shoes) WearShoes(shoes);
        if (StoredChoice.Read<DressUpItem>(prefs, BrideDressUpKeys.BrideBouquet, data.bouquets) is { } bouquet) RigSlot.Wear(Bouquet, bouquet.sprite);
        if (StoredChoice.Read<DressUpItem>(prefs, BrideDressUpKeys.BrideTiara, data.tiaras) is { } tiara) RigSlot.Wear(Tiara, tiara.sprite);
        if (StoredChoice.Read<DressUpItem>(prefs, BrideDressUpKeys.BrideEarrings, data.earrings) is { } earrings) WearEarrings(earrings.sprite);
        if (StoredChoice.Read<DressUpItem>(prefs, BrideDressUpKeys.BrideVeil, data.veils) is { } veil) RigSlot.Wear(Veil, veil.sprite);
        if (StoredChoice.Read<DressUpItem>(prefs, BrideDressUpKeys.BrideBracelet, data.bracelets) is { } bracelet) RigSlot.Wear(Bracelet, bracelet.sprite);
    }

    public void WearHair(Hair hair)
    {
        RigSlot.Wear(BackHair, hair.backHair);
        if (hair.backHair == null) RigSlot.Hide(BackHair);
        RigSlot.Wear(FrontHair, hair.frontHair);
    }

    public void WearShoes(Shoes shoes)
    {
        RigSlot.Wear(ShoeLeft, shoes.leftShoe);
        RigSlot.Wear(ShoeRight, shoes.rightShoe);
    }

    /// <summary>One earring picture on both ears (the right ear's node mirrors it).</summary>
    public void WearEarrings(Sprite? earring)
    {
        RigSlot.Wear(EarringLeft, earring);
        RigSlot.Wear(EarringRight, earring);
    }
}
