using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Engine.Core;

public sealed class WorldOptions
{
    /// <summary>The data folder; null keeps preferences and files in a fresh temporary folder.</summary>
    public string? DataFolder { get; init; }
    /// <summary>Where progress goes when <see cref="DataFolder"/> is refused as unsafe (the host's default); null for a private temporary one.</summary>
    public string? FallbackDataFolder { get; init; }
    /// <summary>
    /// Called with the data folder as soon as it is chosen, before its preferences are read or the rest of the
    /// world is made: a host that must be the folder's only user takes it here (throwing ends the making).
    /// </summary>
    public Action<DataFolder>? DataFolderChosen { get; init; }
    /// <summary>Tests set this so a component's exception fails them instead of being logged.</summary>
    public bool RethrowExceptions { get; init; }
    /// <summary>Fixed steps run at most this many times a frame, so a long stall cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 8;
}

/// <summary>Components animated after Update (animators, particle effects, tweens).</summary>
public interface IFrameAnimated
{
    void Animate(float deltaTime);
}

/// <summary>Components that place their children before drawing (grid layouts, scroll views).</summary>
public interface ILayoutController
{
    void DoLayout();
}
