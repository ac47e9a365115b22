using System.Collections;
using System.Numerics;
using Corvalis.Games.Widgets;
using Corvalis.Platform;

namespace Corvalis.Games.TestDeck;

/// <summary>
/// The test deck: five fixed cards in three places. A card follows the pointer; let go near the centre it
/// springs back, far enough to a side it flies off and the next card comes to the front. Nothing is recorded.
/// </summary>
public sealed class Test2 : Behaviour
{
    public const string TextPrefix = "Q n A: ";
    public const int DeckSize = 5;
    /// <summary>Canvas units per world unit of the deck's camera (a view 10 world units high).</summary>
    public const float UnitsPerWorld = 100;
    /// <summary>Half-width of the dead zone around the centre, in world units.</summary>
    public const float DeadZone = 0.8f;
    /// <summary>How far beyond the view's edge a thrown card flies, in world units.</summary>
    public const float ThrowBeyond = 4;
    public const float ShiftTime = 0.15f;
    public static readonly Vector4 Green = new(0, 1, 0, 1);
    public static readonly Vector4 Yellow = new(1, 0.92156863f, 0.015686275f, 1);
    public static readonly Vector4 ClearWhite = new(1, 1, 1, 0);

    /// <summary>The front card's drag and throw, in screen pixels; the fields below it are its state, under the deck's names.</summary>
    public readonly DeckDrag drag;
    public float lerpTime { get => drag.Duration; set => drag.Duration = value; }
    public float currentLerpTime { get => drag.Elapsed; set => drag.Elapsed = value; }
    public Vector4 color = Green;
    public Vector3 startPos { get => Flat(drag.Rest); set => drag.Rest = Screen(value); }
    public Vector3 InitialCardPos;
    public Vector3 endPos { get => Flat(drag.End); set => drag.End = Screen(value); }
    public bool dragging { get => drag.Dragging; set => drag.Dragging = value; }
    public Vector3 mouseStartPos { get => Flat(drag.PointerStart); set => drag.PointerStart = Screen(value); }
    public Vector3 playerStartPos { get => Flat(drag.CardStart); set => drag.CardStart = Screen(value); }
    public Vector2 vectSmallscale { get => drag.Target; set => drag.Target = value; }
    public bool boolPutBack { get => drag.PutBack; set => drag.PutBack = value; }
    public bool boolMouseReleased { get => drag.Released; set => drag.Released = value; }
    public Card[] card = new Card[3];
    public LinkedList<int> ListPOS = new();
    public Dictionary<int, string> dictQs = new();
    public int intNowCard;
    public SceneObject nowCard;
    public float fltCardIntitialPos1 { get => drag.Pose1; set => drag.Pose1 = value; }
    public float fltCardIntitialPos2 { get => drag.Pose2; set => drag.Pose2 = value; }
    public bool boolCardPosTaken { get => drag.PosesTaken; set => drag.PosesTaken = value; }
    public bool boolCardPosTakenLastTurn { get => drag.PosesTakenForThrow; set => drag.PosesTakenForThrow = value; }

    /// <summary>What the deck's camera frames: its centre is the front card's rest point, its right edge the view's edge. Defaults to the cards' parent.</summary>
    public RectTransform view;
    /// <summary>The step buttons, dimmed where there is no card to step to.</summary>
    public Button btnCardBack, btnCardNext;

    bool _ready;

    public Test2()
    {
        drag = new DeckDrag
        {
            DeadZone = DeadZone,
            ThrowBeyond = ThrowBeyond,
            Duration = 0.15f,
            Pointer = () => Input.mousePosition,
            CardPosition = () => Screen(PositionOf(nowCard)),
            MoveCard = p => SetPosition(nowCard, Flat(p)),
            ToWorld = p => WorldOf(Flat(p)),
            FromWorld = w => Screen(ScreenOfWorld(w)),
            Edge = ViewEdge,
            GetPose = place => Place(place).getTimeLine(),
            SetPose = (place, t) => Place(place).SetAminTimeLine(t),
            // no tint shaping and no content fade of the cards behind, unlike the flash cards
            Leaning = (w, e, _) => nomilized0to1(0, e, MathF.Abs(w.X), w.X > 0),
            Returned = () => { color = ClearWhite; SetHeader(L0); },
            // nothing is recorded
            Thrown = _ => StartCoroutine(TakeBackCard()),
        };
    }

    static Vector3 Flat(Vector2 p) => new(p, 0);
    static Vector2 Screen(Vector3 p) => new(p.X, p.Y);

    Card L0 => card[ListPOS.First!.Value];
    Card L1 => card[ListPOS.First!.Next!.Value];
    Card L2 => card[ListPOS.Last!.Value];
    Card Place(int place) => place == 1 ? L1 : L2;

    /// <summary>The deck has been laid out (0.05 s after it started).</summary>
    public bool IsReady => _ready;

    protected override void Start() => StartCoroutine(SetUpWithDelay());

