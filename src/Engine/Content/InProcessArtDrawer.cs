namespace WeddingStudio.Engine.Content;

/// <summary>Draws in this process, as a store with no drawer of its own does where it finds a picture missing.</summary>
public sealed class InProcessArtDrawer : IArtDrawer
{
    public bool Draw(ArtJob job, Action<int> drawn)
    {
        AssetStore.DrawIntoCache(job, drawn);
        return true;
    }
}
