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

    /// <summary>Reads the settings file into the fields. A missing file leaves them as they are;
    /// an unreadable one is moved aside to "datafile.dat.bad" and the fields keep their values.</summary>
    public void Load()
    {
        var path = FilePath;
        if (!File.Exists(path)) return;
        gameDataSerialize rec;
        try
        {
            rec = JsonSerializer.Deserialize<gameDataSerialize>(File.ReadAllText(path));
            if (rec == null) throw new JsonException("empty settings record");
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            Log.Error("settings file unreadable, moved aside to " + FileName + ".bad: " + e.Message);
            try { File.Move(path, path + ".bad", overwrite: true); } catch (IOException) { }
            return;
        }
        CopyFrom(rec);
    }

    /// <summary>Writes all fields to the settings file (temporary file, then a move).</summary>
    public void Save()
    {
        Storage.WriteAllTextAtomic(FilePath, JsonSerializer.Serialize(ToRecord(), Json));
    }

    public gameDataSerialize ToRecord() => new()
    {
        boolRepeatGame = boolRepeatGame, boolDiagrams = boolDiagrams, boolFirstDone = boolFirstDone,
        intLevels = intLevels, intCategory = intCategory, intSubCategory = intSubCategory, intGameType = intGameType,
        boolFromGame = boolFromGame, strNowGameTypeSaved = strNowGameTypeSaved ?? "", boolMainScore = boolMainScore,
        intToScreenLevelNo = intToScreenLevelNo, floatNowScore = floatNowScore, intQuizNoOfQs = intQuizNoOfQs,
        intAnagramNoOfQs = intAnagramNoOfQs, intSlidesNoOfQs = intSlidesNoOfQs, boolSounds = boolSounds, boolAi = boolAi,
        boolTimer = boolTimer, boolFavorite = boolFavorite, boolReplayQSet = boolReplayQSet, boolWithPassword = boolWithPassword,
        boolWithFacebook = boolWithFacebook, boolWithGmail = boolWithGmail, intLocalUpdateInt = intLocalUpdateInt,
        boolDoUpdate = boolDoUpdate, int3DcolorSelected = int3DcolorSelected, intSegmentUpdateIncremental = intSegmentUpdateIncremental,
        intEmegencyStopAllCallTillNextUpdateUserData = intEmegencyStopAllCallTillNextUpdateUserData,
        intLocalDataBaseVerseUserData = intLocalDataBaseVerseUserData,
    };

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
    }
}
