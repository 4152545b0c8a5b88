using WeddingStudio.Tools.PackageNotices;

// Writes a package's copyright file: the project's own paragraphs from a template, one paragraph for each
// NuGet package whose files the published game carries (as its deps.json lists them), and the text of every
// licence named. Notices that a package ships for what it embeds are copied, gzipped, into notices/ beside it.
// Fails when a file of the published game belongs to no one it knows.
//   package-notices TEMPLATE LICENSES_DIR ASSETS_FILE STAGE_DIR LIB_PATH DOC_PATH
// LIB_PATH and DOC_PATH are the installed folders (/usr/lib/wedding-studio); STAGE_DIR is the package's root.
const string Usage = "usage: package-notices TEMPLATE LICENSES_DIR ASSETS_FILE STAGE_DIR LIB_PATH DOC_PATH";
if (args.Length != 6)
{
    Console.Error.WriteLine(Usage);
    return 2;
}
var (template, licenses, assets, stage) = (args[0], args[1], args[2], args[3]);
var (libPath, docPath) = (args[4].TrimEnd('/'), args[5].TrimEnd('/'));
var lib = Path.Join(stage, libPath);
var doc = Path.Join(stage, docPath);

try
{
    var published = PublishedLibraries.Read(lib);
    var folders = new PackageFolders(assets);
    var copyright = new CopyrightFile(File.ReadAllLines(template), libPath, docPath);

    var unclaimed = published.Unclaimed(lib, skipFolders: ["content", "art-cache"]);
    if (unclaimed.Count > 0)
    {
        Console.Error.WriteLine($"no licence is known for these published files: {string.Join(", ", unclaimed)}");
        return 1;
    }

    Directory.CreateDirectory(Path.Combine(doc, "notices"));
    foreach (var piece in published.Packages)
        copyright.Add(piece, PackageFacts.Read(folders.Find(piece)), Path.Combine(doc, "notices"));
    File.WriteAllText(Path.Combine(doc, "copyright"), copyright.Write(licenses));
    Console.WriteLine($"copyright: {published.Packages.Count} third-party packages in {Path.Combine(docPath, "copyright")}");
    return 0;
}
catch (NoticeException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