    IEnumerator SetUpWithDelay()
    {
        yield return new WaitForSeconds(0.05f);
        intialCardsSetUp();
    }

    void intialCardsSetUp()
    {
        if (card == null || card.Length != 3 || card.Any(c => c == null))
        {
            Log.Error("test deck needs three cards");
            return;
        }
        view ??= card[0].gameObject.Parent?.rect;
        dictQs.Clear();
        for (int k = 0; k < DeckSize; k++) dictQs[k] = TextPrefix + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ListPOS.Clear();
        ListPOS.AddLast(0); ListPOS.AddLast(1); ListPOS.AddLast(2);
        L0.SetAminTimeLine(1); L1.SetAminTimeLine(0.5f); L2.SetAminTimeLine(0);
        intNowCard = 0;
        int n = dictQs.Count;
        if (n == 1) { SetAlphas(1, 0, 0); L0.SetQnA(dictQs[0]); }
        else if (n == 2) { SetAlphas(1, 1, 0); L0.SetQnA(dictQs[0]); L1.SetQnA(dictQs[1]); }
        else if (n >= 3) { SetAlphas(1, 1, 1); L0.SetQnA(dictQs[0]); L1.SetQnA(dictQs[1]); L2.SetQnA(dictQs[2]); }
        nowCard = L0.gameObject;
        InitialCardPos = new Vector3(nowCard.rect.anchoredPosition, 0);
        startPos = PositionOf(nowCard);
        DrawOrder();
        _ready = true;
        SetStepButtons();
    }

    protected override void Update()
    {
        if (!_ready) return;
        // the rest point follows the window's size and the panel's slide
        if (!dragging && !boolMouseReleased) startPos = RestPosition();

        bool down = Input.GetMouseButtonDown(0);
        if (down) drag.Press();
        // a release whose press came before the deck was ready would throw the card unasked; a tap quicker than a
        // frame is a press and a release in the same frame
        if (Input.GetMouseButtonUp(0) && dragging) drag.Release();
        else if (!down && !dragging && !boolMouseReleased && !Input.TextFieldFocused)
        {
            if (Input.GetKeyDown(KeyCode.Right)) ThrowByKey(true);
            else if (Input.GetKeyDown(KeyCode.Left)) ThrowByKey(false);
        }
        drag.Step(Time.deltaTime);
    }

    /// <summary>Desktop: an arrow key throws the front card straight to that side, with the full tint.</summary>
    public void ThrowByKey(bool right)
    {
        if (!_ready || dragging || boolMouseReleased) return;
        drag.ThrowStraight(right ? 1 : -1, WorldOf(PositionOf(nowCard)).Y);
        float e = ViewEdge();
        nomilized0to1(0, e, e, right);
    }

    public void nomilized0to1(float range1Min, float range1Max, float value1, bool boolPositive)
    {
        float t = InverseLerp(range1Min, range1Max, value1);
        var c = boolPositive ? Green : Yellow;
        color = new Vector4(c.X, c.Y, c.Z, t);
        if (ListPOS.Count == 3) SetHeader(L0);
    }

    IEnumerator TakeBackCard()
    {
        yield return new WaitForSeconds(0.01f);
        var front = L0;
        front.SetAlpha(0);
        front.gameObject.rect.anchoredPosition = new Vector2(InitialCardPos.X, InitialCardPos.Y);
        color = ClearWhite;
        SetHeader(front);
        MoveFoward();
    }

    public void MoveFoward()
    {
        Log.Info("Q's: " + intNowCard + "/" + dictQs.Count);
        if (intNowCard >= dictQs.Count) return;
        MoveFirstToEnd();
        intNowCard += 1;
        SetNextCards();
    }

    public void SetNextCards()
    {
        int r = dictQs.Count - intNowCard;
        if (r <= 0) SetAlphas(0, 0, 0);
        else if (r == 1) { SetAlphas(1, 0, 0); L0.SetQnA(Entry(intNowCard)); }
        else if (r == 2) { SetAlphas(1, 1, 0); L0.SetQnA(Entry(intNowCard)); L1.SetQnA(Entry(intNowCard + 1)); }
        else { SetAlphas(1, 1, 1); L0.SetQnA(Entry(intNowCard)); L1.SetQnA(Entry(intNowCard + 1)); L2.SetQnA(Entry(intNowCard + 2)); }
        nowCard = L0.gameObject;
        // a drag that outlives its card carries on with the new front card from where it rests
        if (dragging) drag.Regrip();
        SetStepButtons();
        StartCoroutine(CardShift(L0.getTimeLine(), 1, L0));
        StartCoroutine(CardShift(L1.getTimeLine(), 0.5f, L1));
        StartCoroutine(CardShift(L2.getTimeLine(), 0, L2));
        DrawOrder();
    }

    /// <summary>Moves a card's timeline towards its place, one unit per 0.15 s; the target itself is not applied.</summary>
    public IEnumerator CardShift(float ftFrom, float ftTo, Card cardp) => DeckDrag.Shift(ftFrom, ftTo, cardp.SetAminTimeLine, ShiftTime);

