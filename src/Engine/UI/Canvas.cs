using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.UI;

/// <summary>
/// The root of a UI tree, or a part of one that is drawn on its own layer. A root canvas covers the whole
/// screen. A canvas that overrides sorting is drawn, and hit first, by <see cref="sortingOrder"/> among the
/// other layers, wherever it sits in the tree (a dragged item lifted above the rest).
/// </summary>
public sealed class Canvas : Component
{
    // ---- geometry -----------------------------------------------------------------------------

    /// <summary>The design area every screen shows whole.</summary>
    public const float ReferenceWidth = 1920f, ReferenceHeight = 1080f;
    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    /// <summary>Pixels per canvas unit: the design area always fits, never cropped.</summary>
    public static float ScaleFor(Vector2 screenSize) => MathF.Min(screenSize.X / ReferenceWidth, screenSize.Y / ReferenceHeight);

    /// <summary>The whole screen in canvas units, centred on the origin (at least the design area).</summary>
    public static RectF AreaFor(Vector2 screenSize)
    {
        var size = screenSize / ScaleFor(screenSize);
        return new RectF(-size.X / 2, -size.Y / 2, size.X, size.Y);
    }

    // ---- the component ------------------------------------------------------------------------

    [ContentSettable]
    public int sortingOrder;
    [ContentSettable]
    public bool overrideSorting;

    /// <summary>No canvas above this one: it is a layer of its own and fills the screen.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var p = SceneObject.Parent; p != null; p = p.Parent)
                if (p.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    public override void Awake()
    {
        if (IsRootCanvas) FitToScreen();
    }

    private void FitToScreen()
    {
        if (SceneObject.Parent == null)
        {
            // A root's parent rectangle is the canvas area, so stretching keeps it fitted when the window resizes.
            Rect.Stretch();
            return;
        }
        var area = World.CanvasArea;
        var parentScale = SceneObject.Parent.Rect.LossyScale;
        Rect.AnchorMin = Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        Rect.SetSize(new Vector2(area.Width / NonZero(parentScale.X), area.Height / NonZero(parentScale.Y)));
        Rect.WorldPosition = new Vector3(area.Min + Rect.Pivot * area.Size, Rect.WorldPosition.Z);
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
}
