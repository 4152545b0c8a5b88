using System.Numerics;

namespace WeddingStudio.Engine;

/// <summary>
/// Something the UI draws in its rectangle with a tint. A fully transparent graphic draws nothing but still
/// catches the pointer when <see cref="raycastTarget"/> is on, which is how invisible tap areas are made.
/// </summary>
public abstract class Graphic : Component, IDrawable, IColorTarget
{
    public Color color = Color.White;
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
