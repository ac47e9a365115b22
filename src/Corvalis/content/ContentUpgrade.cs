using Corvalis.Platform;
using Corvalis.State;
using Microsoft.Data.Sqlite;

namespace Corvalis.Content;

/// <summary>
/// Keeps the learner's local copy of the content database in step with the packaged one, once per run, before the
/// first statement: makes the first copy; upgrades an older copy (or one whose tables differ from the package's) to
/// the packaged content with the learner's progress carried over by question id; replaces a damaged copy, keeping
/// whatever part of it can still be read. The new copy is built in a temporary file, checked, and swapped in with one
/// atomic rename, so a crash or kill at any moment leaves either the old copy or the new one, complete.
/// </summary>
public static class ContentUpgrade
{
    public const string TempSuffix = ".upgrading", BackupSuffix = ".bak", BadSuffix = ".bad";

    // one upgrade at a time in the process, whichever run asks
    static readonly object Gate = new();

    /// <summary>The local copies checked in this run of the app.</summary>
    public sealed class CheckedCopies { public readonly HashSet<string> Paths = new(StringComparer.Ordinal); }

    static HashSet<string> Checked => AppServices.Current.Of<CheckedCopies>().Paths;

    static void Step(string name) => AppServices.Current.Data.UpgradeStepReached?.Invoke(name);

    /// <summary>Forgets which copies were checked in this run, as at a new start of the app.</summary>
    public static void NewRun()
    {
        lock (Gate) Checked.Clear();
    }

    /// <summary>Makes sure <paramref name="path"/> holds a sound local copy of <paramref name="packaged"/> at least
    /// as new as it. Checked once per run; a copy deleted meanwhile is made again.</summary>
    public static void EnsureLocalCopy(string packaged, string path)
    {
        lock (Gate)
        {
            if (Checked.Contains(path) && File.Exists(path)) return;
            Check(packaged, path);
            try { if (File.Exists(path)) SyncSchema.Ensure(path); }
            catch (SqliteException e) { Log.Error("the sync columns could not be added to the content database: " + e.Message); }
            Checked.Add(path);
        }
    }

    static void Check(string packaged, string path)
    {
        DeleteLeftovers(path);
        if (!File.Exists(packaged))
        {
            if (File.Exists(path))
            {
                Log.Warning("packaged content database not found: " + packaged + "; the local copy is used as it is");
                return;
            }
            Log.Error("packaged content database not found: " + packaged);
            throw new FileNotFoundException("The packaged content database is missing.", packaged);
        }
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            FirstCopy(packaged, path);
            return;
        }

