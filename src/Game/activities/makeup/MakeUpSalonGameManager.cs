using System.Collections;
using System.Numerics;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Activities.MakeUp;

/// <summary>
/// Runs the make-up salon: dresses the chosen bride, puts back the make-up of an earlier visit, prepares the
/// twelve painting surfaces, fills the properties list the tools take their colours from, and keeps the
/// painted face in the thirteen make-up files when the player moves on (or the game is closed).
/// </summary>
public sealed class MakeUpSalonGameManager : Component
{
    public const string HeadPath = "GirlHolder/PrincessFinal/AnimationHolder/Legs/Body/Neck/Head";
    /// <summary>
    /// Looked up from the canvas, as are HeadPath and PropertiesPanelPath, while the eyeball paths
    /// start at the head. FillProperties climbs from this content node to reach the scroll view and
    /// the panel, so moving the node means checking those steps too.
    /// </summary>
    public const string PropertiesScrollContentPath = "InterfaceHolder/ItemProperties/ItemPropertiesScroll/Content";
    public const string PropertiesPanelPath = "InterfaceHolder/ItemProperties";
    public const string LeftEyeBallPath = "EyesHolder/EyeHolderLeft/EyeOpenLeft/EyeOutlineLeft/EyeBall";
    public const string RightEyeBallPath = "EyesHolder/EyeHolderRight/EyeOpenRight/EyeOutlineRight/EyeBall";
    public const string PropertiesOpenState = "MakeUpItemPropertiesOpen";
    public const string PropertiesIdleState = "MakeUpItemPropertiesIdle";
    public const string PropertiesShowForAMomentState = "MakeUpItemPropertiesShowForAMoment";
    public const string PropertyEntryPrefix = "Property";

    /// <summary>The salon's single instance and the choices of its properties list, which outlive the scene for the rest of the run.</summary>
    private sealed class Shared
    {
        public MakeUpSalonGameManager? instance;
        public Texture2D? eyebrowsToDraw, lipsticToDraw, eyeShadowToDraw;
    }

    private static Shared Run => WorldServices.Current<Shared>();

    public static Texture2D? eyebrowsToDraw { get => Run.eyebrowsToDraw; set => Run.eyebrowsToDraw = value; }
    public static Texture2D? lipsticToDraw { get => Run.lipsticToDraw; set => Run.lipsticToDraw = value; }
    public static Texture2D? eyeShadowToDraw { get => Run.eyeShadowToDraw; set => Run.eyeShadowToDraw = value; }

    [ContentSettable]
    public MakeUpSalonData? data;
    [ContentSettable]
    public SceneObject? itemPropertyTemplate;
    [ContentSettable]
    public SceneObject? blushGO;
    [ContentSettable]
    public SceneObject? blushGlossGO;
    [ContentSettable]
    public SceneObject? eyeLashAndLinerGOLeft;
    [ContentSettable]
    public SceneObject? eyeLashAndLinerGORight;
    [ContentSettable]
    public SceneObject? eyeShadowGOLeft;
    [ContentSettable]
    public SceneObject? eyeShadowGORight;
    [ContentSettable]
    public SceneObject? lipstickGO;
    [ContentSettable]
    public SceneObject? lipStickGlossGO;
    [ContentSettable]
    public SceneObject? eyeBrowLeftGO;
    [ContentSettable]
    public SceneObject? eyeBrowRightGO;

    /// <summary>
    /// Set by a choice of eyebrow, eye shadow or lipstick and used up by the next
    /// OpenMakeUpPropertiesScroll. A change of eye colour leaves it alone.
    /// </summary>
    private bool propertySelected;
    private SceneObject? itemPropertiesScroll;
    private SceneObject? canvas;
    /// <summary>
    /// Set by ReturnToHome and not cleared again in this component; a new instance starts with
    /// false.
    /// </summary>
    private bool goingHome;

    public static MakeUpSalonGameManager? Instance
    {
        get
        {
            var run = Run;
            if (run.instance != null && run.instance.IsAlive()) return run.instance;
            return run.instance = World.Current?.FindFirst<MakeUpSalonGameManager>();
        }
    }

    /// <summary>The scene by the name the flow, the map and stored files use.</summary>
    public const string SceneName = "MakeUpSalon";

    public static Activity Descriptor { get; } = new()
    {
        SceneName = SceneName,
        Transition = TransitionStyle.Activity,
    };

    public bool PropertySelected => propertySelected;
    public SceneObject? ItemPropertiesScroll => itemPropertiesScroll;

