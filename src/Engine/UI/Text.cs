using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Engine.UI;

/// <summary>
/// A line or block of text laid out by the window backend inside the rectangle. The command carries the
/// box, the size in world units (scaled with the object) and the rotation, so the backend only draws.
/// </summary>
public sealed class Text : Graphic
{
    [ContentSettable]
    public string text = "";
    /// <summary>When set, <see cref="text"/> is this key's text in the world's language (read when the object wakes, and by <see cref="ReadKey"/>).</summary>
    [ContentSettable]
    public string key = "";
    /// <summary>Font size in canvas units at scale 1.</summary>
    [ContentSettable]
    public float fontSize = 40f;
    [ContentSettable]
    public TextAlignment alignment = TextAlignment.UpperLeft;
    [ContentSettable]
    public bool bold;

    private TextTable? readFrom;

    public Text() => color = new Color(0.2f, 0.2f, 0.2f);

    public override void Awake() => ReadKey();

    /// <summary>Takes the key's text from the world's table, unless it was already read from that table.</summary>
    public void ReadKey()
    {
        if (key.Length == 0 || SceneObject?.World is not { } world || ReferenceEquals(readFrom, world.Texts)) return;
        readFrom = world.Texts;
        text = world.Texts.Get(key);
    }

    protected override void Populate(DisplayList list, RectF? clip)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return;
        var r = Rect.LocalRect;
        var m = Rect.WorldMatrix;
        var rotation = 0f;
        for (var o = SceneObject; o != null; o = o.Parent) rotation += o.Rect.Rotation;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = text,
            FontSize = fontSize * MathF.Abs(Rect.LossyScale.Y),
            Alignment = alignment,
            Bold = bold,
            Rotation = rotation,
            P0 = Mathf.TransformPoint(new Vector2(r.X, r.Y), m),
            P1 = Mathf.TransformPoint(new Vector2(r.X, r.Y + r.Height), m),
            P2 = Mathf.TransformPoint(new Vector2(r.X + r.Width, r.Y + r.Height), m),
            P3 = Mathf.TransformPoint(new Vector2(r.X + r.Width, r.Y), m),
            Tint = color,
            Clip = clip,
            Source = SceneObject,
        });
    }
}
