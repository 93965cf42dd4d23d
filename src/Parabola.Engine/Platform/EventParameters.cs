using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Parabola.Engine;

/// <summary>
/// The parameters of one recorded analytics event, in the order they were given: the few pairs an event has,
/// kept in one array and read-only, rather than a dictionary of its own for every event.
/// </summary>
internal sealed class EventParameters : IReadOnlyDictionary<string, object>
{
    public static readonly EventParameters None = new([]);

    private readonly KeyValuePair<string, object>[] _pairs;

    private EventParameters(KeyValuePair<string, object>[] pairs) => _pairs = pairs;

    public static EventParameters One(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return new EventParameters([new KeyValuePair<string, object>(key, value)]);
    }

    /// <summary>A copy of <paramref name="source"/> as it stands now; the caller may go on changing its own.</summary>
    public static EventParameters CopyOf(IDictionary<string, object>? source)
    {
        if (source is null || source.Count == 0) return None;
        var pairs = new KeyValuePair<string, object>[source.Count];
        var n = 0;
        foreach (var pair in source)
        {
            if (n == pairs.Length) Array.Resize(ref pairs, n + 1);
            pairs[n++] = pair;
        }
        if (n < pairs.Length) Array.Resize(ref pairs, n);
        return new EventParameters(pairs);
    }

    /// <summary>
    /// A service event's parameters: a nameless one under the empty name, a missing value as empty text, and
    /// a name given twice keeps its first place with the last value.
    /// </summary>
    public static EventParameters FromService(IReadOnlyList<AnalyticsParameter> given)
    {
        if (given.Count == 0) return None;
        var pairs = new KeyValuePair<string, object>[given.Count];
        var n = 0;
        for (var i = 0; i < given.Count; i++)
        {
            var key = given[i].Name ?? "";
            var value = given[i].Value ?? "";
            var at = IndexOf(pairs, n, key);
            if (at >= 0) pairs[at] = new KeyValuePair<string, object>(key, value);
            else pairs[n++] = new KeyValuePair<string, object>(key, value);
        }
        if (n < pairs.Length) Array.Resize(ref pairs, n);
        return new EventParameters(pairs);
    }

    public int Count => _pairs.Length;

    /// <summary>The pair at <paramref name="index"/>, in the order given.</summary>
    public KeyValuePair<string, object> At(int index) => _pairs[index];

    public object this[string key] =>
        TryGetValue(key, out var value) ? value : throw new KeyNotFoundException($"the event has no parameter \"{key}\"");

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out object value)
    {
        var i = IndexOf(key);
        value = i >= 0 ? _pairs[i].Value : null;
        return i >= 0;
    }

    public IEnumerable<string> Keys
    {
        get
        {
            var keys = new string[_pairs.Length];
            for (var i = 0; i < keys.Length; i++) keys[i] = _pairs[i].Key;
            return keys;
        }
    }

    public IEnumerable<object> Values
    {
        get
        {
            var values = new object[_pairs.Length];
            for (var i = 0; i < values.Length; i++) values[i] = _pairs[i].Value;
            return values;
        }
    }

    public IEnumerator<KeyValuePair<string, object>> GetEnumerator() => ((IEnumerable<KeyValuePair<string, object>>)_pairs).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int IndexOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return IndexOf(_pairs, _pairs.Length, key);
    }

    private static int IndexOf(KeyValuePair<string, object>[] pairs, int count, string key)
    {
        for (var i = 0; i < count; i++)
            if (string.Equals(pairs[i].Key, key, StringComparison.Ordinal)) return i;
        return -1;
    }
}
