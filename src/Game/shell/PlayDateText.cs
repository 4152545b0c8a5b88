using System.Globalization;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Storage;
using WeddingStudio.Game.Catalogues;

namespace WeddingStudio.Game.Shell;

/// <summary>
/// The last recorded play ("VremeQuit"): the local date and time in the device culture's general form,
/// with the culture's name stored beside it so a later start under another language reads it the way
/// it was written.
/// </summary>
public static class PlayDateText
{
    /// <summary>Stores and saves the play time; returns the text written.</summary>
    public static string Write(PreferenceStore prefs, DateTime now, CultureInfo culture)
    {
        var text = now.ToString("G", culture);
        prefs.SetString(PrefKeys.VremeQuit, text);
        prefs.SetString(PrefKeys.VremeQuitCulture, culture.Name);
        prefs.Save();
        return text;
    }

    /// <summary>
    /// The date of the last recorded play, or null when there is none. Text that is not a date is logged and
    /// counts as no earlier play; a date after <paramref name="today"/> (the clock was set back) is logged and
    /// counts as today, so the reward day is kept rather than started again.
    /// </summary>
    public static DateOnly? Read(PreferenceStore prefs, DateOnly today, CultureInfo deviceCulture)
    {
        if (!prefs.HasKey(PrefKeys.VremeQuit)) return null;
        if (prefs.IsInt(PrefKeys.VremeQuit))
        {
            Log.Warning("daily reward: the last play time is not text; counted as no earlier play");
            return null;
        }
        var text = prefs.GetString(PrefKeys.VremeQuit);
        var culture = WritingCulture(prefs) ?? deviceCulture;
        if (!TryParse(text, culture, out var played))
        {
            Log.Warning($"daily reward: the last play time '{text}' is not a date; counted as no earlier play");
            return null;
        }
        var date = DateOnly.FromDateTime(played);
        if (date > today)
        {
            Log.Warning($"daily reward: the last play time '{text}' is after today (the clock was set back); counted as a start on the same day");
            return today;
        }
        return date;
    }

    private static CultureInfo? WritingCulture(PreferenceStore prefs)
    {
        if (!prefs.HasKey(PrefKeys.VremeQuitCulture)) return null;
        var name = prefs.GetString(PrefKeys.VremeQuitCulture);
        try { return CultureInfo.GetCultureInfo(name); }
        catch (CultureNotFoundException)
        {
            Log.Warning($"daily reward: unknown culture '{name}' for the last play time; reading it in the device's");
            return null;
        }
    }

    /// <summary>The writing culture first; then the invariant one, which also reads ISO dates ("2026-12-22").</summary>
    private static bool TryParse(string text, CultureInfo culture, out DateTime value) =>
        DateTime.TryParse(text, culture, DateTimeStyles.AllowWhiteSpaces, out value)
        || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out value);
}
