/*
 * Checks the successful side of scene loading: values written in YAML must arrive in component
 * fields and object rects with the right type and meaning. Each test writes a scene into a
 * ContentFixture, loads it through the world and reads the built objects back. Between them they
 * cover plain values, assets, references to other objects, nested records, rect shorthand, nulls,
 * and art or sounds that do not exist.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Tests.Content;

public class FieldTests
{
    [Fact]
    public void Every_kind_of_field_is_set_from_the_scene_file()
    {
        using var fx = new ContentFixture();
        // The sizes and length chosen here are what the texture and duration checks below expect.
        fx.Svg("art/star", 40, 20).WriteBytes("sounds/pop.wav", SoundFiles.Wav(seconds: 0.5, rate: 8000));
        fx.Write("scenes/All.yaml", """
            name: All
            roots:
              - name: Root
                components:
                  - Everything:
                      count: -7
                      big: 9000000000
                      speed: 2.5
                      precise: 0.125
                      flag: true
                      text: "hello: world"
                      mood: veryhappy
                      offset: [1, -2]
                      place: [3, 4, 5]
                      tint: "#ff800080"
                      tint32: [0, 1, 0, 1]
                      sprite: art/star
                      texture: art/star
                      clip: sounds/pop
                      target: Child
                      marker: Child
                      targets: [., Child, /Other]
                      markers: [Child, /Other]
                      numbers: [3, 1, 2]
                      trim: { label: outer, sprite: art/star, unlocked: true, parts: [ { label: inner } ] }
                      trims: [ { label: a }, { label: b, unlocked: true } ]
                      maybe: 4
                      Speed2: 1.5
                children:
                  - name: Child
                    components: [ { Marker: { value: 3 } } ]
              - name: Other
                components: [ Marker ]
            """);
        var w = fx.Load("All");
        var e = w.Find("Root")!.GetComponent<Everything>()!;
        var child = w.Find("Root/Child")!;
        var other = w.Find("Other")!;

        // The value of big does not fit in 32 bits, so reading it as an int on the way would fail.
        // The mood is written veryhappy and still matches VeryHappy, so enum names ignore case,
        // whereas field names do not: the error tests reject Count for count.
        Assert.Equal((-7, 9000000000L, 2.5f, 0.125, true, "hello: world", Mood.VeryHappy),
            (e.count, e.big, e.speed, e.precise, e.flag, e.text, e.mood));
        Assert.Equal((new Vector2(1, -2), new Vector3(3, 4, 5)), (e.offset, e.place));
        // Hex digits run red, green, blue, alpha: ff 80 00 80 gives 255, 128, 0, 128.
        Assert.Equal(new Color32(255, 128, 0, 128), e.tint.ToColor32());
        // List channels run from 0 to 1 and are scaled to bytes, so 1 becomes 255.
        Assert.Equal(new Color32(0, 255, 0, 255), e.tint32);
        Assert.Equal("art/star", e.sprite!.Id);
        // Both fields name art/star, yet the sprite's texture and the directly loaded texture are
        // separate objects.
        Assert.NotSame(e.sprite.Texture, e.texture);
        Assert.Equal((40, 20), (e.texture!.Width, e.texture.Height));
        Assert.Equal("sounds/pop", e.clip!.Id);
        Assert.Equal(0.5f, e.clip.Duration, 3);
        Assert.Same(child, e.target);
        // The path names an object, and the field's type decides which component is taken from it.
        Assert.Same(child.GetComponent<Marker>(), e.marker);
        Assert.Equal(3, e.marker!.value);
        // Paths start at the object that owns the component: "." is Root itself, Child is below
        // it, and the leading slash in /Other starts again from the scene's roots. The list keeps
        // the written order.
        Assert.Equal([w.Find("Root")!, child, other], e.targets);
        Assert.Equal([child.GetComponent<Marker>()!, other.GetComponent<Marker>()!], e.markers);
        Assert.Equal([3, 1, 2], e.numbers);
        Assert.Equal(("outer", "art/star", true, "inner"), (e.trim!.label, e.trim.sprite!.Id, e.trim.unlocked, e.trim.parts[0].label));
        Assert.Equal(["a", "b"], e.trims.Select(t => t.label));
        // The first trim leaves unlocked out and must read false, so nothing carries over from one
        // list item to the next.
        Assert.Equal([false, true], e.trims.Select(t => t.unlocked));
        Assert.Equal(4, e.maybe);
        Assert.Equal(1.5f, e.Speed2);
    }

    [Fact]
    public void Rect_shorthand_places_objects_and_hidden_objects_are_built_inactive()
    {
        using var fx = new ContentFixture();
        fx.Write("scenes/Rects.yaml", """
            name: Rects
            roots:
              - name: Canvas
                rect: { stretch: true }
                children:
                  - name: Button
                    rect: { anchor: [0.5, 0.3], size: [360, 200], pos: [10, 20], pivot: [0, 1], z: -2, scale: 2, rotation: 45 }
                  - name: Panel
                    active: false
                    rect: { anchorMin: [0, 0], anchorMax: [1, 0.5], offsetMin: [10, 20], offsetMax: [-30, -40], scale: [1, -1] }
                    components: [ Plain ]
            """);
        var w = fx.Load("Rects");
        // The lookups ask for inactive objects too, because Panel is built hidden.
        var button = w.Find("Canvas/Button", includeInactive: true)!.Rect;
        // The single anchor key sets both corners to the same point.
        Assert.Equal((new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f)), (button.AnchorMin, button.AnchorMax));
        Assert.Equal((new Vector2(360, 200), new Vector2(10, 20), new Vector2(0, 1)), (button.SizeDelta, button.AnchoredPosition, button.Pivot));
        // One scale number applies to x and y only, leaving z at 1. Panel's two-number form, [1,
        // -1], also leaves z at 1.
        Assert.Equal((-2f, new Vector3(2, 2, 1), 45f), (button.LocalZ, button.LocalScale, button.Rotation));

        var panel = w.Find("Canvas/Panel", includeInactive: true)!;
        Assert.False(panel.ActiveSelf);
        // The component exists although its object is hidden, so hidden objects are built in full
        // and merely left inactive.
        Assert.False(panel.GetComponent<Plain>()!.IsActiveAndEnabled);
        Assert.Equal((new Vector2(10, 20), new Vector2(-30, -40)), (panel.Rect.OffsetMin, panel.Rect.OffsetMax));
        // The anchors cover the full width and the lower half of a 1920 by 1080 canvas, which is
        // 1920 by 540. The offsets take 10 + 30 from the width and 20 + 40 from the height,
        // leaving 1880 by 480.
        Assert.Equal(new Vector2(1920 - 40, 540 - 60), panel.Rect.Size);
        Assert.Equal(new Vector3(1, -1, 1), panel.Rect.LocalScale);
    }

    [Fact]
    public void Quoted_and_null_values_keep_their_meaning()
    {
        using var fx = new ContentFixture();
        fx.Write("scenes/Nulls.yaml", """
            name: Nulls
            roots:
              - name: Root
                components:
                  - Everything: { text: "42", sprite: ~, trim: null, maybe: ~, numbers: [] }
            """);
        var e = fx.Load("Nulls").Find("Root")!.GetComponent<Everything>()!;
        // Quotes keep 42 as text, and both ~ and the word null give null.
        Assert.Equal(("42", null, null, null), (e.text, e.sprite, e.trim, e.maybe));
        // An empty list in YAML gives an empty collection, not null.
        Assert.Empty(e.numbers);
    }

    /// <summary>
    /// The fixture's world rethrows exceptions, so getting through Load already shows that missing
    /// assets are not treated as errors.
    /// </summary>
    [Fact]
    public void Missing_art_and_sounds_in_fields_are_warnings_and_the_scene_still_loads()
    {
        using var fx = new ContentFixture();
        fx.Write("scenes/Gaps.yaml", """
            name: Gaps
            roots:
              - name: Root
                components: [ { Everything: { sprite: art/gone, clip: sounds/gone, count: 2 } } ]
            """);
        var w = fx.Load("Gaps");
        var e = w.Find("Root")!.GetComponent<Everything>()!;
        // The count is written after the two missing assets, so its value shows that the remaining
        // fields are still set.
        Assert.Equal((null, null, 2), (e.sprite, e.clip, e.count));
        var warnings = w.LogCapture.Lines(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        // The warnings are expected in the order the fields are written, sprite before clip.
        Assert.Contains("art/gone", warnings[0]);
        Assert.Contains("sounds/gone", warnings[1]);
    }
}
