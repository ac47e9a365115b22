using System.Diagnostics;
using Corvalis.Content;
using Corvalis.State;
using Corvalis.Platform;
using Microsoft.Data.Sqlite;

namespace Corvalis.UpgradeKill;

/// <summary>
/// Kills (SIGKILL) a child process in the middle of upgrading a local content database, at every step of the upgrade
/// and at evenly spread moments in between, and checks after each kill that the local copy is sound and is either
/// the old copy with the old progress or the new one with the carried progress, never a mix; then that the next
/// start completes the upgrade.
/// </summary>
public sealed class KillHarness : IDisposable
{
    public static readonly string[] Steps = { "start", "copied", "carried", "verified", "backed-up", "swapped", "done" };

    readonly string _root, _package, _before;
    readonly Snapshot _old, _new;

    public int Points, OldSeen, NewSeen;
    public double UpgradeMs;
    public readonly List<string> Failures = new();

    /// <param name="package">The packaged database of the new edition.</param>
    /// <param name="before">The learner's local copy of the old edition, with progress.</param>
    public KillHarness(string package, string before)
    {
        _root = Path.Combine(Path.GetTempPath(), "corvalis-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_root);
        _package = package;
        _before = before;
        _old = Snapshot.Of(before);
        var dir = Prepare("expected");
        Upgrade(dir);
        _new = Snapshot.Of(Path.Combine(dir, "data", DataService.DatabaseFileName));
        if (_new.Version <= _old.Version) throw new InvalidOperationException("the package is not newer than the local copy");
    }

    /// <summary>A device folder: assets/ with the package, data/ with the old local copy.</summary>
    string Prepare(string name)
    {
        var dir = Path.Combine(_root, name);
        Directory.CreateDirectory(Path.Combine(dir, "assets"));
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        File.Copy(_package, Path.Combine(dir, "assets", DataService.DatabaseFileName), true);
        File.Copy(_before, Path.Combine(dir, "data", DataService.DatabaseFileName), true);
        return dir;
    }

    /// <summary>The upgrade as the app does it at start, in this process.</summary>
    static void Upgrade(string dir)
    {
        ContentUpgrade.NewRun();
        ContentUpgrade.EnsureLocalCopy(Path.Combine(dir, "assets", DataService.DatabaseFileName), Path.Combine(dir, "data", DataService.DatabaseFileName));
        SqliteConnection.ClearAllPools();
    }

    /// <summary>Runs every step point and <paramref name="timed"/> timed points.</summary>
    public void Run(int timed, Action<string>? progress = null)
    {
        var durations = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            var run = RunChild(Prepare("measure" + i), null, null);
            if (!run.Done) throw new InvalidOperationException("the child does not complete an upgrade: " + run.Errors);
            durations.Add(run.UpgradeMs);
        }
        UpgradeMs = durations.Order().ElementAt(1);
        foreach (var step in Steps)
        {
            Point("step " + step, step, null);
            progress?.Invoke($"step {step}");
        }
        for (int i = 0; i < timed; i++)
        {
            // from just after the child is ready to a little past the end of a typical upgrade
            var delay = TimeSpan.FromMilliseconds(UpgradeMs * 1.2 * i / Math.Max(1, timed - 1));
            Point($"after {delay.TotalMilliseconds:F2} ms", null, delay);
            if ((i + 1) % 25 == 0) progress?.Invoke($"{i + 1} of {timed} timed points");
        }
    }

