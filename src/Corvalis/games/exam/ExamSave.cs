using System.Text.Json;
using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Games.Exam;

/// <summary>
/// The exam in progress on disk, written after every change (a temp file moved into place, so a crash leaves the old
/// state or the new one, whole), read at the next start to offer resuming it, and removed once it is finished or
/// discarded.
/// </summary>
public static class ExamSave
{
    public const string FileName = "exam-inprogress.json";

    public static string PathNow => Path.Combine(Storage.PersistentDataPath, FileName);

    static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    /// <summary>Writes the state; a failed write is logged and the exam goes on (only the crash safety of this step is lost).</summary>
    public static bool Write(ExamSitting s)
    {
        var path = PathNow;
        var tmp = path + ".tmp";
        try
        {
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(f, s, Json);
                f.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("exam state not saved: " + e.Message);
            MachineNotice.RaiseForWrite(e);
            try { File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>The saved exam, or null when there is none; a file that can't be used is moved aside with a log line.</summary>
    public static ExamSitting Read()
    {
        var path = PathNow;
        if (!File.Exists(path)) return null;
        try
        {
            var s = JsonSerializer.Deserialize<ExamSitting>(File.ReadAllText(path), Json);
            if (s is { Sound: true }) return s;
            throw new JsonException("the saved exam is incomplete");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("saved exam unreadable, moved aside to " + FileName + ".bad: " + e.Message);
            try { File.Move(path, path + ".bad", overwrite: true); } catch (Exception m) when (m is IOException or UnauthorizedAccessException) { }
            return null;
        }
    }

    public static void Discard()
    {
        try { File.Delete(PathNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error("saved exam not removed: " + e.Message); }
    }
}
