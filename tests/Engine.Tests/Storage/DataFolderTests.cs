/*
 * Runs DataFolder against real folders, links and FIFOs on a Unix file system. The OpenPrivate
 * tests hand it a wanted folder and a fallback, then check which one it settles on, with what
 * permissions and warnings. The last test works on a DataFolder made directly and checks how
 * Exists, ReadAllBytes, Delete and WriteAllBytes treat names that are not regular files.
 * LoggedWarnings has to be opened before the call whose warnings are checked.
 */
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Engine.Tests.Storage;

// Unix permissions are what these tests are about.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class DataFolderTests
{
    /// <summary>
    /// Mode 0700, the permissions expected of a folder that OpenPrivate creates.
    /// </summary>
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    /// <summary>
    /// Mode 0777; with the sticky bit added it is 01777, the usual mode of a shared temp folder.
    /// </summary>
    private const UnixFileMode AllWrite = Private | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
                                          | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>
    /// The sticky bit does not make a folder acceptable. The third case is mode 0703, where the
    /// group has no access at all, so write permission for others is enough to be refused.
    /// </summary>
    [Theory]
    [InlineData(AllWrite, "every user can write it")]
    [InlineData(AllWrite | UnixFileMode.StickyBit, "every user can write it")]
    [InlineData(Private | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute, "every user can write it")]
    public void A_data_folder_others_can_write_is_refused_for_the_fallback(UnixFileMode mode, string why)
    {
        using var root = new TempFolder();
        var shared = Path.Combine(root.Path, "shared");
        Directory.CreateDirectory(shared);
        // Set after creation, because the process's umask could take bits away from the mode a new
        // folder gets.
        File.SetUnixFileMode(shared, mode);
        var fallback = Path.Combine(root.Path, "fallback");
        using var warnings = new LoggedWarnings();

        var folder = DataFolder.OpenPrivate(shared, fallback);

        Assert.Equal(fallback, folder.Path);
        Assert.Contains(warnings.Lines, l => l.Contains(shared) && l.Contains(why));
        // A folder the game makes itself is its own.
        Assert.Equal(Private, File.GetUnixFileMode(fallback));
    }

    [Fact]
    public void With_no_safe_folder_the_run_saves_to_a_private_scratch_folder()
    {
        using var root = new TempFolder();
        var shared = Path.Combine(root.Path, "shared");
        Directory.CreateDirectory(shared);
        File.SetUnixFileMode(shared, AllWrite);
        var alsoShared = Path.Combine(root.Path, "also-shared");
        Directory.CreateDirectory(alsoShared);
        File.SetUnixFileMode(alsoShared, AllWrite | UnixFileMode.StickyBit);
        using var warnings = new LoggedWarnings();

        var folder = DataFolder.OpenPrivate(shared, alsoShared);
        // OpenPrivate picks where the scratch folder goes, so the test deletes it itself instead
        // of counting on root to take it along.
        try
        {
            Assert.NotEqual(shared, folder.Path);
            Assert.NotEqual(alsoShared, folder.Path);
            Assert.Equal(Private, File.GetUnixFileMode(folder.Path));
            // One warning for each refused folder, the fallback being checked as strictly as the
            // first choice.
            Assert.Equal(2, warnings.Lines.Count(l => l.Contains("every user can write it")));
            Assert.Contains(warnings.Lines, l => l.Contains("for this run only"));
        }
        finally { Directory.Delete(folder.Path, recursive: true); }
    }

    [Fact]
    public void A_file_in_the_way_still_fails_the_start_as_before()
    {
        using var root = new TempFolder();
        File.WriteAllText(root.File("a-file"), "");
        // A plain file at the wanted path throws instead of leading to the fallback, which is not
        // even created.
        Assert.ThrowsAny<IOException>(() => DataFolder.OpenPrivate(root.File("a-file"), root.File("fallback")));
        Assert.False(Directory.Exists(root.File("fallback")));
    }

    [Fact]
    public void A_private_folder_is_used_as_it_is()
    {
        using var root = new TempFolder();
        using var warnings = new LoggedWarnings();
        // Relies on TempFolder making a folder that passes the permission check.
        Assert.Equal(root.Path, DataFolder.OpenPrivate(root.Path, root.File("unused")).Path);
        Assert.Empty(warnings.Lines);
    }

    [Fact]
    public void Only_regular_files_are_read_and_delete_removes_a_file_or_a_link_but_leaves_a_folder_whole()
    {
        using var root = new TempFolder();
        var folder = new DataFolder(root.Path);
        File.WriteAllBytes(root.File("Blush.png"), [1]);
        File.WriteAllText(root.File("target.txt"), "kept");
        // The link's target lies in the same folder, so the test can tell removing the link from
        // removing what it points to.
        File.CreateSymbolicLink(root.File("LipStick.png"), root.File("target.txt"));
        Directory.CreateDirectory(Path.Combine(root.File("EyeBall.png"), "inside"));
        File.WriteAllText(Path.Combine(root.File("EyeBall.png"), "inside", "a child's drawing.txt"), "mine");
        SpecialFiles.Fifo(root.File("EyeLash.png"));
        using var warnings = new LoggedWarnings();

        foreach (var name in new[] { "/EyeBall.png", "/EyeLash.png" })
        {
            Assert.False(folder.Exists(name));
            // Opening a FIFO to read normally blocks until a writer appears, so a read that did
            // not check the kind first could hang here.
            Assert.ThrowsAny<IOException>(() => SpecialFiles.Within(() => folder.ReadAllBytes(name), root.File("EyeLash.png")));
        }
        foreach (var name in new[] { "/Blush.png", "/LipStick.png", "/EyeBall.png", "/EyeLash.png" }) folder.Delete(name);

        Assert.False(File.Exists(root.File("Blush.png")));
        Assert.False(File.Exists(root.File("LipStick.png")));
        Assert.Equal("kept", File.ReadAllText(root.File("target.txt")));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(root.File("EyeBall.png"), "inside", "a child's drawing.txt")));
        // Looks at the name itself without following links, and without opening it, which could
        // block on a FIFO.
        Assert.Equal(FileKind.Fifo, FileStatus.Of(root.File("EyeLash.png"), followLinks: false)?.Kind);
        Assert.Single(warnings.Lines, l => l.Contains("is removed"));
        // The two left are the folder EyeBall.png and the FIFO EyeLash.png; the picture and the
        // link are gone.
        Assert.Equal(2, warnings.Lines.Count(l => l.Contains("left in place")));
        // The game's next write over what was left stays refused for the folder, and replaces the FIFO.
        folder.WriteAllBytes("/LipStick.png", [7]);
        // The link was deleted above, so this write creates a new regular file under its name.
        Assert.Equal([7], folder.ReadAllBytes("/LipStick.png"));
        Assert.ThrowsAny<IOException>(() => folder.WriteAllBytes("/EyeBall.png", [7]));
    }
}
