/*
 * Takes the device's id from a file in the data folder, or makes and stores one, then answers from
 * memory while that folder stays the same.
 */
using Corvalis.Platform;

namespace Corvalis.Learning;

/// <summary>A random name for this device, made once and kept in the data folder; it says nothing about the machine.</summary>
public static class DeviceId
{
    public const string FileName = "device.dat";
    static readonly object Gate = new();
    /// <summary>
    /// Holds for one folder; after the data path changes, the next read loads or makes that
    /// folder's id.
    /// </summary>
    static (string Folder, string Id) _known;

    public static string Current
    {
        get
        {
            lock (Gate)
            {
                var folder = Storage.PersistentDataPath ?? "";
                if (_known.Folder == folder && _known.Id != null) return _known.Id;
                var path = Path.Combine(folder, FileName);
                string id = null;
                try { if (File.Exists(path)) id = File.ReadAllText(path).Trim(); }
                catch (IOException e) { Log.Warning("device name unreadable: " + e.Message); }
                // A null id from a missing or unreadable file fails the pattern too, so All never
                // runs on null.
                if (id is not { Length: > 0 and <= 64 } || !id.All(char.IsAsciiLetterOrDigit))
                {
                    // One letter plus 23 hex digits gives 24 characters, which passes the check
                    // above when read back.
                    id = "d" + AnswerLog.NewUid()[..23];
                    try { Storage.WriteAllTextAtomic(path, id); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("device name not stored: " + e.Message); }
                }
                // Kept even when the write failed, so later answers still carry the same id.
                _known = (folder, id);
                return id;
            }
        }
    }
}
