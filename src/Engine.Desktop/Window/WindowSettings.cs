namespace WeddingStudio.Engine.Desktop;

public sealed record WindowSettings
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "Wedding Studio";
    public bool VSync { get; init; } = true;
    /// <summary>Opened unmapped, shown by <see cref="GameWindow.Show"/>: the window can open while the caller
    /// still decides whether it is wanted at all.</summary>
    public bool Hidden { get; init; }
    /// <summary>Frames per second the window is paced to when it runs on the real clock.</summary>
    public int TargetFps { get; init; } = 60;
}
