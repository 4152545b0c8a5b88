/*
 * Awake settles which manager is live and copies the catalogue; Start then reads the stored bride,
 * starts the surface setup and the blinking as routines, and dresses her. From there content
 * events drive it: they close or open the eyes, switch the paint targets' colliders and change the
 * bride. The buttons and the back key leave through Transition.
 */
using System.Collections;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Activities.Spa;

/// <summary>
/// Runs the spa salon: dresses the chosen bride's face, sets up the four painting surfaces the tools paint
/// on, lets her blink, chooses which surface takes paint, and leaves the scene by its buttons or the back key.
/// </summary>
public sealed class SpaSalonGameManager : Component
{
    // Under the bride's "Legs".
    public const string EyeOutlineLeftPath = "Body/Neck/Head/EyesHolder/EyeHolderLeft/EyeOpenLeft/EyeOutlineLeft";
    public const string EyeOutlineRightPath = "Body/Neck/Head/EyesHolder/EyeHolderRight/EyeOpenRight/EyeOutlineRight";

    private sealed class Shared
    {
        public SpaSalonGameManager? instance;
    }

    private static Shared Run => WorldServices.Current<Shared>();

    [ContentSettable]
    public SpaSalonData? Data;
    [ContentSettable]
    public SceneObject? soapTarget;
    [ContentSettable]
    public SceneObject? tanningTarget;
    [ContentSettable]
    public SceneObject? circleLeft;
    [ContentSettable]
    public SceneObject? circleRight;
    /// <summary>
    /// Gates OpenEyes only: while false the blink routine runs on but cannot reopen the eyes. Start
    /// sets it to true, whatever the content holds.
    /// </summary>
    [ContentSettable]
    public bool canBlink = true;
    [ContentSettable]
    public float OpenEyesBlinkDelay = 2.5f;
    [ContentSettable]
    public float ClosedEyesBlinkDelay = 0.5f;
    private SceneObject? eyesHolder;
    private bool paintSurfacesInitialized;
    /// <summary>
    /// Makes Start and Update do nothing in a manager that gave way to the live one in Awake.
    /// </summary>
    private bool duplicate;

    /// <summary>The live manager of the loaded spa scene, else the first one in it.</summary>
    public static SpaSalonGameManager? Instance
    {
        get
        {
            var run = Run;
            // A destroyed manager left here fails IsAlive and is searched for anew; a search that
            // finds none stores null, so the next read searches again.
            if (run.instance != null && run.instance.IsAlive()) return run.instance;
            return run.instance = World.Current?.FindFirst<SpaSalonGameManager>();
        }
    }

    public bool PaintSurfacesInitialized => paintSurfacesInitialized;

    public override void Awake()
    {
        var run = Run;
        // The stored instance can already be this one, when Instance was read before this Awake
        // ran, and that must not count as a duplicate.
        if (run.instance != null && run.instance != this && run.instance.IsAlive())
        {
            duplicate = true;
            SceneObject.Destroy();
            return;
        }
        run.instance = this;
        // The catalogue asset is shared by every load; a copy keeps a bride set by an event to this visit.
        if (Data != null) Data = (SpaSalonData)Data.DeepCopy();
    }

    public override void Start()
    {
        if (duplicate) return;
        World.Input.MultiTouchEnabled = false;
        if (Data == null) Log.Warning("SpaSalonGameManager: no spa catalogue; the bride keeps her authored pictures");
        else Data.LoadDataFromPrefs(World.Prefs);
        canBlink = true;
        // Found before Blinking starts, because OpenEyes and CloseEyes do nothing while it is
        // null.
        eyesHolder = World.Find("EyesHolder", includeInactive: true);
        // Hidden only until InitializePaintSurfaces shows it again at the end of a frame, just
        // before giving it its texture.
        tanningTarget?.SetActive(false);
        StartRoutine(InitializePaintSurfaces());
        StartRoutine(Blinking());
        LoadGirl();
    }

