using System.Collections;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Painting;

namespace WeddingStudio.Game.Activities.MakeUp;

/// <summary>
/// Turns a draggable make-up tool into a brush: one pattern, a brush size, an optional ray source (the tool's
/// tip) and the surfaces it paints. Overlapping surfaces take turns: only the nearest collider takes the ray,
/// so in the toggling form the targets' colliders are switched one by one every 0.01 s while drawing is on.
/// </summary>
public sealed class PaintEffects : Component
{
    public const int SpriteTextureSize = 128;
    public const float ShuffleSeconds = 0.01f;

    public List<SceneObject> targetSurfaces = new();
    [ContentSettable]
    public Texture2D? texture;
    [ContentSettable]
    public DrawMode drawMode;
    [ContentSettable]
    public int brushSize;
    [ContentSettable]
    public SceneObject? alternativeRaySource;

    private TimedRoutine? shuffleCoroutine;

    public bool IsShuffling => shuffleCoroutine is { IsRunning: true };

    // Surfaces are only ever attached at run time.
    public override void Awake() => targetSurfaces = new List<SceneObject>();

    [ContentCallable]
    public void Effect_AttachTargetSurface(SceneObject targetSurface)
    {
        if (targetSurface != null && !targetSurfaces.Contains(targetSurface)) targetSurfaces.Add(targetSurface);
    }

    [ContentCallable]
    public void Effect_SetTextureToDraw(Texture2D tex) => texture = tex;

    /// <summary>The sprite's pixels in a texture of their own, resized to 128 x 128.</summary>
    [ContentCallable]
    public void Effect_SetSpriteToDraw(Sprite sprite) =>
        texture = TextureOps.ResizeBilinear(TextureOps.CopySpriteRect(sprite), SpriteTextureSize, SpriteTextureSize);

    [ContentCallable]
    public void Effect_SetPatternDrawingMode() => drawMode = DrawMode.Pattern;

    [ContentCallable]
    public void Effect_SetBrushSize(int size) => brushSize = size;

    [ContentCallable]
    public void Effect_SetAlternativeRaySource(SceneObject source) => alternativeRaySource = source;

    /// <summary>Sets up the pattern brush on every target and lets each one take paint.</summary>
    [ContentCallable]
    public void Effect_EnableDrawing()
    {
        foreach (var target in targetSurfaces)
        {
            if (target == null || target.IsDestroyed) continue;
            var surface = target.GetComponent<PaintSurface>();
            if (surface != null)
            {
                surface.SetBrush(brushSize, Color.Clear, texture, additive: false, canPaintOverBlack: true,
                    lockToArea: false, useBrushAlpha: false);
                surface.SetDrawModePattern();
                if (alternativeRaySource != null)
                {
                    surface.UseRaySource = true;
                    surface.RaySource = alternativeRaySource;
                }
            }
            SetCollider(target, true);
            if (surface != null) surface.DrawingEnabled = true;
        }
    }

    /// <summary>Stops the toggling and leaves every target with drawing and collider off.</summary>
    [ContentCallable]
    public void Effect_DisableDraw()
    {
        StopRoutine(shuffleCoroutine);
        foreach (var target in targetSurfaces)
        {
            if (target == null || target.IsDestroyed) continue;
            var surface = target.GetComponent<PaintSurface>();
            if (surface != null) surface.DrawingEnabled = false;
            SetCollider(target, false);
        }
    }

    [ContentCallable]
    public void Effect_EnableDrawOnMultipleBlockingSurfaces()
    {
        Effect_EnableDrawing();
        StopRoutine(shuffleCoroutine);
        shuffleCoroutine = StartRoutine(ShuffleColiders());
    }

    public IEnumerator ShuffleColiders()
    {
        var next = 0;
        while (true)
        {
            // Waits even with nothing attached, so an empty list idles instead of spinning the frame forever.
            if (targetSurfaces.Count > 0)
            {
                var target = targetSurfaces[next++ % targetSurfaces.Count];
                if (target is { IsDestroyed: false })
                {
                    var collider = target.GetComponent<MeshCollider>();
                    if (collider != null) collider.Enabled = !collider.Enabled;
                    var surface = target.GetComponent<PaintSurface>();
                    if (surface != null) surface.DrawingEnabled = !surface.DrawingEnabled;
                }
            }
            yield return Wait.Seconds(ShuffleSeconds);
        }
    }

    // ---- the salon's current choices ------------------------------------------------------------

    /// <summary>The chosen eyebrow paints once; without a choice, the first eyebrow of kind <paramref name="type"/> (1 to 4).</summary>
    [ContentCallable]
    public void TakeEyeBrowTextureFromMakeUpManager(int type)
    {
        if (MakeUpSalonGameManager.eyebrowsToDraw != null)
        {
            texture = MakeUpSalonGameManager.eyebrowsToDraw;
            MakeUpSalonGameManager.eyebrowsToDraw = null;
            return;
        }
        var data = MakeUpSalonGameManager.Instance?.data;
        var kind = type switch
        {
            1 => data?.eyebrowsType1,
            2 => data?.eyebrowsType2,
            3 => data?.eyebrowsType3,
            4 => data?.eyebrowsType4,
            _ => null,
        };
        if (kind is { Count: > 0 }) texture = kind[0].texture;
    }

    /// <summary>The chosen eye shadow; before any choice, the first colour, which then counts as chosen.</summary>
    [ContentCallable]
    public void TakeEyeShadowTextureFromMakeUpSalonGameManager()
    {
        var manager = MakeUpSalonGameManager.Instance;
        if (MakeUpSalonGameManager.eyeShadowToDraw == null && manager?.data is { } data)
        {
            MakeUpSalonGameManager.eyeShadowToDraw = data.eyeShadowTexture;
            if (data.eyeShadowColors.Count > 0) manager.SetEyeShadowTextureColor(data.eyeShadowColors[0]);
        }
        texture = MakeUpSalonGameManager.eyeShadowToDraw;
    }

    /// <summary>The chosen lipstick, else the first one.</summary>
    [ContentCallable]
    public void TakeLipstickTextureFromMakeUpSalonManager()
    {
        if (MakeUpSalonGameManager.lipsticToDraw != null) texture = MakeUpSalonGameManager.lipsticToDraw;
        else if (MakeUpSalonGameManager.Instance?.data?.lips is { Count: > 0 } lips) texture = lips[0].texture;
    }

    private static void SetCollider(SceneObject target, bool enabled)
    {
        var collider = target.GetComponent<MeshCollider>();
        if (collider != null) collider.Enabled = enabled;
    }
}
