using System.Text.RegularExpressions;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Game.Diagnostics;

public enum LogColour { Grey = 90, Red = 31, Green = 32, Yellow = 33, Blue = 34, Magenta = 35, Cyan = 36 }

/// <summary>How large a log line is drawn: terminals size whole lines, in double width or double width and height.</summary>
public enum LogSize { Normal, Wide, Tall }

/// <summary>
/// Colour, size and emphasis for log text on a terminal, as ANSI escapes. Console lines are coloured by level
/// when the output is a terminal; written to a file or a pipe, the escapes are stripped, so logs stay
/// plain text.
/// </summary>
public static partial class LogText
{
    private const string Reset = "\u001b[0m";
    private const string WideLine = "\u001b#6", TallTop = "\u001b#3", TallBottom = "\u001b#4";

    public static string Colour(string text, LogColour colour) => Wrap(text, (int)colour);
    public static string Bold(string text) => Wrap(text, 1);
    public static string Italic(string text) => Wrap(text, 3);
    public static string Underline(string text) => Wrap(text, 4);

    /// <summary>
    /// The text in that size. Terminals size whole lines, so the line the text is on grows with it; a tall
    /// line is drawn as two, the top and the bottom half of the same text, and <see cref="Strip"/> keeps one.
    /// </summary>
    public static string Size(string text, LogSize size) => size switch
    {
        LogSize.Wide => WideLine + text,
        LogSize.Tall => $"{TallTop}{text}\n{TallBottom}{text}",
        _ => text,
    };

    /// <summary>Text without the escapes the operations above add (a tall line's bottom half goes with its escape).</summary>
    public static string Strip(string text) =>
        // Most lines carry no escape at all; the patterns are built only for those that do.
        !text.Contains('\u001b') ? text : Escapes().Replace(TallBottoms().Replace(text, ""), "");

    /// <summary>A console line with its level tag coloured: debug grey, warning yellow, error bold red.</summary>
    public static string ColouredLine(LogLevel level, string message)
    {
        var tag = "[" + level.ToString().ToLowerInvariant() + "]";
        return level switch
        {
            LogLevel.Error => Bold(Colour(tag, LogColour.Red)) + " " + message,
            LogLevel.Warning => Colour(tag, LogColour.Yellow) + " " + message,
            _ => Colour(tag + " " + message, LogColour.Grey),
        };
    }

    public static string PlainLine(LogLevel level, string message) => Log.PlainLine(level, Strip(message));

    /// <summary>
    /// Whether console lines get colour: not when the output is redirected, nor when NO_COLOR is set or
    /// the terminal says it is dumb.
    /// </summary>
    public static bool WantsColour(bool outputRedirected, string? noColor, string? term) =>
        !outputRedirected && string.IsNullOrEmpty(noColor) && term != "dumb";

    /// <summary>The console formatter for this process's standard error.</summary>
    public static Func<LogLevel, string, string> ConsoleFormatter() =>
        WantsColour(Console.IsErrorRedirected, Environment.GetEnvironmentVariable("NO_COLOR"), Environment.GetEnvironmentVariable("TERM"))
            ? ColouredLine
            : PlainLine;

    private static string Wrap(string text, int code) => $"\u001b[{code}m{text}{Reset}";

    [GeneratedRegex("\u001b(\\[[0-9;]*m|#[3-6])")]
    private static partial Regex Escapes();

    [GeneratedRegex("\n\u001b#4[^\n]*")]
    private static partial Regex TallBottoms();
}
