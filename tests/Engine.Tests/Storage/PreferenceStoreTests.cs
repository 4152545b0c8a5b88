/*
 * Checks PreferenceStore, which keeps integers and strings by key in a JSON file. Most tests write
 * or damage that file, then build another store on the same folder, as a restart would, and read
 * the values back. Changes stay in memory until Save, which returns whether it succeeded. Damage
 * is met in two ways: a file that is not one whole JSON object is moved aside and the store starts
 * empty, while a bad value inside a good object costs its own key alone.
 */
using System.Text;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// Covers both ends of the integer range and the empty key, which is a valid name in JSON.
    /// </summary>
    [Theory]
    [InlineData("SoundOn", 1)]
    [InlineData("Negative", -42)]
    [InlineData("Max", int.MaxValue)]
    [InlineData("Min", int.MinValue)]
    [InlineData("", 7)]
    public void Integers_survive_a_restart(string key, int value)
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path);
        store.SetInt(key, value);
        Assert.True(store.Save());

        var again = new PreferenceStore(folder.Path);
        Assert.True(again.HasKey(key));
        Assert.True(again.IsInt(key));
        // The default 12345 matches none of the cases, so a lost key cannot pass for a stored
        // value.
        Assert.Equal(value, again.GetInt(key, 12345));
        // A key holding the other type reads as if it were missing: the default comes back, not
        // the number as text.
        Assert.Equal("fallback", again.GetString(key, "fallback"));
    }

    /// <summary>
    /// Many of these would be another JSON type without their quotes, so the type has to be kept in
    /// the file and not guessed from the text.
    /// </summary>
    [Theory]
    [InlineData("1,4,7,")]          // an unlock list
    [InlineData("123")]             // looks like an integer, stays a string
    [InlineData("-7")]
    [InlineData("1e3")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("quote \" backslash \\ newline \n tab \t")]
    [InlineData("Grüße, 花嫁 👰")]
    [InlineData("{\"not\": \"json\"}")]
    public void Strings_survive_a_restart_as_strings(string value)
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path);
        store.SetString("Key", value);
        store.Save();

        var again = new PreferenceStore(folder.Path);
        Assert.False(again.IsInt("Key"));
        // The default is not empty, so a stored empty string can be told from a lost one.
        Assert.Equal(value, again.GetString("Key", "fallback"));
        // Even "123" is not parsed into a number; GetInt gives its default for any string here.
        Assert.Equal(-1, again.GetInt("Key", -1));
    }

    [Fact]
    public void Only_saved_changes_reach_the_disk_and_deletes_are_saved_too()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path);
        store.SetInt("Kept", 1);
        store.SetInt("Deleted", 2);
        store.SetInt("Retyped", 3);
        store.Save();
        store.DeleteKey("Deleted");
        store.SetString("Retyped", "three");
        store.SetInt("Unsaved", 4);
        // A second store on the folder sees what is on disk, while the first still holds Unsaved
        // in memory.
        Assert.False(new PreferenceStore(folder.Path).HasKey("Unsaved"));
        store.DeleteKey("Unsaved");
        store.Save();

        var again = new PreferenceStore(folder.Path);
        // Retyped appears once: setting a string under an integer's key replaces the integer
        // instead of standing beside it.
        Assert.Equal(["Kept", "Retyped"], again.Keys.Order());
        Assert.Equal("three", again.GetString("Retyped"));

        again.DeleteAll();
        again.Save();
        Assert.Empty(new PreferenceStore(folder.Path).Keys);
    }

    /// <summary>
    /// Each case gives a step to run between load and save, and whether the file must differ in
    /// write time afterwards. In the last two the store's own values have not changed, so Save
    /// cannot go by its own changes alone; it has to notice that the file is no longer the one it
    /// knows.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore, string>, bool> BetweenTwoSaves() => new()
    {
        { "nothing", (_, _) => { }, false },
        { "a value set to what it was", (store, _) => store.SetInt("SoundOn", 1), false },
        { "a value changed", (store, _) => store.SetInt("SoundOn", 0), true },
        { "a key deleted", (store, _) => store.DeleteKey("Name"), true },
        { "the file removed by someone else", (_, file) => File.Delete(file), true },
        { "the file rewritten by someone else", (_, file) => File.WriteAllText(file, "{\"SoundOn\": 7}"), true },
    };

    [Theory]
    [MemberData(nameof(BetweenTwoSaves))]
    public void A_save_with_nothing_new_leaves_the_file_alone_and_anything_else_is_written(
        string what, Action<PreferenceStore, string> between, bool written)
    {
        using var folder = new TempFolder();
        var first = new PreferenceStore(folder.Path);
        first.SetInt("SoundOn", 1);
        first.SetString("Name", "Rose");
        Assert.True(first.Save());
        // A store read back from the disk knows the file as well as the one that wrote it.
        var store = new PreferenceStore(folder.Path);
        var file = store.FilePath!;
        var before = File.GetLastWriteTimeUtc(file);
        between(store, file);
        Assert.True(store.Save());

        Assert.True(File.Exists(file), what);
        // In the case where someone else rewrites the file, that write already moves the time, so
        // the comparison of values below is what proves the save: SoundOn must read 1 again, not
        // 7.
        Assert.Equal(written, File.GetLastWriteTimeUtc(file) != before);
        var again = new PreferenceStore(folder.Path);
        Assert.Equal(store.Keys.Order(), again.Keys.Order());
        Assert.Equal(store.GetInt("SoundOn"), again.GetInt("SoundOn"));
    }

    /// <summary>
    /// Some are not JSON at all, some break off, and some are valid JSON but not an object. The
    /// last begins with a complete object, yet the text after it spoils the whole file and SoundOn
    /// is not rescued.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable() => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x80] },
        { "empty file", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"SoundOn\": 1, \"SelectedGirl\": ") },
        { "array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "bare number", Encoding.UTF8.GetBytes("17") },
        { "bare string", Encoding.UTF8.GetBytes("\"SoundOn\"") },
        { "trailing garbage", Encoding.UTF8.GetBytes("{\"SoundOn\": 1} x") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string what, byte[] contents)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(PreferenceStore.FileName), contents);
        using var warnings = new LoggedWarnings();

        var store = new PreferenceStore(folder.Path);

        Assert.Empty(store.Keys);
        Assert.Contains(warnings.Lines, l => l.Contains("unreadable"));
        // A single name in the folder means the file was moved and not copied, so nothing is left
        // under the normal name to fail again at the next start.
        var aside = Assert.Single(folder.Names());
        Assert.StartsWith(PreferenceStore.FileName + ".corrupt-", aside);
        Assert.Equal(contents, File.ReadAllBytes(folder.File(aside)));

        // The game goes on: new values save and load normally.
        store.SetInt("SoundOn", 0);
        store.Save();
        // The default is 1, so reading 0 proves the value came from the file.
        Assert.Equal(0, new PreferenceStore(folder.Path).GetInt("SoundOn", 1));
        // The parameter is there to name the case in the test results; the discard counts as its
        // use.
        _ = what;
    }

    // Each file holds good keys beside one bad value: what must survive, and what the warning must say.
    public static TheoryData<string, string, string, string> OneBadValue() => new()
    {
        { "fraction", """{"appStartedNumber": 4, "SoundOn": 1.5, "BrideDressUnlocked": "1,3,"}""", "SoundOn", "1.5 is not a whole number" },
        { "past the integer range", """{"appStartedNumber": 4, "Count": 99999999999, "BrideDressUnlocked": "1,3,"}""", "Count", "99999999999 is out of the integer range" },
        { "far past any range", """{"appStartedNumber": 4, "Count": 1e400, "BrideDressUnlocked": "1,3,"}""", "Count", "out of the integer range" },
        { "null", """{"appStartedNumber": 4, "Lists": null, "BrideDressUnlocked": "1,3,"}""", "Lists", "null is not an integer or a string" },
        { "boolean", """{"appStartedNumber": 4, "SoundOn": true, "BrideDressUnlocked": "1,3,"}""", "SoundOn", "true is not an integer or a string" },
        { "object", """{"appStartedNumber": 4, "SoundOn": {"on": 1}, "BrideDressUnlocked": "1,3,"}""", "SoundOn", "an object is not" },
        { "list", """{"appStartedNumber": 4, "Unlocked": [1, 2], "BrideDressUnlocked": "1,3,"}""", "Unlocked", "a list is not" },
        { "duplicate key that disagrees", """{"appStartedNumber": 4, "SoundOn": 1, "BrideDressUnlocked": "1,3,", "SoundOn": 0}""", "SoundOn", "more than once" },
    };

    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void A_bad_value_is_skipped_by_name_and_every_readable_key_kept(string what, string json, string badKey, string warning)
    {
        using var folder = new TempFolder();
        var file = folder.File(PreferenceStore.FileName);
        File.WriteAllText(file, json);
        using var warnings = new LoggedWarnings();

        var store = new PreferenceStore(folder.Path);

        // This key stands before the bad value and BrideDressUnlocked after it, so a reader that
        // stopped at the first problem would lose the second one.
        Assert.Equal(4, store.GetInt("appStartedNumber"));
        Assert.Equal("1,3,", store.GetString("BrideDressUnlocked"));
        // For the duplicate that disagrees, 1 and then 0, neither value wins: the key is dropped
        // like any other bad one.
        Assert.False(store.HasKey(badKey), what);
        var line = Assert.Single(warnings.Lines);
        Assert.Contains($"'{badKey}'", line);
        Assert.Contains(warning, line);
        // The original stays in place (a kill before the next save loses nothing) and a copy is kept aside.
        var aside = Assert.Single(folder.Names(), n => n.StartsWith(PreferenceStore.FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Equal(json, File.ReadAllText(folder.File(aside)));
        Assert.Equal(json, File.ReadAllText(file));

        store.Save();
        var again = new PreferenceStore(folder.Path);
        // Ordinal order puts the capital B before the small a.
        Assert.Equal(["BrideDressUnlocked", "appStartedNumber"], again.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The key comes from the file, so it may hold anything: here a terminal control sequence and
    /// great length, neither of which may reach the log as it is.
    /// </summary>
    [Fact]
    public void A_skipped_key_is_named_escaped_and_cut_in_the_warning()
    {
        using var folder = new TempFolder();
        var key = "\u001b[2J" + new string('k', 10_000);
        File.WriteAllText(folder.File(PreferenceStore.FileName), $"{{\"SoundOn\": 1, \"{key.Replace("\u001b", "\\u001b")}\": 0.5}}");
        using var warnings = new LoggedWarnings();

        Assert.Equal(1, new PreferenceStore(folder.Path).GetInt("SoundOn"));

        var line = Assert.Single(warnings.Lines);
        Assert.StartsWith("preference '\\x1B[2Jkkk", line);
        Assert.DoesNotContain('\u001b', line);
        // The key alone has 10,004 characters, so a line under 400 proves it was cut.
        Assert.True(line.Length < 400, line);
    }

    /// <summary>
    /// A number is judged by its value and not its spelling: 2.0 is 2 and 1e1 is 10, while a value
    /// such as 1.5 is refused.
    /// </summary>
    [Theory]
    [InlineData("""{"SoundOn": 1, "SoundOn": 1}""", 1)]     // a repeat that agrees loses nothing
    [InlineData("""{"SoundOn": 2.0}""", 2)]                  // whole numbers written another way
    [InlineData("""{"SoundOn": 1e1}""", 10)]
    public void Values_that_are_whole_and_unambiguous_are_kept_silently(string json, int expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(PreferenceStore.FileName), json);
        using var warnings = new LoggedWarnings();
        Assert.Equal(expected, new PreferenceStore(folder.Path).GetInt("SoundOn"));
        Assert.Empty(warnings.Lines);
        // Nothing was lost, so no copy is set aside either.
        Assert.Single(folder.Names());
    }

    [Fact]
    public void A_fifo_or_a_folder_as_the_preference_file_is_not_read_and_the_start_goes_on()
    {
        using var folder = new TempFolder();
        var file = folder.File(PreferenceStore.FileName);
        SpecialFiles.Fifo(file);
        using var warnings = new LoggedWarnings();

        // Opening a FIFO with no writer would normally block, and the store reads its file while
        // it is being constructed, so a missing check would hang the start of the game.
        var store = SpecialFiles.Within(() => new PreferenceStore(folder.Path), file);

        Assert.Empty(store.Keys);
        Assert.Contains(warnings.Lines, l => l.Contains("FIFO"));
        // The first save puts a real file in its place.
        store.SetInt("SoundOn", 0);
        Assert.True(store.Save());
        Assert.Equal(0, new PreferenceStore(folder.Path).GetInt("SoundOn", 1));

        using var other = new TempFolder();
        Directory.CreateDirectory(other.File(PreferenceStore.FileName));
        // A folder under the file's name is handled like the FIFO: the constructor does not throw,
        // and the store is empty.
        Assert.Empty(new PreferenceStore(other.Path).Keys);
        Assert.Contains(warnings.Lines, l => l.Contains("is a folder"));
    }

    [Fact]
    public void A_link_planted_under_the_temp_name_a_save_used_to_take_is_never_written_through()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        var victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        var store = new PreferenceStore(folder.Path);
        // Planted after the load (which clears old temp files): the fixed name a save used to take, a
        // link to the prefs file itself as the target, and a dangling link beside them.
        File.CreateSymbolicLink(folder.File($".{PreferenceStore.FileName}.{Environment.ProcessId}.tmp"), victim);
        // With the file's own name a link too, a save that opened it for writing would overwrite
        // the victim; the save has to replace the link itself.
        File.CreateSymbolicLink(folder.File(PreferenceStore.FileName), victim);
        File.CreateSymbolicLink(folder.File($".{PreferenceStore.FileName}.{Environment.ProcessId + 1}.tmp"), elsewhere.File("new.txt"));

        store.SetString("Planted", "no");
        Assert.True(store.Save());
        // The first save meets the planted links; the second meets what the first one left, and
        // must work just as well.
        store.SetString("Planted", "still no");
        Assert.True(store.Save());

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.False(File.Exists(elsewhere.File("new.txt")));
        // LinkTarget is null for anything but a link, so a real file now stands where the link
        // was.
        Assert.Null(new FileInfo(folder.File(PreferenceStore.FileName)).LinkTarget);
        Assert.Equal("still no", new PreferenceStore(folder.Path).GetString("Planted"));
    }

    [Fact]
    public void A_file_starting_with_a_byte_order_mark_still_loads()
    {
        using var folder = new TempFolder();
        // The first three bytes are the UTF-8 byte order mark. It is not part of JSON's grammar,
        // so it has to be skipped before parsing.
        File.WriteAllBytes(folder.File(PreferenceStore.FileName), [0xEF, 0xBB, 0xBF, .. "{\"SelectedGirl\": 2}"u8]);
        Assert.Equal(2, new PreferenceStore(folder.Path).GetInt("SelectedGirl"));
    }

    [Fact]
    public void Temp_files_left_by_killed_writers_are_removed_on_load_and_others_kept()
    {
        using var folder = new TempFolder();
        var good = new PreferenceStore(folder.Path);
        good.SetInt("SoundOn", 1);
        good.Save();
        // Temp names have the form .file.processid.tmp. An id this close to the integer maximum is
        // far above what systems normally hand out, so it stands for a process that no longer
        // runs.
        var deadWriter = $".{PreferenceStore.FileName}.{int.MaxValue - 1}.tmp";
        // This id belongs to a running process, the test itself, and yet its file is removed on
        // load.
        var ourOwn = $".{PreferenceStore.FileName}.{Environment.ProcessId}.tmp";
        var deadPicture = $".Blush.png.{int.MaxValue - 2}.tmp";
        var liveWriter = $".{PreferenceStore.FileName}.1.tmp"; // process 1 always runs
        // The torn text says SoundOn is 0 while the saved file says 1, so a store that read a temp
        // file by mistake would show it.
        foreach (var name in new[] { deadWriter, ourOwn, deadPicture, liveWriter, ".notes.tmp", "draft.tmp" })
            File.WriteAllText(folder.File(name), "{\"SoundOn\": 0, \"torn");

        var store = new PreferenceStore(folder.Path);

        Assert.Equal(1, store.GetInt("SoundOn"));
        // Kept are the file of a running process and the two names without a process id, which do
        // not fit the pattern and may belong to someone else.
        string[] kept = [liveWriter, ".notes.tmp", "draft.tmp", PreferenceStore.FileName];
        Assert.Equal(kept.Order(StringComparer.Ordinal), folder.Names());

        // A temp file nobody touched for long is abandoned, whichever process id it names.
        File.SetLastWriteTimeUtc(folder.File(liveWriter), DateTime.UtcNow.AddHours(-1));
        // Opening the folder is enough to clear old temp files; no store is needed. An hour
        // without a write counts as long.
        _ = new DataFolder(folder.Path);
        Assert.False(File.Exists(folder.File(liveWriter)));
    }

    [Fact]
    public void A_failed_save_is_reported_and_the_values_wait_for_the_next_one()
    {
        using var folder = new TempFolder();
        var inner = Path.Combine(folder.Path, "data");
        var store = new PreferenceStore(inner);
        store.SetString("BrideDress", "3");
        // The store's constructor made this folder. Taking it away afterwards makes the save fail
        // while the values are still in memory.
        Directory.Delete(inner, recursive: true);
        using var warnings = new LoggedWarnings();

        Assert.False(store.Save());
        Assert.Contains(warnings.Lines, l => l.Contains("could not be saved"));
        Assert.Equal("3", store.GetString("BrideDress"));

        // The failed save did not bring the folder back, so the test makes it again.
        Directory.CreateDirectory(inner);
        // No value was set since the failure, so this save must still know that its earlier
        // changes never reached the disk.
        Assert.True(store.Save());
        Assert.Equal("3", new PreferenceStore(inner).GetString("BrideDress"));
    }

    [Fact]
    public void The_in_memory_store_never_touches_the_disk()
    {
        var store = new PreferenceStore();
        store.SetInt("A", 1);
        // Save reports success although there is no file, so callers need no special case for a
        // store without a folder.
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("A"));
    }
}
