using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Activities.DressUp;

// Records keep their fields in catalogue order; the content files name them the same way.

[ContentSettable]
public sealed class DressUpItem : IUnlockable
{
    public bool unlocked;
    public Sprite? sprite;
    /// <summary>The item's picture on its button in the category list.</summary>
    public Sprite? icon;
    public bool IsUnlocked { get => unlocked; set => unlocked = value; }
}

[ContentSettable]
public sealed class Shoes : IUnlockable
{
    public Sprite? leftShoe;
    public Sprite? rightShoe;
    public bool unlocked;
    /// <summary>The item's picture on its button in the category list.</summary>
    public Sprite? icon;
    public bool IsUnlocked { get => unlocked; set => unlocked = value; }
}

[ContentSettable]
public sealed class Hair : IUnlockable
{
    public Sprite? frontHair;
    public Sprite? backHair;
    public bool unlocked;
    /// <summary>The item's picture on its button in the category list.</summary>
    public Sprite? icon;
    public bool IsUnlocked { get => unlocked; set => unlocked = value; }
}

[ContentSettable]
public sealed class BrideGirl
{
    public Sprite? torso, legs, face, neck, nose;
    public Texture2D? eyebrow;
    public Sprite? eye;
    public Texture2D? mouth;
    public Sprite? defaultDress, defaultBracelet, defaultEarrings;
    public Shoes? defaultShoes;
    public Sprite? defaultTiara, defaultVeil, defaultBouquet;
    public Hair? defaultHair;
    public Sprite? defaultNecklace;
}
