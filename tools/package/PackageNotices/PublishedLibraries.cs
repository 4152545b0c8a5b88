using System.Text.Json;

namespace WeddingStudio.Tools.PackageNotices;

/// <summary>One library the published game carries: a NuGet or runtime pack, or one of the game's own projects.</summary>
public sealed record PublishedLibrary(string Id, string Version, bool IsProject, bool IsRuntimePack, IReadOnlyList<string> Files);

/// <summary>The libraries of a published game and the files each put into its folder, as its deps.json says.</summary>
public sealed class PublishedLibraries(IReadOnlyList<PublishedLibrary> all)
{
    private const string RuntimePackPrefix = "runtimepack.";

    public IReadOnlyList<PublishedLibrary> Packages { get; } = all.Where(l => !l.IsProject).ToList();

    public static PublishedLibraries Read(string publishDir)
    {
        var deps = Directory.GetFiles(publishDir, "*.deps.json");
        if (deps.Length != 1) throw new NoticeException($"{publishDir} holds {deps.Length} deps.json files, not one");
        using var json = JsonDocument.Parse(File.ReadAllText(deps[0]));
        var root = json.RootElement;
        // The runtime-specific target is the one whose files were published.
        var target = root.GetProperty("targets").EnumerateObject().Last().Value;
        var libraries = new List<PublishedLibrary>();
        foreach (var library in root.GetProperty("libraries").EnumerateObject())
        {
            var type = library.Value.GetProperty("type").GetString();
            var slash = library.Name.LastIndexOf('/');
            var (name, version) = (library.Name[..slash], library.Name[(slash + 1)..]);
            var runtimePack = name.StartsWith(RuntimePackPrefix, StringComparison.Ordinal);
            var files = target.TryGetProperty(library.Name, out var entry) ? FilesOf(entry) : [];
            libraries.Add(new PublishedLibrary(runtimePack ? name[RuntimePackPrefix.Length..] : name, version,
                IsProject: type is "project" or "reference", IsRuntimePack: runtimePack, files));
        }
        return new PublishedLibraries(libraries);
    }

    /// <summary>
    /// The files in the folder (outside <paramref name="skipFolders"/>) that no library put there and that are not
    /// a project's own: its name (the launcher) or its name and an extension (symbols, deps, the composite image).
    /// </summary>
    public IReadOnlyList<string> Unclaimed(string publishDir, IReadOnlyList<string> skipFolders)
    {
        var claimed = all.SelectMany(l => l.Files).ToHashSet(StringComparer.Ordinal);
        var stems = all.Where(l => l.IsProject).SelectMany(l => l.Files).Select(Path.GetFileNameWithoutExtension).ToList();
        return Directory.EnumerateFiles(publishDir, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(publishDir, f).Replace('\\', '/'))
            .Where(f => !skipFolders.Any(s => f.StartsWith(s + "/", StringComparison.Ordinal)))
            .Where(f => !claimed.Contains(f))
            .Where(f => !stems.Any(s => f == s || f.StartsWith(s + ".", StringComparison.Ordinal)))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    // Assemblies and native libraries land flat in the folder; resource assemblies in a folder per culture.
    private static List<string> FilesOf(JsonElement entry)
    {
        var files = new List<string>();
        foreach (var kind in new[] { "runtime", "native" })
        {
            if (entry.TryGetProperty(kind, out var list))
                files.AddRange(list.EnumerateObject().Select(f => Path.GetFileName(f.Name)));
        }
        if (entry.TryGetProperty("resources", out var resources))
        {
            files.AddRange(resources.EnumerateObject()
                .Select(f => $"{f.Value.GetProperty("locale").GetString()}/{Path.GetFileName(f.Name)}"));
        }
        return files;
    }
}
