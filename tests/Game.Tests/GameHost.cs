using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Tests;

/// <summary>The real game on a headless host: real content, a virtual clock and a throwaway data folder.</summary>
internal static class GameHost
{
    private static readonly Lazy<AssetStore> SharedAssets =
        new(() => new AssetStore(ContentRoot.Locate(), AssetStore.DefaultCacheFolder(App.GameComposition.ShippedName)));

    /// <summary>A host with the game's content, not yet in any scene; <paramref name="networks"/> (or fakes installed before) stand in for the house ads.</summary>
    /// <param name="rethrowExceptions">False to see the game's own handling of a failure, as in the app.</param>
    /// <param name="language">The language the game speaks (English unless a test is about another).</param>
    public static HeadlessHost Create(AdReadiness? ads = AdReadiness.Ready, string? dataFolder = null, FakeAds? networks = null, bool rethrowExceptions = true,
        string language = TextTable.SourceLanguage)
    {
        var host = Bare(dataFolder, rethrowExceptions, language);
        GameRun.Prepare(host.World, ads);
        var installed = FakeAds.TakeForNextHost();
        (networks ?? installed)?.Apply();
        return host;
    }

    /// <summary>A host with the game's content and nothing of the game set up, for a test that sets up its own.</summary>
    public static HeadlessHost Bare(string? dataFolder = null, bool rethrowExceptions = true, string language = TextTable.SourceLanguage) =>
        new(new HeadlessHostOptions
        {
            Assets = SharedAssets.Value, DataFolder = dataFolder, RethrowExceptions = rethrowExceptions, Language = language,
        });

    /// <summary>A host that has run the start scene and the splash and sits on the home screen.</summary>
    public static HeadlessHost AtHome(AdReadiness? ads = AdReadiness.Ready, Action<PreferenceStore>? before = null,
        string? dataFolder = null, FakeAds? networks = null, string language = TextTable.SourceLanguage)
    {
        var host = Create(ads, dataFolder, networks, language: language);
        before?.Invoke(host.Prefs);
        host.StartScene(GameRun.StartScene);
        Assert.True(host.AdvanceUntil(() => host.World.Scenes.ActiveSceneName == SceneNames.Home, 10), "the home screen never came");
        // Let the arrival animation bring the buttons in before a test taps them.
        host.Advance(1.5);
        return host;
    }

    /// <summary>Taps home where the game asks first (something would be lost), then the house with the tick.</summary>
    public static void TapHomeAndConfirm(this HeadlessHost host, string homeButton = "ButtonHome")
    {
        host.Tap(homeButton);
        host.Advance(0.6);
        Assert.True(host.Find("Canvas/" + HomeConfirmation.PopUpPath).ActiveSelf, "home did not ask first");
        host.Tap(HomeConfirmation.YesButton);
    }

    /// <summary>Runs until the named scene is loaded and its components have started, failing after a while.</summary>
    public static void AdvanceToScene(this HeadlessHost host, string scene, double maxSeconds = 5)
    {
        Assert.True(host.AdvanceUntil(() => host.World.Scenes.ActiveSceneName == scene, maxSeconds),
            $"expected scene {scene}, still in {host.World.Scenes.ActiveSceneName}");
        host.Step();
    }

    public static IEnumerable<string> Debug(this HeadlessHost host) => host.Log.Lines(LogLevel.Debug);
}
