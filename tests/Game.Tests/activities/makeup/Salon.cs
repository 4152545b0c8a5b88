using System.Numerics;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.MakeUp;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Tests.Activities.MakeUp;

/// <summary>The real make-up salon on a headless host, and the few moves a player makes in it.</summary>
internal static class Salon
{
    public const string Head = "Canvas/" + MakeUpSalonGameManager.HeadPath;
    public const string Categories = "Canvas/InterfaceHolder/CategoryButtonsHolder/Viewport/Content";
    public const string Properties = "Canvas/" + MakeUpSalonGameManager.PropertiesScrollContentPath;
    public const string Tools = "Canvas/MakeUpTools/ToolsRight";


    /// <summary>Loads the salon (in the given host, or a new one) and lets its set-up finish.</summary>
    public static HeadlessHost Open(HeadlessHost? host = null, int girl = 0)
    {
        host ??= GameHost.Create();
        host.Prefs.SetInt(PrefKeys.SelectedGirl, girl);
        host.StartScene(MakeUpSalonGameManager.SceneName);
        host.Step(3);
        return host;
    }

    public static MakeUpSalonGameManager Manager(this HeadlessHost host) => MakeUpSalonGameManager.Instance!;

    public static SceneObject Part(this HeadlessHost host, string facePart) => host.Find(Head + "/" + facePart);

    public static Texture2D Picture(this HeadlessHost host, string facePart) =>
        host.Part(facePart).GetComponent<RawImage>()!.texture!;

    public static Color32[] Pixels(this HeadlessHost host, string facePart) => host.Picture(facePart).Pixels.ToArray();

    /// <summary>Drags a tool from its tray so that its tip (under the finger) ends on <paramref name="tip"/> (canvas units).</summary>
    public static void Stroke(this HeadlessHost host, string slotAndTool, Vector2 tip, double seconds = 0.5)
    {
        // A tool holds its tip under the finger.
        host.Drag(Tools + "/" + slotAndTool, tip, seconds);
        host.Advance(0.6);
    }

    /// <summary>Taps a category button, then the entry at <paramref name="index"/> of the list it opens.</summary>
    public static void Choose(this HeadlessHost host, string categoryButton, int index)
    {
        host.Tap(Categories + "/" + categoryButton);
        host.Advance(0.6);
        host.Tap($"{Properties}/{MakeUpSalonGameManager.PropertyEntryPrefix}{index}");
        host.Step();
    }

    public static Texture2D? ReadFile(this HeadlessHost host, string fileName) =>
        host.Files.Exists(fileName) ? PngCodec.Decode(host.Files.ReadAllBytes(fileName)) : null;

    /// <summary>How many pixels of a face part differ between two pictures of it.</summary>
    public static int Changed(Color32[] before, Color32[] after) => before.Zip(after).Count(p => p.First != p.Second);

    // Tip targets on the face of the close-up bride.
    public static readonly Vector2 Lips = new(-250, -218);
    public static readonly Vector2 LeftCheek = new(-300, -191);
    public static readonly Vector2 RightCheek = new(30, -205);
    public static readonly Vector2 EyeLids = new(-300, 2);
    public static readonly Vector2 RightEyeLine = new(-70, -30);
    public static readonly Vector2 LeftEyeLine = new(-300, -25);
    public static readonly Vector2 RightBrow = new(-60, 115);
    public static readonly Vector2 LeftBrow = new(-320, 118);
}
