using WeddingStudio.Engine.Core;

namespace WeddingStudio.Game;

internal static class ComponentExtensions
{
    /// <summary>A cached instance is only good while it is in the running world and not destroyed.</summary>
    public static bool IsAlive(this Component c) =>
        !c.SceneObject.IsDestroyed && c.SceneObject.IsLive && c.World == World.Current;

    /// <summary>
    /// An object by a path whose first name is found anywhere in the loaded scene ("Day3/Image",
    /// "PopUpRate/AnimationHolder/Body").
    /// </summary>
    public static SceneObject? FindByNamePath(this World world, string path)
    {
        var parts = path.Split('/', 2);
        var first = world.Find(parts[0]);
        return first == null || parts.Length == 1 ? first : first.Find(parts[1]);
    }
}
