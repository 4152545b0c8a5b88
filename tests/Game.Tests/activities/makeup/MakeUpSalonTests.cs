/*
 * Plays the make-up salon scene through a simulated host and checks what a player would see and
 * what ends up on disk. A test usually opens the scene with Salon.Open, acts through strokes,
 * taps, list choices or keys, and then compares pixels, sprites, colliders and files. Passing an
 * existing host to Salon.Open makes a later visit in the same world, which is how saving and
 * restoring are checked. The chosen textures are static members of the manager, so they outlive a
 * visit but not the world. Pixel snapshots have to be taken before leaving, because afterwards
 * there is no scene to read them from.
 */
using System.Numerics;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Activities.MakeUp;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Tests.Activities.MakeUp;

/// <summary>The salon on its real scene: the bride's face, painting with the tools, and the thirteen files it keeps.</summary>
public class MakeUpSalonTests
{
    private const string LipStick = "MouthHolder/MouthClosedHappyLipStick";
    private const string Blush = "BlushHolder/Blush";

    /// <summary>
    /// Paths of the painted parts. The eyeball file is left out because its picture is a sprite on
    /// an Image, not a PaintSurface, so the surface and pixel checks that loop over these paths
    /// would not fit it.
    /// </summary>
    private static IEnumerable<string> FaceParts => MakeUpFiles.All.Where(f => f.FileName != MakeUpFiles.EyeBallFile).Select(f => f.FacePart);

    /// <summary>
    /// Dragging must bring the tool's tip, not its centre, under the finger, since the tip is where
    /// the paint goes. Each row is a slot and its tool below the tools panel.
    /// </summary>
    [Theory]
    [InlineData("SlotBlushBrush/BlushBrush")]
    [InlineData("SlotSparkleBrush/SparkleBrush")]
    [InlineData("SlotEyeShadowBrush/EyeShadowBrush")]
    [InlineData("SlotEyeliner/Eyeliner")]
    [InlineData("SlotMascara/Mascara")]
    [InlineData("SlotEyebrowPencil/EyebrowPencil")]
    [InlineData("SlotLipstick/Lipstick")]
    [InlineData("SlotLipGloss/LipGloss")]
    [InlineData("SlotSponge/Sponge")]
    public void A_dragged_tool_paints_under_the_finger(string slotAndTool)
    {
        using var host = Salon.Open();
        var tool = host.Find(Salon.Tools + "/" + slotAndTool);
        var tip = tool.FindChild("ToolTip")!;
        var input = host.World.Input;
        var from = host.ScreenCentre(tool);
        // The target is in world units and is converted for the pointer, so that the tip's world
        // position can be compared with it directly.
        var finger = new Vector2(-250, -150);
        var to = host.World.Camera.WorldToScreen(finger);
        // One press and twenty moves make 21 events for the 21 frames stepped. The moves run from
        // 1/20 of the way up to 20/20, so the last one lies exactly on the target.
        input.QueuePointer(from, true);
        for (var i = 1; i <= 20; i++) input.QueuePointer(Vector2.Lerp(from, to, i / 20f), true);
        host.Step(21);
        var at = tip.Rect.WorldCenter;
        // Only X and Y count, with a tolerance of 4 world units; depth is ignored.
        Assert.True(Vector2.Distance(finger, new Vector2(at.X, at.Y)) < 4f, $"{slotAndTool} paints at {at}, the finger is at {finger}");
        input.QueuePointer(to, false);
        host.Step(2);
    }

