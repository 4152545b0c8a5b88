/*
 * Plays the rating prompt and its parental gate through a headless run of the game, by taps, clock
 * advances and reads of stored preferences. Most tests start from PromptShown, which brings the
 * home screen up on the sixth counted start, then tap a star, Later or No Thanks. A star stores
 * the rated flag and raises the gate, and a right answer there opens the store page. The world's
 * device records opened addresses, so no test needs a real browser. Menu flags change before
 * objects go inactive, so the tests choose which of the two to read.
 */
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Tests.Shell;

public class RatingPromptTests
{
    private const string PopUp = "Canvas/PopUps/PopUpRate";
    private const string Stars = PopUp + "/AnimationHolder/Body/ContentHolder/StarsHolder";
    private const string Gate = "Canvas/ParentalGate";
    private const string StorePage = "https://wedding-studio.example/store/example.weddingstudio.game";

    /// <summary>
    /// Asks for both an active object and an open Menu, because a closing menu can drop its flag
    /// while its object is still active. Find also returns inactive objects, so a hidden menu gives
    /// false here.
    /// </summary>
    private static bool IsOpen(HeadlessHost host, string path)
    {
        var o = host.Find(path);
        return o.ActiveInHierarchy && o.GetComponent<Menu>()!.IsOpen;
    }

    /// <summary>
    /// Counts by the Enabled flag of the images, since an unlit star stays in the scene with its
    /// picture switched off.
    /// </summary>
    private static int LitStars(HeadlessHost host) =>
        Enumerable.Range(1, 5).Count(i => host.Find($"{Stars}/StarBG{i}/Star{i}").GetComponent<Image>()!.Enabled);

    /// <summary>The home screen with the prompt up (the sixth counted start).</summary>
    private static HeadlessHost PromptShown()
    {
        // The count is seeded before the run begins, and the splash then adds this start: 5
        // becomes 6, the count at which the prompt shows.
        var host = GameHost.AtHome(before: p => p.SetInt(PrefKeys.AppStartedNumber, 5));
        Assert.True(IsOpen(host, PopUp), "the rating prompt did not show on the sixth start");
        return host;
    }

    private static void AnswerGate(HeadlessHost host, bool right)
    {
        var gate = host.World.FindFirst<ParentalGate>()!;
        // The choices are indexed from 0 but the answer buttons are named from 1. For a wrong
        // answer the next button is taken, wrapping at the end: with four choices, slot 2 gives 3
        // and slot 4 gives 4 % 4 + 1 = 1. This relies on the choices being distinct.
        var slot = Array.IndexOf(gate.choices, gate.answer) + 1;
        if (!right) slot = slot % ParentalGate.AnswerCount + 1;
        host.Tap($"{Gate}/AnimationHolder/Body/Answers/Answer{slot}");
    }

    [Fact]
    public void The_prompt_shows_on_the_6th_and_12th_start_and_never_once_rated()
    {
        // One folder serves all 18 runs, so each start reads the preferences the one before it
        // saved. The GUID keeps parallel or repeated test runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "ws-rate-" + Guid.NewGuid().ToString("N"));
        try
        {
            var shownOn = new List<int>();
            for (var start = 1; start <= 18; start++)
            {
                // Declared inside the loop, so each host is disposed before the next one opens the
                // same folder.
                using var host = GameHost.Create(dataFolder: folder);
                host.StartScene(GameRun.StartScene);
                host.AdvanceToScene(SceneNames.Home, 10);
                host.Advance(1);
                if (IsOpen(host, PopUp))
                {
                    shownOn.Add(start);
                    // Showing the prompt sets the count back to 0, so starts 7 to 12 count 1 to 6
                    // and the twelfth reaches the threshold again. The default of -1 tells a
                    // stored 0 from a missing key.
                    Assert.Equal(0, host.Prefs.GetInt(PrefKeys.AppStartedNumber, -1));
                    Assert.Contains("appStartedNumber 6", host.Debug());
                    // "Later" on the sixth, so the twelfth offers again; declining there stops it for good.
                    host.Tap(PopUp + "/AnimationHolder/Body/ButtonsHolder/" + (start == 6 ? "ButtonLater" : "ButtonNoThanks"));
                }
                host.Advance(1.5);
                // Quitting saves, as the app does.
                host.World.NotifyApplicationQuit();
                host.Prefs.Save();
            }
            // Start 18 would be the next sixth count, so its absence shows that declining on the
            // twelfth lasts.
            Assert.Equal([6, 12], shownOn);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_star_lights_the_stars_up_to_it_asks_a_grown_up_and_hides_the_prompt(int star)
    {
        using var host = PromptShown();
        host.Tap($"{Stars}/StarBG{star}");
        Assert.Equal(star, LitStars(host));
        // The flag is stored on the star tap itself, before the gate is answered and while no
        // address has been opened.
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.AlreadyRated));
        Assert.True(IsOpen(host, Gate));
        Assert.Empty(host.World.Device.OpenedUrls);

        // The two advances bracket the close: still open 0.45 s after the star, closed by 0.55 s.
        host.Advance(0.45);
        Assert.True(host.Find(PopUp).GetComponent<Menu>()!.IsOpen);
        host.Advance(0.1);
        Assert.False(host.Find(PopUp).GetComponent<Menu>()!.IsOpen);

        // A second star in the same showing is ignored.
        host.World.FindFirst<Rate>(includeInactive: true)!.RateClicked(5);
        host.Step();
        // RateClicked is called directly because the prompt can no longer be tapped. Had it been
        // accepted, five stars would be lit.
        Assert.Equal(star, LitStars(host));

        // An opener that does nothing stands for a browser that starts without error; the device
        // still lists the address.
        host.World.Device.UrlOpener = _ => { };
        AnswerGate(host, right: true);
        Assert.Equal([StorePage], host.World.Device.OpenedUrls);
        Assert.False(host.Find(Gate).GetComponent<Menu>()!.IsOpen);
    }

