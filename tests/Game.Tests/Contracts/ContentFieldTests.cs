using WeddingStudio.Engine.Content;

namespace WeddingStudio.Game.Tests.Contracts;

/// <summary>
/// Content may set only the fields marked <see cref="ContentSettableAttribute"/>; the loader refuses any
/// other. Every scene of the game is built here, with the prefabs and catalogues it names (the prefabs are
/// also built one by one in a scene of their own by the art tests), so a field set in content without its
/// mark fails this audit with the file, the object and the field.
/// </summary>
public class ContentFieldTests
{
    public static TheoryData<string> Scenes() =>
        new(Directory.EnumerateFiles(Path.Combine(ContentRoot.Locate(), "scenes"), "*.yaml").Select(f => Path.GetFileNameWithoutExtension(f)).Order());

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_sets_only_fields_marked_for_content(string scene)
    {
        using var host = GameHost.Create();
        Assert.NotEmpty(host.Content.LoadScene(host.World, scene, host.Assets));
    }
}