    /// <summary>
    /// The girl is a zero-based index while the art folders count from one, so 0 gives bride-01 and
    /// 2 gives bride-03.
    /// </summary>
    [Theory]
    [InlineData(0, "bride-01")]
    [InlineData(2, "bride-03")]
    public void The_first_visit_dresses_the_chosen_bride_and_waits_with_the_surfaces_set_up(int girl, string bride)
    {
        using var host = Salon.Open(girl: girl);

        // For bride-03 the expected id works out as art/bride/bride-03/face.
        Assert.Equal($"art/{"bride/" + bride}/face", host.Find("Canvas/" + MakeUpSalonGameManager.HeadPath).GetComponent<Image>()!.sprite!.Id);
        Assert.Equal($"art/bride/{bride}/hair-front", host.Part("HairFront").GetComponent<Image>()!.sprite!.Id);
        Assert.StartsWith($"art/bride/{bride}/mouth", host.Picture(LipStick).Id);
        Assert.StartsWith($"art/bride/{bride}/eyelash", host.Picture("EyesHolder/EyeHolderRight/EyeOpenRight/EyeLashesAndLiner/EyeLash").Id);
        foreach (var part in FaceParts)
        {
            var surface = host.Part(part).GetComponent<PaintSurface>()!;
            // The picture on show must be the very texture the surface paints on; with a separate
            // copy, strokes would not become visible.
            Assert.Same(surface.WorkingTexture, host.Picture(part));
            Assert.False(surface.DrawingEnabled, part);
            // Only the eye shadows keep their colliders on while no tool is in hand.
            Assert.Equal(part.EndsWith("EyeShadow"), host.Part(part).GetComponent<MeshCollider>()!.Enabled);
        }
        // Opening the scene alone must not write a file, or an untouched face would count as a
        // saved one.
        Assert.False(host.Files.Exists("/Blush.png"));
    }

    /// <summary>
    /// Each row holds the tool, the name of the Salon field with the point to aim at, and the parts
    /// that may change. The eye shadow brush is the one row with two parts, because its stroke
    /// covers both lids.
    /// </summary>
    public static TheoryData<string, string, string[]> ToolStrokes() => new()
    {
        { "SlotLipstick/Lipstick", nameof(Salon.Lips), [LipStick] },
        { "SlotLipGloss/LipGloss", nameof(Salon.Lips), ["MouthHolder/MouthClosedHappyGloss"] },
        { "SlotBlushBrush/BlushBrush", nameof(Salon.LeftCheek), [Blush] },
        { "SlotSparkleBrush/SparkleBrush", nameof(Salon.LeftCheek), ["BlushHolder/BlushSparkles"] },
        { "SlotEyeShadowBrush/EyeShadowBrush", nameof(Salon.EyeLids), ["EyesHolder/EyeHolderLeft/EyeShadow", "EyesHolder/EyeHolderRight/EyeShadow"] },
        { "SlotEyeliner/Eyeliner", nameof(Salon.RightEyeLine), ["EyesHolder/EyeHolderRight/EyeOpenRight/EyeLashesAndLiner/Eyeliner"] },
        { "SlotMascara/Mascara", nameof(Salon.RightEyeLine), ["EyesHolder/EyeHolderRight/EyeOpenRight/EyeLashesAndLiner/EyeLash"] },
        { "SlotEyebrowPencil/EyebrowPencil", nameof(Salon.RightBrow), ["EyeBrowRight"] },
    };

    /// <summary>
    /// Checks both directions: the tool's own parts must change clearly, and the rest of the face
    /// must stay identical to the pixel.
    /// </summary>
    [Theory]
    [MemberData(nameof(ToolStrokes))]
    public void Each_tool_paints_its_own_face_parts_and_no_other(string tool, string aim, string[] painted)
    {
        using var host = Salon.Open(girl: 1);
        // Strokes change the textures in place, so the comparison depends on pixels copied before
        // the stroke.
        var before = FaceParts.ToDictionary(p => p, host.Pixels);
        // The aim is looked up by name, so it has to be a public static field of Salon; a property
        // or a private field would give null here and fail the test.
        var tip = (System.Numerics.Vector2)typeof(Salon).GetField(aim)!.GetValue(null)!;

        host.Stroke(tool, tip);

        foreach (var part in FaceParts)
        {
            // More than 200 changed pixels rules out a stray dab on the tool's own part. For other
            // parts a single changed pixel fails, which catches a surface that was left open to
            // drawing.
            var changed = Salon.Changed(before[part], host.Pixels(part));
            if (painted.Contains(part)) Assert.True(changed > 200, $"{tool} left {part} nearly untouched ({changed} pixels)");
            else Assert.True(changed == 0, $"{tool} changed {changed} pixels of {part}");
        }
        // Back in its slot, with drawing off on what it painted.
        Assert.False(host.Part(painted[0]).GetComponent<PaintSurface>()!.DrawingEnabled);
        // For the eye shadow brush this differs from the opening state, in which the eye shadow
        // colliders are on: after a stroke they are off like the others.
        Assert.False(host.Part(painted[0]).GetComponent<MeshCollider>()!.Enabled);
    }

