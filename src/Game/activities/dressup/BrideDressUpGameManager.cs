/*
 * Runs the bride's dress-up scene on two pieces of shared state: the catalogue in data and the
 * BrideRig built from the figure in the scene. On entry LoadDefaultGirl paints and dresses her
 * straight through the rig. Later each category method hands the base class a default action, a
 * preference key and entries whose callbacks lead to the Change methods. Both data and rig must be
 * in place before she is dressed. The static Descriptor carries the scene's name, its choice keys
 * and the step that follows a rewarded video.
 */
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Game.Activities.Items;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Activities.DressUp;

/// <summary>
/// The bride dress-up: the chosen bride with her painted make-up, dressed in her defaults and then in what
/// she wore last, and nine categories to change it.
/// </summary>
public sealed class BrideDressUpGameManager : DressUpGameManager
{
    public const string FigurePath = "MainMenu/AnimationHolder/PrincessFinalDressUp";
    /// <summary>
    /// Used twice, as the base class's ItemsContentPath and by the static UnlockAfterVideo, and
    /// must match the node names in the scene exactly, spaces included.
    /// </summary>
    public const string ContentPath = "MenuHolder/AnimationHolder/DressUpInterface/ButtonsHolder/AnimationHolder/Category Items Scroll/Viewport/Content";
    public const string UnlockedLine = "OTKLJUCANO U BRIDE DRESS UP-u";

    /// <summary>
    /// The choice keys only, without the unlock lists. It must stay above Descriptor: static fields
    /// are initialised in textual order, so below it HomeClears would receive null.
    /// </summary>
    public static readonly IReadOnlyList<string> BrideKeys =
    [
        BrideDressUpKeys.BrideDress, BrideDressUpKeys.BrideNecklace, BrideDressUpKeys.BrideBracelet, BrideDressUpKeys.BrideHair, BrideDressUpKeys.BrideShoes,
        BrideDressUpKeys.BrideBouquet, BrideDressUpKeys.BrideTiara, BrideDressUpKeys.BrideEarrings, BrideDressUpKeys.BrideVeil,
    ];

    /// <summary>The scene by the name the flow, the map and stored files use.</summary>
    public const string SceneName = "BrideDressUp";

    public static readonly Activity Descriptor = new()
    {
        SceneName = SceneName,
        HomeClears = BrideKeys,
        RewardedUnlock = UnlockAfterVideo,
    };

    [ContentSettable]
    public BrideDressUpData? data;
    // The outfit objects, as the rig found them at their paths.
    private SceneObject? frontHairObject => rig?.FrontHair;
    private SceneObject? backHairObject => rig?.BackHair;
    private SceneObject? earringLeft => rig?.EarringLeft;
    private SceneObject? earringRight => rig?.EarringRight;
    private SceneObject? bouquet => rig?.Bouquet;
    private SceneObject? bracelet => rig?.Bracelet;
    private SceneObject? tiara => rig?.Tiara;
    private SceneObject? dress => rig?.Dress;
    private SceneObject? veil => rig?.Veil;
    private SceneObject? shoeLeft => rig?.ShoeLeft;
    private SceneObject? shoeRight => rig?.ShoeRight;
    private SceneObject? necklace => rig?.Necklace;

    /// <summary>
    /// Null until FindOutfitObjects has found the figure. The outfit properties above read through
    /// it on each use, so they are null until then too.
    /// </summary>
    private BrideRig? rig;

    protected override Activity Activity => Descriptor;
    protected override string ItemsContentPath => ContentPath;
    protected override UnlockCatalogue? Catalogue => data;
    protected override string CheerSound => "shout";

    /// <summary>
    /// Reads data and the index unchecked, so data must be set. In calls such as
    /// rig?.PaintSkin(Girl) a null rig skips the argument as well, and Girl is not evaluated.
    /// </summary>
    private BrideGirl Girl => data!.characters[data.selectedGirlIndex];

    /// <summary>
    /// Replaces data with what RunTimeCopy returns, after the callback has loaded the preferences
    /// into the object it is given. Lists or brides taken from data before this call may belong to
    /// the earlier object.
    /// </summary>
    protected override void PrepareCatalogue() => data = RunTimeCopy(data, (copy, prefs) => copy.LoadDataFromPrefs(prefs));

    protected override void FindOutfitObjects(SceneObject canvas)
    {
        // Without the figure rig stays null, and the painting and dressing calls that go through
        // it do nothing.
        if (FigureAt(canvas, FigurePath) is not { } figure) return;
        rig = new BrideRig(figure);
    }

    protected override void DressOnEntry() => LoadDefaultGirl();

