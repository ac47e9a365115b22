using Corvalis.Server.Accounts;
using Corvalis.Server.Data;
using Corvalis.Server.Protocol;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Endpoints;

/// <summary>The authoring tool's admin service; every request needs the admin token as a bearer token.</summary>
internal static class AdminEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost("/admin/saveqimagedetails.php", SaveImageDetails);
        app.MapPost("/admin/getqimagedetails.php", GetImageDetails);
    }

    /// <summary>The stored layouts, oldest first, for the content builder; "after" (a row id) skips those already fetched.</summary>
    static async Task<IResult> GetImageDetails(HttpRequest req, IOptions<ServerSettings> options, InboxStore inbox)
    {
        if (!Tokens.SameSecret(Tokens.Bearer(req), options.Value.AdminToken)) return Forms.Error(401);
        // "after" is optional, so a post with no body at all asks for everything
        var form = !req.HasFormContentType && (req.ContentLength ?? 0) == 0 && req.Headers.TransferEncoding.Count == 0 ? FormCollection.Empty : await Forms.ReadAsync(req);
        if (form == null) return Forms.Error(400);
        int after = 0;
        var a = form.Field("after");
        if (a.Length > 0)
        {
            var n = UserDataEndpoints.PositiveInt(a);
            if (n == null && a != "0") return Forms.Error(400);
            after = n ?? 0;
        }
        return Forms.Array(await inbox.GetImageLayoutsAsync(after));
    }

    static async Task<IResult> SaveImageDetails(HttpRequest req, IOptions<ServerSettings> options, InboxStore inbox)
    {
        // with no admin token set, nothing gets in
        if (!Tokens.SameSecret(Tokens.Bearer(req), options.Value.AdminToken)) return Forms.Error(401);
        var form = await Forms.ReadAsync(req);
        if (form == null) return Forms.Error(400);
        var qid = UserDataEndpoints.PositiveInt(form.Field("qid"));
        string details = form.Field("imageDetails");
        if (qid == null || !Json.IsObject(details)) return Forms.Error(400);
        await inbox.AddImageLayoutAsync(qid.Value, details);
        return Forms.Text("saved");
    }
}
