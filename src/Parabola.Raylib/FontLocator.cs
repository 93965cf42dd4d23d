using System.Diagnostics;

namespace Parabola.Raylib;

/// <summary>
/// Finds a face's font file: in the fonts folder beside the program first (a release carries its own), then
/// in the system's places: on Linux where the face's own package puts it, else what fontconfig answers; the
/// fonts folders on Windows and macOS. Raylib reads single
/// .ttf/.otf files only, so a collection (.ttc, or a collection behind another name) is passed over for
/// the next candidate.
/// </summary>
public static class FontLocator
{
    /// <summary>The folder beside the program that holds the fonts a release carries.</summary>
    public const string FolderName = "fonts";

    /// <summary>The file of the family, or null when none of its candidates is a single font on this machine.</summary>
    public static string? Find(string family) =>
        Find(family, DesktopOses.Current, AppContext.BaseDirectory, Environment.GetEnvironmentVariable, FcMatch);

    /// <summary>As <see cref="Find(string)"/> for the given system and program folder; internal so the rules are tested anywhere.</summary>
    internal static string? Find(string family, DesktopOs os, string programFolder, Func<string, string?> getVariable, Func<string, string?> fcMatch)
    {
        foreach (var candidate in Candidates(family, os, programFolder, getVariable))
            if (IsSingleFont(candidate)) return candidate;
        if (os != DesktopOs.Linux) return null;
        // Where the face's own package puts it: fontconfig, a process of its own, is asked only when it is not there.
        foreach (var candidate in PackageCandidates(family, getVariable))
            if (IsSingleFont(candidate)) return candidate;
        return fcMatch(family) is { } answer ? Pick(family, answer) : null;
    }

    /// <summary>The face's own file where its Debian package installs it, under each of the system's data folders (XDG_DATA_DIRS).</summary>
    private static IEnumerable<string> PackageCandidates(string family, Func<string, string?> getVariable)
    {
        if (FontFaces.Of(family) is not { } face) yield break;
        var dirs = getVariable("XDG_DATA_DIRS");
        foreach (var dir in (string.IsNullOrEmpty(dirs) ? "/usr/local/share:/usr/share" : dirs).Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (Path.IsPathRooted(dir)) yield return Path.Combine(dir, "fonts", "truetype", FontFaces.PackageFolder(face), FontFaces.File(face));
    }

    /// <summary>Where the family's file may be, in the order looked at (fontconfig comes after these on Linux).</summary>
    internal static IEnumerable<string> Candidates(string family, DesktopOs os, string programFolder, Func<string, string?> getVariable)
    {
        var files = FontFaces.Files(family);
        // A macOS bundle keeps its resources beside the folder of its program.
        string[] own = os == DesktopOs.MacOS
            ? [Path.Combine(programFolder, FolderName), Path.Combine(programFolder, "..", "Resources", FolderName)]
            : [Path.Combine(programFolder, FolderName)];
        // The family's own file wherever it is, before a face that only covers the same scripts.
        string[] folders = [.. own, .. SystemFolders(os, getVariable)];
        foreach (var file in files)
            foreach (var folder in folders) yield return Path.Combine(folder, file);
    }

    private static IEnumerable<string> SystemFolders(DesktopOs os, Func<string, string?> getVariable)
    {
        switch (os)
        {
            case DesktopOs.Windows:
                var windows = getVariable("WINDIR") ?? getVariable("SystemRoot");
                if (IsBase(windows)) yield return Path.Combine(windows!, "Fonts");
                // Fonts installed for one user only.
                var local = getVariable("LOCALAPPDATA");
                if (IsBase(local)) yield return Path.Combine(local!, "Microsoft", "Windows", "Fonts");
                break;
            case DesktopOs.MacOS:
                var home = getVariable("HOME");
                if (IsBase(home)) yield return Path.Combine(home!, "Library", "Fonts");
                yield return "/Library/Fonts";
                yield return "/System/Library/Fonts";
                yield return "/System/Library/Fonts/Supplemental";
                break;
        }
    }

    private static bool IsBase(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);

    /// <summary>True for an existing .ttf or .otf file that is one font, not a collection.</summary>
    internal static bool IsSingleFont(string path)
    {
        var ext = Path.GetExtension(path).ToLowerInvariant();
        if (ext is not (".ttf" or ".otf")) return false;
        try
        {
            if (!File.Exists(path)) return false;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            Span<byte> tag = stackalloc byte[4];
            if (file.ReadAtLeast(tag, 4, throwOnEndOfStream: false) < 4) return false;
            return !tag.SequenceEqual("ttcf"u8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string? FcMatch(string family)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{family}\n%{file}", family])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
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
