/*
 * Exercises a world's scene switching, its lookups by name and path, and its cloning of object
 * trees. The loading tests build two tiny scenes from delegates whose probes write labelled lines
 * into one shared journal, so the order of events across a switch can be read from positions in
 * that list. A requested load waits for a frame to run, so these tests ask for a scene and then
 * step the world before checking the result.
 */
using System.Numerics;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Both builders write to the journal passed in, under the labels "one" and "two", so a test
    /// can order one scene's teardown against the other's setup. Both name their root "Canvas", so
    /// a root left over from the first scene would show up as a second match.
    /// </summary>
    private static TestWorld.Scenes TwoScenes(List<string> journal) => new(new()
    {
        ["One"] = w =>
        {
            var canvas = new SceneObject(w, "Canvas");
            var p = canvas.AddComponent<Probe>(); p.journal = journal; p.label = "one";
            return [canvas];
        },
        ["Two"] = w =>
        {
            var canvas = new SceneObject(w, "Canvas");
            var p = canvas.AddComponent<Probe>(); p.journal = journal; p.label = "two";
            var child = new SceneObject(w, "Hidden");
            child.SetActiveRaw(false);
            canvas.AddChildRaw(child);
            return [canvas];
        },
    });

    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_and_kept_objects_survive()
    {
        var journal = new List<string>();
        var w = TestWorld.Create();
        w.Scenes.Source = TwoScenes(journal);
        Assert.True(w.Scenes.LoadNow("One"));
        var kept = w.CreateObject("Manager");
        w.KeepAcrossLoads(kept);
        w.Run(1);

        // The request only takes effect as the frame closes: the name is still "One" right after
        // the call and inside the frame callback, and "Two" once Frame returns.
        w.Scenes.LoadScene("Two");
        Assert.Equal("One", w.Scenes.ActiveSceneName);
        var loadedDuringFrame = "";
        w.Frame(TestWorld.Frame, () => loadedDuringFrame = w.Scenes.ActiveSceneName);
        Assert.Equal("One", loadedDuringFrame);
        Assert.Equal("Two", w.Scenes.ActiveSceneName);
        Assert.Same(kept, w.Find("Manager"));
        // IndexOf gives -1 for a missing entry, which would satisfy the comparison below, so the
        // entry's presence has to be proved first.
        Assert.Contains("one.OnDestroy", journal);
        Assert.True(journal.IndexOf("one.OnDestroy") < journal.IndexOf("two.Awake"));
        Assert.Single(w.Roots, r => r.Name == "Canvas");
        Assert.Null(w.Find("Hidden"));
        Assert.NotNull(w.Find("Canvas/Hidden", includeInactive: true));
    }

    [Fact]
    public void The_loaded_notification_fires_before_Start_and_a_listener_may_remove_itself()
    {
        var journal = new List<string>();
        var w = TestWorld.Create();
        w.Scenes.Source = TwoScenes(journal);
        w.Scenes.LoadNow("One");
        var calls = 0;
        void Once(Scene s, LoadSceneMode m)
        {
            calls++;
            journal.Add("loaded:" + s.Name);
            // The listener detaches while it is being called. The later load of "One" must
            // therefore leave the count at 1.
            w.Scenes.SceneLoaded -= Once;
        }
        w.Scenes.SceneLoaded += Once;
        w.Scenes.LoadScene("Two");
        w.Run(1);
        w.Scenes.LoadScene("One");
        w.Run(2);
        Assert.Equal(1, calls);
        Assert.True(journal.IndexOf("loaded:Two") < journal.IndexOf("two.Start"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_one_stays()
    {
        var w = new World();
        w.Scenes.Source = TwoScenes(new());
        w.Scenes.LoadNow("One");
        w.Scenes.LoadScene("Nowhere");
        w.Run(1);
        Assert.Equal("One", w.Scenes.ActiveSceneName);
        Assert.Contains(w.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere"));
    }

    [Fact]
    public void Finding_by_name_path_index_and_first_component()
    {
        var w = TestWorld.Create();
        var canvas = w.CreateObject("Canvas");
        var popups = w.CreateObject("PopUps", canvas);
        var msg = w.CreateObject("PopUpMessage", popups);
        // The message is hidden to separate the lookups: a path from its parent still reaches it,
        // while a world search by name skips it unless includeInactive is set.
        msg.SetActive(false);
        var other = w.CreateObject("Other", canvas);
        other.AddComponent<Probe>();

        Assert.Same(msg, canvas.Find("PopUps/PopUpMessage"));
        Assert.Null(w.Find("PopUpMessage"));
        Assert.Same(msg, w.Find("PopUpMessage", includeInactive: true));
        Assert.Same(popups, canvas.GetChild(0));
        Assert.Equal(2, canvas.ChildCount);
        Assert.Same(other.GetComponent<Probe>(), w.FindFirst<Probe>());
        Assert.Equal("Canvas/PopUps/PopUpMessage", msg.Path);
        Assert.Null(canvas.Find("PopUps/Missing"));
    }

    [Fact]
    public void Cloning_redirects_inner_references_and_places_by_local_or_world_position()
    {
        var w = TestWorld.Create();
        var list = w.CreateObject("List");
        list.Rect.AnchoredPosition = new Vector2(300, 0);
        var template = w.CreateObject("Item");
        template.Rect.AnchoredPosition = new Vector2(50, 20);
        var icon = w.CreateObject("Icon", template);
        var link = template.AddComponent<Linker>();
        link.icon = icon;
        link.outside = list;
        link.icons = [icon];

        // The copy keeps the template's anchored position (50, 20), now measured from its new
        // parent. The second clone below keeps the world position instead.
        var local = w.Clone(template, list);
        Assert.Equal(new Vector2(50, 20), local.Rect.AnchoredPosition);
        var clonedLink = local.GetComponent<Linker>()!;
        Assert.Same(local.Find("Icon"), clonedLink.icon);
        Assert.Same(local.Find("Icon"), clonedLink.icons[0]);
        // The list must be a new one too, or redirecting its entry to the copied icon would also
        // change the template's list.
        Assert.NotSame(link.icons, clonedLink.icons);
        Assert.Same(list, clonedLink.outside);
        Assert.True(clonedLink.awoken);

        var kept = w.Clone(template, list, worldPositionStays: true);
        Assert.Equal(template.Rect.WorldPosition, kept.Rect.WorldPosition);
    }

    /// <summary>
    /// Holds one reference inside the cloned tree, one outside it and one within a list, since
    /// cloning must redirect the first and the last but leave the outside one alone.
    /// </summary>
    private sealed class Linker : Component
    {
        public SceneObject? icon;
        public SceneObject? outside;
        public List<SceneObject> icons = new();
        public bool awoken;
        public override void Awake() => awoken = true;
    }
}
