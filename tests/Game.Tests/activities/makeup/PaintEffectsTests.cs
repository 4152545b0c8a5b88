/*
 * Checks how a tool's brush prepares and drives the surfaces it paints on. The basic tests use two
 * small stacked surfaces: they attach targets, optionally set a ray source, enable drawing, step
 * frames and disable it again. The toggling form switches colliders from frame to frame, so the
 * number of frames stepped decides which surface can be hit. The last tests open the real salon
 * and check which texture a tool takes from the manager's choices and what happens to the choice
 * afterwards.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.MakeUp;

namespace WeddingStudio.Game.Tests.Activities.MakeUp;

/// <summary>A make-up tool's brush: its targets, its pattern, plain drawing and the toggling form for overlapping surfaces.</summary>
public class PaintEffectsTests
{
    /// <summary>
    /// Fully opaque and used for the whole pattern, so a painted pixel can be recognised by exact
    /// equality.
    /// </summary>
    private static readonly Color32 Red = new(230, 40, 80, 255);

    /// <summary>Two surfaces over the same spot of the screen ("Under" first, so "Over" takes the ray) and a brush.</summary>
    private sealed class Overlap : IDisposable
    {
        public readonly HeadlessHost Host = GameHost.Create();
        public readonly SceneObject Under, Over;
        public readonly PaintEffects Brush;

        /// <summary>
        /// Under is created before Over, which puts Over in front. The final step lets the new
        /// components run a frame before a test uses them.
        /// </summary>
        public Overlap()
        {
            var canvas = Host.World.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            Under = Surface(canvas, "Under");
            Over = Surface(canvas, "Over");
            var tool = Host.World.CreateObject("Tool", canvas);
            Brush = tool.AddComponent<PaintEffects>();
            var pattern = new Texture2D(16, 16, "red");
            pattern.Fill(Red);
            Brush.texture = pattern;
            // Comes back as the radius of each target's brush once drawing is enabled.
            Brush.brushSize = 6;
            Host.Step();
        }

        /// <summary>
        /// A 400 unit square showing a 64 by 64 texture. The collider starts disabled, so a surface
        /// takes no paint until the brush switches it on.
        /// </summary>
        private SceneObject Surface(SceneObject canvas, string name)
        {
            var o = Host.World.CreateObject(name, canvas);
            o.Rect.SetSize(new Vector2(400, 400));
            o.AddComponent<RawImage>();
            var surface = o.AddComponent<PaintSurface>();
            o.AddComponent<MeshCollider>().Enabled = false;
            surface.SetDrawingTexture(new Texture2D(64, 64, name));
            return o;
        }

        /// <summary>
        /// Counts only exact matches, so blended or tinted pixels would not be included.
        /// </summary>
        public int Painted(SceneObject o) => o.GetComponent<PaintSurface>()!.WorkingTexture!.Pixels.ToArray().Count(p => p == Red);

        /// <summary>Holds the pointer down and sweeps it across the surfaces for half a second.</summary>
        public void Sweep()
        {
            var input = Host.World.Input;
            // Runs from (-180, -60) to (180, 60), which stays inside the surfaces' edges at plus
            // and minus 200. Stepping after each move gives the toggling form a turn at every
            // point.
            for (var i = 0; i <= 30; i++)
            {
                input.SetPointer(Host.World.Camera.WorldToScreen(new Vector2(-180 + 12 * i, -60 + 4 * i)), true);
                Host.Step();
            }
            // The release needs a frame of its own, or the surfaces would not notice that the
            // stroke has ended.
            input.SetPointer(Vector2.Zero, false);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The second attachment of Over is ignored and does not move it, so the order of first
    /// attachment stays.
    /// </summary>
    [Fact]
    public void A_surface_attached_twice_is_painted_once_and_attaching_never_removes()
    {
        using var overlap = new Overlap();

        overlap.Brush.Effect_AttachTargetSurface(overlap.Over);
        overlap.Brush.Effect_AttachTargetSurface(overlap.Under);
        overlap.Brush.Effect_AttachTargetSurface(overlap.Over);

        Assert.Equal([overlap.Over, overlap.Under], overlap.Brush.targetSurfaces);
    }

    /// <summary>
    /// With plain drawing the front surface stops the ray and the one behind stays empty; toggling
    /// colliders lets both be reached during the same sweep.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Overlapping_surfaces_both_take_paint_only_in_the_toggling_form(bool toggling, int underTakesPaint)
    {
        using var overlap = new Overlap();
        overlap.Brush.Effect_AttachTargetSurface(overlap.Under);
        overlap.Brush.Effect_AttachTargetSurface(overlap.Over);

        if (toggling) overlap.Brush.Effect_EnableDrawOnMultipleBlockingSurfaces();
        else overlap.Brush.Effect_EnableDrawing();
        overlap.Sweep();

        Assert.True(overlap.Painted(overlap.Over) > 100, $"over: {overlap.Painted(overlap.Over)} pixels");
        // Sign turns any positive count into 1, so the expected value says only whether there is
        // paint, not how much.
        Assert.Equal(underTakesPaint, Math.Sign(overlap.Painted(overlap.Under)));
        var brush = overlap.Under.GetComponent<PaintSurface>()!;
        // Holds in both cases: the brush settings reach every attached target, even one that the
        // ray never hits.
        Assert.Equal((6, false, DrawMode.Pattern), (brush.Brush.Radius, brush.Brush.Additive, brush.DrawMode));
        Assert.Same(overlap.Brush.texture, brush.Brush.Pattern);
    }

    /// <summary>
    /// The toggling repeats after four frames, so stopping after one to four frames covers each
    /// turn, including the one with both colliders on.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Stopping_the_toggling_form_leaves_every_target_off_whatever_its_turn(int frames)
    {
        using var overlap = new Overlap();
        overlap.Brush.Effect_AttachTargetSurface(overlap.Under);
        overlap.Brush.Effect_AttachTargetSurface(overlap.Over);
        overlap.Brush.Effect_EnableDrawOnMultipleBlockingSurfaces();
        overlap.Host.Step(frames);

        overlap.Brush.Effect_DisableDraw();
        // If the toggling were still running, five more frames would switch a collider back on and
        // the checks below would see it.
        overlap.Host.Step(5);

        Assert.False(overlap.Brush.IsShuffling);
        foreach (var o in new[] { overlap.Under, overlap.Over })
        {
            Assert.False(o.GetComponent<MeshCollider>()!.Enabled, o.Name);
            Assert.False(o.GetComponent<PaintSurface>()!.DrawingEnabled, o.Name);
        }
    }

    /// <summary>
    /// Having no targets must neither fail nor end the toggling, and enabling it again after
    /// attaching must start the cycle from its first turn.
    /// </summary>
    [Fact]
    public void The_toggling_form_takes_each_target_in_turn_and_idles_with_none()
    {
        using var overlap = new Overlap();
        overlap.Brush.Effect_EnableDrawOnMultipleBlockingSurfaces();
        overlap.Host.Step(3);
        Assert.True(overlap.Brush.IsShuffling);

        overlap.Brush.Effect_AttachTargetSurface(overlap.Under);
        overlap.Brush.Effect_AttachTargetSurface(overlap.Over);
        overlap.Brush.Effect_EnableDrawOnMultipleBlockingSurfaces();
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // The first digit is Under and the second Over, so 01 means that only Over can be hit.
            // The state is noted before each step, so the first entry is what enabling did at
            // once.
            seen.Add(string.Concat(new[] { overlap.Under, overlap.Over }.Select(o => o.GetComponent<MeshCollider>()!.Enabled ? "1" : "0")));
            overlap.Host.Step();
        }

        // Under off, both off, under on, both on: each has the ray to itself for a turn.
        Assert.Equal(["01", "00", "10", "11"], seen);
    }

    /// <summary>
    /// Enabling passes a ray source on to the surface only if one is set, and disabling does not
    /// take it away again.
    /// </summary>
    [Fact]
    public void A_ray_source_moves_the_stroke_to_it_and_an_unset_one_leaves_the_surface_as_it_was()
    {
        using var overlap = new Overlap();
        var tip = overlap.Host.World.CreateObject("Tip");
        overlap.Brush.Effect_AttachTargetSurface(overlap.Over);
        var surface = overlap.Over.GetComponent<PaintSurface>()!;

        overlap.Brush.Effect_EnableDrawing();
        Assert.False(surface.UseRaySource);

        overlap.Brush.Effect_SetAlternativeRaySource(tip);
        // Enabled a second time because the first call came before the source was set.
        overlap.Brush.Effect_EnableDrawing();
        Assert.True(surface.UseRaySource);
        Assert.Same(tip, surface.RaySource);
        overlap.Brush.Effect_DisableDraw();
        Assert.True(surface.UseRaySource);
    }

    /// <summary>
    /// Only the sprite's rectangle may end up in the pattern, stretched to a square even if it is
    /// not one itself.
    /// </summary>
    [Fact]
    public void A_sprite_becomes_a_128_pixel_square_pattern()
    {
        using var overlap = new Overlap();
        var sheet = new Texture2D(100, 60, "sheet");
        sheet.Fill(new Color32(0, 0, 255, 255));
        for (var y = 10; y < 42; y++)
            for (var x = 20; x < 52; x++)
                sheet.SetPixel(x, y, x < 36 ? Red : new Color32(20, 200, 60, 255));
        // The rectangle is 64 by 32, so it is stretched twice in width and four times in height.
        // Its first 16 columns are red, the next 16 green and the rest blue.
        var sprite = new Sprite("piece", sheet, new RectF(20, 10, 64, 32), new Vector2(0.5f, 0.5f));

        overlap.Brush.Effect_SetSpriteToDraw(sprite);

        var pattern = overlap.Brush.texture!;
        Assert.Equal((128, 128), (pattern.Width, pattern.Height));
        // Column 10 of the pattern comes from sheet column 20 + 10 / 2 = 25, which is red. In the
        // same way 50 leads to 45, green, and 120 to 80, blue.
        Assert.Equal(Red, pattern.GetPixel(10, 64));
        Assert.Equal(new Color32(20, 200, 60, 255), pattern.GetPixel(50, 64));
        Assert.Equal(new Color32(0, 0, 255, 255), pattern.GetPixel(120, 64));
    }

    /// <summary>
    /// A chosen eyebrow takes precedence over the kind asked for, but only once, since taking it
    /// clears the choice.
    /// </summary>
    [Fact]
    public void A_chosen_eyebrow_paints_once_then_the_tool_takes_the_first_of_its_kind()
    {
        using var host = Salon.Open();
        var data = host.Manager().data!;
        var pencil = host.Find(Salon.Tools + "/SlotEyebrowPencil/EyebrowPencil").GetComponent<PaintEffects>()!;
        host.Choose("ButtonEyebrowsType3", 2);

        // Asks for kind 1 while an eyebrow of kind 3 is chosen, to show that the choice wins.
        pencil.TakeEyeBrowTextureFromMakeUpManager(1);
        Assert.Same(data.eyebrowsType3[2].texture, pencil.texture);
        Assert.Null(MakeUpSalonGameManager.eyebrowsToDraw);

        pencil.TakeEyeBrowTextureFromMakeUpManager(4);
        Assert.Same(data.eyebrowsType4[0].texture, pencil.texture);
        // There is no list for kind 7, and the pencil must still end up with the texture it had.
        pencil.TakeEyeBrowTextureFromMakeUpManager(7);
        Assert.Same(data.eyebrowsType4[0].texture, pencil.texture);
    }

    /// <summary>
    /// Taking the default also stores it as the choice, so later calls return the same texture and
    /// do not tint a new one.
    /// </summary>
    [Fact]
    public void The_eye_shadow_before_any_choice_is_the_first_colour_and_then_counts_as_chosen()
    {
        using var host = Salon.Open();
        var data = host.Manager().data!;
        var brush = host.Find(Salon.Tools + "/SlotEyeShadowBrush/EyeShadowBrush").GetComponent<PaintEffects>()!;
        Assert.Null(MakeUpSalonGameManager.eyeShadowToDraw);

        brush.TakeEyeShadowTextureFromMakeUpSalonGameManager();

        var first = data.eyeShadowColors[0];
        var texture = brush.texture!;
        Assert.Same(MakeUpSalonGameManager.eyeShadowToDraw, texture);
        var shape = data.eyeShadowTexture!.Pixels.ToArray();
        // Where the shape is fully opaque, the tinted alpha is simply the colour's own alpha,
        // which makes the expected pixel easy to work out.
        var solid = Array.FindIndex(shape, p => p.A == 255);
        Assert.Equal(new Color(first.R, first.G, first.B).ToColor32() with { A = (byte)MathF.Round(255 * first.A) }, texture.Pixels[solid]);
        brush.TakeEyeShadowTextureFromMakeUpSalonGameManager();
        Assert.Same(texture, brush.texture);
    }

    /// <summary>
    /// Unlike an eyebrow, a chosen lipstick is not used up by taking it.
    /// </summary>
    [Fact]
    public void The_lipstick_is_the_chosen_one_else_the_first_and_taking_it_keeps_the_choice()
    {
        using var host = Salon.Open();
        var data = host.Manager().data!;
        var lipstick = host.Find(Salon.Tools + "/SlotLipstick/Lipstick").GetComponent<PaintEffects>()!;

        lipstick.TakeLipstickTextureFromMakeUpSalonManager();
        Assert.Same(data.lips[0].texture, lipstick.texture);

        host.Choose("ButtonLipstick", 3);
        lipstick.TakeLipstickTextureFromMakeUpSalonManager();
        // Taken twice on purpose: if the first call had cleared the choice, this one would fall
        // back to the first lipstick.
        lipstick.TakeLipstickTextureFromMakeUpSalonManager();
        Assert.Same(data.lips[3].texture, lipstick.texture);
        Assert.Same(data.lips[3].texture, MakeUpSalonGameManager.lipsticToDraw);
    }
}
