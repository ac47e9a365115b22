using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text.Json;
using Corvalis.Server.Data;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Corvalis.Server.Tests;

/// <summary>Which database a test run uses.</summary>
public enum Backend { Sqlite, Postgres }

/// <summary>A clock the tests move by hand.</summary>
public sealed class TestClock : TimeProvider
{
    /// <summary>
    /// Fixed, so tests can expect exact times such as 09:00, or 09:05 after adding five minutes.
    /// Only GetUtcNow follows it; timers made from this provider still run in real time.
    /// </summary>
    public DateTimeOffset Now = new(2026, 3, 1, 9, 0, 0, TimeSpan.Zero);
    public override DateTimeOffset GetUtcNow() => Now;
}

/// <summary>Keeps every log line the server writes.</summary>
public sealed class LogCapture : ILoggerProvider
{
    /// <summary>
    /// A concurrent queue, because server threads may write while a test reads.
    /// </summary>
    public readonly ConcurrentQueue<string> Lines = new();
    public ILogger CreateLogger(string category) => new Sink(this, category);
    public void Dispose() { }

    sealed class Sink(LogCapture owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel level) => true;
        /// <summary>
        /// The exception text follows the message, so a test can search for either in one line.
        /// </summary>
        public void Log<TState>(LogLevel level, EventId id, TState state, Exception? e, Func<TState, Exception?, string> format) =>
            owner.Lines.Enqueue($"{category}: {format(state, e)} {e}");
    }
}

/// <summary>
/// The server in process on a fresh database: a temp folder for SQLite, or a schema of its own in the
/// PostgreSQL database that CORVALIS_TEST_PG names (dropped again at the end).
/// </summary>
public sealed class ServerHost : WebApplicationFactory<Program>
{
    public const string PgVariable = "CORVALIS_TEST_PG";
    public readonly TestClock Clock = new();
    public readonly LogCapture Logs = new();
    /// <summary>
    /// The GUID keeps hosts that run side by side apart. Overriding the DataDir setting does not
    /// change this field, and Dispose deletes only this folder.
    /// </summary>
    public readonly string DataDir = Path.Combine(Path.GetTempPath(), "corvalis-server-tests", Guid.NewGuid().ToString("N"));
    readonly Backend _backend;
    readonly Dictionary<string, string?> _settings;
    /// <summary>
    /// Null on SQLite; Dispose drops a schema only when this is set.
    /// </summary>
    readonly string? _schema;

    public ServerHost(Backend backend, Dictionary<string, string?>? settings = null)
    {
        _backend = backend;
        // Defaults for each test. The high rate limits keep a test with many requests from being
        // throttled.
        _settings = new Dictionary<string, string?>
        {
            ["DataDir"] = DataDir,
            ["AccessToken"] = "sesamebox",
            ["AdminToken"] = "admin-secret-for-tests",
            // fast hashes keep the suite quick; the real work factor is checked on its own
            ["PasswordIterations"] = "10000",
            ["RateLimits:PerAddressPerMinute"] = "1000",
            ["RateLimits:PerAccountPerMinute"] = "1000",
        };
        if (backend == Backend.Postgres)
        {
            // The prefix makes sure the name starts with a letter, as an unquoted SQL name must,
            // while a GUID may start with a digit. The N format has no hyphens, which would need
            // quoting too.
            _schema = "t_" + Guid.NewGuid().ToString("N");
            // Null here if the variable is not set, so SkipUnlessAvailable has to run first, as
            // BackendTests.Start does.
            var cs = new NpgsqlConnectionStringBuilder(PgConnectionString()!);
            using (var c = new NpgsqlConnection(cs.ConnectionString))
            {
                c.Open();
                using var cmd = new NpgsqlCommand($"CREATE SCHEMA {_schema}", c);
                cmd.ExecuteNonQuery();
            }
            // Set only after the schema exists. Table names without a schema then resolve to this
            // one, which keeps hosts sharing a PostgreSQL database apart.
            cs.SearchPath = _schema;
            _settings["Provider"] = "PostgreSQL";
            _settings["ConnectionString"] = cs.ConnectionString;
        }
        // Applied last, so a test's own value replaces any default, DataDir and the connection
        // string included.
        foreach (var kv in settings ?? new()) _settings[kv.Key] = kv.Value;
    }

