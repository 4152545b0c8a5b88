using WeddingStudio.Testing;
using Xunit.Abstractions;

namespace WeddingStudio.Game.Tests.Monkey;

/// <summary>
/// A random player over the real game from its first scene: no exception, no error line and no screen a
/// child cannot leave. Each activity that lands is in its reach, so the test grows with the game.
/// </summary>
public class MonkeyTests(ITestOutputHelper output)
{
    public const int EventsPerSeed = 20_000;

    [Theory]
    [InlineData(11)]
    [InlineData(2024)]
    [InlineData(777_777)]
    public void A_random_player_never_meets_an_error_or_a_dead_end(int seed)
    {
        using var host = GameHost.Create();
        host.StartScene(GameRun.StartScene);

        var monkey = new MonkeyPlayer(host, seed);
        var report = monkey.Play(EventsPerSeed);

        output.WriteLine(report.ToString());
        output.WriteLine(monkey.Watch.ToString());
        Assert.True(report.Fault == null, report.ToString());
        // It really played: past the home screen into the choices and the map.
        Assert.Contains(SceneNames.Map, report.SceneVisits.Keys);
    }
}
