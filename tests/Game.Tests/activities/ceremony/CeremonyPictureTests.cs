/*
 * Checks the picture the wedding builds from the store, the catalogue data and the painted make-up
 * files. Each test describes what the other activities left behind, opens the scene through
 * CeremonyHost.Open, and compares sprite ids, texture ids and visibility on the bride, the groom
 * and the cake. The cases run from nothing stored, through valid choices and painted files, to
 * values the scene cannot use, which must end in a default and a warning instead of a failure.
 * Stored indices start at 0 while art names start at 01.
 */
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Catalogues;

using static WeddingStudio.Game.Tests.Activities.Ceremony.CeremonyHost;

namespace WeddingStudio.Game.Tests.Activities.Ceremony;

/// <summary>The wedding shows the couple and the cake exactly as the stored choices and painted files say.</summary>
public class CeremonyPictureTests
{
    [Fact]
    public void With_nothing_stored_the_chosen_couple_wear_their_own_defaults_and_the_cake_is_the_unfinished_one()
    {
        // Only the chosen bride and groom are stored. Index 1 is the second of each, so their art
        // ends in 02.
        using var c = Open(prefs =>
        {
            prefs.SetInt(PrefKeys.SelectedGirl, 1);
            prefs.SetInt(PrefKeys.SelectedGroom, 1);
        });
        // The face sits on the head object itself, so the trailing slash has to go.
        Assert.Equal("art/bride/bride-02/face", c.Sprite(HeadAt.TrimEnd('/')));
        Assert.Equal("art/bride/bride-02/nose", c.Sprite(HeadAt + "Nose"));
        Assert.Equal("art/bride/dress/dress-02", c.Sprite(BrideAt + "AnimationHolder/Legs/Body/Dress"));
        Assert.Equal("art/bride/bride-02/hair-front", c.Sprite(HeadAt + "HairFront"));
        Assert.Equal("art/bride/bride-02/hair-back", c.Sprite(BrideAt + "AnimationHolder/BackHair1"));
        Assert.Equal("art/bride/shoes/shoes-02-right", c.Sprite(BrideAt + "AnimationHolder/Legs/ShoesHolder/ShoeRight"));
        Assert.Equal("art/bride/earrings/earrings-02", c.Sprite(HeadAt + "EarringRight"));
        // The second bride has no veil of her own.
        Assert.False(c.Shown(BrideAt + "AnimationHolder/Veil"));
        // No painted files: her own lips, brows and eyes.
        Assert.Equal("art/bride/bride-02/mouth", c.Texture(HeadAt + "MouthHolder/MouthClosedHappyLipStick"));
        Assert.Equal("art/bride/bride-02/eyebrow", c.Texture(HeadAt + "EyeBrowLeft"));
        Assert.Equal("art/bride/bride-02/eyebrow", c.Texture(HeadAt + "EyeBrowRight"));
        // Her own eye colour in the rig's eye outlines.
        Assert.Equal("art/bride/bride-02/eyeball", c.Sprite(HeadAt + RightEyeBall));
        Assert.Equal("art/bride/bride-02/eyeball", c.Sprite(HeadAt + "EyesHolder/EyeHolderLeft/EyeOpenLeft/EyeOutlineLeft/EyeBall"));
        // Only the eyeball is swapped for the second bride; the outline around it keeps the first
        // bride's art.
        Assert.Equal("art/bride/bride-01/eye-outline", c.Sprite(HeadAt + "EyesHolder/EyeHolderRight/EyeOpenRight/EyeOutlineRight"));

        Assert.Equal("art/groom/groom-02/head", c.Sprite(GroomAt + "Head"));
        Assert.Equal("art/groom/pants/pants-02", c.Sprite(GroomAt + "Pants"));
        Assert.Equal("art/groom/shoes/shoes-02", c.Sprite(GroomAt + "Shoes"));

        // Expected cake parts come from the scene's own data and not from fixed names, so the test
        // follows the data if a default is added or changed.
        var cake = c.Manager.cakeData!;
        AssertCakePart(c, "CakeBase", cake.defaultCakeBaseSprite);
        foreach (var tier in Tiers) AssertCakePart(c, tier, cake.defaultCakeLayerSprite);
        foreach (var topping in Toppings) AssertCakePart(c, topping, cake.defaultCakeToppingSprite);
        foreach (var ring in Rings) AssertCakePart(c, ring, cake.defaultCakeRingSprite);
        AssertCakePart(c, "ThirdCakeLayer/Decoration", cake.defaultCake3rdLayerDecorationSprite);
        AssertCakePart(c, "Ribbon", cake.defaultCakeRibbonSprite);
        AssertCakePart(c, "Flowers", cake.defaultCakeFlowersSprite);
        AssertCakePart(c, "FiguresOnTop", cake.defaultFiguresSprite);
        // A part without a default is a normal case and must not be reported.
        Assert.Empty(c.Warnings);
    }

