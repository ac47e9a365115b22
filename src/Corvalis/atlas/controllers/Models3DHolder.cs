using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Atlas;

/// <summary>Shows and hides the models, keeps the label box in step with the pointed-at region, saves edited labels.</summary>
public sealed class Models3DHolder : Behaviour
{
    public Text txtLabel;
    public SceneObject GOLabelHolder;
    public Model3D[] Models = Array.Empty<Model3D>();
    public int intModelNumber;
    /// <summary>
    /// The label whose row is on show. It is set only after a row was found and cleared along with
    /// strLable, so returning to the same region looks it up anew.
    /// </summary>
    public string strPreviousLable = "";
    public InputField inputName;
    public InputField inputDescrition;
    public int intID;
    public int intModelNo;
    /// <summary>The camera whose background the colour choice paints; the main camera when not set.</summary>
    public Camera mainCamera;

    /// <summary>The region the pointer is on, written by the regions; "" when none.</summary>
    public static string strLable { get => Run.Label; set => Run.Label = value ?? ""; }
    /// <summary>Set by the auto-rotate button, cleared by any press on the view.</summary>
    public static bool AutoRotate { get => Run.AutoRotate; set => Run.AutoRotate = value; }

    /// <summary>What the atlas points at and whether it turns by itself, for this run of the app.</summary>
    public sealed class RunState
    {
        public string Label = "";
        public bool AutoRotate;
        /// <summary>Told of each press that points at a region (a click, V or a touch), with the region's name.</summary>
        public Action<string> Pointed;
    }

    /// <summary>A region was pointed at by the learner.</summary>
    public static void NotePointed(string partId) => Run.Pointed?.Invoke(partId);

    /// <summary>Listens to the learner's pointing for this run (a find-it round); null stops.</summary>
    public static Action<string> OnPointed { get => Run.Pointed; set => Run.Pointed = value; }

    /// <summary>The scene host that opens models; Next and Previous go through it, as the menu does.</summary>
    public MainController3D main;
    /// <summary>"Saved" or what went wrong, shown in the label box after Save.</summary>
    public Text txtSaved;
    /// <summary>Puts the row's texts back; shown only while there is an edit to undo.</summary>
    public SceneObject btnRevert;
    /// <summary>Puts the label box where it leaves the region it names in sight.</summary>
    public LabelBoxPlacer placer;

    string _shownName = "", _shownDescription = "";
    float _savedAt = -10;

    /// <summary>The label box holds text the learner typed and has not saved.</summary>
    public bool Dirty => intID != 0 && GOLabelHolder != null && GOLabelHolder.activeSelf &&
                         ((inputName?.text ?? "") != _shownName || (inputDescrition?.text ?? "") != _shownDescription);

    static RunState Run => AppServices.Current.Of<RunState>();

