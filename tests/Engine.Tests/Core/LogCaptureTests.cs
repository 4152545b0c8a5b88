/*
 * Checks that a LogCapture loses no warnings or errors, either when threads add at the same time
 * or when a long run floods it with debug lines. Lines gives the messages of one level and Entries
 * gives all levels together. Debug lines may be dropped, but those that stay must be the newest
 * and in order.
 */
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Tests.Core;

public class LogCaptureTests
{
    [Fact]
    public void Lines_logged_from_many_threads_at_once_are_all_kept()
    {
        // Pictures decoded side by side log into the world's capture from their own threads.
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var capture = new LogCapture();
            // Holds the eight threads until all have arrived, so their Add calls overlap as much
            // as possible; the attempts are repeated because a race need not show in one run.
            using var start = new Barrier(8);
            var threads = Enumerable.Range(0, 8).Select(thread => new Thread(() =>
            {
                start.SignalAndWait();
                for (var i = 0; i < 2400; i++) capture.Add(new LogEntry(LogLevel.Warning, $"{thread}:{i}"));
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
            // 8 threads times 2400 messages is 19200. Each text is unique, so a lost or
            // overwritten entry lowers the distinct count.
            Assert.Equal(19200, capture.Lines(LogLevel.Warning).Distinct().Count());
        }
    }

    [Fact]
    public void A_long_run_keeps_its_warnings_in_order_while_its_debug_lines_stay_few()
    {
        var capture = new LogCapture();
        capture.Add(new LogEntry(LogLevel.Warning, "first"));
        for (var i = 0; i < 100_000; i++)
        {
            capture.Add(new LogEntry(LogLevel.Debug, $"picture {i} read"));
            if (i % 10_000 == 0) capture.Add(new LogEntry(LogLevel.Error, $"error {i}"));
        }
        capture.Add(new LogEntry(LogLevel.Warning, "last"));

        Assert.Equal(["first", "last"], capture.Lines(LogLevel.Warning));
        // Errors are added at i = 0, 10000, up to 90000, which makes ten.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"error {i * 10_000}"), capture.Lines(LogLevel.Error));
        var debug = capture.Lines(LogLevel.Debug).ToList();
        Assert.InRange(debug.Count, 1, 5000);
        // The newest are the ones kept, in the order they came.
        Assert.Equal("picture 99999 read", debug[^1]);
        // The second word is the number, 42 in "picture 42 read". It is parsed because text order
        // would put 10000 before 9999.
        Assert.Equal(debug.Select(d => int.Parse(d.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture)).Order(), debug.Select(d => int.Parse(d.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal("last", capture.Entries[^1].Message);
    }
}
