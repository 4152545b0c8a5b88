using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Painting;

/// <summary>
/// A picture the player paints with the pointer. <see cref="SetDrawingTexture"/> makes a working copy (same size,
/// RGBA8) and shows it on this object's raw image; painting changes only the copy.
/// <para>Each frame, while <see cref="DrawingEnabled"/> and the pointer is held, a ray from the main camera
/// through the pointer (or through <see cref="RaySource"/> when <see cref="UseRaySource"/> is on) is cast against
/// the mesh colliders; the surface paints only when the nearest hit is its own collider, at the texture pixel
/// under the hit. Between frames the brush is stamped along the way, so fast strokes stay whole; a stroke
/// survives a few frames in which this surface is not hit (colliders that take turns), and ends when the
/// pointer is released.</para>
/// <para>How the brush, mask layer and lock area behave: <see cref="PaintBrush"/> and <see cref="TexturePainter"/>.</para>
/// </summary>
public sealed class PaintSurface : Component
{
    /// <summary>A stroke reconnects across this much time without a hit on this surface, while the pointer stays held.</summary>
    public const float StrokeBridgeSeconds = 0.1f;

    /// <summary>Find the lock area on the mask layer when one is set (else on the picture).</summary>
    [ContentSettable]
    public bool lockAreaOnMask = true;
    /// <summary>How far (0..1 per channel) a pixel may differ from the seed pixel and still join the lock area.</summary>
    [ContentSettable]
    public float lockAreaThreshold = 0.25f;
    /// <summary>
    /// The component that shows the working copy, through its public <c>texture</c> member. When unset, the first
    /// component on this object that has one is used.
    /// </summary>
    [ContentSettable]
    public Component? display;

    private TexturePainter painter = new();
    private Texture2D? source;
    private bool strokeActive;
    private Vector2 strokeLast;
    private double strokeLastTime;
    private bool warnedNoCollider, warnedLostRaySource;

    /// <summary>Raised with the new working copy whenever the surface starts showing one.</summary>
    public event Action<Texture2D>? TextureChanged;

    public Texture2D? SourceTexture => source;
    public Texture2D? WorkingTexture => painter.Target;
    public Texture2D? MaskLayer => painter.Mask;
    public PaintBrush Brush => painter.Brush;
    public DrawMode DrawMode => painter.Mode;
    public bool HasLockArea => painter.HasLockArea;
    public bool DrawingEnabled { get; set; }
    /// <summary>Whether a stroke has reached the working copy since its texture was last set or cleared.</summary>
    public bool HasBeenPainted { get; private set; }
    /// <summary>An object whose screen position is painted instead of the pointer's while <see cref="UseRaySource"/> is on.</summary>
    public SceneObject? RaySource { get; set; }
    public bool UseRaySource { get; set; }

    /// <summary>Copies <paramref name="texture"/> into a new working copy and shows it; the texture itself is never changed.</summary>
    public void SetDrawingTexture(Texture2D? texture)
    {
        if (texture == null)
        {
            Log.Warning($"{SceneObject?.Path}: no drawing texture given; the surface keeps its picture");
            return;
        }
        if (!texture.IsReadable)
        {
            Log.Warning($"{SceneObject?.Path}: drawing texture '{texture.Id}' is not readable; the surface keeps its picture");
            return;
        }
        source = texture;
        painter.SetTarget(texture.Clone(texture.Id + "-painted"));
        strokeActive = false;
        HasBeenPainted = false;
        ShowWorkingCopy();
    }

    /// <summary>Puts the source picture back into the working copy.</summary>
    public void ClearToSource()
    {
        HasBeenPainted = false;
        if (source != null && painter.Target is { } working) working.SetPixels32(source.Pixels);
    }

    public void SetMaskLayer(Texture2D? mask) => painter.SetMask(mask);

    /// <summary>Sets the circular brush; see <see cref="PaintBrush"/> for what each switch does.</summary>
    public void SetBrush(int radius, Color colour, Texture2D? pattern, bool additive, bool canPaintOverBlack,
        bool lockToArea, bool useBrushAlpha) =>
        painter.Brush = new PaintBrush(radius, colour.ToColor32(), pattern, additive, canPaintOverBlack, lockToArea, useBrushAlpha);

    public void SetBrush(PaintBrush brush) => painter.Brush = brush;

    /// <summary>
    /// What the brush lays down. The brush mode and the draw mode are one setting on this surface: pattern
    /// means the brush copies its pattern's pixels, tiled from the texture's origin.
    /// </summary>
    public void SetDrawMode(DrawMode mode) => painter.Mode = mode;

    public void SetDrawModePattern() => SetDrawMode(DrawMode.Pattern);

    /// <summary>Locks painting to the area connected to texture pixel (x, y), bottom-left origin.</summary>
    public void LockAreaAt(int x, int y) => painter.LockAreaAt(x, y, lockAreaThreshold, lockAreaOnMask);

    public void UnlockArea() => painter.UnlockArea();

    public bool IsInLockArea(int x, int y) => painter.IsInLockArea(x, y);

    public override void Start()
    {
        if (GetComponent<MeshCollider>() == null && !warnedNoCollider)
        {
            warnedNoCollider = true;
            Log.Warning($"{SceneObject.Path}: paint surface without a mesh collider can never be painted");
        }
    }

    public override void Update()
    {
        var input = World.Input;
        if (!input.PointerHeld)
        {
            strokeActive = false;
            return;
        }
        if (!DrawingEnabled || painter.Target is not { } working) return;
        if (!MeshRaycaster.For(World).RaycastFromScreen(PaintScreenPoint(), out var hit) || hit.Collider.SceneObject != SceneObject)
            return;

        var point = new Vector2(hit.TextureCoord.X * working.Width, hit.TextureCoord.Y * working.Height);
        var now = World.Time.UnscaledTimeAsDouble;
        if (strokeActive && now - strokeLastTime <= StrokeBridgeSeconds) painter.StrokeSegment(strokeLast, point);
        else painter.Stamp(point);
        HasBeenPainted = true;
        strokeActive = true;
        strokeLast = point;
        strokeLastTime = now;
    }

    public override void OnDisable() => strokeActive = false;

    /// <summary>The pointer, or the ray source's screen position while it is in use.</summary>
    private Vector2 PaintScreenPoint()
    {
        if (!UseRaySource) return World.Input.PointerScreenPosition;
        if (RaySource is { IsDestroyed: false } src)
        {
            var p = src.Rect.WorldPosition;
            return World.Camera.WorldToScreen(new Vector2(p.X, p.Y));
        }
        if (!warnedLostRaySource)
        {
            warnedLostRaySource = true;
            Log.Warning($"{SceneObject.Path}: ray source is on but missing; painting under the pointer");
        }
        return World.Input.PointerScreenPosition;
    }

    private void ShowWorkingCopy()
    {
        var working = painter.Target!;
        var shown = false;
        if (display != null) shown = TextureDisplay.Show(display, working);
        else if (SceneObject != null)
            foreach (var c in SceneObject.Components)
                if (c != this && TextureDisplay.Show(c, working)) { shown = true; break; }
        if (display != null && !shown)
            Log.Warning($"{SceneObject?.Path}: display {display.GetType().Name} has no texture to set");
        TextureChanged?.Invoke(working);
    }

    protected internal override void OnCloned()
    {
        // A clone paints its own copy; listeners and strokes stay with the original.
        painter = painter.CopyOnto(painter.Target?.Clone());
        TextureChanged = null;
        strokeActive = false;
        warnedNoCollider = warnedLostRaySource = false;
        if (painter.Target != null) ShowWorkingCopy();
    }
}