        var package = ContentFile.Inspect(packaged, readOnly: true);
        if (package.Damage != null)
        {
            Log.Error("packaged content database unreadable (" + package.Damage + "); the local copy is used as it is");
            return;
        }
        var local = Directory.Exists(path) ? ContentFile.Damaged("the path is a folder") : ContentFile.Inspect(path, readOnly: false);
        if (local.Damage != null)
        {
            ReplaceDamaged(packaged, path, package, local.Damage);
            return;
        }
        if (local.Version > package.Version)
        {
            Log.Info($"Content database version {local.Version} is newer than the packaged version {package.Version}; the local copy is left as it is");
            DeleteQuietly(path + BackupSuffix);
            return;
        }
        var missing = package.MissingFrom(local);
        if (local.Version < package.Version || local.Digest != package.Digest)
            Upgrade(packaged, path, package, $"Content database upgraded from version {local.Version} to version {package.Version}");
        else if (missing.Count > 0)
            Upgrade(packaged, path, package, "Content database tables differ from the package (missing " + string.Join(", ", missing) + "); rebuilt from the package");
        else
            DeleteQuietly(path + BackupSuffix); // an earlier upgrade got as far as the swap
    }

    /// <summary>The first start: a byte copy of the package.</summary>
    static void FirstCopy(string packaged, string path)
    {
        Log.Info("Database not in Persistent path");
        var tmp = path + TempSuffix;
        try { ContentFile.CopyDurably(packaged, tmp); }
        catch (IOException e)
        {
            DeleteLeftovers(path);
            // nothing of the learner's is held yet: what failed is the content itself
            if (MachineNotice.IsDiskFull(e)) MachineNotice.Raise(MachineNotice.NoRoomForContentMessage);
            Log.Error("the first copy of the content database could not be made: " + e.Message);
            throw;
        }
        try { File.Move(tmp, path, overwrite: false); }
        catch (IOException) when (File.Exists(path)) { DeleteQuietly(tmp); }
        DeleteQuietly(path + BackupSuffix);
        Log.Info("Database written");
    }

    static void Upgrade(string packaged, string path, ContentFile package, string what)
    {
        var old = CarriedData.Read(path);
        CarryReport report;
        try { report = Build(packaged, path, package, old); }
        catch (Exception e) when (e is SqliteException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // The old copy stays in place and in use; the next start tries again.
            Log.Error(what + " failed, the local copy is kept as it was: " + e.Message);
            DeleteLeftovers(path);
            return;
        }
        Swap(path, () =>
        {
            ContentFile.CopyDurably(path, path + BackupSuffix);
            Step("backed-up");
        });
        DeleteQuietly(path + BackupSuffix);
        Step("done");
        Log.Info(what + ": " + report.Describe(old));
    }

    static void ReplaceDamaged(string packaged, string path, ContentFile package, string damage)
    {
        var old = Directory.Exists(path) ? CarriedData.Nothing(damage) : CarriedData.Read(path);
        CarryReport report;
        try { report = Build(packaged, path, package, old); }
        catch (Exception e) when (e is SqliteException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error("progress read from the damaged content database could not be carried over: " + e.Message);
            old = CarriedData.Nothing(damage);
            report = Build(packaged, path, package, old);
        }
        // Told before the swap, so a kill after it still leaves the notice for the next start.
        ContentNotice.Record(path, report.AnyProgress ? ContentNotice.Kind.PartlyLost : ContentNotice.Kind.Lost);
        ForgetSyncCode();
        Swap(path, () =>
        {
            if (Directory.Exists(path))
            {
                DeleteTree(path + BadSuffix);
                Directory.Move(path, path + BadSuffix);
            }
            else
            {
                DeleteTree(path + BadSuffix);
                File.Copy(path, path + BadSuffix, overwrite: true);
                foreach (var side in ContentFile.SideFiles)
                    if (File.Exists(path + side)) File.Copy(path + side, path + BadSuffix + side, overwrite: true);
            }
            Step("moved-aside");
        });
        Step("done");
        Log.Error($"Content database damaged ({damage}); moved aside to {Path.GetFileName(path)}{BadSuffix} and replaced by a fresh copy of the package; " +
                  (report.AnyProgress ? "the progress that could still be read was carried over: " + report.Describe(old) : "no progress could be read"));
    }

    /// <summary>
    /// The update code of the last sync described the copy that was lost: kept, it would tell the next sync that this
    /// device already has the server's progress, and nothing would come down. At 0 the next sync downloads it.
    /// </summary>
    static void ForgetSyncCode()
    {
        var d = HelperData.data != null && !HelperData.data.IsDestroyed ? HelperData.data : new HelperData();
        d.Load();
        if (d.intLocalUpdateInt == 0) return;
        Log.Info($"the local update code {d.intLocalUpdateInt} belonged to the damaged copy; the next sync downloads the server's progress");
        d.intLocalUpdateInt = 0;
        d.Save();
    }

    /// <summary>Builds the new copy in the temporary file: the package with the old progress carried into it, checked.</summary>
    static CarryReport Build(string packaged, string path, ContentFile package, CarriedData old)
    {
        var tmp = path + TempSuffix;
        DeleteLeftovers(path);
        Step("start");
        ContentFile.CopyDurably(packaged, tmp);
        Step("copied");
        var report = CarryReport.Carry(tmp, old);
        Step("carried");
        report.Verify(tmp, old, package);
        ContentFile.SyncToDisk(tmp);
        Step("verified");
        return report;
    }

    /// <summary>Puts the finished temporary file in place of the local copy with one rename.</summary>
    static void Swap(string path, Action keepOld)
    {
        // Pooled connections on the old copy would keep reading it after the rename.
        SqliteConnection.ClearPool(new SqliteConnection(DataService.ConnectionStringFor(path)));
        keepOld();
        // A journal left beside the old copy must never be applied to the new one.
        foreach (var side in ContentFile.SideFiles) DeleteQuietly(path + side);
        File.Move(path + TempSuffix, path, overwrite: true);
        Step("swapped");
    }

    static void DeleteLeftovers(string path)
    {
        DeleteQuietly(path + TempSuffix);
        foreach (var side in ContentFile.SideFiles) DeleteQuietly(path + TempSuffix + side);
        DeleteQuietly(path + BackupSuffix + ContentFile.CopySuffix);
        DeleteQuietly(path + TempSuffix + ContentFile.CopySuffix);
    }

    static void DeleteQuietly(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (IOException e) { Log.Warning("could not delete " + file + ": " + e.Message); }
        catch (UnauthorizedAccessException e) { Log.Warning("could not delete " + file + ": " + e.Message); }
    }

    static void DeleteTree(string path)
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        else DeleteQuietly(path);
    }
}
