using System.Collections;
using System.Numerics;
using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games.Widgets;

/// <summary>
/// One card of the flash-card deck or one slide of the carousel: the question side (text or picture with its
/// pointer), the answer side, the position number and the favourite star; a tap turns it over. The deck poses
/// it along the "cardsize" timeline and tints its header while it is dragged.
/// </summary>
public sealed class PrefebSlides : Behaviour
{
    public const string SizeState = "cardsize";
    public const string FlipParameter = "boolFlip";
    public const string WordGotIt = "Got it";
    public const string WordStudyAgain = "Study again";
    /// <summary>The content swaps half-way through the flip.</summary>
    public const float SwapDelay = 0.15f;

    public Text txtAns;
    public Text txtQs;
    public Indicators indicators;
    public StarFavorite starFavorite;
    public CanvasGroup canvasGroup;
    public CanvasGroup CGWholeSlide;
    public Image imgDividerLine;
    public SceneObject goAddMore;
    public Text txtIDDisplay;
    public Text txtHeaderDoneOrReplay;
    public SceneObject questionBox;
    public Animator FlipAnimator;
    public bool boolIsBack;
    public Button btnFlip;
    public Animator anmtor;
    public Image imageheader;
    /// <summary>Header tint, RGBA 0..1.</summary>
    public Vector4 color = new(0, 1, 0, 1);
    /// <summary>Header word colour, RGBA 0..1.</summary>
    public Vector4 colorText = new(0, 1, 0, 1);
    public Color ColorGreen = new(68, 211, 197, 255);
    public Color ColorYellow = new(253, 176, 65, 255);
    public bool boolNotDragging;
    public int intQID;

    /// <summary>The caption under the card face; says which side a tap shows next.</summary>
    public Text txtFlipHint;
    /// <summary>On the back, under the answer: why it is the answer (hidden when the question has no explanation).</summary>
    public Text txtExplanation;
    public SceneObject goExplanation;
    /// <summary>Where the answer stands on the back when it has the card to itself: top, bottom and side insets.</summary>
    public (float Top, float Bottom, float Side) answerArea = (66, 86, 40);
    /// <summary>Under a picture question: what to name.</summary>
    public Text txtPictureCaption;
    public string HintFront = "Tap to see the answer";
    public string HintBack = "Tap to see the question";

    static readonly Color WordOnGreen = new(255, 255, 255, 255);
    static readonly Color WordOnYellow = new(88, 88, 88, 255);

    bool _addMoreShown;

    protected override void Start()
    {
        // a card first shows its question side; an add-more slide set up before its first frame keeps its button
        if (!_addMoreShown) goAddMore?.SetActive(false);
        if (!boolIsBack) Show(txtAns, false);
    }

    // ---- filling ----

