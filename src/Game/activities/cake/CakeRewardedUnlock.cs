using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>What a video watched to its end does for the cake maker: the asked-for entry is unlocked for good.</summary>
internal static class CakeRewardedUnlock
{
    public const string ManagerObjectName = nameof(CakeMakerGameManager);

    /// <summary>
    /// Marks the entry of the unlock context, writes the eight unlock lists and flushes them at once (a kill
    /// right after the video must not lose what it paid for), then takes the entry's lock mark off the list.
    /// </summary>
    public static void Run()
    {
        var index = AdsManager.indexOfItemToUnlock;
        if (AdsManager.itemsList is not List<CakeItem> list || index < 0 || index >= list.Count)
        {
            Log.Warning($"rewarded video for the cake maker, but entry {index} of its list is not a cake entry; nothing unlocked");
            return;
        }
        list[index].unlocked = true;
        var world = World.Current!;
        var manager = world.Find(ManagerObjectName)?.GetComponent<CakeMakerGameManager>();
        if (manager?.data == null)
        {
            Log.Warning("rewarded video for the cake maker, but no CakeMakerGameManager is in the scene; the unlock is not stored");
            return;
        }
        manager.data.SaveUnlockedDataToPrefs(world.Prefs);
        world.Prefs.Save();
        manager.ItemList?.HideLock(list, index);
    }
}
