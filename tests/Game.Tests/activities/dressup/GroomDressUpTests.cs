/*
 * Checks the groom dress-up on the real scene: what he wears on entry, how ties and bow ties share
 * a menu, and how a second rig is dressed from the store. Groom selects him and seeds the store
 * before the scene loads, and entering then deletes his earlier choices, where the bride's scene
 * restores hers. Ties and bow ties have a key each but only one may be visible, so the tests
 * follow both the keys and the active flags. When both keys are stored, a rig dressed from the
 * store shows the bow tie.
 */
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Particles;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Catalogues;

using static WeddingStudio.Game.Tests.Activities.DressUp.DressUpHost;

namespace WeddingStudio.Game.Tests.Activities.DressUp;

public class GroomDressUpTests
{
    /// <summary>
    /// The index is stored first and the callback runs after it, both while the home screen is
    /// still active.
    /// </summary>
    private static HeadlessHost Groom(int groom, Action<HeadlessHost>? before = null) =>
        Enter(GroomDressUpGameManager.SceneName, before: h =>
        {
            h.Prefs.SetInt(PrefKeys.SelectedGroom, groom);
            before?.Invoke(h);
        });

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Entering_forgets_the_seven_choices_in_order_and_dresses_him_in_his_defaults_tie_or_bow_tie(int groomIndex, bool wearsTie)
    {
        var deleted = new List<string>();
        using var host = Groom(groomIndex, h =>
        {
            foreach (var key in GroomDressUpGameManager.GroomKeys) h.Prefs.SetInt(key, 2);
            // Subscribed after the seeding and before the scene loads, so the list holds the
            // deletions made by entering.
            h.Prefs.Changed += (key, kind) => { if (kind == PreferenceChange.Deleted) deleted.Add(key); };
        });
        var groom = host.GroomCatalogue().characters[groomIndex];
        Assert.Equal(GroomDressUpGameManager.GroomKeys, deleted);
        // The deletions must already be on disk, not only in the live store.
        Assert.All(GroomDressUpGameManager.GroomKeys, k => Assert.False(host.OnDisk().HasKey(k)));
        Assert.Equal(groom.head, host.SpriteAt(GroomFigure + GroomRig.HeadPath));
        Assert.Equal(groom.leftHand, host.SpriteAt(GroomFigure + "LeftHand"));
        Assert.Equal(groom.defaultJacket, host.SpriteAt(GroomFigure + GroomRig.JacketPath));
        Assert.Equal(groom.defaultShoes!.Shoes, host.SpriteAt(GroomFigure + GroomRig.ShoesPath));
        // The two parts are expected to be opposites: groom 0 has a tie by default, groom 1 a bow
        // tie.
        Assert.Equal(wearsTie, host.Find(GroomFigure + GroomRig.TiePath).ActiveSelf);
        Assert.Equal(!wearsTie, host.Find(GroomFigure + GroomRig.BowTiePath).ActiveSelf);
        Assert.Equal(wearsTie ? groom.defaultTie : groom.defaultBowTie,
            host.SpriteAt(GroomFigure + (wearsTie ? GroomRig.TiePath : GroomRig.BowTiePath)));
    }

    [Fact]
    public void Ties_and_bow_ties_share_one_menu_exclude_each_other_on_him_and_reset_together()
    {
        using var host = Groom(0);
        var data = host.GroomCatalogue();
        host.OpenCategory(GroomButtons, "ButtonBowTies");
        var names = host.Items(GroomList).Select(b => b.Name).ToList();
        // The shared list holds the ties first and the bow ties after them, numbered straight
        // through. With five ties, Item5 would be bow tie 0.
        Assert.Equal(Enumerable.Range(0, data.ties.Count + data.bowties.Count).Select(i => "Item" + i), names);
        Assert.Equal(data.ties[1].icon, host.SpriteAt(GroomList + "/Item1/Image"));
        Assert.Equal(data.bowties[0].icon, host.SpriteAt(GroomList + $"/Item{data.ties.Count}/Image"));

        // The button position is ties.Count + 1, but the index stored below is 1, counted within
        // the bow ties alone.
        host.TapItem(GroomList, data.ties.Count + 1);
        Assert.True(host.Find(GroomFigure + GroomRig.BowTiePath).ActiveSelf);
        Assert.False(host.Find(GroomFigure + GroomRig.TiePath).ActiveSelf);
        Assert.Equal(1, host.Prefs.GetInt(GroomDressUpKeys.GroomBowTie));
        Assert.False(host.Prefs.HasKey(GroomDressUpKeys.GroomTie));

        host.TapItem(GroomList, 2);
        Assert.Equal(data.ties[2].sprite, host.SpriteAt(GroomFigure + GroomRig.TiePath));
        Assert.True(host.Find(GroomFigure + GroomRig.TiePath).ActiveSelf);
        Assert.False(host.Find(GroomFigure + GroomRig.BowTiePath).ActiveSelf);
        Assert.Equal(2, host.Prefs.GetInt(GroomDressUpKeys.GroomTie));
        // The tap hides the bow tie on him but leaves its key in place, so both keys are stored at
        // this point.
        Assert.Equal(1, host.Prefs.GetInt(GroomDressUpKeys.GroomBowTie));

        // One reset clears both keys and goes back to groom 0's default, which is a tie.
        host.TapItem(GroomList, -1);
        Assert.Equal(data.characters[0].defaultTie, host.SpriteAt(GroomFigure + GroomRig.TiePath));
        Assert.False(host.Find(GroomFigure + GroomRig.BowTiePath).ActiveSelf);
        Assert.False(host.Prefs.HasKey(GroomDressUpKeys.GroomTie) || host.Prefs.HasKey(GroomDressUpKeys.GroomBowTie));
        Assert.True(host.Find(GroomFigure + GroomRig.TiePath + "/Particle").GetComponent<ParticleEffect>()!.IsPlaying);
    }

    [Fact]
    public void The_ceremony_rig_wears_what_the_dress_up_stored_with_a_bow_tie_over_a_tie()
    {
        using var host = Groom(2);
        var data = host.GroomCatalogue();
        host.OpenCategory(GroomButtons, "ButtonJackets");
        host.TapItem(GroomList, 3);
        host.OpenCategory(GroomButtons, "ButtonTies");
        // This and the next tap leave both keys stored, tie 1 and bow tie 2, so the second rig has
        // to choose between them.
        host.TapItem(GroomList, 1);
        host.TapItem(GroomList, data.ties.Count + 2);

        // A second rig, dressed only from the store, as the ceremony does.
        var copy = host.World.Clone(host.Find("Canvas/" + GroomDressUpGameManager.FigurePath), host.Find("Canvas"));
        // The clone brings along the sprites already worn; blanking them means that whatever is
        // found later was put on by DressFromStore.
        foreach (var part in new[] { GroomRig.JacketPath, GroomRig.TiePath, GroomRig.BowTiePath })
            copy.Find(part)!.GetComponent<Image>()!.sprite = null;
        new GroomRig(copy).DressFromStore(data, host.Prefs);
        Assert.Equal(data.jackets[3].sprite, copy.Find(GroomRig.JacketPath)!.GetComponent<Image>()!.sprite);
        Assert.Equal(data.bowties[2].sprite, copy.Find(GroomRig.BowTiePath)!.GetComponent<Image>()!.sprite);
        Assert.False(copy.Find(GroomRig.TiePath)!.ActiveSelf);
        // The head is no stored garment; it follows from the selected groom's index, 2.
        Assert.Equal(data.characters[2].head, copy.Find(GroomRig.HeadPath)!.GetComponent<Image>()!.sprite);
    }
}
