using System.Collections;
using System.Numerics;
using Corvalis.Content;
using Corvalis.Learning;
using Corvalis.Games.Quiz;
using Corvalis.Games.Widgets;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games.Anagram;

/// <summary>
/// The word-building game: shows each question as a clue, lays the term's letters (padded to 18 and shuffled)
/// on the keyboard, lets the learner fill the sockets, judges the word and records its mastery step
/// (not after a hint), and hands the share of right words to the score scene.
/// </summary>
public sealed class AnagramController : RoundController
{
    public const string NoQuestionsMessage = AlertWindow.NoQuestionsMessage;
    public const int DefaultQuestionCount = GameRound.DefaultQuestionCount;
    /// <summary>
    /// Keys are numbered 0 to 17 row by row, the numbering RevealGroups relies on. Playable turns
    /// away terms with more letters than this.
    /// </summary>
    public const int KeyCount = 18;
    public const string RandomLetters = "abcdefghijklmnopqrstuvwxyz";
    public const string SizeLogLine = "Incorrect intelligence level.";
    /// <summary>The order in which the reveal lights the keys (three rows of six, from both corners).</summary>
    public static readonly int[][] RevealGroups =
    {
        new[] { 0, 17 },
        new[] { 1, 6, 11, 16 },
        new[] { 2, 7, 12, 5, 10, 15 },
        new[] { 3, 8, 13, 4, 9, 14 },
    };

    public static readonly Color ColorGray = new(206, 211, 211, 255);
    public static readonly Color ColorGreen = new(18, 193, 143, 255);
    public static readonly Color ColorRed = new(217, 0, 0, 255);
    public static readonly Color ColorWhite = new(255, 255, 255, 255);
    public static readonly Color ColorBlack = new(0, 0, 0, 255);

    public CanvasGroup Cg_Panel;
    public SceneObject panel_Anagram;
    public Animator anim;
    public SceneObject keyboardWordSpacer;
    public int WordNumber;
    /// <summary>Makes one socket under the given parent (the scene's socket template).</summary>
    public Func<SceneObject, AnagramSocket> prefabSocket;
    public Button BtnHint, BtnReset, BtnSubmit;
    public QuizQuestionBox QuestionBox;
    public StarFavorite starFavorite;
    /// <summary>
    /// While a word is dealt this is its index in DictWordSet; after dealing it is one higher, the
    /// position shown to the learner. Code that runs after dealing, such as checkResult, must
    /// subtract 1.
    /// </summary>
    public int intNowWord;
    /// <summary>
    /// The round's questions at positions 0 to n−1 in playing order. The shuffle swaps by position,
    /// so the keys must stay gapless.
    /// </summary>
    public Dictionary<int, TB_Questions> DictWordSet = new();
    /// <summary>
    /// Sockets by letter number, spaces not counted, so the keys match those of
    /// DictGameLettersWOSpace.
    /// </summary>
    public Dictionary<int, AnagramSocket> DictSockets = new();
    public Dictionary<int, string> DictDoneHintLetters = new();
    /// <summary>
    /// The term's lower-case letters numbered without spaces: "ad lib" gives 0 a, 1 d, 2 l, 3 i, 4
    /// b. Judging and hints compare against this one.
    /// </summary>
    public Dictionary<int, string> DictGameLettersWOSpace = new();
    /// <summary>
    /// The term's characters by place, spaces included, so that createSockets can leave a gap: in
    /// "ad lib" the l is at 3 here but is letter 2.
    /// </summary>
    public Dictionary<int, string> DictGameLetters = new();
    public Dictionary<int, string> DictKeyboardLetters = new();
    /// <summary>
    /// True until SaveLoccations has recorded the key homes; later slide-ins then leave them alone.
    /// </summary>
    public bool boolFirstTime = true;
    public int intNowQuestionNo, intNoOfQuestion;
    public List<AnagramKeyboardLetterBox> ListKeyboardBtnsScript = new();
    public int intNoOfCorrect;
    public Image imgGameProgress;
    /// <summary>
    /// Shares of the round finished, from 0 to 1: after this word, after the one before, and the
    /// step between them that the ring animates.
    /// </summary>
    public float floatNowComplete, floatPreviousCompleted, fltDifference;
    /// <summary>
    /// Set by a hint and cleared only by nextAnagram, so taking the hinted letter out or resetting
    /// the board doesn't make the word count for mastery again.
    /// </summary>
    public bool boolHintUsed;

