using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.Spa;
using WeddingStudio.Game.Kit;

namespace WeddingStudio.Game.Tests.Layout;

/// <summary>What a scene shows where, in canvas units: the window, the banner strip, the controls and the heads.</summary>
internal sealed class ScreenLayout(World world)
{
    /// <summary>The rig parts that make a character's head: face and hair.</summary>
    private static readonly string[] HeadParts = ["Head", "HairFront", "BackHair1", "Tiara"];

    public RectF Window => world.CanvasArea;

    public RectF Banner
    {
        get
        {
            var banner = world.Find("AdsOverlay/Banner", includeInactive: true)
                ?? throw new Xunit.Sdk.XunitException("the house ads' banner is not in the scene");
            return Bounds(banner.Rect, banner.Rect.LocalRect);
        }
    }

    /// <summary>Every shown thing a child can tap or drag; a scrolling list counts as its viewport.</summary>
    public IEnumerable<(string Name, RectF Box)> Controls()
    {
        var lists = world.FindAllComponents<ScrollRect>().Where(s => s.SceneObject.ActiveInHierarchy).ToList();
        foreach (var list in lists)
        {
            var viewport = list.viewport ?? list.SceneObject;
            yield return (list.SceneObject.Path, Bounds(viewport.Rect, viewport.Rect.LocalRect));
        }
        foreach (var o in world.AllObjects(includeInactive: false))
        {
            if (!o.ActiveInHierarchy || o.Path.StartsWith("AdsOverlay", StringComparison.Ordinal)) continue;
            if (!IsControl(o) || lists.Any(l => (l.content ?? l.SceneObject) is { } content && o.IsDescendantOf(content))) continue;
            if (PaintedWithParts(o) is { } box) yield return (o.Path, box);
        }
    }

    /// <summary>Each shown character's head with its hair, as painted (the transparent margins of the art left out).</summary>
    public IEnumerable<(string Name, RectF Box)> Heads()
    {
        foreach (var head in world.FindAll("Head"))
        {
            var character = head.Parent?.Name == "Neck" ? head.Parent.Parent!.Parent!.Parent!.Parent! : head.Parent!;
            RectF? box = null;
            foreach (var part in character.SelfAndDescendants().Where(p => HeadParts.Contains(p.Name) && p.ActiveInHierarchy))
                if (Painted(part) is { } b) box = box is { } a ? Union(a, b) : b;
            if (box is { } found) yield return (character.Path + " head", found);
        }
    }

    private static bool IsControl(SceneObject o) =>
        o.GetComponent<Button>() is { Enabled: true, interactable: true } || o.GetComponent<ItemDrag>() is { Enabled: true, isDraggable: true }
        || o.GetComponent<Tool>() is { Enabled: true };

    /// <summary>Where a control and the pictures it is made of are painted (a clear hit area with its icon as a child).</summary>
    private static RectF? PaintedWithParts(SceneObject o)
    {
        RectF? box = null;
        foreach (var part in o.SelfAndDescendants().Where(p => p.ActiveInHierarchy))
            if (Painted(part) is { } b) box = box is { } a ? Union(a, b) : b;
        return box;
    }

    /// <summary>Where an object's picture is painted, or null when it shows nothing.</summary>
    public static RectF? Painted(SceneObject o)
    {
        var image = o.GetComponent<Image>();
        if (image is not { Enabled: true } || image.color.A <= 0.01f || image.sprite == null) return null;
        var rect = image.DrawnRect;
        if (image.sprite.IsTrimmed)
        {
            var p = image.sprite.Placement;
            rect = new RectF(rect.X + rect.Width * p.X, rect.Y + rect.Height * p.Y, rect.Width * p.Width, rect.Height * p.Height);
        }
        return Bounds(o.Rect, rect);
    }

    private static RectF Bounds(RectTransform t, RectF local)
    {
        var m = t.WorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in new[] { local.Min, local.Max, new Vector2(local.X, local.Max.Y), new Vector2(local.Max.X, local.Y) })
        {
            var w = Vector3.Transform(new Vector3(c, 0), m);
            min = Vector2.Min(min, new Vector2(w.X, w.Y));
            max = Vector2.Max(max, new Vector2(w.X, w.Y));
        }
        return RectF.FromMinMax(min, max);
    }

    private static RectF Union(RectF a, RectF b) => RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}

internal static class RectChecks
{
    /// <summary>True when the two share more than a hairline (a canvas unit) of area.</summary>
    public static bool Overlaps(this RectF a, RectF b) =>
        MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.X, b.X) > 1f && MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Y, b.Y) > 1f;

    public static bool ContainsRect(this RectF outer, RectF inner) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.Max.X <= outer.Max.X + 1f && inner.Max.Y <= outer.Max.Y + 1f;
}
