using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.UI;

namespace WeddingStudio.Game.Activities.DressUp;

/// <summary>Putting a picture on one layer of a character rig, or taking it off.</summary>
public static class RigSlot
{
    /// <summary>Shows the layer with the picture.</summary>
    public static void Wear(SceneObject? slot, Sprite? picture)
    {
        if (slot == null) return;
        slot.SetActive(true);
        SetSprite(slot, picture);
    }

    /// <summary>A character's default: worn when there is one, the layer hidden when there is none.</summary>
    public static void WearOrHide(SceneObject? slot, Sprite? picture)
    {
        if (picture != null) Wear(slot, picture);
        else Hide(slot);
    }

    public static void Hide(params SceneObject?[] slots)
    {
        foreach (var s in slots) s?.SetActive(false);
    }

    /// <summary>Sets the layer's picture; the rig's empty layers are authored see-through, a picture shows as painted.</summary>
    public static void SetSprite(SceneObject? node, Sprite? sprite)
    {
        if (node?.GetComponent<Image>() is not { } image) return;
        image.sprite = sprite;
        image.color = Color.White;
    }
}
