/*
 * Compares the picture ids gathered from content with the SVG files on disk, in both directions,
 * and loads the art through a game host to check sizes. ContentArt supplies the ids, files and
 * declared sizes, and the lazy Referenced map is shared by the theory data and the tests. Two more
 * theories load prefabs, scenes and catalogues and check the textures they hold, since a texture
 * must match its SVG exactly and be readable.
 */
using System.Collections;
using System.Reflection;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Activities.MakeUp;
using WeddingStudio.Game.Activities.Spa;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Tests.Art;

/// <summary>
/// The art and the content agree: every picture a content file names is there and draws at its declared size
/// (textures too, which painting needs pixel for pixel), and every picture drawn for the game is used.
/// </summary>
public class ArtReferenceTests
{
    /// <summary>
    /// Pictures no content file can honestly name yet, each with its reason. An entry leaves this set the
    /// moment its activity or component references it (the orphan test below fails on stale entries).
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string> NotYetReferenced = Group(
        ("the frame of the item being worn is a whole opaque frame: the dress-ups swap it for the button's own frame",
         ["art/ui/items/item-frame-selected"]),
        ("the daily reward's mark for a day already collected waits for the reward's component to show it",
         ["art/ui/daily/day-collected"]),
        ("the desktop icon is drawn by tools/package for the application menu, never by a scene",
         ["art/ui/app-icon"]));

    /// <summary>
    /// Maps each picture id to a content file that names it, which the failure messages quote.
    /// Being lazy, it gathers the references once, on first use, for all the cases.
    /// </summary>
    private static readonly Lazy<SortedDictionary<string, string>> Referenced = new(ContentArt.References);

    public static TheoryData<string> ReferencedIds() => new(Referenced.Value.Keys);

    [Theory]
    [MemberData(nameof(ReferencedIds))]
    public void A_named_picture_exists_and_draws_at_its_declared_size(string id)
    {
        var file = Referenced.Value[id];
        // Checked before loading, so a missing picture fails with the name of the content file
        // that asks for it.
        Assert.True(File.Exists(Path.Combine(ContentArt.Root, id + ".svg")), $"{file} names {id}, which has no SVG");
        using var host = GameHost.Create();

        var sprite = host.Assets.GetSprite(id);

        Assert.NotNull(sprite);
        var (width, height) = ContentArt.DeclaredSize(id);
        Assert.Equal((width, height), ((int)sprite!.FullPixelSize.X, (int)sprite.FullPixelSize.Y));
        // A picture may load and still log a complaint, so any entry above or other than Debug
        // level fails the case.
        Assert.Empty(host.Log.Entries.Where(e => e.Level != LogLevel.Debug).Select(e => e.Message));
    }

    [Fact]
    public void Every_picture_is_named_by_content_or_waits_for_a_stated_reason()
    {
        var pictures = ContentArt.Pictures();
        var orphans = pictures.Where(p => !Referenced.Value.ContainsKey(p) && !NotYetReferenced.ContainsKey(p)).ToList();
        // An entry is stale for either of two reasons: its picture no longer exists, or content
        // now names it. The message tells which, so the entry can be removed from
        // NotYetReferenced.
        var stale = NotYetReferenced.Keys.Where(p => !pictures.Contains(p) || Referenced.Value.ContainsKey(p))
            .Select(p => pictures.Contains(p) ? $"{p} (now named by {Referenced.Value[p]})" : $"{p} (no such picture)").ToList();

        Assert.True(orphans.Count == 0, "pictures nothing names:\n" + string.Join("\n", orphans));
        Assert.True(stale.Count == 0, "entries to take out of the waiting set:\n" + string.Join("\n", stale));
    }

    /// <summary>
    /// Mixes prefab ids with scene names in one list. Scenes get a "scene:" prefix, so a file
    /// map.yaml would become "scene:map", and the test picks the loader by that prefix.
    /// </summary>
    public static TheoryData<string> TextureHolders() => new(
        ContentArt.Prefabs().Concat(Directory.EnumerateFiles(Path.Combine(ContentArt.Root, "scenes"), "*.yaml")
            .Select(f => "scene:" + Path.GetFileNameWithoutExtension(f))));

