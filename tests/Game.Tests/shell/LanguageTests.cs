using WeddingStudio.App;
using WeddingStudio.Engine;

namespace WeddingStudio.Game.Tests;

/// <summary>The language the game starts in, a grown-up's choice of another while it runs, and the gate's question in it.</summary>
public class LanguageTests
{
    private static readonly Func<string, string?> GermanSystem = v => v == "LANG" ? "de_DE.UTF-8" : null;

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
        Assert.Equal(expected == "en", loading.text == "Getting the wedding ready...");
    }

    [Fact]
    public void The_session_takes_the_language_from_the_command_line()
    {
        var data = Path.Combine(Path.GetTempPath(), $"ws-lang-{Guid.NewGuid():N}");
        try
        {
            var session = new GameSession(new LaunchOptions { DataDir = data, Headless = true, Language = "it" }, GameComposition.CreateDefault());
            Assert.Equal("it", session.World.Texts.Language);
            Assert.Equal("Tocca il numero {number}", session.World.Texts.Get(ParentalGate.QuestionKey));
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
        var englishPanel = host.Assets.GetSprite(panel)!.Texture.GetPixels32();

        Assert.True(GameLanguage.Choose(host.World, "fr"));
        host.Step();
        // Where the grown-up is: the scene stays, its words change.
        Assert.Equal(SceneNames.Map, host.World.Scenes.ActiveSceneName);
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
        Assert.Contains(Path.Combine("lang", "fr", "sounds"), sounds.chooseYourSalonVoice.clip.FilePath);
        Assert.All(sounds.shouts, c => Assert.Contains(Path.Combine("lang", "fr", "sounds"), c.FilePath));

        // An unknown code changes nothing.
        Assert.False(GameLanguage.Choose(host.World, "tlh"));
        Assert.Equal("fr", host.Prefs.GetString(PrefKeys.Language));
        Assert.Equal("fr", host.World.Texts.Language);
        Assert.Contains(host.Log.Lines(LogLevel.Warning), l => l.Contains("'tlh' is not one the game speaks", StringComparison.Ordinal));
    }

    [Fact]
    public void The_gate_asks_in_the_game_s_language_with_its_own_number_words()
    {
        using var host = GameHost.AtHome(language: "de");
        var gate = host.World.FindFirst<ParentalGate>(includeInactive: true)!;
        gate.UseSeed(3);
        ParentalGate.Ask(host.World, "https://example.org/store");
        host.Step();
        var question = host.Find("Canvas/ParentalGate/" + ParentalGate.QuestionPath).GetComponent<Text>()!.text;
        Assert.Equal("Tippen Sie auf die Zahl " + ParentalGate.InWords(host.World.Texts, gate.answer), question);
        // German says the ones before the tens: 47 is "siebenundvierzig".
        Assert.Equal("siebenundvierzig", ParentalGate.InWords(host.World.Texts, 47));
        gate.Close();
    }
}
