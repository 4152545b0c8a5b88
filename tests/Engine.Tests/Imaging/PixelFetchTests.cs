/*
 * Checks that PixelFetch.SideBySide brings dropped textures back and hands each one to the
 * callback once, on the calling thread. Dropped builds textures whose pixel sources log the thread
 * they ran on, and the test compares that log with the callback's own. Wrapping the call in
 * OnOneThread must keep the sources on the calling thread too, and must leave the usual thread
 * limit in force afterwards.
 */
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Tests.Imaging;

/// <summary>Pictures brought back into memory side by side, or all on the asking thread.</summary>
public sealed class PixelFetchTests
{
    private static (List<Texture2D> textures, List<int> threads) Dropped(int count)
    {
        var threads = new List<int>();
        var textures = Enumerable.Range(0, count).Select(i =>
        {
            var texture = new Texture2D(3, 2, $"art/{i}");
            var pixels = Enumerable.Repeat(new Color32((byte)i, 0, 0, 255), 6).ToArray();
            texture.SetPixelSource(() =>
            {
                // Sources may run on several threads at once, and a List cannot take simultaneous
                // adds.
                lock (threads) threads.Add(Environment.CurrentManagedThreadId);
                // Long enough that a pool would have spread them.
                Thread.Sleep(20);
                return (Color32[])pixels.Clone();
            });
            texture.DropPixels();
            return texture;
        }).ToList();
        return (textures, threads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_picture_comes_in_and_is_handed_over_once_and_kept_to_one_thread_the_fetching_stays_on_it(bool oneThread)
    {
        var (textures, threads) = Dropped(6);
        var handed = new List<Texture2D>();
        var me = Environment.CurrentManagedThreadId;
        var handedOn = new HashSet<int>();
        void Fetch() => PixelFetch.SideBySide(textures, t =>
        {
            // No lock here: the hand-over is expected on the calling thread alone, which the check
            // on handedOn confirms.
            handed.Add(t);
            handedOn.Add(Environment.CurrentManagedThreadId);
        });
        if (oneThread) PixelFetch.OnOneThread(Fetch);
        else Fetch();

        Assert.Equal(textures.ToHashSet(), handed.ToHashSet());
        Assert.Equal(textures.Count, handed.Count);
        Assert.Equal([me], handedOn);
        // The last digit of the id is also the red value, so art/4 must come back with red 4; this
        // holds for up to ten textures.
        Assert.All(textures, t => Assert.Equal(t.Id[^1] - '0', t.GetPixel(0, 0).R));
        if (oneThread) Assert.All(threads, id => Assert.Equal(me, id));
        // The choice is the calling thread's for that work only.
        Assert.Equal(PixelFetch.Threads, PixelFetch.Options(PixelFetch.Threads).MaxDegreeOfParallelism);
    }
}