    /// <summary>The class played, above the card.</summary>
    public Text txtSubtitle;
    /// <summary>"2/5": the position of the word on screen.</summary>
    public Text txtQuestionCount;
    /// <summary>"Correct!" or the right spelling, under the sockets after a submit.</summary>
    public Text txtFeedback;
    /// <summary>The scene's alert; typed keys wait while it is shown.</summary>
    public AlertWindow alertWindow;
    /// <summary>Random source of the shuffles and padding letters. Scripted runs shuffle the same way every time.</summary>
    public Random random = GameRandom.Create();
    public const int ScriptedSeed = GameRandom.ScriptedSeed;
    /// <summary>
    /// True from a submit until the next word's keys are revealed (and before the first word): keys and sockets
    /// then take no letters, so a key can't end up both in a socket and on the keyboard.
    /// </summary>
    public bool boolBoardLocked = true;

    /// <summary>The socket size and pitch used for the row on screen (after fitting it into the panel).</summary>
    public float fltSocketSize, fltSocketPitch;

    protected override (string Name, Action<object> Handler)[] Handlers() => new (string, Action<object>)[]
    {
        (EventNames.PassSelectedAnagram, PassSelectedAnagram),
        (EventNames.AnagramSlidePosition, AnagramSlidePosition),
        (EventNames.QuestionFavoriteChanged, QuestionFavoriteChanged),
    };

    protected override void FirstStart()
    {
        anim = panel_Anagram?.GetComponent<Animator>();
        foreach (var key in ListKeyboardBtnsScript)
        {
            key.boolavailable = true;
            var k = key;
            key.Btn?.AddListener(() => OnClickedKeyboard(k));
            // the laid-out place is the home until the panel reports its first slide-in
            key.KBKeyLocation = key.rect.anchoredPosition;
        }
        intNoOfCorrect = 0;
        floatNowComplete = 0;
        floatPreviousCompleted = 0;
        if (imgGameProgress != null) imgGameProgress.fillAmount = 0;
    }

    /// <summary>
    /// Keyboard input runs in a fixed order within a frame: Backspace, then letters, then Enter. It
    /// waits while the board is locked, a text field has the focus or the alert is up.
    /// </summary>
    protected override void Update()
    {
        if (boolBoardLocked || Input.TextFieldFocused || (alertWindow != null && alertWindow.IsShown)) return;
        if (Input.GetKeyDown(KeyCode.Backspace)) RemoveLastTyped();
        string typed = Input.inputString;
        // Held left Control stops this fallback, so a shortcut such as Ctrl+A, which brings no
        // text, isn't taken for a letter.
        if (typed.Length == 0 && !Input.GetKey(KeyCode.LeftControl))
        {
            // scripted keys arrive without text
            for (var k = KeyCode.A; k <= KeyCode.Z; k++)
                if (Input.GetKeyDown(k)) typed += (char)('a' + (k - KeyCode.A));
        }
        foreach (char c in typed) TypeLetter(c);
        // letters typed in the same frame go in before the word is judged
        if (Input.GetKeyDown(KeyCode.Enter) && BtnSubmit != null && BtnSubmit.IsInteractable()) OnClickedSubmit();
    }

    /// <summary>A typed character goes in through the first free key showing it; other characters are ignored.</summary>
    public void TypeLetter(char c)
    {
        if (boolBoardLocked || char.IsWhiteSpace(c)) return;
        string s = c.ToString().ToLowerInvariant();
        // Matching is by letter, not by key: with two "e" keys the first free one is used, and the
        // next "e" typed takes the other.
        var key = ListKeyboardBtnsScript.FirstOrDefault(k => k.Tappable && k.Letter == s);
        if (key != null) OnClickedKeyboard(key);
    }

    /// <summary>Backspace: the rightmost letter the learner put in goes back (hint letters stay).</summary>
    public void RemoveLastTyped()
    {
        if (boolBoardLocked) return;
        var socket = DictSockets.OrderByDescending(kv => kv.Key).Select(kv => kv.Value)
            .FirstOrDefault(s => s.boolLetterSet && !s.boolHintSet);
        if (socket != null) OnClickedSocket(socket);
    }

    /// <summary>
    /// The payload only travels along to startGame, which takes the round from the settings record
    /// instead.
    /// </summary>
    public void PassSelectedAnagram(object value) => StartCoroutine(PopulateData(value));

