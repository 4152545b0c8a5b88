/*
 * Holds the characters and items offered in five parts of the game and ties them to the preference
 * store. Loading resolves the chosen character through SelectedCharacter, where the catalogue has
 * one, then passes each key and list pair to UnlockList; the make-up and spa catalogues stop after
 * the character. Saving covers unlock flags alone: no method here writes the character index. Fill
 * the lists before loading, because the index test and the flags both work on what they hold, and
 * load before saving, because a save rewrites each key from the current flags.
 */
using System.Collections;
using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>Reads a stored character choice, keeping the current one when the stored index is outside the list.</summary>
internal static class SelectedCharacter
{
    /// <summary>
    /// With four characters a stored 3 is returned, while a stored 4 logs a warning and gives back
    /// current. An empty list has count 0 and so refuses any stored index.
    /// </summary>
    public static int Load(PreferenceStore prefs, string key, int current, int count)
    {
        // Having no stored choice is not an error, so this leaves before the warning below.
        if (!prefs.HasKey(key)) return current;
        // The fallback of -1 lies outside any list, so it would fail the range test instead of
        // passing for character 0.
        var stored = prefs.GetInt(key, -1);
        if (stored >= 0 && stored < count) return stored;
        Log.Warning($"{key} holds {stored}, outside the {count} characters; keeping {current}");
        return current;
    }
}

/// <summary>The bride's clothes: nine categories and the brides who wear them.</summary>
public sealed class BrideDressUpData : DataAsset
{
    /// <summary>
    /// Keeps its present value when the store holds no usable index.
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

    /// <summary>
    /// Needs a running game: World.Current is dereferenced, and the ! adds no check at run time.
    /// </summary>
    public void LoadDataFromPrefs() => LoadDataFromPrefs(World.Current!.Prefs);

    public void LoadDataFromPrefs(PreferenceStore prefs)
    {
        // The make-up and spa catalogues read this same key, so one index must mean the same bride
        // in each list. Each tests it against its own count: a stored 3 fits four brides but not
        // three.
        selectedGirlIndex = SelectedCharacter.Load(prefs, PrefKeys.SelectedGirl, selectedGirlIndex, characters.Count);
        // Loading only turns flags on. A stored "0,3," opens dresses 0 and 3, and a dress already
        // unlocked stays open though its position is absent.
        foreach (var (key, list) in LoadOrder()) UnlockList.Load(prefs, key, list);
    }

    public void SaveUnlockedDataToPrefs() => SaveUnlockedDataToPrefs(World.Current!.Prefs);

    public void SaveUnlockedDataToPrefs(PreferenceStore prefs)
    {
        // Writes positions, not names, so reordering a list makes older saves open different
        // items.
        foreach (var (key, list) in SaveOrder()) UnlockList.Save(prefs, key, list);
        // Flushes once, after all nine lists are set; the groom and cake catalogues leave this to
        // their caller.
        prefs.Save();
    }

    /// <summary>
    /// Holds the same nine pairs as SaveOrder, with veils second instead of last. Each list has its
    /// own key, so the order does not change what is restored.
    /// </summary>
    private IEnumerable<(string, IList)> LoadOrder() =>
    [
        (PrefKeys.GirlDressesUnlocked, dresses), (PrefKeys.GirlVeilsUnlocked, veils),
        (PrefKeys.GirlBraceletsUnlocked, bracelets), (PrefKeys.GirlEarringsUnlocked, earrings),
        (PrefKeys.GirlShoesUnlocked, shoes), (PrefKeys.GirlTiarasUnlocked, tiaras),
        (PrefKeys.GirlBouquetsUnlocked, bouquets), (PrefKeys.GirlHairsUnlocked, hairs),
        (PrefKeys.GirlNecklacesUnlocked, necklaces),
    ];

