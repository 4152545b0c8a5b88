using WeddingStudio.App;
using WeddingStudio.Engine;
using WeddingStudio.Engine.Desktop;

namespace WeddingStudio.Desktop.Tests;

/// <summary>The windowed start's worker: the session and start scene made off the main thread, then handed over.</summary>
public sealed class BackgroundStartTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "ws-bgstart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
            music.AddComponent(new AudioSource { clip = new AudioClip("sounds/idle", 10f), loop = true, playOnAwake = true });
            return [music];
        }
    }

    private static RaylibAudio SilentAudio()
    {
        var audio = new RaylibAudio();
        audio.Open(tryDevice: false);
        return audio;
    }

    private GameComposition Composition(SoundingScene scenes, string startScene = "Start") =>
        new() { ApplicationName = "ws-bgstart-test", StartScene = startScene, Scenes = _ => scenes };

    [Fact]
    public void The_worker_builds_the_start_scene_and_its_first_sound_reaches_the_device()
    {
        var scenes = new SoundingScene();
        World.Current = null;
        var outcome = BackgroundStart.Begin(new LaunchOptions { DataDir = dataDir }, Composition(scenes), SilentAudio).Join();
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
        Assert.Null(outcome.Session!.World.Audio);
    }

    [Theory]
    [InlineData("the data folder is a file", AppCommandLine.UsageError, "the data folder cannot be used")]
    [InlineData("the start scene is missing", AppRunner.Failed, "the start scene 'Nowhere' is not in the content")]
    public void A_start_that_cannot_be_made_says_why_for_the_main_thread(string failure, int exit, string message)
    {
        var startScene = "Start";
        if (failure == "the data folder is a file") File.WriteAllText(dataDir, "not a folder");
        else startScene = "Nowhere";
        var outcome = BackgroundStart.Begin(new LaunchOptions { DataDir = dataDir }, Composition(new SoundingScene(), startScene), SilentAudio).Join();
        outcome.Abandon();
        Assert.False(outcome.Started);
        Assert.Equal(exit, outcome.FailureExit);
        Assert.Contains(message, outcome.Messages);
        Assert.EndsWith(Environment.NewLine, outcome.Messages);
        if (File.Exists(dataDir)) File.Delete(dataDir);
    }
}
