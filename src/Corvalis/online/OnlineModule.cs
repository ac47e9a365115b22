using System.Globalization;
using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Online;

/// <summary>
/// The progress sync module: one instance for the whole run. Obtaining it starts no exchange.
/// Progress on this device belongs to one account at a time, and every waiting change to the account it was made
/// under. An upload names the server code its values were based on; the server takes it only while that is still its
/// code and otherwise answers "conflict", after which the server's copy comes down, the waiting changes are laid on
/// top field by field and the upload goes again (at most <see cref="MaxUploadTries"/> times a sync).
/// One sync runs at a time; asking for another while one runs runs it once more afterwards.
/// </summary>
public sealed class OnlineModule : Behaviour
{
    static OnlineModule instance;

    /// <summary>The signed-in learner's user ID; null while nobody is signed in.</summary>
    public string strUserID;
    /// <summary>Local update code read at the comparison.</summary>
    public int intLocal;
    /// <summary>Server update code parsed at the comparison.</summary>
    public int intVesk;
    /// <summary>The server's update state fetched at the start of this sync.</summary>
    public UpdateInfoID updateInfoIDVesk;

    /// <summary>Uploads one sync makes at most when other devices keep getting in first.</summary>
    public const int MaxUploadTries = 3;

    /// <summary>The body of the server's answer to an upload based on a code it has moved past (HTTP 409).</summary>
    public const string ConflictBody = "conflict";

    bool _syncing, _again;
    string _syncUser;
    int _conflicts;
    readonly List<Action<bool>> _waiters = new(), _nextWaiters = new();

    /// <summary>A sync is waiting for an answer.</summary>
    public bool IsSyncing => _syncing;

    /// <summary>Raised after every sync with whether it ended with both sides in step.</summary>
    public static event Action<bool> SyncFinished { add => Listeners.SyncFinished += value; remove => Listeners.SyncFinished -= value; }

    /// <summary>Who listens to this run's syncs.</summary>
    public sealed class SyncListeners { public Action<bool> SyncFinished; }

    static SyncListeners Listeners => AppServices.Current.Of<SyncListeners>();

    /// <summary>The single instance; made on first use on an object named "OnlineModule" that outlives scene loads.</summary>
    public static OnlineModule Instance
    {
        get
        {
            if (instance != null && !instance.IsDestroyed) return instance;
            var o = new SceneObject("OnlineModule");
            SceneObject.DontDestroyOnLoad(o);
            instance = o.AddComponent<OnlineModule>();
            return instance;
        }
    }

    /// <summary>The live instance, or null when none was made.</summary>
    public static OnlineModule Existing => instance != null && !instance.IsDestroyed ? instance : null;

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            SceneObject.Destroy(gameObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(gameObject);
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (instance == this) instance = null;
    }

    // the score screen follows every game: a good moment to send what the game changed
    void OnSceneLoaded(string scene)
    {
        // a module of an engine that has gone (a test's earlier run) only unhooks itself
        if (IsDestroyed) { SceneManager.SceneLoaded -= OnSceneLoaded; return; }
        if (scene != SceneNames.Score || strUserID == null) return;
        var d = HelperData.EnsureInstance();
        d.Load();
        if (d.boolDoUpdate) CallVeskServer();
    }

    static string Bearer => LogInManager.Session?.token;

    /// <summary>The entry point, run when a learner has signed in.</summary>
    public void SingedIn(object value)
    {
        Log.Info("Call Vesk Server since signed in: Event");
        ServerAccessAllowed();
        HelperData.EnsureInstance().Load();
        CallVeskServer();
    }

    /// <summary>Names the account the local progress belongs to.</summary>
    public const string AccountFileName = SyncAccount.FileName;

