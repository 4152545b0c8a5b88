using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>Builds the three-tier cake from the choices the cake maker stored, the base included.</summary>
public static class CakeFromStore
{
    public static readonly string[] Tiers = ["FirstCakeLayer", "SecondCakeLayer", "ThirdCakeLayer"];
    public static readonly string[] Toppings =
        ["FirstCakeLayer/FirstCakeLayerTopping", "SecondCakeLayer/SecondCakeLayerTopping", "ThirdCakeLayer/ThirdCakeLayerTopping"];
    public static readonly string[] Rings = ["FirstCakeLayer/Ring", "SecondCakeLayer/Ring", "ThirdCakeLayer/Ring"];

    public static void Build(SceneObject cake, CakeMakerData data, PreferenceStore prefs)
    {
        Part(cake, prefs, PrefKeys.CakeBase, data.cakeBases, data.defaultCakeBaseSprite, "CakeBase");

        // The tiers keep whether they are shown; only a missing picture hides them.
        var layer = StoredChoice.Read<CakeItem>(prefs, PrefKeys.CakeLayer, data.cakeLayers)?.sprite ?? data.defaultCakeLayerSprite;
        RigParts.Wear(cake, layer, Tiers);

        Part(cake, prefs, PrefKeys.CakeToppings, data.cakeToppings, data.defaultCakeToppingSprite, Toppings);
        Part(cake, prefs, PrefKeys.CakeDecoration, data.cakeDecorations, data.defaultCake3rdLayerDecorationSprite, "ThirdCakeLayer/Decoration");
        // The lower tiers' decorations are never chosen: they show their own defaults, as in the cake maker.
        Show(cake, data.defaultCake1stLayerDecorationSprite, "FirstCakeLayer/Decoration");
        Show(cake, data.defaultCake2ndLayerDecorationSprite, "SecondCakeLayer/Decoration");
        Part(cake, prefs, PrefKeys.CakeRings, data.cakeRings, data.defaultCakeRingSprite, Rings);
        Part(cake, prefs, PrefKeys.CakeRibbon, data.cakeRibbons, data.defaultCakeRibbonSprite, "Ribbon");
        Part(cake, prefs, PrefKeys.CakeFlowers, data.cakeFlowers, data.defaultCakeFlowersSprite, "Flowers");
        Part(cake, prefs, PrefKeys.CakeFigures, data.cakeFigures, data.defaultFiguresSprite, "FiguresOnTop");
    }

    private static void Part(SceneObject cake, PreferenceStore prefs, string key, List<CakeItem> list, Sprite? fallback, params string[] targets) =>
        Show(cake, StoredChoice.Read<CakeItem>(prefs, key, list)?.sprite ?? fallback, targets);

    /// <summary>The sprite on every target, shown; without one the targets are hidden.</summary>
    private static void Show(SceneObject cake, Sprite? sprite, params string[] targets)
    {
        RigParts.Wear(cake, sprite, targets);
        if (sprite == null) return;
        foreach (var target in targets) RigParts.SetActive(cake, target, true);
    }
}
