/*
 * Covers typed data files: YAML that the asset store turns into a DataAsset subclass, here a
 * Wardrobe holding nested records and art. The store hands the same instance to each caller, so
 * the tests also pin down DeepCopy, which gives a caller a version it can change. The rest shows
 * that a broken file yields a warning and null instead of an exception, and that a scene component
 * can refer to a data file by id.
 */
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;

namespace WeddingStudio.Engine.Tests.Content;

/// <summary>
/// The fields carry no attribute of their own; the one on the type opens them to YAML.
/// </summary>
[ContentSettable]
public sealed class Outfit
{
    public bool unlocked;
    public Sprite? sprite;
}

[ContentSettable]
public sealed class Model
{
    public Sprite? face;
    public Outfit? defaultOutfit;
}

/// <summary>
/// Mixes a plain value, lists of records, an array, art references and colours, so that loading and
/// copying are tried on each shape.
/// </summary>
[ContentSettable]
public sealed class Wardrobe : DataAsset
{
    public int selectedIndex;
    public List<Model> characters = new();
    public List<Outfit> dresses = new();
    public Outfit[] shoes = [];
    public List<Sprite> eyes = new();
    public Texture2D? gloss;
    public List<Color> colours = new();
}

public class DataAssetTests
{
    /// <summary>
    /// Some entries leave keys out on purpose. The second character has no defaultOutfit, which
    /// must stay null, and the second dress has no unlocked, which must stay false. The colours use
    /// both notations, hex text and a list of channels.
    /// </summary>
    private const string Catalogue = """
        selectedIndex: 1
        characters:
          - { face: art/face, defaultOutfit: { sprite: art/dress } }
          - { face: art/face }
        dresses:
          - { unlocked: true, sprite: art/dress }
          - { sprite: art/dress }
        shoes: [ { unlocked: false } ]
        eyes: [ art/face, art/dress ]
        gloss: art/face
        colours: [ "#ff0000", [0, 0, 1, 0.5] ]
        """;

    [Fact]
    public void A_catalogue_loads_through_the_store_and_is_shared_until_copied()
    {
        using var fx = new ContentFixture();
        fx.Svg("art/face", 10, 10).Svg("art/dress", 20, 30).Write("catalogues/wardrobe.yaml", Catalogue);
        var store = fx.Store();
        // Called for its side effects: it makes a new world current and gives it this store.
        fx.World(store);

        var w = store.Load<Wardrobe>("catalogues/wardrobe")!;
        // Loading twice gives one object, so a change made through one reference is seen through
        // the other.
        Assert.Same(w, store.Load<Wardrobe>("catalogues/wardrobe"));
        Assert.Equal("catalogues/wardrobe", w.Id);
        Assert.Equal(1, w.selectedIndex);
        Assert.Equal(["art/face", "art/face"], w.characters.Select(c => c.face!.Id));
        Assert.Equal("art/dress", w.characters[0].defaultOutfit!.sprite!.Id);
        Assert.Null(w.characters[1].defaultOutfit);
        Assert.Equal([true, false], w.dresses.Select(d => d.unlocked));
        Assert.Single(w.shoes);
        Assert.Equal((10, 10), (w.gloss!.Width, w.gloss.Height));
        Assert.Equal([new Color(1, 0, 0), new Color(0, 0, 1, 0.5f)], w.colours);
    }

