using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Corvalis.ServerBench;
using Npgsql;

// Load benchmark of the web service, on this machine only: simulated learners sign in and run sync cycles
// against real server processes on 127.0.0.1, then every uploaded row and answer is checked to be stored.
//
// Two modes:
//  - open loop (the latency figure): each learner starts one sync cycle a second at times fixed in advance, so
//    a slow answer does not thin out the load; a cycle that starts late counts its lateness in its latency.
//  - saturation (the throughput figure): each learner runs cycles back to back with no pause; its latencies
//    say how deep the queue is, not what a learner waits.
// A cycle: read state, upload progress rows (made from the code last seen), upload answers, read new answers;
// saturation cycles also read the whole progress.
//
//   dotnet run -c Release --project bench/Corvalis.ServerBench -- [--mode open|saturation|both] [--open 2000]
//       [--saturate 200] [--seconds 20] [--rows 20] [--answers 5] [--questions 1253] [--pg CONNSTRING]
//
// Without --pg (or CORVALIS_TEST_PG) only SQLite is measured.

var opts = Options.Parse(args);
var results = new List<Result>();
Console.WriteLine($"open loop {opts.Open} learners, saturation {opts.Saturate} learners, {opts.Seconds} s per run, {opts.Rows} rows and {opts.Answers} answers per cycle, {Environment.ProcessorCount} cores, load {Load()}");

if (opts.Mode is "open" or "both")
{
    results.Add(await OnSqlite("SQLite, 1 process, open loop", s => Run(s, opts.Open, opts, open: true)));
    if (opts.Pg != null) results.Add(await OnPostgres("PostgreSQL, 2 processes, open loop", 2, s => Run(s, opts.Open, opts, open: true)));
}
if (opts.Mode is "saturation" or "both")
{
    results.Add(await OnSqlite("SQLite, 1 process, saturation", s => Run(s, opts.Saturate, opts, open: false)));
    if (opts.Pg != null)
    {
        results.Add(await OnPostgres("PostgreSQL, 1 process, saturation", 1, s => Run(s, opts.Saturate, opts, open: false)));
        results.Add(await OnPostgres("PostgreSQL, 2 processes, saturation", 2, s => Run(s, opts.Saturate, opts, open: false)));
    }
}

Console.WriteLine();
Console.WriteLine($"{"run",-52} {"learners",8} {"requests",9} {"req/s",8} {"p50 ms",7} {"p99 ms",7} {"max ms",7} {"errors",6} {"lost",5} {"load",16}");
foreach (var r in results)
    Console.WriteLine($"{r.Name,-52} {r.Learners,8} {r.Requests,9} {r.PerSecond,8:F0} {r.P50,7:F1} {r.P99,7:F1} {r.Max,7:F1} {r.Errors,6} {r.Lost,5} {r.Load,16}");
var one = results.FirstOrDefault(r => r.Name.StartsWith("PostgreSQL, 1 process, saturation", StringComparison.Ordinal));
var two = results.FirstOrDefault(r => r.Name.StartsWith("PostgreSQL, 2 processes, saturation", StringComparison.Ordinal));
if (one != null && two != null && one.PerSecond > 0) Console.WriteLine($"PostgreSQL saturation, 2 processes / 1 process: {two.PerSecond / one.PerSecond:F2}x");
Console.WriteLine($"load average at the end: {Load()} (other work on this machine shares its cores)");
return results.Any(r => r.Errors > 0 || r.Lost > 0) ? 1 : 0;

// The first three fields are the load averages over 1, 5 and 15 minutes. Systems without this file
// get a question mark.
static string Load() => File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "?";

static string[] Common(string dir) => new[]
{
    "--data", dir,
    // every simulated learner comes from 127.0.0.1: the per-address limit would stop the sign-ins
    "--RateLimits:PerAddressPerMinute", "0",
    // sign-ups are set-up here, not the measurement: a light hash keeps thousands of them quick
    "--PasswordIterations", "10000",
    "--Logging:LogLevel:Default", "Warning",
};

static async Task<Result> OnSqlite(string name, Func<Servers, Task<Result>> run)
{
    string dir = Path.Combine(Path.GetTempPath(), "corvalis-serverbench-" + Guid.NewGuid().ToString("N"));
    try
    {
        using var s = await ServerProcess.StartAsync(Common(dir));
        return await run(new Servers(name, [s.Url], Path.Combine(dir, "mail")));
    }
    finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
}

