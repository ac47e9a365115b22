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
    }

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
        strLable = "";
        BGColorChanged3D(null);
    }

    protected override void Update() => SetLabel();

    public static string majorPart(int modelNo) => AtlasModels.MajorPart(modelNo);

    public string majorPart() => majorPart(intModelNo);

    void ShowModel(object v)
    {
        if (Payload.Get(v, 0) is not int n) { Log.Warning("ShowModel without a model number"); return; }
        intModelNo = n;
        if (n >= 0 && n < Models.Length) Models[n].Show(true);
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
        GOLabelHolder?.SetActive(false);
    }

    void BGColorChanged3D(object _)
    {
        var data = HelperData.EnsureInstance();
        data.Load();
        var cam = mainCamera ?? Camera.main;
        if (cam != null) cam.backgroundColor = Constants.EnsureInstance().Get3DBgColors(data.int3DcolorSelected);
    }

    void SetLabel()
    {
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
        strPreviousLable = strLable;
        GOLabelHolder?.SetActive(true);
    }

    /// <summary>The longest label name and description kept: a name stays one line of the label's title.</summary>
    public const int MaxLabelName = 60, MaxLabelDescription = 600;

    public void SaveChanges()
    {
        var name = (inputName?.text ?? "").Trim();
        var description = (inputDescrition?.text ?? "").Trim();
        if (name.Length == 0)
        {
            Log.Info("label " + intID + " not saved: a label needs a name");
            if (inputName != null && txtLabel != null) inputName.text = txtLabel.text;
            return;
        }
        // text pasted past the fields' limits is cut to them
        if (name.Length > MaxLabelName) name = name[..MaxLabelName].TrimEnd();
        if (description.Length > MaxLabelDescription) description = description[..MaxLabelDescription].TrimEnd();
        try
        {
            using var ds = new DataService(DataService.DatabaseFileName);
            ds.updateLabels(intID, name, description);
        }
        catch (Exception e) { Log.Exception(e, "saving label " + intID); return; }
        if (txtLabel != null) txtLabel.text = name;
        if (inputName != null) inputName.text = name;
        if (inputDescrition != null) inputDescrition.text = description;
    }

    public void ChangeModelNext()
    {
        for (int i = 0; i < Models.Length; i++) Models[i].Show(i == intModelNumber);
        intModelNumber++;
        if (intModelNumber > Models.Length) intModelNumber = 0;
    }

    public void ChangeModelPrevious()
    {
        intModelNumber--;
        for (int i = 0; i < Models.Length; i++) Models[i].Show(i == intModelNumber);
        if (intModelNumber < 0) intModelNumber = Models.Length;
    }

    public void BtnClickedAutoRotate() => AutoRotate = true;
}
