using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>A catalogue item that can start locked and be opened for good by a rewarded video.</summary>
public interface IUnlockable
{
    bool IsUnlocked { get; set; }
}

// Records keep their fields in catalogue order; the content files name them the same way.

public sealed class DressUpItem : IUnlockable
{
    public bool unlocked;
    public Sprite? sprite;
    /// <summary>The item's picture on its button in the category list.</summary>
    public Sprite? icon;
    public bool IsUnlocked { get => unlocked; set => unlocked = value; }
}

public sealed class Shoes : IUnlockable
{
    public Sprite? leftShoe;
    public Sprite? rightShoe;
    public bool unlocked;
    /// <summary>The item's picture on its button in the category list.</summary>
    public Sprite? icon;
    public bool IsUnlocked { get => unlocked; set => unlocked = value; }
}

public sealed class Hair : IUnlockable
{
    public Sprite? frontHair;
    public Sprite? backHair;
    public bool unlocked;
    /// <summary>The item's picture on its button in the category list.</summary>
    public Sprite? icon;
    public bool IsUnlocked { get => unlocked; set => unlocked = value; }
}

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

public sealed class GroomDressUpItem : IUnlockable
{
    public Sprite? sprite;
    public bool unlocked;
    /// <summary>The item's picture on its button in the category list.</summary>
    public Sprite? icon;
    public bool IsUnlocked { get => unlocked; set => unlocked = value; }
}

public sealed class GroomShoes : IUnlockable
{
    public Sprite? Shoes;
    public bool unlocked;
    /// <summary>The item's picture on its button in the category list.</summary>
    public Sprite? icon;
    public bool IsUnlocked { get => unlocked; set => unlocked = value; }
}

public sealed class Groom
{
    public Sprite? head, leftHand, rightHand, defaultPants, defaultJacket, defaultFlower, defaultBowTie, defaultTie;
    public GroomShoes? defaultShoes;
    public Sprite? defaultShirt;
}

public sealed class CakeItem : IUnlockable
{
    public Sprite? sprite;
    public bool unlocked;
    /// <summary>The item's picture on its button in the category list.</summary>
    public Sprite? icon;
    public bool IsUnlocked { get => unlocked; set => unlocked = value; }
}

public sealed class MakeUpGirl
{
    public Sprite? torso, face, neck, nose;
    public Texture2D? eyebrow;
    public Sprite? eye;
    public Texture2D? mouth;
    public Texture2D? eyeLash;
}

public sealed class Lips
{
    public Texture2D? texture;
    public Sprite? colorSprite;
}

public sealed class Eyebrow
{
    public Texture2D? texture;
    public Color color = Color.White;
}

public sealed class SpaGirl
{
    public Sprite? torso, face, neck, nose, eyebrow, eye, mouth;
}

/// <summary>One of the ceremony's backgrounds with the cheer that plays with it.</summary>
public sealed class BgAndSound
{
    public Sprite? BG;
    public AudioClip? sound;
}
