/*
 * Builds on disk what the notices tool reads, so tests can run the real code without a restore or
 * a publish. The constructor lays out the folders, the assets file and the game's own files;
 * AddPackage then adds a package folder and its deps.json entries, and Publish puts files into the
 * game's folder. Two lists of JSON fragments hold the state, and each Publish writes deps.json
 * anew from them. Dispose deletes the whole tree.
 */
namespace WeddingStudio.Package.Tests;

/// <summary>
/// A published game in a temporary folder: its deps.json naming one project and the packages added, each
/// package's NuGet folder with its nuspec and the files given, and the restore's assets file pointing there.
/// </summary>
public sealed class PublishedGame : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("package-notices-").FullName;
    public string Stage => Path.Combine(Root, "stage");
    public string Lib => Path.Combine(Stage, "usr/lib/game");
    public string Doc => Path.Combine(Stage, "usr/share/doc/game");
    public string Assets => Path.Combine(Root, "project.assets.json");
    public string Licenses => Path.Combine(Root, "LICENSES");
    /// <summary>
    /// Both lists are field initializers, so they are filled before the constructor calls Publish.
    /// </summary>
    private readonly List<string> libraries = ["\"game/1.0.0\": { \"type\": \"project\" }"];
    private readonly List<string> targets = ["\"game/1.0.0\": { \"runtime\": { \"game.dll\": {} } }"];

    public PublishedGame()
    {
        Directory.CreateDirectory(Lib);
        Directory.CreateDirectory(Doc);
        Directory.CreateDirectory(Licenses);
        // A backslash starts an escape in JSON, so Windows paths are written with forward slashes.
        File.WriteAllText(Assets, $$"""{ "packageFolders": { "{{Path.Combine(Root, "nuget").Replace("\\", "/")}}/": {} } }""");
        Publish("game.dll", "game.pdb", "game.deps.json");
    }

    /// <summary>A package whose nuspec states <paramref name="license"/> (no expression when null).</summary>
    public void AddPackage(string id, string version, string? license, string[] published, params (string Name, string Text)[] files)
    {
        // The lower-case id matches how PackageFolders.Find looks a package up, which matters on
        // case-sensitive file systems.
        var folder = Path.Combine(Root, "nuget", id.ToLowerInvariant(), version);
        Directory.CreateDirectory(folder);
        var licenseElement = license == null ? "<licenseUrl>https://example.invalid/licence</licenseUrl>" : $"<license type=\"expression\">{license}</license>";
        File.WriteAllText(Path.Combine(folder, id.ToLowerInvariant() + ".nuspec"),
            $"""<?xml version="1.0"?><package xmlns="http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd"><metadata><id>{id}</id><version>{version}</version>{licenseElement}<copyright>Stated in the nuspec</copyright></metadata></package>""");
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(folder, name), text);
        libraries.Add($"\"{id}/{version}\": {{ \"type\": \"package\" }}");
        // The entry gives the path inside the package, such as "lib/net10.0/Window.dll", while
        // Publish puts Window.dll straight into the game's folder.
        targets.Add($"\"{id}/{version}\": {{ \"runtime\": {{ {string.Join(", ", published.Select(p => $"\"lib/net10.0/{p}\": {{}}"))} }} }}");
        // Must follow the two additions above, or the deps.json written here would lack this
        // package.
        Publish(published);
    }

    public void Publish(params string[] names)
    {
        // Each file's content is just its name. This also covers game.deps.json when the
        // constructor names it; the real JSON below then replaces it.
        foreach (var name in names) File.WriteAllText(Path.Combine(Lib, name), name);
        File.WriteAllText(Path.Combine(Lib, "game.deps.json"), $$"""
            { "targets": { ".NETCoreApp,Version=v10.0": {}, ".NETCoreApp,Version=v10.0/linux-x64": { {{string.Join(", ", targets)}} } },
              "libraries": { {{string.Join(", ", libraries)}} } }
            """);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
