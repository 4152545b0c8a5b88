/*
 * Drags the spa tools over the real face and checks what each leaves behind. A test presses a tool
 * through SpaStage, carries the finger frame by frame and lets go, then compares a surface's
 * working texture with its source, or looks at active flags, animator states and the audio
 * history. Checks on the carried part, shut eyes or enabled drawing stand between press and
 * release, because the release ends those states. The private helpers turn surface pixels into
 * world points and back, and read the face picture under such a point, so that paint can be judged
 * against the skin it covers.
 */
using System.Numerics;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Engine.Particles;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.Spa;
using WeddingStudio.Game.Sound;

namespace WeddingStudio.Game.Tests.Activities.Spa;

/// <summary>The eleven tools dragged over the real face the way a finger does.</summary>
public class SpaToolTests
{
    private const string Pimples = SpaStage.Head + "/PimplesTarget";
    private const string Brows = SpaStage.Head + "/FuzzyBrowHolder";
    private const string Eyes = SpaStage.Head + "/EyesHolder";

    private static bool EyesOpen(SpaStage spa) => spa.Find(Eyes + "/EyeHolderLeft/EyeOpenLeft").ActiveSelf;

    /// <summary>
    /// Counts the whole history since the host began, so tests take a count beforehand and look at
    /// the difference.
    /// </summary>
    private static int Plays(SpaStage spa, string clip) =>
        ((HeadlessAudio)AudioListener.BackendOf(spa.World)!).History.Count(p => p.ClipId == clip);

    /// <summary>
    /// Each row names the tool, the area the finger scrubs and the surface that must change. The
    /// last two usually match, but the tanning cream is rubbed over the soap area and must still
    /// paint the tanning surface.
    /// </summary>
    public static TheoryData<string, string, string> PaintingTools => new()
    {
        { "ToolSponge", SpaStage.Soap, SpaStage.Soap },
        { "ToolShower", SpaStage.Soap, SpaStage.Soap },
        { "ToolFaceMask", SpaStage.Soap, SpaStage.Soap },
        { "ToolTanningCream", SpaStage.Soap, SpaStage.Tanning },
        { "ToolEyeCircleRemover", SpaStage.CircleLeft, SpaStage.CircleLeft },
        { "ToolEyeCircleRemover", SpaStage.CircleRight, SpaStage.CircleRight },
    };

    [Theory]
    [MemberData(nameof(PaintingTools))]
    public void Each_painting_tool_paints_its_own_surface_and_no_other(string tool, string scrubbed, string painted)
    {
        using var spa = new SpaStage();
        spa.Press(tool);
        spa.Scrub(scrubbed);
        // Must be asked before the release, which turns drawing off again on all the surfaces, as
        // the last checks show.
        Assert.True(spa.Surface(painted).DrawingEnabled);
        spa.Release();

        Assert.True(spa.Changed(painted) > 500, $"{tool} changed only {spa.Changed(painted)} pixels of {painted}");
        foreach (var other in SpaStage.Surfaces.Where(s => s != painted))
            Assert.Equal(0, spa.Changed(other));
        Assert.All(SpaStage.Surfaces, s => Assert.False(spa.Surface(s).DrawingEnabled));
        Assert.All(SpaStage.Surfaces, s => Assert.False(spa.Surface(s).UseRaySource));
    }

    [Fact]
    public void The_towel_wipes_the_soap_back_to_the_clean_face()
    {
        using var spa = new SpaStage();
        spa.Press("ToolSponge");
        spa.Scrub(SpaStage.Soap);
        spa.Release();
        var soaped = spa.Changed(SpaStage.Soap);
        spa.Press("ToolTowel");
        // The sponge swept the default 0.8 of the width and height; the towel sweeps only the
        // middle half of each, so some soap is left at the rim.
        spa.Scrub(SpaStage.Soap, 0.5f);
        spa.Release();
        var wiped = spa.Changed(SpaStage.Soap);
        // At least one pixel must stay soaped, as the rim was not wiped, and at most half may:
        // with 10001 soaped pixels the upper bound is 5000.
        Assert.InRange(wiped, 1, soaped / 2);
    }

