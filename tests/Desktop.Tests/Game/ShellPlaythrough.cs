namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// The shell play-through (start, splash, home, bride choice, map, groom choice) on a first run of the
/// game, shared by every check on its screenshots.
/// </summary>
public sealed class ShellPlaythrough() : ScriptedPlaythrough("shell-playthrough.txt")
{
    protected override IEnumerable<string> StartingPreferences() => [];
}
