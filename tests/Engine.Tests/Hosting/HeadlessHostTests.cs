/*
 * Drives a complete host from code and checks what a player's input does to a running scene. Start
 * writes a YAML scene into a temporary content folder, opens it and runs one frame; the tests then
 * tap, drag, hold or press keys and read the results off small components. Those components poll
 * the world's input in Update, so input has an effect only when a frame runs. Other tests cover
 * the clock, the wording of lookup errors, and which data folders outlive the host.
 */
using System.Numerics;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.Tests.Content;

namespace WeddingStudio.Engine.Tests.Hosting;

/// <summary>Reacts to a press inside its own rectangle, the way a button does.</summary>
public sealed class TapTarget : Component
{
    public int taps;
    /// <summary>
    /// Includes the frame of the press itself, because Update marks the press before it counts.
    /// </summary>
    public int heldFrames;
    /// <summary>
    /// Filled from the scene text: the Play object lists a call to Marker.Add with 1, so each tap
    /// adds one to the Counter object.
    /// </summary>
    [ContentSettable]
    public EventCallList onTap = new();
    /// <summary>
    /// True from a press inside the rectangle until release. A pointer pressed elsewhere and moved
    /// over the object does not count as holding it.
    /// </summary>
    private bool pressedHere;

    public override void Update()
    {
        var input = World.Input;
        // The pointer arrives in screen coordinates, while the rectangle test wants a world point.
        var point = World.Camera.ScreenToWorld(input.PointerScreenPosition);
        if (input.PointerPressedThisFrame && Rect.ContainsWorldPoint(point)) { pressedHere = true; OnTap(); }
        if (pressedHere && input.PointerHeld) heldFrames++;
        if (!input.PointerHeld) pressedHere = false;
    }

    public void OnTap()
    {
        // Counted before the calls go out, so whatever onTap reaches already sees the new total.
        taps++;
        onTap.Invoke();
    }
}

/// <summary>Follows the pointer while it is held after a press on it.</summary>
public sealed class FollowPointer : Component
{
    /// <summary>
    /// Set by a press on the object and cleared on release, so the object keeps following even when
    /// the pointer outruns its rectangle.
    /// </summary>
    private bool dragging;

    public override void Update()
    {
        var input = World.Input;
        var point = World.Camera.ScreenToWorld(input.PointerScreenPosition);
        if (input.PointerPressedThisFrame && Rect.ContainsWorldPoint(point)) dragging = true;
        // The object goes exactly to the pointer, with no grab offset kept, so a drag can be
        // checked for an exact end position. It does not move on the release frame, when the
        // pointer is no longer held, so the pointer must already have reached its goal on the last
        // held frame.
        if (dragging && input.PointerHeld) Rect.WorldPosition = new Vector3(point, 0);
        if (!input.PointerHeld) dragging = false;
    }
}

public sealed class KeyWatcher : Component
{
    public int backs;
    /// <summary>
    /// Adds one for each frame that reports a back press. The test sends Escape, runs one frame and
    /// expects a count of one.
    /// </summary>
    public override void Update() { if (World.Input.BackPressed) backs++; }
}

public class HeadlessHostTests
{
    /// <summary>
    /// Laid out for the tests below. Play and Other sit in opposite quarters, so a tap on one
    /// cannot touch the other. Twin appears at two depths to make its bare name ambiguous, and
    /// Hidden is inactive to separate lookup by path from lookup by name.
    /// </summary>
    private const string Scene = """
        name: Room
        roots:
          - name: Canvas
            rect: { stretch: true }
            components: [ KeyWatcher ]
            children:
              - name: Play
                rect: { anchor: [0.75, 0.25], size: [200, 120] }
                components: [ { TapTarget: { onTap: [ { target: /Canvas/Counter, call: Marker.Add, arg: 1 } ] } } ]
              - name: Other
                rect: { anchor: [0.25, 0.75], size: [200, 120] }
                components: [ TapTarget ]
              - name: Counter
                components: [ Marker ]
              - name: Item
                rect: { pos: [-600, 0], size: [150, 150] }
                components: [ FollowPointer ]
              - name: Target
                rect: { pos: [500, 300], size: [150, 150] }
              - name: Twin
              - name: Box
                children: [ { name: Twin }, { name: Hidden, active: false } ]
        """;

