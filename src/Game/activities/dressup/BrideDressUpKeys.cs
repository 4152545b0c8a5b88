/*
 * Names the preferences under which the bride's unlocks and chosen outfit are stored.
 * BrideDressUpData pairs the unlock keys with its lists, while BrideRig.WearStored reads the
 * choice keys back. The strings are the stored names themselves, so changing one leaves values
 * saved under the old name unread.
 */
namespace WeddingStudio.Game.Activities.DressUp;

/// <summary>The bride dress-up's preference keys: its unlock lists and the chosen outfit, one key per category.</summary>
public static class BrideDressUpKeys
{
    // Unlock lists.
    public const string GirlDressesUnlocked = "GirlDressesUnlocked";
    public const string GirlBraceletsUnlocked = "GirlBraceletsUnlocked";
    public const string GirlEarringsUnlocked = "GirlEarringsUnlocked";
    public const string GirlShoesUnlocked = "GirlShoesUnlocked";
    public const string GirlTiarasUnlocked = "GirlTiarasUnlocked";
    public const string GirlBouquetsUnlocked = "GirlBouquetsUnlocked";
    public const string GirlHairsUnlocked = "GirlHairsUnlocked";
    public const string GirlNecklacesUnlocked = "GirlNecklacesUnlocked";
    public const string GirlVeilsUnlocked = "GirlVeilsUnlocked";

    // Choice keys.
    public const string BrideDress = "BrideDress";
    public const string BrideNecklace = "BrideNecklace";
    /// <summary>
    /// Read back as a Hair record, and BrideShoes as Shoes; the other choices are read as
    /// DressUpItem.
    /// </summary>
    public const string BrideHair = "BrideHair";
    public const string BrideShoes = "BrideShoes";
    public const string BrideBouquet = "BrideBouquet";
    public const string BrideTiara = "BrideTiara";
    public const string BrideEarrings = "BrideEarrings";
    public const string BrideVeil = "BrideVeil";
    public const string BrideBracelet = "BrideBracelet";
}
