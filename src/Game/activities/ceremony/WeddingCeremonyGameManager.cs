using System.Collections;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.Sound;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Activities.Ceremony;

/// <summary>
/// The wedding: builds the bride, the groom and the cake exactly as the player made them, cycles the
/// background with its cheer, plays the applause and leaves for the map, the groom choice or home.
/// Nothing is chosen here; only going home clears the outfit and cake choices.
/// </summary>
public sealed class WeddingCeremonyGameManager : Component
{
    public const string BridePath = "MainMenu/AnimationHolder/PrincessFinalDressUp";
    public const string GroomPath = "MainMenu/AnimationHolder/Groom";
    public const string CakePath = "MainMenu/AnimationHolder/Cake";
    public const string BackgroundPath = "MainMenu/AnimationHolder/BG";
    public const string ButtonBarPath = "InterfaceHolder/MenuHolder/AnimationHolder/ButtonsHolder/AnimationHolder";
    public const string ConfettiButtonPath = WeddingDayMenuManager.ConfettiButtonPath;
    public const string ChangeBackgroundButtonPath = ButtonBarPath + "/ButtonChangeBG";

    /// <summary>The scene by the name the flow, the map and stored files use.</summary>
    public const string SceneName = "WeddingDay";

    /// <summary>The last activity: it only shows what the others made.</summary>
    public static Activity Descriptor { get; } = new()
    {
        SceneName = SceneName,
        Transition = TransitionStyle.Ceremony,
    };

    [ContentSettable]
    public BrideDressUpData? brideData;
    [ContentSettable]
    public GroomDressUpData? groomData;
    [ContentSettable]
    public CakeMakerData? cakeData;
    [ContentSettable]
    public List<BgAndSound> backgrounds = new();
    public int BgIndex;

    private SceneObject? canvas;

    public override void Start()
    {
        canvas = World.Find("Canvas");
        if (canvas == null)
        {
            Log.Warning("WeddingCeremonyGameManager: the scene has no Canvas");
            return;
        }
        var prefs = World.Prefs;
        // Copies take the chosen characters from the store, so the authored catalogues stay untouched.
        var groomCatalogue = groomData?.DeepCopy() as GroomDressUpData;
        var brideCatalogue = brideData?.DeepCopy() as BrideDressUpData;
        groomCatalogue?.LoadDataFromPrefs(prefs);
        brideCatalogue?.LoadDataFromPrefs(prefs);
        LoadBride(brideCatalogue, prefs);
        LoadGroom(groomCatalogue, prefs);
        LoadCake(prefs);
        if (SoundManager.Instance != null && SoundManager.soundOn == 0) canvas.Find(ConfettiButtonPath)?.SetActive(false);
        ShowNextBackgroundOnButton();
    }

    public override void Update()
    {
        if (!BackKey.Pressed(World)) return;
        var offerwall = World.Find("CanvasPromotion")?.FindChild("CrossPromotionOfferwall");
        if (offerwall is { ActiveSelf: true })
        {
            offerwall.SetActive(false);
            return;
        }
        BackToMap();
    }

    // ---- building the picture -------------------------------------------------------------------

    private void LoadBride(BrideDressUpData? data, PreferenceStore prefs)
    {
        var figure = Required(BridePath);
        if (figure == null || data == null || !HasCharacter(data.characters.Count, ref data.selectedGirlIndex, "bride")) return;
        // The dress-up's own pieces, so she wears what the child chose there; her eye outlines stay as the rig has them.
        var bride = new BrideRig(figure);
        var girl = data.characters[data.selectedGirlIndex];
        var files = World.Files;
        bride.PaintLipstick(girl, files);
        bride.PaintEyeBrows(girl, files);
        bride.PaintSkin(girl);
        // Her own eye colour unless one was painted: the rig's authored eyes are the first bride's.
        foreach (var outline in new[] { BrideRig.EyeOutlineLeftPath, BrideRig.EyeOutlineRightPath })
            if (girl.eye != null) RigSlot.SetSprite(figure.Find(outline + "/EyeBall"), girl.eye);
        bride.PaintEyeMakeUp(files);
        bride.PaintBlush(files);
        bride.WearDefaults(girl);
        bride.WearStored(data, prefs);
    }

