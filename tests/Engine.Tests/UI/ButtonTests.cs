/*
 * Checks how a Button reacts to real pointer input: what a click calls and in which order, when it
 * is refused, and how the scale moves while the button is held. The tests share OneButton, which
 * puts a counter on the same object as the button, and drive it through taps or a held pointer
 * followed by steps. The scale is animated over steps, so a test has to step long enough before it
 * reads a settled value.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The box is 200 x 200 round the canvas centre, so a tap at zero hits it and one at x 400
    /// misses it.
    /// </summary>
    private static (World w, Button button, ClickCounter counter) OneButton()
    {
        var w = UiFixture.NewWorld();
        var canvas = w.Canvas();
        var o = w.ImageBox(canvas, "Button", Vector2.Zero, new Vector2(200, 200));
        var button = o.AddComponent<Button>();
        var counter = o.AddComponent<ClickCounter>();
        return (w, button, counter);
    }

    [Fact]
    public void Authored_calls_run_before_listeners_and_survive_removing_all_listeners()
    {
        var (w, button, counter) = OneButton();
        var order = new List<string>();
        // The authored call finds its method by component and method name and passes 10. Two taps
        // therefore count 20, while the listener, removed after the first tap, has seen only 10.
        button.onClick.AddAuthored(new AuthoredCall(button.SceneObject, nameof(ClickCounter), nameof(ClickCounter.Add), 10));
        button.onClick.AddListener(() => order.Add($"listener saw {counter.hits}"));

        w.Tap(Vector2.Zero);
        button.onClick.RemoveAllListeners();
        w.Tap(Vector2.Zero);

        Assert.Equal(20, counter.hits);
        Assert.Equal(["listener saw 10"], order);
    }

    [Fact]
    public void A_cloned_button_calls_its_own_copy_of_the_target()
    {
        var (w, button, counter) = OneButton();
        button.onClick.AddAuthored(new AuthoredCall(button.SceneObject, nameof(ClickCounter), nameof(ClickCounter.Hit)));
        var clone = w.Clone(button.SceneObject, button.SceneObject.Parent, name: "Copy");
        // Moved clear of the first button, which spans x -100 to 100, so that the tap can reach
        // the clone alone.
        clone.Rect.AnchoredPosition = new Vector2(400, 0);

        w.Tap(new Vector2(400, 0));

        Assert.Equal(0, counter.hits);
        Assert.Equal(1, clone.GetComponent<ClickCounter>()!.hits);
    }

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void Only_an_interactable_enabled_button_clicks(bool interactable, bool enabled, int expected)
    {
        var (w, button, counter) = OneButton();
        button.onClick.AddListener(counter.Hit);
        button.interactable = interactable;
        button.Enabled = enabled;

        w.Tap(Vector2.Zero);
        // Gives any shrinking begun by the tap time to run back before the scale is compared with
        // 1.
        w.Step(10);

        Assert.Equal(expected, counter.hits);
        Assert.Equal(1f, button.Rect.LocalScale.X);
    }

    [Fact]
    public void Holding_shrinks_the_button_from_its_own_scale_and_letting_go_restores_it()
    {
        var (w, button, _) = OneButton();
        button.Rect.LocalScale = new Vector3(2, 2, 1);
        w.Input.SetPointer(w.ToScreen(Vector2.Zero), true);
        w.Step();
        // Read after a single step, when the scale must have left 2 without passing the pressed
        // size. This fails if the button jumps outside that range or does not start at once.
        var early = button.Rect.LocalScale.X;
        w.Step(30);
        Assert.InRange(early, 2 * Button.PressedScale, 2f - 0.001f);
        Assert.Equal(2 * Button.PressedScale, button.Rect.LocalScale.X, 4);

        w.Input.SetPointer(w.ToScreen(Vector2.Zero), false);
        w.Step(30);
        Assert.Equal(new Vector3(2, 2, 1), button.Rect.LocalScale);
    }

    [Fact]
    public void A_button_hidden_or_cloned_while_held_keeps_its_resting_scale()
    {
        var (w, button, _) = OneButton();
        w.Input.SetPointer(w.ToScreen(Vector2.Zero), true);
        w.Step(30);
        var clone = w.Clone(button.SceneObject, button.SceneObject.Parent);
        // The clone is taken from a fully shrunk button, yet must start at the resting scale, or
        // it would stay small with no press to release it.
        Assert.Equal(Vector3.One, clone.Rect.LocalScale);

        button.SceneObject.SetActive(false);
        // No step lies between hiding and this check, so the scale has to be restored by the
        // deactivation itself. The pointer stays down throughout, and showing the button again
        // must not resume the press.
        Assert.Equal(Vector3.One, button.Rect.LocalScale);
        button.SceneObject.SetActive(true);
        w.Step(5);
        Assert.Equal(Vector3.One, button.Rect.LocalScale);
    }
}
