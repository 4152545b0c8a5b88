/*
 * Drives PaintSurface through whole frames of pointer input and reads the painted pixels back.
 * PaintStage builds the world and turns texture pixels into screen points; its Drag holds the
 * pointer at each point for one frame and then releases it. A surface paints on a working copy of
 * its picture, so most checks compare WorkingTexture with plain paper or with exact red at chosen
 * pixels. The tests cover which surface is hit, how hits join into strokes, and how masks, clones
 * and unusable textures behave.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Engine.Tests.Core;
using static WeddingStudio.Engine.Tests.Painting.Pictures;

namespace WeddingStudio.Engine.Tests.Painting;

public class PaintSurfaceTests
{
    private static readonly Color Red = new(1, 0, 0, 1);
    /// <summary>
    /// The brush takes float colours and textures hold bytes. Exact comparison works because the
    /// red is fully opaque and replaces the paper instead of blending with it.
    /// </summary>
    private static readonly Color32 Red32 = new(255, 0, 0, 255);

    /// <summary>
    /// Gives a paper-coloured square ready to paint with an opaque red brush of radius 2. At the
    /// default size 64 texture pixels span 256 units, so each covers 4 x 4 screen pixels.
    /// </summary>
    private static (PaintStage stage, SceneObject obj, PaintSurface surface, Texture2D picture) OneSurface(int size = 64)
    {
        var stage = new PaintStage();
        var picture = Plain(size, size, Paper);
        var (obj, surface, _, _) = stage.AddSurface("Face", picture, Vector2.Zero, new Vector2(256, 256));
        surface.SetBrush(2, Red, null, false, true, false, false);
        surface.DrawingEnabled = true;
        return (stage, obj, surface, picture);
    }

    [Fact]
    public void The_surface_paints_a_working_copy_shown_on_its_image_and_never_the_source()
    {
        var (stage, obj, surface, picture) = OneSurface();
        var working = surface.WorkingTexture!;
        Assert.NotSame(picture, working);
        Assert.Equal((picture.Width, picture.Height), (working.Width, working.Height));
        Assert.Same(working, obj.GetComponent<ShownTexture>()!.texture);

        stage.Drag(PaintStage.ScreenOfPixel(obj, working, 20, 20));

        Assert.Equal(Red32, working.GetPixel(20, 20));
        // The picture handed in must still be plain paper after the stroke.
        Assert.Equal(0, CountDifferent(picture, Plain(64, 64, Paper)));

        Texture2D? announced = null;
        surface.TextureChanged += t => announced = t;
        // The surface's own working texture is a legal source: it must be copied again, not
        // painted in place, and the red dot has to carry over.
        surface.SetDrawingTexture(working);
        Assert.NotSame(working, surface.WorkingTexture);
        Assert.Same(surface.WorkingTexture, announced);
        Assert.Equal(Red32, surface.WorkingTexture!.GetPixel(20, 20));

        // The source is now the earlier working texture, so clearing goes back to the picture with
        // the red dot and not to blank paper.
        surface.ClearToSource();
        Assert.Equal(0, CountDifferent(working, surface.WorkingTexture));
    }

    [Theory]
    [InlineData(-5f, 5f)]
    [InlineData(5f, -5f)]
    public void With_two_overlapping_enabled_colliders_only_the_nearer_surface_changes(float zA, float zB)
    {
        var stage = new PaintStage();
        var a = stage.AddSurface("A", Plain(32, 32, Paper), Vector2.Zero, new Vector2(200, 200), zA);
        var b = stage.AddSurface("B", Plain(32, 32, Paper), new Vector2(40, 0), new Vector2(200, 200), zB);
        foreach (var s in new[] { a.surface, b.surface })
        {
            s.SetBrush(3, Red, null, false, true, false, false);
            s.DrawingEnabled = true;
        }

        // A covers x from -100 to 100 and B from -60 to 140, so both points lie over both quads
        // and only depth can decide.
        stage.Drag(PaintStage.ScreenOfWorld(new Vector2(20, 0)), PaintStage.ScreenOfWorld(new Vector2(60, 30)));

        // The smaller z is nearer, as in the raycaster.
        var (near, far) = zA < zB ? (a.surface, b.surface) : (b.surface, a.surface);
        Assert.NotEqual(0, CountDifferent(near.WorkingTexture!, Plain(32, 32, Paper)));
        Assert.Equal(0, CountDifferent(far.WorkingTexture!, Plain(32, 32, Paper)));
    }

    [Fact]
    public void A_fast_diagonal_drag_leaves_a_line_without_gaps_and_marks_only_its_rectangle()
    {
        var (stage, obj, surface, _) = OneSurface();
        var working = surface.WorkingTexture!;
        // Filling and setup may have marked the texture as changed, so the mark is cleared to let
        // DirtyRect describe this stroke alone.
        working.ClearDirty();

        // Corner to corner in two frames.
        stage.Drag(PaintStage.ScreenOfPixel(obj, working, 3, 5), PaintStage.ScreenOfPixel(obj, working, 60, 58));

        // Each step moves at most 57 * 0.002 = 0.114 pixels, fine enough to catch a gap of a
        // single pixel.
        for (var t = 0f; t <= 1f; t += 0.002f)
        {
            var p = Vector2.Lerp(new Vector2(3.5f, 5.5f), new Vector2(60.5f, 58.5f), t);
            Assert.Equal(Red32, working.GetPixel((int)p.X, (int)p.Y));
        }
        // Radius 2 around (3, 5) and (60, 58) covers x from 1 to 62 and y from 3 to 60, which
        // makes 62 x 58.
        Assert.Equal(new RectInt(1, 3, 62, 58), working.DirtyRect);
        // This pixel is inside the changed rectangle but far from the line, so it must stay paper.
        Assert.Equal(Paper, working.GetPixel(60, 3));
    }

    [Theory]
    [InlineData("drawing disabled")]
    [InlineData("pointer up")]
    [InlineData("collider disabled")]
    [InlineData("surface object hidden")]
    [InlineData("ray source elsewhere")]
    public void Nothing_is_painted_when_the_surface_may_not_or_cannot_be_hit(string condition)
    {
        var (stage, obj, surface, _) = OneSurface();
        var working = surface.WorkingTexture!;
        var start = PaintStage.ScreenOfPixel(obj, working, 10, 10);
        var end = PaintStage.ScreenOfPixel(obj, working, 50, 40);
        // "pointer up" has no case here, because it changes how the pointer is moved below and not
        // how the scene is set up.
        switch (condition)
        {
            case "drawing disabled": surface.DrawingEnabled = false; break;
            case "collider disabled": obj.GetComponent<MeshCollider>()!.Enabled = false; break;
            case "surface object hidden": obj.SetActive(false); break;
            case "ray source elsewhere":
                var tip = stage.World.CreateObject("Tip");
                // The surface reaches only 128 units from the origin, so a ray from (600, 300)
                // misses it even though the pointer itself passes over it.
                tip.Rect.AnchoredPosition = new Vector2(600, 300);
                surface.RaySource = tip;
                surface.UseRaySource = true;
                break;
        }

        if (condition == "pointer up")
        {
            // Drag would press the pointer, so the same path is walked here with the button up.
            foreach (var p in new[] { start, end })
            {
                stage.World.Input.SetPointer(p, false);
                stage.World.Run(1);
            }
        }
        else stage.Drag(start, end);

        Assert.Equal(0, CountDifferent(working, Plain(64, 64, Paper)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ray_source_is_painted_instead_of_the_pointer_while_it_is_in_use(bool useRaySource)
    {
        var (stage, obj, surface, _) = OneSurface();
        var working = surface.WorkingTexture!;
        var tip = stage.World.CreateObject("Tip");
        var tipScreen = PaintStage.ScreenOfPixel(obj, working, 12, 50);
        // Reverses ScreenOfWorld: x loses the 960 offset and y is flipped about 540.
        tip.Rect.AnchoredPosition = new Vector2(tipScreen.X - 960, 540 - tipScreen.Y);
        surface.RaySource = tip;
        surface.UseRaySource = useRaySource;

        stage.Drag(PaintStage.ScreenOfPixel(obj, working, 50, 12));

        // The two checks together require paint at exactly one of the places, so painting at both
        // the tip and the pointer would fail.
        Assert.Equal(useRaySource, working.GetPixel(12, 50) == Red32);
        Assert.Equal(!useRaySource, working.GetPixel(50, 12) == Red32);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]    // colliders taking turns: the stroke carries on across the missed frames
    [InlineData(12, false)]  // too long away: the next hit starts a new stroke
    public void A_stroke_reconnects_after_a_short_miss_but_not_after_a_long_one(int missedFrames, bool joined)
    {
        var (stage, obj, surface, _) = OneSurface();
        var working = surface.WorkingTexture!;
        var collider = obj.GetComponent<MeshCollider>()!;
        var input = stage.World.Input;

        input.SetPointer(PaintStage.ScreenOfPixel(obj, working, 5, 32), true);
        stage.World.Run(1);
        // The pointer stays pressed while the collider is off, so the frames at x = 30 miss
        // without ending the press.
        collider.Enabled = false;
        input.SetPointer(PaintStage.ScreenOfPixel(obj, working, 30, 32), true);
        stage.World.Run(missedFrames);
        collider.Enabled = true;
        input.SetPointer(PaintStage.ScreenOfPixel(obj, working, 58, 32), true);
        stage.World.Run(1);
        stage.Release();

        // No frame hits the surface at x = 30, so red there can only come from a line joining x =
        // 5 to x = 58.
        Assert.Equal(joined, working.GetPixel(30, 32) == Red32);
        // The last hit paints in either case, whether it continues the old stroke or begins a new
        // one.
        Assert.Equal(Red32, working.GetPixel(58, 32));
    }

    /// <summary>Flips one target's collider and drawing every 0.01 s, in turn, as overlapping make-up layers are painted.</summary>
    private sealed class TakeTurns : Component
    {
        /// <summary>
        /// Must be filled before the routine runs, since its first step already indexes into the
        /// list.
        /// </summary>
        public List<PaintSurface> targets = new();

        public override void Start() => StartRoutine(Turns());

        private System.Collections.IEnumerator Turns()
        {
            // Has no end of its own; the index wraps round so the targets are flipped in turn.
            for (var i = 0; ; i = (i + 1) % targets.Count)
            {
                var c = targets[i].GetComponent<MeshCollider>()!;
                // With two targets that both start on, the states run off/on, off/off, on/off,
                // on/on and then repeat. There are therefore moments when neither surface can be
                // painted.
                c.Enabled = !c.Enabled;
                targets[i].DrawingEnabled = !targets[i].DrawingEnabled;
                yield return Wait.Seconds(0.01f);
            }
        }
    }

    [Fact]
    public void Overlapping_surfaces_that_take_turns_both_get_an_unbroken_line()
    {
        var stage = new PaintStage();
        // A lies in front, so B can receive paint only while A's collider is off. Each surface
        // thus misses frames that its stroke has to bridge.
        var a = stage.AddSurface("A", Plain(64, 64, Paper), Vector2.Zero, new Vector2(256, 256), -1);
        var b = stage.AddSurface("B", Plain(64, 64, Paper), Vector2.Zero, new Vector2(256, 256), 0);
        foreach (var s in new[] { a.surface, b.surface })
        {
            s.SetBrush(2, Red, null, false, true, false, false);
            s.DrawingEnabled = true;
        }
        stage.World.CreateObject("Tool").AddComponent<TakeTurns>().targets = [a.surface, b.surface];

        // A steady drag over twenty frames from left to right.
        var points = Enumerable.Range(0, 20)
            .Select(i => PaintStage.ScreenOfPixel(a.obj, a.surface.WorkingTexture!, 4 + i * 3, 30)).ToArray();
        // The points run from x = 4 to x = 61 in steps of 3 pixels along row 30.
        stage.Drag(points);

        foreach (var s in new[] { a.surface, b.surface })
            for (var x = 12; x <= 55; x++)
                Assert.True(s.WorkingTexture!.GetPixel(x, 30) == Red32, $"{s.Name}: gap at ({x}, 30)");
    }

    [Fact]
    public void Separate_touches_do_not_join()
    {
        var (stage, obj, surface, _) = OneSurface();
        var working = surface.WorkingTexture!;
        // Drag ends with a release, so the second call is a new press and the gap between 5 and 58
        // must stay unpainted.
        stage.Drag(PaintStage.ScreenOfPixel(obj, working, 5, 32));
        stage.Drag(PaintStage.ScreenOfPixel(obj, working, 58, 32));

        Assert.Equal(Red32, working.GetPixel(5, 32));
        Assert.Equal(Red32, working.GetPixel(58, 32));
        Assert.Equal(Paper, working.GetPixel(30, 32));
    }

    [Fact]
    public void A_mask_and_lock_area_set_through_the_surface_keep_the_cream_on_the_masked_area()
    {
        // The mask's painted area is a disc in the middle; a drag across the whole face tans only inside it.
        var (stage, obj, surface, _) = OneSurface();
        // Black everywhere with a white disc of radius 12: white marks where cream may go.
        var mask = Plain(64, 64, new Color32(0, 0, 0, 255));
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                if (InDisc(x, y, 32, 32, 12)) mask.SetPixel(x, y, new Color32(255, 255, 255, 255));
        var tan = new Color(0.6f, 0.4f, 0.2f, 0.5f);
        surface.SetMaskLayer(mask);
        surface.SetBrush(6, tan, null, false, false, true, true);
        // The point is inside the disc, so the locked area is the disc and not the black around
        // it.
        surface.LockAreaAt(32, 32);
        var working = surface.WorkingTexture!;

        // The stroke runs the full width with radius 6, well past the disc's edges at x = 20 and x
        // = 44, so paint kept out there shows that the mask works.
        stage.Drag(PaintStage.ScreenOfPixel(obj, working, 0, 32), PaintStage.ScreenOfPixel(obj, working, 63, 32));

        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                if (!InDisc(x, y, 32, 32, 12)) Assert.Equal(Paper, working.GetPixel(x, y));
        // The tan is half transparent and mixes with the paper, so the test asks only for a change
        // and not for an exact colour.
        Assert.NotEqual(Paper, working.GetPixel(32, 32));
        Assert.True(surface.IsInLockArea(32, 32));
        Assert.False(surface.IsInLockArea(5, 5));
    }

    [Fact]
    public void A_clone_paints_its_own_copy()
    {
        var (stage, obj, surface, _) = OneSurface();
        var clone = stage.World.Clone(obj, null, worldPositionStays: true, name: "FaceCopy");
        // The clone sits exactly over the original, so it is moved nearer to make sure the ray
        // meets it first.
        clone.Rect.LocalZ = -10;
        var copy = clone.GetComponent<PaintSurface>()!;
        Assert.NotSame(surface.WorkingTexture, copy.WorkingTexture);
        // The cloned image must show the clone's own texture; if it still showed the original's,
        // strokes on the copy would not be seen.
        Assert.Same(copy.WorkingTexture, clone.GetComponent<ShownTexture>()!.texture);

        stage.Drag(PaintStage.ScreenOfPixel(clone, copy.WorkingTexture!, 20, 20));

        Assert.Equal(Red32, copy.WorkingTexture!.GetPixel(20, 20));
        Assert.Equal(Paper, surface.WorkingTexture!.GetPixel(20, 20));
    }

    [Fact]
    public void Bad_textures_are_reported_and_leave_the_surface_as_it_was()
    {
        var (stage, _, surface, _) = OneSurface();
        var working = surface.WorkingTexture;
        surface.SetDrawingTexture(null);
        // An unreadable texture is refused just like null: the current working texture stays, and
        // each refusal logs one warning, two in all.
        surface.SetDrawingTexture(new Texture2D(8, 8) { IsReadable = false });

        Assert.Same(working, surface.WorkingTexture);
        Assert.Equal(2, stage.World.LogCapture.Lines(LogLevel.Warning).Count(l => l.Contains("drawing texture")));
    }
}
