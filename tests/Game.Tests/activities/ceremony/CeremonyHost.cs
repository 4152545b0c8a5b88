/*
 * Opens the wedding scene for the ceremony tests and gives short access to its objects. Open
 * starts the game at home with prepared preferences, writes any painted files, and only then loads
 * the wedding, because the scene reads both as it starts. The path constants join with the part
 * names the tests add, and the owner must dispose the wrapper to dispose the host.
 */
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.Ceremony;

namespace WeddingStudio.Game.Tests.Activities.Ceremony;

/// <summary>The real game brought to the wedding with a given store and data folder.</summary>
internal sealed class CeremonyHost : IDisposable
{
    /// <summary>
    /// Ends in a slash, as the other At constants do, so a part name can be appended directly. A
    /// test that wants the object itself trims the slash.
    /// </summary>
    public const string BrideAt = "Canvas/" + WeddingCeremonyGameManager.BridePath + "/";
    public const string HeadAt = BrideAt + "AnimationHolder/Legs/Body/Neck/Head/";
    /// <summary>
    /// Relative to HeadAt, unlike the full paths around it.
    /// </summary>
    public const string RightEyeBall = "EyesHolder/EyeHolderRight/EyeOpenRight/EyeOutlineRight/EyeBall";
    public const string GroomAt = "Canvas/" + WeddingCeremonyGameManager.GroomPath + "/";
    public const string CakeAt = "Canvas/" + WeddingCeremonyGameManager.CakePath + "/";

    /// <summary>
    /// These and the two lists below are relative to CakeAt.
    /// </summary>
    public static readonly string[] Tiers = ["FirstCakeLayer", "SecondCakeLayer", "ThirdCakeLayer"];
    public static readonly string[] Toppings =
        ["FirstCakeLayer/FirstCakeLayerTopping", "SecondCakeLayer/SecondCakeLayerTopping", "ThirdCakeLayer/ThirdCakeLayerTopping"];
    public static readonly string[] Rings = ["FirstCakeLayer/Ring", "SecondCakeLayer/Ring", "ThirdCakeLayer/Ring"];

    public HeadlessHost Host { get; }

    /// <summary>
    /// Private, so an instance always comes from Open and its host is already in the wedding.
    /// </summary>
    private CeremonyHost(HeadlessHost host) => Host = host;

    /// <summary>Home, then straight into the wedding: <paramref name="prefs"/> and <paramref name="files"/> are what the other activities left.</summary>
    public static CeremonyHost Open(Action<PreferenceStore>? prefs = null, Action<DataFolder>? files = null)
    {
        var host = GameHost.AtHome(before: prefs);
        // Must come before the scene is loaded; files written later would miss the wedding's first
        // look at the folder.
        files?.Invoke(host.Files);
        host.World.Scenes.LoadScene(WeddingCeremonyGameManager.SceneName);
        host.AdvanceToScene(WeddingCeremonyGameManager.SceneName);
        return new CeremonyHost(host);
    }

    public World World => Host.World;
    public WeddingCeremonyGameManager Manager => Host.Find("Canvas/WeddingCeremonyGameManager").GetComponent<WeddingCeremonyGameManager>()!;

    public SceneObject Part(string path) => Host.Find(path);
    public string? Sprite(string path) => Part(path).GetComponent<Image>()!.sprite?.Id;
    /// <summary>
    /// Lips, brows and make-up are raw images with a texture, so Sprite does not work on them.
    /// </summary>
    public string? Texture(string path) => Part(path).GetComponent<RawImage>()!.texture?.Id;
    /// <summary>
    /// Counts hidden parents as well: a visible part below a hidden one is not shown.
    /// </summary>
    public bool Shown(string path) => Part(path).ActiveInHierarchy;
    public IReadOnlyList<string> Warnings => Host.Log.Lines(LogLevel.Warning).ToList();

    public void Dispose() => Host.Dispose();
}
