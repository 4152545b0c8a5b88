using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Activities.Cake;

/// <summary>
/// One choice the player keeps for the cake: its key, the part it dresses, its catalogue list and the
/// catalogue's default for that part. The stored value is the chosen entry's position in the list.
/// </summary>
public sealed record CakeChoice(string Key, CakePart Part, Func<CakeMakerData, List<CakeItem>> List, Func<CakeMakerData, Sprite?> Default)
{
    public static readonly CakeChoice Layer = new(CakeMakerKeys.CakeLayer, CakePart.Layers, d => d.cakeLayers, d => d.defaultCakeLayerSprite);
    public static readonly CakeChoice Base = new(CakeMakerKeys.CakeBase, CakePart.Base, d => d.cakeBases, d => d.defaultCakeBaseSprite);
    public static readonly CakeChoice Decoration = new(CakeMakerKeys.CakeDecoration, CakePart.Decoration3, d => d.cakeDecorations, d => d.defaultCake3rdLayerDecorationSprite);
    public static readonly CakeChoice Rings = new(CakeMakerKeys.CakeRings, CakePart.Rings, d => d.cakeRings, d => d.defaultCakeRingSprite);
    public static readonly CakeChoice Figures = new(CakeMakerKeys.CakeFigures, CakePart.Figures, d => d.cakeFigures, d => d.defaultFiguresSprite);
    public static readonly CakeChoice Flowers = new(CakeMakerKeys.CakeFlowers, CakePart.Flowers, d => d.cakeFlowers, d => d.defaultCakeFlowersSprite);
    public static readonly CakeChoice Ribbon = new(CakeMakerKeys.CakeRibbon, CakePart.Ribbon, d => d.cakeRibbons, d => d.defaultCakeRibbonSprite);
    public static readonly CakeChoice Toppings = new(CakeMakerKeys.CakeToppings, CakePart.Toppings, d => d.cakeToppings, d => d.defaultCakeToppingSprite);

    /// <summary>Every kept choice, base first, the order the whole cake is built in.</summary>
    public static readonly IReadOnlyList<CakeChoice> All = [Base, Layer, Toppings, Decoration, Rings, Ribbon, Flowers, Figures];

    /// <summary>The entry the store names for this choice, or null when nothing (readable) is stored.</summary>
    public CakeItem? Stored(CakeMakerData data, PreferenceStore prefs) => StoredChoice.Read<CakeItem>(prefs, Key, List(data));
}
