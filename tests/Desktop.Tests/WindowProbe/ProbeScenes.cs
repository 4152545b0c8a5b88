/*
 * Builds the object trees that the probe window shows, one canvas for each scene name. Composition
 * hands a factory for this source to the app; Has says which names exist, and Build makes the
 * canvas, background and corner marks shared by the scenes before one branch adds the scene's own
 * content. Nearly everything hangs under the canvas through Child, and Stretch then makes an
 * object fill its parent. The class keeps no instance state, so each Build call yields a fresh
 * tree.
 */
using System.Numerics;
using WeddingStudio.App;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Painting;

namespace WeddingStudio.WindowProbe;

/// <summary>
/// Two small scenes built in code with one of every kind of drawing: a background that bleeds past the
/// design area, corner marks of the design area, a painted texture, a turned and mirrored quad, a masked
/// quad, triangles and texts; buttons move between the scenes. A third scene holds painting surfaces for
/// the painting checks of scripts.
/// </summary>
public sealed class ProbeScenes : ISceneSource
{
    /// <summary>
    /// These must stay constants, because the pattern in Has accepts nothing else.
    /// </summary>
    public const string Start = "ProbeStart", Second = "ProbeSecond", Paint = "ProbePaint";

    public static readonly Color StartBackground = new(1f, 0.84f, 0.9f);
    public static readonly Color SecondBackground = new(0.7f, 0.93f, 0.82f);
    public static readonly Color CornerMark = new(0.55f, 0.4f, 0.8f);
    public static readonly Color ButtonColor = new(0.98f, 0.78f, 0.35f);

    /// <summary>
    /// The start scene should be a name that Has accepts. The factory ignores its argument and
    /// returns a new source each time, which costs nothing as the source holds no state.
    /// </summary>
    public static GameComposition Composition(string startScene = Start) => new()
    {
        StartScene = startScene,
        Scenes = _ => new ProbeScenes(),
        Inspector = new ProbeInspector(),
    };

    /// <summary>
    /// A new scene needs its name here and a branch in Build; without the branch, Build would fill
    /// it with the content of the second scene.
    /// </summary>
    public bool Has(string sceneName) => sceneName is Start or Second or Paint or ProbeScrollScene.Name;

    public IReadOnlyList<SceneObject> Build(World world, string sceneName)
    {
        var canvas = new SceneObject(world, "Canvas");
        Stretch(canvas);
        var bg = Child(world, canvas, "Background");
        Stretch(bg);
        // Only the start scene gets its own colour; the painting and scroll scenes share the
        // background of the second scene.
        bg.AddComponent<ProbeQuad>().Tint = sceneName == Start ? StartBackground : SecondBackground;
        foreach (var (name, x, y) in new[] { ("CornerBL", -1, -1), ("CornerTL", -1, 1), ("CornerTR", 1, 1), ("CornerBR", 1, -1) })
        {
            // The marks are 80 wide, so pulling the centre 40 inwards puts the outer edges on the
            // design area's border: 960 - 40 = 920, and 920 + 40 = 960.
            var mark = Child(world, canvas, name, new Vector2(x * (960 - 40), y * (540 - 40)), new Vector2(80, 80));
            mark.AddComponent<ProbeQuad>().Tint = CornerMark;
        }
        if (sceneName == Start) BuildStart(world, canvas);
        else if (sceneName == Paint) BuildPaint(world, canvas);
        else if (sceneName == ProbeScrollScene.Name) ProbeScrollScene.Build(world, canvas);
        else BuildSecond(world, canvas);
        // The canvas is the only root; the other objects are reached through it as descendants.
        return [canvas];
    }

