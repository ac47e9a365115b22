using Corvalis.State;

namespace Corvalis.Games.Exam;

/// <summary>The set-up card's choices: how many questions, the time allowed per question, and whether picture questions
/// come in. Kept in the settings record between exams.</summary>
public sealed record ExamSettings(int Questions, int SecondsPerQuestion, bool Pictures)
{
    public const string QuestionsKey = "intExamQuestions", SecondsKey = "intExamSecondsPerQuestion", PicturesKey = "boolExamPictures";

    /// <summary>0 stands for every question of the selection.</summary>
    public static readonly int[] QuestionChoices = { 20, 50, 100, 0 };
    /// <summary>0 is no time limit.</summary>
    public static readonly int[] SecondChoices = { 0, 30, 60, 90 };

    public static readonly ExamSettings Default = new(20, 0, true);

    /// <summary>The questions the exam asks out of <paramref name="available"/>.</summary>
    public int CountOf(int available) => Questions <= 0 ? available : Math.Min(Questions, available);

    /// <summary>The whole exam's time in seconds for <paramref name="count"/> questions; 0 without a limit.</summary>
    public int LimitSeconds(int count) => SecondsPerQuestion * count;

    static SettingRow Row(string key) => SettingRows.All.First(r => r.Key == key);

    /// <summary>The choices the record holds; a value that is not one of the card's choices is its default.</summary>
    public static ExamSettings From(HelperData d)
    {
        int q = Row(QuestionsKey).Get(d) is int n && QuestionChoices.Contains(n) ? n : Default.Questions;
        int s = Row(SecondsKey).Get(d) is int t && SecondChoices.Contains(t) ? t : Default.SecondsPerQuestion;
        bool p = Row(PicturesKey).Get(d) is bool b ? b : Default.Pictures;
        return new ExamSettings(q, s, p);
    }

    public void Into(HelperData d)
    {
        Row(QuestionsKey).Set(d, Questions);
        Row(SecondsKey).Set(d, SecondsPerQuestion);
        Row(PicturesKey).Set(d, Pictures);
    }

    public static string QuestionsText(int n) => n <= 0 ? "All" : n.ToString();
    public static string SecondsText(int s) => s <= 0 ? "Off" : s + " s";

    /// <summary>"20 questions · 60 s each · pictures", as the history lists it.</summary>
    public string Describe(int count) =>
        count + (count == 1 ? " question" : " questions") + " · " + (SecondsPerQuestion > 0 ? SecondsPerQuestion + " s each" : "no time limit") +
        (Pictures ? "" : " · no pictures");
}
