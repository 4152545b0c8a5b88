using System.Globalization;
using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Content;

/// <summary>
/// Which language the game speaks: the one asked for on the command line, else the one kept in the
/// preferences, else the system's (LC_ALL, LC_MESSAGES or LANG on Linux, the user's display language on
/// Windows), else English. A language the content has no table for is said in a warning and skipped.
/// </summary>
public static class LanguageChoice
{
    /// <summary>Where the system's language is read on Linux, the first that is set winning.</summary>
    public static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <param name="commandLine">`--lang`, when given.</param>
    /// <param name="stored">The language kept in the preferences, when any.</param>
    /// <param name="system">The system's locale name ("de_DE.UTF-8", "pt-BR"), when any.</param>
    /// <param name="available">The languages the content has tables for.</param>
    public static string Choose(string? commandLine, string? stored, string? system, IReadOnlyCollection<string> available)
    {
        foreach (var (asked, from) in new[] { (commandLine, "--lang"), (stored, "the preferences"), (system, "the system") })
        {
            if (string.IsNullOrWhiteSpace(asked)) continue;
            // The C locale names no language: it means plain English, with nothing to warn of.
            if (asked is "C" or "POSIX" || asked.StartsWith("C.", StringComparison.Ordinal)) return TextTable.SourceLanguage;
            if (Match(asked, available) is { } code) return code;
            Log.Warning($"language '{asked}' from {from} is not one the game speaks ({string.Join(", ", available)}); "
                + (from == "the system" ? "it speaks English" : "trying the next choice"));
        }
        return TextTable.SourceLanguage;
    }

    /// <summary>
    /// The available language a locale or language tag names: the exact region when there is one
    /// ("pt_BR" is "pt-BR"), else the language alone or its only regional table ("pt" is "pt-BR"); null for none.
    /// </summary>
    public static string? Match(string tag, IReadOnlyCollection<string> available)
    {
        var name = tag.Split('.', '@')[0].Replace('_', '-').Trim();
        var parts = name.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || !parts.All(p => p.All(char.IsAsciiLetterOrDigit))) return null;
        var language = parts[0].ToLowerInvariant();
        if (parts.Length > 1)
        {
            var regional = language + "-" + parts[^1].ToUpperInvariant();
            if (available.Contains(regional)) return regional;
        }
        if (available.Contains(language)) return language;
        var regionals = available.Where(a => a.StartsWith(language + "-", StringComparison.Ordinal)).ToList();
        return regionals.Count == 1 ? regionals[0] : null;
    }

    /// <summary>The system's language as a locale name, or null when it says none.</summary>
    public static string? SystemLocale(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows()) return CultureInfo.CurrentUICulture.Name is { Length: > 0 } name ? name : null;
        foreach (var variable in LocaleVariables)
            if (environment(variable) is { Length: > 0 } value) return value;
        return null;
    }
}
