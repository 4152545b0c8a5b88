/*
 * Covers the one-frame life of a key press in InputState: PressKey shows nothing until BeginFrame,
 * and the BeginFrame after that clears it.
 */
using WeddingStudio.Engine.Input;

namespace WeddingStudio.Engine.Tests.Input;

public class KeyPressTests
{
    [Theory]
    [InlineData(new[] { Key.Escape })]
    [InlineData(new[] { Key.F3 })]
    [InlineData(new[] { Key.Space, Key.F11 })]
    [InlineData(new[] { Key.Escape, Key.Space, Key.Enter, Key.F11, Key.F3 })]
    public void Pressed_keys_are_down_for_the_next_frame_only_and_no_other_is(Key[] pressed)
    {
        var input = new InputState();
        foreach (var key in pressed) input.PressKey(key);
        Assert.All(Enum.GetValues<Key>(), key => Assert.False(input.GetKeyDown(key), $"{key} before the frame"));

        input.BeginFrame();
        foreach (var key in Enum.GetValues<Key>())
            Assert.Equal(pressed.Contains(key), input.GetKeyDown(key));
        // Back follows Escape alone, so the F3 case expects false.
        Assert.Equal(pressed.Contains(Key.Escape), input.BackPressed);

        // Nothing was pressed since the last frame, so the keys must clear without a release.
        input.BeginFrame();
        Assert.All(Enum.GetValues<Key>(), key => Assert.False(input.GetKeyDown(key), $"{key} a frame later"));
    }
}
