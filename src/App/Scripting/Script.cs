/*
 * Turns script text into a list of checked commands, so a misspelt or malformed line is refused
 * before any command of the script runs. ScriptParser.Parse walks the lines and hands each one
 * that is neither blank nor a comment to ParseLine, which looks its first word up in the Shapes
 * table and reads the arguments that table allows. The reading helpers share one position, passed
 * by reference, that only moves forward. The first fault throws ScriptSyntaxException with the
 * line number. Arguments stay text in ScriptCommand and are parsed as numbers again when used,
 * relying on the check made here.
 */
using System.Globalization;
using System.Text;

namespace WeddingStudio.App;

/// <summary>One script line: the command, its arguments (quotes removed) and its line number.</summary>
public sealed record ScriptCommand(int Line, string Name, IReadOnlyList<string> Args)
{
    /// <summary>
    /// Throws when the argument was left out, so ask Has first for an optional one.
    /// </summary>
    public string Arg(int i) => Args[i];
    /// <summary>
    /// Uses the same style and culture as ParseLine's check, so a Number, Seconds or Percent
    /// argument that passed there parses here too. A Word or Rest argument had no such check and
    /// may throw FormatException.
    /// </summary>
    public double Number(int i) => double.Parse(Args[i], NumberStyles.Float, CultureInfo.InvariantCulture);
    public bool Has(int i) => i < Args.Count;
}

public sealed class ScriptSyntaxException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}

