using WeddingStudio.Engine.Physics;

namespace WeddingStudio.Game.Activities.Spa;

/// <summary>
/// A cucumber slice. Carried by the cucumber tool onto an eye, it leaves the face's slice on that eye and ends
/// the tool's drag (an eye that already has its slice lets it pass); a slice shown on the face can be dragged off again, which removes it.
/// </summary>
public sealed class CucumberController : FacePiece
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (CarryingTool is not { } tool) return;
        var eyes = other.SceneObject.Parent;
        if (eyes?.Name != "EyesHolder") return;
        var name = other.SceneObject.Name.Contains("Left", StringComparison.Ordinal) ? "CucumberLeft" : "CucumberRight";
        var onFace = eyes.Parent?.Parent?.FindChild(name);
        // An eye that has its slice takes no other: the slice goes on to the other eye.
        if (onFace is { ActiveSelf: true }) return;
        onFace?.SetActive(true);
        tool.StopDraging();
    }
}