    /// <summary>
    /// Blush and sparkles lie over the same cheek, so the sponge has to reach both surfaces
    /// although one covers the other.
    /// </summary>
    [Fact]
    public void The_sponge_wipes_blush_and_sparkles_where_they_overlap()
    {
        using var host = Salon.Open();
        host.Stroke("SlotBlushBrush/BlushBrush", Salon.LeftCheek);
        host.Stroke("SlotSparkleBrush/SparkleBrush", Salon.LeftCheek);
        // Pixels with any alpha count as paint. The minimum amounts checked below matter, because
        // wiping a nearly empty surface would prove nothing.
        var blush = host.Picture(Blush).Pixels.ToArray().Count(p => p.A > 0);
        var sparkles = host.Picture("BlushHolder/BlushSparkles").Pixels.ToArray().Count(p => p.A > 0);
        Assert.True(blush > 1000 && sparkles > 100, $"blush {blush}, sparkles {sparkles} pixels");

        host.Stroke("SlotSponge/Sponge", Salon.LeftCheek);

        // A wipe need not be perfect: with 2000 blush pixels before, fewer than 500 may remain.
        Assert.True(host.Picture(Blush).Pixels.ToArray().Count(p => p.A > 0) < blush / 4, "the blush stayed");
        Assert.True(host.Picture("BlushHolder/BlushSparkles").Pixels.ToArray().Count(p => p.A > 0) < sparkles / 4, "the sparkles stayed");
        Assert.False(host.Part(Blush).GetComponent<MeshCollider>()!.Enabled);
        Assert.False(host.Part("BlushHolder/BlushSparkles").GetComponent<MeshCollider>()!.Enabled);
    }

    /// <summary>
    /// Only lips and cheek are painted, so the other files show that untouched parts are saved too,
    /// and that a round trip through the files alters no pixel.
    /// </summary>
    [Fact]
    public void Leaving_for_the_map_keeps_all_thirteen_files_and_the_next_visit_shows_the_same_face()
    {
        using var host = Salon.Open(girl: 1);
        host.Choose("ButtonLipstick", 3);
        host.Stroke("SlotLipstick/Lipstick", Salon.Lips);
        host.Stroke("SlotBlushBrush/BlushBrush", Salon.LeftCheek);
        // Taken before the map button is tapped, as the reference for both the saved file and the
        // second visit.
        var face = FaceParts.ToDictionary(p => p, host.Pixels);

        host.Tap("Canvas/NavigationButtons/ButtonMap");
        host.AdvanceToScene(SceneNames.Map);

        Assert.All(MakeUpFiles.All, f => Assert.True(host.Files.Exists(f.FileName), f.FileName));
        // Unpainted parts are kept as their unpainted pictures.
        var liner = host.ReadFile("/EyeLinerLeft.png")!;
        Assert.Equal(face["EyesHolder/EyeHolderLeft/EyeOpenLeft/EyeLashesAndLiner/Eyeliner"], liner.Pixels.ToArray());

        // Reopens the salon in the same world, so the face has to come from what the first visit
        // left behind.
        Salon.Open(host, girl: 1);
        foreach (var part in FaceParts) Assert.True(face[part].SequenceEqual(host.Pixels(part)), $"{part} came back different");
        // The id is the file name without its slash, which shows that the surface started from the
        // saved picture and not from the bride's own art.
        Assert.Equal("/LipStick.png".TrimStart('/'), host.Part(LipStick).GetComponent<PaintSurface>()!.SourceTexture!.Id);
    }

    /// <summary>
    /// The map button and the back key lead to the map and the next button goes elsewhere, but each
    /// has to write the complete set of files.
    /// </summary>
    [Theory]
    [InlineData("map button")]
    [InlineData("back key")]
    [InlineData("next button")]
    public void Every_way_onwards_saves_the_face_first(string how)
    {
        using var host = Salon.Open();
        host.Stroke("SlotLipstick/Lipstick", Salon.Lips);
        var lips = host.Pixels(LipStick);

        switch (how)
        {
            case "map button": host.Tap("Canvas/NavigationButtons/ButtonMap"); break;
            case "back key": host.Key(Key.Escape); break;
            default: host.Tap("Canvas/NavigationButtons/ButtonNext"); break;
        }

        // Checked before waiting for the next scene, so the save must already be done when the tap
        // or key has been handled.
        Assert.All(MakeUpFiles.All, f => Assert.True(host.Files.Exists(f.FileName), $"{how}: {f.FileName}"));
        Assert.Equal(lips, host.ReadFile("/LipStick.png")!.Pixels.ToArray());
        // The next button does not lead to the map, so waiting for that scene would fail in its
        // case.
        if (how != "next button") host.AdvanceToScene(SceneNames.Map);
    }

