using System.Collections.Concurrent;
using System.Text.Json;

namespace Corvalis.Tests;

/// <summary>
/// A stand-in for the web service behind the app's web client: keeps one learner's update code and rows, answers the
/// user data endpoints as the real service does, and records every post with its bearer token.
/// </summary>
public sealed class FakeSyncServer
{
    public int Code;
    public string Date = "2026-01-01T00:00:00Z";
    public string UserId = "u-9", Token = "tok-very-secret-0123456789";
    public readonly SortedDictionary<int, int[]> Rows = new();
    public readonly ConcurrentQueue<(string File, IReadOnlyDictionary<string, string> Form, string Bearer)> Posts = new();
    /// <summary>Per endpoint file: an answer to give instead (null: the usual one); throwing fails the network.</summary>
    public Func<string, string> Instead = _ => null;
    /// <summary>Per endpoint file: an HTTP status and body to answer with instead (null: the usual answer).</summary>
    public Func<string, (int Status, string Body)?> InsteadWithStatus = _ => null;

    public static FakeSyncServer Install()
    {
        var s = new FakeSyncServer();
        Corvalis.State.AppServices.Current.Web = new Corvalis.Platform.FuncWebClient(async p =>
        {
            var (status, body) = await s.Handle(p.Url, p.Fields, p.Bearer);
            return new Corvalis.Platform.WebAnswer(status, body);
        });
        return s;
    }

    public IEnumerable<string> Files => Posts.Select(p => p.File);

    /// <summary>The posts of the progress exchange, without the answer history's and the exams' that go beside it.</summary>
    public IEnumerable<string> ProgressFiles => Files.Where(f => f is not ("uploadanswers.php" or "getanswers.php" or "uploadexams.php" or "getexams.php"));

    /// <summary>The learner's answer history as the service holds it, in its order (the cursor is the position).</summary>
    public readonly List<string> Answers = new();
    /// <summary>The learner's finished exams as the service holds them, likewise.</summary>
    public readonly List<string> Exams = new();

    Task<(int, string)> Handle(string url, IReadOnlyDictionary<string, string> form, string bearer)
    {
        string file = url[(url.LastIndexOf('/') + 1)..];
        Posts.Enqueue((file, form, bearer));
        if (InsteadWithStatus(file) is { } answer) return Task.FromResult<(int, string)>(answer);
        var instead = Instead(file);
        if (instead != null) return Task.FromResult((200, instead));
        lock (Rows)
        {
            // an upload based on a code the server has moved past is refused, as the real service does
            if (file == "updateinsertprogress.php" && form["updatedcode"] != Code.ToString(System.Globalization.CultureInfo.InvariantCulture))
                return Task.FromResult((409, "conflict"));
            return Task.FromResult((200, file switch
            {
                "dataconfigsettings.php" => "[]",
                "getuserdetails.php" => State(form["userid"]),
                "getuserprogress.php" => "[" + string.Join(",", Rows.Select(r =>
                    $"{{\"userid\":\"{form["userid"]}\",\"qid\":{r.Key},\"boolfavorite\":{r.Value[0]},\"ai1\":{r.Value[1]},\"ai2\":{r.Value[2]},\"ai3\":{r.Value[3]},\"ai4\":{r.Value[4]}}}")) + "]",
                "updateinsertprogress.php" => Store(form),
                "uploadanswers.php" => StoreAnswers(form, Answers, "answerList"),
                "getanswers.php" => AnswersAfter(form, Answers, "answerList"),
                "uploadexams.php" => StoreAnswers(form, Exams, "examList"),
                "getexams.php" => AnswersAfter(form, Exams, "examList"),
                "signup" or "login" => $"{{\"userid\":\"{UserId}\",\"token\":\"{Token}\",\"displayname\":\"Ada\",\"email\":\"ada@example.org\"}}",
                "logout" or "reset" => "{\"ok\":true}",
                "facebook" => "{\"error\":\"Facebook sign-in is not set up on this server.\"}",
                _ => "error",
            }));
        }
    }

    static string StoreAnswers(IReadOnlyDictionary<string, string> form, List<string> held, string key)
    {
        using var doc = JsonDocument.Parse(form["jsondata"]);
        int stored = 0;
        foreach (var e in doc.RootElement.GetProperty(key).EnumerateArray())
        {
            var uid = e.GetProperty("uid").GetString();
            if (held.Any(a => a.Contains(uid!))) continue;
            held.Add(e.GetRawText());
            stored++;
        }
        return $"{{\"stored\":{stored},\"cursor\":\"{held.Count}\"}}";
    }

    static string AnswersAfter(IReadOnlyDictionary<string, string> form, List<string> held, string key)
    {
        int after = int.Parse(form["after"]);
        return $"{{\"{key}\":[{string.Join(",", held.Skip(after))}],\"cursor\":\"{held.Count}\",\"more\":0}}";
    }

    string State(string user) => $"[{{\"userid\":\"{user}\",\"updated\":\"{Code}\",\"updateddate\":\"{Date}\"}}]";

    string Store(IReadOnlyDictionary<string, string> form)
    {
        using var doc = JsonDocument.Parse(form["jsondata"]);
        // A question id already present is overwritten, a new one is added, and rows not in the
        // post stay as they are.
        foreach (var e in doc.RootElement.GetProperty("dataList").EnumerateArray())
            Rows[e.GetProperty("qid").GetInt32()] = new[] { "boolfavorite", "ai1", "ai2", "ai3", "ai4" }.Select(k => e.GetProperty(k).GetInt32()).ToArray();
        // The code rises once per post, not per row: three rows sent together take it from 0 to 1.
        Code++;
        return State(form["userid"]);
    }
}
