using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using EngineTexture = WeddingStudio.Engine.Imaging.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// Draws the world into an off-screen render target with the window's own renderer, at any size: the
/// layout is worked out for a screen of that size while it draws, then the window's size comes back.
/// The target is kept until the scene changes: making one (software GL allocating and clearing it) cost
/// a photo's frame as much as drawing the photo's backdrop. It holds colour only; 2D drawing needs no depth.
/// </summary>
public sealed class OffscreenCapture : IFrameCapture
{
    private readonly DisplayListRenderer renderer;
    private readonly DisplayList list = new();
    private RenderTexture2D target;
    private bool warmed, drawnInCorner;
    /// <summary>
    /// Pixels the next capture reads back into: made while warming and handed back after each photo, so the frame of
    /// a photo allocates no picture's worth of memory (which set off a full collection there every time).
    /// </summary>
    private Color32[]? spare;
    /// <summary>The pixels of the last picture handed out: only they are taken back.</summary>
    private Color32[]? handedOut;

    public OffscreenCapture(DisplayListRenderer renderer)
    {
        this.renderer = renderer;
        // The scene that takes photos is gone: its target goes too.
        renderer.SceneChanged += Release;
    }

    /// <summary>Whether a target is kept now (for tests).</summary>
    public bool HoldsTarget => target.Id != 0;

