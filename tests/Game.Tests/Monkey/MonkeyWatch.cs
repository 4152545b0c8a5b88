using System.Collections;
using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Input;
using WeddingStudio.Game.Activities;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Tests.Monkey;

/// <summary>
/// What the monkey checks beyond errors and dead ends, on what a child would see: the back key while
/// something covers the scene leaves nobody behind it, two ways out tapped in one frame lose nothing
/// the one taken keeps, and a video watched to its end leaves its item unlocked in the store.
/// </summary>
public sealed class MonkeyWatch
{
    private const string TransitionPath = "Canvas/Transition";
    private static readonly string[] WaysOut = ["ButtonHome", "ButtonMap", "ButtonNext"];

    private readonly HeadlessHost host;
    private readonly Random random;
    private readonly Dictionary<string, int> backKeysUnder = new(StringComparer.Ordinal);
    private int doubleExits, videosFinished;
    private VideoWatch? video;
    private int logSeen;
    private long loadedInFrame = -1;

    public MonkeyWatch(HeadlessHost host, Random random)
    {
        this.host = host;
        this.random = random;
        host.World.Scenes.SceneLoaded += (_, _) => loadedInFrame = World.Time.FrameCount;
    }

    private sealed record VideoWatch(IUnlockable? Record, bool WasUnlocked, Dictionary<string, string> UnlockLists);

    private World World => host.World;

    /// <summary>How often each check ran, for the soak's report.</summary>
    public override string ToString() =>
        $"back key under {string.Join(", ", backKeysUnder.OrderBy(b => b.Key, StringComparer.Ordinal).Select(b => $"{b.Key} x{b.Value}"))}; "
        + $"{doubleExits} double ways out; {videosFinished} videos watched to the end";

    /// <summary>What covers the scene now, by the overlay's name; null when nothing does.</summary>
    public string? Overlay()
    {
        var ads = World.Find("AdsOverlay", includeInactive: true);
        if (ads?.Find("RewardedVideo") is { ActiveSelf: true }) return "rewarded video";
        if (ads?.Find("Interstitial") is { ActiveSelf: true }) return "interstitial";
        var canvas = World.Find("Canvas");
        if (canvas?.Find("PopUps") is { ActiveInHierarchy: true } popUps)
            foreach (var p in popUps.Children)
                if (p.ActiveSelf) return p.Name;
        if (World.Find(ParentalGate.GateName) is { ActiveInHierarchy: true }) return "parental gate";
        if (canvas?.Find("DailyReward/Dim") is { ActiveInHierarchy: true }) return "daily reward";
        return null;
    }

    /// <summary>Whether this event is a back key under an overlay: about one event in seven while one is up.</summary>
    public bool WantsBackKeyUnderOverlay() => Overlay() != null && random.NextDouble() < 0.15;

    /// <summary>The back key with something over the scene: for a second nothing may leave or start leaving.</summary>
    public string BackKeyUnderOverlay(out string? fault)
    {
        var overlay = Overlay()!;
        var scene = World.Scenes.ActiveSceneName;
        var leaving = SceneExit.IsTaken(World) || World.Find(TransitionPath) != null;
        World.Input.PressKey(Key.Escape);
        host.Step();
        fault = null;
        for (var frame = 0; frame < 60 && fault == null && !leaving; frame++)
        {
            if (World.Scenes.ActiveSceneName != scene)
                fault = $"the back key under the {overlay} left '{scene}' for '{World.Scenes.ActiveSceneName}'";
            else if (World.Find(TransitionPath) != null)
                fault = $"the back key under the {overlay} started leaving '{scene}'";
            else host.Step();
        }
        backKeysUnder[overlay] = backKeysUnder.GetValueOrDefault(overlay) + 1;
        return $"back key under the {overlay}";
    }

