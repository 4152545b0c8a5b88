/*
 * Plays the spa scene on a headless host and checks what surrounds the tools: the blink cycle, the
 * chosen bride's pictures, the state of the painting surfaces at the start, and the ways in and
 * out. Tests that need a scene already set up build a SpaStage, which enters from the home screen
 * and steps past the first frame. Those that look at that first frame, or come in through the map,
 * drive a GameHost themselves. Time moves only when the host is stepped or advanced, so a check
 * placed straight after a call sees its effect before another frame has run.
 */
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.MakeUp;
using WeddingStudio.Game.Activities.Spa;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.Sound;

namespace WeddingStudio.Game.Tests.Activities.Spa;

/// <summary>The salon's manager on the real scene: the bride, her blinking, the surfaces and the ways out.</summary>
public class SpaSalonSceneTests
{
    private const string EyesHolder = SpaStage.Head + "/EyesHolder";

    /// <summary>
    /// Takes the answer from the left open eye and asserts that the other three eye objects agree
    /// with it, so each call also fails the test if the two eyes differ or an eye is shown both
    /// open and shut.
    /// </summary>
    private static bool EyesOpen(SpaStage spa)
    {
        var open = spa.Find(EyesHolder + "/EyeHolderLeft/EyeOpenLeft").ActiveSelf;
        Assert.Equal(open, spa.Find(EyesHolder + "/EyeHolderRight/EyeOpenRight").ActiveSelf);
        Assert.Equal(!open, spa.Find(EyesHolder + "/EyeHolderLeft/EyeClosedLeft").ActiveSelf);
        Assert.Equal(!open, spa.Find(EyesHolder + "/EyeHolderRight/EyeClosedRight").ActiveSelf);
        return open;
    }

    /// <summary>Open or shut at each tenth of a second for <paramref name="seconds"/>.</summary>
    private static string Watch(SpaStage spa, double seconds, Action<SpaStage> step)
    {
        // The step runs before the look, so the state at the moment of the call is not in the
        // string. The step itself must advance a tenth of a second; seven seconds then give 70
        // characters.
        var seen = new System.Text.StringBuilder();
        for (var i = 0; i < seconds * 10; i++)
        {
            step(spa);
            seen.Append(EyesOpen(spa) ? 'o' : '-');
        }
        return seen.ToString();
    }

    /// <summary>
    /// Looks at the eyes after each single frame and notes the time of every change. Seven seconds
    /// hold two full open and shut pairs: with a cycle of 3 s the eyes shut near 2.5 and 5.5, open
    /// near 3 and 6, and would shut again only near 8.5.
    /// </summary>
    [Fact]
    public void The_bride_blinks_open_two_and_a_half_seconds_shut_half_a_second()
    {
        using var spa = new SpaStage();
        var start = spa.World.Time.TimeAsDouble;
        Assert.True(EyesOpen(spa));
        var closedAt = new List<double>();
        var openedAt = new List<double>();
        var wasOpen = true;
        for (var i = 0; i < 60 * 7; i++)
        {
            spa.Host.Step();
            var open = EyesOpen(spa);
            if (open != wasOpen) (open ? openedAt : closedAt).Add(spa.World.Time.TimeAsDouble);
            wasOpen = open;
        }
        // The cycle began with the scene, a few frames before the watch.
        Assert.Equal(2, closedAt.Count);
        Assert.Equal(2, openedAt.Count);
        // From one shutting to the next is the whole cycle, 0.5 s shut plus 2.5 s open. The
        // tolerance of 0.05 s is three frames at 60 a second, since a change is only seen at a
        // frame's end.
        Assert.Equal(3.0, closedAt[1] - closedAt[0], 0.05);
        Assert.Equal(0.5, openedAt[0] - closedAt[0], 0.05);
        Assert.Equal(2.5, closedAt[1] - openedAt[0], 0.05);
        // The start time was read after the stage had stepped into the scene, so the first wait
        // comes out shorter than the full 2.5 s, by 0.2 s at most.
        Assert.InRange(closedAt[0] - start, 2.3, 2.5);
    }

