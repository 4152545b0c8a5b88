using System.Collections.Concurrent;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using EngineTexture = WeddingStudio.Engine.Imaging.Texture2D;

namespace WeddingStudio.Engine.Desktop;

/// <summary>
/// A new scene's pictures read side by side on worker threads while the window's loop goes on: each step of the
/// loop takes what has come in and uploads it, so no one step waits for the slowest picture (a backdrop and its
/// smaller copy take longer than a frame on their own). The largest start first: they are the longest to read.
/// </summary>
internal sealed class ArrivalReading : IDisposable
{
    private readonly BlockingCollection<EngineTexture> arrived = new();
    private readonly Task reading;

    /// <param name="fetch">Reads a picture (on a worker).</param>
    /// <param name="fetched">Runs on the worker right after, while the picture is still in hand (it must not touch the world).</param>
    public ArrivalReading(IEnumerable<EngineTexture> pictures, Action<EngineTexture> fetch, Action<EngineTexture> fetched)
    {
        var largestFirst = pictures.OrderByDescending(p => (long)p.Width * p.Height).ToList();
        // A picture that cannot be read warns in the log of the world that asked.
        var world = World.Current;
        reading = Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(largestFirst, PixelFetch.Options(PixelFetch.Threads), picture =>
                {
                    var previous = World.Current;
                    World.Current = world;
                    try
                    {
                        fetch(picture);
                        fetched(picture);
                    }
                    finally { World.Current = previous; }
                    arrived.Add(picture);
                });
            }
            finally { arrived.CompleteAdding(); }
        });
    }

    /// <summary>Every picture has come in and been taken.</summary>
    public bool Done => arrived.IsCompleted;

    /// <summary>
    /// The next picture in, waiting for one at most <paramref name="wait"/> (<see cref="Timeout.InfiniteTimeSpan"/>: until
    /// one comes); false when none came in time, or none is left.
    /// </summary>
    public bool TryTake(out EngineTexture picture, TimeSpan wait) =>
        arrived.TryTake(out picture!, wait == Timeout.InfiniteTimeSpan || wait > TimeSpan.Zero ? wait : TimeSpan.Zero);

    /// <summary>Waits for the workers to end (a picture's failure surfaces here) and lets the queue go.</summary>
    public void Dispose()
    {
        try { reading.GetAwaiter().GetResult(); }
        finally { arrived.Dispose(); }
    }
}
