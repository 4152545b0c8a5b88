using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.Cake;
using WeddingStudio.Game.Ads;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Game.Tests.Activities.Cake;

/// <summary>The real cake maker reached from the home screen, with the paths its tests look at.</summary>
internal static class CakeScene
{
    public const string CakePath = "Canvas/MainMenu/AnimationHolder/Cake";
    public const string Content = "Canvas/MainMenu/AnimationHolder/CategoryItemsScroll/Viewport/Content";
    public const string Panel = "Canvas/MainMenu/AnimationHolder/CategoryItemsScroll";
    public const string Dialog = "Canvas/PopUps/PopUpDialog";
    public const string DialogYes = Dialog + "/AnimationHolder/Body/ButtonsHolder/ButtonYes";
    public const string Message = "Canvas/PopUps/PopUpMessage";
    public const string MessageTitle = Message + "/AnimationHolder/Body/HeaderHolder/TextHeader";
    public const string MessageText = Message + "/AnimationHolder/Body/ContentHolder/TextBG/TextHeader";

    public static readonly string[] Tiers = [CakePath + "/FirstCakeLayer", CakePath + "/SecondCakeLayer", CakePath + "/ThirdCakeLayer"];

    public static HeadlessHost Enter(Action<PreferenceStore>? before = null, AdReadiness? ads = AdReadiness.Ready)
    {
        var host = GameHost.AtHome(ads, before);
        host.World.Scenes.LoadScene(CakeMakerGameManager.SceneName);
        host.AdvanceToScene(CakeMakerGameManager.SceneName);
        return host;
    }

    /// <summary>Leaves for the map and comes back, as a player visiting again does.</summary>
    public static void Revisit(HeadlessHost host)
    {
        host.World.Scenes.LoadScene(SceneNames.Map);
        host.AdvanceToScene(SceneNames.Map);
        host.World.Scenes.LoadScene(CakeMakerGameManager.SceneName);
        host.AdvanceToScene(CakeMakerGameManager.SceneName);
    }

    /// <summary>Taps a category button and waits for its list to slide in, so its entries can be tapped.</summary>
    public static void Open(HeadlessHost host, string categoryButton)
    {
        host.Tap(categoryButton);
        host.Advance(0.5);
    }

    /// <summary>Taps a locked entry and waits for the dialog to open.</summary>
    public static void AskForVideo(HeadlessHost host, string item)
    {
        TapItem(host, item);
        host.Advance(0.6);
    }

    /// <summary>Runs the list along until the entry is in the middle of its view, as a finger would, and taps it.</summary>
    public static void TapItem(HeadlessHost host, string item)
    {
        var entry = host.Find(item);
        var content = entry.Parent!;
        var viewport = content.Parent!;
        var shift = viewport.Rect.WorldCenter.X - entry.Rect.WorldCenter.X;
        var scale = content.Rect.WorldMatrix.M11;
        content.Rect.AnchoredPosition += new System.Numerics.Vector2(shift / scale, 0);
        host.Tap(item);
    }

    public static CakeMakerGameManager Manager(HeadlessHost host) => host.World.FindFirst<CakeMakerGameManager>()!;

    /// <summary>The sprite id an object shows, or null when it is hidden or shows none.</summary>
    public static string? Shown(HeadlessHost host, string path)
    {
        var o = host.Find(path);
        return o.ActiveSelf ? o.GetComponent<Image>()!.sprite?.Id : null;
    }

    public static string? Sprite(HeadlessHost host, string path) => host.Find(path).GetComponent<Image>()!.sprite?.Id;

    public static IReadOnlyList<SceneObject> Buttons(HeadlessHost host) => host.Find(Content).Children.Where(c => !c.IsDestroyed).ToList();

    public static IEnumerable<string> Warnings(this HeadlessHost host) => host.Log.Lines(LogLevel.Warning);

    /// <summary>The store as the next start would read it from disk.</summary>
    public static PreferenceStore OnDisk(HeadlessHost host) => new(Path.GetDirectoryName(host.Prefs.FilePath!)!);
}
