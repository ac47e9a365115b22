/*
 * Runs the server on real loopback ports, and its schema migrations directly against a database,
 * to check what several processes share and what an upgrade keeps. The tests sit in an abstract
 * class, and the two sealed classes at the end each supply a backend. Each test gets a settings
 * host from Start; most use only its settings and leave it unstarted, while the upgrade test
 * starts it once the old data is in place.
 */
using System.Net;
using Corvalis.Server.Data;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Tests;

/// <summary>The server as it is started for real: Kestrel on a free loopback port, settings from the command line.</summary>
public abstract class ServerStartTests : BackendTests
{
    [SkippableFact]
    public async Task It_serves_on_a_real_port_and_shares_sessions_between_two_processes_on_one_database()
    {
        using var settings = Start();
        // Both servers get the same arguments and thus the same database; port 0 gives each a port
        // of its own, readable from Urls after StartAsync.
        var args = settings.Arguments().Concat(new[] { "--urls", "http://127.0.0.1:0" }).ToArray();
        await using var one = ServerApp.Build(args);
        await using var two = ServerApp.Build(args);
        await one.StartAsync();
        await two.StartAsync();
        var a = new Api(new HttpClient { BaseAddress = new Uri(one.Urls.Single()) });
        var b = new Api(new HttpClient { BaseAddress = new Uri(two.Urls.Single()) });
        Assert.StartsWith("http://127.0.0.1:", one.Urls.Single());

        // signed in on one, served by the other: nothing a request needs lives in one process
        var ada = await a.SignUp("ada@example.org");
        Assert.Contains("\"updated\":\"1\"", (await b.Upload(ada, Api.Rows((5, 1, 1, 1, 1, 1)))).Body);
        Assert.Contains("\"qid\":5", (await a.Progress(ada)).Body);
        Assert.Equal(200, (await b.Post("/auth/logout", ada.Token)).Status);
        // The log-out went to the other server, so a session remembered in this one's memory would
        // still answer here.
        Assert.Equal("error", (await a.Details(ada)).Body);
        await one.StopAsync();
        await two.StopAsync();
    }

    [SkippableFact]
    public async Task An_oversized_chunked_body_is_refused_on_a_real_port()
    {
        using var settings = Start();
        // The body limit is far below what is sent: a row is about 70 characters even before
        // escaping, so 100 rows pass 7,000 bytes.
        await using var app = ServerApp.Build(settings.Arguments().Concat(new[] { "--urls", "http://127.0.0.1:0", "--MaxBodyBytes", "2048" }).ToArray());
        await app.StartAsync();
        using var http = new HttpClient { BaseAddress = new Uri(app.Urls.Single()) };
        var api = new Api(http);
        var ada = await api.SignUp("ada@example.org");
        var body = "userid=" + ada.UserId + "&jsondata=" + Uri.EscapeDataString(Api.Rows(Enumerable.Range(1, 100).Select(q => (q, 0, 0, 0, 0, 0)).ToArray()));
        using var req = new HttpRequestMessage(HttpMethod.Post, "/userdata/updateinsertprogress.php")
        {
            Content = new StreamContent(new MemoryStream(System.Text.Encoding.ASCII.GetBytes(body))),
        };
        req.Content.Headers.ContentType = new("application/x-www-form-urlencoded");
        // Chunked sending announces no length, so the server can find the body too large only
        // while reading it.
        req.Headers.TransferEncodingChunked = true;
        req.Headers.Authorization = new("Bearer", ada.Token);
        using var resp = await http.SendAsync(req);
        Assert.NotEqual(HttpStatusCode.OK, resp.StatusCode);
        // The code is still 0, so no part of the refused upload was counted.
        Assert.Contains("\"updated\":\"0\"", (await api.Details(ada)).Body);
        await app.StopAsync();
    }