    public override void Awake()
    {
        var run = Run;
        if (run.instance != null && run.instance != this && run.instance.IsAlive())
        {
            SceneObject.Destroy();
            return;
        }
        run.instance = this;
    }

    public override void OnDestroy()
    {
        if (Run.instance == this) Run.instance = null;
    }

    public override void Start()
    {
        // Comes first because the choice of bride, read from data by the steps below, depends on
        // the selected index.
        data?.LoadDataFromPrefs(World.Prefs);
        // Must precede the list lookup and LoadGirlMakeUp, since both go through this field and
        // would find nothing while it is null.
        canvas = World.Find("Canvas", includeInactive: true);
        StartRoutine(InitializePaintSurfaces());
        itemPropertiesScroll = canvas?.Find(PropertiesScrollContentPath);
        // The bride goes on before her make-up because both write the eyebrows and eyeballs; the
        // other way round, her own pictures would cover the stored ones.
        LoadGirl();
        LoadGirlMakeUp();
    }

    public override void Update()
    {
        if (!BackKey.Pressed(World)) return;
        var offerWall = World.Find("CanvasPromotion", includeInactive: true)?.FindChild("CrossPromotionOfferwall");
        if (offerWall is { ActiveSelf: true }) offerWall.SetActive(false);
        else ReturnToMap();
    }

    /// <summary>The chosen bride, or none when the catalogue has no brides.</summary>
    private MakeUpGirl? Girl => data is { characters.Count: > 0 } d
        ? d.characters[Math.Clamp(d.selectedGirlIndex, 0, d.characters.Count - 1)]
        : null;

    /// <summary>
    /// Walks the path again at each use and gives null until Start has set the canvas.
    /// </summary>
    private SceneObject? Head => canvas?.Find(HeadPath);

    // ---- setting up ---------------------------------------------------------------------------

    public IEnumerator InitializePaintSurfaces()
    {
        // A missing bride or a picture she lacks leaves the authored texture in place, because
        // SetRawTexture ignores null.
        var girl = Girl;
        SetRawTexture(lipstickGO, girl?.mouth);
        SetRawTexture(eyeBrowLeftGO, girl?.eyebrow);
        SetRawTexture(eyeBrowRightGO, girl?.eyebrow);
        SetRawTexture(eyeLashAndLinerGOLeft?.FindChild("EyeLash"), girl?.eyeLash);
        SetRawTexture(eyeLashAndLinerGORight?.FindChild("EyeLash"), girl?.eyeLash);

        // By the end of the frame start has put back the stored make-up, so painting goes on over it.
        yield return Wait.EndOfFrame;

        foreach (var surface in SurfacesInSetUpOrder())
        {
            var paint = surface?.GetComponent<PaintSurface>();
            if (paint == null) continue;
            // The surface receives whatever its RawImage shows by now, either the bride's own
            // texture or the one LoadGirlMakeUp put there.
            paint.SetDrawingTexture(surface!.GetComponent<RawImage>()?.texture);
        }
        DisableAllPaintSurfaceMeshColliders();
    }

    /// <summary>
    /// An unassigned field or a missing child comes out as null, which the caller skips, so one
    /// absent surface does not stop the rest.
    /// </summary>
    private IEnumerable<SceneObject?> SurfacesInSetUpOrder()
    {
        yield return blushGO;
        yield return blushGlossGO;
        yield return eyeLashAndLinerGOLeft?.FindChild("Eyeliner");
        yield return eyeLashAndLinerGOLeft?.FindChild("EyeLash");
        yield return eyeLashAndLinerGORight?.FindChild("Eyeliner");
        yield return eyeLashAndLinerGORight?.FindChild("EyeLash");
        yield return eyeShadowGOLeft;
        yield return eyeShadowGORight;
        yield return lipstickGO;
        yield return lipStickGlossGO;
        yield return eyeBrowLeftGO;
        yield return eyeBrowRightGO;
    }

