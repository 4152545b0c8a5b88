namespace WeddingStudio.Game;

/// <summary>Every preference key the game uses. No key string is written anywhere else.</summary>
public static class PrefKeys
{
    public const string AppStartedNumber = "appStartedNumber";
    public const string AlreadyRated = "alreadyRated";
    public const string SoundOn = "SoundOn";
    public const string MusicOn = "MusicOn";
    /// <summary>The grown-ups' corner's volumes, 0 to 100 (per cent); missing reads as 100.</summary>
    public const string MusicVolume = "MusicVolume";
    public const string SoundsVolume = "SoundsVolume";
    public const string VoicesVolume = "VoicesVolume";
    public const string SixDayCount = "SixDayCount";
    public const string LevelReward = "LevelReward";
    // Spelling kept: stored key.
    public const string VremeQuit = "VremeQuit";
    /// <summary>The culture "VremeQuit" was written in, so it is read back the same way.</summary>
    public const string VremeQuitCulture = "VremeQuitCulture";
    /// <summary>The language a grown-up chose for the game ("de", "pt-BR"); absent means the system's.</summary>
    public const string Language = "Language";
    public const string SelectedGirl = "SelectedGirl";
    public const string SelectedGroom = "SelectedGroom";
    /// <summary>Written on the way home from the spa, make-up salon, cake maker and ceremony.</summary>
    public const string ShowCrossInterstitial = "ShowCrossInterstitial";
    /// <summary>Written on the way home from the two dress-ups.</summary>
    // Spelling kept: stored key.
    public const string ShowCrossIntersitital = "ShowCrossIntersitital";
    public const string CrossPromotionFlag = "DAAA";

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
    public const string GroomJacketsUnlocked = "GroomJacketsUnlocked";
    public const string GroomPantsUnlocked = "GroomPantsUnlocked";
    public const string GroomShirtsUnlocked = "GroomShirtsUnlocked";
    public const string GroomTiesUnlocked = "GroomTiesUnlocked";
    public const string GroomFlowersUnlocked = "GroomFlowersUnlocked";
    public const string GroomShoesUnlocked = "GroomShoesUnlocked";
    public const string GroomBowtiesUnlocked = "GroomBowtiesUnlocked";
    public const string UnlockedLayers = "UnlockedLayers";
    public const string UnlockedBases = "UnlockedBases";
    public const string UnlockedDecorations = "UnlockedDecorations";
    public const string UnlockedRings = "UnlockedRings";
    public const string UnlockedFigures = "UnlockedFigures";
    public const string UnlockedFlowers = "UnlockedFlowers";
    public const string UnlockedRibbons = "UnlockedRibbons";
    public const string UnlockedToppings = "UnlockedToppings";

    // Choice keys.
    public const string BrideDress = "BrideDress";
    public const string BrideNecklace = "BrideNecklace";
    public const string BrideHair = "BrideHair";
    public const string BrideShoes = "BrideShoes";
    public const string BrideBouquet = "BrideBouquet";
    public const string BrideTiara = "BrideTiara";
    public const string BrideEarrings = "BrideEarrings";
    public const string BrideVeil = "BrideVeil";
    public const string BrideBracelet = "BrideBracelet";
    public const string GroomJacket = "GroomJacket";
    public const string GroomPants = "GroomPants";
    public const string GroomShirt = "GroomShirt";
    public const string GroomTie = "GroomTie";
    public const string GroomBowTie = "GroomBowTie";
    public const string GroomFlower = "GroomFlower";
    public const string GroomShoes = "GroomShoes";
    public const string CakeLayer = "CakeLayer";
    public const string CakeBase = "CakeBase";
    public const string CakeDecoration = "CakeDecoration";
    public const string CakeRings = "CakeRings";
    public const string CakeFigures = "CakeFigures";
    public const string CakeFlowers = "CakeFlowers";
    public const string CakeRibbon = "CakeRibbon";
    public const string CakeToppings = "CakeToppings";

    /// <summary>
    /// The outfit and cake choices a new game clears, in the order they are deleted. "CakeBase" is not
    /// among them: the cake stand survives a new game.
    /// </summary>
    public static readonly IReadOnlyList<string> NewGameChoices =
    [
        CakeLayer, CakeFigures, CakeFlowers, CakeDecoration, CakeRings, CakeToppings, CakeRibbon,
        GroomTie, GroomBowTie, GroomShoes, GroomPants, GroomShirt, GroomFlower, GroomJacket,
        BrideDress, BrideNecklace, BrideBracelet, BrideHair, BrideShoes, BrideBouquet, BrideTiara, BrideEarrings, BrideVeil,
    ];

    /// <summary>Deletes the new-game choice keys in their order.</summary>
    public static void DeleteNewGameChoices(Engine.PreferenceStore prefs)
    {
        foreach (var key in NewGameChoices) prefs.DeleteKey(key);
    }
}
