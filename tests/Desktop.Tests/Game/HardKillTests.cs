using System.Text.Json;
using System.Text.Json.Nodes;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Desktop.Tests;

/// <summary>
/// The real game killed outright (SIGKILL, no chance to save) at random moments after the player chose a
/// bride: the choice the tap saved is never lost and the preference file is never left half-written.
/// </summary>
[Collection("window")]
public sealed class HardKillTests : IDisposable
{
    // The play-through's timings up to the bride choice, then the game keeps running until it is killed.
    private const string TapABride = """
        wait 1.5
        expect-scene Start
        wait 2.6
        expect-scene Splash
        wait 2.2
        expect-scene HomeScene
        tap Canvas/HomeScreen/AnimationHolder/ButtonPlay
        wait 1.6
        expect-scene GirlChoose
        tap Girl2
        wait 60
        """;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "ws-kill-" + Guid.NewGuid().ToString("N"));

    public HardKillTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>The preference file as JSON, or null while it does not exist yet; a torn file fails the test.</summary>
    private static JsonObject? ReadPrefs(string data)
    {
        var path = Path.Combine(data, PreferenceStore.FileName);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        try { return JsonNode.Parse(bytes) as JsonObject ?? throw new JsonException("not an object"); }
        catch (JsonException ex) { throw new Xunit.Sdk.XunitException($"prefs.json is torn ({ex.Message}):\n{System.Text.Encoding.UTF8.GetString(bytes)}"); }
    }

    [WindowTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_hard_kill_after_the_bride_choice_keeps_it(int run)
    {
        var seed = Environment.TickCount ^ (run * 7919);
        var delay = new Random(seed).Next(0, 1500);
        var data = Path.Combine(dir, "data");
        var script = Path.Combine(dir, "tap-a-bride.script");
        File.WriteAllText(script, TapABride);

        using (var game = new ProcessRunner(ProcessRunner.Game,
                   ["--ads", "ready", "--window", "320x180", "--data-dir", data, "--script", script], TestDisplay.Name))
        {
            // Read the file all along: whatever moment it is read at, it is whole.
            var until = DateTime.UtcNow.AddSeconds(90);
            while (ReadPrefs(data)?["SelectedGirl"] is null)
            {
                Assert.False(game.HasExited, $"the game ended before the tap was saved:\n{game.Error}");
                Assert.True(DateTime.UtcNow < until, $"the tap's save never came:\n{game.Error}");
                Thread.Sleep(5);
            }
            Thread.Sleep(delay);
            Assert.False(game.HasExited, $"the game ended before it was killed:\n{game.Error}");
            game.Signal("KILL");
            game.WaitForExit(20);
        }

        var prefs = ReadPrefs(data) ?? throw new Xunit.Sdk.XunitException("prefs.json is gone after the kill");
        var why = $"killed {delay} ms after the save (seed {seed}): {prefs.ToJsonString()}";
        Assert.True(prefs["SelectedGirl"]?.GetValueKind() == JsonValueKind.Number && (int)prefs["SelectedGirl"]! == 2, why);
        Assert.True((int?)prefs["appStartedNumber"] == 1, why);

        // The next start reads the same choice and clears what a write cut short left behind.
        var reopened = new PreferenceStore(data);
        Assert.Equal(2, reopened.GetInt("SelectedGirl", -1));
        Assert.Empty(Directory.GetFiles(data, ".*.tmp"));
    }
}
