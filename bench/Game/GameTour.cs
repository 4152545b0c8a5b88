using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Game;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Bench.Game;

/// <summary>
/// The real game on a headless host, launched the way the app launches it (start scene, splash, home
/// screen), that can then go to any scene of the content folder and let it settle.
/// </summary>
internal static class GameTour
{
    /// <summary>Seconds a visit lets a scene run: its arrival animations end well within this.</summary>
    public const double SettleSeconds = 3;

    /// <summary>
    /// A host sitting on the home screen, the persistent managers made by the start scene;
    /// <paramref name="prepare"/> sees the host before its first scene (a window hooks its drawing in);
    /// <paramref name="artCache"/> is the art cache folder, else the user's.
    /// </summary>
    public static HeadlessHost Launch(Action<HeadlessHost>? prepare = null, string? artCache = null)
    {
        // Components log their faults instead of throwing, as in the shipped game.
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            ApplicationName = WeddingStudio.App.GameComposition.ShippedName,
            RethrowExceptions = false,
            ArtCacheFolder = artCache,
        });
        GameRun.Prepare(host.World);
        prepare?.Invoke(host);
        host.StartScene(GameRun.StartScene);
        if (!host.AdvanceUntil(() => host.World.Scenes.ActiveSceneName == SceneNames.Home, 15))
            throw new InvalidOperationException($"the game never reached the home screen (in {host.World.Scenes.ActiveSceneName})");
        host.Advance(SettleSeconds);
        return host;
    }

    /// <summary>Every scene the content folder has, except the start scene, which only a launch visits.</summary>
    public static IReadOnlyList<string> ContentScenes(HeadlessHost host) =>
        Directory.EnumerateFiles(Path.Combine(host.Content.ContentRoot, "scenes"), "*.yaml")
            .Select(Path.GetFileNameWithoutExtension)
            .Cast<string>()
            .Where(name => name != GameRun.StartScene)
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>Loads the scene as a scene change does (at a frame's end) and lets it run for a while.</summary>
    /// <param name="afterCurtain">As a transition brings it: got ready ahead while the old scene runs on for as long as the curtain takes, then loaded.</param>
    public static void Visit(HeadlessHost host, string scene, double seconds = SettleSeconds, bool afterCurtain = false)
    {
        if (afterCurtain)
        {
            _ = host.World.Scenes.PrepareAhead(scene);
            host.Advance(TransitionStyle.Activity.WaitBeforeOverlay + TransitionStyle.Activity.WaitAfterOverlay);
        }
        host.World.Scenes.LoadScene(scene);
        if (!host.AdvanceUntil(() => host.World.Scenes.ActiveSceneName == scene, 5))
            throw new InvalidOperationException($"scene {scene} never loaded (in {host.World.Scenes.ActiveSceneName}); log: "
                + string.Join(" | ", host.Log.Lines(LogLevel.Warning).TakeLast(5)));
        host.Advance(seconds);
    }
}
