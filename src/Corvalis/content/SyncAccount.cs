using Corvalis.Platform;

namespace Corvalis.Content;

/// <summary>
/// The account the progress shown on this device belongs to, kept in "syncaccount.dat" in the data folder: "" before
/// any account signed in here. Changes made while nobody is signed in belong to it too, so they never reach another
/// account.
/// </summary>
public static class SyncAccount
{
    public const string FileName = "syncaccount.dat";
    static string FilePath => Path.Combine(Storage.PersistentDataPath, FileName);

    static readonly object Gate = new();
    static string _path, _owner;
    static DateTime _stamp;

    /// <summary>The owner of the local progress ("" when none yet).</summary>
    public static string Current
    {
        get
        {
            lock (Gate)
            {
                var path = FilePath;
                var stamp = File.GetLastWriteTimeUtc(path);
                if (_path == path && _owner != null && stamp == _stamp) return _owner;
                string owner = "";
                try { if (File.Exists(path)) owner = File.ReadAllText(path).Trim(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("sync account unreadable: " + e.Message); }
                _path = path;
                _owner = owner;
                _stamp = stamp;
                return owner;
            }
        }
    }

    /// <summary>Records the new owner of the local progress.</summary>
    public static void Set(string account)
    {
        lock (Gate)
        {
            var path = FilePath;
            try { Storage.WriteAllTextAtomic(path, account ?? ""); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("sync account not stored: " + e.Message); }
            _path = path;
            _owner = account ?? "";
            _stamp = File.GetLastWriteTimeUtc(path);
        }
    }

    /// <summary>Forgets the cached owner (a test that writes the file itself).</summary>
    public static void Forget() { lock (Gate) _owner = null; }
}
