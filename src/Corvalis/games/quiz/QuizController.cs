using System.Collections;
using Corvalis.Content;
using Corvalis.Games.Widgets;
using Corvalis.Learning;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games.Quiz;

/// <summary>
/// The multiple-choice game: plays the question set one question at a time with its three answers in random
/// boxes, records every answer's mastery step, and hands the share of right answers to the score scene.
/// </summary>
public sealed class QuizController : RoundController
{
    public const string NoQuestionsMessage = AlertWindow.NoQuestionsMessage;
    public const int DefaultQuestionCount = GameRound.DefaultQuestionCount;

    public SceneObject panel_Quiz;
    public Animator anim;
    public SceneObject QuizQuestionBox;
    public SceneObject QuizAnswerBox1, QuizAnswerBox2, QuizAnswerBox3;
    public QuizQuestionBox QuestionBox;
    public QuizAnswerBox OptionBox1, OptionBox2, OptionBox3;
    public int intNoOfQuestion;
    public int intNowQuestionNo;
    public int intCorrectID;
    public Dictionary<int, TB_Questions> DictQnA = new();
    public Dictionary<int, QuizAnswerBox> DictOptionBoxes = new();
    public StarFavorite starFavorite;
    public Image imgGameProgress;
    public float floatNowComplete;
    public float floatPreviousCompleted;
    public float fltDifference;
    public int intNoOfCorrect;

    /// <summary>The class played, above the card.</summary>
    public Text txtSubtitle;
    /// <summary>"2/5": the position of the question on screen.</summary>
    public Text txtQuestionCount;
    /// <summary>Why the key is right, after an answer; while it stands the game waits for Next.</summary>
    public ExplanationPanel explanation;
    /// <summary>"Press 1, 2 or 3 to answer", under the answers while no explanation stands there.</summary>
    public Text txtKeyHint;
    /// <summary>Shown when the selection holds no question; dismissing it returns to the menu.</summary>
    public AlertWindow alertWindow;
    /// <summary>Random source of the shuffles. Scripted runs (automation, the screenshot tour) shuffle the same way every time.</summary>
    public Random random = GameRandom.Create();
    public const int ScriptedSeed = GameRandom.ScriptedSeed;

    /// <summary>Engine time the question on screen appeared, for the history's answer time.</summary>
    float _shownAt;
    /// <summary>The game the answers go into the history as: "quiz", or "review" in a review round.</summary>
    string _historyGame = "quiz";

    protected override (string Name, Action<object> Handler)[] Handlers() => new (string, Action<object>)[]
    {
        (EventNames.PassSelectedQuiz, PassSelectedQuiz),
        (EventNames.QuestionFavoriteChanged, QuestionFavoriteChanged),
        (EventNames.QuizSlideClosing, QuizSlideClosing),
    };

    /// <summary>First activation: companions, button bindings, display slots, counters.</summary>
    protected override void FirstStart()
    {
        anim = panel_Quiz?.GetComponent<Animator>();
        QuestionBox = QuizQuestionBox?.GetComponent<QuizQuestionBox>();
        OptionBox1 = QuizAnswerBox1?.GetComponent<QuizAnswerBox>();
        OptionBox2 = QuizAnswerBox2?.GetComponent<QuizAnswerBox>();
        OptionBox3 = QuizAnswerBox3?.GetComponent<QuizAnswerBox>();
        OptionBox1?.Btn?.AddListener(() => BtnAnswerClicked(OptionBox1));
        OptionBox2?.Btn?.AddListener(() => BtnAnswerClicked(OptionBox2));
        OptionBox3?.Btn?.AddListener(() => BtnAnswerClicked(OptionBox3));
        DictOptionBoxes = new Dictionary<int, QuizAnswerBox> { [0] = OptionBox1, [1] = OptionBox2, [2] = OptionBox3 };
        floatNowComplete = 0;
        floatPreviousCompleted = 0;
        if (imgGameProgress != null) imgGameProgress.fillAmount = 0;
        intNoOfCorrect = 0;
    }

    protected override void Update()
    {
        // desktop: 1, 2 and 3 answer the boxes from top to bottom
        if (Input.TextFieldFocused || (alertWindow != null && alertWindow.IsShown)) return;
        if (Input.GetKeyDown(KeyCode.Alpha1)) KeyAnswer(OptionBox1);
        else if (Input.GetKeyDown(KeyCode.Alpha2)) KeyAnswer(OptionBox2);
        else if (Input.GetKeyDown(KeyCode.Alpha3)) KeyAnswer(OptionBox3);
    }

    void KeyAnswer(QuizAnswerBox box)
    {
        if (box != null && box.Accepting && box.isActiveAndEnabled) BtnAnswerClicked(box);
    }

    public void PassSelectedQuiz(object value) => StartCoroutine(PopulateData(value));

