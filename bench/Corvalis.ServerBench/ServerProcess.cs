/*
 * Starts the server's built DLL under dotnet for a benchmark and holds it until Dispose.
 * StartAsync lets the system pick the port, so it must read the real address from the server's
 * output before it can hand out an instance. The DLL is located from the bench's own output path,
 * which carries the configuration and target framework.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Corvalis.ServerBench;

/// <summary>One real server process on a free loopback port, started from the server's build output.</summary>
sealed class ServerProcess : IDisposable
{
    readonly Process _p;
    public string Url { get; }

    ServerProcess(Process p, string url) { _p = p; Url = url; }

    public static async Task<ServerProcess> StartAsync(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ServerDll());
        psi.ArgumentList.Add("--urls");
        psi.ArgumentList.Add("http://127.0.0.1:0");
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_gcServer"] = "1";
        var p = Process.Start(psi)!;
        // The continuation runs off the output reader's thread, so the code awaiting the address
        // cannot hold up reading.
        var found = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        // keep reading after the first line, or a full pipe would stall the server
        p.OutputDataReceived += (_, e) =>
        {
            var m = Regex.Match(e.Data ?? "", @"listening on (http://127\.0\.0\.1:\d+)");
            if (m.Success) found.TrySetResult(m.Groups[1].Value);
        };
        p.ErrorDataReceived += (_, e) => { if (!string.IsNullOrEmpty(e.Data)) Console.Error.WriteLine("  server: " + e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // Whichever comes first decides: the address, an early exit of the server, or 30 seconds;
        // the last two count as a failed start.
        var done = await Task.WhenAny(found.Task, p.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(30)));
        if (done != found.Task)
        {
            if (!p.HasExited) p.Kill(true);
            throw new InvalidOperationException("the server did not start");
        }
        return new ServerProcess(p, found.Task.Result);
    }

    /// <summary>The server built in the same configuration as this bench.</summary>
    static string ServerDll()
    {
        // A base folder ending in bin/Release/TFM gives config Release and the last folder's name
        // as tfm.
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string tfm = baseDir.Name, config = baseDir.Parent!.Name;
        var dir = baseDir;
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Corvalis.slnx"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("run the bench from the repository");
        string dll = Path.Combine(dir.FullName, "src", "Corvalis.Server", "bin", config, tfm, "Corvalis.Server.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("server not built", dll);
        return dll;
    }

    public void Dispose()
    {
        // HasExited throws InvalidOperationException once the process object is disposed, so the
        // catch makes a second Dispose harmless.
        try { if (!_p.HasExited) { _p.Kill(true); _p.WaitForExit(10_000); } } catch (InvalidOperationException) { }
        _p.Dispose();
    }
}
