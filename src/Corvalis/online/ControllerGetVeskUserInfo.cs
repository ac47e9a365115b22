using System.Collections;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Online;

/// <summary>
/// The one request component: form posts to the web service, run as routines on a persistent object.
/// Form values (the access token among them) are never logged.
/// </summary>
public sealed class ControllerGetVeskUserInfo : Behaviour
{
    static ControllerGetVeskUserInfo _instance;

    /// <summary>The live component: found among the objects, else made on an object named "WebRequest".</summary>
    public static ControllerGetVeskUserInfo Instance
    {
        get
        {
            if (_instance != null && !_instance.IsDestroyed) return _instance;
            // only a component on a root object is adopted: keeping it alive keeps its whole tree alive
            _instance = SceneObject.FindObjectsOfType<ControllerGetVeskUserInfo>().FirstOrDefault(c => !c.IsDestroyed && c.gameObject.Parent == null);
            if (_instance == null)
            {
                var o = new SceneObject("WebRequest");
                _instance = o.AddComponent<ControllerGetVeskUserInfo>();
            }
            SceneObject.DontDestroyOnLoad(_instance.gameObject);
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (_instance != null && _instance != this && !_instance.IsDestroyed)
        {
            // a second one removes itself, not the object it was put on
            SceneObject.DestroyComponent(this);
            return;
        }
        if (gameObject.Parent != null) return;
        _instance = this;
        SceneObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy() { if (_instance == this) _instance = null; }

    /// <summary>
    /// Posts the form and returns at once. The callback runs once on the main thread:
    /// (false, error text) when the network failed, (true, body) for any HTTP answer.
    /// </summary>
    public static void Post(string aURL, IReadOnlyDictionary<string, string> aForm, Action<bool, string> aCallback) =>
        Post(aURL, aForm, aCallback, null);

    /// <summary>As <see cref="Post(string, IReadOnlyDictionary{string, string}, Action{bool, string})"/>, with a learner's
    /// session token sent as an Authorization: Bearer header (null sends none).</summary>
    public static void Post(string aURL, IReadOnlyDictionary<string, string> aForm, Action<bool, string> aCallback, string bearer) =>
        Post(aURL, aForm, (ok, _, text) => aCallback?.Invoke(ok, text), bearer);

    /// <summary>As above; the callback also gets the HTTP status of the answer (0 when the network failed).</summary>
    public static void Post(string aURL, IReadOnlyDictionary<string, string> aForm, Action<bool, int, string> aCallback, string bearer)
    {
        aForm ??= new Dictionary<string, string>();
        if (bearer != null && !CarriesSecrets(aURL))
        {
            // a session token never travels unencrypted to another machine; the request fails like a network failure
            Log.Warning("refused to send a session over plain http to a host other than this machine");
            bearer = null;
            aURL = "";
        }
        // a missing or odd base URL is a build setting fault; it fails like a network failure
        bool usable = Uri.TryCreate(aURL, UriKind.Absolute, out var u) && (u.Scheme is "http" or "https");
        if (Engine.Current != null)
        {
            var c = Instance;
            if (c.StartCoroutine(c.Send(aURL, aForm, aCallback, usable, bearer)) != null) return;
        }
        if (usable) AppServices.Current.Web.PostForm(aURL, aForm, null, (ok, status, text) => Deliver(aCallback, ok, status, text), bearer);
        else Deliver(aCallback, false, 0, InvalidUrl);
    }

    const string InvalidUrl = "invalid request url";

    /// <summary>Whether a password or a session may go to this address: over https, or plain http to this machine only.</summary>
    public static bool CarriesSecrets(string url) => WebRequests.AllowedUrl(url);

    IEnumerator Send(string url, IReadOnlyDictionary<string, string> form, Action<bool, int, string> callback, bool usable, string bearer)
    {
        if (!usable)
        {
            // callers get their answer after Post has returned, as with any request
            yield return null;
            Deliver(callback, false, 0, InvalidUrl);
            yield break;
        }
        bool done = false, success = false;
        int code = 0;
        string text = "";
        AppServices.Current.Web.PostForm(url, form, null, (ok, status, body) => { success = ok; code = status; text = body ?? ""; done = true; }, bearer);
        yield return new WaitUntil(() => done);
        Deliver(callback, success, code, text);
    }

    static void Deliver(Action<bool, int, string> callback, bool success, int status, string text)
    {
        try { callback?.Invoke(success, status, text); }
        catch (Exception e) { Log.Exception(e, "request callback"); }
    }

    /// <summary>An endpoint of the user data service: its base URL followed by the file name.</summary>
    public static string UserDataUrl(string file) => Join(BuildSettings.Current.UserDataBaseUrl, file);

    /// <summary>An endpoint of the account service, "auth/" beside "userdata/" at the same root.</summary>
    public static string AuthUrl(string file)
    {
        string b = BuildSettings.Current.UserDataBaseUrl ?? "";
        if (!Uri.TryCreate(b.EndsWith('/') ? b : b + "/", UriKind.Absolute, out var u)) return "";
        return new Uri(u, "../auth/" + file).ToString();
    }

    /// <summary>An endpoint of the admin service.</summary>
    public static string AdminUrl(string file) => Join(BuildSettings.Current.AdminBaseUrl, file);

    static string Join(string baseUrl, string file)
    {
        baseUrl ??= "";
        if (baseUrl.Length > 0 && !baseUrl.EndsWith('/')) baseUrl += "/";
        return baseUrl + file;
    }
}
