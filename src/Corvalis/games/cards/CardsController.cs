using System.Collections;
using System.Globalization;
using System.Numerics;
using Corvalis.Content;
using Corvalis.Learning;
using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games.Cards;

/// <summary>
/// The flash-card deck: three cards in three places, dragged and thrown right ("Got it") or left
/// ("Study again"), counters, the replay flag of every thrown card, the done panel with retake and study
/// again, and loading in blocks. Positions are the deck's canvas units; its camera looks at the front card's
/// rest place, with <see cref="UnitsPerWorld"/> canvas units to a world unit.
/// </summary>
public sealed class CardsController : RoundController
{
    public const string NoQuestionsMessage = AlertWindow.NoQuestionsMessage;
    /// <summary>
    /// The first block holds 10 cards and each further one up to 20, so a full deck grows 10, 30,
    /// 50 and so on to 150.
    /// </summary>
    public const int MaxDeck = 150, FirstBlock = 10, BlockStep = 20;
    public const float UnitsPerWorld = 150;
    /// <summary>A card let go nearer the centre than this (world units) springs back.</summary>
    public const float DeadZone = 0.8f;
    /// <summary>A thrown card flies this far beyond the view's edge (world units).</summary>
    public const float ThrowBeyond = 4f;
    public const float ShiftUnitTime = 0.15f;

    /// <summary>The front card's drag and throw; the fields below it are its state, under the deck's names.</summary>
    public readonly DeckDrag drag;
    public float lerpTime { get => drag.Duration; set => drag.Duration = value; }
    public float currentLerpTime { get => drag.Elapsed; set => drag.Elapsed = value; }
    public Vector2 startPos { get => drag.Rest; set => drag.Rest = value; }
    public Vector2 InitialCardPos;
    public Vector2 endPos { get => drag.End; set => drag.End = value; }
    public bool dragging { get => drag.Dragging; set => drag.Dragging = value; }
    public Vector2 mouseStartPos { get => drag.PointerStart; set => drag.PointerStart = value; }
    public Vector2 playerStartPos { get => drag.CardStart; set => drag.CardStart = value; }
    public Vector2 vectSmallscale { get => drag.Target; set => drag.Target = value; }
    public bool boolPutBack { get => drag.PutBack; set => drag.PutBack = value; }
    public bool boolMouseReleased { get => drag.Released; set => drag.Released = value; }
    /// <summary>
    /// The three cards keep their array slots for good; what changes is ListPOS, which holds slot
    /// numbers from front to back.
    /// </summary>
    public PrefebSlides[] card = new PrefebSlides[3];
    public LinkedList<int> ListPOS;
    /// <summary>
    /// Zero-based index into dictQs of the front card. It equals intNoOfLoadedQs once the last card
    /// of the block has been thrown.
    /// </summary>
    public int intNowCard;
    public SceneObject nowCard;
    public float fltCardIntitialPos1 { get => drag.Pose1; set => drag.Pose1 = value; }
    public float fltCardIntitialPos2 { get => drag.Pose2; set => drag.Pose2 = value; }
    public bool boolCardPosTaken { get => drag.PosesTaken; set => drag.PosesTaken = value; }
    public bool boolCardPosTakenLastTurn { get => drag.PosesTakenForThrow; set => drag.PosesTakenForThrow = value; }
    public Dictionary<int, TB_Questions> dictQs;
    /// <summary>
    /// Question index to "study again" mark: set to false for the whole deck when a round loads,
    /// then overwritten by each throw.
    /// </summary>
    public Dictionary<int, bool> dictQReTake;
    public int intNoOfLoadedQs;
    public Animator anim;
    public Animator animDone, animDoneFade;
    public CanvasGroup canvasDoneFade;
    public int mouseButtonReleaseBlurRange;
    public Vector2 Button0DownPoint, Button0UpPoint;
    public Text txtQDone, txtQReplay;
    public Text textDoneMsg;
    public Text txtSlideCount;
    public int intCardsRetake, intCardsDone;
    public SceneObject GOBtnRetake, GOBtnStudyAgain;
    public SceneObject GOAddMoreButton;
    public SceneObject GOTopIndicators;
    public Button btnCardBack;
    public Vector2 btnRetakePos;
    public bool boolTouchEnabled;
    public SceneObject GOAddMoreAlert;
    public bool boolAlertTouchDisable;