    /// <summary>
    /// The local progress and update code belong to one account. When another account signs in here, the last one's
    /// progress is kept aside and what was kept for this one (or nothing) comes back, so its server copy comes down
    /// instead of another learner's levels being taken for its own. Changes made before any account go to the first.
    /// </summary>
    bool TakeOverProgress()
    {
        if (strUserID == null) return false;
        try
        {
            string owner = SyncAccount.Current;
            var d = HelperData.EnsureInstance();
            d.Load();
            using var ds = new DataService(DataService.DatabaseFileName);
            if (ds.RecordedOwner() is { } rec && rec.Account != owner)
            {
                // the database finished a hand-over the settings record and the account file never heard of
                Log.Warning("the last hand-over of this device's progress was cut short; it is finished now");
                owner = rec.Account;
                d.intLocalUpdateInt = rec.Code;
                d.boolDoUpdate = rec.DoUpdate;
                d.Save();
                SyncAccount.Set(owner);
            }
            if (owner == strUserID) return true;
            if (owner.Length == 0)
            {
                int adopted = ds.AdoptUnownedPending(strUserID);
                if (adopted > 0) Log.Info("Progress made on this device before any account goes to this account: " + adopted + " changes");
                // nothing of this account has been seen here yet: its server copy comes first, these changes on top
                d.boolDoUpdate = adopted > 0;
                d.intLocalUpdateInt = adopted > 0 ? 1 : 0;
            }
            else
            {
                var (code, doUpdate, back) = ds.SwitchProgress(owner, d.intLocalUpdateInt, d.boolDoUpdate, strUserID);
                Log.Info("Another account syncs on this device: the last account's progress is kept aside and this account's " +
                         (back ? "progress comes back" : "server copy comes first"));
                d.boolDoUpdate = doUpdate;
                d.intLocalUpdateInt = code;
            }
            d.Save();
            SyncAccount.Set(strUserID);
            // the review schedule is made of this account's answers only
            using (var learning = Learning.LearningStore.Open()) learning.Rebuild();
            return true;
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
        {
            // the local progress stays the last account's, so this account must not sync onto it
            Log.Error("the progress on this device could not be handed to the signed-in account; no sync until it can: " + e.Message);
            return false;
        }
    }

    /// <summary>Fetches the server settings; the answer only reaches the log.</summary>
    public bool ServerAccessAllowed()
    {
        var form = new Dictionary<string, string> { ["accesstoken"] = BuildSettings.Current.ServerAccessToken ?? "" };
        ControllerGetVeskUserInfo.Post(ControllerGetVeskUserInfo.UserDataUrl("dataconfigsettings.php"), form, (ok, body) =>
        {
            if (!ok) { Log.Info("unser info Server Error"); return; }
            if (body == "error") { Log.Info("user info: Web returns: " + body); return; }
            Log.Info("------------ Access For Vesk: " + body);
            processDataConfigSettings(body);
        });
        return true;
    }

    /// <summary>Starts a sync for <see cref="strUserID"/>, or queues one when a sync is under way.</summary>
    public void CallVeskServer() => CallVeskServer(null);

    /// <summary>As <see cref="CallVeskServer()"/>; <paramref name="then"/> hears whether that sync ended in step.</summary>
    public void CallVeskServer(Action<bool> then)
    {
        if (strUserID == null)
        {
            Log.Info("Calling Vesk Server and Syncing but ID Null:");
            then?.Invoke(false);
            return;
        }
        if (_syncing)
        {
            _again = true;
            if (then != null) _nextWaiters.Add(then);
            return;
        }
        // a sync only ever runs on the progress of the account it syncs
        if (!TakeOverProgress())
        {
            then?.Invoke(false);
            return;
        }
        if (then != null) _waiters.Add(then);
        _syncing = true;
        _syncUser = strUserID;
        AnswerSync.Sync(strUserID, Bearer); // the answer history goes in the same sync, beside the progress
        ExamSync.Sync(strUserID, Bearer); // and the finished exams with it
        _conflicts = 0;
        Log.Info("Calling Vesk Server and Syncing ID: " + strUserID);
        FetchServerState();
    }

    void FetchServerState() =>
        Post("getuserdetails.php", new() { ["userid"] = _syncUser }, body => processJsonUserInfo(body),
            "unser info Server Error", "user info: Web returns: ");

    /// <summary>
    /// Posts for the learner of the running sync. A network failure, a server fault, a refusal or a sign-out meanwhile
    /// ends the sync; a refused session (401) also signs the learner out here; a conflict goes to <paramref name="onConflict"/>.
    /// </summary>
    void Post(string file, Dictionary<string, string> form, Action<string> onBody, string failureLog, string refusalLog, Action onConflict = null)
    {
        string user = _syncUser;
        ControllerGetVeskUserInfo.Post(ControllerGetVeskUserInfo.UserDataUrl(file), form, (ok, status, body) =>
        {
            if (strUserID != user)
            {
                Log.Info("sync answer dropped: the learner signed out meanwhile");
                Finish(false);
                return;
            }
            if (!ok) { Log.Info(failureLog); Finish(false); return; }
            if (status == 401)
            {
                Log.Info(file + ": the server no longer accepts this session (401)");
                _again = false;
                LogInManager.Instance.SessionEnded();
                Finish(false);
                return;
            }
            if (status == 409 && onConflict != null && body.Trim() == ConflictBody) { onConflict(); return; }
            if (status >= 500)
            {
                Log.Info(file + ": server fault (HTTP " + status + "); the changes wait for the next sync");
                Finish(false);
                return;
            }
            if (body == "error" || status >= 400) { Log.Info(refusalLog + body); Finish(false); return; }
            onBody(body);
        }, Bearer);
    }

    void Finish(bool inStep)
    {
        if (!_syncing) return;
        _syncing = false;
        if (inStep && LogInManager.Session is { } s && s.userid == _syncUser)
        {
            s.lastsynced = AppServices.Current.Clock.UtcNow;
            s.Save();
        }
        try { Listeners.SyncFinished?.Invoke(inStep); }
        catch (Exception e) { Log.Exception(e, "sync listener"); }
        var waiters = _waiters.ToList();
        _waiters.Clear();
        foreach (var w in waiters)
        {
            try { w(inStep); }
            catch (Exception e) { Log.Exception(e, "sync listener"); }
        }
        if (_again)
        {
            _again = false;
            _waiters.AddRange(_nextWaiters);
            _nextWaiters.Clear();
            CallVeskServer(null);
            if (!_syncing) FailWaiters();
        }
    }

    void FailWaiters()
    {
        var waiters = _waiters.ToList();
        _waiters.Clear();
        foreach (var w in waiters)
        {
            try { w(false); }
            catch (Exception e) { Log.Exception(e, "sync listener"); }
        }
    }

    public void processJsonUserInfo(string json)
    {
        var list = ProtocolJson.ReadArray<UpdateInfoID_Array>(UpdateInfoID_Array.Key, json)?.updateInfosID_array;
        if (list == null || list.Any(e => e == null))
        {
            Log.Warning("user info: answer unreadable");
            Finish(false);
            return;
        }
        if (list.Count == 0) { Finish(false); return; }
        updateInfoIDVesk = list[^1];
        CompareAndProcess();
    }

    /// <summary>The server code the local values were last in step with: the local code less the waiting batch.</summary>
    static int BasedOn(HelperData d) => d.intLocalUpdateInt - (d.boolDoUpdate ? 1 : 0);

    public void CompareAndProcess()
    {
        var d = HelperData.EnsureInstance();
        d.Load();
        intLocal = d.intLocalUpdateInt;
        string updated = updateInfoIDVesk?.updated ?? "";
        if (!int.TryParse(updated, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out intVesk))
        {
            Log.Warning("user info: update code is not a number");
            Finish(false);
            return;
        }
        Log.Info("-----------");
        Log.Info("Report: Local Code: " + intLocal + "  bool: " + (d.boolDoUpdate ? "True" : "False"));
        Log.Info("Report: Vesk:       " + updated);
        Log.Info("-----------");
        int based = BasedOn(d);
        int waiting = PendingCount(_syncUser);
        if (based == intVesk && waiting == 0)
        {
            if (d.boolDoUpdate)
            {
                d.boolDoUpdate = false;
                d.intLocalUpdateInt = based;
                d.Save();
            }
            Log.Info("All locations same: " + intVesk);
            Finish(true);
        }
        else if (based == intVesk)
        {
            Log.Info("Local is higher - upload and sync");
            UpdateVeskUserProgress();
        }
        else
        {
            // another device uploaded since this one last saw the server (or this account is new here): its copy
            // comes first, whatever the local code says
            if (intLocal >= intVesk) Log.Info("The server moved on since this device's last sync (" + based + " → " + intVesk + ") - download first");
            Log.Info("Vesk is higher - download and sync");
            DownloadUserProgress();
        }
    }

    static int PendingCount(string account)
    {
        using var ds = new DataService(DataService.DatabaseFileName);
        return ds.GetUpDatedQuestions(account).Count;
    }

    public void UpdateVeskUserProgress()
    {
        var d = HelperData.EnsureInstance();
        d.Load();
        int based = BasedOn(d);
        string user = _syncUser ?? strUserID;
        List<tb_tempupdateserverquestions> sent;
        using (var ds = new DataService(DataService.DatabaseFileName)) sent = ds.GetUpDatedQuestions(user);
        string doc = UserSerializeToJson(sent);
        var form = new Dictionary<string, string>
        {
            ["userid"] = user,
            ["jsondata"] = doc,
            ["updatedcode"] = based.ToString(CultureInfo.InvariantCulture),
            ["updateddate"] = updateInfoIDVesk?.updateddate ?? "",
        };
        Post("updateinsertprogress.php", form, body =>
        {
            var list = ProtocolJson.ReadArray<UpdateInfoID_Array>(UpdateInfoID_Array.Key, body)?.updateInfosID_array;
            if (list == null || list.Count != 1 || list[0] == null
                || !int.TryParse(list[0].updated, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int code))
            {
                // pending changes stay and the local code stays higher: the next sync sends them again
                Finish(false);
                return;
            }
            int left;
            using (var ds = new DataService(DataService.DatabaseFileName)) left = ds.RemoveSentPending(sent, user);
            var d2 = HelperData.EnsureInstance();
            d2.Load();
            // a change made while the upload was under way starts the next batch
            d2.boolDoUpdate = left > 0;
            d2.intLocalUpdateInt = left > 0 ? code + 1 : code;
            d2.Save();
            Log.Info("FInished TalvenorUpdated: " + d2.intLocalUpdateInt);
            Finish(left == 0);
        }, "Server Error", "Web returns: ", () =>
        {
            _conflicts++;
            if (_conflicts >= MaxUploadTries)
            {
                Log.Info("upload refused " + _conflicts + " times: other devices keep syncing first; this sync gives up and the changes wait for the next");
                Finish(false);
                return;
            }
            Log.Info("upload refused: the server moved on from code " + based + " (conflict); its copy comes down again (upload " + (_conflicts + 1) + " of " + MaxUploadTries + ")");
            FetchServerState();
        });
    }

    /// <summary>The upload document over every pending row of the signed-in learner, in table order.</summary>
    public string UserSerializeToJson()
    {
        using var ds = new DataService(DataService.DatabaseFileName);
        return UserSerializeToJson(ds.GetUpDatedQuestions(strUserID ?? SyncAccount.Current));
    }

    string UserSerializeToJson(List<tb_tempupdateserverquestions> rows)
    {
        Log.Info("Got from Database: " + rows.Count);
        var doc = new ListProgressContainer();
        foreach (var r in rows)
            doc.dataList.Add(new UpdateUserPregress { userid = strUserID ?? "", qid = r.qid, boolfavorite = r.boolfavorite, ai1 = r.ai1, ai2 = r.ai2, ai3 = r.ai3, ai4 = r.ai4 });
        return ProtocolJson.Write(doc);
    }

    public void DownloadUserProgress()
    {
        Post("getuserprogress.php", new() { ["userid"] = _syncUser ?? strUserID }, processJsonUserProgress,
            "progress Server Error", "Progress: Web returns: ");
    }

    public void processJsonUserProgress(string json)
    {
        var list = ProtocolJson.ReadArray<UpdateUserPregress_Array>(UpdateUserPregress_Array.Key, json)?.updateUserPregresses;
        if (list == null || list.Any(e => e == null))
        {
            Log.Warning("Progress: answer unreadable");
            Finish(false);
            return;
        }
        if (list.Count > 0) Log.Info("Downloaded No of Qs " + list.Count);
        else Log.Info("Downloaded error");
        // a row no game could have written is left out rather than written into the learner's levels
        var usable = list.Where(Plausible).ToList();
        if (usable.Count < list.Count) Log.Warning("Progress: " + (list.Count - usable.Count) + " rows out of range left out");
        string user = _syncUser ?? strUserID;
        int pending;
        using (var ds = new DataService(DataService.DatabaseFileName))
            pending = ds.ApplyServerProgress(usable.Select(p => (p.qid, p.boolfavorite, p.ai1, p.ai2, p.ai3, p.ai4)), user);
        var d = HelperData.EnsureInstance();
        d.Load();
        if (pending == 0)
        {
            d.boolDoUpdate = false;
            d.intLocalUpdateInt = intVesk;
            d.Save();
            Log.Info("Finished Vesk to Local: " + d.intLocalUpdateInt);
            Finish(true);
            return;
        }
        // the waiting rows now sit on top of the server's values; they go up as a new batch in this same sync
        d.boolDoUpdate = true;
        d.intLocalUpdateInt = intVesk + 1;
        d.Save();
        Log.Info("Finished Vesk to Local: " + intVesk + "; sending " + pending + " local changes on top");
        UpdateVeskUserProgress();
    }

    static bool Plausible(UpdateUserPregress p)
    {
        int top = Constants.GetMaximunCorrectAns();
        bool In(int v, string column) => v >= DataService.MasteryFloor(column) && v <= top;
        return p.boolfavorite is 0 or 1 && In(p.ai1, "ai1") && In(p.ai2, "ai2") && In(p.ai3, "ai3") && In(p.ai4, "ai4");
    }

    public void processDataConfigSettings(string json)
    {
        var list = ProtocolJson.ReadArray<DataConfigSettings_Array>(DataConfigSettings_Array.Key, json)?.dataConfigSettings_array;
        if (list == null) Log.Warning("server settings: answer unreadable");
    }
}
