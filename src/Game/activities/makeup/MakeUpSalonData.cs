/*
 * Supplies the choices the make-up salon's manager builds its menus from, and the chosen bride's
 * index, which the manager loads from the preferences before dressing her.
 */
using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Imaging;
using WeddingStudio.Engine.Maths;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Activities.MakeUp;

/// <summary>The make-up salon's brides, lipsticks, eye colours, eyebrows, liners, lashes and shadows.</summary>
[ContentSettable]
public sealed class MakeUpSalonData : Catalogue
{
    /// <summary>
    /// The manager clamps this when reading: 5 with three brides picks index 2.
    /// </summary>
    public int selectedGirlIndex;
    public Texture2D? lipGloss;
    public Texture2D? blushGloss;
    public List<MakeUpGirl> characters = new();
    public List<Lips> lips = new();
    public List<Sprite> eyes = new();
    public List<Eyebrow> eyebrowsType1 = new();
    public List<Eyebrow> eyebrowsType2 = new();
    public List<Eyebrow> eyebrowsType3 = new();
    public List<Eyebrow> eyebrowsType4 = new();
    public List<Texture2D> eyeLiners = new();
    public List<Texture2D> eyeLashes = new();
    /// <summary>
    /// Each colour choice tints a new copy, so this must be readable and keeps its own pixels.
    /// </summary>
    public Texture2D? eyeShadowTexture;
    /// <summary>
    /// Menu entries show opaque, but alpha scales the tinted copy: 200 at 0.5 gives 100.
    /// </summary>
    public List<Color> eyeShadowColors = new();

    public override void LoadDataFromPrefs(PreferenceStore prefs) =>
        selectedGirlIndex = SelectedCharacter.Load(prefs, PrefKeys.SelectedGirl, selectedGirlIndex, characters.Count);
}
