using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.WindowProbe;

/// <summary>A flat or textured rectangle, optionally clipped to another object's rectangle (a mask).</summary>
public sealed class ProbeQuad : Component, IDrawable
{
    public Color Tint = Color.White;
    public Texture2D? Texture;
    public SceneObject? ClipTo;
    /// <summary>Read by the script's expect-sprite.</summary>
    public Sprite? Sprite { get; set; }

    public void AppendDrawCommands(DisplayList list, RectF? clip)
    {
        var c = SceneObject.Rect.GetWorldCorners();
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = Sprite?.Texture ?? Texture,
            P0 = new(c[0].X, c[0].Y), P1 = new(c[1].X, c[1].Y), P2 = new(c[2].X, c[2].Y), P3 = new(c[3].X, c[3].Y),
            Uv0 = new(0, 0), Uv1 = new(0, 1), Uv2 = new(1, 1), Uv3 = new(1, 0),
            Tint = Tint,
            Clip = ClipTo == null ? clip : WorldRect(ClipTo),
            Source = SceneObject,
        });
    }

    public static RectF WorldRect(SceneObject o)
    {
        var c = o.Rect.GetWorldCorners();
        var min = Vector2.Min(Vector2.Min(new(c[0].X, c[0].Y), new(c[1].X, c[1].Y)), Vector2.Min(new(c[2].X, c[2].Y), new(c[3].X, c[3].Y)));
        var max = Vector2.Max(Vector2.Max(new(c[0].X, c[0].Y), new(c[1].X, c[1].Y)), Vector2.Max(new(c[2].X, c[2].Y), new(c[3].X, c[3].Y)));
        return RectF.FromMinMax(min, max);
    }
}

/// <summary>A text in the object's rectangle.</summary>
public sealed class ProbeText : Component, IDrawable
{
    public string Text { get; set; } = "";
    public float Size = 64;
    public TextAlignment Alignment = TextAlignment.MiddleCenter;
    public Color Tint = new(0.35f, 0.2f, 0.4f);
    public bool Bold;

    public void AppendDrawCommands(DisplayList list, RectF? clip)
    {
        var c = SceneObject.Rect.GetWorldCorners();
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            P0 = new(c[0].X, c[0].Y), P1 = new(c[1].X, c[1].Y), P2 = new(c[2].X, c[2].Y), P3 = new(c[3].X, c[3].Y),
            Text = Text, FontSize = Size, Alignment = Alignment, Bold = Bold, Tint = Tint,
            Rotation = SceneObject.Rect.Rotation, Clip = clip, Source = SceneObject,
        });
    }
}

/// <summary>A five-pointed star of triangles filling the object's rectangle.</summary>
public sealed class ProbeStar : Component, IDrawable
{
    public Color Tint = new(1f, 0.82f, 0.3f);

    public void AppendDrawCommands(DisplayList list, RectF? clip)
    {
        var centre = SceneObject.Rect.WorldCenter;
        var r = SceneObject.Rect.Size.X / 2;
        var points = new List<Vector2>();
        for (var i = 0; i < 5; i++)
        {
            var outer = Point(centre, r, 90 + i * 72);
            var innerA = Point(centre, r * 0.45f, 90 + i * 72 - 36);
            var innerB = Point(centre, r * 0.45f, 90 + i * 72 + 36);
            var c = new Vector2(centre.X, centre.Y);
            points.AddRange([c, innerA, outer, c, outer, innerB]);
        }
        list.Add(new DrawCommand { Kind = DrawKind.Triangles, Positions = points.ToArray(), Tint = Tint, Clip = clip, Source = SceneObject });
    }

    private static Vector2 Point(Vector3 c, float r, float degrees)
    {
        var a = degrees * MathF.PI / 180;
        return new Vector2(c.X + r * MathF.Cos(a), c.Y + r * MathF.Sin(a));
    }
}

/// <summary>
/// Paints one block of its texture per frame, row after row, so the window must upload dirty rectangles
/// correctly for the picture to fill up.
/// </summary>
public sealed class ProbePainter : Component
{
    public const int Size = 128, Block = 16;
    public readonly Texture2D Canvas = new(Size, Size, "probe-paint");
    private int next;

    public override void Awake()
    {
        Canvas.Fill(new Color32(255, 255, 255, 255));
        SceneObject.GetComponent<ProbeQuad>()!.Texture = Canvas;
    }

