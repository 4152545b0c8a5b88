using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>
/// Two hold-to-scroll buttons for a horizontal scroll view: while one is held the view moves steadily
/// towards its end, crossing the whole list in about 3.3 s. An arrow with nowhere to go fades.
/// </summary>
// Spelling kept: content calls it.
public sealed class ScrollControlls : Component
{
    /// <summary>Normalised positions per second.</summary>
    public const float Speed = 0.3f;

    public const float FadedAlpha = 0.3f;

    /// <summary>The arrows, faded while they have nowhere to go; optional.</summary>
    public SceneObject? prevArrow;
    public SceneObject? nextArrow;

    private bool buttonNext;
    private bool buttonPrev;
    private ScrollRect? scroll;

    [ContentCallable]
    public void Next()
    {
        buttonNext = true;
        buttonPrev = false;
    }

    [ContentCallable]
    public void Prev()
    {
        buttonPrev = true;
        buttonNext = false;
    }

    [ContentCallable]
    public void NotClicked()
    {
        buttonNext = false;
        buttonPrev = false;
    }

    public override void Update()
    {
        scroll ??= GetComponent<ScrollRect>();
        if (scroll == null) return;
        var step = World.Time.DeltaTime * Speed;
        if (buttonPrev && scroll.horizontalNormalizedPosition > 0f) scroll.horizontalNormalizedPosition -= step;
        if (buttonNext && scroll.horizontalNormalizedPosition < 1f) scroll.horizontalNormalizedPosition += step;
        FadeArrows(scroll);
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
