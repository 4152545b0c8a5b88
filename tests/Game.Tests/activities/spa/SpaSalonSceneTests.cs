using WeddingStudio.Engine;
using WeddingStudio.Game;

namespace WeddingStudio.Game.Tests.Spa;

public class SpaSalonSceneTests
{
    [Fact]
    public void Smoke()
    {
        using var spa = new SpaStage();
        Assert.True(spa.Manager.PaintSurfacesInitialized);
        foreach (var s in SpaStage.Surfaces) Assert.NotNull(spa.Surface(s).WorkingTexture);
        foreach (var w in spa.Host.Log.Lines(LogLevel.Warning)) Console.WriteLine("WARN " + w);
    }
}
