/*
 * Plays one scripted session of the real game, seeded as if the player had last played yesterday,
 * and checks what it drew and saved. The fixture supplies the script and starting preferences; its
 * base launches the game the first time a test calls Screenshot or Passed, and the tests share
 * that single run. Three tests measure the screenshots, the last reads the preferences left in the
 * data folder.
 */
using System.Globalization;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Desktop.Tests;

/// <summary>The daily play-through: yesterday's play on day 2 recorded, and the sixth start of the app.</summary>
public sealed class DailyPlaythrough : ScriptedPlaythrough
{
    public DailyPlaythrough() : base("daily-playthrough.txt") { }

    /// <summary>
    /// Local date, read afresh on each use: the seeded date and the later checks rely on the same
    /// day still running.
    /// </summary>
    public static DateOnly Today => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>
    /// Each entry becomes a --set-pref argument. A play dated yesterday with LevelReward 2 makes
    /// this run day 3, the tile expected to be lit.
    /// </summary>
    protected override IEnumerable<string> StartingPreferences() =>
    [
        "VremeQuit=" + Today.AddDays(-1).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        "LevelReward=2",
        "appStartedNumber=5",
    ];
}

[Collection("window")]
public sealed class DailyPlaythroughTests(DailyPlaythrough playthrough) : IClassFixture<DailyPlaythrough>
{
    [WindowTheory]
    [InlineData("rate-prompt.png")]
    [InlineData("parental-gate.png")]
    [InlineData("daily-reward.png")]
    public void Every_shot_is_drawn_at_the_window_size_and_is_not_blank(string shot)
    {
        var picture = new Picture(playthrough.Screenshot(shot));
        Assert.Equal((ScriptedPlaythrough.Width, ScriptedPlaythrough.Height), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours > 2000, $"{shot}: only {picture.DistinctColours} colours, the frame looks blank");
    }

    // Regions in pixels of the 1280x720 window and the mean colour the art gives them.
    [WindowTheory]
    [InlineData("rate-prompt.png", "the gold ribbon", 420, 165, 40, 20, 230, 190, 110)]
    [InlineData("parental-gate.png", "the sky-blue ribbon", 420, 140, 40, 20, 168, 214, 243)]
    [InlineData("daily-reward.png", "the cream panel under the tiles", 300, 500, 120, 30, 255, 246, 227)]
    public void Every_shot_shows_its_own_panel(string shot, string what, int x, int y, int width, int height, int r, int g, int b)
    {
        var (mr, mg, mb) = new Picture(playthrough.Screenshot(shot)).Mean(x, y, width, height);
        // The worst channel decides: a mean of (238, 185, 110) against (230, 190, 110) is off by 8
        // and passes.
        var off = Math.Max(Math.Abs(mr - r), Math.Max(Math.Abs(mg - g), Math.Abs(mb - b)));
        Assert.True(off <= 12, $"{shot}, {what}: mean colour ({mr:0}, {mg:0}, {mb:0}) is {off:0} away from ({r}, {g}, {b})");
    }

    [WindowFact]
    public void Today_s_tile_is_lit_and_the_others_stay_dimmed()
    {
        var picture = new Picture(playthrough.Screenshot("daily-reward.png"));
        // The tiles' dark plum outlines: opaque on the lit tile, washed out by the cream panel showing
        // through a dimmed one.
        int DarkPixels(int day)
        {
            var dark = 0;
            // Tiles repeat every 148 pixels and 134 columns of each are scanned, so day 3 covers x
            // 499 to 632 and no two scans overlap.
            for (var y = 256; y < 415; y++)
                for (var x = 203 + (day - 1) * 148; x < 337 + (day - 1) * 148; x++)
                {
                    var c = picture.At(x, y);
                    if ((c.Red + c.Green + c.Blue) / 3 < 115) dark++;
                }
            return dark;
        }
        Assert.True(DarkPixels(3) > 500, $"day 3 has only {DarkPixels(3)} dark outline pixels: it is not lit");
        foreach (var day in new[] { 1, 2, 4, 5, 6 })
            Assert.True(DarkPixels(day) < 50, $"day {day} has {DarkPixels(day)} dark outline pixels: it is lit too");
    }

    [WindowFact]
    public void The_day_was_recorded_so_a_second_start_today_shows_nothing()
    {
        // DataFolder is only a path and starts nothing, so the run must be forced before the store
        // is opened.
        playthrough.Passed();
        var prefs = new PreferenceStore(playthrough.DataFolder);
        Assert.Equal(3, prefs.GetInt(PrefKeys.LevelReward));
        Assert.Equal(1, prefs.GetInt(PrefKeys.AlreadyRated));
        // The -1 fallback keeps a missing counter from passing as 0.
        Assert.Equal(0, prefs.GetInt(PrefKeys.AppStartedNumber, -1));
        var recorded = PlayDateText.Read(prefs, DailyPlaythrough.Today, CultureInfo.CurrentCulture);
        // A null date fails here, before Value is read below.
        Assert.Equal(DailyPlaythrough.Today, recorded);
        Assert.Equal(RewardStep.None, RewardCalendar.Decide(DailyPlaythrough.Today, recorded!.Value));
    }
}
