/*
 * Runs the cake maker from entry to exit. Start copies the catalogue, reads the unlocks into the
 * copy, gathers the cake's objects, then paints the defaults and lays the kept choices over them.
 * A category button goes through Open, which turns a catalogue list into item buttons; a tap on an
 * entry leads to Wear and the reset button to Reset, and both change the cake first and the
 * preference store second. Whatever paints the cake needs the parts that Start sets. Each way out
 * ends in Transition.
 */
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Game.Activities.Items;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Activities.Cake;

/// <summary>
/// The cake maker: shows the three-tier cake as last kept, fills the item list of the category the player
/// opens, puts a tapped entry on the cake and keeps it, offers a video for a locked entry, and leaves for
/// the wedding, the map or home. It sits on the object "CakeMakerGameManager", where the unlock step finds it.
/// </summary>
public sealed class CakeMakerGameManager : Component
{
    public const string CakePath = "MainMenu/AnimationHolder/Cake";
    /// <summary>
    /// Start and the rewarded unlock both take the list from this path, so it has to match the
    /// scene's layout below the canvas.
    /// </summary>
    public const string ItemsContentPath = "MainMenu/AnimationHolder/CategoryItemsScroll/Viewport/Content";

    /// <summary>The scene by the name the flow, the map and stored files use.</summary>
    public const string SceneName = "CakeMaker";

    /// <summary>
    /// The unlock step is a lambda, so the index is read when it runs, not when this descriptor is
    /// built. It is given the running manager's own catalogue copy through m.data.
    /// </summary>
    public static Activity Descriptor { get; } = new()
    {
        SceneName = SceneName,
        // Going home forgets the cake but its base, which the wedding keeps showing.
        HomeClears =
        [
            CakeMakerKeys.CakeLayer, CakeMakerKeys.CakeFigures, CakeMakerKeys.CakeFlowers, CakeMakerKeys.CakeDecoration,
            CakeMakerKeys.CakeRings, CakeMakerKeys.CakeToppings, CakeMakerKeys.CakeRibbon,
        ],
        RewardedUnlock = () => RewardedItemUnlock.Run<CakeMakerGameManager>(
            ItemsContentPath, AdsManager.indexOfItemToUnlock, m => m.data),
    };

    /// <summary>
    /// Content sets the authored catalogue here; Start replaces it with a copy, and the lists
    /// handed out afterwards belong to that copy.
    /// </summary>
    [ContentSettable]
    public CakeMakerData? data;
    /// <summary>
    /// Objects set by content win; Start looks up only those left null.
    /// </summary>
    [ContentSettable]
    public SceneObject? cakeLayer1, cakeLayer2, cakeLayer3, cakeBase, cakeFlowers, cakeFigures, cakeRibbon;
    [ContentSettable]
    public SceneObject? categoryItem;

    private SceneObject? canvas;
    private SceneObject? itemsScroll;
    private CakeParts? parts;
    /// <summary>
    /// Stays null when the scene lacks the list content or the item template; Open then does
    /// nothing.
    /// </summary>
    private CategoryItemList? itemList;
    private VideoUnlockOffer? videoOffer;

    /// <summary>
    /// Fails with a clear message when the cake is painted before Start, or after a Start that gave
    /// up for want of a canvas.
    /// </summary>
    private CakeParts Parts => parts ?? throw new InvalidOperationException("the cake maker has not started");

