namespace Corvalis.Server.Protocol;

// The records the app reads; property order is the key order of the JSON text, names are used as written.

/// <summary>A learner's update state: the code as decimal text and the time it was stamped.</summary>
public sealed record UpdateInfoID(string userid, string updated, string updateddate);

/// <summary>One question's stored progress.</summary>
public sealed record UpdateUserPregress(string userid, int qid, int boolfavorite, int ai1, int ai2, int ai3, int ai4);

/// <summary>One server-side setting.</summary>
public sealed record DataConfigSettings(int id, string settingskey, string settingsvalue, string description);

/// <summary>The onboarding interest answers.</summary>
public sealed record Interests(int Topic1, int Topic2, int Topic3, int Topic4, int Topic5);

/// <summary>A learner's report on one question.</summary>
public sealed record QuestionFeedback(int Qid, string Question, string Email, int Reason1, int Reason2, int Reason3, int Reason4, int Reason5);

/// <summary>One layout the authoring tool stored, with the time it arrived; its details are the JSON text as sent.</summary>
public sealed record StoredImageLayout(int id, int qid, string imageDetails, string received_at);

/// <summary>One answer a learner gave, made on the device: uid is its 32 lowercase hex id, times in UTC milliseconds.</summary>
public sealed record AnswerRecord(string uid, int qid, string game, int correct, int rating, long answered_at, long elapsed_ms, string device);

/// <summary>One item of a finished exam: the option text chosen ('' when left open), whether it was right, flagged, and time spent.</summary>
public sealed record ExamItemRecord(int qid, string answer, int correct, int flagged, long elapsed_ms);

/// <summary>One finished mock exam with its items, made on the device: uid is its 32 lowercase hex id, times in UTC milliseconds.</summary>
public sealed record ExamRecord(string uid, long started, long finished, string settings, int score, List<ExamItemRecord> items);
