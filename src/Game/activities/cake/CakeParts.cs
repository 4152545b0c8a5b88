using WeddingStudio.Engine.Animation;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Game.Activities.Cake;

/// <summary>One kind of part of the three-tier cake; the tier-wide kinds stand for a part on every tier.</summary>
public enum CakePart
{
    Layers,
    Toppings,
    Rings,
    Decoration1,
    Decoration2,
    Decoration3,
    Base,
    Flowers,
    Figures,
    Ribbon,
}

/// <summary>Where a cake's parts sit under the cake object; a scene whose cake is laid out otherwise passes its own.</summary>
public sealed record CakePaths(string FirstLayer, string SecondLayer, string ThirdLayer, string Base, string Flowers, string Figures, string Ribbon)
{
    /// <summary>The cake maker's layout: the parts that exist once stand directly under the cake.</summary>
    public static readonly CakePaths CakeMaker = new("FirstCakeLayer", "SecondCakeLayer", "ThirdCakeLayer", "CakeBase", "Flowers", "FiguresOnTop", "Ribbon");
}

/// <summary>
/// The scene objects of one three-tier cake, by part. Each tier holds its "Ring", its own topping and its
/// "Decoration"; a part that the scene lacks is warned about once and then left out of every change.
/// </summary>
public sealed class CakeParts
{
    public const string ChangeTrigger = "change";
    public static readonly IReadOnlyList<string> ToppingNames = ["FirstCakeLayerTopping", "SecondCakeLayerTopping", "ThirdCakeLayerTopping"];
    public const string RingName = "Ring";
    public const string DecorationName = "Decoration";

    private readonly Dictionary<CakePart, SceneObject[]> targets = new();

    public CakeParts(SceneObject? firstLayer, SceneObject? secondLayer, SceneObject? thirdLayer,
        SceneObject? cakeBase, SceneObject? flowers, SceneObject? figures, SceneObject? ribbon)
    {
        SceneObject?[] layers = [firstLayer, secondLayer, thirdLayer];
        targets[CakePart.Layers] = Present(layers, "tier");
        targets[CakePart.Toppings] = Present(layers.Select((t, i) => Child(t, ToppingNames[i])), "topping");
        targets[CakePart.Rings] = Present(layers.Select(t => Child(t, RingName)), "ring");
        targets[CakePart.Decoration1] = Present([Child(firstLayer, DecorationName)], "bottom tier decoration");
        targets[CakePart.Decoration2] = Present([Child(secondLayer, DecorationName)], "middle tier decoration");
        targets[CakePart.Decoration3] = Present([Child(thirdLayer, DecorationName)], "top tier decoration");
        targets[CakePart.Base] = Present([cakeBase], "base");
        targets[CakePart.Flowers] = Present([flowers], "flowers");
        targets[CakePart.Figures] = Present([figures], "figures");
        targets[CakePart.Ribbon] = Present([ribbon], "ribbon");
    }

    /// <summary>The parts of the cake under <paramref name="cake"/>, laid out as <paramref name="paths"/> says.</summary>
    public static CakeParts Find(SceneObject cake, CakePaths paths) => new(
        cake.Find(paths.FirstLayer), cake.Find(paths.SecondLayer), cake.Find(paths.ThirdLayer),
        cake.Find(paths.Base), cake.Find(paths.Flowers), cake.Find(paths.Figures), cake.Find(paths.Ribbon));

    /// <summary>The objects that show this part: three for the tier-wide parts, one for the others.</summary>
    public IReadOnlyList<SceneObject> Of(CakePart part) => targets[part];

    /// <summary>Shows the part and puts the picture on every object of it; with the effect each one also pops.</summary>
    public void Show(CakePart part, Sprite? sprite, bool effect)
    {
        foreach (var o in targets[part])
        {
            o.SetActive(true);
            SetSprite(o, sprite);
            if (effect) o.GetComponent<Animator>()?.SetTrigger(ChangeTrigger);
        }
    }

    /// <summary>Puts the picture on every object of the part and leaves whether it is shown alone.</summary>
    public void SetPicture(CakePart part, Sprite? sprite)
    {
        foreach (var o in targets[part]) SetSprite(o, sprite);
    }

    public void Hide(CakePart part)
    {
        foreach (var o in targets[part]) o.SetActive(false);
    }

    private static void SetSprite(SceneObject o, Sprite? sprite)
    {
        var image = o.GetComponent<Image>();
        if (image != null) image.sprite = sprite;
        else Log.Warning($"cake part '{o.Path}' has no image to show its picture");
    }

    private static SceneObject? Child(SceneObject? tier, string name) => tier?.FindChild(name);

    private static SceneObject[] Present(IEnumerable<SceneObject?> objects, string what)
    {
        var list = objects.ToList();
        if (list.Any(o => o == null)) Log.Warning($"the cake has no {what} object where one belongs; that part is left out");
        return list.Where(o => o != null).Cast<SceneObject>().ToArray();
    }
}
