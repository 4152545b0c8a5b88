using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Game.Catalogues;

/// <summary>Reads a stored character choice, keeping the current one when the stored index is outside the list.</summary>
internal static class SelectedCharacter
{
    public static int Load(PreferenceStore prefs, string key, int current, int count)
    {
        if (!prefs.HasKey(key)) return current;
        var stored = prefs.GetInt(key, -1);
        if (stored >= 0 && stored < count) return stored;
        Log.Warning($"{key} holds {stored}, outside the {count} characters; keeping {current}");
        return current;
    }
}
