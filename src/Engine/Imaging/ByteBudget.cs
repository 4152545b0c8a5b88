namespace WeddingStudio.Engine.Imaging;

/// <summary>
/// Lets work that holds large blocks run side by side only while their sizes together stay within a budget.
/// One block larger than the whole budget still runs, alone, so nothing waits for ever.
/// </summary>
public sealed class ByteBudget
{
    private readonly object gate = new();
    private long inUse;

    public ByteBudget(long bytes)
    {
        if (bytes <= 0) throw new ArgumentOutOfRangeException(nameof(bytes), bytes, "a budget is a positive number of bytes");
        Bytes = bytes;
    }

    public long Bytes { get; }

    /// <summary>What the holders hold now.</summary>
    public long InUse
    {
        get { lock (gate) return inUse; }
    }

    /// <summary>Waits until <paramref name="bytes"/> fit beside what is held, then holds them until the returned lease is disposed.</summary>
    public Lease Take(long bytes)
    {
        bytes = Math.Max(0, bytes);
        lock (gate)
        {
            while (inUse > 0 && inUse + bytes > Bytes) Monitor.Wait(gate);
            inUse += bytes;
        }
        return new Lease(this, bytes);
    }

    private void Give(long bytes)
    {
        lock (gate)
        {
            inUse -= bytes;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Bytes held from a budget; disposing gives them back (once).</summary>
    public sealed class Lease : IDisposable
    {
        private ByteBudget? budget;
        private readonly long bytes;

        internal Lease(ByteBudget budget, long bytes)
        {
            this.budget = budget;
            this.bytes = bytes;
        }

        public void Dispose() => Interlocked.Exchange(ref budget, null)?.Give(bytes);
    }
}