    /// <summary>
    /// The edits reach a list element, an array element, a record inside a record, the lists
    /// themselves and a plain value. A shallow copy would protect only selectedIndex.
    /// </summary>
    [Fact]
    public void Changing_flags_on_a_deep_copy_leaves_the_original_alone_while_art_stays_shared()
    {
        using var fx = new ContentFixture();
        fx.Svg("art/face", 10, 10).Svg("art/dress", 20, 30).Write("catalogues/wardrobe.yaml", Catalogue);
        var store = fx.Store();
        fx.World(store);
        var original = store.Load<Wardrobe>("catalogues/wardrobe")!;

        var copy = (Wardrobe)original.DeepCopy();
        copy.dresses[1].unlocked = true;
        copy.shoes[0].unlocked = true;
        copy.characters[0].defaultOutfit!.unlocked = true;
        copy.dresses.Add(new Outfit());
        copy.eyes.Clear();
        copy.selectedIndex = 0;

        // This one line catches two leaks: a shared record would read true, true, and a shared
        // list would have a third entry from the Add.
        Assert.Equal([true, false], original.dresses.Select(d => d.unlocked));
        Assert.False(original.shoes[0].unlocked);
        Assert.False(original.characters[0].defaultOutfit!.unlocked);
        Assert.Equal(2, original.eyes.Count);
        Assert.Equal(1, original.selectedIndex);
        Assert.NotSame(original.shoes, copy.shoes);
        // Records are duplicated, but sprites and textures are carried over by reference.
        Assert.Same(original.dresses[0].sprite, copy.dresses[0].sprite);
        Assert.Same(original.gloss, copy.gloss);
        Assert.Equal(original.Id, copy.Id);
        Assert.IsType<Wardrobe>(copy);
    }

    /// <summary>
    /// The copy keeps the shape of the object graph. One Outfit sits at positions 0 and 1, so the
    /// copy must hold one new Outfit at both: unlocking it through position 0 shows at position 1,
    /// while the source record stays locked.
    /// </summary>
    [Fact]
    public void A_record_listed_twice_stays_one_record_in_the_copy()
    {
        var shared = new Outfit();
        var w = new Wardrobe { dresses = [shared, shared] };
        var copy = (Wardrobe)w.DeepCopy();
        copy.dresses[0].unlocked = true;
        Assert.True(copy.dresses[1].unlocked);
        Assert.False(shared.unlocked);
    }

    [Theory]
    [InlineData("dresses: [ { unlocked: maybe } ]", "catalogues/wardrobe.yaml", "Wardrobe.dresses[0].unlocked")]
    [InlineData("hats: []", "catalogues/wardrobe.yaml", "no public field or settable property 'hats'")]
    [InlineData("dresses: [ { sprite: { x: 1 } } ]", "catalogues/wardrobe.yaml", "needs a Sprite, not a map")]
    [InlineData("selectedIndex: [1", "catalogues/wardrobe.yaml", "not valid YAML")]
    public void A_broken_catalogue_is_a_warning_and_null(string text, string file, string problem)
    {
        using var fx = new ContentFixture();
        fx.Write("catalogues/wardrobe.yaml", text);
        var store = fx.Store();
        var world = fx.World(store);
        Assert.Null(store.Load<Wardrobe>("catalogues/wardrobe"));
        // Exactly one warning is allowed, so a mistake that is logged twice also fails.
        var warning = Assert.Single(world.LogCapture.Lines(LogLevel.Warning));
        Assert.Contains(file, warning);
        Assert.Contains(problem, warning);
    }

    [Fact]
    public void Scene_fields_load_catalogues_by_id()
    {
        using var fx = new ContentFixture();
        fx.Svg("art/face", 10, 10).Svg("art/dress", 20, 30).Write("catalogues/wardrobe.yaml", Catalogue);
        fx.Write("scenes/Shop.yaml", "name: Shop\nroots: [ { name: M, components: [ { Shop: { data: catalogues/wardrobe } } ] } ]");
        var world = fx.Load("Shop");
        // Same instance, not just equal content: the scene field must be filled through the
        // world's store, not from a separate read of the file.
        Assert.Same(world.Assets!.Load<Wardrobe>("catalogues/wardrobe"), world.Find("M")!.GetComponent<Shop>()!.data);
    }
}

public sealed class Shop : Component
{
    /// <summary>
    /// Here the attribute sits on the single member that scenes may set, not on the type.
    /// </summary>
    [ContentSettable]
    public Wardrobe? data;
}
