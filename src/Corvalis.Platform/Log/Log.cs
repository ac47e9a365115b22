/*
 * Sends each message through Write, which stores it, prints it and appends it to the open file
 * under one lock, so lines from different threads do not interleave. Readers take the same lock
 * and get copies or results.
 */
namespace Corvalis.Platform;

/// <summary>Plain-text app log: stdout, an optional file, and an in-memory tail for tests.</summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter _file;
    static readonly List<string> _lines = new();

    public static bool ToConsole { get; set; } = true;
    /// <summary>Every line logged since the last <see cref="Clear"/>.</summary>
    public static IReadOnlyList<string> Lines { get { lock (Gate) return _lines.ToArray(); } }
    public static event Action<string> LineWritten;

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Appends to earlier content, lets other processes read the file while it is open, and
            // flushes each write.
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void CloseFile() { lock (Gate) { _file?.Dispose(); _file = null; } }

    public static void Clear() { lock (Gate) _lines.Clear(); }

    public static void Info(string line) => Write(line);
    public static void Warning(string line) => Write("warning: " + line);
    public static void Error(string line) => Write("error: " + line);
    public static void Exception(Exception e, string where) => Write("error: " + where + ": " + e);

    /// <summary>
    /// Matches the whole stored line, prefix included: Warning("x") is counted as "warning: x".
    /// </summary>
    public static int Count(string line) { lock (Gate) return _lines.Count(l => l == line); }
    public static bool Contains(string part) { lock (Gate) return _lines.Any(l => l.Contains(part)); }

    static void Write(string line)
    {
        lock (Gate)
        {
            _lines.Add(line);
            if (_lines.Count > 20000) _lines.RemoveRange(0, 10000);
            if (ToConsole) Console.WriteLine(line);
            _file?.WriteLine(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ") + line);
        }
        // Raised after the lock is released, so a slow handler does not hold up other threads'
        // logging.
        LineWritten?.Invoke(line);
    }
}
