/*
 * Lays out the children of a scroll view's content as one row or column and keeps one of them
 * centred. Awake sizes everything and works out one snap position per element, and must run first
 * because the rest reads those positions. Update then handles each frame in order: pointer, choice
 * of element, scaling, glide, buttons. Buttons and wheel set a target through GlideTo, and a slow,
 * released list gets one from SetLerpPositionToClosestSnapPoint; Update does the moving for both.
 * Element order and snap order agree in a horizontal list and are mirrored in a vertical one.
 */
using System.Collections;
using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Game.UI;

/// <summary>
/// A snapping carousel of equally sized elements (characters, backgrounds): the content glides to the
/// nearest element when let go, the focused element is drawn larger and its neighbours shrink with
/// their distance, and backward and forward buttons fade out at the ends. Sits on the scroll view's
/// content node, which carries the grid layout. No scene places it yet: it is one of the scroll widgets
/// offered to scenes.
/// </summary>
public sealed class ScrollRectSnapController : Component, IScrollHandler
{
    /// <summary>
    /// How long further button and wheel steps and the pointer's hold are ignored after a step
    /// starts; the glide itself ends by distance, not by this time.
    /// </summary>
    public const float ButtonGlideSeconds = 0.4f;
    /// <summary>Below this speed (units per second) a let-go list snaps.</summary>
    public const float SnapSpeed = 100f;
    public static readonly Color InactiveButtonColor = new(1f, 1f, 1f, 0.3f);

    /// <summary>
    /// Content positions along the list's axis, in descending order, one per entry of
    /// listOfCharacters. Three cells of 200 with a spacing of 20 give 220, 0 and -220.
    /// </summary>
    public List<float> snapPositions = new();
    [ContentSettable]
    public float cellSizeX = 200f;
    [ContentSettable]
    public float cellSizeY = 200f;
    [ContentSettable]
    public float spacing = 20f;
    /// <summary>
    /// Half of cell plus spacing, 110 for cells of 200 with a spacing of 20: how far each snap
    /// position reaches to either side.
    /// </summary>
    private float currentCharCheckTemp;
    public Vector3 newLerpPosition;
    private bool lerping;
    /// <summary>
    /// Share of the remaining way covered in each Update, not scaled by frame time. At 0.2 a glide
    /// of 220 units comes within 1 unit after 25 frames.
    /// </summary>
    [ContentSettable]
    public float lerpingSpeed = 0.2f;
    private bool holdingRect;
    [ContentSettable]
    public float focusedElementScale = 1f;
    [ContentSettable]
    public float unfocusedElementsScale = 0.8f;
    [ContentSettable]
    public List<SceneObject> listOfCharacters = new();
    [ContentSettable]
    public bool horizontalList = true;
    [ContentSettable]
    public SceneObject? backwardButton;
    [ContentSettable]
    public SceneObject? forwardButton;
    private bool buttonPressed;
    /// <summary>
    /// Index into listOfCharacters, rewritten from the content's position as it moves, so in a
    /// button glide it goes back to the old element until about halfway.
    /// </summary>
    public int currentCharacter;

    private ScrollRect scroll = null!;

    public bool IsGliding => lerping;
    public bool IsHolding => holdingRect;
    /// <summary>Half the distance from one element to the next.</summary>
    public float HalfPitch => currentCharCheckTemp;

