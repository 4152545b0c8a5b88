using System.Numerics;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Physics;

/// <summary>
/// 2D trigger detection, stepped once per fixed step. A pair of enabled colliders on shown objects is
/// watched when at least one of them is a trigger and at least one belongs to an enabled, simulated,
/// non-static <see cref="Rigidbody2D"/>; colliders of the same body never pair. Each step sends, in this
/// order, exits for pairs that stopped touching, enters for new pairs and stays for the others (see the
/// handler interfaces). The broad phase sorts bounding boxes along x and sweeps.
/// </summary>
public sealed class Physics2DWorld
{
    private readonly World world;
    private readonly List<Collider2D> colliders = new();
    private long nextId = 1;

    private Entry[] entries = new Entry[64];
    private int[] order = new int[64];
    private readonly List<int> sweep = new();
    private readonly Comparison<int> byMinX;
    private Dictionary<(long, long), Contact> contacts = new();
    private Dictionary<(long, long), Contact> nextContacts = new();
    private readonly List<(Contact contact, bool isNew)> touching = new();
    private readonly List<Contact> ended = new();

    internal Physics2DWorld(World world)
    {
        this.world = world;
        byMinX = (x, y) => entries[x].Shape.Bounds.X.CompareTo(entries[y].Shape.Bounds.X);
    }

    /// <summary>Colliders that woke and are not destroyed, shown or not.</summary>
    public int ColliderCount => colliders.Count;

    internal void Register(Collider2D c)
    {
        c.Id = nextId++;
        colliders.Add(c);
    }

    internal void Unregister(Collider2D c) => colliders.Remove(c);

    /// <summary>Whether the pair was touching at the last step.</summary>
    public bool IsTouching(Collider2D a, Collider2D b) => contacts.ContainsKey(Key(a, b));

    // ---- the step -------------------------------------------------------------------------------

    /// <summary>Finds overlapping trigger pairs and sends enter, stay and exit to both objects.</summary>
    internal void Step()
    {
        var n = Gather();
        FindPairs(n);
        // Let go of this step's colliders so a destroyed scene is not kept alive by the scratch array.
        Array.Clear(entries, 0, n);

        ended.Clear();
        foreach (var (key, c) in contacts)
            if (!nextContacts.ContainsKey(key)) ended.Add(c);
        ended.Sort(static (x, y) => Compare(x, y));
        touching.Sort(static (x, y) => Compare(x.contact, y.contact));
        (contacts, nextContacts) = (nextContacts, contacts);
        nextContacts.Clear();

        foreach (var c in ended) Send(c, TriggerMessage.Exit);
        foreach (var (c, isNew) in touching) Send(c, isNew ? TriggerMessage.Enter : TriggerMessage.Stay);
    }

    private static int Compare(Contact x, Contact y)
    {
        var a = x.A.Id.CompareTo(y.A.Id);
        return a != 0 ? a : x.B.Id.CompareTo(y.B.Id);
    }

    private int Gather()
    {
        if (entries.Length < colliders.Count)
        {
            entries = new Entry[colliders.Count * 2];
            order = new int[colliders.Count * 2];
        }
        var n = 0;
        foreach (var c in colliders)
        {
            if (!Takes(c)) continue;
            var body = c.AttachedRigidbody;
            entries[n] = new Entry(c, c.ComputeWorldShape(), body, body is { Counts: true });
            order[n] = n;
            n++;
        }
        return n;
    }

    private static bool Takes(Collider2D c) => !c.Destroyed && c.IsActiveAndEnabled;

    private void FindPairs(int n)
    {
        touching.Clear();
        order.AsSpan(0, n).Sort(byMinX);
        sweep.Clear();
        for (var k = 0; k < n; k++)
        {
            var i = order[k];
            ref readonly var e = ref entries[i];
            var minX = e.Shape.Bounds.X;
            // Drop boxes that end before this one starts; they cannot meet anything later in the sort.
            DropEndedBefore(minX);
            foreach (var j in sweep)
            {
                ref readonly var o = ref entries[j];
                if (!e.Collider.isTrigger && !o.Collider.isTrigger) continue;
                if (!e.HasBody && !o.HasBody) continue;
                if (e.Body != null && ReferenceEquals(e.Body, o.Body)) continue;
                if (!e.Shape.Overlaps(o.Shape)) continue;
                var key = Key(e.Collider, o.Collider);
                var isNew = !contacts.TryGetValue(key, out var contact);
                contact ??= key.Item1 == e.Collider.Id ? new Contact(e.Collider, o.Collider) : new Contact(o.Collider, e.Collider);
                contact.Remember(e.Collider, e.Body);
                contact.Remember(o.Collider, o.Body);
                nextContacts[key] = contact;
                touching.Add((contact, isNew));
            }
            sweep.Add(i);
        }
    }

