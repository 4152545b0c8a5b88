using System.Diagnostics;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.App;

/// <summary>
/// Keeps the display from blanking while the game asks for it (a child watching a long video must not
/// find the screen dark). On the desktop this asks xdg-screensaver to suspend for the game's window,
/// which lasts until the window closes.
/// </summary>
internal sealed class ScreenAwake
{
    private bool done;

    public void Update(World world, Func<ulong?> windowId)
    {
        if (done || !world.Device.KeepScreenAwake) return;
        done = true;
        var tool = FindOnPath("xdg-screensaver");
        if (tool == null)
        {
            Log.Debug("keep-screen-awake: xdg-screensaver is not installed; the desktop's own settings apply");
            return;
        }
        if (windowId() is not { } id)
        {
            Log.Debug("keep-screen-awake: the window has no X id; the desktop's own settings apply");
            return;
        }
        try
        {
            var start = new ProcessStartInfo(tool, ["suspend", "0x" + id.ToString("x")])
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var _ = Process.Start(start);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"keep-screen-awake: {ex.Message}");
        }
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
