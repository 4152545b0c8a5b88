/*
 * Holds a pointer down on an image that carries PressEvents, ends the press in one of three ways,
 * and checks that the press and release listeners have each run exactly once, in that order.
 */
using System.Numerics;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Tests.UI;

public class PressEventsTests
{
    [Theory]
    [InlineData("released over it")]
    [InlineData("released elsewhere")]
    [InlineData("hidden while held")]
    public void A_press_runs_its_calls_once_and_every_way_it_ends_releases(string how)
    {
        var w = UiFixture.NewWorld();
        var canvas = w.Canvas();
        var arrow = w.ImageBox(canvas, "Arrow", Vector2.Zero, new Vector2(200, 200));
        var events = arrow.AddComponent<PressEvents>();
        var journal = new List<string>();
        events.onPress.AddListener(() => journal.Add("press"));
        events.onRelease.AddListener(() => journal.Add("release"));
        w.Step();

        w.Input.SetPointer(w.ToScreen(Vector2.Zero), true);
        w.Step(10);
        Assert.True(events.IsPressed);
        switch (how)
        {
            case "released over it": w.Input.SetPointer(w.ToScreen(Vector2.Zero), false); break;
            case "released elsewhere": w.Input.SetPointer(w.ToScreen(new Vector2(700, 300)), false); break;
            default: arrow.SetActive(false); break;
        }
        // Hiding the arrow leaves the pointer still down, so that case ends the press here and
        // lifts the pointer afterwards; the later lift must not add a second release to the
        // journal.
        w.Step(3);
        w.Input.SetPointer(w.ToScreen(Vector2.Zero), false);
        w.Step(2);

        Assert.Equal(["press", "release"], journal);
        Assert.False(events.IsPressed);
    }
}
