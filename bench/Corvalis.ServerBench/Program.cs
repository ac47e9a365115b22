using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Corvalis.ServerBench;
using Npgsql;

// Load benchmark of the web service, on this machine only: simulated learners sign in and run sync cycles
// (read state, upload rows, read progress) against real server processes on 127.0.0.1, then every uploaded
// row is checked to be stored. A bare endpoint of the same server, hit the same way, gives the ceiling.
//
//   dotnet run -c Release --project bench/Corvalis.ServerBench -- [--learners 200,500] [--seconds 30] [--rows 20] [--questions 1253] [--pg CONNSTRING]
//
// Without --pg (or CORVALIS_TEST_PG) only SQLite is measured.

var opts = Options.Parse(args);
var results = new List<Result>();
Console.WriteLine($"learners {string.Join(",", opts.Learners)}, {opts.Seconds} s per run, {opts.Rows} rows per upload, {Environment.ProcessorCount} cores, load {Load()}");

foreach (int n in opts.Learners)
{
    string dir = Path.Combine(Path.GetTempPath(), "corvalis-serverbench-" + Guid.NewGuid().ToString("N"));
    try
    {
        using (var s = await ServerProcess.StartAsync(Common(dir)))
            results.AddRange(await Run("SQLite, 1 process", n, new[] { s.Url }, opts));
    }
    finally { try { Directory.Delete(dir, true); } catch (IOException) { } }

    if (opts.Pg != null)
    {
        string schema = "bench_" + Guid.NewGuid().ToString("N");
        await Pg(opts.Pg, $"CREATE SCHEMA {schema}");
        try
        {
            var cs = new NpgsqlConnectionStringBuilder(opts.Pg) { SearchPath = schema, MaxPoolSize = 60 }.ConnectionString;
            var pgArgs = Common(dir).Concat(new[] { "--Provider", "PostgreSQL", "--ConnectionString", cs }).ToArray();
            using var a = await ServerProcess.StartAsync(pgArgs);
            using var b = await ServerProcess.StartAsync(pgArgs);
            results.AddRange(await Run("PostgreSQL, 2 processes", n, new[] { a.Url, b.Url }, opts));
        }
        finally { await Pg(opts.Pg, $"DROP SCHEMA {schema} CASCADE"); }
    }
}

Console.WriteLine();
Console.WriteLine($"{"run",-44} {"learners",8} {"requests",9} {"req/s",8} {"p50 ms",7} {"p99 ms",7} {"errors",6} {"lost",5}");
foreach (var r in results)
    Console.WriteLine($"{r.Name,-44} {r.Learners,8} {r.Requests,9} {r.PerSecond,8:F0} {r.P50,7:F1} {r.P99,7:F1} {r.Errors,6} {(r.Lost < 0 ? "-" : r.Lost.ToString(CultureInfo.InvariantCulture)),5}");
Console.WriteLine($"load average at the end: {Load()} (other work on this machine shares its cores)");
return results.Any(r => r.Errors > 0 || r.Lost > 0) ? 1 : 0;

static string Load() => File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "?";

static string[] Common(string dir) => new[]
{
    "--data", dir,
    // every simulated learner comes from 127.0.0.1: the per-address limit would stop the sign-ins
    "--RateLimits:PerAddressPerMinute", "1000000",
    "--Logging:LogLevel:Default", "Warning",
};

static async Task Pg(string cs, string sql)
{
    await using var c = new NpgsqlConnection(cs);
    await c.OpenAsync();
    await using var cmd = new NpgsqlCommand(sql, c);
    await cmd.ExecuteNonQueryAsync();
}

