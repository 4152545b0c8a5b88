using Raylib_cs;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Rendering;
using EngineTexture = WeddingStudio.Engine.Imaging.Texture2D;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// Draws the world into an off-screen render target with the window's own renderer, at any size: the
/// layout is worked out for a screen of that size while it draws, then the window's size comes back.
/// </summary>
public sealed class OffscreenCapture(DisplayListRenderer renderer) : IFrameCapture
{
    private readonly DisplayList list = new();

    public unsafe EngineTexture? Capture(World world, int width, int height, Func<DrawCommand, bool> keep)
    {
        if (width <= 0 || height <= 0 || !Raylib.IsWindowReady())
        {
            Log.Warning($"an off-screen picture of {width}x{height} cannot be drawn");
            return null;
        }
        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0)
        {
            Log.Warning($"no render target of {width}x{height} could be made");
            return null;
        }
        var screen = world.ScreenSize;
        try
        {
            world.ScreenSize = new(width, height);
            // Backdrops that cover the screen fit themselves to the picture's shape, not the window's.
            world.RunLayout();
            DisplayListBuilder.Build(world, list);
            list.Commands.RemoveAll(c => !keep(c));
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(DisplayListRenderer.Background);
            renderer.Draw(world, list);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                if (image.Data == null || image.Width != width || image.Height != height || image.Format != PixelFormat.UncompressedR8G8B8A8)
                {
                    Log.Warning($"the off-screen picture came back as {image.Width}x{image.Height} {image.Format}");
                    return null;
                }
                // GL keeps the bottom row first, as our textures do.
                var picture = new EngineTexture(width, height);
                new ReadOnlySpan<byte>(image.Data, width * height * 4).CopyTo(picture.PixelBytes);
                // Blending leaves partial alpha where half-clear pictures overlap; a photo is opaque.
                var bytes = picture.PixelBytes;
                for (var i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
                picture.MarkAllDirty();
                return picture;
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally
        {
            world.ScreenSize = screen;
            world.RunLayout();
            list.Clear();
            Raylib.UnloadRenderTexture(target);
        }
    }
}
