/*
 * Checks how paths and calls written in scene YAML become live links between objects. Each test
 * writes one scene, loads it, and looks at the resolved fields of the Everything component or
 * fires its onPoke event. Marker is the receiving end: it records the calls it gets in calls, and
 * Add also changes its value, so the tests can tell which object was reached, in what order and
 * with what argument.
 */
namespace WeddingStudio.Engine.Tests.Content;

public class ReferenceAndEventTests
{
    [Fact]
    public void References_resolve_forward_backward_and_up_the_tree()
    {
        using var fx = new ContentFixture();
        // A leading slash starts at the scene's roots; other paths start at the object that holds
        // the component. First points forward to Later, which is declared after it, and Deep
        // points back, so references can only be resolved once the whole tree exists.
        fx.Write("scenes/Refs.yaml", """
            name: Refs
            roots:
              - name: First
                components: [ { Everything: { target: /Later/Deep, marker: /Later/Deep, targets: [., Inner/.., ./Inner/../.] } } ]
                children:
                  - name: Inner
                    components: [ { Everything: { target: .., targets: [../../Later, ../Inner, ../../First/Inner/.] } } ]
              - name: Later
                children:
                  - name: Deep
                    components: [ Marker, { Everything: { target: /First/Inner } } ]
            """);
        var w = fx.Load("Refs");
        var first = w.Find("First")!;
        var inner = w.Find("First/Inner")!;
        var deep = w.Find("Later/Deep")!;
        var e = first.GetComponent<Everything>()!;
        Assert.Same(deep, e.target);
        // The same path as for target, but the field holds a Marker, so it receives that component
        // and not the object.
        Assert.Same(deep.GetComponent<Marker>(), e.marker);
        // The path ./Inner/../. stays on First, goes down to Inner, comes back up and stays, so it
        // ends on First, as the two shorter paths do.
        Assert.Equal([first, first, first], e.targets);
        Assert.Same(first, inner.GetComponent<Everything>()!.target);
        // From Inner, the first .. reaches First and the second reaches the level of the roots,
        // where Later and First can both be named.
        Assert.Equal([w.Find("Later")!, inner, inner], inner.GetComponent<Everything>()!.targets);
        Assert.Same(inner, deep.GetComponent<Everything>()!.target);
    }

    [Fact]
    public void Authored_calls_run_in_order_with_their_arguments()
    {
        using var fx = new ContentFixture();
        // The argument is converted to what the called method takes: the quoted "7" stays text for
        // Say, while art/dot arrives as a sprite in Show and as a texture in Paint. A ref of .
        // means the object holding the event, so Point receives Button although the call's target
        // is Panel.
        fx.Write("scenes/Calls.yaml", """
            name: Calls
            roots:
              - name: Button
                components:
                  - Everything:
                      onPoke:
                        - { target: /Panel, call: Marker.Poke }
                        - { target: /Panel, call: Marker.Add, arg: 3 }
                        - { target: /Panel, call: Marker.Scale, arg: 1.5 }
                        - { target: /Panel, call: Marker.Scale, arg: 2 }
                        - { target: /Panel, call: Marker.Say, arg: "7" }
                        - { target: /Panel, call: Marker.Say, arg: hi }
                        - { target: /Panel, call: Marker.Toggle, arg: false }
                        - { target: /Panel, call: Marker.Point, arg: { ref: . } }
                        - { target: /Panel, call: Marker.Mark, arg: { ref: /Panel } }
                        - { target: /Panel, call: Marker.Show, arg: art/dot }
                        - { target: /Panel, call: Marker.Paint, arg: art/dot }
                        - { target: /Panel, call: SceneObject.SetActive, arg: false }
              - name: Panel
                components: [ Marker ]
            """);
        fx.Svg("art/dot", 24, 24);
        var w = fx.Load("Calls");
        var marker = w.Find("Panel")!.GetComponent<Marker>()!;
        w.Find("Button")!.GetComponent<Everything>()!.onPoke.Invoke();
        // Paint is recorded with 24, the width of art/dot, and the exact list also proves that the
        // calls ran in the order written.
        Assert.Equal(["Poke", "Add(3)", "Scale(1.5)", "Scale(2)", "Say(7)", "Say(hi)", "Toggle(False)", "Point(Button)", "Mark(Panel)", "Show(art/dot)", "Paint(24)"],
            marker.calls);
        // The last call addresses the object itself and not a component on it, so it leaves no
        // entry in calls and is checked here.
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_clone_calls_its_own_copy_of_the_target()
    {
        using var fx = new ContentFixture();
        // The target is a relative path to a child of Item, so cloning Item copies the target
        // along with the event that points to it.
        fx.Write("scenes/Template.yaml", """
            name: Template
            roots:
              - name: Canvas
                children:
                  - name: Item
                    components: [ { Everything: { onPoke: [ { target: Mark, call: Marker.Add, arg: 1 } ] } } ]
                    children:
                      - name: Mark
                        components: [ Marker ]
            """);
        var w = fx.Load("Template");
        var item = w.Find("Canvas/Item")!;
        var clone = w.Clone(item, w.Find("Canvas"), name: "Copy");

        // Two calls on the clone against one on the source make a mix-up visible: a shared target
        // would end with 3 on one Mark and 0 on the other.
        clone.GetComponent<Everything>()!.onPoke.Invoke();
        clone.GetComponent<Everything>()!.onPoke.Invoke();
        item.GetComponent<Everything>()!.onPoke.Invoke();

        Assert.Equal(2, clone.Find("Mark")!.GetComponent<Marker>()!.value);
        Assert.Equal(1, item.Find("Mark")!.GetComponent<Marker>()!.value);
    }

    [Fact]
    public void Removing_runtime_listeners_keeps_the_authored_calls()
    {
        using var fx = new ContentFixture();
        // A call without a target goes to the object that holds the event, here Root with its own
        // Marker.
        fx.Write("scenes/Mixed.yaml", """
            name: Mixed
            roots:
              - name: Root
                components: [ Marker, { Everything: { onPoke: [ { call: Marker.Poke } ] } } ]
            """);
        var w = fx.Load("Mixed");
        var e = w.Find("Root")!.GetComponent<Everything>()!;
        var extra = 0;
        e.onPoke.AddListener(() => extra++);
        // This drops the listener added in code; the call from the YAML must survive it.
        e.onPoke.RemoveAllListeners();
        e.onPoke.Invoke();
        Assert.Equal(["Poke"], w.Find("Root")!.GetComponent<Marker>()!.calls);
        Assert.Equal(0, extra);
    }
}
