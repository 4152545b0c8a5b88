using WeddingStudio.Engine.Storage;
using WeddingStudio.PrefsKiller;

// Usage: WeddingStudio.PrefsKiller FOLDER
// Loads the store in FOLDER and saves generation after generation until killed. Every key of one
// generation is derived from its number, so a reader can tell a whole state from a torn one.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: WeddingStudio.PrefsKiller FOLDER");
    return 2;
}

var store = new PreferenceStore(args[0]);
var generation = store.GetInt(PrefsState.GenerationKey);
var announced = false;
while (true)
{
    generation++;
    PrefsState.Fill(store, generation);
    store.Save();
    if (!announced)
    {
        // The test starts its random countdown from here, once the runtime is up and writing.
        Console.Out.WriteLine("saving");
        Console.Out.Flush();
        announced = true;
    }
}
