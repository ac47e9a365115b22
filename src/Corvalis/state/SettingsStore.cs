using Corvalis.Platform;

namespace Corvalis.State;

/// <summary>
/// The settings file's last known contents. Every reader reloads before it reads, so a read that finds the file as it
/// was (same size, same time) takes the record from here instead of parsing the file again.
/// </summary>
public sealed class SettingsStore
{
    readonly object _gate = new();
    string _path;
    long _size;
    DateTime _time;
    gameDataSerialize _record;

    public SettingsStore(IReadOnlyList<SettingRow> rows = null) => Rows = rows ?? SettingRows.All;

    /// <summary>The fields the record holds, in file order.</summary>
    public IReadOnlyList<SettingRow> Rows { get; }

    /// <summary>Times the file was read and parsed, and written, by this store's readers.</summary>
    public int Parses { get; private set; }
    public int Writes { get; private set; }

    /// <summary>The rows the settings list shows, then those the quick settings show, each in their order.</summary>
    public IEnumerable<SettingRow> PanelRows => Rows.Where(r => r.PanelSlot > 0).OrderBy(r => r.PanelSlot);
    public IEnumerable<SettingRow> QuickRows => Rows.Where(r => r.QuickSlot > 0).OrderBy(r => r.QuickSlot);

    public SettingRow Row(string key) => Rows.FirstOrDefault(r => r.Key == key);

    static bool Stamp(string path, out long size, out DateTime time)
    {
        var f = new FileInfo(path);
        if (!f.Exists) { size = 0; time = default; return false; }
        size = f.Length;
        time = f.LastWriteTimeUtc;
        return true;
    }

    /// <summary>A copy of the record last read or written at <paramref name="path"/> when the file has not changed since; else null.</summary>
    public gameDataSerialize Unchanged(string path)
    {
        lock (_gate)
        {
            if (_record == null || _path != path || !Stamp(path, out var size, out var time)) return null;
            return size == _size && time == _time ? _record.Copy() : null;
        }
    }

    /// <summary>The file's stamp before reading it; pass it to <see cref="Remember"/> with what was read.</summary>
    public (long Size, DateTime Time)? StampOf(string path) => Stamp(path, out var s, out var t) ? (s, t) : null;

    /// <summary>What a reader parsed from the file as it was at <paramref name="stamp"/>.</summary>
    public void Parsed(string path, (long Size, DateTime Time)? stamp, gameDataSerialize rec)
    {
        lock (_gate)
        {
            Parses++;
            Keep(path, stamp, rec);
        }
    }

    /// <summary>What a writer has just put in the file.</summary>
    public void Written(string path, gameDataSerialize rec)
    {
        lock (_gate)
        {
            Writes++;
            Keep(path, StampOf(path), rec);
        }
        Changed?.Invoke(rec.Copy());
    }

    /// <summary>Raised after each write of the record, with what was written.</summary>
    public event Action<gameDataSerialize> Changed;

    /// <summary>Forgets the contents, so the next read parses the file (it was changed behind the store's back).</summary>
    public void Forget() { lock (_gate) _record = null; }

    void Keep(string path, (long Size, DateTime Time)? stamp, gameDataSerialize rec)
    {
        if (stamp == null) { _record = null; return; }
        _path = path;
        (_size, _time) = stamp.Value;
        _record = rec.Copy();
    }
}
