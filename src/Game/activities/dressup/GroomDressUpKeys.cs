namespace WeddingStudio.Game.Activities.DressUp;

/// <summary>The groom dress-up's preference keys: its unlock lists and the chosen outfit, one key per category.</summary>
public static class GroomDressUpKeys
{
    // Unlock lists.
    public const string GroomJacketsUnlocked = "GroomJacketsUnlocked";
    public const string GroomPantsUnlocked = "GroomPantsUnlocked";
    public const string GroomShirtsUnlocked = "GroomShirtsUnlocked";
    public const string GroomTiesUnlocked = "GroomTiesUnlocked";
    public const string GroomFlowersUnlocked = "GroomFlowersUnlocked";
    public const string GroomShoesUnlocked = "GroomShoesUnlocked";
    public const string GroomBowtiesUnlocked = "GroomBowtiesUnlocked";

    // Choice keys.
    public const string GroomJacket = "GroomJacket";
    public const string GroomPants = "GroomPants";
    public const string GroomShirt = "GroomShirt";
    public const string GroomTie = "GroomTie";
    public const string GroomBowTie = "GroomBowTie";
    public const string GroomFlower = "GroomFlower";
    public const string GroomShoes = "GroomShoes";
}