async Task<Result> OnPostgres(string name, int processes, Func<Servers, Task<Result>> run)
{
    string schema = "bench_" + Guid.NewGuid().ToString("N");
    string dir = Path.Combine(Path.GetTempPath(), "corvalis-serverbench-" + Guid.NewGuid().ToString("N"));
    await Pg(opts.Pg!, $"CREATE SCHEMA {schema}");
    try
    {
        int pool = await PoolSize(opts.Pg!, processes);
        var cs = new NpgsqlConnectionStringBuilder(opts.Pg) { SearchPath = schema, MaxPoolSize = pool }.ConnectionString;
        var pgArgs = Common(dir).Concat(new[] { "--Provider", "PostgreSQL", "--ConnectionString", cs }).ToArray();
        var procs = new List<ServerProcess>();
        try
        {
            // one after another: the first applies the schema
            for (int i = 0; i < processes; i++) procs.Add(await ServerProcess.StartAsync(pgArgs));
            return await run(new Servers($"{name} (pool {pool} each)", procs.Select(p => p.Url).ToArray(), Path.Combine(dir, "mail")));
        }
        finally { foreach (var p in procs) p.Dispose(); }
    }
    finally
    {
        await Pg(opts.Pg!, $"DROP SCHEMA {schema} CASCADE");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}

/// <summary>Connections per process so that all of them fit in the cluster beside the ones already open, with some to spare.</summary>
static async Task<int> PoolSize(string cs, int processes)
{
    await using var c = new NpgsqlConnection(cs);
    await c.OpenAsync();
    await using var cmd = new NpgsqlCommand("SELECT current_setting('max_connections')::int - current_setting('superuser_reserved_connections')::int - (SELECT COUNT(*) FROM pg_stat_activity)::int", c);
    int free = Convert.ToInt32(await cmd.ExecuteScalarAsync());
    // beyond a few dozen per process more connections only queue inside the database
    return Math.Clamp((free - 10) / processes, 2, 64);
}

static async Task Pg(string cs, string sql)
{
    await using var c = new NpgsqlConnection(cs);
    await c.OpenAsync();
    await using var cmd = new NpgsqlCommand(sql, c);
    await cmd.ExecuteNonQueryAsync();
}

static async Task<Result> Run(Servers servers, int n, Options opts, bool open)
{
    string name = servers.Name;
    Console.WriteLine($"{name}: {n} learners on {string.Join(" ", servers.Urls)}");
    var clients = servers.Urls.Select(u => new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1024, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
    { BaseAddress = new Uri(u), Timeout = TimeSpan.FromSeconds(60) }).ToArray();
    try
    {
        // sign-ups, a few at a time
        var learners = new Learner[n];
        var signSw = Stopwatch.StartNew();
        int signErrors = 0;
        await Parallel.ForEachAsync(Enumerable.Range(0, n), new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (i, _) =>
        {
            var (status, body) = await Post(clients[i % clients.Length], "/auth/signup", null,
                ("displayname", "Learner " + i), ("email", $"learner{i}.{Guid.NewGuid():N}@bench.invalid"), ("password", "bench password " + i));
            if (status != 200) { Interlocked.Increment(ref signErrors); return; }
            using var d = JsonDocument.Parse(body);
            learners[i] = new Learner(i, d.RootElement.GetProperty("userid").GetString()!, d.RootElement.GetProperty("token").GetString()!);
        });
        Console.WriteLine($"  {n} sign-ups in {signSw.Elapsed.TotalSeconds:F1} s ({signErrors} errors)");
        if (signErrors > 0) return new Result(name + ": sign-up", n, n, 0, 0, 0, 0, signErrors, 0, Load());
        // each sign-up queued a confirmation mail: let them go out first, so the measurement is of sync alone
        var mailSw = Stopwatch.StartNew();
        while (MailCount(servers.MailDir) < n && mailSw.Elapsed < TimeSpan.FromSeconds(120)) await Task.Delay(100);
        Console.WriteLine($"  {MailCount(servers.MailDir)} confirmation mails written in {mailSw.Elapsed.TotalSeconds:F1} s more");

        var stats = new Stats(open ? ["read state", "upload", "upload answers", "read answers"] : ["read state", "upload", "read progress", "upload answers", "read answers"]);
        int errors = 0;
        var clock = Stopwatch.StartNew();
        double length = opts.Seconds * 1000.0;
        await Task.WhenAll(Enumerable.Range(0, n).Select(i => Task.Run(async () =>
        {
            var me = learners[i];
            // open loop: learner i starts at i/n of a second, then once a second, whatever its answers took
            double offset = i * 1000.0 / n;
            for (int k = 0; ; k++)
            {
                double due = open ? offset + k * 1000.0 : clock.Elapsed.TotalMilliseconds;
                if (due >= length) break;
                double wait = due - clock.Elapsed.TotalMilliseconds;
                if (wait > 1) await Task.Delay(TimeSpan.FromMilliseconds(wait));
                bool ok;
                try { ok = await Cycle(me, clients[(i + k) % clients.Length], stats, opts, readProgress: !open, due, clock); }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or KeyNotFoundException or InvalidOperationException)
                {
                    stats.Fail(e.GetType().Name + ": " + e.Message);
                    ok = false;
                }
                if (!ok) Interlocked.Increment(ref errors);
            }
        })));
        double secs = clock.Elapsed.TotalSeconds;
        stats.Print();

        int lost = await Lost(learners, clients[0]);
        var all = stats.All();
        double P(double q) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)(q * all.Length))];
        var r = new Result(name, n, all.Length, all.Length / secs, P(0.50), P(0.99), all.Length == 0 ? 0 : all[^1], errors, lost, Load());
        Console.WriteLine($"  {r.Requests} requests, {r.PerSecond:F0}/s, p50 {r.P50:F1} ms, p99 {r.P99:F1} ms, max {r.Max:F1} ms, {errors} errors, {lost} lost, load {r.Load}");
        return r;
    }
    finally { foreach (var c in clients) c.Dispose(); }
}

