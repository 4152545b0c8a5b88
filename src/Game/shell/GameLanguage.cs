using WeddingStudio.Engine.Content;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Shell;

/// <summary>
/// The language the game speaks: chosen at start (the command line, then the grown-ups' choice kept in the
/// preferences, then the system's), and changed by a grown-up while it runs. Keys, log lines and object
/// paths stay the same in every language; only the words on screen and the voices change.
/// </summary>
public static class GameLanguage
{
    /// <summary>Picks the start's language and puts it to use; <paramref name="environment"/> reads the system's locale variables.</summary>
    public static string Start(World world, string? commandLine, Func<string, string?> environment)
    {
        var stored = world.Prefs.HasKey(PrefKeys.Language) ? world.Prefs.GetString(PrefKeys.Language) : null;
        var available = Available(world);
        var code = LanguageChoice.Choose(commandLine, stored, LanguageChoice.SystemLocale(environment), available);
        Use(world, code);
        Log.Debug($"language: {world.Texts.Language}");
        return world.Texts.Language;
    }

    public static IReadOnlyList<string> Available(World world) => world.Assets?.Languages ?? [TextTable.SourceLanguage];

    /// <summary>
    /// The language's texts, pictures and voices from now on: the scene's texts with a key change at once, and
    /// the pictures the scene shows are looked up again, so those with words come in the new language.
    /// </summary>
    public static void Use(World world, string code)
    {
        if (world.Assets is not { } assets) return;
        world.Texts = assets.Texts(code);
        assets.UseLanguage(world.Texts.Language);
        foreach (var text in world.FindAllComponents<Text>(includeInactive: true)) text.ReadKey();
        foreach (var image in world.FindAllComponents<Image>(includeInactive: true))
            if (image.sprite is { } shown && assets.GetSprite(shown.Id) is { } now) image.sprite = now;
    }

    /// <summary>
    /// A grown-up's choice: kept in the preferences and shown at once, where the grown-up is (the scene
    /// stays). An unknown code changes nothing and says so.
    /// </summary>
    public static bool Choose(World world, string code)
    {
        if (LanguageChoice.Match(code, Available(world)) is not { } known)
        {
            Log.Warning($"language '{code}' is not one the game speaks; it stays {world.Texts.Language}");
            return false;
        }
        world.Prefs.SetString(PrefKeys.Language, known);
        world.Prefs.Save();
        if (known == world.Texts.Language) return true;
        Use(world, known);
        return true;
    }
}
