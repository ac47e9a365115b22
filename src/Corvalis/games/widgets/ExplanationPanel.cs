using System.Collections;
using System.Numerics;
using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.Ui;

namespace Corvalis.Games.Widgets;

/// <summary>
/// Why a question's key is right, shown after a judged answer: a card with the explanation under the answer
/// boxes (it takes its own place, so nothing moves), and, where the game waits for the learner, a Next button.
/// Enter or Space does what Next does. Fades like the other widgets.
/// </summary>
public sealed class ExplanationPanel : Behaviour
{
    public const string Title = "WHY";
    public const string NextCaption = "Next";
    public const string NextKeyHint = "or Enter";

    public CanvasGroup canvasGroup;
    public Text txtTitle;
    public Text txtExplanation;
    public Button btnNext;
    public Text txtNextHint;

    /// <summary>True from a <see cref="Show"/> that waits until the learner goes on.</summary>
    public bool Waiting { get; private set; }
    public bool IsShown => canvasGroup != null && canvasGroup.alpha > 0 || _fadingIn;
    /// <summary>Called once when the learner goes on from a waiting panel.</summary>
    public Action OnContinue;

    bool _fadingIn;

    /// <summary>Shows <paramref name="text"/> after an answer judged <paramref name="correct"/> (null: not judged);
    /// with <paramref name="wait"/> the Next button stands until the learner goes on. Nothing to show hides it.</summary>
    public void Show(string text, bool? correct, bool wait)
    {
        if (string.IsNullOrWhiteSpace(text)) { Hide(); return; }
        txtExplanation.text = text;
        if (txtTitle != null) txtTitle.color = correct == false ? Theme.Wrong : correct == true ? Theme.Correct : Theme.Highlight;
        Waiting = wait;
        btnNext?.gameObject.SetActive(wait);
        txtNextHint?.gameObject.SetActive(wait);
        gameObject.SetActive(true);
        StopAllCoroutines();
        StartCoroutine(FadeIn());
    }

    public void Hide()
    {
        Waiting = false;
        _fadingIn = false;
        if (!gameObject.activeInHierarchy) { if (canvasGroup != null) canvasGroup.alpha = 0; return; }
        StopAllCoroutines();
        StartCoroutine(FadeOut());
    }

    /// <summary>The learner goes on (Next, Enter or Space); a panel that does not wait ignores it.</summary>
    public void BtnClickedNext()
    {
        if (!Waiting) return;
        Waiting = false;
        if (btnNext != null) btnNext.interactable = false;
        OnContinue?.Invoke();
    }

    protected override void Update()
    {
        if (!Waiting || Input.TextFieldFocused) return;
        if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Space)) BtnClickedNext();
    }

    IEnumerator FadeIn()
    {
        _fadingIn = true;
        if (btnNext != null) btnNext.interactable = Waiting;
        canvasGroup.blocksRaycasts = canvasGroup.interactable = true;
        yield return WidgetFade.In(canvasGroup);
        canvasGroup.alpha = 1;
        _fadingIn = false;
    }

    IEnumerator FadeOut()
    {
        canvasGroup.blocksRaycasts = canvasGroup.interactable = false;
        yield return WidgetFade.Out(canvasGroup);
        canvasGroup.alpha = 0;
    }

    /// <summary>The explanation of question <paramref name="questionId"/>, or null when it has none or the
    /// database can't be read just now (the game goes on without it).</summary>
    public static string Lookup(int questionId)
    {
        if (questionId <= 0) return null;
        try
        {
            using var ds = new DataService(DataService.DatabaseFileName);
            return ds.GetExplanation(questionId);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            Log.Error("explanation not read: " + e.Message);
            return null;
        }
    }

    /// <summary>A panel in a band from <paramref name="top"/> of <paramref name="height"/> units, hidden until shown.
    /// With <paramref name="next"/> it has a Next button for games that wait for the learner.</summary>
    public static ExplanationPanel Build(SceneObject parent, string name, float top, float height, float margin, bool next)
    {
        var card = UiKit.Card(parent, name, Theme.Radii.Tile);
        card.rect.TopBand(top: top, height: height, margin: margin);
        card.shadowColor = new Color(20, 30, 50, 26); card.shadowSpread = 6; card.shadowOffset = new Vector2(0, 2);
        var o = card.gameObject;
        var p = o.AddComponent<ExplanationPanel>();
        p.canvasGroup = UiKit.Group(o, 0, false);

        float right = next ? 112 : Theme.Space.Lg;
        p.txtTitle = UiKit.Label(o, "TxtExplanationTitle", Title, Theme.Type.Caption, Theme.Highlight, true, TextAnchor.UpperLeft)
            .TopBand(top: Theme.Space.Sm, height: 18, left: Theme.Space.Lg, right: right);
        p.txtExplanation = UiKit.Label(o, "TxtExplanation", "", Theme.Type.Body, Theme.Text, false, TextAnchor.UpperLeft)
            .Fill(new Insets(left: Theme.Space.Lg, top: Theme.Space.Sm + 22, right: right, bottom: Theme.Space.Sm)).Shrink(min: Theme.Type.Caption);
        if (next)
        {
            p.btnNext = UiKit.Button(o, "BtnNextQuestion", NextCaption, UiKit.ButtonStyle.Primary, Theme.Type.Control)
                .Place(Anchor.Right, offset: new(-Theme.Space.Md, -10), size: new(84, Theme.TapTarget));
            p.btnNext.AddListener(p.BtnClickedNext);
            p.txtNextHint = UiKit.Label(o, "TxtNextHint", NextKeyHint, Theme.Type.Caption, Theme.TextMuted)
                .Place(Anchor.Right, offset: new(-Theme.Space.Md, 28), size: new(84, 20));
        }
        o.SetActive(false);
        return p;
    }
}
