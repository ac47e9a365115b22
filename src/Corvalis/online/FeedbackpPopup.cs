using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Online;

/// <summary>
/// The feedback popup: a happy/unhappy rating prompt, the offer to write a feedback mail, and a
/// reasons form about one question. Any screen hands it work through the static fields; the popup
/// picks the work up on its next frame.
/// </summary>
public sealed class FeedbackpPopup : Behaviour
{
    public SceneObject GORatingHappyUnHappy, GOUnhappy, GOQuestionFeedBack, GOQuestionFeedBNotComplete;
    public Toggle[] toggles = new Toggle[5];
    public Text txtQuestionIDAndQuestion;
    /// <summary>Thanks line of the question form, shown once the server took a report.</summary>
    public Text txtQuestionFeedbackStatus;
    public Button btnSendQuestionFeedBack;

    public static int intQuestionID { get => Run.QuestionId; set => Run.QuestionId = value; }
    public static string txtQuestion { get => Run.Question; set => Run.Question = value ?? ""; }
    public static bool boolInfoAvailable { get => Run.InfoAvailable; set => Run.InfoAvailable = value; }
    public static bool boolSetRating { get => Run.SetRating; set => Run.SetRating = value; }
    /// <summary>The question form was asked for (<see cref="OpenQuestionFeedback"/>), not yet shown.</summary>
    public static bool boolShowQuestionFeedBack { get => Run.ShowQuestionFeedBack; set => Run.ShowQuestionFeedBack = value; }

    /// <summary>The feedback forms' state for this run of the app.</summary>
    public sealed class RunState
    {
        public int QuestionId;
        public string Question = "";
        public bool InfoAvailable, SetRating, ShowQuestionFeedBack;
    }

    static RunState Run => AppServices.Current.Of<RunState>();

    public const string Endpoint = "questionfeedbacklazy.php";
    bool _sending;

    /// <summary>The popup of the current scene, if it has one.</summary>
    public static FeedbackpPopup Current { get; private set; }

    protected override void Awake() => Current = this;
    protected override void OnDestroy() { if (Current == this) Current = null; }

    public static void BtnSetAppRating() => boolSetRating = true;

    public static void SetQuestionDetails(int intID, string strQuestion)
    {
        intQuestionID = intID;
        txtQuestion = strQuestion ?? "";
        boolInfoAvailable = true;
    }

    /// <summary>Shows the popup with the question form for one question.</summary>
    public static void OpenQuestionFeedback(int intID, string strQuestion)
    {
        SetQuestionDetails(intID, strQuestion);
        boolShowQuestionFeedBack = true;
        Current?.gameObject.SetActive(true);
    }

    int _escapeFrame = -1;

    /// <summary>True while the popup is up or closed by this frame's Escape.</summary>
    public bool OwnsEscape => gameObject.activeInHierarchy || _escapeFrame == Time.frameCount;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            _escapeFrame = Time.frameCount;
            if (GOQuestionFeedBNotComplete != null && GOQuestionFeedBNotComplete.activeSelf) BtnClickedQuestionFeedBackNotCompleteOK();
            else btnClickMainClose();
            return;
        }
        if (boolInfoAvailable)
        {
            boolInfoAvailable = false;
            if (txtQuestionIDAndQuestion != null) txtQuestionIDAndQuestion.text = intQuestionID + " \n" + txtQuestion;
            GOQuestionFeedBack?.SetActive(false);
        }
        if (boolShowQuestionFeedBack)
        {
            boolShowQuestionFeedBack = false;
            ShowOnly(GOQuestionFeedBack);
            foreach (var t in toggles) t?.SetIsOnWithoutNotify(false);
            SetStatus("");
        }
        if (boolSetRating)
        {
            boolSetRating = false;
            // parts show one at a time: a form left from before doesn't stay under the prompt
            ShowOnly(GORatingHappyUnHappy);
        }
    }

    void ShowOnly(SceneObject part)
    {
        foreach (var p in new[] { GORatingHappyUnHappy, GOUnhappy, GOQuestionFeedBack, GOQuestionFeedBNotComplete })
            p?.SetActive(p == part);
    }

    // Rating ------------------------------------------------------------------------

    public void BtnClickedHappy()
    {
        HideRating();
        MailComposer.Open(Constants.RateAppURL("appstorelink"));
    }

    public void BtnClickedUnhappy() => GOUnhappy?.SetActive(true);

    public void btnClickedUnhappyCancel() => HideRating();

    public void btnClickedRatingCancelled() => HideRating();

    public void btnClickedUnhappySendEmail()
    {
        HideRating();
        MailComposer.SendFeedbackMail(MailComposer.PopupFeedbackSubject);
    }

    void HideRating()
    {
        GOUnhappy?.SetActive(false);
        GORatingHappyUnHappy?.SetActive(false);
        gameObject.SetActive(false);
    }

    // Question feedback -------------------------------------------------------------------

    bool On(int i) => i < toggles.Length && toggles[i] != null && toggles[i].isOn;

    /// <summary>Passes when one of reasons 1 to 3 and reason 5 are on; reason 4 doesn't count.</summary>
    public bool FormComplete()
    {
        bool any = false;
        if (On(0) || On(1) || On(2)) { any = true; Log.Info("Bool Set: " + "True"); }
        Log.Info("Bool Set Last: " + On(4));
        return any && On(4);
    }

    public QuestionFeedback BuildRecord() => new()
    {
        Qid = intQuestionID,
        Question = txtQuestion ?? "",
        Email = "",
        Reason1 = On(0) ? 1 : 0,
        Reason2 = On(1) ? 1 : 0,
        Reason3 = On(2) ? 1 : 0,
        Reason4 = On(3) ? 1 : 0,
        Reason5 = On(4) ? 1 : 0,
    };

    public void BtnClickedSendQuestionFeedBack()
    {
        if (_sending) return;
        if (!FormComplete())
        {
            GOQuestionFeedBNotComplete?.SetActive(true);
            return;
        }
        var form = new Dictionary<string, string> { ["jsondata"] = BuildRecord().ToJson() };
        _sending = true;
        if (btnSendQuestionFeedBack != null) btnSendQuestionFeedBack.interactable = false;
        SetStatus("Sending…");
        ControllerGetVeskUserInfo.Post(ControllerGetVeskUserInfo.UserDataUrl(Endpoint), form, (success, text) =>
        {
            _sending = false;
            if (btnSendQuestionFeedBack != null && !btnSendQuestionFeedBack.IsDestroyed) btnSendQuestionFeedBack.interactable = true;
            if (success)
            {
                Log.Info("Interests Saved: " + text);
                SetStatus(text == "error" ? "" : "Thank you! Your report was sent.");
            }
            else
            {
                Log.Info("Server Error - Interests");
                SetStatus("");
            }
        });
    }

    public void BtnClickedQuestionFeedBackNotCompleteOK() => GOQuestionFeedBNotComplete?.SetActive(false);

    public void BtnClickedFeedbackCanceled()
    {
        GOQuestionFeedBNotComplete?.SetActive(false);
        gameObject.SetActive(false);
    }

    public void btnClickMainClose()
    {
        GOUnhappy?.SetActive(false);
        GORatingHappyUnHappy?.SetActive(false);
        GOQuestionFeedBNotComplete?.SetActive(false);
        gameObject.SetActive(false);
    }

    void SetStatus(string s)
    {
        if (txtQuestionFeedbackStatus != null && !txtQuestionFeedbackStatus.IsDestroyed) txtQuestionFeedbackStatus.text = s;
    }
}
