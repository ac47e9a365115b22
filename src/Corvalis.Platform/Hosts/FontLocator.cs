/*
 * Asks the `fc-match` tool for a path and, if that yields nothing usable, walks a fixed list of
 * paths for the requested weight. Both routes go through the same check, so a returned path
 * existed when tested and ends in .ttf or .otf. Nothing is cached, so each call searches again,
 * possibly starting a process.
 */
using System.Diagnostics;

namespace Corvalis.Platform;

/// <summary>Finds a system TrueType font with Latin-1 and Greek glyphs: fontconfig first, then the usual folders.</summary>
public static class FontLocator
{
    /// <summary>
    /// Order is preference, since the first usable entry wins. Paths belonging to another operating
    /// system fail the existence check and are passed over.
    /// </summary>
    static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Verdana.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    };

    /// <summary>
    /// Lists the same families in the same order as the regular list, so both weights tend to
    /// resolve to one family. Keep the two in step.
    /// </summary>
    static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    };

    /// <summary>A font file path, or null when none was found (the caller falls back to the built-in font).</summary>
    public static string Find(bool bold)
    {
        var viaFc = FromFontconfig(bold ? "DejaVu Sans:bold" : "DejaVu Sans");
        if (viaFc != null) return viaFc;
        foreach (var f in bold ? BoldCandidates : RegularCandidates)
            if (Usable(f)) return f;
        return null;
    }

    /// <summary>
    /// Returns null for every handled failure, which sends the caller on to the fixed lists.
    /// </summary>
    static string FromFontconfig(string pattern)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, CreateNoWindow = true,
            };
            // Separate arguments keep a pattern containing a space, such as "DejaVu Sans:bold", in
            // one piece.
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            // fc-match answers with its closest match even when the requested family is absent, so
            // the result may be another font, or a .ttc collection, which is rejected here.
            return Usable(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed.
            return null;
        }
    }

    // the font loader reads single TrueType/OpenType files, not collections
    static bool Usable(string f) =>
        !string.IsNullOrEmpty(f) && File.Exists(f) &&
        (f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
