using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Atlas;

/// <summary>The atlas scene: the model menu, the model view, and the way back to the main scene.</summary>
public sealed class MainController3D : Behaviour
{
    public SceneObject GOPanelMenu;
    public SceneObject GOPanel3D;
    public SceneObject GOModelHolder;
    public CamController3D camControl;
    /// <summary>Popups over the model view, each with how it closes; Escape closes an open one before going back.</summary>
    public readonly List<(SceneObject popup, Action close)> popups = new();
    /// <summary>Asks what to do with an unsaved label edit before the model view is left.</summary>
    public SceneObject GOUnsavedPopup;
    public Text txtUnsaved;

    Action _leave;

    Models3DHolder Holder => GOModelHolder?.GetComponent<Models3DHolder>();

    /// <summary>A popup (not the views panel) covers the model view: the model takes no keys and no pointing.</summary>
    public Func<bool> Covered = () => false;

    /// <summary>The model view is showing.</summary>
    public bool InModelView => GOPanelMenu != null && !GOPanelMenu.activeSelf;

    protected override void Start()
    {
        Log.Info("Scene loaded");
        GOPanelMenu?.SetActive(true);
        GOPanel3D?.SetActive(true);
        GOModelHolder?.SetActive(true);
        GOUnsavedPopup?.SetActive(false);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || Input.TextFieldFocused) return;
        foreach (var (popup, close) in popups)
            if (popup != null && popup.activeInHierarchy && InModelView) { close(); return; }
        BackToMainScene();
    }

    public void btnClickedModelType(int BtnNo)
    {
        EventManager.TriggerEvent(EventNames.ShowModel, Payload.Of(BtnNo));
        camControl?.gameObject.SetActive(true);
        GOPanelMenu?.SetActive(false);
        if (camControl != null) camControl.enabled = true;
        GOModelHolder?.SetActive(true);
    }

    /// <summary>
    /// Opens a model from the model view or the menu and leaves the atlas as opening it from the menu does: the
    /// others closed, the label box empty, the camera reset.
    /// </summary>
    public void OpenModel(int n) => Leave(() => OpenModelNow(n));

    void OpenModelNow(int n)
    {
        bool wasOpen = InModelView;
        if (wasOpen) EventManager.TriggerEvent(EventNames.CloseModels);
        btnClickedModelType(n);
        // the camera was enabled already, so its enabling did not reset it
        if (wasOpen) camControl?.ResetView();
    }

    /// <summary>Opens a region's model (unless it is on view), turns the region to the viewer, frames it and points at it.</summary>
    public void ShowRegion(int model, string partId)
    {
        var holder = Holder;
        if (holder == null) return;
        bool onView = InModelView && holder.intModelNo == model && holder.Models.Any(m => m.gameObject.activeSelf);
        if (onView) StartCoroutine(FaceWhenReady(partId));
        else Leave(() =>
        {
            OpenModelNow(model);
            StartCoroutine(FaceWhenReady(partId));
        });
    }

    System.Collections.IEnumerator FaceWhenReady(string partId)
    {
        // a model shown this frame has its regions pickable from the next
        yield return null;
        GOModelHolder?.GetComponent<RegionVisibility>()?.ShowAll();
        var region = Engine.Current.Spatial.Regions.FirstOrDefault(r => r.isActiveAndEnabled && r.gameObject.name == partId);
        if (region == null) { Log.Warning("search: no region " + partId + " on view"); yield break; }
        camControl?.FaceRegion(region);
        region.GetComponent<Label3D>()?.PointAt();
    }

    public void BackToMainScene()
    {
        if (GOPanelMenu != null && !GOPanelMenu.activeSelf && GOPanel3D != null && GOPanel3D.activeInHierarchy)
        {
            Leave(() =>
            {
                EventManager.TriggerEvent(EventNames.CloseModels);
                GOPanelMenu.SetActive(true);
                if (camControl != null) camControl.enabled = false;
            });
            return;
        }
        SceneManager.LoadScene(SceneNames.Main);
    }

    /// <summary>Does <paramref name="go"/> now, or, with a label edit not saved, once the learner has said what to do with it.</summary>
    public void Leave(Action go)
    {
        var holder = Holder;
        if (holder == null || !holder.Dirty || GOUnsavedPopup == null) { go(); return; }
        _leave = go;
        if (txtUnsaved != null) txtUnsaved.text = "Save your changes to “" + holder.txtLabel?.text + "” before you go?";
        GOUnsavedPopup.SetActive(true);
    }

    public void SaveAndLeave()
    {
        Holder?.SaveChanges();
        Continue();
    }

    public void DiscardAndLeave()
    {
        Holder?.DiscardChanges();
        Continue();
    }

    /// <summary>Stays in the model view with the edit as it is.</summary>
    public void StayHere()
    {
        _leave = null;
        GOUnsavedPopup?.SetActive(false);
    }

    void Continue()
    {
        var go = _leave;
        _leave = null;
        GOUnsavedPopup?.SetActive(false);
        go?.Invoke();
    }
}
