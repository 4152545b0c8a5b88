using System.Numerics;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.UI;

/// <summary>
/// What the pointer is doing, handed to every pointer handler. One instance lives for a whole press, so
/// handlers read it during the call and never keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (origin top left, y down).</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>The same point in world (canvas) units.</summary>
    public Vector2 WorldPosition { get; internal set; }
    /// <summary>How far the pointer moved since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the press began, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }
    public Vector2 PressWorldPosition { get; internal set; }
    /// <summary>The object that took the pointer-down (or, without one, the click handler under the press).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The graphic's object that was under the pointer at the press.</summary>
    public SceneObject? RawPointerPress { get; internal set; }
    /// <summary>The object that receives the drag events of this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }
    /// <summary>The top-most raycast target's object under the pointer this frame.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Wheel notches of this frame, for scroll handlers (y up: the wheel turned away from the player).</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>False once the press turned into a drag: a drag never ends in a click.</summary>
    public bool EligibleForClick { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
/// <summary>Told at the press when this object would take a drag, before the drag threshold is passed.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
/// <summary>Told when the wheel turns (or a touchpad scrolls) over this object.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }
