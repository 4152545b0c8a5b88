/*
 * Turns the argument array into a LaunchOptions, or into an exit code with printed text when the
 * run ends there. Parse makes a first pass that matches tokens against a fixed option table and
 * collects raw values per option, then Read checks those values and builds the result. Both passes
 * add to one shared list of problems instead of stopping at the first, so a single run reports
 * everything that its pass found wrong. A null result means the caller should exit with the given
 * code; otherwise the options are complete and checked.
 */
using System.Globalization;
using System.Reflection;
using WeddingStudio.Engine.Core;
using WeddingStudio.Game.Ads;

namespace WeddingStudio.App;

/// <summary>
/// The command line of the game. Unknown options and bad values are refused with a message naming
/// them and exit code 2; --help and --version print and exit 0. Read by hand: it runs before the window
/// opens, and a general-purpose parser cost the start more than a tenth of its time.
/// </summary>
public static class AppCommandLine
{
    /// <summary>
    /// Kept apart from 1, which a failing --script run uses according to its help text.
    /// </summary>
    public const int UsageError = 2;
    private const string Name = GameComposition.ShippedName;
    private const int MaxMessageLength = 200;
    private const string Summary = "Wedding Studio: prepare a bride and a groom for their wedding.";

    /// <summary>One option: its name, the name of its value (null for a switch), whether it may be given again, and its help.</summary>
    private sealed record Option(string Name, string? ValueName, string Description, bool Repeatable = false)
    {
        /// <summary>
        /// Decides whether Parse may consume the following token as this option's value.
        /// </summary>
        public bool TakesValue => ValueName != null;
    }

    private static readonly Option DataDir = new("--data-dir", "DIR", $"Folder for saved progress (default $XDG_DATA_HOME/{Name} or ~/.local/share/{Name})");
    private static readonly Option Headless = new("--headless", null, "Run without a window on a virtual clock");
    private static readonly Option Script = new("--script", "FILE", "Play a script of commands, one frame = 1/60 s; exit 0 when it passes, 1 at the first failure");
    private static readonly Option Window = new("--window", "WxH", "Window size in pixels, like 1280x720");
    private static readonly Option Fullscreen = new("--fullscreen", null, "Start full screen (F11 toggles)");
    private static readonly Option Ads = new("--ads", "ready|none|slow", "Force the ad stand-ins: ready, none or slow (for tests)");
    private static readonly Option SetPref = new("--set-pref", "KEY=VALUE", "Write a preference before the start scene loads (repeatable; integers are stored as ints)", Repeatable: true);
    private static readonly Option ShowFps = new("--show-fps", null, "Show the frame-rate counter at start (F3 toggles it)");
    private static readonly Option Lang = new("--lang", "CODE", "Play in this language (a code like de or pt-BR) instead of the kept or the system's one, this run only; an unknown one plays in English");
    private static readonly Option LogLevelOption = new("--log-level", "debug|warning|error", "Console log level: debug, warning or error");
    /// <summary>
    /// Static fields initialise in textual order, so this array must stay below the options it
    /// lists or it would hold nulls. An option is recognised and shown in the help only if it is
    /// listed here, and the help keeps this order.
    /// </summary>
    private static readonly Option[] Options = [DataDir, Headless, Script, Window, Fullscreen, Ads, SetPref, ShowFps, Lang, LogLevelOption];

    /// <summary>
    /// Matched as whole tokens before the option table is searched, so "--help=x" is not help and
    /// ends as an unrecognized argument.
    /// </summary>
    private static readonly string[] HelpNames = ["--help", "-h", "-?"];
    private const string VersionName = "--version";

    /// <summary>The parsed options, or null with the exit code when the run ends here (help, version, errors).</summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        exitCode = 0;
        var given = new Dictionary<Option, List<string>>();
        var problems = new List<string>();
        bool help = false, version = false;
        for (var i = 0; i < args.Length; i++)
        {
            var token = args[i];
            if (HelpNames.Contains(token)) { help = true; continue; }
            if (token == VersionName) { version = true; continue; }
            // The inline value is null when the token is the bare name, but an empty string for
            // "--data-dir=", which counts as a value that was given.
            var (option, inlineValue) = Find(token);
            if (option == null)
            {
                problems.Add($"Unrecognized command or argument '{token}'.");
                continue;
            }
            // The entry is made even for a switch, whose list stays empty; Read tests only that
            // the key exists. This is also why repeating a switch passes the duplicate check,
            // which counts values.
            if (!given.TryGetValue(option, out var values)) given[option] = values = new();
            if (!option.TakesValue)
            {
                if (inlineValue != null) problems.Add($"{option.Name} takes no value, got '{inlineValue}'.");
                continue;
            }
            // An inline value wins and leaves the next token alone. Otherwise the next token is
            // consumed unless it is itself a known option, help or version: "--script --ads=slow"
            // reports a missing argument and still parses --ads, while "--script --other" takes
            // "--other" as the file. A value that looks like an option can be passed inline, as in
            // "--data-dir=--help".
            if (inlineValue != null) values.Add(inlineValue);
            else if (i + 1 < args.Length && Find(args[i + 1]).option == null && !IsHelpOrVersion(args[i + 1])) values.Add(args[++i]);
            else problems.Add($"Required argument missing for option: '{option.Name}'.");
        }