    /// <summary>
    /// The panel starts sliding 0.1 seconds before the questions are read and the first word is
    /// dealt.
    /// </summary>
    public IEnumerator PopulateData(object value)
    {
        EnsureStarted();
        SlidePanel();
        foreach (var key in ListKeyboardBtnsScript) key.boolavailable = true;
        yield return new WaitForSeconds(0.1f);
        startGame(value);
        yield return null;
    }

    public void startGame(object value)
    {
        intNowWord = 0;
        DictWordSet.Clear();
        var d = HelperData.EnsureInstance();
        d.Load();
        intNoOfQuestion = GameRound.QuestionCount(d.intAnagramNoOfQs, "anagram word count");
        // Unplayable terms are dropped before the count is applied, so they don't use up places in
        // the round.
        var rows = GameRound.ReadQuestionSet(d, "anagram question set");
        // a term the board can't hold would be unsolvable
        rows = rows.Where(Playable).ToList();
        if (txtSubtitle != null) txtSubtitle.text = GameRound.Subtitle(d);

        var ids = GameRound.Take(rows, intNoOfQuestion, DictWordSet);
        // The count must equal the words really played, since the ring, the counter and the final
        // share divide by it: 5 configured with 3 playable terms makes a round of 3.
        if (rows.Count < intNoOfQuestion) intNoOfQuestion = rows.Count;
        // Only the playing order changes here. The ids were collected by Take beforehand, so the
        // repeat set keeps the order the question set gave.
        Shuffle(DictWordSet);
        for (int i = 0; i < DictWordSet.Count; i++) Log.Info("Questions: " + DictWordSet[i].id);

        // unlike the quiz, an empty set is not turned away: the round ends at once and stores its (empty) set
        GameRound.StoreRepeatSet(d, ids);
        nextAnagram();
    }

    /// <summary>A term with at least one letter and no more letters than keys.</summary>
    public static bool Playable(TB_Questions q)
    {
        // Only the space is left out of the count. A hyphen counts as a letter, so "T-cell" needs
        // 6 keys, and setKeyboardArray does deal a "-" key for it. A null question or term counts
        // 0 and is skipped.
        int letters = (q?.a ?? "").Count(c => c != ' ');
        if (letters > 0 && letters <= KeyCount) return true;
        Log.Warning("anagram skips question " + q?.id + ": its term has " + letters + " letters");
        return false;
    }

    void Shuffle<T>(Dictionary<int, T> map) => GameRandom.Shuffle(map, random);

    /// <summary>Engine time the word on the board appeared, for the history's answer time.</summary>
    float _shownAt;

    public void nextAnagram()
    {
        boolHintUsed = false;
        _shownAt = Time.time;
        floatPreviousCompleted = floatNowComplete;
        floatNowComplete = intNoOfQuestion > 0 ? (float)intNowWord / intNoOfQuestion : 1;
        bool done = intNowWord >= DictWordSet.Count;
        StartCoroutine(KYBAlphaZezoAnim(_ =>
        {
            AnimateProgressScore();
            if (done) return;
            StartCoroutine(ResetKeys());
            setGameWordArray();
            setKeyboardArray();
            createSockets();
            intNowWord += 1;
            GameRound.ShowCounter(txtQuestionCount, intNowWord, intNoOfQuestion);
        }));
        if (done)
        {
            Log.Info("Came Done");
            StartCoroutine(FadeOut(Cg_Panel));
            exitAnagram();
        }
    }

    /// <summary>
    /// Hides the keys and waits one frame before the callback deals new letters, so the change of
    /// letters happens out of sight.
    /// </summary>
    public IEnumerator KYBAlphaZezoAnim(Action<bool> callback)
    {
        foreach (var key in ListKeyboardBtnsScript)
        {
            key.AlphaAnimZero();
            key.boolavailable = true;
        }
        yield return null;
        callback?.Invoke(true);
    }

    /// <summary>
    /// The feedback text stays up during this wait, on top of the pause after the submit, and is
    /// cleared just before the keys return.
    /// </summary>
    public IEnumerator ResetKeys()
    {
        yield return new WaitForSeconds(0.5f);
        if (txtFeedback != null) txtFeedback.text = "";
        resetKeyboardKeysToLocations();
    }

