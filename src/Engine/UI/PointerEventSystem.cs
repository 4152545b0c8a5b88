namespace WeddingStudio.Engine;

/// <summary>Routes the pointer to the top-most raycast target each frame. (Filled in by the UI work.)</summary>
public sealed class PointerEventSystem
{
    private readonly World world;
    internal PointerEventSystem(World world) => this.world = world;

    internal void Process() { _ = world; }
}
