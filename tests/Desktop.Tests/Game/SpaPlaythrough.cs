namespace WeddingStudio.Desktop.Tests;

/// <summary>The spa salon with each of its tools.</summary>
public sealed class SpaPlaythrough() : ScriptedPlaythrough("spa-playthrough.txt", 240);
