namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// The cake maker's play-through: from the map, every category, a locked entry bought with a video, on to
/// the wedding. About 45 s of game time with a rewarded video and two interstitials.
/// </summary>
public sealed class CakePlaythrough() : ScriptedPlaythrough(Script, seconds: 300)
{
    public const string Script = "cake-playthrough.txt";
}
