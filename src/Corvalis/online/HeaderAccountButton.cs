using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Online;

/// <summary>
/// The main header's account button: "Sign in" opens the sign-in scene while nobody is signed in; a signed-in
/// learner sees "Profile" and gets the settings' profile panel instead of a second sign-in.
/// </summary>
public sealed class HeaderAccountButton : Behaviour
{
    public Button button;
    public Action signIn, profile;

    public const string SignInCaption = "Sign in", ProfileCaption = "Profile";

    public static HeaderAccountButton Attach(Button button, Action signIn, Action profile)
    {
        var h = button.gameObject.AddComponent<HeaderAccountButton>();
        h.button = button;
        h.signIn = signIn;
        h.profile = profile;
        button.RemoveAllListeners();
        button.AddListener(h.Pressed);
        h.Refresh();
        return h;
    }

    protected override void OnEnable() => EventManager.StartListening(EventNames.UserStatus, OnUserStatus);
    protected override void OnDisable() => EventManager.StopListening(EventNames.UserStatus, OnUserStatus);

    void OnUserStatus(object v) => Refresh();

    public void Pressed()
    {
        if (LogInManager.SignedIn) profile?.Invoke();
        else signIn?.Invoke();
    }

    public void Refresh()
    {
        var caption = button?.gameObject.Find("Text")?.GetComponent<Text>();
        if (caption != null) caption.text = LogInManager.SignedIn ? ProfileCaption : SignInCaption;
    }
}
