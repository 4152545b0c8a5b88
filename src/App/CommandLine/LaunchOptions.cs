using WeddingStudio.Engine.Core;
using WeddingStudio.Game.Ads;

namespace WeddingStudio.App;

/// <summary>Everything the command line decided, read by the session and (through the world) by the game.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public string? ScriptPath { get; init; }
    public int WindowWidth { get; init; } = Engine.Desktop.WindowSettings.DefaultWidth;
    public int WindowHeight { get; init; } = Engine.Desktop.WindowSettings.DefaultHeight;
    public bool WindowSizeGiven { get; init; }
    public bool Fullscreen { get; init; }
    public AdReadiness? Ads { get; init; }
    /// <summary>Preferences to write and save before the start scene loads, in command-line order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> SetPrefs { get; init; } = [];
    public LogLevel LogLevel { get; init; } = LogLevel.Warning;
    public bool ShowFps { get; init; }
    /// <summary>The language asked for with --lang (this run only), or null for the kept or the system's one.</summary>
    public string? Language { get; init; }
}
