/*
 * Checks that HeadlessAudio's play history stays bounded, so that a long run does not keep old
 * sources alive. One source is played and dropped, 50,000 more follow, and then the garbage
 * collector shows whether the first can be freed.
 */
using System.Runtime.CompilerServices;
using WeddingStudio.Engine.Audio;

namespace WeddingStudio.Engine.Tests.Audio;

public class HeadlessAudioTests
{
    /// <summary>
    /// Keeps the only strong local reference in a stack frame that is gone before the collection.
    /// Inlined into the test, the local could keep the source alive and fail it wrongly.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayFromAGoneSource(HeadlessAudio audio, AudioClip clip)
    {
        var source = new object();
        audio.Play(source, clip, loop: false, volume: 1, mute: false);
        audio.Stop(source);
        return new WeakReference(source);
    }

    [Fact]
    public void A_long_run_keeps_its_recent_plays_but_not_every_source_it_ever_played()
    {
        var audio = new HeadlessAudio();
        var clip = new AudioClip("sounds/click", 0.1f);
        var first = PlayFromAGoneSource(audio, clip);
        object? last = null;
        for (var i = 0; i < 50_000; i++)
        {
            last = new object();
            audio.Play(last, clip, loop: false, volume: 1, mute: false);
            audio.Stop(last);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(first.IsAlive, "the first source is still held by the play history");
        // Far fewer than the 50,001 plays made, but enough to show that the recent ones are kept.
        Assert.InRange(audio.History.Count, 1000, 10_000);
        Assert.Same(last, audio.History[^1].Source);
    }
}
