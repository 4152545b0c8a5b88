/*
 * Checks the shell scenes, from start and splash through home, the choices and the map, and the
 * spa salon for the objects, components and animator states the game's code looks up. Two theories
 * test what groups of scenes share: the canvas with its transition, and the menu manager's paths.
 * The remaining tests each take a scene or a kind of button and check what is particular to it. A
 * test loads its own host through Load and inspects the scene as it stands after starting, without
 * any input.
 */
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Particles;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.Spa;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.Sound;
using WeddingStudio.Game.UI;

using static WeddingStudio.Game.Tests.Contracts.SceneAsserts;

namespace WeddingStudio.Game.Tests.Contracts;

/// <summary>Every object the game's code looks up in a scene is there, with the components it expects.</summary>
public class SceneContractTests
{
    /// <summary>
    /// The scenes that must have a Canvas with a Transition overlay.
    /// </summary>
    public static TheoryData<string> ShellScenes => new()
    {
        SceneNames.Start, SceneNames.Splash, SceneNames.Home, SceneNames.GirlChoose, SceneNames.Map, SceneNames.GroomChoose,
        SpaSalonGameManager.SceneName,
    };

    /// <summary>
    /// The list above without Start and Splash, which are not asked for a menu manager.
    /// </summary>
    public static TheoryData<string> MenuScenes => new()
    {
        SceneNames.Home, SceneNames.GirlChoose, SceneNames.Map, SceneNames.GroomChoose, SpaSalonGameManager.SceneName,
    };

    /// <summary>
    /// Hands the running host to the caller, who must dispose it.
    /// </summary>
    private static HeadlessHost Load(string scene)
    {
        var host = GameHost.Create();
        host.StartScene(scene);
        return host;
    }

    [Theory]
    [MemberData(nameof(ShellScenes))]
    public void Every_scene_has_its_canvas_and_a_hidden_transition_overlay(string scene)
    {
        using var host = Load(scene);
        var canvas = host.World.Find("Canvas");
        Assert.NotNull(canvas);
        // FindChild starts from the canvas, so an overlay placed elsewhere in the scene does not
        // count.
        var transition = canvas!.FindChild("Transition");
        Assert.NotNull(transition);
        Assert.False(transition!.ActiveSelf);
        // The overlay is hidden, but its Animator can still be read, and its controller must know
        // the state by this name.
        Assert.True(transition.GetComponent<Animator>()!.controller!.FindState("Transition") != null);
    }

    [Theory]
    [MemberData(nameof(MenuScenes))]
    public void Menu_scenes_carry_every_path_their_menu_manager_looks_up(string scene)
    {
        using var host = Load(scene);
        var canvas = host.World.Find("Canvas")!;
        Has<MenuManager>(canvas);
        // Message and dialog pop-ups both need a Menu and an Animator with the open parameter;
        // ParameterIndex gives a negative number for a name it lacks.
        foreach (var popup in new[] { MenuManager.PopUpMessagePath, MenuManager.PopUpDialogPath })
        {
            var p = Expect(canvas, popup);
            Has<Menu>(p);
            Assert.True(p.GetComponent<Animator>()!.controller!.ParameterIndex(Menu.IsOpenParameter) >= 0, popup);
        }
        Has<Text>(Expect(canvas, MenuManager.MessageTitlePath));
        // The content holder has two texts of its own, header and message, beside the title
        // checked above.
        Has<Text>(Expect(canvas, MenuManager.MessageContentHolderPath + "/TextHeader"));
        Has<Text>(Expect(canvas, MenuManager.MessageContentHolderPath + "/TextMessage"));
        // These parts need only exist; their components are not checked here.
        foreach (var part in new[] { "HeaderHolder/TextHeader", "ContentHolder/TextBG/TextHeader", "ButtonsHolder/ButtonYes", "ButtonsHolder/ButtonNo" })
            Expect(canvas, MenuManager.PopUpDialogPath + "/AnimationHolder/Body/" + part);
        Expect(canvas, "LoadingMenu");
        Assert.True(Expect(canvas, "LoadingMenu/AnimationHolder").GetComponent<Animator>()!.controller!.FindState("Arriving") != null);
        // Searched by name in the whole world, inactive objects included, because its place
        // differs from scene to scene and is not under a fixed path.
        var sound = host.World.Find(MenuManager.SoundButtonName, true);
        // The pattern fails on a missing button as well as on one with fewer than two children, so
        // GetChild(1) below is within range.
        Assert.True(sound is { ChildCount: >= 2 }, "ButtonSound with its off mark at child 1");
        // The off mark must start hidden.
        Assert.False(sound!.GetChild(1).ActiveSelf);
    }

