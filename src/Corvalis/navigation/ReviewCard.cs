using Corvalis.Learning;
using Corvalis.Platform;
using Corvalis.State;
using Corvalis.Ui;

namespace Corvalis.Navigation;

/// <summary>
/// The main screen's Review card: how many questions are due now, or when the next one is; a tap opens a review
/// round in the quiz's form, or, with nothing due, says so and offers questions never answered.
/// </summary>
public sealed class ReviewCard : Behaviour
{
    public const string NothingDueTitle = "Nothing due";
    public const string NewQuestionsCaption = "New questions", NotNowCaption = "Not now";
    public const string AllAnsweredMessage = "Nothing is due, and you have answered every question.";

    public Button btnReview;
    public Text txtReviewStatus;
    public AlertWindow alertWindow;

    /// <summary>Questions due when the card last looked.</summary>
    public int intDue;
    public long? NextDue;

    /// <summary>The alert shows this card's offer; its buttons act for the card only then.</summary>
    bool _offering;

    protected override void Start()
    {
        btnReview?.AddListener(BtnReviewClicked);
        if (alertWindow != null)
        {
            // the alert is shared with the class menu, which keeps its own listeners on it
            alertWindow.BtnAction21.AddListener(() => { if (Take()) StartRound(ReviewRound.New); });
            alertWindow.BtnAction22.AddListener(() => Take());
        }
        Refresh();
    }

    protected override void Update()
    {
        if (_offering && alertWindow != null && !alertWindow.IsShown) _offering = false;
    }

    /// <summary>Ends the offer and hides the alert; false when the alert was not showing the offer.</summary>
    bool Take()
    {
        if (!_offering) return false;
        _offering = false;
        if (alertWindow.IsShown) alertWindow.Toggle();
        return true;
    }

    public void Refresh()
    {
        long now = LearningClock.NowMs;
        (intDue, NextDue) = ReviewRound.Status(now);
        if (txtReviewStatus == null) return;
        txtReviewStatus.text = ReviewRound.StatusText(intDue, NextDue, now);
        // questions waiting stand out; nothing due is said quietly
        txtReviewStatus.color = intDue > 0 ? Theme.Highlight : Theme.TextMuted;
        txtReviewStatus.bold = intDue > 0;
    }

    public void BtnReviewClicked()
    {
        Refresh();
        if (intDue > 0) { StartRound(ReviewRound.Due); return; }
        if (ReviewRound.Questions(ReviewRound.New, 1).Count == 0)
        {
            alertWindow?.ShowNotice(AllAnsweredMessage, null);
            return;
        }
        OfferNewQuestions();
    }

    void OfferNewQuestions()
    {
        var w = alertWindow;
        if (w == null) { StartRound(ReviewRound.New); return; }
        long now = LearningClock.NowMs;
        w.SetAlertType(2);
        w.TxtHeader2.text = NothingDueTitle;
        w.textBody2.text = (NextDue is long t ? "The next question comes due in " + ReviewRound.Span(t - now) + ". " : "")
                           + "Try some questions you have not answered yet?";
        SetCaption(w.BtnAction21, NewQuestionsCaption);
        SetCaption(w.BtnAction22, NotNowCaption);
        _offering = true;
        if (!w.IsShown) w.Toggle();
    }

    static void SetCaption(Button b, string caption)
    {
        var t = b?.gameObject.GetComponentInChildren<Text>();
        if (t != null) t.text = caption;
    }

    /// <summary>Opens the quiz on the round's questions.</summary>
    public static void StartRound(int kind)
    {
        ReviewRound.Prepare(HelperData.EnsureInstance(), kind);
        Constants.constants.SelectedTask = EventNames.PassSelectedQuiz;
        Log.Info("review round: " + (kind == ReviewRound.Due ? "due questions" : "new questions"));
        SceneManager.LoadScene(SceneNames.Game);
    }
}
