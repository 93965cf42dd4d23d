namespace Parabola.Game.Services;

/// <summary>
/// One small JSON file of the data folder that the game services keep (the profile, the leaderboard), read
/// and written the way the store treats prefs.json: every write replaces the file atomically; a file that
/// does not read is copied aside byte for byte and logged, and when no copy can be kept it is never written
/// over for the rest of the run. With saving off (--no-save, no data folder) nothing is written at all.
/// </summary>
internal sealed class DataFile
{
    private readonly Log _log;
    private readonly KeyValueStore _store;
    private readonly string _what;
    private bool _protected;
    private bool _warned;

    /// <param name="folder">the data folder; empty when the game has none</param>
    /// <param name="what">how the log names the file's content ("leaderboard")</param>
    public DataFile(string folder, string fileName, string what, KeyValueStore store, Log log)
    {
        Path = string.IsNullOrEmpty(folder) ? null : System.IO.Path.Combine(folder, fileName);
        _what = what;
        _store = store;
        _log = log;
    }

    public string? Path { get; }

    /// <summary>True when nothing of the run is meant to reach the disk: no data folder, or saving was turned off.</summary>
    public bool SavingOff => Path is null || _store.SavingOff;

    /// <summary>False when this run writes nothing to the file (saving off, or an unread original to protect).</summary>
    public bool Writable => Path is not null && !_store.SavingOff && !_protected;

    /// <summary>
    /// The file's bytes; null when there is none or it cannot be read (logged). Only a regular file of at most
    /// <see cref="FolderFile.MaxReadBytes"/> is read: anything else there is moved aside whole.
    /// </summary>
    public byte[]? Read()
    {
        if (Path is null) return null;
        var read = FolderFile.Read(Path);
        switch (read.Kind)
        {
            case ReadKind.Read:
                return read.Bytes;
            case ReadKind.NotAFile or ReadKind.TooLarge:
                MoveAside(read.Problem!);
                return null;
            case ReadKind.Failed:
                _protected = true;
                _log.Error($"The {_what} in {Path} could not be read ({read.Problem}); it is left as it is and not written this run");
                return null;
            default:
                return null;
        }
    }

    private void MoveAside(string what)
    {
        if (_store.SavingOff)
        {
            _log.Error($"The {_what} {Path} is {what}; it is not read, and left as it is");
            return;
        }
        var aside = FolderFile.MoveAside(Path!, out var failure);
        if (aside is not null)
        {
            _log.Error($"The {_what} {Path} is {what}; it is not read, and kept as {aside}");
            return;
        }
        _protected = true;
        _log.Error($"The {_what} {Path} is {what}, and could not be moved aside ({failure}); it is not written this run");
    }

    /// <summary>Keeps a file that did not read aside and says so; from then on what the game holds replaces it.</summary>
    public void SetAside(byte[] bytes, string problem)
    {
        if (Path is null) return;
        if (_store.SavingOff)
        {
            _log.Error($"The {_what} in {Path} could not be read ({problem}); it is left as it is");
            return;
        }
        var aside = AtomicFile.KeepAside(Path, bytes, out var failure);
        if (aside is not null)
        {
            _log.Error($"The {_what} in {Path} could not be read ({problem}); kept as {aside}");
            return;
        }
        _protected = true;
        _log.Error($"The {_what} in {Path} could not be read ({problem}) nor kept aside ({failure}); it is not written this run");
    }

    /// <summary>Replaces the file; false (logged once) when it cannot be written now.</summary>
    public bool Write(byte[] bytes)
    {
        if (!Writable || !_store.ConfirmOwnership()) return false;
        try
        {
            AtomicFile.Replace(Path!, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warned) _log.Warning($"The {_what} could not be saved to {Path} ({e.Message}); it is kept in memory for this run");
            _warned = true;
            return false;
        }
    }
}
