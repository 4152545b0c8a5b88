/*
 * Holds the bride's catalogue and carries its unlock state between the item lists and the
 * preference store. Loading restores the chosen bride and then the nine lists; saving writes the
 * lists, leaves the chosen bride out and flushes the store. Two tables pair the lists with their
 * keys, one for each direction, so a new category needs an entry in both.
 */
using System.Collections;
using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>The bride's clothes: nine categories and the brides who wear them.</summary>
public sealed class BrideDressUpData : DataAsset
{
    public int selectedGirlIndex;
    public List<BrideGirl> characters = new();
    public List<DressUpItem> dresses = new();
    public List<DressUpItem> bracelets = new();
    public List<DressUpItem> earrings = new();
    public List<Shoes> shoes = new();
    public List<DressUpItem> tiaras = new();
    public List<DressUpItem> veils = new();
    public List<DressUpItem> bouquets = new();
    public List<Hair> hairs = new();
    public List<DressUpItem> necklaces = new();

    public void LoadDataFromPrefs() => LoadDataFromPrefs(World.Current!.Prefs);

    public void LoadDataFromPrefs(PreferenceStore prefs)
    {
        // The brides must already be in the list, because their count is passed along with the
        // stored choice's key.
        selectedGirlIndex = SelectedCharacter.Load(prefs, PrefKeys.SelectedGirl, selectedGirlIndex, characters.Count);
        foreach (var (key, list) in LoadOrder()) UnlockList.Load(prefs, key, list);
    }

    public void SaveUnlockedDataToPrefs() => SaveUnlockedDataToPrefs(World.Current!.Prefs);

    public void SaveUnlockedDataToPrefs(PreferenceStore prefs)
    {
        foreach (var (key, list) in SaveOrder()) UnlockList.Save(prefs, key, list);
        // Flushes at once, unlike the cake and groom catalogues, which leave that to their caller.
        prefs.Save();
    }

    /// <summary>
    /// Holds the same nine pairs as SaveOrder, with veils second here and last there. A key must
    /// name the same list in both, or one category's unlocks would be read into another.
    /// </summary>
    private IEnumerable<(string, IList)> LoadOrder() =>
    [
        (PrefKeys.GirlDressesUnlocked, dresses), (PrefKeys.GirlVeilsUnlocked, veils),
        (PrefKeys.GirlBraceletsUnlocked, bracelets), (PrefKeys.GirlEarringsUnlocked, earrings),
        (PrefKeys.GirlShoesUnlocked, shoes), (PrefKeys.GirlTiarasUnlocked, tiaras),
        (PrefKeys.GirlBouquetsUnlocked, bouquets), (PrefKeys.GirlHairsUnlocked, hairs),
        (PrefKeys.GirlNecklacesUnlocked, necklaces),
    ];

    private IEnumerable<(string, IList)> SaveOrder() =>
    [
        (PrefKeys.GirlDressesUnlocked, dresses), (PrefKeys.GirlBraceletsUnlocked, bracelets),
        (PrefKeys.GirlEarringsUnlocked, earrings), (PrefKeys.GirlShoesUnlocked, shoes),
        (PrefKeys.GirlTiarasUnlocked, tiaras), (PrefKeys.GirlBouquetsUnlocked, bouquets),
        (PrefKeys.GirlHairsUnlocked, hairs), (PrefKeys.GirlNecklacesUnlocked, necklaces),
        (PrefKeys.GirlVeilsUnlocked, veils),
    ];
}
