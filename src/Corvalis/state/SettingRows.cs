/*
 * Describes the settings as a table of rows that HelperData loops over instead of handling fields
 * one by one. On load, ReadFields looks up each row's key in the JSON, checks the type, applies
 * the row's bounds, and CopyFrom then passes the result to the row's Set. On save, ToRecord
 * collects the values through Get. Most rows point at a HelperData field; those built with the
 * plain constructor keep their value in HelperData.Extra under their key.
 */
namespace Corvalis.State;

/// <summary>The settings record's fields, in the order the file holds them. Adding a setting is adding a row here.</summary>
public static class SettingRows
{
    /// <summary>
    /// Both ends are inclusive. SettingRow.Bounded clamps to them on load, so a stored 9 becomes 7
    /// and a stored 2 becomes 3, and ReadFields reports either change. They are set on the
    /// intQuizNoOfQs row alone; intAnagramNoOfQs has no bounds of its own and follows the quiz
    /// count only when a value goes through PanelSet.
    /// </summary>
    public const int MinGames = 3, MaxGames = 7;
    /// <summary>Bounds of the review target, in percent.</summary>
    public const int MinRetention = 80, MaxRetention = 95;

    /// <summary>
    /// A key is also the property name in the settings file, so renaming one leaves the value
    /// stored under the old name unread. Defaults must be boxed as exactly the row's type, because
    /// the setters unbox with a direct cast and an int passed to a float row would throw. Slots are
    /// numbered by hand and not checked: the panel uses 1 to 5 and the quick settings 1 to 3, so a
    /// new control needs the next free number. The 90 for intDesiredRetention is repeated in
    /// HelperData's field initialiser, which applies when there is no file; change both together.
    /// </summary>
    public static readonly IReadOnlyList<SettingRow> All = new[]
    {
        SettingRow.Bool("boolRepeatGame", d => d.boolRepeatGame, (d, v) => d.boolRepeatGame = v),
        SettingRow.Bool("boolDiagrams", d => d.boolDiagrams, (d, v) => d.boolDiagrams = v),
        SettingRow.Bool("boolFirstDone", d => d.boolFirstDone, (d, v) => d.boolFirstDone = v),
        SettingRow.Int("intLevels", d => d.intLevels, (d, v) => d.intLevels = v),
        SettingRow.Int("intCategory", d => d.intCategory, (d, v) => d.intCategory = v),
        SettingRow.Int("intSubCategory", d => d.intSubCategory, (d, v) => d.intSubCategory = v),
        SettingRow.Int("intGameType", d => d.intGameType, (d, v) => d.intGameType = v),
        SettingRow.Bool("boolFromGame", d => d.boolFromGame, (d, v) => d.boolFromGame = v),
        SettingRow.Text("strNowGameTypeSaved", d => d.strNowGameTypeSaved, (d, v) => d.strNowGameTypeSaved = v),
        SettingRow.Bool("boolMainScore", d => d.boolMainScore, (d, v) => d.boolMainScore = v),
        SettingRow.Int("intToScreenLevelNo", d => d.intToScreenLevelNo, (d, v) => d.intToScreenLevelNo = v),
        SettingRow.Float("floatNowScore", d => d.floatNowScore, (d, v) => d.floatNowScore = v),
        SettingRow.Int("intQuizNoOfQs", d => d.intQuizNoOfQs, (d, v) => d.intQuizNoOfQs = v, @default: 3) with
        {
            Min = MinGames, Max = MaxGames, Caption = "Games per round", Detail = "Questions per quiz and anagram",
            PanelSlot = 1, PanelName = "RowGames", FewerName = "21", MoreName = "22", ValueName = "textNumberOfGames", Format = n => n + " games",
            // the anagram plays as many words as the quiz asks questions
            PanelSet = (d, v) => { d.intQuizNoOfQs = (int)v; d.intAnagramNoOfQs = (int)v; },
        },
        SettingRow.Int("intAnagramNoOfQs", d => d.intAnagramNoOfQs, (d, v) => d.intAnagramNoOfQs = v),
        SettingRow.Int("intSlidesNoOfQs", d => d.intSlidesNoOfQs, (d, v) => d.intSlidesNoOfQs = v),
        SettingRow.Bool("boolSounds", d => d.boolSounds, (d, v) => d.boolSounds = v) with
        {
            Caption = "Sounds", Detail = "Sound effects in games", PanelSlot = 3, PanelName = "4", SwitchName = "toggleSounds",
            QuickSlot = 1, QuickName = "BtnQuickSound",
        },
        SettingRow.Bool("boolAi", d => d.boolAi, (d, v) => d.boolAi = v) with
        {
            Caption = "Teach Me", Detail = "Questions you know least come first", PanelSlot = 2, PanelName = "3", SwitchName = "toggleAI",
            QuickSlot = 2, QuickName = "BtnQuickAI",
        },
        SettingRow.Bool("boolTimer", d => d.boolTimer, (d, v) => d.boolTimer = v) with { Caption = "Timer", QuickSlot = 3, QuickName = "BtnQuickTimer" },
        SettingRow.Bool("boolFavorite", d => d.boolFavorite, (d, v) => d.boolFavorite = v),
        SettingRow.Bool("boolReplayQSet", d => d.boolReplayQSet, (d, v) => d.boolReplayQSet = v),
        SettingRow.Bool("boolWithPassword", d => d.boolWithPassword, (d, v) => d.boolWithPassword = v),
        SettingRow.Bool("boolWithFacebook", d => d.boolWithFacebook, (d, v) => d.boolWithFacebook = v),
        SettingRow.Bool("boolWithGmail", d => d.boolWithGmail, (d, v) => d.boolWithGmail = v),
        SettingRow.Int("intLocalUpdateInt", d => d.intLocalUpdateInt, (d, v) => d.intLocalUpdateInt = v),
        SettingRow.Bool("boolDoUpdate", d => d.boolDoUpdate, (d, v) => d.boolDoUpdate = v),
        SettingRow.Int("int3DcolorSelected", d => d.int3DcolorSelected, (d, v) => d.int3DcolorSelected = v),
        SettingRow.Int("intSegmentUpdateIncremental", d => d.intSegmentUpdateIncremental, (d, v) => d.intSegmentUpdateIncremental = v),
        SettingRow.Int("intEmegencyStopAllCallTillNextUpdateUserData", d => d.intEmegencyStopAllCallTillNextUpdateUserData, (d, v) => d.intEmegencyStopAllCallTillNextUpdateUserData = v),
        SettingRow.Int("intLocalDataBaseVerseUserData", d => d.intLocalDataBaseVerseUserData, (d, v) => d.intLocalDataBaseVerseUserData = v),
        SettingRow.Int("intDesiredRetention", d => d.intDesiredRetention, (d, v) => d.intDesiredRetention = v, @default: 90) with
        {
            Min = MinRetention, Max = MaxRetention, Caption = "Review target", Detail = "Share you aim to remember when a question comes due",
            PanelSlot = 4, PanelName = "RowRetention", FewerName = "BtnRetentionLess", MoreName = "BtnRetentionMore", ValueName = "txtRetention",
            Format = n => n + "%",
        },
        SettingRow.Int("intReviewRound", d => d.intReviewRound, (d, v) => d.intReviewRound = v),
        // off, the quiz goes on a second after an answer as it always has; on, it waits on the explanation
        new SettingRow(ExplanationPause, typeof(bool)) with
        {
            Caption = "Stop to read why", Detail = "The quiz waits after each answer's explanation", PanelSlot = 5,
            PanelName = "RowExplanationPause", SwitchName = "toggleExplanationPause",
        },
        // the exam's set-up card, remembered from one exam to the next; 0 questions means all the selection holds
        new SettingRow("intExamQuestions", typeof(int), @default: 20),
        new SettingRow("intExamSecondsPerQuestion", typeof(int), @default: 0),
        new SettingRow("boolExamPictures", typeof(bool), @default: true),
    };

    /// <summary>
    /// It must stay const: All uses it further up, and static readonly fields are initialised in
    /// text order, so as one of those it would still be null when the row is built. The setting has
    /// no HelperData field, so PausesOnExplanations looks in Extra; a key not yet stored there
    /// gives false, which matches the row's default.
    /// </summary>
    public const string ExplanationPause = "boolExplanationPause";

    /// <summary>Whether the quiz waits for the learner after showing why an answer is right.</summary>
    public static bool PausesOnExplanations(HelperData d) => d != null && d.Extra.TryGetValue(ExplanationPause, out var v) && v is true;
}