    /// <summary>
    /// Three ways out at once, when two of the top corner's are on screen and nothing covers them: a tap on
    /// one whose release shares its frame with the back key, and a tap on another right behind it.
    /// </summary>
    public string? TwoWaysOut(Func<SceneObject, Vector2?> screenPoint, out string? fault)
    {
        fault = null;
        // A scene loads at a frame's end and starts at the next one's beginning, before any input reaches
        // it. What it forgets as it starts (the groom dresses afresh) is no way out's loss: look after that.
        if (loadedInFrame == World.Time.FrameCount) host.Step();
        if (Overlay() != null || SceneExit.IsTaken(World)) return null;
        var buttons = WaysOut.Select(n => World.Find(n)).Where(b => b != null && screenPoint(b) != null).Select(b => b!).ToList();
        if (buttons.Count < 2) return null;
        var first = buttons[random.Next(buttons.Count)];
        buttons.Remove(first);
        var second = buttons[random.Next(buttons.Count)];
        var scene = World.Scenes.ActiveSceneName;
        var kept = Kept();
        var firstAt = screenPoint(first)!.Value;
        var secondAt = screenPoint(second)!.Value;
        World.Input.QueuePointer(firstAt, true);
        World.Input.QueuePointer(firstAt, false);
        host.Step();
        World.Input.PressKey(Key.Escape);
        host.Step();
        World.Input.QueuePointer(secondAt, true);
        World.Input.QueuePointer(secondAt, false);
        host.Step(2);
        host.AdvanceUntil(() => World.Scenes.ActiveSceneName != scene, 3);
        doubleExits++;
        var landed = World.Scenes.ActiveSceneName;
        var lost = kept.Where(k => !Kept().Contains(k)).ToList();
        if (lost.Count > 0 && landed != SceneNames.Home)
            fault = $"{first.Name} with the back key, then {second.Name}, in '{scene}' lost {string.Join(", ", lost)} on the way to '{landed}'";
        return $"{first.Name} with the back key in one frame, then {second.Name}";
    }

    /// <summary>The outfit and cake choices and the painted make-up files there are now.</summary>
    private HashSet<string> Kept()
    {
        var kept = ActivityRegistry.NewGameChoices.Where(World.Prefs.HasKey).ToHashSet(StringComparer.Ordinal);
        foreach (var file in MakeUpFiles.All)
            if (World.Files.Exists(file.FileName)) kept.Add(file.FileName);
        return kept;
    }

    /// <summary>After each event: a video that started is watched; one that finished must have left its item unlocked in the store.</summary>
    public string? AfterEvent()
    {
        var playing = World.Find("AdsOverlay", includeInactive: true)?.Find("RewardedVideo") is { ActiveSelf: true };
        if (playing && video == null)
        {
            var list = AdsManager.itemsList;
            var index = AdsManager.indexOfItemToUnlock;
            var record = list != null && index >= 0 && index < list.Count ? list[index] as IUnlockable : null;
            video = new VideoWatch(record, record?.IsUnlocked ?? false, UnlockLists());
        }
        var entries = host.Log.Entries;
        if (entries.Count < logSeen) logSeen = 0;
        var finished = false;
        for (; logSeen < entries.Count; logSeen++)
        {
            var line = entries[logSeen].Message;
            finished |= line.StartsWith("Video completed", StringComparison.Ordinal)
                        || line.StartsWith("HandleRewardBasedVideoRewarded", StringComparison.Ordinal);
        }
        if (!playing && !finished) video = null;
        if (!finished || video == null) return null;
        var watched = video;
        video = null;
        videosFinished++;
        if (watched.WasUnlocked || watched.Record == null) return null;
        var now = UnlockLists();
        var stored = now.Any(l => !watched.UnlockLists.TryGetValue(l.Key, out var before) || before != l.Value);
        return stored ? null : $"a video watched to its end in '{World.Scenes.ActiveSceneName}' left its item locked in the store";
    }

    /// <summary>Call when the log capture was cleared, so the watch reads it from its start again.</summary>
    public void LogCleared() => logSeen = 0;

    private Dictionary<string, string> UnlockLists() =>
        World.Prefs.Keys.Where(k => k.Contains("Unlocked", StringComparison.Ordinal))
            .ToDictionary(k => k, k => World.Prefs.GetString(k), StringComparer.Ordinal);
}
