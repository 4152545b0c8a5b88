using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Game.UI;

/// <summary>
/// Two hold-to-scroll buttons for a horizontal scroll view: while one is held the view moves steadily
/// towards its end, crossing the whole list in about 3.3 s. A quick tap instead glides the list on by one
/// item. An arrow with nowhere to go fades.
/// </summary>
// Spelling kept: scenes place the component by this name.
public sealed class ScrollControlls : Component
{
    /// <summary>Normalised positions per second.</summary>
    public const float Speed = 0.3f;

    public const float FadedAlpha = 0.3f;

    /// <summary>A press let go sooner than this is a tap: one item on, not a hold.</summary>
    public const float TapSeconds = 0.3f;

    /// <summary>How quickly a tap's glide closes on its item (share of the way per second, roughly).</summary>
    public const float GlideRate = 14f;

    /// <summary>The arrows, faded while they have nowhere to go; optional.</summary>
    [ContentSettable]
    public SceneObject? prevArrow;
    [ContentSettable]
    public SceneObject? nextArrow;

    private bool buttonNext;
    private bool buttonPrev;
    private ScrollRect? scroll;

    // The press in progress: when it began and how far the list had scrolled then.
    private float pressedAt;
    private float scrolledAtPress;
    // A tap's glide: where it goes, in units scrolled from the list's start; NaN when none.
    private float glideTo = float.NaN;

    /// <summary>Whether a tap's glide is still under way.</summary>
    public bool Gliding => !float.IsNaN(glideTo);

    [ContentCallable]
    public void Next()
    {
        buttonNext = true;
        buttonPrev = false;
        BeginPress();
    }

    [ContentCallable]
    public void Prev()
    {
        buttonPrev = true;
        buttonNext = false;
        BeginPress();
    }

    [ContentCallable]
    public void NotClicked()
    {
        var direction = buttonNext ? 1 : buttonPrev ? -1 : 0;
        buttonNext = false;
        buttonPrev = false;
        if (direction != 0 && World.Time.UnscaledTime - pressedAt < TapSeconds) StepOneItem(direction);
    }

    public override void Update()
    {
        scroll ??= GetComponent<ScrollRect>();
        if (scroll == null) return;
        if (scroll.IsDragging) glideTo = float.NaN;
        var step = World.Time.DeltaTime * Speed;
        if (buttonPrev && scroll.horizontalNormalizedPosition > 0f) scroll.horizontalNormalizedPosition -= step;
        if (buttonNext && scroll.horizontalNormalizedPosition < 1f) scroll.horizontalNormalizedPosition += step;
        Glide(scroll);
        FadeArrows(scroll);
    }

    private void BeginPress()
    {
        glideTo = float.NaN;
        pressedAt = World.Time.UnscaledTime;
        scroll ??= GetComponent<ScrollRect>();
        scrolledAtPress = scroll == null ? 0f : Scrolled(scroll);
    }

    /// <summary>From where the press began, on to the next item's edge in that direction (not past the ends).</summary>
    private void StepOneItem(int direction)
    {
        if (scroll == null) return;
        var hidden = HiddenWidth(scroll);
        if (hidden <= 0f) return;
        var pitch = ItemPitch(scroll);
        var items = scrolledAtPress / pitch;
        // A list standing a hair short of an item's edge counts as at it, so a tap never moves a few pixels.
        var target = direction > 0 ? MathF.Floor(items + 0.1f) + 1f : MathF.Ceiling(items - 0.1f) - 1f;
        glideTo = Math.Clamp(target * pitch, 0f, hidden);
    }

    private void Glide(ScrollRect view)
    {
        if (!Gliding) return;
        var hidden = HiddenWidth(view);
        if (hidden <= 0f)
        {
            glideTo = float.NaN;
            return;
        }
        var now = Scrolled(view);
        var next = now + (glideTo - now) * MathF.Min(World.Time.DeltaTime * GlideRate, 1f);
        if (MathF.Abs(glideTo - next) < 0.5f)
        {
            next = glideTo;
            glideTo = float.NaN;
        }
        view.horizontalNormalizedPosition = next / hidden;
    }

    private static float Scrolled(ScrollRect view) => view.horizontalNormalizedPosition * MathF.Max(HiddenWidth(view), 0f);

    private static float HiddenWidth(ScrollRect view)
    {
        if (view.content == null) return 0f;
        var viewWidth = (view.viewport ?? view.SceneObject).Rect.Size.X;
        return view.content.Rect.Size.X - viewWidth;
    }

    /// <summary>One item's width with its gap, from the list's grid; a fifth of the view without one.</summary>
    private static float ItemPitch(ScrollRect view)
    {
        var grid = view.content?.GetComponent<GridLayoutGroup>();
        var pitch = grid == null ? 0f : grid.cellSize.X + grid.spacing.X;
        return pitch > 1f ? pitch : MathF.Max((view.viewport ?? view.SceneObject).Rect.Size.X / 5f, 1f);
    }

    private void FadeArrows(ScrollRect view)
    {
        if (prevArrow == null && nextArrow == null) return;
        var viewWidth = (view.viewport ?? view.SceneObject).Rect.Size.X;
        var scrolls = view.content != null && view.content.Rect.Size.X > viewWidth + 1f;
        var position = view.horizontalNormalizedPosition;
        Fade(prevArrow, !(scrolls && position > 0.001f));
        Fade(nextArrow, !(scrolls && position < 0.999f));
    }

    private static void Fade(SceneObject? arrow, bool faded)
    {
        var image = arrow?.GetComponent<Image>();
        if (image != null) image.color = new Color(1f, 1f, 1f, faded ? FadedAlpha : 1f);
    }
}