    /// <summary>The settings this host runs with, as command-line arguments for a server of its own.</summary>
    public string[] Arguments() => _settings.SelectMany(kv => new[] { "--" + kv.Key, kv.Value ?? "" }).ToArray();

    /// <summary>The settings as the server would read them, without starting it.</summary>
    public ServerSettings Settings() => new ConfigurationBuilder().AddInMemoryCollection(_settings).Build().Get<ServerSettings>()!;

    /// <summary>
    /// An empty variable counts as not set, so the tests skip and do not fail on connecting.
    /// </summary>
    public static string? PgConnectionString() => Environment.GetEnvironmentVariable(PgVariable) is { Length: > 0 } s ? s : null;

    /// <summary>Skips the calling test, with the reason, when its database is not available here.</summary>
    public static void SkipUnlessAvailable(Backend backend) =>
        Skip.If(backend == Backend.Postgres && PgConnectionString() == null,
            $"skipped: PostgreSQL tests need {PgVariable} set to an Npgsql connection string (.ci/run starts a cluster and sets it)");

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.ConfigureAppConfiguration(c => c.AddInMemoryCollection(_settings));
        builder.ConfigureLogging(l => l.AddProvider(Logs));
        builder.ConfigureTestServices(s =>
        {
            s.AddSingleton<TimeProvider>(Clock);
            s.AddTransient<IStartupFilter, ClientAddressFilter>();
        });
    }

    /// <summary>The in-memory server has no client address: a test names one in a header of its own.</summary>
    sealed class ClientAddressFilter : IStartupFilter
    {
        public Action<IApplicationBuilder> Configure(Action<IApplicationBuilder> next) => app =>
        {
            app.Use((ctx, go) =>
            {
                if (ctx.Request.Headers.TryGetValue(Corvalis.Server.Tests.Api.ClientHeader, out var ip)) ctx.Connection.RemoteIpAddress = System.Net.IPAddress.Parse(ip.ToString());
                return go(ctx);
            });
            next(app);
        };
    }

    /// <summary>
    /// Starts the server if it is not running yet, then resolves from its root provider.
    /// </summary>
    public T Get<T>() where T : notnull => Services.GetRequiredService<T>();

    public Api Api() => new(CreateClient());

    protected override void Dispose(bool disposing)
    {
        // The server stops first, because it could still be using the schema and files removed
        // below.
        base.Dispose(disposing);
        if (!disposing) return;
        if (_schema != null)
        {
            // A failed clean-up is passed over, so it leaves a stray schema behind but does not
            // fail the test.
            try
            {
                using var c = new NpgsqlConnection(PgConnectionString());
                c.Open();
                using var cmd = new NpgsqlCommand($"DROP SCHEMA {_schema} CASCADE", c);
                cmd.ExecuteNonQuery();
            }
            catch (NpgsqlException) { }
        }
        // A folder that was never made also ends up here quietly, since DirectoryNotFoundException
        // is an IOException.
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A learner as the server answered a sign-up or log-in.</summary>
public sealed record Learner(string UserId, string Token, string DisplayName, string Email);

/// <summary>Form posts to the server the way the app makes them; from the client address given, on the in-memory server.</summary>
public sealed class Api(HttpClient http, string? client = null)
{
    public const string ClientHeader = "X-Test-Client";
    public HttpClient Http => http;

    /// <summary>The same server, asked from another client address.</summary>
    public Api From(string address) => new(http, address);

    public async Task<(int Status, string Body)> Post(string path, string? bearer, params (string Key, string Value)[] fields)
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, path) { Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value))) };
        if (bearer != null) req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        if (client != null) req.Headers.Add(ClientHeader, client);
        using var resp = await http.SendAsync(req);
        return ((int)resp.StatusCode, await resp.Content.ReadAsStringAsync());
    }

    public async Task<Learner> SignUp(string email, string password = "correct horse", string name = "Ada")
    {
        var (status, body) = await Post("/auth/signup", null, ("displayname", name), ("email", email), ("password", password));
        Assert.True(status == 200, body);
        return ReadLearner(body);
    }

    public static Learner ReadLearner(string body)
    {
        using var d = JsonDocument.Parse(body);
        var r = d.RootElement;
        return new Learner(r.GetProperty("userid").GetString()!, r.GetProperty("token").GetString()!, r.GetProperty("displayname").GetString()!, r.GetProperty("email").GetString()!);
    }

    public Task<(int Status, string Body)> Details(Learner l, string? bearer = "") => Post("/userdata/getuserdetails.php", bearer == "" ? l.Token : bearer, ("userid", l.UserId));

    /// <summary>An upload based on server code <paramref name="code"/> (the learner's first upload when left at "0").</summary>
    public Task<(int Status, string Body)> Upload(Learner l, string json, string? bearer = "", string code = "0") =>
        Post("/userdata/updateinsertprogress.php", bearer == "" ? l.Token : bearer, ("userid", l.UserId), ("jsondata", json), ("updatedcode", code), ("updateddate", ""));

    public Task<(int Status, string Body)> Progress(Learner l, string? bearer = "") => Post("/userdata/getuserprogress.php", bearer == "" ? l.Token : bearer, ("userid", l.UserId));

    public static string Rows(params (int Qid, int Fav, int A1, int A2, int A3, int A4)[] rows) =>
        "{\"dataList\":[" + string.Join(",", rows.Select(r => $"{{\"userid\":\"x\",\"qid\":{r.Qid},\"boolfavorite\":{r.Fav},\"ai1\":{r.A1},\"ai2\":{r.A2},\"ai3\":{r.A3},\"ai4\":{r.A4}}}")) + "]}";
}

