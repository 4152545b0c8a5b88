using WeddingStudio.App;

namespace WeddingStudio.Desktop.Tests;

/// <summary>What is handed to the desktop to open: only a web address or a folder, as one thing and never as a command.</summary>
public sealed class ShellOpenerTests
{
    // Folders that exist; a share, a relative name and an option-like name among them are still not opened.
    private static readonly HashSet<string> Folders =
        ["/home/ann/Pictures/Wedding Studio", @"C:\Users\Ann\Pictures\Wedding Studio", @"\\server\share\Wedding Studio", "Wedding Studio", "-e"];

    [Theory]
    [InlineData("https://example.com/more", "https://example.com/more")]
    [InlineData("http://example.com/a b", "http://example.com/a%20b")]
    // Quotes, spaces and a shell's separators stay inside the one address, escaped where a command line could split it.
    [InlineData("https://example.com/?q=\" & calc.exe & \"", "https://example.com/?q=%22%20&%20calc.exe%20&%20%22")]
    [InlineData("https://example.com/`id`;$(id)|x", "https://example.com/%60id%60;$(id)%7Cx")]
    public void A_web_address_is_handed_on_whole_and_escaped(string target, string handedOn)
    {
        var linux = ShellOpener.StartInfo(target, windows: false, Folders.Contains)!;
        Assert.Equal("xdg-open", linux.FileName);
        Assert.False(linux.UseShellExecute);
        Assert.Equal([handedOn], linux.ArgumentList);
        Assert.Empty(linux.Arguments);

        var windows = ShellOpener.StartInfo(target, windows: true, Folders.Contains)!;
        Assert.True(windows.UseShellExecute);
        Assert.Equal(handedOn, windows.FileName);
        Assert.Empty(windows.Arguments);
        Assert.Empty(windows.ArgumentList);
        Assert.DoesNotContain(windows.FileName, c => c is ' ' or '"');
    }

    [Theory]
    [InlineData(false, "/home/ann/Pictures/Wedding Studio", "/home/ann/Pictures/Wedding Studio")]
    // The separator at the end leaves the shell nothing to take for a program.
    [InlineData(true, @"C:\Users\Ann\Pictures\Wedding Studio", @"C:\Users\Ann\Pictures\Wedding Studio\")]
    // The game hands its folders on as file addresses.
    [InlineData(false, "file:///home/ann/Pictures/Wedding%20Studio", "/home/ann/Pictures/Wedding Studio")]
    public void One_of_the_game_s_folders_is_opened_as_a_folder(bool windows, string folder, string handedOn)
    {
        var start = ShellOpener.StartInfo(folder, windows, Folders.Contains)!;
        Assert.Equal(handedOn, windows ? start.FileName : start.ArgumentList.Single());
        Assert.Equal(windows, start.UseShellExecute);
    }

    [Theory]
    [InlineData("calc.exe")]
    [InlineData("cmd /c calc")]
    [InlineData(@"C:\Windows\System32\calc.exe")]
    [InlineData("file:///C:/Windows/System32/calc.exe")]
    [InlineData("file:///usr/bin/xterm")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("-e")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ms-settings:privacy")]
    [InlineData("mailto:someone@example.com")]
    [InlineData(@"\\server\share\Wedding Studio")]
    [InlineData("Wedding Studio")]
    [InlineData("")]
    [InlineData("https://")]
    public void Anything_else_is_not_opened_on_either_system(string target)
    {
        Assert.Null(ShellOpener.StartInfo(target, windows: false, Folders.Contains));
        Assert.Null(ShellOpener.StartInfo(target, windows: true, Folders.Contains));
    }
}
