using System.Diagnostics;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Engine.Tests.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void The_lock_is_held_once_names_its_holder_and_is_free_again_when_let_go()
    {
        using var folder = new TempFolder();
        using (var first = DataFolderLock.TryTake(folder.Path, out _))
        {
            Assert.NotNull(first);
            // A second open of the file is a second holder, even in one process.
            Assert.Null(DataFolderLock.TryTake(folder.Path, out var holder));
            Assert.Equal(Environment.ProcessId, holder);
        }
        using var again = DataFolderLock.TryTake(folder.Path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_stale_lock_file_left_by_a_killed_copy_does_not_lock_the_folder()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(DataFolderLock.FileName), "999999\n");
        using var taken = DataFolderLock.TryTake(folder.Path, out _);
        Assert.NotNull(taken);
        Assert.Null(DataFolderLock.TryTake(folder.Path, out var holder));
        Assert.Equal(Environment.ProcessId, holder);
    }

    [Fact]
    public async Task A_holder_named_in_the_file_is_only_reported_while_it_has_the_file_open()
    {
        // Between taking the lock and naming itself, a copy leaves the name of the copy before it in the file;
        // that process id may by now belong to an unrelated program, which must not be reported (and signalled).
        using var folder = new TempFolder();
        using var unrelated = Process.Start(new ProcessStartInfo("sleep", ["600"]) { UseShellExecute = false })!;
        try
        {
            using var taken = DataFolderLock.TryTake(folder.Path, out _);
            Assert.NotNull(taken);
            // Written by another program: this process's own file sharing refuses a second writer.
            using (var writer = Process.Start(new ProcessStartInfo("sh",
                       ["-c", "echo \"$1\" > \"$2\"", "sh", $"{unrelated.Id}", folder.File(DataFolderLock.FileName)])
            { UseShellExecute = false })!)
            {
                await writer.WaitForExitAsync();
                Assert.Equal(0, writer.ExitCode);
            }
            Assert.Null(DataFolderLock.TryTake(folder.Path, out var holder));
            Assert.Equal(0, holder);
        }
        finally
        {
            unrelated.Kill();
            await unrelated.WaitForExitAsync();
        }
    }

    [Fact]
    public async Task The_lock_is_free_the_moment_it_is_let_go_while_the_process_starts_other_programs()
    {
        // A program started on another thread holds a copy of every open file until it has replaced itself,
        // the lock file's too; letting go must not wait for that.
        using var folder = new TempFolder();
        using var stop = new CancellationTokenSource();
        var starter = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                using var child = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false });
                child?.WaitForExit();
            }
        });
        try
        {
            for (var round = 0; round < 300; round++)
            {
                DataFolderLock.TryTake(folder.Path, out _)?.Dispose();
                using var again = DataFolderLock.TryTake(folder.Path, out var holder);
                Assert.True(again != null, $"round {round}: the lock let go of was still held (by {holder})");
            }
        }
        finally
        {
            stop.Cancel();
            await starter;
        }
    }
}
