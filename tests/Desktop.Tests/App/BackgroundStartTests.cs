using WeddingStudio.App;
using WeddingStudio.Engine.Audio;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Storage;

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
        var outcome = BackgroundStart.Begin(new LaunchOptions { DataDir = dataDir }, Composition(scenes), null, SilentAudio).Join();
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
    [InlineData("the content folder is missing", AppRunner.Failed, "no content folder")]
    [InlineData("the script has a syntax error", AppRunner.Failed, "script:2: 'x' is not a number")]
    public void A_start_that_cannot_be_made_says_why_for_the_main_thread(string failure, int exit, string message)
    {
        var startScene = "Start";
        var composition = Composition(new SoundingScene(), startScene);
        Task<ScriptLoad>? script = null;
        string? scriptFile = null;
        switch (failure)
        {
            case "the data folder is a file": File.WriteAllText(dataDir, "not a folder"); break;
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
        outcome.Abandon();
        if (scriptFile != null) File.Delete(scriptFile);
        Assert.False(outcome.Started);
        Assert.Equal(exit, outcome.FailureExit);
        Assert.Contains(message, outcome.Messages);
        Assert.EndsWith(Environment.NewLine, outcome.Messages);
        // A script that cannot run stops the start before the data folder is made.
        if (script != null) Assert.False(Directory.Exists(dataDir));
        if (File.Exists(dataDir)) File.Delete(dataDir);
    }
}
