using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Input;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities;
using WeddingStudio.Game.Activities.Ceremony;
using WeddingStudio.Game.Activities.MakeUp;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Tests.Monkey;

/// <summary>What a monkey run found: how far it got, where it went, and the first fault with the events that led to it.</summary>
public sealed record MonkeyReport(int Seed, int Events, double VirtualSeconds, IReadOnlyDictionary<string, int> SceneVisits, string? Fault)
{
    /// <summary>How often the child's own moves were made: videos watched to their end, colours picked, photos saved.</summary>
    public IReadOnlyDictionary<string, int> ChildMoves { get; init; } = new Dictionary<string, int>();

    public override string ToString() =>
        $"seed {Seed}: {Events} events over {VirtualSeconds:0} s of game time, scenes "
        + string.Join(", ", SceneVisits.OrderBy(v => v.Key, StringComparer.Ordinal).Select(v => $"{v.Key} x{v.Value}"))
        + (ChildMoves.Count == 0 ? "" : "; " + string.Join(", ", ChildMoves.OrderBy(m => m.Key, StringComparer.Ordinal).Select(m => $"{m.Key} x{m.Value}")))
        + (Fault == null ? "" : $"\n{Fault}");
}

/// <summary>
/// A seeded random player over a headless game: taps anywhere or on something visible, drags of any
/// visible object to anywhere, back keys (often while something covers the scene), two ways out in one
/// frame, and waits. The same seed plays the same game. It stops at the first exception or error line, at
/// a fault its <see cref="MonkeyWatch"/> sees, or when one scene has held it for longer than a child would
/// stay stuck.
/// </summary>
public sealed class MonkeyPlayer(HeadlessHost host, int seed)
{
    /// <summary>A scene the monkey cannot leave in this much game time counts as a dead end.</summary>
    public const double MaxSecondsInOneScene = 120;

    private const int TrailLength = 12;

    private readonly Random random = new(seed);
    // Apart from the player's own draws, so seeding the gates leaves the events as they were.
    private readonly Random gateSeeds = new(~seed);
    private bool seedingGates;
    private readonly Queue<string> trail = new();
    private readonly Dictionary<string, int> visits = new(StringComparer.Ordinal);
    private string? scene;
    private double enteredAt;
    private int logSeen;
    private MonkeyWatch? watch;
    private string? watchFault;

    private World World => host.World;

    /// <summary>The game rules the monkey checks as it plays.</summary>
    public MonkeyWatch Watch => watch ??= new MonkeyWatch(host, random);

    public MonkeyReport Play(int events)
    {
        SeedGates();
        NoteScene();
        for (var i = 0; i < events; i++)
        {
            string? fault;
            try
            {
                watchFault = null;
                Remember(NextEvent());
                fault = watchFault ?? Watch.AfterEvent() ?? Fault();
            }
            catch (Exception ex)
            {
                fault = $"{ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}";
            }
            if (fault != null) return Report(i + 1, $"after event {i + 1}: {fault}\nlast events:\n  {string.Join("\n  ", trail)}");
        }
        return Report(events, null);
    }

    /// <summary>
    /// The grown-ups' gate asks its sums at random; each scene's gate asks from the monkey's seed instead, so
    /// the same seed plays the same game and a fault it finds comes back.
    /// </summary>
    private void SeedGates()
    {
        if (!seedingGates)
        {
            seedingGates = true;
            World.Scenes.SceneLoaded += (_, _) => SeedGates();
        }
        foreach (var gate in World.FindAllComponents<ParentalGate>(includeInactive: true)) gate.UseSeed(gateSeeds.Next());
    }

    private MonkeyReport Report(int events, string? fault) =>
        new(seed, events, host.Now, new Dictionary<string, int>(visits), fault) { ChildMoves = new Dictionary<string, int>(moves) };

    private void Remember(string what)
    {
        trail.Enqueue($"{host.Now,8:0.00} s in {World.Scenes.ActiveSceneName}: {what}");
        if (trail.Count > TrailLength) trail.Dequeue();
    }

