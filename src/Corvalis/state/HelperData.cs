using System.Text.Json;
using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>
/// The learner's settings and the state screens hand each other, persisted whole in "datafile.dat".
/// Readers call Load() first; writers call Save() after changing fields.
/// </summary>
public sealed class HelperData : Behaviour
{
    /// <summary>The single live instance.</summary>
    public static HelperData data { get; private set; }

    public bool boolRepeatGame;
    public bool boolDiagrams;
    public bool boolFirstDone;
    public int intLevels;
    public int intCategory;
    public int intSubCategory;
    public int intGameType;
    public bool boolFromGame;
    public bool boolMainScore;
    public int intToScreenLevelNo;
    public float floatNowScore;
    public string strNowGameTypeSaved = "";
    public int intQuizNoOfQs;
    public int intAnagramNoOfQs;
    public int intSlidesNoOfQs;
    public bool boolTimer;
    public bool boolSounds;
    public bool boolAi;
    public bool boolFavorite;
    public bool boolReplayQSet;
    public bool boolWithPassword;
    public bool boolWithFacebook;
    public bool boolWithGmail;
    public int intLocalUpdateInt;
    public bool boolDoUpdate;
    public int int3DcolorSelected;
    public int intSegmentUpdateIncremental;
    public int intEmegencyStopAllCallTillNextUpdateUserData;
    public int intLocalDataBaseVerseUserData;
    /// <summary>The share of questions, in percent, the review schedule aims to have remembered when they come due (80..95).</summary>
    public int intDesiredRetention = 90;
    /// <summary>The quiz plays a review round: 0 no, 1 the due questions, 2 questions never answered.</summary>
    public int intReviewRound;

    /// <summary>Values of settings rows that have no field of their own, by key.</summary>
    public Dictionary<string, object> Extra { get; } = new(StringComparer.Ordinal);

    public const string FileName = "datafile.dat";
    public static string FilePath => Path.Combine(Storage.PersistentDataPath, FileName);

    static SettingsStore Store => AppServices.Current.Settings;

    protected override void Awake()
    {
        if (data != null && data != this && !data.IsDestroyed)
        {
            SceneObject.Destroy(gameObject);
            return;
        }
        data = this;
        SceneObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy() { if (data == this) data = null; }

    /// <summary>Ensures a live instance outside any scene (tools, tests of the data layer).</summary>
    public static HelperData EnsureInstance()
    {
        if (data != null && !data.IsDestroyed) return data;
        if (Engine.Current == null) { data = new HelperData(); return data; }
        var o = new SceneObject("HelperData");
        o.AddComponent<HelperData>();
        return data;
    }

    /// <summary>Drops the live instance (tests start each run clean).</summary>
    public static void ResetInstance() => data = null;

    /// <summary>Reads the settings file into the fields, one field at a time: a field with a bad value (wrong type, not
    /// finite) gets its default and a log line, a number outside its bounds the nearest bound, the others keep theirs.
    /// A missing file leaves the fields as they are; a file that is not a record at all is moved aside to
    /// "datafile.dat.bad" and the fields keep their values. A file unchanged since the last read or write is not parsed again.</summary>
    public void Load()
    {
        var path = FilePath;
        if (Unsaved || !File.Exists(path)) return;
        var store = Store;
        var known = store.Unchanged(path);
        if (known != null) { CopyFrom(known); return; }
        gameDataSerialize rec;
        var stamp = store.StampOf(path);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the settings record is not an object");
            rec = ReadFields(doc.RootElement, store.Rows, out var reset);
            foreach (var f in reset) Log.Warning("settings field " + f);
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException or UnauthorizedAccessException)
        {
            Log.Error("settings file unreadable, moved aside to " + FileName + ".bad: " + e.Message);
            try { File.Move(path, path + ".bad", overwrite: true); } catch (Exception m) when (m is IOException or UnauthorizedAccessException) { }
            store.Forget();
            return;
        }
        store.Parsed(path, stamp, rec);
        CopyFrom(rec);
    }

