/*
 * Checks how the bride, groom and cake catalogues store their unlocked positions in a
 * PreferenceStore and read them back. The catalogues are built in code from blank items, so a test
 * controls the list lengths and knows exactly what is unlocked. CatalogueTests covers the round
 * trip and odd stored values such as positions or bride numbers out of range.
 * CatalogueSaveOrderTests listens to the store's Changed event to fix the order of the writes, and
 * watches the file to see which save reaches the disk.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Tests.Catalogues;

public class CatalogueTests
{
    /// <summary>
    /// Builds a bride catalogue with lists of different lengths and every item locked. Three
    /// characters make 0 to 2 the valid bride numbers.
    /// </summary>
    private static BrideDressUpData Bride(int necklaces = 12, int dresses = 5)
    {
        var d = new BrideDressUpData();
        d.characters.AddRange([new BrideGirl(), new BrideGirl(), new BrideGirl()]);
        d.necklaces.AddRange(Enumerable.Range(0, necklaces).Select(_ => new DressUpItem()));
        d.dresses.AddRange(Enumerable.Range(0, dresses).Select(_ => new DressUpItem()));
        d.earrings.AddRange(Enumerable.Range(0, 4).Select(_ => new DressUpItem()));
        return d;
    }

    [Fact]
    public void Each_list_is_restored_over_its_own_length_after_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            var before = Bride();
            // Position 9 fits the twelve necklaces but not the five dresses or four earrings, so a
            // load that used another list's length would miss it.
            before.necklaces[9].unlocked = true;
            before.earrings[3].unlocked = true;
            before.SaveUnlockedDataToPrefs(new PreferenceStore(dir));

            // A new run: a fresh store read from disk and a fresh copy of the authored catalogue.
            var after = Bride();
            // The second store knows only what the first one left in the folder, so this also
            // depends on the bride's save having flushed to disk.
            after.LoadDataFromPrefs(new PreferenceStore(dir));
            Assert.True(after.necklaces[9].unlocked);
            Assert.True(after.earrings[3].unlocked);
            // Exactly two in total: restoring one list must not unlock positions in the other.
            Assert.Equal(2, after.necklaces.Count(n => n.unlocked) + after.earrings.Count(e => e.unlocked));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Saving_writes_the_empty_string_so_the_key_exists()
    {
        var prefs = new PreferenceStore();
        var cake = new CakeMakerData();
        // The only ring is locked, so there is no position to write, yet the key must still
        // appear.
        cake.cakeRings.Add(new CakeItem());
        cake.SaveUnlockedDataToPrefs(prefs);
        Assert.True(prefs.HasKey(CakeMakerKeys.UnlockedRings));
        Assert.Equal("", prefs.GetString(CakeMakerKeys.UnlockedRings));
    }

    [Fact]
    public void Loading_never_locks_an_item_and_ignores_positions_past_the_end()
    {
        var prefs = new PreferenceStore();
        // Position 1 exists among the three ties and 40 does not. Position 0 is left out although
        // the catalogue already has it open, so it shows whether loading can lock an item.
        prefs.SetString(GroomDressUpKeys.GroomTiesUnlocked, "1,40,");
        var groom = new GroomDressUpData();
        groom.ties.AddRange([new GroomDressUpItem { unlocked = true }, new GroomDressUpItem(), new GroomDressUpItem()]);
        groom.LoadDataFromPrefs(prefs);
        Assert.Equal([true, true, false], groom.ties.Select(t => t.unlocked));
    }

    /// <summary>
    /// With three brides and 1 as the current choice, a stored 2 is taken, while 7 and -3 fall
    /// outside 0 to 2 and leave 1 in place.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(7, 1)]
    [InlineData(-3, 1)]
    public void A_stored_bride_outside_the_list_keeps_the_current_one(int stored, int expected)
    {
        var world = new World();
        // The warning is looked for in this world's log, so the world has to be current before the
        // load runs.
        World.Current = world;
        world.Prefs.SetInt(PrefKeys.SelectedGirl, stored);
        var bride = Bride();
        bride.selectedGirlIndex = 1;
        bride.LoadDataFromPrefs(world.Prefs);
        Assert.Equal(expected, bride.selectedGirlIndex);
        // A warning is expected exactly when the stored number is rejected; a valid one must load
        // quietly.
        Assert.Equal(stored is < 0 or > 2, world.LogCapture.Entries.Any(e => e.Level == LogLevel.Warning));
    }
}

public class CatalogueSaveOrderTests
{
    [Fact]
    public void Each_catalogue_writes_its_lists_in_its_order_and_only_the_bride_flushes()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            var prefs = new PreferenceStore(dir);
            var written = new List<string>();
            // Records keys in the order they are written. The catalogues below are empty, so the
            // keys show up whether or not a list has items.
            prefs.Changed += (key, _) => written.Add(key);

            new BrideDressUpData().SaveUnlockedDataToPrefs(prefs);
            Assert.Equal([BrideDressUpKeys.GirlDressesUnlocked, BrideDressUpKeys.GirlBraceletsUnlocked, BrideDressUpKeys.GirlEarringsUnlocked,
                BrideDressUpKeys.GirlShoesUnlocked, BrideDressUpKeys.GirlTiarasUnlocked, BrideDressUpKeys.GirlBouquetsUnlocked, BrideDressUpKeys.GirlHairsUnlocked,
                BrideDressUpKeys.GirlNecklacesUnlocked, BrideDressUpKeys.GirlVeilsUnlocked], written);
            Assert.True(File.Exists(prefs.FilePath));

            written.Clear();
            // Removing the file makes a later flush visible: if the groom's or cake's save wrote
            // to disk, the file would be back. Their keys still reach the store, but it is left to
            // someone else to flush them.
            File.Delete(prefs.FilePath!);
            new GroomDressUpData().SaveUnlockedDataToPrefs(prefs);
            new CakeMakerData().SaveUnlockedDataToPrefs(prefs);
            Assert.Equal([GroomDressUpKeys.GroomJacketsUnlocked, GroomDressUpKeys.GroomPantsUnlocked, GroomDressUpKeys.GroomShirtsUnlocked,
                GroomDressUpKeys.GroomTiesUnlocked, GroomDressUpKeys.GroomFlowersUnlocked, GroomDressUpKeys.GroomShoesUnlocked, GroomDressUpKeys.GroomBowtiesUnlocked,
                CakeMakerKeys.UnlockedLayers, CakeMakerKeys.UnlockedBases, CakeMakerKeys.UnlockedDecorations, CakeMakerKeys.UnlockedRings,
                CakeMakerKeys.UnlockedFigures, CakeMakerKeys.UnlockedFlowers, CakeMakerKeys.UnlockedRibbons, CakeMakerKeys.UnlockedToppings], written);
            Assert.False(File.Exists(prefs.FilePath));
        }
        finally { Directory.Delete(dir, true); }
    }
}
