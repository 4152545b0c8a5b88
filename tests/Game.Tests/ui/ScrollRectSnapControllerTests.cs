/*
 * Tests a carousel that always comes to rest with one element in its view, whether moved by
 * buttons, the mouse wheel or a drag. Carousel builds the scroll view, the cells and both buttons,
 * and waits until the list has settled before a test begins. The tests then send input through the
 * fixture, wait for the glide to finish and compare currentCharacter with the content's position
 * in snapPositions. Scale and button state are checked along with them, since they follow the
 * focused element.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Tests.UI;

public class ScrollRectSnapControllerTests
{
    /// <summary>A carousel of <paramref name="count"/> 180 x 180 cells 20 apart (a pitch of 200), F = 1, U = 0.8.</summary>
    private sealed class Carousel : IDisposable
    {
        public WidgetFixture F { get; } = new();
        public ScrollRectSnapController Snap { get; }
        public SceneObject Content { get; }
        public SceneObject Forward { get; }
        public SceneObject Backward { get; }

        public Carousel(int count = 4, bool horizontal = true)
        {
            var (_, scroll, content) = F.ScrollView(new Vector2(400, 400), horizontal, !horizontal);
            // As authored: the view pulls the content back inside when it is placed or dragged past an end.
            scroll.movementType = MovementType.Elastic;
            Content = content;
            // The cell size starts at zero, so the layout the tests measure has to come from the
            // controller's own cell size and spacing.
            content.AddComponent<GridLayoutGroup>().cellSize = Vector2.Zero;
            for (var i = 0; i < count; i++) F.Box(content, "Character" + i, new Vector2(180, 180)).AddComponent<Image>();
            Forward = Button("Forward", 700);
            Backward = Button("Backward", -700);
            // The content is inactive while the controller is added and configured, so the
            // controller first runs with its settings and buttons already in place.
            content.SetActive(false);
            Snap = content.AddComponent<ScrollRectSnapController>();
            Snap.cellSizeX = Snap.cellSizeY = 180;
            Snap.spacing = 20;
            Snap.horizontalList = horizontal;
            Snap.forwardButton = Forward;
            Snap.backwardButton = Backward;
            Forward.GetComponent<Button>()!.onClick.AddListener(Snap.ForwardButtonPressed);
            Backward.GetComponent<Button>()!.onClick.AddListener(Snap.BackwardButtonPressed);
            content.SetActive(true);
            // Two seconds let the list settle on its first element, so that positions read by a
            // test are not caught in mid-glide.
            F.Seconds(2);
        }

        private SceneObject Button(string name, float x)
        {
            var b = F.Box(F.Canvas, name, new Vector2(140, 140), new Vector2(x, -400));
            b.AddComponent<Image>();
            b.AddComponent<Button>();
            return b;
        }

        /// <summary>
        /// Reads the axis the list scrolls on, in the same local coordinates as snapPositions, so
        /// the two compare directly.
        /// </summary>
        public float Position => Snap.horizontalList ? Content.Rect.LocalPosition.X : Content.Rect.LocalPosition.Y;
        public float Scale(int i) => Content.GetChild(i).Rect.LocalScale.X;
        public bool Enabled(SceneObject button) => button.GetComponent<Button>()!.interactable;

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_grid_sizes_the_view_to_one_cell_and_the_content_to_the_row()
    {
        using var c = new Carousel();
        // The view was built 400 x 400; the controller shrinks it to a single cell.
        Assert.Equal(new Vector2(180, 180), c.Content.Parent!.Rect.Size);
        Assert.Equal(new Vector2(4 * 180 + 3 * 20, 180), c.Content.Rect.Size);
        // The row is 780 wide, so its first cell is centred when the content stands at (780 - 180)
        // / 2 = 300, and each further cell lies one pitch of 200 lower.
        Assert.Equal([300f, 100f, -100f, -300f], c.Snap.snapPositions);
        Assert.Equal(100f, c.Snap.HalfPitch);
        Assert.Equal(4, c.Snap.listOfCharacters.Count);
        var grid = c.Content.GetComponent<GridLayoutGroup>()!;
        Assert.Equal((GridConstraint.FixedRowCount, 1, new Vector2(20, 0)), (grid.constraint, grid.constraintCount, grid.spacing));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(100f, 0.9f)]
    [InlineData(200f, 0.8f)]
    // The formula gives 0.7 three hundred units away; the scale never goes below the unfocused one.
    [InlineData(300f, 0.8f)]
    [InlineData(900f, 0.8f)]
    public void The_scale_falls_from_focused_to_unfocused_over_one_pitch(float distance, float expected)
    {
        using var c = new Carousel();
        // The scale loses 0.2 over a pitch of 200: at a distance of 100 it is 1 - 0.2 x 100 / 200
        // = 0.9.
        Assert.Equal(expected, c.Snap.ScaleAt(distance), 4);
    }

    [Fact]
    public void Forward_twice_within_the_glide_moves_one_element_and_the_buttons_fade_at_the_ends()
    {
        using var c = new Carousel();
        Assert.Equal(0, c.Snap.currentCharacter);
        Assert.Equal(300f, c.Position, 1);
        Assert.False(c.Enabled(c.Backward));
        Assert.Equal(ScrollRectSnapController.InactiveButtonColor, c.Backward.GetComponent<Image>()!.color);
        Assert.True(c.Enabled(c.Forward));

        c.F.Tap(c.Forward);
        // This second tap lands a couple of frames after the first, while the glide is still
        // running, and must be ignored rather than queued.
        c.F.Tap(c.Forward);
        c.F.Seconds(1.5);
        Assert.Equal(1, c.Snap.currentCharacter);
        Assert.Equal(100f, c.Position, 1);
        Assert.Equal(1f, c.Scale(1), 3);
        Assert.Equal(0.8f, c.Scale(0), 3);
        Assert.True(c.Enabled(c.Backward));

        c.F.Tap(c.Forward);
        c.F.Seconds(1);
        c.F.Tap(c.Forward);
        c.F.Seconds(1.5);
        Assert.Equal(3, c.Snap.currentCharacter);
        Assert.False(c.Enabled(c.Forward));
        // Calling the handler directly goes round the disabled button, so the controller itself
        // has to refuse to move past the last element.
        c.Snap.ForwardButtonPressed();
        c.F.Seconds(1);
        Assert.Equal(3, c.Snap.currentCharacter);
    }

    [Fact]
    public void Wheel_notches_over_the_carousel_glide_one_element_each_as_the_arrows_do()
    {
        using var c = new Carousel();
        var world = c.F.World;
        world.Input.SetPointer(world.Camera.WorldToScreen(new Vector2(c.Content.Parent!.Rect.WorldCenter.X, c.Content.Parent!.Rect.WorldCenter.Y)), false);
        // The pointer rests over the view without being pressed. A notch of -1 goes forward, from
        // 300 to 100, and +1 goes back.
        world.Input.AddScroll(new Vector2(0, -1));
        c.F.Seconds(1.5);
        Assert.Equal(1, c.Snap.currentCharacter);
        Assert.Equal(100f, c.Position, 1);
        world.Input.AddScroll(new Vector2(0, 1));
        c.F.Seconds(1.5);
        Assert.Equal(0, c.Snap.currentCharacter);
        Assert.Equal(300f, c.Position, 1);
    }

    [Fact]
    public void Let_go_between_elements_the_list_glides_to_the_nearest_one_and_a_flick_glides_on_first()
    {
        using var c = new Carousel();
        // Dragging 260 left from 300 gives about 40, and the half-second rest removes the speed.
        // Position 100 is then 60 away and -100 is 140 away, so element 1 wins.
        c.F.Drag(Vector2.Zero, new Vector2(-260, 0), 30, restSeconds: 0.5);
        Assert.InRange(c.Position, 0f, 100f);
        c.F.Seconds(3);
        Assert.False(c.Snap.IsGliding);
        Assert.Equal(1, c.Snap.currentCharacter);
        Assert.Equal(100f, c.Position, 1);

        // Here 120 units pass in 6 frames, a tenth of a second, and the release follows without a
        // rest, so the content still has speed when it is let go.
        c.F.Drag(Vector2.Zero, new Vector2(-120, 0), 6);
        c.F.Seconds(3);
        Assert.True(c.Snap.currentCharacter > 1, "a quick flick carries past the nearest element");
        // Which element the flick ends on is left open; the content only has to stand exactly on
        // the snap position of the element reported as current.
        Assert.Equal(c.Snap.snapPositions[c.Snap.currentCharacter], c.Position, 1);
    }

    [Fact]
    public void A_vertical_list_runs_its_elements_against_its_snap_order()
    {
        using var c = new Carousel(count: 3, horizontal: false);
        // Three cells make 3 x 180 + 2 x 20 = 580, so the outer positions are (580 - 180) / 2 =
        // 200 either side of the middle.
        Assert.Equal([200f, 0f, -200f], c.Snap.snapPositions);
        c.F.Tap(c.Forward);
        c.F.Seconds(1.5);
        Assert.Equal(1, c.Snap.currentCharacter);
        Assert.Equal(0f, c.Position, 1);
        c.F.Tap(c.Forward);
        c.F.Seconds(1.5);
        Assert.Equal(2, c.Snap.currentCharacter);
        // Going forward raises the content, so the last element, 2, rests on the first snap
        // position, 200: element and snap index run in opposite directions.
        Assert.Equal(200f, c.Position, 1);
        Assert.False(c.Enabled(c.Forward));
        Assert.True(c.Enabled(c.Backward));
    }

    [Fact]
    public void A_one_element_carousel_runs_without_a_neighbour()
    {
        using var c = new Carousel(count: 1);
        c.F.Drag(Vector2.Zero, new Vector2(-120, 0), 20);
        c.F.Seconds(2);
        Assert.Equal(0, c.Snap.currentCharacter);
        Assert.Equal(1f, c.Scale(0), 3);
        // The only element is both first and last, so both buttons are disabled, and the drag has
        // to end back on it at full scale.
        Assert.False(c.Enabled(c.Forward));
        Assert.False(c.Enabled(c.Backward));
    }
}
