using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.UI;

public enum AspectMode
{
    /// <summary>As large as fits inside the parent.</summary>
    FitInParent,
    /// <summary>As small as still covers the whole parent.</summary>
    EnvelopeParent,
    /// <summary>
    /// At its authored size, centred, while that covers the parent; grown just enough to cover it when it does
    /// not. A backdrop drawn with room round its artboard keeps its scale in every usual window shape, so what
    /// stands on it stays on its place.
    /// </summary>
    CoverAtOwnSize,
}

/// <summary>
/// Sizes its object to the parent's rectangle while keeping a width-to-height ratio, centred on the
/// parent. A backdrop with <see cref="AspectMode.EnvelopeParent"/> fills any window shape without bars.
/// </summary>
public sealed class AspectRatioFitter : Component, ILayoutController
{
    [ContentSettable]
    public AspectMode aspectMode = AspectMode.EnvelopeParent;
    /// <summary>Width divided by height; 0 or less keeps the object's current ratio.</summary>
    [ContentSettable]
    public float aspectRatio;

    private Vector2 ownSize;

    public override void Awake()
    {
        if (!(aspectRatio > 0f) && Rect.Size is { X: > 0, Y: > 0 } size) aspectRatio = size.X / size.Y;
        ownSize = Rect.Size;
        DoLayout();
    }

    public void DoLayout()
    {
        if (!(aspectRatio > 0f) || !float.IsFinite(aspectRatio)) return;
        var parent = Rect.ParentRect;
        if (parent.Width <= 0 || parent.Height <= 0) return;
        var byWidth = new Vector2(parent.Width, parent.Width / aspectRatio);
        var byHeight = new Vector2(parent.Height * aspectRatio, parent.Height);
        var fitsByWidth = byWidth.Y <= parent.Height;
        var size = aspectMode switch
        {
            AspectMode.FitInParent => fitsByWidth ? byWidth : byHeight,
            AspectMode.CoverAtOwnSize => CoverFrom(ownSize, parent),
            _ => fitsByWidth ? byHeight : byWidth,
        };
        Rect.AnchorMin = Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        Rect.AnchoredPosition = Vector2.Zero;
        Rect.SizeDelta = size;
    }

    private Vector2 CoverFrom(Vector2 own, RectF parent)
    {
        if (!(own.X > 0 && own.Y > 0)) own = new Vector2(parent.Height * aspectRatio, parent.Height);
        var grow = MathF.Max(1f, MathF.Max(parent.Width / own.X, parent.Height / own.Y));
        return own * grow;
    }
}
