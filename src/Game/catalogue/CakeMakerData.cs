/*
 * Holds the cake's choices and moves their unlock state to and from the preference store. Loading
 * and saving walk the same table of keys and lists, so a list added there is covered both ways. No
 * chosen index is kept here, and saving does not flush the store.
 */
using System.Collections;
using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>The cake's parts: the unfinished cake's look and eight lists of choices.</summary>
public sealed class CakeMakerData : DataAsset
{
    /// <summary>
    /// Neither loading nor saving touches these sprites; only the eight lists below have stored
    /// state.
    /// </summary>
    public Sprite? defaultCakeLayerSprite, defaultCakeBaseSprite, defaultCake1stLayerDecorationSprite,
        defaultCake2ndLayerDecorationSprite, defaultCake3rdLayerDecorationSprite, defaultCakeFlowersSprite,
        defaultCakeRingSprite, defaultFiguresSprite, defaultCakeRibbonSprite, defaultCakeToppingSprite;
    public List<CakeItem> cakeLayers = new();
    public List<CakeItem> cakeBases = new();
    public List<CakeItem> cakeDecorations = new();
    public List<CakeItem> cakeRings = new();
    public List<CakeItem> cakeFigures = new();
    public List<CakeItem> cakeFlowers = new();
    public List<CakeItem> cakeRibbons = new();
    public List<CakeItem> cakeToppings = new();

    public void LoadDataFromPrefs() => LoadDataFromPrefs(World.Current!.Prefs);

    public void LoadDataFromPrefs(PreferenceStore prefs)
    {
        foreach (var (key, list) in Lists()) UnlockList.Load(prefs, key, list);
    }

    /// <summary>Writes the eight lists; the store is flushed by the caller's next save.</summary>
    public void SaveUnlockedDataToPrefs() => SaveUnlockedDataToPrefs(World.Current!.Prefs);

    public void SaveUnlockedDataToPrefs(PreferenceStore prefs)
    {
        foreach (var (key, list) in Lists()) UnlockList.Save(prefs, key, list);
    }

    /// <summary>
    /// Built anew on each call, so it pairs the keys with whatever lists the fields hold at that
    /// moment.
    /// </summary>
    private IEnumerable<(string, IList)> Lists() =>
    [
        (PrefKeys.UnlockedLayers, cakeLayers), (PrefKeys.UnlockedBases, cakeBases),
        (PrefKeys.UnlockedDecorations, cakeDecorations), (PrefKeys.UnlockedRings, cakeRings),
        (PrefKeys.UnlockedFigures, cakeFigures), (PrefKeys.UnlockedFlowers, cakeFlowers),
        (PrefKeys.UnlockedRibbons, cakeRibbons), (PrefKeys.UnlockedToppings, cakeToppings),
    ];
}
