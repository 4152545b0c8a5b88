/*
 * Turns the YAML text of one animator controller into a checked, ready-built AnimatorController.
 * Load parses the text and hands its root mapping to one reader per section; clips are read before
 * states and parameters before transitions, because the later readers look names up in the earlier
 * results. One ContentYaml made for that load is passed through the readers, together with a path
 * built up level by level, so that a failure names the place in the source. The first error is
 * thrown, and nothing partly built is returned. The class keeps no state between loads, only a
 * constant pattern.
 */
using System.Text.RegularExpressions;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Maths;
using YamlDotNet.RepresentationModel;

namespace WeddingStudio.Engine.Animation;

/// <summary>
/// Reads an animator controller file (content/anim/*.yaml). The whole format, by example:
/// <code>
/// parameters:                    # name: type (trigger, bool, int, float), or { type, default }
///   IsOpen: bool
///   Counter: { type: int, default: 2 }
/// default: Closed                # the first state; the first listed when omitted
/// states:                        # name: { clip, speed (1), loop (false) }; no clip holds still
///   Closed: {}
///   Open: { clip: open }
/// transitions:                   # from a state or "any", in order of priority
///   - { from: Closed, to: Open, when: [IsOpen] }
///   - { from: Open, to: Closed, when: ["!IsOpen"], duration: 0.1 }
///   - { from: any, to: Pop, when: [change], toSelf: true }
///   - { from: Pop, to: Closed, exitTime: 1 }         # at the end of the clip
///   - { from: Closed, to: Pop, when: ["Counter == 3", "Counter > 1"] }
/// clips:
///   open:
///     length: 0.5                # the last key or event when omitted
///     interpolation: smooth      # linear (default), smooth or step, for keys without their own
///     curves:
///       - { path: AnimationHolder, property: scale, keys: [[0, 0], [0.35, 1.1], [0.5, 1, linear]] }
///       - { property: color.a, keys: [[0, 0], [0.2, 1]] }
///       - { path: Body/Glow, property: active, keys: [[0, false], [0.3, true]] }
///       - { property: color, keys: [[0, "#ffffff00"], [0.5, "#ffffff"]] }
///     events:                    # a public method of a component on the animator's object
///       - { time: 0.5, call: Menu.ResetObject }
///       - { time: 0.2, call: DisableObject, argument: PopUpRate }
/// </code>
/// Conditions are a trigger or bool name (set / true), "!name" (bool false) or "name op number" with
/// == and != for ints and &gt; and &lt; for ints and floats. Properties: anchoredPosition.x, anchoredPosition.y,
/// scale, scale.x, scale.y, rotation, color.a, color, active. Paths are relative to the animator's object.
/// A key's interpolation shapes the way from that key to the next.
/// </summary>
public static class AnimatorControllerLoader
{
    /// <summary>
    /// Splits "Counter == 3" into "Counter", "==" and "3". The name part excludes '!', so "!IsOpen"
    /// does not match and is left to the negation branch of ReadCondition. There is no "&gt;=":
    /// "Counter &gt;= 2" is cut into "&gt;" and "=2", which then fails as a number.
    /// </summary>
    private static readonly Regex Comparison = new(@"^\s*([^\s=!<>]+)\s*(==|!=|>|<)\s*(\S+)\s*$", RegexOptions.CultureInvariant);

    /// <summary>
    /// Names and ranges are tested here although the AnimatorController constructor repeats some of
    /// the tests, because here the offending node is still at hand for the message; the constructor
    /// can name only the controller and the bad name.
    /// </summary>
    public static AnimatorController Load(string yamlText, string sourceName)
    {
        var y = new ContentYaml(sourceName);
        var root = y.Mapping(y.Parse(yamlText), "");
        y.Allow(root, "", "parameters", "default", "states", "transitions", "clips");

        var parameters = ReadParameters(y, root);
        // Must come before ReadStates, which replaces each clip name by the clip object itself.
        var clips = ReadClips(y, root);
        var states = ReadStates(y, root, clips);
        if (states.Count == 0) throw y.Fail("states", y.Child(root, "states"), "a controller needs at least one state");
        // Ordinal, as in the controller's own dictionaries: "open" and "Open" are two different
        // states, and a reference must match the case exactly.
        var stateNames = states.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);

