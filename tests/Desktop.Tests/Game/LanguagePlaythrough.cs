/*
 * Runs the languages script with the game set to Russian and checks that three of its screens are
 * really drawn. The preferences date the last play to yesterday, and the tests share one run,
 * started by the first screenshot asked for.
 */
using System.Globalization;

namespace WeddingStudio.Desktop.Tests;

/// <summary>The screens with the most words played in Russian, whose letters the Latin ones do not cover.</summary>
public sealed class LanguagePlaythrough : ScriptedPlaythrough
{
    public LanguagePlaythrough() : base("languages.txt") { }

    protected override string Language => "ru";

    protected override IEnumerable<string> StartingPreferences() =>
    [
        "VremeQuit=" + DateOnly.FromDateTime(DateTime.Now).AddDays(-1).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        "LevelReward=2",
        "appStartedNumber=5",
    ];
}

[Collection("window")]
public sealed class LanguagePlaythroughTests(LanguagePlaythrough playthrough) : IClassFixture<LanguagePlaythrough>
{
    /// <summary>
    /// DrawnScreenshot also fails a frame when a single colour covers half of it or more.
    /// </summary>
    [WindowTheory]
    [InlineData("gate-ru.png")]
    [InlineData("daily-gift-ru.png")]
    [InlineData("map-ru.png")]
    public void Every_shot_is_named_for_its_language_and_drawn(string shot) =>
        playthrough.DrawnScreenshot(Path.Combine("languages", shot), maxDominantShare: 0.5);
}
