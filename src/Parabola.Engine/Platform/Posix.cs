using System.Runtime.InteropServices;

namespace Parabola.Engine;

/// <summary>
/// The few C library calls .NET does not offer: syncing a folder (a FileStream cannot open one) and
/// reading a file that another process holds locked (every FileStream asks for a shared lock first).
/// </summary>
internal static class Posix
{
    private const int ReadOnly = 0; // O_RDONLY, the same on Linux, macOS and the BSDs

    public static bool IsPosix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>Flushes a folder's entries to disk, so that a rename inside it outlives a power cut. False when it could not.</summary>
    public static bool SyncFolder(string folder)
    {
        if (!IsPosix) return true; // elsewhere the file system journals the rename itself
        var fd = open(folder, ReadOnly);
        if (fd < 0) return false;
        try { return fsync(fd) == 0; }
        finally { close(fd); }
    }

    /// <summary>Up to <paramref name="max"/> bytes from the start of a file, ignoring advisory locks; null when it cannot be read.</summary>
    public static byte[]? ReadHead(string path, int max)
    {
        if (!IsPosix) return null;
        var fd = open(path, ReadOnly);
        if (fd < 0) return null;
        try
        {
            var buffer = new byte[max];
            var n = read(fd, buffer, max);
            return n < 0 ? null : buffer.AsSpan(0, (int)n).ToArray();
        }
        finally { close(fd); }
    }

#pragma warning disable SYSLIB1054 // plain DllImport keeps the project free of unsafe code; these calls are rare
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern nint read(int fd, byte[] buffer, nint count);

    [DllImport("libc")]
    private static extern int close(int fd);
#pragma warning restore SYSLIB1054
}
