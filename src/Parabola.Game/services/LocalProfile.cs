using System.Text;
using System.Text.Json;

namespace Parabola.Game.Services;

/// <summary>
/// The local player of the desktop's game services: a name, taken from the system user name on the first
/// start ("Player" when the system has none) and kept in profile.json ({"name":"…"}) so it stays the same
/// across runs.
/// </summary>
internal sealed class LocalProfile
{
    public const string FileName = "profile.json";
    /// <summary>Characters of a name; a longer one is cut.</summary>
    public const int MaxNameLength = 32;
    /// <summary>The name of a player the system gives no name for (no user name, one of spaces or control characters only).</summary>
    public const string DefaultName = "Player";

    private readonly DataFile _file;
    private readonly Func<string?> _systemUserName;

    public LocalProfile(DataFile file, Func<string?> systemUserName)
    {
        _file = file;
        _systemUserName = systemUserName;
    }

    public string? Name { get; private set; }

    /// <summary>The player's name, from the profile, else the system, else <see cref="DefaultName"/>: signing in never keeps anyone from playing.</summary>
    public string SignIn()
    {
        if (Name is not null) return Name;
        var stored = ReadStored();
        if (stored is not null) return Name = stored;
        string? system;
        try { system = _systemUserName(); }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException) { system = null; }
        Name = Clean(system) ?? DefaultName;
        // A folder that takes no profile costs only the memory of the name: the player still plays.
        _file.Write(Serialize(Name));
        return Name;
    }

    private string? ReadStored()
    {
        var bytes = _file.Read();
        if (bytes is null) return null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String
                && Clean(name.GetString()) is { } clean)
                return clean;
            _file.SetAside(bytes, "it holds no name");
        }
        catch (JsonException e)
        {
            _file.SetAside(bytes, e.Message);
        }
        return null;
    }

    /// <summary>A name fit to show: no control characters, no surrounding space, at most <see cref="MaxNameLength"/> characters; null when nothing is left.</summary>
    public static string? Clean(string? name)
    {
        if (name is null) return null;
        var b = new StringBuilder(Math.Min(name.Length, MaxNameLength));
        foreach (var rune in name.Trim().EnumerateRunes())
        {
            if (Rune.IsControl(rune)) continue;
            if (b.Length + rune.Utf16SequenceLength > MaxNameLength) break;
            b.Append(rune.ToString());
        }
        var clean = b.ToString().Trim();
        return clean.Length == 0 ? null : clean;
    }

    private static byte[] Serialize(string name)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }
}
