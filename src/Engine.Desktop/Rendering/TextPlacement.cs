using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// What a text's laid-out bounds in the window depend on, the key of the renderer's bounds it remembers. A class
/// compared field by field: a dictionary of references runs code compiled ahead, where a tuple of ten values had
/// its dictionary, hashing and comparing compiled at every start.
/// </summary>
internal sealed class TextPlacement(string? text, float fontSize, TextAlignment alignment, bool bold, float rotation,
    Vector2 p0, Vector2 p1, Vector2 p2, float canvasScale, Vector2 screenSize) : IEquatable<TextPlacement>
{
    private readonly string? text = text;
    private readonly float fontSize = fontSize, rotation = rotation, canvasScale = canvasScale;
    private readonly TextAlignment alignment = alignment;
    private readonly bool bold = bold;
    private readonly Vector2 p0 = p0, p1 = p1, p2 = p2, screenSize = screenSize;

    public static TextPlacement Of(World world, in DrawCommand c) =>
        new(c.Text, c.FontSize, c.Alignment, c.Bold, c.Rotation, c.P0, c.P1, c.P2, world.CanvasScale, world.ScreenSize);

    public bool Equals(TextPlacement? other) =>
        other is not null && text == other.text && fontSize.Equals(other.fontSize) && alignment == other.alignment &&
        bold == other.bold && rotation.Equals(other.rotation) && p0.Equals(other.p0) && p1.Equals(other.p1) &&
        p2.Equals(other.p2) && canvasScale.Equals(other.canvasScale) && screenSize.Equals(other.screenSize);

    public override bool Equals(object? obj) => Equals(obj as TextPlacement);

    public override int GetHashCode()
    {
        var hash = Mix(text?.GetHashCode() ?? 0, fontSize.GetHashCode());
        hash = Mix(Mix(Mix(hash, (int)alignment), bold ? 1 : 0), rotation.GetHashCode());
        hash = Mix(Mix(Mix(hash, p0.GetHashCode()), p1.GetHashCode()), p2.GetHashCode());
        return Mix(Mix(hash, canvasScale.GetHashCode()), screenSize.GetHashCode());
    }

    private static int Mix(int hash, int part) => unchecked(hash * 31 + part);
}

/// <summary>A text's laid-out bounds in window pixels.</summary>
internal sealed record TextBox(Vector2 Min, Vector2 Max);