    private static void BuildStart(World world, SceneObject canvas)
    {
        var reader = Child(world, canvas, "PrefReader");
        reader.AddComponent<ProbePrefReader>();
        var title = Child(world, canvas, "Title", new Vector2(0, 380), new Vector2(1400, 160));
        title.AddComponent<ProbeText>().Text = "Wedding Studio";
        title.GetComponent<ProbeText>()!.Size = 110;
        title.GetComponent<ProbeText>()!.Bold = true;

        var next = Child(world, canvas, "ButtonNext", new Vector2(0, -330), new Vector2(420, 180));
        next.AddComponent<ProbeQuad>().Tint = ButtonColor;
        next.AddComponent<ProbeButton>().LoadsScene = Second;
        var label = Child(world, next, "Label");
        Stretch(label);
        label.AddComponent<ProbeText>().Text = "Next";

        var paint = Child(world, canvas, "Painter", new Vector2(-600, 0), new Vector2(384, 384));
        paint.AddComponent<ProbeQuad>();
        paint.AddComponent<ProbePainter>();

        var turned = Child(world, canvas, "Turned", new Vector2(0, 40), new Vector2(300, 200));
        // The turn and the negative X scale sit on one object, so a renderer that drops the
        // mirroring or applies it in the wrong order shows up here.
        turned.Rect.Rotation = 30;
        turned.Rect.LocalScale = new Vector3(-1, 1, 1);
        turned.AddComponent<ProbeQuad>().Tint = new Color(0.6f, 0.8f, 1f);

        var viewport = Child(world, canvas, "Viewport", new Vector2(600, 0), new Vector2(300, 300));
        // Relative to the viewport's centre the content spans -150 to 450 on both axes, while the
        // viewport spans -150 to 150. It fills the viewport and sticks out 300 to the right and
        // above, which is the part ClipTo has to cut away.
        var content = Child(world, viewport, "Content", new Vector2(150, 150), new Vector2(600, 600));
        var masked = content.AddComponent<ProbeQuad>();
        masked.Tint = new Color(0.45f, 0.75f, 0.55f);
        masked.ClipTo = viewport;

        var star = Child(world, canvas, "Star", new Vector2(600, 330), new Vector2(180, 180));
        star.AddComponent<ProbeStar>();

        var piece = Child(world, canvas, "Piece", new Vector2(-600, -330), new Vector2(140, 140));
        piece.AddComponent<ProbeQuad>().Tint = new Color(0.9f, 0.5f, 0.6f);
        piece.AddComponent<ProbeDraggable>();
        var pieceLabel = Child(world, piece, "Label");
        Stretch(pieceLabel);
        pieceLabel.AddComponent<ProbeText>().Text = "drag";
        pieceLabel.GetComponent<ProbeText>()!.Size = 40;

        var hidden = Child(world, canvas, "Hidden", new Vector2(0, 0), new Vector2(10, 10));
        hidden.SetActive(false);
    }

    private static void BuildSecond(World world, SceneObject canvas)
    {
        var title = Child(world, canvas, "Title", new Vector2(0, 300), new Vector2(1400, 200));
        title.AddComponent<ProbeText>().Text = "Second scene";
        var back = Child(world, canvas, "ButtonBack", new Vector2(0, -300), new Vector2(420, 180));
        back.AddComponent<ProbeQuad>().Tint = ButtonColor;
        back.AddComponent<ProbeButton>().LoadsScene = Start;
    }

    /// <summary>A paper the pointer paints red, a hidden one and a picture that is no surface.</summary>
    private static void BuildPaint(World world, SceneObject canvas)
    {
        // Both papers get the same components, and only the last step differs, so the hidden one
        // is a complete surface that is merely inactive.
        foreach (var (name, x, shown) in new[] { ("Paper", -300f, true), ("HiddenPaper", 300f, false) })
        {
            var paper = Child(world, canvas, name, new Vector2(x, 0), new Vector2(400, 400));
            paper.AddComponent<ProbeQuad>();
            paper.AddComponent<MeshCollider>();
            paper.AddComponent<PaintSurface>();
            paper.AddComponent<ProbePaper>();
            paper.SetActive(shown);
        }
        // It has a quad like the papers but neither a collider nor a PaintSurface.
        var picture = Child(world, canvas, "Picture", new Vector2(0, 380), new Vector2(200, 100));
        picture.AddComponent<ProbeQuad>();
    }

    /// <summary>
    /// Without a position the child sits at zero. Without a size its SizeDelta keeps the default,
    /// so such callers either stretch it afterwards or, like PrefReader, draw no quad or text on
    /// it.
    /// </summary>
    private static SceneObject Child(World world, SceneObject parent, string name, Vector2? position = null, Vector2? size = null)
    {
        var o = new SceneObject(world, name);
        o.SetParent(parent, false);
        o.Rect.AnchoredPosition = position ?? Vector2.Zero;
        if (size != null) o.Rect.SizeDelta = size.Value;
        return o;
    }

    /// <summary>
    /// With the anchors on the parent's opposite corners, SizeDelta is the difference from the
    /// parent's size, so zero means exactly as large. AnchoredPosition is left as it is and must be
    /// zero for the object to cover its parent.
    /// </summary>
    private static void Stretch(SceneObject o)
    {
        o.Rect.AnchorMin = Vector2.Zero;
        o.Rect.AnchorMax = Vector2.One;
        o.Rect.SizeDelta = Vector2.Zero;
    }
}
