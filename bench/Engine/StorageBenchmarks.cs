/*
 * Times saving a preference store that setup fills once in a fresh temp folder, which cleanup
 * deletes with everything in it.
 */
using BenchmarkDotNet.Attributes;
using WeddingStudio.Engine;

namespace WeddingStudio.Bench.Engine;

/// <summary>Saving the preference store: the game saves after nearly every choice.</summary>
[MemoryDiagnoser]
public class StorageBenchmarks
{
    private string folder = "";
    private PreferenceStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("ws-bench-prefs").FullName;
        store = new PreferenceStore(folder);
        // The two key prefixes differ, so the loops add 50 keys each and make 100.
        for (var i = 0; i < 50; i++) store.SetInt("IntKey" + i, i);
        for (var i = 0; i < 50; i++) store.SetString("ListKey" + i, "0,3,5,7,11,");
    }

    [Benchmark(Description = "save 100 keys")]
    public void Save100Keys() => store.Save();

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);
}