    private string NextEvent()
    {
        if (Watch.WantsBackKeyUnderOverlay()) return Watch.BackKeyUnderOverlay(out watchFault);
        if (ChildMove() is { } move) return move;
        var roll = random.NextDouble();
        if (roll < 0.02 && Watch.TwoWaysOut(ScreenPoint, out watchFault) is { } both) return both;
        if (roll < 0.35) return TapAt(RandomScreenPoint());
        if (roll < 0.60) return TapSomethingVisible();
        if (roll < 0.78) return DragSomethingVisible();
        if (roll < 0.83)
        {
            World.Input.PressKey(Key.Escape);
            host.Step();
            return "back key";
        }
        var frames = random.Next(3, 40);
        host.Step(frames);
        return $"wait {frames} frames";
    }

    // ---- what a child does that random taps almost never hit ----------------------------------------

    public const string VideoWatched = "video watched to its end", ColourPicked = "colour picked in the salon", PhotoSaved = "wedding photo saved";
    private const string SalonCategories = "Canvas/InterfaceHolder/CategoryButtonsHolder/Viewport/Content";
    private const string SalonProperties = "Canvas/" + MakeUpSalonGameManager.PropertiesScrollContentPath;

    private readonly Dictionary<string, int> moves = new(StringComparer.Ordinal);

    /// <summary>
    /// Now and then, a move a child makes on purpose: sits through a rewarded video (random taps hit its skip
    /// button long before its end), opens a colour list in the salon and picks from it, or takes the wedding photo.
    /// </summary>
    private string? ChildMove()
    {
        if (World.FindFirst<HouseAdsRuntime>(includeInactive: true) is { IsShowingVideo: true } ads && random.NextDouble() < 0.7)
        {
            var frames = 0;
            for (; ads.IsShowingVideo && frames < 60 * (HouseAdsRuntime.VideoLength + 2); frames++) host.Step();
            if (!ads.IsShowingVideo) Count(VideoWatched);
            return $"watch the video ({frames} frames)";
        }
        var roll = random.NextDouble();
        // Random taps spread over every button, the covered ones too, and can miss an ad's small close
        // button for minutes; a child closes it soon after it shows.
        if (roll < 0.05 && CloseInterstitial() is { } closed) return closed;
        if (roll < 0.5 && World.Find("ButtonYes") is { ActiveInHierarchy: true } yes && OnScreen([yes]) is [var (_, yesAt)])
            return TapAt(yesAt) + " on yes";
        if (roll < 0.04 && OnScreen(World.FindAllComponents<Button>().Where(b => b.interactable && b.SceneObject.FindChild("Lock") is { ActiveSelf: true })
                .Select(b => b.SceneObject)) is { Count: > 0 } locked)
        {
            var (item, at) = locked[random.Next(locked.Count)];
            return TapAt(at) + $" on the locked {item.Path}";
        }
        if (World.Scenes.ActiveSceneName == MakeUpSalonGameManager.SceneName && roll < 0.12) return PickSalonColour();
        if (World.Scenes.ActiveSceneName == WeddingCeremonyGameManager.SceneName && roll < 0.1) return TakePhoto();
        return null;
    }

    private string PickSalonColour()
    {
        var categories = World.Find(SalonCategories);
        var buttons = categories == null ? [] : OnScreen(categories.Children.Where(c => c.GetComponent<Button>() != null));
        if (buttons.Count == 0) return TapSomethingVisible();
        var (category, at) = buttons[random.Next(buttons.Count)];
        var what = TapAt(at) + $" on {category.Path}";
        host.Step(36);
        var entries = World.Find(SalonProperties) is { } list ? OnScreen(list.Children.Select(e => e.ChildCount > 0 ? e.GetChild(0) : e)) : [];
        if (entries.Count == 0) return what + ", no list";
        var (entry, entryAt) = entries[random.Next(entries.Count)];
        Count(ColourPicked);
        return what + ", then " + TapAt(entryAt) + $" on {entry.Path}";
    }

    /// <summary>A tap on the interstitial's close button once it shows; null while there is none.</summary>
    private string? CloseInterstitial() =>
        World.FindFirst<HouseAdsRuntime>(includeInactive: true) is { IsShowingInterstitial: true }
        && World.Find("AdsOverlay/Interstitial/ButtonClose") is { ActiveInHierarchy: true } close && OnScreen([close]) is [var (_, closeAt)]
            ? TapAt(closeAt) + " on the ad's close button"
            : null;

