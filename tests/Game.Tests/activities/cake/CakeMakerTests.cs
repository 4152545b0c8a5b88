/*
 * Plays the cake maker through its buttons and checks three things after each step: what the cake
 * shows, which keys the store holds, and what was logged. Most tests enter the scene, open a
 * category with Open, which also waits for the list to slide in, and tap entries named Item0
 * upwards. Revisit then leaves for the map and returns, which separates what was really kept from
 * what was only on screen. An entry's index is one less than the number in its art name.
 */
using System.Numerics;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Shell;
using static WeddingStudio.Game.Tests.Activities.Cake.CakeScene;

namespace WeddingStudio.Game.Tests.Activities.Cake;

/// <summary>The cake maker on its real scene: the cake on entry, the categories, and what a tap keeps.</summary>
public class CakeMakerTests
{
    /// <summary>
    /// Repeats the tier's own name in the child's: a path ending in FirstCakeLayer gives
    /// FirstCakeLayer/FirstCakeLayerTopping.
    /// </summary>
    private static readonly string[] ToppingPaths = Tiers.Select(t => t + "/" + t.Split('/')[^1] + "Topping").ToArray();
    private static readonly string[] RingPaths = Tiers.Select(t => t + "/Ring").ToArray();
    private static readonly string[] DecorationPaths = Tiers.Select(t => t + "/Decoration").ToArray();

    [Fact]
    public void A_first_visit_shows_plain_tiers_on_the_default_base_and_logs_each_missing_default_in_order()
    {
        using var host = Enter();
        Assert.All(Tiers, t => Assert.Equal("art/cake/layer/layer-default", Shown(host, t)));
        Assert.Equal("art/cake/base/base-default", Shown(host, CakePath + "/CakeBase"));
        foreach (var hidden in ToppingPaths.Concat(RingPaths).Concat(DecorationPaths)
                     .Concat([CakePath + "/Flowers", CakePath + "/FiguresOnTop", CakePath + "/Ribbon"]))
            Assert.False(host.Find(hidden).ActiveSelf, $"{hidden} should be hidden without a default");
        // Keeps only the missing-default lines out of the debug log. The comparison below is exact
        // in order and spelling, so the odd wording of these messages must stay as it is.
        var lines = host.Debug().Where(l => l.StartsWith("Nije", StringComparison.Ordinal)).ToList();
        Assert.Equal([
            "Nije podesen defaulCakeFlower u CakeMakerData SO-u, gasim flower sa vrha torte",
            "Nije podesen defaultCakeRing u CakeMakerData SO-u",
            "Nije podese dafultni toppin u cakemakerData SO-u, gasim toppinge",
        ], lines);
        Assert.Empty(host.Warnings());
    }

    [Fact]
    public void Reopening_a_category_rebuilds_it_from_the_start_with_one_reset_handler_and_the_next_reset_is_its_own()
    {
        using var host = Enter();
        Open(host, "ButtonRings");
        // Scrolls the list away from its start, so that the second tap has something to put back.
        host.Find(Content).Rect.AnchoredPosition = new Vector2(-400, 0);
        host.Tap("ButtonRings");
        // Checked before any time passes: the position is reset by the tap itself, not by the
        // slide-in.
        Assert.Equal(Vector2.Zero, host.Find(Content).Rect.AnchoredPosition);
        host.Advance(0.5);

        var buttons = Buttons(host);
        Assert.Equal(["ButtonReset", "Item0", "Item1", "Item2", "Item3"], buttons.Select(b => b.Name));
        // Opening the category twice must not leave two handlers on the reset button.
        Assert.Equal(1, buttons[0].GetComponent<Button>()!.onClick.ListenerCount);
        Assert.Equal("art/cake/ring/ring-02-icon", Sprite(host, Content + "/Item1/Image"));
        // Skips the reset button and reads each entry's second child, its lock: the first three
        // rings are free and the fourth is locked.
        Assert.Equal([false, false, false, true], buttons.Skip(1).Select(b => b.GetChild(1).ActiveSelf));

        // Puts on a ring and then a ribbon, so a reset still tied to the earlier category would
        // show up as lost rings.
        host.Tap("Item2");
        Open(host, "ButtonRibbons");
        host.Tap("Item0");
        host.Tap("ButtonReset");
        // The reset belongs to the ribbons now: the ribbon goes, the rings stay.
        Assert.False(host.Find(CakePath + "/Ribbon").ActiveSelf);
        Assert.False(host.Prefs.HasKey(CakeMakerKeys.CakeRibbon));
        Assert.All(RingPaths, r => Assert.Equal("art/cake/ring/ring-03", Shown(host, r)));
        Assert.Equal(2, host.Prefs.GetInt(CakeMakerKeys.CakeRings));
    }

