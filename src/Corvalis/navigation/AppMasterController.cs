/*
 * Shows an alert window in answer to two events. Each handler fills header and body from the
 * payload and toggles the window, and the action button and backdrop share one closing handler.
 * boolPasswordResetDone carries the kind of the last alert to that handler, which raises
 * CloseResetPasswordWindow after a custom message but not after an error.
 */
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Navigation;

/// <summary>The sign-in scene's host: shows the alerts the authentication provider raises.</summary>
public sealed class AppMasterController : Behaviour
{
    public SceneObject GOStartEntry, GOSplashScreen;
    public AlertWindow AlertScript;
    public bool boolPasswordResetDone;
    bool _subscribed;

    protected override void Start()
    {
        Time.targetFrameRate = 60;
        GOSplashScreen?.SetActive(false);
        GOStartEntry?.SetActive(false);
        AlertScript.SetAlertType(3);
        AlertScript.BtnAction31.AddListener(BtnClickedAlertBackOK);
        AlertScript.BtnExitBackGround.AddListener(BtnClickedAlertBackOK);
    }

    protected override void OnEnable()
    {
        // Listening lasts until OnDestroy, not until a disable, so a second enable must not
        // register the handlers again.
        if (_subscribed) return;
        _subscribed = true;
        EventManager.StartListening(EventNames.ErrorMsgAlertPopUp, ErrorMsgAlertPopUp);
        EventManager.StartListening(EventNames.CustomAlertMessages, CustomAlertMessages);
    }

    protected override void OnDestroy()
    {
        EventManager.StopListening(EventNames.ErrorMsgAlertPopUp, ErrorMsgAlertPopUp);
        EventManager.StopListening(EventNames.CustomAlertMessages, CustomAlertMessages);
    }

    public void ErrorMsgAlertPopUp(object v)
    {
        boolPasswordResetDone = false;
        AlertScript.TxtHeader31.text = Constants.constants.StrSignInOrUp;
        AlertScript.textBody32.text = Payload.Get(v, 0)?.ToString() ?? "";
        AlertScript.Toggle();
    }

    public void CustomAlertMessages(object v)
    {
        AlertScript.TxtHeader31.text = Payload.Get(v, 0)?.ToString() ?? "";
        AlertScript.textBody32.text = Payload.Get(v, 1)?.ToString() ?? "";
        AlertScript.Toggle();
        boolPasswordResetDone = true;
    }

    public void BtnClickedAlertBackOK()
    {
        AlertScript.Toggle();
        // Closing leaves the flag as it is; the next ErrorMsgAlertPopUp resets it.
        if (boolPasswordResetDone) EventManager.TriggerEvent(EventNames.CloseResetPasswordWindow);
    }
}
