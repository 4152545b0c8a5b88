/*
 * Checks how ContentRoot.TryLocate finds the content folder, using a temporary tree with one
 * shipped layout, one repository layout and one folder with no content.
 */
using WeddingStudio.Engine.Content;

namespace WeddingStudio.Engine.Tests.Content;

public class ContentRootTests
{
    [Theory]
    [InlineData("app", "app/content")]                 // shipped beside the executable
    [InlineData("repo/src/App/bin", "repo/content")]   // run from a build folder inside the repository
    [InlineData("elsewhere", null)]
    public void The_content_folder_is_found_beside_the_executable_or_above_it(string executable, string? expected)
    {
        var top = Path.Combine(Path.GetTempPath(), "ws-root-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(top, "app", "content"));
            Directory.CreateDirectory(Path.Combine(top, "repo", "content", "scenes"));
            Directory.CreateDirectory(Path.Combine(top, "repo", "src", "App", "bin"));
            Directory.CreateDirectory(Path.Combine(top, "elsewhere"));
            var exe = Path.Combine(top, executable);

            // For repo/src/App/bin the search has to climb three folders to reach repo, which
            // holds the content folder.
            var found = ContentRoot.TryLocate(exe, [exe], out var root);

            Assert.Equal(expected != null, found);
            // GetFullPath turns the row's forward slashes into the platform's separators, so the
            // two paths compare equal on Windows too.
            if (expected != null) Assert.Equal(Path.GetFullPath(Path.Combine(top, expected)), root);
        }
        finally { Directory.Delete(top, recursive: true); }
    }
}