    private string TakePhoto()
    {
        // The ad that greets the wedding covers the camera: a child closes it first.
        if (CloseInterstitial() is { } closed) return closed;
        var button = World.Find("ButtonPhoto");
        var on = button == null ? [] : OnScreen([button]);
        if (on.Count == 0) return TapSomethingVisible();
        var saved = World.Device.SavedPictures.Count;
        var what = TapAt(on[0].at) + " on the camera";
        if (World.Device.SavedPictures.Count > saved) Count(PhotoSaved);
        return what;
    }

    private void Count(string move) => moves[move] = moves.GetValueOrDefault(move) + 1;

    private Vector2 RandomScreenPoint() =>
        new((float)(random.NextDouble() * World.ScreenSize.X), (float)(random.NextDouble() * World.ScreenSize.Y));

    private string TapAt(Vector2 screen)
    {
        World.Input.QueuePointer(screen, true);
        World.Input.QueuePointer(screen, false);
        host.Step(2);
        return $"tap at {screen.X:0},{screen.Y:0}";
    }

    private string TapSomethingVisible()
    {
        var buttons = OnScreen(World.FindAllComponents<Button>().Where(b => b.interactable).Select(b => b.SceneObject));
        if (buttons.Count == 0) return TapAt(RandomScreenPoint());
        var (target, at) = buttons[random.Next(buttons.Count)];
        return TapAt(at) + $" on {target.Path}";
    }

    private string DragSomethingVisible()
    {
        var visible = OnScreen(World.FindAllComponents<Graphic>().Select(g => g.SceneObject).Distinct());
        if (visible.Count == 0) return TapAt(RandomScreenPoint());
        var (target, from) = visible[random.Next(visible.Count)];
        var to = RandomScreenPoint();
        var moves = random.Next(2, 12);
        World.Input.QueuePointer(from, true);
        for (var m = 1; m <= moves; m++) World.Input.QueuePointer(Vector2.Lerp(from, to, m / (float)moves), true);
        World.Input.QueuePointer(to, false);
        host.Step(moves + 2);
        return $"drag {target.Path} from {from.X:0},{from.Y:0} to {to.X:0},{to.Y:0}";
    }

    /// <summary>The object's centre in screen pixels; null while it is hidden or off the screen.</summary>
    public Vector2? ScreenPoint(SceneObject o) => OnScreen([o]) is [var (_, at)] ? at : null;

    /// <summary>Active objects whose centre is on the screen, with that centre in screen pixels.</summary>
    private List<(SceneObject target, Vector2 at)> OnScreen(IEnumerable<SceneObject> objects)
    {
        var list = new List<(SceneObject, Vector2)>();
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            var c = o.Rect.WorldCenter;
            var at = World.Camera.WorldToScreen(new Vector2(c.X, c.Y));
            if (float.IsFinite(at.X) && float.IsFinite(at.Y) && at.X >= 0 && at.Y >= 0 && at.X < World.ScreenSize.X && at.Y < World.ScreenSize.Y)
                list.Add((o, at));
        }
        return list;
    }

    /// <summary>An error line since the last look, or a scene held too long; null while all is well.</summary>
    private string? Fault()
    {
        var entries = host.Log.Entries;
        if (entries.Count < logSeen) logSeen = 0;
        for (; logSeen < entries.Count; logSeen++)
            if (entries[logSeen].Level == LogLevel.Error) return "error line: " + entries[logSeen].Message;
        // The watch has read this event's lines already. Emptied after every event, the capture never trims
        // its own old lines under the readers' places (trimmed, a place could fall back to a finished video's
        // line of long ago and read it as new).
        host.Log.Clear();
        logSeen = 0;
        Watch.LogCleared();
        if (World.Scenes.ActiveSceneName != scene) NoteScene();
        else if (host.Now - enteredAt > MaxSecondsInOneScene)
            return $"stuck: no way out of '{scene}' found in {MaxSecondsInOneScene} s of game time "
                + $"(covered by {Watch.Overlay() ?? "nothing"}; a way out taken: {SceneExit.IsTaken(World)}; a load pending: {World.Scenes.IsLoadPending})";
        return null;
    }

    private void NoteScene()
    {
        scene = World.Scenes.ActiveSceneName;
        enteredAt = host.Now;
        if (scene != null) visits[scene] = visits.GetValueOrDefault(scene) + 1;
    }
}