    public override void Update()
    {
        if (duplicate || !BackKey.Pressed(World)) return;
        // An open offer wall takes the back key for itself, so leaving for the map needs another
        // press.
        var offerWall = World.Find("CanvasPromotion", includeInactive: true)?.FindChild("CrossPromotionOfferwall");
        if (offerWall is { ActiveSelf: true }) offerWall.SetActive(false);
        else BackToMap();
    }

    public IEnumerator InitializePaintSurfaces()
    {
        yield return Wait.EndOfFrame;
        // Tested after the wait: of two runs begun in the same frame, the second finds the flag
        // set and leaves the surfaces as they are.
        if (paintSurfacesInitialized) yield break;
        SetDrawingTextureFromImage(soapTarget);
        tanningTarget?.SetActive(true);
        SetDrawingTextureFromImage(tanningTarget);
        SetDrawingTextureFromImage(circleLeft);
        SetDrawingTextureFromImage(circleRight);
        paintSurfacesInitialized = true;
    }

    private static void SetDrawingTextureFromImage(SceneObject? target)
    {
        var surface = target?.GetComponent<PaintSurface>();
        if (surface == null)
        {
            Log.Warning($"SpaSalonGameManager: {target?.Path ?? "a paint target"} has no painting surface");
            return;
        }
        // The surface gets the picture its own RawImage shows, or null when the target has no
        // RawImage.
        surface.SetDrawingTexture(target!.GetComponent<RawImage>()?.texture);
    }

    public IEnumerator Blinking()
    {
        // With the default delays a cycle lasts 3 s: 2.5 s open, 0.5 s closed. The loop has no end
        // of its own; clearing canBlink merely turns its OpenEyes step into a no-op.
        while (true)
        {
            OpenEyes();
            yield return Wait.Seconds(OpenEyesBlinkDelay);
            CloseEyes();
            yield return Wait.Seconds(ClosedEyesBlinkDelay);
        }
    }

    public void LoadGirl()
    {
        if (Data == null || Data.girls.Count == 0) return;
        var index = Data.selectedGirlIndex;
        // LoadGirl(int) stores its index unchecked, so the range is tested here: with 3 brides, -1
        // or 3 shows bride 0, while selectedGirlIndex keeps the bad value.
        if (index < 0 || index >= Data.girls.Count)
        {
            Log.Warning($"SpaSalonGameManager: bride {index} is not in the spa catalogue; showing bride 0");
            index = 0;
        }
        var girl = Data.girls[index];
        var legs = World.Find("Legs", includeInactive: true);
        if (legs == null)
        {
            Log.Warning("SpaSalonGameManager: no \"Legs\" in the scene; the bride is not dressed");
            return;
        }
        // These pictures are assigned even when null, unlike the hair and closed eyes below, which
        // replace the authored ones only when set.
        SetSprite(legs, "Body/Body1", girl.torso);
        SetSprite(legs, "Body/Neck/Neck1", girl.neck);
        SetSprite(legs, "Body/Neck/Head", girl.face);
        SetSprite(legs, "Body/Neck/Head/Nose", girl.nose);
        SetSprite(legs, "Body/Neck/Head/EyeBrowLeft", girl.eyebrow);
        SetSprite(legs, "Body/Neck/Head/EyeBrowRight", girl.eyebrow);
        // The catalogue's eye is the coloured eyeball, which sits inside the shared eye outline.
        SetSprite(legs, EyeOutlineLeftPath + "/EyeBall", girl.eye);
        SetSprite(legs, EyeOutlineRightPath + "/EyeBall", girl.eye);
        if (girl.hairFront != null) SetSprite(legs, "Body/Neck/Head/HairFront", girl.hairFront);
        // The back hair hangs beside "Legs", not under it, so SetSprite cannot reach it; if it is
        // absent, it is skipped without a warning.
        if (girl.hairBack != null && legs.Parent?.FindChild("BackHair1")?.GetComponent<Image>() is { } back) back.sprite = girl.hairBack;
        if (girl.eyeClosed != null)
        {
            SetSprite(legs, "Body/Neck/Head/EyesHolder/EyeHolderLeft/EyeClosedLeft", girl.eyeClosed);
            SetSprite(legs, "Body/Neck/Head/EyesHolder/EyeHolderRight/EyeClosedRight", girl.eyeClosed);
        }
    }

