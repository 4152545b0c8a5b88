/*
 * Checks how AnimatorControllerLoader turns YAML text into a controller, and how it reports text
 * it cannot accept. The first test reads one file that uses most of the format and checks the
 * parts where the loader fills in, sorts or splits something. The second feeds it one fault at a
 * time and expects a ContentException that points at the element. The last checks the types of
 * event arguments. No test here builds a world or plays a clip.
 */
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Content;

namespace WeddingStudio.Engine.Tests.Animation;

public class ControllerLoaderTests
{
    [Fact]
    public void A_full_file_reads_into_states_transitions_clips_and_events()
    {
        var c = AnimatorControllerLoader.Load("""
            parameters:
              IsOpen: bool
              Counter: { type: int, default: 2 }
            default: Closed
            states:
              Open: { clip: open, speed: 2, loop: true }
              Closed: {}
            transitions:
              - { from: Closed, to: Open, when: [IsOpen, "Counter != 0"], duration: 0.25, offset: 0.5 }
              - { from: any, to: Closed, when: ["Counter < 0"], toSelf: true }
              - { from: Open, to: Closed, exitTime: 0.9 }
            clips:
              open:
                interpolation: smooth
                curves:
                  - { path: A/B, property: scale.y, keys: [[0, 0], [0.4, 1, step]] }
                events:
                  - { time: 0.6, call: Menu.DisableObject, argument: PopUpRate }
                  - { time: 0.1, call: ResetObject }
            """, "anim/popup.yaml");
        // The controller's name is the file name without folder and extension.
        Assert.Equal("popup", c.Name);
        // Open comes first in the file, so this shows that the default key wins over the order of
        // states.
        Assert.Equal("Closed", c.DefaultState.Name);
        // Parameters keep the order of the file, and the default is held as a float even for an
        // int.
        Assert.Equal(2f, c.Parameters[1].DefaultValue);
        var open = c.FindState("Open")!;
        Assert.Equal((2f, true), (open.Speed, open.Loop));
        // The clip gives no length, so it is taken from the latest time in it: the last key is at
        // 0.4, the last event at 0.6.
        Assert.Equal(0.6f, open.Clip!.Length, 4);
        var curve = Assert.IsType<FloatCurve>(Assert.Single(open.Clip.Curves));
        Assert.Equal(("A/B", AnimatedProperty.ScaleY), (curve.Path, curve.Property));
        // The clip's interpolation applies to each key that names none; the third element of a key
        // overrides it, as step does here.
        Assert.Equal([KeyInterpolation.Smooth, KeyInterpolation.Step], curve.Keys.Select(k => k.Interpolation));
        // Events are sorted by time, so the one at 0.1 comes first although it is written last.
        Assert.Equal(["ResetObject", "DisableObject"], open.Clip.Events.Select(e => e.Method));
        // The call is split at the dot into component type and method.
        Assert.Equal(("Menu", (object)"PopUpRate"), (open.Clip.Events[1].ComponentType, open.Clip.Events[1].Argument!));
        var first = c.Transitions[0];
        Assert.Equal([new AnimatorCondition("IsOpen", ConditionMode.If), new AnimatorCondition("Counter", ConditionMode.NotEqual, 0)], first.Conditions);
        // An exit time that is not given stays null instead of 0, which would be a real time.
        Assert.Equal((0.25f, 0.5f, (float?)null), (first.Duration, first.Offset, first.ExitTime));
        // Transitions from any state have a list of their own but also keep their place in
        // Transitions, so the third one in the file is still at index 2 below.
        Assert.True(c.AnyStateTransitions.Single().CanTransitionToSelf);
        Assert.Equal(0.9f, c.Transitions[2].ExitTime);
    }

