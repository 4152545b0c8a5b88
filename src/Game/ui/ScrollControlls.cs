using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>
/// Two hold-to-scroll buttons for a horizontal scroll view: while one is held the view moves steadily
/// towards its end, crossing the whole list in about 3.3 s.
/// </summary>
// Spelling kept: content calls it.
public sealed class ScrollControlls : Component
{
    /// <summary>Normalised positions per second.</summary>
    public const float Speed = 0.3f;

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
        if (!buttonNext && !buttonPrev) return;
        scroll ??= GetComponent<ScrollRect>();
        if (scroll == null) return;
        var step = World.Time.DeltaTime * Speed;
        if (buttonPrev && scroll.horizontalNormalizedPosition > 0f) scroll.horizontalNormalizedPosition -= step;
        if (buttonNext && scroll.horizontalNormalizedPosition < 1f) scroll.horizontalNormalizedPosition += step;
    }
}