    public void clickedforward()
    {
        if (!_ready || intNowCard >= dictQs.Count) return;
        MoveFirstToEnd();
        Log.Info("B Items: " + PlaceKeys());
        intNowCard += 1;
        SetNextCards();
    }

    public void clickedbackward()
    {
        if (!_ready || intNowCard <= 0) return;
        int last = ListPOS.Last!.Value;
        ListPOS.RemoveLast();
        ListPOS.AddFirst(last);
        Log.Info("F Items: " + PlaceKeys());
        intNowCard -= 1;
        SetNextCards();
    }

    void SetStepButtons()
    {
        SetStepButton(btnCardBack, intNowCard > 0);
        SetStepButton(btnCardNext, intNowCard < dictQs.Count);
    }

    static void SetStepButton(Button b, bool on)
    {
        if (b == null) return;
        b.interactable = on;
        var g = b.gameObject.GetComponent<CanvasGroup>();
        if (g != null) g.alpha = on ? 1 : 0.4f;
    }

    /// <summary>The three place keys L0, L1, L2 joined by " - ".</summary>
    public string PlaceKeys() => string.Join(" - ", ListPOS);

    void MoveFirstToEnd()
    {
        int first = ListPOS.First!.Value;
        ListPOS.RemoveFirst();
        ListPOS.AddLast(first);
    }

    string Entry(int k) => dictQs.TryGetValue(k, out var s) ? s : "";

    void SetAlphas(float a0, float a1, float a2)
    {
        L0.SetAlpha(a0); L1.SetAlpha(a1); L2.SetAlpha(a2);
    }

    /// <summary>L0 on top, then L1, then L2 (sibling indices 2, 1, 0).</summary>
    void DrawOrder()
    {
        L2.gameObject.SetAsLastSibling();
        L1.gameObject.SetAsLastSibling();
        L0.gameObject.SetAsLastSibling();
    }

    void SetHeader(Card c)
    {
        if (c?.imageheader == null) return;
        c.imageheader.color = ToColor(color);
    }

    public static Color ToColor(Vector4 c)
    {
        static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
        return new Color(B(c.X), B(c.Y), B(c.Z), B(c.W));
    }

    public static float InverseLerp(float a, float b, float v) => DeckDrag.InverseLerp(a, b, v);

    // Screen and world points --------------------------------------------------
    // Card positions are screen pixels (y down); world points are the deck camera's (y up, centre 0).

    /// <summary>The screen position of a card's centre, from its parent's last layout and its own offset.</summary>
    public Vector3 PositionOf(SceneObject o)
    {
        var parent = o.Parent.rect;
        var local = AnchorPoint(o.rect) + o.rect.anchoredPosition;
        var px = Engine.Current.Ui.ToScreen(Vector2.Transform(local, parent.worldMatrix));
        return new Vector3(px, 0);
    }

    public void SetPosition(SceneObject o, Vector3 screen)
    {
        var parent = o.Parent.rect;
        var canvas = Engine.Current.Ui.ToCanvas(new Vector2(screen.X, screen.Y));
        if (!Matrix3x2.Invert(parent.worldMatrix, out var inv)) return;
        o.rect.anchoredPosition = Vector2.Transform(canvas, inv) - AnchorPoint(o.rect);
    }

    /// <summary>Where a rect's pivot sits in its parent when its offset is zero (a centred pivot: its centre).</summary>
    static Vector2 AnchorPoint(RectTransform r)
    {
        var size = r.gameObject.Parent.rect.size;
        return size * r.anchorMin + size * (r.anchorMax - r.anchorMin) * r.pivot;
    }

    /// <summary>Where the front card rests, on screen.</summary>
    Vector3 RestPosition()
    {
        if (nowCard == null) return startPos;
        var parent = nowCard.Parent.rect;
        var local = AnchorPoint(nowCard.rect) + new Vector2(InitialCardPos.X, InitialCardPos.Y);
        return new Vector3(Engine.Current.Ui.ToScreen(Vector2.Transform(local, parent.worldMatrix)), 0);
    }

    Vector2 ViewCentre => view?.WorldCenter ?? Vector2.Zero;

    public Vector2 WorldOf(Vector3 screen)
    {
        var c = Engine.Current.Ui.ToCanvas(new Vector2(screen.X, screen.Y));
        var o = ViewCentre;
        return new Vector2((c.X - o.X) / UnitsPerWorld, (o.Y - c.Y) / UnitsPerWorld);
    }

    public Vector3 ScreenOfWorld(Vector2 world)
    {
        var o = ViewCentre;
        var c = new Vector2(o.X + world.X * UnitsPerWorld, o.Y - world.Y * UnitsPerWorld);
        return new Vector3(Engine.Current.Ui.ToScreen(c), 0);
    }

    /// <summary>World x of the view's right edge.</summary>
    public float ViewEdge() => view == null ? 0 : view.width / 2 / UnitsPerWorld;
}
