using System.Collections;
using System.Globalization;
using System.Numerics;
using Corvalis.Content;
using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games.Slides;

/// <summary>
/// The slide carousel: five slides in five places (far left, left, centre, right, far right), paged sideways
/// by swipes, arrow keys, buttons or a tap on a neighbour; blocks of questions with an add-more slide; the
/// end flash on either side. It records nothing: no mastery, no repeat set, no score scene.
/// </summary>
public sealed class SlidesController : RoundController
{
    public const int MaxSet = 150, FirstBlock = 10, BlockStep = 5;
    public const float LayoutDelay = 0.15f, OuterMove = 0.5f, InnerMove = 1.0f;
    /// <summary>Neighbours stand a little smaller than the centre slide.</summary>
    public const float SideScale = 0.92f, ScaleTime = 0.4f;
    /// <summary>A press that ends further away than this (pixels) is no tap.</summary>
    public const float TapLimit = 20;
    public const string SlideParameter = "BoolSlide";
    public const string MoreCaption = "More questions";
    /// <summary>The line above an add-more slide's button naming the questions it brings.</summary>
    public const string AddMoreNoteName = "TxtAddMoreNote";

    public SceneObject panel_Slider;
    public Animator anim;
    public SceneObject SlideContentGrid;
    public SceneObject PrefebSlide1, PrefebSlide2, PrefebSlide3, PrefebSlide4, PrefebSlide5;
    public List<Vector2> PrefebSlidesPosition = new();
    public Dictionary<int, PrefebSlides> DictPrefebSlidesScript = new();
    public Dictionary<int, TB_Questions> DictQuestions = new();
    public bool boolAddmoreAvailable;
    public bool boolMoreBtnAdded;
    public int intNoOfLoadedQs;
    public Dictionary<int, int> DictLast3 = new();
    public LinkedList<int> ListPOS = new();
    public int intNext, intStartSlide;
    public ImageEndSlides imageEndSlidesRight, imageEndSlidesLeft;

    /// <summary>"3 / 10" under the slides.</summary>
    public Text txtSlideCount;
    /// <summary>Shown instead of slides when the selection holds no question.</summary>
    public SceneObject GOEmpty;
    public Button btnPrevious, btnNext;

    bool _loaded, _laidOut;
    readonly bool[] _blank = { true, true, true, true, true };
    readonly Coroutine[] _reveal = new Coroutine[5];
    bool _pressed;
    Vector2 _pressAt;
    int _pressPlace = -1;

    public bool LaidOut => _laidOut;

    /// <summary>The eight events the carousel handles while its object is enabled.</summary>
    protected override (string Name, Action<object> Handler)[] Handlers() => new (string, Action<object>)[]
    {
        (EventNames.PassSelectedSlides, PassSelectedSlides), (EventNames.SlidesSlidingIN, SlidesSlidingIN), (EventNames.SlidesSlidingOUT, SlidesSlidingOUT),
        (EventNames.BtnBackClicked, BtnBackClicked), (EventNames.SwipeLeft, SwipeLeft), (EventNames.SwipeRight, SwipeRight),
        (EventNames.QuestionFavoriteChanged, QuestionFavoriteChanged), (EventNames.CickedAddMoreSlides, CickedAddMoreSlides),
    };

    protected override void OnEnable()
    {
        base.OnEnable();
        // shown again after the other presentation: routines stopped while hidden, so settle where things stand
        if (_laidOut) Settle();
        else if (_loaded && anim != null && anim.GetBool(SlideParameter) && !anim.IsPlaying(SlideParameter + "In"))
            StartCoroutine(SetSlidesWithDelay());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _pressed = false;
    }

    protected override void FirstStart()
    {
        if (panel_Slider != null && panel_Slider.activeInHierarchy) anim = panel_Slider.GetComponent<Animator>();
        var objs = new[] { PrefebSlide1, PrefebSlide2, PrefebSlide3, PrefebSlide4, PrefebSlide5 };
        DictPrefebSlidesScript.Clear();
        for (int k = 0; k < 5; k++) DictPrefebSlidesScript[k] = objs[k]?.GetComponent<PrefebSlides>();
        ListPOS = new LinkedList<int>(new[] { 0, 1, 2, 3, 4 });
    }

    // ---- events ----

    public void PassSelectedSlides(object value)
    {
        if (panel_Slider != null && panel_Slider.activeInHierarchy) StartCoroutine(PopulateData(value));
    }