    /// <summary>
    /// With an offer wall open, the back key must be used up by closing it and must not also start
    /// the way to the map.
    /// </summary>
    [Fact]
    public void The_back_key_closes_an_open_offer_wall_and_stays()
    {
        using var host = Salon.Open();
        var promotion = host.World.CreateObject("CanvasPromotion");
        var wall = host.World.CreateObject("CrossPromotionOfferwall", promotion);

        host.Key(Key.Escape);
        // One and a half seconds give a scene change, had one been started by mistake, time to
        // show up in the check below.
        host.Advance(1.5);

        Assert.False(wall.ActiveSelf);
        Assert.Equal(MakeUpSalonGameManager.SceneName, host.World.Scenes.ActiveSceneName);
        // Leaving by the back key saves the face, so a missing file confirms that this path was
        // not taken.
        Assert.False(host.Files.Exists("/Blush.png"));
    }

    /// <summary>
    /// Going home discards the make-up. Quitting normally saves it, so a quit that arrives during
    /// the change to the home scene must not write the files again.
    /// </summary>
    [Fact]
    public void Going_home_throws_the_make_up_away_and_a_quit_on_the_way_does_not_bring_it_back()
    {
        using var host = Salon.Open();
        host.Stroke("SlotLipstick/Lipstick", Salon.Lips);
        // Saved explicitly so that there are files to delete; otherwise their absence later would
        // prove nothing.
        host.Manager().SaveMakeUpTextures();

        host.TapHomeAndConfirm("Canvas/NavigationButtons/ButtonHome");
        // Sent before the home scene is reached, while the painted salon could still respond to
        // it.
        host.World.NotifyApplicationQuit();

        Assert.All(MakeUpFiles.All, f => Assert.False(host.Files.Exists(f.FileName), f.FileName));
        Assert.Equal("DAAA", host.Prefs.GetString(PrefKeys.ShowCrossInterstitial));
        host.AdvanceToScene(SceneNames.Home, 3);

        Salon.Open(host);
        // A source from the bride's art means no saved lipstick was found, neither as a file nor
        // in memory.
        Assert.StartsWith("art/bride/bride-01/mouth", host.Part(LipStick).GetComponent<PaintSurface>()!.SourceTexture!.Id);
    }

