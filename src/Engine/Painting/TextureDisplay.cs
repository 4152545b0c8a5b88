using System.Collections.Concurrent;
using System.Reflection;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;

namespace WeddingStudio.Engine.Painting;

/// <summary>
/// Hands a texture to whatever shows it: a component with a public, writable <c>texture</c> field or property of
/// type <see cref="Texture2D"/> (a raw image). Found by name so painting needs no particular UI type.
/// </summary>
internal static class TextureDisplay
{
    private const string MemberName = "texture";
    private static readonly ConcurrentDictionary<Type, Action<Component, Texture2D>?> Setters = new();

    public static bool CanShow(Component c) => SetterFor(c.GetType()) != null;

    /// <summary>Sets the texture on <paramref name="display"/>; false when it has no such member.</summary>
    public static bool Show(Component display, Texture2D texture)
    {
        var set = SetterFor(display.GetType());
        if (set == null) return false;
        set(display, texture);
        return true;
    }

    private static Action<Component, Texture2D>? SetterFor(Type type) => Setters.GetOrAdd(type, static t =>
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;
        if (t.GetField(MemberName, flags) is { IsInitOnly: false } f && f.FieldType.IsAssignableFrom(typeof(Texture2D)))
            return (c, tex) => f.SetValue(c, tex);
        if (t.GetProperty(MemberName, flags) is { CanWrite: true } p && p.PropertyType.IsAssignableFrom(typeof(Texture2D))
            && p.GetIndexParameters().Length == 0)
            return (c, tex) => p.SetValue(c, tex);
        return null;
    });
}
