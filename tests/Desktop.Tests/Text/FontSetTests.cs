using WeddingStudio.Engine.Desktop;

namespace WeddingStudio.Desktop.Tests;

/// <summary>The bold font uploaded ahead of the first frame, while the window waits for the world.</summary>
[Collection("window")]
public sealed class FontSetTests
{
    [WindowFact]
    public void The_bold_font_goes_up_ahead_only_once_its_glyphs_are_drawn_and_the_frame_then_draws_with_that_one()
    {
        TestDisplay.UseInThisProcess();
        using var window = GameWindow.Open(new WindowSettings { Width = 320, Height = 180, VSync = false, TargetFps = 0, Hidden = true });
        var request = new TaskCompletionSource<FontRequest>();
        using var fonts = new FontSet(request.Task);

        // The language is not known yet: nothing waits for it (nor touches the window, so asking off its thread is safe).
        var early = Task.Run(fonts.UploadBoldIfDrawn);
        Assert.True(early.Wait(TimeSpan.FromSeconds(5)), "the window's thread would wait for the fonts");
        Assert.False(early.Result);
        request.SetResult(FontRequest.Default());
        Assert.True(SpinWait.SpinUntil(fonts.UploadBoldIfDrawn, TimeSpan.FromSeconds(20)));

        var ahead = fonts.Bold.Texture.Id;
        Assert.NotEqual(0u, ahead);
        Assert.Equal(ahead, fonts.For(bold: true).Texture.Id);
        Assert.True(fonts.UploadBoldIfDrawn());
        Assert.Equal(ahead, fonts.Bold.Texture.Id);
    }
}