    /// <summary>
    /// Loads the word at intNowWord into the question box, the star and the letter maps. It must
    /// run before setKeyboardArray and createSockets, which both read those maps.
    /// </summary>
    public void setGameWordArray()
    {
        DictGameLetters.Clear();
        DictGameLettersWOSpace.Clear();
        DictDoneHintLetters.Clear();
        DictKeyboardLetters.Clear();
        var q = DictWordSet[intNowWord];
        string word = (q.a ?? "").ToLowerInvariant();
        QuestionBox?.SetQuestion(q.question, q.id, q.boolimg, q.imgid);
        // The star is given the position in DictWordSet, the same numbering
        // QuestionFavoriteChanged looks a question up by.
        starFavorite?.initializeFavoriteStar(q.id, q.boolfavorite, intNowWord);
        int i = 0;
        for (int p = 0; p < word.Length; p++)
        {
            string s = word[p].ToString();
            DictGameLetters[p] = s;
            if (word[p] == ' ') continue;
            DictGameLettersWOSpace[i] = s;
            DictDoneHintLetters[i] = "0";
            i++;
        }
    }

    public void setHint(int intwordNo) { }

    public void setFavoriteStar(int intwordNo)
    {
        if (DictWordSet.TryGetValue(intwordNo, out var q)) starFavorite?.initializeFavoriteStar(q.id, q.boolfavorite, intwordNo);
    }

    /// <summary>
    /// Puts the term's own letters first, pads to 18 and then shuffles. For "skull" that is 5
    /// letters and 13 random ones; a random letter may repeat one of the term's, which does no harm
    /// as words are judged by letter.
    /// </summary>
    public void setKeyboardArray()
    {
        var letters = DictGameLettersWOSpace.OrderBy(kv => kv.Key).Select(kv => kv.Value).ToList();
        for (int k = 0; k < KeyCount; k++)
            DictKeyboardLetters[k] = k < letters.Count ? letters[k] : RandomLetters[random.Next(0, RandomLetters.Length)].ToString();
        Shuffle(DictKeyboardLetters);
    }

    /// <summary>
    /// Replaces the last word's sockets with one per letter, placed by character so that a space
    /// leaves an empty place in the row, then writes the new letters on the keys.
    /// </summary>
    public void createSockets()
    {
        foreach (var s in DictSockets.Values) if (s != null && !s.gameObject.IsDestroyed) SceneObject.Destroy(s.gameObject);
        DictSockets.Clear();
        // The children are copied to an array first, so destroying them can't disturb the loop.
        if (keyboardWordSpacer != null)
            foreach (var child in keyboardWordSpacer.Children.ToArray()) SceneObject.Destroy(child);

        int n = DictGameLetters.Count;
        float s0 = socketsSize(n);
        float a = s0 + 5;
        // the row must stay inside the panel, also for the longest terms
        float width = RowWidth();
        // Shrinks size and pitch together when the row is too wide. With a width of 560, 20
        // characters start at 40 with a pitch of 45 and need 900; the factor 0.62 gives sockets of
        // about 25 with a pitch of 28.
        float fit = n > 0 && a * n > width ? width / (a * n) : 1;
        fltSocketSize = s0 * fit;
        fltSocketPitch = a * fit;
        // Centres the row: 12 characters at a pitch of 35 take 420 of 560, which leaves 70 before
        // the first place. The second term is 0 as long as RowWidth returns the whole spacer
        // width.
        float b = (width - fltSocketPitch * n) / 2 + (SpacerWidth() - width) / 2;
        int i = 0;
        for (int p = 0; p < n; p++)
        {
            if (DictGameLetters[p] == " ") continue;
            // Without a spacer or template no socket is made, but the letter number still
            // advances.
            if (keyboardWordSpacer == null || prefabSocket == null) { i++; continue; }
            var socket = prefabSocket(keyboardWordSpacer);
            socket.gameObject.name = "Socket" + i;
            socket.ID = i;
            socket.Letter = "";
            socket.boolLetterSet = false;
            socket.boolHintSet = false;
            socket.KeyBoxAssigned = null;
            if (socket.Txt != null)
            {
                socket.Txt.text = "";
                socket.Txt.color = ColorWhite;
                socket.Txt.fontSize = MathF.Round(fltSocketSize * 0.62f);
            }
            if (socket.Img != null) socket.Img.color = ColorGray;
            var r = socket.rect;
            r.anchorMin = r.anchorMax = new Vector2(0, 0.5f);
            r.pivot = new Vector2(0.5f, 0.5f);
            r.sizeDelta = new Vector2(fltSocketSize, fltSocketSize);
            r.localScale = Vector2.One;
            // The anchor is the spacer's left edge at mid-height and the pivot is the socket's
            // centre, hence the extra half pitch.
            r.anchoredPosition = new Vector2(b + fltSocketPitch * p + fltSocketPitch / 2, 0);
            var me = socket;
            socket.Btn?.AddListener(() => OnClickedSocket(me));
            DictSockets[i] = socket;
            i++;
        }
        setKeyboardLetters();
    }

