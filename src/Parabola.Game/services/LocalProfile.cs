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
            if (NameIn(bytes) is { } clean) return clean;
            _file.SetAside(bytes, "it holds no name");
        }
        catch (JsonException e)
        {
            _file.SetAside(bytes, e.Message);
        }
        // A name whose bytes are not UTF-8 cannot be shown.
        catch (InvalidOperationException e)
        {
            _file.SetAside(bytes, e.Message);
        }
        return null;
    }

    /// <summary>
    /// The cleaned name of a profile: the root object's "name" (the last one, when the file gives it twice),
    /// null when that is not a string or nothing is left of it. The whole file is read through, so a file
    /// broken past its name is as bad as one broken before it. Read token by token, without building a
    /// document, which would load a library of the reader's own at every start.
    /// </summary>
    private static string? NameIn(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes);
        if (!reader.Read()) return null;
        var isObject = reader.TokenType == JsonTokenType.StartObject;
        // The reader where it stood on the last name's value, read once the file is known to be whole.
        var named = false;
        var name = default(Utf8JsonReader);
        while (reader.Read())
        {
            if (!isObject || reader.TokenType != JsonTokenType.PropertyName || reader.CurrentDepth != 1 || !reader.ValueTextEquals("name"u8)) continue;
            reader.Read();
            name = reader;
            named = true;
        }
        return isObject && named && name.TokenType == JsonTokenType.String ? Clean(name.GetString()) : null;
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
