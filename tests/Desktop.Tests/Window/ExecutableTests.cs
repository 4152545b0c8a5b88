namespace WeddingStudio.Desktop.Tests;

/// <summary>The shipped wedding-studio executable as a process.</summary>
public class ExecutableTests
{
    [Fact]
    public void Version_prints_the_version()
    {
        var (exit, output, _) = ProcessRunner.Run(ProcessRunner.Game, ["--version"], null);
        Assert.Equal(0, exit);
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

    [Fact]
    public void Without_a_display_the_window_mode_fails_plainly()
    {
        var data = Path.Combine(Path.GetTempPath(), "ws-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (exit, _, error) = ProcessRunner.Run(ProcessRunner.Probe, ["--data-dir", data], display: null, seconds: 30);
            Assert.Equal(1, exit);
            Assert.Contains("--headless", error);
        }
        finally { try { Directory.Delete(data, true); } catch (IOException) { } }
    }
}