    /// <summary>
    /// Falls back to 560 while the spacer is missing or has no width yet.
    /// </summary>
    float SpacerWidth() => keyboardWordSpacer != null && keyboardWordSpacer.rect.width > 0 ? keyboardWordSpacer.rect.width : 560;

    float RowWidth() => SpacerWidth();

    /// <summary>Socket size for a word of n characters (spaces included), in units of a 600-wide layout.</summary>
    public static float socketsSize(int intNumberOfLetters)
    {
        if (intNumberOfLetters <= 10) return 33;
        if (intNumberOfLetters <= 16) return 30;
        Log.Info(SizeLogLine);
        return 40;
    }

    /// <summary>Text size by character count; the sockets size their text to the socket instead.</summary>
    public static float fontsSize(int intNumberOfLetters)
    {
        if (intNumberOfLetters < 11) return 22;
        if (intNumberOfLetters <= 16) return 20;
        Log.Info(SizeLogLine);
        return 40;
    }

    /// <summary>
    /// Writes DictKeyboardLetters to the keys by index; a key without an entry goes blank.
    /// </summary>
    public void setKeyboardLetters()
    {
        for (int k = 0; k < ListKeyboardBtnsScript.Count && k < KeyCount; k++)
            ListKeyboardBtnsScript[k].SetLetter(DictKeyboardLetters.TryGetValue(k, out var l) ? l : "");
    }

    // Letter board --------------------------------------------------------------

    public void OnClickedKeyboard(AnagramKeyboardLetterBox intNo)
    {
        if (boolBoardLocked || intNo == null || !intNo.boolavailable) return;
        var socket = FirstEmptySocket();
        if (socket == null) return;
        Log.Info("Matching Key :" + intNo.Letter);
        intNo.boolavailable = false;
        // A key in flight passes over the sockets, so it must stop catching clicks at once.
        intNo.canvasGroup.blocksRaycasts = false;
        AddToSocket(intNo, socket);
        EventManager.TriggerEvent(EventNames.playSoundPiano, Payload.Of(1));
    }

    /// <summary>
    /// Fills gaps first: when letter 1 of a five-letter word is taken back, the next key goes to
    /// socket 1.
    /// </summary>
    AnagramSocket FirstEmptySocket() =>
        DictSockets.OrderBy(kv => kv.Key).Select(kv => kv.Value).FirstOrDefault(s => !s.boolLetterSet);

    public void OnClickedSocket(AnagramSocket socketScript)
    {
        if (boolBoardLocked || socketScript == null || !socketScript.boolLetterSet) return;
        RemoveFromSocket(socketScript, true);
        EventManager.TriggerEvent(EventNames.playSoundPiano, Payload.Of(0));
    }

    /// <summary>
    /// The socket's state changes at once and only its look follows in the coroutine, so a submit
    /// in the same frame already judges this letter.
    /// </summary>
    public void AddToSocket(AnagramKeyboardLetterBox btnFrom, AnagramSocket socket)
    {
        socket.KeyBoxAssigned = btnFrom;
        socket.boolLetterSet = true;
        socket.Letter = btnFrom.Letter;
        StartCoroutine(AnimationAddBtn(socket, btnFrom.Letter));
        AnimateMoveTo(socket.gameObject, btnFrom.gameObject);
    }

    /// <summary>
    /// The key is remembered before the wait and compared after it, which tells a letter still in
    /// place from one replaced meanwhile.
    /// </summary>
    public IEnumerator AnimationAddBtn(AnagramSocket socket, string letter)
    {
        var key = socket.KeyBoxAssigned;
        yield return new WaitForSeconds(0.1f);
        // the letter may have been taken back meanwhile: show only what the socket still holds
        if (socket.gameObject.IsDestroyed || !socket.boolLetterSet || socket.KeyBoxAssigned != key) yield break;
        socket.boolLetterSet = true;
        if (socket.Txt != null)
        {
            socket.Txt.text = AnagramKeyboardLetterBox.Display(letter);
            socket.Txt.color = ColorWhite;
        }
        // a judged word keeps its right/wrong colour
        if (socket.Img != null && !boolBoardLocked) socket.Img.color = ColorGreen;
    }

