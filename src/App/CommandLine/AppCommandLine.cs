using WeddingStudio.Game;
using System.CommandLine;
using System.CommandLine.Parsing;
using WeddingStudio.Engine;

namespace WeddingStudio.App;

/// <summary>
/// The command line of the game. Unknown options and bad values are refused with a message naming
/// them and exit code 2; --help and --version print and exit 0.
/// </summary>
public static class AppCommandLine
{
    public const int UsageError = 2;
    private const string Name = GameComposition.ShippedName;

    private static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = $"Folder for saved progress (default $XDG_DATA_HOME/{Name} or ~/.local/share/{Name})",
        HelpName = "DIR",
    };
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window on a virtual clock" };
    private static readonly Option<string?> Script = new("--script")
    {
        Description = "Play a script of commands, one frame = 1/60 s; exit 0 when it passes, 1 at the first failure",
        HelpName = "FILE",
    };
    private static readonly Option<(int w, int h)?> Window = new("--window")
    {
        Description = "Window size in pixels, like 1280x720",
        HelpName = "WxH",
        CustomParser = ParseWindow,
    };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start full screen (F11 toggles)" };
    private static readonly Option<string?> Ads = new("--ads")
    {
        Description = "Force the ad stand-ins: ready, none or slow (for tests)",
        HelpName = "ready|none|slow",
    };
    private static readonly Option<string[]> SetPref = new("--set-pref")
    {
        Description = "Write a preference before the start scene loads (repeatable; integers are stored as ints)",
        HelpName = "KEY=VALUE",
        AllowMultipleArgumentsPerToken = false,
        Arity = ArgumentArity.ZeroOrMore,
    };
    private static readonly Option<bool> ShowFps = new("--show-fps") { Description = "Show the frame-rate counter at start (F3 toggles it)" };
    private static readonly Option<string?> LogLevelOption = new("--log-level")
    {
        Description = "Console log level: debug, warning or error",
        HelpName = "debug|warning|error",
    };

    static AppCommandLine()
    {
        Ads.AcceptOnlyFromAmong("ready", "none", "slow");
        LogLevelOption.AcceptOnlyFromAmong("debug", "warning", "error");
        SetPref.Validators.Add(r =>
        {
            foreach (var token in r.Tokens)
                if (SplitPref(token.Value) == null)
                    r.AddError($"--set-pref needs KEY=VALUE with a non-empty key, got '{token.Value}'");
        });
    }

    private static RootCommand Build()
    {
        var root = new RootCommand("Wedding Studio: prepare a bride and a groom for their wedding.")
        {
            DataDir, Headless, Script, Window, Fullscreen, Ads, SetPref, ShowFps, LogLevelOption,
        };
        return root;
    }

    /// <summary>The parsed options, or null with the exit code when the run ends here (help, version, errors).</summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        exitCode = 0;
        var root = Build();
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"{Name}: {e.Message}");
            error.WriteLine($"Run '{Name} --help' to see the options.");
            exitCode = UsageError;
            return null;
        }
        // The root command has no action of its own: one here is --help or --version.
        if (result.Action != null)
        {
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }
        var window = result.GetValue(Window);
        var prefs = (result.GetValue(SetPref) ?? []).Select(t => SplitPref(t)!.Value).ToList();
        return new LaunchOptions
        {
            DataDir = result.GetValue(DataDir),
            Headless = result.GetValue(Headless),
            ScriptPath = result.GetValue(Script),
            WindowWidth = window?.w ?? Engine.Desktop.WindowSettings.DefaultWidth,
            WindowHeight = window?.h ?? Engine.Desktop.WindowSettings.DefaultHeight,
            WindowSizeGiven = window != null,
            Fullscreen = result.GetValue(Fullscreen),
            Ads = result.GetValue(Ads) switch
            {
                "ready" => AdReadiness.Ready,
                "none" => AdReadiness.None,
                "slow" => AdReadiness.Slow,
                _ => null,
            },
            SetPrefs = prefs,
            ShowFps = result.GetValue(ShowFps),
            LogLevel = result.GetValue(LogLevelOption) switch
            {
                "debug" => LogLevel.Debug,
                "error" => LogLevel.Error,
                _ => LogLevel.Warning,
            },
        };
    }

    public static KeyValuePair<string, string>? SplitPref(string token)
    {
        var eq = token.IndexOf('=');
        if (eq <= 0) return null;
        var key = token[..eq].Trim();
        return key.Length == 0 ? null : new KeyValuePair<string, string>(key, token[(eq + 1)..]);
    }

    private static (int w, int h)? ParseWindow(ArgumentResult r)
    {
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 16384 && h is >= 180 and <= 16384)
            return (w, h);
        r.AddError($"--window needs WIDTHxHEIGHT in pixels, from 320x180 to 16384x16384, got '{text}'");
        return null;
    }
}
