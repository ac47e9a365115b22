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

    protected override void Start()
    {
        Log.Info("Scene loaded");
        GOPanelMenu?.SetActive(true);
        GOPanel3D?.SetActive(true);
        GOModelHolder?.SetActive(true);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || Input.TextFieldFocused) return;
        foreach (var (popup, close) in popups)
            if (popup != null && popup.activeInHierarchy && GOPanelMenu != null && !GOPanelMenu.activeSelf) { close(); return; }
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

    public void BackToMainScene()
    {
        if (GOPanelMenu != null && !GOPanelMenu.activeSelf && GOPanel3D != null && GOPanel3D.activeInHierarchy)
        {
            EventManager.TriggerEvent(EventNames.CloseModels);
            GOPanelMenu.SetActive(true);
            if (camControl != null) camControl.enabled = false;
            return;
        }
        SceneManager.LoadScene(SceneNames.Main);
    }
}
