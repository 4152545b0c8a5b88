using System.Collections.Concurrent;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Imaging;

/// <summary>
/// Reads the pixels of many textures side by side (decoding is the slow part of a scene's arrival), handing
/// each to the caller's thread as soon as it is in, so a window can upload one while the next decodes.
/// </summary>
public static class PixelFetch
{
    /// <summary>A few at a time: each decode holds a whole picture while it runs.</summary>
    public static int Threads => Math.Min(8, Environment.ProcessorCount);

    [ThreadStatic] private static bool alone;

    /// <summary>
    /// Runs <paramref name="work"/> with every fetch and decode it starts kept on the calling thread: for work
    /// that has time to spare (a start's pictures, read while its window opens), where more threads only cost
    /// their starting and spinning.
    /// </summary>
    public static void OnOneThread(Action work)
    {
        var outer = alone;
        alone = true;
        try { work(); }
        finally { alone = outer; }
    }

    /// <summary>How many threads the calling thread's fetches and decodes may use: <see cref="Threads"/>, or one.</summary>
    public static ParallelOptions Options(int threads) => new() { MaxDegreeOfParallelism = alone ? 1 : threads };

    /// <summary>
    /// Runs <paramref name="body"/> for 0 to <paramref name="count"/> - 1 on up to <paramref name="threads"/> threads,
    /// or one after another on the calling thread when its work is kept there (or there is only one): the
    /// parallel loop's own set-up is then not paid at all.
    /// </summary>
    public static void For(int count, int threads, Action<int> body)
    {
        if (alone || count <= 1 || threads <= 1)
        {
            for (var i = 0; i < count; i++) body(i);
            return;
        }
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = threads }, body);
    }

    /// <summary>
    /// Brings the textures' pixels into memory on up to <see cref="Threads"/> threads; <paramref name="fetched"/>
    /// runs on the fetching thread just after a texture's pixels are in (it must not touch the world), and
    /// <paramref name="ready"/> on the calling thread for each, in the order they come in. Returns once every one is in.
    /// <paramref name="fetch"/> reads a texture's pixels another way (into memory of the caller's) instead.
    /// </summary>
    public static void SideBySide(IReadOnlyList<Texture2D> textures, Action<Texture2D>? ready = null, Action<Texture2D>? fetched = null,
        Action<Texture2D>? fetch = null)
    {
        if (textures.Count == 0) return;
        fetch ??= static t => t.FetchPixels();
        if (textures.Count == 1 || alone)
        {
            foreach (var texture in textures)
            {
                fetch(texture);
                fetched?.Invoke(texture);
                ready?.Invoke(texture);
            }
            return;
        }
        using var arrived = new BlockingCollection<Texture2D>();
        // A picture that cannot be read warns in the log of the world that asked.
        var world = World.Current;
        var fetching = Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(textures, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
                {
                    var previous = World.Current;
                    World.Current = world;
                    try
                    {
                        fetch(t);
                        fetched?.Invoke(t);
                    }
                    finally { World.Current = previous; }
                    arrived.Add(t);
                });
            }
            finally { arrived.CompleteAdding(); }
        });
        // The fetching ends before the queue goes, whatever the caller's step does.
        try
        {
            foreach (var texture in arrived.GetConsumingEnumerable()) ready?.Invoke(texture);
        }
        finally { fetching.GetAwaiter().GetResult(); }
    }
}
