using System.Collections;
using System.Text;
using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Storage;

namespace WeddingStudio.Game.Catalogues;

/// <summary>
/// The stored form of a list's unlocked items: each unlocked position in decimal followed by a comma
/// ("0,3,5,"), the empty string when none is. Whatever follows the last comma is dropped.
/// </summary>
public static class UnlockList
{
    /// <summary>
    /// The positions named by a stored list. A token that is not a plain decimal number (empty, signed,
    /// lettered or too large) is skipped with a warning; the rest of the list still counts.
    /// </summary>
    public static HashSet<int> Parse(string text, string key = "")
    {
        var positions = new HashSet<int>();
        var token = new StringBuilder();
        foreach (var ch in text)
        {
            if (ch != ',')
            {
                token.Append(ch);
                continue;
            }
            var t = token.ToString();
            token.Clear();
            if (IsPlainNumber(t) && int.TryParse(t, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var p))
                positions.Add(p);
            else
                Log.Warning($"unlock list {key}: '{t}' is not a position; skipped");
        }
        return positions;
    }

    private static bool IsPlainNumber(string t) => t.Length > 0 && t.All(char.IsAsciiDigit);

    /// <summary>The stored form of a list: the position of each unlocked item, in list order.</summary>
    public static string Format(IList items)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not IUnlockable { IsUnlocked: true } item) continue;
            // The first place the same item stands at, as a list holding one item twice would store it.
            var position = IndexOfSame(items, item);
            sb.Append(position).Append(',');
        }
        return sb.ToString();
    }

    private static int IndexOfSame(IList items, object item)
    {
        for (var i = 0; i < items.Count; i++)
            if (ReferenceEquals(items[i], item)) return i;
        return -1;
    }

    /// <summary>Restores a list from the store: only ever turns items on, over the list's own length.</summary>
    public static void Load(PreferenceStore prefs, string key, IList items)
    {
        if (!prefs.HasKey(key)) return;
        var positions = Parse(prefs.GetString(key), key);
        for (var p = 0; p < items.Count; p++)
            if (positions.Contains(p) && items[p] is IUnlockable item)
                item.IsUnlocked = true;
    }

    public static void Save(PreferenceStore prefs, string key, IList items) => prefs.SetString(key, Format(items));
}
