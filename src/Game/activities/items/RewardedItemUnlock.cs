using WeddingStudio.Engine.Core;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Activities.Items;

/// <summary>
/// The unlock step shared by the activities that sell items: after a video watched to its end it marks the
/// unlock context's record, saves its catalogue's unlock lists and flushes the store at once, then hides the
/// item's lock mark in the open list. The child watched the whole video, so the unlock is kept even when the
/// scene that asked has gone meanwhile; only the lock mark needs the scene (its manager, found by class name).
/// </summary>
public static class RewardedItemUnlock
{
    /// <param name="contentPath">The item list's content node under "Canvas".</param>
    /// <param name="buttonPosition">The item's position among the open list's item buttons.</param>
    /// <param name="catalogueOf">The manager's run-time catalogue copy.</param>
    /// <returns>False, with a warning, when the context holds no item or no catalogue to keep it in.</returns>
    public static bool Run<TManager>(string contentPath, int buttonPosition, Func<TManager, UnlockCatalogue?> catalogueOf) where TManager : Component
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
        var prefs = world.Prefs;
        var manager = world.Find(typeof(TManager).Name)?.GetComponent<TManager>();
        var sceneCatalogue = manager != null ? catalogueOf(manager) : null;
        var catalogue = AdsManager.itemsCatalogue ?? sceneCatalogue;
        if (catalogue == null)
        {
            Log.Warning($"rewarded video finished, but there is no catalogue to keep the unlock in (no {typeof(TManager).Name} in the scene)");
            return false;
        }
        var askingSceneIsHere = ReferenceEquals(catalogue, sceneCatalogue);
        // A copy whose scene has gone first takes what was stored since it was made, so saving it loses nothing.
        if (!askingSceneIsHere) catalogue.LoadDataFromPrefs(prefs);
        catalogue.SaveUnlockedDataToPrefs(prefs);
        // The child earned it: a hard kill right after the video must not lose it.
        prefs.Save();
        if (!askingSceneIsHere)
        {
            // A later visit of the scene reads the lock at the tap, so it wears the item at once.
            sceneCatalogue?.LoadDataFromPrefs(prefs);
            Log.Debug("rewarded video finished after its scene had gone; the unlock is stored");
            return true;
        }

        var content = world.Find("Canvas")?.Find(contentPath);
        if (content != null) CategoryItemList.HideLockMark(content, buttonPosition);
        else Log.Warning($"rewarded video finished, but Canvas/{contentPath} is missing");
        return true;
    }
}
