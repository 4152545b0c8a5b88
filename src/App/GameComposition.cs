using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Platform;
using WeddingStudio.Game;
using WeddingStudio.Game.Activities.Ceremony;
using WeddingStudio.Game.Diagnostics;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.App;

/// <summary>
/// How the executable is put together: where scenes and art come from, which scene starts, how a run is
/// prepared and what scripts inspect. Swapping the content loader or the game in is done here.
/// </summary>
public sealed class GameComposition
{
    /// <summary>The name the shipped game goes by: its executable, its messages and its user folders.</summary>
    public const string ShippedName = "wedding-studio";
    /// <summary>The name a player reads: the user folders on Windows, the shortcut and the window.</summary>
    public const string ShippedTitle = "Wedding Studio";

    /// <summary>Names the data and art cache folders in the user's home and prefixes the app's messages.</summary>
    public string ApplicationName { get; init; } = ShippedName;
    /// <summary>Names the user folders where the system names them for people (Windows).</summary>
    public string Title { get; init; } = ShippedTitle;
    /// <summary>The first scene the game loads.</summary>
    public required string StartScene { get; init; }
    /// <summary>The scenes of the game, for a world (the content loader).</summary>
    public required Func<World, ISceneSource> Scenes { get; init; }
    /// <summary>Sprites, textures, clips by content id; null when the scenes carry their own.</summary>
    public Func<World, IAssetStore?> Assets { get; init; } = _ => null;
    /// <summary>The audio backend without a window (keeps the clock of what plays); null for none.</summary>
    public Func<World, IAudioBackend?> HeadlessAudio { get; init; } = _ => null;
    /// <summary>Gets a scene's art ready ahead of its load (run in the background while the window opens); null for none.</summary>
    public Action<string>? PrewarmScene { get; init; }

    private readonly object prewarmGate = new();
    private Task? startScenePrewarm;

    /// <summary>Starts getting the start scene's art ready in the background, once; later calls get the same task.</summary>
    public Task PrewarmStartScene()
    {
        lock (prewarmGate)
            return startScenePrewarm ??= PrewarmScene is { } warm ? Task.Run(() => warm(StartScene)) : Task.CompletedTask;
    }
    /// <summary>Runs once on the new world before preferences are applied and the start scene loads.</summary>
    public Action<World, LaunchOptions>? Prepare { get; init; }
    /// <summary>Picks the run's language once the preferences are read (the command line's --lang given); null keeps the world's texts.</summary>
    public Action<World, string?>? ChooseLanguage { get; init; }
    /// <summary>The fonts and the characters of them the chosen language needs; the bundled fonts with ASCII when null.</summary>
    public Func<World, FontRequest>? Fonts { get; init; }
    public SceneInspector Inspector { get; init; } = new();
    /// <summary>The art the window shows as its icon (in docks and task switchers); none when null.</summary>
    public string? AppIcon { get; init; }

    /// <summary>The game as shipped: its scenes, art and sounds from the content folder beside the executable.</summary>
    /// <param name="upkeepDelay">How long after a session's start its upkeep (the album tidied) waits; a few seconds when not given.</param>
    public static GameComposition CreateDefault(TimeSpan? upkeepDelay = null)
    {
        // Nothing the first screens show needs the upkeep, so it keeps out of the start's way.
        var delay = upkeepDelay ?? TimeSpan.FromSeconds(3);
        // Found and made on first use, by the start's worker: the main thread goes straight on to the window
        // (the first look at the file system alone costs it some 5 ms).
        var contentRoot = new Lazy<string>(ContentRoot.Locate);
        var assets = new Lazy<AssetStore>(() => new AssetStore(contentRoot.Value, AssetStore.DefaultCacheFolder(ShippedName, ShippedTitle),
            shippedCacheFolder: ShippedArtCache(contentRoot.Value)));
        var loader = new Lazy<ContentLoader>(() => new ContentLoader(contentRoot.Value));
        return new()
        {
            StartScene = GameRun.StartScene,
            Scenes = _ => new ContentSceneSource(loader.Value, assets.Value),
            Assets = _ => assets.Value,
            // The start scene's sprites are made on one thread beside the session: it has the window's opening
            // to do it in. Their pixels are read once the first frame's list says which it shows.
            PrewarmScene = scene => PixelFetch.OnOneThread(() => assets.Value.Prewarm(loader.Value.SceneArtIds(scene), decodePixels: false)),
            HeadlessAudio = AudioListener.BackendOf,
            AppIcon = "art/ui/app-icon",
            Prepare = (world, options) =>
            {
                // A window's game draws missing art in a child of its own, so its process never holds the drawing library.
                if (!options.Headless) assets.Value.ArtDrawer = ArtDrawer();
                GameRun.Prepare(world, options.Ads);
                FrameRateCounter.Install(world, options.ShowFps);
                // What killed photo saves of earlier runs left in the album, cleared once the start has settled
                // (it asks the desktop for the pictures folder, a process of its own). A save in this run is
                // never taken for a cut-off one, so it may come first.
                var album = PhotoAlbum.ForUser(world.Files);
                Task.Delay(delay).ContinueWith(_ => album.Tidy(), TaskScheduler.Default)
                    .ContinueWith(t => Log.Warning($"wedding photo: the album could not be tidied: {t.Exception?.InnerException?.Message}"),
                        CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            },
            ChooseLanguage = (world, asked) => GameLanguage.Start(world, asked, Environment.GetEnvironmentVariable),
            Fonts = world => FontRequest.Bundled(contentRoot.Value, world.Texts.Codepoints()),
        };
    }

    /// <summary>The hidden command-line mode in which the executable draws an art job read on its input, and exits.</summary>
    public const string DrawArtMode = "--draw-art";

    /// <summary>This executable started again in <see cref="DrawArtMode"/>; null (draw in-process) when it cannot be found.</summary>
    public static IArtDrawer? ArtDrawer() => ChildProcessArtDrawer.ForThisProgram(DrawArtMode);

    /// <summary>
    /// Art drawn in advance, so a first start need not draw it: a package installs all of it beside the game;
    /// the content folder always carries the start scene's, so that even a fresh build shows its first screen
    /// without waiting for the rasterizer.
    /// </summary>
    public static string? ShippedArtCache(string contentRoot) =>
        new[] { Path.Combine(AppContext.BaseDirectory, "art-cache"), Path.Combine(contentRoot, "art-cache") }
            .FirstOrDefault(Directory.Exists);
}
