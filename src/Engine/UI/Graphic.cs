using System.Numerics;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Engine.UI;

/// <summary>
/// Something the UI draws in its rectangle with a tint. A fully transparent graphic draws nothing but still
/// catches the pointer when <see cref="raycastTarget"/> is on, which is how invisible tap areas are made.
/// </summary>
public abstract class Graphic : Component, IDrawable, IColorTarget
{
    [ContentSettable]
    public Color color = Color.White;
    [ContentSettable]
    public bool raycastTarget = true;

    /// <summary>The colour that animations drive (alpha fades and full colour curves).</summary>
    public Color AnimatedColor
    {
        get => color;
        set => color = value;
    }

    void IDrawable.AppendDrawCommands(DisplayList list, RectF? clip)
    {
        if (color.A <= 0f) return;
        if (clip is { } c && (c.Width <= 0f || c.Height <= 0f)) return;
        Populate(list, clip);
    }

    /// <summary>Appends this graphic's commands; only called when it is visible.</summary>
    protected abstract void Populate(DisplayList list, RectF? clip);

    /// <summary>Below this scale, along either side and counting its parents, an object is too small to aim at.</summary>
    public const float SmallestTappableScale = 0.05f;

    /// <summary>
    /// Whether the pointer can find this graphic at all: a picture faded right out, or anything shrunk to
    /// (nearly) nothing, as a control is while an animation brings it in or takes it away, is not there to
    /// tap. A graphic with no picture of its own stays an invisible tap area however clear its tint.
    /// </summary>
    public bool IsThereForPointer()
    {
        if (ShowsPicture && color.A <= 0.004f) return false;
        var sx = 1f;
        var sy = 1f;
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            sx *= o.Rect.LocalScale.X;
            sy *= o.Rect.LocalScale.Y;
        }
        return MathF.Abs(sx) >= SmallestTappableScale && MathF.Abs(sy) >= SmallestTappableScale;
    }

    /// <summary>Whether this graphic draws a picture (rather than a plain tint).</summary>
    protected virtual bool ShowsPicture => false;

    /// <summary>Whether a world point falls on this graphic (its whole rectangle, whatever it shows).</summary>
    public virtual bool Raycast(Vector2 worldPoint) => Rect.ContainsWorldPoint(worldPoint);

    /// <summary>Appends a textured quad covering <paramref name="local"/> (this object's local space).</summary>
    protected void AddQuad(DisplayList list, RectF local, RectF uv, Texture2D? texture, RectF? clip)
    {
        var m = Rect.WorldMatrix;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            P0 = Mathf.TransformPoint(new Vector2(local.X, local.Y), m),
            P1 = Mathf.TransformPoint(new Vector2(local.X, local.Y + local.Height), m),
            P2 = Mathf.TransformPoint(new Vector2(local.X + local.Width, local.Y + local.Height), m),
            P3 = Mathf.TransformPoint(new Vector2(local.X + local.Width, local.Y), m),
            Uv0 = new Vector2(uv.X, uv.Y),
            Uv1 = new Vector2(uv.X, uv.Y + uv.Height),
            Uv2 = new Vector2(uv.X + uv.Width, uv.Y + uv.Height),
            Uv3 = new Vector2(uv.X + uv.Width, uv.Y),
            Tint = color,
            Clip = clip,
            Source = SceneObject,
        });
    }

    /// <summary>Appends triangles given in local space; <paramref name="positions"/> is turned into world space in place.</summary>
    protected void AddTriangles(DisplayList list, Vector2[] positions, Vector2[] uvs, Texture2D? texture, RectF? clip)
    {
        var m = Rect.WorldMatrix;
        for (var i = 0; i < positions.Length; i++) positions[i] = Mathf.TransformPoint(positions[i], m);
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Triangles,
            Texture = texture,
            Positions = positions,
            Uvs = uvs,
            Tint = color,
            Clip = clip,
            Source = SceneObject,
        });
    }
}
