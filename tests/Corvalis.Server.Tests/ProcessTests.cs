/*
 * Tests what shows only when the server runs as a real program or on a real port: settings lookup,
 * exit code and error output, file modes, limits and mail shared between processes, and chunked
 * responses. Child launches the built server with dotnet, gathers its output and picks the bound
 * address out of it. Other tests build the app inside the test process, which lets them replace
 * the clock and reach its services. In several tests a ServerHost is never started and only lends
 * its arguments, database and clean-up.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Corvalis.Server.Mail;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Corvalis.Server.Tests;

/// <summary>The server as a program of its own: where it reads its settings, how a failed start ends, the files it makes.</summary>
public sealed class ProcessTests
{
    sealed class Child : IDisposable
    {
        public readonly Process P;
        /// <summary>
        /// Filled by the output callbacks on other threads while a test may be reading, hence
        /// concurrent queues.
        /// </summary>
        public readonly System.Collections.Concurrent.ConcurrentQueue<string> Out = new(), Err = new();
        /// <summary>
        /// Stays incomplete if the program ends before it listens, so callers put a time limit on
        /// the wait.
        /// </summary>
        public readonly TaskCompletionSource<string> Url = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Child(string cwd, params string[] args)
        {
            // Redirected streams and a changed environment both require UseShellExecute to be off.
            var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = cwd, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Corvalis.Server.dll"));
            foreach (var a in args) psi.ArgumentList.Add(a);
            // Drops settings inherited from the machine running the tests, so that only the
            // arguments and the settings file count. ToList takes a copy of the keys, as the loop
            // removes from the collection it came from.
            foreach (var k in psi.Environment.Keys.Where(k => k.StartsWith("CORVALIS_SERVER_", StringComparison.Ordinal)).ToList()) psi.Environment.Remove(k);
            P = Process.Start(psi)!;
            P.OutputDataReceived += (_, e) =>
            {
                // Null marks the end of the stream, not an empty line.
                if (e.Data == null) return;
                Out.Enqueue(e.Data);
                // Callers ask for port 0, so the port really bound is known only from this log
                // line.
                var m = Regex.Match(e.Data, @"listening on (http://127\.0\.0\.1:\d+)");
                if (m.Success) Url.TrySetResult(m.Groups[1].Value);
            };
            P.ErrorDataReceived += (_, e) => { if (e.Data != null) Err.Enqueue(e.Data); };
            P.BeginOutputReadLine();
            P.BeginErrorReadLine();
        }

        public void Dispose()
        {
            // Kills the whole process tree and waits up to 10 seconds, so that files are let go
            // before a test deletes its folder.
            try { if (!P.HasExited) { P.Kill(true); P.WaitForExit(10_000); } } catch (InvalidOperationException) { }
            P.Dispose();
        }
    }

    static string TempDir()
    {
        string d = Path.Combine(Path.GetTempPath(), "corvalis-process-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    [Fact]
    public async Task Settings_come_from_beside_the_program_not_from_where_it_was_started()
    {
        string cwd = TempDir();
        try
        {
            // a stray settings file where the server is started from must not count
            File.WriteAllText(Path.Combine(cwd, "appsettings.json"), "{\"AccessToken\":\"fromcwd\"}");
            // Declared inside the try, so the child is stopped before the finally block deletes
            // the folder it works in.
            using var child = new Child(cwd, "--urls", "http://127.0.0.1:0", "--DataDir", Path.Combine(cwd, "data"));
            string url = await child.Url.Task.WaitAsync(TimeSpan.FromSeconds(30));
            var api = new Api(new HttpClient { BaseAddress = new Uri(url) });
            // Had the stray file been read, "fromcwd" would be the configured token; the refusal
            // shows it is not.
            Assert.Equal("error", (await api.Post("/userdata/dataconfigsettings.php", null, ("accesstoken", "fromcwd"))).Body);
            // the shipped file's log filters hold: a request leaves no framework chatter
            Assert.Equal(200, (await api.Post("/auth/signup", null, ("displayname", "Ada"), ("email", "ada@example.org"), ("password", "correct horse"))).Status);
            Assert.DoesNotContain(child.Out, l => l.Contains("Microsoft.AspNetCore"));
        }
        finally { try { Directory.Delete(cwd, true); } catch (IOException) { } }
    }

    [Theory]
    [InlineData("--Provider", "PostgreSQL")]
    [InlineData("--urls", "a port in use")]
    public async Task A_failed_start_prints_one_line_and_exits_with_1(string key, string value)
    {
        string cwd = TempDir();
        // Holds its port for the whole test, so a server told to use the same one can't bind.
        using var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        taken.Start();
        // Attribute arguments must be constants, so the text is only a marker, swapped here for
        // the port taken above.
        if (value == "a port in use") value = "http://127.0.0.1:" + ((System.Net.IPEndPoint)taken.LocalEndpoint).Port;
        try
        {
            using var child = new Child(cwd, "--DataDir", Path.Combine(cwd, "data"), key, value);
            await child.P.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            // The overload without a timeout returns only after both redirected streams are read
            // to the end, so Err and Out are complete for the checks below.
            child.P.WaitForExit();
            Assert.Equal(1, child.P.ExitCode);
            // the failure is one line on the error stream; no stack trace anywhere
            var err = child.Err.Where(l => l.Trim().Length > 0).ToList();
            Assert.True(err.Count == 1, string.Join("\n", err));
            Assert.StartsWith("Corvalis server could not start: ", err[0]);
            Assert.DoesNotContain(child.Out.Concat(child.Err), l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal) || l.Contains("Unhandled exception"));
        }
        finally { try { Directory.Delete(cwd, true); } catch (IOException) { } }
    }

    [SkippableFact]
    public async Task The_database_its_log_and_the_mail_folder_are_the_owners_only()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are a Unix matter");
        using var host = new ServerHost(Backend.Sqlite);
        var api = host.Api();
        await api.SignUp("ada@example.org");
        // Take deletes the mail it finds, leaving the folder without one to inspect. It only reads
        // the link, so the address stays unconfirmed and the reset request below brings another
        // confirmation mail.
        await Mailbox.Take(host, "ada@example.org", Mailbox.ConfirmLink);
        // a fresh mail to look at
        host.Clock.Now = host.Clock.Now.AddMinutes(20);
        await api.Post("/auth/reset", null, ("email", "ada@example.org"));
        await Wait.Until(() => Mailbox.All(host).Length > 0, "the confirmation mail asked for again");

        // The six bits for group and others. Mode 0600 masks to 0 and passes; 0640 leaves
        // GroupRead and fails.
        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;
        string db = Path.Combine(host.DataDir, "corvalis-server.db");
        // The -wal and -shm files belong to an open SQLite database, so the modes are read while
        // the host is still running.
        var paths = new[] { host.DataDir, db, db + "-wal", db + "-shm", Mailbox.Dir(host) }.Concat(Directory.GetFiles(Mailbox.Dir(host))).ToList();
        // Five paths are fixed, so a sixth proves that at least one mail file is among those
        // checked.
        Assert.True(paths.Count > 5, "no mail file was written");
        foreach (var p in paths) Assert.True((File.GetUnixFileMode(p) & others) == 0, $"{p} is {File.GetUnixFileMode(p)}");
    }

    [SkippableTheory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task Two_server_programs_on_one_database_admit_30_log_ins_a_minute_in_all(Backend backend)
    {
        ServerHost.SkipUnlessAvailable(backend);
        // Replaces the host's usual limit of 1000. Declared first, it is disposed after both
        // programs have been stopped, and only then removes their database.
        using var settings = new ServerHost(backend, new() { ["RateLimits:PerAddressPerMinute"] = "30" });
        // the two programs keep their own clocks: start early in a minute so all 60 tries fall in one
        var now = DateTime.UtcNow;
        // Starting at second 50, for example, waits 11 seconds and goes on at second 1 of the next
        // minute; starting before 45 leaves at least 15 seconds.
        if (now.Second >= 45) await Task.Delay(TimeSpan.FromSeconds(61 - now.Second));
        var args = settings.Arguments().Concat(new[] { "--urls", "http://127.0.0.1:0" }).ToArray();
        using var one = new Child(Path.GetTempPath(), args);
        await one.Url.Task.WaitAsync(TimeSpan.FromSeconds(30));
        using var two = new Child(Path.GetTempPath(), args);
        var apis = new[] { await one.Url.Task, await two.Url.Task.WaitAsync(TimeSpan.FromSeconds(30)) }.Select(u => new Api(new HttpClient { BaseAddress = new Uri(u) })).ToArray();

        var statuses = new List<int>();
        // Tries alternate, so each program sees just 30. If each kept its own count, none would be
        // refused; 30 refusals prove a shared one. A new address each time keeps per-account
        // limits out of it.
        for (int i = 0; i < 60; i++)
            statuses.Add((await apis[i % 2].Post("/auth/login", null, ("email", $"nobody{i}@example.org"), ("password", "whatever1"))).Status);
        Assert.Equal(30, statuses.Count(s => s == 401));
        Assert.Equal(30, statuses.Count(s => s == 429));
    }

    [SkippableTheory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task Two_processes_on_one_database_admit_one_limit_in_all_and_share_the_mail_queue(Backend backend)
    {
        ServerHost.SkipUnlessAvailable(backend);
        using var settings = new ServerHost(backend, new() { ["RateLimits:PerAddressPerMinute"] = "30", ["MailPollSeconds"] = "1" });
        var args = settings.Arguments().Concat(new[] { "--urls", "http://127.0.0.1:0" }).ToArray();
        // one clock for both, so the test never straddles two windows
        Action<WebApplicationBuilder> clock = b => b.Services.AddSingleton<TimeProvider>(settings.Clock);
        // The clock stands still unless the test moves it, so all 60 tries carry the same time
        // however long they take.
        await using var one = ServerApp.Build(args, clock);
        await using var two = ServerApp.Build(args, clock);
        await one.StartAsync();
        await two.StartAsync();
        var apis = new[] { one, two }.Select(a => new Api(new HttpClient { BaseAddress = new Uri(a.Urls.Single()) })).ToArray();

        var statuses = new List<int>();
        for (int i = 0; i < 60; i++)
            statuses.Add((await apis[i % 2].Post("/auth/login", null, ("email", $"nobody{i}@example.org"), ("password", "whatever1"))).Status);
        Assert.Equal(30, statuses.Count(s => s == 401));
        Assert.Equal(30, statuses.Count(s => s == 429));

        // a mail queued on a process that goes away is sent by the other
        settings.Clock.Now = settings.Clock.Now.AddMinutes(1);
        // Held on both sides before the sign-up, so that neither sends the mail early. The clock
        // has just moved on a minute, leaving behind the one whose 30 tries are used up.
        one.Services.GetRequiredService<MailQueue>().Hold = true;
        two.Services.GetRequiredService<MailQueue>().Hold = true;
        Assert.Equal(200, (await apis[0].Post("/auth/signup", null, ("displayname", "Ada"), ("email", "ada@example.org"), ("password", "correct horse"))).Status);
        await one.StopAsync();
        // Released only after the first server has stopped, so a mail in the shared folder must
        // have been sent by the second.
        two.Services.GetRequiredService<MailQueue>().Hold = false;
        await Mailbox.Take(settings, "ada@example.org", Mailbox.ConfirmLink);
        await two.StopAsync();
    }

    [Fact]
    public async Task Progress_goes_out_in_pieces_not_measured_and_sent_whole()
    {
        using var settings = new ServerHost(Backend.Sqlite);
        await using var app = ServerApp.Build(settings.Arguments().Concat(new[] { "--urls", "http://127.0.0.1:0" }).ToArray());
        await app.StartAsync();
        using var http = new HttpClient { BaseAddress = new Uri(app.Urls.Single()) };
        var api = new Api(http);
        var ada = await api.SignUp("ada@example.org");
        var rows = Enumerable.Range(1, 3000).Select(q => (q, 0, 1, 1, 1, 1)).ToArray();
        Assert.Equal(200, (await api.Upload(ada, Api.Rows(rows))).Status);

        using var req = new HttpRequestMessage(HttpMethod.Post, "/userdata/getuserprogress.php") { Content = new FormUrlEncodedContent([KeyValuePair.Create("userid", ada.UserId)]) };
        req.Headers.Authorization = new("Bearer", ada.Token);
        // Returns once the headers are in. By default the client would buffer the body first and
        // then report a length worked out from the buffer, making the null check below useless;
        // for the same reason the body is read only after it.
        using var resp = await http.SendAsync(req, HttpCompletionOption.ResponseHeadersRead);
        // written a few hundred rows at a time: no length known up front
        Assert.True(resp.Headers.TransferEncodingChunked == true);
        Assert.Null(resp.Content.Headers.ContentLength);
        using var doc = System.Text.Json.JsonDocument.Parse(await resp.Content.ReadAsStringAsync());
        Assert.Equal(3000, doc.RootElement.GetArrayLength());
        // The last element holding the last qid shows that the pieces arrived complete and in
        // order.
        Assert.Equal(2999 + 1, doc.RootElement[2999].GetProperty("qid").GetInt32());
        await app.StopAsync();
    }
}
