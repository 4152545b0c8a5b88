using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Desktop;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Rendering;

namespace WeddingStudio.App;

/// <summary>
/// The windowed start's other half: a worker makes the session, opens the sound device and builds the start
/// scene while the main thread opens the window (which only the main thread may do). The world is the
/// worker's until <see cref="Join"/> returns and the main thread's from then on; the worker never touches
/// the window, and nothing it does needs the graphics context (pictures are uploaded at the first draw).
/// </summary>
internal sealed class BackgroundStart
{
    private readonly Task<Outcome> work;
    private readonly TaskCompletionSource<bool> folderHeld = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private BackgroundStart(Func<BackgroundStart, Outcome> prepare) =>
        work = Task.Factory.StartNew(() =>
        {
            try { return prepare(this); }
            finally { folderHeld.TrySetResult(false); }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>
    /// Waits until the worker holds the data folder (true) or knows the start cannot go on (false): a second
    /// copy, an unusable folder or a refused script never opens a window only to close it.
    /// </summary>
    public bool WaitForFolder() => folderHeld.Task.GetAwaiter().GetResult();

    /// <summary>What the worker left: a started session with its sound device, or why there is none.</summary>
    public sealed record Outcome(GameSession? Session, RaylibAudio? Audio, bool Started, int FailureExit, string Messages)
    {
        /// <summary>Ends the session (the game hears the quit and it saves) and closes the sound device.</summary>
        public void Abandon()
        {
            Session?.End();
            if (Session != null) Session.World.Audio = null;
            Audio?.Dispose();
        }
    }

    /// <summary>
    /// Starts the worker. <paramref name="openAudio"/> opens the sound device (raylib's sound is apart from
    /// its window, so it may open on another thread);
    /// <paramref name="fonts"/> gets the fonts the session's language needs as soon as it is known, so their
    /// glyphs are drawn while the window opens.
    /// </summary>
    public static BackgroundStart Begin(LaunchOptions options, GameComposition composition, Task<ScriptLoad>? script, Func<RaylibAudio> openAudio,
        TaskCompletionSource<FontRequest>? fonts = null)
    {
        fonts ??= new();
        return new(start =>
        {
            try { return start.Prepare(options, composition, script, openAudio, fonts); }
            finally { fonts.TrySetResult(FontRequest.Default()); }
        });
    }

    /// <summary>
    /// Decodes, one after another on this thread, the pictures the first frame shows, so the window finds them
    /// in memory. The scene's others (a curtain for the first scene change, the ads' panels) wait until
    /// something shows them: pixels the first frame does not draw would be let go once it has settled anyway.
    /// </summary>
    private static void DecodeShown(DisplayList first)
    {
        var shown = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        first.CollectShownTextures(shown);
        // A picture whose smaller copy is ready (kept from an earlier run) is uploaded from that alone.
        var waiting = shown.Where(t => !t.HasPixelsInMemory && !PictureReduction.IsReady(t)).ToList();
        PixelFetch.OnOneThread(() => PixelFetch.SideBySide(waiting));
    }

    /// <summary>Waits for the worker and hands the world over to the calling thread.</summary>
    public Outcome Join()
    {
        var outcome = work.GetAwaiter().GetResult();
        if (outcome.Session != null) World.Current = outcome.Session.World;
        return outcome;
    }

    private Outcome Prepare(LaunchOptions options, GameComposition composition, Task<ScriptLoad>? script, Func<RaylibAudio> openAudio,
        TaskCompletionSource<FontRequest> fonts)
    {
        // The start scene's art is the longest part: it is read from the worker's first moment.
        composition.PrewarmStartScene();
        // A script that cannot run stops the start before the data folder is touched.
        if (script?.GetAwaiter().GetResult() is { Failed: true } refused)
            return new(null, null, false, refused.FailureExit, refused.Failure);
        var messages = new StringWriter();
        if (GameSession.TryOpen(options, composition, out var failure, out var failureExit, () => folderHeld.TrySetResult(true)) is not { } session)
        {
            messages.WriteLine(failure);
            return new(null, null, false, failureExit, messages.ToString());
        }
        var world = session.World;
        if (composition.Fonts is { } request) fonts.TrySetResult(request(world));
        RaylibAudio? audio = null;
        try
        {
            // Sounds the start scene plays as it is built go to the real device, as they would after the window.
            audio = openAudio();
            world.Audio = audio;
            // The size asked for; the window's own replaces it before the first frame.
            world.ScreenSize = new(options.WindowWidth, options.WindowHeight);
            var started = session.Start(messages);
            // The first frame's list is built once here, so its code is compiled off the window's thread, and
            // the smaller copies of its large pictures are made on a spare core while the window opens.
            if (started)
            {
                var first = new DisplayList();
                DisplayListBuilder.Build(world, first);
                PictureReduction.PrepareAhead(first, world.CanvasScale);
                DecodeShown(first);
            }
            return new(session, audio, started, AppRunner.Failed, messages.ToString());
        }
        catch
        {
            new Outcome(session, audio, false, AppRunner.Failed, "").Abandon();
            throw;
        }
    }
}
