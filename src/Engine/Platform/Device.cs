using System.Globalization;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.Engine.Platform;

/// <summary>The device's clock, culture, browser and screen-awake switch, injectable for tests.</summary>
public sealed class Device
{
    private readonly List<string> openedUrls = new();
    private readonly List<string> savedPictures = new();
    private readonly List<Task> saving = new();

    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;
    public CultureInfo Culture { get; set; } = CultureInfo.CurrentCulture;
    /// <summary>Opens an address; the window host hands it to the desktop (xdg-open, or the shell on Windows). Tests read <see cref="OpenedUrls"/>.</summary>
    public Action<string>? UrlOpener { get; set; }
    public bool KeepScreenAwake { get; set; }
    /// <summary>Draws pictures of the world off screen; null without a graphics device (headless).</summary>
    public IFrameCapture? FrameCapture { get; set; }

    /// <summary>Ends the game the way the window's close button would; the host sets it.</summary>
    public Action? Quitter { get; set; }
    /// <summary>Whether the game asked to end (for hosts without a <see cref="Quitter"/> and for tests).</summary>
    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        QuitRequested = true;
        Log.Debug("the game asked to quit");
        Quitter?.Invoke();
    }

    public DateTime Now => Clock();
    public IReadOnlyList<string> OpenedUrls => openedUrls;
    /// <summary>Every picture file the game saved for the player to keep, oldest first (scripts check the last).</summary>
    public IReadOnlyList<string> SavedPictures
    {
        get { lock (savedPictures) return savedPictures.ToArray(); }
    }

    /// <summary>Notes a picture kept on disk; any thread (pictures are written aside from the frame).</summary>
    public void NoteSavedPicture(string path)
    {
        lock (savedPictures) savedPictures.Add(path);
    }

    /// <summary>A picture being written aside from the frame: <see cref="FinishSaving"/> waits for it.</summary>
    public void SavingPicture(Task save)
    {
        lock (saving)
        {
            saving.RemoveAll(t => t.IsCompleted);
            saving.Add(save);
        }
    }

    /// <summary>Waits (up to <paramref name="timeout"/>) for the pictures still being written: before a quit, or a check of what was saved.</summary>
    public bool FinishSaving(TimeSpan timeout)
    {
        Task[] pending;
        lock (saving) pending = saving.ToArray();
        try { return Task.WaitAll(pending, timeout); }
        catch (AggregateException) { return true; }
    }

    /// <summary>Opens a web address; false (with a warning) when it is none or nothing could open it.</summary>
    public bool OpenUrl(string url)
    {
        openedUrls.Add(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "https" && uri.Scheme != "http"))
        {
            Log.Warning($"not opening '{url}': only web addresses are opened");
            return false;
        }
        return Open(uri, url);
    }

    /// <summary>
    /// Shows a folder of the game's own in the desktop's file manager, through the same opener as links;
    /// false (with a warning) when it is not an absolute folder that exists or nothing could open it.
    /// </summary>
    public bool OpenFolder(string folder)
    {
        openedUrls.Add(folder);
        if (!Path.IsPathFullyQualified(folder) || !Directory.Exists(folder))
        {
            Log.Warning($"not opening '{folder}': it is not a folder that exists");
            return false;
        }
        return Open(new Uri(Path.GetFullPath(folder)), folder);
    }

    private bool Open(Uri uri, string what)
    {
        if (UrlOpener == null)
        {
            Log.Warning($"could not open {what}: nothing here opens links");
            return false;
        }
        try
        {
            UrlOpener(uri.AbsoluteUri);
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning($"could not open {what}: {ex.Message}");
            return false;
        }
    }
}
