/*
 * Loads the catalogues that ship with the game and checks their content rather than their code.
 * Load fetches one by id through a fresh host and fails on a missing asset or a suspicious log
 * entry; Category then applies the shared rules for size, locked items and free items to a list.
 * The remaining assertions pin the exact counts and the deliberate gaps, such as a character
 * without a tie. The last test covers the copy that play works on, which must not change the
 * loaded catalogue.
 */
using System.Collections;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Activities.MakeUp;
using WeddingStudio.Game.Activities.Spa;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Tests.Catalogues;

/// <summary>The shipped catalogues load, are full enough to play, and sell some of every category for a video.</summary>
public class CatalogueContentTests
{
    /// <summary>
    /// Anything logged above or beside Debug while loading counts as a failure, so a catalogue that
    /// loads with a warning does not pass. The host is disposed before the asset is returned, and
    /// callers only inspect the data afterwards.
    /// </summary>
    private static T Load<T>(string id) where T : DataAsset
    {
        using var host = GameHost.Create();
        var asset = host.Assets.Load<T>("catalogues/" + id);
        Assert.NotNull(asset);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level != LogLevel.Debug);
        return asset!;
    }

    /// <summary>
    /// Takes the non-generic IList so that lists of different item types fit; an item that is not
    /// IUnlockable makes the cast throw. The count is a minimum, so adding items to a catalogue
    /// does not break the test, while the name tells which list failed.
    /// </summary>
    private static void Category(IList items, int atLeast, string name)
    {
        Assert.True(items.Count >= atLeast, $"{name}: {items.Count} items, wanted {atLeast}");
        var unlockables = items.Cast<IUnlockable>().ToList();
        Assert.True(unlockables.Any(i => !i.IsUnlocked), $"{name}: nothing is locked");
        // Take(2) would also pass on an empty list; the count check above rules that out.
        Assert.True(unlockables.Take(2).All(i => i.IsUnlocked), $"{name}: the first two should be free");
    }

    [Fact]
    public void The_bride_catalogue_has_three_brides_and_every_category_filled()
    {
        var d = Load<BrideDressUpData>("bride-dress-up");
        Assert.Equal(3, d.characters.Count);
        Category(d.dresses, 8, "dresses");
        Category(d.shoes, 6, "shoes");
        Category(d.hairs, 6, "hairs");
        Category(d.tiaras, 6, "tiaras");
        Category(d.veils, 5, "veils");
        Category(d.bouquets, 6, "bouquets");
        Category(d.necklaces, 6, "necklaces");
        Category(d.bracelets, 6, "bracelets");
        Category(d.earrings, 6, "earrings");
        Assert.All(d.dresses, i => Assert.NotNull(i.icon));
        Assert.All(d.characters, c => Assert.NotNull(c.defaultDress));
        // At least one bride has to start without a veil or a tiara, so code that dresses her must
        // accept a null default.
        Assert.Contains(d.characters, c => c.defaultVeil == null || c.defaultTiara == null);
        Assert.Contains(d.hairs, h => h.backHair == null);
        Assert.All(d.characters, c => Assert.NotNull(c.eyebrow));
    }

    [Fact]
    public void The_groom_catalogue_has_three_grooms_and_a_groom_without_a_tie()
    {
        var d = Load<GroomDressUpData>("groom-dress-up");
        Assert.Equal(3, d.characters.Count);
        Category(d.jackets, 6, "jackets");
        Category(d.pants, 5, "pants");
        Category(d.shirts, 5, "shirts");
        Category(d.ties, 5, "ties");
        Category(d.bowties, 4, "bowties");
        Category(d.flowers, 5, "flowers");
        Category(d.shoes, 4, "shoes");
        // Shows that a groom may have a bow tie in place of a tie, so neither default can be taken
        // for granted.
        Assert.Contains(d.characters, g => g.defaultTie == null && g.defaultBowTie != null);
    }

    [Fact]
    public void The_cake_and_salon_catalogues_are_complete()
    {
        var cake = Load<CakeMakerData>("cake-maker");
        Category(cake.cakeLayers, 6, "layers");
        Category(cake.cakeBases, 4, "bases");
        Category(cake.cakeDecorations, 6, "decorations");
        Category(cake.cakeRings, 4, "rings");
        Category(cake.cakeFigures, 4, "figures");
        Category(cake.cakeFlowers, 5, "flowers");
        Category(cake.cakeRibbons, 5, "ribbons");
        Category(cake.cakeToppings, 5, "toppings");
        Assert.NotNull(cake.defaultCakeLayerSprite);
        // Null is the expected value here: the cake has a default layer but no default ring, and
        // users of the field must allow for that.
        Assert.Null(cake.defaultCakeRingSprite);

        var makeup = Load<MakeUpSalonData>("make-up-salon");
        Assert.Equal(3, makeup.characters.Count);
        Assert.Equal(8, makeup.lips.Count);
        Assert.Equal(6, makeup.eyes.Count);
        // The four eyebrow types are separate lists and have to stay equal in length, at three
        // entries.
        Assert.All([makeup.eyebrowsType1, makeup.eyebrowsType2, makeup.eyebrowsType3, makeup.eyebrowsType4], l => Assert.Equal(3, l.Count));
        Assert.Equal(8, makeup.eyeShadowColors.Count);
        Assert.NotNull(makeup.eyeShadowTexture);
        Assert.All(makeup.lips, l => Assert.Equal(192, l.texture!.Width));

        var spa = Load<SpaSalonData>("spa-salon");
        Assert.Equal(3, spa.girls.Count);
    }

    [Fact]
    public void A_run_time_copy_unlocks_only_itself()
    {
        var authored = Load<BrideDressUpData>("bride-dress-up");
        var copy = (BrideDressUpData)authored.DeepCopy();
        // The first locked dress. FindIndex gives -1 if none is locked and the indexing below
        // would throw, so this relies on the catalogue still selling a dress.
        var locked = authored.dresses.FindIndex(d => !d.unlocked);
        copy.dresses[locked].unlocked = true;
        Assert.False(authored.dresses[locked].unlocked);
        // The copy has its own items but shares their sprites: unlocking touches one side only,
        // and pictures are not duplicated.
        Assert.Same(authored.dresses[locked].sprite, copy.dresses[locked].sprite);
    }
}
