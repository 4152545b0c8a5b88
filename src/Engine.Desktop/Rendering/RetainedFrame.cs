using System.Runtime.InteropServices;
using Raylib_cs;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// The last frame, kept in a render target of the window's size: a frame draws only what changed into it,
/// then it is copied whole to the window. The window's own back buffer cannot be trusted to keep anything
/// once it has been shown.
/// </summary>
internal sealed partial class RetainedFrame : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColorBufferBit = 0x4000;

    private RenderTexture2D target;

    public int Width => target.Texture.Width;
    public int Height => target.Texture.Height;

    /// <summary>Makes the target the given size; true when it was made anew (and holds nothing yet).</summary>
    public bool Fit(int width, int height)
    {
        if (target.Id != 0 && Width == width && Height == height) return false;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = width > 0 && height > 0 ? Raylib.LoadRenderTexture(width, height) : default;
        if (target.Id == 0 && width > 0 && height > 0) Log.Warning($"no {width}x{height} render target for the window's frame");
        return true;
    }

    public bool Ready => target.Id != 0;

    public void Begin() => Raylib.BeginTextureMode(target);

    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the kept frame into the window's back buffer, pixel for pixel.</summary>
    public void Show()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // The binding's own declaration of this call has lost its arguments.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
