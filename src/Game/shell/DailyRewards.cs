using System.Collections;
using System.Globalization;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Particles;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Sound;

namespace WeddingStudio.Game.Shell;

/// <summary>
/// The daily reward on the map: on the first start of a new calendar day the panel drops in with the
/// day of a six-day cycle lit; collecting counts the day's amount up on the panel and sends it away.
/// The amount is only shown; no balance is kept.
/// </summary>
public sealed class DailyRewards : Component
{
    public const string PanelName = "DailyReward";
    public const string MoneyTextPath = "DailyReward/AnimationHolder/Body/CoinsHolder/AnimationHolder/Text";
    public const string ArrivalState = "DailyRewardArrival";
    public const string DepartingState = "DailyRewardDeparting";
    public const string DayState = "DailyRewardDay";
    public const float CountStepSeconds = 0.07f;
    public const float DepartDelaySeconds = 0.2f;
    private const string BodyPath = PanelName + "/AnimationHolder/Body";

    /// <summary>The amount per reward day; day 6 counts nothing, so its entry is never shown.</summary>
    public static readonly IReadOnlyList<int> DailyRewardAmount = [0, 100, 200, 300, 400, 500, 1000];

    private sealed class Shared
    {
        public int LevelReward;
    }

    /// <summary>The reward day this run is on, as read from the store at start.</summary>
    public static int LevelReward
    {
        get => WorldServices.Current<Shared>().LevelReward;
        set => WorldServices.Current<Shared>().LevelReward = value;
    }

    public bool rewardCompleted;
    public Text? moneyText;
    public DateTime quitTime;
    public string lastPlayDate = "";
    public string timeQuitString = "";
    public string enterDay = "", enterMonth = "", enterYear = "";
    public string quitDay = "", quitMonth = "", quitYear = "";

    /// <summary>What this start did to the cycle; <see cref="RewardStep.None"/> when no panel came.</summary>
    public RewardStep Step { get; private set; }

    /// <summary>Runs once the panel's own animators are awake, before the first frame is drawn.</summary>
    public override void Start()
    {
        moneyText = World.FindByNamePath(MoneyTextPath)?.GetComponent<Text>();
        if (moneyText != null) moneyText.text = "0";
        else Log.Warning($"daily reward: no text at {MoneyTextPath}");

        var now = World.Device.Now;
        var today = DateOnly.FromDateTime(now);
        enterDay = Number(today.Day);
        enterMonth = Number(today.Month);
        enterYear = Number(today.Year);

        var prefs = World.Prefs;
        LevelReward = StoredDay(prefs);
        var lastPlay = PlayDateText.Read(prefs, today, World.Device.Culture);
        if (lastPlay == null)
        {
            // First run (or no readable earlier play): nothing to greet yet.
            LevelReward = 0;
            prefs.SetInt(PrefKeys.LevelReward, 0);
            prefs.Save();
            return;
        }
        lastPlayDate = prefs.GetString(PrefKeys.VremeQuit);
        quitTime = lastPlay.Value.ToDateTime(TimeOnly.MinValue);
        quitDay = Number(lastPlay.Value.Day);
        quitMonth = Number(lastPlay.Value.Month);
        quitYear = Number(lastPlay.Value.Year);

        Step = RewardCalendar.Decide(today, lastPlay.Value);
        if (Step == RewardStep.None) return;
        LevelReward = RewardCalendar.NextDay(LevelReward, Step);
        ShowPanel();
        prefs.SetInt(PrefKeys.LevelReward, LevelReward);
        // Recorded at once, so coming back to the map later today is not taken for another new day.
        RecordPlayTime();
    }

    private static int StoredDay(PreferenceStore prefs)
    {
        var day = prefs.GetInt(PrefKeys.LevelReward, 0);
        if (day is >= 0 and <= RewardCalendar.CycleDays) return day;
        Log.Warning($"daily reward: stored reward day {day} is out of range; starting the cycle again");
        return 0;
    }

    private void ShowPanel()
    {
        PanelAnimator()?.Play(ArrivalState);
        SetActiveDay(LevelReward);
        World.Find("Day" + LevelReward)?.GetComponent<Animator>()?.Play(DayState);
        // The sixth day's prize is a big gift and its celebration; there is no amount to show.
        if (LevelReward != RewardCalendar.CycleDays) return;
        World.FindByNamePath(BodyPath + "/CoinsHolder")?.SetActive(false);
        World.FindByNamePath(BodyPath + "/BigPrize")?.SetActive(true);
    }

    private Animator? PanelAnimator()
    {
        var panel = World.Find(PanelName);
        if (panel == null) Log.Warning($"daily reward: no panel \"{PanelName}\"");
        return panel?.GetComponent<Animator>();
    }

    /// <summary>Lights a day's tile in opaque white; the other tiles stay dimmed as authored.</summary>
    public void SetActiveDay(int dayNumber)
    {
        var image = World.FindByNamePath("Day" + dayNumber + "/Image")?.GetComponent<Image>();
        if (image != null) image.color = new Color(1f, 1f, 1f, 1f);
    }

    [ContentCallable]
    public void Collect()
    {
        if (LevelReward > 5) TakeSixthReward();
        else TakeReward();
    }

    [ContentCallable]
    public void TakeReward()
    {
        if (rewardCompleted) return;
        if (LevelReward is >= 0 and < 6) StartRoutine(moneyCounter(DailyRewardAmount[LevelReward]));
        rewardCompleted = true;
    }

    /// <summary>
    /// The big last day of the cycle counts nothing: a cheer and a burst of sparkles over the big gift,
    /// and the collect button gives way to the OK button, which sends the panel off.
    /// </summary>
    [ContentCallable]
    public void TakeSixthReward()
    {
        if (rewardCompleted) return;
        rewardCompleted = true;
        SoundManager.Instance?.PlayRandomShout();
        World.FindByNamePath(BodyPath + "/Celebration")?.GetComponent<ParticleEffect>()?.Play();
        World.FindByNamePath(BodyPath + "/ButtonCollect")?.SetActive(false);
        World.FindByNamePath(BodyPath + "/ButtonClose")?.SetActive(true);
    }

    // Spelling kept: content calls it.
    [ContentCallable]
    public void HideAfterSixtDay() => PanelAnimator()?.Play(DepartingState);

    /// <summary>Counts <paramref name="kolicina"/> up on the panel in ten steps, then records the play and departs.</summary>
    public IEnumerator moneyCounter(int kolicina)
    {
        var current = ShownAmount();
        var target = current + kolicina;
        // At least one a step and never past the target, so any amount ends.
        var step = Math.Max(1, kolicina / 10);
        while (current < target)
        {
            current = Math.Min(current + step, target);
            if (moneyText != null) moneyText.text = Number(current);
            yield return Wait.Seconds(CountStepSeconds);
        }
        RecordPlayTime();
        yield return Wait.Seconds(DepartDelaySeconds);
        PanelAnimator()?.Play(DepartingState);
    }

    private int ShownAmount() =>
        moneyText != null && int.TryParse(moneyText.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public override void OnApplicationPause(bool paused)
    {
        if (paused) RecordPlayTime();
    }

    public override void OnApplicationQuit() => RecordPlayTime();

    private void RecordPlayTime()
    {
        timeQuitString = PlayDateText.Write(World.Prefs, World.Device.Now, World.Device.Culture);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