    [Fact]
    public void Blinking_can_be_opened_early_and_the_cycle_shuts_the_eyes_again_at_its_next_close()
    {
        using var spa = new SpaStage();
        // A cycle lasts 3 s, so wherever it stands the eyes must shut within that time.
        Assert.True(spa.Host.AdvanceUntil(() => !EyesOpen(spa), 3));
        spa.Manager.EnableBlinkingAndOpenEyes();
        Assert.True(EyesOpen(spa));
        // Opening early does not stop the cycle: the next shutting is still due about 3 s after
        // the last one, and the extra tenth allows for frame rounding.
        Assert.True(spa.Host.AdvanceUntil(() => !EyesOpen(spa), 3.1));

        // Held shut by an event, the eyes stay shut through blink cycles until blinking is allowed again.
        spa.World.Find("SpaSalonGameManager")!.GetComponent<ReferencesObject>()!.CloseEyesAndDisableBlinking();
        // Seven seconds span more than two cycles, so a blink that ignored the hold would have
        // opened the eyes at least once and left an 'o' in the string.
        Assert.DoesNotContain('o', Watch(spa, 7, s => s.Host.Advance(0.1)));
        spa.Manager.EnableBlinkingAndOpenEyes();
        Assert.True(EyesOpen(spa));
    }

    /// <summary>
    /// Null leaves the preference unset, which quietly gives the first bride. The values 7 and -1
    /// have no catalogue entry: they give the first bride too, but with a warning in the log.
    /// </summary>
    [Theory]
    [InlineData(null, "art/bride/bride-01")]
    [InlineData(1, "art/bride/bride-02")]
    [InlineData(2, "art/bride/bride-03")]
    [InlineData(7, "art/bride/bride-01")]
    [InlineData(-1, "art/bride/bride-01")]
    public void The_chosen_bride_is_dressed_from_the_catalogue_and_a_bad_choice_falls_back_to_the_first(int? stored, string art)
    {
        using var spa = new SpaStage(stored);
        // Cuts "/Body/Neck" off the end of the neck's path, which leaves the path ending in
        // "/Legs" that the torso hangs under.
        var legs = SpaStage.Neck[..SpaStage.Neck.LastIndexOf("/Body/Neck", StringComparison.Ordinal)];
        var expected = new Dictionary<string, string>
        {
            [legs + "/Body/Body1"] = "torso", [SpaStage.Neck + "/Neck1"] = "neck", [SpaStage.Head] = "face",
            [SpaStage.Head + "/Nose"] = "nose", [SpaStage.Head + "/EyeBrowLeft"] = "eyebrow", [SpaStage.Head + "/EyeBrowRight"] = "eyebrow",
            [EyesHolder + "/EyeHolderLeft/EyeOpenLeft/EyeOutlineLeft/EyeBall"] = "eyeball",
            [EyesHolder + "/EyeHolderRight/EyeOpenRight/EyeOutlineRight/EyeBall"] = "eyeball",
            [EyesHolder + "/EyeHolderLeft/EyeClosedLeft"] = "eye-closed", [SpaStage.Head + "/HairFront"] = "hair-front",
            ["Canvas/GirlHolder/PrincessFinal/AnimationHolder/BackHair1"] = "hair-back",
        };
        foreach (var (path, part) in expected)
            Assert.Equal($"{art}/{part}", spa.Find(path).GetComponent<Image>()!.sprite?.Id);
        // The outline is the same for every bride and keeps its own picture.
        Assert.Equal("art/bride/bride-01/eye-outline", spa.Find(EyesHolder + "/EyeHolderLeft/EyeOpenLeft/EyeOutlineLeft").GetComponent<Image>()!.sprite?.Id);
        // The warning must appear for the two bad values and must be absent for the others, an
        // unset preference included.
        Assert.Equal(stored is 7 or -1, spa.Host.Log.Lines(LogLevel.Warning).Any(l => l.Contains("SelectedGirl holds")));
    }

