using WeddingStudio.Engine.Desktop;

namespace WeddingStudio.Desktop.Tests;

/// <summary>A window opened hidden (while the game still finds out whether it may run) is seen only once shown.</summary>
[Collection("window")]
public sealed class HiddenWindowTests
{
    [WindowFact]
    public void A_window_opened_hidden_is_not_on_the_display_until_it_is_shown_and_then_draws()
    {
        TestDisplay.UseInThisProcess();
        var pid = Environment.ProcessId.ToString();
        using var window = GameWindow.Open(new WindowSettings { Width = 640, Height = 360, VSync = false, TargetFps = 0, Hidden = true });
        Assert.Equal("", XTestPointer.Xdotool(TestDisplay.Name, "search", "--onlyvisible", "--pid", pid).Trim());

        window.Show();
        window.Show();
        // Mapping reaches the server a moment later; a window never shown must fail here, not hang.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        string shown;
        while ((shown = XTestPointer.Xdotool(TestDisplay.Name, "search", "--onlyvisible", "--pid", pid).Trim()) == "" && DateTime.UtcNow < deadline)
            Thread.Sleep(50);
        Assert.Single(shown.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(new System.Numerics.Vector2(640, 360), window.Size);
    }
}
