/*
 * Gives the engine tests a recording component, a world that rethrows component exceptions, and a
 * fixed frame length to advance it by. Tests create the world, add a Probe, run frames and then
 * read the journal.
 */
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Tests.Core;

/// <summary>Records every lifecycle call into a shared journal, so tests can check the order.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Looked up at each call, so a test can swap in a shared list, or change the label, and later
    /// entries follow.
    /// </summary>
    public List<string> journal = new();
    public string label = "p";

    private void Note(string what) => journal.Add($"{label}.{what}");
    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void OnDisable() => Note("OnDisable");
    public override void Start() => Note("Start");
    public override void Update() => Note("Update");
    public override void FixedUpdate() => Note("FixedUpdate");
    public override void LateUpdate() => Note("LateUpdate");
    public override void OnDestroy() => Note("OnDestroy");
}

internal static class TestWorld
{
    public const float Frame = 1f / 60f;

    public static World Create() => new(new WorldOptions { RethrowExceptions = true });

    public static void Run(this World w, int frames, Action? draw = null)
    {
        // The draw callback is handed to each frame, so it runs once per frame.
        for (var i = 0; i < frames; i++) w.Frame(Frame, draw);
    }

    /// <summary>Builds a detached scene source from a builder per scene name.</summary>
    public sealed class Scenes(Dictionary<string, Func<World, SceneObject[]>> builders) : ISceneSource
    {
        public bool Has(string name) => builders.ContainsKey(name);
        /// <summary>
        /// Throws KeyNotFoundException for an unknown name, so Has is the check to make first. The
        /// builder runs again on each call.
        /// </summary>
        public IReadOnlyList<SceneObject> Build(World world, string name) => builders[name](world);
    }
}
