using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Physics;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// Makes the colliders on its object and below it take part in trigger detection. The world only detects
/// touching; it never moves a body (objects move by code, drags and animations), so the body type only
/// decides whether the body counts: a static body behaves like no body at all.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>Switched off, the body's colliders stop counting as moving bodies (touching ones get exit).</summary>
    [ContentSettable]
    public bool simulated = true;
    [ContentSettable]
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;

    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Whether this body makes a pair with a trigger eligible right now.</summary>
    internal bool Counts => simulated && bodyType != RigidbodyType2D.Static && IsActiveAndEnabled;
}
