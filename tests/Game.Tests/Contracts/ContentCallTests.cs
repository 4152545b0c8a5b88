/*
 * Holds the method calls written in content files against the methods marked content-callable, in
 * both directions. Two facts run ContentCallAudit over the checkout's content folder and over the
 * marks of the engine and game assemblies. A theory writes a one-button scene per row of
 * OfferedOperations to a temporary folder and loads it. The last two facts try the audit itself on
 * small nested components with known faults. The static set-up comes first: the checkout is
 * located, then the game's assembly is registered with the loader, so that component names in
 * content can be resolved.
 */
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.Imaging;

namespace WeddingStudio.Game.Tests.Contracts;

public class ContentCallTests
{
    /// <summary>The checkout: the folder above the test binaries holding the solution.</summary>
    private static readonly string Repo = FindRepo();
    /// <summary>
    /// Static initialisers run from top to bottom, so this must stay below Repo; above it,
    /// Path.Combine would get a null and throw.
    /// </summary>
    private static readonly string ContentFolder = Path.Combine(Repo, "content");

    /// <summary>
    /// Climbs one parent at a time from the folder of the test binaries and returns the first
    /// folder holding the solution file. Parent is null at the drive's root, which ends the loop.
    /// </summary>
    private static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "WeddingStudio.slnx"))) return dir.FullName;
        // The call comes from a static initialiser, so a test sees this wrapped in a
        // TypeInitializationException.
        throw new DirectoryNotFoundException("no WeddingStudio.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Runs once, after the static fields are set and before the first test, so the loader already
    /// knows the game's components when a test looks one up by name.
    /// </summary>
    static ContentCallTests() => ContentLoader.RegisterComponentAssembly(typeof(GameRun).Assembly);

    /// <summary>
    /// The two types only point at their assemblies, engine and game: content calls into both, so
    /// leaving one out would report its marked methods as unmarked.
    /// </summary>
    private static List<System.Reflection.MethodInfo> GameMarks() =>
        ContentCallAudit.Marked(typeof(Component).Assembly, typeof(GameRun).Assembly);

    [Fact]
    public void Content_calls_only_methods_marked_content_callable()
    {
        // Reads the real content of the checkout, not a copy beside the test binaries.
        var calls = ContentCallAudit.Calls(ContentFolder);
        // Keeps the next check from passing on nothing: a wrong folder would give no calls, and so
        // no wrong calls either.
        Assert.NotEmpty(calls);
        // The loader's own name lookup is handed in as the resolver; the fixture test below hands
        // in FixtureType in its place.
        Assert.Empty(ContentCallAudit.CallsToUnmarked(calls, GameMarks(), ContentLoader.FindComponentType));
    }

    /// <summary>
    /// The reverse check: a mark is useless on a method whose signature a content call cannot
    /// express, and each such mark comes back as a message.
    /// </summary>
    [Fact]
    public void Every_marked_method_is_one_content_can_call() =>
        Assert.Empty(ContentCallAudit.Unwritable(GameMarks()));

    /// <summary>
    /// Operations the components offer for authored events that no scene of the game calls yet: each is
    /// written as a scene would write it, with an argument of its kind, and the scene must load.
    /// </summary>
    public static TheoryData<string, string, string?> OfferedOperations => new()
    {
        { "ItemDrag", "DecreseTargetsToBeDone", null },
        { "TargetCondition_DragToPlace", "TargetEffects_Start", null },
        { "TargetCondition_FadeIn", "TargetEffects_Start", null },
        { "TargetCondition_RightAmountOfTime", "TargetEffects_Start", null },
        { "OtherBasicEffects", "Effect_Destroy", null },
        { "OtherBasicEffects", "Effect_StopAnimation", null },
        { "BasicEffects_ItemGroupManager", "SetCounterToZero", null },
        { "BasicEffects_ItemGroupManager", "Effect_DeactivateOneByOneForward", "true" },
        { "PaintEffects", "Effect_SetTextureToDraw", "art/makeup/lip-gloss/lip-gloss" },
        { "PaintEffects", "Effect_SetSpriteToDraw", "art/makeup/lip-gloss/lip-gloss" },
        { "PaintEffects", "Effect_SetPatternDrawingMode", null },
        { "PaintEffects", "Effect_SetBrushSize", "12" },
        { "MakeUpSalonGameManager", "SetLipstickTextureForDraw", "art/makeup/lip-gloss/lip-gloss" },
        { "MakeUpSalonGameManager", "SetEyeShadowTextureForDraw", "art/makeup/lip-gloss/lip-gloss" },
        { "MakeUpSalonGameManager", "SetEyebrowTextureForDraw", "art/makeup/lip-gloss/lip-gloss" },
        { "MakeUpSalonGameManager", "SetActiveBlushMeshCollider", "true" },
        { "MakeUpSalonGameManager", "SetActiveBlushSparklesMeshCollider", "false" },
        { "MakeUpSalonGameManager", "SetActiveEyeBrowRightMeshCollider", "true" },
        { "MakeUpSalonGameManager", "SetActiveEyeBrowLeftMeshCollider", "true" },
        { "MakeUpSalonGameManager", "SetActiveEyeLinerLeftMeshCollider", "true" },
        { "MakeUpSalonGameManager", "SetActiveEyeLinerRightMeshCollider", "true" },
        { "MakeUpSalonGameManager", "SetActiveEyeLashLeftMeshCollider", "true" },
        { "MakeUpSalonGameManager", "SetActiveEyeLashRightMeshCollider", "true" },
        { "MakeUpSalonGameManager", "SetActiveLipstickMeshCollider", "true" },
        { "MakeUpSalonGameManager", "SetActiveLiptickGlossMeshCollider", "true" },
        { "MakeUpSalonGameManager", "DisableAllPaintSurfaceMeshColliders", null },
        { "ReferencesObject", "EnableSoapTarget", null },
        { "ReferencesObject", "EnableTanningTarget", null },
        { "ReferencesObject", "EnableEyeCirclesTarget", null },
        { "SpaSalonGameManager", "LoadGirl", "2" },
        { "Menu", "ResetObject", null },
        { "Menu", "DisableObject", "PopUpRate" },
        { "SoundManager", "Mute", "all" },
        { "SoundManager", "Unmute", "all" },
        { "DailyRewards", "TakeReward", null },
        { "DailyRewards", "TakeSixthReward", null },
        { "SpaSalonMenuManager", "ShowMenu", "{ ref: . }" },
        { "SpaSalonMenuManager", "CloseMenu", "{ ref: . }" },
        { "SpaSalonMenuManager", "ShowPopUpMenu", "{ ref: . }" },
        { "SpaSalonMenuManager", "ShowPopUpMessageTitleText", "Hello" },
        { "SpaSalonMenuManager", "ShowPopUpMessageCustomMessageText", "Hello" },
        { "SpaSalonMenuManager", "ShowPopUpDialogTitleText", "Hello" },
        { "SpaSalonMenuManager", "ShowPopUpDialogCustomMessageText", "Hello" },
        { "SpaSalonMenuManager", "ShowMessage", "Hello" },
        { "SpaSalonMenuManager", "EnableObject", "{ ref: . }" },
        { "SpaSalonMenuManager", "LoadSceneAsync", "MapScene" },
        { "SpaSalonMenuManager", "StartLoading", null },
    };

    /// <summary>
    /// Puts the component and a Button on one object, with the click aimed at that same object by
    /// "target: .". Loading is the whole test; the button is not tapped, so the operation itself
    /// does not run.
    /// </summary>
    [Theory]
    [MemberData(nameof(OfferedOperations))]
    public void A_scene_calling_an_offered_operation_loads(string component, string method, string? arg)
    {
        var root = Directory.CreateTempSubdirectory("offered-call").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "scenes"));
            // With two dollar signs only doubled braces interpolate, so the single braces of the
            // YAML stay as they are. The row PaintEffects, Effect_SetBrushSize, "12" ends in
            // "call: PaintEffects.Effect_SetBrushSize, arg: 12". The argument goes in unquoted and
            // is read as YAML, which lets "{ ref: . }" be a mapping; a null leaves the arg key
            // out.
            File.WriteAllText(Path.Combine(root, "scenes", "Offered.yaml"), $$"""
                name: Offered
                roots:
                  - name: Holder
                    components:
                      - {{component}}: {}
                      - Button:
                          onClick:
                            - { target: ., call: {{component}}.{{method}}{{(arg == null ? "" : ", arg: " + arg)}} }
                """);
            // Disposed at the end of the try block, so before the finally deletes the folder the
            // scene was read from.
            using var host = GameHost.Create();
            // The scene comes from the temporary root, but assets come through the host, as the
            // temporary folder holds no art for rows that name a picture.
            var roots = new ContentLoader(root).LoadScene(host.World, "Offered", host.Assets);
            Assert.Single(roots);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    // ---- the audit itself, on a small fixture -----------------------------------------------------

    private sealed class Greeter : Component
    {
        /// <summary>
        /// Called with its component's name by bar.yaml below, and so accepted.
        /// </summary>
        [ContentCallable] public void Wave() { }
        /// <summary>
        /// Called by bare name from a clip event in wave.yaml, where no component is given.
        /// </summary>
        [ContentCallable] public void Bow() { }
        /// <summary>
        /// Marked but called by neither fixture file; the audit of calls is expected to say nothing
        /// about it.
        /// </summary>
        [ContentCallable] public void Curtsy() { }
        public void Shrug() { }
    }

    /// <summary>
    /// Shares the method name Wave with Greeter but lacks the mark, which proves that a call is
    /// matched by component as well as by method name.
    /// </summary>
    private sealed class ShyGreeter : Component
    {
        public void Wave() { }
    }

    /// <summary>
    /// Replaces the loader's lookup for the fixture. Nobody gets null and must be reported as an
    /// unknown type; SceneObject gets null too, yet its marked SetActive must pass.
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
            // One file lies two folders down and the other at the root, so the search has to cover
            // both depths.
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
            // Clip events give a method without a component: Bow is marked on Greeter, while Yawn
            // is marked nowhere.
            File.WriteAllText(Path.Combine(root, "wave.yaml"), """
                states: { S: { clip: c } }
                clips: { c: { events: [ { time: 0, call: Bow }, { time: 0.5, call: Yawn } ] } }
                """);

            var calls = ContentCallAudit.Calls(root);
            // Five button calls in bar.yaml and two clip events in wave.yaml.
            Assert.Equal(7, calls.Count);
            // Other fixtures in this assembly carry marks too, among them another Wave, so the
            // list is cut down to Greeter's. SetActive is added by hand because the engine
            // assembly is not scanned here.
            var marks = ContentCallAudit.Marked(typeof(Greeter).Assembly).Where(m => m.DeclaringType == typeof(Greeter))
                .Append(typeof(SceneObject).GetMethod(nameof(SceneObject.SetActive))!).ToList();
            var wrong = ContentCallAudit.CallsToUnmarked(calls, marks, FixtureType);
            // Checks count and order together. Of the seven calls, Greeter.Wave,
            // SceneObject.SetActive and Bow are right, which leaves these four in file order.
            Assert.Collection(wrong,
                w => Assert.Contains("Greeter.Shrug is not marked", w),
                w => Assert.Contains("ShyGreeter.Wave is not marked", w),
                w => Assert.Contains("no component type Nobody", w),
                w => Assert.Contains("no component has a content-callable Yawn", w));
            // Each message must open with the path relative to the content root, with forward
            // slashes on whatever platform.
            Assert.All(wrong, w => Assert.Matches(@"^(activities/party/bar|wave)\.yaml: ", w));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    private sealed class Offerer : Component
    {
        /// <summary>
        /// One int is an argument content can write, so this mark must not be reported; the same
        /// goes for the Sprite of Show.
        /// </summary>
        [ContentCallable] public void Wave(int times) { }
        [ContentCallable] public void Greet(string who, int times) { }
        [ContentCallable] public void Point(System.Numerics.Vector2 at) { }
        [ContentCallable] public System.Collections.IEnumerator Dance() { yield break; }
        [ContentCallable] public void Show(Sprite picture) { }
    }

    [Fact]
    public void The_audit_names_each_mark_no_content_call_could_reach()
    {
        var marks = ContentCallAudit.Marked(typeof(Offerer).Assembly).Where(m => m.DeclaringType == typeof(Offerer));
        // Three of the five marks are reported, one for each reason: too many arguments, an
        // argument type content cannot write, and a routine. The comparison is ordered, so the
        // messages stand as the methods are declared.
        Assert.Equal(["Offerer.Greet takes 2 arguments", "Offerer.Point takes a Vector2", "Offerer.Dance is a routine"],
            ContentCallAudit.Unwritable(marks));
    }
}
