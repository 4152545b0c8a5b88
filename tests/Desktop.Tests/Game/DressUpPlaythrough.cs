namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// The dress-ups' play-through: map, the bride's boutique with a video unlock, the groom choice, the
/// groom's tailor, back to the map. About a minute of game time with a rewarded video and three
/// interstitials, so it gets more time than the shell's; a busy machine draws slower.
/// </summary>
public sealed class DressUpPlaythrough() : ScriptedPlaythrough(Script, seconds: 400)
{
    public const string Script = "dressup-playthrough.txt";
}
