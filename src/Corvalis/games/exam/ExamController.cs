/*
 * Runs the mock exam as a small state machine in which stage decides what the clock, keys and
 * buttons may do. The selection event starts Open, which shows a past exam, offers a saved one or
 * goes to the set-up. Resuming and beginning both pass through BeginSitting, and the finish
 * button, the confirmation and the clock all end in Finish, which leads to ShowResult. The sitting
 * field is shared by the exam under way and the result view. ExamSave holds the unfinished exam,
 * while ExamStore holds finished ones.
 */
using System.Collections;
using Corvalis.Content;
using Corvalis.Games.Quiz;
using Corvalis.Learning;
using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Ui;
using Microsoft.Data.Sqlite;

namespace Corvalis.Games.Exam;

/// <summary>
/// The mock exam: a set-up card, then one question a screen with no feedback (back and forth, change, flag, a strip of
/// every question, a clock where there is a limit), then the result with a review of every answer. The state is saved
/// after every change, so an exam cut short resumes where it stood.
/// </summary>
public sealed class ExamController : RoundController
{
    /// <summary>
    /// Resume and Setup lead to Sitting, and Sitting leads to Result; a past exam goes to Result
    /// directly. Time is spent only in Sitting, so the resume card costs the learner nothing.
    /// </summary>
    public enum Stage { None, Resume, Setup, Sitting, Result }

    public const string HistoryGame = "exam";
    public const string NoQuestionsText = "Nothing to ask: the selection holds no exam questions with these choices.";
    public const string TimeUpText = "Time is up";

    public Stage stage = Stage.None;
    public ExamSettings choice = ExamSettings.Default;
    /// <summary>
    /// The exam being sat or, in the Result stage, the one under review. It is null until an exam
    /// is begun, resumed or opened from the history.
    /// </summary>
    public ExamSitting sitting;
    public ExamResult result;
    /// <summary>The exam's stored id once finished.</summary>
    public long recordedId;
    /// <summary>The questions the selection holds for the exam, before the pictures choice.</summary>
    public List<TB_Questions> pool = new();
    public Random random = GameRandom.Create();
    public ExamLayout.Parts ui;
    /// <summary>Which review rows the result shows.</summary>
    public ExamLayout.ReviewFilter filter = ExamLayout.ReviewFilter.All;
    /// <summary>Milliseconds of exam time not yet saved; the clock is written every few seconds besides every answer.</summary>
    long _unsavedMs;
    /// <summary>
    /// The part of a millisecond not yet charged to the exam. A frame of 16.6 ms spends 16 and
    /// carries 0.6; the next makes 17.2, spends 17 and carries 0.2.
    /// </summary>
    double _carryMs;
    /// <summary>
    /// Limits how much clock time is lost if the program stops without OnDisable: about five
    /// seconds, as long as the writes succeed.
    /// </summary>
    const long SaveEveryMs = 5000;

    protected override (string Name, Action<object> Handler)[] Handlers() => new (string, Action<object>)[]
    {
        (EventNames.PassSelectedExam, PassSelectedExam),
    };

    /// <summary>
    /// Nothing is prepared once only, because Open reads the settings, the questions and the saved
    /// exam afresh each time.
    /// </summary>
    protected override void FirstStart() { }

    public void PassSelectedExam(object _) => StartCoroutine(Open());

    IEnumerator Open()
    {
        EnsureStarted();
        var d = HelperData.EnsureInstance();
        d.Load();
        choice = ExamSettings.From(d);
        if (ui.subtitle != null) ui.subtitle.text = GameRound.Subtitle(d, "");
        pool = GameRound.ReadQuestionSet(d, "exam question set");
        GameRound.SlideIn(ui.anim);
        var request = AppServices.Current.Of<ExamRequest>();
        bool resume = request.Resume;
        // The request is used up on reading. It is cleared before any branch, so a later opening
        // does not resume by itself even when this one goes to a past exam.
        request.Resume = false;
        if (request.ReviewId > 0)
        {
            long id = request.ReviewId;
            // Cleared before the attempt. If the past exam can't be opened, control falls through
            // to the saved exam or the set-up instead of leaving the panel empty.
            request.ReviewId = 0;
            if (OpenPast(id)) yield break;
        }
        var saved = ExamSave.Read();
        if (saved != null && saved.Account == (SyncAccount.Current ?? ""))
        {
            // Must come before BtnExamResume, which takes the exam from _waiting and does nothing
            // while that is null.
            ShowResume(saved);
            if (resume) BtnExamResume();
        }
        else
        {
            if (saved != null) Log.Info("a saved exam of another account is left for it");
            ShowSetup();
        }
        yield return null;
    }

