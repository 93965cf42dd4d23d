using System.Diagnostics;

namespace Parabola.Engine.Tests.Storage;

/// <summary>
/// Folders that refuse writes or run out of room. Permissions do not stop root, which is what CI runs as:
/// there a small tmpfs is mounted instead (read-only, or a few kilobytes large), where the machine allows mounts.
/// </summary>
internal static class AwkwardFolders
{
    private static readonly Lazy<bool> CanMount = new(() =>
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess) return false;
        var probe = TestScenes.TempDir();
        try
        {
            if (!Run("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", probe)) return false;
            Run("umount", probe);
            return true;
        }
        finally { Directory.Delete(probe); }
    });

    /// <summary>Null when a read-only folder can be made here, else why not.</summary>
    public static string? ReadOnlyUnavailable =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() ? "read-only folders are made with Unix permissions or mounts"
        : !Environment.IsPrivilegedProcess || CanMount.Value ? null
        : "running as root, where permissions do not stop a write, and this machine does not allow mounting a read-only tmpfs";

    /// <summary>Null when a small disk can be mounted here, else why not.</summary>
    public static string? SmallDiskUnavailable =>
        CanMount.Value ? null : "a small tmpfs can only be mounted by root on Linux, where the machine allows mounts";

    /// <summary>Fills <paramref name="folder"/> with <paramref name="files"/>, then makes it refuse every write until disposed.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public static IDisposable ReadOnly(string folder, IReadOnlyDictionary<string, byte[]> files)
    {
        if (!Environment.IsPrivilegedProcess)
        {
            foreach (var (name, bytes) in files) File.WriteAllBytes(Path.Combine(folder, name), bytes);
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new Undo(() => File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute));
        }
        Mount(folder, "size=1m");
        foreach (var (name, bytes) in files) File.WriteAllBytes(Path.Combine(folder, name), bytes);
        Assert.True(Run("mount", "-o", "remount,ro", folder), "the tmpfs turns read-only");
        return new Undo(() => Run("umount", folder));
    }

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> on <paramref name="folder"/> until disposed.</summary>
    public static IDisposable SmallDisk(string folder, int kilobytes)
    {
        Mount(folder, $"size={kilobytes}k");
        return new Undo(() => Run("umount", folder));
    }

    private static void Mount(string folder, string options) =>
        Assert.True(Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", folder), $"mounting a tmpfs on {folder}");

    private static bool Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}

public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute() => Skip = AwkwardFolders.ReadOnlyUnavailable;
}

public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute() => Skip = AwkwardFolders.SmallDiskUnavailable;
}
