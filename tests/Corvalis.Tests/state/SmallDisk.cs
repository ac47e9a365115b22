using System.Diagnostics;

namespace Corvalis.Tests;

/// <summary>
/// A tiny tmpfs mounted for one test, which a filler file can make full: the real "no space left on device".
/// Mounting needs root on Linux; <see cref="TryMount"/> gives null elsewhere and the test says so in its output.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public string Path { get; }
    string Filler => System.IO.Path.Combine(Path, "filler");

    SmallDisk(string path) => Path = path;

    public static SmallDisk TryMount(int kilobytes)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "corvalis-small-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (Run("mount", "-t", "tmpfs", "-o", "size=" + kilobytes + "k", "tmpfs", dir) != 0) { Directory.Delete(dir); return null; }
        return new SmallDisk(dir);
    }

    /// <summary>Takes every free byte.</summary>
    public void Fill()
    {
        using var f = new FileStream(Filler, FileMode.Append, FileAccess.Write);
        var block = new byte[4096];
        try { while (true) { f.Write(block); f.Flush(); } }
        catch (IOException) { }
    }

    public void Free() => File.Delete(Filler);

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }

    static int Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception) { return -1; }
    }
}
