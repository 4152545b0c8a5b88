/*
 * Runs the real bride dress-up scene headlessly and compares what the figure shows with the
 * catalogue, the preference store and the make-up files. Each test enters through Bride, which
 * picks the girl and seeds the store or files before the scene loads, because defaults, stored
 * choices and painted layers are put on while the scene starts. Tests that go further tap category
 * buttons and list items through the DressUpHost helpers, then read back sprites, textures, active
 * flags and keys. Choices are checked both in the live store and in a second store opened from
 * disk, since only the latter proves that a tap was saved.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Particles;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;

using static WeddingStudio.Game.Tests.Activities.DressUp.DressUpHost;

namespace WeddingStudio.Game.Tests.Activities.DressUp;

public class BrideDressUpTests
{
    /// <summary>
    /// Ends in a slash so that child names can be appended directly; the head's own image needs the
    /// slash trimmed off first.
    /// </summary>
    private const string Head = BrideFigure + "AnimationHolder/Legs/Body/Neck/Head/";

    /// <summary>
    /// Girl is a zero-based index into the catalogue's characters. The seeding runs on the home
    /// screen, before the dress-up scene is loaded, so the scene finds it at start.
    /// </summary>
    private static HeadlessHost Bride(int girl, Action<HeadlessHost>? before = null, AdReadiness? ads = AdReadiness.Ready) =>
        Enter(BrideDressUpGameManager.SceneName, ads, h =>
        {
            // Written before the callback runs, so a test can still overwrite the selection in its
            // own seeding.
            h.Prefs.SetInt(PrefKeys.SelectedGirl, girl);
            before?.Invoke(h);
        });

    /// <summary>
    /// Layers drawn by a RawImage hold a texture and no sprite, so SpriteAt cannot read them. A
    /// null texture is returned as it is, while a missing RawImage fails the test with a null
    /// reference.
    /// </summary>
    private static Texture2D? RawAt(HeadlessHost host, string path) => host.Find(path).GetComponent<RawImage>()!.texture;

    [Fact]
    public void A_first_visit_wears_her_defaults_her_own_face_and_hides_what_she_has_no_default_for()
    {
        // The third bride has no default tiara.
        using var host = Bride(2);
        // The catalogue comes from the running scene's manager, so the reference comparisons below
        // are against the very objects the scene was given.
        var bride = host.BrideCatalogue().characters[2];
        Assert.Equal(bride.defaultDress, host.SpriteAt(BrideFigure + BrideRig.DressPath));
        Assert.Equal(bride.defaultVeil, host.SpriteAt(BrideFigure + BrideRig.VeilPath));
        // One hair style is two sprites on two separate layers, so front and back are checked
        // apart.
        Assert.Equal(bride.defaultHair!.frontHair, host.SpriteAt(BrideFigure + BrideRig.FrontHairPath));
        Assert.Equal(bride.defaultHair.backHair, host.SpriteAt(BrideFigure + BrideRig.BackHairPath));
        Assert.Equal(bride.defaultShoes!.rightShoe, host.SpriteAt(BrideFigure + BrideRig.ShoeRightPath));
        // The object's active flag is checked and not its sprite, because the image could still
        // hold a picture while hidden.
        Assert.False(host.Find(BrideFigure + BrideRig.TiaraPath).ActiveSelf);
        Assert.Equal(bride.face, host.SpriteAt(Head.TrimEnd('/')));
        Assert.Equal(bride.nose, host.SpriteAt(Head + "Nose"));
        // Same compares references: a different texture with identical pixels would fail here.
        Assert.Same(bride.mouth, RawAt(host, Head + "MouthHolder/MouthClosedHappyLipStick"));
        Assert.Same(bride.eyebrow, RawAt(host, Head + "EyeBrowLeft"));
        Assert.Same(bride.eyebrow, RawAt(host, Head + "EyeBrowRight"));
        Assert.Equal(bride.eye, host.SpriteAt(BrideFigure + BrideRig.EyeOutlineRightPath + "/EyeBall"));
        // No category list opens by itself; a hand shows where to start.
        Assert.Single(host.Find(BrideList).Children);
        Assert.True(host.Find("Canvas/" + DressUpGameManager.CategoryHint).ActiveSelf);
        // Having no default for a part is a normal state of the catalogue and must not be reported
        // as a fault.
        Assert.Empty(host.Log.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// The expected value is read from the wedding scene and not written down here, so a change to
    /// the eyes in just one of the two scenes fails for the girl concerned.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Her_eyes_are_drawn_as_at_the_wedding_white_outline_coloured_eyeball_and_lashes(int girl)
    {
        using var dressUp = Bride(girl);
        // The same path as Head, with the closing slash that EyeLayers relies on when it appends
        // the eye holders.
        var atDressUp = EyeLayers(dressUp, BrideFigure + "AnimationHolder/Legs/Body/Neck/Head/");
        using var wedding = Ceremony.CeremonyHost.Open(p => p.SetInt(PrefKeys.SelectedGirl, girl));
        var atWedding = EyeLayers(wedding.Host, Ceremony.CeremonyHost.HeadAt);
        Assert.Equal(atWedding, atDressUp);
    }

    /// <summary>What each layer of both open eyes shows: sprite or texture, and where it sits.</summary>
    private static List<string> EyeLayers(HeadlessHost host, string head)
    {
        // The list keeps hierarchy order, left eye first, so a layer that is missing, added or in
        // another place makes the two lists differ.
        var layers = new List<string>();
        foreach (var eye in new[] { "EyesHolder/EyeHolderLeft/EyeOpenLeft", "EyesHolder/EyeHolderRight/EyeOpenRight" })
            foreach (var part in host.Find(head + eye).SelfAndDescendants())
            {
                // An Image is described by sprite id and colour, a RawImage by texture id alone.
                // An object with neither gives null, which formats as nothing, but still adds its
                // line.
                var picture = part.GetComponent<Image>() is { } image ? image.sprite?.Id + " " + image.color
                    : part.GetComponent<RawImage>()?.texture?.Id;
                // Position and size belong to the line, so the right picture in the wrong place
                // also counts as a difference.
                layers.Add($"{part.Name}: {picture} at {part.Rect.AnchoredPosition} {part.Rect.Size}");
            }
        return layers;
    }

    [Fact]
    public void The_stored_outfit_is_worn_over_the_defaults_with_one_picture_on_both_ears_and_no_back_hair_where_the_style_has_none()
    {
        // Each number is a zero-based index into that key's own list. The bracelet's 0 shows that
        // zero is a real choice and is not taken for "nothing stored".
        var stored = new Dictionary<string, int>
        {
            [BrideDressUpKeys.BrideDress] = 3, [BrideDressUpKeys.BrideNecklace] = 2, [BrideDressUpKeys.BrideHair] = 5, [BrideDressUpKeys.BrideShoes] = 1,
            [BrideDressUpKeys.BrideBouquet] = 4, [BrideDressUpKeys.BrideTiara] = 2, [BrideDressUpKeys.BrideEarrings] = 3, [BrideDressUpKeys.BrideVeil] = 1,
            [BrideDressUpKeys.BrideBracelet] = 0,
        };
        // Girl 2 is used because she has no default tiara, so a stored one has to switch a hidden
        // part on.
        using var host = Bride(2, h => { foreach (var (key, index) in stored) h.Prefs.SetInt(key, index); });
        var data = host.BrideCatalogue();
        // Checks the premise: if style 5 had back hair, the hidden back layer below would be the
        // wrong expectation.
        Assert.Null(data.hairs[5].backHair);
        Assert.Equal(data.dresses[3].sprite, host.SpriteAt(BrideFigure + BrideRig.DressPath));
        Assert.Equal(data.necklaces[2].sprite, host.SpriteAt(BrideFigure + BrideRig.NecklacePath));
        Assert.Equal(data.hairs[5].frontHair, host.SpriteAt(BrideFigure + BrideRig.FrontHairPath));
        Assert.True(host.Find(BrideFigure + BrideRig.FrontHairPath).ActiveSelf);
        // Left active, this layer could show back hair that does not belong to the stored style.
        Assert.False(host.Find(BrideFigure + BrideRig.BackHairPath).ActiveSelf);
        // A pair of shoes has a sprite for each foot, unlike the earrings, where one sprite has to
        // reach both ears.
        Assert.Equal(data.shoes[1].leftShoe, host.SpriteAt(BrideFigure + BrideRig.ShoeLeftPath));
        Assert.Equal(data.shoes[1].rightShoe, host.SpriteAt(BrideFigure + BrideRig.ShoeRightPath));
        Assert.Equal(data.bouquets[4].sprite, host.SpriteAt(BrideFigure + BrideRig.BouquetPath));
        // Stored over a missing default: the tiara is shown again.
        Assert.True(host.Find(BrideFigure + BrideRig.TiaraPath).ActiveSelf);
        Assert.Equal(data.tiaras[2].sprite, host.SpriteAt(BrideFigure + BrideRig.TiaraPath));
        Assert.Equal(data.earrings[3].sprite, host.SpriteAt(BrideFigure + BrideRig.EarringLeftPath));
        Assert.Equal(data.earrings[3].sprite, host.SpriteAt(BrideFigure + BrideRig.EarringRightPath));
        Assert.Equal(data.veils[1].sprite, host.SpriteAt(BrideFigure + BrideRig.VeilPath));
        Assert.Equal(data.bracelets[0].sprite, host.SpriteAt(BrideFigure + BrideRig.BraceletPath));
        // Restoring is silent: nothing pops or sparkles at start.
        Assert.False(host.Find(BrideFigure + BrideRig.DressPath + "/Particle").ActiveSelf);
    }

    /// <summary>
    /// One value past the end, one below zero and one of the wrong type. The element type is object
    /// so that numbers and text can share the theory.
    /// </summary>
    public static TheoryData<object> BadStoredValues => new() { 99, -1, "two" };

    [Theory]
    [MemberData(nameof(BadStoredValues))]
    public void A_stored_choice_outside_its_list_or_not_a_number_shows_the_default_with_one_warning(object value)
    {
        using var host = Bride(0, h =>
        {
            // The value's type picks the setter, so "two" is stored as text under a key that
            // otherwise holds a number.
            if (value is int i) h.Prefs.SetInt(BrideDressUpKeys.BrideDress, i);
            else h.Prefs.SetString(BrideDressUpKeys.BrideDress, (string)value);
            // A good choice next to the bad one shows that a single unusable key does not stop the
            // rest of the outfit from being restored.
            h.Prefs.SetInt(BrideDressUpKeys.BrideVeil, 2);
        });
        var data = host.BrideCatalogue();
        Assert.Equal(data.characters[0].defaultDress, host.SpriteAt(BrideFigure + BrideRig.DressPath));
        Assert.Equal(data.veils[2].sprite, host.SpriteAt(BrideFigure + BrideRig.VeilPath));
        // The first check wants exactly one warning naming the dress key, the second exactly one
        // warning in all, so neither a repeat nor a complaint about the veil gets through.
        Assert.Single(host.Log.Lines(LogLevel.Warning), w => w.Contains(BrideDressUpKeys.BrideDress));
        Assert.Single(host.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Painted_make_up_shows_on_its_layers_while_a_broken_file_leaves_its_layer_to_the_fallback()
    {
        // The 4 by 4 size and the plain colour are what identify this picture on the eyes later.
        var eyeBall = new Texture2D(4, 4);
        eyeBall.Fill(new Color32(40, 160, 90, 255));
        // The alpha of 90 is deliberate input: it must survive encoding, loading and display
        // unchanged.
        var blush = new Texture2D(512, 512);
        blush.Fill(new Color32(250, 120, 150, 90));
        using var host = Bride(1, h =>
        {
            h.Files.WriteAllBytes(MakeUpFiles.EyeBallFile, PngCodec.Encode(eyeBall));
            h.Files.WriteAllBytes("/Blush.png", PngCodec.Encode(blush));
            // This file and the eye shadow below exist and have content, but neither begins with
            // the PNG signature, so they test failed decoding and not absence.
            h.Files.WriteAllBytes("/LipStick.png", [1, 2, 3, 4]);
            h.Files.WriteAllBytes("/EyeShadowLeft.png", "not a picture"u8.ToArray());
            h.Files.WriteAllBytes(MakeUpFiles.LipGlossFile, PngCodec.Encode(blush));
        });
        var bride = host.BrideCatalogue().characters[1];
        // A single eyeball file has to reach both eyes.
        foreach (var outline in new[] { BrideRig.EyeOutlineLeftPath, BrideRig.EyeOutlineRightPath })
        {
            var ball = host.Find(BrideFigure + outline + "/EyeBall").GetComponent<Image>()!;
            Assert.Equal((4, 4), (ball.sprite!.Texture.Width, ball.sprite.Texture.Height));
            Assert.Equal(new Color32(40, 160, 90, 255), ball.sprite.Texture.GetPixel(1, 1));
            // A white tint multiplies by one, so the painted colour is shown unaltered.
            Assert.Equal(Color.White, ball.color);
        }
        // The picture is one flat colour, so any pixel inside it would serve.
        Assert.Equal(new Color32(250, 120, 150, 90), RawAt(host, Head + "BlushHolder/Blush")!.GetPixel(100, 100));
        // A broken lipstick file: her own lips, not an empty mouth; a broken eye shadow: the authored layer.
        Assert.Same(bride.mouth, RawAt(host, Head + "MouthHolder/MouthClosedHappyLipStick"));
        Assert.Equal("art/makeup/surface/eye-shadow", RawAt(host, Head + "EyesHolder/EyeHolderLeft/EyeShadow")!.Id);
        // Unlike the two broken files, the gloss file is a valid picture, yet this layer is still
        // expected to hold the authored texture.
        Assert.Equal("art/makeup/surface/lip-gloss", RawAt(host, Head + "MouthHolder/MouthClosedHappyGloss")!.Id);
        // Copied to a list because several checks go through the same lines.
        var warnings = host.Log.Lines(LogLevel.Warning).ToList();
        Assert.Contains(warnings, w => w.Contains("/LipStick.png"));
        Assert.Contains(warnings, w => w.Contains("/EyeShadowLeft.png"));
        Assert.DoesNotContain(warnings, w => w.Contains("/Blush.png") || w.Contains(MakeUpFiles.EyeBallFile));
    }

    [Fact]
    public void A_tapped_item_is_worn_with_a_sparkle_and_stored_and_the_reset_button_brings_back_the_default_or_nothing()
    {
        // Girl 2 has a default dress but no default tiara, so one visit covers both outcomes of a
        // reset.
        using var host = Bride(2);
        var data = host.BrideCatalogue();
        host.OpenCategory(BrideButtons, "ButtonDresses");
        Assert.False(host.Find("Canvas/" + DressUpGameManager.CategoryHint).ActiveSelf);
        // Items leaves out the reset button at child 0, so the names run from Item0; a list of
        // three dresses would give Item0, Item1 and Item2.
        Assert.Equal(data.dresses.Select((_, i) => "Item" + i), host.Items(BrideList).Select(b => b.Name));
        Assert.Equal(data.dresses[2].icon, host.SpriteAt(BrideList + "/Item2/Image"));
        host.TapItem(BrideList, 2);
        Assert.Equal(data.dresses[2].sprite, host.SpriteAt(BrideFigure + BrideRig.DressPath));
        Assert.Equal(2, host.Prefs.GetInt(BrideDressUpKeys.BrideDress));
        // OnDisk opens a fresh store from the files, so this passes only if the tap itself saved
        // the choice.
        Assert.Equal(2, host.OnDisk().GetInt(BrideDressUpKeys.BrideDress));
        var particle = host.Find(BrideFigure + BrideRig.DressPath + "/Particle");
        Assert.True(particle.ActiveSelf);
        Assert.True(particle.GetComponent<ParticleEffect>()!.IsPlaying);

        // Position -1 becomes child 0 in TapItem, which is the reset button.
        host.TapItem(BrideList, -1);
        Assert.Equal(data.characters[2].defaultDress, host.SpriteAt(BrideFigure + BrideRig.DressPath));
        // A reset removes the key and does not store the default's index; an absent key is what
        // stands for the default.
        Assert.False(host.Prefs.HasKey(BrideDressUpKeys.BrideDress));

        // She has no default tiara: the reset takes the tiara off again.
        host.OpenCategory(BrideButtons, "ButtonTiaras");
        host.TapItem(BrideList, 1);
        Assert.True(host.Find(BrideFigure + BrideRig.TiaraPath).ActiveSelf);
        host.TapItem(BrideList, -1);
        Assert.False(host.Find(BrideFigure + BrideRig.TiaraPath).ActiveSelf);
        Assert.False(host.Prefs.HasKey(BrideDressUpKeys.BrideTiara));
        Assert.False(host.OnDisk().HasKey(BrideDressUpKeys.BrideTiara));
    }

    [Fact]
    public void A_second_category_shows_only_its_own_items_from_the_start_and_its_reset_touches_only_its_own_key()
    {
        using var host = Bride(0);
        var data = host.BrideCatalogue();
        host.OpenCategory(BrideButtons, "ButtonDresses");
        // This choice must outlive everything done in the necklace menu below.
        host.TapItem(BrideList, 5);
        host.OpenCategory(BrideButtons, "ButtonNecklaces");
        var content = host.Find(BrideList);
        // One reset button plus the necklaces; dress buttons left in the list would make the count
        // larger.
        Assert.Equal(1 + data.necklaces.Count, content.ChildCount);
        Assert.Equal(data.necklaces[0].icon, host.SpriteAt(BrideList + "/Item0/Image"));
        // TapItem moved the content to reach dress 5, so zero proves that opening another category
        // scrolls back to the start.
        Assert.Equal(System.Numerics.Vector2.Zero, content.Rect.AnchoredPosition);
        // A listener left over from the dresses would make a single tap reset both categories.
        Assert.Equal(1, content.GetChild(0).GetComponent<Button>()!.onClick.ListenerCount);

        // Stores a necklace first, so that the reset after it has a key to remove.
        host.TapItem(BrideList, 3);
        host.TapItem(BrideList, -1);
        Assert.Equal(data.characters[0].defaultNecklace, host.SpriteAt(BrideFigure + BrideRig.NecklacePath));
        Assert.False(host.Prefs.HasKey(BrideDressUpKeys.BrideNecklace));
        Assert.Equal(5, host.Prefs.GetInt(BrideDressUpKeys.BrideDress));
        Assert.Equal(data.dresses[5].sprite, host.SpriteAt(BrideFigure + BrideRig.DressPath));
    }

    [Fact]
    public void Going_home_forgets_the_nine_choices_in_order_and_the_next_visit_shows_the_defaults()
    {
        // Gives all the keys a value, so that each one has something to delete on the way out.
        using var host = Bride(0, h => { foreach (var key in BrideDressUpGameManager.BrideKeys) h.Prefs.SetInt(key, 1); });
        var deleted = new List<string>();
        // Subscribed after the scene was entered, so only deletions made from here on are
        // recorded, in the order they happen.
        host.Prefs.Changed += (key, kind) => { if (kind == PreferenceChange.Deleted) deleted.Add(key); };
        host.TapHomeAndConfirm("Canvas/NavigationButtons/ButtonHome");
        // Comparing the sequences also rules out a key deleted twice and any deletion outside the
        // list.
        Assert.Equal(BrideDressUpGameManager.BrideKeys, deleted);
        Assert.Equal(PrefKeys.CrossPromotionFlag, host.OnDisk().GetString(PrefKeys.ShowCrossIntersitital));
        host.AdvanceToScene(SceneNames.Home);

        // The second visit uses the same host and store, so it shows what going home really left
        // behind.
        host.World.Scenes.LoadScene(BrideDressUpGameManager.SceneName);
        host.AdvanceToScene(BrideDressUpGameManager.SceneName);
        var bride = host.BrideCatalogue().characters[0];
        Assert.Equal(bride.defaultDress, host.SpriteAt(BrideFigure + BrideRig.DressPath));
        Assert.Equal(bride.defaultHair!.frontHair, host.SpriteAt(BrideFigure + BrideRig.FrontHairPath));
    }
}
