/*
 * Checks the bride rigs against the paint surfaces listed in art/rigs/bride-layout.yaml. Surfaces
 * turns one section of that layout into records of part, node path and texture size, which both
 * tests look up in a freshly loaded rig. The theory compares the texture shown at each node with
 * the listed size, while the spa test checks the components, colliders and hidden pieces that
 * painting and the tools need. A change to a rig's hierarchy or to the layout therefore has to be
 * made on both sides.
 */
using WeddingStudio.Engine.Painting;
using WeddingStudio.Engine.Physics;
using WeddingStudio.Engine.UI;
using YamlDotNet.RepresentationModel;

namespace WeddingStudio.Game.Tests.Art;

/// <summary>
/// The rigs built from the bride's layout put every paint surface where the layout says, showing a readable
/// picture of exactly the texture size the layout gives, so painting lands where the player touches.
/// </summary>
public class RigSurfaceTests
{
    private const string Head = "AnimationHolder/Legs/Body/Neck/Head";

    private sealed record Surface(string Part, string Node, int Width, int Height);

    /// <summary>
    /// Runs lazily, so the layout is read only when a caller enumerates the result, and a section
    /// name missing from it throws at that point rather than at the call.
    /// </summary>
    private static IEnumerable<Surface> Surfaces(string section)
    {
        var yaml = new YamlStream();
        using (var reader = new StreamReader(Path.Combine(ContentArt.Root, "art/rigs/bride-layout.yaml"))) yaml.Load(reader);
        var parts = (YamlMappingNode)((YamlMappingNode)yaml.Documents[0].RootNode)[section];
        foreach (var (key, value) in parts.Children)
        {
            var part = (YamlMappingNode)value;
            // Parts without a texture entry are not paint surfaces and are skipped.
            if (!part.Children.TryGetValue("texture", out var texture)) continue;
            var size = ((YamlSequenceNode)texture).Children.Select(c => int.Parse(((YamlScalarNode)c).Value!)).ToArray();
            var node = ((YamlScalarNode)part["node"]).Value!;
            // The layout shortens paths under the head. "Head/Nose" keeps its "/Nose" and becomes
            // "AnimationHolder/Legs/Body/Neck/Head/Nose"; a path without the "Head/" prefix is
            // used as written.
            if (node.StartsWith("Head/", StringComparison.Ordinal)) node = Head + node["Head".Length..];
            yield return new Surface(((YamlScalarNode)key).Value!, node, size[0], size[1]);
        }
    }

    public static TheoryData<string, string> RigsAndSections() => new()
    {
        { "prefabs/bride-01", "parts" }, { "prefabs/bride-02", "parts" }, { "prefabs/bride-03", "parts" },
        { "activities/spa/bride-spa", "spa" },
    };

    [Theory]
    [MemberData(nameof(RigsAndSections))]
    public void Each_paint_surface_shows_a_readable_picture_of_its_texture_size(string rig, string section)
    {
        using var host = GameHost.Create();
        var bride = host.Content.LoadPrefab(host.World, rig);
        var surfaces = Surfaces(section).ToList();
        // Without this, a section that yields no surfaces would pass, since the loop below would
        // check nothing.
        Assert.NotEmpty(surfaces);

        foreach (var s in surfaces)
        {
            var node = bride.Find(s.Node);
            Assert.True(node != null, $"{rig} has no {s.Part} at {s.Node}");
            // A node without a RawImage and a RawImage without a texture both give null here, so
            // the next assertion reports either one.
            var texture = node!.GetComponent<RawImage>()?.texture;
            Assert.True(texture != null, $"{rig}: {s.Part} shows no texture");
            Assert.True(texture!.IsReadable, $"{rig}: {s.Part}'s {texture.Id} is not readable");
            // Width and height must match in order: a 256 x 512 picture fails where the layout
            // gives 512 x 256.
            Assert.True((texture.Width, texture.Height) == (s.Width, s.Height),
                $"{rig}: {s.Part} shows {texture.Id} at {texture.Width} x {texture.Height}, the layout wants {s.Width} x {s.Height}");
        }
    }

    [Fact]
    public void The_spa_surfaces_can_be_painted_and_their_pieces_wait_hidden()
    {
        using var host = GameHost.Create();
        var bride = host.Content.LoadPrefab(host.World, "activities/spa/bride-spa");

        foreach (var s in Surfaces("spa"))
        {
            var node = bride.Find(s.Node)!;
            Assert.NotNull(node.GetComponent<PaintSurface>());
            Assert.NotNull(node.GetComponent<MeshCollider>());
        }
        var neck = bride.Find("AnimationHolder/Legs/Body/Neck")!;
        Assert.All(new[] { "CucumberLeft", "CucumberRight", "Bandage" }, n => Assert.False(neck.FindChild(n)!.ActiveSelf, n));
        // The tools find the eyes, the nose and the pimples by their parents' names.
        Assert.All(bride.Find(Head + "/EyesHolder")!.Children, eye => Assert.NotNull(eye.GetComponent<Collider2D>()));
        // The collider is expected on the nose's first child, not on the Nose object itself.
        Assert.NotNull(bride.Find(Head + "/Nose")!.GetChild(0).GetComponent<Collider2D>());
        Assert.All(bride.Find(Head + "/PimplesTarget")!.Children, p => Assert.False(p.GetChild(0).ActiveSelf, p.Name));
    }
}