    public override void Awake()
    {
        lerping = false;
        currentCharacter = 0;
        buttonPressed = false;
        scroll = SceneObject.Parent!.GetComponent<ScrollRect>()!;
        var grid = GetComponent<GridLayoutGroup>()!;

        // A cell size set on the grid wins; the fields count when the grid's is zero. Both end up
        // equal, because the sums below use the fields.
        if (grid.cellSize == Vector2.Zero) grid.cellSize = new Vector2(cellSizeX, cellSizeY);
        else (cellSizeX, cellSizeY) = (grid.cellSize.X, grid.cellSize.Y);
        SceneObject.Parent!.Rect.SetSize(new Vector2(cellSizeX, cellSizeY));

        if (horizontalList)
        {
            scroll.horizontal = true;
            scroll.vertical = false;
            // As with the cell size: a zero spacing on the grid takes the field's value, any other
            // replaces the field.
            if (grid.spacing.X == 0f) grid.spacing = new Vector2(spacing, 0f);
            else spacing = grid.spacing.X;
            grid.startAxis = GridAxis.Vertical;
            grid.constraint = GridConstraint.FixedRowCount;
        }
        else
        {
            scroll.horizontal = false;
            scroll.vertical = true;
            if (grid.spacing.Y == 0f) grid.spacing = new Vector2(0f, spacing);
            else spacing = grid.spacing.Y;
            grid.startAxis = GridAxis.Horizontal;
            grid.constraint = GridConstraint.FixedColumnCount;
        }
        grid.constraintCount = 1;

        currentCharCheckTemp = (CellAlongAxis + spacing) * 0.5f;
        snapPositions = new List<float>();
        // Children are appended to whatever the content already listed, and both count as
        // elements. Snap positions are worked out here and nowhere else, so a child added later
        // has none.
        listOfCharacters.AddRange(SceneObject.Children);

        var n = listOfCharacters.Count;
        var rect = Rect;
        var pitch = CellAlongAxis + spacing;
        if (horizontalList)
        {
            rect.SetSize(new Vector2(n * cellSizeX + (n - 1) * spacing, cellSizeY));
            rect.AnchoredPosition = new Vector2(rect.Size.X - 2f * spacing, rect.AnchoredPosition.Y);
            // Measured from the content's middle: half its width less half a cell. A width of 640
            // and cells of 200 give 220.
            var first = rect.Size.X * 0.5f - cellSizeX * 0.5f;
            for (var i = 0; i < n; i++) snapPositions.Add(first - i * pitch);
        }
        else
        {
            rect.SetSize(new Vector2(cellSizeX, n * cellSizeY + (n - 1) * spacing));
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -(rect.Size.Y - 2f * spacing));
            // The same descending series as for a row, but its first value belongs to the last
            // element, which is why SnapOf and ElementOfSnap mirror the index.
            var first = rect.Size.Y * 0.5f - cellSizeY * 0.5f;
            for (var i = 0; i < n; i++) snapPositions.Add(first - i * pitch);
        }

