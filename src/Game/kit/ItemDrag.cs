/*
 * Carries an item through a drag, contact with its targets and completion. Start records the home
 * pose and the height limit, which the drag handlers and BackToStartPosition rely on, so it must
 * run before them. The drag handlers move the item between its home parent and the canvas, while
 * the trigger handlers pass contacts to TargetHit, which listens to the target's condition and
 * runs it once or in a fixed-step loop. The condition's event comes back through TargetDone, which
 * counts, disconnects and calls ItemDone when the counts match. The contact loops run while
 * onTargetPlace is true, and DisconnectFromTarget clears it.
 */
using System.Collections;
using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Physics;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Sound;

namespace WeddingStudio.Game.Kit;

/// <summary>
/// Makes a UI object draggable onto targets. Touching a listed target asks its condition, once or at every
/// fixed step; when enough counted targets are done the item stops being draggable and fires
/// <see cref="itemDone"/> a second later. Drag start and end fire their own events for the scene to wire.
/// </summary>
public sealed class ItemDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler,
    ITriggerEnter2DHandler, ITriggerExit2DHandler
{
    public const string TopLimitPath = "Canvas/TopLimit";
    /// <summary>Depth of a dragged item, behind the face so it never takes a painting ray.</summary>
    public const float DragDepth = 90f;
    /// <summary>Sorting order of the layer a grabbed item is lifted onto.</summary>
    public const int GrabbedSortingOrder = 3;
    /// <summary>Squared screen pixels the pointer must move between fixed steps to count as rubbing.</summary>
    public const float RubThresholdSquared = 0.5f;
    /// <summary>Glides end once this near their goal.</summary>
    public const float SnapDistance = 0.2f;
    public const float ItemDoneDelaySeconds = 1f;

    [ContentSettable]
    public bool isDraggable = true;
    /// <summary>
    /// Compared with targetsDone for exact equality, both when a target is done and when
    /// DecreseTargetsToBeDone lowers it.
    /// </summary>
    [ContentSettable]
    public int targetsToBeDone;
    [ContentSettable]
    public List<Collider2D> targets = new();
    /// <summary>
    /// Off, the item jumps to the pointer at each drag event; on, it covers only a fraction of the
    /// remaining way.
    /// </summary>
    [ContentSettable]
    public bool lepring;
    [ContentSettable]
    public float draggingSpeed;
    /// <summary>
    /// Applies to each drop and also to the moment the item is done. When off, a dropped item stays
    /// where it is and keeps its grabbed scale, size and rotation, since only BackToStartPosition
    /// undoes them.
    /// </summary>
    [ContentSettable]
    public bool backToStartPosition;
    [ContentSettable]
    public bool scaleWhenGrabbed;
    [ContentSettable]
    public Vector3 scaleVector;
    [ContentSettable]
    public bool resizeWhenGrabbed;
    [ContentSettable]
    public Vector2 resizeVector;
    // Spelling kept: scenes set it by this name.
    [ContentSettable]
    public bool rotateWenGrabbed;
    /// <summary>
    /// Only Z is used, as a rotation in world space.
    /// </summary>
    [ContentSettable]
    public Vector3 rotationVector;
    [ContentSettable]
    public EventCallList itemDone = new();
    [ContentSettable]
    public EventCallList OnDragStart = new();
    [ContentSettable]
    public EventCallList OnDragEnd = new();

    private SceneObject? startParent;
    /// <summary>
    /// Local to startParent, so it is meaningful only once the item is back under that parent.
    /// </summary>
    private Vector3 startPos;
    private Vector3 startScale;
    private Vector2 startDeltaSize;
    private float startRot;
    private Vector3 targetMovePosition;
    /// <summary>
    /// Set only for OnStay and OnRub targets; an OnEnter contact leaves it as it was.
    /// </summary>
    private bool onTargetPlace;
    private Vector3 lastFramePointerPos, currentPointerPos;
    private Vector3 topLimit;
    private TargetConditionBase? currentTarget;
    private int currentTargetIndex;
    private int targetsDone;
    private TimedRoutine? lastCoroutine;
    private TimedRoutine? glide;
    private Canvas? grabLayer;
    /// <summary>
    /// Kept in a field so that the delegate removed in DisconnectFromTarget is the one TargetHit
    /// added.
    /// </summary>
    private Action? targetDoneListener;

    public int TargetsDone => targetsDone;
    public TargetConditionBase? CurrentTarget => currentTarget;
    public bool IsOnTarget => onTargetPlace;

    public override void Start()
    {
        startPos = Rect.LocalPosition;
        startParent = SceneObject.Parent;
        startScale = Rect.LocalScale;
        startDeltaSize = Rect.SizeDelta;
        startRot = WorldRotation;
        targetsDone = 0;
        // The scene must hold this object, active or not. Its position is read once, so moving it
        // later does not move the limit.
        var limit = World.Find(TopLimitPath, includeInactive: true)
                    ?? throw new InvalidOperationException("There is no 'TopLimit' game object on the scene!");
        topLimit = limit.Rect.WorldPosition;
    }

    public int GetCurrentTargetIndex() => currentTargetIndex;

    // ---- dragging ------------------------------------------------------------------------------

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isDraggable) return;
        // A glide home still running would pull the item out of the finger.
        StopRoutine(glide);
        if (scaleWhenGrabbed) Rect.LocalScale = scaleVector;
        if (resizeWhenGrabbed) Rect.SizeDelta = resizeVector;
        if (rotateWenGrabbed) WorldRotation = rotationVector.Z;
        var canvas = World.Find("Canvas", includeInactive: true);
        // Keeping the world position stops the item from jumping as its parent changes. Without a
        // canvas it stays under its present parent.
        if (canvas != null) SceneObject.SetParent(canvas, worldPositionStays: true);
        OnDragStart.Invoke();
        // Gives CRub its first position to compare with; from then on the loop updates it at each
        // step.
        lastFramePointerPos = new Vector3(eventData.Position, 0);
        LiftOntoOwnLayer(true);
        SoundManager.Instance?.PlaySound("interact");
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDraggable) return;
        var world = World.Camera.ScreenToWorld(eventData.Position);
        // Caps only the height: with the limit at 300, a pointer at 350 leaves the item at 300,
        // still following sideways.
        var y = MathF.Min(world.Y, topLimit.Y);
        targetMovePosition = new Vector3(world.X, y, DragDepth);
        if (!lepring)
        {
            Rect.WorldPosition = targetMovePosition;
            return;
        }
        // Clamped to 0..1 so the item cannot overshoot the pointer; a draggingSpeed of zero gives
        // 0, and the interpolation then adds no movement.
        var factor = Math.Clamp(draggingSpeed * World.Time.FixedTime / 1.5f, 0f, 1f);
        Rect.WorldPosition = Vector3.Lerp(Rect.WorldPosition, targetMovePosition, factor);
        if (Vector3.Distance(Rect.LocalPosition, targetMovePosition) < SnapDistance) Rect.WorldPosition = targetMovePosition;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        // Does not check isDraggable, so an item that became done in mid-drag still gets its
        // parent back, leaves the raised layer and fires OnDragEnd.
        if (backToStartPosition) BackToStartPosition();
        else SceneObject.SetParent(startParent, worldPositionStays: true);
        LiftOntoOwnLayer(false);
        OnDragEnd.Invoke();
    }

    /// <summary>A grabbed item draws, and takes the pointer, above everything else.</summary>
    private void LiftOntoOwnLayer(bool lifted)
    {
        if (lifted)
        {
            // The canvas is found or added at the first grab and reused afterwards; release only
            // switches it off.
            grabLayer ??= GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
            grabLayer.overrideSorting = true;
            grabLayer.sortingOrder = GrabbedSortingOrder;
            grabLayer.Enabled = true;
        }
        else if (grabLayer != null)
        {
            grabLayer.overrideSorting = false;
            grabLayer.Enabled = false;
        }
    }

    public void BackToStartPosition()
    {
        // The parent comes first: startPos is local to it, and the WorldRotation setter subtracts
        // the rotations of the current ancestors.
        SceneObject.SetParent(startParent, worldPositionStays: true);
        if (scaleWhenGrabbed) Rect.LocalScale = startScale;
        if (resizeWhenGrabbed) Rect.SizeDelta = startDeltaSize;
        if (rotateWenGrabbed) WorldRotation = startRot;
        StopRoutine(glide);
        glide = StartRoutine(LerpToTargetPos(startPos));
    }

    public IEnumerator LerpToTargetPos(Vector3 localTargetPos)
    {
        yield return Wait.FixedStep;
        yield return Wait.FixedStep;
        while (true)
        {
            // The factor is 20 times the frame time, at most 1. At 0.02 s it is 0.4, so a distance
            // of 100 shrinks to 60, then 36, and the glide ends on the 13th step; from 0.05 s up
            // it lands at once.
            var next = Vector3.Lerp(Rect.LocalPosition, localTargetPos, Math.Clamp(World.Time.DeltaTime * 30f / 1.5f, 0f, 1f));
            if (Vector3.Distance(next, localTargetPos) < SnapDistance)
            {
                Rect.LocalPosition = localTargetPos;
                yield break;
            }
            Rect.LocalPosition = next;
            yield return Wait.FixedStep;
        }
    }

    /// <summary>Rotation about z in world space: the object's own plus its ancestors'.</summary>
    private float WorldRotation
    {
        get
        {
            var r = 0f;
            for (var o = SceneObject; o != null; o = o.Parent) r += o.Rect.Rotation;
            return r;
        }
        // Stores only what the ancestors do not already contribute: for a value of 30 under
        // parents totalling 10, the object's own rotation becomes 20.
        set
        {
            var parents = 0f;
            for (var o = SceneObject.Parent; o != null; o = o.Parent) parents += o.Rect.Rotation;
            Rect.Rotation = value - parents;
        }
    }

    // ---- targets -------------------------------------------------------------------------------

    public void OnTriggerEnter2D(Collider2D other) => TargetHit(other);

    public void OnTriggerExit2D(Collider2D other)
    {
        // An item without targets gets exits from whatever it brushes past; they are not ours.
        if (currentTargetIndex >= targets.Count) return;
        // Leaving a listed target other than the current one is ignored, so overlapping targets do
        // not cut off the one touched last.
        if (other == targets[currentTargetIndex] && currentTarget != null)
        {
            currentTarget.TargetEffects_Stop();
            DisconnectFromTarget();
        }
    }

    public void TargetHit(Collider2D other)
    {
        // Colliders not in the list are ignored; a listed one without a TargetConditionBase
        // throws.
        var index = targets.IndexOf(other);
        if (index < 0) return;
        currentTargetIndex = index;
        currentTarget = other.SceneObject.GetComponent<TargetConditionBase>()
                        ?? throw new InvalidOperationException("You are missing a TargetCondition component");
        // Added before the condition is first asked, so a condition that reports done during that
        // very call is still counted.
        currentTarget.event_TargetDone.AddListener(targetDoneListener ??= TargetDone);

        switch (currentTarget.effectTriggerEnum)
        {
            case EEffectTriggerEnum.OnEnter:
                currentTarget.TargetCondition();
                break;
            case EEffectTriggerEnum.OnStay:
                // Must be true before the routine starts, because the loop tests it first. The
                // previous routine is stopped so that two loops do not ask conditions at once.
                onTargetPlace = true;
                StopRoutine(lastCoroutine);
                lastCoroutine = StartRoutine(CTriggerStay(other));
                break;
            case EEffectTriggerEnum.OnRub:
                LogDebug("OnRub switch");
                onTargetPlace = true;
                StopRoutine(lastCoroutine);
                lastCoroutine = StartRoutine(CRub(other));
                break;
            default:
                LogDebug("EffectTriggerEnum type not handeled");
                break;
        }
    }

    public IEnumerator CTriggerStay(Collider2D target)
    {
        while (onTargetPlace)
        {
            target.SceneObject.GetComponent<TargetConditionBase>()?.TargetCondition();
            LogDebug("TriggerStay: " + target.Name);
            yield return Wait.FixedStep;
        }
        yield return null;
    }

    public IEnumerator CRub(Collider2D target)
    {
        while (onTargetPlace)
        {
            currentPointerPos = new Vector3(World.Input.PointerScreenPosition, 0);
            // Squared distance saves a root: a move of one pixel gives 1 and counts, while half a
            // pixel on both axes gives exactly 0.5 and does not.
            if (Vector3.DistanceSquared(lastFramePointerPos, currentPointerPos) > RubThresholdSquared)
            {
                target.SceneObject.GetComponent<TargetConditionBase>()?.TargetCondition();
                LogDebug("Rubbing: " + target.Name);
            }
            // Updated even when the move was too small, so slow drift does not add up over several
            // steps into a rub.
            lastFramePointerPos = currentPointerPos;
            yield return Wait.FixedStep;
        }
    }

    public void DisconnectFromTarget()
    {
        if (currentTarget == null) return;
        LogDebug("DisconnectFromTarget");
        // Clearing the flag also ends a loop whose own condition call led here, at its next test.
        onTargetPlace = false;
        StopRoutine(lastCoroutine);
        if (targetDoneListener != null) currentTarget.event_TargetDone.RemoveListener(targetDoneListener);
        currentTarget = null;
    }

    public void TargetDone()
    {
        LogDebug("Target done");
        // An earlier target's listener can fire after the item left every target: nothing is current to count.
        if (currentTarget?.countTarget == true) targetsDone++;
        // Comes after the count, which needs currentTarget, since disconnecting sets it to null.
        // With two targets to be done, the first counted one gives 1 and the second gives 2, which
        // calls ItemDone.
        DisconnectFromTarget();
        if (targetsToBeDone == targetsDone) ItemDone();
    }

    // Spelling kept: scene calls reach it by this name.
    [ContentCallable]
    public void DecreseTargetsToBeDone()
    {
        // Can finish the item without another contact: with 3 needed and 2 done, one call makes
        // them equal.
        targetsToBeDone--;
        if (targetsToBeDone == targetsDone) ItemDone();
    }

    public void ItemDone()
    {
        LogDebug("Item is done: " + Name);
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;
        var body = GetComponent<Rigidbody2D>();
        if (body != null) body.simulated = false;
        // From here OnBeginDrag and OnDrag return at once, so a finger still holding the item no
        // longer moves it.
        isDraggable = false;
        if (backToStartPosition) BackToStartPosition();
        LogDebug("crtn started");
        // The glide home, if any, is already under way, as itemDone fires on its own delay and
        // does not wait for the glide to end.
        StartRoutine(CItemDone());
    }

    public IEnumerator CItemDone()
    {
        yield return Wait.Seconds(ItemDoneDelaySeconds);
        itemDone.Invoke();
    }
}
