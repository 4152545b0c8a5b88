/*
 * Checks the daily reward panel of the map scene against a clock and stored preferences that the
 * tests set. RewardCalendar is tested alone for its step between two dates; the other tests go
 * through Map, which hosts the game and starts the scene on a chosen date. Preferences must be in
 * place before StartOn, since the reward is decided while the scene starts. The tests then read
 * the stored day, the panel's animator state, the texts and the log.
 */
using System.Globalization;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Tests.Shell;

public class DailyRewardTests
{
    /// <summary>
    /// These paths follow object names in the game's own map scene, so renaming an object there
    /// breaks the lookups.
    /// </summary>
    private const string Body = "Canvas/DailyReward/AnimationHolder/Body";
    private const string Collect = Body + "/ButtonCollect";
    private const string Close = Body + "/ButtonClose";
    /// <summary>
    /// Fixed so that written and expected date texts agree on a machine set to another language.
    /// </summary>
    private static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");

    /// <summary>The map on a given day, on the game's real content, with the device in English.</summary>
    private sealed class Map : IDisposable
    {
        public HeadlessHost Host { get; } = GameHost.Create();
        public DateTime Now;

        public Map(DateTime now)
        {
            Now = now;
            // The clock reads Now at each call, so a test can move time on by assigning the field.
            Host.World.Device.Clock = () => Now;
            Host.World.Device.Culture = English;
        }

        public PreferenceStore Prefs => Host.Prefs;
        /// <summary>
        /// Looked up at each read, so it follows the scene that is loaded at that moment.
        /// </summary>
        public DailyRewards Reward => Host.World.FindFirst<DailyRewards>()!;
        public string PanelState => Host.Find("Canvas/DailyReward").GetComponent<Animator>()!.CurrentStateName;
        public string Shown => Host.Find(Body + "/CoinsHolder/AnimationHolder/Text").GetComponent<Text>()!.text;

        /// <summary>A start of the map scene on <paramref name="day"/>, as after the bride choice.</summary>
        public void StartOn(DateTime day)
        {
            // Set first, because the reward reads the clock as the scene starts.
            Now = day;
            Host.StartScene(SceneNames.Map);
            Host.Step();
        }

        /// <summary>
        /// Goes through the game's own PlayDateText, so the stored text has the form that the
        /// reward reads back.
        /// </summary>
        public void PlayedOn(DateTime day) => PlayDateText.Write(Prefs, day, English);

