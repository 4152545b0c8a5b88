/*
 * Holds the game's content files and its [ContentCallable] marks to each other in both directions,
 * then tests the audit that does so. The first two tests read the checkout's content folder
 * through ContentCallAudit and resolve type names with ContentLoader, which needs the game's
 * assembly registered beforehand. The last two run the same audit on small fixture components and
 * made-up input, with FixtureType as the resolver, so that each kind of failure is seen to be
 * reported.
 */
using WeddingStudio.Engine;

namespace WeddingStudio.Game.Tests.Contracts;

public class ContentCallTests
{
    /// <summary>The checkout: the folder above the test binaries holding the solution.</summary>
    private static readonly string Repo = FindRepo();
    /// <summary>
    /// Static fields are set in the order they are written, so this has to stay below Repo.
    /// </summary>
    private static readonly string ContentFolder = Path.Combine(Repo, "content");

    private static string FindRepo()
    {
        // Climbs one folder at a time from the test binaries; Parent is null above the drive's
        // root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "WeddingStudio.slnx"))) return dir.FullName;
        // This is raised while a static field is being set, so a test shows it as the inner
        // exception of a TypeInitializationException.
        throw new DirectoryNotFoundException("no WeddingStudio.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Runs after the static fields are set and before any test, so FindComponentType can resolve
    /// the game's component names by the time the audit asks for them.
    /// </summary>
    static ContentCallTests() => ContentLoader.RegisterComponentAssembly(typeof(GameRun).Assembly);

    /// <summary>
    /// Takes marks from the assemblies of Component and GameRun only; the fixture marks below live
    /// in the test assembly and so never count as stale.
    /// </summary>
    private static List<System.Reflection.MethodInfo> GameMarks() =>
        ContentCallAudit.Marked(typeof(Component).Assembly, typeof(GameRun).Assembly);

    /// <summary>Every test source but this audit's own files, which name methods only to show the audit works.</summary>
    private static List<string> TestSources()
    {
        var tests = Path.Combine(Repo, "tests");
        // Build folders are skipped as well. Were the ContentCall files read, this one alone would
        // pass SceneObject.SetActive as tested, because both names stand in its text.
        return Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")
                        && !Path.GetFileName(f).StartsWith("ContentCall", StringComparison.Ordinal))
            .Select(File.ReadAllText).ToList();
    }

    [Fact]
    public void Content_calls_only_methods_marked_content_callable()
    {
        var calls = ContentCallAudit.Calls(ContentFolder);
        // With no calls found, the next assertion would pass without having checked anything, for
        // instance if the folder held no YAML calls.
        Assert.NotEmpty(calls);
        Assert.Empty(ContentCallAudit.CallsToUnmarked(calls, GameMarks(), ContentLoader.FindComponentType));
    }

    [Fact]
    public void Every_marked_method_is_called_by_content_or_named_by_a_test()
    {
        var calls = ContentCallAudit.Calls(ContentFolder);
        var uncalled = ContentCallAudit.Uncalled(GameMarks(), calls, ContentLoader.FindComponentType, TestSources());
        Assert.True(uncalled.Count == 0, "marked but never called by content nor named by a test:\n" + string.Join("\n", uncalled));
    }

    // ---- the audit itself, on a small fixture -----------------------------------------------------

    private sealed class Greeter : Component
    {
        /// <summary>
        /// Content reaches this method in both fixture tests; Bow is reached by a bare call in one
        /// and by a test source in the other, and Curtsy stays unreached in the second.
        /// </summary>
        [ContentCallable] public void Wave() { }
        [ContentCallable] public void Bow() { }
        [ContentCallable] public void Curtsy() { }
        public void Shrug() { }
    }

    /// <summary>
    /// Shares the name Wave with a marked method but has no mark itself, which shows that a typed
    /// call is judged by its own type and not by the method name alone.
    /// </summary>
    private sealed class ShyGreeter : Component
    {
        public void Wave() { }
    }

    /// <summary>
    /// The null for an unknown name is what leads the audit to report "no component type".
    /// SceneObject needs no entry, since the audit resolves that name itself.
    /// </summary>
    private static Type? FixtureType(string name) => name switch
    {
        nameof(Greeter) => typeof(Greeter),
        nameof(ShyGreeter) => typeof(ShyGreeter),
        _ => null,
    };

    [Fact]
    public void The_audit_finds_calls_in_every_content_file_and_names_each_wrong_one()
    {
        var root = Directory.CreateTempSubdirectory("content-calls").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "activities", "party"));
            File.WriteAllText(Path.Combine(root, "activities", "party", "bar.yaml"), """
                name: Bar
                components:
                  - Button:
                      onClick:
                        - { target: ., call: Greeter.Wave }
                        - { target: ., call: Greeter.Shrug }
                        - { target: ., call: ShyGreeter.Wave }
                        - { target: ., call: Nobody.Wave }
                        - { target: ., call: SceneObject.SetActive, arg: false }
                """);
            File.WriteAllText(Path.Combine(root, "wave.yaml"), """
                states: { S: { clip: c } }
                clips: { c: { events: [ { time: 0, call: Bow }, { time: 0.5, call: Yawn } ] } }
                """);

            var calls = ContentCallAudit.Calls(root);
            // Five calls come from bar.yaml and two from the animation events in wave.yaml.
            Assert.Equal(7, calls.Count);
            // Bare calls such as Bow are looked up by name in this list, while typed calls are
            // checked through EventBinder on the methods of the resolved type.
            var marks = ContentCallAudit.Marked(typeof(Greeter).Assembly).Where(m => m.DeclaringType == typeof(Greeter))
                .Append(typeof(SceneObject).GetMethod(nameof(SceneObject.SetActive))!).ToList();
            var wrong = ContentCallAudit.CallsToUnmarked(calls, marks, FixtureType);
            // The order is fixed: files are read in sorted order, so the three faults of
            // activities/party/bar.yaml precede the one in wave.yaml.
            Assert.Collection(wrong,
                w => Assert.Contains("Greeter.Shrug is not marked", w),
                w => Assert.Contains("ShyGreeter.Wave is not marked", w),
                w => Assert.Contains("no component type Nobody", w),
                w => Assert.Contains("no component has a content-callable Yawn", w));
            Assert.All(wrong, w => Assert.Matches(@"^(activities/party/bar|wave)\.yaml: ", w));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void The_audit_reports_a_marked_method_that_neither_content_nor_a_test_reaches()
    {
        var marks = ContentCallAudit.Marked(typeof(Greeter).Assembly).Where(m => m.DeclaringType == typeof(Greeter)).ToList();
        ContentCall[] calls = [new("bar.yaml", "Greeter", "Wave")];
        // A test naming the method on another type does not cover it.
        string[] sources = ["greeter.Bow();\nvar g = new Greeter();", "class Dancer { void Curtsy() {} }"];
        // Wave is covered by the call and Bow by the first source, which also contains the word
        // Greeter. Shrug has no mark and is not considered.
        Assert.Equal(["Greeter.Curtsy"], ContentCallAudit.Uncalled(marks, calls, FixtureType, sources));
    }
}
