using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>Dresses the bride's rig in her record's skin and the outfit stored by the bride dress-up.</summary>
public static class BrideFromStore
{
    public const string Head = "AnimationHolder/Legs/Body/Neck/Head";

    /// <summary>The record's legs, torso, neck, face and nose.</summary>
    public static void Skin(SceneObject bride, BrideGirl girl)
    {
        Put(bride, "AnimationHolder/Legs", girl.legs);
        Put(bride, "AnimationHolder/Legs/Body", girl.torso);
        Put(bride, "AnimationHolder/Legs/Body/Neck", girl.neck);
        Put(bride, Head, girl.face);
        // Each bride's nose matches her skin; the rig's authored one belongs to the first bride.
        Put(bride, Head + "/Nose", girl.nose);
    }

    /// <summary>Every category: the stored item, else the record's default, else the slot is hidden.</summary>
    public static void Clothes(SceneObject bride, BrideDressUpData data, BrideGirl girl, PreferenceStore prefs)
    {
        Sprite? Pick(string key, List<DressUpItem> list, Sprite? fallback) =>
            StoredChoice.Entry(prefs, key, list) is { } item ? item.sprite : fallback;

        RigParts.Wear(bride, Pick(PrefKeys.BrideDress, data.dresses, girl.defaultDress), "AnimationHolder/Legs/Body/Dress");

        // A hair puts on each of its pictures it has and hides nothing: without a back it keeps the rig's.
        if ((StoredChoice.Entry(prefs, PrefKeys.BrideHair, data.hairs) ?? girl.defaultHair) is { } hair)
        {
            Put(bride, Head + "/HairFront", hair.frontHair);
            Put(bride, "AnimationHolder/BackHair1", hair.backHair);
        }

        RigParts.Wear(bride, Pick(PrefKeys.BrideVeil, data.veils, girl.defaultVeil), "AnimationHolder/Veil");
        RigParts.Wear(bride, Pick(PrefKeys.BrideBouquet, data.bouquets, girl.defaultBouquet), "AnimationHolder/Legs/Body/Bouquet");
        RigParts.Wear(bride, Pick(PrefKeys.BrideBracelet, data.bracelets, girl.defaultBracelet), "AnimationHolder/Legs/Body/Bracelet");
        RigParts.Wear(bride, Pick(PrefKeys.BrideEarrings, data.earrings, girl.defaultEarrings), Head + "/EarringLeft", Head + "/EarringRight");
        RigParts.Wear(bride, Pick(PrefKeys.BrideTiara, data.tiaras, girl.defaultTiara), Head + "/Tiara");

        if ((StoredChoice.Entry(prefs, PrefKeys.BrideShoes, data.shoes) ?? girl.defaultShoes) is { } shoes)
        {
            Put(bride, "AnimationHolder/Legs/ShoesHolder/ShoeLeft", shoes.leftShoe);
            Put(bride, "AnimationHolder/Legs/ShoesHolder/ShoeRight", shoes.rightShoe);
        }
        else RigParts.SetActive(bride, "AnimationHolder/Legs/ShoesHolder", false);

        RigParts.Wear(bride, Pick(PrefKeys.BrideNecklace, data.necklaces, girl.defaultNecklace), "AnimationHolder/Legs/Body/Necklace");
    }

    private static void Put(SceneObject bride, string path, Sprite? sprite)
    {
        if (sprite != null) RigParts.SetSprite(bride, path, sprite);
    }
}
