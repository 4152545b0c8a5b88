using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Activities.DressUp;

// Records keep their fields in catalogue order; the content files name them the same way.

[ContentSettable]
public sealed class GroomDressUpItem : IUnlockable
{
    public Sprite? sprite;
    public bool unlocked;
    /// <summary>The item's picture on its button in the category list.</summary>
    public Sprite? icon;
    public bool IsUnlocked { get => unlocked; set => unlocked = value; }
}

[ContentSettable]
public sealed class GroomShoes : IUnlockable
{
    public Sprite? Shoes;
    public bool unlocked;
    /// <summary>The item's picture on its button in the category list.</summary>
    public Sprite? icon;
    public bool IsUnlocked { get => unlocked; set => unlocked = value; }
}

[ContentSettable]
public sealed class Groom
{
    public Sprite? head, leftHand, rightHand, defaultPants, defaultJacket, defaultFlower, defaultBowTie, defaultTie;
    public GroomShoes? defaultShoes;
    public Sprite? defaultShirt;
}
