/*
 * Checks the admin layout endpoints, the health endpoints and the schema steps against a server
 * running in process. The tests live in the abstract class and take their server from Start(),
 * which skips them when the backend is not available; the two sealed classes at the end only pick
 * the database, so each case runs once on SQLite and once on PostgreSQL. Each test makes its own
 * host and with it an empty database, which is why exact row counts and times can be asserted.
 * Requests go through Api.Post, while Count and some tests read the tables directly through the
 * host's Database.
 */
using Corvalis.Server.Data;

namespace Corvalis.Server.Tests;

/// <summary>The authoring tool's admin endpoint, the health endpoints and the schema steps.</summary>
public abstract class AdminAndHealthTests : BackendTests
{
    /// <summary>
    /// Compared character for character after storing and reading back, so a server that parsed and
    /// rewrote the JSON would fail even if the meaning stayed the same.
    /// </summary>
    const string Layout = "{\"strImageName\":\"eye\",\"boolArrow\":1,\"fltArrowX\":12.5}";

    /// <summary>
    /// Each refused row changes one thing in the good first row: no token, a token one character
    /// short, a qid that is zero, has a trailing letter or is negative, and details that are an
    /// array or do not parse.
    /// </summary>
    [SkippableTheory]
    [InlineData("admin-secret-for-tests", "5", Layout, 200, "saved")]
    [InlineData(null, "5", Layout, 401, "error")]
    [InlineData("admin-secret-for-test", "5", Layout, 401, "error")]
    [InlineData("admin-secret-for-tests", "0", Layout, 400, "error")]
    [InlineData("admin-secret-for-tests", "5x", Layout, 400, "error")]
    [InlineData("admin-secret-for-tests", "-5", Layout, 400, "error")]
    [InlineData("admin-secret-for-tests", "5", "[1,2]", 400, "error")]
    [InlineData("admin-secret-for-tests", "5", "{broken", 400, "error")]
    public async Task Image_layouts_need_the_admin_token_and_a_good_form(string? bearer, string qid, string details, int status, string body)
    {
        using var host = Start();
        Assert.Equal((status, body), await host.Api().Post("/admin/saveqimagedetails.php", bearer, ("qid", qid), ("imageDetails", details)));
        // A refusal must also leave nothing behind: a 400 or 401 expects 0 rows, the 200 expects
        // 1.
        Assert.Equal(status == 200 ? 1 : 0, await Count(host, "image_layouts"));
    }

    [SkippableFact]
    public async Task Image_layouts_are_stored_as_sent_with_their_time()
    {
        using var host = Start();
        await host.Api().Post("/admin/saveqimagedetails.php", "admin-secret-for-tests", ("qid", "31"), ("imageDetails", Layout));
        await using var c = await host.Get<Database>().OpenAsync();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT qid, image_details, received_at FROM image_layouts";
        await using var r = await cmd.ExecuteReaderAsync();
        Assert.True(await r.ReadAsync());
        // The time is where TestClock starts, so it proves the server stamps rows from the
        // injected clock. Convert.ToInt32 accepts whichever integer type the database driver
        // returns.
        Assert.Equal((31, Layout, "2026-03-01T09:00:00.000Z"), (Convert.ToInt32(r.GetValue(0)), r.GetString(1), r.GetString(2)));
    }

    /// <summary>
    /// The 401 rows differ only in the token; the 400 rows carry the right token, so there it is
    /// the value of after that is refused.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, "", 401)]
    [InlineData("admin-secret-for-test", "", 401)]
    [InlineData("admin-secret-for-tests", "x", 400)]
    [InlineData("admin-secret-for-tests", "-1", 400)]
    public async Task Reading_layouts_back_needs_the_admin_token_and_a_good_form(string? bearer, string after, int status)
    {
        using var host = Start();
        await host.Api().Post("/admin/saveqimagedetails.php", "admin-secret-for-tests", ("qid", "31"), ("imageDetails", Layout));
        Assert.Equal((status, "error"), await host.Api().Post("/admin/getqimagedetails.php", bearer, ("after", after)));
    }