    [Fact]
    public void The_home_screen_has_its_arrival_rating_pop_up_and_named_buttons()
    {
        using var host = Load(SceneNames.Home);
        var canvas = host.World.Find("Canvas")!;
        // The named buttons are looked up under this holder, so moving one out of it breaks the
        // lookup.
        var holder = Expect(canvas, "HomeScreen/AnimationHolder");
        Assert.True(holder.GetComponent<Animator>()!.controller!.FindState("HomeScreenArrival") != null);
        Has<Menu>(Expect(canvas, MenuManager.PopUpRatePath));
        Has<PlayButtonClick>(Expect(holder, "ButtonPlay"));
        Has<Button>(Expect(holder, "ButtonPrivacyPolicy"));
        Expect(holder, "ButtonSound");
    }

    [Fact]
    public void The_map_holds_the_daily_reward_panel_with_its_six_days()
    {
        using var host = Load(SceneNames.Map);
        // The panel is found by bare name here, while its inner parts are found by path from it.
        var panel = host.World.Find(DailyRewards.PanelName)!;
        Has<DailyRewards>(panel);
        var states = panel.GetComponent<Animator>()!.controller!;
        Assert.True(states.FindState(DailyRewards.ArrivalState) != null && states.FindState(DailyRewards.DepartingState) != null);
        // The constant begins with the panel's own name, but Expect wants a path below the panel,
        // so the name and its slash are cut off. With a panel called "P" and the path
        // "P/Body/Text", the slice starts at 2 and gives "Body/Text".
        Has<Text>(Expect(panel, DailyRewards.MoneyTextPath[(DailyRewards.PanelName.Length + 1)..]));
        // The days count from 1, so the objects are Day1 to Day6, each found by name in the world
        // and each with its own Animator and picture.
        for (var day = 1; day <= 6; day++)
        {
            var tile = host.World.Find("Day" + day)!;
            Assert.True(tile.GetComponent<Animator>()!.controller!.FindState(DailyRewards.DayState) != null, tile.Path);
            Has<Image>(Expect(tile, "Image"));
        }
        foreach (var button in new[] { "ButtonCollect", "ButtonClose" })
            Has<Button>(Expect(panel, "AnimationHolder/Body/" + button));
        Has<ParticleEffect>(Expect(panel, "AnimationHolder/Body/Celebration"));
        Has<Image>(Expect(panel, "AnimationHolder/Body/BigPrize"));
    }

    [Fact]
    public void The_home_rating_prompt_has_its_five_stars_its_decline_and_the_grown_ups_check()
    {
        using var host = Load(SceneNames.Home);
        var canvas = host.World.Find("Canvas")!;
        // The home scene's canvas carries this particular menu manager, which the plain
        // MenuManager check for menu scenes would not show.
        Has<BrideDressUpMenuManager>(canvas);
        var popUp = Expect(canvas, MenuManager.PopUpRatePath);
        // The menu manager's path and the rating code's name are separate constants that must lead
        // to the same object; renaming it means changing both.
        Assert.Equal(Rate.PopUpName, popUp.Name);
        Has<Rate>(popUp);
        for (var i = 1; i <= 5; i++)
        {
            // StarsPath is followed from the pop-up's parent, not from the pop-up. For i = 1 the
            // rest of the path is StarBG1/Star1.
            var star = Expect(popUp.Parent!, $"{Rate.StarsPath}/StarBG{i}/Star{i}").GetComponent<Image>()!;
            // A star is unlit by switching off its Image, not by hiding its object, so Enabled is
            // tested and not ActiveSelf.
            Assert.False(star.Enabled, $"star {i} starts unlit");
        }
        Has<Button>(Expect(popUp, "AnimationHolder/Body/ButtonsHolder/ButtonNoThanks"));
        var gate = Expect(canvas, ParentalGate.GateName);
        Has<ParentalGate>(gate);
        Has<Menu>(gate);
        Has<Text>(Expect(gate, ParentalGate.QuestionPath));
        // Answers are numbered from 1 up to and including AnswerCount, so raising that constant
        // requires more Answer objects in the scene.
        for (var i = 1; i <= ParentalGate.AnswerCount; i++) Has<Text>(Expect(gate, $"{ParentalGate.AnswersPath}/Answer{i}/Label"));
        Has<Button>(Expect(gate, "AnimationHolder/Body/ButtonClose"));
    }