    public void SlidesSlidingIN(object value) => StartCoroutine(SetSlidesWithDelay());

    public void SlidesSlidingOUT(object value)
    {
        for (int k = 0; k < 5; k++)
        {
            // a fade-in or a delayed fade-back still under way would bring the content back
            StopReveal(k);
            Slide(k)?.StopAllCoroutines();
            Slide(k)?.AlphaZero();
        }
    }

    public void BtnBackClicked(object value)
    {
        if (anim != null && anim.GetBool(SlideParameter)) anim.SetBool(SlideParameter, false);
    }

    public void SwipeLeft(object value) => SlideRight();

    public void SwipeRight(object value) => SlideLeft();

    public void QuestionFavoriteChanged(object value)
    {
        var pos = Payload.Get(value, 0);
        Log.Info("Dictionary Favorite Error: " + pos);
        Log.Info("Total in Dict of Questions: " + DictQuestions.Count);
        if (pos is int p && Payload.Get(value, 1) is int flag && DictQuestions.TryGetValue(p, out var q)) q.boolfavorite = flag;
    }

    public void CickedAddMoreSlides(object value) => StartCoroutine(PopulateNextBlockSlidesData(value));

    // ---- loading ----

    public IEnumerator PopulateData(object value)
    {
        EnsureStarted();
        BtnBackMenuSliderClosing();
        var d = HelperData.EnsureInstance();
        d.Load();
        var rows = GameRound.ReadQuestionSet(d, "slides");
        LoadRows(rows);
        SlidePanel();
        yield return null;
    }

    /// <summary>The set from the query's rows: at most <see cref="MaxSet"/>, the first block loaded.</summary>
    public void LoadRows(IReadOnlyList<TB_Questions> rows)
    {
        var list = (rows ?? Array.Empty<TB_Questions>()).Where(r => r != null).ToList();
        DictQuestions.Clear();
        DictLast3.Clear();
        boolMoreBtnAdded = false;
        intNoOfLoadedQs = FirstBlock;
        int take = list.Count > MaxSet ? MaxSet : list.Count;
        for (int k = 0; k < take; k++) DictQuestions[k] = list[k];
        if (list.Count < FirstBlock) intNoOfLoadedQs = list.Count;
        Log.Info("Total Qs from Database: " + DictQuestions.Count + " No of Loaded: " + intNoOfLoadedQs);
        _loaded = true;
        _laidOut = false;
        GOEmpty?.SetActive(DictQuestions.Count == 0);
        ShowState();
    }

    public IEnumerator SetSlidesWithDelay()
    {
        yield return new WaitForSeconds(LayoutDelay);
        Set();
    }

    public IEnumerator PopulateNextBlockSlidesData(object value)
    {
        int n = intNoOfLoadedQs;
        int r = DictQuestions.Count - n;
        // only an add-more slide that was placed knows where the block goes
        if (r > 0 && DictLast3.Count == 3)
        {
            if (r > BlockStep)
            {
                FillBlock(0, n); FillBlock(1, n + 1); FillBlock(2, n + 2);
                n += BlockStep;
            }
            else
            {
                FillBlock(0, n);
                if (r >= 2) FillBlock(1, n + 1);
                if (r >= 3) FillBlock(2, n + 2);
                n = DictQuestions.Count;
            }
            boolMoreBtnAdded = false;
            intNoOfLoadedQs = n;
            Log.Info(n.ToString(CultureInfo.InvariantCulture));
            ShowState();
        }
        yield return null;
    }

    void FillBlock(int i, int position)
    {
        int key = DictLast3[i];
        Fill(key, position);
        var s = Slide(key);
        // a slide still crossing the row shows itself when its move ends
        if (s == null || _reveal[key] != null) return;
        s.SetWholeCardAlpha(1);
        s.AlphaZero();
        s.AnimFadeIn();
    }

    // ---- lay-out and paging ----

