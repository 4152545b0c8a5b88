using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Animation;

/// <summary>
/// Anything with a tint that an animation may fade or recolour (UI images and texts). The animator writes
/// <see cref="AnimatedColor"/> for the "color" and "color.a" properties.
/// </summary>
public interface IColorTarget
{
    Color AnimatedColor { get; set; }
}