    /// <summary>
    /// A null default means the part must be hidden; otherwise it must be visible with exactly that
    /// sprite. The sprite is not read for hidden parts, since what they hold does not matter.
    /// </summary>
    private static void AssertCakePart(CeremonyHost c, string part, Sprite? expected)
    {
        Assert.Equal(expected != null, c.Shown(CakeAt + part));
        if (expected != null) Assert.Equal(expected.Id, c.Sprite(CakeAt + part));
    }

    [Fact]
    public void Stored_choices_dress_the_couple_and_build_the_cake_base_included()
    {
        // Sets choices for all three at once. Each index must give the art numbered one higher,
        // such as dress 5 giving dress-06 and layer 3 giving layer-04.
        using var c = Open(prefs =>
        {
            prefs.SetInt(BrideDressUpKeys.BrideDress, 5);
            prefs.SetInt(BrideDressUpKeys.BrideVeil, 2);
            prefs.SetInt(BrideDressUpKeys.BrideShoes, 3);
            prefs.SetInt(BrideDressUpKeys.BrideEarrings, 1);
            prefs.SetInt(GroomDressUpKeys.GroomJacket, 2);
            prefs.SetInt(GroomDressUpKeys.GroomShoes, 2);
            prefs.SetInt(CakeMakerKeys.CakeBase, 2);
            prefs.SetInt(CakeMakerKeys.CakeLayer, 3);
            prefs.SetInt(CakeMakerKeys.CakeRings, 1);
            prefs.SetInt(CakeMakerKeys.CakeDecoration, 0);
            prefs.SetInt(CakeMakerKeys.CakeFigures, 2);
        });
        Assert.Equal("art/bride/dress/dress-06", c.Sprite(BrideAt + "AnimationHolder/Legs/Body/Dress"));
        Assert.Equal("art/bride/veil/veil-03", c.Sprite(BrideAt + "AnimationHolder/Veil"));
        Assert.Equal("art/bride/shoes/shoes-04-left", c.Sprite(BrideAt + "AnimationHolder/Legs/ShoesHolder/ShoeLeft"));
        // One stored index dresses both ears.
        Assert.Equal("art/bride/earrings/earrings-02", c.Sprite(HeadAt + "EarringLeft"));
        Assert.Equal("art/bride/earrings/earrings-02", c.Sprite(HeadAt + "EarringRight"));
        Assert.Equal("art/groom/jacket/jacket-03", c.Sprite(GroomAt + "Jacket"));
        Assert.Equal("art/groom/shoes/shoes-03", c.Sprite(GroomAt + "Shoes"));
        // The wedding shows the stored base, whereas the cake maker itself opens on the default
        // one.
        Assert.Equal("art/cake/base/base-03", c.Sprite(CakeAt + "CakeBase"));
        foreach (var tier in Tiers) Assert.Equal("art/cake/layer/layer-04", c.Sprite(CakeAt + tier));
        foreach (var ring in Rings)
        {
            // Visibility is checked as well as the sprite, because a ring can hold the right
            // picture and still be hidden.
            Assert.True(c.Shown(CakeAt + ring));
            Assert.Equal("art/cake/ring/ring-02", c.Sprite(CakeAt + ring));
        }
        Assert.Equal("art/cake/decoration/decoration-01", c.Sprite(CakeAt + "ThirdCakeLayer/Decoration"));
        Assert.Equal("art/cake/figures/figures-03", c.Sprite(CakeAt + "FiguresOnTop"));
    }