    public void Set()
    {
        EnsureStarted();
        if (PrefebSlidesPosition.Count != 5)
        {
            PrefebSlidesPosition.Clear();
            foreach (var o in new[] { PrefebSlide1, PrefebSlide2, PrefebSlide3, PrefebSlide4, PrefebSlide5 })
                PrefebSlidesPosition.Add(o?.rect.anchoredPosition ?? Vector2.Zero);
        }
        else
        {
            // laid out again after paging: the places keep their resting points and the slides go back to them
            for (int p = 0; p < 5; p++) Snap(p);
        }
        Blank(At(0));
        Blank(At(1));
        int n = intNoOfLoadedQs;
        if (n <= 0) { Blank(At(2)); Blank(At(3)); Blank(At(4)); intNext = intStartSlide = 0; }
        else if (n == 1) { Fill(At(2), 0); Blank(At(3)); Blank(At(4)); intNext = intStartSlide = 0; }
        else if (n == 2) { Fill(At(2), 0); Fill(At(3), 1); Blank(At(4)); intNext = intStartSlide = 1; }
        else { Fill(At(2), 0); Fill(At(3), 1); Fill(At(4), 2); intNext = intStartSlide = 2; }
        boolMoreBtnAdded = false;
        for (int k = 0; k < 5; k++)
        {
            var s = Slide(k);
            if (s == null) continue;
            StopReveal(k);
            s.SetWholeCardAlpha(_blank[k] ? 0 : 1);
            s.AlphaZero();
            s.AnimFadeIn();
        }
        _laidOut = true;
        ShowState(animate: false);
    }

    public int AddMoreAvailability()
    {
        boolAddmoreAvailable = intNoOfLoadedQs < DictQuestions.Count;
        return boolAddmoreAvailable ? 1 : 0;
    }

    /// <summary>The highest index paging forward may reach.</summary>
    int ForwardLimit()
    {
        int a = AddMoreAvailability(), n = intNoOfLoadedQs;
        return n >= 3 ? n + a + 1 : n == 2 ? n + a : n + a - 1;
    }

    public void SlideRight()
    {
        if (PrefebSlidesPosition.Count != 5) return;
        int n = intNoOfLoadedQs;
        if (intNext >= ForwardLimit())
        {
            imageEndSlidesRight?.EndSlideAnimation();
            return;
        }
        intNext += 1;
        int first = ListPOS.First.Value;
        ListPOS.RemoveFirst();
        ListPOS.AddLast(first);
        int k4 = At(4);
        if (intNext < n) Fill(k4, intNext); else Blank(k4);
        if (AddMoreAvailability() == 1 && intNext == n + 1 && !boolMoreBtnAdded)
        {
            int k3 = At(3);
            Slide(k3)?.SetCardToFront();
            Slide(k3)?.SetAddMoreSlides();
            _blank[k3] = false;
            // a slide still crossing the row shows itself when its move ends
            if (_reveal[k3] == null)
            {
                Slide(k3)?.SetWholeCardAlpha(1);
                Slide(k3)?.AlphaFull();
            }
            Tidy(Slide(k3));
            var note = Slide(k3)?.goAddMore?.Find(AddMoreNoteName)?.GetComponent<Text>();
            if (note != null) note.text = NextBlockNote(n, DictQuestions.Count);
            DictLast3 = new Dictionary<int, int> { [0] = k3, [1] = At(4), [2] = At(0) };
            boolMoreBtnAdded = true;
        }
        SlideBoxAnimation(PlaceSlide(4), PrefebSlidesPosition[4], OuterMove, true);
        SlideBoxAnimation(PlaceSlide(3), PrefebSlidesPosition[3], InnerMove, false);
        SlideBoxAnimation(PlaceSlide(2), PrefebSlidesPosition[2], InnerMove, false);
        SlideBoxAnimation(PlaceSlide(1), PrefebSlidesPosition[1], InnerMove, false);
        SlideBoxAnimation(PlaceSlide(0), PrefebSlidesPosition[0], OuterMove, false);
        Conceal(k4);
        ShowState();
    }

    public void SlideLeft()
    {
        if (PrefebSlidesPosition.Count != 5) return;
        if (intStartSlide >= intNext)
        {
            imageEndSlidesLeft?.EndSlideAnimation();
            return;
        }
        boolMoreBtnAdded = false;
        intNext -= 1;
        int last = ListPOS.Last.Value;
        ListPOS.RemoveLast();
        ListPOS.AddFirst(last);
        int k0 = At(0);
        if (intNext < intStartSlide + 2) Blank(k0); else Fill(k0, intNext - 4);
        SlideBoxAnimation(PlaceSlide(4), PrefebSlidesPosition[4], OuterMove, false);
        SlideBoxAnimation(PlaceSlide(3), PrefebSlidesPosition[3], InnerMove, false);
        SlideBoxAnimation(PlaceSlide(2), PrefebSlidesPosition[2], InnerMove, false);
        SlideBoxAnimation(PlaceSlide(1), PrefebSlidesPosition[1], InnerMove, false);
        SlideBoxAnimation(PlaceSlide(0), PrefebSlidesPosition[0], OuterMove, true);
        Conceal(k0);
        ShowState();
    }