    private void DropEndedBefore(float minX)
    {
        var kept = 0;
        for (var s = 0; s < sweep.Count; s++)
        {
            var j = sweep[s];
            var b = entries[j].Shape.Bounds;
            if (b.X + b.Width > minX) sweep[kept++] = j;
        }
        sweep.RemoveRange(kept, sweep.Count - kept);
    }

    private static (long, long) Key(Collider2D a, Collider2D b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    // ---- delivery -------------------------------------------------------------------------------

    private enum TriggerMessage { Enter, Stay, Exit }

    private void Send(Contact c, TriggerMessage message)
    {
        DeliverTo(c.A, c.BodyObjectA, c.B, message);
        DeliverTo(c.B, c.BodyObjectB, c.A, message);
    }

    /// <summary>
    /// Sends one message to the collider's object and, when its body sits higher up, to the body's. The
    /// body is the one it had when last seen touching: a destroyed child no longer knows its parents.
    /// </summary>
    private void DeliverTo(Collider2D self, SceneObject? bodyObject, Collider2D other, TriggerMessage message)
    {
        var target = self.SceneObject;
        DeliverToObject(target, other, message);
        if (bodyObject != null && bodyObject != target) DeliverToObject(bodyObject, other, message);
    }

    private void DeliverToObject(SceneObject target, Collider2D other, TriggerMessage message)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        foreach (var component in target.Components.ToArray())
        {
            if (component.Destroyed || !component.Awoken) continue;
            if (target.IsDestroyed || !target.ActiveInHierarchy) return;
            try
            {
                switch (message)
                {
                    case TriggerMessage.Enter when component is ITriggerEnter2DHandler h: h.OnTriggerEnter2D(other); break;
                    case TriggerMessage.Stay when component is ITriggerStay2DHandler h: h.OnTriggerStay2D(other); break;
                    case TriggerMessage.Exit when component is ITriggerExit2DHandler h: h.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex) when (ex is not ComponentException)
            {
                world.ReportException(component, ex);
            }
        }
    }

    // ---- queries --------------------------------------------------------------------------------

    /// <summary>The first enabled collider on a shown object that contains the world point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 worldPoint)
    {
        foreach (var c in colliders)
            if (Takes(c) && c.OverlapPoint(worldPoint)) return c;
        return null;
    }

    /// <summary>Every enabled collider on a shown object that contains the point, added to <paramref name="results"/>.</summary>
    public int OverlapPointAll(Vector2 worldPoint, List<Collider2D> results)
    {
        var before = results.Count;
        foreach (var c in colliders)
            if (Takes(c) && c.OverlapPoint(worldPoint)) results.Add(c);
        return results.Count - before;
    }

    /// <summary>Every other enabled collider on a shown object whose shape overlaps <paramref name="collider"/>'s now.</summary>
    public int OverlapCollider(Collider2D collider, List<Collider2D> results)
    {
        var before = results.Count;
        var shape = collider.ComputeWorldShape();
        foreach (var c in colliders)
            if (c != collider && Takes(c) && shape.Overlaps(c.ComputeWorldShape())) results.Add(c);
        return results.Count - before;
    }

    private readonly record struct Entry(Collider2D Collider, WorldShape2D Shape, Rigidbody2D? Body, bool HasBody);

    private sealed class Contact(Collider2D a, Collider2D b)
    {
        public Collider2D A { get; } = a;
        public Collider2D B { get; } = b;
        public SceneObject? BodyObjectA { get; private set; }
        public SceneObject? BodyObjectB { get; private set; }

        public void Remember(Collider2D collider, Rigidbody2D? body)
        {
            if (collider == A) BodyObjectA = body?.SceneObject;
            else BodyObjectB = body?.SceneObject;
        }
    }
}
