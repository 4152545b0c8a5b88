using System.Collections.Concurrent;
using System.Reflection;
using WeddingStudio.Engine;

namespace WeddingStudio.App;

/// <summary>
/// Reads what an object shows, for expectations: the sprite of its image and the string of its text.
/// Any component with a public <c>Sprite</c> property of type <see cref="Sprite"/> counts as an image and
/// any with a public string <c>Text</c> property as a text, so the driver needs no knowledge of the UI kit.
/// </summary>
public class SceneInspector
{
    private static readonly ConcurrentDictionary<(Type, string, Type), PropertyInfo?> Properties = new();

    /// <summary>True when the object has an image; <paramref name="spriteId"/> is null when it shows none.</summary>
    public virtual bool TryGetSpriteId(SceneObject o, out string? spriteId)
    {
        foreach (var c in o.Components)
            if (Property(c.GetType(), "Sprite", typeof(Sprite)) is { } p)
            {
                spriteId = (p.GetValue(c) as Sprite)?.Id;
                return true;
            }
        spriteId = null;
        return false;
    }

    public virtual bool TryGetText(SceneObject o, out string text)
    {
        foreach (var c in o.Components)
            if (Property(c.GetType(), "Text", typeof(string)) is { } p)
            {
                text = p.GetValue(c) as string ?? "";
                return true;
            }
        text = "";
        return false;
    }

    private static PropertyInfo? Property(Type t, string name, Type type) =>
        Properties.GetOrAdd((t, name, type), static k =>
        {
            var p = k.Item1.GetProperty(k.Item2, BindingFlags.Public | BindingFlags.Instance);
            return p != null && p.CanRead && p.GetIndexParameters().Length == 0 && k.Item3.IsAssignableFrom(p.PropertyType) ? p : null;
        });
}