    public void SlideBoxAnimation(PrefebSlides slide, Vector2 VectPosition, float fttime, bool boolAlpha)
    {
        if (slide == null) return;
        // a newer move of the same slide replaces a running one and starts from where the slide is
        Tween.Move(slide.gameObject, VectPosition, fttime).SetEase(Ease.OutExpo);
        if (!boolAlpha) return;
        int key = KeyOf(slide);
        StopReveal(key);
        if (key >= 0 && gameObject.activeInHierarchy) _reveal[key] = StartCoroutine(SlideAlphaDelayed(slide, fttime));
    }

    public IEnumerator SlideAlphaDelayed(PrefebSlides slide, float t)
    {
        yield return new WaitForSeconds(t);
        int key = KeyOf(slide);
        if (key >= 0) _reveal[key] = null;
        slide.AlphaFull();
        if (key >= 0) slide.SetWholeCardAlpha(_blank[key] ? 0 : 1);
    }

    // ---- panel and scene ----

    public void BtnBackMenuSliderClosing() => Log.Info("Destroying game objects");

    public void SlidePanel()
    {
        if (anim != null && !anim.GetBool(SlideParameter)) anim.SetBool(SlideParameter, true);
    }

    public void SlideListMenu()
    {
        if (anim == null) anim = panel_Slider?.GetComponent<Animator>();
        if (anim != null) anim.SetBool(SlideParameter, !anim.GetBool(SlideParameter));
    }

    public void GotoGame()
    {
        State.Scenes.Go(SceneNames.Game);
    }

    // ---- desktop input ----

