/*
 * Checks that a URL is absolute and uses http, https or mailto, then starts the desktop's handler.
 * Refusals and launch failures are only logged, so the caller gets no result.
 */
namespace Corvalis.Platform;

/// <summary>Opens URLs with the desktop's handler; the URL is passed as one argument, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || u.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Warning("refused to open url with scheme " + (u?.Scheme ?? "?"));
            return;
        }
        try
        {
            // A URL is no executable, so Windows needs UseShellExecute to find its handler;
            // elsewhere a helper program receives it.
            var psi = OperatingSystem.IsWindows() ? new System.Diagnostics.ProcessStartInfo(url) { UseShellExecute = true }
                : new System.Diagnostics.ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(url);
            System.Diagnostics.Process.Start(psi);
        }
        catch (Exception e) { Log.Warning("could not open url: " + e.Message); }
    }
}
