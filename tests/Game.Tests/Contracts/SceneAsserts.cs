using WeddingStudio.Engine.Core;

namespace WeddingStudio.Game.Tests.Contracts;

/// <summary>What the scene contracts ask of a loaded scene, failing with the path that is not as the code expects.</summary>
internal static class SceneAsserts
{
    public static SceneObject Expect(SceneObject under, string path)
    {
        var found = under.Find(path);
        Assert.True(found != null, $"{under.Path}/{path} is missing");
        return found!;
    }

    public static T Has<T>(SceneObject o) where T : class =>
        o.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"{o.Path} has no {typeof(T).Name}");
}
