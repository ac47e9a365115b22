using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Online;

/// <summary>
/// The sign-in panel: sign-up versus log-in mode, the options list, the three e-mail forms stacked above it,
/// the header line and back navigation. Submitting a form hands its fields to <see cref="LogInManager"/>.
/// </summary>
public sealed class SignInOptionsPanelController : Behaviour
{
    public SceneObject GOEmailSignIn, GOEmailSignUp, GOResetPassword, GOSignInOptions;
    public Text txtFacebook, txtEmail, txtHeaderInfo1, txtHeaderInfo2;
    public InputField inputUpDisplayName, inputUpEmail, inputUpPassword, inputInEmail, inputInPassword, inputResetEmail;
    public Button btnBack;
    public bool boolIsAMember;
    /// <summary>The submit buttons, shown as waiting while the server answers.</summary>
    public Button btnSignUpSubmit, btnSignInSubmit, btnResetSubmit;
    /// <summary>The header level last set, 1..5.</summary>
    public int intHeader;
    /// <summary>The sign-up form's word on where this device's progress goes.</summary>
    public Text txtSignUpNote;

    public const string CaptionWaiting = "Please wait…";
    readonly Dictionary<Button, string> _captions = new();

    // at wake-up, not at start: the panel is hidden before its first start and shown by an event, and a start that
    // came after that event would hide what it showed
    protected override void Awake()
    {
        GOSignInOptions?.SetActive(false);
        GOEmailSignIn?.SetActive(false);
        GOEmailSignUp?.SetActive(false);
        GOResetPassword?.SetActive(false);
        foreach (var b in new[] { btnSignUpSubmit, btnSignInSubmit, btnResetSubmit })
            if (b != null) _captions[b] = Caption(b)?.text ?? "";
    }

    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.btnSignInClicked, btnSignInClicked);
        EventManager.StartListening(EventNames.CloseResetPasswordWindow, CloseResetPasswordWindow);
        EventManager.StartListening(EventNames.UserStatus, UserStatus);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.btnSignInClicked, btnSignInClicked);
        EventManager.StopListening(EventNames.CloseResetPasswordWindow, CloseResetPasswordWindow);
        EventManager.StopListening(EventNames.UserStatus, UserStatus);
    }

    // while the server is asked, the submit buttons say so and take no second press
    protected override void Update()
    {
        bool busy = LogInManager.Instance.IsBusy;
        foreach (var (b, caption) in _captions)
        {
            b.interactable = !busy;
            var t = Caption(b);
            if (t != null) t.text = busy ? CaptionWaiting : caption;
        }
    }

    static Text Caption(Button b) => b.gameObject.Find("Text")?.GetComponent<Text>();

    public void btnSignInClicked(object v)
    {
        bool member = Payload.Get(v, 0) is true;
        GOSignInOptions?.SetActive(true);
        GOEmailSignIn?.SetActive(false);
        GOEmailSignUp?.SetActive(false);
        GOResetPassword?.SetActive(false);
        Invoke(() => SetMode(member), 0.15f);
    }

    void SetMode(bool member)
    {
        var k = Constants.EnsureInstance();
        if (member)
        {
            Log.Info("Already: " + "True");
            boolIsAMember = true;
            if (txtFacebook != null) txtFacebook.text = "Sign In with Facebook";
            if (txtEmail != null) txtEmail.text = "Sign In with Email";
            k.StrSignInOrUp = "Unable to log in";
            SetHeader(2);
        }
        else
        {
            Log.Info("Sign Up: " + "False");
            GOSignInOptions?.SetActive(true);
            GOEmailSignIn?.SetActive(false);
            GOEmailSignUp?.SetActive(false);
            GOResetPassword?.SetActive(false);
            boolIsAMember = false;
            if (txtFacebook != null) txtFacebook.text = "Sign up with Facebook";
            if (txtEmail != null) txtEmail.text = "Sign up with Email";
            k.StrSignInOrUp = "Unable to sign up";
            SetHeader(1);
        }
    }

    public void BtnClickedEmailOptions()
    {
        if (boolIsAMember)
        {
            Show(GOEmailSignIn, inputInEmail);
            GOEmailSignUp?.SetActive(false);
            SetHeader(3);
        }
        else ShowSignUpForm();
        GOResetPassword?.SetActive(false);
    }

    void ShowSignUpForm()
    {
        if (txtSignUpNote != null) txtSignUpNote.text = SignUpNote();
        Show(GOEmailSignUp, inputUpDisplayName);
        GOEmailSignIn?.SetActive(false);
        SetHeader(4);
    }

    /// <summary>"Create an account" on the log-in form: the account-creation form instead.</summary>
    public void btnClickedCreateAccount()
    {
        if (inputUpEmail != null && inputInEmail != null && inputUpEmail.text.Length == 0) inputUpEmail.text = inputInEmail.text;
        boolIsAMember = false;
        if (txtFacebook != null) txtFacebook.text = "Sign up with Facebook";
        if (txtEmail != null) txtEmail.text = "Sign up with Email";
        Constants.EnsureInstance().StrSignInOrUp = "Unable to sign up";
        ShowSignUpForm();
    }

    /// <summary>What happens to the progress on this device when a new account is made here.</summary>
    public static string SignUpNote()
    {
        if (Corvalis.Content.SyncAccount.Current.Length > 0)
            return "The progress of the account last used here is kept aside on this computer and comes back when it logs in again.";
        return "What you have learnt on this computer so far goes to the first account that signs in here.";
    }

    /// <summary>"Not now" under the options: back to the slides (the sign-up header has no back arrow).</summary>
    public void btnClickedNotNow() => EventManager.TriggerEvent(EventNames.LocalBackBtnClicked);

    public void btnClickedFacebookSignIn() => LogInManager.Instance.FBSignIn();

    public void btnClickedEmailSignUpFormSubmit()
    {
        Constants.EnsureInstance().StrSignInOrUp = "Unable to sign up";
        LogInManager.Instance.CreateAccount(inputUpDisplayName?.text, inputUpEmail?.text, inputUpPassword?.text);
    }

    public void btnClickedEmailSignInFormSubmit()
    {
        Constants.EnsureInstance().StrSignInOrUp = "Unable to log in";
        LogInManager.Instance.LogIn(inputInEmail?.text, inputInPassword?.text);
    }

    public void btnClickedResetPasswordFormSubmit()
    {
        Constants.EnsureInstance().StrSignInOrUp = "Unable to reset";
        LogInManager.Instance.SendPasswordReset(inputResetEmail?.text);
    }

    public void btnClickedAlreadyAMemberEmail()
    {
        // an address typed into the creation form is carried over
        if (inputInEmail != null && inputUpEmail != null && inputInEmail.text.Length == 0) inputInEmail.text = inputUpEmail.text;
        Show(GOEmailSignIn, inputInEmail);
        SetHeader(2);
    }

    public void btnClickedResetPassword()
    {
        if (inputResetEmail != null && inputInEmail != null && inputResetEmail.text.Length == 0) inputResetEmail.text = inputInEmail.text;
        Show(GOResetPassword, inputResetEmail);
        SetHeader(5);
    }

    public void CloseResetPasswordWindow(object v) => btnClickedBack();

    public void btnClickedBack()
    {
        if (Shown(GOResetPassword))
        {
            GOResetPassword.SetActive(false);
            SetHeader(3);
        }
        else if (Shown(GOEmailSignIn))
        {
            GOEmailSignIn.SetActive(false);
            SetHeader(Shown(GOEmailSignUp) ? 4 : 2);
        }
        else if (Shown(GOEmailSignUp))
        {
            GOEmailSignUp.SetActive(false);
            SetHeader(1);
        }
        else EventManager.TriggerEvent(EventNames.LocalBackBtnClicked);
    }

    static bool Shown(SceneObject o) => o != null && o.activeSelf;

    static void Show(SceneObject form, InputField first)
    {
        if (form == null) return;
        form.SetActive(true);
        if (first != null && Engine.Current != null) first.Focus();
    }

    /// <summary>Header line and back button for levels 1..5; other levels change nothing.</summary>
    public void SetHeader(int level)
    {
        if (level < 1 || level > 5) return;
        intHeader = level;
        bool first = level == 1;
        txtHeaderInfo1?.gameObject.SetActive(first);
        txtHeaderInfo2?.gameObject.SetActive(!first);
        if (first) { if (txtHeaderInfo1 != null) txtHeaderInfo1.text = "Finish creating your account"; }
        else if (txtHeaderInfo2 != null)
            txtHeaderInfo2.text = level switch { 4 => "Finish creating your account", 5 => "Password Reset", _ => "Log in" };
        btnBack?.gameObject.SetActive(!first);
    }

    // a session that began here leaves no password behind in the forms
    void UserStatus(object v)
    {
        if (Payload.Get(v, 0) is not true) return;
        foreach (var f in new[] { inputUpPassword, inputInPassword })
            if (f != null) f.text = "";
    }
}