    void Point(string label, string? pauseAt, TimeSpan? delay)
    {
        Points++;
        var dir = Prepare("p" + Points);
        var outcome = RunChild(dir, pauseAt, delay);
        if (!outcome.Killed && !outcome.Done)
        {
            Failures.Add($"{label}: the child failed on its own: {outcome.Errors}");
            return;
        }
        var db = Path.Combine(dir, "data", DataService.DatabaseFileName);
        var problem = Judge(db, out var which);
        if (problem == null)
        {
            if (which == "old") OldSeen++; else NewSeen++;
            // The next start finishes the job.
            Upgrade(dir);
            var after = Snapshot.Of(db);
            if (!after.SameAs(_new)) problem = "the next start did not complete the upgrade: " + after.Difference(_new);
            var left = Directory.EnumerateFileSystemEntries(Path.Combine(dir, "data")).Select(Path.GetFileName).Where(f => f != DataService.DatabaseFileName).ToList();
            if (problem == null && left.Count > 0) problem = "left behind after the next start: " + string.Join(", ", left);
        }
        if (problem != null) Failures.Add($"{label} ({(outcome.Killed ? "killed" : "finished")}): {problem}");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Null when the local copy is complete and either all old or all new; otherwise what is wrong.</summary>
    string? Judge(string db, out string? which)
    {
        which = null;
        if (!File.Exists(db)) return "no local copy";
        var file = ContentFile.Inspect(db, readOnly: false);
        if (file.Damage != null) return "unreadable: " + file.Damage;
        SqliteConnection.ClearAllPools();
        var snap = Snapshot.Of(db);
        if (snap.Integrity != "ok") return "integrity check: " + snap.Integrity;
        if (snap.SameAs(_old)) { which = "old"; return null; }
        if (snap.SameAs(_new)) { which = "new"; return null; }
        return "a mix: " + snap.Difference(snap.Version == _new.Version ? _new : _old);
    }

    sealed record ChildOutcome(bool Killed, bool Done, double UpgradeMs, string Errors);

    ChildOutcome RunChild(string dir, string? pauseAt, TimeSpan? delay)
    {
        var self = typeof(KillHarness).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", "--runtimeconfig", RuntimeConfig(self), self, "--child", Path.Combine(dir, "assets"), Path.Combine(dir, "data"), pauseAt ?? "-" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        var sw = new Stopwatch();
        bool killed = false, done = false;
        double ms = 0;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (line == "READY")
            {
                sw.Start();
                if (delay is TimeSpan d)
                {
                    while (sw.Elapsed < d) Thread.SpinWait(20);
                    p.Kill();
                    killed = true;
                    break;
                }
            }
            else if (line == "STEP " + pauseAt)
            {
                p.Kill();
                killed = true;
                break;
            }
            else if (line == "DONE") { ms = sw.Elapsed.TotalMilliseconds; done = true; }
        }
        p.WaitForExit();
        lock (errors) return new ChildOutcome(killed, done, ms, errors.ToString());
    }

    /// <summary>The runtime settings of whichever program loaded this assembly (the harness or a test run).</summary>
    static string RuntimeConfig(string assembly)
    {
        var own = Path.ChangeExtension(assembly, ".runtimeconfig.json");
        if (File.Exists(own)) return own;
        var entry = Environment.ProcessPath != null && Path.GetFileNameWithoutExtension(Environment.ProcessPath) != "dotnet"
            ? Path.ChangeExtension(Environment.ProcessPath, ".runtimeconfig.json") : null;
        return entry != null && File.Exists(entry) ? entry
            : Directory.EnumerateFiles(Path.GetDirectoryName(assembly)!, "*.runtimeconfig.json").First();
    }

    /// <summary>The child: upgrade the device folder's local copy as the app does at start, reporting each step.</summary>
    public static int Child(string assets, string data, string? pauseAt)
    {
        Log.ToConsole = false;
        Storage.AssetsPath = assets;
        Storage.PersistentDataPath = data;
        AppServices.Current.Data.UpgradeStepReached = step =>
        {
            Console.Out.WriteLine("STEP " + step);
            Console.Out.Flush();
            if (step == pauseAt) Thread.Sleep(Timeout.Infinite);
        };
        Console.Out.WriteLine("READY");
        Console.Out.Flush();
        using (new DataService(DataService.DatabaseFileName)) { }
        Console.Out.WriteLine("DONE");
        Console.Out.Flush();
        return 0;
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>What the learner has in a local copy: content version, progress, pending rows and labels.</summary>
    sealed record Snapshot(long Version, string Integrity, string Progress, string Pending, string Labels, string Questions)
    {
        public static Snapshot Of(string db)
        {
            using var con = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            con.Open();
            string Text(string sql)
            {
                using var cmd = con.CreateCommand();
                cmd.CommandText = sql;
                using var r = cmd.ExecuteReader();
                var rows = new List<string>();
                while (r.Read()) rows.Add(string.Join(",", Enumerable.Range(0, r.FieldCount).Select(i => r.IsDBNull(i) ? "null" : Convert.ToString(r.GetValue(i)))));
                return string.Join("\n", rows);
            }
            return new Snapshot(
                long.Parse(Text("SELECT IFNULL((SELECT version FROM tb_contentversion), 0)")),
                Text("PRAGMA integrity_check"),
                Text("SELECT id, ai1, ai2, ai3, ai4, boolfavorite FROM tb_questions ORDER BY id"),
                Text("SELECT id, qid, boolfavorite, ai1, ai2, ai3, ai4 FROM tb_tempupdateserverquestions ORDER BY id"),
                Text("SELECT id, majorpart, partid, name, description FROM tb_Labels ORDER BY id"),
                Text("SELECT id, question, a, b, c FROM tb_questions ORDER BY id"));
        }

        public bool SameAs(Snapshot o) => Version == o.Version && Progress == o.Progress && Pending == o.Pending && Labels == o.Labels && Questions == o.Questions;

        public string Difference(Snapshot o) =>
            Version != o.Version ? $"version {Version} instead of {o.Version}"
            : Progress != o.Progress ? "levels or favourites differ"
            : Pending != o.Pending ? "pending rows differ"
            : Labels != o.Labels ? "labels differ"
            : Questions != o.Questions ? "questions differ" : "none";
    }
}
