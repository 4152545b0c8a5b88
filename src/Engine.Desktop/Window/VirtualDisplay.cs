using System.Diagnostics;
using System.Runtime.InteropServices;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// An X display for machines without a screen (CI, window tests, benchmarks): the one in DISPLAY when set,
/// else a private Xvfb server started for the caller and stopped on dispose.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The display name, like ":0".</summary>
    public string Name { get; }
    public bool OwnsServer => server != null;

    /// <summary>The display to use, or null with the reason when there is none and Xvfb is not installed.</summary>
    public static VirtualDisplay? Acquire(out string? unavailableReason, int width = 1920, int height = 1080)
    {
        unavailableReason = null;
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new VirtualDisplay(existing, null);
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            unavailableReason = "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb xauth libgl1-mesa-dri)";
            return null;
        }
        var psi = new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var p = Process.Start(psi);
        if (p == null) { unavailableReason = "Xvfb could not be started"; return null; }
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var read = p.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(read.Result))
        {
            try { p.Kill(); } catch (InvalidOperationException) { }
            p.Dispose();
            unavailableReason = "Xvfb did not report a display within 15 s";
            return null;
        }
        return new VirtualDisplay(":" + read.Result.Trim(), p);
    }

    /// <summary>Points this process's native environment at the display, for raylib in the same process.</summary>
    public void UseInThisProcess()
    {
        Environment.SetEnvironmentVariable("DISPLAY", Name);
        if (OperatingSystem.IsLinux()) _ = setenv("DISPLAY", Name, 1);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (server == null) return;
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
