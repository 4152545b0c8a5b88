using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>Dresses the groom's rig in his record's head and hands and the outfit stored by the groom dress-up.</summary>
public static class GroomFromStore
{
    public static void Skin(SceneObject groom, Groom record)
    {
        Put(groom, "Head", record.head);
        Put(groom, "LeftHand", record.leftHand);
        Put(groom, "RightHand", record.rightHand);
    }

    /// <summary>
    /// Every category: the stored item, else the record's default, else the slot is hidden. The tie and the
    /// bow tie never show together; a stored bow tie wins, and the default bow tie only comes when no tie is stored.
    /// </summary>
    public static void Clothes(SceneObject groom, GroomDressUpData data, Groom record, PreferenceStore prefs)
    {
        Sprite? Pick(string key, List<GroomDressUpItem> list, Sprite? fallback) =>
            StoredChoice.Entry(prefs, key, list) is { } item ? item.sprite : fallback;

        RigParts.Wear(groom, Pick(PrefKeys.GroomPants, data.pants, record.defaultPants), "Pants");
        RigParts.Wear(groom, Pick(PrefKeys.GroomShirt, data.shirts, record.defaultShirt), "Shirt");
        RigParts.Wear(groom, Pick(PrefKeys.GroomJacket, data.jackets, record.defaultJacket), "Jacket");
        RigParts.Wear(groom, Pick(PrefKeys.GroomFlower, data.flowers, record.defaultFlower), "Flower");

        var storedTie = StoredChoice.Entry(prefs, PrefKeys.GroomTie, data.ties);
        var tie = storedTie?.sprite ?? (storedTie == null ? record.defaultTie : null);
        if (tie != null)
        {
            RigParts.SetSprite(groom, "Tie", tie);
            RigParts.SetActive(groom, "Tie", true);
            RigParts.SetActive(groom, "BowTie", false);
        }
        else RigParts.SetActive(groom, "Tie", false);

        var storedBowTie = StoredChoice.Entry(prefs, PrefKeys.GroomBowTie, data.bowties);
        var bowTie = storedBowTie != null ? storedBowTie.sprite : storedTie == null ? record.defaultBowTie : null;
        if (bowTie != null)
        {
            RigParts.SetSprite(groom, "BowTie", bowTie);
            RigParts.SetActive(groom, "Tie", false);
            RigParts.SetActive(groom, "BowTie", true);
        }
        else RigParts.SetActive(groom, "BowTie", false);

        var shoes = StoredChoice.Entry(prefs, PrefKeys.GroomShoes, data.shoes) ?? record.defaultShoes;
        RigParts.Wear(groom, shoes?.Shoes, "Shoes");
    }

    private static void Put(SceneObject groom, string path, Sprite? sprite)
    {
        if (sprite != null) RigParts.SetSprite(groom, path, sprite);
    }
}
