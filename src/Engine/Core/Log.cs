namespace WeddingStudio.Engine.Core;

public enum LogLevel { Debug, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The one log facade. Lines go to the current world's capture (tests and the script driver read it)
/// and to the console sink at or above <see cref="ConsoleLevel"/>.
/// </summary>
public static class Log
{
    private static readonly object ConsoleLock = new();

    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;
    private static TextWriter? consoleWriter;

    /// <summary>Where console lines go; stderr unless the host says otherwise (opened at the first line, not at the start).</summary>
    public static TextWriter ConsoleWriter
    {
        get => consoleWriter ?? Console.Error;
        set => consoleWriter = value;
    }
    /// <summary>Turns a console line's level and message into the text written; plain "[level] message" when unset.</summary>
    public static Func<LogLevel, string, string>? ConsoleFormatter { get; set; }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static string PlainLine(LogLevel level, string message) => $"[{level.ToString().ToLowerInvariant()}] {message}";

    public static void Write(LogLevel level, string message)
    {
        World.Current?.LogCapture.Add(new LogEntry(level, message));
        if (level < ConsoleLevel) return;
        lock (ConsoleLock)
            ConsoleWriter.WriteLine(ConsoleFormatter?.Invoke(level, message) ?? PlainLine(level, message));
    }
}

/// <summary>The lines a world has logged, in order.</summary>
public sealed class LogCapture
{
    private readonly List<LogEntry> entries = new();
    private const int MaxEntries = 20000;

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Add(LogEntry e)
    {
        if (entries.Count >= MaxEntries) entries.RemoveRange(0, MaxEntries / 2);
        entries.Add(e);
    }

    public bool Contains(string text) => entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));
    public IEnumerable<string> Lines(LogLevel level) => entries.Where(e => e.Level == level).Select(e => e.Message);
    public void Clear() => entries.Clear();
}
