/*
 * Checks that leaving a scene neither loses what was made nor goes two ways at once. Enter brings
 * up a scene with its files in place; Cover lays one overlay on it and returns the action that
 * removes it; TapWithBackKey makes a button and the back key compete in one frame. The tests then
 * follow the scene name, the transition curtain and the home question, and look at a preference
 * key or make-up file that should be kept or forgotten. Such an item is passed as a string: a
 * leading slash means a file, anything else a preference key.
 */
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.Ceremony;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Activities.MakeUp;
using WeddingStudio.Game.Activities.Spa;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Tests.Shell;

/// <summary>
/// What a child earned or made survives the quick hands of a child: the back key under anything laid over
/// the scene, two ways out at once, and the home button, in every activity and the map.
/// </summary>
public sealed class NothingLostTests
{
    private const string Transition = "Canvas/Transition";
    private const string HomeQuestion = "Canvas/" + HomeConfirmation.PopUpPath;

    /// <summary>
    /// The order matters: the files need the host's data folder, so they are written after it
    /// exists, but before the scene loads, so that the scene finds them on entry. The last second
    /// lets the entry settle, since taps and keys during it might not count. The caller must
    /// dispose the host.
    /// </summary>
    private static HeadlessHost Enter(string scene, Action<PreferenceStore>? before = null, Action<DataFolder>? files = null)
    {
        var host = GameHost.AtHome(AdReadiness.Ready, before);
        files?.Invoke(host.Files);
        host.World.Scenes.LoadScene(scene);
        host.AdvanceToScene(scene);
        host.Advance(1);
        return host;
    }

    private static MenuManager Menu(HeadlessHost host) => host.Find("Canvas").GetComponent<MenuManager>()!;

    /// <summary>
    /// Inactive objects are searched too, because the overlay may be hidden while no ad is showing.
    /// </summary>
    private static HouseAdsRuntime AdsOverlay(HeadlessHost host) => host.World.FindFirst<HouseAdsRuntime>(includeInactive: true)!;

    /// <summary>Lays an overlay over the scene and returns how it is put away again.</summary>
    private static Action Cover(HeadlessHost host, string overlay)
    {
        // Each case shows its overlay by calling the managers directly, not by tapping, so it
        // works in scenes that have no button for it. The returned action also lets the closing
        // time pass where it is needed, so the scene is free when it returns.
        switch (overlay)
        {
            case "video":
                AdsManager.Instance!.ShowVideoReward();
                Assert.True(AdsOverlay(host).IsShowingVideo);
                return () => AdsOverlay(host).SkipVideo();
            case "interstitial":
                AdsManager.Instance!.ShowInterstitial();
                Assert.True(AdsOverlay(host).IsShowingInterstitial);
                return () =>
                {
                    // The interstitial can be closed only after its delay, so that time has to
                    // pass first.
                    host.Advance(HouseAdsRuntime.InterstitialCloseDelay);
                    AdsOverlay(host).CloseInterstitial();
                };
            case "dialog":
            case "message":
            case "home question":
                // The three pop-ups differ only in their path; the last arm can only be the home
                // question, as the case labels let nothing else in.
                var path = overlay switch { "dialog" => MenuManager.PopUpDialogPath, "message" => MenuManager.PopUpMessagePath, _ => HomeConfirmation.PopUpPath };
                var popUp = host.Find("Canvas/" + path);
                Menu(host).ShowPopUpMenu(popUp);
                return () =>
                {
                    Menu(host).ClosePopUpMenu(popUp);
                    // A tenth of a second past the closing time, so the pop-up has gone and not
                    // just begun to close.
                    host.Advance(MenuManager.PopUpCloseSeconds + 0.1);
                };
            case "daily reward":
                var panel = host.Find("Canvas/" + DailyRewards.PanelName).GetComponent<Animator>()!;
                // Plays the arrival state directly, so the panel covers the map whether or not a
                // reward is due.
                panel.Play(DailyRewards.ArrivalState);
                return () =>
                {
                    panel.Play(DailyRewards.DepartingState);
                    host.Advance(1);
                };
            default:
                // A misspelt overlay fails here instead of running the test with nothing covering
                // the scene.
                throw new ArgumentException(overlay);
        }
    }

