/*
 * Runs one tool's drag from pick-up to drop. OnBeginDrag looks up the cucumber slices, then SetUp
 * chooses which object moves and arms the paint surfaces, colliders, sounds and particles for the
 * tool's type; only then can the start position and working point be measured. OnDrag moves the
 * chosen object, while the trigger callbacks act on pieces by the name of their parent. EndDrag
 * puts the object back and calls EndSteps, which reverses the type's own effects. A null
 * objectBeingDragged means that pointer moves have no effect.
 */
using System.Numerics;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Engine.Particles;
using WeddingStudio.Engine.Physics;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Sound;

namespace WeddingStudio.Game.Activities.Spa;

/// <summary>
/// One spa tool in its tray slot. Dragged over the bride's face it paints on the face's surfaces, acts on the
/// pieces its trigger touches, or carries a piece to its place, each as its <see cref="type"/> says; dropped,
/// it goes back to its slot. While dragged, the tool's working point (its tip, nozzle or dollop) sits under
/// the pointer, so it treats what the finger is over.
/// </summary>
public sealed class Tool : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, ITriggerEnter2DHandler, ITriggerExit2DHandler
{
    public const string FaceNeckPath = "GirlHolder/PrincessFinal/AnimationHolder/Legs/Body/Neck";
    public const int DragSortingOrder = 3;
    /// <summary>
    /// Added to the cream base's rotation at drag start and taken off again at the end.
    /// </summary>
    public const float CreamTurnDegrees = -145f;

    [ContentSettable]
    public ToolType type;
    [ContentSettable]
    public Texture2D? paintTexture;
    [ContentSettable]
    public Texture2D? mask;
    [ContentSettable]
    public Color color;
    /// <summary>
    /// Null entries and objects without a PaintSurface are skipped by Surfaces, so a tool that
    /// paints nothing can leave this empty.
    /// </summary>
    [ContentSettable]
    public SceneObject?[] paintTargets = [];
    /// <summary>
    /// Anchored position to return to. OnBeginDrag leaves it unset for the cucumber, so a slice
    /// goes back to (0, 0) from its anchor.
    /// </summary>
    private Vector2 startPosition;
    /// <summary>
    /// What the pointer moves: the tool itself or one of its descendants, as SetUp decides. It
    /// stays set after a plain drop; StopDraging and OnApplicationPause clear it.
    /// </summary>
    private SceneObject? objectBeingDragged;
    private SceneObject? topLimit;

    // The face's cucumber slices, found at each drag start.
    private SceneObject? cucumberLeft, cucumberRight;
    // From the dragged object's position to its working point, in world units, taken at drag start.
    private Vector2 workingPointOffset;
    /// <summary>
    /// Created or found at the first lift and kept for later drags.
    /// </summary>
    private Canvas? dragLayer;

    public SceneObject? ObjectBeingDragged => objectBeingDragged;

    /// <summary>
    /// Without this object the drag has no upper bound.
    /// </summary>
    public override void Start() => topLimit = World.Find("Canvas")?.FindChild("TopLimit");

    // ---- drag ----------------------------------------------------------------------------------

    public void OnBeginDrag(PointerEventData eventData)
    {
        World.Find("Canvas")?.FindChild("Tutorial")?.SetActive(false);
        LiftAboveTheRest(true);
        Log.Debug("POCEO DRAG");
        Sound()?.PlaySound("interact");
        var neck = World.Find("Canvas")?.Find(FaceNeckPath);
        cucumberLeft = neck?.FindChild("CucumberLeft");
        cucumberRight = neck?.FindChild("CucumberRight");
        // Must follow the slice lookup, since SetUp may hide the slices, and precede the next two
        // steps, which need the dragged object and the ray sources it sets.
        SetUp();
        if (type != ToolType.Cucumber && objectBeingDragged != null) startPosition = objectBeingDragged.Rect.AnchoredPosition;
        // With the object at (2, 1) and its tip at (2.5, 3) the offset is (0.5, 2); a pointer at
        // (4, 4) then puts the object at (3.5, 2), so the tip lands on the pointer. It is measured
        // after the cream has been turned, so it fits the turned pose.
        workingPointOffset = objectBeingDragged == null ? Vector2.Zero : WorkingPoint(objectBeingDragged) - objectBeingDragged.Position2D;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var p = World.Camera.ScreenToWorld(eventData.Position);
        // The limit holds the working point, not the object's own position: with the limit at 5, a
        // pointer at 6 counts as 5 before the offset is taken off.
        if (topLimit != null) p.Y = MathF.Min(p.Y, topLimit.Rect.WorldPosition.Y);
        if (objectBeingDragged == null) return;
        var at = p - workingPointOffset;
        objectBeingDragged.Rect.WorldPosition = new Vector3(at.X, at.Y, 0f);
    }

