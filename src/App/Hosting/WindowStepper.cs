using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.App;

/// <summary>Scripted frames in the real window: fixed 1/60 s, drawn and shown, the player's mouse ignored.</summary>
public sealed class WindowStepper(GameWindow window) : IFrameStepper
{
    private readonly DisplayList list = new();

    public bool CanDraw => true;

    public ScreenshotResult Step(World world, string? screenshotPath = null)
    {
        if (window.CloseRequested) throw new DriverException("the window was closed");
        window.Poll(world);
        var shot = ScreenshotResult.None;
        world.Frame(IFrameStepper.FrameSeconds, () =>
        {
            DisplayListBuilder.Build(world, list);
            shot = window.Present(world, list, screenshotPath);
        });
        // A new scene's arrival, held over steps as in play; the script's frames go on once it is shown.
        while (window.Holding) window.ContinueHeld();
        // A script's frames are the same on every run: a photo written aside is done before the next frame.
        world.Device.FinishSaving(TimeSpan.FromSeconds(30));
        return shot;
    }
}