    /// <summary>The class played (and the kind of replay), above the deck.</summary>
    public Text txtSubtitle;
    /// <summary>Share of the block passed, beside the position counter.</summary>
    public Image imgBlockProgress;
    /// <summary>Skips the front card without recording it; hidden on the last card of a block.</summary>
    public Button btnSkip;
    /// <summary>The prompt's text: how many cards the next block adds.</summary>
    public Text txtAddMoreBody;
    /// <summary>Shown when the selection holds no question; dismissing it returns to the menu.</summary>
    public AlertWindow alertWindow;

    bool _doneShown;

    public CardsController()
    {
        // The drag must exist before the lines below it, since lerpTime and its sister properties
        // write straight into it. The callbacks look up nowCard and the places at each call, so
        // they follow the rotation of ListPOS; those that use nowCard need it set, which is why
        // Update returns early while it is null.
        drag = new DeckDrag
        {
            DeadZone = DeadZone,
            ThrowBeyond = ThrowBeyond,
            Pointer = () => PointerCanvas,
            CardPosition = () => nowCard.rect.anchoredPosition,
            MoveCard = p => nowCard.rect.anchoredPosition = p,
            ToWorld = WorldOf,
            FromWorld = CanvasOf,
            Edge = RightEdge,
            GetPose = place => Place(place).getTimeLine(),
            SetPose = (place, t) => Place(place).SetAminTimeLine(t),
            Leaning = Leaning,
            Promoting = () => L1.SetCardToFront(),
            Releasing = () => boolTouchEnabled = false,
            Returned = Returned,
            Thrown = Thrown,
        };
        ListPOS = new LinkedList<int>(new[] { 0, 1, 2 });
        lerpTime = 0.15f;
        mouseButtonReleaseBlurRange = 20;
        boolTouchEnabled = true;
        dictQs = new Dictionary<int, TB_Questions>();
        dictQReTake = new Dictionary<int, bool>();
    }

    /// <summary>
    /// L0, L1 and L2 are the front, second and last card by the current order, not fixed objects.
    /// After Forward, the card that was L1 answers to L0, so code that means the thrown card must
    /// use L0 before the rotation.
    /// </summary>
    PrefebSlides L0 => card[ListPOS.First.Value];
    PrefebSlides L1 => card[ListPOS.First.Next.Value];
    PrefebSlides L2 => card[ListPOS.Last.Value];
    PrefebSlides Place(int place) => place == 1 ? L1 : L2;

    public bool DoneShown => _doneShown;

    protected override (string Name, Action<object> Handler)[] Handlers() => new (string, Action<object>)[]
    {
        (EventNames.PassSelectedSlides, PassSelectedSlides),
        (EventNames.BtnBackClicked, BtnBackClicked),
        (EventNames.QuestionFavoriteChanged, QuestionFavoriteChanged),
    };

    protected override void FirstStart()
    {
        if (animDone != null) animDone.enabled = false;
        if (animDoneFade != null) animDoneFade.enabled = false;
        var d = HelperData.EnsureInstance();
        d.Load();
        d.boolRepeatGame = false;
        d.boolReplayQSet = false;
        d.Save();
        if (GOBtnRetake != null) btnRetakePos = GOBtnRetake.rect.anchoredPosition;
        if (GOAddMoreButton != null)
        {
            GOAddMoreButton.rect.localScale = Vector2.Zero;
            GOAddMoreButton.SetActive(false);
        }
    }

    // ---- events ----

    public void PassSelectedSlides(object value) => StartCoroutine(PopulateData(value));

    public void BtnBackClicked(object value)
    {
        Log.Info(" Back Btn Clicked");
        if (anim != null && anim.GetBool(GameRound.SlideParameter)) anim.SetBool(GameRound.SlideParameter, false);
    }