    /// <summary>
    /// A new category must be added here and in LoadOrder; in only one of them its unlocks would be
    /// written but not read, or read but not written.
    /// </summary>
    private IEnumerable<(string, IList)> SaveOrder() =>
    [
        (PrefKeys.GirlDressesUnlocked, dresses), (PrefKeys.GirlBraceletsUnlocked, bracelets),
        (PrefKeys.GirlEarringsUnlocked, earrings), (PrefKeys.GirlShoesUnlocked, shoes),
        (PrefKeys.GirlTiarasUnlocked, tiaras), (PrefKeys.GirlBouquetsUnlocked, bouquets),
        (PrefKeys.GirlHairsUnlocked, hairs), (PrefKeys.GirlNecklacesUnlocked, necklaces),
        (PrefKeys.GirlVeilsUnlocked, veils),
    ];
}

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
        // Tested against characters.Count, so the grooms must be in the list before this runs.
        selectedGroomIndex = SelectedCharacter.Load(prefs, PrefKeys.SelectedGroom, selectedGroomIndex, characters.Count);
        // A list whose key is absent from the store is left as it was.
        foreach (var (key, list) in Lists()) UnlockList.Load(prefs, key, list);
    }

    /// <summary>Writes the seven lists; the store is flushed by the caller's next save.</summary>
    public void SaveUnlockedDataToPrefs() => SaveUnlockedDataToPrefs(World.Current!.Prefs);

    public void SaveUnlockedDataToPrefs(PreferenceStore prefs)
    {
        // Replaces each key's whole string, so unlocks stored earlier but not loaded into these
        // lists are lost.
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

/// <summary>The cake's parts: the unfinished cake's look and eight lists of choices.</summary>
public sealed class CakeMakerData : DataAsset
{
    /// <summary>
    /// Absent from Lists, so neither loading nor saving touches these sprites.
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

    /// <summary>
    /// Restores unlocks only; the cake has no chosen character to read.
    /// </summary>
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
    /// Stored text holds bare positions with no mark of their category, so pairing a key with
    /// another list would silently open the items at those positions there.
    /// </summary>
    private IEnumerable<(string, IList)> Lists() =>
    [
        (PrefKeys.UnlockedLayers, cakeLayers), (PrefKeys.UnlockedBases, cakeBases),
        (PrefKeys.UnlockedDecorations, cakeDecorations), (PrefKeys.UnlockedRings, cakeRings),
        (PrefKeys.UnlockedFigures, cakeFigures), (PrefKeys.UnlockedFlowers, cakeFlowers),
        (PrefKeys.UnlockedRibbons, cakeRibbons), (PrefKeys.UnlockedToppings, cakeToppings),
    ];
}

/// <summary>The make-up salon's brides, lipsticks, eye colours, eyebrows, liners, lashes and shadows.</summary>
public sealed class MakeUpSalonData : DataAsset
{
    public int selectedGirlIndex;
    public Texture2D? lipGloss;
    public Texture2D? blushGloss;
    public List<MakeUpGirl> characters = new();
    /// <summary>
    /// The make-up choices carry no unlock flag, which is why this catalogue has nothing to save.
    /// </summary>
    public List<Lips> lips = new();
    public List<Sprite> eyes = new();
    public List<Eyebrow> eyebrowsType1 = new();
    public List<Eyebrow> eyebrowsType2 = new();
    public List<Eyebrow> eyebrowsType3 = new();
    public List<Eyebrow> eyebrowsType4 = new();
    public List<Texture2D> eyeLiners = new();
    public List<Texture2D> eyeLashes = new();
    public Texture2D? eyeShadowTexture;
    public List<Color> eyeShadowColors = new();

    public void LoadDataFromPrefs() => LoadDataFromPrefs(World.Current!.Prefs);

    /// <summary>
    /// Reads the bride index alone, under the key the bride dress-up also uses.
    /// </summary>
    public void LoadDataFromPrefs(PreferenceStore prefs) =>
        selectedGirlIndex = SelectedCharacter.Load(prefs, PrefKeys.SelectedGirl, selectedGirlIndex, characters.Count);
}

/// <summary>The spa salon's brides.</summary>
public sealed class SpaSalonData : DataAsset
{
    public int selectedGirlIndex;
    public List<SpaGirl> girls = new();

    public void LoadDataFromPrefs() => LoadDataFromPrefs(World.Current!.Prefs);

    /// <summary>
    /// Counts girls, this catalogue's own list, so its length decides which stored indexes are
    /// accepted.
    /// </summary>
    public void LoadDataFromPrefs(PreferenceStore prefs) =>
        selectedGirlIndex = SelectedCharacter.Load(prefs, PrefKeys.SelectedGirl, selectedGirlIndex, girls.Count);
}
