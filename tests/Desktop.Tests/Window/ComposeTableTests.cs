using System.Diagnostics;
using System.Runtime.InteropServices;
using WeddingStudio.Engine.Desktop;

namespace WeddingStudio.Desktop.Tests;

/// <summary>The window opens without the locale's table of key sequences, and only the game's own process goes without it.</summary>
[Collection("window")]
public sealed class ComposeTableTests
{
    [WindowFact]
    public void The_window_opens_with_an_empty_compose_table_that_programs_the_game_starts_do_not_inherit()
    {
        TestDisplay.UseInThisProcess();
        var given = Environment.GetEnvironmentVariable(X11Display.ComposeFileVariable) ?? "";
        using var window = GameWindow.Open(new WindowSettings { Width = 320, Height = 180, VSync = false, TargetFps = 0, Hidden = true });

        // Xlib reads the process's own environment, which the runtime's copy of it never reaches.
        Assert.Equal(X11Display.EmptyComposeTable, Marshal.PtrToStringAnsi(getenv(X11Display.ComposeFileVariable)));
        using var child = Process.Start(new ProcessStartInfo("sh", ["-c", $"printf %s \"${X11Display.ComposeFileVariable}\""])
        {
            RedirectStandardOutput = true,
        })!;
        Assert.Equal(given, child.StandardOutput.ReadToEnd());
        child.WaitForExit();
    }

    [DllImport("libc", CharSet = CharSet.Ansi)] private static extern IntPtr getenv(string name);
}
