using System.Numerics;
using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>
/// The nose bandage. Carried by the bandage tool onto the nose, it leaves the face's bandage there, ends the
/// tool's drag and shows how to pull it off; the bandage on the face is pulled off by dragging it away.
/// </summary>
public sealed class NoseBandageController : Component, ITriggerEnter2DHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string FaceBandageName = "Bandage";
    public const string PullOffHint = "RemoveNoseBandageTutorial";

    private Vector3 startPos;

    public void OnTriggerEnter2D(Collider2D other)
    {
        // Only the strip the tool carries places itself; the face's bandage is already in place.
        if (SceneObject.Parent?.GetComponent<Tool>() is not { } tool) return;
        var nose = other.SceneObject.Parent;
        if (nose?.Name != "Nose") return;
        tool.StopDraging();
        var tutorial = World.Find("Canvas")?.FindChild("Tutorial");
        if (tutorial != null)
        {
            tutorial.SetActive(true);
            tutorial.GetComponent<Animator>()?.Play(PullOffHint);
        }
        nose.Parent?.Parent?.FindChild(FaceBandageName)?.SetActive(true);
        var image = other.SceneObject.GetComponent<Image>();
        if (image != null) image.Enabled = false;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (SceneObject.Name == FaceBandageName) World.Find("Canvas")?.FindChild("Tutorial")?.SetActive(false);
        startPos = Rect.WorldPosition;
        SoundManager.Instance?.PlaySound("ouch!");
    }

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
