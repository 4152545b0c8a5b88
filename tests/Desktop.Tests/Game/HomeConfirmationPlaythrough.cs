namespace WeddingStudio.Desktop.Tests;

/// <summary>The question before home forgets an outfit: asked, declined, asked again and taken; and not asked with nothing kept.</summary>
public sealed class HomeConfirmationPlaythrough() : ScriptedPlaythrough("home-confirmation.txt", seconds: 300);