/// <summary>
/// One sync cycle of one learner. Each request's latency runs from when it was meant to go: the first from the
/// cycle's due time (so a late start counts), the others from the previous answer.
/// </summary>
static async Task<bool> Cycle(Learner me, HttpClient http, Stats stats, Options opts, bool readProgress, double due, Stopwatch clock)
{
    double from = due;
    bool ok = true;
    double Lap(int step)
    {
        double now = clock.Elapsed.TotalMilliseconds;
        stats.Add(step, now - from);
        from = now;
        return now;
    }
    int s = 0;

    var (s1, b1) = await Post(http, "/userdata/getuserdetails.php", me.Token, ("userid", me.UserId));
    Lap(s++);
    ok &= stats.Check(s1 == 200 && b1.Contains($"\"updated\":\"{me.Uploads}\"", StringComparison.Ordinal), "read state", s1, b1);

    var r = Random.Shared;
    var rows = new List<int[]>();
    for (int j = 0; j < opts.Rows; j++) rows.Add(new[] { r.Next(1, opts.Questions + 1), r.Next(0, 2), r.Next(-1, 3), r.Next(-1, 3), r.Next(-1, 3), r.Next(-2, 3) });
    var json = new StringBuilder("{\"dataList\":[");
    for (int j = 0; j < rows.Count; j++)
    {
        var x = rows[j];
        if (j > 0) json.Append(',');
        json.Append(CultureInfo.InvariantCulture, $"{{\"userid\":\"{me.UserId}\",\"qid\":{x[0]},\"boolfavorite\":{x[1]},\"ai1\":{x[2]},\"ai2\":{x[3]},\"ai3\":{x[4]},\"ai4\":{x[5]}}}");
    }
    json.Append("]}");
    var (s2, b2) = await Post(http, "/userdata/updateinsertprogress.php", me.Token, ("userid", me.UserId), ("jsondata", json.ToString()),
        ("updatedcode", me.Uploads.ToString(CultureInfo.InvariantCulture)), ("updateddate", ""));
    Lap(s++);
    bool stored = s2 == 200 && b2.Contains($"\"updated\":\"{me.Uploads + 1}\"", StringComparison.Ordinal);
    ok &= stats.Check(stored, "upload", s2, b2);
    if (stored)
    {
        // a learner's cycles run one after another: its code is its count of stored uploads, and its last upload of a question is the one to find stored
        foreach (var x in rows) me.Expected[x[0]] = x;
        me.Uploads++;
    }

    if (readProgress)
    {
        // only its start is looked at here: the whole answer is checked once at the end
        var (s3, b3) = await PostSkim(http, "/userdata/getuserprogress.php", me.Token, ("userid", me.UserId));
        Lap(s++);
        ok &= stats.Check(s3 == 200 && b3.StartsWith('['), "read progress", s3, b3);
    }

    var answers = new StringBuilder("{\"answerList\":[");
    for (int j = 0; j < opts.Answers; j++)
    {
        if (j > 0) answers.Append(',');
        string uid = $"{me.Index:x8}{me.AnswersSent + j:x24}";
        answers.Append(CultureInfo.InvariantCulture, $"{{\"uid\":\"{uid}\",\"qid\":{r.Next(1, opts.Questions + 1)},\"game\":\"quiz\",\"correct\":{r.Next(0, 2)},\"rating\":{r.Next(1, 5)},\"answered_at\":1767225600000,\"elapsed_ms\":{r.Next(500, 9000)},\"device\":\"bench\"}}");
    }
    answers.Append("]}");
    var (s4, b4) = await Post(http, "/userdata/uploadanswers.php", me.Token, ("userid", me.UserId), ("jsondata", answers.ToString()));
    Lap(s++);
    bool sent = s4 == 200 && b4.StartsWith($"{{\"stored\":{opts.Answers},", StringComparison.Ordinal);
    ok &= stats.Check(sent, "upload answers", s4, b4);
    if (sent) me.AnswersSent += opts.Answers;

    var (s5, b5) = await Post(http, "/userdata/getanswers.php", me.Token, ("userid", me.UserId), ("after", me.Cursor));
    Lap(s++);
    ok &= stats.Check(s5 == 200, "read answers", s5, b5);
    if (s5 == 200)
    {
        using var d = JsonDocument.Parse(b5);
        me.Cursor = d.RootElement.GetProperty("cursor").GetString()!;
        me.AnswersRead += d.RootElement.GetProperty("answerList").GetArrayLength();
    }
    return ok;
}

