using System.Text;
using WeddingStudio.Engine;

namespace WeddingStudio.Engine.Tests.Storage;

public class PreferenceStoreTests
{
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
        Assert.Equal(value, again.GetInt(key, 12345));
        Assert.Equal("fallback", again.GetString(key, "fallback"));
    }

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
        Assert.Equal(value, again.GetString("Key", "fallback"));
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
        Assert.False(new PreferenceStore(folder.Path).HasKey("Unsaved"));
        store.DeleteKey("Unsaved");
        store.Save();

        var again = new PreferenceStore(folder.Path);
        Assert.Equal(["Kept", "Retyped"], again.Keys.Order());
        Assert.Equal("three", again.GetString("Retyped"));

        again.DeleteAll();
        again.Save();
        Assert.Empty(new PreferenceStore(folder.Path).Keys);
    }

    public static TheoryData<string, byte[]> Unreadable() => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x80] },
        { "empty file", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"SoundOn\": 1, \"SelectedGirl\": ") },
        { "array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "bare number", Encoding.UTF8.GetBytes("17") },
        { "boolean value", Encoding.UTF8.GetBytes("{\"SoundOn\": true}") },
        { "fraction", Encoding.UTF8.GetBytes("{\"SoundOn\": 1.5}") },
        { "too big for an integer", Encoding.UTF8.GetBytes("{\"Count\": 99999999999}") },
        { "null value", Encoding.UTF8.GetBytes("{\"SoundOn\": 1, \"Lists\": null}") },
        { "nested object", Encoding.UTF8.GetBytes("{\"SoundOn\": {\"on\": 1}}") },
        { "list value", Encoding.UTF8.GetBytes("{\"Unlocked\": [1, 2]}") },
        { "duplicate key", Encoding.UTF8.GetBytes("{\"SoundOn\": 1, \"SoundOn\": 0}") },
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
        var aside = Assert.Single(folder.Names());
        Assert.StartsWith(PreferenceStore.FileName + ".corrupt-", aside);
        Assert.Equal(contents, File.ReadAllBytes(folder.File(aside)));

        // The game goes on: new values save and load normally.
        store.SetInt("SoundOn", 0);
        store.Save();
        Assert.Equal(0, new PreferenceStore(folder.Path).GetInt("SoundOn", 1));
        _ = what;
    }

    [Fact]
    public void A_file_starting_with_a_byte_order_mark_still_loads()
    {
        using var folder = new TempFolder();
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
        var deadWriter = $".{PreferenceStore.FileName}.{int.MaxValue - 1}.tmp";
        var ourOwn = $".{PreferenceStore.FileName}.{Environment.ProcessId}.tmp";
        var deadPicture = $".Blush.png.{int.MaxValue - 2}.tmp";
        var liveWriter = $".{PreferenceStore.FileName}.1.tmp"; // process 1 always runs
        foreach (var name in new[] { deadWriter, ourOwn, deadPicture, liveWriter, ".notes.tmp", "draft.tmp" })
            File.WriteAllText(folder.File(name), "{\"SoundOn\": 0, \"torn");

        var store = new PreferenceStore(folder.Path);

        Assert.Equal(1, store.GetInt("SoundOn"));
        string[] kept = [liveWriter, ".notes.tmp", "draft.tmp", PreferenceStore.FileName];
        Assert.Equal(kept.Order(StringComparer.Ordinal), folder.Names());

        // A temp file nobody touched for long is abandoned, whichever process id it names.
        File.SetLastWriteTimeUtc(folder.File(liveWriter), DateTime.UtcNow.AddHours(-1));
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
        Directory.Delete(inner, recursive: true);
        using var warnings = new LoggedWarnings();

        Assert.False(store.Save());
        Assert.Contains(warnings.Lines, l => l.Contains("could not be saved"));
        Assert.Equal("3", store.GetString("BrideDress"));

        Directory.CreateDirectory(inner);
        Assert.True(store.Save());
        Assert.Equal("3", new PreferenceStore(inner).GetString("BrideDress"));
    }

    [Fact]
    public void The_in_memory_store_never_touches_the_disk()
    {
        var store = new PreferenceStore();
        store.SetInt("A", 1);
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("A"));
    }
}
