namespace WeddingStudio.Engine.Physics;

// A component opts in to trigger messages by implementing one of these. The world delivers them to every
// component of both objects of a touching pair (and of the objects carrying their bodies), disabled
// components included, as long as the receiving object is still shown and not destroyed.

/// <summary>The first fixed step in which this object's collider and <c>other</c> touch.</summary>
public interface ITriggerEnter2DHandler
{
    void OnTriggerEnter2D(Collider2D other);
}

/// <summary>Every later fixed step in which they still touch.</summary>
public interface ITriggerStay2DHandler
{
    void OnTriggerStay2D(Collider2D other);
}

/// <summary>
/// The first fixed step after they stopped touching: they moved apart, a collider or body was switched
/// off, or an object was hidden or destroyed.
/// </summary>
public interface ITriggerExit2DHandler
{
    void OnTriggerExit2D(Collider2D other);
}
