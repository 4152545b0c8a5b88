/*
 * Checks how the language is picked at the start, switched while a scene is running, and used in
 * the gate's question. GameLanguage.Start weighs the command line, the kept preference and the
 * system, while GameLanguage.Choose also stores the choice and refreshes texts, pictures and
 * voices in place. Tests look texts up by key or path and compare them with the words expected in
 * that language. Only a choice made in the running game may write the preference, so several tests
 * check the stored key as well as what is shown.
 */
using WeddingStudio.App;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.Sound;

namespace WeddingStudio.Game.Tests.Shell;

/// <summary>The language the game starts in, a grown-up's choice of another while it runs, and the gate's question in it.</summary>
public class LanguageTests
{
    /// <summary>
    /// Stands in for the environment lookup and answers for LANG alone, so the machine's own
    /// settings cannot sway the result; "de_DE.UTF-8" has to be cut down to "de".
    /// </summary>
    private static readonly Func<string, string?> GermanSystem = v => v == "LANG" ? "de_DE.UTF-8" : null;

    /// <summary>
    /// The rows go down the order of precedence: "ru" on the command line beats a kept "pl", a kept
    /// "pl" beats the system's German, and with neither the system decides. An unknown "xx" from
    /// either source is passed over, so it ends at "de" as well.
    /// </summary>
    [Theory]
    [InlineData(null, null, "de")]
    [InlineData("fr", null, "fr")]
    [InlineData(null, "pl", "pl")]
    [InlineData("ru", "pl", "ru")]
    [InlineData("xx", null, "de")]
    [InlineData(null, "xx", "de")]
    public void The_start_speaks_the_command_line_s_language_else_the_kept_one_else_the_system_s(string? commandLine, string? stored, string expected)
    {
        using var host = GameHost.Create();
        if (stored != null) host.Prefs.SetString(PrefKeys.Language, stored);
        Assert.Equal(expected, GameLanguage.Start(host.World, commandLine, GermanSystem));
        Assert.Equal(expected, host.World.Texts.Language);
        // Only a grown-up's choice is kept: the command line's is for this run.
        Assert.Equal(stored, host.Prefs.HasKey(PrefKeys.Language) ? host.Prefs.GetString(PrefKeys.Language) : null);
        host.StartScene(SceneNames.Start);
        var loading = host.World.FindAllComponents<Text>().Single(t => t.key == "loading.start");
        Assert.Equal(host.World.Texts.Get("loading.start"), loading.text);
        // No row expects "en", so in each run this demands that the loading text is not the
        // English sentence. It backs up the line above, which would also pass if the text table
        // itself had stayed English.
        Assert.Equal(expected == "en", loading.text == "Getting the wedding ready...");
    }

    [Fact]
    public void The_session_takes_the_language_from_the_command_line()
    {
        var data = Path.Combine(Path.GetTempPath(), $"ws-lang-{Guid.NewGuid():N}");
        try
        {
            // Goes through the launch options and the whole session instead of calling
            // GameLanguage.Start, so it shows that the option reaches the world's texts.
            var session = new GameSession(new LaunchOptions { DataDir = data, Headless = true, Language = "it" }, GameComposition.CreateDefault());
            Assert.Equal("it", session.World.Texts.Language);
            // Get returns the raw pattern with {a} and {b} still in it; the numbers are filled in
            // by whoever asks the question.
            Assert.Equal("Quanto fa {a} per {b}?", session.World.Texts.Get(NumberWords.QuestionKey));
            Assert.False(session.World.Prefs.HasKey(PrefKeys.Language));
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void A_grown_up_s_choice_is_kept_and_shown_at_once_in_the_scene_with_the_language_s_own_pictures()
    {
        using var host = GameHost.AtHome();
        host.World.Scenes.LoadScene(SceneNames.Map);
        host.AdvanceToScene(SceneNames.Map);
        var sign = host.World.FindAllComponents<Text>().Single(t => t.key == "map.cake");
        Assert.Equal("Bakery", sign.text);
        const string panel = "art/ui/daily/daily-panel";
        // Read before the switch, because afterwards the same id yields the French picture and the
        // English pixels could no longer be fetched this way.
        var englishPanel = host.Assets.GetSprite(panel)!.Texture.GetPixels32();

        Assert.True(GameLanguage.Choose(host.World, "fr"));
        // One frame is all the switch gets before texts and pictures are compared.
        host.Step();
        // Where the grown-up is: the scene stays, its words change.
        Assert.Equal(SceneNames.Map, host.World.Scenes.ActiveSceneName);
        // The very same component must still be there. A reloaded scene would have the same name
        // but new objects, so the name alone would not show that the scene stayed.
        Assert.Same(sign, host.World.FindAllComponents<Text>().Single(t => t.key == "map.cake"));
        Assert.Equal("fr", host.Prefs.GetString(PrefKeys.Language));
        Assert.Equal("Pâtisserie", host.World.FindAllComponents<Text>().Single(t => t.key == "map.cake").text);
        // The daily gift's panel, under the same id, is now the French picture.
        var shown = host.World.FindAllComponents<Image>(includeInactive: true).First(i => i.sprite?.Id == panel).sprite!;
        Assert.Same(host.Assets.GetSprite(panel), shown);
        Assert.NotEqual(englishPanel, shown.Texture.GetPixels32());

        // The voices the sound manager holds across scenes speak French too, under the same ids.
        var sounds = SoundManager.Instance!;
        Assert.Equal("sounds/voice/choose-your-salon", sounds.chooseYourSalonVoice!.clip!.Id);
        // The id stays the same in each language, so only the file path tells which recording is
        // loaded.
        Assert.Contains(Path.Combine("lang", "fr", "sounds"), sounds.chooseYourSalonVoice.clip.FilePath);
        Assert.All(sounds.shouts, c => Assert.Contains(Path.Combine("lang", "fr", "sounds"), c.FilePath));

        // An unknown code changes nothing.
        Assert.False(GameLanguage.Choose(host.World, "tlh"));
        Assert.Equal("fr", host.Prefs.GetString(PrefKeys.Language));
        Assert.Equal("fr", host.World.Texts.Language);
        // The refusal is also logged, naming the code, so a mistyped language can be traced.
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("'tlh' is not one the game speaks", StringComparison.Ordinal));
    }

    [Fact]
    public void The_gate_asks_in_the_game_s_language_with_its_own_number_words()
    {
        using var host = GameHost.AtHome(language: "de");
        var gate = host.World.FindFirst<ParentalGate>(includeInactive: true)!;
        // A fixed seed makes the question the same on each run, so a failure can be repeated.
        gate.UseSeed(3);
        ParentalGate.Ask(host.World, "https://example.org/store");
        host.Step();
        var question = host.Find("Canvas/ParentalGate/" + ParentalGate.QuestionPath).GetComponent<Text>()!.text;
        // Works backwards from the sentence: it builds the German question for all 16 ordered
        // pairs of four neighbouring factors and keeps those that match the text shown. A pair and
        // its swap read differently, so exactly one should remain. None means the question is in
        // another language, uses digits, or has a factor outside the four.
        var asked = Enumerable.Range(ParentalGate.SmallestFactor, 4)
            .SelectMany(a => Enumerable.Range(ParentalGate.SmallestFactor, 4).Select(b => (a, b)))
            .Where(p => question == $"Wie viel ist {NumberWords.InWords(host.World.Texts, p.a)} mal {NumberWords.InWords(host.World.Texts, p.b)}?").ToList();
        Assert.True(asked.Count == 1, $"\"{question}\" is not a German product of two numbers in words");
        // Ties the words to the sum: the answer the gate accepts must be the product of the two
        // numbers read out of the sentence.
        Assert.Equal(asked[0].a * asked[0].b, gate.answer);
        Assert.Equal("sieben", NumberWords.InWords(host.World.Texts, 7));
        gate.Close();
    }

    [Fact]
    public void The_grown_ups_corner_steps_through_the_languages_and_keeps_the_one_chosen()
    {
        using var host = GameHost.AtHome();
        var panel = host.World.FindFirst<GrownUpsPanel>(includeInactive: true)!;
        // Opens the panel directly, without the gate, which is not what is being checked here.
        panel.Show();
        host.Advance(0.6);
        // The row is the list's last: scrolled into view, as a grown-up would.
        host.Find("Canvas/GrownUpsPanel/AnimationHolder/Body/Rows").GetComponent<ScrollRect>()!.verticalNormalizedPosition = 0;
        host.Step();
        const string row = "Canvas/GrownUpsPanel/" + GrownUpsPanel.RowsPath + "/Language";
        // Finds the text afresh on each call, so what is compared is what stands there after the
        // latest tap.
        string Shown(string path) => host.Find(path).GetComponent<Text>()!.text;
        Assert.Equal(("Language", "English", "For grown-ups"), (Shown(row + "/Label"), Shown(row + "/Name"), Shown("Canvas/GrownUpsPanel/AnimationHolder/Body/Title")));

        host.Tap(row + "/ButtonNext");
        Assert.Equal("de", host.Prefs.GetString(PrefKeys.Language));
        Assert.Equal(("Sprache", "Deutsch", "Für Erwachsene"), (Shown(row + "/Label"), Shown(row + "/Name"), Shown("Canvas/GrownUpsPanel/AnimationHolder/Body/Title")));
        // The panel stays open for the next step; from the first language back round to the last.
        Assert.True(host.Find("Canvas/GrownUpsPanel").ActiveInHierarchy);
        // The first step back goes from "de" to "en", the second goes past the start of the list
        // to "ru" at its end.
        host.Tap(row + "/ButtonPrevious");
        host.Tap(row + "/ButtonPrevious");
        Assert.Equal(("ru", "Русский"), (host.Prefs.GetString(PrefKeys.Language), Shown(row + "/Name")));
    }
}