    private void LoadGroom(GroomDressUpData? data, PreferenceStore prefs)
    {
        var figure = Required(GroomPath);
        if (figure == null || data == null || !HasCharacter(data.characters.Count, ref data.selectedGroomIndex, "groom")) return;
        var groom = new GroomRig(figure);
        var record = data.characters[data.selectedGroomIndex];
        groom.WearHeadAndHands(record);
        groom.WearDefaults(record);
        // With no tie chosen, his own bow tie goes before his own tie.
        if (record.defaultBowTie != null && !prefs.HasKey(GroomDressUpKeys.GroomTie)) groom.WearBowTie(record.defaultBowTie);
        groom.WearStored(data, prefs);
    }

    private void LoadCake(PreferenceStore prefs)
    {
        var cake = Required(CakePath);
        if (cake == null || cakeData == null) return;
        // The wedding's cake has the cake maker's layout and is built by the same code.
        var parts = CakeParts.Find(cake, CakePaths.CakeMaker);
        CakeBuilder.Build(parts, cakeData, prefs);
        // The lower tiers' decorations are never chosen; the cake maker shows them only beside a default top one.
        if (cakeData.defaultCake3rdLayerDecorationSprite == null)
        {
            parts.Hide(CakePart.Decoration1);
            parts.Hide(CakePart.Decoration2);
        }
    }

    private SceneObject? Required(string path)
    {
        var o = canvas!.Find(path);
        if (o == null) Log.Warning($"WeddingCeremonyGameManager: no {path} under Canvas");
        return o;
    }

    /// <summary>False (the rig stays as authored) for a catalogue without characters; an index off the list becomes the first.</summary>
    private static bool HasCharacter(int count, ref int selected, string what)
    {
        if (count == 0)
        {
            Log.Warning($"WeddingCeremonyGameManager: the {what} catalogue has no characters; the {what} stays as authored");
            return false;
        }
        if (selected >= 0 && selected < count) return true;
        Log.Warning($"WeddingCeremonyGameManager: {what} {selected} is not in the catalogue; showing the first");
        selected = 0;
        return true;
    }

    // ---- buttons ---------------------------------------------------------------------------------

    /// <summary>The next background, with its own cheer; after the last comes the first again.</summary>
    [ContentCallable]
    public void ChangeBG()
    {
        if (backgrounds.Count == 0)
        {
            Log.Warning("WeddingCeremonyGameManager: no backgrounds to change to");
            return;
        }
        BgIndex++;
        if (BgIndex >= backgrounds.Count) BgIndex = 0;
        var entry = backgrounds[BgIndex];
        var image = canvas?.Find(BackgroundPath)?.GetComponent<Image>();
        if (image != null && entry.BG != null) image.sprite = entry.BG;
        var shout = SoundManager.Instance?.shoutVoice;
        if (shout != null && entry.sound != null)
        {
            shout.clip = entry.sound;
            shout.Play();
        }
        ShowNextBackgroundOnButton();
    }

    [ContentCallable]
    public void PlayStopConffetti() => SoundManager.Instance?.applause?.Play(); // Spelling kept: the confetti button calls it so.

    [ContentCallable]
    public void BackToMap() => Transition(SceneNames.Map);

    [ContentCallable]
    public void GroomChoose() => Transition(SceneNames.GroomChoose);

    /// <summary>Home, asking first while an outfit or a cake is kept.</summary>
    [ContentCallable]
    public void BackToHome() => HomeConfirmation.Ask(World, HomeConfirmation.AnyStored(World.Prefs, ActivityRegistry.NewGameChoices), GoHome);

    /// <summary>Home clears every outfit and cake choice but the cake's base, so the next wedding starts afresh.</summary>
    public void GoHome()
    {
        if (SceneExit.IsTaken(World)) return;
        var prefs = World.Prefs;
        ActivityRegistry.DeleteNewGameChoices(prefs);
        prefs.Save();
        prefs.SetString(PrefKeys.ShowCrossInterstitial, PrefKeys.CrossPromotionFlag);
        prefs.Save();
        Transition(SceneNames.Home);
    }

    private void Transition(string scene) => SceneExit.Take(this, scene, Descriptor.Transition);

    /// <summary>The background button shows the picture of the place it leads to next.</summary>
    private void ShowNextBackgroundOnButton()
    {
        if (backgrounds.Count == 0) return;
        var next = backgrounds[(BgIndex + 1) % backgrounds.Count];
        var image = canvas?.Find(ChangeBackgroundButtonPath + "/Icon")?.GetComponent<Image>();
        if (image != null && next.icon != null) image.sprite = next.icon;
    }
}
