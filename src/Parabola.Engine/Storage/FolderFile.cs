namespace Parabola.Engine;

/// <summary>What sits at a path, told without following a link.</summary>
public enum EntryKind
{
    Missing,
    /// <summary>A regular file, or something the system shows as one (a pipe is only found out on opening).</summary>
    File,
    Link,
    Folder,
}

/// <summary>How reading a data file ended.</summary>
public enum ReadKind
{
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>The bytes of a regular file no larger than the bound.</summary>
    Read,
    /// <summary>Not a regular file (a link, a folder, a pipe, a device): it was not read.</summary>
    NotAFile,
    /// <summary>A regular file larger than the bound: it was not read.</summary>
    TooLarge,
    /// <summary>The system refused the read.</summary>
    Failed,
}

/// <param name="Problem">with <see cref="ReadKind.NotAFile"/>, <see cref="ReadKind.TooLarge"/> and <see cref="ReadKind.Failed"/>: what the log says about it</param>
public readonly record struct FolderRead(ReadKind Kind, byte[]? Bytes, string? Problem);

/// <summary>Opening a file of the data folder was refused: what sits there is a link, a folder, a pipe or a device.</summary>
public sealed class NotAFileException(string path, string what) : IOException($"{path} is {what}")
{
    /// <summary>What sits there, in the log's words ("a link, which the game never follows").</summary>
    public string What { get; } = what;
}

/// <summary>
/// Opens the files of the data folder the way a folder that others may write has to be opened. A link is never
/// followed: one planted there would lead our writes onto any file the player may write, or copy one of the
/// player's files into the folder when it does not read. A pipe or a device is never used: a read from one may
/// never end or never return. And a read takes at most <see cref="MaxReadBytes"/>, so no file makes the game
/// run out of memory. Where the system allows it (Linux, macOS, the BSDs) the link is refused by the open
/// itself, so nothing can be swapped in between a look and the open; elsewhere (Windows, where making a link
/// takes rights of its own) the look before the open is the guard.
/// </summary>
public static class FolderFile
{
    /// <summary>Bytes: the largest data file read; the game's own are a few kilobytes.</summary>
    public const int MaxReadBytes = 1024 * 1024;

    // How many "NAME.corrupt-N" names are tried before something in the way counts as impossible to move.
    private const int AsideNames = 100;

    public static EntryKind Inspect(string path)
    {
        FileAttributes attributes;
        try { attributes = File.GetAttributes(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return EntryKind.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return EntryKind.File; }
        // GetAttributes looks at the entry itself: a link, to a file or a folder, shows as a reparse point.
        if ((attributes & FileAttributes.ReparsePoint) != 0) return EntryKind.Link;
        if ((attributes & FileAttributes.Directory) != 0) return EntryKind.Folder;
        return EntryKind.File;
    }

    /// <summary>The words the log uses for what sits at a path that is no file of ours.</summary>
    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Link => "a link, which the game never follows",
        EntryKind.Folder => "a folder, not a file",
        // A pipe or a device shows as a file until it is opened.
        _ => "not a regular file (a pipe or a device)",
    };

