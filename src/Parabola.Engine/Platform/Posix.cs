using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Parabola.Engine;

/// <summary>
/// The few C library calls .NET does not offer: syncing a folder (a FileStream cannot open one), reading a
/// file that another process holds locked (every FileStream asks for a shared lock first), and opening a file
/// without following a link or waiting on a pipe.
/// </summary>
internal static class Posix
{
    private const int ReadOnly = 0; // O_RDONLY, the same on Linux, macOS and the BSDs
    private const int NoSuchDevice = 6; // ENXIO, the same everywhere: a pipe with nobody reading, a socket

    /// <summary>The open flags that differ between systems (and, for no-follow, between Linux's processors).</summary>
    private readonly record struct Flags(int ReadWrite, int Append, int NonBlock, int NoFollow, int CloseOnExec, int WouldBlock);

    // Null where the values are not known: there the link check before opening is all there is.
    private static readonly Flags? Known =
        OperatingSystem.IsLinux() ? RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 or Architecture.X86 => new Flags(2, 0x400, 0x800, 0x20000, 0x80000, 11),
            Architecture.Arm64 or Architecture.Arm => new Flags(2, 0x400, 0x800, 0x8000, 0x80000, 11),
            _ => null,
        }
        : OperatingSystem.IsMacOS() ? new Flags(2, 0x8, 0x4, 0x100, 0x1000000, 35)
        : OperatingSystem.IsFreeBSD() ? new Flags(2, 0x8, 0x4, 0x100, 0x100000, 35)
        : null;

    public static bool IsPosix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>True where files can be opened refusing a link in the one call that opens them.</summary>
    public static bool OpensWithoutFollowing => Known is not null;

    /// <summary>Append reads too: a file that is appended to sometimes needs its last byte looked at.</summary>
    public enum Access { Read, Append, ReadWrite }

    /// <summary>
    /// Opens an existing file, refusing a link and never waiting on a pipe; null, with the system's reason, when
    /// it cannot. <paramref name="notAFile"/> is true when what sits there is no file we may use (a link, a pipe).
    /// Only call it where <see cref="OpensWithoutFollowing"/>.
    /// </summary>
    public static SafeFileHandle? OpenNoFollow(string path, Access access, out string? problem, out bool notAFile)
    {
        var f = Known ?? throw new PlatformNotSupportedException("no-follow opening is not known on this system");
        var flags = f.NoFollow | f.NonBlock | f.CloseOnExec | access switch
        {
            Access.Append => f.ReadWrite | f.Append,
            Access.ReadWrite => f.ReadWrite,
            _ => ReadOnly,
        };
        var fd = open(path, flags);
        if (fd >= 0)
        {
            problem = null;
            notAFile = false;
            return new SafeFileHandle(fd, ownsHandle: true);
        }
        var errno = Marshal.GetLastPInvokeError();
        problem = Marshal.GetPInvokeErrorMessage(errno);
        // A link gives ELOOP on Linux and macOS but EMLINK on FreeBSD: asking what is there is the one sure way.
        notAFile = errno == NoSuchDevice || FolderFile.Inspect(path) is not (EntryKind.File or EntryKind.Missing);
        return null;
    }

    public enum LockResult { Locked, HeldByAnother, NotSupported }

    /// <summary>An advisory lock on an open file, without waiting: exclusive for the owner, shared for a probe.</summary>
    public static LockResult TryLock(SafeFileHandle handle, bool exclusive)
    {
        var f = Known ?? throw new PlatformNotSupportedException("no-follow opening is not known on this system");
        const int Shared = 1, Exclusive = 2, NoWait = 4;
        if (flock((int)handle.DangerousGetHandle(), (exclusive ? Exclusive : Shared) | NoWait) == 0) return LockResult.Locked;
        // A file system without advisory locks (some network shares) locks nothing; the open file is all we get.
        return Marshal.GetLastPInvokeError() == f.WouldBlock ? LockResult.HeldByAnother : LockResult.NotSupported;
    }

    /// <summary>Flushes a folder's entries to disk, so that a rename inside it outlives a power cut. False when it could not.</summary>
    public static bool SyncFolder(string folder)
    {
        if (!IsPosix) return true; // elsewhere the file system journals the rename itself
        var fd = open(folder, ReadOnly);
        if (fd < 0) return false;
        try { return fsync(fd) == 0; }
        finally { close(fd); }
    }

    /// <summary>Up to <paramref name="max"/> bytes from the start of a file, ignoring advisory locks; null when it cannot be read (or is a link or a pipe).</summary>
    public static byte[]? ReadHead(string path, int max)
    {
        if (Known is not { } f) return null;
        var fd = open(path, ReadOnly | f.NoFollow | f.NonBlock | f.CloseOnExec);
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
    // Two fixed arguments only: open's mode is variadic, which some processors pass differently, so nothing
    // here creates a file (.NET's own create-new does, and it never follows a link).
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern nint read(int fd, byte[] buffer, nint count);

    [DllImport("libc")]
    private static extern int close(int fd);
#pragma warning restore SYSLIB1054
}