    // ---- resume ----

    ExamSitting _waiting;

    /// <summary>
    /// Parks the saved exam in _waiting rather than in sitting, so it becomes the current exam only
    /// when the learner resumes it.
    /// </summary>
    void ShowResume(ExamSitting saved)
    {
        _waiting = saved;
        stage = Stage.Resume;
        ui.ShowOnly(ui.resume);
        ui.resumeDetail.text = Describe(saved);
    }

    /// <summary>"6 of 20 answered · 12:30 left · started 4 Jan, 14:20".</summary>
    public static string Describe(ExamSitting saved) =>
        saved.AnsweredCount + " of " + saved.Count + " answered" +
        (saved.Timed ? " · " + ExamResult.Clock(saved.RemainingMs + 999) + " left" : "") +
        " · started " + Started(saved);

    /// <summary>
    /// StartedMs counts from the Unix epoch in UTC and is turned into local time for display. The
    /// invariant culture keeps the month names in English, like the rest of the text.
    /// </summary>
    static string Started(ExamSitting s) =>
        DateTimeOffset.FromUnixTimeMilliseconds(s.StartedMs).UtcDateTime.ToLocalTime().ToString("d MMM, HH:mm", System.Globalization.CultureInfo.InvariantCulture);

    public void BtnExamResume()
    {
        if (_waiting == null) return;
        sitting = _waiting;
        // Emptied so that a second tap finds nothing to resume and can't restart the sitting.
        _waiting = null;
        Log.Info("exam resumed at question " + (sitting.Position + 1) + " with " + sitting.AnsweredCount + " answered");
        BeginSitting();
    }

    public void BtnExamDiscard()
    {
        _waiting = null;
        ExamSave.Discard();
        Log.Info("saved exam discarded");
        ShowSetup();
    }

    // ---- set-up ----

    void ShowSetup()
    {
        stage = Stage.Setup;
        ui.ShowOnly(ui.setup);
        RefreshSetup();
    }

    /// <summary>
    /// Filters on each call and leaves pool whole, so switching pictures back on needs no new read
    /// of the question set.
    /// </summary>
    List<TB_Questions> Candidates() => choice.Pictures ? pool : pool.Where(q => !q.boolimg).ToList();

    public void Choose(ExamSettings next)
    {
        choice = next;
        var d = HelperData.EnsureInstance();
        // The settings are loaded again before the choice is put into them, so that Save does not
        // write back older values of the settings the exam does not own.
        d.Load();
        choice.Into(d);
        d.Save();
        RefreshSetup();
    }

    public void ChooseQuestions(int n) => Choose(choice with { Questions = n });
    public void ChooseSeconds(int s) => Choose(choice with { SecondsPerQuestion = s });
    public void ChoosePictures(bool on) => Choose(choice with { Pictures = on });

    void RefreshSetup()
    {
        int available = Candidates().Count, count = choice.CountOf(available);
        // Buttons and values are matched by index, so the layout must create its buttons in the
        // order of QuestionChoices; the next line relies on the same for SecondChoices.
        for (int i = 0; i < ui.questionChoices.Length; i++) ExamLayout.Select(ui.questionChoices[i], ExamSettings.QuestionChoices[i] == choice.Questions);
        for (int i = 0; i < ui.secondChoices.Length; i++) ExamLayout.Select(ui.secondChoices[i], ExamSettings.SecondChoices[i] == choice.SecondsPerQuestion);
        ExamLayout.Select(ui.pictureChoices[0], choice.Pictures);
        ExamLayout.Select(ui.pictureChoices[1], !choice.Pictures);
        ui.available.text = available + (available == 1 ? " question" : " questions") + " in your selection";
        // The long factor keeps the change from seconds to milliseconds out of int range trouble.
        ui.summary.text = count == 0 ? NoQuestionsText
            : count + (count == 1 ? " question" : " questions") + " · " +
              (choice.SecondsPerQuestion > 0 ? ExamResult.Clock(choice.LimitSeconds(count) * 1000L) + " in all" : "no time limit");
        ui.summary.color = count == 0 ? Theme.Wrong : Theme.Text;
        ui.begin.interactable = count > 0;
    }

