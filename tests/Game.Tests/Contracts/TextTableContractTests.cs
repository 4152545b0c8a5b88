/*
 * Checks the shipped text tables and language folders on disk, so a missing translation or file
 * fails a test rather than showing up in play. The languages found under the content root drive
 * the theories, and each test parses the tables it needs afresh. English is the yardstick: the
 * other tables must match its keys and placeholders, and it must hold the keys gathered from
 * content files, code constants and sound file names. Together these carry a key check on English
 * over to every other language. The font test compares the displayed texts with the glyphs of both
 * bundled fonts.
 */
using System.Text;
using System.Text.RegularExpressions;
using SkiaSharp;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Game.Activities.Items;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Tests.Contracts;

/// <summary>
/// The shipped text tables against each other, the content, the code, the bundled fonts and the files each
/// language keeps of its own: a language that lacks a text, or a text the font cannot draw, fails here.
/// </summary>
public partial class TextTableContractTests
{
    /// <summary>
    /// Must stay above Languages: static initialisers run in textual order, and Languages reads
    /// this path.
    /// </summary>
    private static readonly string Content = ContentRoot.Locate();
    private static readonly IReadOnlyList<string> Languages = TextTable.Available(Content);

    public static TheoryData<string> OtherLanguages() => new(Languages.Where(l => l != TextTable.SourceLanguage));
    public static TheoryData<string> AllLanguages() => new(Languages);

    private static Dictionary<string, string> Table(string language) =>
        TextTable.Parse(File.ReadAllText(Path.Combine(Content, TextTable.Folder, language + ".yaml")), language + ".yaml");

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void Every_language_has_every_English_text_with_the_same_placeholders_and_nothing_else(string language)
    {
        var english = Table(TextTable.SourceLanguage);
        var own = Table(language);
        // Checked in both directions: first for keys the language lacks, then for keys English
        // lacks. Once both pass, the english[key] lookup in the loop cannot fail.
        Assert.Empty(english.Keys.Except(own.Keys));
        Assert.Empty(own.Keys.Except(english.Keys));
        foreach (var (key, text) in own)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{language}: '{key}' is empty");
            Assert.True(Placeholders(english[key]).SetEquals(Placeholders(text)), $"{language}: '{key}' does not fill the same {{names}} as English");
        }
    }

    [Fact]
    public void Every_key_the_content_and_the_code_ask_for_has_an_English_text()
    {
        var english = Table(TextTable.SourceLanguage);
        var asked = new List<string>();
        // The text tables themselves are skipped, so only content that uses a text adds keys here.
        foreach (var file in Directory.EnumerateFiles(Content, "*.yaml", SearchOption.AllDirectories)
                     .Where(f => !f.StartsWith(Path.Combine(Content, TextTable.Folder), StringComparison.Ordinal)))
            asked.AddRange(TextKey().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value));
        // Guards the pattern: if the content's notation changed and TextKey matched nothing, the
        // final check would pass without having tested any content key. Repeated keys count
        // towards the 16.
        Assert.True(asked.Count >= 16, $"only {asked.Count} texts in the content read a key");
        asked.Add(NumberWords.QuestionKey);
        // Both ends are included, so widening the gate's range of factors demands a number word
        // for each new value.
        for (var n = ParentalGate.SmallestFactor; n <= ParentalGate.LargestFactor; n++) asked.Add(NumberWords.Key(n));
        // Every key the grown-ups' corner names.
        asked.AddRange(typeof(GrownUpsTexts).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!));
        asked.AddRange([VideoUnlockOffer.DialogTitleKey, VideoUnlockOffer.DialogTextKey, VideoUnlockOffer.NotReadyTitleKey, VideoUnlockOffer.NotReadyTextKey]);
        // Every sound with words has its line, so the sound tool can speak it in every language.
        foreach (var folder in new[] { "voice", "cheers", "ceremony" })
            asked.AddRange(Directory.GetFiles(Path.Combine(Content, "sounds", folder), "*.ogg")
                .Select(f => $"sounds/{folder}/{Path.GetFileNameWithoutExtension(f)}"));
        Assert.Empty(asked.Where(k => !english.ContainsKey(k)).Distinct());
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void The_bundled_fonts_draw_every_character_of_every_text_shown(string language)
    {
        // Keys with the spoken prefix are left out, so their characters need no glyph.
        var shown = string.Concat(Table(language).Where(t => !t.Key.StartsWith(TextTable.SpokenPrefix, StringComparison.Ordinal)).Select(t => t.Value));
        foreach (var file in new[] { FontLocator.RegularFile, FontLocator.BoldFile })
        {
            using var typeface = SKTypeface.FromFile(Path.Combine(Content, FontLocator.Folder, file));
            Assert.NotNull(typeface);
            Assert.Equal("", Missing(typeface, shown));
        }
    }

    /// <summary>
    /// Proves that Missing can report a gap; if it returned nothing for every text, the font test
    /// would pass regardless. The umlaut, the Cyrillic letters and the spaces must not be reported.
    /// </summary>
    [Fact]
    public void A_character_the_font_lacks_is_found()
    {
        using var typeface = SKTypeface.FromFile(Path.Combine(Content, FontLocator.Folder, FontLocator.RegularFile));
        Assert.Equal("婚", Missing(typeface, "Wähle 婚 Выбери"));
    }

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void Every_language_has_its_own_pictures_with_words_and_its_own_voice_lines(string language)
    {
        var own = Path.Combine(Content, AssetStore.LanguageFolder, language);
        // Only the number of .svg files here is used, so a picture added for this language needs
        // one in each other tested language too.
        var reference = Path.Combine(Content, AssetStore.LanguageFolder, "de");
        var files = Directory.GetFiles(own, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(own, f)).Order().ToList();
        // Each stands in for a shared file of the same id.
        Assert.All(files, f => Assert.True(File.Exists(Path.Combine(Content, f)), $"{language}: {f} has no shared file to stand in for"));
        // The reverse of the check above: every shared clip in these folders needs a counterpart
        // at the same relative path.
        foreach (var folder in new[] { "voice", "cheers", "ceremony" })
            foreach (var clip in Directory.GetFiles(Path.Combine(Content, "sounds", folder), "*.ogg"))
                Assert.Contains(Path.Combine("sounds", folder, Path.GetFileName(clip)), files);
        // The same pictures in every language.
        Assert.Equal(Directory.GetFiles(reference, "*.svg", SearchOption.AllDirectories).Length, files.Count(f => f.EndsWith(".svg", StringComparison.Ordinal)));
    }

    private static string Missing(SKTypeface typeface, string text)
    {
        var missing = new List<string>();
        using var font = new SKFont(typeface);
        // Yields one glyph per code point, not per char, so the index advances with runes;
        // stepping by char would slip after a surrogate pair.
        var glyphs = font.GetGlyphs(text);
        var i = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            // Glyph 0 is the font's "no such character" glyph. Whitespace is exempt because it
            // draws nothing.
            if (glyphs[i] == 0 && !Rune.IsWhiteSpace(rune)) missing.Add(rune.ToString());
            i++;
        }
        return string.Concat(missing.Distinct());
    }

    /// <summary>
    /// A set ignores order and repetition, so a translation may move {name} or use it twice, but
    /// may not drop or rename it.
    /// </summary>
    private static HashSet<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).ToHashSet();

    [GeneratedRegex(@"\{[a-z]+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Spacing must match exactly: "Text: { key: shop.title }" yields "shop.title", the capture
    /// ending at the space.
    /// </summary>
    [GeneratedRegex(@"Text: \{ key: ([A-Za-z0-9.\-/]+)")]
    private static partial Regex TextKey();
}
