using System.Globalization;

namespace WeddingStudio.Engine;

/// <summary>The device's clock, culture, browser and screen-awake switch, injectable for tests.</summary>
public sealed class Device
{
    private readonly List<string> openedUrls = new();
    private readonly List<string> savedPictures = new();

    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;
    public CultureInfo Culture { get; set; } = CultureInfo.CurrentCulture;
    /// <summary>Opens an address; the window host uses xdg-open. Tests read <see cref="OpenedUrls"/>.</summary>
    public Action<string>? UrlOpener { get; set; }
    public bool KeepScreenAwake { get; set; }
    /// <summary>Draws pictures of the world off screen; null without a graphics device (headless).</summary>
    public IFrameCapture? FrameCapture { get; set; }

    public DateTime Now => Clock();
    public IReadOnlyList<string> OpenedUrls => openedUrls;
    /// <summary>Every picture file the game saved for the player to keep, oldest first (scripts check the last).</summary>
    public IReadOnlyList<string> SavedPictures => savedPictures;

    public void NoteSavedPicture(string path) => savedPictures.Add(path);

    public void OpenUrl(string url)
    {
        openedUrls.Add(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "https" && uri.Scheme != "http"))
        {
            Log.Warning($"not opening '{url}': only web addresses are opened");
            return;
        }
        try { UrlOpener?.Invoke(uri.AbsoluteUri); }
        catch (Exception ex) { Log.Warning($"could not open {url}: {ex.Message}"); }
    }
}