/// <summary>Every learner's stored rows, update code and answers against what it sent; the count of what differs.</summary>
static async Task<int> Lost(Learner[] learners, HttpClient http)
{
    int lost = 0;
    await Parallel.ForEachAsync(learners, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (me, _) =>
    {
        var (_, body) = await Post(http, "/userdata/getuserprogress.php", me.Token, ("userid", me.UserId));
        var stored = new Dictionary<int, int[]>();
        foreach (var e in JsonDocument.Parse(body).RootElement.EnumerateArray())
            stored[e.GetProperty("qid").GetInt32()] = new[] { "qid", "boolfavorite", "ai1", "ai2", "ai3", "ai4" }.Select(k => e.GetProperty(k).GetInt32()).ToArray();
        int missing = me.Expected.Count(kv => !stored.TryGetValue(kv.Key, out var s) || !s.SequenceEqual(kv.Value));
        var (_, details) = await Post(http, "/userdata/getuserdetails.php", me.Token, ("userid", me.UserId));
        if (JsonDocument.Parse(details).RootElement[0].GetProperty("updated").GetString() != me.Uploads.ToString(CultureInfo.InvariantCulture)) missing++;
        // every answer sent is stored once, and each cycle's read saw the ones before it
        var (_, page) = await Post(http, "/userdata/getanswers.php", me.Token, ("userid", me.UserId), ("after", "0"));
        int answers = JsonDocument.Parse(page).RootElement.GetProperty("answerList").GetArrayLength();
        missing += Math.Abs(answers - me.AnswersSent) + Math.Abs(me.AnswersRead - me.AnswersSent);
        Interlocked.Add(ref lost, missing);
    });
    return lost;
}

static int MailCount(string dir) => Directory.Exists(dir) ? Directory.GetFiles(dir, "*.eml").Length : 0;

// Sends the fields as a form and returns the status with the full body. An error status does not
// throw, so callers have to check it; a null bearer sends no Authorization header, as for sign-up.
static async Task<(int, string)> Post(HttpClient http, string path, string? bearer, params (string, string)[] fields)
{
    using var req = new HttpRequestMessage(HttpMethod.Post, path) { Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Item1, f.Item2))) };
    if (bearer != null) req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
    using var resp = await http.SendAsync(req);
    return ((int)resp.StatusCode, await resp.Content.ReadAsStringAsync());
}