    public void QuestionFavoriteChanged(object value) => GameRound.ApplyFavorite(value, dictQs);

    // ---- loading ----

    public IEnumerator PopulateData(object value)
    {
        EnsureStarted();
        intCardsDone = intCardsRetake = 0;
        var d = HelperData.EnsureInstance();
        d.Load();
        var rows = GameRound.ReadQuestionSet(d, "flash cards");
        dictQReTake.Clear();
        intNoOfLoadedQs = FirstBlock;
        if (rows.Count < FirstBlock) intNoOfLoadedQs = rows.Count;
        // the deck has no count setting: it caps the set and shows it in blocks
        var ids = GameRound.Take(rows, MaxDeck, dictQs);
        foreach (int k in dictQs.Keys) dictQReTake[k] = false;
        // beside the Cards / Slides switch there is room for one line: a replay round names its kind, the first round its class
        if (txtSubtitle != null) txtSubtitle.text = d.boolRepeatGame ? ReplayKind(d) : GameRound.Subtitle(d);
        if (txtQDone != null) txtQDone.text = "0";
        if (txtQReplay != null) txtQReplay.text = "0";
        if (dictQs.Count == 0)
        {
            // nothing to study: the stored repeat set and its flags stay as they were
            GameRound.ShowNoQuestions(alertWindow);
            yield break;
        }
        d.Load();
        GameRound.StoreRepeatSet(d, ids);
        _cardShownAt = Time.time;
        SlidePanel();
        StartCoroutine(intialCardsSetUpWithDelay());
        yield return null;
    }

    public IEnumerator intialCardsSetUpWithDelay()
    {
        // The first cards are laid out 0.05 seconds after the slide-in has been asked for, not in
        // the same call.
        yield return new WaitForSeconds(0.05f);
        intialCardsSetUp();
    }

    public void intialCardsSetUp()
    {
        foreach (var c in card) c?.SetHitTestable(true);
        // Timeline 1 is the front card's pose, 0.5 the second's and 0 the last's. SetNextCards
        // moves the cards to the same three values, so change them in both places.
        L0.SetAminTimeLine(1);
        L1.SetAminTimeLine(0.5f);
        L2.SetAminTimeLine(0);
        intNowCard = 0;
        foreach (var c in card) c.SetCardToFront();
        // Cards without a question get alpha 0: a block of 2 shows the front and second card and
        // hides the third. Fill takes the question's index in dictQs, counted from 0.
        switch (intNoOfLoadedQs)
        {
            case 0: break;
            case 1: Alphas(1, 0, 0); Fill(L0, 0); break;
            case 2: Alphas(1, 1, 0); Fill(L0, 0); Fill(L1, 1); break;
            default: Alphas(1, 1, 1); Fill(L0, 0); Fill(L1, 1); Fill(L2, 2); break;
        }
        nowCard = L0.gameObject;
        // The front card's place now becomes the origin for WorldOf and CanvasOf, and
        // InitialCardPos is where TakeBackCard returns each thrown card.
        startPos = nowCard.rect.anchoredPosition;
        InitialCardPos = nowCard.rect.anchoredPosition;
        DrawOrder();
        GameRound.ShowCounter(txtSlideCount, 1, intNoOfLoadedQs);
        // the end of the last round hid them
        ShowCounter(intNoOfLoadedQs > 0);
        ShowProgress();
        SetCardBackBtn(false);
        ShowSkip(intNoOfLoadedQs >= 2);
        HideDone();
    }

    void Fill(PrefebSlides c, int k)
    {
        // An index missing from dictQs leaves the card's old content in place, so callers hide
        // such cards through Alphas.
        if (dictQs.TryGetValue(k, out var q)) c.SetSlideInfo(q, k);
    }

    void Alphas(float x, float y, float z)
    {
        L0.SetAlpha(x); L0.SetWholeCardAlpha(x);
        L1.SetAlpha(y); L1.SetWholeCardAlpha(y);
        L2.SetAlpha(z); L2.SetWholeCardAlpha(z);
    }

    // ---- touch and keys ----

