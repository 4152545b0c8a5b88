namespace WeddingStudio.Game.Shell;

/// <summary>The keys of the notices the game shows grown-ups across the top of the screen (their texts are in content/texts).</summary>
public static class NoticeTexts
{
    public const string MakeUpNotSaved = "notice.makeup-not-saved";
}