    /// <summary>
    /// Loads the scene by hand, because SpaStage steps once more on entering and the first frame
    /// would be over before the test could look at it.
    /// </summary>
    [Fact]
    public void The_tanning_surface_is_hidden_until_the_first_frame_ends_and_every_surface_starts_as_its_picture()
    {
        using var host = GameHost.AtHome();
        host.World.Scenes.LoadScene(SpaSalonGameManager.SceneName);
        Assert.True(host.AdvanceUntil(() => host.World.Scenes.ActiveSceneName == SpaSalonGameManager.SceneName, 2));
        var tanning = host.Find(SpaStage.Tanning);
        // The watcher has to be in the scene before the step below, so that its LateUpdate belongs
        // to the very first frame.
        var watcher = host.Find("Canvas").AddComponent<FirstFrameWatcher>();
        watcher.Watched = tanning;
        // No working texture yet proves that the surfaces have not been set up, so the step that
        // follows really is the first frame.
        Assert.Null(tanning.GetComponent<PaintSurface>()!.WorkingTexture);
        host.Step();
        // The field is nullable and the assertion also fails on null, so this shows that the
        // watcher ran as well as that the surface was hidden.
        Assert.False(watcher.ShownDuringFirstFrame);
        Assert.True(tanning.ActiveSelf);
        foreach (var path in SpaStage.Surfaces)
        {
            var o = host.Find(path);
            var surface = o.GetComponent<PaintSurface>()!;
            // The image must show the working texture, and that must be a different object from
            // the source; otherwise strokes would not be seen, or would alter the picture that
            // coverage is measured against.
            Assert.Same(surface.WorkingTexture, o.GetComponent<RawImage>()!.texture);
            Assert.NotSame(surface.SourceTexture, surface.WorkingTexture);
            Assert.Equal(0, PaintCoverage.ChangedPixels(surface));
            Assert.False(surface.DrawingEnabled);
        }
    }

    /// <summary>Looks at an object late in its first frame, after every start and update.</summary>
    private sealed class FirstFrameWatcher : Component
    {
        public SceneObject? Watched;
        public bool? ShownDuringFirstFrame;

        /// <summary>
        /// Only the first call stores a value; later frames, when the surface is shown, leave it
        /// alone.
        /// </summary>
        public override void LateUpdate() => ShownDuringFirstFrame ??= Watched!.ActiveSelf;
    }

    /// <summary>
    /// Changes soap, a dark circle and a pimple, and asserts each change before leaving, so that
    /// the clean face found afterwards cannot be the result of tools that did nothing.
    /// </summary>
    [Fact]
    public void Leaving_and_coming_back_shows_the_face_as_authored_again()
    {
        using var spa = new SpaStage();
        spa.Press("ToolSponge");
        spa.Scrub(SpaStage.Soap);
        spa.Release();
        spa.Stroke("ToolEyeCircleRemover", SpaStage.CircleLeft, SpaStage.CircleRight);
        spa.Stroke("ToolPimplePopper", SpaStage.Head + "/PimplesTarget/Pimple01");
        Assert.NotEqual(0, spa.Changed(SpaStage.Soap));
        Assert.NotEqual(0, spa.Changed(SpaStage.CircleLeft));
        Assert.False(spa.Find(SpaStage.Head + "/PimplesTarget/Pimple01").ActiveSelf);

        spa.Manager.BackToMap();
        spa.Host.AdvanceToScene(SceneNames.Map);
        // The same host loads the scene again, so whatever outlives a scene change is still there;
        // the face must come back fresh all the same.
        spa.Enter();

        foreach (var path in SpaStage.Surfaces)
        {
            Assert.Equal(0, spa.Changed(path));
            Assert.Equal(spa.Find(path).GetComponent<PaintSurface>()!.SourceTexture!.Id, path switch
            {
                SpaStage.Soap => "art/spa/face/soap-surface",
                SpaStage.Tanning => "art/spa/face/tanning-surface",
                SpaStage.CircleLeft => "art/spa/face/dark-circle-left",
                _ => "art/spa/face/dark-circle-right",
            });
        }
        Assert.True(spa.Find(SpaStage.Head + "/PimplesTarget/Pimple01").ActiveSelf);
    }

    /// <summary>
    /// The flag is read straight after the call, with no frame between, so it must be written
    /// before the scene change gets going.
    /// </summary>
    [Fact]
    public void Home_writes_the_cross_promotion_flag_first_and_the_back_key_goes_to_the_map()
    {
        using var spa = new SpaStage();
        spa.Manager.BackToHome();
        Assert.Equal("DAAA", spa.Host.Prefs.GetString(PrefKeys.ShowCrossInterstitial));
        Assert.True(spa.Find("Canvas/Transition").ActiveSelf);
        spa.Host.AdvanceToScene(SceneNames.Home);

        spa.Enter();
        spa.Host.Key(Key.Escape);
        spa.Host.AdvanceToScene(SceneNames.Map, 1);
    }

