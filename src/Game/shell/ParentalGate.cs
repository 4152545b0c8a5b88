using WeddingStudio.Engine;

namespace WeddingStudio.Game;

/// <summary>
/// The grown-ups' check in front of every link out of the game: "Tap the number forty-seven", with the
/// number written in words and four numbers to choose from, one of them its digits turned round. A
/// reader answers at once; a child who cannot read yet cannot. A new question every time; a wrong
/// answer or the close button opens nothing.
/// </summary>
public sealed class ParentalGate : Component
{
    public const string GateName = "ParentalGate";
    public const string QuestionPath = "AnimationHolder/Body/Question";
    public const string AnswersPath = "AnimationHolder/Body/Answers";
    public const int AnswerCount = 4;

    private static readonly IReadOnlyList<string> Ones =
        ["", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];
    private static readonly IReadOnlyList<string> Tens =
        ["", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety"];

    /// <summary>The numbers on the four answer buttons, in order.</summary>
    public int[] choices = new int[AnswerCount];
    /// <summary>The number asked for.</summary>
    public int answer;

    private Random random = new();
    private string? pendingUrl;

    /// <summary>Shows the gate for <paramref name="url"/>; with no gate in the scene nothing is opened.</summary>
    public static void Ask(World world, string url)
    {
        var gate = world.Find(GateName, includeInactive: true)?.GetComponent<ParentalGate>();
        if (gate == null)
        {
            Log.Warning($"parental gate: none in this scene; not opening {url}");
            return;
        }
        gate.Open(url);
    }

    /// <summary>A fixed seed for tests and scripts that want the same questions every run.</summary>
    public void UseSeed(int seed) => random = new Random(seed);

    public void Open(string url)
    {
        pendingUrl = url;
        NewQuestion();
        Manager()?.ShowPopUpMenu(SceneObject);
    }

    [ContentCallable]
    public void Answer(int slot)
    {
        var url = pendingUrl;
        var right = slot is >= 1 and <= AnswerCount && choices[slot - 1] == answer;
        Close();
        if (url == null) return;
        if (right) World.Device.OpenUrl(url);
        else Log.Debug("parental gate: wrong answer, nothing opened");
    }

    [ContentCallable]
    public void Close()
    {
        pendingUrl = null;
        if (SceneObject.ActiveSelf) Manager()?.ClosePopUpMenu(SceneObject);
    }

    public static string InWords(int n) =>
        n < 20 ? TeenWords(n) : Tens[n / 10] + (n % 10 == 0 ? "" : "-" + Ones[n % 10]);

    private static string TeenWords(int n) => n switch
    {
        10 => "ten",
        11 => "eleven",
        12 => "twelve",
        13 => "thirteen",
        14 => "fourteen",
        15 => "fifteen",
        16 => "sixteen",
        17 => "seventeen",
        18 => "eighteen",
        19 => "nineteen",
        _ => Ones[n],
    };

    private void NewQuestion()
    {
        // Two different digits, none zero, so the digits turned round make a different number.
        int tens, ones;
        do
        {
            tens = random.Next(2, 10);
            ones = random.Next(1, 10);
        } while (tens == ones);
        answer = tens * 10 + ones;
        var pool = new List<int> { answer, ones * 10 + tens };
        while (pool.Count < AnswerCount)
        {
            var other = random.Next(12, 100);
            if (!pool.Contains(other)) pool.Add(other);
        }
        for (var i = pool.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (pool[i], pool[j]) = (pool[j], pool[i]);
        }
        choices = pool.ToArray();

        SetText(QuestionPath, "Tap the number " + InWords(answer));
        for (var i = 0; i < AnswerCount; i++)
            SetText($"{AnswersPath}/Answer{i + 1}/Label", choices[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void SetText(string path, string value)
    {
        var text = SceneObject.Find(path)?.GetComponent<Text>();
        if (text != null) text.text = value;
        else Log.Warning($"parental gate: no text at {path}");
    }

    private MenuManager? Manager() => World.Find("Canvas")?.GetComponent<MenuManager>();
}
