using System.Numerics;
using BenchmarkDotNet.Attributes;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Physics;

namespace WeddingStudio.Bench.Engine;

/// <summary>
/// One trigger step over a busy scene: hundreds of colliders (UI rects, rotated boxes and circles), a
/// few dragged tools with bodies, and the enter/stay messages they cause. Goal: well under 1 ms a step
/// at 400 colliders, so fixed steps never crowd a frame.
/// </summary>
[MemoryDiagnoser]
public class Physics2DBench
{
    private World world = null!;

    [Params(100, 400)]
    public int Colliders;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var random = new Random(5);
        var holder = world.CreateObject("Face");
        for (var i = 0; i < Colliders; i++)
        {
            var o = world.CreateObject($"Piece{i}", holder);
            o.Rect.SizeDelta = new Vector2(random.Next(10, 80), random.Next(10, 80));
            o.Rect.AnchoredPosition = new Vector2(random.Next(-900, 900), random.Next(-500, 500));
            o.Rect.Rotation = random.Next(3) == 0 ? random.Next(360) : 0;
            if (i % 3 == 0) o.AddComponent<CircleCollider2D>().radius = random.Next(5, 40);
            else o.AddComponent<BoxCollider2D>();
            o.AddComponent<Listener>();
        }
        for (var t = 0; t < 6; t++)
        {
            var tool = world.CreateObject($"Tool{t}");
            tool.Rect.SizeDelta = new Vector2(160, 160);
            tool.Rect.AnchoredPosition = new Vector2(-600 + t * 240, 0);
            tool.AddComponent<BoxCollider2D>().isTrigger = true;
            tool.AddComponent<Rigidbody2D>().isKinematic = true;
            tool.AddComponent<Listener>();
        }
        world.Physics2D.Step();
    }

    [Benchmark]
    public void Step() => world.Physics2D.Step();

    private sealed class Listener : Component, ITriggerEnter2DHandler, ITriggerStay2DHandler, ITriggerExit2DHandler
    {
        public int count;
        public void OnTriggerEnter2D(Collider2D other) => count++;
        public void OnTriggerStay2D(Collider2D other) => count++;
        public void OnTriggerExit2D(Collider2D other) => count--;
    }
}