    public void LoadDefaultGirl()
    {
        // Comes before the null check, so the preferences are saved even when there is no bride to
        // dress.
        World.Prefs.Save();
        if (rig == null || data == null) return;
        // Same five steps in the same order as BrideRig.PaintFace; a new face step has to be added
        // in both places.
        DefaultLipstick();
        DefaultEyeBrows();
        DefaultSkin();
        DefaultEye();
        DefaultBlush();
        rig.WearDefaults(Girl);
        // Must follow WearDefaults, which sets or hides each outfit slot and would wipe the stored
        // choices. With a tiara stored but no veil, she ends up in the stored tiara and her own
        // default veil.
        LoadClothesFromPrefs();
    }

    /// <summary>
    /// Needs data once the rig exists; with no rig the call is skipped.
    /// </summary>
    public void LoadClothesFromPrefs() => rig?.WearStored(data!, World.Prefs);

    public void DefaultSkin() => rig?.PaintSkin(Girl);
    public void DefaultLipstick() => rig?.PaintLipstick(Girl, World.Files);
    public void DefaultEyeBrows() => rig?.PaintEyeBrows(Girl, World.Files);
    public void DefaultEye() => rig?.PaintEyes(Girl, World.Files);
    /// <summary>
    /// Takes no bride because blush has no fallback picture, unlike the lips and brows, which fall
    /// back to hers.
    /// </summary>
    public void DefaultBlush() => rig?.PaintBlush(World.Files);

    // ---- categories -----------------------------------------------------------------------------

    [ContentCallable]
    public void OpenDressCategory() => Open(DefaultDress, BrideDressUpKeys.BrideDress, Entries(data!.dresses, Icon, (d, e) => ChangeDress(d.sprite, e), BrideDressUpKeys.BrideDress));

    /// <summary>
    /// The whole record goes to ChangeShoes, since one choice dresses two feet; single-picture
    /// items pass only their sprite. An entry without an icon shows its left shoe.
    /// </summary>
    [ContentCallable]
    public void OpenShoesCategory() => Open(DefaultShoes, BrideDressUpKeys.BrideShoes, Entries(data!.shoes, s => s.icon ?? s.leftShoe, ChangeShoes, BrideDressUpKeys.BrideShoes, UnlockKind.BrideShoes));

    [ContentCallable]
    public void OpenNecklaceCategory() => Open(DefaultNecklace, BrideDressUpKeys.BrideNecklace, Entries(data!.necklaces, Icon, (n, e) => ChangeNecklace(n.sprite, e), BrideDressUpKeys.BrideNecklace));

    [ContentCallable]
    public void OpenEarringsCategory() => Open(DefaultEarrings, BrideDressUpKeys.BrideEarrings, Entries(data!.earrings, Icon, (n, e) => ChangeEarrings(n.sprite, e), BrideDressUpKeys.BrideEarrings));

    [ContentCallable]
    public void OpenBraceletCategory() => Open(DefaultBracelet, BrideDressUpKeys.BrideBracelet, Entries(data!.bracelets, Icon, (n, e) => ChangeBracelet(n.sprite, e), BrideDressUpKeys.BrideBracelet));

    /// <summary>
    /// Passes the whole record, as front and back hair change together; the front picture stands in
    /// for a missing icon.
    /// </summary>
    [ContentCallable]
    public void OpenHairCategory() => Open(DefaultHair, BrideDressUpKeys.BrideHair, Entries(data!.hairs, h => h.icon ?? h.frontHair, ChangeHair, BrideDressUpKeys.BrideHair, UnlockKind.BrideHair));

    [ContentCallable]
    public void OpenTiarasCategory() => Open(DefaultTiara, BrideDressUpKeys.BrideTiara, Entries(data!.tiaras, Icon, (n, e) => ChangeTiara(n.sprite, e), BrideDressUpKeys.BrideTiara));

    // Spelling kept: content calls it.
    [ContentCallable]
    public void OpenBouqetsCategory() =>
        Open(DefaultBouquet, BrideDressUpKeys.BrideBouquet, Entries(data!.bouquets, Icon, (n, e) => ChangeBouquet(n.sprite, e), BrideDressUpKeys.BrideBouquet, refreshAfterStartedVideo: false));

    [ContentCallable]
    public void OpenVeilsCategory() => Open(DefaultVeil, BrideDressUpKeys.BrideVeil, Entries(data!.veils, Icon, (n, e) => ChangeVeil(n.sprite, e), BrideDressUpKeys.BrideVeil));

