/*
 * Holds the groom's catalogue and moves its unlock state to and from the preference store. Loading
 * restores the chosen groom first, then the seven lists; saving writes only the lists. Both
 * directions share one table, so each key stays tied to the same list.
 */
using System.Collections;
using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>The groom's clothes: seven categories and the grooms who wear them.</summary>
public sealed class GroomDressUpData : DataAsset
{
    public int selectedGroomIndex;
    public List<Groom> characters = new();
    public List<GroomDressUpItem> jackets = new();
    public List<GroomDressUpItem> pants = new();
    public List<GroomDressUpItem> shirts = new();
    public List<GroomDressUpItem> ties = new();
    public List<GroomDressUpItem> flowers = new();
    public List<GroomShoes> shoes = new();
    public List<GroomDressUpItem> bowties = new();

    public void LoadDataFromPrefs() => LoadDataFromPrefs(World.Current!.Prefs);

    public void LoadDataFromPrefs(PreferenceStore prefs)
    {
        // Takes the current index and the number of grooms as well as the key, so the characters
        // have to be in place before loading.
        selectedGroomIndex = SelectedCharacter.Load(prefs, PrefKeys.SelectedGroom, selectedGroomIndex, characters.Count);
        foreach (var (key, list) in Lists()) UnlockList.Load(prefs, key, list);
    }

    /// <summary>Writes the seven lists; the store is flushed by the caller's next save.</summary>
    public void SaveUnlockedDataToPrefs() => SaveUnlockedDataToPrefs(World.Current!.Prefs);

    /// <summary>
    /// The chosen groom is not written here, so changing selectedGroomIndex and calling this does
    /// not store the choice.
    /// </summary>
    public void SaveUnlockedDataToPrefs(PreferenceStore prefs)
    {
        foreach (var (key, list) in Lists()) UnlockList.Save(prefs, key, list);
    }

    // Loads and saves share one order.
    private IEnumerable<(string, IList)> Lists() =>
    [
        (PrefKeys.GroomJacketsUnlocked, jackets), (PrefKeys.GroomPantsUnlocked, pants),
        (PrefKeys.GroomShirtsUnlocked, shirts), (PrefKeys.GroomTiesUnlocked, ties),
        (PrefKeys.GroomFlowersUnlocked, flowers), (PrefKeys.GroomShoesUnlocked, shoes),
        (PrefKeys.GroomBowtiesUnlocked, bowties),
    ];
}
