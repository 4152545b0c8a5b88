/*
 * Tests ScrollSnapRect, which lays out pages in a scroll view and always settles on one of them
 * after a swipe, a drag or a button tap. Pager assembles a view with pages, two buttons and
 * optional page indicators, sets the component up and runs the first frame. The tests then move it
 * through the fixture's pointer input, wait for the snap to end and compare CurrentPage and the
 * content's position with PagePositions. Layout arithmetic, fallbacks for unclear settings and
 * page animation are checked as well.
 */
using System.Numerics;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Tests.UI;

public class ScrollSnapRectTests
{
    private sealed class Pager : IDisposable
    {
        public WidgetFixture F { get; } = new();
        public ScrollSnapRect Snap { get; }
        public SceneObject Content { get; }
        public SceneObject Next { get; }
        public SceneObject Prev { get; }

        /// <summary>
        /// With icons at -1 the indicator fields stay unset; any count from 0 up creates a holder
        /// with that many icons, which may differ from the number of pages.
        /// </summary>
        public Pager(int pages = 3, Vector2? viewSize = null, bool horizontal = true, bool vertical = false,
            int startingPage = 0, int icons = -1, bool rescale = false)
        {
            var (view, _, content) = F.ScrollView(viewSize ?? new Vector2(800, 500), horizontal, vertical);
            Content = content;
            for (var i = 0; i < pages; i++)
            {
                var page = F.Box(content, "Page" + i, new Vector2(300, 300));
                page.AddComponent<Image>();
            }
            Next = F.Box(F.Canvas, "Next", new Vector2(120, 120), new Vector2(800, -400));
            Next.AddComponent<Image>();
            Next.AddComponent<Button>();
            Prev = F.Box(F.Canvas, "Prev", new Vector2(120, 120), new Vector2(-800, -400));
            Prev.AddComponent<Image>();
            Prev.AddComponent<Button>();
            Snap = view.AddComponent<ScrollSnapRect>();
            Snap.startingPage = startingPage;
            Snap.rescalePages = rescale;
            Snap.nextButton = Next;
            Snap.prevButton = Prev;
            if (icons >= 0)
            {
                // The two sprites differ in size, 10 and 24, so a test can tell from an icon's
                // size which one was applied.
                Snap.unselectedPage = Dot(10);
                Snap.selectedPage = Dot(24);
                var holder = F.Box(F.Canvas, "Icons", new Vector2(300, 40), new Vector2(0, -350));
                for (var i = 0; i < icons; i++) F.Box(holder, "Icon" + i, new Vector2(1, 1)).AddComponent<Image>();
                Snap.pageSelectionIcons = holder;
            }
            // The first frame runs only after every setting is made, because the page layout and
            // starting page that the tests read depend on them.
            F.Step();
        }

        private static Sprite Dot(int size) => new("dot-" + size, new Texture2D(size, size));

        public Vector2 Position => Content.Rect.AnchoredPosition;

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Each row holds the axis, the view's side along it, the content size, the content's first
    /// position and the page positions. For 801, the first page stands at -1201 + 400 = -801 and
    /// the next ones 401 further each, at -400 and 1.
    /// </summary>
    public static TheoryData<bool, int, Vector2, Vector2, float[]> Geometry => new()
    {
        // Horizontal: pages spaced by the view's width less 400; the content is pages x width wide.
        { true, 800, new Vector2(2400, 0), new Vector2(800, 0), [-800, -400, 0] },
        // An odd width: every half truncates.
        { true, 801, new Vector2(2403, 0), new Vector2(801, 0), [-801, -400, 1] },
        // Vertical: pages a full view height apart, the first at the top.
        { false, 600, new Vector2(0, 1800), new Vector2(0, -600), [600, 0, -600] },
    };

    [Theory]
    [MemberData(nameof(Geometry))]
    public void Pages_stand_where_the_view_centres_each_one(bool horizontal, int side, Vector2 contentSize, Vector2 firstPosition, float[] pages)
    {
        using var p = new Pager(viewSize: horizontal ? new Vector2(side, 500) : new Vector2(500, side), horizontal: horizontal, vertical: !horizontal);
        Assert.Equal(contentSize, p.Content.Rect.Size);
        for (var i = 0; i < pages.Length; i++)
        {
            var at = p.Content.GetChild(i).Rect.AnchoredPosition;
            Assert.Equal(pages[i], horizontal ? at.X : at.Y);
            // Moving the content by the opposite of a page's offset brings that page to the middle
            // of the view, so the first page at -800 needs the content at 800.
            Assert.Equal(-at, p.Snap.PagePositions[i]);
        }
        Assert.Equal(firstPosition, p.Position);
    }

