/*
 * Gives each test its own uniquely named temporary folder and builds asset stores, loaders and
 * worlds on top of it. A test writes its files first, then calls World for an empty world or Load
 * for one with a scene attached. Disposing the fixture deletes the folder, so hold it in a using
 * declaration.
 */
using System.Text;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Tests.Content;

/// <summary>A throwaway content folder (and art cache) that tests write small files into.</summary>
internal sealed class ContentFixture : IDisposable
{
    /// <summary>
    /// Runs once, before the fixture is first used, so that YAML can name component types declared
    /// in this test assembly, such as Shop.
    /// </summary>
    static ContentFixture() => ContentLoader.RegisterComponentAssembly(typeof(ContentFixture).Assembly);

    public ContentFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "ws-content-" + Guid.NewGuid().ToString("N"));
        Root = Path.Combine(Folder, "content");
        Cache = Path.Combine(Folder, "cache");
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
    }

    public string Folder { get; }
    public string Root { get; }
    public string Cache { get; }

    public ContentFixture Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // YAML does not allow tabs as indentation, so each one becomes two spaces.
        File.WriteAllText(path, text.Replace("\t", "  "));
        return this;
    }

    public ContentFixture WriteBytes(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return this;
    }

    /// <summary>A solid rectangle of one colour, <paramref name="width"/> x <paramref name="height"/> canvas units.</summary>
    public ContentFixture Svg(string id, int width, int height, string fill = "#ff0000") =>
        Write(id + ".svg",
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">"
            + $"<rect x=\"0\" y=\"0\" width=\"{width}\" height=\"{height / 2}\" fill=\"{fill}\"/></svg>");

    public AssetStore Store(float scale = 1f) => new(Root, Cache, scale);

    public World World(AssetStore? store = null)
    {
        var w = new World(new WorldOptions { RethrowExceptions = true, DataFolder = Path.Combine(Folder, "data") });
        // The full name is needed because plain World means this class's own method here.
        WeddingStudio.Engine.Core.World.Current = w;
        // Pass a store in when the test must load from the same one as the world.
        w.Assets = store ?? Store();
        w.Scenes.Source = new ContentSceneSource(new ContentLoader(Root));
        return w;
    }

    /// <summary>Loads a scene and attaches it (so components wake).</summary>
    public World Load(string sceneName, AssetStore? store = null)
    {
        var w = World(store);
        Assert.True(w.Scenes.LoadNow(sceneName));
        return w;
    }

    public void Dispose()
    {
        // A file still in use should not fail a test that has passed, so IOException is swallowed;
        // other exceptions still surface.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
