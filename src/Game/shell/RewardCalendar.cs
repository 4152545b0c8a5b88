namespace WeddingStudio.Game.Shell;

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
/// The six-day reward cycle over calendar days. Only the day, month and year numbers are compared, by the
/// rules players already know: the day after the last play advances, the first of a month advances after
/// the last day of the month before it is named (31 after a 31-day month, 30 after a 30-day one, 28 or 29
/// after February), the first of a later year after a 31st. A second start on the same day does nothing.
/// </summary>
public static class RewardCalendar
{
    public const int CycleDays = 6;

    public static RewardStep Decide(DateOnly today, DateOnly lastPlay)
    {
        if (today.Year - lastPlay.Year >= 1)
            return lastPlay.Day == 31 && today.Day == 1 ? RewardStep.Advance : RewardStep.Reset;
        if (today.Month == lastPlay.Month)
            return (today.Day - lastPlay.Day) switch
            {
                <= 0 => RewardStep.None,
                1 => RewardStep.Advance,
                _ => RewardStep.Reset,
            };
        if (today.Day != 1) return RewardStep.Reset;
        var lastDayNamed = lastPlay.Month switch
        {
            1 or 3 or 5 or 7 or 8 or 10 or 12 => lastPlay.Day == 31,
            4 or 6 or 9 or 11 => lastPlay.Day == 30,
            _ => lastPlay.Day >= 28,
        };
        return lastDayNamed ? RewardStep.Advance : RewardStep.Reset;
    }

    /// <summary>The reward day after <paramref name="step"/>; day 1 follows day 6.</summary>
    public static int NextDay(int day, RewardStep step) => step switch
    {
        RewardStep.Advance => day is >= 0 and < CycleDays ? day + 1 : 1,
        RewardStep.Reset => 1,
        _ => day,
    };
}
