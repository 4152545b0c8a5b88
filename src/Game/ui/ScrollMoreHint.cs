using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Game.UI;

/// <summary>
/// Says that a scroll view holds more than it shows: an arrow at each end, shown while the content goes on
/// past the view that way (below or to the right for <see cref="moreAfter"/>, above or to the left for
/// <see cref="moreBefore"/>). The list it sits on is its scroll view.
/// </summary>
public sealed class ScrollMoreHint : Component
{
    /// <summary>Content hidden by less than this, in canvas units, does not count: a rounding, not a row.</summary>
    public const float Slack = 4f;

    [ContentSettable]
    public SceneObject? moreAfter;
    [ContentSettable]
    public SceneObject? moreBefore;

    private ScrollRect? scroll;

    public override void LateUpdate()
    {
        scroll ??= GetComponent<ScrollRect>();
        if (scroll?.content == null) return;
        var (before, after) = Hidden(scroll);
        Show(moreBefore, before > Slack);
        Show(moreAfter, after > Slack);
    }

    /// <summary>How much of the content lies beyond the view's start and beyond its end, along the list.</summary>
    public static (float before, float after) Hidden(ScrollRect scroll)
    {
        var view = (scroll.viewport ?? scroll.SceneObject).Rect;
        var content = scroll.content!.Rect;
        var v = Bounds(view);
        var c = Bounds(content);
        // A vertical list starts at the top; a sideways one at the left.
        return scroll.vertical
            ? (c.Max.Y - v.Max.Y, v.Min.Y - c.Min.Y)
            : (v.Min.X - c.Min.X, c.Max.X - v.Max.X);
    }

    private static RectF Bounds(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        foreach (var p in corners)
        {
            min = System.Numerics.Vector2.Min(min, new(p.X, p.Y));
            max = System.Numerics.Vector2.Max(max, new(p.X, p.Y));
        }
        return RectF.FromMinMax(min, max);
    }

    private static void Show(SceneObject? arrow, bool shown)
    {
        if (arrow != null && arrow.ActiveSelf != shown) arrow.SetActive(shown);
    }
}
