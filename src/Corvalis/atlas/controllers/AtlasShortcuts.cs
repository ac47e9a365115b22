using Corvalis.Platform;

namespace Corvalis.Atlas;

/// <summary>
/// The atlas's letter keys: F starts a find-it round, / goes to the search field, H hides the pointed-at region,
/// I shows it alone, G fades the rest to a ghost, A shows everything again. Never while typing or behind a popup.
/// </summary>
public sealed class AtlasShortcuts : Behaviour
{
    public MainController3D main;
    public FindItRound findIt;
    public RegionVisibility visibility;
    public AtlasSearchBox menuSearch, viewSearch;

    protected override void Update()
    {
        if (main == null || Input.TextFieldFocused || main.Covered()) return;
        bool slash = Input.inputString.Contains('/');
        if (!main.InModelView)
        {
            if (slash) menuSearch?.Focus();
            return;
        }
        if (slash) viewSearch?.Focus();
        else if (Input.GetKeyDown(KeyCode.F)) findIt?.StartRound();
        else if (Input.GetKeyDown(KeyCode.H)) visibility?.HidePointed();
        else if (Input.GetKeyDown(KeyCode.I)) visibility?.IsolatePointed();
        else if (Input.GetKeyDown(KeyCode.G)) visibility?.GhostPointed();
        else if (Input.GetKeyDown(KeyCode.A)) visibility?.ShowAll();
    }
}
