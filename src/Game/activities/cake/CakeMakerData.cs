/*
 * Holds the pictures of an untouched cake and the entries the player can pick from, and pairs each
 * list with the key its unlock flags go under. A kept choice is only a position in one of these
 * lists, so reordering or inserting entries changes what an already stored cake shows.
 */
using System.Collections;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Activities.Cake;

/// <summary>The cake's parts: the unfinished cake's look and eight lists of choices.</summary>
[ContentSettable]
public sealed class CakeMakerData : UnlockCatalogue
{
    /// <summary>
    /// A default may be left null: the cake then hides that part instead of failing.
    /// </summary>
    public Sprite? defaultCakeLayerSprite, defaultCakeBaseSprite, defaultCake1stLayerDecorationSprite,
        defaultCake2ndLayerDecorationSprite, defaultCake3rdLayerDecorationSprite, defaultCakeFlowersSprite,
        defaultCakeRingSprite, defaultFiguresSprite, defaultCakeRibbonSprite, defaultCakeToppingSprite;
    public List<CakeItem> cakeLayers = new();
    public List<CakeItem> cakeBases = new();
    /// <summary>
    /// Shared by the kept top tier category and the two tier categories that keep nothing.
    /// </summary>
    public List<CakeItem> cakeDecorations = new();
    public List<CakeItem> cakeRings = new();
    public List<CakeItem> cakeFigures = new();
    public List<CakeItem> cakeFlowers = new();
    public List<CakeItem> cakeRibbons = new();
    public List<CakeItem> cakeToppings = new();

    // Loads and saves share one order.
    protected override IEnumerable<(string, IList)> UnlockLists(bool saving) =>
    [
        (CakeMakerKeys.UnlockedLayers, cakeLayers), (CakeMakerKeys.UnlockedBases, cakeBases),
        (CakeMakerKeys.UnlockedDecorations, cakeDecorations), (CakeMakerKeys.UnlockedRings, cakeRings),
        (CakeMakerKeys.UnlockedFigures, cakeFigures), (CakeMakerKeys.UnlockedFlowers, cakeFlowers),
        (CakeMakerKeys.UnlockedRibbons, cakeRibbons), (CakeMakerKeys.UnlockedToppings, cakeToppings),
    ];
}
