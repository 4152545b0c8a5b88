namespace WeddingStudio.Game;

/// <summary>The numbers the grown-ups' check writes out in words, kept together so they can be translated as one.</summary>
public static class NumberWords
{
    private static readonly IReadOnlyList<string> Small =
    [
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine",
        "ten", "eleven", "twelve", "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    ];

    private static readonly IReadOnlyList<string> Tens =
        ["", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety"];

    /// <summary>"What is seven times eight?"</summary>
    public static string TimesQuestion(int a, int b) => $"What is {InWords(a)} times {InWords(b)}?";

    /// <summary>0 to 99 in words ("fifty-six"); other numbers in digits.</summary>
    public static string InWords(int n) => n switch
    {
        < 0 or > 99 => n.ToString(System.Globalization.CultureInfo.InvariantCulture),
        < 20 => Small[n],
        _ => Tens[n / 10] + (n % 10 == 0 ? "" : "-" + Small[n % 10]),
    };
}
