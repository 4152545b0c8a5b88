/*
 * Checks a byte budget whose Take hands out leases, with callers waiting until their size fits.
 * One test runs eight threads and tallies what they hold together; the other checks the count
 * after a lease is returned.
 */
using WeddingStudio.Engine.Imaging;

namespace WeddingStudio.Engine.Tests.Imaging;

public class ByteBudgetTests
{
    [Theory]
    [InlineData(new long[] { 10, 10, 10, 10, 10, 10, 10, 10 })]
    [InlineData(new long[] { 25, 5, 5, 25, 5, 5, 25, 5 })]
    // Larger than the whole budget: each runs alone, and nothing waits for ever.
    [InlineData(new long[] { 40, 5, 100, 5, 5, 100, 5, 40 })]
    public void Holders_side_by_side_never_hold_more_than_the_budget_and_one_too_large_runs_alone(long[] sizes)
    {
        var budget = new ByteBudget(30);
        var gate = new object();
        long held = 0, most = 0;
        var alone = true;
        Parallel.For(0, sizes.Length * 20, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            var size = sizes[i % sizes.Length];
            using (budget.Take(size))
            {
                lock (gate)
                {
                    held += size;
                    most = Math.Max(most, held);
                    if (size > budget.Bytes && held != size) alone = false;
                }
                // Holds the lease for a while so that the threads really overlap.
                Thread.SpinWait(20_000);
                // Subtracted before the lease ends; otherwise the next holder could be tallied
                // while this one still counted, showing a false excess.
                lock (gate) held -= size;
            }
        });
        Assert.True(most <= Math.Max(budget.Bytes, sizes.Max()), $"held {most} at once");
        Assert.True(alone, "a holder larger than the budget shared it");
        Assert.Equal(0, budget.InUse);
    }

    [Fact]
    public void A_lease_given_back_twice_frees_its_bytes_once()
    {
        var budget = new ByteBudget(30);
        var first = budget.Take(20);
        using var second = budget.Take(10);
        first.Dispose();
        first.Dispose();
        // Of 30 bytes taken, 20 came back, leaving 10. Counting the second Dispose would give -10.
        Assert.Equal(10, budget.InUse);
    }
}