    [SkippableFact]
    public async Task A_database_of_the_first_schema_keeps_its_progress_and_its_row_count_through_the_later_steps()
    {
        using var settings = Start(new() { ["MaxProgressRows"] = "3" });
        var options = Options.Create(settings.Settings());
        await using (var db = new Database(options))
        {
            // Stops after the first step, so the rows below go into the oldest form of the tables.
            await Migrations.ApplyAsync(db, TimeProvider.System, upTo: 1);
            await db.WriteAsync("INSERT INTO user_state (userid, updated, updateddate) VALUES ('u1', 4, 'then')");
            await db.WriteAsync("INSERT INTO progress (userid, qid, boolfavorite, ai1, ai2, ai3, ai4, updated_at) VALUES ('u1', 1, 1, 1, 1, 1, 1, 't'), ('u1', 2, 0, 0, 0, 0, 0, 't')");
            Assert.Equal(1, await Migrations.ApplyAsync(db, TimeProvider.System));
            await using var c = await db.OpenAsync();
            // The insert above gave no progress_rows, so the 2 must come from the upgrade counting
            // the rows already there.
            Assert.Equal(2L, Convert.ToInt64(await c.ScalarAsync(null, "SELECT progress_rows FROM user_state WHERE userid = 'u1'")));
            Assert.Equal(2L, Convert.ToInt64(await c.ScalarAsync(null, "SELECT COUNT(*) FROM progress")));
            await db.WriteAsync("INSERT INTO accounts (userid, email, displayname, password_hash, created_at) VALUES ('u1', 'old@example.org', 'Old', 'x', 't')");
            // Only the token's hash is stored; the learner below sends the plain "old-session" as
            // its bearer token.
            await db.WriteAsync("INSERT INTO sessions (token_hash, userid, created_at, expires_at) VALUES (@h, 'u1', 't', '9999')", ("h", Corvalis.Server.Accounts.Tokens.Hash("old-session")));
        }
        // the old learner goes on from code 4, and the rows from before count against the cap
        var api = settings.Api();
        // The call to Api just above is what first starts this host, on the database already
        // upgraded.
        var old = new Learner("u1", "old-session", "Old", "old@example.org");
        Assert.Contains("\"updated\":\"4\"", (await api.Details(old)).Body);
        // Two old rows and two new make 4, over the cap of 3. One new row makes exactly 3 and is
        // taken. The second upload still builds on code 4, so the refused one must not have moved
        // it.
        Assert.Equal((400, "error"), await api.Upload(old, Api.Rows((3, 0, 0, 0, 0, 0), (4, 0, 0, 0, 0, 0)), code: "4"));
        Assert.Contains("\"updated\":\"5\"", (await api.Upload(old, Api.Rows((3, 0, 0, 0, 0, 0)), code: "4")).Body);
    }

    [SkippableFact]
    public async Task Processes_starting_together_apply_each_schema_step_once()
    {
        using var settings = Start();
        var options = Options.Create(settings.Settings());
        // Two Database objects on the same options play the part of two processes.
        await using var first = new Database(options);
        await using var second = new Database(options);
        // the host above has not started, so the database is still empty
        var starts = await Task.WhenAll(Migrations.ApplyAsync(first, TimeProvider.System), Migrations.ApplyAsync(second, TimeProvider.System));
        // Either call may win the race, so the results are sorted before comparing.
        Assert.Equal(new[] { 0, Migrations.Latest }, starts.Order());
        await using var c = await first.OpenAsync();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM schema_version";
        // The table holds one row per applied step, so a step recorded twice would make the count
        // too high.
        Assert.Equal(Migrations.Steps.Length, Convert.ToInt32(await cmd.ExecuteScalarAsync()));
    }
}

/// <summary>
/// The test runner does not run an abstract class; the inherited tests run once through each of
/// these two.
/// </summary>
public sealed class ServerStartTestsOnSqlite : ServerStartTests { protected override Backend Backend => Backend.Sqlite; }
public sealed class ServerStartTestsOnPostgres : ServerStartTests { protected override Backend Backend => Backend.Postgres; }