    public void BtnExamBegin()
    {
        if (stage != Stage.Setup) return;
        var candidates = Candidates();
        int count = choice.CountOf(candidates.Count);
        // The disabled button is not enough, because Enter calls this method directly from Update;
        // an empty draw is stopped here too.
        if (count == 0) { RefreshSetup(); return; }
        var d = HelperData.EnsureInstance();
        d.Load();
        // The key by which the draw groups questions: the finer sub-subtopic when the diagrams
        // setting is on, otherwise the subtopic.
        Func<TB_Questions, int> group = d.boolDiagrams ? q => q.subsubtopic_no : q => q.subtopic_no;
        var drawn = ExamDraw.Draw(candidates, count, group, random);
        sitting = ExamSitting.Start(drawn, choice, SyncAccount.Current ?? "", LearningClock.NowMs, random);
        Log.Info("exam begun: " + sitting.Count + " questions" + (sitting.Timed ? ", " + sitting.LimitMs / 1000 + " s" : ""));
        // Written before the first question appears, so an exam left without a single answer can
        // still be resumed.
        ExamSave.Write(sitting);
        BeginSitting();
    }

    // ---- sitting ----

    void BeginSitting()
    {
        stage = Stage.Sitting;
        _unsavedMs = 0;
        ui.ShowOnly(ui.sit);
        // An exam left while the confirmation was open would otherwise return with it still
        // active, and Confirming would block answers, flags and moves.
        ui.confirm.SetActive(false);
        // The strip must match this exam's question count before ShowQuestion marks its cells and
        // scrolls to one.
        ExamLayout.BuildStrip(ui, sitting.Count, GoTo);
        ShowQuestion();
    }

    void ShowQuestion()
    {
        var item = sitting.Current;
        if (item == null) return;
        ui.position.text = "Question " + (sitting.Position + 1) + " of " + sitting.Count;
        ui.question.SetQuestion(item.Prompt, item.Question, item.Picture, item.ImageId);
        ui.question.canvasGroup.alpha = 1;
        ui.question.txtPictureCaption?.gameObject.SetActive(item.Picture);
        if (item.Picture && ui.question.txtPictureCaption != null) ui.question.txtPictureCaption.text = QuizLayout.PictureCaption;
        for (int i = 0; i < 3; i++) ui.optionTexts[i].text = item.Options[i];
        // The ends of the exam switch the buttons off: with 20 questions, Previous is off at
        // position 0 and Next at position 19.
        ui.previous.interactable = sitting.Position > 0;
        ui.next.interactable = sitting.Position < sitting.Count - 1;
        RefreshMarks();
        ShowClock();
        // the strip keeps the question on screen in view, however long the exam
        if (sitting.Position < ui.cells.Count) ui.strip.rect.Parent().gameObject.GetComponent<ScrollRect>()?.ScrollIntoView(ui.cells[sitting.Position].cell.rect);
    }

    /// <summary>
    /// Redraws the marks without setting the question again, which is all that an answer or a flag
    /// needs. An open question matches none of the three options, so none is marked.
    /// </summary>
    void RefreshMarks()
    {
        var item = sitting.Current;
        for (int i = 0; i < 3; i++) ExamLayout.MarkOption(ui, i, item.Answer == i);
        ExamLayout.MarkFlag(ui, item.Flagged);
        for (int i = 0; i < sitting.Count; i++) ExamLayout.MarkCell(ui, i, sitting.Items[i], i == sitting.Position);
        ui.stripSummary.text = sitting.AnsweredCount + " answered · " + sitting.FlaggedCount + " flagged · " + sitting.OpenCount + " open";
    }

    /// <summary>
    /// Time left gets 999 ms added so that a part second counts as a whole one: 1 ms left becomes
    /// 1000 and still shows a second, while 0 becomes 999 and shows none. Time used in an untimed
    /// exam is not rounded up.
    /// </summary>
    void ShowClock()
    {
        // the clock shows whole seconds: the text changes once a second, so an idle screen is not drawn again every frame
        var text = "⏱ " + ExamResult.Clock(sitting.Timed ? sitting.RemainingMs + 999 : sitting.UsedMs);
        if (ui.clock.text != text) ui.clock.text = text;
        // The warning colour covers the last minute, exactly 60 seconds included, and does not
        // apply to an untimed exam.
        var color = sitting.Timed && sitting.RemainingMs <= 60_000 ? Theme.Wrong : Theme.Text;
        if (ui.clock.color != color) ui.clock.color = color;
    }

    bool Sitting => stage == Stage.Sitting && sitting != null;
    /// <summary>
    /// While the confirmation is up, answers, flags and moves are ignored, but the clock runs on
    /// and may end the exam.
    /// </summary>
    bool Confirming => ui.confirm != null && ui.confirm.activeSelf;

    public void BtnExamOption(int option)
    {
        // Choose goes last because it changes the sitting; when it returns false there is nothing
        // to save or redraw.
        if (!Sitting || Confirming || !sitting.Choose(option)) return;
        Save();
        RefreshMarks();
    }