    /// <summary>
    /// Runs one frame before handing over, so later input meets a scene that is already going. The
    /// caller must dispose both results.
    /// </summary>
    private static (ContentFixture, HeadlessHost) Start()
    {
        var fx = new ContentFixture();
        fx.Write("scenes/Room.yaml", Scene);
        var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = fx.Root, ArtCacheFolder = fx.Cache });
        host.StartScene("Room");
        host.Step();
        return (fx, host);
    }

    [Fact]
    public void A_tap_reaches_the_component_under_the_object_and_only_that_one()
    {
        var (fx, host) = Start();
        // The inner using ends first, so the host closes while the fixture holding its content
        // folder still exists.
        using (fx) using (host)
        {
            host.Tap("Canvas/Play");
            host.Tap("Play");
            Assert.Equal(2, host.Find("Play").GetComponent<TapTarget>()!.taps);
            Assert.Equal(0, host.Find("Other").GetComponent<TapTarget>()!.taps);
            // Two taps, one by path and one by bare name, each add 1 through the call list, which
            // gives 2.
            Assert.Equal(2, host.Find("Counter").GetComponent<Marker>()!.value);
            Assert.False(host.World.Input.PointerHeld);
        }
    }

    [Fact]
    public void Drags_move_an_object_onto_a_point_or_another_object()
    {
        var (fx, host) = Start();
        using (fx) using (host)
        {
            host.Drag("Item", new Vector2(100, -200), seconds: 0.25);
            // Compared without tolerance, since the object is placed on the pointer itself and
            // does not ease towards it.
            Assert.Equal(new Vector2(100, -200), host.Find("Item").Position2D);
            host.DragTo("Item", "Target", seconds: 0.5);
            Assert.Equal(host.Find("Target").Position2D, host.Find("Item").Position2D);
        }
    }

    [Fact]
    public void Hold_keeps_the_pointer_down_for_the_time_asked_and_keys_reach_the_frame()
    {
        var (fx, host) = Start();
        using (fx) using (host)
        {
            host.Hold("Play", seconds: 0.5);
            // Half a second at sixty frames a second is 30 held frames, yet only a single tap,
            // because the press is reported for one frame only.
            Assert.Equal(30, host.Find("Play").GetComponent<TapTarget>()!.heldFrames);
            Assert.Equal(1, host.Find("Play").GetComponent<TapTarget>()!.taps);
            host.Key(Key.Escape);
            // The key is seen only by a frame that runs after it was sent.
            host.Step();
            Assert.Equal(1, host.Find("Canvas").GetComponent<KeyWatcher>()!.backs);
        }
    }

    /// <summary>
    /// Whole frames only: 0.5 s gives 30, zero gives none, and 0.01 s, which is 0.6 of a frame,
    /// still runs one.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 60)]
    [InlineData(0.5, 30)]
    [InlineData(0.01, 1)]
    public void The_clock_runs_exactly_one_sixtieth_of_a_second_per_frame(double seconds, int frames)
    {
        var (fx, host) = Start();
        using (fx) using (host)
        {
            var before = host.World.Time.FrameCount;
            host.Advance(seconds);
            Assert.Equal(frames, host.World.Time.FrameCount - before);
            // Now must match the total frame count divided by 60, including the frame Start
            // already ran, so the clock does not restart with each Advance.
            Assert.Equal((before + frames) / 60.0, host.Now, 6);
        }
    }

    [Fact]
    public void AdvanceUntil_stops_when_the_condition_holds_or_time_runs_out()
    {
        var (fx, host) = Start();
        using (fx) using (host)
        {
            var start = host.Now;
            // The small allowance matters because a time built from sixtieths may land just under
            // 0.5 in floating point, which would cost an extra frame.
            Assert.True(host.AdvanceUntil(() => host.Now - start >= 0.5 - 1e-9, maxSeconds: 2));
            Assert.Equal(0.5, host.Now - start, 6);
            Assert.False(host.AdvanceUntil(() => false, maxSeconds: 0.25));
            // Giving up still uses the time: the failed wait of 0.25 s adds 15 frames to the 30
            // before it, which makes 0.75 s.
            Assert.Equal(0.75, host.Now - start, 6);
        }
    }

    /// <summary>
    /// A bare name is searched for throughout the scene and must match exactly one active object,
    /// while a path with slashes is followed from a root and the message names the step that
    /// failed. Each expected text is only a part of the message.
    /// </summary>
    [Theory]
    [InlineData("Twin", "'Twin' is ambiguous: Canvas/Twin, Canvas/Box/Twin")]
    [InlineData("Nobody", "no object named 'Nobody'")]
    [InlineData("Hidden", "no active object named 'Hidden' (1 hidden one)")]
    [InlineData("Canvas/Box/Nope", "no object at 'Canvas/Box/Nope': 'Canvas/Box' has no child 'Nope' (children: Twin, Hidden)")]
    [InlineData("Stage/Box", "no root 'Stage' (roots: Canvas)")]
    [InlineData(" ", "an empty object path")]
    public void Find_explains_missing_and_ambiguous_objects(string path, string problem)
    {
        var (fx, host) = Start();
        using (fx) using (host)
        {
            var ex = Assert.Throws<InvalidOperationException>(() => host.Find(path));
            Assert.Contains(problem, ex.Message);
        }
    }

    [Fact]
    public void Paths_find_hidden_objects_but_hidden_objects_cannot_be_tapped()
    {
        var (fx, host) = Start();
        using (fx) using (host)
        {
            Assert.False(host.Find("Canvas/Box/Hidden").ActiveSelf);
            // A leading slash is optional; both spellings lead to the same object.
            Assert.Same(host.Find("Canvas/Box/Twin"), host.Find("/Canvas/Box/Twin"));
            var ex = Assert.Throws<InvalidOperationException>(() => host.Tap("Canvas/Box/Hidden"));
            Assert.Contains("it is hidden", ex.Message);
        }
    }

    [Fact]
    public void The_temporary_data_folder_goes_away_and_a_given_one_stays()
    {
        using var fx = new ContentFixture();
        fx.Write("scenes/Room.yaml", Scene);
        string temp;
        using (var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = fx.Root, ArtCacheFolder = fx.Cache }))
        {
            host.Prefs.SetInt("SoundOn", 0);
            host.Prefs.Save();
            host.Files.WriteAllBytes("/Blush.png", [1]);
            // Read while the host is alive, because the folder's removal is checked after it has
            // been disposed.
            temp = host.Files.Path;
            Assert.True(Directory.Exists(temp));
        }
        Assert.False(Directory.Exists(temp));

        var kept = Path.Combine(fx.Folder, "kept");
        using (var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = fx.Root, DataFolder = kept, ArtCacheFolder = fx.Cache }))
        {
            host.Prefs.SetInt("SoundOn", 0);
            host.Prefs.Save();
        }
        using (var again = new HeadlessHost(new HeadlessHostOptions { ContentRoot = fx.Root, DataFolder = kept, ArtCacheFolder = fx.Cache }))
            Assert.Equal(0, again.Prefs.GetInt("SoundOn", 1));
    }

    [Fact]
    public void Starting_a_missing_or_broken_scene_fails_with_the_reason()
    {
        using var fx = new ContentFixture();
        // Valid as YAML but naming a component type that does not exist, so it fails while being
        // built, with ContentException. The scene with no file at all gives
        // InvalidOperationException, and Assert.Throws accepts only the exact type.
        fx.Write("scenes/Broken.yaml", "name: Broken\nroots: [ { name: X, components: [ Nope ] } ]");
        using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = fx.Root, ArtCacheFolder = fx.Cache });
        Assert.Throws<InvalidOperationException>(() => host.StartScene("Missing"));
        var ex = Assert.Throws<ContentException>(() => host.StartScene("Broken"));
        Assert.Contains("unknown component type 'Nope'", ex.Message);
    }

    [Fact]
    public void The_host_names_its_user_folders_after_the_application_it_runs_for()
    {
        using var fx = new ContentFixture();
        // Neither a cache nor a data folder is given, so both must fall back to defaults made from
        // the application name.
        using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = fx.Root, ApplicationName = "tea-party" });
        Assert.Equal(AssetStore.DefaultCacheFolder("tea-party"), host.Assets.CacheFolder);
        Assert.EndsWith(Path.Combine("tea-party", "art"), host.Assets.CacheFolder);
        Assert.StartsWith("tea-party-host-", Path.GetFileName(host.Files.Path));
        Assert.Equal("tea-party", Path.GetFileName(DataFolder.DefaultPath("tea-party")));
        // An explicit folder wins over the name and comes back unchanged.
        Assert.Equal("/given", DataFolder.DefaultPath("tea-party", "/given"));
    }
}