    /// <summary>
    /// Opens a file for appending (and reading), making it when it is missing, positioned at its end; throws
    /// <see cref="NotAFileException"/> when what is there is no regular file.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        CreateIfMissing(path);
        var stream = Open(path, Posix.Access.Append, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Opens a file to read and write, making it when it is missing; throws <see cref="NotAFileException"/> when what is there is no regular file.</summary>
    internal static FileStream OpenReadWrite(string path, FileShare share)
    {
        CreateIfMissing(path);
        return Open(path, Posix.Access.ReadWrite, FileMode.Open, FileAccess.ReadWrite, share);
    }

    /// <summary>
    /// The bytes of a data file, when it is a regular file of at most <paramref name="max"/> bytes. Nothing
    /// else is read: not through a link, not from a pipe or a device, not a byte past the bound.
    /// </summary>
    public static FolderRead Read(string path, int max = MaxReadBytes)
    {
        var kind = Inspect(path);
        if (kind == EntryKind.Missing) return new FolderRead(ReadKind.Missing, null, null);
        if (kind != EntryKind.File) return new FolderRead(ReadKind.NotAFile, null, Describe(kind));
        try
        {
            using var stream = Open(path, Posix.Access.Read, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[Math.Min(max + 1L, Math.Max(stream.Length + 1, 1))];
            var length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length > max) return new FolderRead(ReadKind.TooLarge, null, $"a file larger than {max / 1024} KiB, far more than the game writes");
                    Array.Resize(ref buffer, (int)Math.Min(max + 1L, buffer.Length * 2L));
                }
                var n = stream.Read(buffer, length, buffer.Length - length);
                if (n == 0) break;
                length += n;
            }
            return new FolderRead(ReadKind.Read, length == buffer.Length ? buffer : buffer[..length], null);
        }
        catch (NotAFileException e) { return new FolderRead(ReadKind.NotAFile, null, e.What); }
        catch (FileNotFoundException) { return new FolderRead(ReadKind.Missing, null, null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new FolderRead(ReadKind.Failed, null, e.Message); }
    }

    /// <summary>
    /// Moves whatever sits at <paramref name="path"/> (a folder, a link, a pipe, a file too large to read) whole
    /// to the first free "NAME.corrupt-N" beside it, by renaming it: a link moves as a link, its target
    /// untouched, and nothing is read. Null, and why, when it could not be moved.
    /// </summary>
    public static string? MoveAside(string path, out string failure)
    {
        failure = $"all {AsideNames} names are taken";
        var isFolder = Inspect(path) == EntryKind.Folder;
        for (var n = 1; n <= AsideNames; n++)
        {
            var target = $"{path}.corrupt-{n}";
            if (Inspect(target) != EntryKind.Missing) continue;
            try
            {
                // On Unix a folder's move is a bare rename, whatever is there; a file's move would make a hard
                // link first, which on some systems goes through a link to its target.
                if (isFolder || !OperatingSystem.IsWindows()) Directory.Move(path, target);
                else File.Move(path, target);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                if (Inspect(target) == EntryKind.Missing && Inspect(path) != EntryKind.Missing) return null;
            }
        }
        return null;
    }

    private static void CreateIfMissing(string path)
    {
        if (Inspect(path) != EntryKind.Missing) return;
        // Create-new never follows a link, not even one pointing nowhere: it makes a file or fails.
        try { File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite).Dispose(); }
        catch (IOException) when (Inspect(path) != EntryKind.Missing) { /* something arrived meanwhile: the open below looks at it */ }
    }

    private static FileStream Open(string path, Posix.Access access, FileMode mode, FileAccess fileAccess, FileShare share)
    {
        if (Posix.OpensWithoutFollowing)
        {
            var handle = Posix.OpenNoFollow(path, access, out var problem, out var notAFile);
            if (handle is null)
            {
                if (notAFile) throw new NotAFileException(path, Describe(Inspect(path)));
                if (Inspect(path) == EntryKind.Missing) throw new FileNotFoundException($"{path}: {problem}", path);
                throw new IOException($"{path}: {problem}");
            }
            var stream = new FileStream(handle, fileAccess, bufferSize: 0);
            // A pipe cannot seek; neither can a socket or a terminal. A file of ours can.
            if (stream.CanSeek) return stream;
            stream.Dispose();
            throw new NotAFileException(path, Describe(EntryKind.File));
        }
        var kind = Inspect(path);
        if (kind is EntryKind.Link or EntryKind.Folder) throw new NotAFileException(path, Describe(kind));
        var opened = new FileStream(path, mode, fileAccess, share, bufferSize: 0);
        if (opened.CanSeek) return opened;
        opened.Dispose();
        throw new NotAFileException(path, Describe(EntryKind.File));
    }
}
