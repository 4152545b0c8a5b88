using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Engine.Tests.Core;

namespace WeddingStudio.Engine.Tests.Painting;

/// <summary>Stands in for the UI raw image: shows whatever texture it is given.</summary>
internal sealed class ShownTexture : Component
{
    public Texture2D? texture = null;
}

internal static class Pictures
{
    public static readonly Color32 Paper = new(250, 240, 230, 255);
    public static readonly Color32 Ink = new(0, 0, 0, 255);

    public static Texture2D Plain(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h);
        t.Fill(c);
        t.ClearDirty();
        return t;
    }

    /// <summary>Every pixel different, so a misplaced copy shows.</summary>
    public static Texture2D Numbered(int w, int h)
    {
        var t = new Texture2D(w, h, $"numbered-{w}x{h}");
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                t.SetPixel(x, y, new Color32((byte)(x * 16 + 3), (byte)(y * 16 + 5), (byte)(x * 7 + y * 3), (byte)(100 + x + y)));
        t.ClearDirty();
        return t;
    }

    public static bool InDisc(int x, int y, int cx, int cy, int r) =>
        (long)(x - cx) * (x - cx) + (long)(y - cy) * (y - cy) <= (long)r * r + r;

    public static int CountDifferent(Texture2D a, Texture2D b)
    {
        var n = 0;
        for (var i = 0; i < a.Pixels.Length; i++)
            if (a.Pixels[i] != b.Pixels[i]) n++;
        return n;
    }
}

/// <summary>
/// A world with painting surfaces laid on the canvas. The screen is the reference size at scale 1, so a world
/// point (x, y) is screen pixel (960 + x, 540 − y).
/// </summary>
internal sealed class PaintStage
{
    public World World { get; } = TestWorld.Create();

    // Calls made between frames log to the thread's current world.
    public PaintStage() => World.Current = World;

    public (SceneObject obj, PaintSurface surface, MeshCollider collider, ShownTexture shown) AddSurface(
        string name, Texture2D picture, Vector2 centre, Vector2 size, float z = 0, SceneObject? parent = null)
    {
        var o = World.CreateObject(name, parent);
        o.Rect.SetSize(size);
        o.Rect.AnchoredPosition = centre;
        o.Rect.LocalZ = z;
        var shown = o.AddComponent<ShownTexture>();
        var collider = o.AddComponent<MeshCollider>();
        var surface = o.AddComponent<PaintSurface>();
        surface.SetDrawingTexture(picture);
        return (o, surface, collider, shown);
    }

    public static Vector2 ScreenOfWorld(Vector2 w) => new(960 + w.X, 540 - w.Y);

    /// <summary>The screen point over the centre of texture pixel (x, y) of a surface.</summary>
    public static Vector2 ScreenOfPixel(SceneObject o, Texture2D t, float x, float y)
    {
        var r = o.Rect.LocalRect;
        var local = new Vector3(r.X + (x + 0.5f) / t.Width * r.Width, r.Y + (y + 0.5f) / t.Height * r.Height, 0);
        var w = Vector3.Transform(local, o.Rect.WorldMatrix);
        return ScreenOfWorld(new Vector2(w.X, w.Y));
    }

    /// <summary>Holds the pointer at each point for one frame, then releases it.</summary>
    public void Drag(params Vector2[] points)
    {
        foreach (var p in points)
        {
            World.Input.SetPointer(p, true);
            World.Run(1);
        }
        Release();
    }

    public void Release()
    {
        World.Input.SetPointer(World.Input.PointerScreenPosition, false);
        World.Run(1);
    }
}
