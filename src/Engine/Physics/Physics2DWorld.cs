namespace WeddingStudio.Engine;

/// <summary>2D trigger physics, stepped once per fixed step. (Filled in by the physics work.)</summary>
public sealed class Physics2DWorld
{
    private readonly World world;
    internal Physics2DWorld(World world) => this.world = world;

    /// <summary>Finds overlapping trigger pairs and sends enter, stay and exit to both objects.</summary>
    internal void Step() { _ = world; }
}
