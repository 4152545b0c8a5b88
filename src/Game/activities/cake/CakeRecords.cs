using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Activities.Cake;

// Records keep their fields in catalogue order; the content files name them the same way.

[ContentSettable]
public sealed class CakeItem : IUnlockable
{
    public Sprite? sprite;
    public bool unlocked;
    /// <summary>The item's picture on its button in the category list.</summary>
    public Sprite? icon;
    public bool IsUnlocked { get => unlocked; set => unlocked = value; }
}
