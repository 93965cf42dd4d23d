using System.Text;
using System.Text.Json;

namespace Parabola.Engine;

/// <summary>
/// Integers and strings by exact key, kept on disk as one JSON file. Every write replaces the file
/// atomically (<see cref="AtomicFile"/>), so a crash leaves the old or the new content, never half.
/// A file that does not read whole keeps every value that does read; the original is kept aside byte for
/// byte first, and when it cannot be kept aside nothing is written over it for the rest of the session.
/// </summary>
public sealed class KeyValueStore
{
    private const string IntsSection = "ints";
    private const string StringsSection = "strings";
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly HashSet<string> _counts = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly FolderLock? _folderLock;
    private bool _folderSyncFailureLogged;
    // The file's content as this session last saw it (read at the start or written since): a file that holds
    // something else was written by another game.
    private byte[]? _lastSeen;

    /// <summary>An in-memory store (tests, benchmarks).</summary>
    public KeyValueStore(Log log) : this(null, log) { }

    /// <param name="filePath">the file the values live in; null keeps them in memory</param>
    /// <param name="savingOffReason">when given, the file is read but never written this session (another game owns the folder, the player asked)</param>
    /// <param name="folderLock">this game's lock on the folder, confirmed before every write (<see cref="ConfirmOwnership"/>)</param>
    public KeyValueStore(string? filePath, Log log, string? savingOffReason = null, FolderLock? folderLock = null)
    {
        FilePath = filePath;
        _log = log;
        _folderLock = folderLock;
        if (savingOffReason is not null) TurnSavingOff(savingOffReason);
        if (filePath is not null) Load(filePath);
    }

    public string? FilePath { get; }

    /// <summary>Why nothing is written this session; null while saving works.</summary>
    public string? SavingOffReason { get; private set; }

    public bool SavingOff => SavingOffReason is not null;

    /// <summary>Writes this session that did not reach the disk (the values stay in memory and the next write tries again).</summary>
    public int FailedSaves { get; private set; }

    /// <summary>True once something the player earns may not outlive this session: saving is off or a write failed.</summary>
    public bool ProgressAtRisk => SavingOff || FailedSaves > 0;

    /// <summary>Called after the temporary file is written and before it replaces the real one (tests simulate a crash here).</summary>
    internal Action? BeforeReplace { get; set; }

