/*
 * Places a RectTransform from a YAML map and throws the site's error for a key or value it cannot
 * read. Apply checks the map's keys first, then walks its own fixed key list, not the map, and
 * sends each value through Bool, Number or Vec2 before assigning it. Values are assigned as they
 * are read, so when one fails, those handled before it stay set on the rect.
 */
using System.Globalization;
using System.Numerics;
using WeddingStudio.Engine.Core;
using YamlDotNet.RepresentationModel;

namespace WeddingStudio.Engine.Content;

/// <summary>
/// Applies the rect shorthand: stretch, anchor (both anchors), anchorMin, anchorMax, pivot, pos, size,
/// offsetMin, offsetMax, z, scale (number or [x, y]) and rotation. Anchors and pivot go first, then
/// position and size, then offsets, whatever order the file lists them in.
/// </summary>
internal static class RectReader
{
    /// <summary>
    /// Serves both as the accepted keys and as the order of assignment. A new key needs an entry
    /// here and a case in the switch; with only the entry it would be accepted and do nothing.
    /// Later entries override earlier ones: "anchorMin" after "anchor" replaces just that corner.
    /// </summary>
    private static readonly string[] Order =
        ["stretch", "anchor", "anchorMin", "anchorMax", "pivot", "pos", "size", "offsetMin", "offsetMax", "z", "scale", "rotation"];

    public static void Apply(RectTransform rect, YamlNode node, ContentSite site)
    {
        if (YamlText.IsNull(node)) return;
        if (node is not YamlMappingNode map) throw site.Error($"rect must be a map, not {YamlText.Describe(node)}", node);
        // Runs over the whole map before anything is assigned, so an unknown key leaves the rect
        // untouched.
        foreach (var key in map.Children.Keys)
            if (!Order.Contains(YamlText.KeyOf(key)))
                throw site.Error($"rect has no key '{YamlText.KeyOf(key)}' ({string.Join(", ", Order)})", key);

        foreach (var key in Order)
        {
            if (YamlText.Get(map, key) is not { } v) continue;
            // Errors in a value then name the member, such as "rect.pivot".
            var s = site.WithMember("rect." + key);
            switch (key)
            {
                // False leaves the rect as it is; it does not undo an earlier stretch.
                case "stretch": if (Bool(v, s)) rect.Stretch(); break;
                case "anchor": rect.AnchorMin = rect.AnchorMax = Vec2(v, s); break;
                case "anchorMin": rect.AnchorMin = Vec2(v, s); break;
                case "anchorMax": rect.AnchorMax = Vec2(v, s); break;
                case "pivot": rect.Pivot = Vec2(v, s); break;
                case "pos": rect.AnchoredPosition = Vec2(v, s); break;
                case "size": rect.SizeDelta = Vec2(v, s); break;
                case "offsetMin": rect.OffsetMin = Vec2(v, s); break;
                case "offsetMax": rect.OffsetMax = Vec2(v, s); break;
                case "z": rect.LocalZ = Number(v, s); break;
                case "scale":
                    // One number scales both axes: 2 gives (2, 2, 1), while [2, 3] gives (2, 3,
                    // 1). Depth always keeps scale 1.
                    var scale = v is YamlSequenceNode ? Vec2(v, s) : new Vector2(Number(v, s));
                    rect.LocalScale = new Vector3(scale, 1f);
                    break;
                case "rotation": rect.Rotation = Number(v, s); break;
            }
        }
    }

    /// <summary>
    /// Case is ignored, so "TRUE" passes, but "yes" and "on" are errors here, unlike in
    /// ContentYaml.Flag.
    /// </summary>
    private static bool Bool(YamlNode v, ContentSite s) =>
        v is YamlScalarNode { Value: { } t } && bool.TryParse(t, out var b) ? b : throw s.Error($"{YamlText.Describe(v)} is not true or false", v);

    private static float Number(YamlNode v, ContentSite s) =>
        v is YamlScalarNode { Value: { } t } && float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
            ? f
            : throw s.Error($"{YamlText.Describe(v)} is not a number", v);

    private static Vector2 Vec2(YamlNode v, ContentSite s)
    {
        // Exactly two items are required, so [1] and [1, 2, 3] both fail. A bad item inside the
        // pair is reported by Number at that item's own node.
        if (v is not YamlSequenceNode { Children.Count: 2 } seq) throw s.Error($"needs [x, y], not {YamlText.Describe(v)}", v);
        return new Vector2(Number(seq.Children[0], s), Number(seq.Children[1], s));
    }
}
