namespace WeddingStudio.Desktop.Tests;

/// <summary>The shell's play-through: start, splash, home, bride choice, map, groom choice.</summary>
public sealed class ShellPlaythrough() : WindowPlaythrough(Script, seconds: 150)
{
    public const string Script = "shell-playthrough.txt";
}
