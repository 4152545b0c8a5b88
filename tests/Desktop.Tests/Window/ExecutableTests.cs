/*
 * Runs the built programs as child processes and judges them by exit code, output and the files
 * they leave. The game itself answers for its options, while the probe stands in for it where a
 * window cannot open. Exit code 2 means bad usage or an unusable data folder, 1 that the window
 * failed.
 */
namespace WeddingStudio.Desktop.Tests;

/// <summary>The shipped wedding-studio executable as a process.</summary>
public class ExecutableTests
{
    [Fact]
    public void Version_prints_the_version()
    {
        var (exit, output, _) = ProcessRunner.Run(ProcessRunner.Game, ["--version"], null);
        Assert.Equal(0, exit);
        // This literal has to change together with the program's version.
        Assert.Equal("0.1.0", output.Trim());
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--window=huge")]
    [InlineData("--ads=later")]
    public void Bad_usage_exits_2(string arg)
    {
        var (exit, _, error) = ProcessRunner.Run(ProcessRunner.Game, [arg], null);
        Assert.Equal(2, exit);
        Assert.Contains("--help", error);
    }

    [Theory]
    [InlineData(false, 1, "--headless")]
    [InlineData(true, 2, "the data folder cannot be used")]
    public void Without_a_display_the_window_mode_fails_plainly(bool dataFolderIsAFile, int expectedExit, string said)
    {
        var data = Path.Combine(Path.GetTempPath(), "ws-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A plain file at the path keeps the folder from being created; otherwise nothing
            // exists there and the probe makes the folder itself.
            if (dataFolderIsAFile) File.WriteAllText(data, "not a folder");
            var (exit, _, error) = ProcessRunner.Run(ProcessRunner.Probe, ["--data-dir", data], display: null, seconds: 30);
            Assert.Equal(expectedExit, exit);
            Assert.Contains(said, error);
            // The session made while the window was tried still ends: the game hears the quit and saves.
            if (!dataFolderIsAFile) Assert.True(File.Exists(Path.Combine(data, "prefs.json")));
        }
        finally
        {
            // A missing folder also raises an IOException, so swallowing it keeps cleanup from
            // hiding the assertion that really failed.
            try { if (File.Exists(data)) File.Delete(data); else Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_display_that_cannot_be_opened_is_said_and_exits_1()
    {
        // A display number with no server behind it.
        var free = Enumerable.Range(400, 200).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var data = Path.Combine(Path.GetTempPath(), "ws-deaddisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Unlike a null display, a named one such as ":400" must be repeated in the error.
            var (exit, _, error) = ProcessRunner.Run(ProcessRunner.Probe, ["--data-dir", data], display: $":{free}", seconds: 30);
            Assert.Equal(1, exit);
            Assert.Contains($"the display ':{free}' could not be opened", error);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