    public override void Start()
    {
        if (data == null)
        {
            Log.Error("CakeMakerGameManager has no cake catalogue; the cake maker cannot start");
            return;
        }
        // Unlocks change this copy only; the authored catalogue stays as authored.
        data = (CakeMakerData)data.DeepCopy();
        // Has to come after the copy, or the flags would land in the authored catalogue, and
        // before a category opens, since Open reads them to draw the locks.
        data.LoadDataFromPrefs(World.Prefs);

        canvas = World.Find("Canvas");
        if (canvas == null)
        {
            Log.Error("the cake maker scene has no Canvas");
            return;
        }
        // A lookup that finds nothing leaves null, which CakeParts accepts: it warns and leaves
        // that part out.
        cakeLayer1 ??= canvas.Find(CakePath + "/FirstCakeLayer");
        cakeLayer2 ??= canvas.Find(CakePath + "/SecondCakeLayer");
        cakeLayer3 ??= canvas.Find(CakePath + "/ThirdCakeLayer");
        cakeBase ??= canvas.Find(CakePath + "/CakeBase");
        cakeFlowers ??= canvas.Find(CakePath + "/Flowers");
        cakeFigures ??= canvas.Find(CakePath + "/FiguresOnTop");
        cakeRibbon ??= canvas.Find(CakePath + "/Ribbon");
        // Built only after the lookups, because the constructor finds each tier's ring, topping
        // and decoration under the tiers it is given and keeps that result.
        parts = new CakeParts(cakeLayer1, cakeLayer2, cakeLayer3, cakeBase, cakeFlowers, cakeFigures, cakeRibbon);

        itemsScroll = canvas.Find(ItemsContentPath);
        videoOffer = new VideoUnlockOffer(canvas);
        // A content object without children counts as missing too. The cake is still shown then;
        // only the categories stay shut.
        if (itemsScroll is { ChildCount: > 0 } && categoryItem != null) itemList = new CategoryItemList(itemsScroll, categoryItem);
        else Log.Error("the cake maker has no item list content or item template; its categories cannot open");

        // Defaults go first: the restore skips a choice with nothing stored and so relies on the
        // default already being there. The other way round, the defaults would paint over the kept
        // cake.
        LoadDefaultCake();
        LoadCakeFromPrefs();
        AdsManager.Instance?.IsVideoRewardAvailable();
    }

    public override void Update()
    {
        if (!BackKey.Pressed(World)) return;
        var offerwall = World.Find("CanvasPromotion")?.FindChild("CrossPromotionOfferwall");
        // An open offerwall takes the press, so leaving needs a second one. A missing canvas or
        // offerwall counts as closed.
        if (offerwall is { ActiveSelf: true }) offerwall.SetActive(false);
        else BackToMap();
    }

    // ---- the cake --------------------------------------------------------------------------------

    private void LoadDefaultCake()
    {
        // False throughout, so the cake does not pop while it is being set up.
        DefaultCakeBase(false);
        DefaultCakeFigures(false);
        DefaultCakeFlowers(false);
        DefaultCakeLayer(false);
        DefaultCakeLayerDecorations(false);
        DefaultCakeRibbon(false);
        DefaultCakeRings(false);
        DefaultCakeTopping(false);
    }

    /// <summary>Lays the kept choices over the default cake; the base is not among them, so each visit starts on the default base.</summary>
    private void LoadCakeFromPrefs() => CakeBuilder.RestoreOverDefaults(Parts, data!, World.Prefs);

    // The log lines are kept word for word: tests read them.
    public void DefaultCakeLayer(bool effect) =>
        ApplyDefault(data!.defaultCakeLayerSprite, CakePart.Layers, effect, "Nije podese defaultcakelayer u CakeMakerData SO-u, te gasim spratovetorte");

    public void DefaultCakeTopping(bool effect) =>
        ApplyDefault(data!.defaultCakeToppingSprite, CakePart.Toppings, effect, "Nije podese dafultni toppin u cakemakerData SO-u, gasim toppinge");

    public void DefaultCakeRings(bool effect) =>
        ApplyDefault(data!.defaultCakeRingSprite, CakePart.Rings, effect, "Nije podesen defaultCakeRing u CakeMakerData SO-u");

    /// <summary>The top tier's default decoration; without one, no tier shows a decoration.</summary>
    public void DefaultCakeLayerDecorations(bool effect)
    {
        if (data!.defaultCake3rdLayerDecorationSprite is { } sprite)
        {
            // The two lower tiers are left as they are, so a reset to this default does not undo a
            // decoration put on the middle tier.
            Parts.Show(CakePart.Decoration3, sprite, effect);
            return;
        }
        Parts.Hide(CakePart.Decoration1);
        Parts.Hide(CakePart.Decoration2);
        Parts.Hide(CakePart.Decoration3);
    }