    public void LoadGirl()
    {
        // Girl clamps the stored index: with three brides, 7 gives the last one and -1 the first.
        // Only an empty or missing catalogue gives null.
        var girl = Girl;
        var legs = World.Find("Legs", includeInactive: true);
        if (girl == null || legs == null)
        {
            Log.Warning("make-up salon: no bride to dress (catalogue or 'Legs' missing)");
            return;
        }
        SetSprite(legs.Find("Body/Body1"), girl.torso);
        SetSprite(legs.Find("Body/Neck/Neck1"), girl.neck);
        SetSprite(legs.Find("Body/Neck/Head"), girl.face);
        SetSprite(legs.Find("Body/Neck/Head/Nose"), girl.nose);
        SetRawTexture(legs.Find("Body/Neck/Head/EyeBrowLeft"), girl.eyebrow);
        SetRawTexture(legs.Find("Body/Neck/Head/EyeBrowRight"), girl.eyebrow);
        SetSprite(legs.Find("Body/Neck/Head/" + LeftEyeBallPath), girl.eye);
        SetSprite(legs.Find("Body/Neck/Head/" + RightEyeBallPath), girl.eye);
        // Her own hair, so the close-up is the bride the player chose.
        if (girl.hairFront != null) SetSprite(legs.Find("Body/Neck/Head/HairFront"), girl.hairFront);
        // The back hair is searched from the parent of Legs, as it is not among the nodes under
        // it. The null checks on both hair pictures are needed because SetSprite would otherwise
        // blank the layer.
        if (girl.hairBack != null) SetSprite(legs.Parent?.FindChild("BackHair1"), girl.hairBack);
    }

    /// <summary>Puts back the make-up of the files that exist; a file that is no picture of its part is skipped.</summary>
    public void LoadGirlMakeUp()
    {
        var head = Head;
        if (head == null) return;
        var stored = MakeUpFiles.ReadExisting(World.Files, surfaceOf: file => SurfaceSize(head.Find(file.FacePart)));
        foreach (var file in MakeUpFiles.All)
        {
            if (!stored.TryGetValue(file, out var picture)) continue;
            var part = head.Find(file.FacePart);
            if (file.FileName == MakeUpFiles.EyeBallFile)
            {
                var current = part?.GetComponent<Image>()?.sprite;
                var eye = FitToSize(file, picture, current?.Rect.Size);
                var sprite = new Sprite("EyeBall.png", eye, new RectF(0, 0, eye.Width, eye.Height), new Vector2(0.5f, 0.5f));
                SetSprite(part, sprite);
                SetSprite(head.Find(RightEyeBallPath), sprite);
                continue;
            }
            var raw = part?.GetComponent<RawImage>();
            if (raw == null) continue;
            var authored = raw.texture;
            raw.texture = FitToSize(file, picture, authored == null ? null : new Vector2(authored.Width, authored.Height));
        }
    }

    /// <summary>The size a face part's picture is painted at: its texture's, or the eyeball sprite's.</summary>
    private static (int, int)? SurfaceSize(SceneObject? part)
    {
        if (part?.GetComponent<RawImage>()?.texture is { } texture) return (texture.Width, texture.Height);
        if (part?.GetComponent<Image>()?.sprite is { } sprite) return ((int)MathF.Round(sprite.Rect.Width), (int)MathF.Round(sprite.Rect.Height));
        return null;
    }

    /// <summary>A stored picture of another size than its part's (an older or foreign file) is resized to fit.</summary>
    private static Texture2D FitToSize(MakeUpFile file, Texture2D picture, Vector2? size)
    {
        // An unknown size, or one below a pixel in either direction, gives nothing to fit to, so
        // the picture is returned unchanged.
        if (size is not { } s || s.X < 1 || s.Y < 1) return picture;
        // Sprite rectangles can have fractional sizes: 127.6 by 64.2 becomes 128 by 64, and a
        // stored picture of just that size is not resized.
        int w = (int)MathF.Round(s.X), h = (int)MathF.Round(s.Y);
        if (picture.Width == w && picture.Height == h) return picture;
        Log.Warning($"make-up file {file.FileName} is {picture.Width}x{picture.Height}, its face part {w}x{h}; resized to fit");
        var resized = TextureOps.ResizeBilinear(picture, w, h);
        // The resized copy keeps the identity of the stored picture it replaces.
        resized.Id = picture.Id;
        return resized;
    }

    // ---- the properties list --------------------------------------------------------------------

    [ContentCallable]
    public void OpenEyeColorCategory() =>
        FillProperties(data?.eyes, (entry, eye) => entry.sprite = eye, eye => ChangeEyeColor(eye));

    [ContentCallable]
    public void OpenEyebrowType1Category() => OpenEyebrows(data?.eyebrowsType1);

    [ContentCallable]
    public void OpenEyebrowType2Category() => OpenEyebrows(data?.eyebrowsType2);