    /// <summary>The record's fields read from <paramref name="root"/>; <paramref name="reset"/> says, per field whose value was
    /// unusable, what became of it ("intQuizNoOfQs had a bad value and was reset to its default").</summary>
    public static gameDataSerialize ReadFields(JsonElement root, IReadOnlyList<SettingRow> rows, out List<string> reset)
    {
        var rec = new gameDataSerialize(rows);
        reset = new List<string>();
        foreach (var r in rec.Rows)
        {
            if (!root.TryGetProperty(r.Key, out var v)) continue;
            var value = ReadValue(v, r.Type, out bool outside);
            if (value == null) { reset.Add(r.Key + " had a bad value and was reset to its default"); continue; }
            value = r.Bounded(value, out bool moved);
            if (outside || moved) reset.Add(r.Key + " was out of bounds and was set to " + value);
            rec[r.Key] = value;
        }
        return rec;
    }

    public static gameDataSerialize ReadFields(JsonElement root, out List<string> reset) => ReadFields(root, SettingRows.All, out reset);

    /// <summary>The value of the type; null when unusable. A whole number too large for an int is its nearest end, flagged by <paramref name="outside"/>.</summary>
    static object ReadValue(JsonElement v, Type t, out bool outside)
    {
        outside = false;
        if (t == typeof(bool)) return v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null };
        if (t == typeof(int))
        {
            if (v.ValueKind != JsonValueKind.Number) return null;
            if (v.TryGetInt32(out var i)) return i;
            // a whole number beyond an int's range is taken at its end, the row's bounds then apply
            if (v.TryGetDouble(out var big) && double.IsFinite(big) && Math.Floor(big) == big && Math.Abs(big) > int.MaxValue)
            {
                outside = true;
                return big > 0 ? int.MaxValue : int.MinValue;
            }
            return null;
        }
        if (t == typeof(float))
            return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue ? (float)d : null;
        if (t == typeof(string)) return v.ValueKind switch { JsonValueKind.String => v.GetString(), JsonValueKind.Null => "", _ => null };
        return null;
    }

    /// <summary>True while the fields hold changes the file could not take (a full disk): they are newer than the file,
    /// so a load leaves them alone, and they are written again every few seconds and at the next save.</summary>
    public bool Unsaved { get; private set; }
    float _retryAt;
    public const float RetrySeconds = 5;

    /// <summary>Writes all fields to the settings file (temporary file, then a move). A write that fails keeps the
    /// fields as they are, tells the learner once and is tried again; false when it failed.</summary>
    public bool Save()
    {
        try
        {
            var rec = ToRecord();
            Storage.WriteAllTextAtomic(FilePath, rec.ToJson());
            Store.Written(FilePath, rec);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!Unsaved) Log.Error("settings not saved, kept in memory until they can be: " + e.Message);
            Unsaved = true;
            _retryAt = Time.time + RetrySeconds;
            MachineNotice.RaiseForWrite(e);
            return false;
        }
        if (Unsaved) Log.Info("settings saved again");
        Unsaved = false;
        return true;
    }

    protected override void Update()
    {
        if (Unsaved && Time.time >= _retryAt) Save();
    }

    /// <summary>The fields as the record holds them.</summary>
    public gameDataSerialize ToRecord()
    {
        var rec = new gameDataSerialize(Store.Rows);
        foreach (var r in rec.Rows)
        {
            var v = r.Get(this);
            if (v is float f) v = Finite(f, r.Key);
            else if (v is string || r.Type == typeof(string)) v ??= "";
            rec[r.Key] = v;
        }
        return rec;
    }

    /// <summary>A number the record can hold: JSON has no infinity or NaN, and one would make every later save fail.</summary>
    static float Finite(float v, string field)
    {
        if (float.IsFinite(v)) return v;
        Log.Warning("settings field " + field + " was not a finite number and is saved as 0");
        return 0;
    }

    void CopyFrom(gameDataSerialize r)
    {
        foreach (var row in r.Rows) row.Set(this, r[row.Key]);
    }
}
