using WeddingStudio.Engine.Core;
using WeddingStudio.Engine.Events;
using WeddingStudio.Engine.UI;
using WeddingStudio.Game.UI;

namespace WeddingStudio.Game.Shell;

/// <summary>
/// The grown-ups' check in front of every link out of the game and the grown-ups' corner: "What is seven
/// times eight?", the numbers written in words in the game's language, with four products to choose from. A reading child can
/// say the words but not yet the answer. A new question every time; a wrong answer or the close button
/// lets nothing through. When a link has no browser to open it, the gate shows its address instead.
/// </summary>
public sealed class ParentalGate : Component
{
    public const string GateName = "ParentalGate";
    public const string HintPath = "AnimationHolder/Body/Hint";
    public const string QuestionPath = "AnimationHolder/Body/Question";
    public const string AnswersPath = "AnimationHolder/Body/Answers";
    public const int AnswerCount = 4;
    public const int SmallestFactor = 6, LargestFactor = 9;

    /// <summary>The numbers on the four answer buttons, in order.</summary>
    public int[] choices = new int[AnswerCount];
    /// <summary>The number asked for.</summary>
    public int answer;

    private Random random = new();
    // Runs on a right answer; true when it keeps the gate open to show something.
    private Func<bool>? onPassed;
    private (int a, int b) lastQuestion;

    /// <summary>Shows the gate for <paramref name="url"/>; with no gate in the scene nothing is opened.</summary>
    public static void Ask(World world, string url) => AskThen(world, url, gate => gate.OpenLink(url));

    /// <summary>
    /// Shows the gate; <paramref name="passed"/> runs once it is answered right and says whether the gate
    /// stays open (to show something); otherwise the gate closes.
    /// </summary>
    public static void AskThen(World world, string what, Func<ParentalGate, bool> passed)
    {
        var gate = world.Find(GateName, includeInactive: true)?.GetComponent<ParentalGate>();
        if (gate == null)
        {
            Log.Warning($"parental gate: none in this scene; not opening {what}");
            return;
        }
        gate.Open(() => passed(gate));
    }

    /// <summary>A fixed seed for tests and scripts that want the same questions every run.</summary>
    public void UseSeed(int seed) => random = new Random(seed);

    public void Open(string url) => Open(() => OpenLink(url));

    public void Open(Func<bool> passed)
    {
        onPassed = passed;
        NewQuestion();
        ShowAnswers(true);
        SetText(HintPath, World.Texts.Get(GrownUpsTexts.GateHint));
        Manager()?.ShowPopUpMenu(SceneObject);
    }

    [ContentCallable]
    public void Answer(int slot)
    {
        var passed = onPassed;
        var right = slot is >= 1 and <= AnswerCount && choices[slot - 1] == answer;
        onPassed = null;
        if (passed == null) return;
        if (right && passed()) return;
        if (!right) Log.Debug("parental gate: wrong answer, nothing opened");
        Close();
    }

    [ContentCallable]
    public void Close()
    {
        onPassed = null;
        if (SceneObject.ActiveSelf) Manager()?.ClosePopUpMenu(SceneObject);
    }

    // With no browser to take it, the grown-up who just answered still learns where the link goes.
    private bool OpenLink(string url)
    {
        if (World.Device.OpenUrl(url)) return false;
        ShowAnswers(false);
        SetText(HintPath, World.Texts.Get(GrownUpsTexts.NoBrowser));
        SetText(QuestionPath, url);
        return true;
    }

    private void ShowAnswers(bool shown) => SceneObject.Find(AnswersPath)?.SetActive(shown);

    private void NewQuestion()
    {
        int a, b;
        do
        {
            a = random.Next(SmallestFactor, LargestFactor + 1);
            b = random.Next(SmallestFactor, LargestFactor + 1);
        } while ((a, b) == lastQuestion || (b, a) == lastQuestion);
        lastQuestion = (a, b);
        answer = a * b;
        choices = Shuffled(Choices(a, b));

        SetText(QuestionPath, NumberWords.TimesQuestion(World.Texts, a, b));
        for (var i = 0; i < AnswerCount; i++)
            SetText($"{AnswersPath}/Answer{i + 1}/Label", choices[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The product and three near misses a guess would land on: one more or one less of either number, ten more or ten less.</summary>
    private List<int> Choices(int a, int b)
    {
        var near = new List<int> { (a + 1) * b, (a - 1) * b, a * (b + 1), a * (b - 1), a * b + 10, a * b - 10 };
        var pool = new List<int> { a * b };
        while (pool.Count < AnswerCount && near.Count > 0)
        {
            var i = random.Next(near.Count);
            if (!pool.Contains(near[i])) pool.Add(near[i]);
            near.RemoveAt(i);
        }
        return pool;
    }

    private int[] Shuffled(List<int> pool)
    {
        for (var i = pool.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (pool[i], pool[j]) = (pool[j], pool[i]);
        }
        return pool.ToArray();
    }

    private void SetText(string path, string value)
    {
        var text = SceneObject.Find(path)?.GetComponent<Text>();
        if (text != null) text.text = value;
        else Log.Warning($"parental gate: no text at {path}");
    }

    private MenuManager? Manager() => World.Find("Canvas")?.GetComponent<MenuManager>();
}
