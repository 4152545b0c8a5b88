using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;

namespace WeddingStudio.App;

/// <summary>Runs one frame of a scripted game: headless, or drawn in the window.</summary>
public interface IFrameStepper
{
    /// <summary>The fixed frame time of scripted runs.</summary>
    public const float FrameSeconds = 1f / 60f;

    bool CanDraw { get; }
    /// <summary>Runs one frame of <see cref="FrameSeconds"/>; with a path, the drawn frame is saved there.</summary>
    ScreenshotResult Step(World world, string? screenshotPath = null);
}

public sealed class HeadlessStepper : IFrameStepper
{
    public bool CanDraw => false;

    public ScreenshotResult Step(World world, string? screenshotPath = null)
    {
        world.Frame(IFrameStepper.FrameSeconds);
        return screenshotPath == null ? ScreenshotResult.None : ScreenshotResult.Failed("screenshots need a window: run without --headless");
    }
}
