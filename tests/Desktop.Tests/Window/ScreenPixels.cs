using Raylib_cs;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Desktop.Tests;

/// <summary>What the test process's own window has drawn so far this frame, read back before the frame is shown.</summary>
internal static class ScreenPixels
{
    /// <summary>Draws what is batched, reads the screen's pixels (top row first) and ends the frame.</summary>
    public static unsafe Color32[] GrabAndShow()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var pixels = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height).ToArray();
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return pixels;
    }
}