        // Null is a valid result: the constructor then takes the first entry of the state list.
        string? defaultState = null;
        if (y.Child(root, "default") is { } d)
        {
            defaultState = y.Text(d, "default");
            if (!stateNames.Contains(defaultState)) throw y.Fail("default", d, $"no state named '{defaultState}'");
        }

        var transitions = ReadTransitions(y, root, stateNames, parameters);
        // The controller is named after its file: "content/anim/Menu.yaml" gives "Menu". This name
        // leads the constructor's error messages.
        var name = Path.GetFileNameWithoutExtension(sourceName);
        return new AnimatorController(name, parameters, states, transitions, defaultState);
    }

    /// <summary>
    /// A file without this section gives an empty list, so any condition in a transition then fails
    /// with an unknown name.
    /// </summary>
    private static List<AnimatorParameter> ReadParameters(ContentYaml y, YamlMappingNode root)
    {
        var list = new List<AnimatorParameter>();
        if (y.Child(root, "parameters") is not { } node) return list;
        foreach (var (name, value) in y.Entries(y.Mapping(node, "parameters"), "parameters"))
        {
            var path = ContentYaml.Join("parameters", name);
            string typeText;
            // Holds the starting value of every type as a float; left at 0, a bool starts false
            // and a number starts at zero.
            float fallback = 0;
            if (value is YamlMappingNode m)
            {
                y.Allow(m, path, "type", "default");
                typeText = y.OptionalText(m, "type", path) ?? throw y.Fail(path, value, "a parameter needs a type");
                // A bool is written as true or false but stored as 1 or 0, so "{ type: bool,
                // default: true }" becomes 1. The raw type text decides how the default is read,
                // since the type is checked only afterwards.
                if (y.Child(m, "default") is { } dv)
                    fallback = typeText == "bool" ? (y.Flag(dv, path + "/default") ? 1 : 0) : y.Number(dv, path + "/default");
            }
            else typeText = y.Text(value, path);
            var type = typeText switch
            {
                "trigger" => AnimatorParameterType.Trigger,
                "bool" => AnimatorParameterType.Bool,
                "int" => AnimatorParameterType.Int,
                "float" => AnimatorParameterType.Float,
                _ => throw y.Fail(path, value, $"'{typeText}' is not a parameter type (trigger, bool, int, float)"),
            };
            // The value travels as a float, so a fraction has to be caught here: 2 equals its
            // rounded self and passes, while 2.5 rounds to 2 and is refused.
            if (type == AnimatorParameterType.Int && fallback != MathF.Round(fallback))
                throw y.Fail(path, value, "an int parameter needs a whole default");
            list.Add(new AnimatorParameter(name, type, fallback));
        }
        return list;
    }

    /// <summary>
    /// List order matters to the caller, because the first state becomes the default when the file
    /// names none. Each clip name must already be a key of the given dictionary.
    /// </summary>
    private static List<AnimatorState> ReadStates(ContentYaml y, YamlMappingNode root, Dictionary<string, AnimationClip> clips)
    {
        var list = new List<AnimatorState>();
        if (y.Child(root, "states") is not { } node) return list;
        foreach (var (name, value) in y.Entries(y.Mapping(node, "states"), "states"))
        {
            var path = ContentYaml.Join("states", name);
            var m = y.Mapping(value, path);
            y.Allow(m, path, "clip", "speed", "loop");
            // Stays null for a state without a clip, whose Length is then 0.
            AnimationClip? clip = null;
            if (y.Child(m, "clip") is { } c)
            {
                var clipName = y.Text(c, path + "/clip");
                if (!clips.TryGetValue(clipName, out clip)) throw y.Fail(path + "/clip", c, $"no clip named '{clipName}'");
            }
            var speed = y.Number(m, "speed", path, 1f);
            // Zero is let through; only speeds below it are refused.
            if (speed < 0) throw y.Fail(path + "/speed", y.Child(m, "speed"), "a speed cannot be negative");
            list.Add(new AnimatorState(name, clip, speed, y.Flag(m, "loop", path, false)));
        }
        return list;
    }

    /// <summary>
    /// Keeps the transitions in file order, which is their order of priority; sorting or grouping
    /// them here would change which one wins.
    /// </summary>
    private static List<AnimatorTransition> ReadTransitions(ContentYaml y, YamlMappingNode root, HashSet<string> states,
        List<AnimatorParameter> parameters)
    {
        var list = new List<AnimatorTransition>();
        if (y.Child(root, "transitions") is not { } node) return list;
        // Conditions need the parameter's type as well as its name, so the map is built once and
        // shared by every ReadCondition call.
        var byName = parameters.ToDictionary(p => p.Name, StringComparer.Ordinal);
        var items = y.Sequence(node, "transitions");
        for (var i = 0; i < items.Children.Count; i++)
        {
            var path = ContentYaml.Index("transitions", i);
            var m = y.Mapping(items.Children[i], path);
            y.Allow(m, path, "from", "to", "when", "exitTime", "duration", "offset", "toSelf");
            var from = y.OptionalText(m, "from", path) ?? throw y.Fail(path, m, "a transition needs 'from' (a state or any)");
            var to = y.OptionalText(m, "to", path) ?? throw y.Fail(path, m, "a transition needs 'to'");
            // In 'from' the word "any" is reserved and skips the name check, so a state called
            // "any" could be a target but could not be singled out as a source. 'to' gets no such
            // exception.
            if (from != "any" && !states.Contains(from)) throw y.Fail(path + "/from", y.Child(m, "from"), $"no state named '{from}'");
            if (!states.Contains(to)) throw y.Fail(path + "/to", y.Child(m, "to"), $"no state named '{to}'");

            var conditions = new List<AnimatorCondition>();
            if (y.Child(m, "when") is { } w)
            {
                // A single condition may be written without brackets: "when: IsOpen" is wrapped
                // into a list of one and reads the same as "when: [IsOpen]".
                var whenList = w is YamlSequenceNode s ? s.Children : [w];
                for (var j = 0; j < whenList.Count; j++)
                {
                    var cpath = ContentYaml.Index(path + "/when", j);
                    conditions.Add(ReadCondition(y, whenList[j], cpath, byName));
                }
            }
            float? exitTime = y.Child(m, "exitTime") is { } e ? y.Number(e, path + "/exitTime") : null;
            // A missing exit time passes, since comparing null with 0 gives false. There is no
            // upper limit, so values above 1 are accepted.
            if (exitTime < 0) throw y.Fail(path + "/exitTime", y.Child(m, "exitTime"), "an exit time cannot be negative");
            // An empty list, "when: []", counts as no condition. An exitTime of 0 counts as given,
            // because the test is for null and not for zero.
            if (conditions.Count == 0 && exitTime == null)
                throw y.Fail(path, m, "a transition needs a condition ('when') or an 'exitTime', or it would fire every frame");
            var duration = y.Number(m, "duration", path, 0f);
            if (duration < 0) throw y.Fail(path + "/duration", y.Child(m, "duration"), "a duration cannot be negative");
            var offset = y.Number(m, "offset", path, 0f);
            // Both ends are allowed: 0 and 1 pass, 1.2 does not.
            if (offset is < 0 or > 1) throw y.Fail(path + "/offset", y.Child(m, "offset"), "an offset is a normalized time from 0 to 1");
            // "any" turns into a null From here, which is what FromAnyState tests and what puts
            // the transition among the controller's AnyStateTransitions.
            list.Add(new AnimatorTransition(from == "any" ? null : from, to, conditions, exitTime, duration, offset,
                y.Flag(m, "toSelf", path, false)));
        }
        return list;
    }

    /// <summary>
    /// Tries the comparison form first and treats whatever does not match as a bare or negated
    /// name. Each form is then checked against the parameter's declared type, so a mismatch stops
    /// the load instead of surfacing during play.
    /// </summary>
    private static AnimatorCondition ReadCondition(ContentYaml y, YamlNode node, string path, Dictionary<string, AnimatorParameter> parameters)
    {
        var text = y.Text(node, path).Trim();
        AnimatorParameter Param(string name) =>
            parameters.TryGetValue(name, out var p) ? p : throw y.Fail(path, node, $"no parameter named '{name}'");

        var match = Comparison.Match(text);
        if (match.Success)
        {
            var p = Param(match.Groups[1].Value);
            var op = match.Groups[2].Value;
            // The invariant culture makes "0.5" read the same on every machine, whatever its
            // decimal separator. Signs are accepted too, as in "Counter > -1".
            if (!float.TryParse(match.Groups[3].Value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var threshold))
                throw y.Fail(path, node, $"'{match.Groups[3].Value}' is not a number");
            var mode = op switch { "==" => ConditionMode.Equals, "!=" => ConditionMode.NotEqual, ">" => ConditionMode.Greater, _ => ConditionMode.Less };
            // The 'or' belongs to the 'is' pattern, so the Float test covers both Greater and
            // Less. An int takes all four operators, a float only > and <, and a bool or trigger
            // none: "IsOpen == 1" is refused.
            var fits = p.Type == AnimatorParameterType.Int || (p.Type == AnimatorParameterType.Float && mode is ConditionMode.Greater or ConditionMode.Less);
            if (!fits) throw y.Fail(path, node, $"'{op}' cannot test the {p.Type.ToString().ToLowerInvariant()} parameter '{p.Name}'");
            return new AnimatorCondition(p.Name, mode, threshold);
        }
        var negated = text.StartsWith('!');
        // The second trim allows a space after the mark, so "! IsOpen" finds "IsOpen".
        var name = negated ? text[1..].Trim() : text;
        var param = Param(name);
        // A trigger cannot be negated; only a bool has a false state to test for.
        if (negated && param.Type != AnimatorParameterType.Bool)
            throw y.Fail(path, node, $"'!' tests a bool, and '{name}' is a {param.Type.ToString().ToLowerInvariant()}");
        // A number has no true or false of its own, so a bare "Counter" is refused and the message
        // suggests "Counter > 0".
        if (!negated && param.Type is not (AnimatorParameterType.Trigger or AnimatorParameterType.Bool))
            throw y.Fail(path, node, $"the {param.Type.ToString().ToLowerInvariant()} '{name}' needs a comparison such as '{name} > 0'");
        return new AnimatorCondition(name, negated ? ConditionMode.IfNot : ConditionMode.If);
    }

    /// <summary>
    /// Reads every clip listed, including those no state refers to, so an error in an unused clip
    /// still fails the load.
    /// </summary>
    private static Dictionary<string, AnimationClip> ReadClips(ContentYaml y, YamlMappingNode root)
    {
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        if (y.Child(root, "clips") is not { } node) return clips;
        foreach (var (name, value) in y.Entries(y.Mapping(node, "clips"), "clips"))
            clips[name] = ReadClip(y, name, y.Mapping(value, ContentYaml.Join("clips", name)), ContentYaml.Join("clips", name));
        return clips;
    }

    private static AnimationClip ReadClip(ContentYaml y, string name, YamlMappingNode m, string path)
    {
        y.Allow(m, path, "length", "interpolation", "curves", "events");
        // Read before the curves because it is handed to ReadCurve as the fallback. With "smooth"
        // here, the key [0.35, 1.1] is smooth while [0.5, 1, linear] stays linear.
        var interpolation = y.Child(m, "interpolation") is { } ip ? Interpolation(y, ip, path + "/interpolation") : KeyInterpolation.Linear;

        var curves = new List<AnimationCurve>();
        if (y.Child(m, "curves") is { } cnode)
        {
            var items = y.Sequence(cnode, path + "/curves");
            for (var i = 0; i < items.Children.Count; i++)
                curves.Add(ReadCurve(y, items.Children[i], ContentYaml.Index(path + "/curves", i), interpolation));
        }
        var events = new List<AnimationEvent>();
        if (y.Child(m, "events") is { } enode)
        {
            var items = y.Sequence(enode, path + "/events");
            for (var i = 0; i < items.Children.Count; i++)
                events.Add(ReadEvent(y, items.Children[i], ContentYaml.Index(path + "/events", i)));
        }
        // Max throws on an empty sequence, hence the count tests. A last key at 0.35 and an event
        // at 0.5 give 0.5; a clip with neither curves nor events gives 0.
        var lastTime = Math.Max(curves.Count == 0 ? 0 : curves.Max(c => c.LastKeyTime), events.Count == 0 ? 0 : events.Max(e => e.Time));
        var length = y.Number(m, "length", path, lastTime);
        if (length < 0) throw y.Fail(path + "/length", y.Child(m, "length"), "a length cannot be negative");
        // Checked only for a written length, since an omitted one equals lastTime. The small
        // tolerance absorbs float rounding: with a length of 0.5 a key at 0.50005 passes and one
        // at 0.51 fails. A length beyond the last key is fine.
        if (y.Child(m, "length") is { } ln && lastTime > length + 1e-4f)
            throw y.Fail(path + "/length", ln, $"the clip is {length}s long but has keys or events up to {lastTime}s");
        return new AnimationClip(name, length, curves, events);
    }

    private static KeyInterpolation Interpolation(ContentYaml y, YamlNode node, string path) => y.Text(node, path) switch
    {
        "linear" => KeyInterpolation.Linear,
        "smooth" => KeyInterpolation.Smooth,
        "step" => KeyInterpolation.Step,
        var s => throw y.Fail(path, node, $"'{s}' is not an interpolation (linear, smooth, step)"),
    };

    /// <summary>
    /// Works in two steps: the first pass checks the shape, time and interpolation of each key and
    /// keeps its value as a raw node; the switch then reads those nodes as the type the property
    /// calls for.
    /// </summary>
    private static AnimationCurve ReadCurve(ContentYaml y, YamlNode node, string path, KeyInterpolation fallback)
    {
        var m = y.Mapping(node, path);
        y.Allow(m, path, "path", "property", "keys");
        var target = y.OptionalText(m, "path", path) ?? "";
        var propertyText = y.OptionalText(m, "property", path) ?? throw y.Fail(path, m, "a curve needs a 'property'");
        var property = propertyText switch
        {
            "anchoredPosition.x" => AnimatedProperty.AnchoredPositionX,
            "anchoredPosition.y" => AnimatedProperty.AnchoredPositionY,
            "scale" => AnimatedProperty.Scale,
            "scale.x" => AnimatedProperty.ScaleX,
            "scale.y" => AnimatedProperty.ScaleY,
            "rotation" => AnimatedProperty.Rotation,
            "color.a" => AnimatedProperty.ColorAlpha,
            "color" => AnimatedProperty.Color,
            "active" => AnimatedProperty.Active,
            _ => throw y.Fail(path + "/property", y.Child(m, "property"),
                $"'{propertyText}' is not an animated property (anchoredPosition.x, anchoredPosition.y, scale, scale.x, scale.y, rotation, color.a, color, active)"),
        };
        var keysNode = y.Child(m, "keys") ?? throw y.Fail(path, m, "a curve needs 'keys'");
        var keys = y.Sequence(keysNode, path + "/keys");
        // Guarantees a first and last key, which ReadClip relies on when it asks each curve for
        // its LastKeyTime.
        if (keys.Children.Count == 0) throw y.Fail(path + "/keys", keysNode, "a curve needs at least one key");

        // Plain arrays, read in one pass: lists and queries over these value types would each be compiled at
        // run time, at the start, for one curve of a few keys.
        var count = keys.Children.Count;
        // The four arrays run in parallel: index i is the same key in each.
        var times = new float[count];
        var values = new YamlNode[count];
        var interpolations = new KeyInterpolation[count];
        var paths = new string[count];
        for (var i = 0; i < count; i++)
        {
            var kpath = ContentYaml.Index(path + "/keys", i);
            var k = y.Sequence(keys.Children[i], kpath);
            if (k.Children.Count is < 2 or > 3) throw y.Fail(kpath, k, "a key is [time, value] or [time, value, interpolation]");
            var time = y.Number(k.Children[0], kpath);
            if (time < 0) throw y.Fail(kpath, k, "a key time cannot be negative");
            // Equal times are allowed, so [0.5, 0] followed by [0.5, 1] passes; only a step
            // backwards, such as 0.4 after 0.5, is refused.
            if (i > 0 && time < times[i - 1]) throw y.Fail(kpath, k, $"keys must be in time order ({time}s comes after {times[i - 1]}s)");
            (times[i], values[i], paths[i]) = (time, k.Children[1], kpath);
            interpolations[i] = k.Children.Count == 3 ? Interpolation(y, k.Children[2], kpath) : fallback;
        }

        switch (property)
        {
            case AnimatedProperty.Active:
                var flags = new Keyframe<bool>[count];
                // A flag has no in-between values, so the key is always Step. An interpolation
                // written on it is still checked for spelling above, but has no effect.
                for (var i = 0; i < count; i++) flags[i] = new Keyframe<bool>(times[i], y.Flag(values[i], paths[i]), KeyInterpolation.Step);
                return new BoolCurve(target, flags);
            case AnimatedProperty.Color:
                var colours = new Keyframe<Color>[count];
                for (var i = 0; i < count; i++) colours[i] = new Keyframe<Color>(times[i], y.Colour(values[i], paths[i]), interpolations[i]);
                return new ColorCurve(target, colours);
            // Takes all the single-number properties and passes the property along to tell them
            // apart. A new property with another value type needs its own case, or its values
            // would be read as numbers.
            default:
                var numbers = new Keyframe<float>[count];
                for (var i = 0; i < count; i++) numbers[i] = new Keyframe<float>(times[i], y.Number(values[i], paths[i]), interpolations[i]);
                return new FloatCurve(target, property, numbers);
        }
    }

    /// <summary>
    /// Events, unlike keys, may be listed in any time order. Only the form of the call is checked
    /// here, not whether such a component or method exists.
    /// </summary>
    private static AnimationEvent ReadEvent(ContentYaml y, YamlNode node, string path)
    {
        var m = y.Mapping(node, path);
        y.Allow(m, path, "time", "call", "argument");
        var timeNode = y.Child(m, "time") ?? throw y.Fail(path, m, "an event needs a 'time'");
        var time = y.Number(timeNode, path + "/time");
        if (time < 0) throw y.Fail(path + "/time", timeNode, "an event time cannot be negative");
        var call = y.OptionalText(m, "call", path) ?? throw y.Fail(path, m, "an event needs a 'call' (Component.Method or Method)");
        var dot = call.LastIndexOf('.');
        // "Menu.ResetObject" splits into "Menu" and "ResetObject"; "DisableObject" has no dot and
        // leaves the type null. With a leading dot the whole text becomes the method and fails the
        // identifier test, as does "A.B.C", whose type part "A.B" still holds a dot.
        var type = dot > 0 ? call[..dot] : null;
        var method = dot > 0 ? call[(dot + 1)..] : call;
        if (method.Length == 0 || !IsIdentifier(method) || (type != null && !IsIdentifier(type)))
            throw y.Fail(path + "/call", y.Child(m, "call"), $"'{call}' is not Component.Method or Method");
        var argument = y.Child(m, "argument") is { } a ? y.Argument(a, path + "/argument") : null;
        return new AnimationEvent(time, type, method, argument);
    }

    /// <summary>
    /// The length test comes first so that s[0] is never read from an empty string. Letters of any
    /// script count, and a leading digit is refused: "_x2" passes, "2x" does not.
    /// </summary>
    private static bool IsIdentifier(string s) => s.Length > 0 && (char.IsLetter(s[0]) || s[0] == '_') && s.All(c => char.IsLetterOrDigit(c) || c == '_');
}