        /// <summary>A player who last played on <paramref name="lastPlay"/>, on reward day <paramref name="storedDay"/>, starts the map today.</summary>
        public static Map ComingBack(int storedDay, DateTime lastPlay, DateTime today)
        {
            var map = new Map(today);
            map.Prefs.SetInt(PrefKeys.LevelReward, storedDay);
            map.PlayedOn(lastPlay);
            map.StartOn(today);
            return map;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// One fixed time of day, so the dates built here differ only by calendar day.
    /// </summary>
    private static DateTime D(int y, int m, int d) => new(y, m, d, 10, 30, 0);

    /// <summary>
    /// Within a month the next day advances, the same day does nothing and a gap resets. Across a
    /// month end, the last play must fall on that month's last day and today on the 1st: April 30
    /// to May 1 advances, but January 30 to February 1 resets because January has 31 days. A clock
    /// moved back within the month, as from May 31 to May 1, gives None.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10", "2026-03-11", RewardStep.Advance)]
    [InlineData("2026-03-10", "2026-03-10", RewardStep.None)]
    [InlineData("2026-03-10", "2026-03-12", RewardStep.Reset)]
    [InlineData("2026-01-31", "2026-02-01", RewardStep.Advance)]
    [InlineData("2026-01-30", "2026-02-01", RewardStep.Reset)]
    [InlineData("2026-04-30", "2026-05-01", RewardStep.Advance)]
    [InlineData("2026-02-28", "2026-03-01", RewardStep.Advance)]
    [InlineData("2026-02-27", "2026-03-01", RewardStep.Reset)]
    // February's last day is taken as the 28th or the 29th, in a leap year too.
    [InlineData("2028-02-28", "2028-02-29", RewardStep.Advance)]
    [InlineData("2028-02-29", "2028-03-01", RewardStep.Advance)]
    [InlineData("2028-02-28", "2028-03-01", RewardStep.Advance)]
    [InlineData("2026-12-31", "2027-01-01", RewardStep.Advance)]
    [InlineData("2026-12-30", "2027-01-01", RewardStep.Reset)]
    [InlineData("2026-03-31", "2026-04-02", RewardStep.Reset)]
    [InlineData("2026-05-31", "2026-05-01", RewardStep.None)]
    // Only the day numbers are read at a month or year end, never whether the months are neighbours.
    [InlineData("2026-01-31", "2026-03-01", RewardStep.Advance)]
    [InlineData("2026-03-31", "2027-01-01", RewardStep.Advance)]
    [InlineData("2026-06-15", "2027-06-16", RewardStep.Reset)]
    public void Calendar_days_decide_the_step(string last, string today, RewardStep expected) =>
        Assert.Equal(expected, RewardCalendar.Decide(DateOnly.Parse(today, CultureInfo.InvariantCulture), DateOnly.Parse(last, CultureInfo.InvariantCulture)));

    [Fact]
    public void Consecutive_days_show_days_1_to_6_then_1_and_a_second_start_the_same_day_shows_nothing()
    {
        using var map = new Map(D(2026, 12, 27));
        map.StartOn(D(2026, 12, 27));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, map.Prefs.GetInt(PrefKeys.LevelReward, -1));
        Assert.Equal("Hidden", map.PanelState);
        // The first run recorded nothing until the app went to the background.
        map.Host.World.NotifyApplicationPause(true);

        var day = D(2026, 12, 28);
        foreach (var expected in new[] { 1, 2, 3, 4, 5, 6, 1 })
        {
            map.StartOn(day);
            Assert.Equal(expected, map.Prefs.GetInt(PrefKeys.LevelReward));
            Assert.Equal(DailyRewards.ArrivalState, map.PanelState);
            Assert.Equal(Color.White, map.Host.Find($"{Body}/Days/Day{expected}/Image").GetComponent<Image>()!.color);
            Assert.Equal(DailyRewards.DayState, map.Host.Find($"{Body}/Days/Day{expected}").GetComponent<Animator>()!.CurrentStateName);
            // expected % 6 + 1 is the day after, with 6 leading to 1. Its picture must not be
            // white, which shows that the highlight is on today's picture and not on the next.
            Assert.NotEqual(Color.White, map.Host.Find($"{Body}/Days/Day{expected % 6 + 1}/Image").GetComponent<Image>()!.color);

            // Back on the map later that day (after an activity): nothing again, nothing stored.
            var writes = new List<string>();
            // Subscribed after the day's first start, so the list gets only what the second start
            // writes. Each pass has a new list, which keeps handlers from earlier passes out of
            // the check.
            map.Prefs.Changed += (key, _) => writes.Add(key);
            // The loop neither collects nor pauses, so this start relies on what the greeting
            // itself stored.
            map.StartOn(day.AddHours(5));
            Assert.Equal("Hidden", map.PanelState);
            Assert.Empty(writes);
            day = day.AddDays(1);
        }
    }

    [Fact]
    public void A_missed_day_starts_the_cycle_again()
    {
        // March 4 is missing between the two dates, so stored day 4 leads to day 1 instead of day
        // 5, and the panel still greets the player.
        using var map = Map.ComingBack(4, D(2027, 3, 3), D(2027, 3, 5));
        Assert.Equal(1, map.Prefs.GetInt(PrefKeys.LevelReward));
        Assert.Equal(DailyRewards.ArrivalState, map.PanelState);
    }

