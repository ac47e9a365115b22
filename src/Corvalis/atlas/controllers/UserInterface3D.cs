/*
 * Remembers where the side panels and the toggle stand at start, and computes each slide from
 * those positions, so repeated slides do not drift. Opening the views panel hides the side panels
 * and moves the toggle; the ShowInterface event, raised when Views3DNav closes, brings them back.
 * The button and both events share AnimateToggleShowHide, which flips the state instead of setting
 * it, so hiding and showing must alternate.
 */
using System.Numerics;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Atlas;

/// <summary>Slides the model view's side panels out of the way and back, and moves the toggle aside for the views panel.</summary>
public sealed class UserInterface3D : Behaviour
{
    public SceneObject GOLeftPanel, GORightPanel, GOViewNavPanel, GOInterfaceToggle;
    public Image imgInterfaceToggle;
    public bool boolInterfaceShow;
    /// <summary>Canvas positions (centres) taken at start; z is unused on a flat canvas.</summary>
    public Vector3 vec3InitialLeft, vec3InitialRight, VecInitialToggle;

    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.ShowInterface, ShowInterface);
        EventManager.StartListening(EventNames.HideInterface, HideInterface);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.ShowInterface, ShowInterface);
        EventManager.StopListening(EventNames.HideInterface, HideInterface);
    }

    protected override void Start()
    {
        vec3InitialLeft = Where(GOLeftPanel);
        vec3InitialRight = Where(GORightPanel);
        VecInitialToggle = Where(GOInterfaceToggle);
        Log.Info("Left: " + vec3InitialLeft.X + "  Right: " + vec3InitialRight.X);
        GOViewNavPanel?.SetActive(false);
    }

    static Vector3 Where(SceneObject o) => o == null ? Vector3.Zero : new Vector3(o.rect.WorldCenter, 0);

    /// <summary>Moves an object so that its centre reaches a canvas position.</summary>
    static void MoveTo(SceneObject o, Vector3 world, float seconds)
    {
        if (o == null) return;
        // anchoredPosition is relative to the anchors, so the gap between the centres is added to
        // it: with the centre at 100, a target of -100 and an anchored x of 20, the tween ends at
        // -180.
        var shift = new Vector2(world.X, world.Y) - o.rect.WorldCenter;
        Tween.Move(o, o.rect.anchoredPosition + shift, seconds);
    }

    void AnimateToggleShowHide()
    {
        // True means the panels are away and this call brings them back. It starts false, so the
        // first call hides them.
        if (boolInterfaceShow)
        {
            if (imgInterfaceToggle != null) Tween.Rotate(imgInterfaceToggle.gameObject, 0, 0.4f);
            MoveTo(GOLeftPanel, vec3InitialLeft, 0.4f);
            MoveTo(GORightPanel, vec3InitialRight, 0.4f);
        }
        else
        {
            if (imgInterfaceToggle != null) Tween.Rotate(imgInterfaceToggle.gameObject, -90, 0.6f);
            // The left panel goes to its mirror image across x = 0 and the right one a quarter of
            // its x further out: centres at 100 and 1000 go to -100 and 1250.
            MoveTo(GOLeftPanel, new Vector3(-vec3InitialLeft.X, vec3InitialLeft.Y, vec3InitialLeft.Z), 0.4f);
            MoveTo(GORightPanel, new Vector3(vec3InitialRight.X + 0.25f * vec3InitialRight.X, vec3InitialRight.Y, vec3InitialRight.Z), 0.4f);
        }
        boolInterfaceShow = !boolInterfaceShow;
    }

    public void btnClickedInterfaceToggle() => AnimateToggleShowHide();

    void HideInterface(object _) => HideInterface();

    public void HideInterface()
    {
        MoveTo(GOInterfaceToggle, new Vector3(-vec3InitialLeft.X, -vec3InitialLeft.Y, VecInitialToggle.Z), 0.4f);
        Log.Info("Hide Interface");
        AnimateToggleShowHide();
    }

    void ShowInterface(object _)
    {
        MoveTo(GOInterfaceToggle, VecInitialToggle, 0.4f);
        AnimateToggleShowHide();
    }

    public void btnClickedNavPanel()
    {
        GOViewNavPanel?.SetActive(true);
        HideInterface();
    }
}