    public IEnumerator PopulateData(object value)
    {
        EnsureStarted();
        DictQnA.Clear();
        var d = HelperData.EnsureInstance();
        d.Load();
        intNoOfQuestion = GameRound.QuestionCount(d.intQuizNoOfQs, "quiz question count");
        bool review = ReviewRound.IsOn(d);
        _historyGame = ReviewRound.HistoryGame(d);
        var rows = review && !d.boolRepeatGame ? ReviewRound.Questions(d.intReviewRound, intNoOfQuestion) : GameRound.ReadQuestionSet(d, "quiz question set");
        Log.Info("PopulateData: " + rows.Count);
        if (txtSubtitle != null) txtSubtitle.text = review ? ReviewRound.Subtitle(d) : GameRound.Subtitle(d);

        var ids = GameRound.Take(rows, intNoOfQuestion, DictQnA);
        if (rows.Count < intNoOfQuestion) intNoOfQuestion = rows.Count;
        // a review asks the most overdue first
        if (!review || d.boolRepeatGame) Shuffle(DictQnA);
        for (int i = 0; i < DictQnA.Count; i++) Log.Info("Questions: " + DictQnA[i].id);

        if (DictQnA.Count == 0)
        {
            // nothing to play: the last repeat set stays as it was
            GameRound.ShowNoQuestions(alertWindow);
            yield break;
        }
        GameRound.StoreRepeatSet(d, ids);
        SetNextQuizQuestion();
        SlidePanel();
        yield return null;
    }

    void Shuffle<T>(Dictionary<int, T> map) => GameRandom.Shuffle(map, random);

    public void SetNextQuizQuestion()
    {
        Shuffle(DictOptionBoxes);
        Log.Info("Now Question" + intNowQuestionNo + "  Total Q's: " + DictQnA.Count);
        if (!DictQnA.TryGetValue(intNowQuestionNo, out var q)) return;
        intCorrectID = q.id;
        QuestionBox.SetQuestion(q.question, q.id, q.boolimg, q.imgid);
        starFavorite?.initializeFavoriteStar(q.id, q.boolfavorite, intNowQuestionNo);
        DictOptionBoxes[0].SetAnswer(q.a, q.id);
        DictOptionBoxes[1].SetAnswer(q.b, 0);
        DictOptionBoxes[2].SetAnswer(q.c, 0);
        intNowQuestionNo += 1;
        _shownAt = Time.time;
        GameRound.ShowCounter(txtQuestionCount, intNowQuestionNo, intNoOfQuestion);
    }

    public void BtnAnswerClicked(QuizAnswerBox AnsBox)
    {
        if (AnsBox == null || intNowQuestionNo == 0) return;
        OptionBox1?.LockAnswerBtn();
        OptionBox2?.LockAnswerBtn();
        OptionBox3?.LockAnswerBtn();
        bool correct = AnsBox.ID == intCorrectID;
        AnsBox.AnswerClicked(correct);
        if (correct) intNoOfCorrect += 1;
        EventManager.TriggerEvent(EventNames.playSoundGame, Payload.Of(1, correct));
        int qid = DictQnA[intNowQuestionNo - 1].id;
        // read before the writes are handed over, so the lookup does not wait for them
        var why = ExplanationPanel.Lookup(qid);
        // a failed write is logged there and the game goes on; only this answer's mastery step is lost
        DataService.AISaveScoreLater(qid, correct);
        AnswerLog.AppendLater(qid, _historyGame, correct, AnswerLog.Since(_shownAt));
        ShowExplanation(why, correct);
        StartCoroutine(WaitAndNext());
    }

    public void betweenNextQ() => StartCoroutine(WaitAndNext());

    /// <summary>The explanation under the answers, in place of the key hint; nothing when the question has none.</summary>
    void ShowExplanation(string text, bool correct)
    {
        if (explanation == null || string.IsNullOrEmpty(text)) return;
        var d = HelperData.EnsureInstance();
        d.Load();
        explanation.Show(text, correct, wait: SettingRows.PausesOnExplanations(d));
        txtKeyHint?.gameObject.SetActive(false);
    }

    void HideExplanation()
    {
        if (explanation == null || !explanation.IsShown) return;
        explanation.Hide();
        txtKeyHint?.gameObject.SetActive(true);
    }

    public IEnumerator WaitAndNext()
    {
        yield return new WaitForSeconds(1.0f);
        // where the learner chose to stop and read, the game goes on when they press Next
        if (explanation != null) yield return new WaitUntil(() => !explanation.Waiting);
        HideExplanation();
        floatPreviousCompleted = floatNowComplete;
        floatNowComplete = (float)intNowQuestionNo / intNoOfQuestion;
        AnimateProgressScore();
        if (intNowQuestionNo < intNoOfQuestion) SetNextQuizQuestion();
        else
        {
            QuestionBox.FadeOutAll();
            OptionBox1.FadeOutAll();
            OptionBox2.FadeOutAll();
            OptionBox3.FadeOutAll();
            exitQuiz();
        }
    }

    public void exitQuiz() => GameRound.ExitToScore(GameRound.Share(intNoOfCorrect, intNoOfQuestion));

    public void AnimateProgressScore()
    {
        fltDifference = floatNowComplete - floatPreviousCompleted;
        GameRound.AnimateRing(this, CircularProgress);
    }

    public void CircularProgress(int newValue) => GameRound.FillRing(imgGameProgress, floatPreviousCompleted, fltDifference, newValue);

    public void QuestionFavoriteChanged(object value) => GameRound.ApplyFavorite(value, DictQnA);

    public void QuizSlideClosing(object v)
    {
        HideExplanation();
        QuestionBox?.FadeOutAll();
        OptionBox1?.FadeOutAll();
        OptionBox2?.FadeOutAll();
        OptionBox3?.FadeOutAll();
    }

    public void SlidePanel() => GameRound.SlideIn(anim);

    public void SlideListMenu() => anim = GameRound.ToggleSlide(anim, panel_Quiz);

    public void GotoGame() => GameRound.Restart();

    public void BtnBackMenuSliderClosing() { }
}
