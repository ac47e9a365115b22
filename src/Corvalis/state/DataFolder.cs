using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>
/// Opens the private data folder for this run: creates it, checks that it can be written, opens the log in it and
/// takes its lock, so a second copy of the app on the same folder stops at once instead of waiting on the database.
/// </summary>
public static class DataFolder
{
    public const string LockFileName = "corvalis.lock";
    public const string LogFileName = "corvalis.log";

    /// <summary>False with one line for the learner when the folder can't be used; the lock stays held until disposed.</summary>
    /// <param name="writtenInPlace">Files in the folder that are written in place (the database): one this user may not
    /// write stops the start, named, as a folder that cannot be written does.</param>
    public static bool TryOpen(string folder, out IDisposable folderLock, out string why, params string[] writtenInPlace)
    {
        folderLock = null;
        why = null;
        try
        {
            if (File.Exists(folder)) throw new IOException("it is a file, not a folder");
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-test-" + Environment.ProcessId);
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            why = $"The data folder {folder} cannot be written ({e.Message}). Choose another with --data DIR.";
            return false;
        }
        try
        {
            folderLock = new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (IOException)
        {
            why = $"Corvalis Learning is already open with the data folder {folder}. Close it first, or choose another with --data DIR.";
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            why = $"The data folder {folder} cannot be written ({e.Message}). Choose another with --data DIR.";
            return false;
        }
        // a file written in place that the user may not write (another user's, say) would fail every save; checked
        // once the folder is this copy's, so another copy's hold on the file is not mistaken for it
        foreach (var name in writtenInPlace)
        {
            var file = Path.Combine(folder, name);
            if (!File.Exists(file)) continue;
            try { using var _ = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                why = $"The study data file {file} cannot be written ({e.Message}). Give your user write access to it, or choose another folder with --data DIR.";
                folderLock.Dispose();
                folderLock = null;
                return false;
            }
        }
        Log.OpenFile(Path.Combine(folder, LogFileName));
        return true;
    }
}
