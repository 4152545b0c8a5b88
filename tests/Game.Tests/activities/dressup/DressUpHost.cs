using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.DressUp;
using WeddingStudio.Game.Ads;

namespace WeddingStudio.Game.Tests.Activities.DressUp;

/// <summary>The real game run to the home screen, then into a dress-up scene with the given store and files.</summary>
internal static class DressUpHost
{
    public const string BrideFigure = "Canvas/" + BrideDressUpGameManager.FigurePath + "/";
    public const string BrideList = "Canvas/" + BrideDressUpGameManager.ContentPath;
    public const string GroomFigure = "Canvas/" + GroomDressUpGameManager.FigurePath + "/";
    public const string GroomList = "Canvas/" + GroomDressUpGameManager.ContentPath;
    public const string BrideButtons = "Canvas/MenuHolder/AnimationHolder/DressUpInterface/CategoryButtonsHolder/Viewport/Content/";
    public const string GroomButtons = "Canvas/MainMenu/AnimationHolder/CategoryButtonsHolder/Viewport/Content/";
    public const string DialogYes = "Canvas/PopUps/PopUpDialog/AnimationHolder/Body/ButtonsHolder/ButtonYes";

    public static HeadlessHost Enter(string scene, AdReadiness? ads = AdReadiness.Ready, Action<HeadlessHost>? before = null)
    {
        var host = GameHost.AtHome(ads);
        before?.Invoke(host);
        host.World.Scenes.LoadScene(scene);
        host.AdvanceToScene(scene);
        return host;
    }

    public static Sprite? SpriteAt(this HeadlessHost host, string path) => host.Find(path).GetComponent<Image>()!.sprite;

    public static string? SpriteIdAt(this HeadlessHost host, string path) => host.SpriteAt(path)?.Id;

    public static BrideDressUpData BrideCatalogue(this HeadlessHost host) => host.World.FindFirst<BrideDressUpGameManager>()!.data!;

    public static GroomDressUpData GroomCatalogue(this HeadlessHost host) => host.World.FindFirst<GroomDressUpGameManager>()!.data!;

    /// <summary>The open list's item buttons, in child order.</summary>
    public static List<SceneObject> Items(this HeadlessHost host, string list) =>
        host.Find(list).Children.Where(c => !c.IsDestroyed && c.ActiveSelf).Skip(1).ToList();

    public static bool LockShown(this HeadlessHost host, string list, int position) =>
        host.Find(list).GetChild(position + 1).GetChild(1).ActiveSelf;

    /// <summary>Scrolls the open list until the item button (-1: the reset button) is in view, then taps it as a player would.</summary>
    public static void TapItem(this HeadlessHost host, string list, int position)
    {
        var content = host.Find(list);
        var item = content.GetChild(position + 1);
        var viewport = content.Parent!;
        var offset = viewport.Rect.WorldCenter.Y - item.Rect.WorldCenter.Y;
        content.Rect.AnchoredPosition += new Vector2(0, offset);
        content.Parent!.Parent!.GetComponent<ScrollRect>()!.StopMovement();
        host.Step();
        host.Tap(item.Path);
    }

    /// <summary>Opens a category by its button on the left.</summary>
    public static void OpenCategory(this HeadlessHost host, string buttons, string button)
    {
        host.Tap(buttons + button);
        host.Step();
    }

    /// <summary>The store as it is on disk, which is what a hard kill leaves.</summary>
    public static PreferenceStore OnDisk(this HeadlessHost host) => new(host.Files.Path);
}
