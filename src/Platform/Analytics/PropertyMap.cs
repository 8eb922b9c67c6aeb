using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Platform;

/// <summary>
/// A property map built once per event and read in order: the pairs stand in an array in the order they were
/// added, with no hashing. <see cref="Add"/> is for a key the map cannot hold yet (the caller knows its keys);
/// <see cref="Set"/> replaces the value of a key it may hold in place, as a dictionary does. Finding a key
/// walks the pairs, which suits the few dozen keys of an analytics event. A service copies the pairs within
/// the call, so the caller may clear the map and build its next event in it.
/// </summary>
public sealed class PropertyMap : IReadOnlyDictionary<string, object?>
{
    private KeyValuePair<string, object?>[] _pairs;
    private int _count;

    public PropertyMap(int capacity = 16) => _pairs = new KeyValuePair<string, object?>[Math.Max(capacity, 1)];

    public int Count => _count;

    /// <summary>Appends a pair; the key must not be in the map yet.</summary>
    public void Add(string key, object? value)
    {
        if (_count == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_count++] = new(key, value);
    }

    /// <summary>Replaces the value of the key where it stands, or appends the pair when the map lacks the key.</summary>
    public void Set(string key, object? value)
    {
        var at = IndexOf(key);
        if (at < 0) Add(key, value);
        else _pairs[at] = new(key, value);
    }

    public void Clear()
    {
        Array.Clear(_pairs, 0, _count);
        _count = 0;
    }

    /// <summary>The pairs in order, as an array of their own.</summary>
    public KeyValuePair<string, object?>[] ToArray() => _pairs.AsSpan(0, _count).ToArray();

    public KeyValuePair<string, object?> this[int index] => (uint)index < (uint)_count ? _pairs[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public object? this[string key] => IndexOf(key) is var at and >= 0 ? _pairs[at].Value : throw new KeyNotFoundException(key);

    public IEnumerable<string> Keys => this.Select(p => p.Key);

    public IEnumerable<object?> Values => this.Select(p => p.Value);

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out object? value)
    {
        var at = IndexOf(key);
        value = at >= 0 ? _pairs[at].Value : null;
        return at >= 0;
    }

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator()
    {
        for (var i = 0; i < _count; i++) yield return _pairs[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int IndexOf(string key)
    {
        for (var i = 0; i < _count; i++)
            if (string.Equals(_pairs[i].Key, key, StringComparison.Ordinal)) return i;
        return -1;
    }
}
