using System.Collections;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Particles;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Activities.Items;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.Sound;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Activities.DressUp;

/// <summary>
/// What the bride's and the groom's dress-up share: the category lists with their reset button, the item
/// tap with its lock check and video offer, the cheer and sparkle of a change, the back key and the ways
/// out. Each dress-up states only its character, its categories and its scene names.
/// </summary>
public abstract class DressUpGameManager : Component
{
    public const string ChangeTrigger = "change";
    public const string ParticleChild = "Particle";
    public const string CrossPromotionCanvas = "CanvasPromotion";
    public const string CrossPromotionPanel = "CrossPromotionOfferwall";
    /// <summary>The optional hint on the category buttons, put away once the player opens one.</summary>
    public const string CategoryHint = "CategoryHint";

    /// <summary>The item button every category list clones.</summary>
    [ContentSettable]
    public SceneObject? categoryItem;

    protected SceneObject? canvas;
    protected SceneObject? itemsScroll;
    private CategoryItemList? list;
    private VideoUnlockOffer? offer;

    /// <summary>The dress-up's descriptor: its scene (as the unlock context names it), its next scene and the outfit keys going home deletes.</summary>
    protected abstract Activity Activity { get; }
    /// <summary>The category list's content node under "Canvas".</summary>
    protected abstract string ItemsContentPath { get; }
    protected abstract string CheerSound { get; }
    /// <summary>The run-time catalogue copy the category lists come from.</summary>
    protected abstract UnlockCatalogue? Catalogue { get; }

    /// <summary>The open list, for tests and scripts.</summary>
    public CategoryItemList? ItemList => list;

    public override void Start()
    {
        PrepareCatalogue();
        canvas = World.Find("Canvas");
        if (canvas == null)
        {
            Log.Error($"{GetType().Name}: the scene has no Canvas");
            return;
        }
        FindOutfitObjects(canvas);
        itemsScroll = canvas.Find(ItemsContentPath);
        categoryItem ??= itemsScroll?.Parent?.Parent?.Find("Templates/ItemButton");
        if (itemsScroll != null && categoryItem != null) list = new CategoryItemList(itemsScroll, categoryItem);
        else Log.Error($"{GetType().Name}: no item list at Canvas/{ItemsContentPath} or no item template");
        offer = new VideoUnlockOffer(canvas);
        DressOnEntry();
    }

    /// <summary>Replaces the catalogue by a run-time copy that has loaded the stored unlocks.</summary>
    protected abstract void PrepareCatalogue();

    /// <summary>A copy of the authored catalogue that the scene may unlock items on; null, logged, when none is set.</summary>
    protected T? RunTimeCopy<T>(T? authored, Action<T, PreferenceStore> loadFromPrefs) where T : DataAsset
    {
        if (authored == null)
        {
            Log.Error($"{GetType().Name}: no catalogue is set");
            return null;
        }
        var copy = (T)authored.DeepCopy();
        loadFromPrefs(copy, World.Prefs);
        return copy;
    }

    /// <summary>The character's figure node under the canvas; null, logged, when the scene lacks it.</summary>
    protected SceneObject? FigureAt(SceneObject canvas, string path)
    {
        var figure = canvas.Find(path);
        if (figure == null) Log.Error($"{GetType().Name}: no character at Canvas/{path}");
        return figure;
    }
    /// <summary>Takes the rig's objects for every outfit field the scene left unset.</summary>
    protected abstract void FindOutfitObjects(SceneObject canvas);
    protected abstract void DressOnEntry();

    // ---- category lists ---------------------------------------------------------------------------

    /// <summary>Rebuilds the list for one category; its reset button wears the default and forgets the keys.</summary>
    protected void OpenCategory(Action<bool> wearDefault, IReadOnlyList<string> keys, IReadOnlyList<CategoryEntry> entries)
    {
        if (list == null) return;
        canvas?.FindChild(CategoryHint)?.SetActive(false);
        list.Show(() =>
        {
            wearDefault(true);
            foreach (var key in keys) World.Prefs.DeleteKey(key);
            World.Prefs.Save();
        }, entries);
    }

