using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.Ceremony;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Sound;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Shell;

/// <summary>
/// The grown-ups' corner behind the parental gate: quitting (the only way out in full screen), a volume
/// for each of music, sounds and voices, where the wedding photos are (with a button that opens that
/// folder), the game's language, the privacy policy and where progress is kept. Rows stand one under another
/// in "Rows"; their labels read their keys from the text tables, so a new language shows at once.
/// </summary>
public sealed class GrownUpsPanel : Component
{
    public const string PanelName = "GrownUpsPanel";
    public const string RowsPath = "AnimationHolder/Body/Rows/Viewport/Content";
    public const string PhotosFolderPath = RowsPath + "/Photos/Folder";
    public const string PrivacyNotePath = RowsPath + "/Privacy/Note";
    public const string ProgressFolderPath = RowsPath + "/Progress/Folder";

    /// <summary>The row of each volume, by <see cref="SoundKind"/>.</summary>
    public static string VolumeRow(SoundKind kind) => $"{RowsPath}/{kind}Volume";

    private PhotoAlbum? album;

    /// <summary>Set by tests; the player's own album otherwise.</summary>
    public PhotoAlbum Album
    {
        get => album ??= PhotoAlbum.ForUser(World.Files);
        set => album = value;
    }

    /// <summary>The home screen's grown-ups' button: the gate first, then the panel.</summary>
    [ContentCallable]
    public void Ask() => ParentalGate.AskThen(World, "the grown-ups' corner", _ =>
    {
        Show();
        return false;
    });

    public void Show()
    {
        foreach (var kind in Enum.GetValues<SoundKind>()) ShowLevel(kind, SoundVolumes.Level(World.Prefs, kind));
        SetText(PhotosFolderPath, Album.Folder);
        SetText(PrivacyNotePath, "");
        SetText(ProgressFolderPath, World.Files.Path);
        Manager()?.ShowPopUpMenu(SceneObject);
    }

    [ContentCallable]
    public void Close() => Manager()?.ClosePopUpMenu(SceneObject);

    [ContentCallable]
    public void Quit() => World.Device.Quit();

    /// <summary>Minus and plus of a volume row; the argument is the <see cref="SoundKind"/> as a number.</summary>
    [ContentCallable]
    public void Quieter(int kind) => Change(kind, -SoundVolumes.Step);

    [ContentCallable]
    public void Louder(int kind) => Change(kind, SoundVolumes.Step);

    /// <summary>The language row's arrows: the next or the previous language the game speaks, kept and shown at once.</summary>
    [ContentCallable]
    public void NextLanguage() => StepLanguage(1);

    [ContentCallable]
    public void PreviousLanguage() => StepLanguage(-1);

    private void StepLanguage(int by)
    {
        var languages = GameLanguage.Available(World).ToList();
        var at = Math.Max(0, languages.IndexOf(World.Texts.Language));
        GameLanguage.Choose(World, languages[(at + by + languages.Count) % languages.Count]);
    }

    [ContentCallable]
    public void OpenPhotos()
    {
        var folder = Album.Folder;
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"wedding photos: {folder} cannot be made ({ex.Message})");
        }
        if (!World.Device.OpenFolder(folder)) SetText(PhotosFolderPath, folder + "\n" + World.Texts.Get(GrownUpsTexts.PhotosNotOpened));
    }

    [ContentCallable]
    public void OpenPrivacyPolicy()
    {
        var link = AdsManager.Instance?.privacyPolicyLink;
        if (string.IsNullOrEmpty(link))
        {
            Log.Warning("privacy policy: no address is set");
            return;
        }
        if (!World.Device.OpenUrl(link)) SetText(PrivacyNotePath, World.Texts.Get(GrownUpsTexts.NoBrowser) + " " + link);
    }

    private void Change(int kind, int by)
    {
        if (!Enum.IsDefined((SoundKind)kind))
        {
            Log.Warning($"grown-ups' corner: no sound kind {kind}");
            return;
        }
        var k = (SoundKind)kind;
        var level = SoundVolumes.SetLevel(World.Prefs, k, SoundVolumes.Level(World.Prefs, k) + by);
        SoundManager.Instance?.ApplyVolumes();
        ShowLevel(k, level);
    }

    // The bar fills by the level; its text says the number for those who want it exact.
    private void ShowLevel(SoundKind kind, int level)
    {
        var row = SceneObject.Find(VolumeRow(kind));
        if (row == null)
        {
            Log.Warning($"grown-ups' corner: no row {VolumeRow(kind)}");
            return;
        }
        var fill = row.Find("Bar/Fill")?.GetComponent<Image>();
        if (fill != null) fill.fillAmount = level / (float)SoundVolumes.Full;
        var text = row.Find("Level")?.GetComponent<Text>();
        if (text != null) text.text = GrownUpsTexts.Percent(level);
    }

    private void SetText(string path, string value)
    {
        var text = SceneObject.Find(path)?.GetComponent<Text>();
        if (text != null) text.text = value;
        else Log.Warning($"grown-ups' corner: no text at {path}");
    }

    private MenuManager? Manager() => World.Find("Canvas")?.GetComponent<MenuManager>();
}