    public void DefaultCakeLayer1Decoration(bool effect) =>
        ApplyDefault(data!.defaultCake1stLayerDecorationSprite, CakePart.Decoration1, effect, "Nije podesen defaultCake1stLayerDecorationSprite u CakeMakerData SO-u, gasim dekoraciju");

    public void DefaultCakeLayer2Decoration(bool effect) =>
        ApplyDefault(data!.defaultCake2ndLayerDecorationSprite, CakePart.Decoration2, effect, "Nije podesen defaultCake2stLayerDecorationSprite u CakeMakerData SO-u, gasim dekoraciju");

    /// <summary>
    /// Same picture and part as DefaultCakeLayerDecorations, but when the default is unset only the
    /// top tier loses its decoration.
    /// </summary>
    public void DefaultCakeLayer3Decoration(bool effect) =>
        ApplyDefault(data!.defaultCake3rdLayerDecorationSprite, CakePart.Decoration3, effect, "Nije podesen defaultCake3stLayerDecorationSprite u CakeMakerData SO-u, gasim dekoraciju");

    public void DefaultCakeBase(bool effect) =>
        ApplyDefault(data!.defaultCakeBaseSprite, CakePart.Base, effect, "Nije podesen defaultCakeBase u CakeMakerData SO-u, gasim podlogu za tortu");

    public void DefaultCakeFlowers(bool effect) =>
        ApplyDefault(data!.defaultCakeFlowersSprite, CakePart.Flowers, effect, "Nije podesen defaulCakeFlower u CakeMakerData SO-u, gasim flower sa vrha torte");

    /// <summary>
    /// Passes no log line, so unset figures are hidden silently; the ribbon does the same.
    /// </summary>
    public void DefaultCakeFigures(bool effect) => ApplyDefault(data!.defaultFiguresSprite, CakePart.Figures, effect, null);

    public void DefaultCakeRibbon(bool effect) => ApplyDefault(data!.defaultCakeRibbonSprite, CakePart.Ribbon, effect, null);

    /// <summary>An unset default is no error: the part is hidden, with its line where it has one.</summary>
    private void ApplyDefault(Sprite? sprite, CakePart part, bool effect, string? unsetLog)
    {
        if (sprite != null)
        {
            Parts.Show(part, sprite, effect);
            return;
        }
        if (unsetLog != null) Log.Debug(unsetLog);
        // Not final: the next Show for this part switches its objects on again.
        Parts.Hide(part);
    }

    // ---- the categories --------------------------------------------------------------------------

    /// <summary>
    /// One category of the item list. Those with a key show locks and keep the choice; the two tier
    /// decoration lists without one put any entry on for this visit only.
    /// </summary>
    private sealed record Category(Func<CakeMakerData, List<CakeItem>> List, CakePart Part, string? Key, Action<bool> Default)
    {
        public bool Locks => Key != null;
    }

    /// <summary>
    /// Key, part and list come from the CakeChoice that CakeBuilder reads with, so what Wear stores
    /// is found again on the next visit.
    /// </summary>
    private Category Kept(CakeChoice choice, Action<bool> reset) => new(choice.List, choice.Part, choice.Key, reset);

