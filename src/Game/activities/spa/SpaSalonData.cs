/*
 * Holds the brides and the chosen one's index, which LoadDataFromPrefs replaces with what
 * SelectedCharacter.Load returns for the stored key, the present index and the bride count.
 */
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Activities.Spa;

/// <summary>The spa salon's brides.</summary>
[ContentSettable]
public sealed class SpaSalonData : Catalogue
{
    public int selectedGirlIndex;
    public List<SpaGirl> girls = new();

    public override void LoadDataFromPrefs(PreferenceStore prefs) =>
        selectedGirlIndex = SelectedCharacter.Load(prefs, PrefKeys.SelectedGirl, selectedGirlIndex, girls.Count);
}