    public void BtnExamFlag()
    {
        if (!Sitting || Confirming) return;
        sitting.ToggleFlag();
        Save();
        RefreshMarks();
    }

    /// <summary>
    /// Without a sitting the arithmetic yields null and the fallback passes -1, which GoTo turns
    /// away at its Sitting check.
    /// </summary>
    public void BtnExamPrevious() => GoTo(sitting?.Position - 1 ?? -1);
    public void BtnExamNext() => GoTo(sitting?.Position + 1 ?? -1);

    public void GoTo(int position)
    {
        if (!Sitting || Confirming || !sitting.GoTo(position)) return;
        // The position is part of the saved state, so moving counts as a change and a resumed exam
        // opens at this question.
        Save();
        ShowQuestion();
    }

    /// <summary>Finish: at once when every question is answered, otherwise after the learner confirms.</summary>
    public void BtnExamFinish()
    {
        if (!Sitting) return;
        // With 18 of 20 answered OpenCount is 2 and the learner is asked first; with 0 open the
        // exam ends at once.
        if (sitting.OpenCount == 0) { Finish("finished"); return; }
        int open = sitting.OpenCount;
        ui.confirmText.text = open + (open == 1 ? " question is" : " questions are") + " still open. Open questions count as wrong.";
        ui.confirm.SetActive(true);
    }

    public void BtnExamFinishConfirm() { if (Sitting) Finish("finished with " + sitting.OpenCount + " open"); }
    public void BtnExamFinishCancel() => ui.confirm?.SetActive(false);

    /// <summary>
    /// The clock comes before the keyboard check, so time also passes while an alert is shown or a
    /// text field has the focus.
    /// </summary>
    protected override void Update()
    {
        if (Sitting)
        {
            // whole milliseconds, the fractions carried, so the clock keeps the frame clock's pace exactly
            _carryMs += Time.deltaTime * 1000.0;
            long ms = (long)_carryMs;
            _carryMs -= ms;
            bool up = sitting.Spend(ms);
            _unsavedMs += ms;
            ShowClock();
            // Returns so that a key pressed in the same frame is not applied to an exam that has
            // just ended.
            if (up) { Finish("ended by the clock"); return; }
            if (_unsavedMs >= SaveEveryMs) Save();
        }
        if (Input.TextFieldFocused || (ui.alert != null && ui.alert.IsShown)) return;
        // The else matters: the Enter that begins the exam must not also reach SittingKeys in the
        // same frame, where it would mean finish.
        if (Sitting) SittingKeys();
        else if (stage == Stage.Setup && Input.GetKeyDown(KeyCode.Enter)) BtnExamBegin();
    }

