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
