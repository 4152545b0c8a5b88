using System.Numerics;
using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>
/// Lets the player move a character about the wedding: it glides a tenth of the way to the finger each
/// frame, never above <see cref="topDragLimit"/>, and the button bar slides away while it is dragged.
/// </summary>
public sealed class DragCouple : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string CloseTrigger = "Close";
    public const float FollowPerFrame = 0.1f;

    public SceneObject? topDragLimit;
    public Vector3 position;
    public SceneObject? objectBeingDragged;

    public void OnBeginDrag(PointerEventData eventData)
    {
        ButtonBar()?.SetTrigger(CloseTrigger);
        objectBeingDragged = SceneObject;
        position = SceneObject.Rect.WorldPosition;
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
    }

    private Animator? ButtonBar() =>
        World.Find("Canvas")?.Find(WeddingCeremonyGameManager.ButtonBarPath)?.GetComponent<Animator>();
}
