namespace WeddingStudio.Engine.Content;

/// <summary>Draws the pictures of a job into the art cache; a picture it could not draw is simply not there afterwards.</summary>
public interface IArtDrawer
{
    /// <summary>
    /// Draws the job's pictures, calling <paramref name="drawn"/> (from any thread) with the index of each one
    /// cached; false, with a warning logged, when the drawing as a whole failed.
    /// </summary>
    bool Draw(ArtJob job, Action<int> drawn);
}
