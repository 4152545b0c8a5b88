using System.Globalization;
using System.Text;

namespace WeddingStudio.Engine.Core;

/// <summary>
/// Outside text (a script line, a command-line token, a stored key) as it may be echoed in a message: control and
/// other invisible characters escaped, and cut to a length a terminal line can hold.
/// </summary>
public static class TerminalText
{
    public static string Shown(string text, int maxLength = 120)
    {
        var sb = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        var shown = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (shown >= maxLength)
            {
                sb.Append($"… ({text.Length - i} more characters)");
                break;
            }
            var c = text[i];
            var category = char.GetUnicodeCategory(c);
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
            }
            else if (c == '\\') sb.Append(@"\\");
            else if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                     or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                     || c == '\uFFFD')
                sb.Append(c <= 0xFF ? $"\\x{(int)c:X2}" : $"\\u{(int)c:X4}");
            else sb.Append(c);
            shown++;
        }
        return sb.ToString();
    }
}
