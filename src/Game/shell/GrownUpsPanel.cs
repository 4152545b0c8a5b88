using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>
/// The grown-ups' corner behind the parental gate: quitting (the only way out in full screen), a volume
/// for each of music, sounds and voices, where the wedding photos are (with a button that opens that
/// folder), the privacy policy and where progress is kept. Rows stand one under another in "Rows".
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
        SetText("AnimationHolder/Body/Title", GrownUpsTexts.PanelTitle);
        SetText($"{VolumeRow(SoundKind.Music)}/Label", GrownUpsTexts.Music);
        SetText($"{VolumeRow(SoundKind.Sounds)}/Label", GrownUpsTexts.Sounds);
        SetText($"{VolumeRow(SoundKind.Voices)}/Label", GrownUpsTexts.Voices);
        SetText($"{RowsPath}/Photos/Label", GrownUpsTexts.PhotosHeading);
        SetText($"{RowsPath}/Privacy/Label", GrownUpsTexts.PrivacyPolicy);
        SetText($"{RowsPath}/Progress/Label", GrownUpsTexts.ProgressHeading);
        SetText($"{RowsPath}/QuitGame/Label", GrownUpsTexts.Quit);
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

    [ContentCallable]
    public void OpenPhotos()
    {
        var folder = Album.Folder;
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"wedding photos: {folder} cannot be made ({ex.Message})");
        }
        if (!World.Device.OpenFolder(folder)) SetText(PhotosFolderPath, folder + "\n" + GrownUpsTexts.PhotosNotOpened);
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
        if (!World.Device.OpenUrl(link)) SetText(PrivacyNotePath, GrownUpsTexts.NoBrowser + " " + link);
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
