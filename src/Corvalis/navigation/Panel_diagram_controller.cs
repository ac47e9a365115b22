/*
 * Decides which diagram buttons can be used, depending on the favourites mode. Enabling the panel
 * reloads the favourite flags, subscribes to the favourites event and takes the mode from the
 * saved data; after that each event flips the mode and reapplies it.
 */
using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Navigation;

/// <summary>The diagram grid of class 6: all diagrams, or in favourites mode only those with a favourite picture question.</summary>
public sealed class Panel_diagram_controller : Behaviour
{
    /// <summary>
    /// Empty until the layout assigns it, so the loops below also work before that.
    /// </summary>
    public Btn_Diagram_Script[] Btns_Diag = Array.Empty<Btn_Diagram_Script>();
    /// <summary>Index = diagram subtopic − 1: holds a favourite picture question.</summary>
    public bool[] boolBtnStatus = new bool[DiagramCatalogue.Max];
    /// <summary>The grid shows favourites only.</summary>
    public bool boolFirstclicked;
    public SceneObject PopupNoFavorites, GOStartBtn;

    protected override void OnEnable()
    {
        // Cleared first, or a favourite removed since the last enable would stay flagged.
        Array.Clear(boolBtnStatus);
        using (var ds = new DataService(DataService.DatabaseFileName))
            foreach (var q in ds.getFavorite_DiagramTopics())
                if (q.subsubtopic_no >= 1 && q.subsubtopic_no <= boolBtnStatus.Length) boolBtnStatus[q.subsubtopic_no - 1] = true;
        EventManager.StartListening(EventNames.BtnClickedSetFavorite, BtnClickedSetFavorite);
        var d = HelperData.data;
        d.Load();
        boolFirstclicked = d.boolFavorite;
        if (boolFirstclicked) ShowFavoritesOnly(); else ShowAll();
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.BtnClickedSetFavorite, BtnClickedSetFavorite);
        boolFirstclicked = true;
    }

    public void BtnClickedSetFavorite(object _)
    {
        // Flips only the local mode; HelperData is not written here.
        boolFirstclicked = !boolFirstclicked;
        if (boolFirstclicked) ShowFavoritesOnly(); else ShowAll();
    }

    public void ShowFavoritesOnly()
    {
        bool any = false;
        foreach (var b in Btns_Diag)
        {
            int i = b.SubSubtopicNumber - 1;
            bool usable = i >= 0 && i < boolBtnStatus.Length && boolBtnStatus[i];
            b.SetUsable(usable);
            any |= usable;
        }
        // With nothing usable, the message appears and Start is hidden; ShowAll reverses both.
        if (!any)
        {
            PopupNoFavorites?.SetActive(true);
            GOStartBtn?.SetActive(false);
        }
    }

    public void ShowAll()
    {
        foreach (var b in Btns_Diag) b.SetUsable(true);
        PopupNoFavorites?.SetActive(false);
        GOStartBtn?.SetActive(true);
    }
}
