using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Activities.DressUp;

/// <summary>
/// The groom's rig as the dress-up and the ceremony dress it: head and hands, his default outfit and the
/// outfit stored from the dress-up. Paths are under the groom node (the rig prefab's root, "Groom").
/// </summary>
public sealed class GroomRig
{
    public const string PantsPath = "Pants";
    public const string JacketPath = "Jacket";
    public const string ShoesPath = "Shoes";
    public const string FlowerPath = "Flower";
    public const string ShirtPath = "Shirt";
    public const string TiePath = "Tie";
    public const string BowTiePath = "BowTie";
    public const string HeadPath = "Head";

    public SceneObject Figure { get; }
    public SceneObject? Pants, Jacket, Shoes, Flower, Shirt, Tie, BowTie;

    public GroomRig(SceneObject figure)
    {
        Figure = figure;
        Pants = figure.Find(PantsPath);
        Jacket = figure.Find(JacketPath);
        Shoes = figure.Find(ShoesPath);
        Flower = figure.Find(FlowerPath);
        Shirt = figure.Find(ShirtPath);
        Tie = figure.Find(TiePath);
        BowTie = figure.Find(BowTiePath);
    }

    /// <summary>Everything a scene shows of the groom: head and hands, default outfit, then the stored one.</summary>
    public void DressFromStore(GroomDressUpData data, PreferenceStore prefs)
    {
        var groom = data.characters[data.selectedGroomIndex];
        WearHeadAndHands(groom);
        WearDefaults(groom);
        WearStored(data, prefs);
    }

    public void WearHeadAndHands(Groom groom)
    {
        RigSlot.SetSprite(Figure.Find(HeadPath), groom.head);
        RigSlot.SetSprite(Figure.FindChild("LeftHand"), groom.leftHand);
        RigSlot.SetSprite(Figure.FindChild("RightHand"), groom.rightHand);
    }

    public void WearDefaults(Groom groom)
    {
        RigSlot.WearOrHide(Pants, groom.defaultPants);
        RigSlot.WearOrHide(Shirt, groom.defaultShirt);
        RigSlot.WearOrHide(Shoes, groom.defaultShoes?.Shoes);
        WearDefaultTieOrBowTie(groom);
        RigSlot.WearOrHide(Jacket, groom.defaultJacket);
        RigSlot.WearOrHide(Flower, groom.defaultFlower);
    }

    /// <summary>A default tie wins over a default bow tie; without either both are hidden.</summary>
    public void WearDefaultTieOrBowTie(Groom groom)
    {
        if (groom.defaultTie != null) WearTie(groom.defaultTie);
        else if (groom.defaultBowTie != null) WearBowTie(groom.defaultBowTie);
        else RigSlot.Hide(Tie, BowTie);
    }

    /// <summary>
    /// The outfit stored by the dress-up, over the defaults; a bad stored value keeps that default. With
    /// both a tie and a bow tie stored, the bow tie (chosen later in the ties menu's order) is worn.
    /// </summary>
    public void WearStored(GroomDressUpData data, PreferenceStore prefs)
    {
        if (StoredChoice.Read<GroomDressUpItem>(prefs, GroomDressUpKeys.GroomPants, data.pants) is { } pants) RigSlot.Wear(Pants, pants.sprite);
        if (StoredChoice.Read<GroomDressUpItem>(prefs, GroomDressUpKeys.GroomShirt, data.shirts) is { } shirt) RigSlot.Wear(Shirt, shirt.sprite);
        if (StoredChoice.Read<GroomShoes>(prefs, GroomDressUpKeys.GroomShoes, data.shoes) is { } shoes) RigSlot.Wear(Shoes, shoes.Shoes);
        if (StoredChoice.Read<GroomDressUpItem>(prefs, GroomDressUpKeys.GroomTie, data.ties) is { } tie) WearTie(tie.sprite);
        if (StoredChoice.Read<GroomDressUpItem>(prefs, GroomDressUpKeys.GroomBowTie, data.bowties) is { } bowTie) WearBowTie(bowTie.sprite);
        if (StoredChoice.Read<GroomDressUpItem>(prefs, GroomDressUpKeys.GroomJacket, data.jackets) is { } jacket) RigSlot.Wear(Jacket, jacket.sprite);
        if (StoredChoice.Read<GroomDressUpItem>(prefs, GroomDressUpKeys.GroomFlower, data.flowers) is { } flower) RigSlot.Wear(Flower, flower.sprite);
    }

    /// <summary>Ties and bow ties exclude each other.</summary>
    public void WearTie(Sprite? tie)
    {
        RigSlot.Wear(Tie, tie);
        RigSlot.Hide(BowTie);
    }

    public void WearBowTie(Sprite? bowTie)
    {
        RigSlot.Hide(Tie);
        RigSlot.Wear(BowTie, bowTie);
    }
}
