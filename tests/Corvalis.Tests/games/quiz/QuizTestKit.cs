using Corvalis.Games.Quiz;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

/// <summary>Starts a quiz the way the class menu does (selection written, task stored, game scene loaded) and plays it.</summary>
public static class QuizTestKit
{
    /// <summary>A headless app on the fixture, in the main scene, with the first-run values already applied.</summary>
    public static AppTestHost MainScene(Action<HelperData> settings = null)
    {
        var app = new AppTestHost(copied: true, settings: d =>
        {
            d.boolFirstDone = true; d.intLevels = 1; d.intQuizNoOfQs = 3; d.boolSounds = true; d.intCategory = 1;
            settings?.Invoke(d);
        });
        app.Start("SceneMain");
        app.Advance(0.5f);
        return app;
    }

    /// <summary>Ticks the subtopics, picks the quiz and opens the game scene; returns once the first question is in.</summary>
    public static QuizController StartQuiz(AppTestHost app, params int[] subtopics)
    {
        GameTestKit.OpenTask(app, QuizModule.Task, subtopics);
        // the first question is set (an empty set never gets one), then it fades in
        if (app.Host.AdvanceUntil(() => Quiz().intNowQuestionNo == 1, 1f))
            app.AdvanceUntil(() => Ready(Quiz()), "the first question's answers to take taps");
        return Quiz();
    }

    /// <summary>The same through the class menu: opens the class, ticks the named rows, picks the quiz and presses Start.</summary>
    public static QuizController StartQuizFromMenu(AppTestHost app, string classButton, params string[] rows)
    {
        app.Click(classButton);
        app.Advance(1.0f);
        foreach (var row in rows) { app.Click(row); app.Advance(0.1f); }
        app.Host.Click(SceneObject.FindByName("TaskOptions").Find("2"));
        app.Click("BtnStart");
        app.AdvanceUntil(() => app.Scene == "SceneGame" && Shown() is { intNowQuestionNo: 1 } q && Ready(q), "the quiz's first question to take taps");
        return Quiz();
    }

    public static QuizController Quiz() => SceneObject.FindObjectsOfType<QuizController>().Single();

    /// <summary>The quiz on screen, if one is.</summary>
    static QuizController Shown() => SceneObject.FindObjectsOfType<QuizController>().SingleOrDefault();

    /// <summary>Every answer box has faded in and takes taps.</summary>
    public static bool Ready(QuizController q) => Boxes(q).All(b => b != null && b.Accepting);

    public static QuizAnswerBox[] Boxes(QuizController q) => new[] { q.OptionBox1, q.OptionBox2, q.OptionBox3 };

    public static QuizAnswerBox RightBox(QuizController q) => Boxes(q).Single(b => b.ID == q.intCorrectID);

    public static QuizAnswerBox WrongBox(QuizController q) => Boxes(q).First(b => b.ID != q.intCorrectID);

    /// <summary>The question on screen.</summary>
    public static int ShownId(QuizController q) => q.DictQnA[q.intNowQuestionNo - 1].id;

    /// <summary>Taps the right or a wrong answer, goes on past an explanation, and waits until the next question has faded
    /// in (or the game ended).</summary>
    public static int Answer(AppTestHost app, bool right)
    {
        var q = Quiz();
        int id = ShownId(q);
        int before = q.intNowQuestionNo;
        app.Host.Click((right ? RightBox(q) : WrongBox(q)).gameObject);
        // an explanation waits for the learner's Next, as they would press it once it is read
        app.AdvanceUntil(() =>
        {
            if (app.Scene != "SceneGame") return true;
            var shown = Shown();
            if (shown?.explanation is { Waiting: true } why) why.BtnClickedNext();
            return shown != null && shown.intNowQuestionNo > before && Ready(shown);
        }, "the next question, or the round's end");
        return id;
    }
}
