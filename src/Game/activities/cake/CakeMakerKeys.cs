/*
 * Names the entries the cake is saved under: one key per list for unlocks and one per category for
 * the chosen position. The strings themselves are what the store holds, so changing a value
 * orphans what players have saved under it.
 */
namespace WeddingStudio.Game.Activities.Cake;

/// <summary>The cake maker's preference keys: its unlock lists and the chosen cake, one key per category.</summary>
public static class CakeMakerKeys
{
    // Unlock lists.
    public const string UnlockedLayers = "UnlockedLayers";
    public const string UnlockedBases = "UnlockedBases";
    public const string UnlockedDecorations = "UnlockedDecorations";
    public const string UnlockedRings = "UnlockedRings";
    public const string UnlockedFigures = "UnlockedFigures";
    public const string UnlockedFlowers = "UnlockedFlowers";
    public const string UnlockedRibbons = "UnlockedRibbons";
    public const string UnlockedToppings = "UnlockedToppings";

    // Choice keys.
    public const string CakeLayer = "CakeLayer";
    /// <summary>
    /// Left out of the maker's restore and of the keys cleared on going home.
    /// </summary>
    public const string CakeBase = "CakeBase";
    public const string CakeDecoration = "CakeDecoration";
    public const string CakeRings = "CakeRings";
    public const string CakeFigures = "CakeFigures";
    public const string CakeFlowers = "CakeFlowers";
    public const string CakeRibbon = "CakeRibbon";
    public const string CakeToppings = "CakeToppings";
}
