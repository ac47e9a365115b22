using System.Net.Http.Headers;
using Corvalis.Authoring;

namespace Corvalis.ContentBuilder;

/// <summary>What a pull or an import did: the layouts taken into the content, those refused and why, and notes.</summary>
public sealed record PullResult(List<AuthoredEntry> Taken, List<string> Refused, List<string> Notes);

/// <summary>
/// Brings layouts stored on the admin service (or saved offline by the authoring screen) into the content's
/// authored layouts, newest per question, each checked as a build would check it.
/// </summary>
public static class LayoutPull
{
    public const string Endpoint = "getqimagedetails.php";
    public const string TokenVariable = "CORVALIS_ADMINTOKEN";
    public const string RefusedUrl = "not sent: the admin token goes only over https, or plain http to this machine";

    /// <summary>Every layout the service holds. The token goes only into the request's Authorization header.</summary>
    public static async Task<List<AuthoredLayout>> FetchAsync(HttpClient http, string adminBaseUrl, string token)
    {
        var url = adminBaseUrl.EndsWith('/') ? adminBaseUrl + Endpoint : adminBaseUrl + "/" + Endpoint;
        // the token is readable on the way over plain http: only https, or http to this machine, as the app does
        if (!Corvalis.Platform.WebRequests.AllowedUrl(url))
            throw new InvalidDataException($"{RefusedUrl}: {adminBaseUrl}");
        using var req = new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(new Dictionary<string, string>()) };
        req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var resp = await http.SendAsync(req);
        var body = await resp.Content.ReadAsStringAsync();
        if (!resp.IsSuccessStatusCode || body == "error")
            throw new InvalidDataException($"{Endpoint} answered {(int)resp.StatusCode}{((int)resp.StatusCode == 401 ? " (the admin token was refused)" : "")}");
        return AuthoredLayoutFile.Parse(body);
    }

    /// <summary>Checks each incoming layout against the content and writes those that pass into the authored layouts file.</summary>
    public static PullResult Merge(string contentDir, string picturesDir, IEnumerable<AuthoredLayout> incoming)
    {
        var refused = new List<string>(); var notes = new List<string>(); var taken = new List<AuthoredEntry>();
        var parser = new ContentParser(contentDir, picturesDir, ReleasedIds.Load(contentDir));
        parser.Parse();
        foreach (var e in AuthoredLayouts.Newest(incoming, refused))
        {
            if (parser.Authored.TryGetValue(e.Qid, out var had) && string.CompareOrdinal(had.ReceivedAt, e.ReceivedAt) >= 0) continue;
            if (!parser.PictureQuestions.TryGetValue(e.Qid, out var pic)) { refused.Add($"question {e.Qid} ({e.ReceivedAt}): not a picture question of the content"); continue; }
            var (errors, warnings) = parser.CheckAuthored(e.Details, pic.Picture, pic.Structure);
            foreach (var w in warnings) notes.Add($"question {e.Qid} ({e.ReceivedAt}): {w}");
            if (errors.Count > 0) { refused.AddRange(errors.Select(x => $"question {e.Qid} ({e.ReceivedAt}): {x}")); continue; }
            taken.Add(e);
        }
        if (taken.Count > 0)
        {
            var all = parser.Authored.Values.ToDictionary(e => e.Qid);
            foreach (var e in taken) all[e.Qid] = e;
            AuthoredLayouts.Save(contentDir, all.Values);
        }
        return new PullResult(taken, refused, notes);
    }
}
