namespace WeddingStudio.Desktop.Tests;

/// <summary>The shell's play-through: start, splash, home, bride choice, map, groom choice.</summary>
public sealed class ShellPlaythrough() : ScriptPlaythrough("shell-playthrough.txt", seconds: 150);