    /// <summary>Flies the key towards the target socket (one key width across and down from it), shrinking and fading it.</summary>
    public void AnimateMoveTo(SceneObject btnTo, SceneObject btnFrom)
    {
        var socket = btnTo.GetComponent<AnagramSocket>();
        var keyParent = btnFrom.Parent;
        // If the target can't be converted into the key parent's coordinates, the key keeps its
        // place and only shrinks and fades.
        var to = btnFrom.rect.anchoredPosition;
        float w = btnFrom.rect.width;
        var target = (socket != null ? SocketWorldCenter(socket) : btnTo.rect.WorldCenter) + new Vector2(w, w);
        if (keyParent != null && keyParent.rect.WorldToLocal(target, out var local))
            to = local;
        Tween.Move(btnFrom, to, 0.35f);
        Tween.Scale(btnFrom, new Vector2(0.5f, 0.5f), 0.5f);
        var key = btnFrom.GetComponent<AnagramKeyboardLetterBox>();
        if (key != null) StartCoroutine(AnimateFadeOutMoveTo(key, null));
    }

    /// <summary>Where a socket sits on the canvas, also in the frame it was made (before its first layout).</summary>
    Vector2 SocketWorldCenter(AnagramSocket s)
    {
        if (keyboardWordSpacer == null) return s.rect.WorldCenter;
        var sp = keyboardWordSpacer.rect;
        // The socket's Y is measured from the spacer's mid-height, so half the height is added
        // before the conversion.
        return sp.LocalToWorld(new Vector2(s.rect.anchoredPosition.X, sp.height / 2 + s.rect.anchoredPosition.Y));
    }

    public IEnumerator AnimateFadeOutMoveTo(AnagramKeyboardLetterBox btnFrom, Action callback)
    {
        yield return btnFrom.FadeTo0(0.15f);
        callback?.Invoke();
    }

    /// <summary>
    /// Empties a socket and sends its key home. KeyBoxAssigned is cleared last because the key is
    /// still needed for the flight back; with boolHintsetRemove false the hint mark is left as it
    /// was.
    /// </summary>
    public void RemoveFromSocket(AnagramSocket socketScript, bool boolHintsetRemove)
    {
        if (socketScript.Txt != null) { socketScript.Txt.text = " "; socketScript.Txt.color = ColorWhite; }
        if (socketScript.Img != null) socketScript.Img.color = ColorGray;
        var key = socketScript.KeyBoxAssigned;
        key?.SetActivate();
        if (boolHintsetRemove) socketScript.boolHintSet = false;
        socketScript.boolLetterSet = false;
        socketScript.Letter = "";
        if (key != null) KeyReturnAnimation(key);
        socketScript.KeyBoxAssigned = null;
    }

    public void KeyReturnAnimation(AnagramKeyboardLetterBox KeyBtn)
    {
        Tween.Move(KeyBtn.gameObject, KeyBtn.KBKeyLocation, 0.35f);
        Tween.Scale(KeyBtn.gameObject, Vector2.One, 0.5f);
        StartCoroutine(doFadeIn(KeyBtn));
    }

    public IEnumerator doFadeIn(AnagramKeyboardLetterBox obj) => obj.FadeTo1(0.35f);

    /// <summary>
    /// Records where the keys rest as their homes, 0.2 seconds after the panel reports it is in.
    /// KeyReturnAnimation and resetKeyboardKeysToLocations send keys to these places.
    /// </summary>
    public IEnumerator SaveLoccations()
    {
        yield return new WaitForSeconds(0.2f);
        foreach (var key in ListKeyboardBtnsScript)
        {
            // a key away from home (its letter in a socket) keeps the home it has
            if (IsHeld(key)) continue;
            key.boolavailable = true;
            key.KBKeyLocation = key.rect.anchoredPosition;
        }
        boolFirstTime = false;
    }

    bool IsHeld(AnagramKeyboardLetterBox key) => DictSockets.Values.Any(s => s.boolLetterSet && s.KeyBoxAssigned == key);

