/*
 * Checks that closing a password-reset alert raises CloseResetPasswordWindow exactly once, while
 * closing an error alert raises nothing. Each case triggers the alert by event and dismisses it
 * with its button or a tap on the background.
 */
using Corvalis.Navigation;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Tests;

[Collection("AppState")]
public sealed class SignInHostTests
{
    [Theory]
    [InlineData(true, "Btn")]
    [InlineData(true, "Background")]
    [InlineData(false, "Btn")]
    public void Confirming_a_reset_alert_closes_the_reset_window_but_an_error_alert_does_not(bool reset, string how)
    {
        using var app = new AppTestHost(settings: d => d.boolFirstDone = true);
        app.Start("SceneLogin");
        app.Advance(0.1f);
        int closed = 0;
        EventManager.StartListening("CloseResetPasswordWindow", _ => closed++);
        // An error alert carries only its message and takes its header from this shared value; the
        // reset alert brings its own title.
        Constants.constants.StrSignInOrUp = "Unable to log in";
        if (reset) EventManager.TriggerEvent("CustomAlertMessages", Payload.Str("Check your mail", "A reset link is on its way."));
        else EventManager.TriggerEvent("ErrorMsgAlertPopUp", Payload.Str("Wrong password"));
        app.Advance(0.4f);
        var host = SceneObject.FindObjectsOfType<AppMasterController>().Single();
        Assert.True(host.AlertScript.IsShown);
        Assert.Equal(reset ? "Check your mail" : "Unable to log in", host.AlertScript.TxtHeader31.text);
        if (how == "Btn") app.Click("BtnAction31");
        else
        {
            // a tap on the dimmed background, away from the box
            app.Host.Scripted.Pointer = new System.Numerics.Vector2(20, 20);
            // Pointer move, press and release each get a frame of their own, so the app sees a
            // full tap.
            app.Host.Frame(); app.Host.Scripted.Held = true; app.Host.Frame(); app.Host.Scripted.Held = false; app.Host.Frame();
        }
        Assert.False(host.AlertScript.IsShown);
        Assert.Equal(reset ? 1 : 0, closed);
    }
}
