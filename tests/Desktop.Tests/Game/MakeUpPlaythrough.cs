namespace WeddingStudio.Desktop.Tests;

/// <summary>The make-up salon's play-through: every face part painted, the map and back, then home.</summary>
public sealed class MakeUpPlaythrough() : ScriptedPlaythrough("makeup-playthrough.txt", seconds: 480);