    /// <summary>
    /// Running move and scale tweens are stopped first; otherwise a key still flying would
    /// overwrite the place and size set here.
    /// </summary>
    public void resetKeyboardKeysToLocations()
    {
        foreach (var key in ListKeyboardBtnsScript)
        {
            Tween.Kill(key.gameObject, TweenKind.Move);
            Tween.Kill(key.gameObject, TweenKind.Scale);
            key.rect.anchoredPosition = key.KBKeyLocation;
            key.rect.localScale = Vector2.One;
        }
        StartCoroutine(AnimateResetPatternOdd());
    }

    /// <summary>
    /// Lights the keys group by group, each group one step further from its nearest corner, over
    /// 0.15 seconds in all. The buttons and the board open together with the last group, without
    /// another wait.
    /// </summary>
    public IEnumerator AnimateResetPatternOdd()
    {
        for (int g = 0; g < RevealGroups.Length; g++)
        {
            foreach (int k in RevealGroups[g])
                if (k < ListKeyboardBtnsScript.Count) ListKeyboardBtnsScript[k].AlphaAnimFull();
            if (g < RevealGroups.Length - 1) yield return new WaitForSeconds(0.05f);
        }
        SetActionButtons(true);
        boolBoardLocked = false;
    }

    // Actions -------------------------------------------------------------------

    void SetActionButtons(bool on)
    {
        foreach (var b in new[] { BtnHint, BtnReset, BtnSubmit })
        {
            if (b == null) continue;
            b.interactable = on;
            // a button that can't be pressed shows it
            var g = b.GetComponent<CanvasGroup>();
            if (g != null) g.alpha = on ? 1 : 0.55f;
        }
    }

    public void OnClickedHint() => ProcessHint();

    /// <summary>
    /// Takes back the learner's own letters, then puts the right letter into a random socket that
    /// holds no hint yet. Earlier hints stay, so repeated hints complete the word.
    /// </summary>
    public void ProcessHint()
    {
        if (boolBoardLocked) return;
        foreach (var s in DictSockets.Values.ToArray())
            if (s.boolLetterSet && !s.boolHintSet) RemoveFromSocket(s, false);
        var open = DictSockets.Where(kv => !kv.Value.boolHintSet).Select(kv => kv.Key).OrderBy(i => i).ToList();
        // With a hint in each socket nothing was taken back above, so the board stays as it is.
        if (open.Count == 0) return;
        boolHintUsed = true;
        int index = open[random.Next(0, open.Count)];
        string want = DictGameLettersWOSpace.TryGetValue(index, out var w) ? w : "";
        var key = ListKeyboardBtnsScript.FirstOrDefault(k => k.boolavailable && k.Letter == want);
        if (key == null) return;
        key.boolavailable = false;
        key.canvasGroup.blocksRaycasts = false;
        var socket = DictSockets[index];
        socket.boolHintSet = true;
        AddToSocket(key, socket);
        EventManager.TriggerEvent(EventNames.playSoundPiano, Payload.Of(1));
    }

    /// <summary>
    /// Clears all sockets, hinted ones included. The buttons rest for 0.4 seconds, a little longer
    /// than the keys' 0.35-second flight home, but the board isn't locked and typed letters still
    /// go in.
    /// </summary>
    public void OnClickedReset()
    {
        if (boolBoardLocked) return;
        SetActionButtons(false);
        foreach (var s in DictSockets.Values.ToArray())
            if (s.boolLetterSet) RemoveFromSocket(s, true);
        StartCoroutine(ActivateResetBtn());
    }

    public IEnumerator ActivateResetBtn()
    {
        yield return new WaitForSeconds(0.4f);
        // a submit during the wait keeps the buttons off until the next word
        if (!boolBoardLocked) SetActionButtons(true);
    }

    /// <summary>
    /// intNowWord is 0 until a word has been dealt, and checkResult would then look for question
    /// −1.
    /// </summary>
    public void OnClickedSubmit()
    {
        if (boolBoardLocked || intNowWord == 0) return;
        checkResult();
    }