    protected override void Update()
    {
        if (!_laidOut || anim == null || !anim.GetBool(SlideParameter)) { _pressed = false; return; }
        if (!Input.TextFieldFocused)
        {
            if (Input.GetKeyDown(KeyCode.Right)) SlideRight();
            else if (Input.GetKeyDown(KeyCode.Left)) SlideLeft();
            else if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Enter)) UseCentre();
        }
        if (Input.GetMouseButtonDown(0))
        {
            _pressed = true;
            _pressAt = Input.mousePosition;
            _pressPlace = PlaceUnder(Engine.Current.Ui.ToCanvas(_pressAt));
        }
        // a tap quicker than a frame is a press and a release in the same frame
        if (Input.GetMouseButtonUp(0) && _pressed)
        {
            _pressed = false;
            bool tap = Vector2.Distance(_pressAt, Input.mousePosition) <= TapLimit;
            // only a tap on the centre slide turns it; a stroke across it does not
            for (int k = 0; k < 5; k++) Slide(k)?.ClickForFlip(false);
            if (!tap) return;
            if (_pressPlace == 2) PlaceSlide(2)?.ClickForFlip(true);
            else if (_pressPlace == 1) SlideLeft();
            else if (_pressPlace == 3) SlideRight();
        }
    }

    /// <summary>Space and Enter: turn the centre slide, or load more on the add-more slide.</summary>
    public void UseCentre()
    {
        var c = PlaceSlide(2);
        if (c == null) return;
        if (c.goAddMore != null && c.goAddMore.activeSelf) { c.btnClickedAddMoreSlide(); return; }
        if (c.btnFlip == null || !c.btnFlip.interactable) return;
        c.ClickForFlip(true);
        c.btnClickedFlipSlide();
    }

    int PlaceUnder(Vector2 canvasPoint)
    {
        var hit = Engine.Current.Ui.Raycast(canvasPoint);
        for (var o = hit?.gameObject; o != null; o = o.Parent)
            for (int p = 0; p < 5; p++)
                if (PlaceSlide(p)?.gameObject == o) return p;
        return -1;
    }

    // ---- helpers ----

    /// <summary>The slide key standing at a place 0..4.</summary>
    public int At(int place) => ListPOS.ElementAt(place);

    public PrefebSlides PlaceSlide(int place) => Slide(At(place));

    PrefebSlides Slide(int key) => DictPrefebSlidesScript.TryGetValue(key, out var s) ? s : null;

    int KeyOf(PrefebSlides slide)
    {
        foreach (var kv in DictPrefebSlidesScript) if (kv.Value == slide) return kv.Key;
        return -1;
    }

    /// <summary>The set position shown at the centre; -1 when the centre holds no question.</summary>
    public int CentrePosition
    {
        get
        {
            if (!_laidOut) return -1;
            int pos = intNext - intStartSlide;
            return pos < intNoOfLoadedQs && DictQuestions.ContainsKey(pos) ? pos : -1;
        }
    }

    void Fill(int key, int position)
    {
        var s = Slide(key);
        if (s == null) return;
        if (!DictQuestions.TryGetValue(position, out var q)) { Blank(key); return; }
        // a recycled slide shows its new question first, not the answer of the one it held
        s.SetCardToFront();
        s.SetSlideInfo(q, position);
        _blank[key] = false;
        Tidy(s);
    }

    void Blank(int key)
    {
        var s = Slide(key);
        if (s == null) return;
        s.SetCardToFront();
        s.SetSlideBlank();
        _blank[key] = true;
        Tidy(s);
    }

    /// <summary>What the add-more button brings: "Questions 11–15 are next", or "Question 12 is next".</summary>
    public static string NextBlockNote(int loaded, int total)
    {
        int count = Math.Min(BlockStep, total - loaded);
        if (count <= 0) return "";
        string from = (loaded + 1).ToString(CultureInfo.InvariantCulture);
        return count == 1 ? "Question " + from + " is next"
            : "Questions " + from + "–" + (loaded + count).ToString(CultureInfo.InvariantCulture) + " are next";
    }

    /// <summary>The position pill is shown only while it has a number to show.</summary>
    static void Tidy(PrefebSlides s)
    {
        var pill = s?.txtIDDisplay?.gameObject.Parent;
        if (pill != null && pill.name == "IDPill") pill.SetActive(s.txtIDDisplay.text.Length > 0);
    }

    /// <summary>The whole slide out of sight: it crosses the row to the other end.</summary>
    void Conceal(int key)
    {
        var s = Slide(key);
        if (s == null) return;
        s.AlphaZero();
        s.SetWholeCardAlpha(0);
    }

    void StopReveal(int key)
    {
        if (key < 0 || _reveal[key] == null) return;
        StopCoroutine(_reveal[key]);
        _reveal[key] = null;
    }

    void Snap(int place)
    {
        var s = PlaceSlide(place);
        if (s == null) return;
        Tween.Kill(s.gameObject, TweenKind.Move);
        s.gameObject.rect.anchoredPosition = PrefebSlidesPosition[place];
    }

    void Settle()
    {
        for (int p = 0; p < 5; p++)
        {
            Snap(p);
            int key = At(p);
            _reveal[key] = null;
            var s = Slide(key);
            s?.AlphaFull();
            s?.SetWholeCardAlpha(_blank[key] ? 0 : 1);
        }
        ShowState(animate: false);
    }

    /// <summary>Centre emphasis, which slides take taps, the counter and the step buttons.</summary>
    void ShowState(bool animate = true)
    {
        if (_laidOut)
            for (int p = 0; p < 5; p++)
            {
                var s = PlaceSlide(p);
                if (s == null) continue;
                float scale = p == 2 ? 1 : SideScale;
                if (animate) Tween.Scale(s.gameObject, scale, ScaleTime).SetEase(Ease.OutCubic);
                else { Tween.Kill(s.gameObject, TweenKind.Scale); s.gameObject.rect.localScale = new Vector2(scale, scale); }
                // neighbours page when tapped; only the centre's own buttons work
                if (s.CGWholeSlide != null) s.CGWholeSlide.interactable = p == 2;
            }
        if (txtSlideCount != null)
        {
            int c = CentrePosition;
            var centre = _laidOut ? PlaceSlide(2) : null;
            txtSlideCount.text = centre?.goAddMore != null && centre.goAddMore.activeSelf ? MoreCaption
                : c >= 0 ? (c + 1).ToString(CultureInfo.InvariantCulture) + " / " + intNoOfLoadedQs.ToString(CultureInfo.InvariantCulture)
                : "";
        }
        bool any = _laidOut && DictQuestions.Count > 0;
        Usable(btnPrevious, any && intNext > intStartSlide);
        Usable(btnNext, any && intNext < ForwardLimit());
    }

    static void Usable(Button b, bool on)
    {
        if (b == null) return;
        b.interactable = on;
        if (b.GetComponent<CanvasGroup>() is { } g) g.alpha = on ? 1 : 0.4f;
    }
}