    [Theory]
    // 150 units in 0.2 s: a quick swipe turns exactly one page, either way.
    [InlineData(0, -150, 12, 1)]
    [InlineData(1, 150, 12, 0)]
    // The same distance over 0.5 s snaps back to the nearest page.
    [InlineData(0, -150, 30, 0)]
    // Too short to be a swipe, or longer than a page: the nearest page.
    [InlineData(0, -80, 6, 0)]
    [InlineData(0, -900, 12, 2)]
    // Past the last page there is none to turn to.
    [InlineData(2, -150, 12, 2)]
    public void A_drag_ends_on_a_page(int start, float dx, int frames, int expected)
    {
        using var p = new Pager(startingPage: start);
        // Frames last 1/60 s, so 12 are 0.2 s. The content starts at 800 with pages 400 apart:
        // dragging -900 leaves it at -100, nearest to page 2 at 0, while a slow -150 leaves 650,
        // nearest to page 0.
        p.F.Drag(new Vector2(0, 0), new Vector2(dx, 0), frames);
        p.F.Seconds(2);
        // The position is compared exactly below, so the snap must have finished on its target and
        // not merely come close.
        Assert.False(p.Snap.IsSnapping);
        Assert.Equal(expected, p.Snap.CurrentPage);
        Assert.Equal(p.Snap.PagePositions[expected], p.Position);
    }

    [Fact]
    public void The_buttons_turn_one_page_and_stop_at_the_ends()
    {
        using var p = new Pager();
        // The third tap comes on the last page and must leave it there instead of wrapping round
        // to the first.
        foreach (var expected in new[] { 1, 2, 2 })
        {
            p.F.Tap(p.Next);
            p.F.Seconds(1);
            Assert.Equal(expected, p.Snap.CurrentPage);
        }
        Assert.Equal(p.Snap.PagePositions[2], p.Position);
        p.F.Tap(p.Prev);
        p.F.Seconds(1);
        Assert.Equal(1, p.Snap.CurrentPage);
        // A drag cancels a snap under way.
        p.F.Tap(p.Next);
        p.F.Step();
        // The handler is called directly with a null event, so cancelling a snap must not depend
        // on the event's data.
        p.Snap.OnBeginDrag(null!);
        Assert.False(p.Snap.IsSnapping);
    }

    [Fact]
    public void The_indicator_of_the_nearest_page_shows_the_selected_sprite_at_its_own_size()
    {
        using var p = new Pager(icons: 3);
        var icons = p.F.World.Find("Icons")!;
        Image Icon(int i) => icons.GetChild(i).GetComponent<Image>()!;
        Assert.Same(p.Snap.selectedPage, Icon(0).sprite);
        Assert.Equal(new Vector2(24, 24), Icon(0).Rect.Size);
        // An icon that has never been selected has no sprite yet: the unselected sprite is put on
        // a page's icon when the selection leaves it, as the checks after the tap show.
        Assert.Null(Icon(1).sprite);

        p.F.Tap(p.Next);
        p.F.Seconds(1);
        Assert.Same(p.Snap.unselectedPage, Icon(0).sprite);
        Assert.Equal(new Vector2(10, 10), Icon(0).Rect.Size);
        Assert.Same(p.Snap.selectedPage, Icon(1).sprite);
    }

    [Theory]
    [InlineData(true, true, "Confusing setting of horizontal/vertical direction. Default set to horizontal.")]
    [InlineData(false, true, "Different count of pages and selection icons - will not show page selection")]
    public void Unclear_settings_warn_and_fall_back(bool bothAxes, bool miscountedIcons, string warning)
    {
        // Both rows ask for two icons for three pages, so the first row has both problems at once
        // and its warning is looked up among the others.
        using var p = new Pager(vertical: bothAxes, icons: miscountedIcons ? 2 : -1);
        Assert.Contains(warning, p.F.World.LogCapture.Lines(LogLevel.Warning));
        // It still pages horizontally, without indicators.
        p.F.Tap(p.Next);
        p.F.Seconds(1);
        // The second page puts the content at 800 - 400 = 400, the same as with clear settings.
        Assert.Equal(new Vector2(400, 0), p.Position);
        if (miscountedIcons) Assert.All(p.F.World.Find("Icons")!.Children, i => Assert.Null(i.GetComponent<Image>()!.sprite));
    }

    [Fact]
    public void The_page_turned_to_is_told_to_grow_and_the_others_to_shrink()
    {
        using var p = new Pager(rescale: true);
        var controller = AnimatorControllerLoader.Load(File.ReadAllText(Path.Combine(ContentRoot.Locate(), "anim", "page-scale.yaml")), "anim/page-scale");
        // The animators are added after the pager's first frame, so the component has to find them
        // later than its own start-up.
        foreach (var page in p.Content.Children) page.AddComponent<Animator>().controller = controller;
        p.F.Step();
        p.F.Tap(p.Next);
        var animators = p.Content.Children.Select(c => c.GetComponent<Animator>()!).ToArray();
        // The flags are read straight after the tap, while the snap is still under way: the target
        // page is told at once. Page 2 was never current, yet it is told to shrink as well.
        Assert.Equal([false, true, false], animators.Select(a => a.GetBool(ScrollSnapRect.ScaleUpParameter)));
        Assert.Equal([true, false, true], animators.Select(a => a.GetBool(ScrollSnapRect.ScaleDownParameter)));
        p.F.Seconds(1);
        Assert.Equal(1.1f, p.Content.GetChild(1).Rect.LocalScale.X, 3);
    }
}