    public void checkResult()
    {
        SetActionButtons(false);
        boolBoardLocked = true;
        bool right = DictSockets.Count > 0;
        foreach (var kv in DictGameLettersWOSpace)
            if (!DictSockets.TryGetValue(kv.Key, out var s) || !s.boolLetterSet || s.Letter != kv.Value) { right = false; break; }
        var q = DictWordSet[intNowWord - 1];
        // a failed write is logged there and the game goes on; only this word's mastery step is lost
        if (!boolHintUsed) DataService.AISaveScoreLater(q.id, right, "word not recorded");
        // a right word after a hint was hard; the history keeps it, the mastery level does not move
        AnswerLog.AppendLater(q.id, "anagram", right, right ? (boolHintUsed ? AnswerLog.Hard : AnswerLog.Good) : AnswerLog.Again, AnswerLog.Since(_shownAt));
        if (right) intNoOfCorrect += 1;
        if (txtFeedback != null)
        {
            txtFeedback.text = right ? "Correct!" : "The answer is " + (q.a ?? "").Trim();
            txtFeedback.color = right ? ColorGreen : ColorRed;
        }
        var payload = Payload.Of(2, right);
        EventManager.TriggerEvent(EventNames.playSoundGame, payload);
        StartCoroutine(RunAllSockets(right));
        StartCoroutine(CallEventManager(() =>
        {
            EventManager.TriggerEvent(EventNames.questionDone, payload);
            nextAnagram();
        }));
    }

    /// <summary>
    /// Starts the answer animation socket by socket from the left. The keys are copied because the
    /// loop spans several frames, and AnswerAnimation skips sockets that have gone meanwhile.
    /// </summary>
    public IEnumerator RunAllSockets(bool correct)
    {
        foreach (int x in DictSockets.Keys.OrderBy(k => k).ToList())
        {
            AnswerAnimation(x, correct);
            yield return new WaitForSeconds(0.01f);
        }
    }

    public void AnswerAnimation(int x, bool correct)
    {
        if (!DictSockets.TryGetValue(x, out var s) || s.gameObject.IsDestroyed) return;
        if (s.Img != null) s.Img.color = correct ? ColorGreen : ColorRed;
        if (correct) Tween.PunchScale(s.gameObject, new Vector2(0.5f, 0.7f), 0.7f);
        else Tween.ShakePosition(s.gameObject, new Vector2(10, 10), 0.5f);
    }

    /// <summary>
    /// Leaves 0.75 seconds for the verdict and its animation before the callback deals the next
    /// word.
    /// </summary>
    public IEnumerator CallEventManager(Action callback)
    {
        yield return new WaitForSeconds(0.75f);
        callback?.Invoke();
    }

    /// <summary>
    /// 3 right words of 5 give 0.6; a round without words gives 0.
    /// </summary>
    public void exitAnagram() => GameRound.ExitToScore(GameRound.Share(intNoOfCorrect, intNoOfQuestion));

    public void AnimateProgressScore()
    {
        fltDifference = floatNowComplete - floatPreviousCompleted;
        GameRound.AnimateRing(this, CircularProgress);
    }

    public void CircularProgress(int newValue) => GameRound.FillRing(imgGameProgress, floatPreviousCompleted, fltDifference, newValue);

    /// <summary>
    /// Fades by elapsed time, about 0.15 seconds from full whatever the frame rate, and stops the
    /// panel taking clicks at the end. SlidePanel undoes both.
    /// </summary>
    public IEnumerator FadeOut(CanvasGroup cg)
    {
        if (cg == null) yield break;
        while (cg.alpha > 0)
        {
            cg.alpha -= Time.deltaTime / 0.15f;
            yield return null;
        }
        cg.blocksRaycasts = false;
    }

    public void SlidePanel()
    {
        if (Cg_Panel != null) { Cg_Panel.alpha = 1; Cg_Panel.blocksRaycasts = true; }
        GameRound.SlideIn(anim);
    }

    public void SlideListMenu() => anim = GameRound.ToggleSlide(anim, panel_Anagram);

    public void GotoGame() => GameRound.Restart();

    public void BtnBackMenuSliderClosing() => Log.Info("Destroying game objects");

    public void QuestionFavoriteChanged(object value) => GameRound.ApplyFavorite(value, DictWordSet);

    /// <summary>
    /// Slid in, the panel triggers the one-time recording of key homes; slid out, it hides the keys
    /// at once. A payload that isn't a bool is ignored.
    /// </summary>
    public void AnagramSlidePosition(object boolInOut)
    {
        if (boolInOut is not bool shown) return;
        if (shown)
        {
            if (boolFirstTime) StartCoroutine(SaveLoccations());
        }
        else foreach (var key in ListKeyboardBtnsScript) key.AlphaZero();
    }

}