    public void SetSlideInfo(TB_Questions tB_Questions, int dictPosition)
    {
        var q = tB_Questions ?? new TB_Questions();
        intQID = q.id;
        if (btnFlip != null) btnFlip.interactable = true;
        _addMoreShown = false;
        goAddMore?.SetActive(false);
        ShowStar(true);
        indicators?.SetDetailsArrowLineDetails(q.boolimg, q.imgid);
        Show(txtQs, !q.boolimg);
        if (!q.boolimg && txtQs != null) txtQs.text = q.question ?? "";
        txtPictureCaption?.gameObject.SetActive(q.boolimg);
        if (txtAns != null) txtAns.text = q.a ?? "";
        SetExplanation(ExplanationPanel.Lookup(q.id));
        if (txtIDDisplay != null) txtIDDisplay.text = (dictPosition + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (starFavorite != null)
        {
            starFavorite.SetAnimationOff(true);
            starFavorite.initializeFavoriteStar(q.id, q.boolfavorite, dictPosition);
        }
        if (txtFlipHint != null) txtFlipHint.text = boolIsBack ? HintBack : HintFront;
    }

    /// <summary>The back shares its room between the answer and <paramref name="text"/>; without one the answer has it all.</summary>
    public void SetExplanation(string text)
    {
        bool has = !string.IsNullOrEmpty(text);
        if (txtExplanation != null) txtExplanation.text = has ? text : "";
        if (txtAns != null)
        {
            var (top, bottom, side) = answerArea;
            if (has && txtExplanation != null) txtAns.TopBand(top: top, height: SlideCardLayout.AnswerHeightWithWhy, margin: side);
            else txtAns.Fill(new Insets(left: side, top: top, right: side, bottom: bottom));
        }
        goExplanation?.SetActive(has && boolIsBack);
    }

    public void SetSlideBlank()
    {
        SetExplanation(null);
        if (txtQs != null) txtQs.text = "";
        if (txtAns != null) txtAns.text = "";
        if (txtIDDisplay != null) txtIDDisplay.text = "";
        if (btnFlip != null) btnFlip.interactable = false;
        indicators?.SetDetailsArrowLineDetails(false, "");
        txtPictureCaption?.gameObject.SetActive(false);
        _addMoreShown = false;
        goAddMore?.SetActive(false);
        ShowStar(false);
        if (txtFlipHint != null) txtFlipHint.text = "";
    }

    public void SetAddMoreSlides()
    {
        SetExplanation(null);
        indicators?.SetDetailsArrowLineDetails(false, "");
        txtPictureCaption?.gameObject.SetActive(false);
        Show(txtQs, true);
        if (txtQs != null) txtQs.text = "";
        if (txtAns != null) txtAns.text = "";
        if (txtIDDisplay != null) txtIDDisplay.text = "";
        if (btnFlip != null) btnFlip.interactable = false;
        _addMoreShown = true;
        goAddMore?.SetActive(true);
        imgDividerLine?.gameObject.SetActive(false);
        ShowStar(false);
        if (txtFlipHint != null) txtFlipHint.text = "";
    }

    void ShowStar(bool on)
    {
        if (starFavorite == null) return;
        if (starFavorite.imgStar != null) starFavorite.imgStar.enabled = on;
        // a hidden star takes no taps: it would mark whatever question the slide held before
        if (starFavorite.GetComponent<Button>() is { } b) b.interactable = on;
    }

    static void Show(Graphic g, bool on) => g?.gameObject.SetActive(on);

    // ---- alphas ----

    public void AlphaZero() { if (canvasGroup != null) canvasGroup.alpha = 0; }
    public void AlphaFull() { if (canvasGroup != null) canvasGroup.alpha = 1; }
    public void SetAlpha(float flt) { if (canvasGroup != null) canvasGroup.alpha = flt; }

    public void SetWholeCardAlpha(float flt) { if (CGWholeSlide != null) CGWholeSlide.alpha = flt; }

    /// <summary>Whether the whole card takes taps.</summary>
    public void SetHitTestable(bool on) { if (CGWholeSlide != null) CGWholeSlide.blocksRaycasts = on; }

    public void AnimFadeIn() { if (gameObject.activeInHierarchy) StartCoroutine(FadeIn()); }

    public IEnumerator FadeIn()
    {
        if (canvasGroup == null) yield break;
        while (canvasGroup.alpha < 1)
        {
            canvasGroup.alpha += WidgetFade.Rate * Time.deltaTime;
            yield return null;
        }
        canvasGroup.blocksRaycasts = true;
    }

    // ---- size pose ----

    public void SetAminTimeLine(float flt)
    {
        if (anmtor == null) return;
        // the pose is held where it is put, not played on
        anmtor.speed = 0;
        anmtor.Play(SizeState, flt);
    }

    public float getTimeLine() => anmtor?.normalizedTime ?? 0;

    // ---- header tint ----

    /// <summary>The header's alpha for a drag share t: faint drags show nothing, a quarter of the way shows it fully.</summary>
    public static float ShapeHeader(float t)
    {
        if (t < 0.1f) return 0;
        if (t < 0.25f && t > 0.11f) return t + 0.05f;
        if (t > 0.26f) return 1;
        return t;
    }

    public void SetImageHeader(float range1Min, float range1Max, float value1, bool boolPositive)
    {
        float span = range1Max - range1Min;
        float t = span == 0 ? 0 : Math.Clamp((value1 - range1Min) / span, 0, 1);
        if (float.IsNaN(t)) t = 0;
        Color tint = boolPositive ? ColorGreen : ColorYellow;
        Color word = boolPositive ? WordOnGreen : WordOnYellow;
        if (txtHeaderDoneOrReplay != null) txtHeaderDoneOrReplay.text = boolPositive ? WordGotIt : WordStudyAgain;
        float a = ShapeHeader(t);
        color = new Vector4(tint.r / 255f, tint.g / 255f, tint.b / 255f, a);
        colorText = new Vector4(word.r / 255f, word.g / 255f, word.b / 255f, a);
        ApplyHeader();
    }

    public void SetHeaderImageWhite()
    {
        color = new Vector4(1, 1, 1, 0);
        if (txtHeaderDoneOrReplay != null) txtHeaderDoneOrReplay.text = "";
        ApplyHeader();
    }

    void ApplyHeader()
    {
        if (imageheader != null) imageheader.color = ToColor(color);
        if (txtHeaderDoneOrReplay != null) txtHeaderDoneOrReplay.color = ToColor(colorText);
    }

    static Color ToColor(Vector4 v)
    {
        static byte B(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0, 255);
        return new Color(B(v.X), B(v.Y), B(v.Z), B(v.W));
    }

    // ---- flipping ----

    public void btnClickedFlipSlide() { if (gameObject.activeInHierarchy) StartCoroutine(FlipLogic()); }

    public IEnumerator FlipLogic()
    {
        // the deck's release handling decides in this frame whether the press was a tap
        yield return new WaitForSeconds(0.01f);
        if (!boolNotDragging) yield break;
        boolIsBack = !boolIsBack;
        BtnClickedAlertBackOK();
        StartCoroutine(SetTaskAfterDelay());
    }

    IEnumerator SetTaskAfterDelay()
    {
        yield return new WaitForSeconds(SwapDelay);
        ShowSide(boolIsBack);
    }

    void ShowSide(bool back)
    {
        Show(txtAns, back);
        goExplanation?.SetActive(back && txtExplanation != null && txtExplanation.text.Length > 0);
        questionBox?.SetActive(!back);
        if (txtFlipHint != null && txtFlipHint.text.Length > 0) txtFlipHint.text = back ? HintBack : HintFront;
    }

    public void SetCardToFront()
    {
        if (!boolIsBack) return;
        boolIsBack = false;
        if (FlipAnimator != null)
        {
            FlipAnimator.SetBool(FlipParameter, false);
            // at once: the face stands at the end of the turn back
            if (FlipAnimator.Clip(FlipParameter + "Out") != null) FlipAnimator.Play(FlipParameter + "Out", 1);
        }
        ShowSide(false);
    }

    public void ClickForFlip(bool value) => boolNotDragging = value;

    public void BtnClickedAlertBackOK()
    {
        if (FlipAnimator != null) FlipAnimator.SetBool(FlipParameter, !FlipAnimator.GetBool(FlipParameter));
    }

    public void btnClickedAddMoreSlide() =>
        EventManager.TriggerEvent(EventNames.CickedAddMoreSlides, Payload.Of("addmoreSlides"));
}