    [ContentCallable]
    public void OpenEyebrowType3Category() => OpenEyebrows(data?.eyebrowsType3);

    [ContentCallable]
    public void OpenEyebrowType4Category() => OpenEyebrows(data?.eyebrowsType4);

    [ContentCallable]
    public void OpenEyeShadowsCategory() =>
        FillProperties(data?.eyeShadowColors, (entry, c) => entry.color = c.WithAlpha(1f), c =>
        {
            // Each choice starts again from the catalogue texture. Tinting the last result would
            // multiply its alpha a second time: 200 at half strength gives 100, and another pass
            // would leave 50.
            eyeShadowToDraw = data?.eyeShadowTexture;
            SetEyeShadowTextureColor(c);
            propertySelected = true;
        });

    [ContentCallable]
    public void OpenLipstickCategory() =>
        FillProperties(data?.lips, (entry, lips) => entry.sprite = lips.colorSprite, lips =>
        {
            // The entry shows the small colour sprite, but the record's texture is what is kept
            // for drawing.
            lipsticToDraw = lips.texture;
            propertySelected = true;
        });

    /// <summary>
    /// The four eyebrow categories differ only in the list passed in. The swatch is forced opaque
    /// so that a colour with low alpha can still be seen, and the texture kept for drawing is not
    /// altered.
    /// </summary>
    private void OpenEyebrows(List<Eyebrow>? kind) =>
        FillProperties(kind, (entry, brow) => entry.color = brow.color.WithAlpha(1f), brow =>
        {
            eyebrowsToDraw = brow.texture;
            propertySelected = true;
        });

    /// <summary>One entry per record, each showing its record and choosing it when tapped; then the list slides open.</summary>
    private void FillProperties<T>(List<T>? records, Action<Image, T> look, Action<T> choose)
    {
        ClearItemPropertiesScroll();
        if (itemPropertiesScroll == null || itemPropertyTemplate == null)
        {
            Log.Warning("make-up salon: the properties list or its entry template is missing");
            return;
        }
        var index = 0;
        // A null list counts as empty, so the panel still opens, with no entries.
        foreach (var record in records ?? [])
        {
            // Entries are named by position, Property0, Property1 and so on, and the numbering
            // starts again with each fill.
            var entry = World.Clone(itemPropertyTemplate, itemPropertiesScroll, worldPositionStays: false, name: PropertyEntryPrefix + index++);
            entry.SetActive(true);
            var face = entry.ChildCount > 0 ? entry.GetChild(0) : null;
            var image = face?.GetComponent<Image>();
            if (image != null) look(image, record);
            // The loop variable is new for each record, so each handler keeps its own. Picture and
            // button both sit on the clone's child 0, not on the clone itself.
            face?.GetComponent<Button>()?.onClick.AddListener(() => choose(record));
        }
        // Two levels above the content is the panel at PropertiesPanelPath, so this drives the
        // same animator that the open and close methods below play.
        itemPropertiesScroll.Parent?.Parent?.GetComponent<Animator>()?.Play(PropertiesOpenState);
        itemPropertiesScroll.Rect.AnchoredPosition = Vector2.Zero;
        // A list still gliding from the last swipe would carry the new one away from its start.
        itemPropertiesScroll.Parent?.GetComponent<ScrollRect>()?.StopMovement();
    }

    public void ClearItemPropertiesScroll()
    {
        if (itemPropertiesScroll == null) return;
        // Walks a copy of the children, so removing entries cannot disturb the loop.
        foreach (var child in itemPropertiesScroll.Children.ToArray())
        {
            // Hidden now, gone at the end of the frame: the layout never places an old entry beside a new one.
            child.SetActive(false);
            child.Destroy();
        }
    }

    /// <summary>
    /// Takes effect on both eyes at once instead of waiting for a tool, and finds the canvas
    /// itself, so it does not rely on Start having run.
    /// </summary>
    public void ChangeEyeColor(Sprite s)
    {
        var head = World.Find("Canvas", includeInactive: true)?.Find(HeadPath);
        SetSprite(head?.Find(LeftEyeBallPath), s);
        SetSprite(head?.Find(RightEyeBallPath), s);
    }

