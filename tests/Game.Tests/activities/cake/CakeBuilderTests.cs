/*
 * Calls CakeBuilder directly on the cake maker's scene instead of going through taps. Each test
 * enters the scene, changes stored indices or moves objects, collects the cake's objects with
 * CakeParts.Find, and then runs Build or RestoreOverDefaults with the manager's data and the
 * host's store. Results are read back as sprite ids, where Shown gives null for a hidden object
 * and Sprite reads the picture even then.
 */
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Game.Activities.Cake;

using static WeddingStudio.Game.Tests.Activities.Cake.CakeScene;

namespace WeddingStudio.Game.Tests.Activities.Cake;

/// <summary>The whole cake built from the kept choices, as the scenes that show the finished cake build it.</summary>
public class CakeBuilderTests
{
    private static CakeParts PartsOf(HeadlessHost host) => CakeParts.Find(host.Find(CakePath), CakePaths.CakeMaker);

    [Fact]
    public void The_built_cake_shows_each_kept_entry_else_its_default_else_nothing_and_restores_the_base()
    {
        // These values are stored before the scene opens, so the manager has already restored from
        // them once when Build runs. That is why the figures warning is looked for below and not
        // counted.
        using var host = Enter(prefs =>
        {
            // Stored indices start at 0 and art names at 01, so 2 must give base-03.
            prefs.SetInt(CakeMakerKeys.CakeBase, 2);
            prefs.SetInt(CakeMakerKeys.CakeRibbon, 1);
            prefs.SetInt(CakeMakerKeys.CakeDecoration, 0);
            prefs.SetInt(CakeMakerKeys.CakeFigures, 40);
        });
        var data = Manager(host).data!;
        CakeBuilder.Build(PartsOf(host), data, host.Prefs);

        Assert.Equal("art/cake/base/base-03", Shown(host, CakePath + "/CakeBase"));
        Assert.Equal("art/cake/ribbon/ribbon-02", Shown(host, CakePath + "/Ribbon"));
        Assert.Equal("art/cake/decoration/decoration-01", Shown(host, CakePath + "/ThirdCakeLayer/Decoration"));
        Assert.All(Tiers, t => Assert.Equal("art/cake/layer/layer-default", Shown(host, t)));
        // Out of its list and without a default: nothing, said once.
        Assert.Null(Shown(host, CakePath + "/FiguresOnTop"));
        Assert.Null(Shown(host, CakePath + "/ThirdCakeLayer/ThirdCakeLayerTopping"));
        Assert.Contains(host.Warnings(), w => w.Contains(CakeMakerKeys.CakeFigures, StringComparison.Ordinal));
        Assert.All(PartsOf(host).Of(CakePart.Base), o => Assert.False(o.GetComponent<Animator>()!.IsInState("Change")));
    }

    [Fact]
    public void Tiers_a_scene_keeps_hidden_take_the_kept_picture_but_stay_hidden()
    {
        using var host = Enter();
        var parts = PartsOf(host);
        parts.Hide(CakePart.Layers);
        // Stored only after entry, so layer-03 can come from nothing but the restore call below.
        host.Prefs.SetInt(CakeMakerKeys.CakeLayer, 2);

        CakeBuilder.RestoreOverDefaults(parts, Manager(host).data!, host.Prefs);
        Assert.All(Tiers, t => Assert.False(host.Find(t).ActiveSelf));
        // Sprite is used because Shown would return null for these hidden tiers.
        Assert.All(Tiers, t => Assert.Equal("art/cake/layer/layer-03", Sprite(host, t)));

        CakeBuilder.Build(parts, Manager(host).data!, host.Prefs);
        Assert.All(Tiers, t => Assert.False(host.Find(t).ActiveSelf));
    }

    [Fact]
    public void A_cake_laid_out_otherwise_is_found_by_its_own_paths()
    {
        using var host = Enter();
        var cake = host.Find(CakePath);
        // Ribbon on the middle tier, flowers and figures on the top one.
        host.Find(CakePath + "/Ribbon").SetParent(host.Find(Tiers[1]), false);
        host.Find(CakePath + "/Flowers").SetParent(host.Find(Tiers[2]), false);
        // The record copy changes two paths and keeps the rest, matching the objects moved above.
        var layout = CakePaths.CakeMaker with { Ribbon = "SecondCakeLayer/Ribbon", Flowers = "ThirdCakeLayer/Flowers" };
        host.Prefs.SetInt(CakeMakerKeys.CakeFlowers, 3);

        CakeBuilder.Build(CakeParts.Find(cake, layout), Manager(host).data!, host.Prefs);
        Assert.Equal("art/cake/flowers/flowers-04", Shown(host, Tiers[2] + "/Flowers"));
        Assert.DoesNotContain(host.Warnings(), w => w.Contains("no ", StringComparison.Ordinal) && w.Contains("object", StringComparison.Ordinal));
    }
}