    /// <summary>Paint surfaces copy their pictures pixel for pixel, so a texture must be readable and exactly its SVG's size.</summary>
    [Theory]
    [MemberData(nameof(TextureHolders))]
    public void Raw_image_textures_are_readable_at_their_pictures_size(string holder)
    {
        using var host = GameHost.Create();
        host.StartScene(SceneNames.Map);
        var roots = holder.StartsWith("scene:", StringComparison.Ordinal)
            ? host.Content.LoadScene(host.World, holder["scene:".Length..])
            : [host.Content.LoadPrefab(host.World, holder)];

        // Inactive children are included, so pictures on panels that start hidden are checked too.
        foreach (var raw in roots.SelectMany(r => r.GetComponentsInChildren<RawImage>(includeInactive: true)))
        {
            // A raw image may have no texture in the content, which leaves nothing to measure.
            if (raw.texture == null) continue;
            var where = $"{holder}: {raw.SceneObject.Path} shows {raw.texture.Id}";
            Assert.True(raw.texture.IsReadable, where + ", which is not readable");
            var size = ContentArt.DeclaredSize(raw.texture.Id);
            Assert.True(size == (raw.texture.Width, raw.texture.Height), $"{where} at {raw.texture.Width} x {raw.texture.Height}, not {size}");
        }
    }

    /// <summary>
    /// Pairs each catalogue id with the data type it is loaded as. A new catalogue needs a row here
    /// to have its textures checked.
    /// </summary>
    public static TheoryData<string, Type> Catalogues() => new()
    {
        { "catalogues/make-up-salon", typeof(MakeUpSalonData) },
        { "catalogues/spa-salon", typeof(SpaSalonData) },
        { "catalogues/bride-dress-up", typeof(BrideDressUpData) },
        { "catalogues/groom-dress-up", typeof(GroomDressUpData) },
        { "catalogues/cake-maker", typeof(CakeMakerData) },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Catalogue_textures_are_readable_at_their_pictures_size(string id, Type type)
    {
        using var host = GameHost.Create();
        // The type is known only at run time, so the generic Load is closed over it by reflection.
        // Looking it up by name alone requires that AssetStore has just one public method called
        // Load.
        var load = typeof(AssetStore).GetMethod(nameof(AssetStore.Load))!.MakeGenericMethod(type);
        var catalogue = load.Invoke(host.Assets, [id]);
        Assert.NotNull(catalogue);

        foreach (var (path, texture) in Textures(catalogue!, id))
        {
            Assert.True(texture.IsReadable, $"{path} ({texture.Id}) is not readable");
            var size = ContentArt.DeclaredSize(texture.Id);
            Assert.True(size == (texture.Width, texture.Height), $"{path} ({texture.Id}) at {texture.Width} x {texture.Height}, not {size}");
        }
    }

    /// <summary>
    /// Walks the object graph depth first and yields each texture with a readable path, such as
    /// "id.field[2].texture", for the failure message. It keeps no record of visited objects, so
    /// the data must not contain cycles.
    /// </summary>
    private static IEnumerable<(string path, Texture2D texture)> Textures(object value, string path)
    {
        switch (value)
        {
            case Texture2D t:
                yield return (path, t);
                yield break;
            // Must come before the IEnumerable case, because a string is also a sequence of
            // characters. Sprites end the walk here too, so the textures behind them are not
            // checked.
            case string or Sprite or ValueType:
                yield break;
            case IEnumerable list:
                var i = 0;
                foreach (var item in list)
                {
                    if (item != null)
                        foreach (var found in Textures(item, $"{path}[{i}]")) yield return found;
                    // Counts null items as well, so the index in the path matches the item's real
                    // place in the list.
                    i++;
                }
                yield break;
        }
        // Only public instance fields are followed; properties and private fields are not.
        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (field.GetValue(value) is { } member)
                foreach (var found in Textures(member, $"{path}.{field.Name}")) yield return found;
    }

    /// <summary>
    /// Turns reason-to-ids groups into an id-to-reason lookup. An id listed twice makes
    /// ToDictionary throw, which fails the class's static setup.
    /// </summary>
    private static IReadOnlyDictionary<string, string> Group(params (string reason, string[] ids)[] groups) =>
        groups.SelectMany(g => g.ids.Select(id => (id, g.reason))).ToDictionary(p => p.id, p => p.reason, StringComparer.Ordinal);
}
