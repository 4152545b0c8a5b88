/*
 * Checks AppCommandLine.Parse from raw arguments to LaunchOptions, exit code and printed text,
 * without starting the game. Null options tell the caller to stop, and the exit code then
 * separates bad usage from a request for help or the version. Two further tests cover preferences:
 * how PrefValue stores a text as an integer or a string, and the notice given for an empty value.
 */
using WeddingStudio.App;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Ads;

namespace WeddingStudio.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Catches both writers as text, so a test can tell what was printed as output from what was
    /// reported as an error.
    /// </summary>
    private static (LaunchOptions? options, int exit, string output, string error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = AppCommandLine.Parse(args, output, error, out var exit);
        return (options, exit, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Some rows guard less obvious rules: an option's name is not taken as the value of the option
    /// before it, a repeated --data-dir is refused rather than the last one winning, and a bad
    /// argument beats --version or --help, whichever comes first.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--window", "1280")]
    [InlineData("--window", "0x720")]
    [InlineData("--window", "1280x-5")]
    [InlineData("--window", "99999x720")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--log-level", "loud")]
    [InlineData("--set-pref", "novalue")]
    [InlineData("--set-pref", "=5")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--data-dir", "a", "--data-dir", "b")]
    [InlineData("--headless=yes")]
    [InlineData("--window=")]
    [InlineData("extra-argument")]
    [InlineData("--version", "--bogus")]
    [InlineData("--bogus", "--version")]
    [InlineData("--help", "extra-argument")]
    [InlineData("--lang")]
    [InlineData("--lang", " ")]
    public void Bad_usage_exits_2_with_a_message(params string[] args)
    {
        var (options, exit, _, error) = Parse(args);
        Assert.Null(options);
        Assert.Equal(AppCommandLine.UsageError, exit);
        Assert.Contains("wedding-studio", error);
        Assert.Contains("--help", error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    public void Help_and_version_print_and_exit_0(string arg)
    {
        var (options, exit, output, _) = Parse(arg);
        Assert.Null(options);
        Assert.Equal(0, exit);
        Assert.NotEmpty(output.Trim());
        // The version text only has to be non-empty, while the help must name each option listed
        // here. A new option needs adding to this list by hand.
        if (arg != "--version")
            foreach (var option in new[] { "--data-dir", "--headless", "--script", "--window", "--fullscreen", "--ads", "--set-pref", "--show-fps", "--lang", "--log-level" })
                Assert.Contains(option, output);
    }

    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        // "Name=a=b" is split at its first equals sign only, giving the key Name and the value
        // a=b. The repeated --set-pref entries are kept in the order given.
        var (options, exit, _, error) = Parse("--data-dir", "/tmp/x", "--headless", "--script", "play.txt", "--window", "1024x768",
            "--fullscreen", "--ads", "slow", "--set-pref", "SoundOn=1", "--set-pref", "Name=a=b", "--show-fps", "--lang", "pt-BR", "--log-level", "debug");
        // Passing the error text to the assertion makes a failure show what the parser complained
        // about, which a plain null check would not.
        Assert.True(options != null, error);
        Assert.Equal(0, exit);
        Assert.Equal("/tmp/x", options.DataDir);
        Assert.True(options.Headless);
        Assert.Equal("play.txt", options.ScriptPath);
        Assert.Equal((1024, 768, true), (options.WindowWidth, options.WindowHeight, options.WindowSizeGiven));
        Assert.True(options.Fullscreen);
        Assert.Equal(AdReadiness.Slow, options.Ads);
        Assert.Equal([new("SoundOn", "1"), new("Name", "a=b")], options.SetPrefs);
        Assert.Equal(LogLevel.Debug, options.LogLevel);
        Assert.True(options.ShowFps);
        Assert.Equal("pt-BR", options.Language);
    }

    [Theory]
    [InlineData("--window=1024x768", "--data-dir=/tmp/x")]
    [InlineData("--window:1024x768", "--data-dir:/tmp/x")]
    public void A_value_may_be_written_into_its_option(params string[] args)
    {
        var (options, exit, _, error) = Parse(args);
        Assert.True(options != null, error);
        Assert.Equal(0, exit);
        Assert.Equal((1024, 768, "/tmp/x"), (options.WindowWidth, options.WindowHeight, options.DataDir));
    }

    [Fact]
    public void Defaults_are_a_1280_by_720_window_and_normal_ads()
    {
        var (options, _, _, _) = Parse();
        Assert.NotNull(options);
        Assert.Equal((1280, 720, false), (options.WindowWidth, options.WindowHeight, options.WindowSizeGiven));
        // Null means that --ads was not given, which stays distinct from any readiness the user
        // could name.
        Assert.Null(options.Ads);
        Assert.False(options.Headless);
        Assert.False(options.ShowFps);
        Assert.Null(options.Language);
        Assert.Equal(LogLevel.Warning, options.LogLevel);
    }

    /// <summary>
    /// "007" and "+5" could be read as numbers but would not come back with the same spelling, so
    /// they stay text. 99999999999 is beyond the range of an int and stays text as well.
    /// </summary>
    [Theory]
    [InlineData("12", true, 12)]
    [InlineData("-3", true, -3)]
    [InlineData("0", true, 0)]
    [InlineData("007", false, 0)]
    [InlineData("+5", false, 0)]
    [InlineData("1.5", false, 0)]
    [InlineData("99999999999", false, 0)]
    [InlineData("12,13,", false, 0)]
    [InlineData("", false, 0)]
    public void Only_an_integer_spelled_plainly_is_stored_as_an_int(string text, bool isInt, int value)
    {
        var prefs = new PreferenceStore();
        PrefValue.Write(prefs, "K", text);
        Assert.Equal(isInt, prefs.IsInt("K"));
        if (isInt) Assert.Equal(value, prefs.GetInt("K"));
        else Assert.Equal(text, prefs.GetString("K"));
        // Matches has to agree with Write for both kinds, so a value just written always compares
        // equal to the text it came from.
        Assert.True(PrefValue.Matches(prefs, "K", text, out _));
    }

    [Fact]
    public void An_empty_preference_value_is_stored_and_said_so()
    {
        var (options, exit, _, error) = Parse("--set-pref", "GirlDressesUnlocked=", "--set-pref", "SoundOn=1");
        Assert.Equal(0, exit);
        Assert.Equal([new("GirlDressesUnlocked", ""), new("SoundOn", "1")], options!.SetPrefs);
        Assert.Contains("stores the empty text under 'GirlDressesUnlocked'", error);
        // The notice is for the empty value alone; the ordinary preference beside it must not be
        // mentioned.
        Assert.DoesNotContain("SoundOn", error);
    }

    [Fact]
    public void Tokens_echoed_in_messages_are_escaped_and_cut()
    {
        // Holds an escape character, 5000 letters and a bell. The escape must come out as the
        // visible text \x1B, and the whole message must stay under 1000 characters, so the token
        // has to be cut.
        var hostile = "--\u001b[31m" + new string('x', 5000) + "\u0007";
        var (_, exit, _, error) = Parse(hostile);
        Assert.Equal(AppCommandLine.UsageError, exit);
        Assert.DoesNotContain('\u001b', error);
        Assert.DoesNotContain('\u0007', error);
        Assert.Contains("\\x1B[31m", error);
        Assert.True(error.Length < 1000, $"{error.Length} characters echoed");
    }
}
