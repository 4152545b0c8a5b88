using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Physics;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Sound;

namespace WeddingStudio.Game.Activities.Spa;

/// <summary>
/// The nose bandage. Carried by the bandage tool onto the nose, it leaves the face's bandage there, ends the
/// tool's drag and shows how to pull it off; the bandage on the face is pulled off by dragging it away.
/// </summary>
public sealed class NoseBandageController : FacePiece
{
    public const string FaceBandageName = "Bandage";
    public const string PullOffHint = "RemoveNoseBandageTutorial";

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (CarryingTool is not { } tool) return;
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

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (SceneObject.Name == FaceBandageName) World.Find("Canvas")?.FindChild("Tutorial")?.SetActive(false);
        base.OnBeginDrag(eventData);
        SoundManager.Instance?.PlaySound("ouch!");
    }
}
