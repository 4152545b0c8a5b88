using System.IO.Compression;
using WeddingStudio.Tools.PackageNotices;

namespace WeddingStudio.Package.Tests;

public sealed class CopyrightFileTests : IDisposable
{
    private const string Template = """
        Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/

        Files: *
        Copyright: The game's developers
        License: MIT

        Files: usr/lib/game/game
        Copyright: The game's developers
        License: MIT

        @THIRD_PARTY@
        """;

    private readonly PublishedGame game = new();

    public CopyrightFileTests()
    {
        // The empty line is deliberate: in the result it must become " .", because an empty line
        // would end the paragraph.
        File.WriteAllText(Path.Combine(game.Licenses, "MIT.txt"), "MIT text, line one\n\nline three");
        File.WriteAllText(Path.Combine(game.Licenses, "Zlib.txt"), "Zlib text");
    }

    public void Dispose() => game.Dispose();

    private string Write()
    {
        var copyright = new CopyrightFile(Template.Split('\n'), "/usr/lib/game", "/usr/share/doc/game");
        var published = PublishedLibraries.Read(game.Lib);
        var folders = new PackageFolders(game.Assets);
        // Add creates the gzipped notices in this folder but does not create the folder itself.
        Directory.CreateDirectory(Path.Combine(game.Doc, "notices"));
        foreach (var library in published.Packages)
            copyright.Add(library, PackageFacts.Read(folders.Find(library)), Path.Combine(game.Doc, "notices"));
        return copyright.Write(game.Licenses);
    }

    [Fact]
    public void A_package_gets_its_files_its_licence_files_copyright_and_its_notices_and_each_licence_text_comes_once()
    {
        game.AddPackage("Drawing", "2.0.0", "MIT", ["Drawing.dll", "libdrawing.so"],
            ("LICENSE.txt", "The MIT License\n\nCopyright (c) 2020 Drawing's makers\n  Copyright (c) 2021 Their successors\n\nPermission..."),
            ("THIRD-PARTY-NOTICES.txt", "what Drawing embeds"));
        game.AddPackage("Window", "5.5.0", "Zlib OR MIT", ["Window.dll"]);

        var text = Write();

        Assert.Contains("""
            Files: usr/lib/game/Drawing.dll
             usr/lib/game/libdrawing.so
            Copyright: Copyright (c) 2020 Drawing's makers
             Copyright (c) 2021 Their successors
            License: MIT
            Comment: From the NuGet package Drawing 2.0.0.
             Its notices for what it embeds: /usr/share/doc/game/notices/drawing.third-party-notices.txt.gz
            """.ReplaceLineEndings("\n"), text);
        // Without a licence file the nuspec's own line is the notice; an expression keeps its operators.
        Assert.Contains("Files: usr/lib/game/Window.dll\nCopyright: Stated in the nuspec\nLicense: Zlib or MIT\n", text);
        Assert.DoesNotContain("@THIRD_PARTY@", text);
        // Only the paragraph that carries the text matches; the other "License: MIT" lines are
        // followed by a blank line or a comment.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, "^License: MIT\n MIT text, line one\n .\n line three$",
            System.Text.RegularExpressions.RegexOptions.Multiline));
        Assert.Contains("\nLicense: Zlib\n Zlib text\n", text);

        using var gzip = new GZipStream(File.OpenRead(Path.Combine(game.Doc, "notices/drawing.third-party-notices.txt.gz")), CompressionMode.Decompress);
        Assert.Equal("what Drawing embeds", new StreamReader(gzip).ReadToEnd());
    }

    [Theory]
    [InlineData("Drawing.dll", false)]     // the package's own
    [InlineData("game", false)]            // the project's, by its name: the launcher
    [InlineData("game.pdb", false)]
    [InlineData("game.r2r.dll", false)]
    [InlineData("libsneaked.so", true)]    // nobody's: it must not ship unlicensed
    [InlineData("de/Drawing.resources.dll", true)]
    public void A_published_file_that_no_package_or_project_accounts_for_is_reported(string file, bool unclaimed)
    {
        game.AddPackage("Drawing", "2.0.0", "MIT", ["Drawing.dll"]);
        // Publish writes files but makes no folders, so both subfolders must exist first.
        Directory.CreateDirectory(Path.Combine(game.Lib, "de"));
        Directory.CreateDirectory(Path.Combine(game.Lib, "content"));
        // Publish adds no entry to deps.json, so a file no package listed stays unclaimed. The
        // picture is there to show that skipped folders are left out.
        game.Publish(file, "content/picture.svg");

        var found = PublishedLibraries.Read(game.Lib).Unclaimed(game.Lib, skipFolders: ["content"]);

        Assert.Equal(unclaimed ? [file] : [], found);
    }

    [Theory]
    [InlineData("Apache-2.0", "Apache-2.0")]   // a licence whose text LICENSES lacks
    [InlineData(null, "licence expression")]   // a package that names its licence only by a link
    public void A_licence_that_cannot_be_written_out_stops_the_file(string? license, string said)
    {
        game.AddPackage("Odd", "1.0.0", license, ["Odd.dll"]);

        var e = Assert.Throws<NoticeException>(() => Write());

        Assert.Contains(said, e.Message);
    }
}
