namespace WeddingStudio.Desktop.Tests;

/// <summary>The shell: start, splash, home, bride choice, map, groom choice, on a first run of the game.</summary>
public sealed class ShellPlaythrough() : ScriptedPlaythrough(Script)
{
    public const string Script = "shell-playthrough.txt";
}
