using System.Numerics;
using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>
/// A cucumber slice. Carried by the cucumber tool onto an eye, it leaves the face's slice on that eye and ends
/// the tool's drag; a slice shown on the face can be dragged off again, which removes it.
/// </summary>
public sealed class CucumberController : Component, ITriggerEnter2DHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector3 startPos;

    public void OnTriggerEnter2D(Collider2D other)
    {
        // Only a slice the tool carries places itself; the face's own slices are already in place.
        if (SceneObject.Parent?.GetComponent<Tool>() is not { } tool) return;
        var eyes = other.SceneObject.Parent;
        if (eyes?.Name != "EyesHolder") return;
        var name = other.SceneObject.Name.Contains("Left", StringComparison.Ordinal) ? "CucumberLeft" : "CucumberRight";
        eyes.Parent?.Parent?.FindChild(name)?.SetActive(true);
        tool.StopDraging();
    }

    public void OnBeginDrag(PointerEventData eventData) => startPos = Rect.WorldPosition;

    public void OnDrag(PointerEventData eventData)
    {
        var p = World.Camera.ScreenToWorld(eventData.Position);
        Rect.WorldPosition = new Vector3(p.X, p.Y, 0f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        Rect.WorldPosition = startPos;
        SceneObject.SetActive(false);
    }
}