    /// <summary>
    /// One step a call, each in a frame of its own: the target made; the pixels the picture is read back into; then
    /// the picture drawn once into a corner of it, from the copies of the pictures the window holds, nothing read
    /// back, so software GL compiles its shading for the target now rather than in the frame that captures, and the
    /// larger copies the picture needs of its backdrops read on spare cores; then each of those uploaded, a frame
    /// apiece, as copies kept apart from the window's (drawing the window from larger ones would change how it shows
    /// them), so the frame that captures uploads nothing. True once all is done.
    /// </summary>
    public bool Warm(World world, int width, int height, Func<DrawCommand, bool> keep)
    {
        if (warmed || width <= 0 || height <= 0 || !Raylib.IsWindowReady()) return true;
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height) return Target(width, height) == null;
        if (spare?.Length != width * height)
        {
            // Written through once, so its pages are the process's now and not faulted in by the photo's frame.
            spare = GC.AllocateUninitializedArray<Color32>(width * height);
            spare.AsSpan().Clear();
            return false;
        }
        if (!drawnInCorner)
        {
            DrawInto(target, world, width, height, keep, new RectInt(0, 0, Math.Min(width, 8), Math.Min(height, 8)), prepare: false);
            drawnInCorner = true;
            return false;
        }
        if (!renderer.Textures.UploadApart()) return false;
        warmed = true;
        return true;
    }

    public unsafe EngineTexture? Capture(World world, int width, int height, Func<DrawCommand, bool> keep)
    {
        if (width <= 0 || height <= 0 || !Raylib.IsWindowReady())
        {
            Log.Warning($"an off-screen picture of {width}x{height} cannot be drawn");
            return null;
        }
        if (Target(width, height) is not { } drawn) return null;
        DrawInto(drawn, world, width, height, keep, new RectInt(0, 0, width, height), prepare: true);
        // GL keeps the bottom row first, as our textures do. Every pixel is written, so the array need not be
        // cleared first.
        var pixels = spare?.Length == width * height ? spare : GC.AllocateUninitializedArray<Color32>(width * height);
        if (FramebufferReadBack.TryRead(drawn, pixels)) Opaque(pixels, pixels);
        else if (!ReadThroughRaylib(drawn, pixels)) return null;
        spare = null;
        handedOut = pixels;
        return new EngineTexture(width, height, pixels, $"texture-{width}x{height}");
    }

    /// <summary>The target's pixels through raylib's read-back (a picture's worth allocated and copied), where GL's own read is missing.</summary>
    private static unsafe bool ReadThroughRaylib(RenderTexture2D drawn, Span<Color32> pixels)
    {
        var image = Raylib.LoadImageFromTexture(drawn.Texture);
        try
        {
            if (image.Data == null || image.Width * image.Height != pixels.Length || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Log.Warning($"the off-screen picture came back as {image.Width}x{image.Height} {image.Format}");
                return false;
            }
            Opaque(new ReadOnlySpan<Color32>(image.Data, pixels.Length), pixels);
            return true;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Lays the world out at the picture's size and draws what the filter keeps into the region of the target;
    /// prepared, the pictures are first uploaded as that size needs them.
    /// </summary>
    private void DrawInto(RenderTexture2D drawn, World world, int width, int height, Func<DrawCommand, bool> keep, RectInt region, bool prepare)
    {
        var screen = world.ScreenSize;
        try
        {
            world.ScreenSize = new(width, height);
            // Backdrops that cover the screen fit themselves to the picture's shape, not the window's.
            world.RunLayout();
            DisplayListBuilder.Build(world, list);
            list.Commands.RemoveAll(c => !keep(c));
            renderer.Textures.DrawingApart = true;
            if (prepare) renderer.Prepare(world, list);
            else renderer.Textures.ReadApart(list, world.CanvasScale);
            Raylib.BeginTextureMode(drawn);
            Raylib.ClearBackground(DisplayListRenderer.Background);
            renderer.DrawRegion(world, list, region, clear: false);
            renderer.Finish(world);
            Raylib.EndTextureMode();
        }
        finally
        {
            renderer.Textures.DrawingApart = false;
            world.ScreenSize = screen;
            world.RunLayout();
            list.Clear();
        }
    }

    /// <summary>
    /// Copies the pixels with every alpha made full: blending leaves partial alpha where half-clear pictures
    /// overlap, and a photo is opaque. Two pixels a word, in one pass.
    /// </summary>
    public static void Opaque(ReadOnlySpan<Color32> from, Span<Color32> to)
    {
        const ulong alpha = 0xFF000000FF000000ul;
        var words = from.Length / 2;
        var source = MemoryMarshal.Cast<Color32, ulong>(from[..(words * 2)]);
        var target = MemoryMarshal.Cast<Color32, ulong>(to[..(words * 2)]);
        for (var i = 0; i < source.Length; i++) target[i] = source[i] | alpha;
        if (from.Length % 2 == 1) to[^1] = from[^1] with { A = 255 };
    }

    /// <summary>
    /// Keeps the pixels of the last picture handed out for the next capture, while the scene that takes them lasts
    /// (after it the memory goes with the target). Any other picture is left alone.
    /// </summary>
    public void GiveBack(EngineTexture picture)
    {
        if (handedOut == null || target.Id == 0 || !picture.HasPixelsInMemory) return;
        var pixels = picture.Pixels;
        if (pixels.Length != handedOut.Length || !Unsafe.AreSame(ref pixels[0], ref handedOut[0])) return;
        spare = handedOut;
        handedOut = null;
    }

    /// <summary>Whether the next capture draws into pixels kept from before (for tests).</summary>
    public bool HoldsSpare => spare != null;

    private unsafe RenderTexture2D? Target(int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return target;
        Release();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var framebuffer = texture == 0 ? 0 : Rlgl.LoadFramebuffer();
        if (framebuffer != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(framebuffer))
            {
                target = new RenderTexture2D
                {
                    Id = framebuffer,
                    Texture = new GpuTexture { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
                return target;
            }
            Rlgl.UnloadFramebuffer(framebuffer);
        }
        if (texture != 0) Rlgl.UnloadTexture(texture);
        Log.Warning($"no render target of {width}x{height} could be made");
        return null;
    }

    /// <summary>Lets the kept target go.</summary>
    public void Release()
    {
        (warmed, drawnInCorner) = (false, false);
        renderer.Textures.FreeApart();
        spare = null;
        handedOut = null;
        if (target.Id == 0) return;
        Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
