namespace WeddingStudio.Engine.Core;

public enum LogLevel { Debug, Warning, Error }

/// <summary>A logged line. A class: the capture's list and queries then run the shared code compiled ahead for
/// references, not code compiled at run time for a list of structs.</summary>
public sealed record LogEntry(LogLevel Level, string Message);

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

/// <summary>
/// The lines a world has logged, in order. Bounded: a long run keeps its last few thousand debug lines and
/// its last warnings and errors, so a session's log never grows with its length. Pictures decoded side by
/// side log from their own threads, so adding takes a lock.
/// </summary>
public sealed class LogCapture
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = new();
    private int debugLines;
    private const int MaxEntries = 20000;
    /// <summary>Debug lines come by the hundred with every scene a window shows; warnings are what a run is read for.</summary>
    private const int MaxDebugLines = 4000;

    /// <summary>The lines kept (read them on the world's thread, where nothing else adds while it runs).</summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    public void Add(LogEntry e)
    {
        lock (gate)
        {
            if (entries.Count >= MaxEntries)
            {
                entries.RemoveRange(0, MaxEntries / 2);
                debugLines = entries.Count(x => x.Level == LogLevel.Debug);
            }
            if (e.Level == LogLevel.Debug && ++debugLines > MaxDebugLines)
            {
                // The older half of the debug lines go; every warning and error stays where it was.
                var dropping = MaxDebugLines / 2;
                entries.RemoveAll(x => x.Level == LogLevel.Debug && dropping-- > 0);
                debugLines -= MaxDebugLines / 2;
            }
            entries.Add(e);
        }
    }

    public bool Contains(string text)
    {
        lock (gate) return entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));
    }

    public IEnumerable<string> Lines(LogLevel level)
    {
        lock (gate) return entries.Where(e => e.Level == level).Select(e => e.Message).ToList();
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
            debugLines = 0;
        }
    }
}
