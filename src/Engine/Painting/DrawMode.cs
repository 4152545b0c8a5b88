namespace WeddingStudio.Engine.Painting;

/// <summary>What the circular brush lays down.</summary>
public enum DrawMode
{
    /// <summary>The brush colour.</summary>
    Colour,
    /// <summary>
    /// The brush's pattern texture, tiled from the texture's origin: texture pixel (x, y) takes pattern pixel
    /// (x mod width, y mod height). Without a usable pattern the brush paints its colour.
    /// </summary>
    Pattern,
}