    /// <summary>
    /// Each case gives the text, the exact path of the blamed element and a piece of the message.
    /// List positions count from zero, so keys out of order blame keys[1], the later of the pair.
    /// Text that YAML itself rejects, such as an open bracket or a repeated key, has no element to
    /// name; its path is empty and the message gives a line instead. A transition with neither
    /// condition nor exit time is refused, as it would fire every frame.
    /// </summary>
    [Theory]
    [InlineData("states: { A: {} }\ntransitions: [ { from: A, to: Nope, when: [x] } ]\nparameters: { x: trigger }", "transitions[0]/to", "no state named 'Nope'")]
    [InlineData("states: { A: {} }\ntransitions: [ { from: Z, to: A, when: [x] } ]\nparameters: { x: trigger }", "transitions[0]/from", "no state named 'Z'")]
    [InlineData("states: { A: {} }\ntransitions: [ { from: A, to: A, when: [IsShut] } ]", "transitions[0]/when[0]", "no parameter named 'IsShut'")]
    [InlineData("states: { A: {} }\nparameters: { t: trigger }\ntransitions: [ { from: any, to: A, when: [\"!t\"] } ]", "transitions[0]/when[0]", "tests a bool")]
    [InlineData("states: { A: {} }\nparameters: { n: int }\ntransitions: [ { from: any, to: A, when: [n] } ]", "transitions[0]/when[0]", "needs a comparison")]
    [InlineData("states: { A: {} }\nparameters: { f: float }\ntransitions: [ { from: any, to: A, when: [\"f == 1\"] } ]", "transitions[0]/when[0]", "cannot test the float")]
    [InlineData("states: { A: {} }\nparameters: { n: int }\ntransitions: [ { from: any, to: A, when: [\"n > x\"] } ]", "transitions[0]/when[0]", "not a number")]
    [InlineData("states: { A: {}, B: {} }\ntransitions: [ { from: A, to: B } ]", "transitions[0]", "fire every frame")]
    [InlineData("states: { A: {}, B: {} }\ntransitions: [ { from: A, to: B, exitTime: 1, duration: -1 } ]", "transitions[0]/duration", "cannot be negative")]
    [InlineData("states: { A: { clip: c } }\nclips: { c: { curves: [ { property: size, keys: [[0, 1]] } ] } }", "clips/c/curves[0]/property", "not an animated property")]
    [InlineData("states: { A: {} }\nclips: { c: { curves: [ { property: scale, keys: [[1, 1], [0.5, 2]] } ] } }", "clips/c/curves[0]/keys[1]", "time order")]
    [InlineData("states: { A: {} }\nclips: { c: { curves: [ { property: color, keys: [[0, pink]] } ] } }", "clips/c/curves[0]/keys[0]", "not a colour")]
    [InlineData("states: { A: {} }\nclips: { c: { curves: [ { property: active, keys: [[0, 2]] } ] } }", "clips/c/curves[0]/keys[0]", "not true or false")]
    [InlineData("states: { A: {} }\nclips: { c: { curves: [ { property: scale, keys: [[0]] } ] } }", "clips/c/curves[0]/keys[0]", "[time, value]")]
    [InlineData("states: { A: {} }\nclips: { c: { length: 0.5, curves: [ { property: scale, keys: [[0, 0], [1, 1]] } ] } }", "clips/c/length", "up to 1s")]
    [InlineData("states: { A: {} }\nclips: { c: { events: [ { time: 1, call: \"Menu.\" } ] } }", "clips/c/events[0]/call", "not Component.Method")]
    [InlineData("states: { A: { clpi: c } }", "states/A/clpi", "unknown key 'clpi'")]
    [InlineData("states: { A: { clip: missing } }", "states/A/clip", "no clip named 'missing'")]
    [InlineData("states: { A: { speed: -2 } }", "states/A/speed", "cannot be negative")]
    [InlineData("states: { A: {} }\ndefault: B", "default", "no state named 'B'")]
    [InlineData("states: { A: {} }\nparameters: { x: string }", "parameters/x", "not a parameter type")]
    [InlineData("states: {}", "states", "at least one state")]
    [InlineData("states: [A, B]", "states", "expected a mapping")]
    [InlineData("states: { A: {} }\nstate: {}", "state", "unknown key 'state'")]
    [InlineData("states: { A: {}\n  B: [", "", "line")]
    [InlineData("", "", "empty")]
    [InlineData("states: { A: {}, A: {} }", "", "line")]
    public void Errors_name_the_file_the_element_and_the_fault(string yaml, string path, string what)
    {
        var ex = Assert.Throws<ContentException>(() => AnimatorControllerLoader.Load(yaml, "anim/broken.yaml"));
        Assert.Equal("anim/broken.yaml", ex.File);
        // The path must match in full, while the explanation is compared by a fragment, so its
        // wording can change around that.
        Assert.Equal(path, ex.ElementPath);
        Assert.Contains(what, ex.What);
        Assert.StartsWith("anim/broken.yaml: ", ex.Message);
    }

    /// <summary>
    /// A number in quotes stays text, so "7" and 7 must come out as different types. IsType wants
    /// the exact type, so 0.5 read as a double would fail.
    /// </summary>
    [Theory]
    [InlineData("7", typeof(int))]
    [InlineData("0.5", typeof(float))]
    [InlineData("true", typeof(bool))]
    [InlineData("PopUpRate", typeof(string))]
    [InlineData("\"7\"", typeof(string))]
    public void Event_arguments_keep_their_kind(string argument, Type expected)
    {
        // Doubled braces are literal ones in an interpolated string; only the argument is filled
        // in. The call M has no component part, which the loader accepts.
        var c = AnimatorControllerLoader.Load($"states: {{ A: {{ clip: c }} }}\nclips: {{ c: {{ events: [ {{ time: 0, call: M, argument: {argument} }} ] }} }}", "a.yaml");
        Assert.IsType(expected, c.States[0].Clip!.Events[0].Argument);
    }
}