    // Groom 0 has a tie of his own, groom 1 a bow tie.
    [Theory]
    [InlineData(0, null, null, "art/groom/tie/tie-01", null)]
    [InlineData(1, null, null, null, "art/groom/bowtie/bowtie-01")]
    [InlineData(1, 2, null, "art/groom/tie/tie-03", null)]
    [InlineData(0, null, 1, null, "art/groom/bowtie/bowtie-02")]
    [InlineData(0, 2, 1, null, "art/groom/bowtie/bowtie-02")]
    public void The_tie_and_the_bow_tie_never_show_together(int groom, int? tie, int? bowTie, string? tieShown, string? bowTieShown)
    {
        // A null argument stores nothing, leaving the groom with his own neckwear. With groom 1
        // and tie 2, the stored tie-03 replaces his own bow tie; with groom 0, tie 2 and bow tie 1
        // all stored, the bow tie wins and the tie is hidden.
        using var c = Open(prefs =>
        {
            prefs.SetInt(PrefKeys.SelectedGroom, groom);
            if (tie is { } t) prefs.SetInt(GroomDressUpKeys.GroomTie, t);
            if (bowTie is { } b) prefs.SetInt(GroomDressUpKeys.GroomBowTie, b);
        });
        // An expected name of null means hidden, so exactly one of the two is visible in every
        // row.
        Assert.Equal(tieShown != null, c.Shown(GroomAt + "Tie"));
        Assert.Equal(bowTieShown != null, c.Shown(GroomAt + "BowTie"));
        if (tieShown != null) Assert.Equal(tieShown, c.Sprite(GroomAt + "Tie"));
        if (bowTieShown != null) Assert.Equal(bowTieShown, c.Sprite(GroomAt + "BowTie"));
    }

    // The wedding shows her as the dress-up did: a hair without a back shows no back hair at all.
    [Fact]
    public void A_hair_without_a_back_shows_no_back_hair_as_in_the_dress_up()
    {
        using var c = Open(prefs => prefs.SetInt(BrideDressUpKeys.BrideHair, 5));
        // Guards the test's premise: if entry 5 ever gains a back, the check for hidden back hair
        // below would no longer mean anything.
        Assert.Null(c.Manager.brideData!.hairs[5].backHair);
        Assert.Equal("art/bride/hair/hair-06-front", c.Sprite(HeadAt + "HairFront"));
        // The bride's own back hair must not stay behind the new front.
        Assert.False(c.Shown(BrideAt + "AnimationHolder/BackHair1"));
    }

    [Fact]
    public void Painted_files_land_on_their_own_eyes_and_a_broken_one_falls_back_with_a_warning()
    {
        using var c = Open(files: folder =>
        {
            var shade = (byte)10;
            // The shade grows before each use, so the first file is filled with 20, the next with
            // 30 and so on. Every file is a valid PNG.
            foreach (var file in MakeUpFiles.All) folder.WriteAllBytes(file.FileName, PngCodec.Encode(Solid(shade += 10)));
            // Starts like a PNG but breaks off before the eight-byte signature is complete, so it
            // cannot be decoded. It is written after the loop so that no good file replaces it.
            folder.WriteAllBytes("/LipStick.png", [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]);
        });
        // A loaded texture takes its file name as id, so left and right files landing on the wrong
        // eye would fail here.
        Assert.Equal("EyeLashLeft.png", c.Texture(HeadAt + "EyesHolder/EyeHolderLeft/EyeOpenLeft/EyeLashesAndLiner/EyeLash"));
        Assert.Equal("EyeLashRight.png", c.Texture(HeadAt + "EyesHolder/EyeHolderRight/EyeOpenRight/EyeLashesAndLiner/EyeLash"));
        Assert.Equal("EyeLinerLeft.png", c.Texture(HeadAt + "EyesHolder/EyeHolderLeft/EyeOpenLeft/EyeLashesAndLiner/Eyeliner"));
        Assert.Equal("EyeLinerRight.png", c.Texture(HeadAt + "EyesHolder/EyeHolderRight/EyeOpenRight/EyeLashesAndLiner/Eyeliner"));
        Assert.Equal("EyeShadowRight.png", c.Texture(HeadAt + "EyesHolder/EyeHolderRight/EyeShadow"));
        Assert.Equal("EyeBrowLeft.png", c.Texture(HeadAt + "EyeBrowLeft"));
        Assert.Equal("BlushSparkles.png", c.Texture(HeadAt + "BlushHolder/BlushSparkles"));
        // One painted eye colour on both eyes, shown in full.
        foreach (var eyeBall in new[] { MakeUpFiles.All[^1].FacePart, RightEyeBall })
        {
            var image = c.Part(HeadAt + eyeBall).GetComponent<Image>()!;
            Assert.Equal("EyeBall.png", image.sprite!.Texture.Id);
            // A white tint leaves the painted colours unchanged; any other would alter them.
            Assert.Equal(Color.White, image.color);
        }
        // The gloss belongs to the salon alone.
        Assert.NotEqual("LipGloss.png", c.Texture(HeadAt + "MouthHolder/MouthClosedHappyGloss"));
        // No bride is stored, so the broken lipstick falls back to the first bride's own mouth.
        Assert.Equal("art/bride/bride-01/mouth", c.Texture(HeadAt + "MouthHolder/MouthClosedHappyLipStick"));
        Assert.Contains(c.Warnings, w => w.Contains("/LipStick.png"));
    }

