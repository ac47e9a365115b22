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
    /// <summary>The share of questions the review schedule aims to have remembered when they come due, 0.80..0.95 (0: 0.9).</summary>
    public float fltDesiredRetention;
    /// <summary>The quiz plays a review round: 0 no, 1 the due questions, 2 questions never answered.</summary>
    public int intReviewRound;

    public const string FileName = "datafile.dat";
    public static string FilePath => Path.Combine(Storage.PersistentDataPath, FileName);

    static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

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

    /// <summary>Reads the settings file into the fields, one field at a time: a field with a bad value (wrong type, out of
    /// range, not finite) gets its default and a log line, the others keep theirs. A missing file leaves the fields as
    /// they are; a file that is not a record at all is moved aside to "datafile.dat.bad" and the fields keep their values.</summary>
    public void Load()
    {
        var path = FilePath;
        if (Unsaved || !File.Exists(path)) return;
        gameDataSerialize rec;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the settings record is not an object");
            rec = ReadFields(doc.RootElement, out var reset);
            foreach (var f in reset) Log.Warning("settings field " + f + " had a bad value and was reset to its default");
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException or UnauthorizedAccessException)
        {
            Log.Error("settings file unreadable, moved aside to " + FileName + ".bad: " + e.Message);
            try { File.Move(path, path + ".bad", overwrite: true); } catch (Exception m) when (m is IOException or UnauthorizedAccessException) { }
            return;
        }
        CopyFrom(rec);
    }

    static readonly System.Reflection.PropertyInfo[] RecordFields = typeof(gameDataSerialize).GetProperties();

    /// <summary>The record's fields read from <paramref name="root"/>; <paramref name="reset"/> names those whose value was unusable.</summary>
    public static gameDataSerialize ReadFields(JsonElement root, out List<string> reset)
    {
        var rec = new gameDataSerialize();
        reset = new List<string>();
        foreach (var p in RecordFields)
        {
            if (!root.TryGetProperty(p.Name, out var v)) continue;
            var value = ReadValue(v, p.PropertyType);
            if (value == null) { reset.Add(p.Name); continue; }
            p.SetValue(rec, value);
        }
        return rec;
    }

    static object ReadValue(JsonElement v, Type t)
    {
        if (t == typeof(bool)) return v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null };
        if (t == typeof(int)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : null;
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
            Storage.WriteAllTextAtomic(FilePath, JsonSerializer.Serialize(ToRecord(), Json));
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

    public gameDataSerialize ToRecord() => new()
    {
        boolRepeatGame = boolRepeatGame, boolDiagrams = boolDiagrams, boolFirstDone = boolFirstDone,
        intLevels = intLevels, intCategory = intCategory, intSubCategory = intSubCategory, intGameType = intGameType,
        boolFromGame = boolFromGame, strNowGameTypeSaved = strNowGameTypeSaved ?? "", boolMainScore = boolMainScore,
        intToScreenLevelNo = intToScreenLevelNo, floatNowScore = Finite(floatNowScore, nameof(floatNowScore)), intQuizNoOfQs = intQuizNoOfQs,
        intAnagramNoOfQs = intAnagramNoOfQs, intSlidesNoOfQs = intSlidesNoOfQs, boolSounds = boolSounds, boolAi = boolAi,
        boolTimer = boolTimer, boolFavorite = boolFavorite, boolReplayQSet = boolReplayQSet, boolWithPassword = boolWithPassword,
        boolWithFacebook = boolWithFacebook, boolWithGmail = boolWithGmail, intLocalUpdateInt = intLocalUpdateInt,
        boolDoUpdate = boolDoUpdate, int3DcolorSelected = int3DcolorSelected, intSegmentUpdateIncremental = intSegmentUpdateIncremental,
        intEmegencyStopAllCallTillNextUpdateUserData = intEmegencyStopAllCallTillNextUpdateUserData,
        intLocalDataBaseVerseUserData = intLocalDataBaseVerseUserData,
        fltDesiredRetention = Finite(fltDesiredRetention, nameof(fltDesiredRetention)), intReviewRound = intReviewRound,
    };

    /// <summary>A number the record can hold: JSON has no infinity or NaN, and one would make every later save fail.</summary>
    static float Finite(float v, string field)
    {
        if (float.IsFinite(v)) return v;
        Log.Warning("settings field " + field + " was not a finite number and is saved as 0");
        return 0;
    }

    void CopyFrom(gameDataSerialize r)
    {
        boolRepeatGame = r.boolRepeatGame; boolDiagrams = r.boolDiagrams; boolFirstDone = r.boolFirstDone;
        intLevels = r.intLevels; intCategory = r.intCategory; intSubCategory = r.intSubCategory; intGameType = r.intGameType;
        boolFromGame = r.boolFromGame; strNowGameTypeSaved = r.strNowGameTypeSaved ?? ""; boolMainScore = r.boolMainScore;
        intToScreenLevelNo = r.intToScreenLevelNo; floatNowScore = r.floatNowScore; intQuizNoOfQs = r.intQuizNoOfQs;
        intAnagramNoOfQs = r.intAnagramNoOfQs; intSlidesNoOfQs = r.intSlidesNoOfQs; boolSounds = r.boolSounds; boolAi = r.boolAi;
        boolTimer = r.boolTimer; boolFavorite = r.boolFavorite; boolReplayQSet = r.boolReplayQSet; boolWithPassword = r.boolWithPassword;
        boolWithFacebook = r.boolWithFacebook; boolWithGmail = r.boolWithGmail; intLocalUpdateInt = r.intLocalUpdateInt;
        boolDoUpdate = r.boolDoUpdate; int3DcolorSelected = r.int3DcolorSelected; intSegmentUpdateIncremental = r.intSegmentUpdateIncremental;
        intEmegencyStopAllCallTillNextUpdateUserData = r.intEmegencyStopAllCallTillNextUpdateUserData;
        intLocalDataBaseVerseUserData = r.intLocalDataBaseVerseUserData;
        fltDesiredRetention = r.fltDesiredRetention; intReviewRound = r.intReviewRound;
    }
}
