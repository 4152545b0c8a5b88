/*
 * Groups what the groom's dress-up can show: the grooms with their defaults, the index of the
 * chosen one, and a list of unlockable records for each category. UnlockLists pairs each list with
 * its preference key, while LoadSelection fetches the chosen index. A worn item is stored as its
 * index in its list, so reordering a list changes what a stored choice means.
 */
using System.Collections;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Activities.DressUp;

/// <summary>The groom's clothes: seven categories and the grooms who wear them.</summary>
[ContentSettable]
public sealed class GroomDressUpData : UnlockCatalogue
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

    /// <summary>
    /// The manager and the rig index characters directly with this result, so it must lie from 0 to
    /// characters.Count - 1.
    /// </summary>
    protected override void LoadSelection(PreferenceStore prefs) =>
        selectedGroomIndex = SelectedCharacter.Load(prefs, PrefKeys.SelectedGroom, selectedGroomIndex, characters.Count);

    // Loads and saves share one order.
    protected override IEnumerable<(string, IList)> UnlockLists(bool saving) =>
    [
        (GroomDressUpKeys.GroomJacketsUnlocked, jackets), (GroomDressUpKeys.GroomPantsUnlocked, pants),
        (GroomDressUpKeys.GroomShirtsUnlocked, shirts), (GroomDressUpKeys.GroomTiesUnlocked, ties),
        (GroomDressUpKeys.GroomFlowersUnlocked, flowers), (GroomDressUpKeys.GroomShoesUnlocked, shoes),
        (GroomDressUpKeys.GroomBowtiesUnlocked, bowties),
    ];
}