    /// <summary>
    /// The question must depend on the painting itself and not on saved files, because a first
    /// visit has paint but no files until the player leaves.
    /// </summary>
    [Fact]
    public void Home_asks_first_as_soon_as_the_face_is_painted_though_nothing_is_saved_yet()
    {
        using var host = Salon.Open();
        host.Stroke("SlotLipstick/Lipstick", Salon.Lips);
        Assert.DoesNotContain(MakeUpFiles.All, f => host.Files.Exists(f.FileName));

        host.Tap("Canvas/NavigationButtons/ButtonHome");
        // Gives the pop-up time to appear; the scene must still be the salon afterwards.
        host.Advance(0.6);

        Assert.True(host.Find("Canvas/" + HomeConfirmation.PopUpPath).ActiveSelf);
        Assert.Equal(MakeUpSalonGameManager.SceneName, host.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Quit and pause each have to save within the notification itself, because no frame is stepped
    /// between it and the file check.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_closed_or_paused_mid_painting_keeps_the_painting(bool quit)
    {
        using var host = Salon.Open();
        host.Stroke("SlotBlushBrush/BlushBrush", Salon.LeftCheek);
        var blush = host.Pixels(Blush);

        if (quit) host.World.NotifyApplicationQuit();
        else host.World.NotifyApplicationPause(true);

        Assert.Equal(blush, host.ReadFile("/Blush.png")!.Pixels.ToArray());
        // The eyeball is written as well although only blush was painted, so the save covers more
        // than the changed part.
        Assert.True(host.Files.Exists("/EyeBall.png"));
    }

    /// <summary>
    /// Follows an eye colour from the list to both eyes, into the file and back on a second visit.
    /// </summary>
    [Fact]
    public void A_chosen_eye_colour_shows_on_both_eyes_is_stored_and_comes_back()
    {
        using var host = Salon.Open();
        var violet = host.Manager().data!.eyes[3];
        host.Choose("ButtonEyeColor", 3);

        Assert.Same(violet, host.Part(MakeUpSalonGameManager.LeftEyeBallPath).GetComponent<Image>()!.sprite);
        Assert.Same(violet, host.Part(MakeUpSalonGameManager.RightEyeBallPath).GetComponent<Image>()!.sprite);
        // An eye colour takes effect at once and no tool has to carry it, so it does not set the
        // flag that a lipstick choice sets.
        Assert.False(host.Manager().PropertySelected);

        host.Manager().ReturnToMap();
        var stored = host.ReadFile("/EyeBall.png")!;
        // The file holds just the sprite's own rectangle, so the expected pixels are cut out of
        // its texture in the same way.
        Assert.Equal(TextureOps.CopySpriteRect(violet).Pixels.ToArray(), stored.Pixels.ToArray());

        host.AdvanceToScene(SceneNames.Map);
        Salon.Open(host);
        // Compared by pixels and not by reference, since the second visit may show the stored
        // picture through a different sprite object.
        foreach (var eye in new[] { MakeUpSalonGameManager.LeftEyeBallPath, MakeUpSalonGameManager.RightEyeBallPath })
            Assert.Equal(stored.Pixels.ToArray(), TextureOps.CopySpriteRect(host.Part(eye).GetComponent<Image>()!.sprite!).Pixels.ToArray());
    }

    /// <summary>
    /// Tinting replaces the colour everywhere but only multiplies the alpha, so the soft edges of
    /// the shape survive.
    /// </summary>
    [Fact]
    public void An_eye_shadow_colour_keeps_the_shape_and_scales_its_alpha()
    {
        using var host = Salon.Open();
        var shape = host.Manager().data!.eyeShadowTexture!;
        MakeUpSalonGameManager.eyeShadowToDraw = shape;

        host.Manager().SetEyeShadowTextureColor(new Color(0.2f, 0.4f, 0.6f, 0.5f));

        var tinted = MakeUpSalonGameManager.eyeShadowToDraw!;
        // The result has to be a new texture: the shape is shared data, and tinting it in place
        // would scale its alpha again with every further colour.
        Assert.NotSame(shape, tinted);
        Assert.Equal((shape.Width, shape.Height), (tinted.Width, tinted.Height));
        var from = shape.Pixels.ToArray();
        var to = tinted.Pixels.ToArray();
        // Without half-transparent pixels in the shape, the loop would test the scaling only at
        // the two extremes.
        Assert.Contains(from, p => p.A is > 0 and < 255);
        for (var i = 0; i < from.Length; i++)
        {
            // Half of 255 is 127.5, so both 127 and 128 pass; the tolerance allows for rounding
            // either way.
            Assert.True(Math.Abs(to[i].A - from[i].A * 0.5) <= 0.5, $"pixel {i}: alpha {to[i].A} from {from[i].A}");
            // 0.2, 0.4 and 0.6 times 255 give 51, 102 and 153. This holds for fully transparent
            // pixels too.
            Assert.Equal((51, 102, 153), (to[i].R, to[i].G, to[i].B));
        }
    }

    /// <summary>
    /// Category buttons with the number of entries each list must show.
    /// </summary>
    public static TheoryData<string, int> Categories() => new()
    {
        { "ButtonEyeColor", 6 }, { "ButtonEyebrowsType1", 3 }, { "ButtonEyebrowsType4", 3 }, { "ButtonEyeShadows", 8 }, { "ButtonLipstick", 8 },
    };

    /// <summary>
    /// Opening a category again must rebuild its list: no entries left over from the first time, no
    /// old scroll position, and the panel still open instead of toggled shut.
    /// </summary>
    [Theory]
    [MemberData(nameof(Categories))]
    public void A_category_opened_twice_lists_each_entry_once_from_the_start(string button, int entries)
    {
        using var host = Salon.Open();
        var content = host.Find(Salon.Properties);
        host.Tap(Salon.Categories + "/" + button);
        // Swiped along, and still gliding when the button is tapped again.
        content.Rect.AnchoredPosition = new System.Numerics.Vector2(-300, 0);
        // Resetting the position alone would not be enough, because leftover speed would move the
        // content away from zero in the frame stepped below.
        content.Parent!.GetComponent<ScrollRect>()!.velocity = new System.Numerics.Vector2(-900, 0);

        host.Tap(Salon.Categories + "/" + button);
        host.Step();

        // Compares names and order together. For three entries the list must be exactly Property0,
        // Property1 and Property2, so leftovers from the first tap would fail here.
        Assert.Equal(Enumerable.Range(0, entries).Select(i => "Property" + i), content.Children.Select(c => c.Name));
        Assert.Equal(System.Numerics.Vector2.Zero, content.Rect.AnchoredPosition);
        Assert.All(content.Children, c => Assert.Equal(1f, c.GetChild(0).GetComponent<Image>()!.color.A));
        Assert.Equal(MakeUpSalonGameManager.PropertiesOpenState,
            host.Find("Canvas/" + MakeUpSalonGameManager.PropertiesPanelPath).GetComponent<Animator>()!.CurrentStateName);
    }

    /// <summary>
    /// The same call has two outcomes depending on PropertySelected: after a choice it closes the
    /// list and clears the flag, and without one it shows the list briefly.
    /// </summary>
    [Fact]
    public void Picking_up_a_tool_after_a_choice_closes_the_list_and_without_one_shows_it_for_a_moment()
    {
        using var host = Salon.Open();
        var panel = host.Find("Canvas/" + MakeUpSalonGameManager.PropertiesPanelPath).GetComponent<Animator>()!;
        host.Choose("ButtonLipstick", 2);
        Assert.True(host.Manager().PropertySelected);
        Assert.Same(host.Manager().data!.lips[2].texture, MakeUpSalonGameManager.lipsticToDraw);

        host.Manager().OpenMakeUpPropertiesScroll();
        Assert.Equal(MakeUpSalonGameManager.PropertiesIdleState, panel.CurrentStateName);
        Assert.False(host.Manager().PropertySelected);

        // The first call used up the choice, so this identical call takes the other branch.
        host.Manager().OpenMakeUpPropertiesScroll();
        Assert.Equal(MakeUpSalonGameManager.PropertiesShowForAMomentState, panel.CurrentStateName);
        // Nothing else touches the panel in these three seconds, so it must return to idle by
        // itself.
        host.Advance(3);
        Assert.Equal(MakeUpSalonGameManager.PropertiesIdleState, panel.CurrentStateName);
    }

    /// <summary>
    /// Damaged or odd-sized files must not stop the salon from opening: an unreadable one gives way
    /// to the bride's art, a readable one is resized, and each leaves a warning naming the file.
    /// </summary>
    [Fact]
    public void A_file_that_is_not_a_picture_is_skipped_and_one_of_another_size_is_fitted()
    {
        // The files have to be in place before the salon opens, so the host is created first and
        // the scene is opened on it afterwards.
        using var host = GameHost.Create();
        host.Files.WriteAllBytes("/LipStick.png", "not a picture at all"u8.ToArray());
        var small = new Texture2D(64, 64);
        small.Fill(new Color32(200, 40, 90, 255));
        host.Files.WriteAllBytes("/Blush.png", PngCodec.Encode(small));
        var eye = new Texture2D(20, 20);
        eye.Fill(new Color32(10, 200, 10, 255));
        host.Files.WriteAllBytes("/EyeBall.png", PngCodec.Encode(eye));

        Salon.Open(host);

        Assert.StartsWith("art/bride/bride-01/mouth", host.Part(LipStick).GetComponent<PaintSurface>()!.SourceTexture!.Id);
        var blush = host.Picture(Blush);
        Assert.Equal((512, 512), (blush.Width, blush.Height));
        // The small picture has a single colour, so resizing from 64 to 512 pixels must leave the
        // middle unchanged.
        Assert.Equal(new Color32(200, 40, 90, 255), blush.GetPixel(256, 256));
        var ball = host.Part(MakeUpSalonGameManager.LeftEyeBallPath).GetComponent<Image>()!.sprite!;
        // The 20 by 20 eye must take the size of the bride's own eye sprite, or it would not fit
        // the face.
        Assert.Equal(host.Manager().data!.characters[0].eye!.Rect.Size, ball.Rect.Size);
        var warnings = host.Log.Lines(LogLevel.Warning).ToList();
        Assert.Contains(warnings, w => w.Contains("/LipStick.png"));
        Assert.Contains(warnings, w => w.Contains("/Blush.png") && w.Contains("resized"));
        Assert.Contains(warnings, w => w.Contains("/EyeBall.png") && w.Contains("resized"));
    }

    /// <summary>
    /// Covers a failed save from start to recovery. A folder takes the place of the blush file, and
    /// the folder inside keeps it from being empty, so writing the file fails until the test
    /// removes both. Meanwhile the painting is held in memory, the notice and the warning appear
    /// only once, and a later scene change tries again.
    /// </summary>
    [Fact]
    public void A_save_that_fails_lets_the_child_go_on_with_the_painting_in_memory_tells_the_grown_up_once_and_saves_it_later()
    {
        using var host = Salon.Open();
        host.Stroke("SlotBlushBrush/BlushBrush", Salon.LeftCheek);
        var blush = host.Pixels(Blush);
        // Something in the way of the first file, as a full disk would be for all of them.
        Directory.CreateDirectory(Path.Combine(host.Files.FullPath("/Blush.png"), "in-the-way"));

        host.Tap("Canvas/NavigationButtons/ButtonMap");
        host.AdvanceToScene(SceneNames.Map);

        Assert.Equal("The painted make-up could not be saved (is the disk full?).\nIt is kept while the game runs, and saving is tried again.",
            host.World.FindFirst<OnScreenNotice>()?.Message);
        Assert.Single(host.Log.Lines(LogLevel.Warning), w => w.Contains("could not be saved"));
        // Back in the salon the painting is there to go on with; leaving again fails again, quietly.
        Salon.Open(host);
        // The file could not be written, so these pixels can only come from the copy held in
        // memory.
        Assert.Equal(blush, host.Pixels(Blush));
        // Lets the first notice expire, so that finding none further down means the second failure
        // did not raise a new one.
        host.Advance(OnScreenNotice.ShownSeconds);
        host.Tap("Canvas/NavigationButtons/ButtonNext");
        host.AdvanceToScene(BrideDressUpGameManager.SceneName);
        // The log still contains the first warning, so a single match means the second failure
        // added none.
        Assert.Single(host.Log.Lines(LogLevel.Warning), w => w.Contains("could not be saved"));
        Assert.Null(host.World.FindFirst<OnScreenNotice>());

        // Once the way is clear the next scene change writes the painting.
        Directory.Delete(host.Files.FullPath("/Blush.png"), recursive: true);
        // No salon is open here; the scene change by itself has to trigger the new attempt.
        host.StartScene(SceneNames.Map);
        Assert.Equal(blush, host.ReadFile("/Blush.png")!.Pixels.ToArray());
        // After a successful write the held copy must be dropped, otherwise it would be kept and
        // saved again.
        Assert.False(MakeUpFiles.HasHeld(host.Files));
        Assert.Contains(host.Log.Lines(LogLevel.Warning), w => w.Contains("is saved now"));
    }

    /// <summary>
    /// Lipstick and eye shadow choices must survive leaving and reopening the salon, yet be unknown
    /// to a newly created world.
    /// </summary>
    [Fact]
    public void Choices_last_for_the_run_across_visits_and_a_new_run_starts_without_them()
    {
        using var host = Salon.Open();
        host.Choose("ButtonLipstick", 1);
        host.Choose("ButtonEyeShadows", 2);
        var lipstick = MakeUpSalonGameManager.lipsticToDraw;

        host.Manager().ReturnToMap();
        host.AdvanceToScene(SceneNames.Map);
        Salon.Open(host);

        Assert.Same(lipstick, MakeUpSalonGameManager.lipsticToDraw);
        Assert.NotNull(MakeUpSalonGameManager.eyeShadowToDraw);
        var tool = host.Find(Salon.Tools + "/SlotLipstick/Lipstick").GetComponent<PaintEffects>()!;
        // Goes one step further than the static member: the tool of the new visit has to pick the
        // old choice up.
        tool.TakeLipstickTextureFromMakeUpSalonManager();
        Assert.Same(lipstick, tool.texture);

        // A new run is a new world, which knows none of them.
        using (GameHost.Create())
        {
            // The first host is still alive at this point, so these members give null because of
            // the new world and not because something was cleaned up.
            Assert.Null(MakeUpSalonGameManager.lipsticToDraw);
            Assert.Null(MakeUpSalonGameManager.eyeShadowToDraw);
            Assert.Null(MakeUpSalonGameManager.eyebrowsToDraw);
        }
    }
}
