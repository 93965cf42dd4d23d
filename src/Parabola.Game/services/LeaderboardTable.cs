using System.Text.Json;

namespace Parabola.Game.Services;

/// <summary>One line of the local leaderboard.</summary>
public sealed record LeaderboardEntry(string Name, long Score, DateTimeOffset Date);

/// <summary>
/// The desktop's leaderboard: the best <see cref="Capacity"/> scores posted on this machine, highest first
/// (an earlier post before a later one of the same score), kept in leaderboard.json:
/// {"entries":[{"name":"…","score":1200,"date":"2025-05-01T12:00:00.000Z"}]}.
/// </summary>
public sealed class LeaderboardTable
{
    public const string FileName = "leaderboard.json";
    public const int Capacity = 20;

    private readonly List<LeaderboardEntry> _entries = new();
    private readonly DataFile? _file;

    /// <summary>A table in memory only (tests).</summary>
    public LeaderboardTable() { }

    internal LeaderboardTable(DataFile file)
    {
        _file = file;
        Load();
    }

    public IReadOnlyList<LeaderboardEntry> Entries => _entries;

    /// <summary>Adds a score and keeps the best; false when the table should have been saved and could not be (it still holds the score this run).</summary>
    public bool Add(LeaderboardEntry entry)
    {
        Insert(entry);
        return _file is null || _file.SavingOff || _file.Write(Serialize());
    }

    private void Insert(LeaderboardEntry entry)
    {
        var at = 0;
        while (at < _entries.Count && Ranks(_entries[at], entry)) at++;
        _entries.Insert(at, entry);
        if (_entries.Count > Capacity) _entries.RemoveRange(Capacity, _entries.Count - Capacity);
    }

    /// <summary>Whether <paramref name="a"/> stays above <paramref name="b"/>: a higher score, or the same score posted no later.</summary>
    private static bool Ranks(LeaderboardEntry a, LeaderboardEntry b) => a.Score > b.Score || (a.Score == b.Score && a.Date <= b.Date);

    private void Load()
    {
        var bytes = _file!.Read();
        if (bytes is null) return;
        var dropped = 0;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                _file.SetAside(bytes, "it holds no list of entries");
                return;
            }
            foreach (var item in list.EnumerateArray())
            {
                if (Read(item) is { } entry) Insert(entry);
                else dropped++;
            }
        }
        catch (JsonException e)
        {
            _file.SetAside(bytes, e.Message);
            return;
        }
        // The entries that read are kept; the file as it was is kept aside before anything replaces it.
        if (dropped > 0) _file.SetAside(bytes, $"{dropped} entries were not scores");
    }

    private static LeaderboardEntry? Read(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object) return null;
        if (!item.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String || LocalProfile.Clean(name.GetString()) is not { } clean) return null;
        if (!item.TryGetProperty("score", out var score) || score.ValueKind != JsonValueKind.Number || !score.TryGetInt64(out var points)) return null;
        if (!item.TryGetProperty("date", out var date) || date.ValueKind != JsonValueKind.String || !UtcText.TryParse(date.GetString(), out var when)) return null;
        return new LeaderboardEntry(clean, points, when);
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("entries");
            foreach (var e in _entries)
            {
                w.WriteStartObject();
                w.WriteString("name", e.Name);
                w.WriteNumber("score", e.Score);
                w.WriteString("date", UtcText.Format(e.Date));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }
}
