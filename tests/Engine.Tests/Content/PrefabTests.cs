/*
 * Checks how prefabs are expanded into scene objects: merging what an instance changes, nesting,
 * resolving references inside the instance, and reporting cycles and missing files. WithPopups
 * writes a popup prefab that nests a badge prefab; the tests then load it through a scene or
 * directly with ContentLoader.LoadPrefab. Override keys are paths of object names below the
 * instance's root, so renaming an object in the prefab text also means changing the paths in the
 * overrides and assertions.
 */
using System.Numerics;
using WeddingStudio.Engine.Content;

namespace WeddingStudio.Engine.Tests.Content;

public class PrefabTests
{
    /// <summary>
    /// The starting values differ on purpose (1 on the badge, 10 on Title, 20 on Close, count 1 on
    /// the popup), so an assertion on a number also tells which object it came from. Glow and Close
    /// start inactive to let an override switch them on.
    /// </summary>
    private static ContentFixture WithPopups() => new ContentFixture()
        .Write("prefabs/badge.yaml", """
            name: Badge
            rect: { size: [50, 50] }
            components: [ { Marker: { value: 1 } } ]
            children:
              - name: Glow
                active: false
            """)
        .Write("prefabs/popup.yaml", """
            name: PopUp
            rect: { stretch: true }
            components: [ { Everything: { count: 1, text: from-prefab, target: Body/Title } } ]
            children:
              - name: Body
                children:
                  - name: Title
                    components: [ { Marker: { value: 10 } } ]
                  - name: Close
                    active: false
                    components: [ { Marker: { value: 20 } } ]
                  - prefab: prefabs/badge
            """);

    [Fact]
    public void Overrides_change_the_instance_its_children_and_nested_prefabs()
    {
        using var fx = WithPopups();
        // Two instances of one prefab sit side by side: the first changes something at each level,
        // the second changes nothing and serves as the control. An instance without a name takes
        // the prefab's, hence Canvas/PopUp and Body/Badge.
        fx.Write("scenes/Home.yaml", """
            name: Home
            roots:
              - name: Canvas
                children:
                  - prefab: prefabs/popup
                    name: PopUpRate
                    active: false
                    rect: { anchor: [0.5, 0.5], size: [400, 300] }
                    components:
                      - Everything: { count: 5 }
                      - Plain: { a: 9 }
                    overrides:
                      Body/Close: { active: true, components: [ { Marker: { value: 21 } } ] }
                      Body: { children: [ { name: Extra }, { prefab: prefabs/badge, name: Sparkle } ] }
                      Body/Badge/Glow: { active: true, rect: { pos: [3, 4] } }
                      Body/Badge: { components: [ { Marker: { value: 2 } } ] }
                  - prefab: prefabs/popup
            """);
        var w = fx.Load("Home");
        // The instance is switched off by its own active: false, and the lookup has to be told to
        // include inactive objects.
        var rate = w.Find("Canvas/PopUpRate", includeInactive: true)!;
        var plain = w.Find("Canvas/PopUp")!;

        Assert.False(rate.ActiveSelf);
        Assert.Equal(new Vector2(400, 300), rate.Rect.SizeDelta);
        var e = rate.GetComponent<Everything>()!;
        Assert.Equal((5, "from-prefab"), (e.count, e.text));           // merged: one field changed, the rest kept
        // Naming a component the prefab already has changes it in place; a second Everything here
        // would mean it was added instead.
        Assert.Single(rate.GetComponents<Everything>());
        Assert.Equal(9, rate.GetComponent<Plain>()!.a);                 // a new component added
        Assert.Same(rate.Find("Body/Title"), e.target);                 // the prefab's reference points into this instance

        var close = rate.Find("Body/Close")!;
        Assert.True(close.ActiveSelf);
        Assert.Equal(21, close.GetComponent<Marker>()!.value);
        Assert.Single(close.GetComponents<Marker>());
        Assert.True(rate.Find("Body/Badge/Glow")!.ActiveSelf);
        Assert.Equal(new Vector2(3, 4), rate.Find("Body/Badge/Glow")!.Rect.AnchoredPosition);
        Assert.Equal(2, rate.Find("Body/Badge")!.GetComponent<Marker>()!.value);
        // Children an override adds come after the prefab's own.
        Assert.Equal(["Title", "Close", "Badge", "Extra", "Sparkle"], rate.Find("Body")!.Children.Select(c => c.Name));
        // Sparkle comes from the same badge prefab but keeps 1: the override that sets 2 is
        // addressed to Body/Badge alone.
        Assert.Equal(1, rate.Find("Body/Sparkle")!.GetComponent<Marker>()!.value);

        // The second instance is built fresh from the prefab: none of the overrides leak into it.
        Assert.True(plain.ActiveSelf);
        Assert.Equal(1, plain.GetComponent<Everything>()!.count);
        Assert.False(plain.Find("Body/Close")!.ActiveSelf);
        // Title, Close and Badge: Extra and Sparkle went only into the first instance's Body.
        Assert.Equal(3, plain.Find("Body")!.ChildCount);
        Assert.Equal(20, plain.Find("Body/Close")!.GetComponent<Marker>()!.value);
        Assert.False(plain.Find("Body/Badge/Glow")!.ActiveSelf);
        Assert.Equal(1, plain.Find("Body/Badge")!.GetComponent<Marker>()!.value);
        Assert.Same(plain.Find("Body/Title"), plain.GetComponent<Everything>()!.target);
    }

    [Fact]
    public void A_prefab_loads_on_its_own_with_its_references_resolved()
    {
        using var fx = WithPopups();
        var w = fx.World();
        var popup = new ContentLoader(fx.Root).LoadPrefab(w, "prefabs/popup");
        // LoadPrefab returns a finished tree that is not yet part of the world. References inside
        // it already work at this stage, but its components count as enabled only after Attach.
        Assert.False(popup.IsLive);
        Assert.Same(popup.Find("Body/Title"), popup.GetComponent<Everything>()!.target);
        w.Attach(popup, null);
        Assert.True(popup.GetComponent<Everything>()!.IsActiveAndEnabled);
    }

    /// <summary>
    /// The error names the file that holds the offending reference, not the one it points to. For
    /// the cycle that is loop-b, whose child leads back to loop-a, and the message spells out the
    /// whole chain. For the missing prefab it is the scene that asked for it.
    /// </summary>
    [Theory]
    [InlineData("prefabs/loop-b.yaml", "prefab 'prefabs/loop-a' contains itself (prefabs/loop-a -> prefabs/loop-b -> prefabs/loop-a)")]
    [InlineData("scenes/Loop.yaml", "prefabs/missing.yaml")]
    public void Prefab_cycles_and_missing_prefabs_are_errors(string file, string problem)
    {
        using var fx = new ContentFixture();
        fx.Write("prefabs/loop-a.yaml", "name: A\nchildren:\n  - prefab: prefabs/loop-b\n");
        fx.Write("prefabs/loop-b.yaml", "name: B\nchildren:\n  - prefab: prefabs/loop-a\n");
        // The expected file decides which prefab the scene uses: a path under prefabs/ selects the
        // cycle, the scene's own path selects the missing prefab.
        var which = file.StartsWith("prefabs") ? "prefabs/loop-a" : "prefabs/missing";
        fx.Write("scenes/Loop.yaml", $"name: Loop\nroots:\n  - name: Canvas\n    children:\n      - prefab: {which}\n");
        var ex = Assert.Throws<ContentException>(() => new ContentLoader(fx.Root).LoadScene(fx.World(), "Loop"));
        Assert.Equal(file, ex.File);
        Assert.Contains(problem, ex.Message);
    }
}