    [Fact]
    public void Collecting_counts_the_day_up_in_ten_steps_then_records_the_play_and_departs()
    {
        using var map = Map.ComingBack(2, D(2027, 5, 1), D(2027, 5, 2));
        map.Host.Advance(1);
        // An hour later than the start, so the play time written by collecting can be told from
        // one stored earlier.
        map.Now = D(2027, 5, 2).AddHours(1);

        var seen = new List<(string text, double at)> { (map.Shown, map.Host.Now) };
        map.Host.Tap(Collect);
        var recordedAt = -1.0;
        var departedAt = -1.0;
        // The limit on host time ends the loop if the panel never departs; departedAt then stays
        // -1 and the range check below fails.
        while (departedAt < 0 && map.Host.Now < 30)
        {
            // Read before the step, so a text is paired with the time at which it first appeared.
            if (map.Shown != seen[^1].text) seen.Add((map.Shown, map.Host.Now));
            map.Host.Step();
            if (recordedAt < 0 && map.Prefs.GetString(PrefKeys.VremeQuit) == map.Now.ToString("G", English)) recordedAt = map.Host.Now;
            if (map.PanelState == DailyRewards.DepartingState) departedAt = map.Host.Now;
        }
        // Day 3 pays 300 in ten steps of 30, so with the starting 0 there are eleven texts.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => (i * 30).ToString(CultureInfo.InvariantCulture)), seen.Select(s => s.text));
        // Starts at 2 because the first text was noted before the tap, so the gap after it
        // includes the tap itself.
        for (var i = 2; i < seen.Count; i++) Assert.InRange(seen[i].at - seen[i - 1].at, 0.06, 0.085);
        // The play is recorded one more counting interval after the final number, and the panel
        // leaves about 0.2 s after that.
        Assert.InRange(recordedAt - seen[^1].at, 0.06, 0.085);
        Assert.InRange(departedAt - recordedAt, 0.19, 0.22);

        // A second tap in the same showing does nothing.
        map.Host.Advance(1);
        // Called directly, since the panel has departed and its button can't be relied on for a
        // tap.
        map.Reward.Collect();
        map.Host.Advance(1);
        Assert.Equal("300", map.Shown);
    }

    /// <summary>
    /// Ten equal whole steps would reach only 20 for 25 and 0 for 7, so the remainder has to be
    /// brought in by the end.
    /// </summary>
    [Theory]
    [InlineData(25)]
    [InlineData(7)]
    public void An_amount_that_is_not_a_multiple_of_ten_still_ends_on_its_total(int amount)
    {
        using var map = Map.ComingBack(1, D(2027, 5, 1), D(2027, 5, 2));
        map.Host.Advance(1);
        // Starts the count by itself, so the amount needn't belong to a reward day.
        map.Reward.StartRoutine(map.Reward.moneyCounter(amount));
        Assert.True(map.Host.AdvanceUntil(() => map.PanelState == DailyRewards.DepartingState, 5), "the count never ended");
        Assert.Equal(amount.ToString(CultureInfo.InvariantCulture), map.Shown);
    }

    [Fact]
    public void The_sixth_day_counts_nothing_and_stays_until_closed()
    {
        // Stored day 5 and consecutive dates lead to day 6, which shows the big prize instead of
        // the coins.
        using var map = Map.ComingBack(5, D(2027, 7, 8), D(2027, 7, 9));
        map.Host.Advance(1);
        Assert.False(map.Host.Find(Close).ActiveInHierarchy);
        Assert.True(map.Host.Find(Body + "/BigPrize").ActiveInHierarchy);
        Assert.False(map.Host.Find(Body + "/CoinsHolder").ActiveInHierarchy);

        map.Host.Tap(Collect);
        // Longer than an ordinary day's count and departure, so a panel that closed by itself
        // would be caught here.
        map.Host.Advance(3);
        Assert.Equal("0", map.Shown);
        Assert.Equal("Shown", map.PanelState);
        Assert.False(map.Host.Find(Collect).ActiveInHierarchy);

        // This button was inactive until Collect was tapped, so the order of the two taps matters.
        map.Host.Tap(Close);
        Assert.Equal(DailyRewards.DepartingState, map.PanelState);
    }

    /// <summary>
    /// The value is an object so that a row can store an integer where text is expected. In the
    /// last row the date itself is readable and only its culture is wrong, which leads to a
    /// different outcome.
    /// </summary>
    public static TheoryData<string, object, string?> UnreadablePlayTimes => new()
    {
        { "garbage", "not a date at all", null },
        { "an integer", 20261231, null },
        { "an unknown culture", "1/1/2000 10:00:00 AM", "not a culture!" },
    };

