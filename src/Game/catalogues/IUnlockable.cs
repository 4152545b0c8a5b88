namespace WeddingStudio.Game.Catalogues;

/// <summary>A catalogue item that can start locked and be opened for good by a rewarded video.</summary>
public interface IUnlockable
{
    bool IsUnlocked { get; set; }
}
