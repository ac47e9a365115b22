/*
 * Picks font files on disk by asking the fontconfig command-line tools and filtering what they
 * print. Find returns one file for a weight: the fc-match answer if it can be loaded, otherwise
 * the first existing path in a fixed list. FilesWith serves single characters instead, running
 * fc-list through Run and sorting the hits by Rank. Paths from either route must pass Usable
 * before they are returned. Nothing is cached, so each call outside Windows starts a process and
 * blocks until it ends. A missing tool or a timeout gives null or an empty result, not an
 * exception.
 */
using System.Diagnostics;

namespace Corvalis.Platform;

/// <summary>Finds a system TrueType font with Latin-1 and Greek glyphs: fontconfig first, then the usual folders.</summary>
public static class FontLocator
{
    /// <summary>
    /// Order is preference, since Find stops at the first path that exists. The bold list mirrors
    /// this one family by family, but each is searched separately, so the two weights can come from
    /// different families.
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
    /// Returns null for every kind of failure, which sends Find on to its fixed paths.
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
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            // Passed as its own argument, so the space in "DejaVu Sans" needs no quoting.
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Draining the output before waiting keeps the child from blocking on a full pipe.
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            // fc-match answers with its closest match even when the family is not installed, so
            // this may be another font, or a collection that Usable turns down.
            return Usable(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// Font files fontconfig lists as holding <paramref name="cp"/>, a plain sans of the asked-for weight first;
    /// none where there is no fontconfig.
    /// </summary>
    public static IEnumerable<string> FilesWith(int cp, bool bold)
    {
        if (OperatingSystem.IsWindows()) return Array.Empty<string>();
        // The charset pattern takes bare hex: 9733 (★) becomes ":charset=2605".
        var lines = Run("fc-list", ":charset=" + cp.ToString("x", System.Globalization.CultureInfo.InvariantCulture), "%{file}\t%{style}\n");
        // Run trims each line, so an empty style loses its tab and leaves one field, hence the
        // length check. Ordering ties by path keeps the result the same between runs.
        return lines.Select(l => l.Split('\t')).Where(p => Usable(p[0]))
            .OrderBy(p => Rank(p[0], p.Length > 1 ? p[1] : "", bold)).ThenBy(p => p[0], StringComparer.Ordinal).Select(p => p[0]).ToList();
    }

    // lower is better: sans before serif, upright plain widths, the asked-for weight
    static int Rank(string file, string style, bool bold)
    {
        // Penalties add up. For regular text, DejaVuSans.ttf with style "Book" scores 0,
        // DejaVuSans-Bold.ttf with "Bold" scores 2 + 1 = 3, and DejaVuSerif.ttf with "Book" scores
        // 8.
        var name = Path.GetFileNameWithoutExtension(file);
        int r = 0;
        if (!name.Contains("Sans", StringComparison.OrdinalIgnoreCase)) r += 8;
        if (name.Contains("Mono", StringComparison.OrdinalIgnoreCase) || name.Contains("Condensed", StringComparison.OrdinalIgnoreCase) || name.Contains("Display", StringComparison.OrdinalIgnoreCase)) r += 4;
        if (style.Contains("Italic", StringComparison.OrdinalIgnoreCase) || style.Contains("Oblique", StringComparison.OrdinalIgnoreCase)) r += 16;
        // Unequal in either direction costs 2: a bold style when regular is wanted, or the
        // reverse.
        if (style.Contains("Bold", StringComparison.OrdinalIgnoreCase) != bold) r += 2;
        // Charged once however many words match. "SemiBold" counts as bold above but still pays 3
        // here, so a true "Bold" wins.
        foreach (var odd in new[] { "Light", "Thin", "Black", "Extra", "Semi", "Medium", "Condensed" })
            if (style.Contains(odd, StringComparison.OrdinalIgnoreCase)) { r += 3; break; }
        if (!bold && !(style.Contains("Regular", StringComparison.OrdinalIgnoreCase) || style.Contains("Book", StringComparison.OrdinalIgnoreCase))) r += 1;
        return r;
    }

    /// <summary>
    /// Expects exactly the pattern, then the output format, in args; returns trimmed, non-empty
    /// lines.
    /// </summary>
    static List<string> Run(string tool, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, CreateNoWindow = true };
            psi.ArgumentList.Add(args[0]);
            psi.ArgumentList.Add("--format");
            psi.ArgumentList.Add(args[1]);
            using var p = Process.Start(psi);
            if (p == null) return new List<string>();
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return new List<string>(); }
            return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return new List<string>();
        }
    }

    // the font loader reads single TrueType/OpenType files, not collections
    static bool Usable(string f) =>
        !string.IsNullOrEmpty(f) && File.Exists(f) &&
        (f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
