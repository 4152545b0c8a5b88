using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Game.Activities.Cake;

/// <summary>Puts the stored cake choices on a cake's parts, for the cake maker on entry and for every scene that shows the finished cake.</summary>
public static class CakeBuilder
{
    /// <summary>
    /// The whole cake as the player left it: each part shows its stored entry, else the catalogue's default,
    /// else nothing. The tiers are only repainted, never shown here, so a scene may keep them hidden; only a
    /// missing picture hides them. Nothing pops and nothing is logged but a bad stored value.
    /// </summary>
    public static void Build(CakeParts parts, CakeMakerData data, PreferenceStore prefs)
    {
        foreach (var choice in CakeChoice.All)
        {
            var sprite = choice.Stored(data, prefs)?.sprite ?? choice.Default(data);
            if (sprite == null) parts.Hide(choice.Part);
            else if (choice.Part == CakePart.Layers) parts.SetPicture(choice.Part, sprite);
            else parts.Show(choice.Part, sprite, effect: false);
        }
    }

    /// <summary>The cake maker's restore order; the base is left out, so each visit starts on the default base.</summary>
    private static readonly CakeChoice[] MakerRestoreOrder =
        [CakeChoice.Layer, CakeChoice.Figures, CakeChoice.Flowers, CakeChoice.Decoration, CakeChoice.Rings, CakeChoice.Toppings, CakeChoice.Ribbon];

    /// <summary>
    /// The stored choices laid over a cake that already shows its defaults: each stored part is shown with
    /// its entry, the tiers only repainted. A choice with nothing valid stored keeps what the cake shows.
    /// </summary>
    public static void RestoreOverDefaults(CakeParts parts, CakeMakerData data, PreferenceStore prefs)
    {
        foreach (var choice in MakerRestoreOrder)
        {
            if (choice.Stored(data, prefs) is not { } entry) continue;
            if (choice.Part == CakePart.Layers) parts.SetPicture(choice.Part, entry.sprite);
            else parts.Show(choice.Part, entry.sprite, effect: false);
        }
    }
}
