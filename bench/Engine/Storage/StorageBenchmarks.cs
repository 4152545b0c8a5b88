using BenchmarkDotNet.Attributes;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Bench.Engine;

/// <summary>
/// Saving the preference store: the game saves after nearly every choice. Budget: under 2 ms for 100
/// keys. The other two rows split that time: the same bytes written atomically (flushed to disk, then
/// the folder flushed), and written plainly with no flush at all.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class StorageBenchmarks
{
    private string folder = "";
    private PreferenceStore store = null!;
    private byte[] saved = [];
    private string copyPath = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("ws-bench-prefs").FullName;
        store = new PreferenceStore(folder);
        for (var i = 0; i < 50; i++) store.SetInt("IntKey" + i, i);
        for (var i = 0; i < 50; i++) store.SetString("ListKey" + i, "0,3,5,7,11,");
        if (!store.Save()) throw new InvalidOperationException("the preferences could not be saved");
        saved = File.ReadAllBytes(store.FilePath!);
        copyPath = Path.Combine(folder, "copy.json");
    }

    [Benchmark(Baseline = true, Description = "save 100 keys")]
    public void Save100Keys() => store.Save();

    [Benchmark(Description = "the same bytes, atomic write only")]
    public void AtomicWriteOnly() => AtomicFile.Write(copyPath, saved);

    [Benchmark(Description = "the same bytes, plain write, no flush")]
    public void PlainWrite() => File.WriteAllBytes(copyPath, saved);

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);
}
