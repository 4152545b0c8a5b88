using WeddingStudio.Engine.Content;

namespace WeddingStudio.Game.Shell;

/// <summary>The grown-ups' check's question and the numbers it writes out in words, in the game's language (each language words its numbers its own way).</summary>
public static class NumberWords
{
    /// <summary>"What is {a} times {b}?"</summary>
    public const string QuestionKey = "gate.question";

    /// <summary>"What is seven times eight?"</summary>
    public static string TimesQuestion(TextTable texts, int a, int b) =>
        texts.Format(QuestionKey, ("a", InWords(texts, a)), ("b", InWords(texts, b)));

    /// <summary>A factor of the question in words.</summary>
    public static string InWords(TextTable texts, int n) => texts.Get(Key(n));

    public static string Key(int n) => "gate.number." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
