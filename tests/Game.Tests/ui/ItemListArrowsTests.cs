/*
 * Runs the item list prefab inside the map scene and drives its two arrows with simulated holds
 * and taps. ItemList builds the scene and fills the list with clones of the prefab's own button
 * template, and each test then reads the scroll position and the arrows' alpha. A hold scrolls
 * continuously, while a tap moves by one item, so the two kinds of input are tested apart.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Shell;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Tests.UI;

/// <summary>The activities' item list with its hold-to-scroll arrows, from the real prefab on the map.</summary>
public class ItemListArrowsTests
{
    private static (HeadlessHost host, SceneObject list) ItemList(int items)
    {
        var host = GameHost.Create();
        host.StartScene(SceneNames.Map);
        host.Step();
        var list = host.Content.LoadPrefab(host.World, "prefabs/item-list");
        host.World.Attach(list, host.World.Find("Canvas"));
        var content = list.Find("Viewport/Content")!;
        var template = list.Find("Templates/ItemButton")!;
        for (var i = 0; i < items; i++) host.World.Clone(template, content);
        // The clones arrive after the prefab is attached, so a second passes before a test reads
        // the layout or the arrows' alpha.
        host.Advance(1);
        return (host, list);
    }

    private static float Alpha(SceneObject list, string arrow) => list.Find(arrow)!.GetComponent<Image>()!.color.A;

    [Fact]
    public void Holding_an_arrow_runs_a_long_list_along_and_the_arrows_fade_at_the_ends()
    {
        var (host, list) = ItemList(14);
        // A tuple deconstruction cannot carry using, so the host is bound a second time to be
        // disposed when the test ends.
        using var _ = host;
        var scroll = list.GetComponent<ScrollRect>()!;
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 3);
        Assert.Equal(ScrollControlls.FadedAlpha, Alpha(list, "ButtonScrollPrev"));
        Assert.Equal(1f, Alpha(list, "ButtonScrollNext"));

        var path = "Canvas/" + list.Name;
        host.Hold(path + "/ButtonScrollNext", 1);
        // One second covers about 0.3 of the range, so the four further seconds below would reach
        // about 1.5 and must be stopped at the end.
        Assert.InRange(scroll.horizontalNormalizedPosition, 0.25f, 0.35f);
        Assert.Equal(1f, Alpha(list, "ButtonScrollPrev"));

        host.Hold(path + "/ButtonScrollNext", 4);
        host.Advance(1);
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 2);
        Assert.Equal(ScrollControlls.FadedAlpha, Alpha(list, "ButtonScrollNext"));

        host.Hold(path + "/ButtonScrollPrev", 0.5);
        // Half a second back at the same speed takes off about 0.15, which leaves the list near
        // 0.85.
        Assert.InRange(scroll.horizontalNormalizedPosition, 0.8f, 0.9f);
    }

    [Fact]
    public void A_short_list_that_fits_shows_both_arrows_faded()
    {
        var (host, list) = ItemList(2);
        using var _ = host;
        Assert.Equal(ScrollControlls.FadedAlpha, Alpha(list, "ButtonScrollPrev"));
        Assert.Equal(ScrollControlls.FadedAlpha, Alpha(list, "ButtonScrollNext"));
    }

    [Fact]
    public void Each_tap_on_an_arrow_steps_the_list_one_item_and_stops_at_the_ends()
    {
        var (host, list) = ItemList(14);
        using var _ = host;
        var scroll = list.GetComponent<ScrollRect>()!;
        var content = scroll.content!.Rect;
        // One tap moves the content by 218 units: three taps put it 654 left of its start, and one
        // tap back leaves it at 436.
        var pitch = 200f + 18f;
        var start = content.AnchoredPosition.X;
        var path = "Canvas/" + list.Name;
        for (var tap = 1; tap <= 3; tap++)
        {
            host.Tap(path + "/ButtonScrollNext");
            host.Advance(0.5);
            Assert.Equal(start - tap * pitch, content.AnchoredPosition.X, 1f);
        }
        host.Tap(path + "/ButtonScrollPrev");
        host.Advance(0.5);
        Assert.Equal(start - 2 * pitch, content.AnchoredPosition.X, 1f);

        // Twenty taps are more than fourteen items have steps for, so the surplus ones must leave
        // the position at 1.
        for (var tap = 0; tap < 20; tap++)
        {
            host.Tap(path + "/ButtonScrollNext");
            host.Advance(0.3);
        }
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 3);
    }
}