    [SkippableFact]
    public async Task Stored_layouts_read_back_in_order_with_their_times()
    {
        using var host = Start();
        var api = host.Api();
        await api.Post("/admin/saveqimagedetails.php", "admin-secret-for-tests", ("qid", "31"), ("imageDetails", Layout));
        // Gives the second row a time of its own, 09:05. Its qid is lower than the first one's, so
        // the expected 31 before 7 shows the order of storing, not of qid.
        host.Clock.Now = host.Clock.Now.AddMinutes(5);
        await api.Post("/admin/saveqimagedetails.php", "admin-secret-for-tests", ("qid", "7"), ("imageDetails", "{\"strImageName\":\"ear\"}"));
        var (status, body) = await api.Post("/admin/getqimagedetails.php", "admin-secret-for-tests");
        Assert.Equal(200, status);
        using var doc = System.Text.Json.JsonDocument.Parse(body);
        var rows = doc.RootElement.EnumerateArray().Select(e => (e.GetProperty("qid").GetInt32(), e.GetProperty("imageDetails").GetString()!, e.GetProperty("received_at").GetString()!)).ToList();
        Assert.Equal(new[] { (31, Layout, "2026-03-01T09:00:00.000Z"), (7, "{\"strImageName\":\"ear\"}", "2026-03-01T09:05:00.000Z") }, rows);
        // The after field is exclusive: sending the first row's id leaves out qid 31 and keeps qid
        // 7.
        int first = doc.RootElement[0].GetProperty("id").GetInt32();
        var (_, later) = await api.Post("/admin/getqimagedetails.php", "admin-secret-for-tests", ("after", first.ToString()));
        Assert.DoesNotContain("\"qid\":31", later);
        Assert.Contains("\"qid\":7", later);
    }

    [SkippableFact]
    public async Task Admin_refuses_everything_when_no_admin_token_is_set()
    {
        // Replaces the host's default token with an empty one. A plain string comparison would
        // then accept the empty bearer sent below, so an empty setting has to mean closed.
        using var host = Start(new() { ["AdminToken"] = "" });
        Assert.Equal((401, "error"), await host.Api().Post("/admin/saveqimagedetails.php", "", ("qid", "5"), ("imageDetails", Layout)));
        Assert.Equal((401, "error"), await host.Api().Post("/admin/saveqimagedetails.php", null, ("qid", "5"), ("imageDetails", Layout)));
        Assert.Equal((401, "error"), await host.Api().Post("/admin/getqimagedetails.php", "", ("after", "0")));
    }

    [SkippableFact]
    public async Task Health_answers_ok_when_the_database_does()
    {
        using var host = Start();
        var client = host.CreateClient();
        Assert.Equal("ok", await client.GetStringAsync("/health"));
        Assert.Equal("ok", await client.GetStringAsync("/health/live"));
    }

    [SkippableFact]
    public async Task Schema_steps_run_once_and_a_second_start_changes_nothing()
    {
        using var host = Start();
        // Creating the client starts the server, which brings the schema up to date. ApplyAsync
        // returns the version it found, so Latest below means no step was left to run.
        host.CreateClient();
        var db = host.Get<Database>();
        Assert.Equal(Migrations.Latest, await Migrations.ApplyAsync(db, TimeProvider.System));
        Assert.Equal(Migrations.Steps.Length, await Count(host, "schema_version"));
    }

    static async Task<int> Count(ServerHost host, string table)
    {
        await using var c = await host.Get<Database>().OpenAsync();
        await using var cmd = c.CreateCommand();
        // A table name cannot be an SQL parameter, so it is joined into the text; callers pass
        // fixed names.
        cmd.CommandText = "SELECT COUNT(*) FROM " + table;
        return Convert.ToInt32(await cmd.ExecuteScalarAsync());
    }
}

/// <summary>
/// xUnit runs the inherited tests only through concrete classes, so without this one nothing above
/// would run on SQLite.
/// </summary>
public sealed class AdminAndHealthTestsOnSqlite : AdminAndHealthTests { protected override Backend Backend => Backend.Sqlite; }
public sealed class AdminAndHealthTestsOnPostgres : AdminAndHealthTests { protected override Backend Backend => Backend.Postgres; }