    /// <summary>
    /// Makes a small opaque picture in one colour, where only the red part differs between files.
    /// </summary>
    private static Texture2D Solid(byte shade)
    {
        var t = new Texture2D(8, 8);
        t.Fill(new Color32(shade, 40, 90, 255));
        return t;
    }

    /// <summary>
    /// Covers indices beyond a list and below it, for the bride, the groom, the cake and the choice
    /// of bride. With no bride or groom stored, the first one's defaults apply, so dress 99 and
    /// dress -1 both end at dress-01.
    /// </summary>
    [Theory]
    [InlineData(BrideDressUpKeys.BrideDress, 99, BrideAt + "AnimationHolder/Legs/Body/Dress", "art/bride/dress/dress-01")]
    [InlineData(BrideDressUpKeys.BrideDress, -1, BrideAt + "AnimationHolder/Legs/Body/Dress", "art/bride/dress/dress-01")]
    [InlineData(GroomDressUpKeys.GroomJacket, 40, GroomAt + "Jacket", "art/groom/jacket/jacket-01")]
    [InlineData(CakeMakerKeys.CakeLayer, 6, CakeAt + "SecondCakeLayer", "art/cake/layer/layer-default")]
    [InlineData(CakeMakerKeys.CakeBase, 4, CakeAt + "CakeBase", "art/cake/base/base-default")]
    [InlineData(PrefKeys.SelectedGirl, 3, HeadAt + "Nose", "art/bride/bride-01/nose")]
    public void A_stored_index_outside_its_list_shows_the_default_with_a_warning(string key, int stored, string part, string expected)
    {
        using var c = Open(prefs => prefs.SetInt(key, stored));
        Assert.Equal(expected, c.Sprite(part));
        // The warning has to name the key, so that the bad entry can be found in the store.
        Assert.Contains(c.Warnings, w => w.Contains(key));
    }

    [Fact]
    public void A_stored_value_that_is_not_an_index_shows_the_default_with_a_warning()
    {
        using var c = Open(prefs =>
        {
            // One value is no number at all; the other looks like one but is stored as a string,
            // and that alone makes it unusable as an index.
            prefs.SetString(BrideDressUpKeys.BrideDress, "lilac");
            prefs.SetString(GroomDressUpKeys.GroomBowTie, "2");
        });
        Assert.Equal("art/bride/dress/dress-01", c.Sprite(BrideAt + "AnimationHolder/Legs/Body/Dress"));
        // Had the text 2 been taken as an index, the bow tie would have pushed this tie out. Both
        // checks together show that it was ignored.
        Assert.Equal("art/groom/tie/tie-01", c.Sprite(GroomAt + "Tie"));
        Assert.False(c.Shown(GroomAt + "BowTie"));
        Assert.Contains(c.Warnings, w => w.Contains(BrideDressUpKeys.BrideDress));
        Assert.Contains(c.Warnings, w => w.Contains(GroomDressUpKeys.GroomBowTie));
    }
}
