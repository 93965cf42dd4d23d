using System.Diagnostics;

namespace Parabola.Raylib;

/// <summary>Finds a font family's file through fontconfig. Raylib reads single .ttf/.otf files only, never collections.</summary>
public static class FontLocator
{
    /// <summary>The file of the family, or null when fontconfig has no such family (it would offer a substitute) or only a collection.</summary>
    public static string? Find(string family)
    {
        string output;
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{family}\n%{file}", family])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p is null) return null;
            output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
        return Pick(family, output);
    }

    /// <summary>Reads fc-match's "families\nfile" answer; internal so the rules are tested without fontconfig.</summary>
    internal static string? Pick(string family, string fcMatchOutput)
    {
        var lines = fcMatchOutput.Split('\n', 2);
        if (lines.Length < 2) return null;
        var families = lines[0].Split(',', StringSplitOptions.TrimEntries);
        var file = lines[1].Trim();
        if (Array.IndexOf(families, family) < 0) return null;
        var ext = Path.GetExtension(file).ToLowerInvariant();
        if (ext is not (".ttf" or ".otf")) return null;
        return File.Exists(file) ? file : null;
    }
}
