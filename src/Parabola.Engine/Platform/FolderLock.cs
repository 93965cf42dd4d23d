using System.Globalization;
using System.Text;

namespace Parabola.Engine;

public enum FolderLockState
{
    /// <summary>This process owns the folder until the lock is disposed.</summary>
    Taken,
    /// <summary>Another running game owns the folder.</summary>
    InUse,
    /// <summary>No lock could be made at all (a read-only folder, something in the way that cannot be moved).</summary>
    Unavailable,
}

/// <summary>What <see cref="FolderLock.Confirm"/> found.</summary>
public enum FolderLockCheck
{
    /// <summary>The lock this process took still stands.</summary>
    Held,
    /// <summary>The lock had gone (the folder was deleted or moved, the file replaced) and is this process's again.</summary>
    Retaken,
    /// <summary>The lock had gone and cannot be had again: another game owns the folder now, or it cannot be locked.</summary>
    Lost,
}

/// <summary>
/// One running game owns a data folder: it holds an advisory lock on "parabola.lock" there while it runs,
/// and writes its process id into the file, so that a second game can say which one owns the folder.
/// The lock ends with the process however it ends, so a crash never leaves the folder locked. Whatever sits
/// at the lock's name that is not a regular file (a folder, a link, a pipe) is moved aside and a lock made in
/// its place: otherwise two games would each find nothing they could lock, and both write the folder.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "parabola.lock";
    // The file holds a process id, a line end, a tag of this lock and a line end; anything longer is not ours.
    private const int MaxContent = 32;
    // Rounds of moving something aside and opening again before the lock counts as impossible to make.
    private const int Attempts = 3;

    private readonly string _folder;
    private FileStream? _stream;
    // What this lock's file held once its id was written: the same bytes at the path mean it is still ours.
    private byte[]? _written;

    private FolderLock(string folder)
    {
        _folder = folder;
        FilePath = Path.Combine(folder, FileName);
    }

    public FolderLockState State { get; private set; }

    /// <summary>With <see cref="FolderLockState.InUse"/>: the process that owns the folder, when it could be read.</summary>
    public int? OwnerProcessId { get; private set; }

    /// <summary>With <see cref="FolderLockState.Unavailable"/>, or a lost lock: why.</summary>
    public string? Problem { get; private set; }

    /// <summary>Where something that stood at the lock's name and was no regular file has been moved; null when nothing was.</summary>
    public string? MovedAside { get; private set; }

    /// <summary>With <see cref="FolderLockState.Taken"/>: why the process id could not be written into the file (a full disk); the lock holds all the same.</summary>
    public string? IdProblem { get; private set; }

    public string FilePath { get; }

    public static FolderLock Take(string folder)
    {
        var taken = new FolderLock(folder);
        taken.Acquire();
        return taken;
    }

    private void Acquire()
    {
        (State, OwnerProcessId, Problem, IdProblem) = (FolderLockState.Unavailable, null, null, null);
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var kind = FolderFile.Inspect(FilePath);
            if (kind is EntryKind.Link or EntryKind.Folder)
            {
                if (!SetAside(FolderFile.Describe(kind))) return;
                continue;
            }
            FileStream stream;
            try
            {
                stream = FolderFile.OpenReadWrite(FilePath, FileShare.None);
            }
            catch (NotAFileException e)
            {
                if (!SetAside(e.What)) return;
                continue;
            }
            catch (IOException) when (!Posix.OpensWithoutFollowing && FolderFile.Inspect(FilePath) == EntryKind.File && HeldByAnother())
            {
                // Where the system's sharing is the lock (Windows), the exclusive open fails while another game holds it.
                (State, OwnerProcessId) = (FolderLockState.InUse, ReadOwner());
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Problem = e.Message;
                return;
            }

            if (Posix.OpensWithoutFollowing && Posix.TryLock(stream.SafeFileHandle, exclusive: true) == Posix.LockResult.HeldByAnother)
            {
                stream.Dispose();
                (State, OwnerProcessId) = (FolderLockState.InUse, ReadOwner());
                return;
            }
            // A lock file of ours holds a few bytes; a longer one is someone's file under our name (a hard
            // link, say), which emptying would destroy.
            if (stream.Length > MaxContent)
            {
                stream.Dispose();
                if (!SetAside("longer than a lock of this game")) return;
                continue;
            }
            _stream = stream;
            State = FolderLockState.Taken;
            WriteId();
            return;
        }
        Problem ??= $"{FilePath} keeps being replaced by something that is not a regular file";
    }

    /// <summary>False, with the problem set, when what is in the way could not be moved.</summary>
    private bool SetAside(string what)
    {
        var aside = FolderFile.MoveAside(FilePath, out var failure);
        if (aside is null)
        {
            Problem = $"{FilePath} is {what}, and it could not be moved aside ({failure})";
            return false;
        }
        MovedAside ??= aside;
        return true;
    }

    private void WriteId()
    {
        var content = Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId}\n{Guid.NewGuid().ToString("N")[..12]}\n"));
        try
        {
            // The stream has no buffer: the id is on its way to the disk before the game goes on, and closing has nothing left to flush.
            _stream!.SetLength(0);
            _stream.Position = 0;
            _stream.Write(content);
        }
        catch (IOException e)
        {
            IdProblem = e.Message;
        }
        // What is really there is what later checks compare with: after a failed write, an empty file.
        _written = Posix.OpensWithoutFollowing ? Posix.ReadHead(FilePath, MaxContent) ?? content : content;
    }

    /// <summary>
    /// Makes sure the lock still stands before the folder is written: a folder deleted or moved while the game
    /// runs takes its lock with it, and a second game may have started on a new one there since. A gone lock is
    /// taken again when nobody else has it; otherwise the caller must stop writing. Where an open file keeps its
    /// folder in place (Windows), the lock cannot go while it is held.
    /// </summary>
    public FolderLockCheck Confirm()
    {
        if (State != FolderLockState.Taken) return FolderLockCheck.Lost;
        if (!Posix.OpensWithoutFollowing) return FolderLockCheck.Held;
        var there = Posix.ReadHead(FilePath, MaxContent);
        if (there is not null && _written is not null && there.AsSpan().SequenceEqual(_written)) return FolderLockCheck.Held;

        Release();
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (State, Problem) = (FolderLockState.Unavailable, e.Message);
            return FolderLockCheck.Lost;
        }
        Acquire();
        if (State == FolderLockState.Taken) return FolderLockCheck.Retaken;
        if (State == FolderLockState.InUse)
            Problem = OwnerProcessId is { } pid ? string.Create(CultureInfo.InvariantCulture, $"another game (process {pid}) owns {_folder} now") : $"another game owns {_folder} now";
        return FolderLockCheck.Lost;
    }

    private bool HeldByAnother()
    {
        try
        {
            using var probe = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return false; }
    }

    private int? ReadOwner()
    {
        // A FileStream would ask for the lock the owner holds; the id is read past it.
        var head = Posix.ReadHead(FilePath, MaxContent);
        if (head is null) return null;
        var text = Encoding.ASCII.GetString(head);
        var end = text.IndexOf('\n', StringComparison.Ordinal);
        return int.TryParse((end < 0 ? text : text[..end]).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0 ? pid : null;
    }

    private void Release()
    {
        // Nothing is buffered, so closing has nothing to write; a failure here can only be the system's, and the lock ends with the file anyway.
        try { _stream?.Dispose(); }
        catch (IOException) { }
        _stream = null;
    }

    /// <summary>Never throws: a game that cannot close its lock still exits cleanly, and the system lets the lock go with the process.</summary>
    public void Dispose() => Release();
}
