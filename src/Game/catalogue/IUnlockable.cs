using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>A catalogue item that can start locked and be opened for good by a rewarded video.</summary>
public interface IUnlockable
{
    bool IsUnlocked { get; set; }
}