static async Task<List<Result>> Run(string name, int n, string[] urls, Options opts)
{
    Console.WriteLine($"{name}: {n} learners on {string.Join(" ", urls)}");
    var clients = urls.Select(u => new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 1024, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
    { BaseAddress = new Uri(u), Timeout = TimeSpan.FromSeconds(60) }).ToArray();
    var list = new List<Result>();

    // the ceiling: a bare endpoint of the same server, same concurrency
    list.Add(await Loop($"{name}: bare endpoint (ceiling)", n, TimeSpan.FromSeconds(Math.Min(10, opts.Seconds)), async (i, k, lat) =>
    {
        var sw = Stopwatch.StartNew();
        using var resp = await clients[(i + k) % clients.Length].GetAsync("/health/live");
        string body = await resp.Content.ReadAsStringAsync();
        lat.Add(sw.Elapsed.TotalMilliseconds);
        return resp.StatusCode == HttpStatusCode.OK && body == "ok";
    }));

    // sign-ups, a few at a time: each costs a slow password hash
    var learners = new Learner[n];
    var signSw = Stopwatch.StartNew();
    int signErrors = 0;
    await Parallel.ForEachAsync(Enumerable.Range(0, n), new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (i, _) =>
    {
        var (status, body) = await Post(clients[i % clients.Length], "/auth/signup", null,
            ("displayname", "Learner " + i), ("email", $"learner{i}.{Guid.NewGuid():N}@bench.invalid"), ("password", "bench password " + i));
        if (status != 200) { Interlocked.Increment(ref signErrors); return; }
        using var d = JsonDocument.Parse(body);
        learners[i] = new Learner(d.RootElement.GetProperty("userid").GetString()!, d.RootElement.GetProperty("token").GetString()!);
    });
    Console.WriteLine($"  {n} sign-ups in {signSw.Elapsed.TotalSeconds:F1} s ({signErrors} errors)");
    if (signErrors > 0) { list.Add(new Result(name + ": sign-up", n, n, 0, 0, 0, signErrors, -1)); return list; }

    // sync cycles: each learner reads its state, uploads rows, reads its progress; requests spread over the processes
    var rnd = new ThreadLocal<Random>(() => new Random(Environment.CurrentManagedThreadId));
    var steps = new[] { "read state", "upload", "read progress" }.Select(s => (Name: s, Lat: new System.Collections.Concurrent.ConcurrentBag<double>())).ToArray();
    var sync = await Loop($"{name}: sync cycles", n, TimeSpan.FromSeconds(opts.Seconds), async (i, k, lat) =>
    {
        var me = learners[i];
        var http = clients[(i + k) % clients.Length];
        bool ok = true;
        var sw = Stopwatch.StartNew();
        var (s1, b1) = await Post(http, "/userdata/getuserdetails.php", me.Token, ("userid", me.UserId));
        lat.Add(sw.Elapsed.TotalMilliseconds);
        steps[0].Lat.Add(sw.Elapsed.TotalMilliseconds);
        ok &= s1 == 200 && b1.StartsWith("[{\"userid\"", StringComparison.Ordinal);

        var rows = new List<int[]>();
        var r = rnd.Value!;
        for (int j = 0; j < opts.Rows; j++) rows.Add(new[] { r.Next(1, opts.Questions + 1), r.Next(0, 2), r.Next(-1, 3), r.Next(-1, 3), r.Next(-1, 3), r.Next(-2, 3) });
        var json = new StringBuilder("{\"dataList\":[");
        for (int j = 0; j < rows.Count; j++)
        {
            var x = rows[j];
            if (j > 0) json.Append(',');
            json.Append(CultureInfo.InvariantCulture, $"{{\"userid\":\"{me.UserId}\",\"qid\":{x[0]},\"boolfavorite\":{x[1]},\"ai1\":{x[2]},\"ai2\":{x[3]},\"ai3\":{x[4]},\"ai4\":{x[5]}}}");
        }
        json.Append("]}");
        sw.Restart();
        var (s2, b2) = await Post(http, "/userdata/updateinsertprogress.php", me.Token, ("userid", me.UserId), ("jsondata", json.ToString()), ("updatedcode", me.Uploads.ToString(CultureInfo.InvariantCulture)), ("updateddate", ""));
        lat.Add(sw.Elapsed.TotalMilliseconds);
        steps[1].Lat.Add(sw.Elapsed.TotalMilliseconds);
        bool stored = s2 == 200 && b2.Contains("\"updated\":", StringComparison.Ordinal);
        ok &= stored;
        if (stored)
        {
            // a learner's cycles run one after another, so its code is its count of stored uploads and its last upload of a question is the one to find stored
            foreach (var x in rows) me.Expected[x[0]] = x;
            me.Uploads++;
        }

        sw.Restart();
        // only its start is looked at here: the whole answer is checked once at the end
        var (s3, b3) = await PostSkim(http, "/userdata/getuserprogress.php", me.Token, ("userid", me.UserId));
        lat.Add(sw.Elapsed.TotalMilliseconds);
        steps[2].Lat.Add(sw.Elapsed.TotalMilliseconds);
        ok &= s3 == 200 && b3.StartsWith('[');
        return ok;
    });

    foreach (var (stepName, bag) in steps)
    {
        var sorted = bag.OrderBy(x => x).ToArray();
        if (sorted.Length > 0)
            Console.WriteLine($"    {stepName,-14} p50 {sorted[sorted.Length / 2]:F1} ms, p99 {sorted[Math.Min(sorted.Length - 1, (int)(0.99 * sorted.Length))]:F1} ms");
    }

    // nothing lost: every learner's stored rows and update code are what it uploaded
    int lost = 0;
    await Parallel.ForEachAsync(learners, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (me, _) =>
    {
        var (_, body) = await Post(clients[0], "/userdata/getuserprogress.php", me.Token, ("userid", me.UserId));
        var stored = new Dictionary<int, int[]>();
        foreach (var e in JsonDocument.Parse(body).RootElement.EnumerateArray())
            stored[e.GetProperty("qid").GetInt32()] = new[] { "qid", "boolfavorite", "ai1", "ai2", "ai3", "ai4" }.Select(k => e.GetProperty(k).GetInt32()).ToArray();
        int missing = me.Expected.Count(kv => !stored.TryGetValue(kv.Key, out var s) || !s.SequenceEqual(kv.Value));
        var (_, details) = await Post(clients[0], "/userdata/getuserdetails.php", me.Token, ("userid", me.UserId));
        string code = JsonDocument.Parse(details).RootElement[0].GetProperty("updated").GetString()!;
        if (code != me.Uploads.ToString(CultureInfo.InvariantCulture)) missing++;
        Interlocked.Add(ref lost, missing);
    });
    list.Add(sync with { Lost = lost });
    foreach (var c in clients) c.Dispose();
    return list;
}

