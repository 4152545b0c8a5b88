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
    /// <summary>
    /// How long a step of a new scene's arrival may work: the new scene's pictures are read and uploaded over
    /// several steps of the loop (<see cref="GameWindow.Holding"/>) while the last frame shown stays on screen. Null: a new
    /// scene's first frame reads and uploads everything it shows.
    /// </summary>
    public TimeSpan? ArrivalStep { get; init; }

    /// <summary>The step the game's window takes: with the rest of a loop's step, well inside two frames at 60 a second.</summary>
    public static readonly TimeSpan GameArrivalStep = TimeSpan.FromMilliseconds(14);
}
