/*
 * Runs BackgroundStart.Begin with a made-up scene source and a silent audio backend, joins the
 * worker straight away and checks the outcome on the test's own thread. Two tests follow a start
 * that works: one checks the world, its sound and its saved preferences, the other which pictures
 * were read. The last goes through starts that must fail and checks the exit code and message.
 * World.Current is shared state, so the working starts clear it first, and every test abandons its
 * outcome when it is done with it.
 */
using WeddingStudio.App;
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Rendering;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Desktop.Tests;

/// <summary>The windowed start's worker: the session and start scene made off the main thread, then handed over.</summary>
public sealed class BackgroundStartTests : IDisposable
{
    /// <summary>
    /// Only the name is made here, not the folder. The failure test depends on that: it puts a file
    /// at this path, or checks that no folder appeared. xUnit makes a new instance for each case,
    /// so no two cases share a path.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "ws-bgstart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A start that failed early may have left no folder. The exception for a missing directory
        // is an IOException, so that case ends quietly too.
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>A start scene with a sound that plays as soon as it is shown; it notes the thread that built it.</summary>
    private sealed class SoundingScene : ISceneSource
    {
        public int? BuiltOnThread;

        public bool Has(string sceneName) => sceneName == "Start";

        public IReadOnlyList<SceneObject> Build(World world, string sceneName)
        {
            BuiltOnThread = Environment.CurrentManagedThreadId;
            var music = new SceneObject(world, "Music");
            // The clip is ten seconds long and loops, so it cannot run out before the test asks
            // whether it is playing.
            music.AddComponent(new AudioSource { clip = new AudioClip("sounds/idle", 10f), loop = true, playOnAwake = true });
            return [music];
        }
    }

    /// <summary>
    /// Handed to Begin as a factory, so the start itself calls for the backend. With tryDevice
    /// false no sound card is needed, and voices are still tracked by the clock.
    /// </summary>
    private static RaylibAudio SilentAudio()
    {
        var audio = new RaylibAudio();
        audio.Open(tryDevice: false);
        return audio;
    }

    /// <summary>
    /// Scenes returns the same instance on each call, which lets the test read afterwards what the
    /// worker noted in it.
    /// </summary>
    private GameComposition Composition(SoundingScene scenes, string startScene = "Start") =>
        new() { ApplicationName = "ws-bgstart-test", StartScene = startScene, Scenes = _ => scenes };

    [Fact]
    public void The_worker_builds_the_start_scene_and_its_first_sound_reaches_the_device()
    {
        var scenes = new SoundingScene();
        // Cleared so that a world left by an earlier test cannot be mistaken for the one this
        // start hands over.
        World.Current = null;
        var outcome = BackgroundStart.Begin(new LaunchOptions { DataDir = dataDir }, Composition(scenes), null, SilentAudio).Join();
        // Declared outside the try, so the backend is disposed after Abandon and after the last
        // checks. A using also accepts null, which matters if the start failed without making any
        // audio.
        using var audio = outcome.Audio;
        try
        {
            Assert.True(outcome.Started, outcome.Messages);
            var world = outcome.Session!.World;
            Assert.NotEqual(Environment.CurrentManagedThreadId, scenes.BuiltOnThread);
            // The world is this thread's now, and the sound the scene started as it was built went to the
            // real backend, not to a silent stand-in made because none was set yet.
            Assert.Same(world, World.Current);
            Assert.Same(outcome.Audio, world.Audio);
            var source = world.Roots.Single(r => r.Name == "Music").GetComponent<AudioSource>()!;
            Assert.True(outcome.Audio!.IsPlaying(source));
            world.Frame(1 / 60f);
            Assert.True(source.IsPlaying);
        }
        finally { outcome.Abandon(); }
        // Abandoning ends the session: the game hears the quit and the preferences are saved.
        Assert.True(File.Exists(Path.Combine(dataDir, PreferenceStore.FileName)));
        // Abandon takes the backend off the world but leaves disposing it to the using above.
        Assert.Null(outcome.Session!.World.Audio);
    }

    /// <summary>A start scene with a picture on screen and one hidden until later, neither read yet.</summary>
    private sealed class PicturedScene : ISceneSource
    {
        public static readonly Color32 HiddenColour = new(10, 120, 60, 255);
        public readonly Texture2D Shown, Hidden;
        /// <summary>
        /// Counts calls of the hidden picture's pixel source. It is raised with Interlocked because
        /// the worker thread could be the one that reads.
        /// </summary>
        public int HiddenReads;

        public PicturedScene()
        {
            Shown = Dropped("art/shown", new Color32(200, 40, 90, 255), () => { });
            Hidden = Dropped("art/hidden", HiddenColour, () => Interlocked.Increment(ref HiddenReads));
        }

        /// <summary>
        /// Makes a texture that holds no pixels but can get them again through its source. The
        /// source returns 32 colours, one for each pixel of 8 x 4, and calls read first so that a
        /// caller can count the reads.
        /// </summary>
        private static Texture2D Dropped(string id, Color32 colour, Action read)
        {
            var texture = new Texture2D(8, 4, id);
            texture.SetPixelSource(() =>
            {
                read();
                return Enumerable.Repeat(colour, 32).ToArray();
            });
            texture.DropPixels();
            return texture;
        }