    [Theory]
    [InlineData(SceneNames.GirlChoose, "Girl")]
    [InlineData(SceneNames.GroomChoose, "Groom")]
    [InlineData(SceneNames.Map, "Map")]
    public void Choice_buttons_carry_their_index_or_scene_and_a_sibling_particle(string scene, string prefix)
    {
        using var host = Load(scene);
        // The prefix alone would also match objects that are not buttons, so a Button is required
        // too.
        var buttons = host.World.AllObjects().Where(o => o.Name.StartsWith(prefix) && o.GetComponent<Button>() != null).ToList();
        // Six places on the map, and three girls or three grooms to choose from.
        Assert.Equal(prefix == "Map" ? 6 : 3, buttons.Count);
        foreach (var b in buttons)
        {
            // The particle is looked up from the button's parent, so each button needs a parent
            // with its own Particle child.
            var particle = b.Parent!.FindChild("Particle");
            Assert.True(particle?.GetComponent<ParticleEffect>() != null, $"{b.Path} has no sibling Particle effect");
        }
        switch (prefix)
        {
            case "Girl":
                // Compared in order: the buttons must appear in the scene with indices 0, 1 and 2,
                // and for the girls the names must follow the same numbers.
                Assert.Equal([0, 1, 2], buttons.Select(b => b.GetComponent<GirlChooseOnClick>()!.girlIndex));
                Assert.Equal(["Girl0", "Girl1", "Girl2"], buttons.Select(b => b.Name));
                break;
            case "Groom":
                Assert.Equal([0, 1, 2], buttons.Select(b => b.GetComponent<GroomChooseOnClick>()!.groomIndex));
                break;
            default:
                // The name is tied to the target: a button whose sceneToLoad is "MapScene" would
                // have to be called "MapMapScene".
                Assert.All(buttons, b => Assert.Equal("Map" + b.GetComponent<SalonChooseOnClick>()!.sceneToLoad, b.Name));
                Has<SystemBack>(host.World.Find("Canvas")!);
                break;
        }
    }

    [Fact]
    public void The_start_scene_holds_the_run_managers_and_the_ads_overlay()
    {
        using var host = Load(SceneNames.Start);
        // The run managers are looked up by object name, and each must carry the component of that
        // name.
        Has<SoundManager>(host.World.Find("SoundManager")!);
        Has<AdsManager>(host.World.Find("AdsManager")!);
        Has<GlobalVariables>(host.World.Find("GlobalVariables")!);
        // The overlay's two ways out, skipping a rewarded video and closing an interstitial, are
        // buttons below it at fixed paths.
        var overlay = host.World.Find("AdsOverlay")!;
        Has<HouseAdsRuntime>(overlay);
        Has<Button>(Expect(overlay, "RewardedVideo/ButtonSkip"));
        Has<Button>(Expect(overlay, "Interstitial/ButtonClose"));
        var sound = host.World.FindFirst<SoundManager>()!;
        // Each child of the sound manager is one sound, so a child without an AudioSource or
        // without a clip fails.
        Assert.All(sound.SceneObject.Children, c => Assert.NotNull(c.GetComponent<AudioSource>()?.clip));
        // At least three shouts in each list; more may be added freely.
        Assert.True(sound.shouts.Count >= 3 && sound.groomShouts.Count >= 3);
        // The bar is a field set from the scene, so this fails when the reference is left out.
        Assert.NotNull(host.World.FindFirst<IntroLoading>()!.progressBar);
    }
}
