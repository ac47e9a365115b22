/*
 * Runs the authoring screen: it picks one of three indicators, moves, turns or stretches it, and
 * turns the result into image details that are posted to the admin service or appended to a local
 * file. Start wires the controls and Update polls mouse and keys; buttons, keys and mouse drops
 * all act on lineSelected through IndicatorPose, which converts between picture units and the UI's
 * axes. Both ways of storing a layout first call ClickDatabaseInfo, which reads the indicators
 * into dataImageUse. Loading goes the other way, from the question's stored details through the
 * picture widget to the indicators and switches. intQID and strImageName must both be set before
 * anything is sent or saved.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Corvalis.Content;
using Corvalis.Games.Widgets;
using Corvalis.Online;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Authoring;

/// <summary>
/// Lays out the arrow and the two line segments over a question picture and stores the layout for a question on
/// the admin service. Positions and lengths are in the picture box's units, exactly as the question pictures read them.
/// </summary>
public sealed class MenualLine : Behaviour
{
    public const string SaveEndpoint = "saveqimagedetails.php";
    public const string MissingIdOrName = "Please enter Valid Question ID and Image Name";
    public const string NoAdminToken = "No admin token is set (AdminToken, or CORVALIS_ADMINTOKEN); nothing was sent.";
    public const string NothingSelected = "Select an indicator first";
    /// <summary>Offline saves go here, in the data folder; the content builder imports the file.</summary>
    public const string OfflineFileName = "authored-layouts.json";
    /// <summary>
    /// Seconds between the release, or a press of the drop button, and the indicator's move.
    /// </summary>
    const float DropDelay = 0.2f;

    public SceneObject lineSeg1;
    public SceneObject lineSeg2;
    public SceneObject goarrow;
    /// <summary>
    /// One of the three indicators above, or null until the first pick; the nudges refuse to run
    /// while it is null.
    /// </summary>
    public SceneObject lineSelected;
    /// <summary>
    /// Despite its name this is a number that says what the next ClickSelectLine picks: 2 the
    /// second line, 1 the first line, anything else the arrow.
    /// </summary>
    public int boolSelectLine = 2;
    public Text textBtn;
    /// <summary>The nudge steps, one a kind: picture units for a move, degrees for a turn, a scale factor for a length.</summary>
    public float fltIncriment = DefaultMoveStep, fltAngleStep = DefaultAngleStep, fltScaleStep = DefaultScaleStep;
    public const float DefaultMoveStep = 5, DefaultAngleStep = 5, DefaultScaleStep = 0.1f;
    public bool boolCaptureMouse;
    /// <summary>
    /// The last point pressed on the picture, in canvas coordinates; DropLater converts it to box
    /// units only when it places the indicator.
    /// </summary>
    public Vector2 V2RecordPostition;
    /// <summary>
    /// Zero means no valid question is chosen, and blocks both sending and saving.
    /// </summary>
    public int intQID;
    public string strImageName = "";
    public bool boolDisplayArrow = true, boolDisplayLines = true;
    /// <summary>
    /// Worked out once, when the component is created, unlike the admin token, which is read again
    /// at each send.
    /// </summary>
    public string URL = ControllerGetVeskUserInfo.AdminUrl(SaveEndpoint);
    /// <summary>
    /// The layout last captured or loaded. Nudges do not touch it, so it lags behind the screen
    /// until the next capture.
    /// </summary>
    public DataImageDetails dataImageUse = new();

    // the screen around the tool
    public Indicators indicators;
    public InputField inputQID, inputImageName, inputIncriment, inputAngleStep, inputScaleStep;
    public Toggle toggleDisplayArrow, toggleDisplayLines, toggleCaptureMouse;
    public Text txtQuestion, txtReadout, txtStatus, txtPictureHint;
    public SceneObject goSelectionMarker;

    /// <summary>
    /// _pressOnPicture lasts from a press on the picture to its release. _recorded stays true after
    /// the first such press, which is what lets the drop button reuse the point later.
    /// </summary>
    bool _pressOnPicture, _recorded;
    /// <summary>The last answer or refusal, as shown on the screen.</summary>
    public string LastStatus => txtStatus?.text ?? "";

    /// <summary>
    /// Sets the selection order and the steps back to their defaults, so values given to those
    /// fields before Start are lost. Controls are null-checked, so the tool also runs with only
    /// part of the screen around it.
    /// </summary>
    protected override void Start()
    {
        boolSelectLine = 2;
        fltIncriment = DefaultMoveStep; fltAngleStep = DefaultAngleStep; fltScaleStep = DefaultScaleStep;
        if (inputIncriment != null) inputIncriment.text = Number(fltIncriment);
        if (inputAngleStep != null) inputAngleStep.text = Number(fltAngleStep);
        if (inputScaleStep != null) inputScaleStep.text = Number(fltScaleStep);
        if (textBtn != null) textBtn.text = "Select indicator";
        Wire();
        ShowDisplaySwitches();
        Readout();
        // The startup notice reuses the send refusal with its ending swapped. Replace looks for
        // the exact words \"nothing was sent\", so rewording the constant would leave this notice
        // unchanged without any error.
        if (string.IsNullOrEmpty(BuildSettings.Current.AdminToken)) Status(NoAdminToken.Replace("nothing was sent", "layouts cannot be sent"));
    }

    /// <summary>
    /// The image name follows each change of its field, but the picture changes only on submit, and
    /// the question id is likewise taken only on submit. A capture therefore uses a typed image
    /// name even if Enter was not pressed.
    /// </summary>
    void Wire()
    {
        if (inputQID != null) inputQID.onSubmit = _ => LoadQuestionFromField();
        if (inputImageName != null)
        {
            inputImageName.onValueChanged = s => strImageName = s.Trim();
            inputImageName.onSubmit = s => ShowPicture(s.Trim());
        }
        if (inputIncriment != null) inputIncriment.onEndEdit = s => SetStep(s, inputIncriment, ref fltIncriment, "The move step is a number of picture units above 0, such as 5 or 0.5");
        if (inputAngleStep != null) inputAngleStep.onEndEdit = s => SetStep(s, inputAngleStep, ref fltAngleStep, "The turn step is a number of degrees above 0, such as 5 or 1");
        if (inputScaleStep != null) inputScaleStep.onEndEdit = s => SetStep(s, inputScaleStep, ref fltScaleStep, "The length step is a scale factor above 0, such as 0.1 or 0.05");
        if (toggleDisplayArrow != null) toggleDisplayArrow.onValueChanged = v => { boolDisplayArrow = v; ShowDisplaySwitches(); };
        if (toggleDisplayLines != null) toggleDisplayLines.onValueChanged = v => { boolDisplayLines = v; ShowDisplaySwitches(); };
        if (toggleCaptureMouse != null) toggleCaptureMouse.onValueChanged = v => boolCaptureMouse = v;
    }

    /// <summary>
    /// Mouse dropping and the marker run before the focus check, so they keep working while a text
    /// field is focused. Only the keys stop then, since Tab and the arrows belong to the field
    /// being edited.
    /// </summary>
    protected override void Update()
    {
        if (boolCaptureMouse) CaptureMouse();
        FollowSelection();
        if (Input.TextFieldFocused) return;
        // for authors at a keyboard: Tab cycles the selection, the arrows nudge it
        if (Input.GetKeyDown(KeyCode.Tab)) ClickSelectLine();
        if (Input.GetKeyDown(KeyCode.Right)) ClickMoveLineXPlus();
        if (Input.GetKeyDown(KeyCode.Left)) ClickMoveLineXMinus();
        if (Input.GetKeyDown(KeyCode.Up)) ClickMoveLineYPlus();
        if (Input.GetKeyDown(KeyCode.Down)) ClickMoveLineYMinus();
    }

    /// <summary>
    /// Polled each frame, so code that moves, hides or reselects an indicator need not know about
    /// the marker. It is hidden when nothing is selected or the selected indicator is switched off.
    /// </summary>
    void FollowSelection()
    {
        if (goSelectionMarker == null) return;
        bool on = lineSelected != null && lineSelected.activeSelf;
        if (goSelectionMarker.activeSelf != on) goSelectionMarker.SetActive(on);
        if (on) goSelectionMarker.rect.anchoredPosition = lineSelected.rect.anchoredPosition;
    }

    /// <summary>
    /// The press fixes the point and the release triggers the drop, so dragging before letting go
    /// does not change where the indicator lands. A release outside the picture still counts if the
    /// press began on it.
    /// </summary>
    void CaptureMouse()
    {
        var box = indicators?.goBox;
        if (box == null || Engine.Current == null) return;
        var p = Engine.Current.Ui.ToCanvas(Input.mousePosition);
        if (Input.GetMouseButtonDown(0))
        {
            // only presses on the picture count: a press on a nudge button must not move the indicator back
            _pressOnPicture = box.rect.Contains(p);
            if (_pressOnPicture) { V2RecordPostition = p; _recorded = true; }
        }
        if (Input.GetMouseButtonUp(0) && _pressOnPicture)
        {
            _pressOnPicture = false;
            StartCoroutine(DropLater());
        }
    }

    /// <summary>The drop button: places the selected indicator at the last point pressed on the picture.</summary>
    public void ClickDropLine()
    {
        if (!_recorded) { Status("Press on the picture first, with mouse dropping on"); return; }
        StartCoroutine(DropLater());
    }

    /// <summary>
    /// The selection and the point are read after the wait, not before it, so a change made during
    /// the delay is the one that applies. With no selection, or a box that has no layout yet, it
    /// ends without a message.
    /// </summary>
    IEnumerator DropLater()
    {
        yield return new WaitForSeconds(DropDelay);
        if (lineSelected == null || indicators?.goBox == null) yield break;
        if (!IndicatorPose.CanvasToBox(indicators.goBox, V2RecordPostition, out var at)) yield break;
        IndicatorPose.SetPosition(lineSelected, at);
        Readout();
    }

    // ---- selection and nudges ----

    public void ClickSelectLine()
    {
        // Each case also sets up the next one. From the starting value 2 the picks run second line
        // (3), arrow (1), first line (2), and round again.
        switch (boolSelectLine)
        {
            case 2: lineSelected = lineSeg2; Caption("Line 2 Red"); boolSelectLine = 3; break;
            case 1: lineSelected = lineSeg1; Caption("Line 1 Black"); boolSelectLine = 2; break;
            default: lineSelected = goarrow; Caption("Arrow"); boolSelectLine = 1; break;
        }
        Readout();
    }

    void Caption(string s) { if (textBtn != null) textBtn.text = s; }

    /// <summary>
    /// Plus on Y means up on the picture. With a step of 5, an indicator at y 10 goes to 15, which
    /// IndicatorPose stores as an anchored Y of -15 because the UI counts downwards.
    /// </summary>
    public void ClickMoveLineXPlus() => Move(fltIncriment, 0);
    public void ClickMoveLineXMinus() => Move(-fltIncriment, 0);
    public void ClickMoveLineYPlus() => Move(0, fltIncriment);
    public void ClickMoveLineYMinus() => Move(0, -fltIncriment);
    public void ClickAngelChangePlus() => Turn(fltAngleStep);
    public void ClickAngelChangeMinus() => Turn(-fltAngleStep);
    public void ClickLengthPlus() => Stretch(fltScaleStep);
    public void ClickLengthMinus() => Stretch(-fltScaleStep);

    bool HasSelection()
    {
        if (lineSelected != null) return true;
        Status(NothingSelected);
        return false;
    }

    /// <summary>
    /// The step is added in picture units, where +y is up, so the sign flip stays inside
    /// IndicatorPose.
    /// </summary>
    void Move(float dx, float dy)
    {
        if (!HasSelection()) return;
        IndicatorPose.SetPosition(lineSelected, IndicatorPose.Position(lineSelected) + new Vector2(dx, dy));
        Readout();
    }

    /// <summary>
    /// Positive steps turn counter-clockwise. Angles are not wrapped: 355 plus a step of 5 is kept
    /// and shown as 360.
    /// </summary>
    void Turn(float d)
    {
        if (!HasSelection()) return;
        // each indicator turns from its own angle, the one the readout shows
        IndicatorPose.SetAngle(lineSelected, IndicatorPose.Angle(lineSelected) + d);
        Readout();
    }

    /// <summary>
    /// The step is added to the X scale, not multiplied, and Y is left alone: from 1 × 1 a step of
    /// 0.1 gives 1.1 × 1, so the length changes and the thickness does not.
    /// </summary>
    void Stretch(float d)
    {
        if (!HasSelection()) return;
        var s = IndicatorPose.Scale(lineSelected);
        IndicatorPose.SetScale(lineSelected, new Vector2(s.X + d, s.Y));
        Readout();
    }

    /// <summary>
    /// Puts all three indicators back to the box centre, unturned and at scale 1, whichever is
    /// selected. The selection, the switches, the image name and the last capture stay as they are.
    /// </summary>
    public void ClickReset()
    {
        foreach (var o in Parts())
        {
            IndicatorPose.SetAngle(o, 0);
            IndicatorPose.SetScale(o, Vector2.One);
            IndicatorPose.SetPosition(o, Vector2.Zero);
        }
        Readout();
    }

    IEnumerable<SceneObject> Parts() => new[] { lineSeg1, lineSeg2, goarrow }.Where(o => o != null);

    // ---- capture, check and send ----

    public void ClickDatabaseInfo()
    {
        var d = new DataImageDetails { strImageName = strImageName ?? "", boolArrow = boolDisplayArrow ? 1 : 0 };
        (d.fltArrowX, d.fltArrowY, d.fltArrowW, d.fltArrowH, d.fltArrowZ) = Read(goarrow);
        d.boolLines = boolDisplayLines ? 1 : d.boolArrow;
        (d.fltSeg1x, d.fltSeg1y, d.fltSeg1w, d.fltSeg1h, d.fltSeg1z) = Read(lineSeg1);
        (d.fltSeg2x, d.fltSeg2y, d.fltSeg2w, d.fltSeg2h, d.fltSeg2z) = Read(lineSeg2);
        d.strJson1 = "";
        // through the JSON text and back, so what is kept is exactly what will be sent
        dataImageUse = DataImageDetails.TryParse(d.ToJson(), out var copy) ? copy : d;
        Status("Captured: " + DescribeCapture());
    }

    /// <summary>
    /// Returns x, y, scale X, scale Y and angle, in that order, which the callers' tuple
    /// assignments rely on. A missing indicator reads as five zeros, scale included.
    /// </summary>
    static (float, float, float, float, float) Read(SceneObject o)
    {
        if (o == null) return default;
        var p = IndicatorPose.Position(o); var s = IndicatorPose.Scale(o);
        return (p.X, p.Y, s.X, s.Y, IndicatorPose.Angle(o));
    }

    /// <summary>Sends the layout as the screen shows it: it is captured first, so nudges since the last capture go too.</summary>
    public void ClickCheckInfo()
    {
        // The capture runs before any check, so even a refused send updates dataImageUse. The
        // captured numbers are then put back on the indicators, so the screen shows the values the
        // JSON carries.
        ClickDatabaseInfo();
        var d = dataImageUse ?? new DataImageDetails();
        Apply(lineSeg1, d.fltSeg1z, d.fltSeg1w, d.fltSeg1h, d.fltSeg1x, d.fltSeg1y);
        Apply(lineSeg2, d.fltSeg2z, d.fltSeg2w, d.fltSeg2h, d.fltSeg2x, d.fltSeg2y);
        Apply(goarrow, d.fltArrowZ, d.fltArrowW, d.fltArrowH, d.fltArrowX, d.fltArrowY);
        Readout();
        var json = d.ToJson();
        // Logged ahead of the checks, so the layout can still be found in the log when the send is
        // refused.
        Log.Info("Sending Data: " + json);
        if (intQID == 0 || string.IsNullOrEmpty(strImageName))
        {
            Log.Error(MissingIdOrName);
            Status(MissingIdOrName);
            return;
        }
        var token = BuildSettings.Current.AdminToken;
        if (string.IsNullOrEmpty(token)) { Log.Error(NoAdminToken); Status(NoAdminToken); return; }
        var form = new Dictionary<string, string> { ["qid"] = intQID.ToString(CultureInfo.InvariantCulture), ["imageDetails"] = json };
        var headers = new Dictionary<string, string> { ["Authorization"] = "Bearer " + token };
        Status("Sending the layout of question " + intQID + " …");
        StartCoroutine(Send(URL, form, headers));
    }

    /// <summary>
    /// Takes the angle first, then scale, then position, which is not the order Read returns; since
    /// all are floats, the compiler will not catch a mix-up.
    /// </summary>
    static void Apply(SceneObject o, float z, float w, float h, float x, float y)
    {
        if (o == null) return;
        IndicatorPose.SetAngle(o, z);
        IndicatorPose.SetScale(o, new Vector2(w, h));
        IndicatorPose.SetPosition(o, new Vector2(x, y));
    }

    IEnumerator Send(string url, Dictionary<string, string> form, Dictionary<string, string> headers)
    {
        bool done = false, ok = false;
        string text = "";
        // The callback fills these locals and sets done last, so the coroutine goes on only once
        // ok and text hold the answer.
        AppServices.Current.Web.PostForm(url, form, headers, (s, t) => { ok = s; text = t ?? ""; done = true; });
        yield return new WaitUntil(() => done);
        var name = LastSegment(url);
        if (!ok)
        {
            // the address is the first thing to check when the service cannot be reached
            Log.Info(name + ": Error: " + text);
            Status($"{name}: Error: {text} — check the admin service address {url} (AdminBaseUrl, or CORVALIS_ADMINBASEURL)");
        }
        else
        {
            Log.Info(name + ":\nReceived: " + text);
            // the service answers a bare "error" to a refused token or a bad form
            Status(name + ": Received: " + text + (text.Trim() == "error" ? " (refused: check the admin token and the question id)" : ""));
        }
    }

    /// <summary>
    /// Gives the endpoint's name for messages. For the path \"/admin/save.php\" the last slash is
    /// at index 6, so the result is \"save.php\". An absolute address loses its query; text that is
    /// not one is cut as it stands, and null gives an empty name.
    /// </summary>
    static string LastSegment(string url)
    {
        var path = Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.AbsolutePath : url ?? "";
        var cut = path.TrimEnd('/').LastIndexOf('/');
        return cut < 0 ? path : path[(cut + 1)..];
    }

    // ---- offline saves ----

    /// <summary>Keeps the captured layout in the data folder for a later import by the content builder.</summary>
    public void ClickSaveLayoutFile()
    {
        // Checked before the capture, so a refusal leaves dataImageUse as it was. No admin token
        // is needed here.
        if (intQID == 0 || string.IsNullOrEmpty(strImageName)) { Status(MissingIdOrName); return; }
        ClickDatabaseInfo(); // what is shown is what is kept
        var file = Path.Combine(Storage.PersistentDataPath, OfflineFileName);
        try
        {
            // Append adds an entry even if this question already has one, so n counts saved
            // layouts, not different questions.
            int n = AuthoredLayoutFile.Append(file, intQID, dataImageUse ?? new DataImageDetails(), new DateTimeOffset(AppServices.Current.Clock.UtcNow));
            Log.Info("Saved the layout of question " + intQID + " to " + file);
            Status($"Saved question {intQID} to {OfflineFileName} ({n} layout{(n == 1 ? "" : "s")} waiting for import)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // An existing file that cannot be parsed ends up here before anything is written, so
            // its contents survive. InvalidDataException is not an IOException, which is why the
            // filter names it separately.
            Log.Error("Could not save the layout to " + file + ": " + e.Message);
            Status("Could not save the layout: " + e.Message);
        }
    }

    // ---- loading a question ----

    void LoadQuestionFromField()
    {
        // NumberStyles.None accepts digits alone, so \"-5\", \"+5\" and \"1,000\" are refused by
        // the parse and \"0\" by the range test.
        var s = inputQID?.text.Trim() ?? "";
        if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var qid) || qid <= 0)
        {
            // Forgets the earlier question, so a later send or save cannot store the layout under
            // an id the field no longer shows.
            intQID = 0;
            Status("A question id is a whole number above 0");
            return;
        }
        LoadQuestion(qid);
    }

    /// <summary>Shows the question's picture and its current layout; the image name can then be changed.</summary>
    public void LoadQuestion(int qid)
    {
        // Set before the database is read and kept whatever the read finds, because a question
        // without a readable layout can still be given one from scratch.
        intQID = qid;
        if (inputQID != null && inputQID.text.Trim() != qid.ToString(CultureInfo.InvariantCulture)) inputQID.text = qid.ToString(CultureInfo.InvariantCulture);
        TB_Questions q;
        try { using var ds = new DataService(DataService.DatabaseFileName); q = ds.GetQuestion(qid); }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            Log.Error("Could not read question " + qid + ": " + e.Message);
            Status("Could not read the content database: " + e.Message);
            return;
        }
        if (q == null) { Question(""); Status("No question with id " + qid); return; }
        Question(string.IsNullOrEmpty(q.question) ? q.a : q.a + " — " + q.question);
        if (!q.boolimg || !DataImageDetails.TryParse(q.imgid, out var d))
        {
            Status(q.boolimg ? $"Question {qid} has no readable layout; place the indicators from scratch" : $"Question {qid} is not a picture question; type an image name and press Enter");
            if (!string.IsNullOrEmpty(strImageName)) ShowPicture(strImageName);
            return;
        }
        // Name and flags are set before the widget applies the details. ShowDisplaySwitches has to
        // come after that, since it looks at whether a picture is up and then sets each
        // indicator's visibility from the flags.
        SetImageName(d.strImageName);
        boolDisplayArrow = d.boolArrow == 1;
        boolDisplayLines = d.boolLines == 1;
        indicators?.SetDetailsArrowLineDetails(true, d.ToJson());
        dataImageUse = d;
        ShowDisplaySwitches();
        Readout();
        Status($"Loaded question {qid} on {d.strImageName}");
    }

    /// <summary>
    /// Turns null into an empty name and writes the field only if its text differs, so an author's
    /// own typing is not written back over itself.
    /// </summary>
    void SetImageName(string name)
    {
        strImageName = name ?? "";
        if (inputImageName != null && inputImageName.text != strImageName) inputImageName.text = strImageName;
    }

    /// <summary>Puts the indicators, as they stand, over another picture.</summary>
    public void ShowPicture(string name)
    {
        // An empty name is still stored, which blocks sending and saving, but the picture on show
        // is left alone.
        SetImageName(name);
        if (indicators == null || string.IsNullOrEmpty(name)) return;
        // The poses are read before the widget is given new details, so the same numbers go back
        // in with the new picture. Both display flags go out as 1 whatever the switches say; once
        // a picture is found, ShowDisplaySwitches applies the switches again.
        var (ax, ay, aw, ah, az) = Read(goarrow);
        var (s1x, s1y, s1w, s1h, s1z) = Read(lineSeg1);
        var (s2x, s2y, s2w, s2h, s2z) = Read(lineSeg2);
        var d = new DataImageDetails
        {
            strImageName = name, boolArrow = 1, fltArrowX = ax, fltArrowY = ay, fltArrowW = aw, fltArrowH = ah, fltArrowZ = az, boolLines = 1,
            fltSeg1x = s1x, fltSeg1y = s1y, fltSeg1w = s1w, fltSeg1h = s1h, fltSeg1z = s1z,
            fltSeg2x = s2x, fltSeg2y = s2y, fltSeg2w = s2w, fltSeg2h = s2h, fltSeg2z = s2z,
        };
        indicators.SetDetailsArrowLineDetails(true, d.ToJson());
        // A sprite alone is not proof of success: one whose path contains the missing-picture name
        // counts as not found.
        bool found = indicators.imageDiagram != null && indicators.imageDiagram.sprite != null && !indicators.imageDiagram.sprite.Path.Contains(Indicators.MissingPicture);
        if (found) ShowDisplaySwitches();
        else { txtPictureHint?.gameObject.SetActive(false); Status("No picture named " + name); }
    }

    // ---- what the screen shows ----

    void ShowDisplaySwitches()
    {
        // Set without notifying, because the display switches' own handlers call this method and
        // would otherwise come back into it.
        toggleDisplayArrow?.SetIsOnWithoutNotify(boolDisplayArrow);
        toggleDisplayLines?.SetIsOnWithoutNotify(boolDisplayLines);
        toggleCaptureMouse?.SetIsOnWithoutNotify(boolCaptureMouse);
        // nothing to draw over until a picture is up
        bool picture = indicators?.imageDiagram != null && indicators.imageDiagram.gameObject.activeSelf;
        // The hint and the indicators exclude each other: without a picture the hint shows and all
        // three indicators are hidden, whatever the switches say.
        txtPictureHint?.gameObject.SetActive(!picture);
        goarrow?.SetActive(picture && boolDisplayArrow);
        lineSeg1?.SetActive(picture && boolDisplayLines);
        lineSeg2?.SetActive(picture && boolDisplayLines);
    }

    /// <summary>
    /// One rule for all three steps; ref lets it change the caller's field directly. \"0.5\" is
    /// accepted, while \"0,5\", \"0\" and \"500\" are refused and the old step stays. The field is
    /// then rewritten from the step, so a refused entry disappears. The display is rounded but the
    /// step is not: 0.125 shows as 0.12 and still moves by 0.125.
    /// </summary>
    void SetStep(string s, InputField field, ref float step, string refusal)
    {
        if (float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v > 0 && v <= MaxStep) step = v;
        else Status(refusal);
        if (field != null) field.text = Number(step);
    }

    /// <summary>No nudge takes an indicator further than the picture is wide.</summary>
    const float MaxStep = 480;

    /// <summary>
    /// Not polled, so code that changes the selection or its pose must call this for the numbers to
    /// keep up.
    /// </summary>
    void Readout()
    {
        if (txtReadout == null) return;
        if (lineSelected == null) { txtReadout.text = "Select an indicator, then nudge it or drop it on the picture"; return; }
        var (x, y, w, h, z) = Read(lineSelected);
        txtReadout.text = $"x {Number(x)}   y {Number(y)}   angle {Number(z)}°   scale {Number(w)} × {Number(h)}";
    }

    /// <summary>
    /// Describes dataImageUse, not the live screen, so it must be called after the capture has been
    /// stored.
    /// </summary>
    string DescribeCapture()
    {
        var d = dataImageUse;
        return $"question {intQID}, {(d.strImageName.Length > 0 ? d.strImageName : "no image name")}, arrow {(d.boolArrow == 1 ? "shown" : "hidden")}, lines {(d.boolLines == 1 ? "shown" : "hidden")}";
    }

    void Question(string s) { if (txtQuestion != null) txtQuestion.text = s; }

    void Status(string s) { if (txtStatus != null) txtStatus.text = s; }

    /// <summary>
    /// Rounds to two decimals and drops trailing zeros, so 5 gives \"5\" and the float 0.1 gives
    /// \"0.1\". The invariant culture keeps the point as decimal mark, which SetStep needs to read
    /// the text back.
    /// </summary>
    static string Number(float v) => Math.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