    [ContentCallable] public void OpenLayersCategory() => Open(Kept(CakeChoice.Layer, DefaultCakeLayer));
    [ContentCallable] public void OpenToppingCategory() => Open(Kept(CakeChoice.Toppings, DefaultCakeTopping));
    [ContentCallable] public void OpenFlowersCategory() => Open(Kept(CakeChoice.Flowers, DefaultCakeFlowers));
    [ContentCallable] public void OpenRibbonsCategory() => Open(Kept(CakeChoice.Ribbon, DefaultCakeRibbon));
    [ContentCallable] public void OpenRingsCategory() => Open(Kept(CakeChoice.Rings, DefaultCakeRings));
    [ContentCallable] public void OpenBasesCategory() => Open(Kept(CakeChoice.Base, DefaultCakeBase));
    [ContentCallable] public void OpenLayerDecorations() => Open(Kept(CakeChoice.Decoration, DefaultCakeLayerDecorations));
    [ContentCallable] public void OpenFiguresCategory() => Open(Kept(CakeChoice.Figures, DefaultCakeFigures));
    [ContentCallable] public void Open2ndLayerDecorations() => Open(new Category(d => d.cakeDecorations, CakePart.Decoration2, null, DefaultCakeLayer2Decoration));
    /// <summary>
    /// Dresses the same part as OpenLayerDecorations without storing it: with entry 2 kept, tapping
    /// entry 5 here shows 5 now and 2 again on the next visit.
    /// </summary>
    [ContentCallable] public void Open3rdLayerDecorations() => Open(new Category(d => d.cakeDecorations, CakePart.Decoration3, null, DefaultCakeLayer3Decoration));

    private void Open(Category category)
    {
        // Content can call the category buttons even when Start gave up early.
        if (itemList == null || videoOffer == null || data == null) return;
        var list = category.List(data);
        var entries = new List<CategoryEntry>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            // The loop has one i for all its passes, so a handler capturing it would see the final
            // value: in a list of 8, each tap would report 8.
            var position = i;
            // Without a key the entry is passed as null, so its lock plays no part in the tap. The
            // target carries the list itself, not a copy, with the position in it.
            var tap = videoOffer.TapHandler(category.Locks ? entry : null, () => Wear(category, entry, position),
                new UnlockTarget(list, position, SceneName, Catalogue: data));
            // The flag is read once, while the list is being built; an entry without an icon shows
            // its cake picture on the button.
            entries.Add(new CategoryEntry(entry.icon ?? entry.sprite, category.Locks && !entry.unlocked, tap));
        }
        itemList.Show(() => Reset(category), entries);
    }

    private void Reset(Category category)
    {
        category.Default(true);
        if (category.Key == null) return;
        // The key is removed, not set to a default, because the default picture has no position in
        // the list. A missing key is what makes the builders fall back to it.
        World.Prefs.DeleteKey(category.Key);
        World.Prefs.Save();
    }

    private void Wear(Category category, CakeItem entry, int position)
    {
        Parts.Show(category.Part, entry.sprite, effect: true);
        if (category.Key == null) return;
        // Positions count from 0: tapping the third flower stores 2 under CakeFlowers. A base is
        // stored too, although the restore here skips it, because CakeBuilder.Build reads it for
        // the finished cake.
        World.Prefs.SetInt(category.Key, position);
        World.Prefs.Save();
    }

    // ---- leaving ---------------------------------------------------------------------------------

    [ContentCallable] public void LoadNextLevel() => Transition(ActivityRegistry.NextButtonScene(Descriptor));

    /// <summary>
    /// Deletes nothing, so the kept cake is back on the next visit.
    /// </summary>
    [ContentCallable] public void BackToMap() => Transition(SceneNames.Map);

    /// <summary>Home, asking first while a cake is kept.</summary>
    [ContentCallable]
    public void BackToHome() => HomeConfirmation.Ask(World, HomeConfirmation.AnyStored(World.Prefs, Descriptor.HomeClears), GoHome);

    public void GoHome()
    {
        // Checked before anything is deleted: when another exit is already under way, a late tap
        // on home must not wipe the cake that exit leaves with.
        if (SceneExit.IsTaken(World)) return;
        foreach (var key in Descriptor.HomeClears) World.Prefs.DeleteKey(key);
        World.Prefs.SetString(PrefKeys.ShowCrossInterstitial, PrefKeys.CrossPromotionFlag);
        // Written out before the transition starts, so the cleared choices do not depend on what
        // happens while leaving.
        World.Prefs.Save();
        Transition(SceneNames.Home);
    }

    private void Transition(string scene) => SceneExit.Take(this, scene, Descriptor.Transition);
}
