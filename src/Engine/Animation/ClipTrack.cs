/*
 * Samples one animated value over time. The constructor sorts the keys by time once, and Evaluate
 * relies on that order to find the two keys around a time; outside the range the first or last
 * value holds.
 */
namespace Engine.Animation;

/// <summary>The keyframes of one property of one object, found by its path of names below the animated object ("" = itself).</summary>
public sealed class ClipTrack
{
    private readonly Keyframe[] _keys;

    public ClipTrack(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        Path = path;
        Property = property;
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public float EndTime => _keys[^1].Time;

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time > b.Time) continue;
            var a = keys[i - 1];
            if (a.Step || b.Time <= a.Time) return a.Value;
            // Keys (0, 10) and (2, 20) at time 0.5 give 10 + 10 * 0.25 = 12.5.
            return a.Value + (b.Value - a.Value) * ((time - a.Time) / (b.Time - a.Time));
        }
        return keys[^1].Value;
    }
}
