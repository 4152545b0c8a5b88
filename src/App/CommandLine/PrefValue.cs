using System.Globalization;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.App;

/// <summary>Command-line and script preference values: a plain integer is stored as an int, anything else as text.</summary>
public static class PrefValue
{
    /// <summary>True for text that is exactly an integer's own spelling ("12", "-3"); "007" or "+5" stay text.</summary>
    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
        && value.ToString(CultureInfo.InvariantCulture) == text;

    public static void Write(PreferenceStore prefs, string key, string text)
    {
        if (TryInt(text, out var i)) prefs.SetInt(key, i);
        else prefs.SetString(key, text);
    }

    /// <summary>Whether the stored value equals <paramref name="expected"/>, and what is stored, for the message.</summary>
    public static bool Matches(PreferenceStore prefs, string key, string expected, out string actual)
    {
        if (prefs.IsInt(key))
        {
            var i = prefs.GetInt(key);
            actual = $"the integer {i.ToString(CultureInfo.InvariantCulture)}";
            return TryInt(expected, out var e) && e == i;
        }
        var s = prefs.GetString(key);
        actual = $"the text '{s}'";
        return s == expected;
    }
}
