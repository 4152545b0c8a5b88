/*
 * Dresses the chosen groom and lets the player change his clothes by category. On start the base
 * class has the catalogue copied, the rig found and the defaults put on, in that order, since
 * dressing needs both. Opening a category turns its records into buttons; a tap on an unlocked one
 * runs the matching Change method, and the base class then stores the record's index. Reset
 * buttons go through the Default methods instead and delete the stored keys. After a rewarded
 * video, the descriptor's unlock step works on the same list and catalogue copy.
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
/// The groom dress-up: the chosen groom, always starting from his defaults, and six categories to change
/// them; ties and bow ties share one menu and exclude each other.
/// </summary>
public sealed class GroomDressUpGameManager : DressUpGameManager
{
    public const string FigurePath = "MainMenu/AnimationHolder/Groom";
    /// <summary>
    /// The base class climbs two parents from here, to CategoryItemsScroll, and looks there for
    /// Templates/ItemButton when no item button is set. The unlock step uses the same path.
    /// </summary>
    public const string ContentPath = "MainMenu/AnimationHolder/CategoryItemsScroll/Viewport/Content";

    /// <summary>The groom's outfit keys, in the order entering the scene and going home delete them.</summary>
    public static readonly IReadOnlyList<string> GroomKeys =
    [
        GroomDressUpKeys.GroomTie, GroomDressUpKeys.GroomBowTie, GroomDressUpKeys.GroomShoes, GroomDressUpKeys.GroomPants, GroomDressUpKeys.GroomShirt,
        GroomDressUpKeys.GroomFlower, GroomDressUpKeys.GroomJacket,
    ];

    /// <summary>The scene by the name the flow, the map and stored files use.</summary>
    public const string SceneName = "GroomDressUp";

    /// <summary>
    /// Must stay below GroomKeys: static fields are initialised in textual order, so placed above
    /// it HomeClears would receive null.
    /// </summary>
    public static readonly Activity Descriptor = new()
    {
        SceneName = SceneName,
        EntryScene = SceneNames.GroomChoose,
        HomeClears = GroomKeys,
        RewardedUnlock = UnlockAfterVideo,
    };

    /// <summary>
    /// Holds the authored catalogue until PrepareCatalogue swaps in a deep copy, so later unlocks
    /// change the copy and leave the authored asset as it was.
    /// </summary>
    [ContentSettable]
    public GroomDressUpData? data;
    // The outfit objects, as the rig found them at their paths.
    private SceneObject? pants => rig?.Pants;
    private SceneObject? jacket => rig?.Jacket;
    private SceneObject? shoes => rig?.Shoes;
    private SceneObject? flower => rig?.Flower;
    private SceneObject? shirt => rig?.Shirt;
    private SceneObject? tie => rig?.Tie;
    private SceneObject? bowTie => rig?.BowTie;

    /// <summary>
    /// Stays null when the figure is not found; the outfit properties above then give null too.
    /// </summary>
    private GroomRig? rig;

    protected override Activity Activity => Descriptor;
    protected override string ItemsContentPath => ContentPath;
    protected override UnlockCatalogue? Catalogue => data;
    protected override string CheerSound => "shoutGroom";

    /// <summary>
    /// Needs data to be set and the index to be in range, so callers check data first or run after
    /// LoadDefaultGroom has done so.
    /// </summary>
    private Groom Groom => data!.characters[data.selectedGroomIndex];

    protected override void PrepareCatalogue() => data = RunTimeCopy(data, (copy, prefs) => copy.LoadDataFromPrefs(prefs));

    protected override void FindOutfitObjects(SceneObject canvas)
    {
        if (FigureAt(canvas, FigurePath) is not { } figure) return;
        rig = new GroomRig(figure);
    }

    protected override void DressOnEntry() => LoadDefaultGroom();

    /// <summary>The groom always starts afresh: the choices of an earlier visit are forgotten.</summary>
    public void LoadDefaultGroom()
    {
        // The keys go before the null check, so an earlier outfit is forgotten even when there is
        // no rig or catalogue to dress.
        foreach (var key in GroomKeys) World.Prefs.DeleteKey(key);
        World.Prefs.Save();
        if (rig == null || data == null) return;
        ChangeHead();
        ChangeHands();
        // False keeps the entry silent, without cheer or sparkle. These calls store nothing, so
        // until the player taps an item the keys stay absent and GroomRig.WearStored has no choice
        // to lay over the defaults.
        DefaultPants(false);
        DefaultShirt(false);
        DefaultShoes(false);
        DefaultTieOrBowTie(false);
        DefaultJacket(false);
        DefaultFlower(false);
    }

    public void ChangeHead() => RigSlot.SetSprite(rig?.Figure.Find(GroomRig.HeadPath), Groom.head);

    public void ChangeHands()
    {
        RigSlot.SetSprite(rig?.Figure.FindChild("LeftHand"), Groom.leftHand);
        RigSlot.SetSprite(rig?.Figure.FindChild("RightHand"), Groom.rightHand);
    }

    // ---- categories -----------------------------------------------------------------------------

    [ContentCallable]
    public void OpenFlowersCategory() => Open(DefaultFlower, GroomDressUpKeys.GroomFlower, Entries(data!.flowers, Icon, (f, e) => ChangeFlower(f.sprite, e), GroomDressUpKeys.GroomFlower));

    /// <summary>
    /// Shoes are their own record type with the picture in Shoes, hence the separate icon fallback
    /// and unlock kind.
    /// </summary>
    [ContentCallable]
    public void OpenShoesCategory() => Open(DefaultShoes, GroomDressUpKeys.GroomShoes, Entries(data!.shoes, s => s.icon ?? s.Shoes, ChangeShoes, GroomDressUpKeys.GroomShoes, UnlockKind.GroomShoes));

    [ContentCallable]
    public void OpenPantsCategory() => Open(DefaultPants, GroomDressUpKeys.GroomPants, Entries(data!.pants, Icon, (p, e) => ChangePants(p.sprite, e), GroomDressUpKeys.GroomPants));

    [ContentCallable]
    public void OpenShirtsCategory() => Open(DefaultShirt, GroomDressUpKeys.GroomShirt, Entries(data!.shirts, Icon, (s, e) => ChangeShirt(s.sprite, e), GroomDressUpKeys.GroomShirt));

    [ContentCallable]
    public void OpenJacketsCategory() => Open(DefaultJacket, GroomDressUpKeys.GroomJacket, Entries(data!.jackets, Icon, (j, e) => ChangeJacket(j.sprite, e), GroomDressUpKeys.GroomJacket));

    /// <summary>Ties first, then the bow ties, whose buttons continue after the last tie.</summary>
    [ContentCallable]
    public void OpenTiesCategory()
    {
        var ties = Entries(data!.ties, Icon, (t, e) => ChangeTie(t.sprite, e), GroomDressUpKeys.GroomTie);
        // Button numbers and stored indices differ here: with 5 ties, the first bow tie is button
        // 5 but is stored as index 0 of its own list.
        var bowTies = Entries(data.bowties, Icon, (b, e) => ChangeBowTie(b.sprite, e), GroomDressUpKeys.GroomBowTie, UnlockKind.GroomBowTie, firstButton: data.ties.Count);
        // Entries is lazy, so the buttons are built by ToList. Ties must come first to match the
        // offset above, and reset has to forget both keys because either kind may be stored.
        OpenCategory(DefaultTieOrBowTie, [GroomDressUpKeys.GroomTie, GroomDressUpKeys.GroomBowTie], ties.Concat(bowTies).ToList());
    }

    private void Open(Action<bool> wearDefault, string key, IEnumerable<CategoryEntry> entries) => OpenCategory(wearDefault, [key], entries.ToList());

    /// <summary>
    /// Falls back to the garment's own picture when the record has no icon.
    /// </summary>
    private static Sprite? Icon(GroomDressUpItem item) => item.icon ?? item.sprite;

    // ---- wearing --------------------------------------------------------------------------------

    public void ChangePants(Sprite? pant, bool effect) => ChangeOne(pants, pant, effect);
    /// <summary>
    /// The parameter hides the property of the same name, so this. is needed to reach the rig's
    /// layer.
    /// </summary>
    public void ChangeJacket(Sprite? jacket, bool effect) => ChangeOne(this.jacket, jacket, effect);
    public void ChangeShirt(Sprite? shirt, bool effect) => ChangeOne(this.shirt, shirt, effect);
    public void ChangeFlower(Sprite? flowerSprite, bool effect) => ChangeOne(flower, flowerSprite, effect);
    public void ChangeShoes(GroomShoes newShoes, bool effect) => ChangeOne(shoes, newShoes.Shoes, effect);

    /// <summary>
    /// Goes through the rig rather than ChangeOne, because wearing a tie must also hide the bow tie
    /// layer.
    /// </summary>
    public void ChangeTie(Sprite? tieSprite, bool effect)
    {
        Cheer(effect);
        rig?.WearTie(tieSprite);
        Sparkle(effect, tie);
    }

    public void ChangeBowTie(Sprite? bowTieSprite, bool effect)
    {
        Cheer(effect);
        rig?.WearBowTie(bowTieSprite);
        Sparkle(effect, bowTie);
    }


    /// <summary>
    /// Reset passes true and gets the cheer and sparkle; entry passes false. A groom without this
    /// default has the layer hidden instead, with no effect either way.
    /// </summary>
    public void DefaultPants(bool effect) => DefaultOne(Groom.defaultPants, ChangePants, pants, effect);
    public void DefaultJacket(bool effect) => DefaultOne(Groom.defaultJacket, ChangeJacket, jacket, effect);
    public void DefaultShirt(bool effect) => DefaultOne(Groom.defaultShirt, ChangeShirt, shirt, effect);
    public void DefaultFlower(bool effect) => DefaultOne(Groom.defaultFlower, ChangeFlower, flower, effect);

    /// <summary>
    /// The default is a whole record, so both it and its picture may be null; either case hides the
    /// layer.
    /// </summary>
    public void DefaultShoes(bool effect)
    {
        if (Groom.defaultShoes?.Shoes != null) ChangeShoes(Groom.defaultShoes, effect);
        else RigSlot.Hide(shoes);
    }

    /// <summary>A default tie wins over a default bow tie; without either both are hidden.</summary>
    public void DefaultTieOrBowTie(bool effect)
    {
        // The branches rely on WearTie and WearBowTie hiding the other layer; with no default,
        // both are hidden here.
        if (Groom.defaultTie != null) ChangeTie(Groom.defaultTie, effect);
        else if (Groom.defaultBowTie != null) ChangeBowTie(Groom.defaultBowTie, effect);
        else RigSlot.Hide(tie, bowTie);
    }


    // ---- the unlock step ------------------------------------------------------------------------

    private static void UnlockAfterVideo()
    {
        // Must be read before the flags are cleared, or a bow tie's unlock would take
        // indexOfItemToUnlock instead of bowTieIndex. Clearing them keeps this unlock's kind from
        // carrying over to the next.
        var position = AdsManager.isGroomBowTie ? AdsManager.bowTieIndex : AdsManager.indexOfItemToUnlock;
        AdsManager.isGroomShoes = AdsManager.isGroomBowTie = false;
        RewardedItemUnlock.Run<GroomDressUpGameManager>(ContentPath, position, m => m.data);
    }
}
