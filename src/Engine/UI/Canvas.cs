namespace WeddingStudio.Engine;

/// <summary>
/// The root of a UI tree, or a part of one that is drawn on its own layer. A root canvas covers the whole
/// screen. A canvas that overrides sorting is drawn, and hit first, by <see cref="sortingOrder"/> among the
/// other layers, wherever it sits in the tree (a dragged item lifted above the rest).
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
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
        Rect.AnchorMin = Rect.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        Rect.SetSize(new System.Numerics.Vector2(area.Width / NonZero(parentScale.X), area.Height / NonZero(parentScale.Y)));
        Rect.WorldPosition = new System.Numerics.Vector3(area.Min + Rect.Pivot * area.Size, Rect.WorldPosition.Z);
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
}
