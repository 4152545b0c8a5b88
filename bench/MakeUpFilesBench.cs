using BenchmarkDotNet.Attributes;
using WeddingStudio.Engine;

namespace WeddingStudio.Bench;

/// <summary>
/// Saving the painted make-up: 13 face-part textures encoded as PNG and written atomically into the data
/// folder, as the make-up salon does when the player moves on. Goal: under 50 ms for all 13.
/// </summary>
[MemoryDiagnoser]
public class MakeUpFilesBench
{
    private static readonly string[] Names =
    [
        "/LipStick.png", "/EyeBrowLeft.png", "/EyeBrowRight.png", "/EyeShadowLeft.png", "/EyeShadowRight.png",
        "/EyeLashRight.png", "/EyeLashLeft.png", "/EyeLinerLeft.png", "/EyeLinerRight.png", "/EyeBall.png",
        "/Blush.png", "/BlushSparkles.png", "/LipGloss.png",
    ];

    private Texture2D[] textures = null!;
    private DataFolder folder = null!;
    private string path = null!;

    [Params(256, 512)]
    public int Side;

    [GlobalSetup]
    public void Setup()
    {
        path = Path.Combine(Path.GetTempPath(), "ws-bench-" + Guid.NewGuid().ToString("N"));
        folder = new DataFolder(path);
        var random = new Random(3);
        textures = Names.Select(_ => Painted(Side, random)).ToArray();
    }

    /// <summary>Mostly clear with soft painted blobs, like a face part after a few strokes.</summary>
    private static Texture2D Painted(int side, Random random)
    {
        var t = new Texture2D(side, side);
        for (var blob = 0; blob < 12; blob++)
        {
            int cx = random.Next(side), cy = random.Next(side), r = random.Next(side / 16, side / 6);
            var colour = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
            for (var y = Math.Max(0, cy - r); y < Math.Min(side, cy + r); y++)
                for (var x = Math.Max(0, cx - r); x < Math.Min(side, cx + r); x++)
                {
                    var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
                    if (d < 1) t.Pixels[y * side + x] = colour with { A = (byte)(255 * (1 - d)) };
                }
        }
        return t;
    }

    [Benchmark]
    public void SaveAll()
    {
        for (var i = 0; i < Names.Length; i++) folder.WriteAllBytes(Names[i], PngCodec.Encode(textures[i]));
    }

    [Benchmark]
    public int EncodeOnly()
    {
        var bytes = 0;
        foreach (var t in textures) bytes += PngCodec.Encode(t).Length;
        return bytes;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(path, recursive: true);
}