    public int Count => _ints.Count + _strings.Count;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_ints.TryGetValue(key, out var old) && old == value && !_strings.ContainsKey(key)) return;
        _strings.Remove(key);
        _ints[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (_strings.TryGetValue(key, out var old) && old == value && !_ints.ContainsKey(key)) return;
        _ints.Remove(key);
        _strings[key] = value;
        Save();
    }

    /// <summary>
    /// Adds to an integer and stores the sum, which stops at the type's limits instead of wrapping round;
    /// a key declared a count (<see cref="DeclareCount"/>) also never goes below 0. Returns the new value.
    /// </summary>
    public int AddInt(string key, int amount)
    {
        var floor = _counts.Contains(key) ? 0L : int.MinValue;
        var value = (int)Math.Clamp((long)GetInt(key) + amount, floor, int.MaxValue);
        SetInt(key, value);
        return value;
    }

    /// <summary>Marks a key as a count, never below 0: a negative value that was stored reads as 0 (logged).</summary>
    public void DeclareCount(string key)
    {
        _counts.Add(key);
        if (!_ints.TryGetValue(key, out var v) || v >= 0) return;
        _ints[key] = 0;
        _log.Warning($"Saved settings: \"{key}\" held {v}, below 0; it reads as 0");
    }

    private void TurnSavingOff(string reason)
    {
        SavingOffReason ??= reason;
        _log.Warning($"Saving is off for this session: {reason}");
    }

    private void Load(string path)
    {
        // Leftovers are ours to remove only when this session writes: otherwise another game may own them.
        if (!SavingOff) AtomicFile.RemoveLeftovers(path);
        var read = FolderFile.Read(path);
        switch (read.Kind)
        {
            case ReadKind.Missing:
                return;
            case ReadKind.NotAFile or ReadKind.TooLarge:
                if (SavingOff) _log.Error($"Saved settings {path} is not read: {read.Problem}; the game starts with empty settings");
                else MoveAside(path, read.Problem!);
                return;
            case ReadKind.Failed:
                _log.Error($"Saved settings in {path} cannot be read ({read.Problem})");
                TurnSavingOff($"{path} could not be read, and writing over it would lose what it holds");
                return;
        }
        var bytes = read.Bytes!;
        _lastSeen = bytes;

        var problems = new List<string>();
        Parse(bytes, problems);
        if (problems.Count == 0) return;
        foreach (var problem in problems) _log.Warning($"Saved settings in {path}: {problem}");
        if (SavingOff)
        {
            _log.Error($"Saved settings in {path} could not be read whole; the game goes on with the {Count} values that did read and leaves the file as it is");
            return;
        }
        var aside = AtomicFile.KeepAside(path, bytes, out var failure);
        if (aside is null)
        {
            _log.Error($"Saved settings in {path} could not be read whole, and the original could not be kept aside ({failure}); going on with the {Count} values that did read");
            TurnSavingOff($"{path} could not be kept aside, and writing over it would lose what it holds");
            return;
        }
        _log.Error($"Saved settings in {path} could not be read whole; the original is kept as {aside}, and the game goes on with the {Count} values that did read");
        // Written at once: an untouched file would be kept aside again at every start.
        Save();
    }

    /// <summary>Reads every value that reads, into the store; says in <paramref name="problems"/> what was not taken as it was written.</summary>
    private void Parse(ReadOnlySpan<byte> bytes, List<string> problems)
    {
        // Editors on some systems start a UTF-8 file with a byte-order mark; the text is just as good.
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        if (bytes.Trim(" \t\r\n"u8).IsEmpty)
        {
            problems.Add("the file is empty");
            return;
        }
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        try
        {
            Next(ref reader);
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("the top level is not an object, nothing read");
                return;
            }
            while (Next(ref reader) && reader.TokenType == JsonTokenType.PropertyName)
            {
                var section = reader.GetString()!;
                Next(ref reader);
                var known = section is IntsSection or StringsSection;
                if (known && reader.TokenType == JsonTokenType.StartObject) ReadSection(ref reader, section == IntsSection, problems);
                else if (known)
                {
                    problems.Add($"\"{section}\" is not an object, dropped");
                    reader.Skip();
                }
                else if (!SkipIsEmpty(ref reader)) problems.Add($"the unknown section \"{section}\" is not read");
            }
            // Whatever follows the closing brace makes the reader throw.
            reader.Read();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problems.Add($"the file breaks off or is not valid JSON ({e.Message}); what came before is kept");
        }
    }

    // A value counts only once the token after it has been read: a number cut off by the end of the file
    // ("12" of "1200") would otherwise be taken for a complete one.
    private void ReadSection(ref Utf8JsonReader reader, bool ints, List<string> problems)
    {
        var section = ints ? IntsSection : StringsSection;
        string? pending = null;
        var pendingInt = 0;
        string? pendingString = null;
        while (true)
        {
            Next(ref reader);
            if (pending is not null)
            {
                var other = ints ? _strings.ContainsKey(pending) : _ints.ContainsKey(pending);
                var twice = ints ? _ints.ContainsKey(pending) : _strings.ContainsKey(pending);
                if (twice) problems.Add($"\"{pending}\" is written twice in \"{section}\"; the last one is kept");
                if (other) problems.Add($"\"{pending}\" is in both sections; the one in \"{section}\" is dropped");
                else if (ints) _ints[pending] = pendingInt;
                else _strings[pending] = pendingString!;
                pending = null;
            }
            if (reader.TokenType == JsonTokenType.EndObject) return;
            var key = reader.GetString()!;
            Next(ref reader);
            if (ints && TryReadInt(ref reader, key, problems, out pendingInt)) pending = key;
            else if (!ints && reader.TokenType == JsonTokenType.String)
            {
                pendingString = reader.GetString();
                pending = key;
            }
            else if (!ints)
            {
                problems.Add($"\"{key}\" in \"{section}\" is not a string, dropped");
                reader.Skip();
            }
        }
    }

    private static bool TryReadInt(ref Utf8JsonReader reader, string key, List<string> problems, out int value)
    {
        value = 0;
        if (reader.TokenType != JsonTokenType.Number)
        {
            problems.Add($"\"{key}\" in \"{IntsSection}\" is not a number, dropped");
            reader.Skip();
            return false;
        }
        if (reader.TryGetInt32(out value)) return true;
        if (!reader.TryGetDouble(out var d) || !double.IsFinite(d) || d != Math.Floor(d))
        {
            problems.Add($"\"{key}\" in \"{IntsSection}\" is not a whole number ({Encoding.UTF8.GetString(reader.ValueSpan)}), dropped");
            return false;
        }
        // A count written larger than the store holds is kept at the largest it can hold, not lost.
        value = (int)Math.Clamp(d, int.MinValue, int.MaxValue);
        problems.Add($"\"{key}\" in \"{IntsSection}\" is written {Encoding.UTF8.GetString(reader.ValueSpan)}, kept as {value}");
        return true;
    }

    private static bool Next(ref Utf8JsonReader reader) =>
        reader.Read() ? true : throw new JsonException("the file ends early");

    /// <summary>Skips a value; true when it held nothing ({} or []).</summary>
    private static bool SkipIsEmpty(ref Utf8JsonReader reader)
    {
        if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray))
            return false;
        var depth = reader.CurrentDepth;
        Next(ref reader);
        if (reader.CurrentDepth == depth) return true;
        while (!(reader.CurrentDepth == depth && reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)) Next(ref reader);
        return false;
    }

    /// <summary>
    /// Something where the file should be that is not one to read (a folder, a link, a pipe, a file far larger
    /// than any we write) holds nothing we wrote; it is moved out of the way whole, or saving stays off.
    /// </summary>
    private void MoveAside(string path, string what)
    {
        var target = FolderFile.MoveAside(path, out var failure);
        if (target is not null)
        {
            _log.Error($"Saved settings {path} is {what}; it is kept as {target} and the game starts with empty settings");
            return;
        }
        _log.Error($"Saved settings {path} is {what}, and it could not be moved aside ({failure})");
        TurnSavingOff($"{path} is in the way and could not be moved aside");
    }

    /// <summary>
    /// True when this game may write the data folder now. Before each write the folder's lock is confirmed: a
    /// folder deleted while the game runs takes the lock with it, and writing on without it would overwrite a
    /// second game started there since. A lock taken again is good only while the file still holds what this
    /// game last saw; anything else was written by another game, and saving stops.
    /// </summary>
    public bool ConfirmOwnership()
    {
        if (SavingOff) return false;
        if (_folderLock is null || FilePath is null) return true;
        switch (_folderLock.Confirm())
        {
            case FolderLockCheck.Held:
                return true;
            case FolderLockCheck.Retaken:
                var now = FolderFile.Read(FilePath);
                var untouched = now.Kind == ReadKind.Missing || (now.Kind == ReadKind.Read && _lastSeen is not null && now.Bytes.AsSpan().SequenceEqual(_lastSeen));
                if (!untouched)
                {
                    TurnSavingOff($"the data folder's lock had gone, and {FilePath} was changed by another game meanwhile; writing over it would lose that game's progress");
                    return false;
                }
                _log.Warning($"The data folder's lock had gone (the folder was deleted or moved); it is taken again at {_folderLock.FilePath} and saving goes on");
                return true;
            default:
                TurnSavingOff($"the data folder's lock was lost ({_folderLock.Problem}); writing on would overwrite another game's progress");
                return false;
        }
    }

    private void Save()
    {
        if (FilePath is null || !ConfirmOwnership()) return;
        var bytes = Serialize();
        try
        {
            AtomicFile.Replace(FilePath, bytes, BeforeReplace, FolderNotSynced);
            _lastSeen = bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FailedSaves++;
            _log.Error($"Saving settings to {FilePath} failed ({e.Message}); the values stay in memory and the next write tries again");
        }
    }

    private void FolderNotSynced(string folder)
    {
        if (_folderSyncFailureLogged) return;
        _folderSyncFailureLogged = true;
        _log.Warning($"The folder {folder} could not be synced after saving; the settings are written but may not survive a power cut");
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject(IntsSection);
            foreach (var kv in _ints.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteStartObject(StringsSection);
            foreach (var kv in _strings.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
