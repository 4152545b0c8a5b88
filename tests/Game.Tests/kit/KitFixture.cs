using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Physics;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Kit;

namespace WeddingStudio.Game.Tests.Kit;

/// <summary>
/// A bare scene for the drag kit: a canvas with its top limit, a tray holding one draggable item (trigger
/// collider and body) and targets laid out along the x axis, far enough apart that the item touches one at a time.
/// </summary>
internal sealed class KitFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly SceneObject Canvas, Tray, Item;
    public readonly ItemDrag Drag;
    public readonly List<SceneObject> Targets = new();

    public KitFixture(bool withTopLimit = true, Action<ItemDrag>? configure = null)
    {
        Host = GameHost.Create();
        var world = Host.World;
        Canvas = world.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
        if (withTopLimit)
        {
            var limit = world.CreateObject("TopLimit", Canvas);
            limit.Rect.AnchoredPosition = new Vector2(0, 400);
        }
        Tray = world.CreateObject("Tray", Canvas);
        Tray.Rect.AnchoredPosition = new Vector2(-600, -300);
        Item = new SceneObject(world, "Item");
        Item.Rect.SetSize(new Vector2(80, 80));
        Item.AddComponent<Image>();
        Item.AddComponent<BoxCollider2D>().isTrigger = true;
        Item.AddComponent<Rigidbody2D>().isKinematic = true;
        Drag = Item.AddComponent<ItemDrag>();
        configure?.Invoke(Drag);
        world.Attach(Item, Tray);
    }

    /// <summary>A target at (x, 0) with a condition of type <typeparamref name="T"/>, listed on the item.</summary>
    public T AddTarget<T>(float x, Action<T>? configure = null) where T : TargetConditionBase, new()
    {
        var target = new SceneObject(Host.World, "Target" + Targets.Count);
        target.Rect.SetSize(new Vector2(100, 100));
        target.Rect.AnchoredPosition = new Vector2(x, 0);
        target.AddComponent<Image>().color = new Color(1, 1, 1, 0);
        var collider = target.AddComponent<BoxCollider2D>();
        var condition = target.AddComponent<T>();
        configure?.Invoke(condition);
        Host.World.Attach(target, Canvas);
        Drag.targets.Add(collider);
        Targets.Add(target);
        return condition;
    }

    /// <summary>Puts the item on a world point and lets the triggers see it.</summary>
    public void MoveItem(Vector2 to, int frames = 2)
    {
        Item.Rect.WorldPosition = new Vector3(to, 0);
        Host.Step(frames);
    }

    public void MoveItemOnto(int target, int frames = 2) => MoveItem(Targets[target].Position2D, frames);

    public void MoveItemAway(int frames = 2) => MoveItem(new Vector2(-800, -400), frames);

    /// <summary>Starts the item (and its targets) before anything touches.</summary>
    public KitFixture Started()
    {
        Host.Step(2);
        return this;
    }

    public void Dispose() => Host.Dispose();
}
