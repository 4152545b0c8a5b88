namespace WeddingStudio.Engine.Desktop;

public sealed record WindowSettings
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "Wedding Studio";
    public bool VSync { get; init; } = true;
    /// <summary>Frames per second the window is paced to when it runs on the real clock.</summary>
    public int TargetFps { get; init; } = 60;
}
