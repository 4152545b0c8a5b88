using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Physics;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Game.Activities.Spa;

/// <summary>
/// A piece a tool carries onto the face (a cucumber slice, the nose bandage). The copy left on the face is
/// taken off by dragging it away: it follows the finger and, let go, goes back to its place hidden.
/// </summary>
public abstract class FacePiece : Component, ITriggerEnter2DHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector3 startPos;

    /// <summary>The tool carrying this piece, or null for the copy on the face, which is already in place.</summary>
    protected Tool? CarryingTool => SceneObject.Parent?.GetComponent<Tool>();

    public abstract void OnTriggerEnter2D(Collider2D other);

    public virtual void OnBeginDrag(PointerEventData eventData) => startPos = Rect.WorldPosition;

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
