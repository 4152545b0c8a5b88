/*
 * Holds the spa's brides and restores the chosen one from the same key the bride dress-up reads,
 * so both follow one stored choice.
 */
using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>The spa salon's brides.</summary>
public sealed class SpaSalonData : DataAsset
{
    public int selectedGirlIndex;
    public List<SpaGirl> girls = new();

    public void LoadDataFromPrefs() => LoadDataFromPrefs(World.Current!.Prefs);

    public void LoadDataFromPrefs(PreferenceStore prefs) =>
        selectedGirlIndex = SelectedCharacter.Load(prefs, PrefKeys.SelectedGirl, selectedGirlIndex, girls.Count);
}