    [Fact]
    public void Next_leads_to_the_make_up_salon_with_an_interstitial()
    {
        var ads = new FakeAds().Install();
        using var spa = new SpaStage();
        // Counted after the stage is built, so that shows on the way into the spa do not matter
        // and only the one caused by the button is measured.
        var shown = ads.InterstitialShows;
        spa.Host.Tap("ButtonNext");
        Assert.True(spa.Find("Canvas/Transition").ActiveSelf);
        spa.Host.Advance(0.6);
        // After 0.6 s the transition is still covering the spa; the scene changes only after that.
        Assert.Equal(SpaSalonGameManager.SceneName, spa.World.Scenes.ActiveSceneName);
        spa.Host.AdvanceToScene(MakeUpSalonGameManager.SceneName, 0.3);
        Assert.Equal(shown + 1, ads.InterstitialShows);
    }

    /// <summary>
    /// Builds the offer wall from plain objects under the names the back key looks for. The first
    /// press must only hide it, and the full second of waiting shows that no delayed scene change
    /// was started.
    /// </summary>
    [Fact]
    public void The_back_key_first_closes_an_open_offer_wall_and_stays()
    {
        using var spa = new SpaStage();
        var panel = spa.World.CreateObject("CanvasPromotion");
        var wall = spa.World.CreateObject("CrossPromotionOfferwall", panel);
        spa.Host.Key(Key.Escape);
        Assert.False(wall.ActiveSelf);
        spa.Host.Advance(1);
        Assert.Equal(SpaSalonGameManager.SceneName, spa.World.Scenes.ActiveSceneName);
        spa.Host.Key(Key.Escape);
        spa.Host.AdvanceToScene(SceneNames.Map, 1);
    }

    [Fact]
    public void The_map_opens_the_salon_with_its_manager_tools_and_buttons_in_place()
    {
        using var host = GameHost.AtHome();
        host.World.Scenes.LoadScene(SceneNames.Map);
        host.AdvanceToScene(SceneNames.Map);
        host.Tap("MapSpaSalon");
        host.AdvanceToScene(SpaSalonGameManager.SceneName, 2);
        Assert.NotNull(host.World.Find("SpaSalonGameManager")!.GetComponent<SpaSalonGameManager>());
        Assert.NotNull(host.World.Find("SpaSalonGameManager")!.GetComponent<ReferencesObject>());
        Assert.NotNull(host.Find("Canvas").GetComponent<SpaSalonMenuManager>());
        // Comparing the sorted tool types with the whole enum requires one tool of each type: a
        // missing or doubled tool makes the sequences differ.
        Assert.Equal(Enum.GetValues<ToolType>(), host.World.FindAllComponents<Tool>().Select(t => t.type).Order());
        foreach (var button in new[] { "ButtonNext", "ButtonMap", "ButtonHome" })
            Assert.True(host.Find(button).ActiveInHierarchy, button);
        // The nose bandage plays this animator state by name when it is put on, so the scene must
        // contain it while the tutorial itself starts hidden.
        Assert.True(host.Find("Canvas/Tutorial").GetComponent<Animator>()!.HasState("RemoveNoseBandageTutorial"));
        Assert.False(host.Find("Canvas/Tutorial").ActiveSelf);
        Assert.NotNull(host.Find("Canvas/TopLimit"));
        host.Advance(1.3);
        Assert.True(SoundManager.Instance!.makeMyFaceVoice!.IsPlaying);
    }

    [Fact]
    public void A_second_manager_in_the_scene_removes_itself()
    {
        using var spa = new SpaStage();
        var first = spa.Manager;
        var extra = spa.World.CreateObject("Extra");
        extra.AddComponent<SpaSalonGameManager>();
        // One frame is enough for the extra manager to destroy its own object. The first must stay
        // the instance, since SpaStage and other callers reach the manager through it.
        spa.Host.Step();
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, SpaSalonGameManager.Instance);
    }
}