/// <summary>n workers repeat one step until the time is up; counts requests, errors and latencies.</summary>
static async Task<Result> Loop(string name, int n, TimeSpan length, Func<int, int, List<double>, Task<bool>> step)
{
    var lats = Enumerable.Range(0, n).Select(_ => new List<double>()).ToArray();
    int errors = 0;
    var deadline = DateTime.UtcNow + length;
    var sw = Stopwatch.StartNew();
    await Task.WhenAll(Enumerable.Range(0, n).Select(i => Task.Run(async () =>
    {
        for (int k = 0; DateTime.UtcNow < deadline; k++)
        {
            bool ok;
            try { ok = await step(i, k, lats[i]); }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException) { ok = false; }
            if (!ok) Interlocked.Increment(ref errors);
        }
    })));
    double secs = sw.Elapsed.TotalSeconds;
    var all = lats.SelectMany(l => l).OrderBy(x => x).ToArray();
    double P(double q) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)(q * all.Length))];
    var r = new Result(name, n, all.Length, all.Length / secs, P(0.50), P(0.99), errors, -1);
    Console.WriteLine($"  {name}: {r.Requests} requests, {r.PerSecond:F0}/s, p50 {r.P50:F1} ms, p99 {r.P99:F1} ms, {errors} errors");
    return r;
}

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
    using var resp = await http.SendAsync(req, HttpCompletionOption.ResponseHeadersRead);
    await using var body = await resp.Content.ReadAsStreamAsync();
    var head = new byte[16];
    int n = await body.ReadAtLeastAsync(head, head.Length, throwOnEndOfStream: false);
    await body.CopyToAsync(Stream.Null);
    return ((int)resp.StatusCode, Encoding.UTF8.GetString(head, 0, n));
}

sealed class Learner(string userId, string token)
{
    public string UserId { get; } = userId;
    public string Token { get; } = token;
    public readonly Dictionary<int, int[]> Expected = new();
    public int Uploads;
}

record Result(string Name, int Learners, int Requests, double PerSecond, double P50, double P99, int Errors, int Lost);

sealed class Options
{
    public int[] Learners = { 200, 500 };
    public int Seconds = 30;
    public int Rows = 20;
    /// <summary>Question ids drawn from 1..this: the size of the shipped content.</summary>
    public int Questions = 1253;
    public string? Pg = Environment.GetEnvironmentVariable("CORVALIS_TEST_PG") is { Length: > 0 } s ? s : null;

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--learners": o.Learners = args[i + 1].Split(',').Select(int.Parse).ToArray(); break;
                case "--seconds": o.Seconds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--rows": o.Rows = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--questions": o.Questions = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--pg": o.Pg = args[i + 1]; break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        // bounded: this is a measurement on one machine, not a stress tool
        if (o.Learners.Any(n => n is < 1 or > 500)) throw new ArgumentException("learners must be 1..500");
        o.Seconds = Math.Clamp(o.Seconds, 1, 60);
        o.Rows = Math.Clamp(o.Rows, 0, 200);
        o.Questions = Math.Clamp(o.Questions, 1, 100_000);
        if (o.Pg != null)
        {
            var host = new NpgsqlConnectionStringBuilder(o.Pg).Host ?? "";
            if (host is not ("127.0.0.1" or "localhost" or "::1")) throw new ArgumentException("the bench talks to 127.0.0.1 only");
        }
        return o;
    }
}