    /// <summary>The eye shadow keeps its shape and takes the colour: every pixel becomes (c.r, c.g, c.b, alpha x c.a).</summary>
    public void SetEyeShadowTextureColor(Color c)
    {
        // With no texture, or one whose pixels cannot be read, the current eye shadow stays as it
        // was.
        if (eyeShadowToDraw is not { IsReadable: true } source)
        {
            Log.Warning("make-up salon: no readable eye-shadow texture to colour");
            return;
        }
        // Writing into a new texture leaves the source, usually the shared catalogue texture,
        // untouched for the next colour.
        var tinted = new Texture2D(source.Width, source.Height, source.Id + "-tinted");
        var from = source.Pixels;
        var to = tinted.Pixels;
        var rgb = c.WithAlpha(1f).ToColor32();
        // Kept within 0 to 1 so that the product below stays within 0 to 255 and fits a byte.
        var alpha = Math.Clamp(c.A, 0f, 1f);
        for (var i = 0; i < from.Length; i++)
            to[i] = new Color32(rgb.R, rgb.G, rgb.B, (byte)MathF.Round(from[i].A * alpha));
        // The pixels were written straight into the array, so the texture has to be told that they
        // changed.
        tinted.MarkAllDirty();
        eyeShadowToDraw = tinted;
    }

    [ContentCallable]
    public void SetLipstickTextureForDraw(Texture2D tex) => lipsticToDraw = tex;

    [ContentCallable]
    public void SetEyeShadowTextureForDraw(Texture2D tex) => eyeShadowToDraw = tex;

    [ContentCallable]
    public void SetEyebrowTextureForDraw(Texture2D tex) => eyebrowsToDraw = tex;

    /// <summary>Right after a choice the list closes; otherwise it shows for a moment, to say a colour can be chosen.</summary>
    [ContentCallable]
    public void OpenMakeUpPropertiesScroll()
    {
        var panel = PropertiesPanel();
        panel?.Play(PropertiesIdleState);
        if (propertySelected)
        {
            panel?.Play(PropertiesIdleState);
            // One choice closes the list only once; the next call without a new choice shows it
            // for a moment again.
            propertySelected = false;
        }
        else panel?.Play(PropertiesShowForAMomentState);
    }

    /// <summary>
    /// Leaves propertySelected as it is, so a choice made before closing still counts at the next
    /// OpenMakeUpPropertiesScroll.
    /// </summary>
    [ContentCallable]
    public void CloseMakeUpPropertiesScroll() => PropertiesPanel()?.Play(PropertiesIdleState);

    private Animator? PropertiesPanel() =>
        World.Find("Canvas", includeInactive: true)?.Find(PropertiesPanelPath)?.GetComponent<Animator>();

    // ---- colliders ----------------------------------------------------------------------------

    [ContentCallable]
    public void SetActiveBlushMeshCollider(bool state) => SetCollider(blushGO, state);
    [ContentCallable]
    public void SetActiveBlushSparklesMeshCollider(bool state) => SetCollider(blushGlossGO, state);
    [ContentCallable]
    public void SetActiveEyeBrowRightMeshCollider(bool state) => SetCollider(eyeBrowRightGO, state);
    [ContentCallable]
    public void SetActiveEyeBrowLeftMeshCollider(bool state) => SetCollider(eyeBrowLeftGO, state);
    [ContentCallable]
    public void SetActiveEyeLinerLeftMeshCollider(bool state) => SetCollider(eyeLashAndLinerGOLeft?.FindChild("Eyeliner"), state);
    [ContentCallable]
    public void SetActiveEyeLinerRightMeshCollider(bool state) => SetCollider(eyeLashAndLinerGORight?.FindChild("Eyeliner"), state);
    [ContentCallable]
    public void SetActiveEyeLashLeftMeshCollider(bool state) => SetCollider(eyeLashAndLinerGOLeft?.FindChild("EyeLash"), state);
    [ContentCallable]
    public void SetActiveEyeLashRightMeshCollider(bool state) => SetCollider(eyeLashAndLinerGORight?.FindChild("EyeLash"), state);
    [ContentCallable]
    public void SetActiveLipstickMeshCollider(bool state) => SetCollider(lipstickGO, state);
    // Spelling kept: scene calls reach it by this name.
    [ContentCallable]
    public void SetActiveLiptickGlossMeshCollider(bool state) => SetCollider(lipStickGlossGO, state);

    /// <summary>Every surface but the two eye shadows waits, collider off, for the tool that paints it.</summary>
    [ContentCallable]
    public void DisableAllPaintSurfaceMeshColliders()
    {
        SetActiveBlushMeshCollider(false);
        SetActiveBlushSparklesMeshCollider(false);
        SetActiveEyeBrowLeftMeshCollider(false);
        SetActiveEyeBrowRightMeshCollider(false);
        SetActiveEyeLashLeftMeshCollider(false);
        SetActiveEyeLashRightMeshCollider(false);
        SetActiveEyeLinerLeftMeshCollider(false);
        SetActiveEyeLinerRightMeshCollider(false);
        SetActiveLipstickMeshCollider(false);
        SetActiveLiptickGlossMeshCollider(false);
    }