    private static void SetSprite(SceneObject legs, string path, Sprite? sprite)
    {
        var image = legs.Find(path)?.GetComponent<Image>();
        if (image == null) Log.Warning($"SpaSalonGameManager: no image at Legs/{path}");
        else image.sprite = sprite;
    }

    [ContentCallable]
    public void LoadGirl(int index)
    {
        if (Data == null) return;
        // Changes this visit's copy of the catalogue and is not written to the preferences.
        Data.selectedGirlIndex = index;
        LoadGirl();
    }

    public void SetActiveSoapTargetMeshCollider(bool state) => SetCollider(soapTarget, state);

    public void SetActiveTanningTargetMeshCollider(bool state) => SetCollider(tanningTarget, state);

    public void SetActiveEyeCirclesMeshCollider(bool state)
    {
        SetCollider(circleLeft, state);
        SetCollider(circleRight, state);
    }

    public void DisableAllMeshCollidersForPaint()
    {
        SetCollider(soapTarget, false);
        SetCollider(circleLeft, false);
        SetCollider(circleRight, false);
        SetCollider(tanningTarget, false);
    }

    private static void SetCollider(SceneObject? target, bool state)
    {
        var collider = target?.GetComponent<MeshCollider>();
        if (collider != null) collider.Enabled = state;
    }

    /// <summary>
    /// Ignores canBlink, so DisableBlinkingAndCloseEyes can clear the flag first and still shut the
    /// eyes.
    /// </summary>
    public void CloseEyes()
    {
        if (eyesHolder == null) return;
        SetShown("EyeHolderLeft/EyeOpenLeft", false);
        SetShown("EyeHolderRight/EyeOpenRight", false);
        SetShown("EyeHolderLeft/EyeClosedLeft", true);
        SetShown("EyeHolderRight/EyeClosedRight", true);
    }

    public void OpenEyes()
    {
        if (!canBlink || eyesHolder == null) return;
        SetShown("EyeHolderLeft/EyeOpenLeft", true);
        SetShown("EyeHolderRight/EyeOpenRight", true);
        SetShown("EyeHolderLeft/EyeClosedLeft", false);
        SetShown("EyeHolderRight/EyeClosedRight", false);
    }

    /// <summary>
    /// Callers check eyesHolder for null first; a path that is not found is skipped.
    /// </summary>
    private void SetShown(string path, bool shown) => eyesHolder!.Find(path)?.SetActive(shown);

    public void DisableBlinkingAndCloseEyes()
    {
        canBlink = false;
        CloseEyes();
    }

    [ContentCallable]
    public void EnableBlinkingAndOpenEyes()
    {
        // Set first, since OpenEyes returns early while it is false. The blink routine keeps its
        // own rhythm, so the next close may come sooner than OpenEyesBlinkDelay.
        canBlink = true;
        OpenEyes();
    }

    [ContentCallable]
    public void LoadNextLevel() => Transition(ActivityRegistry.NextButtonScene(Descriptor));

    [ContentCallable]
    public void BackToMap() => Transition(SceneNames.Map);

    [ContentCallable]
    public void BackToHome()
    {
        // Once an exit is under way, a further tap must not store the promotion flag for a visit
        // home that will not happen.
        if (SceneExit.IsTaken(World)) return;
        World.Prefs.SetString(PrefKeys.ShowCrossInterstitial, PrefKeys.CrossPromotionFlag);
        World.Prefs.Save();
        Transition(SceneNames.Home);
    }

    /// <summary>
    /// The buttons and the back key all end here, so each exit uses the spa's own transition style.
    /// </summary>
    public void Transition(string scene) => SceneExit.Take(this, scene, Descriptor.Transition);

    /// <summary>The scene by the name the flow, the map and stored files use.</summary>
    public const string SceneName = "SpaSalon";

    /// <summary>
    /// LoadNextLevel hands this to the registry to find the scene that follows, and Transition
    /// reads its style from it.
    /// </summary>
    public static Activity Descriptor { get; } = new()
    {
        SceneName = SceneName,
        Transition = TransitionStyle.SpaSalon,
    };
}
