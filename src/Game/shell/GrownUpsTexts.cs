namespace WeddingStudio.Game;

/// <summary>
/// The words the grown-ups' corner, the album, the photo's note and the check's fallback show, kept in one
/// place so they can be translated together.
/// </summary>
public static class GrownUpsTexts
{
    public const string GateHint = "Please ask a grown-up to help.";
    public const string PanelTitle = "For grown-ups";
    public const string Quit = "Quit the game";
    public const string Music = "Music";
    public const string Sounds = "Sounds";
    public const string Voices = "Voices";
    public const string PhotosHeading = "Wedding photos are kept in";
    public const string OpenPhotos = "Open";
    public const string PhotosNotOpened = "No file manager could be opened here.";
    public const string PrivacyPolicy = "Privacy policy";
    public const string ProgressHeading = "Progress is kept in";
    public const string AlbumTitle = "Wedding photos";
    public const string NoPhotosYet = "No photos yet: take one at the wedding!";
    public const string NoBrowser = "No web browser could be opened here. The address is:";

    public static string PhotoSavedIn(string folder) => $"Saved in {folder}";
    public const string PhotoNotSaved = "The photo could not be saved.";
    public static string AlbumPage(int page, int count) => $"{page} / {count}";
    public static string Percent(int value) => $"{value} %";
}