    static Vector2 PointerCanvas => Engine.Current.Ui.ToCanvas(Input.mousePosition);

    /// <summary>World x of the view's right edge.</summary>
    float RightEdge()
    {
        var deck = nowCard?.Parent;
        // A deck with no width yet falls back to the reference canvas width. The origin is the
        // middle, so a width of 600 puts the edge at 600 / 2 / 150 = 2 world units.
        float w = deck != null && deck.rect.width > 0 ? deck.rect.width : Canvas.ReferenceSize.X;
        return w / 2 / UnitsPerWorld;
    }

    /// <summary>
    /// World y runs against canvas y. With startPos at (0, 0), canvas (300, 150) becomes world (2,
    /// -1); CanvasOf is the exact inverse, and the two must keep the same sign and scale.
    /// </summary>
    Vector2 WorldOf(Vector2 pos) => new((pos.X - startPos.X) / UnitsPerWorld, -(pos.Y - startPos.Y) / UnitsPerWorld);

    Vector2 CanvasOf(Vector2 world) => startPos + new Vector2(world.X * UnitsPerWorld, -world.Y * UnitsPerWorld);

    bool CardsLeft => nowCard != null && intNowCard < intNoOfLoadedQs && !_doneShown;

    protected override void Update()
    {
        // While a prompt or alert is open the whole frame is skipped, drag.Step included, so a
        // card in flight waits where it is until the prompt closes.
        if (boolAlertTouchDisable || nowCard == null) return;
        if (alertWindow != null && alertWindow.IsShown) return;
        // Keys are ignored while a card is held or flying, and while a text field has the focus,
        // so typed spaces and arrows do not turn or throw cards.
        if (!dragging && !boolMouseReleased && !Input.TextFieldFocused) Keys();

        var pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0) && boolTouchEnabled)
        {
            Button0DownPoint = pointer;
            drag.Press();
        }
        // a press taken while touch was off must not release the last throw's aim on the next card;
        // a tap quicker than a frame is a press and a release in the same frame
        if (Input.GetMouseButtonUp(0) && boolTouchEnabled && drag.Release())
        {
            Button0UpPoint = pointer;
            // A release close to the press counts as a tap, a longer path as a drag. The distance
            // is taken between raw pointer positions, not canvas units.
            L0.boolNotDragging = IsInRange(Button0DownPoint, Button0UpPoint);
        }
        drag.Step(Time.deltaTime);
    }

    /// <summary>While dragged: the header tint, and the cards behind show as they grow.</summary>
    void Leaning(Vector2 world, float edge, float behind)
    {
        // The tint depends on how far the card is from the centre compared with the edge, and on
        // the side. With the edge at 2 and the card at x = -1, SetImageHeader gets 1 in the range
        // 0 to 2, and false for "right".
        nomilized0to1(0, edge, MathF.Abs(world.X), world.X > 0);
        Behind(behind);
    }

    void Returned()
    {
        L0.SetHeaderImageWhite();
        // Undoes the Releasing callback, which switched touch off when the card was let go.
        boolTouchEnabled = true;
    }

    void Thrown(int side)
    {
        // The record must come before TakeBackCard: Record reads L0 and intNowCard, and both
        // belong to the next card after the rotation. Touch comes back after 0.15 seconds, later
        // than the 0.01 seconds TakeBackCard waits, so a new press meets the new front card.
        if (intNowCard < intNoOfLoadedQs)
        {
            if (side > 0) QSetDone(true);
            else QSetRetake(true);
        }
        StartCoroutine(TakeBackCard());
        StartCoroutine(SetCardPanelEnabled(true));
    }

    /// <summary>Desktop: Space turns the front card, the arrow keys throw it right or left.</summary>
    void Keys()
    {
        if (!boolTouchEnabled || !CardsLeft) return;
        if (Input.GetKeyDown(KeyCode.Space))
        {
            L0.boolNotDragging = true;
            L0.btnClickedFlipSlide();
        }
        else if (Input.GetKeyDown(KeyCode.Right)) Throw(1);
        else if (Input.GetKeyDown(KeyCode.Left)) Throw(-1);
    }

    /// <summary>Throws the front card as a drag let go past the dead zone would.</summary>
    public void Throw(int direction)
    {
        // Keys has checked part of this already, but the method is public, and a second throw
        // during a flight would disturb the drag state still in use.
        if (!boolTouchEnabled || !CardsLeft || dragging || boolMouseReleased) return;
        L0.boolNotDragging = false;
        drag.ThrowStraight(direction, 0);
        float e = RightEdge();
        // Passing the edge as both maximum and value asks for the header tint at its full range at
        // once, as no drag leads up to it.
        nomilized0to1(0, e, e, direction > 0);
    }

    /// <summary>
    /// The limit itself is outside: with a range of 20, a distance of 19.9 is a tap and 20 is a
    /// drag.
    /// </summary>
    public bool IsInRange(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < mouseButtonReleaseBlurRange;

    public void nomilized0to1(float range1Min, float range1Max, float value1, bool boolPositive) =>
        L0.SetImageHeader(range1Min, range1Max, value1, boolPositive);

    public void CardsMoving(float range1Max, float value1) => Behind(drag.MoveBehind(DeckDrag.InverseLerp(0, range1Max, value1)));

    /// <summary>The cards behind show as they grow (both at the second card's pose).</summary>
    void Behind(float alpha)
    {
        L1.SetAlpha(alpha);
        L2.SetAlpha(alpha);
    }

    public void PutBackCard(float perc) => drag.ReturnBehind(perc);

    public void PutBackCardToNewLoc(float perc) => drag.PromoteBehind(perc);

    // ---- recording ----

    public void QSetDone(bool boolAddtoStack) => Record(boolAddtoStack, done: true);

    public void QSetRetake(bool boolAddtoStack) => Record(boolAddtoStack, done: false);

    /// <summary>Engine time the front card appeared (the deck or the last throw), for the history's answer time.</summary>
    float _cardShownAt;

    void Record(bool add, bool done)
    {
        int qid = L0.intQID;
        int step = add ? 1 : -1;
        Text counter;
        if (done) { intCardsDone += step; counter = txtQDone; }
        else { intCardsRetake += step; counter = txtQReplay; }
        if (counter != null)
        {
            counter.text = (done ? intCardsDone : intCardsRetake).ToString(CultureInfo.InvariantCulture);
            AnimGrowSize(counter.gameObject);
        }
        if (!add) return;
        // "known" and "study again" go into the history only; the cards move no mastery level
        AnswerLog.AppendLater(qid, "cards", done, AnswerLog.Since(_cardShownAt));
        _cardShownAt = Time.time;
        int replay = done ? 0 : 1;
        ProgressWrites.Post("replay flag of question " + qid, () =>
        {
            try
            {
                using var ds = new DataService(DataService.DatabaseFileName);
                ds.SetQuestionReplay(qid, replay);
            }
            catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
            {
                // the count still shows; only this card's study-again mark is lost
                Log.Error("replay flag not stored for question " + qid + ": " + e.Message);
            }
        });
        dictQReTake[intNowCard] = !done;
    }

    // ---- advancing ----

    public IEnumerator TakeBackCard()
    {
        yield return new WaitForSeconds(0.01f);
        // Order matters: the card is made invisible before it jumps back to the rest place, and it
        // is reset while it is still L0, because MoveFoward turns it into L2.
        L0.SetAlpha(0);
        L0.gameObject.rect.anchoredPosition = InitialCardPos;
        L0.SetHeaderImageWhite();
        MoveFoward();
    }

    public IEnumerator SetCardPanelEnabled(bool boolEnabled)
    {
        yield return new WaitForSeconds(0.15f);
        boolTouchEnabled = boolEnabled;
    }

    public void MoveFoward()
    {
        if (intNowCard >= intNoOfLoadedQs) return;
        Forward();
        // Tested before intNowCard is raised, so it holds when the card just thrown was the last.
        // In a block of 10, index 8 gives 10 > 10, false, and index 9 gives 11 > 10, true.
        if (intNowCard + 2 > intNoOfLoadedQs) ShowDone();
        else HideDone();
        intNowCard += 1;
        SetNextCards();
    }

    void Forward()
    {
        // The order 0, 1, 2 becomes 1, 2, 0: the thrown card goes to the back to be reused. Back
        // turns 1, 2, 0 into 0, 1, 2 again.
        int first = ListPOS.First.Value;
        ListPOS.RemoveFirst();
        ListPOS.AddLast(first);
    }

    void Back()
    {
        int last = ListPOS.Last.Value;
        ListPOS.RemoveLast();
        ListPOS.AddFirst(last);
    }

    /// <summary>The summary after the last card of the block.</summary>
    public static string DoneMessage(int done, int retake)
    {
        // With 7 done and 3 to retake the text is "You just learnt 7 terms! Keep practicing to
        // master the remaining 3 terms"; with nothing to retake it ends after "terms!".
        string d = done == 1 ? "1 term!" : done.ToString(CultureInfo.InvariantCulture) + " terms!";
        string msg = "You just learnt " + d;
        if (retake <= 0) return msg;
        return retake == 1
            ? msg + " Keep practicing to master the remaining term"
            : msg + " Keep practicing to master the remaining " + retake.ToString(CultureInfo.InvariantCulture) + " terms";
    }

    void ShowDone()
    {
        _doneShown = true;
        if (animDone != null) { animDone.enabled = true; if (animDone.Clip("DoneShow") != null) animDone.Play("DoneShow", 0); }
        if (animDoneFade != null) { animDoneFade.enabled = true; animDoneFade.Play("DoneFade", 0); }
        // HideDone does not reverse this: intialCardsSetUp and btnClickedbackward make the cards
        // hit-testable again themselves.
        foreach (var c in card) c?.SetHitTestable(false);
        // With nothing to study again, that button is hidden and the retake button takes its
        // place; otherwise the retake button returns to the position saved in EnsureStarted.
        if (intCardsRetake <= 0)
        {
            if (GOBtnRetake != null && GOBtnStudyAgain != null) GOBtnRetake.rect.anchoredPosition = GOBtnStudyAgain.rect.anchoredPosition;
            GOBtnStudyAgain?.SetActive(false);
            GOBtnRetake?.SetActive(true);
        }
        else
        {
            GOBtnStudyAgain?.SetActive(true);
            GOBtnRetake?.SetActive(true);
            if (GOBtnRetake != null) GOBtnRetake.rect.anchoredPosition = btnRetakePos;
        }
        if (textDoneMsg != null) textDoneMsg.text = DoneMessage(intCardsDone, intCardsRetake);
    }

    void HideDone()
    {
        _doneShown = false;
        if (animDone != null) animDone.enabled = false;
        if (animDoneFade != null) animDoneFade.enabled = false;
        if (canvasDoneFade != null) { canvasDoneFade.alpha = 0; canvasDoneFade.blocksRaycasts = false; }
    }

    public void SetNextCards()
    {
        // r counts the cards left in the block, the front one included. It decides how many cards
        // show, and the "add more" button appears once r is 3 or less while questions remain
        // beyond the block. With 25 questions and a block of 10, that is from the eighth card on
        // (10 - 7 = 3); at 0 the button is hidden.
        int r = intNoOfLoadedQs - intNowCard;
        int total = dictQs.Count;
        bool more = intNoOfLoadedQs < total;
        switch (r)
        {
            case <= 0:
                Alphas(0, 0, 0);
                AnimateAddMoreButton(false);
                SetCardBackBtn(false);
                ShowCounter(false);
                break;
            case 1:
                Alphas(1, 0, 0);
                Fill(L0, intNowCard);
                if (more) { AnimateAddMoreButton(true); SetCardBackBtn(true); }
                ShowCounter(true);
                break;
            case 2:
                Alphas(1, 1, 0);
                Fill(L0, intNowCard); Fill(L1, intNowCard + 1);
                if (more) AnimateAddMoreButton(true);
                SetCardBackBtn(true);
                ShowCounter(true);
                break;
            default:
                Alphas(1, 1, 1);
                Fill(L0, intNowCard); Fill(L1, intNowCard + 1); Fill(L2, intNowCard + 2);
                if (r == 3 && more) AnimateAddMoreButton(true);
                SetCardBackBtn(true);
                ShowCounter(true);
                if (r >= 4)
                {
                    AnimateAddMoreButton(false);
                    Log.Info("difference is more than 4: ");
                }
                break;
        }
        // the cards behind wait on their question side
        L1.SetCardToFront();
        L2.SetCardToFront();
        nowCard = L0.gameObject;
        // Each card glides from the pose it has now to that of its new place, so a card moving up
        // grows while the thrown one goes to the back. It must follow the rotation, as L0 to L2
        // are looked up here.
        StartCoroutine(CardShift(L0.getTimeLine(), 1, L0));
        StartCoroutine(CardShift(L1.getTimeLine(), 0.5f, L1));
        StartCoroutine(CardShift(L2.getTimeLine(), 0, L2));
        DrawOrder();
        if (r != 0) GameRound.ShowCounter(txtSlideCount, intNowCard + 1, intNoOfLoadedQs);
        ShowProgress();
        ShowSkip(r >= 2);
    }

    void DrawOrder()
    {
        // Later siblings draw on top, so the front card gets the highest index. The rotation
        // changes which card that is, hence a new call after every step.
        L2.gameObject.SetSiblingIndex(0);
        L1.gameObject.SetSiblingIndex(1);
        L0.gameObject.SetSiblingIndex(2);
    }

    void ShowCounter(bool on)
    {
        txtSlideCount?.gameObject.SetActive(on);
        GOTopIndicators?.SetActive(on);
    }

    void ShowProgress()
    {
        if (imgBlockProgress != null) imgBlockProgress.fillAmount = Math.Clamp(GameRound.Share(intNowCard, intNoOfLoadedQs), 0, 1);
    }

    void ShowSkip(bool on)
    {
        btnSkip?.gameObject.SetActive(on);
        ArrangeStepButtons();
    }

    /// <summary>Step back and skip share the middle of the counters row; one alone stands in the middle.</summary>
    void ArrangeStepButtons()
    {
        if (btnCardBack == null || btnSkip == null) return;
        bool back = btnCardBack.gameObject.activeSelf, skip = btnSkip.gameObject.activeSelf;
        // Half a button plus 4 units, so buttons of equal width stand 8 units apart: 40 wide gives
        // centres at -24 and 24.
        float half = btnCardBack.rect.sizeDelta.X / 2 + 4;
        btnCardBack.rect.anchoredPosition = new Vector2(back && skip ? -half : 0, 0);
        btnSkip.rect.anchoredPosition = new Vector2(back && skip ? half : 0, 0);
    }

    public IEnumerator CardShift(float ftFrom, float ftTo, PrefebSlides cardp) =>
        DeckDrag.Shift(ftFrom, ftTo, cardp.SetAminTimeLine, ShiftUnitTime);

    // ---- buttons ----

    public void btnClickedbackward()
    {
        // not while a card flies: its record would land on the card stepped back to
        if (intNowCard > 0 && !boolMouseReleased)
        {
            Back();
            HideDone();
            foreach (var c in card) c?.SetHitTestable(true);
            intNowCard -= 1;
            if (dictQReTake.TryGetValue(intNowCard, out var retake) && retake) QSetRetake(false);
            else QSetDone(false);
            // Back has already made the earlier card L0, so this turns that card to its question
            // side before SetNextCards refills it.
            L0.SetCardToFront();
            SetNextCards();
        }
        if (intNowCard == 0) SetCardBackBtn(false);
    }

    public void clickedforward()
    {
        // Skipping moves on without a record. There is no done check because the skip button shows
        // only while r is 2 or more, which leaves at least one card after the step.
        if (intNowCard >= intNoOfLoadedQs || boolMouseReleased) return;
        Forward();
        intNowCard += 1;
        SetNextCards();
    }

    // the deck's animator comes with the scene: there is no panel to fetch it from
    public void SlideListMenu() => anim = GameRound.ToggleSlide(anim, null);

    public void SlidePanel() => GameRound.SlideIn(anim);

    public void btnClickRetake() => Replay(studyAgain: false);

    public void btnClickedStudyAgain() => Replay(studyAgain: true);

    void Replay(bool studyAgain)
    {
        var d = HelperData.EnsureInstance();
        d.Load();
        d.boolRepeatGame = true;
        d.boolReplayQSet = studyAgain;
        // The flags must be saved before PopulateData runs, since it loads the stored data again
        // and picks the question set and the subtitle from it. EnsureStarted has run by then and
        // does not clear them.
        d.Save();
        HideDone();
        if (studyAgain) Log.Info("Study again");
        if (txtQReplay != null) txtQReplay.text = "0";
        if (txtQDone != null) txtQDone.text = "0";
        StartCoroutine(PopulateData(null));
        if (!studyAgain) Log.Info("Retake game");
    }

    public void SetCardBackBtn(bool boolEnabled)
    {
        if (btnCardBack == null) return;
        var o = btnCardBack.gameObject;
        if (!boolEnabled) { o.SetActive(false); ArrangeStepButtons(); return; }
        // A button already on view keeps still, so the punch plays when it appears and not at
        // every card. SetActive comes before AnimGrowSize, which ignores objects that are not
        // active.
        if (o.activeSelf) return;
        o.SetActive(true);
        ArrangeStepButtons();
        AnimGrowSize(o);
    }

    public void AnimateAddMoreButton(bool boolShow)
    {
        if (GOAddMoreButton == null) return;
        if (!boolShow)
        {
            GOAddMoreButton.rect.localScale = Vector2.Zero;
            GOAddMoreButton.SetActive(false);
            return;
        }
        if (GOAddMoreButton.activeSelf) return;
        GOAddMoreButton.SetActive(true);
        // Hiding set the scale to zero, so it has to be restored before the punch starts.
        GOAddMoreButton.rect.localScale = Vector2.One;
        Tween.PunchScale(GOAddMoreButton, new Vector2(1.1f, 1.1f), 0.4f);
    }

    /// <summary>The grow punch of a counter or button.</summary>
    public void AnimGrowSize(SceneObject o)
    {
        if (o == null || !o.activeInHierarchy) return;
        Tween.PunchScale(o, new Vector2(1.5f, 1.5f), 0.5f);
    }

    public void AddmorePopUp()
    {
        if (txtAddMoreBody != null)
        {
            // The same count PopulateNextBlockSlides will add: 25 questions with 10 loaded
            // announce 15, 100 with 10 loaded announce 20.
            int n = Math.Min(BlockStep, dictQs.Count - intNoOfLoadedQs);
            txtAddMoreBody.text = n == 1 ? "One more card joins this round." : n + " more cards join this round.";
        }
        GOAddMoreAlert?.SetActive(true);
        // Stops Update, and with it dragging and keys, until one of the two answers below clears
        // it.
        boolAlertTouchDisable = true;
    }

    public void AlertAddMore()
    {
        PopulateNextBlockSlides();
        GOAddMoreAlert?.SetActive(false);
        boolAlertTouchDisable = false;
    }

    public void AlertAddCancel()
    {
        GOAddMoreAlert?.SetActive(false);
        boolAlertTouchDisable = false;
    }

    public void PopulateNextBlockSlides()
    {
        int total = dictQs.Count;
        // A remainder of 20 or less is loaded whole, so the block never passes the deck's size:
        // 130 of 150 goes to 150. intNowCard stays, and SetNextCards works out the cards left from
        // the larger block.
        if (total - intNoOfLoadedQs > BlockStep) intNoOfLoadedQs += BlockStep;
        else intNoOfLoadedQs = total;
        if (txtSlideCount != null) AnimGrowSize(txtSlideCount.gameObject);
        SetNextCards();
    }

    // ---- small parts ----

    /// <summary>A replayed deck says which replay it is.</summary>
    static string ReplayKind(HelperData d) => d.boolReplayQSet ? "Study again" : "Retake";
}
