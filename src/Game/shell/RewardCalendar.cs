namespace WeddingStudio.Game;

/// <summary>What a start on a given day does to the reward cycle.</summary>
public enum RewardStep
{
    /// <summary>Already played today: no panel, nothing stored.</summary>
    None,
    /// <summary>Played yesterday: the next day of the cycle.</summary>
    Advance,
    /// <summary>A day or more was missed: back to day 1.</summary>
    Reset,
}

/// <summary>
/// The six-day reward cycle over calendar days. Days are compared as real calendar dates, so a month
/// end, a year end and 29 February all follow the calendar: only the day right after the last play
/// advances.
/// </summary>
public static class RewardCalendar
{
    public const int CycleDays = 6;

    public static RewardStep Decide(DateOnly today, DateOnly lastPlay)
    {
        if (lastPlay >= today) return RewardStep.None;
        return lastPlay.AddDays(1) == today ? RewardStep.Advance : RewardStep.Reset;
    }

    /// <summary>The reward day after <paramref name="step"/>; day 1 follows day 6.</summary>
    public static int NextDay(int day, RewardStep step) => step switch
    {
        RewardStep.Advance => day is >= 0 and < CycleDays ? day + 1 : 1,
        RewardStep.Reset => 1,
        _ => day,
    };
}
