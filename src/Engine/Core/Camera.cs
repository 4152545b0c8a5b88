using System.Numerics;

namespace WeddingStudio.Engine.Core;

/// <summary>
/// The main camera: orthographic, looking along +z from in front of everything. Screen pixels have their
/// origin at the top left with y down; world units are canvas units with the origin at the screen centre.
/// </summary>
public sealed class Camera
{
    private readonly World world;

    internal Camera(World world) => this.world = world;

    /// <summary>The camera's z; rays start here and travel towards +z.</summary>
    public float Z { get; set; } = -1000f;

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var s = world.CanvasScale;
        return new Vector2((screen.X - world.ScreenSize.X / 2f) / s, (world.ScreenSize.Y / 2f - screen.Y) / s);
    }

    public Vector2 WorldToScreen(Vector2 w)
    {
        var s = world.CanvasScale;
        return new Vector2(w.X * s + world.ScreenSize.X / 2f, world.ScreenSize.Y / 2f - w.Y * s);
    }

    /// <summary>The ray through a screen point: origin on the camera plane, direction +z.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        var p = ScreenToWorld(screen);
        return (new Vector3(p, Z), Vector3.UnitZ);
    }
}