    [Theory]
    [InlineData("a wrong answer")]
    [InlineData("the close button")]
    public void The_gate_opens_nothing_unless_answered_right_and_the_prompt_still_stops(string how)
    {
        using var host = PromptShown();
        host.Tap($"{Stars}/StarBG5");
        host.Advance(0.6);
        if (how == "a wrong answer") AnswerGate(host, right: false);
        else host.Tap(Gate + "/AnimationHolder/Body/ButtonClose");
        // Long enough for the gate to finish closing, since the next checks want its object
        // inactive and not just its menu flag down.
        host.Advance(2);
        Assert.Empty(host.World.Device.OpenedUrls);
        Assert.False(host.Find(Gate).ActiveInHierarchy);
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.AlreadyRated));
    }

    [Fact]
    public void Declining_stores_rated_and_hides_the_prompt_at_once()
    {
        using var host = PromptShown();
        host.Tap(PopUp + "/AnimationHolder/Body/ButtonsHolder/ButtonNoThanks");
        // Read straight after the tap with no advance between, unlike the star's delayed close.
        Assert.False(host.Find(PopUp).GetComponent<Menu>()!.IsOpen);
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.AlreadyRated));
        Assert.Equal(0, LitStars(host));
        Assert.False(host.Find(Gate).ActiveInHierarchy);
    }

    [Fact]
    public void Later_only_closes_so_the_prompt_comes_again()
    {
        using var host = PromptShown();
        host.Tap(PopUp + "/AnimationHolder/Body/ButtonsHolder/ButtonLater");
        Assert.False(host.Find(PopUp).GetComponent<Menu>()!.IsOpen);
        // The key must be missing altogether; Later writes nothing, not even 0.
        Assert.False(host.Prefs.HasKey(PrefKeys.AlreadyRated));
    }

    [Fact]
    public void Each_showing_of_the_gate_asks_a_new_product_in_words_with_four_near_choices()
    {
        using var host = GameHost.AtHome();
        var gate = host.World.FindFirst<ParentalGate>(includeInactive: true)!;
        // A fixed seed makes the twelve questions the same on each run.
        gate.UseSeed(7);
        var asked = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            ParentalGate.Ask(host.World, StorePage);
            host.Step();
            var question = host.Find(Gate + "/AnimationHolder/Body/Question").GetComponent<Text>()!.text;
            // Recovers the factors from the text by writing out all 16 ordered pairs of 6 to 9 and
            // keeping the match. Order matters, as 7 times 8 and 8 times 7 read differently, so
            // exactly one pair may fit; for 7 and 8 the answer must be 56.
            var factors = Enumerable.Range(ParentalGate.SmallestFactor, 4)
                .SelectMany(a => Enumerable.Range(ParentalGate.SmallestFactor, 4).Select(b => (a, b)))
                .Where(p => question == NumberWords.TimesQuestion(host.World.Texts, p.a, p.b)).ToList();
            Assert.True(factors.Count == 1, $"\"{question}\" is not a product of two numbers from 6 to 9 in words");
            Assert.DoesNotContain(question, char.IsDigit);
            Assert.Equal(factors[0].a * factors[0].b, gate.answer);
            Assert.Equal(ParentalGate.AnswerCount, gate.choices.Distinct().Count());
            Assert.Contains(gate.answer, gate.choices);
            // Only back-to-back repeats are ruled out; a product may return later in the twelve.
            if (asked.Count > 0) Assert.NotEqual(asked[^1], question);
            asked.Add(question);
            gate.Close();
            host.Advance(1.5);
        }
        Assert.True(asked.Distinct().Count() > 3, "the gate kept asking the same few products");
        Assert.Empty(host.World.Device.OpenedUrls);
    }

    [Fact]
    public void A_right_answer_with_no_browser_shows_the_address_instead_of_closing()
    {
        using var host = PromptShown();
        // Throws the error .NET gives when a program can't be started, which the gate must catch
        // for the test to go on.
        host.World.Device.UrlOpener = _ => throw new System.ComponentModel.Win32Exception("no xdg-open");
        host.Tap($"{Stars}/StarBG4");
        host.Advance(0.6);
        AnswerGate(host, right: true);
        host.Advance(1.5);
        Assert.True(IsOpen(host, Gate));
        Assert.Equal(StorePage, host.Find(Gate + "/AnimationHolder/Body/Question").GetComponent<Text>()!.text);
        // ActiveSelf reads the answers' own switch, so it tells that they were hidden themselves
        // and not through a closed gate.
        Assert.False(host.Find(Gate + "/AnimationHolder/Body/Answers").ActiveSelf);
        host.Tap(Gate + "/AnimationHolder/Body/ButtonClose");
        host.Advance(1.5);
        Assert.False(host.Find(Gate).ActiveInHierarchy);
        // The next showing asks again, with its answers back.
        ParentalGate.Ask(host.World, StorePage);
        host.Step();
        Assert.True(host.Find(Gate + "/AnimationHolder/Body/Answers").ActiveSelf);
    }

    [Theory]
    [InlineData(6, "six")]
    [InlineData(9, "nine")]
    public void Numbers_are_written_in_words(int n, string words) =>
        Assert.Equal(words, NumberWords.InWords(TextTable.Load(ContentRoot.Locate(), "en"), n));
}