    void SittingKeys()
    {
        // Checked before the other keys and left by return, so the Enter that opens the
        // confirmation can't confirm it as well; that takes a second press.
        if (Confirming)
        {
            if (Input.GetKeyDown(KeyCode.Enter)) BtnExamFinishConfirm();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Alpha1)) BtnExamOption(0);
        else if (Input.GetKeyDown(KeyCode.Alpha2)) BtnExamOption(1);
        else if (Input.GetKeyDown(KeyCode.Alpha3)) BtnExamOption(2);
        else if (Input.GetKeyDown(KeyCode.Left)) BtnExamPrevious();
        else if (Input.GetKeyDown(KeyCode.Right)) BtnExamNext();
        else if (Input.GetKeyDown(KeyCode.F)) BtnExamFlag();
        else if (Input.GetKeyDown(KeyCode.Enter)) BtnExamFinish();
    }

    void Save()
    {
        _unsavedMs = 0;
        if (sitting != null) ExamSave.Write(sitting);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // leaving mid-exam (back, Escape) keeps it, with the clock as it stood: the exam's own card offers it when the
        // exam is opened again, the main screen at the next start
        if (Sitting)
        {
            // Runs only in the Sitting stage. Finish has already moved on to Result, so a
            // completed exam is not saved again as unfinished.
            Save();
            AppServices.Current.Of<ExamRequest>().Later = true;
        }
    }

    /// <summary>Stores the exam and its items, logs each answered item as a judged answer, and shows the result.</summary>
    void Finish(string how)
    {
        // Set first so that Sitting turns false and neither the clock nor a button can finish the
        // same exam twice.
        stage = Stage.Result;
        ui.confirm.SetActive(false);
        long now = LearningClock.NowMs;
        Log.Info("exam " + how + ": " + sitting.Score + " of " + sitting.Count);
        // Stays false when the write fails. The answers are then not logged and the saved exam is
        // kept, so finishing it again later does not log them a second time.
        bool stored = false;
        try
        {
            using var store = new ExamStore();
            recordedId = store.Record(sitting, now);
            stored = true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // the saved state stays, so the exam can be finished again at the next start
            Log.Error("exam not stored: " + e.Message);
            MachineNotice.RaiseForWrite(e);
        }
        if (stored)
        {
            // open questions were not answered: they say nothing about memory
            foreach (var item in sitting.Items.Where(i => i.Answered))
                AnswerLog.Append(item.Question, HistoryGame, item.Correct, item.ElapsedMs);
            ExamSave.Discard();
        }
        // Reached whether or not the exam was stored, so the learner sees the score even after a
        // failed write.
        ShowResult(sitting);
    }

    // ---- result ----

    /// <summary>Shows a finished exam's result and review, as the history holds it.</summary>
    bool OpenPast(long id)
    {
        ExamSitting past = null;
        try { using var store = new ExamStore(); past = store.Load(id); }
        catch (Exception e) when (e is SqliteException or IOException) { Log.Error("past exam not read: " + e.Message); }
        // Null stands for both a missing exam and a failed read; returning false lets Open carry
        // on with its usual choice.
        if (past == null) { Log.Warning("past exam " + id + " not found"); return false; }
        recordedId = id;
        // a past exam was sat on its own selection, not the one the menu holds now
        if (ui.subtitle != null) ui.subtitle.text = "Past exam";
        ShowResult(past);
        return true;
    }

    public void ShowResult(ExamSitting s)
    {
        // SetFilter and BtnExamRetakeWrong read the field, so a past exam has to become the
        // current one before they are used.
        sitting = s;
        stage = Stage.Result;
        // Stays null when the titles can't be read; the result is still worked out and shown.
        Dictionary<int, string> titles = null;
        try { using var store = new ExamStore(); titles = store.TopicTitles(); }
        catch (Exception e) when (e is SqliteException or IOException) { Log.Warning("topic titles unreadable: " + e.Message); }
        result = ExamResult.Of(s, titles);
        ui.ShowOnly(ui.result);
        ExamLayout.FillResult(ui, result, s.Items.Any(i => !i.Correct));
        SetFilter(ExamLayout.ReviewFilter.All);
    }

    public void SetFilter(ExamLayout.ReviewFilter f)
    {
        filter = f;
        // The index is attached before filtering, so each row keeps its place in the exam: if only
        // the third and eighth questions are wrong, the rows carry 2 and 7, not 0 and 1.
        var shown = sitting.Items.Select((item, i) => (item, i)).Where(x => f switch
        {
            ExamLayout.ReviewFilter.Wrong => !x.item.Correct,
            ExamLayout.ReviewFilter.Flagged => x.item.Flagged,
            _ => true,
        }).ToList();
        // Counted over the whole exam whatever the filter, in the order all, wrong, flagged. Open
        // questions are among the wrong ones.
        var counts = new[] { sitting.Count, sitting.Items.Count(i => !i.Correct), sitting.FlaggedCount };
        ExamLayout.FillReview(ui, shown, f, Explanation, counts);
    }

    /// <summary>
    /// Handed to FillReview as a callback. Each call opens and closes the database, and a failed
    /// read gives null rather than stopping the review.
    /// </summary>
    static string Explanation(int qid)
    {
        try
        {
            using var ds = new DataService(DataService.DatabaseFileName);
            return ds.GetExplanation(qid);
        }
        catch (Exception e) when (e is SqliteException or IOException) { return null; }
    }

    /// <summary>The wrong (and open) questions of the result as the quiz's repeat set, played at once.</summary>
    public void BtnExamRetakeWrong()
    {
        // Gives an empty list when there is no sitting, and names each question once.
        var wrong = sitting?.Items.Where(i => !i.Correct).Select(i => i.Question).Distinct().ToList() ?? new List<int>();
        if (wrong.Count == 0) return;
        try
        {
            using var ds = new DataService(DataService.DatabaseFileName);
            ds.CreateTempRepeatGame(wrong);
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            Log.Error(GameRound.RepeatSetNotStored + e.Message);
            // The repeat set has to be stored before the settings point to it, so on failure the
            // result stays on screen and nothing is switched.
            return;
        }
        var d = HelperData.EnsureInstance();
        d.Load();
        d.boolRepeatGame = true;
        d.intGameType = QuizModule.Task;
        // The repeat flag and game type are saved, and the quiz's start event selected, before
        // Restart moves on to the quiz.
        d.Save();
        Constants.constants.SelectedTask = QuizModule.Game.StartEvent;
        GameRound.Restart();
    }

    public void BtnExamDone() => ui.back?.Invoke();
}