        // Read may add problems of its own, so the list is tested after this line. With --help or
        // --version it is skipped, so "--help --window=abc" prints the help without checking the
        // size, while "--help --bogus" still fails.
        var launch = problems.Count == 0 && !help && !version ? Read(given, problems) : null;
        // --help and --version win over the other options, but a bad option beside them is still bad usage.
        if (problems.Count > 0)
        {
            foreach (var p in problems) error.WriteLine($"{Name}: {TerminalText.Shown(p, MaxMessageLength)}");
            error.WriteLine($"Run '{Name} --help' to see the options.");
            exitCode = UsageError;
            return null;
        }
        // Tested before version, so giving both prints only the help; the exit code is still the 0
        // set at the top.
        if (help)
        {
            WriteHelp(output);
            return null;
        }
        if (version)
        {
            output.WriteLine(Version());
            return null;
        }
        // An empty value is a real setting (an empty unlock list); say so, as it is easy to type by mistake. A plain
        // loop: a query here compiled its code on the window's thread before the start's worker could begin.
        var prefs = launch!.SetPrefs;
        // Here launch cannot be null: Read returns null only after adding a problem, and that case
        // has already returned. The notice goes to the error stream, but the run carries on.
        for (var i = 0; i < prefs.Count; i++)
            if (prefs[i].Value.Length == 0)
                error.WriteLine($"{Name}: --set-pref stores the empty text under '{TerminalText.Shown(prefs[i].Key, MaxMessageLength)}'");
        return launch;
    }

    private static bool IsHelpOrVersion(string token) => token == VersionName || HelpNames.Contains(token);

    /// <summary>The option a token names, with the value written into it as --name=value or --name:value.</summary>
    private static (Option? option, string? inlineValue) Find(string token)
    {
        foreach (var option in Options)
        {
            if (token == option.Name) return (option, null);
            // The character after the name must be a separator, so "--adsx" does not match --ads.
            // Only that first separator is cut off: "--set-pref=KEY=VALUE" yields "KEY=VALUE".
            if (token.Length > option.Name.Length && token.StartsWith(option.Name, StringComparison.Ordinal)
                && token[option.Name.Length] is '=' or ':')
                return (option, token[(option.Name.Length + 1)..]);
        }
        return (null, null);
    }

    /// <summary>The values checked and turned into launch options; what is wrong goes to <paramref name="problems"/>.</summary>
    private static LaunchOptions? Read(Dictionary<Option, List<string>> given, List<string> problems)
    {
        // Catches "--ads ready --ads none", where two values were collected; --set-pref is exempt
        // because each of its values is a separate setting.
        foreach (var (option, values) in given)
            if (!option.Repeatable && values.Count > 1)
                problems.Add($"Option '{option.Name}' expects a single argument but {values.Count} were provided.");
        // Null means the option was not given. Taking the last value never hides a conflict, since
        // a second one is already recorded as a problem and Read will return null.
        string? Single(Option option) => given.TryGetValue(option, out var values) && values.Count > 0 ? values[^1] : null;

        var dataDir = Single(DataDir);
        // An empty folder name would quietly mean the player's real data folder.
        if (dataDir != null && string.IsNullOrWhiteSpace(dataDir)) problems.Add("--data-dir needs a folder, not an empty name");
        (int w, int h)? window = Single(Window) is { } windowText ? ParseWindow(windowText, problems) : null;
        var ads = OneOf(Single(Ads), Ads, problems, "ready", "none", "slow");
        var language = Single(Lang);
        if (language != null && string.IsNullOrWhiteSpace(language)) problems.Add("--lang needs a language code, like de or pt-BR");
        var logLevel = OneOf(Single(LogLevelOption), LogLevelOption, problems, "debug", "warning", "error");
        var prefs = new List<KeyValuePair<string, string>>();
        // Values are kept in command-line order, and a key given twice stays in the list twice.
        foreach (var token in given.GetValueOrDefault(SetPref) ?? [])
        {
            if (SplitPref(token) is { } pref) prefs.Add(pref);
            else problems.Add($"--set-pref needs KEY=VALUE with a non-empty key, got '{TerminalText.Shown(token, 80)}'");
        }
        // Past this point a null from the helpers can only mean "not given", because a refused
        // value has added a problem. The defaults below, such as the warning log level, therefore
        // never cover up a bad value.
        if (problems.Count > 0) return null;

        return new LaunchOptions
        {
            DataDir = dataDir,
            Headless = given.ContainsKey(Headless),
            ScriptPath = Single(Script),
            WindowWidth = window?.w ?? Engine.Desktop.WindowSettings.DefaultWidth,
            WindowHeight = window?.h ?? Engine.Desktop.WindowSettings.DefaultHeight,
            WindowSizeGiven = window != null,
            Fullscreen = given.ContainsKey(Fullscreen),
            Ads = ads switch
            {
                "ready" => AdReadiness.Ready,
                "none" => AdReadiness.None,
                "slow" => AdReadiness.Slow,
                _ => null,
            },
            SetPrefs = prefs,
            ShowFps = given.ContainsKey(ShowFps),
            Language = language,
            LogLevel = logLevel switch
            {
                "debug" => LogLevel.Debug,
                "error" => LogLevel.Error,
                _ => LogLevel.Warning,
            },
        };
    }

    /// <summary>
    /// Returns null both for an absent value and for a refused one; only the refused one adds a
    /// problem, which is how the caller tells them apart.
    /// </summary>
    private static string? OneOf(string? value, Option option, List<string> problems, params string[] allowed)
    {
        // The comparison is exact and case-sensitive, so "Ready" is refused where "ready" is
        // accepted.
        if (value == null || allowed.Contains(value)) return value;
        problems.Add($"{option.Name} must be one of {string.Join(", ", allowed)}, got '{value}'");
        return null;
    }

    /// <summary>
    /// Splits at the first '=', so "a=b=c" gives key "a" and value "b=c". Returns null when there
    /// is no '=' or the key is empty or blank; "KEY=" is valid and gives an empty value.
    /// </summary>
    public static KeyValuePair<string, string>? SplitPref(string token)
    {
        var eq = token.IndexOf('=');
        if (eq <= 0) return null;
        // Only the key is trimmed: " a = b" becomes key "a" with value " b", leading space
        // included.
        var key = token[..eq].Trim();
        return key.Length == 0 ? null : new KeyValuePair<string, string>(key, token[(eq + 1)..]);
    }

    private static (int w, int h)? ParseWindow(string text, List<string> problems)
    {
        // "1280x720" gives two parts; "1280x" fails on its empty second part and "1x2x3" on the
        // count. NumberStyles.None admits digits only, so signs and spaces are refused, and both
        // limits are inclusive.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 16384 && h is >= 180 and <= 16384)
            return (w, h);
        problems.Add($"--window needs WIDTHxHEIGHT in pixels, from 320x180 to 16384x16384, got '{text}'");
        return null;
    }

    private static string Version()
    {
        // The informational version is preferred, then the assembly's numeric version, then the
        // word "unknown", so there is always something to print.
        var assembly = typeof(AppCommandLine).Assembly;
        return assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "unknown";
    }

    private static void WriteHelp(TextWriter output)
    {
        // Help and version are appended by hand because they are not in the option table.
        var rows = Options.Select(o => (left: o.TakesValue ? $"{o.Name} <{o.ValueName}>" : o.Name, description: o.Description))
            .Append((left: "-?, -h, --help", description: "Show help and usage information"))
            .Append((left: VersionName, description: "Show version information"))
            .ToList();
        // Measured from the longest left column so the descriptions line up. That is "--log-level
        // <debug|warning|error>" at 33 characters, giving 34; with the space in the row format,
        // its description follows after two spaces.
        var width = rows.Max(r => r.left.Length) + 1;
        output.WriteLine("Description:");
        output.WriteLine($"  {Summary}");
        output.WriteLine();
        output.WriteLine("Usage:");
        output.WriteLine($"  {Name} [options]");
        output.WriteLine();
        output.WriteLine("Options:");
        foreach (var (left, description) in rows) output.WriteLine($"  {left.PadRight(width)} {description}");
    }
}