    [Fact]
    public void An_empty_list_shows_only_the_reset_button_and_still_slides_in()
    {
        using var host = Enter();
        Open(host, "ButtonFlowers");
        // Emptied while the flowers are listed, so the tap has old entries to clear away and no
        // new ones to add.
        Manager(host).data!.cakeFigures.Clear();
        host.Tap("ButtonFigures");
        Assert.True(host.Find(Panel).GetComponent<Animator>()!.IsInState("Open"));
        host.Step();
        Assert.Equal(["ButtonReset"], Buttons(host).Select(b => b.Name));
    }

    /// <summary>
    /// Each row gives the category button, its key, the entry to tap, the objects it must change
    /// and the expected sprite. Entry 1 gives topping-02, for example. Layers change the tiers
    /// themselves, while toppings and rings change a child of each tier.
    /// </summary>
    public static TheoryData<string, string, int, string[], string> TierWide => new()
    {
        { "ButtonToppings", CakeMakerKeys.CakeToppings, 1, ToppingPaths, "art/cake/topping/topping-02" },
        { "ButtonRings", CakeMakerKeys.CakeRings, 2, RingPaths, "art/cake/ring/ring-03" },
        { "ButtonLayers", CakeMakerKeys.CakeLayer, 3, Tiers, "art/cake/layer/layer-04" },
    };

    [Theory]
    [MemberData(nameof(TierWide))]
    public void A_tier_wide_entry_changes_all_three_tiers_with_a_pop_and_keeps_one_index(string category, string key, int entry, string[] targets, string sprite)
    {
        using var host = Enter();
        Open(host, category);
        host.Tap("Item" + entry);

        Assert.All(targets, t => Assert.Equal(sprite, Shown(host, t)));
        // Read straight after the tap, while the Change state is still playing.
        Assert.All(targets, t => Assert.True(host.Find(t).GetComponent<Animator>()!.IsInState("Change"), $"{t} did not pop"));
        // One key must serve all three tiers, so no other key starting with Cake may appear.
        Assert.Equal([key], host.Prefs.Keys.Where(k => k.StartsWith("Cake", StringComparison.Ordinal)));
        // Read through a new store opened on the same folder, which proves the choice reached the
        // disk. The fallback of -1 keeps a missing key from passing as an entry.
        Assert.Equal(entry, OnDisk(host).GetInt(key, -1));

        Revisit(host);
        Assert.All(targets, t => Assert.Equal(sprite, Shown(host, t)));
        // Restoring sets the same sprites without the animation, which belongs to a tap.
        Assert.All(targets, t => Assert.False(host.Find(t).GetComponent<Animator>()!.IsInState("Change"), $"{t} popped on entry"));
    }

    [Fact]
    public void The_decoration_list_dresses_only_the_top_tier_and_is_restored_on_the_next_visit()
    {
        using var host = Enter();
        Open(host, "ButtonLayerDecorations");
        host.Tap("Item2");
        // The nulls are the first and second tiers, whose decorations stay hidden.
        Assert.Equal([null, null, "art/cake/decoration/decoration-03"], DecorationPaths.Select(d => Shown(host, d)));
        Assert.Equal(2, host.Prefs.GetInt(CakeMakerKeys.CakeDecoration));

        Revisit(host);
        Assert.Equal([null, null, "art/cake/decoration/decoration-03"], DecorationPaths.Select(d => Shown(host, d)));

        Open(host, "ButtonLayerDecorations");
        host.Tap("ButtonReset");
        // There is no default decoration to fall back to, so a reset hides the top one again and
        // removes its key.
        Assert.All(DecorationPaths, d => Assert.Null(Shown(host, d)));
        Assert.False(host.Prefs.HasKey(CakeMakerKeys.CakeDecoration));
    }

