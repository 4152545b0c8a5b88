using System.Numerics;
using BenchmarkDotNet.Attributes;
using WeddingStudio.Bench.Game;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Hosting;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Painting;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Activities.MakeUp;
using WeddingStudio.Game.Catalogues;
using WeddingStudio.Game.Shell;

namespace WeddingStudio.Bench.Game.MakeUp;

/// <summary>
/// The make-up salon, reached through the map as the player reaches it. Timed: one headless frame while a
/// tool paints (the sponge across the two overlapping cheek surfaces in the toggling form, and the lipstick
/// on one surface for comparison), writing the thirteen make-up files and reading them back onto the face.
/// Budgets: a toggling frame under 2 ms median; the write under 50 ms; the read under 30 ms; loading the scene under 30 ms.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class MakeUpSalonBenchmarks
{
    private const string Head = "Canvas/" + MakeUpSalonGameManager.HeadPath;
    private const string Tools = "Canvas/MakeUpTools/ToolsRight";

    private HeadlessHost host = null!;
    private MakeUpSalonGameManager salon = null!;
    private int step;
    private Vector2 centre;
    private long versionsAtPickUp;

    [GlobalSetup(Targets = [nameof(PaintingFrameToggling)])]
    public void SetupToggling()
    {
        Arrive();
        // Blush and sparkles on the cheek for the sponge to wipe.
        Fill("BlushHolder/Blush", Asset("art/makeup/blush/blush"));
        Fill("BlushHolder/BlushSparkles", salon.data!.blushGloss!);
        PickUp("SlotSponge/Sponge", new Vector2(-269, -81));
    }

    [GlobalSetup(Targets = [nameof(PaintingFrameOneSurface)])]
    public void SetupOneSurface()
    {
        Arrive();
        PickUp("SlotLipstick/Lipstick", new Vector2(-160, -183));
    }

    [GlobalSetup(Targets = [nameof(SaveThirteenFiles), nameof(ReadThirteenFiles)])]
    public void SetupFiles()
    {
        Arrive();
        // Every part fully painted with what its tool paints: the most a face can hold, and as a real face compresses.
        var data = salon.data!;
        MakeUpSalonGameManager.eyeShadowToDraw = data.eyeShadowTexture;
        salon.SetEyeShadowTextureColor(data.eyeShadowColors[0]);
        var paints = new Dictionary<string, Texture2D?>
        {
            ["BlushHolder/Blush"] = Asset("art/makeup/blush/blush"),
            ["BlushHolder/BlushSparkles"] = data.blushGloss,
            ["EyeShadow"] = MakeUpSalonGameManager.eyeShadowToDraw,
            ["Eyeliner"] = data.eyeLiners[0],
            ["EyeLash"] = data.eyeLashes[1],
            ["EyeBrow"] = data.eyebrowsType3[0].texture,
            ["MouthHolder/MouthClosedHappyLipStick"] = data.lips[0].texture,
            ["MouthHolder/MouthClosedHappyGloss"] = data.lipGloss,
        };
        foreach (var file in MakeUpFiles.All.Take(12)) Fill(file.FacePart, paints.First(p => file.FacePart.Contains(p.Key)).Value!);
        salon.SaveMakeUpTextures();
    }

    [GlobalSetup(Targets = [nameof(LoadTheScene)])]
    public void SetupSceneLoad() => Arrive();

    private void Arrive()
    {
        host = GameTour.Launch();
        GameTour.Visit(host, SceneNames.Map);
        GameTour.Visit(host, MakeUpSalonGameManager.SceneName);
        World.Current = host.World;
        salon = MakeUpSalonGameManager.Instance ?? throw new InvalidOperationException("no make-up salon");
    }

    /// <summary>Picks up the tool and brings it over the face part; the pointer stays down for the benchmark.</summary>
    private void PickUp(string tool, Vector2 over)
    {
        centre = over;
        var input = host.World.Input;
        var from = host.ScreenCentre(host.Find(Tools + "/" + tool));
        input.QueuePointer(from, true);
        for (var i = 1; i <= 20; i++) input.QueuePointer(Vector2.Lerp(from, host.World.Camera.WorldToScreen(over), i / 20f), true);
        host.Step(22);
        if (host.World.PointerEvents.EventData.PointerDrag?.Name != tool.Split('/')[1])
            throw new InvalidOperationException($"{tool} was not picked up");
        versionsAtPickUp = PaintedVersions();
    }

    /// <summary>Grows with every stamp on any face part (a wipe over clear pixels included).</summary>
    private long PaintedVersions() => host.World.FindAllComponents<PaintSurface>().Sum(s => (long)(s.WorkingTexture?.Version ?? 0));

    /// <summary>The finger circles over the face part, a new point each frame.</summary>
    private void FrameWithTheFingerMoving()
    {
        var angle = step++ * 0.35f;
        var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 40;
        host.World.Input.SetPointer(host.World.Camera.WorldToScreen(at), true);
        host.World.Frame(HeadlessHost.FrameSeconds);
    }

    [Benchmark(Description = "a frame painting two overlapping surfaces in turn")]
    public void PaintingFrameToggling() => FrameWithTheFingerMoving();

    [Benchmark(Description = "a frame painting one surface")]
    public void PaintingFrameOneSurface() => FrameWithTheFingerMoving();

    [Benchmark(Description = "write the 13 make-up files")]
    public void SaveThirteenFiles() => salon.SaveMakeUpTextures();

    [Benchmark(Description = "read the 13 make-up files onto the face")]
    public void ReadThirteenFiles() => salon.LoadGirlMakeUp();

    /// <summary>The scene built from its YAML, art already in memory from the first visit; its first frame included.</summary>
    [Benchmark(Description = "load the make-up salon scene")]
    public void LoadTheScene()
    {
        if (!host.World.Scenes.LoadNow(MakeUpSalonGameManager.SceneName)) throw new InvalidOperationException("the salon did not load");
        host.World.Frame(HeadlessHost.FrameSeconds);
    }

    private void Fill(string facePart, Texture2D paint) =>
        host.Find(Head + "/" + facePart).GetComponent<RawImage>()!.texture!.SetPixels32(paint.Pixels);

    private Texture2D Asset(string id) => host.Assets.GetTexture(id) ?? throw new InvalidOperationException($"no texture {id}");

    [GlobalCleanup]
    public void Cleanup()
    {
        // A painting frame that painted nothing would have timed an idle frame.
        var stamped = centre == default || PaintedVersions() > versionsAtPickUp;
        host.Dispose();
        if (!stamped) throw new InvalidOperationException("the tool painted nothing while it was measured");
    }
}
