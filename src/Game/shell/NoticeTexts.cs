namespace WeddingStudio.Game;

/// <summary>The words the game shows grown-ups on screen, kept together so they can be translated in one place.</summary>
public static class NoticeTexts
{
    public const string MakeUpNotSaved =
        "The painted make-up could not be saved (is the disk full?).\nIt is kept while the game runs, and saving is tried again.";
}
