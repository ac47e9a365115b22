using System.Text.Json;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Online;

/// <summary>
/// The app's face of the server's accounts: create an account, log in, send a password reset, log out.
/// Failures reach the scene host as "ErrorMsgAlertPopUp" in words a learner understands; every change of the
/// signed-in state raises "UserStatus", <see cref="SignInAction"/> and <see cref="AuthStateChanged"/>.
/// Passwords only ever travel in the form of the one request that needs them; tokens are never logged.
/// </summary>
public sealed class LogInManager : Behaviour
{
    static LogInManager _instance;

    /// <summary>Sign-in result notification.</summary>
    public static event Action<bool> SignInAction { add => Account.SignInAction += value; remove => Account.SignInAction -= value; }
    /// <summary>Authentication state notification.</summary>
    public static event EventHandler AuthStateChanged { add => Account.AuthStateChanged += value; remove => Account.AuthStateChanged -= value; }

    /// <summary>The e-mail of the Facebook account; none can be linked on this installation.</summary>
    public string FBEmail = "";
    public bool IsInitialized { get; private set; }

    /// <summary>A request to the account service is under way; further submits wait for it.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>The signed-in learner's session, null while nobody is signed in.</summary>
    public static LearnerSession Session { get => Account.Session; private set => Account.Session = value; }

    static AccountState Account => AppServices.Current.Of<AccountState>();
    public static bool SignedIn => Session != null;

    public const string NoConnection = "The Corvalis server cannot be reached. Check your internet connection and try again; your progress stays safe on this device.";
    public const string Unreadable = "The Corvalis server sent an answer the app could not read. Please try again in a little while.";
    public const string NotSecure = "This copy of the app is set to reach its server without encryption, so it does not send your password. Please install an official copy.";
    public const string ServerFault = "The Corvalis server has a problem right now. Please try again in a little while; your progress stays safe on this device.";
    public const string Busy = "Please wait: the last request is still on its way.";
    public const string ResetTitle = "Password Reset";
    public const int MinPasswordLength = 8;
    public const string FacebookUnavailable = "Signing in with Facebook isn't available yet. Please use your e-mail address instead.";