/// <summary>
/// Reads a script: one command a line, blank lines and lines starting with '#' skipped. Arguments are
/// separated by spaces; "double quotes" keep spaces in a name. A command's trailing text argument (a
/// text, a log line, a preference value) takes the rest of the line as written.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Number is any finite value, Seconds is 0 to 3600 and Percent 0 to 100. Rest consumes the
    /// line, so it can only be the last argument of a shape.
    /// </summary>
    private enum ArgKind { Word, Number, Seconds, Percent, Rest }

    /// <summary>
    /// Required arguments are read before optional ones, purely by position. Usage is quoted in
    /// error messages.
    /// </summary>
    private sealed record Shape(string Usage, ArgKind[] Required, ArgKind[] Optional);

    /// <summary>
    /// Names match by exact case, so "Tap" is unknown. A command added here also needs a case in
    /// ScriptRunner.Execute, except one that, like quit, is handled before it.
    /// </summary>
    private static readonly Dictionary<string, Shape> Shapes = new(StringComparer.Ordinal)
    {
        ["wait"] = new("wait SECONDS", [ArgKind.Seconds], []),
        ["tap"] = new("tap PATH", [ArgKind.Word], []),
        ["answer-gate"] = new("answer-gate", [], []),
        ["tap-at"] = new("tap-at X Y", [ArgKind.Number, ArgKind.Number], []),
        ["drag"] = new("drag PATH X Y [SECONDS]", [ArgKind.Word, ArgKind.Number, ArgKind.Number], [ArgKind.Seconds]),
        ["drag-to"] = new("drag-to PATH TARGETPATH [SECONDS]", [ArgKind.Word, ArgKind.Word], [ArgKind.Seconds]),
        ["hold"] = new("hold PATH SECONDS", [ArgKind.Word, ArgKind.Seconds], []),
        ["press"] = new("press PATH", [ArgKind.Word], []),
        ["move"] = new("move X Y [SECONDS]", [ArgKind.Number, ArgKind.Number], [ArgKind.Seconds]),
        ["release"] = new("release", [], []),
        ["key"] = new("key escape|f3", [ArgKind.Word], []),
        ["expect-scene"] = new("expect-scene NAME", [ArgKind.Word], []),
        ["expect-active"] = new("expect-active PATH", [ArgKind.Word], []),
        ["expect-inactive"] = new("expect-inactive PATH", [ArgKind.Word], []),
        ["expect-sprite"] = new("expect-sprite PATH ID", [ArgKind.Word, ArgKind.Word], []),
        ["expect-painted"] = new("expect-painted PATH PERCENT", [ArgKind.Word, ArgKind.Percent], []),
        ["expect-unpainted"] = new("expect-unpainted PATH", [ArgKind.Word], []),
        ["expect-text"] = new("expect-text PATH TEXT", [ArgKind.Word, ArgKind.Rest], []),
        ["expect-pref"] = new("expect-pref KEY VALUE", [ArgKind.Word, ArgKind.Rest], []),
        ["expect-no-pref"] = new("expect-no-pref KEY", [ArgKind.Word], []),
        ["set-pref"] = new("set-pref KEY VALUE", [ArgKind.Word, ArgKind.Rest], []),
        ["expect-file"] = new("expect-file NAME", [ArgKind.Word], []),
        ["expect-no-file"] = new("expect-no-file NAME", [ArgKind.Word], []),
        ["expect-log"] = new("expect-log TEXT", [ArgKind.Rest], []),
        ["screenshot"] = new("screenshot FILE", [ArgKind.Word], []),
        ["expect-photo"] = new("expect-photo [COPY-TO]", [], [ArgKind.Word]),
        ["quit"] = new("quit", [], []),
    };

    /// <summary>
    /// ScriptRunner sends Escape for whatever is not f3, so a further name needs its own mapping
    /// there.
    /// </summary>
    public static readonly IReadOnlyCollection<string> Keys = ["escape", "back", "f3"];

    public static List<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            // Skipped lines still advance i, so the number matches the line an editor shows.
            commands.Add(ParseLine(i + 1, line));
        }
        return commands;
    }

    private static ScriptCommand ParseLine(int lineNo, string line)
    {
        var pos = 0;
        // Cannot be null: the line is trimmed and not empty.
        var name = NextWord(line, ref pos, lineNo)!;
        if (!Shapes.TryGetValue(name, out var shape))
            throw new ScriptSyntaxException(lineNo, $"unknown command '{name}'");
        var args = new List<string>();
        var kinds = shape.Required.Concat(shape.Optional).ToArray();
        foreach (var kind in kinds)
        {
            SkipSpaces(line, ref pos);
            // Optional arguments may be missing. "drag A 10 20" stops here at the fourth kind with
            // three arguments, which is just enough.
            if (pos >= line.Length) break;
            args.Add(kind == ArgKind.Rest ? Rest(line, ref pos) : NextWord(line, ref pos, lineNo)!);
        }
        SkipSpaces(line, ref pos);
        // Catches both too few arguments and leftovers: "tap A B" ends with the position still on
        // B.
        if (args.Count < shape.Required.Length || pos < line.Length)
            throw new ScriptSyntaxException(lineNo, $"'{name}' is written '{shape.Usage}'");
        for (var a = 0; a < args.Count; a++)
        {
            var kind = kinds[a];
            if (kind is ArgKind.Number or ArgKind.Seconds or ArgKind.Percent)
            {
                // TryParse accepts "NaN" and "Infinity", and NaN would slip through the range
                // comparisons below, hence the separate finite test.
                if (!double.TryParse(args[a], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
                    throw new ScriptSyntaxException(lineNo, $"'{args[a]}' is not a number ({shape.Usage})");
                if (kind == ArgKind.Seconds && (v < 0 || v > 3600))
                    throw new ScriptSyntaxException(lineNo, $"'{args[a]}' seconds is out of range (0 to 3600)");
                if (kind == ArgKind.Percent && (v < 0 || v > 100))
                    throw new ScriptSyntaxException(lineNo, $"'{args[a]}' percent is out of range (0 to 100)");
            }
        }
        // Case is ignored here, but the argument is passed on as written, so the runner must
        // ignore case too.
        if (name == "key" && !Keys.Contains(args[0].ToLowerInvariant()))
            throw new ScriptSyntaxException(lineNo, $"unknown key '{args[0]}' (known: {string.Join(", ", Keys)})");
        return new ScriptCommand(lineNo, name, args);
    }

    private static void SkipSpaces(string s, ref int pos)
    {
        while (pos < s.Length && char.IsWhiteSpace(s[pos])) pos++;
    }

    /// <summary>
    /// Null means that only spaces were left.
    /// </summary>
    private static string? NextWord(string s, ref int pos, int lineNo)
    {
        SkipSpaces(s, ref pos);
        if (pos >= s.Length) return null;
        // A quote opens a quoted word only at its start; in a"b it is an ordinary character.
        if (s[pos] == '"') return Quoted(s, ref pos, lineNo);
        var start = pos;
        while (pos < s.Length && !char.IsWhiteSpace(s[pos])) pos++;
        return s[start..pos];
    }

    /// <summary>
    /// Expects the position on the opening quote and leaves it just after the closing one.
    /// </summary>
    private static string Quoted(string s, ref int pos, int lineNo)
    {
        var sb = new StringBuilder();
        pos++;
        while (pos < s.Length)
        {
            var c = s[pos++];
            // A backslash escapes only a quote or another backslash; before anything else it is
            // kept, so "a\b" stays a\b.
            if (c == '\\' && pos < s.Length && (s[pos] == '"' || s[pos] == '\\')) sb.Append(s[pos++]);
            else if (c == '"')
            {
                if (pos < s.Length && !char.IsWhiteSpace(s[pos]))
                    throw new ScriptSyntaxException(lineNo, "a closing quote must be followed by a space");
                return sb.ToString();
            }
            else sb.Append(c);
        }
        throw new ScriptSyntaxException(lineNo, "a quote is not closed");
    }

    /// <summary>The rest of the line; one pair of surrounding quotes is removed so leading spaces can be kept.</summary>
    private static string Rest(string s, ref int pos)
    {
        var rest = s[pos..].Trim();
        pos = s.Length;
        // Trimming came first, so spaces inside the quotes survive. Only the outer pair goes, and
        // inner quotes and backslashes stay as written. A bare pair gives an empty argument, which
        // is how a script expects an empty text.
        if (rest.Length >= 2 && rest[0] == '"' && rest[^1] == '"') rest = rest[1..^1];
        return rest;
    }
}
