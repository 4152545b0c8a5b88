using System.Reflection;
using System.Runtime.CompilerServices;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Game;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.MakeUp;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.Sound;

namespace WeddingStudio.Game.Tests;

/// <summary>
/// What a run keeps lives in its world: the game's statics (each manager's <c>Instance</c>, the state the
/// managers share) read the current world's, so a new world is a fresh run and nothing needs putting back.
/// </summary>
public class RunStateTests
{
    /// <summary>The fields of these types a run could change: static, not constant, not read-only.</summary>
    private static List<string> MutableStatics(IEnumerable<Type> types) =>
        types.Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.ContainsGenericParameters && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && (!f.IsDefined(typeof(CompilerGeneratedAttribute)) || f.Name.EndsWith(">k__BackingField")))
            .Select(f => $"{f.DeclaringType!.Name}.{(f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name)}")
            .ToList();

    [Fact]
    public void The_game_keeps_no_state_in_statics() =>
        Assert.Empty(MutableStatics(typeof(GameRun).Assembly.GetTypes()));

    private static class Fixture
    {
        public static int counter = 1;
        public static string? Label { get; set; }
        public static readonly List<int> Registry = new();
        public const int Fixed = 9;
        public static int Computed => Fixed + 1;
    }

    [Fact]
    public void The_check_sees_static_fields_and_auto_properties_but_not_constants_or_read_only_fields() =>
        Assert.Equal(["Fixture.counter", "Fixture.Label"], MutableStatics([typeof(Fixture)]));

    /// <summary>Each row: one piece of run state, its value in a fresh run, how to read it and how to move it.</summary>
    private static readonly (string Name, object? Fresh, Func<object?> Read, Action Move)[] RunState =
    [
        ("sound switch", 1, () => SoundManager.soundOn, () => SoundManager.soundOn = 0),
        ("music switch", 1, () => SoundManager.musicOn, () => SoundManager.musicOn = 0),
        ("video ready", false, () => AdsManager.videoReady, () => AdsManager.videoReady = true),
        ("unlock index", 0, () => AdsManager.indexOfItemToUnlock, () => AdsManager.indexOfItemToUnlock = 4),
        ("unlock scene", "", () => AdsManager.watchVideoInitiatedFromSalon, () => AdsManager.watchVideoInitiatedFromSalon = CakeMakerGameManager.SceneName),
        ("bride hair", false, () => AdsManager.isBridehair, () => AdsManager.isBridehair = true),
        ("bow tie", 0, () => AdsManager.bowTieIndex, () => AdsManager.bowTieIndex = 2),
        ("map returns", 1, () => GlobalVariables.mapInterstitialCalledTimes, () => GlobalVariables.mapInterstitialCalledTimes = 5),
        ("rated", 0, () => Rate.alreadyRated, () => Rate.alreadyRated = 1),
        ("starts", 0, () => Rate.appStartedNumber, () => Rate.appStartedNumber = 7),
        ("reward day", 0, () => DailyRewards.LevelReward, () => DailyRewards.LevelReward = 3),
        ("lipstick", null, () => MakeUpSalonGameManager.lipsticToDraw, () => MakeUpSalonGameManager.lipsticToDraw = new Texture2D(2, 2)),
        ("ad readiness", null, () => AdNetworks.Readiness, () => AdNetworks.Readiness = AdReadiness.None),
    ];

    [Fact]
    public void A_new_world_starts_a_fresh_run_while_the_old_world_keeps_its_own()
    {
        using var first = GameHost.AtHome(ads: null);
        Assert.NotNull(SoundManager.Instance);
        Assert.NotNull(AdsManager.Instance);
        foreach (var s in RunState) s.Move();
        var moved = RunState.Select(s => s.Read()).ToArray();

        using var second = GameHost.Create(ads: null);
        // The second world has loaded nothing yet: the first one's managers are not its.
        Assert.Null(SoundManager.Instance);
        Assert.Null(AdsManager.Instance);
        Assert.All(RunState, s => Assert.True(Equals(s.Fresh, s.Read()), $"{s.Name} came into a new run"));
        Assert.Equal(1, new AdRequest().Serial);

        World.Current = first.World;
        Assert.NotNull(SoundManager.Instance);
        for (var i = 0; i < RunState.Length; i++) Assert.True(Equals(moved[i], RunState[i].Read()), $"{RunState[i].Name} was lost");
    }
}