/// <summary>Posts and reads the answer through, keeping only its first bytes (the client should cost little next to the server).</summary>
static async Task<(int, string)> PostSkim(HttpClient http, string path, string? bearer, params (string, string)[] fields)
{
    using var req = new HttpRequestMessage(HttpMethod.Post, path) { Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Item1, f.Item2))) };
    if (bearer != null) req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
    // Returns once the headers are in. The default would first buffer the whole body in memory.
    using var resp = await http.SendAsync(req, HttpCompletionOption.ResponseHeadersRead);
    await using var body = await resp.Content.ReadAsStreamAsync();
    var head = new byte[16];
    // Fills up to 16 bytes even if they arrive in pieces. A shorter body gives a smaller n instead
    // of an exception.
    int n = await body.ReadAtLeastAsync(head, head.Length, throwOnEndOfStream: false);
    // Reads the rest and drops it, so that the measured time covers the whole answer and the
    // connection can be used again.
    await body.CopyToAsync(Stream.Null);
    return ((int)resp.StatusCode, Encoding.UTF8.GetString(head, 0, n));
}

sealed record Servers(string Name, string[] Urls, string MailDir);

sealed class Learner(int index, string userId, string token)
{
    public int Index { get; } = index;
    public string UserId { get; } = userId;
    public string Token { get; } = token;
    public readonly Dictionary<int, int[]> Expected = new();
    public int Uploads;
    public int AnswersSent, AnswersRead;
    public string Cursor = "0";
}

/// <summary>Latencies per step of the cycle.</summary>
sealed class Stats(string[] steps)
{
    readonly ConcurrentBag<double>[] _lat = steps.Select(_ => new ConcurrentBag<double>()).ToArray();

    readonly ConcurrentDictionary<string, int> _failures = new();

    public void Add(int step, double ms) => _lat[step].Add(ms);

    /// <summary>Counts a failed step by what came back, so a run with errors says which.</summary>
    public bool Check(bool ok, string step, int status, string body)
    {
        if (!ok) Fail($"{step}: {status} {(body.Length > 40 ? body[..40] : body)}");
        return ok;
    }

    public void Fail(string what) => _failures.AddOrUpdate(what, 1, (_, n) => n + 1);

    public double[] All() => _lat.SelectMany(b => b).Order().ToArray();

    public void Print()
    {
        for (int i = 0; i < steps.Length; i++)
        {
            var sorted = _lat[i].Order().ToArray();
            if (sorted.Length > 0)
                Console.WriteLine($"    {steps[i],-15} p50 {sorted[sorted.Length / 2]:F1} ms, p99 {sorted[Math.Min(sorted.Length - 1, (int)(0.99 * sorted.Length))]:F1} ms");
        }
        foreach (var (what, n) in _failures.OrderByDescending(kv => kv.Value).Take(5)) Console.WriteLine($"    failed {n}x: {what}");
    }
}

record Result(string Name, int Learners, int Requests, double PerSecond, double P50, double P99, double Max, int Errors, int Lost, string Load);

sealed class Options
{
    public string Mode = "both";
    public int Open = 2000;
    public int Saturate = 200;
    public int Seconds = 20;
    public int Rows = 20;
    public int Answers = 5;
    /// <summary>Question ids drawn from 1..this: the size of the shipped content.</summary>
    public int Questions = 1253;
    /// <summary>
    /// An environment variable that is set but empty counts as not set, and PostgreSQL is then
    /// skipped.
    /// </summary>
    public string? Pg = Environment.GetEnvironmentVariable("CORVALIS_TEST_PG") is { Length: > 0 } s ? s : null;

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string v = args[i + 1];
            switch (args[i])
            {
                case "--mode": o.Mode = v; break;
                case "--open": o.Open = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--saturate": o.Saturate = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--seconds": o.Seconds = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--rows": o.Rows = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--answers": o.Answers = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--questions": o.Questions = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--pg": o.Pg = v; break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        // bounded: this is a measurement on one machine, not a stress tool
        if (o.Mode is not ("open" or "saturation" or "both")) throw new ArgumentException("mode is open, saturation or both");
        if (o.Open is < 1 or > 2000) throw new ArgumentException("open-loop learners must be 1..2000");
        if (o.Saturate is < 1 or > 500) throw new ArgumentException("saturation learners must be 1..500");
        o.Seconds = Math.Clamp(o.Seconds, 1, 60);
        o.Rows = Math.Clamp(o.Rows, 0, 200);
        o.Answers = Math.Clamp(o.Answers, 1, 50);
        o.Questions = Math.Clamp(o.Questions, 1, 100_000);
        if (o.Pg != null)
        {
            var host = new NpgsqlConnectionStringBuilder(o.Pg).Host ?? "";
            if (host is not ("127.0.0.1" or "localhost" or "::1")) throw new ArgumentException("the bench talks to 127.0.0.1 only");
        }
        return o;
    }
}
