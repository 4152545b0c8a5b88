/*
 * Checks how WorldDriver.Advance turns seconds into steps of 1/60 second, using a stepper that
 * only counts its calls.
 */
using WeddingStudio.App;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;

namespace WeddingStudio.Desktop.Tests;

public class WorldDriverTests
{
    private sealed class CountingStepper : IFrameStepper
    {
        public int Frames;
        public bool CanDraw => false;

        public ScreenshotResult Step(World world, string? screenshotPath = null)
        {
            Frames++;
            return ScreenshotResult.None;
        }
    }

    /// <summary>
    /// The waits share one driver, so fractions must carry over: 100,000 waits of 0.001 s make 100
    /// s, or 6000 frames, though each alone rounds to none.
    /// </summary>
    [Theory]
    [InlineData(0.001, 100_000, 6000)]   // each far shorter than a frame
    [InlineData(0.01, 300, 180)]         // 0.6 of a frame each
    [InlineData(0.025, 40, 60)]          // 1.5 frames each
    [InlineData(0.5, 3, 90)]
    [InlineData(0.0, 10, 0)]
    public void Waits_add_up_to_the_time_they_say(double seconds, int count, int frames)
    {
        var stepper = new CountingStepper();
        var driver = new WorldDriver(new World(), stepper);
        for (var i = 0; i < count; i++) driver.Advance(seconds);
        // One frame either way is allowed for the fraction still carried at the end.
        Assert.InRange(stepper.Frames, frames - 1, frames + 1);
    }

    [Fact]
    public void A_single_wait_still_rounds_to_the_nearest_frame()
    {
        // A new driver for each wait keeps fractions from carrying over: 0.01 s is 0.6 of a frame
        // and rounds to 1, 0.001 s is 0.06 and rounds to 0.
        foreach (var (seconds, frames) in new[] { (0.001, 0), (0.01, 1), (0.1, 6), (1.0, 60) })
        {
            var stepper = new CountingStepper();
            new WorldDriver(new World(), stepper).Advance(seconds);
            Assert.Equal(frames, stepper.Frames);
        }
    }
}
