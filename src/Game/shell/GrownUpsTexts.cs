using WeddingStudio.Engine.Content;

namespace WeddingStudio.Game.Shell;

/// <summary>
/// The keys of the words the grown-ups' corner, the album, the photo's note and the check's fallback show
/// (their texts are in the text tables, content/texts), with the few that are filled in.
/// </summary>
public static class GrownUpsTexts
{
    public const string GateHint = "gate.ask";
    public const string PanelTitle = "grownups.title";
    public const string Quit = "grownups.quit";
    public const string Music = "grownups.music";
    public const string Sounds = "grownups.sounds";
    public const string Voices = "grownups.voices";
    public const string Language = "grownups.language";
    public const string PhotosHeading = "grownups.photos";
    public const string PhotosNotOpened = "grownups.photos-not-opened";
    public const string PrivacyPolicy = "grownups.privacy";
    public const string ProgressHeading = "grownups.progress";
    public const string AlbumTitle = "album.title";
    public const string NoPhotosYet = "album.empty";
    public const string NoBrowser = "gate.no-browser";
    /// <summary>A language's name in that language ("Deutsch"): each table names its own.</summary>
    public const string LanguageName = "language.name";

    public static string PhotoSavedIn(TextTable texts, string folder) => texts.Format("photo.saved-in", ("folder", folder));
    public static string AlbumPage(int page, int count) => $"{page} / {count}";
    public static string Percent(int value) => $"{value} %";
}