        for (var i = 0; i < n; i++)
        {
            var s = i == 0 ? focusedElementScale : unfocusedElementsScale;
            listOfCharacters[i].Rect.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private float CellAlongAxis => horizontalList ? cellSizeX : cellSizeY;

    private float ContentAlongAxis => horizontalList ? Rect.LocalPosition.X : Rect.LocalPosition.Y;

    /// <summary>The snap position that centres element <paramref name="element"/>; a vertical list runs the other way.</summary>
    private float SnapOf(int element) => snapPositions[horizontalList ? element : snapPositions.Count - 1 - element];

    /// <summary>
    /// Finds the first snap whose span holds the content's position, reaching up to h above it and
    /// less than h + 1 below. With 220, 0, -220 and h = 110, a position of 50 gives index 1.
    /// Neighbouring spans overlap by one unit, so 109.5 fits both 220 and 0 and the earlier wins.
    /// Past the outer spans, at 331 for instance, the result is null and the callers leave their
    /// state as it is.
    /// </summary>
    private int? MatchingSnap()
    {
        var p = ContentAlongAxis;
        var h = currentCharCheckTemp;
        for (var i = 0; i < snapPositions.Count; i++)
            if (snapPositions[i] - h - 1f < p && p <= snapPositions[i] + h) return i;
        return null;
    }

    private int ElementOfSnap(int i) => horizontalList ? i : snapPositions.Count - 1 - i;

    public void SetCurrentCharacter()
    {
        if (MatchingSnap() is { } i) currentCharacter = ElementOfSnap(i);
    }

    /// <summary>
    /// Unlike GlideTo, this aims at 0 on the cross axis and does not lock the buttons.
    /// </summary>
    public void SetLerpPositionToClosestSnapPoint()
    {
        if (MatchingSnap() is not { } i) return;
        currentCharacter = ElementOfSnap(i);
        newLerpPosition = horizontalList ? new Vector3(snapPositions[i], 0f, 0f) : new Vector3(0f, snapPositions[i], 0f);
        lerping = true;
    }

    [ContentCallable]
    public void BackwardButtonPressed()
    {
        if (currentCharacter == 0 || buttonPressed) return;
        GlideTo(currentCharacter - 1);
    }

    [ContentCallable]
    public void ForwardButtonPressed()
    {
        if (currentCharacter >= listOfCharacters.Count - 1 || buttonPressed) return;
        GlideTo(currentCharacter + 1);
    }

    /// <summary>A wheel notch glides one element on, as the arrows do (towards the player: the next one).</summary>
    public void OnScroll(PointerEventData eventData)
    {
        // Both axes are added, so a sideways wheel steps the list too.
        var notches = eventData.ScrollDelta.Y + eventData.ScrollDelta.X;
        if (notches < 0f) ForwardButtonPressed();
        else if (notches > 0f) BackwardButtonPressed();
    }

    private void GlideTo(int element)
    {
        currentCharacter = element;
        // Locks out further steps, and also the pointer press that hit the button, which Update
        // would otherwise take for a hold; ButtonPressed lifts the lock.
        buttonPressed = true;
        var position = Rect.LocalPosition;
        var snap = SnapOf(element);
        newLerpPosition = horizontalList ? new Vector3(snap, position.Y, 0f) : new Vector3(position.X, snap, 0f);
        lerping = true;
        StartRoutine(ButtonPressed());
    }

    public IEnumerator ButtonPressed()
    {
        yield return Wait.Seconds(ButtonGlideSeconds);
        buttonPressed = false;
    }

    public override void Update()
    {
        // Also guards UpdateButtons, which reads the first and last snap position.
        if (listOfCharacters.Count == 0) return;
        var input = World.Input;
        // While held, the target is the content's own position, so a glide under way ends this
        // frame where it is. Without the lock test, clicking an arrow would cancel the glide it
        // started.
        if ((input.PointerPressedThisFrame || input.PointerHeld) && !buttonPressed)
        {
            holdingRect = true;
            SetCurrentCharacter();
            newLerpPosition = Rect.LocalPosition;
        }
        if (input.PointerReleasedThisFrame) holdingRect = false;

        var speed = horizontalList ? scroll.velocity.X : scroll.velocity.Y;
        // At rest on a snap this starts a glide every frame, which the block below ends at once
        // because the distance is under 1.
        if (!lerping && !holdingRect && MathF.Abs(speed) < SnapSpeed) SetLerpPositionToClosestSnapPoint();
        else SetCurrentCharacter();

        // The focused element and its neighbours; the ends of the list have only one.
        for (var e = currentCharacter - 1; e <= currentCharacter + 1; e++)
            if (e >= 0 && e < listOfCharacters.Count)
            {
                var s = ScaleAt(MathF.Abs(ContentAlongAxis - SnapOf(e)));
                listOfCharacters[e].Rect.LocalScale = new Vector3(s, s, 1f);
            }

        if (lerping)
        {
            var position = Vector3.Lerp(Rect.LocalPosition, newLerpPosition, lerpingSpeed);
            Rect.LocalPosition = position;
            if (Vector3.Distance(position, newLerpPosition) < 1f)
            {
                Rect.LocalPosition = newLerpPosition;
                // Speed left in the scroll view would carry the content off the snap again.
                scroll.velocity = Vector2.Zero;
                lerping = false;
                // Scrolling rescales just the current element and its neighbours, so a quick pass
                // can leave others at an in-between size; this evens them out.
                for (var e = 0; e < listOfCharacters.Count; e++)
                    if (e != currentCharacter)
                        listOfCharacters[e].Rect.LocalScale = new Vector3(unfocusedElementsScale, unfocusedElementsScale, 1f);
            }
        }

        UpdateButtons();
    }

    /// <summary>Full size at the centre, shrinking to the unfocused size one element away, never below it.</summary>
    public float ScaleAt(float distance)
    {
        // With sizes 1 and 0.8 and a pitch of 220, a distance of 110 gives 0.9, while 330 would
        // give 0.7 and is held at 0.8.
        var f = focusedElementScale;
        var u = unfocusedElementsScale;
        var pitch = 2f * currentCharCheckTemp;
        return MathF.Max(MathF.Abs(f - distance * (f - u) / pitch), u);
    }

    private void UpdateButtons()
    {
        var p = ContentAlongAxis;
        // Half a spacing of tolerance lets a button change just before the content lands: with a
        // last snap of -220 and a spacing of 20, from -210 on.
        var atLast = p <= snapPositions[^1] + spacing / 2f;
        var atFirst = p >= snapPositions[0] - spacing / 2f;
        // A vertical list's element order runs opposite to its snap order, and so do its buttons.
        var forwardAtEnd = horizontalList ? atLast : atFirst;
        var backwardAtEnd = horizontalList ? atFirst : atLast;
        SetButton(forwardButton, !forwardAtEnd);
        SetButton(backwardButton, !backwardAtEnd);
    }

    private static void SetButton(SceneObject? button, bool active)
    {
        if (button == null) return;
        if (active) SetButtonActive(button);
        else SetButtonInactive(button);
    }

    public static void SetButtonActive(SceneObject button)
    {
        if (button.GetComponent<Image>() is { } image) image.color = Color.White;
        if (button.GetComponent<Button>() is { } b) b.interactable = true;
    }

    public static void SetButtonInactive(SceneObject button)
    {
        if (button.GetComponent<Image>() is { } image) image.color = InactiveButtonColor;
        if (button.GetComponent<Button>() is { } b) b.interactable = false;
    }
}
