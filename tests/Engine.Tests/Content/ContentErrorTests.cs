/*
 * Checks that bad scene and prefab YAML is reported as a ContentException that says where the
 * mistake is. The first theory wraps a broken child object in a valid scene called Bad, loads it
 * straight through ContentLoader and compares the exception's File, ElementPath and message with
 * the row. The second theory hands over a whole broken scene file instead. The last test goes
 * through the world's scene manager, where the same kind of mistake comes back as a false result
 * and a logged error, and the scene loaded earlier has to survive it.
 */
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Tests.Content;

public class ContentErrorTests
{
    /// <summary>
    /// The count value cannot be read as a whole number, so this prefab is itself broken. The row
    /// that uses it expects the error to name prefabs/card.yaml rather than the scene that pulled
    /// it in, while the object path, Canvas/Card, still runs through the scene and ends in the
    /// prefab's own name.
    /// </summary>
    private const string Prefab = """
        name: Card
        components: [ { Everything: { count: oops } } ]
        """;

    /// <summary>Each row: the body of Canvas's only child, the file the error names, the object path, and the problem.</summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "name: Box\ncomponents: [ Nope ]", "scenes/Bad.yaml", "Canvas/Box", "unknown component type 'Nope'" },
        { "name: Box\ncomponents: [ { Everything: { nope: 1 } } ]", "scenes/Bad.yaml", "Canvas/Box", "Everything has no public field or settable property 'nope'" },
        { "name: Box\ncomponents: [ { Marker: { pokes: 1 } } ]", "scenes/Bad.yaml", "Canvas/Box", "Marker.pokes is not marked [ContentSettable]" },
        { "name: Box\ncomponents: [ { Marker: { Busy: true } } ]", "scenes/Bad.yaml", "Canvas/Box", "Marker.Busy is not marked [ContentSettable]" },
        { "name: Box\ncomponents: [ { Everything: { Count: 1 } } ]", "scenes/Bad.yaml", "Canvas/Box", "did you mean 'count'" },
        { "name: Box\ncomponents: [ { Everything: { ReadOnlyCount: 1 } } ]", "scenes/Bad.yaml", "Canvas/Box", "'ReadOnlyCount'" },
        { "name: Box\ncomponents: [ { Everything: { count: 2.5 } } ]", "scenes/Bad.yaml", "Canvas/Box", "Everything.count: '2.5' is not a whole number" },
        { "name: Box\ncomponents: [ { Everything: { flag: yes } } ]", "scenes/Bad.yaml", "Canvas/Box", "'yes' is not true or false" },
        { "name: Box\ncomponents: [ { Everything: { mood: grumpy } } ]", "scenes/Bad.yaml", "Canvas/Box", "'grumpy' is not a Mood" },
        { "name: Box\ncomponents: [ { Everything: { offset: [1] } } ]", "scenes/Bad.yaml", "Canvas/Box", "Vector2 is a list of 2 numbers" },
        { "name: Box\ncomponents: [ { Everything: { tint: pink } } ]", "scenes/Bad.yaml", "Canvas/Box", "'pink' is not a colour" },
        { "name: Box\ncomponents: [ { Everything: { tint: [2, 0, 0, 1] } } ]", "scenes/Bad.yaml", "Canvas/Box", "colour channels run from 0 to 1" },
        { "name: Box\ncomponents: [ { Everything: { numbers: 3 } } ]", "scenes/Bad.yaml", "Canvas/Box", "numbers: needs a list" },
        { "name: Box\ncomponents: [ { Everything: { trims: [ { label: a, colour: red } ] } } ]", "scenes/Bad.yaml", "Canvas/Box", "Everything.trims[0].colour: Trim has no public field" },
        { "name: Box\ncomponents: [ { Everything: { target: Missing/Child } } ]", "scenes/Bad.yaml", "Canvas/Box", "path 'Missing/Child' does not resolve: 'Canvas/Box' has no child 'Missing'" },
        { "name: Box\ncomponents: [ { Everything: { target: /Nowhere } } ]", "scenes/Bad.yaml", "Canvas/Box", "no root object 'Nowhere'" },
        { "name: Box\ncomponents: [ { Everything: { target: ../../.. } } ]", "scenes/Bad.yaml", "Canvas/Box", "goes above the top of the tree" },
        { "name: Box\ncomponents: [ { Everything: { target: ../.. } } ]", "scenes/Bad.yaml", "Canvas/Box", "'../..' names the scene, not an object" },
        { "name: Box\ncomponents: [ { Everything: { marker: . } } ]", "scenes/Bad.yaml", "Canvas/Box", "'Canvas/Box' has no Marker" },
        { "name: Box\ncomponents: [ { Everything: { onPoke: [ { call: Marker.Poke } ] } } ]", "scenes/Bad.yaml", "Canvas/Box", "'Canvas/Box' has no Marker" },
        { "name: Box\ncomponents: [ Marker, { Everything: { onPoke: [ { call: Marker.Jump } ] } } ]", "scenes/Bad.yaml", "Canvas/Box", "Marker has no public method Jump" },
        { "name: Box\ncomponents: [ Marker, { Everything: { onPoke: [ { call: Marker.Add, arg: hello } ] } } ]", "scenes/Bad.yaml", "Canvas/Box", "Marker has no public method Add(String)" },
        { "name: Box\ncomponents: [ Marker, { Everything: { onPoke: [ { call: Marker.Clear } ] } } ]", "scenes/Bad.yaml", "Canvas/Box", "Marker.Clear is not marked [ContentCallable]" },
        { "name: Box\ncomponents: [ Marker, { Everything: { onPoke: [ { call: Marker.Follow, arg: { ref: . } } ] } } ]", "scenes/Bad.yaml", "Canvas/Box", "Marker.Follow is not marked [ContentCallable]" },
        { "name: Box\ncomponents: [ Marker, { Everything: { onPoke: [ { call: SceneObject.Destroy } ] } } ]", "scenes/Bad.yaml", "Canvas/Box", "SceneObject.Destroy is not marked [ContentCallable]" },
        { "name: Box\ncomponents: [ Marker, { Everything: { onPoke: [ { call: Poke } ] } } ]", "scenes/Bad.yaml", "Canvas/Box", "must be written Type.Method" },
        { "name: Box\ncomponents: [ Marker, { Everything: { onPoke: [ { target: Gone, call: Marker.Poke } ] } } ]", "scenes/Bad.yaml", "Canvas/Box", "call target 'Gone' does not resolve" },
        { "name: Box\nrect: { width: 3 }", "scenes/Bad.yaml", "Canvas/Box", "rect has no key 'width'" },
        { "name: Box\nrect: { size: [1, x] }", "scenes/Bad.yaml", "Canvas/Box", "rect.size: 'x' is not a number" },
        { "name: Box\nactive: maybe", "scenes/Bad.yaml", "Canvas/Box", "active: 'maybe' is not true or false" },
        { "name: Box\ncolour: red", "scenes/Bad.yaml", "Canvas", "an object has no key 'colour'" },
        { "components: [ Marker ]", "scenes/Bad.yaml", "Canvas", "an object needs a name" },
        { "prefab: prefabs/card", "prefabs/card.yaml", "Canvas/Card", "Everything.count: 'oops' is not a whole number" },
        { "prefab: prefabs/good\noverrides: { Nope: { active: false } }", "scenes/Bad.yaml", "Canvas/Good", "override path 'Nope' is not inside prefab instance 'Good'" },
        { "prefab: ../../outside", "scenes/Bad.yaml", "Canvas", "not a content id inside the content folder" },
    };

    /// <summary>
    /// The expected path shows how far the loader got. Mistakes in a component, rect or active
    /// value are reported at Canvas/Box, but an unknown object key, a missing name or a prefab id
    /// outside the content folder is reported at the parent, Canvas. A change to the point where
    /// the loader extends its path will show up in these rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Errors_name_the_file_the_object_and_the_problem(string child, string file, string path, string problem)
    {
        using var fx = new ContentFixture();
        // Both prefabs are written for every row, so a row can refer to either one by id. The good
        // prefab has a name and no children, which leaves the override path 'Nope' nothing to
        // match.
        fx.Write("prefabs/card.yaml", Prefab).Write("prefabs/good.yaml", "name: Good\n");
        // Turns the row's text into one YAML list item. The first line gets six spaces and a dash,
        // later lines get eight spaces, so their keys line up with the first key. For example,
        // "name: Box\nactive: maybe" becomes "      - name: Box" followed by "        active:
        // maybe". With equal indents the second key would fall outside the item and the row would
        // fail for the wrong reason.
        var indented = string.Join("\n", child.Split('\n').Select((l, i) => (i == 0 ? "      - " : "        ") + l));
        // The declared name has to match the file name, because a mismatch is an error of its own
        // and would hide the one being tested.
        fx.Write("scenes/Bad.yaml", $"name: Bad\nroots:\n  - name: Canvas\n    children:\n{indented}\n");

        // Calling the loader directly keeps the scene manager out of the way, so the exception
        // reaches the test. Assert.Throws wants exactly ContentException; a derived type would
        // fail.
        var ex = Assert.Throws<ContentException>(() => new ContentLoader(fx.Root).LoadScene(fx.World(), "Bad"));
        Assert.Equal(file, ex.File);
        Assert.Equal(path, ex.ElementPath);
        // Only a fragment is matched, so a row can quote the telling part of a message, such as
        // "did you mean 'count'", and leave the rest free to change.
        Assert.Contains(problem, ex.Message);
        // The message has to open with the file name, so that a reader who sees only the text,
        // without the File property, still knows which file to open.
        Assert.StartsWith(file, ex.Message);
    }

    /// <summary>
    /// These mistakes belong to the file as a whole, so no object path is checked. Each row breaks
    /// one thing: an unclosed map, a name that differs from the file's, an unknown top-level key,
    /// and a map where the list of roots belongs.
    /// </summary>
    [Theory]
    [InlineData("name: Bad\nroots: [ { name: A", "not valid YAML at line")]
    [InlineData("name: Other\nroots: []", "declares scene 'Other' but is loaded as 'Bad'")]
    [InlineData("name: Bad\nlights: on", "a scene has no key 'lights'")]
    [InlineData("name: Bad\nroots: { A: 1 }", "roots must be a list")]
    public void Broken_scene_files_are_errors(string text, string problem)
    {
        using var fx = new ContentFixture();
        fx.Write("scenes/Bad.yaml", text);
        var ex = Assert.Throws<ContentException>(() => new ContentLoader(fx.Root).LoadScene(fx.World(), "Bad"));
        Assert.Equal("scenes/Bad.yaml", ex.File);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void A_broken_scene_leaves_the_loaded_scene_in_place_when_the_world_does_not_rethrow()
    {
        using var fx = new ContentFixture();
        fx.Write("scenes/Good.yaml", "name: Good\nroots: [ { name: Keep } ]");
        fx.Write("scenes/Bad.yaml", "name: Bad\nroots: [ { name: X, components: [ Nope ] } ]");
        // The world is built by hand because the fixture's World method turns RethrowExceptions
        // on, and this test needs a failed load to be reported rather than thrown. The data folder
        // sits inside the fixture's folder, so it is deleted along with it.
        var w = new World(new WorldOptions { DataFolder = Path.Combine(fx.Folder, "data") });
        World.Current = w;
        w.Scenes.Source = new ContentSceneSource(new ContentLoader(fx.Root), fx.Store());
        // Good has to be loaded first, or there would be nothing for the failed load to leave in
        // place.
        Assert.True(w.Scenes.LoadNow("Good"));
        Assert.False(w.Scenes.LoadNow("Bad"));
        Assert.Equal("Good", w.Scenes.ActiveSceneName);
        // The name alone could stay "Good" after its objects were torn down, so an object from
        // that scene is looked up as well.
        Assert.NotNull(w.Find("Keep"));
        // With no exception to inspect, the error log is the place to find the cause. The lines
        // are joined so that the text is found whichever entry holds it.
        Assert.Contains("unknown component type 'Nope'", string.Join("\n", w.LogCapture.Lines(LogLevel.Error)));
    }
}