    [Fact]
    public void The_tanning_cream_turns_while_carried_and_paints_its_colour_only_on_the_face()
    {
        using var spa = new SpaStage();
        var creamBase = spa.Tool("ToolTanningCream").Find("TanningCream/CreamBase")!;
        var resting = creamBase.Rect.Rotation;
        spa.Press("ToolTanningCream");
        // The turn is there as soon as the drag begins and is undone by the release, both to three
        // decimals.
        Assert.Equal(resting - 145f, creamBase.Rect.Rotation, 3);
        // The whole surface, the corners outside the face included.
        spa.Scrub(SpaStage.Tanning, 1f);
        spa.Release();
        Assert.Equal(resting, creamBase.Rect.Rotation, 3);

        var surface = spa.Surface(SpaStage.Tanning);
        var source = surface.SourceTexture!;
        var working = surface.WorkingTexture!;
        // The middle of the face lies in the lock area and the corner tested at the end does not,
        // so counting the pixels outside means something.
        Assert.True(surface.IsInLockArea(256, 256));
        int inside = 0, outside = 0;
        for (var y = 0; y < working.Height; y++)
            for (var x = 0; x < working.Width; x++)
            {
                // Only pixels that differ from the source were painted; the rest say nothing about
                // the cream.
                if (working.GetPixel(x, y) == source.GetPixel(x, y)) continue;
                if (surface.IsInLockArea(x, y)) inside++;
                else outside++;
                // The tan colour, never black or the mask's white.
                var p = working.GetPixel(x, y);
                // Strictly falling red, green and blue rules out each grey tone, black and white
                // included, because their channels are equal.
                Assert.True(p.R > p.G && p.G > p.B, $"pixel ({x}, {y}) is {p}");
            }
        Assert.Equal(0, outside);
        Assert.True(inside > 20000, $"only {inside} pixels tanned");
        Assert.False(surface.IsInLockArea(2, 2));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Tanning_darkens_each_skin_a_little_up_to_a_limit_and_only_inside_the_face(int bride)
    {
        using var spa = new SpaStage(bride);
        var surface = spa.Surface(SpaStage.Tanning);
        var face = spa.Find(SpaStage.Head).GetComponent<Image>()!;
        // A point on the left cheek. The 80 is in the surface's own units and is scaled to world
        // units; the 40 downwards is in world units already.
        var cheek = new Vector2(spa.Centre(SpaStage.Tanning).X - 80 * spa.Find(SpaStage.Tanning).Rect.LossyScale.X, spa.Centre(SpaStage.Tanning).Y - 40);
        var before = Grey(SkinAt(face, cheek));

        var greys = new List<float>();
        // Three full coats, with the cheek's grey noted after each, so that the first shows the
        // tan is visible and the last shows that it levels off.
        for (var coat = 0; coat < 3; coat++)
        {
            spa.Press("ToolTanningCream");
            spa.Scrub(SpaStage.Tanning, 1f);
            spa.Release();
            // The tan is a separate layer over the face picture, so what the player sees has to be
            // worked out by blending the two at the same world point.
            greys.Add(Grey(Over(SkinAt(face, cheek), TanAt(surface, spa.Find(SpaStage.Tanning), cheek))));
        }
        // For a cheek of grey 180 the first coat must bring it below 177, while the last must stay
        // above 126, which is 0.7 of 180. The half step of slack in the third check allows for
        // rounding to bytes.
        Assert.True(greys[0] < before - 3, $"bride {bride}: the cheek went from grey {before} to {greys[0]}");
        // However long it is rubbed, a tan is a tan: never more than a limit darker.
        Assert.True(greys[^1] > before * 0.7f, $"bride {bride}: the cheek went from grey {before} to {greys[^1]}");
        Assert.True(greys[^1] <= greys[0] + 0.5f, $"bride {bride}: more cream lightened the cheek: {string.Join(", ", greys)}");

        // Nothing is tanned where the face picture does not show: no hair, no background.
        var target = spa.Find(SpaStage.Tanning);
        var working = surface.WorkingTexture!;
        var source = surface.SourceTexture!;
        // Looks at every second pixel both ways, a quarter of them, which keeps the test quick. A
        // painted pixel counts as spilt where the face picture is less than half opaque.
        var spilt = 0;
        for (var y = 0; y < working.Height; y += 2)
            for (var x = 0; x < working.Width; x += 2)
            {
                if (working.GetPixel(x, y) == source.GetPixel(x, y)) continue;
                if (SkinAt(face, WorldOf(target, x, y, working)).A < 128) spilt++;
            }
        Assert.Equal(0, spilt);
    }

    [Theory]
    [InlineData("ToolSponge", 0.55)]
    [InlineData("ToolFaceMask", 0.95)]
    public void Foam_and_the_mask_cover_the_face_to_its_chin_inside_its_outline_with_a_soft_edge(string tool, double opacity)
    {
        using var spa = new SpaStage(1);
        var target = spa.Find(SpaStage.Soap);
        var surface = spa.Surface(SpaStage.Soap);
        var face = spa.Find(SpaStage.Head).GetComponent<Image>()!;
        spa.Press(tool);
        // Close rows over the whole surface, so every pixel the tool may paint is painted.
        var c = spa.Centre(SpaStage.Soap);
        // Half the full size with no share taken off, so the rows reach the very edges. They are
        // 30 units apart, while Scrub makes just seven rows whatever the height.
        var half = target.Rect.Size * target.Rect.LossyScale / 2;
        for (var y = c.Y + half.Y; y >= c.Y - half.Y; y -= 30)
        {
            spa.MoveTo(new Vector2(c.X - half.X, y));
            spa.MoveTo(new Vector2(c.X + half.X, y));
        }
        spa.Release();

        var painted = surface.WorkingTexture!;
        // An alpha of 8 or less is taken as no paint, so faint traces at the soft edge are not
        // counted as spilling over.
        int outside = 0;
        for (var y = 0; y < painted.Height; y += 2)
            for (var x = 0; x < painted.Width; x += 2)
                if (painted.GetPixel(x, y).A > 8 && SkinAt(face, WorldOf(target, x, y, painted)).A < 128) outside++;
        Assert.Equal(0, outside);

        // The chin, just above its outline: the surface's bottom rows (v = 0 at the bottom) are the chin's.
        Assert.True(painted.GetPixel(painted.Width / 2, 28).A > 0.3 * 255 * opacity, $"the chin is bare: {painted.GetPixel(painted.Width / 2, 28)}");

        // Across the cheek from outside in: the layer fades in over several pixels, not in one step.
        var row = painted.Height / 4;
        // Walks in from the left side to the first pixel with visible paint. First throws when
        // there is none, so a bare row fails the test too.
        var first = Enumerable.Range(0, painted.Width / 2).First(x => painted.GetPixel(x, row).A > 8);
        // Full means nine tenths of the tool's own opacity: an alpha of at least 127 for the
        // sponge (0.9 * 255 * 0.55 = 126.2) and 219 for the mask (218.0). The distance between the
        // two pixels is the width of the fade.
        var full = Enumerable.Range(first, painted.Width / 2 - first).First(x => painted.GetPixel(x, row).A >= 0.9 * 255 * opacity);
        Assert.True(full - first >= 4, $"{tool}: the edge goes from clear to full in {full - first} pixels");
    }

    /// <summary>
    /// Gives the world point at the centre of a surface pixel. On a texture 4 pixels wide over a
    /// local rectangle from -100 to 100, x = 0 lies at -100 + 0.5 / 4 * 200 = -75; the half keeps
    /// the point off the border between two pixels.
    /// </summary>
    private static Vector2 WorldOf(SceneObject target, int x, int y, Texture2D texture)
    {
        var r = target.Rect.LocalRect;
        var local = new Vector3(r.X + (x + 0.5f) / texture.Width * r.Width, r.Y + (y + 0.5f) / texture.Height * r.Height, 0);
        var w = Vector3.Transform(local, target.Rect.WorldMatrix);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>
    /// The way back from WorldOf: a world point to the pixel of the working texture that covers it.
    /// In the same example -75 gives 25 / 200 * 4 = 0.5, cut to pixel 0. The point must lie inside
    /// the rectangle, since the index is not clamped.
    /// </summary>
    private static Color32 TanAt(PaintSurface surface, SceneObject target, Vector2 world)
    {
        Assert.True(target.Rect.WorldToLocal(world, out var local));
        var r = target.Rect.LocalRect;
        var t = surface.WorkingTexture!;
        return t.GetPixel((int)((local.X - r.X) / r.Width * t.Width), (int)((local.Y - r.Y) / r.Height * t.Height));
    }

    /// <summary>The face picture's pixel under a world point (clear outside the picture).</summary>
    private static Color32 SkinAt(Image face, Vector2 world)
    {
        if (!face.Rect.WorldToLocal(world, out var local)) return default;
        // The sprite's pixels may fill only part of the drawn rectangle. Placement holds that part
        // as fractions, so the rectangle is narrowed before the point is tested against it.
        var rect = face.DrawnRect;
        var sprite = face.sprite!;
        var p = sprite.Placement;
        rect = new RectF(rect.X + rect.Width * p.X, rect.Y + rect.Height * p.Y, rect.Width * p.Width, rect.Height * p.Height);
        if (!rect.Contains(local)) return default;
        var u = (local.X - rect.X) / rect.Width;
        var v = (local.Y - rect.Y) / rect.Height;
        // The sprite can be a region of a larger texture, hence the offset. Multiplying by the
        // width less one keeps the index inside the region: at a width of 100, u = 1 gives 99.
        var x = (int)(sprite.Rect.X + u * (sprite.Rect.Width - 1));
        var y = (int)(sprite.Rect.Y + v * (sprite.Rect.Height - 1));
        return sprite.Texture.GetPixel(x, y);
    }

    /// <summary>
    /// Ordinary alpha blending that keeps the alpha of what lies under. A layer with alpha 51
    /// counts for a fifth, so red 200 under red 100 comes to about 180; at alpha 0 the under colour
    /// is unchanged.
    /// </summary>
    private static Color32 Over(Color32 under, Color32 layer)
    {
        var a = layer.A / 255f;
        return new Color32((byte)(under.R * (1 - a) + layer.R * a), (byte)(under.G * (1 - a) + layer.G * a), (byte)(under.B * (1 - a) + layer.B * a), under.A);
    }

    /// <summary>
    /// The usual brightness weights, green counting most. They add up to 1, so the result stays
    /// between 0 and 255 and an even grey keeps its value.
    /// </summary>
    private static float Grey(Color32 c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    [Fact]
    public void The_tweezers_pluck_three_hairs_with_three_snips_and_rest_once_off_them()
    {
        using var spa = new SpaStage();
        var snips = Plays(spa, "sounds/sfx/scissors-snip");
        spa.Press("ToolTweezers");
        // Down onto the top of each hair from above the brows: the middle ones stand close together, and
        // the pincers' tip would reach the neighbours too.
        foreach (var hair in new[] { "FuzzyHair04", "FuzzyHair02", "FuzzyHair05" })
        {
            // The centre is read before the hair is plucked, and both the approach and the retreat
            // are measured from it.
            var at = spa.Centre(Brows + "/" + hair);
            spa.MoveTo(at + new Vector2(0, 90));
            spa.MoveTo(at + new Vector2(0, 48));
            // Three frames at rest, so the touch is noticed and the hair has gone by the time it
            // is checked.
            spa.Hold(0.05);
            Assert.False(spa.Find(Brows + "/" + hair).ActiveSelf);
            spa.MoveTo(at + new Vector2(0, 90));
            // Back at 90 units the pincers touch nothing and must have opened again before they go
            // to the next hair.
            Assert.Equal("Open", spa.Tool("ToolTweezers").GetChild(0).GetComponent<Animator>()!.CurrentStateName);
        }
        spa.Release();
        Assert.Equal(3, Plays(spa, "sounds/sfx/scissors-snip") - snips);
        // Three snips and three hairs left together show that no neighbour was plucked by
        // accident.
        Assert.Equal(3, spa.Find(Brows).Children.Count(h => h.ActiveSelf));
        // A lower bound only, because the tip may enter a trigger more often than it plucks.
        Assert.True(spa.Host.Debug().Count(l => l == "TRIGGER ENTER Tweezers") >= 3);
    }

    [Fact]
    public void A_slice_put_on_an_eye_stays_there_the_drag_ends_at_once_and_the_slice_can_be_pulled_off()
    {
        using var spa = new SpaStage();
        var tool = spa.Tool("ToolCucumber");
        // The slice, not the bowl it lies in, is what the drag carries, so its own position is the
        // one to remember.
        var slice = tool.GetChild(1);
        var sliceHome = slice.Rect.AnchoredPosition;
        spa.Press("ToolCucumber");
        Assert.Same(slice, tool.GetComponent<Tool>()!.ObjectBeingDragged);
        Assert.False(EyesOpen(spa));
        spa.MoveTo(spa.Centre(Eyes + "/EyeHolderLeft"));

        var onFace = spa.Find(SpaStage.Neck + "/CucumberLeft");
        Assert.True(onFace.ActiveSelf);
        Assert.False(spa.Find(SpaStage.Neck + "/CucumberRight").ActiveSelf);
        Assert.False(slice.ActiveSelf);
        // The slice goes back to its place although it is hidden, and the drag is over while the
        // finger is still down. The steps after this rely on both.
        Assert.Equal(sliceHome, slice.Rect.AnchoredPosition);
        Assert.Null(tool.GetComponent<Tool>()!.ObjectBeingDragged);
        Assert.True(EyesOpen(spa));

        // The finger goes on: nothing follows it, and letting go changes nothing more.
        spa.MoveTo(new Vector2(300, -300));
        Assert.Equal(sliceHome, slice.Rect.AnchoredPosition);
        spa.Release();
        Assert.True(onFace.ActiveSelf);
        Assert.False(slice.ActiveSelf);

        // The slice on the face is dragged off and so removed; it returns to its place on the face, hidden.
        var placed = onFace.Rect.WorldPosition;
        // Dragging the slice on the face starts a new drag on a different object from the tool's
        // slice; its old world position is kept to show that it returns there once hidden.
        spa.Host.Drag(SpaStage.Neck + "/CucumberLeft", new Vector2(-400, -350));
        Assert.False(onFace.ActiveSelf);
        Assert.True(Vector3.Distance(placed, onFace.Rect.WorldPosition) < 0.01f);
    }

    [Fact]
    public void A_second_slice_drawn_straight_across_the_covered_eye_goes_on_to_the_other()
    {
        using var spa = new SpaStage();
        var left = spa.Find(SpaStage.Neck + "/CucumberLeft");
        var right = spa.Find(SpaStage.Neck + "/CucumberRight");
        // Covers the left eye directly, without a first drag, so the test begins with one slice
        // already in place.
        left.SetActive(true);
        spa.Press("ToolCucumber");
        // From the bowl left of the face the straight way to the right eye crosses the left one.
        spa.MoveTo(Eyes + "/EyeHolderLeft");
        // Over the covered eye the slice must stay in the hand; ending the drag here would keep it
        // from ever reaching the right eye.
        Assert.NotNull(spa.Tool("ToolCucumber").GetComponent<Tool>()!.ObjectBeingDragged);
        Assert.False(right.ActiveSelf);
        spa.MoveTo(Eyes + "/EyeHolderRight");
        Assert.True(left.ActiveSelf);
        Assert.True(right.ActiveSelf);
        Assert.Null(spa.Tool("ToolCucumber").GetComponent<Tool>()!.ObjectBeingDragged);
        spa.Release();
    }

    [Theory]
    [InlineData("ToolPimplePopper")]
    [InlineData("ToolShower")]
    [InlineData("ToolEyeCircleRemover")]
    [InlineData("ToolTanningCream")]
    public void Picking_up_a_tool_that_works_round_the_eyes_takes_the_slices_off(string tool)
    {
        using var spa = new SpaStage();
        spa.Find(SpaStage.Neck + "/CucumberLeft").SetActive(true);
        spa.Find(SpaStage.Neck + "/CucumberRight").SetActive(true);
        spa.Press(tool);
        // Checked while the tool is still held, so the pick-up itself removes the slices and
        // neither a stroke nor the release is needed.
        Assert.False(spa.Find(SpaStage.Neck + "/CucumberLeft").ActiveSelf);
        Assert.False(spa.Find(SpaStage.Neck + "/CucumberRight").ActiveSelf);
        spa.Release();
    }

    [Fact]
    public void The_steamer_shows_what_is_under_a_pimple_and_the_popper_clears_it()
    {
        using var spa = new SpaStage();
        var pimple = spa.Find(Pimples + "/Pimple01");
        spa.Stroke("ToolSteamer", Pimples + "/Pimple01");
        // The steamer turns on the pimple's child and leaves the pimple there. Its steam must have
        // stopped too, as Stroke ends with a release.
        Assert.True(pimple.GetChild(0).ActiveSelf);
        Assert.True(pimple.ActiveSelf);
        Assert.False(spa.Tool("ToolSteamer").GetChild(0).GetComponent<ParticleEffect>()!.IsPlaying);

        var wows = Plays(spa, "sounds/voice/wow-no-more-pimples");
        spa.Stroke("ToolPimplePopper", Pimples + "/Pimple01");
        Assert.False(pimple.ActiveSelf);
        // The voice is played once for the pimple, measured against the count taken before the
        // stroke.
        Assert.Equal(1, Plays(spa, "sounds/voice/wow-no-more-pimples") - wows);
    }

    [Fact]
    public void The_bandage_goes_on_the_nose_with_a_hint_and_comes_off_with_an_ouch()
    {
        using var spa = new SpaStage();
        var tutorial = spa.Find("Canvas/Tutorial");
        spa.Press("ToolNoseBandage");
        // The strip is the part of the tool in the hand. When it reaches the nose it is hidden and
        // a separate bandage object on the neck is shown in its place, with the finger still down.
        var strip = spa.Tool("ToolNoseBandage").GetChild(0);
        Assert.True(strip.ActiveSelf);
        spa.MoveTo(SpaStage.Head + "/Nose/NoseTarget");

        var bandage = spa.Find(SpaStage.Neck + "/Bandage");
        Assert.True(bandage.ActiveSelf);
        Assert.False(strip.ActiveSelf);
        Assert.True(tutorial.ActiveSelf);
        Assert.Equal("RemoveNoseBandageTutorial", tutorial.GetComponent<Animator>()!.CurrentStateName);
        Assert.False(spa.Find(SpaStage.Head + "/Nose/NoseTarget").GetComponent<Image>()!.Enabled);
        spa.Release();
        // Letting go of the tool must not take the bandage off; only a drag on the bandage itself
        // does, and that also closes the tutorial.
        Assert.True(bandage.ActiveSelf);

        var ouches = Plays(spa, "sounds/voice/ouch-i-needed-that");
        spa.Host.Drag(SpaStage.Neck + "/Bandage", new Vector2(400, -300));
        Assert.False(bandage.ActiveSelf);
        Assert.False(tutorial.ActiveSelf);
        Assert.Equal(1, Plays(spa, "sounds/voice/ouch-i-needed-that") - ouches);
        Assert.Empty(spa.Host.Log.Lines(LogLevel.Error));
    }

    [Fact]
    public void Without_a_sound_manager_every_tool_still_works_the_bandage_too()
    {
        // The salon opened on its own, as a developer or a test does: no start scene made the sound manager.
        using var host = GameHost.Create();
        host.StartScene(SpaSalonGameManager.SceneName);
        host.Step(2);
        // Makes sure the situation is the intended one: with a sound manager present the rest
        // would prove nothing about working without it.
        Assert.Null(SoundManager.Instance);
        host.DragTo("ToolNoseBandage", SpaStage.Head + "/Nose/NoseTarget");
        Assert.True(host.Find(SpaStage.Neck + "/Bandage").ActiveSelf);
        host.Drag(SpaStage.Neck + "/Bandage", new Vector2(400, -300));
        Assert.False(host.Find(SpaStage.Neck + "/Bandage").ActiveSelf);
        foreach (var tool in new[] { "ToolShower", "ToolSteamer", "ToolTweezers", "ToolPimplePopper", "ToolFaceMask" })
            host.Drag(tool, new Vector2(0, 100));
        // A handler that failed on the missing manager would show up as an error in the log, so
        // one look at the end covers the drags above.
        Assert.Empty(host.Log.Lines(LogLevel.Error));
    }

    [Theory]
    [InlineData("ToolSponge", false)]
    [InlineData("ToolTowel", false)]
    [InlineData("ToolShower", false)]
    [InlineData("ToolSteamer", false)]
    [InlineData("ToolFaceMask", false)]
    [InlineData("ToolEyeCircleRemover", true)]
    [InlineData("ToolTanningCream", true)]
    public void Tools_near_the_eyes_shut_them_for_the_whole_drag_the_others_leave_her_blinking(string tool, bool blinks)
    {
        using var spa = new SpaStage();
        spa.Press(tool);
        var seen = new System.Text.StringBuilder();
        // Forty looks of 0.1 s make four seconds, longer than the 3 s blink cycle, so a bride who
        // is free to blink must be seen both open and shut.
        for (var i = 0; i < 40; i++)
        {
            spa.Hold(0.1);
            seen.Append(EyesOpen(spa) ? 'o' : '-');
        }
        Assert.Equal(blinks, seen.ToString().Contains('o'));
        // Open eyes alone could also mean that blinking had stopped. Two open looks followed by a
        // shut one show that the cycle is running.
        Assert.Equal(blinks, seen.ToString().Contains("oo-"));
        spa.Release();
        // For the tools that held the eyes shut, it is the release that opens them, without
        // waiting for the next blink.
        Assert.True(EyesOpen(spa));
    }

    [Theory]
    [InlineData("ToolSponge")]
    [InlineData("ToolTweezers")]
    [InlineData("ToolShower")]
    [InlineData("ToolTanningCream")]
    public void A_carried_tool_stops_at_the_top_limit_and_still_follows_sideways(string toolName)
    {
        using var spa = new SpaStage();
        var limit = spa.Find("Canvas/TopLimit").Rect.WorldPosition.Y;
        spa.Press(toolName);
        var tool = spa.Tool(toolName).GetComponent<Tool>()!;
        var carried = tool.ObjectBeingDragged!;
        spa.MoveTo(new Vector2(0, 0));
        // The part hangs at some distance from the finger. Measured once below the limit, that
        // distance must stay the same wherever the finger goes.
        var offset = carried.Position2D - new Vector2(0, 0);
        spa.MoveTo(new Vector2(-200, 520));
        // The finger is above the limit, so its height is replaced by the limit's while its
        // sideways position is followed exactly.
        Assert.Equal(new Vector2(-200, limit) + offset, carried.Position2D);
        spa.MoveTo(new Vector2(150, 500));
        Assert.Equal(new Vector2(150, limit) + offset, carried.Position2D);
        // Read while the part is still held at the limit, so the last check shows that the release
        // moved it away from there.
        var home = carried.Rect.AnchoredPosition;
        spa.Release();
        Assert.NotEqual(home, carried.Rect.AnchoredPosition);
    }

    [Fact]
    public void Pausing_mid_shower_puts_it_back_and_stops_painting_while_water_and_sound_run_to_the_release()
    {
        using var spa = new SpaStage();
        var shower = spa.Tool("ToolShower");
        var slot = shower.Rect.AnchoredPosition;
        var water = shower.GetChild(0).GetChild(0).GetComponent<ParticleEffect>()!;
        var sound = SoundManager.Instance!.showerSound!;
        spa.Press("ToolShower");
        spa.MoveTo(spa.Centre(SpaStage.Soap));
        spa.Hold(0.2);
        // Some soap must be down before the pause, or an unchanged count afterwards would not show
        // that painting had stopped.
        Assert.True(spa.Changed(SpaStage.Soap) > 0);

        spa.World.NotifyApplicationPause(true);
        Assert.Equal(slot, shower.Rect.AnchoredPosition);
        Assert.False(spa.Surface(SpaStage.Soap).DrawingEnabled);
        // Taken after the pause has put the shower back, so that any paint added by the held
        // finger from here on would raise the count.
        var painted = spa.Changed(SpaStage.Soap);
        spa.World.NotifyApplicationPause(false);

        // The finger is still down and moves across the face after the game resumes, yet the
        // interrupted drag must not pick up again. Water and sound wait for the real release.
        spa.MoveTo(spa.Centre(SpaStage.Soap) + new Vector2(120, -120));
        Assert.Equal(slot, shower.Rect.AnchoredPosition);
        Assert.Equal(painted, spa.Changed(SpaStage.Soap));
        Assert.True(water.IsPlaying);
        Assert.True(sound.IsPlaying);

        spa.Release();
        Assert.False(water.IsPlaying);
        Assert.False(sound.IsPlaying);
        Assert.Equal(slot, shower.Rect.AnchoredPosition);
    }

    [Fact]
    public void Every_tool_goes_back_to_its_slot_when_dropped_and_is_drawn_above_the_face_only_while_carried()
    {
        using var spa = new SpaStage();
        foreach (var name in new[] { "ToolTweezers", "ToolSponge", "ToolPimplePopper", "ToolShower", "ToolEyeCircleRemover", "ToolSteamer", "ToolTowel", "ToolTanningCream", "ToolFaceMask" })
        {
            var tool = spa.Tool(name);
            // Some tools carry a child instead of themselves, so the places of the tool and
            // everything under it are stored, in one fixed order, and compared as a whole after
            // the drop.
            var parts = tool.SelfAndDescendants().ToList();
            var home = parts.Select(p => p.Rect.AnchoredPosition).ToList();
            spa.Press(name);
            var carried = tool.GetComponent<Tool>()!.ObjectBeingDragged!;
            // The override lifts the tool above the face only during the drag. It has to be off
            // again after the release, or a tool in its tray would stay on top.
            Assert.True(tool.GetComponent<Canvas>() is { overrideSorting: true, sortingOrder: 3 }, name);
            spa.MoveTo(new Vector2(0, -200));
            // Without this the comparison after the drop would also pass for a tool that never
            // moved.
            Assert.NotEqual(home[parts.IndexOf(carried)], carried.Rect.AnchoredPosition);
            spa.Release();
            Assert.Equal(home, parts.Select(p => p.Rect.AnchoredPosition).ToList());
            Assert.False(tool.GetComponent<Canvas>()!.overrideSorting, name);
        }
        Assert.Contains("POCEO DRAG", spa.Host.Debug());
    }
}
