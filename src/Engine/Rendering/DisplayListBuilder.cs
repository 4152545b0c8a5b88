using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Engine.Rendering;

/// <summary>
/// Turns the scene tree into the frame's drawing and the pointer's hit list, in one shared order.
/// Roots are drawn in hierarchy order, active objects only, each object before its children. Every root
/// canvas, and every canvas that overrides sorting, is a layer of its own; layers are drawn by their
/// <see cref="Canvas.sortingOrder"/>, ties in hierarchy order. Masks clip what is below them; a layer that
/// overrides sorting leaves the masks above it behind, so an item lifted out of a tray is not cut off.
/// </summary>
public static class DisplayListBuilder
{
    [ThreadStatic] private static Walker? scratch;

    /// <summary>Clears <paramref name="list"/> and fills its commands and raycast targets for this frame.</summary>
    public static void Build(World world, DisplayList list)
    {
        list.Clear();
        Run(world, list, list.RaycastTargets);
    }

    /// <summary>Only the raycast targets, back to front (what <see cref="Build"/> would put in the list).</summary>
    public static void CollectRaycastTargets(World world, ValueList<RaycastTarget> into)
    {
        into.Clear();
        Run(world, null, into);
    }

    private static void Run(World world, DisplayList? draw, ValueList<RaycastTarget> targets)
    {
        var walker = scratch ?? new Walker();
        scratch = null; // a drawable that builds another list while we walk gets its own walker
        try { walker.Run(world, draw, targets); }
        finally { scratch = walker; }
    }

    private readonly record struct Entry(Component Component, IDrawable? Drawable, Graphic? Target, RectF? Clip);

    private sealed class Layer
    {
        public int Order, Sequence;
        public readonly ValueList<Entry> Entries = new();
    }

    private sealed class Walker
    {
        private readonly List<Layer> layers = new();
        private readonly Stack<Layer> spare = new();
        private bool drawing;

        public void Run(World world, DisplayList? draw, ValueList<RaycastTarget> targets)
        {
            drawing = draw != null;
            try
            {
                foreach (var root in world.Roots)
                {
                    if (root.IsDestroyed || !root.ActiveInHierarchy) continue;
                    var canvas = ActiveCanvas(root);
                    WalkObject(NewLayer(canvas?.sortingOrder ?? 0), root, null, canvas != null);
                }
                layers.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
                foreach (var layer in layers)
                    foreach (ref readonly var e in layer.Entries)
                    {
                        if (e.Drawable != null && draw != null)
                        {
                            try { e.Drawable.AppendDrawCommands(draw, e.Clip); }
                            catch (Exception ex) { world.ReportException(e.Component, ex); }
                        }
                        if (e.Target != null) targets.Add(new RaycastTarget(e.Target, e.Clip));
                    }
            }
            finally
            {
                foreach (var l in layers) { l.Entries.Clear(); spare.Push(l); }
                layers.Clear();
            }
        }

        private Layer NewLayer(int order)
        {
            var layer = spare.Count > 0 ? spare.Pop() : new Layer();
            layer.Order = order;
            layer.Sequence = layers.Count;
            layers.Add(layer);
            return layer;
        }

        private void WalkObject(Layer layer, SceneObject o, RectF? clip, bool insideCanvas)
        {
            var clippedAway = clip is { } c && (c.Width <= 0f || c.Height <= 0f);
            Mask? mask = null;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Mask m && m.IsActiveAndEnabled) mask = m;

            if (!clippedAway)
                for (var i = 0; i < components.Count; i++)
                {
                    var comp = components[i];
                    if (comp is not IDrawable d || !comp.IsActiveAndEnabled) continue;
                    var graphic = comp as Graphic;
                    var shown = drawing && !(graphic != null && mask is { showMaskGraphic: false });
                    var target = graphic is { raycastTarget: true } ? graphic : null;
                    if (shown || target != null) layer.Entries.Add(new Entry(comp, shown ? d : null, target, clip));
                }

            var childClip = clip;
            if (mask != null)
            {
                var r = mask.WorldClipRect;
                childClip = clip is { } outer ? outer.Intersect(r) : r;
            }

            var children = o.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (child.IsDestroyed || !child.ActiveSelf) continue;
                var canvas = ActiveCanvas(child);
                if (canvas != null && (canvas.overrideSorting || !insideCanvas))
                    WalkObject(NewLayer(canvas.sortingOrder), child, null, true);
                else
                    WalkObject(layer, child, childClip, insideCanvas || canvas != null);
            }
        }

        private static Canvas? ActiveCanvas(SceneObject o)
        {
            var canvas = o.GetComponent<Canvas>();
            return canvas is { IsActiveAndEnabled: true } ? canvas : null;
        }
    }
}