    /// <summary>The single instance, made on first use on an object named "LogInManager" that outlives scene loads.</summary>
    public static LogInManager Instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed) return _instance;
            var o = new SceneObject("LogInManager");
            SceneObject.DontDestroyOnLoad(o);
            _instance = o.AddComponent<LogInManager>();
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (_instance != null && _instance != this && !_instance.IsDestroyed)
        {
            SceneObject.Destroy(gameObject);
            return;
        }
        _instance = this;
        SceneObject.DontDestroyOnLoad(gameObject);
        IsInitialized = true;
    }

    protected override void OnDestroy() { if (_instance == this) _instance = null; }

    bool _started;
    LearnerSession _toResume;

    // a session found while a scene is being built is taken up once the scene's objects are awake
    protected override void Start()
    {
        _started = true;
        if (_toResume == null) return;
        var s = _toResume;
        _toResume = null;
        Become(s, save: false);
    }

    /// <summary>Takes a session as if the learner had just signed in, without the server (tests).</summary>
    internal static void UseSession(LearnerSession s) => Session = s;

    /// <summary>Once per run: a stored session signs the learner in again without a form.</summary>
    public static bool ResumeStoredSession()
    {
        if (Account.Resumed) return SignedIn;
        Account.Resumed = true;
        var s = LearnerSession.Load();
        if (s == null) return false;
        Log.Info("Signed in again from the stored session");
        var m = Instance;
        if (m._started) m.Become(s, save: false);
        else
        {
            // signed in from now on; the settings and the sync follow when the manager starts
            Session = s;
            m._toResume = s;
        }
        return true;
    }

    // ---- e-mail accounts ----

    /// <summary>The account service's limits, checked here first: the learner gets its words without a round trip.</summary>
    public const int MaxEmailLength = 254, MaxDisplayName = 64;
    public const string InvalidEmail = "Please enter a valid e-mail address.";
    public const string LongDisplayName = "Please enter a display name of at most 64 characters.";

    static bool PlausibleEmail(string e) => e.Length <= MaxEmailLength && e.IndexOf('@') > 0 && !e.Contains(' ');

    public void CreateAccount(string displayName, string email, string password)
    {
        displayName = (displayName ?? "").Trim();
        email = (email ?? "").Trim();
        if (displayName.Length == 0 || email.Length == 0 || string.IsNullOrEmpty(password))
        {
            Fail("Please fill in your name, your e-mail address and a password.");
            return;
        }
        if (displayName.Length > MaxDisplayName) { Fail(LongDisplayName); return; }
        if (!PlausibleEmail(email)) { Fail(InvalidEmail); return; }
        if (password.Length < MinPasswordLength)
        {
            Fail("Please choose a password of at least " + MinPasswordLength + " characters.");
            return;
        }
        Send("signup", new() { ["displayname"] = displayName, ["email"] = email, ["password"] = password }, SignedInFrom);
    }

    public void LogIn(string email, string password)
    {
        email = (email ?? "").Trim();
        if (email.Length == 0 || string.IsNullOrEmpty(password))
        {
            Fail("Please enter your e-mail address and your password.");
            return;
        }
        if (!PlausibleEmail(email)) { Fail(InvalidEmail); return; }
        Send("login", new() { ["email"] = email, ["password"] = password }, SignedInFrom);
    }

    public void SendPasswordReset(string email)
    {
        email = (email ?? "").Trim();
        if (email.Length == 0)
        {
            Fail("Please enter the e-mail address of your account.");
            return;
        }
        if (!PlausibleEmail(email)) { Fail(InvalidEmail); return; }
        Send("reset", new() { ["email"] = email }, _ =>
        {
            Log.Info("Password reset asked for");
            EventManager.TriggerEvent(EventNames.CustomAlertMessages, Payload.Str(ResetTitle,
                "If an account uses " + email + ", a link to set a new password is on its way. Check your mail, then log in with the new password."));
        });
    }

    /// <summary>Said once when the server no longer accepts the stored session.</summary>
    public const string SessionEndedMessage = "Your session has ended — log in again to keep syncing";

    /// <summary>
    /// Signs out, sending this account's waiting changes first. When they are all sent (or none wait) the learner is
    /// signed out and <paramref name="signedOut"/> runs; when the server can't take them, <paramref name="stillWaiting"/>
    /// hears how many wait and the learner stays signed in (<see cref="SignOut"/> signs out anyway).
    /// </summary>
    public void SignOutAfterSending(Action signedOut, Action<int> stillWaiting)
    {
        var s = Session;
        if (s == null) { signedOut?.Invoke(); return; }
        if (WaitingFor(s.userid) == 0) { SignOut(); signedOut?.Invoke(); return; }
        Log.Info("sign-out: sending the waiting changes first");
        OnlineModule.Instance.CallVeskServer(_ =>
        {
            if (Session != s) { signedOut?.Invoke(); return; }
            int left = WaitingFor(s.userid);
            if (left == 0) { SignOut(); signedOut?.Invoke(); return; }
            Log.Info("sign-out: " + left + " changes could not be sent; they wait for this account");
            stillWaiting?.Invoke(left);
        });
    }

    /// <summary>The waiting changes of <paramref name="account"/> on this device.</summary>
    public static int WaitingFor(string account)
    {
        try
        {
            using var ds = new Corvalis.Content.DataService(Corvalis.Content.DataService.DatabaseFileName);
            return ds.GetUpDatedQuestions(account).Count;
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
        {
            Log.Warning("waiting changes not counted: " + e.Message);
            return 0;
        }
    }

    /// <summary>Ends the session on the server and here; the local progress and its waiting changes stay for this account.</summary>
    public void SignOut()
    {
        var s = Session;
        if (s == null) return;
        ControllerGetVeskUserInfo.Post(ControllerGetVeskUserInfo.AuthUrl("logout"), new Dictionary<string, string>(), (ok, body) =>
        {
            if (!ok) Log.Info("sign-out: server not reached; the session ends here and expires there");
        }, s.token);
        EndHere();
        Log.Info("Signed out");
        Notify(false);
    }

    /// <summary>
    /// The server refused the session (ended on another device, by a password reset, or expired): the learner is
    /// signed out here, told once, and the waiting changes stay for the account until it signs in again.
    /// </summary>
    public void SessionEnded()
    {
        if (Session == null) return;
        EndHere();
        Log.Info("Signed out: the session has ended; waiting changes stay for this account");
        MachineNotice.Raise(SessionEndedMessage);
        Notify(false);
    }

    void EndHere()
    {
        Session = null;
        LearnerSession.Delete();
        var d = HelperData.EnsureInstance();
        d.Load();
        d.boolWithPassword = false;
        d.boolWithFacebook = false;
        d.Save();
        if (OnlineModule.Existing is { } m) m.strUserID = null;
    }

    // ---- Facebook ----

    /// <summary>Asks the server for a Facebook sign-in and shows its answer when it cannot be used here.</summary>
    public void FBSignIn() => FBSignIn(null);

    /// <summary>As <see cref="FBSignIn()"/>; a screen without the sign-in alerts takes the refusal itself.</summary>
    public void FBSignIn(Action<string> onRefused) =>
        ControllerGetVeskUserInfo.Post(ControllerGetVeskUserInfo.AuthUrl("facebook"), new Dictionary<string, string>(),
            (ok, body) => OnFacebookLoginResult(ok ? body : null, onRefused));

    public void OnFacebookLoginResult(string body) => OnFacebookLoginResult(body, null);

    void OnFacebookLoginResult(string body, Action<string> onRefused)
    {
        var a = body == null ? null : Answer.Read(body);
        // whatever the server's reason, the learner hears what they can do
        string message = body == null ? NoConnection : a == null ? Unreadable : FacebookUnavailable;
        if (onRefused != null) { onRefused(message); SafeRaise(() => Account.SignInAction(false)); }
        else Fail(message);
    }

    /// <summary>Removes the Facebook link; there is never one on this installation.</summary>
    public void unlink()
    {
        FBEmail = "";
        var d = HelperData.EnsureInstance();
        d.Load();
        d.boolWithFacebook = false;
        d.Save();
    }

    // ---- plumbing ----

    void Send(string file, Dictionary<string, string> form, Action<Answer> onSuccess)
    {
        if (IsBusy) { Fail(Busy); return; }
        string url = ControllerGetVeskUserInfo.AuthUrl(file);
        if (!ControllerGetVeskUserInfo.CarriesSecrets(url))
        {
            Log.Warning("account service refused: its address is not https");
            Fail(NotSecure);
            return;
        }
        IsBusy = true;
        ControllerGetVeskUserInfo.Post(url, form, (ok, status, body) =>
        {
            IsBusy = false;
            if (!ok)
            {
                Log.Info("account service not reached: " + file);
                Fail(NoConnection);
                return;
            }
            var a = Answer.Read(body);
            if (status >= 500 && a?.Error == null) { Log.Info("account service fault (HTTP " + status + "): " + file); Fail(ServerFault); return; }
            if (a == null) { Log.Info("account service answer unreadable: " + file); Fail(Unreadable); return; }
            if (a.Error != null) { Log.Info("account service refused: " + file); Fail(a.Error); return; }
            onSuccess(a);
        }, null);
    }

    void SignedInFrom(Answer a)
    {
        if (a.UserId == null || a.Token == null) { Fail(Unreadable); return; }
        Become(new LearnerSession { userid = a.UserId, token = a.Token, displayname = a.DisplayName ?? "", email = a.Email ?? "" }, save: true);
    }

    void Become(LearnerSession s, bool save)
    {
        Session = s;
        if (save) s.Save();
        var d = HelperData.EnsureInstance();
        d.Load();
        d.boolWithPassword = true;
        d.Save();
        Log.Info("Signed in");
        var m = OnlineModule.Instance;
        m.strUserID = s.userid;
        Notify(true);
        m.SingedIn(null);
    }

    void Fail(string message)
    {
        EventManager.TriggerEvent(EventNames.ErrorMsgAlertPopUp, Payload.Str(message));
        SafeRaise(() => Account.SignInAction(false));
    }

    void Notify(bool signedIn)
    {
        EventManager.TriggerEvent(EventNames.UserStatus, Payload.Bool(signedIn));
        SafeRaise(() => Account.SignInAction(signedIn));
        SafeRaise(() => Account.AuthStateChanged(this, EventArgs.Empty));
    }

    static void SafeRaise(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, "sign-in listener"); }
    }

    /// <summary>An answer of the account service: a learner's session, or a message in "error".</summary>
    sealed class Answer
    {
        public string UserId, Token, DisplayName, Email, Error;

        public static Answer Read(string body)
        {
            if (string.IsNullOrWhiteSpace(body) || !body.TrimStart().StartsWith('{')) return null;
            try
            {
                using var doc = JsonDocument.Parse(body);
                var r = doc.RootElement;
                string Get(string k) => r.TryGetProperty(k, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
                var a = new Answer { UserId = Get("userid"), Token = Get("token"), DisplayName = Get("displayname"), Email = Get("email"), Error = Get("error") };
                if (a.Error == null && a.UserId == null && !(r.TryGetProperty("ok", out var ok) && ok.ValueKind == JsonValueKind.True)) return null;
                return a;
            }
            catch (JsonException) { return null; }
        }
    }
}
