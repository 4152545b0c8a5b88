/*
 * Holds the bride's item lists and the selected bride, and tells the base catalogue which
 * preference key belongs to which list. UnlockLists picks LoadOrder for reading and SaveOrder for
 * writing; both name the same nine pairs and differ only in where the veils come. A new category
 * therefore needs its list, its key and an entry in both orders.
 */
using System.Collections;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Activities.DressUp;

/// <summary>The bride's clothes: nine categories and the brides who wear them.</summary>
[ContentSettable]
public sealed class BrideDressUpData : UnlockCatalogue
{
    /// <summary>
    /// Index into characters, used without a range check by BrideDressUpGameManager.Girl and
    /// BrideRig.DressFromStore, so it must lie in 0 to Count - 1. It is kept in the preferences, so
    /// reordering characters changes which bride a stored index means.
    /// </summary>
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

    protected override void LoadSelection(PreferenceStore prefs) =>
        selectedGirlIndex = SelectedCharacter.Load(prefs, PrefKeys.SelectedGirl, selectedGirlIndex, characters.Count);

    protected override bool FlushesOnSave => true;

    // The veils are read second but written last.
    protected override IEnumerable<(string, IList)> UnlockLists(bool saving) => saving ? SaveOrder() : LoadOrder();

    private IEnumerable<(string, IList)> LoadOrder() =>
    [
        (BrideDressUpKeys.GirlDressesUnlocked, dresses), (BrideDressUpKeys.GirlVeilsUnlocked, veils),
        (BrideDressUpKeys.GirlBraceletsUnlocked, bracelets), (BrideDressUpKeys.GirlEarringsUnlocked, earrings),
        (BrideDressUpKeys.GirlShoesUnlocked, shoes), (BrideDressUpKeys.GirlTiarasUnlocked, tiaras),
        (BrideDressUpKeys.GirlBouquetsUnlocked, bouquets), (BrideDressUpKeys.GirlHairsUnlocked, hairs),
        (BrideDressUpKeys.GirlNecklacesUnlocked, necklaces),
    ];

    /// <summary>
    /// A pair present in LoadOrder but left out here would be read and not handed out for saving.
    /// </summary>
    private IEnumerable<(string, IList)> SaveOrder() =>
    [
        (BrideDressUpKeys.GirlDressesUnlocked, dresses), (BrideDressUpKeys.GirlBraceletsUnlocked, bracelets),
        (BrideDressUpKeys.GirlEarringsUnlocked, earrings), (BrideDressUpKeys.GirlShoesUnlocked, shoes),
        (BrideDressUpKeys.GirlTiarasUnlocked, tiaras), (BrideDressUpKeys.GirlBouquetsUnlocked, bouquets),
        (BrideDressUpKeys.GirlHairsUnlocked, hairs), (BrideDressUpKeys.GirlNecklacesUnlocked, necklaces),
        (BrideDressUpKeys.GirlVeilsUnlocked, veils),
    ];
}