    public void OnEndDrag(PointerEventData eventData) => EndDrag();

    /// <summary>Ends the drag now (a piece reached its place); the rest of the gesture moves nothing.</summary>
    public void StopDraging()
    {
        // EndDrag comes first because it still needs objectBeingDragged, both to put the piece
        // back and to hide a slice or bandage. Once the field is null, later OnDrag calls return
        // early.
        EndDrag();
        objectBeingDragged = null;
    }

    private void EndDrag()
    {
        LiftAboveTheRest(false);
        // Drawing is switched off for every type, so EndSteps need not repeat it for the painting
        // tools.
        foreach (var surface in Surfaces()) surface.DrawingEnabled = false;
        if (objectBeingDragged != null) objectBeingDragged.Rect.AnchoredPosition = startPosition;
        // Runs for every type, including those that never closed the eyes, such as the bandage and
        // the tanning cream.
        if (Manager() is { } manager)
        {
            manager.canBlink = true;
            manager.OpenEyes();
        }
        EndSteps();
    }

    /// <summary>The app went to the background or came back: the drag is dropped where it began.</summary>
    public override void OnApplicationPause(bool paused)
    {
        foreach (var surface in Surfaces()) surface.DrawingEnabled = false;
        if (objectBeingDragged != null)
        {
            objectBeingDragged.Rect.AnchoredPosition = startPosition;
            LiftAboveTheRest(false);
        }
        // With no dragged object, pointer moves that still arrive from the old gesture change
        // nothing, and a second call skips the move back.
        objectBeingDragged = null;
    }

    // ---- what each tool does -------------------------------------------------------------------

    private void SetUp()
    {
        // May be null; CloseEyes and OnlyCollider then do nothing and the rest of the set-up still
        // runs.
        var manager = Manager();
        switch (type)
        {
            case ToolType.Tweezers:
                CloseEyes(manager);
                objectBeingDragged = SceneObject;
                break;
            // Sets no ray source, so the surface does not paint from a tool tip and WorkingPoint
            // falls back to the trigger's centre.
            case ToolType.Sponge:
                OnlyCollider(manager, m => m.SetActiveSoapTargetMeshCollider(true));
                foreach (var surface in Surfaces())
                {
                    PatternBrush(surface, 30);
                    surface.DrawingEnabled = true;
                }
                CloseEyes(manager);
                objectBeingDragged = SceneObject;
                break;
            case ToolType.PimplePopper:
                CloseEyes(manager);
                HideCucumbers();
                objectBeingDragged = SceneObject;
                break;
            case ToolType.Cucumber:
                // Child 1 is taken unless it is already showing, in which case child 2 is. The
                // tool's own object stays in the tray and only the slice moves.
                var slice = Child(1).ActiveSelf ? Child(2) : Child(1);
                slice.SetActive(true);
                objectBeingDragged = slice;
                CloseEyes(manager);
                break;
            // Only child 0 travels, so the start position saved afterwards is the child's, not the
            // tool's.
            case ToolType.Bandage:
                Child(0).SetActive(true);
                objectBeingDragged = Child(0);
                break;
            // The sound, the particles and the ray source started here are each ended by the
            // matching case in EndSteps.
            case ToolType.Shower:
                OnlyCollider(manager, m => m.SetActiveSoapTargetMeshCollider(true));
                HideCucumbers();
                Sound()?.PlaySound("shower");
                PaintAt(40, Child(0).FindChild("ToolTip"));
                CloseEyes(manager);
                Particles(Child(0).GetChild(0))?.Play();
                objectBeingDragged = SceneObject;
                break;
            // Paints through the eye circles' collider instead of the soap target's, and leaves
            // the eyes open.
            case ToolType.EyeCircleRemover:
                OnlyCollider(manager, m => m.SetActiveEyeCirclesMeshCollider(true));
                HideCucumbers();
                PaintAt(30, Child(0).GetChild(0));
                objectBeingDragged = SceneObject;
                break;
            case ToolType.Steamer:
                Sound()?.PlaySound("steam");
                Particles(Child(0))?.Play();
                CloseEyes(manager);
                objectBeingDragged = SceneObject;
                break;
            case ToolType.Towel:
                foreach (var surface in Surfaces())
                {
                    // Called once per surface; repeating it gives the same single enabled
                    // collider.
                    OnlyCollider(manager, m => m.SetActiveSoapTargetMeshCollider(true));
                    PatternBrush(surface, 40);
                    surface.DrawingEnabled = true;
                }
                CloseEyes(manager);
                objectBeingDragged = SceneObject;
                break;
            // The one tool that lays down its own colour through a mask rather than using
            // PatternBrush. The cream, a grandchild of the tool, is what moves, and its first
            // child marks where the paint goes.
            case ToolType.TanningCream:
                OnlyCollider(manager, m => m.SetActiveTanningTargetMeshCollider(true));
                TurnCream(CreamTurnDegrees);
                HideCucumbers();
                var cream = Child(0).GetChild(0);
                foreach (var surface in Surfaces())
                {
                    surface.SetMaskLayer(mask);
                    // Each stamp moves the layer part of the way (the mask's strength) to the colour, never past it: a
                    // tan builds up to a limit. Laying the colour over by its alpha instead saturated in one stroke.
                    surface.SetBrush(32, color, null, additive: false, canPaintOverBlack: false, lockToArea: true, useBrushAlpha: false);
                    // Goes with lockToArea in the brush set just above.
                    surface.LockAreaAt(256, 256);
                    surface.RaySource = cream.GetChild(0);
                    surface.UseRaySource = true;
                    surface.DrawingEnabled = true;
                }
                objectBeingDragged = cream;
                break;
            case ToolType.FaceMask:
                OnlyCollider(manager, m => m.SetActiveSoapTargetMeshCollider(true));
                foreach (var surface in Surfaces())
                {
                    PatternBrush(surface, 40);
                    surface.UseRaySource = true;
                    // Child 0 is both the paint point and the visible dollop; it follows the
                    // pointer because its parent, the tool, is dragged.
                    surface.RaySource = Child(0);
                    surface.DrawingEnabled = true;
                }
                CloseEyes(manager);
                Child(0).SetActive(true);
                objectBeingDragged = SceneObject;
                break;
        }
    }