    /// <summary>
    /// Pairs each activity scene and the map with five overlays and adds the daily reward for the
    /// map alone. Six activities, for example, would give 7 * 5 + 1 = 36 rows. An activity added to
    /// the registered ones is covered without a change here.
    /// </summary>
    public static TheoryData<string, string> ScenesAndOverlays()
    {
        var data = new TheoryData<string, string>();
        string[] scenes = [.. GameRun.Activities.Select(a => a.SceneName), SceneNames.Map];
        foreach (var scene in scenes)
            foreach (var overlay in new[] { "video", "interstitial", "dialog", "message", "home question" })
                data.Add(scene, overlay);
        data.Add(SceneNames.Map, "daily reward");
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndOverlays))]
    public void The_back_key_does_nothing_while_an_overlay_covers_the_scene_and_works_again_once_it_has_gone(string scene, string overlay)
    {
        using var host = Enter(scene);
        var uncover = Cover(host, overlay);
        host.Advance(0.8);

        host.Key(Key.Escape);
        // Long enough for a scene change set off by mistake to show, either as a new scene or as
        // the curtain checked below.
        host.Advance(1.5);
        Assert.Equal(scene, host.World.Scenes.ActiveSceneName);
        Assert.False(host.Find(Transition).ActiveSelf, "the curtain fell behind the overlay");

        uncover();
        // The second press shows that the key does work in this scene, so its silence before was
        // due to the overlay.
        host.Key(Key.Escape);
        // Back leads from an activity to the map, and from the map to the home screen.
        host.AdvanceToScene(scene == SceneNames.Map ? SceneNames.Home : SceneNames.Map, 3);
    }

    /// <summary>A tap on <paramref name="path"/> whose release shares its frame with the back key.</summary>
    private static void TapWithBackKey(HeadlessHost host, string path)
    {
        var button = host.Find(path);
        var c = button.Rect.WorldCenter;
        // The pointer queue takes screen positions, while the button's centre is in world units.
        var at = host.World.Camera.WorldToScreen(new System.Numerics.Vector2(c.X, c.Y));
        host.World.Input.QueuePointer(at, true);
        host.World.Input.QueuePointer(at, false);
        // This frame takes the press only. The release is still queued, so the next step handles
        // it together with the back key pressed in between.
        host.Step();
        host.World.Input.PressKey(Key.Escape);
        host.Step();
    }

    /// <summary>
    /// Each row names the button that is tapped first, where it leads, and something that must
    /// survive. The rows with ButtonNext show best who wins, as the back key would lead to the map
    /// instead. In the rows with ButtonMap both ways end at the map, and the count of map returns
    /// tells whether both were taken.
    /// </summary>
    [Theory]
    [InlineData(BrideDressUpGameManager.SceneName, "ButtonMap", SceneNames.Map, BrideDressUpKeys.BrideDress)]
    [InlineData(BrideDressUpGameManager.SceneName, "ButtonNext", SceneNames.GroomChoose, BrideDressUpKeys.BrideVeil)]
    [InlineData(GroomDressUpGameManager.SceneName, "ButtonMap", SceneNames.Map, GroomDressUpKeys.GroomJacket)]
    [InlineData(CakeMakerGameManager.SceneName, "ButtonMap", SceneNames.Map, CakeMakerKeys.CakeLayer)]
    [InlineData(WeddingCeremonyGameManager.SceneName, "ButtonMap", SceneNames.Map, CakeMakerKeys.CakeRibbon)]
    [InlineData(MakeUpSalonGameManager.SceneName, "ButtonMap", SceneNames.Map, "/Blush.png")]
    [InlineData(SpaSalonGameManager.SceneName, "ButtonNext", MakeUpSalonGameManager.SceneName, BrideDressUpKeys.BrideDress)]
    public void Ways_out_at_once_the_first_wins_and_the_others_neither_leave_nor_forget(string scene, string first, string lands, string kept)
    {
        var isFile = kept.StartsWith('/');
        using var host = Enter(scene, files: f => { if (isFile) f.WriteAllBytes(kept, PngCodec.Encode(new Texture2D(2, 2))); });
        // Set after entering: the groom starts every visit afresh.
        if (!isFile) host.Prefs.SetInt(kept, 1);
        var mapReturns = GlobalVariables.mapInterstitialCalledTimes;

        TapWithBackKey(host, first);
        // Home is tapped twice on top, while the first way out is under way. It must neither open
        // its question nor clear anything, as home would do on its own.
        host.Tap("ButtonHome");
        host.Tap("ButtonHome");
        Assert.False(host.Find(HomeQuestion).ActiveSelf);
        host.AdvanceToScene(lands, 3);

        Assert.True(isFile ? host.Files.Exists(kept) : host.Prefs.HasKey(kept), $"{kept} was forgotten on the way to {lands}");
        // Exactly one more: a back key that also took effect would count the return to the map
        // twice.
        if (lands == SceneNames.Map) Assert.Equal(mapReturns + 1, GlobalVariables.mapInterstitialCalledTimes);
    }

    [Fact]
    public void Two_brides_at_once_lead_to_the_map_with_the_first_one_and_the_map_s_back_key_waits_for_a_place_tapped()
    {
        using var host = GameHost.AtHome();
        host.World.Scenes.LoadScene(SceneNames.GirlChoose);
        host.AdvanceToScene(SceneNames.GirlChoose);
        host.Advance(1);
        // Read from the button itself, so the test does not depend on the number in its name
        // matching the index stored.
        var first = host.Find("Girl2").GetComponent<GirlChooseOnClick>()!.girlIndex;
        host.Tap("Girl2");
        host.Tap("Girl0");
        host.AdvanceToScene(SceneNames.Map, 3);
        Assert.Equal(first, host.Prefs.GetInt(PrefKeys.SelectedGirl));

        host.Advance(3);
        // Arriving from the bride's choice brings up an interstitial. It has to be closed first,
        // or it would cover the map and swallow the tap.
        AdsOverlay(host).CloseInterstitial();
        host.Advance(0.5);
        // The back key alone would lead home from the map, so arriving at the cake shows that the
        // tapped place won.
        TapWithBackKey(host, "MapCakeMaker");
        host.AdvanceToScene(CakeMakerGameManager.SceneName, 3);
    }

    [Theory]
    [InlineData(BrideDressUpGameManager.SceneName, BrideDressUpKeys.BrideDress)]
    [InlineData(GroomDressUpGameManager.SceneName, GroomDressUpKeys.GroomPants)]
    [InlineData(CakeMakerGameManager.SceneName, CakeMakerKeys.CakeToppings)]
    [InlineData(WeddingCeremonyGameManager.SceneName, GroomDressUpKeys.GroomShirt)]
    [InlineData(MakeUpSalonGameManager.SceneName, "/LipStick.png")]
    public void Home_asks_first_where_something_would_be_lost_the_cross_keeps_it_and_the_tick_forgets_it(string scene, string kept)
    {
        var isFile = kept.StartsWith('/');
        using var host = Enter(scene, files: f => { if (isFile) f.WriteAllBytes(kept, PngCodec.Encode(new Texture2D(2, 2))); });
        if (!isFile) host.Prefs.SetInt(kept, 1);
        // Looks afresh on each call, because the same question is asked before the answer, after
        // the cross and after the tick.
        bool Kept() => isFile ? host.Files.Exists(kept) : host.Prefs.HasKey(kept);

        host.Tap("ButtonHome");
        host.Advance(0.6);
        Assert.True(host.Find(HomeQuestion).ActiveSelf);
        Assert.True(Kept());
        // The back key must not count as an answer: the scene stays, and the cross can still be
        // tapped afterwards.
        host.Key(Key.Escape);
        host.Advance(1.5);
        Assert.Equal(scene, host.World.Scenes.ActiveSceneName);

        // After the cross all is as before, so the home button can be tapped again and must ask
        // again.
        host.Tap(HomeConfirmation.NoButton);
        host.Advance(1.5);
        Assert.False(host.Find(HomeQuestion).ActiveSelf);
        Assert.True(Kept());
        Assert.Equal(scene, host.World.Scenes.ActiveSceneName);

        host.Tap("ButtonHome");
        host.Advance(0.6);
        host.Tap(HomeConfirmation.YesButton);
        // Checked right after the tap: the clearing belongs to the tick itself and does not wait
        // for the home screen.
        Assert.False(Kept(), $"the tick kept {kept}");
        host.AdvanceToScene(SceneNames.Home, 3);
    }

    [Theory]
    [InlineData(SpaSalonGameManager.SceneName)]
    [InlineData(MakeUpSalonGameManager.SceneName)]
    [InlineData(BrideDressUpGameManager.SceneName)]
    [InlineData(GroomDressUpGameManager.SceneName)]
    [InlineData(CakeMakerGameManager.SceneName)]
    [InlineData(WeddingCeremonyGameManager.SceneName)]
    public void With_nothing_to_lose_home_goes_at_once(string scene)
    {
        // Nothing is stored before entering, so this is the counterpart of the test above. The spa
        // is listed here but not there.
        using var host = Enter(scene);
        host.Tap("ButtonHome");
        // Looked at with no time passed since the tap, so a question that opened even briefly
        // would be caught.
        Assert.False(host.Find(HomeQuestion).ActiveSelf);
        host.AdvanceToScene(SceneNames.Home, 3);
    }
}
