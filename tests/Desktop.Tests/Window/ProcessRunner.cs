/*
 * Runs a built dll under dotnet and collects its stdout and stderr while it works. The constructor
 * starts the process and two asynchronous readers, which fill buffers that the test thread reads
 * under the same locks. Run covers the case of one run to the end, while tests that talk to a live
 * process keep the instance, wait for a line on stderr, send a signal and then wait for the exit.
 * Disposing kills whatever still runs.
 */
using System.Diagnostics;
using System.Text;

namespace WeddingStudio.Desktop.Tests;

/// <summary>Starts one of the built executables (the probe game or wedding-studio) as a real process.</summary>
public sealed class ProcessRunner : IDisposable
{
    public const string Probe = "WeddingStudio.WindowProbe.dll", Game = "wedding-studio.dll";

    private readonly Process process;
    private readonly StringBuilder output = new(), error = new();

    public ProcessRunner(string dll, IEnumerable<string> args, string? display, string? workingDirectory = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory ?? "",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The child inherits the test's environment, so DISPLAY has to be removed for a run
        // without a display.
        if (display != null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        // Applied last, so a caller's entry wins over the DISPLAY set above.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        process = Process.Start(psi)!;
        // The handlers run on other threads, and StringBuilder is not thread-safe, hence the lock.
        // Null data marks the end of the stream.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (error) error.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;
    public bool HasExited => process.HasExited;
    public string Output { get { lock (output) return output.ToString(); } }
    public string Error { get { lock (error) return error.ToString(); } }

    public int WaitForExit(int seconds = 60)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            // The whole tree goes, so that children of the process do not outlive the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{seconds} s passed without an exit; stderr:\n{Error}");
        }
        // The wait with a timeout can return before the readers have finished; this one also waits
        // for the end of both streams, so Output and Error are complete.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits until the process has written <paramref name="text"/> to stderr.</summary>
    public bool WaitForError(string text, int seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (Error.Contains(text)) return true;
            // The text may have arrived between the check above and the exit, so it is looked for
            // once more.
            if (process.HasExited) return Error.Contains(text);
            Thread.Sleep(50);
        }
        return false;
    }

    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, process.Id.ToString()]);
        kill.WaitForExit();
    }

    public static (int exit, string output, string error) Run(string dll, IEnumerable<string> args, string? display, int seconds = 60,
        string? workingDirectory = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var p = new ProcessRunner(dll, args, display, workingDirectory, environment);
        var exit = p.WaitForExit(seconds);
        return (exit, p.Output, p.Error);
    }

    public void Dispose()
    {
        // The process can end between the check and the kill, which then may throw
        // InvalidOperationException.
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
