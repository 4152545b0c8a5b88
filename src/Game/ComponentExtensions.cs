using WeddingStudio.Engine;

namespace WeddingStudio.Game;

internal static class ComponentExtensions
{
    /// <summary>A cached instance is only good while it is in the running world and not destroyed.</summary>
    public static bool IsAlive(this Component c) =>
        !c.SceneObject.IsDestroyed && c.SceneObject.IsLive && c.World == World.Current;
}
