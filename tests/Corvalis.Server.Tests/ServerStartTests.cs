/*
 * Tests what shows only with real ports or several servers on one database. The first two tests
 * build servers with ServerApp.Build and talk to them over HTTP; the third runs
 * Migrations.ApplyAsync from two Database objects at once. The ServerHost from Start() is never
 * started here: it supplies the settings and a fresh database, and clears up afterwards. It is
 * declared first in each test and so disposed last, once nothing uses that database any more.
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
        // Port 0 gives each server a free port, so both can share the same arguments.
        var args = settings.Arguments().Concat(new[] { "--urls", "http://127.0.0.1:0" }).ToArray();
        await using var one = ServerApp.Build(args);
        await using var two = ServerApp.Build(args);
        await one.StartAsync();
        await two.StartAsync();
        // Urls holds the port actually chosen only after StartAsync, so the clients cannot be made
        // earlier.
        var a = new Api(new HttpClient { BaseAddress = new Uri(one.Urls.Single()) });
        var b = new Api(new HttpClient { BaseAddress = new Uri(two.Urls.Single()) });
        Assert.StartsWith("http://127.0.0.1:", one.Urls.Single());

        // signed in on one, served by the other: nothing a request needs lives in one process
        var ada = await a.SignUp("ada@example.org");
        Assert.Contains("\"updated\":\"1\"", (await b.Upload(ada, Api.Rows((5, 1, 1, 1, 1, 1)))).Body);
        Assert.Contains("\"qid\":5", (await a.Progress(ada)).Body);
        Assert.Equal(200, (await b.Post("/auth/logout", ada.Token)).Status);
        // The log-out went to the other server, so this one must look the session up again and not
        // trust a copy in memory.
        Assert.Equal("error", (await a.Details(ada)).Body);
        await one.StopAsync();
        await two.StopAsync();
    }

    [SkippableFact]
    public async Task An_oversized_chunked_body_is_refused_on_a_real_port()
    {
        using var settings = Start();
        // Arguments given later win, so these hold whatever the host's settings say.
        await using var app = ServerApp.Build(settings.Arguments().Concat(new[] { "--urls", "http://127.0.0.1:0", "--MaxBodyBytes", "2048" }).ToArray());
        await app.StartAsync();
        using var http = new HttpClient { BaseAddress = new Uri(app.Urls.Single()) };
        var api = new Api(http);
        var ada = await api.SignUp("ada@example.org");
        // Each row is at least 71 characters, so 100 rows pass 7,000 even before escaping, well
        // over the limit of 2,048.
        var body = "userid=" + ada.UserId + "&jsondata=" + Uri.EscapeDataString(Api.Rows(Enumerable.Range(1, 100).Select(q => (q, 0, 0, 0, 0, 0)).ToArray()));
        using var req = new HttpRequestMessage(HttpMethod.Post, "/userdata/updateinsertprogress.php")
        {
            Content = new StreamContent(new MemoryStream(System.Text.Encoding.ASCII.GetBytes(body))),
        };
        req.Content.Headers.ContentType = new("application/x-www-form-urlencoded");
        // A chunked request carries no Content-Length, so the server cannot refuse it by its
        // header and has to count while reading.
        req.Headers.TransferEncodingChunked = true;
        req.Headers.Authorization = new("Bearer", ada.Token);
        using var resp = await http.SendAsync(req);
        Assert.NotEqual(HttpStatusCode.OK, resp.StatusCode);
        // Still 0 after the refusal: no part of the upload was taken as progress.
        Assert.Contains("\"updated\":\"0\"", (await api.Details(ada)).Body);
        await app.StopAsync();
    }

    [SkippableFact]
    public async Task Processes_starting_together_apply_each_schema_step_once()
    {
        using var settings = Start();
        var options = Options.Create(settings.Settings());
        // Two separate Database objects on the same settings play the two processes.
        await using var first = new Database(options);
        await using var second = new Database(options);
        // the host above has not started, so the database is still empty
        var starts = await Task.WhenAll(Migrations.ApplyAsync(first, TimeProvider.System), Migrations.ApplyAsync(second, TimeProvider.System));
        // ApplyAsync returns the version it found. One caller finds 0 and does the work, the other
        // waits and finds Latest; they are sorted because either may come first. Two zeros would
        // mean both ran the steps.
        Assert.Equal(new[] { 0, Migrations.Latest }, starts.Order());
        await using var c = await first.OpenAsync();
        await using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM schema_version";
        // One row for each step shows that none was recorded twice.
        Assert.Equal(Migrations.Steps.Length, Convert.ToInt32(await cmd.ExecuteScalarAsync()));
    }
}

public sealed class ServerStartTestsOnSqlite : ServerStartTests { protected override Backend Backend => Backend.Sqlite; }
public sealed class ServerStartTestsOnPostgres : ServerStartTests { protected override Backend Backend => Backend.Postgres; }
