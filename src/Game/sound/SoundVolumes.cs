using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Sound;

/// <summary>The three kinds of sound a grown-up can turn up or down on their own.</summary>
public enum SoundKind { Music, Sounds, Voices }

/// <summary>
/// The volume of each kind of sound, in per cent of how loud it was made, kept in the preference store.
/// A missing value is full volume; a value that is no whole number from 0 to 100 is warned about and
/// read as full volume, so a damaged file never silences the game for good.
/// </summary>
public static class SoundVolumes
{
    public const int Full = 100;
    /// <summary>One tap of the grown-ups' corner's minus or plus.</summary>
    public const int Step = 20;

    public static string Key(SoundKind kind) => kind switch
    {
        SoundKind.Music => PrefKeys.MusicVolume,
        SoundKind.Voices => PrefKeys.VoicesVolume,
        _ => PrefKeys.SoundsVolume,
    };

    public static int Level(PreferenceStore prefs, SoundKind kind)
    {
        var key = Key(kind);
        if (!prefs.HasKey(key)) return Full;
        if (prefs.IsInt(key) && prefs.GetInt(key) is >= 0 and <= Full and var level) return level;
        Log.Warning($"sound volume: \"{key}\" holds {Describe(prefs, key)}, not 0 to {Full}; full volume it is");
        return Full;
    }

    /// <summary>Stores a new level (kept within 0 to 100) and saves the store.</summary>
    public static int SetLevel(PreferenceStore prefs, SoundKind kind, int level)
    {
        level = Math.Clamp(level, 0, Full);
        prefs.SetInt(Key(kind), level);
        prefs.Save();
        return level;
    }

    private static string Describe(PreferenceStore prefs, string key) =>
        prefs.IsInt(key) ? prefs.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture) : $"\"{prefs.GetString(key)}\"";
}
