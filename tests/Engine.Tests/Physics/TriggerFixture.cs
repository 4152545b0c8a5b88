using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Physics;

namespace WeddingStudio.Engine.Tests.Physics;

/// <summary>Writes every trigger message it gets as "label:Enter:OtherName".</summary>
internal sealed class TriggerJournal : Component, ITriggerEnter2DHandler, ITriggerStay2DHandler, ITriggerExit2DHandler
{
    public List<string> journal = new();
    public string label = "";

    public void OnTriggerEnter2D(Collider2D other) => journal.Add($"{label}:Enter:{other.Name}");
    public void OnTriggerStay2D(Collider2D other) => journal.Add($"{label}:Stay:{other.Name}");
    public void OnTriggerExit2D(Collider2D other) => journal.Add($"{label}:Exit:{other.Name}");
}

/// <summary>A world with objects placed in canvas units and a shared journal of trigger messages.</summary>
internal sealed class TriggerFixture
{
    public const float FixedStep = 0.02f;

    public World World { get; } = new(new WorldOptions { RethrowExceptions = true });
    public List<string> Journal { get; } = new();

    /// <summary>An object of the given size centred at <paramref name="at"/> with a box following its rect.</summary>
    public BoxCollider2D Box(string name, Vector2 at, Vector2 size, bool trigger = false, SceneObject? parent = null)
    {
        var o = Place(name, at, size, parent);
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = trigger;
        return box;
    }

    public CircleCollider2D Circle(string name, Vector2 at, float radius, bool trigger = false, SceneObject? parent = null)
    {
        var o = Place(name, at, new Vector2(radius * 2), parent);
        var circle = o.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.isTrigger = trigger;
        return circle;
    }

    public SceneObject Place(string name, Vector2 at, Vector2 size, SceneObject? parent = null)
    {
        var o = World.CreateObject(name, parent);
        o.Rect.SizeDelta = size;
        o.Rect.AnchoredPosition = at;
        var j = o.AddComponent<TriggerJournal>();
        j.journal = Journal;
        j.label = name;
        return o;
    }

    public static Rigidbody2D Body(Component on, RigidbodyType2D type = RigidbodyType2D.Kinematic)
    {
        var body = on.SceneObject.AddComponent<Rigidbody2D>();
        body.bodyType = type;
        return body;
    }

    /// <summary>Runs one fixed step and returns the messages it produced.</summary>
    public List<string> Step()
    {
        Journal.Clear();
        World.Frame(FixedStep);
        return Journal.ToList();
    }
}