    /// <summary>Lookups made since the scene started (each one a database query).</summary>
    public int lookups { get; private set; }

    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.ShowModel, ShowModel);
        EventManager.StartListening(EventNames.CloseModels, CloseModels);
        EventManager.StartListening(EventNames.BGColorChanged3D, BGColorChanged3D);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.ShowModel, ShowModel);
        EventManager.StopListening(EventNames.CloseModels, CloseModels);
        EventManager.StopListening(EventNames.BGColorChanged3D, BGColorChanged3D);
    }

    protected override void Start()
    {
        intModelNumber = 0;
        GOLabelHolder?.SetActive(false);
        // The field is static and outlives the scene, so a name left from an earlier visit is
        // dropped here.
        strLable = "";
        BGColorChanged3D(null);
    }

    protected override void Update()
    {
        SetLabel();
        if (btnRevert != null && btnRevert.activeSelf != Dirty) btnRevert.SetActive(Dirty);
        if (txtSaved != null && txtSaved.gameObject.activeSelf && Time.time - _savedAt > SavedShownSeconds) txtSaved.gameObject.SetActive(false);
    }

    public const float SavedShownSeconds = 2.5f;

    public static string majorPart(int modelNo) => AtlasModels.MajorPart(modelNo);

    public string majorPart() => majorPart(intModelNo);

    void ShowModel(object v)
    {
        if (Payload.Get(v, 0) is not int n) { Log.Warning("ShowModel without a model number"); return; }
        intModelNo = n;
        if (n >= 0 && n < Models.Length) Models[n].Show(true);
        strPreviousLable = "";
        Log.Info("Model Number: " + n + " No of Models: " + Models.Length);
    }

    void CloseModels(object _)
    {
        Log.Info("Close all");
        foreach (var m in Models) m.gameObject.SetActive(false);
        if (txtLabel != null) txtLabel.text = "";
        if (inputName != null) inputName.text = "";
        if (inputDescrition != null) inputDescrition.text = "";
        intID = 0;
        _shownName = _shownDescription = "";
        strLable = "";
        strPreviousLable = "";
        GOLabelHolder?.SetActive(false);
        txtSaved?.gameObject.SetActive(false);
    }

    void BGColorChanged3D(object _)
    {
        var data = HelperData.EnsureInstance();
        data.Load();
        var cam = mainCamera ?? Camera.main;
        if (cam != null) cam.backgroundColor = Constants.EnsureInstance().Get3DBgColors(ColourNumber(data.int3DcolorSelected));
    }

    /// <summary>The black the atlas starts with before any choice (0 in a fresh settings record), as colour number 2.</summary>
    public const int FirstColour = 2;

    /// <summary>The stored colour number, with "none chosen yet" read as the first-start black.</summary>
    public static int ColourNumber(int stored) => stored == 0 ? FirstColour : stored;

    void SetLabel()
    {
        // an edit not saved yet stays in the box, whatever is pointed at next
        if (Dirty) return;
        if (strLable == "")
        {
            if (txtLabel != null) txtLabel.text = "";
            strPreviousLable = "";
            GOLabelHolder?.SetActive(false);
            return;
        }
        if (strLable == strPreviousLable) return;
        var major = majorPart();
        List<TB_Labels> rows;
        try
        {
            lookups++;
            using var ds = new DataService(DataService.DatabaseFileName);
            rows = ds.GetLabelsForMajorPart(major, strLable);
        }
        catch (Exception e)
        {
            Log.Exception(e, "looking up label " + strLable);
            return;
        }
        Log.Info("Major Part: " + major + " StringLable: " + strLable);
        if (rows.Count == 0) return;
        var row = rows[0];
        Log.Info(row.name);
        if (txtLabel != null) txtLabel.text = row.name;
        if (inputName != null) inputName.text = row.name;
        if (inputDescrition != null) inputDescrition.text = row.description;
        intID = row.id;
        _shownName = row.name ?? ""; _shownDescription = row.description ?? "";
        strPreviousLable = strLable;
        txtSaved?.gameObject.SetActive(false);
        GOLabelHolder?.SetActive(true);
        placer?.PlaceFor(strLable);
    }

    /// <summary>The longest label name and description kept: a name stays one line of the label's title.</summary>
    public const int MaxLabelName = 60, MaxLabelDescription = 600;

    public void SaveChanges()
    {
        if (intID == 0) return;
        var name = (inputName?.text ?? "").Trim();
        var description = (inputDescrition?.text ?? "").Trim();
        if (name.Length == 0)
        {
            Log.Info("label " + intID + " not saved: a label needs a name");
            if (inputName != null && txtLabel != null) inputName.text = txtLabel.text;
            ShowSaved(false, "A label needs a name");
            return;
        }
        // text pasted past the fields' limits is cut to them
        if (name.Length > MaxLabelName) name = name[..MaxLabelName].TrimEnd();
        if (description.Length > MaxLabelDescription) description = description[..MaxLabelDescription].TrimEnd();
        bool ok;
        try
        {
            using var ds = new DataService(DataService.DatabaseFileName);
            ds.updateLabels(intID, name, description);
            ok = true;
        }
        catch (Exception e) { Log.Exception(e, "saving label " + intID); ok = false; }
        if (ok)
        {
            // the box shows the new name at once (as stored, trimmed and cut to the limits)
            _shownName = name; _shownDescription = description;
            if (txtLabel != null) txtLabel.text = name;
            if (inputName != null) inputName.text = name;
            if (inputDescrition != null) inputDescrition.text = description;
        }
        ShowSaved(ok, ok ? "✓ Saved" : "Not saved — see the log");
    }

    void ShowSaved(bool ok, string text)
    {
        if (txtSaved == null) return;
        txtSaved.text = text;
        txtSaved.color = ok ? FindItRound.RightText : FindItRound.WrongText;
        txtSaved.gameObject.SetActive(true);
        _savedAt = Time.time;
    }

    /// <summary>Puts the shown row's texts back into the fields.</summary>
    public void RevertChanges()
    {
        if (inputName != null) inputName.text = _shownName;
        if (inputDescrition != null) inputDescrition.text = _shownDescription;
        Engine.Current?.Ui.SetFocus(null);
    }

    /// <summary>The edit is dropped and the box follows the pointing again.</summary>
    public void DiscardChanges()
    {
        RevertChanges();
        strPreviousLable = "";
    }

    // both step from the model on view and open the next one exactly as the menu would
    public void ChangeModelNext() => Step(+1);

    public void ChangeModelPrevious() => Step(-1);

    void Step(int by)
    {
        if (Models.Length == 0) return;
        int from = Models.Any(m => m.gameObject.activeSelf) ? intModelNo : by > 0 ? -1 : 0;
        int n = ((from + by) % Models.Length + Models.Length) % Models.Length;
        intModelNumber = n;
        if (main != null) main.OpenModel(n);
        else for (int i = 0; i < Models.Length; i++) Models[i].Show(i == n);
    }

    public void BtnClickedAutoRotate() => AutoRotate = true;
}
