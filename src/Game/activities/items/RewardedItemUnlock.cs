using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>
/// The unlock step shared by the activities that sell items: after a video watched to its end it marks the
/// unlock context's record, saves the catalogue through the scene's activity manager (found by its class
/// name) and flushes the store at once, then hides the item's lock mark in the open list.
/// </summary>
public static class RewardedItemUnlock
{
    /// <param name="contentPath">The item list's content node under "Canvas".</param>
    /// <param name="buttonPosition">The item's position among the open list's item buttons.</param>
    /// <param name="saveUnlocks">Writes the manager's catalogue copy's unlock lists.</param>
    /// <returns>False, with a warning, when the context or the scene does not hold the item.</returns>
    public static bool Run<TManager>(string contentPath, int buttonPosition, Action<TManager> saveUnlocks) where TManager : Component
    {
        var list = AdsManager.itemsList;
        var index = AdsManager.indexOfItemToUnlock;
        if (list == null || index < 0 || index >= list.Count || list[index] is not IUnlockable record)
        {
            Log.Warning($"rewarded video finished, but the unlock context holds no item at {index}");
            return false;
        }
        record.IsUnlocked = true;

        var world = World.Current!;
        var manager = world.Find(typeof(TManager).Name)?.GetComponent<TManager>();
        if (manager == null)
        {
            Log.Warning($"rewarded video finished, but no {typeof(TManager).Name} is in the scene to save the unlock");
            return false;
        }
        saveUnlocks(manager);
        // The child earned it: a hard kill right after the video must not lose it.
        world.Prefs.Save();

        var content = world.Find("Canvas")?.Find(contentPath);
        if (content != null) CategoryItemList.HideLockMark(content, buttonPosition);
        else Log.Warning($"rewarded video finished, but Canvas/{contentPath} is missing");
        return true;
    }
}
