using System.Collections;
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Game.Catalogues;

/// <summary>A catalogue that reads what the player chose before from the preference store.</summary>
public abstract class Catalogue : DataAsset
{
    /// <summary>Reads from the running game's store.</summary>
    public void LoadDataFromPrefs() => LoadDataFromPrefs(World.Current!.Prefs);

    public abstract void LoadDataFromPrefs(PreferenceStore prefs);
}

/// <summary>A catalogue whose item lists are kept as unlock lists, each under its own key.</summary>
public abstract class UnlockCatalogue : Catalogue
{
    public sealed override void LoadDataFromPrefs(PreferenceStore prefs)
    {
        LoadSelection(prefs);
        foreach (var (key, list) in UnlockLists(saving: false)) UnlockList.Load(prefs, key, list);
    }

    /// <summary>Writes to the running game's store.</summary>
    public void SaveUnlockedDataToPrefs() => SaveUnlockedDataToPrefs(World.Current!.Prefs);

    /// <summary>Writes every unlock list; the store is flushed here only where <see cref="FlushesOnSave"/>, else by the caller's next save.</summary>
    public void SaveUnlockedDataToPrefs(PreferenceStore prefs)
    {
        foreach (var (key, list) in UnlockLists(saving: true)) UnlockList.Save(prefs, key, list);
        if (FlushesOnSave) prefs.Save();
    }

    /// <summary>Reads the chosen character, where the catalogue has one.</summary>
    protected virtual void LoadSelection(PreferenceStore prefs) { }

    /// <summary>The lists with their keys, in the order they are read or written.</summary>
    protected abstract IEnumerable<(string Key, IList List)> UnlockLists(bool saving);

    protected virtual bool FlushesOnSave => false;
}
