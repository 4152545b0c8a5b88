namespace WeddingStudio.Desktop.Tests;

/// <summary>The play-through from the loading bar to the groom choice (start, splash, home, bride choice, map, groom choice).</summary>
public sealed class ShellPlaythrough() : ScriptPlaythrough(Script)
{
    public const string Script = "shell-playthrough.txt";
}
