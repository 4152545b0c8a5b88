using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Rendering;

public enum DrawKind { Quad, Triangles, Text }

public enum TextAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// One thing to draw, already placed in world (canvas) units. Quads give four corners and their texture
/// coordinates (u, v in 0..1 with v = 0 at the texture's bottom); triangles give a flat vertex list.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D? Texture;
    /// <summary>Quad corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    /// <summary>For <see cref="DrawKind.Triangles"/>: positions and texture coordinates, three per triangle.</summary>
    public Vector2[]? Positions;
    public Vector2[]? Uvs;
    public Color Tint;
    /// <summary>World-space clip rectangle from the masks above, or null.</summary>
    public RectF? Clip;
    public string? Text;
    /// <summary>Font size in canvas units.</summary>
    public float FontSize;
    public TextAlignment Alignment;
    public bool Bold;
    /// <summary>For text: the box (P0..P3 carry its corners too) and its z rotation in degrees.</summary>
    public float Rotation;
    public SceneObject Source;
}

/// <summary>A component that draws something: images, raw images, texts, particle effects.</summary>
public interface IDrawable
{
    /// <summary>Appends this component's commands; <paramref name="clip"/> is the mask rectangle in force.</summary>
    void AppendDrawCommands(DisplayList list, RectF? clip);
}

/// <summary>The frame's drawing, in order, back to front. The window backend only has to draw it.</summary>
public sealed class DisplayList
{
    public readonly ValueList<DrawCommand> Commands = new();
    /// <summary>The graphics that take the pointer, in the same back-to-front order as the drawing.</summary>
    public readonly ValueList<RaycastTarget> RaycastTargets = new();

    public void Add(in DrawCommand c) => Commands.Add(c);

    /// <summary>
    /// Adds the textures this list shows: those of commands not wholly outside their mask, see-through ones
    /// too (a picture fading in is drawn a frame later).
    /// </summary>
    public void CollectShownTextures(HashSet<Texture2D> into)
    {
        foreach (ref readonly var c in Commands)
            if (c.Texture != null && (c.Clip is not { } clip || Meets(in c, clip))) into.Add(c.Texture);
    }

    private static bool Meets(in DrawCommand c, RectF clip)
    {
        Vector2 min, max;
        if (c.Kind == DrawKind.Triangles && c.Positions is { Length: > 0 } points)
        {
            (min, max) = (points[0], points[0]);
            foreach (var p in points) (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        }
        else
        {
            min = Vector2.Min(Vector2.Min(c.P0, c.P1), Vector2.Min(c.P2, c.P3));
            max = Vector2.Max(Vector2.Max(c.P0, c.P1), Vector2.Max(c.P2, c.P3));
        }
        return min.X < clip.Max.X && max.X > clip.X && min.Y < clip.Max.Y && max.Y > clip.Y;
    }

    public void Clear()
    {
        Commands.Clear();
        RaycastTargets.Clear();
    }
}

/// <summary>A graphic that takes the pointer, with the mask rectangle in force where it is drawn.</summary>
public readonly record struct RaycastTarget(Graphic Graphic, RectF? Clip)
{
    public bool Hits(System.Numerics.Vector2 worldPoint) =>
        (Clip is not { } c || c.Contains(worldPoint)) && Graphic.Raycast(worldPoint);
}
