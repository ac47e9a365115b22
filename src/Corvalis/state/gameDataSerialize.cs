namespace Corvalis.State;

/// <summary>The settings record as stored in "datafile.dat": the persisted fields of the settings object, in order.</summary>
public sealed class gameDataSerialize
{
    public bool boolRepeatGame { get; set; }
    public bool boolDiagrams { get; set; }
    public bool boolFirstDone { get; set; }
    public int intLevels { get; set; }
    public int intCategory { get; set; }
    public int intSubCategory { get; set; }
    public int intGameType { get; set; }
    public bool boolFromGame { get; set; }
    public string strNowGameTypeSaved { get; set; } = "";
    public bool boolMainScore { get; set; }
    public int intToScreenLevelNo { get; set; }
    public float floatNowScore { get; set; }
    public int intQuizNoOfQs { get; set; }
    public int intAnagramNoOfQs { get; set; }
    public int intSlidesNoOfQs { get; set; }
    public bool boolSounds { get; set; }
    public bool boolAi { get; set; }
    public bool boolTimer { get; set; }
    public bool boolFavorite { get; set; }
    public bool boolReplayQSet { get; set; }
    public bool boolWithPassword { get; set; }
    public bool boolWithFacebook { get; set; }
    public bool boolWithGmail { get; set; }
    public int intLocalUpdateInt { get; set; }
    public bool boolDoUpdate { get; set; }
    public int int3DcolorSelected { get; set; }
    public int intSegmentUpdateIncremental { get; set; }
    public int intEmegencyStopAllCallTillNextUpdateUserData { get; set; }
    public int intLocalDataBaseVerseUserData { get; set; }
    public float fltDesiredRetention { get; set; }
    public int intReviewRound { get; set; }
}