    /// <summary>
    /// Assigns null as well, which clears the picture; callers that want to keep the authored one
    /// must check first.
    /// </summary>
    private static void SetSprite(SceneObject? o, Sprite? sprite)
    {
        var image = o?.GetComponent<Image>();
        if (image != null) image.sprite = sprite;
    }

    /// <summary>
    /// Unlike SetSprite, ignores a null texture, so the part keeps what it shows.
    /// </summary>
    private static void SetRawTexture(SceneObject? o, Texture2D? texture)
    {
        var raw = o?.GetComponent<RawImage>();
        if (raw != null && texture != null) raw.texture = texture;
    }

    private static void SetCollider(SceneObject? surface, bool state)
    {
        var collider = surface?.GetComponent<MeshCollider>();
        if (collider != null) collider.Enabled = state;
    }

    // ---- the make-up files --------------------------------------------------------------------

    /// <summary>
    /// Writes all thirteen files: each face part's picture as it is now, and the left eyeball's sprite. The
    /// reason when some could not be written (their pictures are then held in memory), else null.
    /// </summary>
    public string? SaveMakeUpTextures()
    {
        var head = World.Find("Canvas", includeInactive: true)?.Find(HeadPath);
        return MakeUpFiles.WriteAll(World.Files, file =>
        {
            var part = head?.Find(file.FacePart);
            if (file.FileName != MakeUpFiles.EyeBallFile) return part?.GetComponent<RawImage>()?.texture;
            var eye = part?.GetComponent<Image>()?.sprite;
            return eye == null ? null : TextureOps.CopySpriteRect(eye);
        });
    }

    public void DeleteMakeUpTextures() => MakeUpFiles.DeleteAll(World.Files);

    /// <summary>
    /// Saves. A file that cannot be written never keeps the child here: the painting goes on in memory for
    /// the run, the files are tried again later, and the grown-up is told once.
    /// </summary>
    private void Save()
    {
        string? failure;
        try { failure = SaveMakeUpTextures(); }
        catch (InvalidOperationException ex)
        {
            // A picture that cannot be encoded has nothing to keep; the files stay as they were.
            Log.Warning($"make-up salon: the painted make-up could not be encoded ({ex.Message})");
            return;
        }
        if (failure != null) UnsavedMakeUp.Keep(World, failure);
    }

    // ---- leaving ------------------------------------------------------------------------------

    [ContentCallable]
    public void LoadNextLevel() => SaveAndLeave(ActivityRegistry.NextButtonScene(Descriptor));

    [ContentCallable]
    public void ReturnToMap() => SaveAndLeave(SceneNames.Map);

    /// <summary>The painting is kept on the way out; one the files could not take goes on in memory.</summary>
    private void SaveAndLeave(string scene)
    {
        if (SceneExit.IsTaken(World)) return;
        Save();
        Transition(scene);
    }

    /// <summary>Home, asking first while a painted face is kept or on the bride.</summary>
    [ContentCallable]
    public void ReturnToHome() => HomeConfirmation.Ask(World, HasPaintedFace(), GoHome);

    private bool HasPaintedFace() =>
        MakeUpFiles.All.Any(f => World.Files.Exists(f.FileName)) || MakeUpFiles.HasHeld(World.Files) || World.FindAllComponents<PaintSurface>().Any(s => s.HasBeenPainted);

    /// <summary>Throws the painted face away and goes home.</summary>
    public void GoHome()
    {
        if (SceneExit.IsTaken(World)) return;
        goingHome = true;
        World.Prefs.SetString(PrefKeys.ShowCrossInterstitial, "DAAA");
        World.Prefs.Save();
        DeleteMakeUpTextures();
        Transition(SceneNames.Home);
    }

    public void Transition(string scene) => SceneExit.Take(this, scene, Descriptor.Transition);

    // A closed or paused game keeps the child's painting as if she had moved on; going home has thrown it away.
    public override void OnApplicationPause(bool paused)
    {
        if (paused && !goingHome) Save();
    }

    public override void OnApplicationQuit()
    {
        if (!goingHome) Save();
    }
}
