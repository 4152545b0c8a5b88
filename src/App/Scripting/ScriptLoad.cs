using WeddingStudio.Engine.Core;

namespace WeddingStudio.App;

/// <summary>
/// A script file read and parsed, or why it cannot be run: with the exit code (2 a file that cannot be read
/// or is far too large, 1 a syntax error) and the message to print.
/// </summary>
public sealed record ScriptLoad(List<ScriptCommand>? Commands, int FailureExit, string Failure)
{
    public bool Failed => Commands == null;

    public static ScriptLoad From(string path, string applicationName)
    {
        string? text;
        var shownPath = TerminalText.Shown(path);
        try { text = ScriptFile.Read(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refused(AppCommandLine.UsageError, $"{applicationName}: the script '{shownPath}' cannot be read: {TerminalText.Shown(ex.Message, 300)}");
        }
        if (text == null)
            return Refused(AppCommandLine.UsageError,
                $"{applicationName}: the script '{shownPath}' is larger than {ScriptFile.MaxBytes / (1024 * 1024)} MB; a script is a text of commands");
        try { return new(ScriptParser.Parse(text), 0, ""); }
        catch (ScriptSyntaxException ex)
        {
            return Refused(ScriptRunner.Failed, $"script:{ex.Line}: {TerminalText.Shown(ex.Message, ScriptRunner.MaxMessageLength)}");
        }
    }

    private static ScriptLoad Refused(int exit, string message) => new(null, exit, message + Environment.NewLine);
}
