/*
 * Maps a published library to the folder it was unpacked to. The constructor collects the roots
 * once, from the restore's assets file and the running runtime's location, and Find tries them in
 * order.
 */
using System.Runtime.InteropServices;
using System.Text.Json;

namespace WeddingStudio.Tools.PackageNotices;

/// <summary>Where the restore put the packages a build used: its NuGet folders, then the SDK's own packs.</summary>
public sealed class PackageFolders
{
    private readonly List<string> nuget;
    private readonly string packs;

    public PackageFolders(string assetsFile)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(assetsFile));
        // The folder paths are the property names of "packageFolders"; their values are not used.
        nuget = json.RootElement.GetProperty("packageFolders").EnumerateObject().Select(f => f.Name).ToList();
        // The running runtime sits in DOTNET_ROOT/shared/Microsoft.NETCore.App/VERSION.
        var dotnetRoot = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        packs = Path.Combine(dotnetRoot, "packs");
    }

    public string Find(PublishedLibrary library)
    {
        // NuGet folders hold ids in lower case, while the SDK's packs keep the id's own case.
        var candidates = nuget.Select(f => Path.Combine(f, library.Id.ToLowerInvariant(), library.Version))
            .Append(Path.Combine(packs, library.Id, library.Version));
        return candidates.FirstOrDefault(Directory.Exists)
            ?? throw new NoticeException($"the package {library.Id} {library.Version} is in none of {string.Join(", ", nuget.Append(packs))}");
    }
}
