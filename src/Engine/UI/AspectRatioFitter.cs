using System.Numerics;

namespace WeddingStudio.Engine;

public enum AspectMode
{
    /// <summary>As large as fits inside the parent.</summary>
    FitInParent,
    /// <summary>As small as still covers the whole parent (what backgrounds want).</summary>
    EnvelopeParent,
}

/// <summary>
/// Sizes its object to the parent's rectangle while keeping a width-to-height ratio, centred on the
/// parent. A backdrop with <see cref="AspectMode.EnvelopeParent"/> fills any window shape without bars.
/// </summary>
public sealed class AspectRatioFitter : Component, ILayoutController
{
    public AspectMode aspectMode = AspectMode.EnvelopeParent;
    /// <summary>Width divided by height; 0 or less keeps the object's current ratio.</summary>
    public float aspectRatio;

    public override void Awake()
    {
        if (!(aspectRatio > 0f) && Rect.Size is { X: > 0, Y: > 0 } size) aspectRatio = size.X / size.Y;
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
        var size = aspectMode == AspectMode.FitInParent
            ? (fitsByWidth ? byWidth : byHeight)
            : (fitsByWidth ? byHeight : byWidth);
        Rect.AnchorMin = Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        Rect.AnchoredPosition = Vector2.Zero;
        Rect.SizeDelta = size;
    }
}
