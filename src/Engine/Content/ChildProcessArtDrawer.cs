using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Content;

/// <summary>
/// Draws a job's pictures in a short-lived process of their own: drawing SVGs leaves the drawing library's
/// code and the rasters' memory behind in whatever process did it, and the game's process should not carry
/// that for the rest of a session. The child is a program that answers <see cref="RunChild"/>'s way: it reads
/// the job on its standard input, says "drawn N" on its output for each picture it cached, and exits 0.
/// </summary>
/// <param name="fileName">The program to start (never a shell: the arguments go to it as they are).</param>
public sealed class ChildProcessArtDrawer(string fileName, IReadOnlyList<string> arguments) : IArtDrawer
{
    /// <summary>How long the child may go without caching a picture before it is given up on.</summary>
    public TimeSpan StallTimeout { get; init; } = TimeSpan.FromSeconds(30);

    public string FileName => fileName;
    public IReadOnlyList<string> Arguments => arguments;

    /// <summary>
    /// This very program started again with <paramref name="modeArgument"/>: its own executable, or the
    /// dotnet host with the program's assembly when it runs as `dotnet program.dll`; null when neither is known.
    /// </summary>
    public static ChildProcessArtDrawer? ForThisProgram(string modeArgument)
    {
        if (Environment.ProcessPath is not { Length: > 0 } executable) return null;
        if (!Path.GetFileNameWithoutExtension(executable).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return new ChildProcessArtDrawer(executable, [modeArgument]);
        return Assembly.GetEntryAssembly()?.Location is { Length: > 0 } program ? new ChildProcessArtDrawer(executable, [program, modeArgument]) : null;
    }

    private const string DrawnLine = "drawn ";
    /// <summary>The child's exit codes: the job was not one, or the parent went away before the end.</summary>
    private const int BadJob = 2, ParentGone = 3;
    /// <summary>The child's last lines on its error output, kept to say why it failed.</summary>
    private const int KeptErrorLines = 4;

    public bool Draw(ArtJob job, Action<int> drawn)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        Process? child;
        try { child = Process.Start(start); }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return Failed($"{fileName} could not be started ({ex.Message})");
        }
        if (child == null) return Failed($"{fileName} could not be started");
        using (child)
        {
            var lastProgress = Stopwatch.GetTimestamp();
            var errors = new Queue<string>();
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line && line.StartsWith(DrawnLine, StringComparison.Ordinal)
                    && int.TryParse(line.AsSpan(DrawnLine.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                    && index < job.Pictures.Count)
                {
                    Interlocked.Exchange(ref lastProgress, Stopwatch.GetTimestamp());
                    drawn(index);
                }
            };
            child.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is not { Length: > 0 } line) return;
                lock (errors)
                {
                    errors.Enqueue(line);
                    if (errors.Count > KeptErrorLines) errors.Dequeue();
                }
            };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            // The job goes in whole; the input then stays open for as long as this process waits, so a child
            // whose parent is gone sees its input end and stops.
            try { job.WriteTo(child.StandardInput); }
            catch (IOException) { }
            while (!child.WaitForExit(TimeSpan.FromMilliseconds(100)))
            {
                if (Stopwatch.GetElapsedTime(Interlocked.Read(ref lastProgress)) <= StallTimeout) continue;
                try { child.Kill(entireProcessTree: true); }
                catch (Exception ex) when (ex is InvalidOperationException or Win32Exception) { }
                child.WaitForExit();
                return Failed($"it cached nothing for {StallTimeout.TotalSeconds:0} s and was stopped");
            }
            // Also waits for the last of its output to be read.
            child.WaitForExit();
            if (child.ExitCode == 0) return true;
            string said;
            lock (errors) said = errors.Count == 0 ? "" : ": " + string.Join(" | ", errors);
            return Failed($"it exited with code {child.ExitCode}{said}");
        }
    }

    private static bool Failed(string why)
    {
        Log.Warning($"art drawer: {why}; the missing art is drawn in the game's own process");
        return false;
    }

    /// <summary>
    /// The child's side: reads a job from <paramref name="input"/>, draws it in this process, says "drawn N" on
    /// <paramref name="output"/> for each picture cached, and gives the exit code. Should the input end before
    /// the drawing does (the game that asked is gone), the process exits at once: every cache file is written
    /// under a temporary name first, so nothing half-written is ever found under an entry's name.
    /// </summary>
    public static int RunChild(TextReader input, TextWriter output)
    {
        var job = ArtJob.ReadFrom(input);
        if (job == null)
        {
            Log.Error("the art job could not be read");
            return BadJob;
        }
        var watch = new Thread(() =>
        {
            try { while (input.Read() >= 0) { } }
            catch (IOException) { }
            Environment.Exit(ParentGone);
        })
        { IsBackground = true, Name = "parent watch" };
        watch.Start();
        var gate = new object();
        new InProcessArtDrawer().Draw(job, index =>
        {
            lock (gate)
            {
                output.Write(string.Create(CultureInfo.InvariantCulture, $"{DrawnLine}{index}\n"));
                output.Flush();
            }
        });
        return 0;
    }
}
