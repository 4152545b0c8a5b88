/*
 * Starts the real game in a window and asks X tools from outside whether its icon and window class
 * are the ones a desktop needs to match it to its menu entry.
 */
using System.Diagnostics;

namespace WeddingStudio.Desktop.Tests;

/// <summary>What docks and task switchers know the game's window by: its icon, and the class its menu entry names.</summary>
[Collection("window")]
public sealed class WindowIdentityTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "ws-identity-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so the cleanup also passes when the game
        // never made the folder.
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    private static string Tool(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = TestDisplay.Name;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(20_000)) p.Kill();
        return output;
    }

    private static string DesktopEntry()
    {
        // Climbs from the test binaries towards the file system root, where Parent is null and the
        // loop gives up.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var entry = Path.Combine(dir.FullName, "tools", "package", "wedding-studio.desktop");
            if (File.Exists(entry)) return File.ReadAllText(entry);
        }
        throw new FileNotFoundException("tools/package/wedding-studio.desktop is not above the tests");
    }

    [WindowPropertiesFact]
    public void The_window_shows_the_app_icon_and_its_class_is_the_one_the_menu_entry_names()
    {
        using var game = new ProcessRunner(ProcessRunner.Game, ["--window", "800x600", "--data-dir", data, "--log-level", "debug"], TestDisplay.Name);
        Assert.True(game.WaitForError("first frame drawn", 30), $"the game never drew; stderr:\n{game.Error}");
        var window = Tool("xdotool", "search", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n')[0].Trim();
        Assert.NotEqual("", window);

        var icon = Tool("xprop", "-id", window, "_NET_WM_ICON");
        Assert.Contains("Icon (128 x 128)", icon);
        var wmClass = Tool("xprop", "-id", window, "WM_CLASS");
        // xprop prints the instance name, then the class, both quoted: splitting = "a", "b" at the
        // quotes gives five pieces, and the last but one is b.
        var windowClass = wmClass.Split('"')[^2];
        // The newlines on both sides demand a whole line, so a longer class that merely starts the
        // same fails.
        Assert.Contains($"\nStartupWMClass={windowClass}\n", DesktopEntry());
    }
}
