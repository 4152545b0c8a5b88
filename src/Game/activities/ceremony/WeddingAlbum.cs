using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Activities.Ceremony;

/// <summary>
/// The wedding's album: the photos kept so far, newest first, one page each in a paged scroll view that a
/// finger, the arrows or the wheel turn. Only the page shown and its neighbours hold their picture, drawn
/// down to the page's size, so a long album costs no more memory than three photos.
/// </summary>
public sealed class WeddingAlbum : Component
{
    public const string PopUpName = "PopUpAlbum";
    /// <summary>Pictures larger than this either way are not opened: no photo of ours is.</summary>
    public const int LargestPicture = 4096;
    public const int PageWidth = 832, PageHeight = 468;
    /// <summary>A photo of ours is a few megabytes at most; a file far larger is not read into memory.</summary>
    public const long LargestFileBytes = 64L * 1024 * 1024;

    [ContentSettable]
    public ScrollSnapRect? pages;
    /// <summary>One page, cloned per photo; its child "Photo" carries the picture.</summary>
    [ContentSettable]
    public SceneObject? pageTemplate;
    [ContentSettable]
    public Text? pageNumber;
    [ContentSettable]
    public Text? title;
    [ContentSettable]
    public Text? empty;

    private PhotoAlbum? album;
    private readonly List<string> photos = new();
    private readonly Dictionary<int, Texture2D?> loaded = new();
    private int shownPage = -1;

    /// <summary>Set by tests; the player's own album otherwise.</summary>
    public PhotoAlbum Album
    {
        get => album ??= PhotoAlbum.ForUser(World.Files);
        set => album = value;
    }

    public IReadOnlyList<string> Photos => photos;

    /// <summary>The page in view, or -1 with no photos.</summary>
    public int CurrentPage => photos.Count == 0 || pages == null ? -1 : pages.CurrentPage;

    /// <summary>Whether page <paramref name="i"/> holds its picture now.</summary>
    public bool HasPicture(int i) => loaded.TryGetValue(i, out var t) && t != null;

    [ContentCallable]
    public void Open()
    {
        photos.Clear();
        photos.AddRange(Album.Photos());
        ReleaseAll();
        Manager()?.ShowPopUpMenu(SceneObject);
        if (title != null) title.text = World.Texts.Get(GrownUpsTexts.AlbumTitle);
        if (empty != null) empty.text = photos.Count == 0 ? World.Texts.Get(GrownUpsTexts.NoPhotosYet) : "";
        MakePages();
        pages?.Rebuild(0);
        shownPage = -1;
        Log.Debug($"album opened with {photos.Count} photos");
    }

    [ContentCallable]
    public void Close()
    {
        Manager()?.ClosePopUpMenu(SceneObject);
        ReleaseAll();
        shownPage = -1;
    }

    public override void LateUpdate()
    {
        // Closing: the pictures are let go and stay so while the panel shrinks away.
        if (pages == null || photos.Count == 0 || GetComponent<Menu>() is { IsOpen: false }) return;
        var page = pages.CurrentPage;
        if (page == shownPage) return;
        shownPage = page;
        for (var i = 0; i < photos.Count; i++)
        {
            if (Math.Abs(i - page) <= 1) Load(i);
            else Release(i);
        }
        if (pageNumber != null) pageNumber.text = GrownUpsTexts.AlbumPage(page + 1, photos.Count);
    }

    public override void OnDisable() => ReleaseAll();

    public override void OnDestroy() => ReleaseAll();

    // One page per photo: clones the template for new ones and lets go of those no longer needed.
    private void MakePages()
    {
        if (pages == null || pageTemplate == null) return;
        var content = pages.SceneObject.GetChild(0);
        while (content.ChildCount > photos.Count) World.DestroyImmediate(content.GetChild(content.ChildCount - 1));
        while (content.ChildCount < photos.Count) World.Clone(pageTemplate, content);
        foreach (var page in content.Children) page.SetActive(true);
        if (pageNumber != null) pageNumber.text = photos.Count == 0 ? "" : GrownUpsTexts.AlbumPage(1, photos.Count);
    }

    private void Load(int i)
    {
        if (loaded.ContainsKey(i)) return;
        var picture = Decode(photos[i]);
        loaded[i] = picture;
        var image = PhotoImage(i);
        if (image != null) image.texture = picture;
    }

    private void Release(int i)
    {
        if (!loaded.Remove(i)) return;
        var image = PhotoImage(i);
        if (image != null) image.texture = null;
    }

    private void ReleaseAll()
    {
        foreach (var i in loaded.Keys.ToList()) Release(i);
    }

    private RawImage? PhotoImage(int i)
    {
        var content = pages?.SceneObject.GetChild(0);
        return content != null && i < content.ChildCount ? content.GetChild(i).Find("Photo")?.GetComponent<RawImage>() : null;
    }

    /// <summary>A kept photo at page size; null (with a warning) for a file that cannot be read or is no picture of ours.</summary>
    private static Texture2D? Decode(string path)
    {
        byte[] bytes;
        try
        {
            if (new FileInfo(path).Length > LargestFileBytes)
            {
                Log.Warning($"album: {path} is far larger than any photo this game takes; its page stays empty");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"album: {path} cannot be read ({ex.Message})");
            return null;
        }
        if (!PngCodec.TryReadSize(bytes, out var width, out var height) || width > LargestPicture || height > LargestPicture)
        {
            Log.Warning($"album: {path} is not a photo this game took; its page stays empty");
            return null;
        }
        var full = PngCodec.Decode(bytes, "album-photo");
        if (full == null)
        {
            Log.Warning($"album: {path} cannot be decoded; its page stays empty");
            return null;
        }
        return full.Width <= PageWidth && full.Height <= PageHeight ? full : TextureOps.ResizeBilinear(full, PageWidth, PageHeight);
    }

    private MenuManager? Manager() => World.Find("Canvas")?.GetComponent<MenuManager>();
}
