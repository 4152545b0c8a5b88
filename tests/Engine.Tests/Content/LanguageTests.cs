/*
 * Checks how a language is picked and what the choice changes. LanguageChoice turns the command
 * line, the stored preference and the system locale into one of the languages on offer;
 * TextTable.Load reads that language's table over the English one; and setting a store's Language
 * swaps pictures and clips for those under lang/. The tests write small files into a
 * ContentFixture and load them from there. LoggedWarnings is set up before the code under test
 * runs, because the assertions look through the lines it gathered.
 */
using WeddingStudio.Engine.Content;

namespace WeddingStudio.Engine.Tests.Content;

/// <summary>Text tables over English, the language chosen from the command line, the preferences and the system, and a language's own files.</summary>
public class LanguageTests
{
    /// <summary>
    /// The key only.en is left out of the German tables below, so it shows the fallback for a
    /// single text.
    /// </summary>
    private const string English = "title: \"Pick your bride!\"\ngreet: \"Hello {name}\"\nonly.en: \"Only here\"\n";

    /// <summary>
    /// The language column tells the two fallbacks apart. A table that loads but lacks a key stays
    /// "de" and borrows that one text, while a table that is absent or malformed is dropped whole
    /// and the result reports "en". A key that neither table has comes back as the key itself, so
    /// "nowhere" is shown as "nowhere".
    /// </summary>
    public static TheoryData<string, string?, string, string, string, string?> Tables => new()
    {
        // why, the German table (null: none), key asked, the text shown, the table's language, a warning
        { "its own text", "title: \"Wähle deine Braut!\"\n", "title", "Wähle deine Braut!", "de", null },
        { "a text it lacks", "title: \"Wähle deine Braut!\"\n", "only.en", "Only here", "de", "'only.en' has no de text" },
        { "no table at all", null, "title", "Pick your bride!", "en", "no table for 'de'" },
        { "not YAML", "title: [unclosed\n", "title", "Pick your bride!", "en", "texts/de.yaml cannot be read" },
        { "a list instead of a map", "- title\n", "title", "Pick your bride!", "en", "a text table is a map" },
        { "a text that is a map", "title: { a: b }\n", "title", "Pick your bride!", "en", "is a map, not a text" },
        { "a key no table has", "title: \"x\"\n", "nowhere", "nowhere", "de", "no text for 'nowhere'" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_language_falls_back_to_English_text_by_text_or_whole(string why, string? german, string key, string shown, string language, string? warning)
    {
        using var fx = new ContentFixture();
        fx.Write("texts/en.yaml", English);
        if (german != null) fx.Write("texts/de.yaml", german);
        using var log = new LoggedWarnings();
        var table = TextTable.Load(fx.Root, "de");
        // Assert.True is used here for its message: a failure names the row by its reason.
        Assert.True(shown == table.Get(key), why);
        Assert.Equal(language, table.Language);
        if (warning == null) Assert.Empty(log.Lines);
        else Assert.Contains(log.Lines, l => l.Contains(warning, StringComparison.Ordinal));
        // A missing text warns once, not at every frame that draws it.
        var count = log.Lines.Count;
        table.Get(key);
        Assert.Equal(count, log.Lines.Count);
    }

    [Fact]
    public void Placeholders_are_filled_and_the_characters_shown_leave_out_the_spoken_lines()
    {
        using var fx = new ContentFixture();
        // The letter Ъ occurs only in the text under sounds/voice/, so finding it among the
        // codepoints would mean that spoken lines were counted as shown ones.
        fx.Write("texts/en.yaml", English + "sounds/voice/hi: \"Ъ\"\n").Write("texts/ru.yaml", "greet: \"Привет, {name}\"\n");
        var table = TextTable.Load(fx.Root, "ru");
        Assert.Equal("Привет, Аня", table.Format("greet", ("name", "Аня")));
        var shown = table.Codepoints().ToHashSet();
        Assert.Contains('П', shown);
        Assert.Contains('!', shown); // from the English texts it may fall back on
        Assert.DoesNotContain('Ъ', shown);
        // The languages on offer are read from the files in texts/, here en.yaml and ru.yaml.
        Assert.Equal(["en", "ru"], TextTable.Available(fx.Root));
    }

    private static readonly string[] Speaks = ["en", "de", "fr", "pt-BR", "ru"];

    /// <summary>
    /// Candidates are tried in order and the first one that matches a spoken language wins.
    /// Matching ignores case ("PT-br" gives pt-BR), drops the encoding and modifier ("de_AT@euro"
    /// gives de) and accepts another region of the same language (pt_PT gives pt-BR). An unknown
    /// candidate warns and the next is tried, so "xx" with a de_DE system gives de. C, POSIX and no
    /// candidate at all give English without a warning.
    /// </summary>
    [Theory]
    [InlineData("de", null, "fr_FR.UTF-8", "de", false)]
    [InlineData(null, "ru", "fr_FR.UTF-8", "ru", false)]
    [InlineData(null, null, "fr_FR.UTF-8", "fr", false)]
    [InlineData(null, null, "pt_BR.UTF-8", "pt-BR", false)]
    [InlineData(null, null, "pt_PT.UTF-8", "pt-BR", false)]
    [InlineData("PT-br", null, null, "pt-BR", false)]
    [InlineData(null, null, "de_AT@euro", "de", false)]
    [InlineData(null, null, "C.UTF-8", "en", false)]
    [InlineData(null, null, "POSIX", "en", false)]
    [InlineData(null, null, null, "en", false)]
    [InlineData(null, null, "ja_JP.UTF-8", "en", true)]
    [InlineData("xx", null, "de_DE.UTF-8", "de", true)]
    [InlineData("../../etc/passwd", "ru", null, "ru", true)]
    [InlineData(null, "klingon", null, "en", true)]
    public void The_language_is_the_command_line_s_then_the_kept_one_then_the_system_s(string? commandLine, string? stored, string? system, string expected, bool warns)
    {
        using var log = new LoggedWarnings();
        Assert.Equal(expected, LanguageChoice.Choose(commandLine, stored, system, Speaks));
        Assert.Equal(warns, log.Lines.Any(l => l.Contains("is not one the game speaks", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "fr_FR.UTF-8", "pl_PL.UTF-8", "de_DE.UTF-8")]
    [InlineData(null, "fr_FR.UTF-8", "pl_PL.UTF-8", "fr_FR.UTF-8")]
    [InlineData(null, "", "pl_PL.UTF-8", "pl_PL.UTF-8")]
    [InlineData(null, null, null, null)]
    public void On_Linux_the_system_s_language_is_LC_ALL_then_LC_MESSAGES_then_LANG(string? all, string? messages, string? lang, string? expected)
    {
        // The variables are a Linux matter, so on Windows the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        // The lookup is passed in as a function, so the test never has to change the variables of
        // its own process.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, LanguageChoice.SystemLocale(v => environment.GetValueOrDefault(v)));
    }

    [Fact]
    public void A_language_s_own_pictures_and_voices_stand_in_for_the_shared_ones_under_the_same_ids()
    {
        using var fx = new ContentFixture();
        // Widths of 40 and 60 tell the shared sign from the German one; plain has no German
        // version.
        fx.Svg("art/ui/sign", 40, 20).Svg("lang/de/art/ui/sign", 60, 20).Svg("art/ui/plain", 10, 10);
        fx.WriteBytes("sounds/voice/hello.wav", SoundFiles.Wav(1.0, 8000)).WriteBytes("lang/de/sounds/voice/hello.wav", SoundFiles.Wav(2.0, 8000));
        fx.World();
        var store = fx.Store();
        Assert.Equal(40, store.GetSprite("art/ui/sign")!.DesignSize.X);
        var held = store.GetClip("sounds/voice/hello")!;
        Assert.Equal(1.0, held.Duration, 2);

        // Changing the language on a live store is the step under test: ids stay as they were
        // while the files behind them change.
        store.Language = "de";
        Assert.Equal(60, store.GetSprite("art/ui/sign")!.DesignSize.X);
        // A clip already given out (to a sound source, a list of cheers) now speaks the language's file.
        Assert.Same(held, store.GetClip("sounds/voice/hello"));
        Assert.Equal(2.0, held.Duration, 2);
        Assert.Contains(Path.Combine("lang", "de", "sounds"), held.FilePath);
        // What the language has nothing of its own for is shared.
        Assert.Equal(10, store.GetSprite("art/ui/plain")!.DesignSize.X);

        // Going back must undo the swap, also for the clip object handed out before the first
        // change.
        store.Language = "en";
        Assert.Equal(40, store.GetSprite("art/ui/sign")!.DesignSize.X);
        Assert.Equal(1.0, held.Duration, 2);
    }
}
