/*
 * Exercises the menu managers through a headless game that starts on the home screen. Most tests
 * tap real buttons or call a manager directly, advance the simulated clock and then read scene
 * objects, preferences or the debug log. They cover the rating offer, message pop-ups, scene
 * loading, the spoken lines of the choice screens, the sound switch and the privacy link. Time
 * matters in several of them, because pop-ups close and voices start only after a delay.
 */
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.Spa;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.Sound;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Tests.UI;

public class MenuManagerTests
{
    private const string Rate = "Canvas/PopUps/PopUpRate";

    [Theory]
    // stored start count before this start, alreadyRated, pop-up opens, count afterwards
    [InlineData(5, null, true, 0)]
    [InlineData(4, null, false, 5)]
    [InlineData(5, 0, true, 0)]
    [InlineData(9, 1, false, 10)]
    public void The_home_screen_offers_the_rating_after_the_sixth_start_unless_rated(int stored, int? rated, bool opens, int after)
    {
        // The preferences are seeded through the before callback because the home screen reads and
        // updates the start count as it comes up.
        using var host = GameHost.AtHome(before: p =>
        {
            p.SetInt(PrefKeys.AppStartedNumber, stored);
            // A null rated leaves the key unset, which must behave like a stored 0: both offer the
            // rating.
            if (rated is { } r) p.SetInt(PrefKeys.AlreadyRated, r);
        });
        Assert.Equal(opens, host.World.Find(Rate, true)!.ActiveSelf);
        // The count goes up by one on each start and returns to 0 when the pop-up opens: a stored
        // 4 becomes 5, while a stored 5 makes the sixth start and ends at 0. Once rated, it just
        // keeps counting, from 9 to 10.
        Assert.Equal(after, host.Prefs.GetInt(PrefKeys.AppStartedNumber));
        // The log shows the count before any reset, so a stored 5 logs 6 although 0 is saved. With
        // alreadyRated at 1 the line is not logged at all.
        if (rated != 1) Assert.Contains($"appStartedNumber {stored + 1}", host.Debug());
        else Assert.DoesNotContain(host.Debug(), l => l.StartsWith("appStartedNumber"));
    }

    [Fact]
    public void Closing_a_pop_up_plays_its_close_and_hides_it_once_that_has_played_so_taps_reach_the_scene()
    {
        using var host = GameHost.AtHome();
        var menu = host.World.FindFirst<BrideDressUpMenuManager>()!;
        var popup = host.World.Find("Canvas/PopUps/PopUpMessage", true)!;
        menu.ShowPopUpMessage("", "Hello");
        host.Advance(0.5);
        Assert.True(popup.ActiveSelf);
        // An empty header must show as empty text and not leave the text authored in the scene.
        Assert.Equal("", popup.Find("AnimationHolder/Body/HeaderHolder/TextHeader")!.GetComponent<Text>()!.text);
        host.Tap("Canvas/PopUps/PopUpMessage/AnimationHolder/Body/ButtonsHolder/ButtonOk");
        // IsOpen turns false at once, but the object stays active while its closing animation
        // plays: still there after 0.2 s, gone by 0.5 s.
        Assert.False(popup.GetComponent<Menu>()!.IsOpen);
        host.Advance(0.2);
        Assert.True(popup.ActiveSelf);
        // The closing animation lasts 0.35 s; the veil must not outlive it.
        host.Advance(0.3);
        Assert.False(popup.ActiveSelf);
        // This tap reaches the button only if nothing of the pop-up still covers the screen, and
        // the gate opening proves that it did.
        host.Tap("Canvas/HomeScreen/AnimationHolder/ButtonGrownUps");
        host.Advance(0.6);
        Assert.True(host.World.Find("Canvas/ParentalGate")!.ActiveSelf);
    }