    [Fact]
    public void The_middle_tier_decoration_list_shows_no_locks_wears_any_entry_and_keeps_nothing()
    {
        using var host = Enter();
        // Opened by calling the manager, so the wait that Open normally does is written out here.
        Manager(host).Open2ndLayerDecorations();
        host.Advance(0.5);
        Assert.All(Buttons(host).Skip(1), b => Assert.False(b.GetChild(1).ActiveSelf));
        // TapItem first scrolls the entry to the middle of the view, since a tap on an entry
        // outside it would not land.
        TapItem(host, "Item4");
        Assert.Equal("art/cake/decoration/decoration-05", Shown(host, DecorationPaths[1]));
        Assert.False(host.Find(Dialog).ActiveSelf);
        // This list stores no index, which is why the decoration is gone after the revisit below.
        Assert.DoesNotContain(host.Prefs.Keys, k => k.StartsWith("Cake", StringComparison.Ordinal));

        Revisit(host);
        Assert.Null(Shown(host, DecorationPaths[1]));
    }

    [Fact]
    public void A_chosen_base_is_kept_but_every_visit_starts_on_the_default_base_and_going_home_keeps_it()
    {
        using var host = Enter();
        Open(host, "ButtonBases");
        host.Tap("Item1");
        Assert.Equal("art/cake/base/base-02", Shown(host, CakePath + "/CakeBase"));
        Assert.Equal(1, host.Prefs.GetInt(CakeMakerKeys.CakeBase));

        Revisit(host);
        // The scene shows the default base on entry but leaves the stored index alone, so the
        // picture and the store differ here on purpose.
        Assert.Equal("art/cake/base/base-default", Shown(host, CakePath + "/CakeBase"));
        Assert.Equal(1, host.Prefs.GetInt(CakeMakerKeys.CakeBase));

        host.Tap("ButtonHome");
        host.AdvanceToScene(SceneNames.Home);
        // The base key must survive the way home on disk too, not just in the running store.
        Assert.Equal(1, OnDisk(host).GetInt(CakeMakerKeys.CakeBase, -1));
    }

    [Theory]
    [InlineData(CakeMakerKeys.CakeLayer, "6")]
    [InlineData(CakeMakerKeys.CakeLayer, "-1")]
    [InlineData(CakeMakerKeys.CakeToppings, "99")]
    [InlineData(CakeMakerKeys.CakeToppings, "two")]
    [InlineData(CakeMakerKeys.CakeRibbon, "")]
    public void A_stored_value_that_names_no_entry_leaves_the_default_with_one_warning(string key, string stored)
    {
        using var host = Enter(prefs =>
        {
            // Numbers are stored as ints and the rest as strings, so the rows cover an index below
            // the list, one beyond it, and values of the wrong type.
            if (int.TryParse(stored, out var index)) prefs.SetInt(key, index);
            else prefs.SetString(key, stored);
            // A good neighbour is still restored.
            prefs.SetInt(CakeMakerKeys.CakeFlowers, 1);
        });
        // Each row spoils one key only, so the same expectations hold for all of them: default
        // tiers, no topping and no ribbon.
        Assert.All(Tiers, t => Assert.Equal("art/cake/layer/layer-default", Shown(host, t)));
        Assert.All(ToppingPaths, t => Assert.Null(Shown(host, t)));
        Assert.Null(Shown(host, CakePath + "/Ribbon"));
        Assert.Equal("art/cake/flowers/flowers-02", Shown(host, CakePath + "/Flowers"));
        // Exactly one warning may name the key; a second one would mean the bad value was reported
        // twice on entry.
        Assert.Single(host.Warnings(), w => w.Contains(key, StringComparison.Ordinal));
    }
}