    public override void Update()
    {
        var blocks = Size / Block;
        if (next >= blocks * blocks) return;
        int bx = next % blocks, by = next / blocks;
        var color = new Color32((byte)(80 + bx * 20), 90, (byte)(120 + by * 15), 255);
        for (var y = 0; y < Block; y++)
            for (var x = 0; x < Block; x++)
                Canvas.Pixels[(by * Block + y) * Size + bx * Block + x] = color;
        Canvas.MarkDirty(new RectInt(bx * Block, by * Block, Block, Block));
        next++;
    }
}

/// <summary>A white 100 x 100 picture on this object's painting surface, painted red with a brush of radius 4 under the pointer.</summary>
public sealed class ProbePaper : Component
{
    public override void Awake()
    {
        var picture = new Texture2D(100, 100, "probe-paper");
        picture.Fill(new Color32(255, 255, 255, 255));
        var surface = SceneObject.GetComponent<PaintSurface>()!;
        surface.SetDrawingTexture(picture);
        surface.SetBrush(4, new Color(1, 0, 0, 1), null, false, true, false, false);
        surface.DrawingEnabled = true;
    }
}

/// <summary>
/// A button read straight from the pointer: a release inside its rectangle counts as a tap, logs it,
/// stores the count and may load a scene.
/// </summary>
public sealed class ProbeButton : Component
{
    public string? LoadsScene;
    private bool pressedInside;

    public override void Update()
    {
        var input = World.Input;
        var p = World.Camera.ScreenToWorld(input.PointerScreenPosition);
        var inside = SceneObject.Rect.ContainsWorldPoint(p);
        if (input.PointerPressedThisFrame) pressedInside = inside;
        if (!input.PointerReleasedThisFrame) return;
        if (inside && pressedInside)
        {
            var taps = World.Prefs.GetInt("ProbeTaps") + 1;
            World.Prefs.SetInt("ProbeTaps", taps);
            World.Prefs.Save();
            Log.Debug($"{SceneObject.Name} tapped");
            if (LoadsScene != null) World.Scenes.LoadScene(LoadsScene);
        }
        pressedInside = false;
    }
}

/// <summary>Follows the pointer while it is held; records where a drag ended and how long a hold lasted.</summary>
public sealed class ProbeDraggable : Component
{
    public int HeldFrames, LongestHold;
    private Vector2 grab;
    private bool dragging;

    public override void Update()
    {
        var input = World.Input;
        var p = World.Camera.ScreenToWorld(input.PointerScreenPosition);
        if (input.PointerPressedThisFrame && SceneObject.Rect.ContainsWorldPoint(p))
        {
            dragging = true;
            HeldFrames = 0;
            grab = SceneObject.Rect.AnchoredPosition - p;
        }
        if (!dragging) return;
        if (input.PointerHeld)
        {
            HeldFrames++;
            SceneObject.Rect.AnchoredPosition = p + grab;
        }
        if (input.PointerReleasedThisFrame)
        {
            dragging = false;
            LongestHold = Math.Max(LongestHold, HeldFrames);
            World.Prefs.SetString("ProbeDropped", $"{SceneObject.Rect.AnchoredPosition.X:0},{SceneObject.Rect.AnchoredPosition.Y:0}");
        }
    }
}

/// <summary>Reads a preference when the scene wakes, so a test can see what was stored before the load.</summary>
public sealed class ProbePrefReader : Component
{
    public override void Awake() =>
        Log.Debug($"at load ProbeLevel={(World.Prefs.HasKey("ProbeLevel") ? World.Prefs.GetInt("ProbeLevel").ToString() : "none")}");

    public override void OnApplicationQuit() => Log.Debug("probe heard the quit");

    public override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        // Stored only through the pause's own save, so a test can tell that save happened.
        World.Prefs.SetInt("ProbePauses", World.Prefs.GetInt("ProbePauses") + 1);
        Log.Debug("probe heard the pause");
    }
}

/// <summary>Lets scripts read the probe's own pictures and texts.</summary>
public sealed class ProbeInspector : WeddingStudio.App.SceneInspector
{
    public override bool TryGetSpriteId(SceneObject o, out string? spriteId)
    {
        var quad = o.GetComponent<ProbeQuad>();
        spriteId = quad?.Sprite?.Id;
        return quad != null;
    }

    public override bool TryGetText(SceneObject o, out string text)
    {
        var t = o.GetComponent<ProbeText>();
        text = t?.Text ?? "";
        return t != null;
    }
}