    [Fact]
    public void Each_class_fills_its_own_content_text()
    {
        using var host = GameHost.AtHome();
        var canvas = host.World.Find("Canvas")!;
        var texts = "Canvas/PopUps/PopUpMessage/AnimationHolder/Body/ContentHolder/TextBG/";
        host.World.FindFirst<BrideDressUpMenuManager>()!.ShowPopUpMessage("Title", "Into the header");
        Assert.Equal("Into the header", host.World.Find(texts + "TextHeader", true)!.GetComponent<Text>()!.text);
        // The other class's text field must stay empty, so a manager that wrote to both would fail
        // here.
        Assert.Equal("", host.World.Find(texts + "TextMessage", true)!.GetComponent<Text>()!.text);

        // A second manager on the same canvas works on the same pop-up object, so only the field
        // it writes to differs.
        var spa = canvas.AddComponent<SpaSalonMenuManager>();
        spa.ShowPopUpMessage("Title", "Into the message");
        Assert.Equal("Into the message", host.World.Find(texts + "TextMessage", true)!.GetComponent<Text>()!.text);
        Assert.Equal("Title", host.World.Find("Canvas/PopUps/PopUpMessage/AnimationHolder/Body/HeaderHolder/TextHeader", true)!.GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData("", "Can't load scene: Level name to set", SceneNames.Home)]
    [InlineData("NoSuchScene", "Can't load scene: Scene 'NoSuchScene' is not in this build", SceneNames.Home)]
    [InlineData(SceneNames.Map, null, SceneNames.Map)]
    public void LoadScene_logs_what_it_cannot_load_and_never_throws(string name, string? line, string endsIn)
    {
        using var host = GameHost.AtHome();
        host.World.FindFirst<BrideDressUpMenuManager>()!.LoadScene(name);
        // The scene is compared only after two frames, so a load that takes effect on a later
        // frame is counted too.
        host.Step(2);
        if (line != null) Assert.Contains(line, host.Debug());
        Assert.Equal(endsIn, host.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(SceneNames.GirlChoose, "PickYourGirlVoice")]
    [InlineData(SceneNames.Map, "ChooseYourSalonVoice")]
    [InlineData(SceneNames.GroomChoose, null)]
    public void Entering_a_choice_screen_speaks_its_line_after_1_2_seconds(string scene, string? voice)
    {
        using var host = GameHost.AtHome();
        host.World.Scenes.LoadScene(scene);
        host.AdvanceToScene(scene);
        var sound = SoundManager.Instance!;
        // Looks at every voice source under the sound manager, so the silent case proves that no
        // voice plays, not just that one expected voice is missing.
        bool Speaking() => sound.SceneObject.Children.Any(c => c.Name.EndsWith("Voice") && c.GetComponent<AudioSource>()!.IsPlaying);
        host.Advance(1.1);
        Assert.False(Speaking());
        // The two waits bracket the delay: silent at 1.1 s after the scene is entered, speaking at
        // 1.3 s.
        host.Advance(0.2);
        Assert.Equal(voice != null, Speaking());
        if (voice != null) Assert.True(sound.SceneObject.FindChild(voice)!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void The_sound_button_switches_sound_and_its_mark_and_back()
    {
        using var host = GameHost.AtHome();
        var mark = host.World.Find("Canvas/HomeScreen/AnimationHolder/ButtonSound/OffMark", true)!;
        Assert.False(mark.ActiveSelf);
        host.Tap("Canvas/HomeScreen/AnimationHolder/ButtonSound");
        Assert.True(mark.ActiveSelf);
        Assert.Equal(0, SoundManager.soundOn);
        host.Tap("Canvas/HomeScreen/AnimationHolder/ButtonSound");
        Assert.False(mark.ActiveSelf);
        Assert.Equal(1, SoundManager.soundOn);
    }

    [Fact]
    public void The_privacy_button_opens_the_address_from_the_ad_settings()
    {
        using var host = GameHost.AtHome();
        // The opener is replaced by one that does nothing, so no browser starts, while the device
        // still records the address in OpenedUrls.
        host.World.Device.UrlOpener = _ => { };
        host.Tap("Canvas/HomeScreen/AnimationHolder/ButtonPrivacyPolicy");
        Assert.Empty(host.World.Device.OpenedUrls);
        // Behind the grown-ups' check.
        host.Advance(0.6);
        var gate = host.World.FindFirst<ParentalGate>()!;
        // The answer objects are numbered from 1 and the choices from 0, so a right answer at
        // index 2 is tapped as Answer3.
        host.Tap($"Canvas/ParentalGate/AnimationHolder/Body/Answers/Answer{Array.IndexOf(gate.choices, gate.answer) + 1}");
        Assert.Equal([AdsManager.Instance!.privacyPolicyLink], host.World.Device.OpenedUrls);
    }
}