/// <summary>Waiting on work the server does off the request path.</summary>
public static class Wait
{
    /// <summary>Polls until the condition holds; fails naming what it waited for when it does not within the time.</summary>
    public static async Task Until(Func<Task<bool>> condition, string what, int seconds = 15)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!await condition())
        {
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException($"gave up after {seconds} s waiting for {what}");
            await Task.Delay(20);
        }
    }

    public static Task Until(Func<bool> condition, string what, int seconds = 15) => Until(() => Task.FromResult(condition()), what, seconds);
}

/// <summary>The mails a server wrote into its pickup folder.</summary>
public static class Mailbox
{
    public const string ConfirmLink = "/auth/confirm?token=", ResetLink = "/auth/newpassword?token=";

    public static string Dir(ServerHost host) => Path.Combine(host.DataDir, "mail");

    public static string[] All(ServerHost host) =>
        Directory.Exists(Dir(host)) ? Directory.GetFiles(Dir(host), "*.eml").Order().Select(File.ReadAllText).ToArray() : [];

    /// <summary>Waits for the mail to that address holding a link of that kind; answers its text and the link's token, and removes it.</summary>
    public static async Task<(string Text, string Token)> Take(ServerHost host, string to, string link)
    {
        (string, string)? found = null;
        await Wait.Until(async () =>
        {
            foreach (var f in Directory.Exists(Dir(host)) ? Directory.GetFiles(Dir(host), "*.eml") : [])
            {
                string text = await File.ReadAllTextAsync(f);
                var m = System.Text.RegularExpressions.Regex.Match(text, System.Text.RegularExpressions.Regex.Escape(link) + "([A-Za-z0-9_%-]+)");
                if (!m.Success || !text.Contains("To: " + to)) continue;
                File.Delete(f);
                found = (text, Uri.UnescapeDataString(m.Groups[1].Value));
                return true;
            }
            return false;
        }, $"a mail with {link} to {to} in {Dir(host)}");
        return found!.Value;
    }

    /// <summary>A new account whose address is confirmed through the link mailed to it.</summary>
    public static async Task<Learner> SignUpConfirmed(ServerHost host, Api api, string email, string password = "correct horse")
    {
        var l = await api.SignUp(email, password);
        var (_, token) = await Take(host, email, ConfirmLink);
        var (status, body) = await api.Post("/auth/confirm", null, ("token", token));
        Assert.True(status == 200, body);
        return l;
    }
}