        public bool Has(string sceneName) => sceneName == "Start";

        public IReadOnlyList<SceneObject> Build(World world, string sceneName)
        {
            var canvas = new SceneObject(world, "Canvas");
            canvas.AddComponent<Canvas>();
            // Both pictures get the same size, parent and component. They differ only in being
            // active, so that alone can explain why one is read and the other is not.
            foreach (var (name, texture) in new[] { ("Shown", Shown), ("Hidden", Hidden) })
            {
                var o = new SceneObject(world, name);
                o.SetParent(canvas, worldPositionStays: false);
                o.Rect.SizeDelta = new System.Numerics.Vector2(400, 200);
                o.AddComponent<Image>().sprite = new Sprite(texture.Id, texture);
                if (texture == Hidden) o.SetActive(false);
            }
            return [canvas];
        }
    }

    [Fact]
    public void The_worker_reads_the_pictures_the_first_frame_shows_and_leaves_the_rest_until_they_are_shown()
    {
        var scenes = new PicturedScene();
        World.Current = null;
        var composition = new GameComposition { ApplicationName = "ws-bgstart-test", StartScene = "Start", Scenes = _ => scenes };
        var outcome = BackgroundStart.Begin(new LaunchOptions { DataDir = dataDir }, composition, null, SilentAudio).Join();
        using var audio = outcome.Audio;
        try
        {
            Assert.True(outcome.Started, outcome.Messages);
            // The test has drawn nothing yet, so these pixels can only have been read during the
            // start.
            Assert.True(scenes.Shown.HasPixelsInMemory);
            Assert.False(scenes.Hidden.HasPixelsInMemory);
            Assert.Equal(0, scenes.HiddenReads);
            // Shown later, the hidden one is read then, whole.
            var world = outcome.Session!.World;
            world.Roots.Single(r => r.Name == "Canvas").Children.Single(c => c.Name == "Hidden").SetActive(true);
            var list = new DisplayList();
            DisplayListBuilder.Build(world, list);
            var shown = new HashSet<Texture2D>();
            list.CollectShownTextures(shown);
            Assert.Contains(scenes.Hidden, shown);
            // Pixel (7, 3) is the last of the 8 x 4 picture. The count is checked after this call,
            // so the test does not fix which step since SetActive did the reading, only that it
            // happened once.
            Assert.Equal(PicturedScene.HiddenColour, scenes.Hidden.GetPixel(7, 3));
            Assert.Equal(1, scenes.HiddenReads);
        }
        finally { outcome.Abandon(); }
    }

    [Theory]
    [InlineData("the data folder is a file", AppCommandLine.UsageError, "the data folder cannot be used")]
    [InlineData("the start scene is missing", AppRunner.Failed, "the start scene 'Nowhere' is not in the content")]
    [InlineData("the content folder is missing", AppRunner.Failed, "no content folder")]
    [InlineData("the script has a syntax error", AppRunner.Failed, "script:2: 'x' is not a number")]
    public void A_start_that_cannot_be_made_says_why_for_the_main_thread(string failure, int exit, string message)
    {
        var startScene = "Start";
        var composition = Composition(new SoundingScene(), startScene);
        Task<ScriptLoad>? script = null;
        string? scriptFile = null;
        // The row's first text picks the failure to set up. The script case is the default branch,
        // so a new row without its own case would run the broken script instead.
        switch (failure)
        {
            // A file where the folder should be keeps the directory from being made.
            case "the data folder is a file": File.WriteAllText(dataDir, "not a folder"); break;
            // SoundingScene.Has answers true for "Start" alone, so this name counts as missing.
            case "the start scene is missing": composition = Composition(new SoundingScene(), "Nowhere"); break;
            case "the content folder is missing":
                composition = new() { ApplicationName = "ws-bgstart-test", StartScene = "Start", Scenes = _ => throw new ContentFolderMissingException("no content folder beside the game") };
                break;
            default:
                scriptFile = Path.Combine(Path.GetTempPath(), $"ws-bgstart-{Guid.NewGuid():N}.script");
                File.WriteAllText(scriptFile, "wait 1\nwait x\n");
                script = Task.Run(() => ScriptLoad.From(scriptFile, "ws-bgstart-test"));
                break;
        }
        var outcome = BackgroundStart.Begin(new LaunchOptions { DataDir = dataDir }, composition, script, SilentAudio).Join();
        // Abandon is called on a failed start too, before the checks, so it has to cope with an
        // outcome that never started and leave its exit code and messages readable.
        outcome.Abandon();
        if (scriptFile != null) File.Delete(scriptFile);
        Assert.False(outcome.Started);
        Assert.Equal(exit, outcome.FailureExit);
        Assert.Contains(message, outcome.Messages);
        Assert.EndsWith(Environment.NewLine, outcome.Messages);
        // A script that cannot run stops the start before the data folder is made.
        if (script != null) Assert.False(Directory.Exists(dataDir));
        // Dispose deletes directories only, so the file from the first case is removed here.
        if (File.Exists(dataDir)) File.Delete(dataDir);
    }
}
