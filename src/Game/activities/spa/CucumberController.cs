using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>
/// A cucumber slice. Carried by the cucumber tool onto an eye, it leaves the face's slice on that eye and ends
/// the tool's drag; a slice shown on the face can be dragged off again, which removes it.
/// </summary>
public sealed class CucumberController : FacePiece
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (CarryingTool is not { } tool) return;
        var eyes = other.SceneObject.Parent;
        if (eyes?.Name != "EyesHolder") return;
        var name = other.SceneObject.Name.Contains("Left", StringComparison.Ordinal) ? "CucumberLeft" : "CucumberRight";
        eyes.Parent?.Parent?.FindChild(name)?.SetActive(true);
        tool.StopDraging();
    }
}
