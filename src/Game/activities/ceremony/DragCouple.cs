using System.Numerics;
using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Game.Activities.Ceremony;

/// <summary>
/// Lets the player move the couple about the wedding: it glides a tenth of the way to the finger each
/// frame, never above <see cref="topDragLimit"/>, and the button bar slides away while it is dragged. The
/// bride and the groom each carry one; whichever is pressed, the other keeps its place beside it, so one
/// press anywhere on the couple drags the couple.
/// </summary>
public sealed class DragCouple : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string CloseTrigger = "Close";
    public const float FollowPerFrame = 0.1f;

    [ContentSettable]
    public SceneObject? topDragLimit;
    public Vector3 position;
    public SceneObject? objectBeingDragged;

    // The other half of the couple and where it stands from the pressed one, taken at drag start.
    private readonly List<(SceneObject partner, Vector2 offset)> partners = new();

    public void OnBeginDrag(PointerEventData eventData)
    {
        ButtonBar()?.SetTrigger(CloseTrigger);
        objectBeingDragged = SceneObject;
        position = SceneObject.Rect.WorldPosition;
        partners.Clear();
        foreach (var other in World.FindAllComponents<DragCouple>())
        {
            if (other == this || other.SceneObject.IsDestroyed) continue;
            // A partner's own drag, if any, gives way: the couple moves as one.
            other.objectBeingDragged = null;
            var offset = other.SceneObject.Rect.WorldPosition - position;
            partners.Add((other.SceneObject, new Vector2(offset.X, offset.Y)));
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (objectBeingDragged == null) return;
        var p = World.Camera.ScreenToWorld(eventData.Position);
        if (topDragLimit != null) p.Y = MathF.Min(p.Y, topDragLimit.Rect.WorldPosition.Y);
        position = new Vector3(p.X, p.Y, position.Z);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        objectBeingDragged = null;
        partners.Clear();
        ButtonBar()?.ResetTrigger(CloseTrigger);
    }

    public override void Update()
    {
        if (objectBeingDragged == null) return;
        var rect = objectBeingDragged.Rect;
        var now = rect.WorldPosition;
        rect.WorldPosition = new Vector3(
            now.X + (position.X - now.X) * FollowPerFrame,
            now.Y + (position.Y - now.Y) * FollowPerFrame,
            now.Z);
        var moved = rect.WorldPosition;
        foreach (var (partner, offset) in partners)
        {
            if (partner.IsDestroyed) continue;
            partner.Rect.WorldPosition = new Vector3(moved.X + offset.X, moved.Y + offset.Y, partner.Rect.WorldPosition.Z);
        }
    }

    private Animator? ButtonBar() =>
        World.Find("Canvas")?.Find(WeddingCeremonyGameManager.ButtonBarPath)?.GetComponent<Animator>();
}
