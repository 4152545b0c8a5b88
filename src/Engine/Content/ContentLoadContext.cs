using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Platform;

namespace WeddingStudio.Engine.Content;

/// <summary>
/// One load in progress: the world and asset store it builds for, the roots built so far and the
/// references and event calls that wait until the whole tree exists (so forward references work).
/// </summary>
internal sealed class ContentLoadContext(World? world, IAssetStore? assets)
{
    private readonly List<Action> deferred = new();

    public World? World { get; } = world;
    public IAssetStore? Assets { get; } = assets;
    public List<SceneObject> Roots { get; } = new();

    public void Defer(Action resolve) => deferred.Add(resolve);

    /// <summary>Runs every waiting reference in the order it was read; each throws a ContentException when it fails.</summary>
    public void ResolveDeferred()
    {
        for (var i = 0; i < deferred.Count; i++) deferred[i]();
        deferred.Clear();
    }

    /// <summary>
    /// Finds an object by a content path: "." is the holder, ".." its parent, "A/B" lies below it, and a
    /// leading "/" starts at a root of the scene (or a root kept alive from an earlier scene). The scene
    /// itself is the parent of its roots, so "../Other" from a root names another root.
    /// </summary>
    public SceneObject? ResolvePath(SceneObject holder, string path, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(path)) { problem = "empty path"; return null; }
        var parts = path.Split('/');
        // null while the walk stands at the scene level, above the roots
        SceneObject? node = path.StartsWith('/') ? null : holder;
        for (var i = path.StartsWith('/') ? 1 : 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part is "" or ".") continue;
            if (part == "..")
            {
                if (node == null) { problem = $"'{string.Join('/', parts.Take(i + 1))}' goes above the top of the tree"; return null; }
                node = node.Parent;
                continue;
            }
            if (node == null)
            {
                node = Root(part);
                if (node == null) { problem = $"no root object '{part}'"; return null; }
                continue;
            }
            var next = node.FindChild(part);
            if (next == null) { problem = $"'{node.Path}' has no child '{part}'"; return null; }
            node = next;
        }
        if (node == null) problem = $"'{path}' names the scene, not an object";
        return node;
    }

    private SceneObject? Root(string name) =>
        Roots.FirstOrDefault(r => r.Name == name) ?? World?.Roots.FirstOrDefault(r => r.Name == name && !r.IsDestroyed);
}