    [Theory]
    [MemberData(nameof(UnreadablePlayTimes))]
    public void An_unreadable_play_time_counts_as_no_earlier_play_with_a_warning(string what, object stored, string? culture)
    {
        using var map = new Map(D(2027, 1, 10));
        map.Prefs.SetInt(PrefKeys.LevelReward, 3);
        // The preference is written with the row's own type, so the reader meets a real integer
        // and not its digits as text.
        if (stored is int i) map.Prefs.SetInt(PrefKeys.VremeQuit, i);
        else map.Prefs.SetString(PrefKeys.VremeQuit, (string)stored);
        if (culture != null) map.Prefs.SetString(PrefKeys.VremeQuitCulture, culture);

        map.StartOn(D(2027, 1, 10));

        Assert.NotEmpty(map.Host.Log.Lines(LogLevel.Warning));
        if (what == "an unknown culture")
        {
            // Read in the device's culture instead: a long gap, so the cycle starts again.
            Assert.Equal(1, map.Prefs.GetInt(PrefKeys.LevelReward));
            return;
        }
        // The earlier 3 is replaced by a stored 0, as on a first run; -1 would mean the key is
        // missing.
        Assert.Equal(0, map.Prefs.GetInt(PrefKeys.LevelReward, -1));
        Assert.Equal("Hidden", map.PanelState);
        // Once the app goes to the background the next day greets again with day 1.
        map.Host.World.NotifyApplicationQuit();
        map.StartOn(D(2027, 1, 11));
        Assert.Equal(1, map.Prefs.GetInt(PrefKeys.LevelReward));
    }

    /// <summary>
    /// Both texts are month first and lie after January 10, 2027, the second by just one day.
    /// </summary>
    [Theory]
    [InlineData("12/31/2099 10:00:00 AM")]
    [InlineData("1/11/2027 8:00:00 AM")]
    public void A_clock_set_back_is_a_start_on_the_same_day_that_keeps_the_reward_day(string lastPlay)
    {
        using var map = new Map(D(2027, 1, 10));
        map.Prefs.SetInt(PrefKeys.LevelReward, 3);
        map.Prefs.SetString(PrefKeys.VremeQuit, lastPlay);
        map.Prefs.SetString(PrefKeys.VremeQuitCulture, "en-US");

        map.StartOn(D(2027, 1, 10));

        Assert.Contains(map.Host.Log.Lines(LogLevel.Warning), l => l.Contains("after today"));
        Assert.Equal(3, map.Prefs.GetInt(PrefKeys.LevelReward, -1));
        Assert.Equal("Hidden", map.PanelState);
        // The play is recorded at the clock's date on the way out, so the next day goes on to day 4.
        map.Host.World.NotifyApplicationQuit();
        // In the second case the old text already names January 11. Had it been kept, this start
        // would count as the same day and stay at 3.
        map.StartOn(D(2027, 1, 11));
        Assert.Equal(4, map.Prefs.GetInt(PrefKeys.LevelReward));
    }

    /// <summary>
    /// German and British dates put the day before the month and Japanese ones put the year first,
    /// so the text can't be read rightly without knowing its culture.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-GB")]
    [InlineData("ja-JP")]
    public void A_play_time_written_in_another_language_is_read_as_it_was_written(string writtenIn)
    {
        using var map = new Map(D(2027, 2, 4));
        map.Prefs.SetInt(PrefKeys.LevelReward, 2);
        // 3 February: read in English as 2 March, a date after today.
        PlayDateText.Write(map.Prefs, D(2027, 2, 3), CultureInfo.GetCultureInfo(writtenIn));
        map.StartOn(D(2027, 2, 4));
        // February 3 to 4 is one day, so 2 goes on to 3; a misread date would have kept 2 and
        // logged a warning.
        Assert.Equal(3, map.Prefs.GetInt(PrefKeys.LevelReward));
        Assert.Empty(map.Host.Log.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// The dates used are consecutive, so the return to day 1 comes from the stored number and not
    /// from a missed day.
    /// </summary>
    [Theory]
    [InlineData(-3)]
    [InlineData(42)]
    public void A_stored_reward_day_out_of_range_starts_the_cycle_with_a_warning(int stored)
    {
        using var map = Map.ComingBack(stored, D(2027, 6, 1), D(2027, 6, 2));
        Assert.Equal(1, map.Prefs.GetInt(PrefKeys.LevelReward));
        Assert.Contains(map.Host.Log.Lines(LogLevel.Warning), l => l.Contains("out of range"));
    }

    [Fact]
    public void An_ISO_date_from_the_command_line_is_read()
    {
        using var map = new Map(D(2027, 8, 2));
        // Only the date is stored, with no culture beside it, and it must still be read as August
        // 1 for day 1 to advance to 2.
        map.Prefs.SetString(PrefKeys.VremeQuit, "2027-08-01");
        map.Prefs.SetInt(PrefKeys.LevelReward, 1);
        map.StartOn(D(2027, 8, 2));
        Assert.Equal(2, map.Prefs.GetInt(PrefKeys.LevelReward));
    }
}
