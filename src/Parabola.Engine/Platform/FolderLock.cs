using System.Globalization;
using System.Text;

namespace Parabola.Engine;

public enum FolderLockState
{
    /// <summary>This process owns the folder until the lock is disposed.</summary>
    Taken,
    /// <summary>Another running game owns the folder.</summary>
    InUse,
    /// <summary>No lock could be made at all (a read-only folder, a file where the folder should be).</summary>
    Unavailable,
}

/// <summary>
/// One running game owns a data folder: it holds an advisory lock on "parabola.lock" there while it runs,
/// and writes its process id into the file, so that a second game can say which one owns the folder.
/// The lock ends with the process however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "parabola.lock";
    // The file holds a process id and a line end; anything longer is not ours.
    private const int MaxContent = 32;

    private FileStream? _stream;

    private FolderLock(FolderLockState state, FileStream? stream, int? owner, string? problem)
    {
        State = state;
        _stream = stream;
        OwnerProcessId = owner;
        Problem = problem;
    }

    public FolderLockState State { get; }

    /// <summary>With <see cref="FolderLockState.InUse"/>: the process that owns the folder, when it could be read.</summary>
    public int? OwnerProcessId { get; }

    /// <summary>With <see cref="FolderLockState.Unavailable"/>: why.</summary>
    public string? Problem { get; }

    public string? FilePath { get; private init; }

    public static FolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (File.Exists(path))
        {
            // The exclusive open failed on a file that exists: either another game holds it, or the folder
            // refuses writes. A shared open tells them apart: it fails only while someone holds the lock.
            if (HeldByAnother(path)) return new FolderLock(FolderLockState.InUse, null, ReadOwner(path), null) { FilePath = path };
            return new FolderLock(FolderLockState.Unavailable, null, null, e.Message) { FilePath = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new FolderLock(FolderLockState.Unavailable, null, null, e.Message) { FilePath = path };
        }

        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException) { /* the lock holds without the id; a second game only cannot name us */ }
        return new FolderLock(FolderLockState.Taken, stream, Environment.ProcessId, null) { FilePath = path };
    }

    private static bool HeldByAnother(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private static int? ReadOwner(string path)
    {
        // A FileStream would ask for the lock the owner holds; the id is read past it.
        var head = Posix.ReadHead(path, MaxContent);
        if (head is null) return null;
        return int.TryParse(Encoding.ASCII.GetString(head).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0 ? pid : null;
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
