using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.App;

/// <summary>
/// One run of the game: the world with its data folder and options, the command line's preferences
/// written and saved, and the start scene loaded. Ending the session tells the game it quits and saves
/// the preference store, so closing at any moment keeps what was chosen.
/// </summary>
public sealed class GameSession
{
    private bool ended;
    private readonly Task prewarm;
    private readonly DataFolderLock folderLock;

    /// <param name="locked">Called as soon as this copy holds the data folder, before anything is written to it.</param>
    public GameSession(LaunchOptions options, GameComposition composition, Action? locked = null)
    {
        Options = options;
        Composition = composition;
        DataFolderLock? held = null;
        try
        {
            World = new World(new WorldOptions
            {
                DataFolder = DataFolder.DefaultPath(composition.ApplicationName, options.DataDir, composition.Title),
                FallbackDataFolder = DataFolder.DefaultPath(composition.ApplicationName, title: composition.Title),
                // Held before the preferences are read or the rest of the world is made: the window waits for it.
                DataFolderChosen = files =>
                {
                    held = DataFolderLock.TryTake(files.Path, out var holder) ?? throw new DataFolderInUseException(files.Path, holder);
                    locked?.Invoke();
                },
            });
        }
        catch
        {
            held?.Dispose();
            throw;
        }
        folderLock = held!;
        World.Current = World;
        if (options.WindowSizeGiven) World.ScreenSize = new(options.WindowWidth, options.WindowHeight);
        World.Scenes.Source = composition.Scenes(World);
        World.Assets = composition.Assets(World);
        // A first start draws the start scene's art while the window opens.
        prewarm = composition.PrewarmStartScene();
        composition.Prepare?.Invoke(World, options);
        foreach (var (key, value) in options.SetPrefs) PrefValue.Write(World.Prefs, key, value);
        if (options.SetPrefs.Count > 0) World.Prefs.Save();
        composition.ChooseLanguage?.Invoke(World, options.Language);
    }

    /// <summary>
    /// Makes the session, or (null) says why not, with the exit code: 1 when the game's content cannot be found
    /// (a broken install) or another copy runs on the data folder (it is asked to come forward), 2 when the
    /// data folder cannot be used.
    /// </summary>
    public static GameSession? TryOpen(LaunchOptions options, GameComposition composition, out string failure, out int exitCode,
        Action? locked = null)
    {
        failure = "";
        exitCode = 0;
        try { return new GameSession(options, composition, locked); }
        catch (DataFolderInUseException ex)
        {
            var forward = RunningCopy.AskForward(ex.Holder) ? "; its window was asked to come forward" : "";
            failure = $"{composition.ApplicationName}: the game is already running on {ex.Folder}{forward}. Only one copy can play at a time, so this one stops.";
            exitCode = AppRunner.Failed;
            return null;
        }
        catch (ContentFolderMissingException ex)
        {
            failure = $"{composition.ApplicationName}: {ex.Message}";
            exitCode = AppRunner.Failed;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            failure = $"{composition.ApplicationName}: the data folder cannot be used: {ex.Message}";
            exitCode = AppCommandLine.UsageError;
            return null;
        }
    }

    public LaunchOptions Options { get; }
    public GameComposition Composition { get; }
    public World World { get; }

    /// <summary>Loads the start scene; false (with a message) when the content does not have it.</summary>
    public bool Start(TextWriter error)
    {
        var name = Composition.StartScene;
        // The build only makes sprites; the pixels the prewarm is still reading are joined by the first frame.
        prewarm.ContinueWith(t => Log.Warning($"getting the start scene's art ready failed: {t.Exception?.InnerException?.Message}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        if (World.Scenes.Source?.Has(name) != true)
        {
            error.WriteLine($"{Composition.ApplicationName}: the start scene '{name}' is not in the content");
            return false;
        }
        if (!World.Scenes.LoadNow(name))
        {
            error.WriteLine($"{Composition.ApplicationName}: the start scene '{name}' could not be loaded (see the log above)");
            return false;
        }
        return true;
    }

    /// <summary>The app goes to the background or comes back: the game hears it and progress is saved.</summary>
    public void Pause(bool paused)
    {
        World.NotifyApplicationPause(paused);
        if (paused) Save();
    }

    public void Save()
    {
        try { World.Prefs.Save(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"saving the preferences failed: {ex.Message}");
        }
    }

    /// <summary>Quits once: the game hears it, then the preference store is saved.</summary>
    public void End()
    {
        if (ended) return;
        ended = true;
        World.NotifyApplicationQuit();
        // A photo still being written is kept, not cut off by the quit.
        World.Device.FinishSaving(TimeSpan.FromSeconds(5));
        Save();
        folderLock.Dispose();
    }
}

/// <summary>Another running copy holds the data folder.</summary>
public sealed class DataFolderInUseException(string folder, int holder)
    : IOException($"the data folder {folder} is in use by another copy of the game")
{
    public string Folder { get; } = folder;
    /// <summary>The other copy's process id; 0 when it is not known.</summary>
    public int Holder { get; } = holder;
}