    /// <summary>
    /// ToList reads the entries once, before OpenCategory gets them, so the category works on a
    /// fixed list.
    /// </summary>
    private void Open(Action<bool> wearDefault, string key, IEnumerable<CategoryEntry> entries) => OpenCategory(wearDefault, [key], entries.ToList());

    /// <summary>
    /// An item with neither picture gives null.
    /// </summary>
    private static Sprite? Icon(DressUpItem item) => item.icon ?? item.sprite;

    // ---- wearing --------------------------------------------------------------------------------

    public void ChangeDress(Sprite? dress, bool effect) => ChangeOne(this.dress, dress, effect);
    /// <summary>
    /// The parameter hides the property of the same name: this.veil is the scene object, plain veil
    /// the new picture. The same holds for the neighbouring methods.
    /// </summary>
    public void ChangeVeil(Sprite? veil, bool effect) => ChangeOne(this.veil, veil, effect);
    public void ChangeNecklace(Sprite? necklace, bool effect) => ChangeOne(this.necklace, necklace, effect);
    public void ChangeBracelet(Sprite? bracelet, bool effect) => ChangeOne(this.bracelet, bracelet, effect);
    public void ChangeTiara(Sprite? tiara, bool effect) => ChangeOne(this.tiara, tiara, effect);
    public void ChangeBouquet(Sprite? bouquet, bool effect) => ChangeOne(this.bouquet, bouquet, effect);

    /// <summary>
    /// Dresses two objects, so it does the cheer, the change and the sparkle itself instead of
    /// using ChangeOne. Entry dressing bypasses this method and goes to the rig, so it neither
    /// cheers nor sparkles.
    /// </summary>
    public void ChangeShoes(Shoes shoes, bool effect)
    {
        Cheer(effect);
        rig?.WearShoes(shoes);
        Sparkle(effect, shoeLeft, shoeRight);
    }

    public void ChangeEarrings(Sprite? earring, bool effect)
    {
        Cheer(effect);
        rig?.WearEarrings(earring);
        Sparkle(effect, earringLeft, earringRight);
    }

    /// <summary>Hair cheers but neither pops nor sparkles: the hair layers carry no animation.</summary>
    public void ChangeHair(Hair hair, bool effect)
    {
        Cheer(effect);
        rig?.WearHair(hair);
    }


    public void DefaultDress(bool effect) => DefaultOne(Girl.defaultDress, ChangeDress, dress, effect);
    public void DefaultVeil(bool effect) => DefaultOne(Girl.defaultVeil, ChangeVeil, veil, effect);
    public void DefaultNecklace(bool effect) => DefaultOne(Girl.defaultNecklace, ChangeNecklace, necklace, effect);
    public void DefaultBracelet(bool effect) => DefaultOne(Girl.defaultBracelet, ChangeBracelet, bracelet, effect);
    public void DefaultTiara(bool effect) => DefaultOne(Girl.defaultTiara, ChangeTiara, tiara, effect);
    public void DefaultBouquet(bool effect) => DefaultOne(Girl.defaultBouquet, ChangeBouquet, bouquet, effect);
    /// <summary>
    /// Earrings are a pair, so the right one is passed as an extra object after the effect flag.
    /// </summary>
    public void DefaultEarrings(bool effect) => DefaultOne(Girl.defaultEarrings, ChangeEarrings, earringLeft, effect, earringRight);

    public void DefaultShoes(bool effect)
    {
        // The left shoe alone decides: a default record with only a right shoe counts as none, and
        // both shoes are hidden. BrideRig.WearDefaults makes the same test, so change them
        // together.
        if (Girl.defaultShoes?.leftShoe != null) ChangeShoes(Girl.defaultShoes, effect);
        else RigSlot.Hide(shoeLeft, shoeRight);
    }

    /// <summary>Hair counts as present when the record exists, even with empty pictures.</summary>
    public void DefaultHair(bool effect)
    {
        // A record without back hair still goes to ChangeHair, where the rig hides the back layer;
        // with no record both layers are hidden.
        if (Girl.defaultHair != null) ChangeHair(Girl.defaultHair, effect);
        else RigSlot.Hide(frontHairObject, backHairObject);
    }


    // ---- the unlock step ------------------------------------------------------------------------

    private static void UnlockAfterVideo()
    {
        // Cleared before Run and whatever it returns, so neither flag stays set from this video to
        // the next. The log line is written only when Run reports true.
        AdsManager.isBridehair = AdsManager.isBrideShoes = false;
        if (RewardedItemUnlock.Run<BrideDressUpGameManager>(ContentPath, AdsManager.indexOfItemToUnlock, m => m.data))
            Log.Debug(UnlockedLine);
    }
}
