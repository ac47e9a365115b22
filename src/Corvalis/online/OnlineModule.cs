using System.Globalization;
using Corvalis.Content;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Online;

/// <summary>
/// The progress sync module: one instance for the whole run. Obtaining it starts no exchange.
/// The side with the higher update code wins; pending local changes are never thrown away: with equal codes they
/// still go up, and a download lays them back on top of the server's values and uploads them in the same sync.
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

    bool _syncing, _again;
    string _syncUser;

    /// <summary>A sync is waiting for an answer.</summary>
    public bool IsSyncing => _syncing;

    /// <summary>Raised after every sync with whether it ended with both sides in step.</summary>
    public static event Action<bool> SyncFinished;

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
        TakeOverUpdateCode();
        CallVeskServer();
    }

    /// <summary>Names the account the local update code was last synced with.</summary>
    public const string AccountFileName = "syncaccount.dat";
    static string AccountFile => Path.Combine(Storage.PersistentDataPath, AccountFileName);

    /// <summary>
    /// The local update code counts one account's syncs. When another account signs in on this device, its code
    /// starts from zero, so the server's copy of that account comes down (with this device's waiting changes laid
    /// on top) instead of being taken as already here.
    /// </summary>
    void TakeOverUpdateCode()
    {
        if (strUserID == null) return;
        string last = null;
        try { if (File.Exists(AccountFile)) last = File.ReadAllText(AccountFile).Trim(); }
        catch (IOException e) { Log.Warning("sync account unreadable: " + e.Message); }
        if (last == strUserID) return;
        var d = HelperData.EnsureInstance();
        d.Load();
        if (last != null || d.intLocalUpdateInt != 0) Log.Info("Another account syncs on this device: its server copy comes first");
        d.intLocalUpdateInt = 0;
        d.Save();
        try { Storage.WriteAllTextAtomic(AccountFile, strUserID); }
        catch (IOException e) { Log.Warning("sync account not stored: " + e.Message); }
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
    public void CallVeskServer()
    {
        if (strUserID == null)
        {
            Log.Info("Calling Vesk Server and Syncing but ID Null:");
            return;
        }
        if (_syncing)
        {
            _again = true;
            return;
        }
        _syncing = true;
        _syncUser = strUserID;
        AnswerSync.Sync(strUserID, Bearer); // the answer history goes in the same sync, beside the progress
        Log.Info("Calling Vesk Server and Syncing ID: " + strUserID);
        Post("getuserdetails.php", new() { ["userid"] = strUserID }, body =>
        {
            if (body != null) processJsonUserInfo(body);
        }, "unser info Server Error", "user info: Web returns: ");
    }

    /// <summary>Posts for the learner of the running sync; a failure, a refusal or a sign-out meanwhile ends the sync.</summary>
    void Post(string file, Dictionary<string, string> form, Action<string> onBody, string failureLog, string refusalLog)
    {
        string user = _syncUser;
        ControllerGetVeskUserInfo.Post(ControllerGetVeskUserInfo.UserDataUrl(file), form, (ok, body) =>
        {
            if (strUserID != user)
            {
                Log.Info("sync answer dropped: the learner signed out meanwhile");
                Finish(false);
                return;
            }
            if (!ok) { Log.Info(failureLog); Finish(false); return; }
            if (body == "error") { Log.Info(refusalLog + body); Finish(false); return; }
            onBody(body);
        }, Bearer);
    }

    void Finish(bool inStep)
    {
        if (!_syncing) return;
        _syncing = false;
        if (inStep && LogInManager.Session is { } s && s.userid == _syncUser)
        {
            s.lastsynced = DateTime.UtcNow;
            s.Save();
        }
        try { SyncFinished?.Invoke(inStep); }
        catch (Exception e) { Log.Exception(e, "sync listener"); }
        if (_again)
        {
            _again = false;
            CallVeskServer();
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
        // equal codes can still hide a batch made here while another device uploaded one of its own
        bool waiting = d.boolDoUpdate && PendingCount() > 0;
        if (intLocal == intVesk && !waiting)
        {
            Log.Info("All locations same: " + intLocal);
            Finish(true);
        }
        else if (intLocal > intVesk)
        {
            Log.Info("Local is higher - upload and sync");
            UpdateVeskUserProgress();
        }
        else
        {
            if (intLocal == intVesk) Log.Info("Same codes with local changes waiting - download, then upload them");
            Log.Info("Vesk is higher - download and sync");
            DownloadUserProgress();
        }
    }

    static int PendingCount()
    {
        using var ds = new DataService(DataService.DatabaseFileName);
        return ds.GetUpDatedQuestions().Count;
    }

    public void UpdateVeskUserProgress()
    {
        HelperData.EnsureInstance().Load();
        List<tb_tempupdateserverquestions> sent;
        using (var ds = new DataService(DataService.DatabaseFileName)) sent = ds.GetUpDatedQuestions();
        string doc = UserSerializeToJson(sent);
        var form = new Dictionary<string, string>
        {
            ["userid"] = strUserID,
            ["jsondata"] = doc,
            ["updatedcode"] = updateInfoIDVesk?.updated ?? "",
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
            using (var ds = new DataService(DataService.DatabaseFileName)) left = ds.RemoveSentPending(sent);
            var d = HelperData.EnsureInstance();
            d.Load();
            // a change made while the upload was under way starts the next batch
            d.boolDoUpdate = left > 0;
            d.intLocalUpdateInt = left > 0 ? code + 1 : code;
            d.Save();
            Log.Info("FInished TalvenorUpdated: " + d.intLocalUpdateInt);
            Finish(left == 0);
        }, "Server Error", "Web returns: ");
    }

    /// <summary>The upload document over every pending row, in table order.</summary>
    public string UserSerializeToJson()
    {
        using var ds = new DataService(DataService.DatabaseFileName);
        return UserSerializeToJson(ds.GetUpDatedQuestions());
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
        Post("getuserprogress.php", new() { ["userid"] = strUserID }, processJsonUserProgress,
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
        int pending;
        using (var ds = new DataService(DataService.DatabaseFileName))
            pending = ds.ApplyServerProgress(usable.Select(p => (p.qid, p.boolfavorite, p.ai1, p.ai2, p.ai3, p.ai4)));
        var d = HelperData.EnsureInstance();
        d.Load();
        if (pending == 0)
        {
            d.boolDoUpdate = false;
            d.intLocalUpdateInt = intVesk;
            d.Save();
            using (var ds = new DataService(DataService.DatabaseFileName)) ds.DeleteTableContent("tb_tempupdateserverquestions");
            Log.Info("Finished Vesk to Local: " + d.intLocalUpdateInt);
            Finish(true);
            return;
        }
        // the pending rows now sit on top of the server's values; they go up as a new batch in this same sync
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
