using System.Text.RegularExpressions;

namespace WeddingStudio.Game.Tests.Contracts;

/// <summary>
/// Folders are namespaces in the engine, the game and their tests: a file's namespace is its project's,
/// then its folders, each named as the folder is (letter case aside). tools/code/folder-namespaces.py puts
/// a moved file right.
/// </summary>
public class NamespaceTests
{
    private static readonly string Repo = FindRepo();

    private static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "WeddingStudio.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no WeddingStudio.slnx above " + AppContext.BaseDirectory);
    }

    public static TheoryData<string, string> Projects => new()
    {
        { "src/Engine", "WeddingStudio.Engine" },
        { "src/Game", "WeddingStudio.Game" },
        { "tests/Engine.Tests", "WeddingStudio.Engine.Tests" },
        { "tests/Game.Tests", "WeddingStudio.Game.Tests" },
    };

    [Theory]
    [MemberData(nameof(Projects))]
    public void Every_file_is_in_its_folders_namespace(string project, string root)
    {
        var folder = Path.Combine(Repo, project);
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            if (relative.Split('/')[0] is "bin" or "obj") continue;
            var expected = string.Join('.', new[] { root }.Concat(relative.Split('/')[..^1]));
            var declared = File.ReadLines(file).FirstOrDefault(l => l.StartsWith("namespace ", StringComparison.Ordinal));
            // A file of assembly attributes declares nothing to place.
            if (declared == null && !Regex.IsMatch(File.ReadAllText(file), @"\b(class|struct|interface|enum|record)\s+\w+")) continue;
            var name = declared?["namespace ".Length..].TrimEnd(';', ' ');
            if (!string.Equals(name, expected, StringComparison.OrdinalIgnoreCase)) wrong.Add($"{relative}: {name ?? "no namespace"}, not {expected}");
        }
        Assert.True(wrong.Count == 0, "namespaces that are not their folders:\n" + string.Join("\n", wrong));
    }
}
