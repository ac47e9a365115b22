using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>
/// A search field over the regions of every model: typing lists the matches; choosing one opens its model with
/// the region turned to the viewer, framed and pointed at. Enter takes the first match.
/// </summary>
public sealed class AtlasSearchBox : Behaviour
{
    public InputField field;
    public SceneObject GOResults;
    public Button[] rows = Array.Empty<Button>();
    public Text[] rowNames = Array.Empty<Text>(), rowModels = Array.Empty<Text>();
    public MainController3D main;

    List<AtlasRegionEntry> _regions;
    List<AtlasRegionEntry> _matches = new();
    string _query;

    public IReadOnlyList<AtlasRegionEntry> Matches => _matches;

    protected override void Start()
    {
        if (field != null) field.onSubmit = _ => Choose(0);
        GOResults?.SetActive(false);
    }

    public void Focus()
    {
        if (field != null) Engine.Current.Ui.SetFocus(field);
    }

    protected override void Update()
    {
        var text = field?.text ?? "";
        if (text != _query)
        {
            _query = text;
            _regions ??= AtlasSearch.LoadRegions();
            _matches = AtlasSearch.Find(text, _regions);
            for (int i = 0; i < rows.Length; i++)
            {
                bool on = i < _matches.Count;
                rows[i].gameObject.SetActive(on);
                if (!on) continue;
                rowNames[i].text = _matches[i].Name;
                rowModels[i].text = AtlasModels.Titles[_matches[i].Model];
            }
        }
        bool focused = Engine.Current.Ui.Focused == field;
        // a press on a match takes the focus from the field before its click comes: the list stays while the pointer is on it
        bool overList = GOResults != null && GOResults.activeSelf && Within(Engine.Current.Ui.Raycast(Engine.Current.Ui.ToCanvas(Input.mousePosition))?.gameObject, GOResults);
        bool show = text.Trim().Length > 0 && (focused || overList);
        if (GOResults == null) return;
        if (GOResults.activeSelf != show) GOResults.SetActive(show);
        if (!show) return;
        txtNone?.gameObject.SetActive(_matches.Count == 0);
        GOResults.rect.sizeDelta = new System.Numerics.Vector2(GOResults.rect.sizeDelta.X, Math.Max(1, _matches.Count) * RowHeight + 12);
    }

    public Text txtNone;

    static bool Within(SceneObject o, SceneObject ancestor)
    {
        for (; o != null; o = o.Parent) if (o == ancestor) return true;
        return false;
    }

    public const float RowHeight = 52;

    /// <summary>Opens match <paramref name="i"/> (of the list as shown).</summary>
    public void Choose(int i)
    {
        Update();
        if (i < 0 || i >= _matches.Count) return;
        var m = _matches[i];
        if (field != null) field.text = "";
        Engine.Current.Ui.SetFocus(null);
        GOResults?.SetActive(false);
        main?.ShowRegion(m.Model, m.PartId);
    }
}
