using WeddingStudio.Engine.Storage;

namespace WeddingStudio.PrefsKiller;

/// <summary>What one generation of the killer's store holds; the test checks a loaded store against it.</summary>
public static class PrefsState
{
    public const string GenerationKey = "Generation";
    public const int KeyCount = 40;

    public static void Fill(PreferenceStore store, int generation)
    {
        store.SetInt(GenerationKey, generation);
        for (var k = 0; k < KeyCount; k++)
        {
            store.SetInt($"Int{k}", generation * 1000 + k);
            // Long enough that a save spans many writes, so kills land inside them.
            store.SetString($"Text{k}", $"{generation}," + new string((char)('a' + k % 26), 200));
        }
    }

    /// <summary>Null when the store holds exactly one generation's state, else what is wrong.</summary>
    public static string? Check(PreferenceStore store, int generation)
    {
        for (var k = 0; k < KeyCount; k++)
        {
            if (store.GetInt($"Int{k}", -1) != generation * 1000 + k) return $"Int{k} is {store.GetInt($"Int{k}", -1)} in generation {generation}";
            var text = store.GetString($"Text{k}", "");
            if (text != $"{generation}," + new string((char)('a' + k % 26), 200)) return $"Text{k} is torn in generation {generation}";
        }
        return null;
    }
}
