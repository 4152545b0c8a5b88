using BenchmarkDotNet.Attributes;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Bench.Game;

/// <summary>
/// Saving the painted make-up as the salon does when the player moves on: the 13 face-part pictures at
/// their real surface sizes, encoded as PNG and written atomically into the data folder by
/// <see cref="MakeUpFiles.WriteAll"/>. Goal: under 50 ms for all 13.
/// </summary>
[MemoryDiagnoser]
public class MakeUpFilesBench
{
    /// <summary>Each file's surface side in pixels (the paint surfaces of content/art).</summary>
    private static readonly Dictionary<string, int> Sides = new()
    {
        ["/Blush.png"] = 512, ["/BlushSparkles.png"] = 512,
        ["/EyeShadowLeft.png"] = 208, ["/EyeShadowRight.png"] = 208,
        ["/EyeLinerLeft.png"] = 208, ["/EyeLinerRight.png"] = 208,
        ["/EyeLashLeft.png"] = 208, ["/EyeLashRight.png"] = 208,
        ["/EyeBrowLeft.png"] = 192, ["/EyeBrowRight.png"] = 192,
        ["/LipStick.png"] = 192, ["/LipGloss.png"] = 192,
        ["/EyeBall.png"] = 52,
    };

    private Dictionary<MakeUpFile, Texture2D> pictures = null!;
    private DataFolder folder = null!;
    private string path = null!;

    [GlobalSetup]
    public void Setup()
    {
        path = Path.Combine(Path.GetTempPath(), "ws-bench-" + Guid.NewGuid().ToString("N"));
        folder = new DataFolder(path);
        var random = new Random(3);
        pictures = MakeUpFiles.All.ToDictionary(f => f, f => Painted(Sides[f.FileName], random));
        MakeUpFiles.WriteAll(folder, f => pictures[f]);
        var missing = MakeUpFiles.All.Where(f => !folder.Exists(f.FileName)).Select(f => f.FileName).ToList();
        if (missing.Count > 0) throw new InvalidOperationException("not saved: " + string.Join(", ", missing));
    }

    /// <summary>Mostly clear with soft painted blobs, like a face part after a few strokes.</summary>
    private static Texture2D Painted(int side, Random random)
    {
        var t = new Texture2D(side, side);
        for (var blob = 0; blob < 12; blob++)
        {
            int cx = random.Next(side), cy = random.Next(side), r = random.Next(Math.Max(1, side / 16), Math.Max(2, side / 6));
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

    [Benchmark(Baseline = true, Description = "save the 13 make-up files")]
    public void SaveAll() => MakeUpFiles.WriteAll(folder, f => pictures[f]);

    /// <summary>For the record: the encoding alone, one file after another, nothing written.</summary>
    [Benchmark(Description = "encode the 13, one after another")]
    public int EncodeOnly()
    {
        var bytes = 0;
        foreach (var file in MakeUpFiles.All) bytes += PngCodec.Encode(pictures[file]).Length;
        return bytes;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(path, recursive: true);
}
