namespace Parabola.Engine;

/// <summary>
/// Replaces a file whole, so that a crash or a power cut leaves the old content or the new, never a mix:
/// the bytes go to a temporary file beside it, are flushed to disk, renamed over the file, and the folder
/// is synced so that the rename itself is on disk. Any file that holds progress is written this way.
/// </summary>
public static class AtomicFile
{
    private const string TempEnding = ".tmp";
    // Hex digits of the random part of a temporary name.
    private const int TempTagLength = 12;
    // How many "NAME.corrupt-N" names are tried before a file that did not read counts as impossible to keep.
    private const int AsideNames = 100;

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes) => Replace(path, bytes, null, null);

    /// <param name="beforeReplace">runs once the temporary file is complete, before it replaces the real one (tests simulate a crash here)</param>
    /// <param name="folderNotSynced">told when the folder could not be synced: the new content is in place but may not outlive a power cut</param>
    internal static void Replace(string path, ReadOnlySpan<byte> bytes, Action? beforeReplace, Action<string>? folderNotSynced)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? throw new IOException($"{full} has no folder");
        Directory.CreateDirectory(folder);
        // A fresh name for every write: two writers never share a temporary file, and whatever sits on
        // an old name (a folder, a file we may not touch) cannot stop saving for a whole session. The tag is
        // the random start of a fresh GUID: the system's randomness, without loading a cryptography library
        // into a game at start-up for it.
        var tmp = $"{full}.{Guid.NewGuid().ToString("N")[..TempTagLength]}{TempEnding}";
        try
        {
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke();
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        if (!Posix.SyncFolder(folder)) folderNotSynced?.Invoke(folder);
    }

    /// <summary>
    /// Keeps a copy of a file that did not read at the first free "corrupt-N" name beside it (the original
    /// stays until a good write replaces it); null, and why, when no name takes the copy.
    /// </summary>
    public static string? KeepAside(string path, ReadOnlySpan<byte> bytes, out string failure)
    {
        failure = $"all {AsideNames} names are taken";
        for (var n = 1; n <= AsideNames; n++)
        {
            var target = $"{path}.corrupt-{n}";
            if (FolderFile.Inspect(target) != EntryKind.Missing) continue;
            try
            {
                using (var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                Posix.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(target))!);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                try { if (File.Exists(target)) File.Delete(target); }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException) { /* a part copy is only clutter */ }
            }
        }
        return null;
    }

    /// <summary>
    /// Removes the temporary files that a killed process left beside <paramref name="path"/> (files with
    /// our names only). Call it only while owning the folder: another game's write in progress would lose its file.
    /// </summary>
    public static int RemoveLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder is null) return 0;
        var name = Path.GetFileName(full);
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, name + ".*" + TempEnding))
                if (IsOurTemp(Path.GetFileName(file), name) && TryDelete(file)) removed++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a folder we cannot list holds nothing we could remove */ }
        return removed;
    }

    private static bool IsOurTemp(string file, string name)
    {
        if (file.Length != name.Length + 1 + TempTagLength + TempEnding.Length) return false;
        var tag = file.AsSpan(name.Length + 1, TempTagLength);
        foreach (var c in tag) if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }

    private static bool TryDelete(string file)
    {
        try
        {
            if (!File.Exists(file)) return false;
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