    private void EndSteps()
    {
        // Sponge and towel have no case, since they start no sound, particles or ray source.
        // Colliders are left as they are: each painting tool selects its own through OnlyCollider
        // at its next start.
        switch (type)
        {
            case ToolType.Tweezers:
                Pincers()?.SetTrigger("Stop");
                break;
            case ToolType.PimplePopper:
                Sound()?.PlaySound("pimples");
                break;
            // The carried piece is shown only during a drag. The field can be null here when the
            // drag was already stopped.
            case ToolType.Cucumber:
            case ToolType.Bandage:
                objectBeingDragged?.SetActive(false);
                break;
            case ToolType.Shower:
                Particles(Child(0).GetChild(0))?.Stop();
                Sound()?.StopSound("shower");
                RaySourcesOff();
                break;
            case ToolType.EyeCircleRemover:
                RaySourcesOff();
                break;
            case ToolType.Steamer:
                Particles(Child(0))?.Stop();
                Sound()?.StopSound("steam");
                break;
            case ToolType.TanningCream:
                RaySourcesOff();
                TurnCream(-CreamTurnDegrees);
                break;
            case ToolType.FaceMask:
                Child(0).SetActive(false);
                Sound()?.PlaySound("natural");
                RaySourcesOff();
                break;
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        Log.Debug("TRIGGER ENTER " + type);
        // Pieces are recognised by their parent's name, so renaming a holder in the scene stops
        // the tool from acting. A collider without a parent gives null and matches no case.
        var holder = other.SceneObject.Parent?.Name;
        switch (type)
        {
            case ToolType.Tweezers when holder == "FuzzyBrowHolder":
                Pincers()?.SetTrigger("Action");
                Particles(Child(0).Find("ParticlesHolder/FallingEyebrows"))?.Play();
                Sound()?.PlaySound("scissors");
                // Hiding the touched hair keeps it from being plucked twice.
                other.SceneObject.SetActive(false);
                break;
            case ToolType.PimplePopper when holder == "PimplesTarget":
                other.SceneObject.SetActive(false);
                break;
            // Works on the same targets as the popper, but shows the target's first child instead
            // of hiding the target.
            case ToolType.Steamer when holder == "PimplesTarget":
                other.SceneObject.GetChild(0).SetActive(true);
                break;
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        // Leaving any collider ends the pincers' action, whatever its holder.
        if (type != ToolType.Tweezers) return;
        Pincers()?.SetTrigger("Stop");
        Particles(Child(0).Find("ParticlesHolder/FallingEyebrows"))?.Stop();
    }

    // ---- steps shared by the tools -------------------------------------------------------------

    private static SpaSalonGameManager? Manager() => SpaSalonGameManager.Instance;

    private static SoundManager? Sound() => SoundManager.Instance;

    /// <summary>
    /// EndDrag undoes this by allowing blinks again and opening the eyes.
    /// </summary>
    private static void CloseEyes(SpaSalonGameManager? manager)
    {
        if (manager == null) return;
        manager.canBlink = false;
        manager.CloseEyes();
    }

    private static void OnlyCollider(SpaSalonGameManager? manager, Action<SpaSalonGameManager> enable)
    {
        if (manager == null) return;
        // Must come before enable, or it would switch off the collider just chosen.
        manager.DisableAllMeshCollidersForPaint();
        enable(manager);
    }

    /// <summary>
    /// Clears the face for tools that work where slices may lie. Nothing in this class shows these
    /// two again.
    /// </summary>
    private void HideCucumbers()
    {
        if (cucumberLeft is { ActiveSelf: true }) cucumberLeft.SetActive(false);
        if (cucumberRight is { ActiveSelf: true }) cucumberRight.SetActive(false);
    }

    private void PatternBrush(PaintSurface surface, int size)
    {
        // Only the size differs between tools; the texture comes from the tool's own field.
        // Callers enable drawing after this, so no stroke starts with the previous brush.
        surface.SetBrush(size, new Color(0, 0, 0, 0), paintTexture, additive: false, canPaintOverBlack: true, lockToArea: false, useBrushAlpha: false);
        surface.SetDrawModePattern();
    }

    /// <summary>A pattern brush on every target that paints under <paramref name="raySource"/> rather than the finger.</summary>
    private void PaintAt(int size, SceneObject? raySource)
    {
        foreach (var surface in Surfaces())
        {
            PatternBrush(surface, size);
            surface.RaySource = raySource;
            surface.UseRaySource = true;
            surface.DrawingEnabled = true;
        }
    }

    private void RaySourcesOff()
    {
        // Clears the flag but leaves the RaySource reference, which is why WorkingPoint checks the
        // flag first. A flag left on would make a later tool sharing the surface paint from this
        // tool's tip.
        foreach (var surface in Surfaces()) surface.UseRaySource = false;
    }

    private IEnumerable<PaintSurface> Surfaces()
    {
        // Evaluated afresh on each call, so components are looked up again every time.
        foreach (var target in paintTargets ?? [])
            if (target?.GetComponent<PaintSurface>() is { } surface) yield return surface;
    }

    private void TurnCream(float degrees)
    {
        var creamBase = SceneObject.Find("TanningCream/CreamBase");
        // Added to the current rotation, not set: -145 at the start and +145 at the end cancel
        // out.
        if (creamBase != null) creamBase.Rect.Rotation += degrees;
    }

    /// <summary>
    /// The indexes used with this method tie the code to the order of the tool's children;
    /// reordering them in the scene changes which part is shown, moved or played.
    /// </summary>
    private SceneObject Child(int index) => SceneObject.GetChild(index);

    private Animator? Pincers() => Child(0).GetComponent<Animator>();

    private static ParticleEffect? Particles(SceneObject? o) => o?.GetComponent<ParticleEffect>();

    /// <summary>The drag layer lifts the tool above the bride and the other tools while it is carried.</summary>
    private void LiftAboveTheRest(bool lifted)
    {
        // Reuses a canvas already on the tool and overrides its sorting order. Lowering a tool
        // that was never lifted finds no layer and does nothing.
        if (lifted && dragLayer == null)
        {
            dragLayer = SceneObject.GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
            dragLayer.sortingOrder = DragSortingOrder;
        }
        if (dragLayer != null) dragLayer.overrideSorting = lifted;
    }

    /// <summary>Where the tool works: where it paints, else the middle of its trigger, else its own middle.</summary>
    private Vector2 WorkingPoint(SceneObject dragged)
    {
        // Relies on SetUp having set the flags for this drag. The face mask yields its child 0,
        // while the sponge yields nothing here and goes on to its trigger.
        var raySource = Surfaces().Select(s => s.UseRaySource ? s.RaySource : null).FirstOrDefault(r => r != null);
        if (raySource != null) return raySource.Position2D;
        var trigger = dragged.GetComponent<Collider2D>();
        if (trigger != null) return trigger.Bounds.Center;
        // Gives an offset of zero, so the object's own position follows the pointer.
        return dragged.Position2D;
    }
}