    /// <summary>
    /// One button per record of <paramref name="records"/>: a tap on an unlocked record wears it with its
    /// cheer and stores its index under <paramref name="key"/>; a locked one offers a video.
    /// </summary>
    protected IEnumerable<CategoryEntry> Entries<T>(List<T> records, Func<T, Sprite?> picture, Action<T, bool> change, string key,
        UnlockKind kind = UnlockKind.Plain, int firstButton = 0, bool refreshAfterStartedVideo = true) where T : class, IUnlockable
    {
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            var target = new UnlockTarget(records, i, Activity.SceneName, kind, firstButton + i, Catalogue);
            void Wear()
            {
                change(record, true);
                World.Prefs.SetInt(key, records.IndexOf(record));
                World.Prefs.Save();
            }
            yield return new CategoryEntry(picture(record), !record.IsUnlocked, offer!.TapHandler(record, Wear, target, refreshAfterStartedVideo));
        }
    }

    // ---- a change's cheer and sparkle -----------------------------------------------------------

    protected void Cheer(bool effect)
    {
        if (effect) SoundManager.Instance?.PlaySound(CheerSound);
    }

    protected void Sparkle(bool effect, params SceneObject?[] objects)
    {
        if (!effect) return;
        foreach (var o in objects)
            if (o != null) PlayParticles(o);
    }

    /// <summary>A one-layer change: cheer, the picture on its layer, its pop and sparkle.</summary>
    protected void ChangeOne(SceneObject? slot, Sprite? picture, bool effect)
    {
        Cheer(effect);
        RigSlot.Wear(slot, picture);
        Sparkle(effect, slot);
    }

    /// <summary>A character's default through its change operation, or its layers hidden when there is none.</summary>
    protected static void DefaultOne(Sprite? picture, Action<Sprite?, bool> change, SceneObject? slot, bool effect, SceneObject? twin = null)
    {
        if (picture != null) change(picture, effect);
        else RigSlot.Hide(slot, twin);
    }

    /// <summary>The changed part pops and sparkles.</summary>
    public void PlayParticles(SceneObject gObject)
    {
        gObject.GetComponent<Animator>()?.SetTrigger(ChangeTrigger);
        var particle = gObject.FindChild(ParticleChild);
        if (particle == null) return;
        particle.SetActive(true);
        var effect = particle.GetComponent<ParticleEffect>();
        effect?.Stop(withChildren: true, clear: true);
        effect?.Play();
    }

    // ---- back key and leaving -------------------------------------------------------------------

    public override void Update()
    {
        if (!BackKey.Pressed(World)) return;
        var panel = World.Find(CrossPromotionCanvas)?.FindChild(CrossPromotionPanel);
        if (panel is { ActiveSelf: true }) panel.SetActive(false);
        else BackToMap();
    }

    [ContentCallable]
    public void BackToMap() => Transition(SceneNames.Map);

    [ContentCallable]
    public void LoadNextLevel() => Transition(ActivityRegistry.NextButtonScene(Activity));

    /// <summary>Home, asking first while an outfit is stored.</summary>
    [ContentCallable]
    public void BackToHome() => HomeConfirmation.Ask(World, HomeConfirmation.AnyStored(World.Prefs, Activity.HomeClears), GoHome);

    /// <summary>Forgets the outfit and goes home.</summary>
    public void GoHome()
    {
        if (SceneExit.IsTaken(World)) return;
        var prefs = World.Prefs;
        foreach (var key in Activity.HomeClears) prefs.DeleteKey(key);
        // Spelling kept: stored key.
        prefs.SetString(PrefKeys.ShowCrossIntersitital, PrefKeys.CrossPromotionFlag);
        prefs.Save();
        Transition(SceneNames.Home);
    }

    /// <summary>Leaves for <paramref name="scene"/>; false when another way out of this visit came first.</summary>
    public bool Transition(string scene) =>
        SceneExit.Take(this, scene, Activity.Transition);
}
