/*
 * Turns eased progress into a position at a matching distance along a polyline. The base class
 * calls Begin once before the first Apply; Begin puts the current value ahead of the given points,
 * samples the curve and fills the two arrays that Apply reads. Apply then only searches and
 * blends, so later changes to the points have no effect.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Moves a point along a path that starts where the value stands when the tween begins. The curve is sampled
/// into a polyline once, at the start, and travelled at even speed, so the ease alone shapes the pace.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3[] _points;
    private readonly PathType _type;
    private readonly int _resolution;
    private Vector3[] _samples = [];
    /// <summary>
    /// Distance from the start to each sample; it never decreases, as the binary search requires.
    /// </summary>
    private float[] _lengths = [];

    public PathTween(Func<Vector3> get, Action<Vector3> set, Vector3[] points, float duration, PathType type, int resolution)
    {
        if (points.Length == 0) throw new ArgumentException("a path needs at least one point", nameof(points));
        // The start value read in Begin supplies the fourth Bézier point.
        if (type == PathType.CubicBezier && points.Length != 3)
            throw new ArgumentException("a cubic Bézier path takes two control points and an end", nameof(points));
        _get = get;
        _set = set;
        // The array is kept, not copied, so the caller's edits still count until Begin runs.
        _points = points;
        _type = type;
        // At least 1, because Sample divides by it.
        _resolution = Math.Max(1, resolution);
        Duration = duration;
    }

    protected override void Begin()
    {
        var all = new Vector3[_points.Length + 1];
        all[0] = _get();
        _points.CopyTo(all, 1);
        _samples = Sample(all, _type, _resolution);
        _lengths = new float[_samples.Length];
        for (var i = 1; i < _samples.Length; i++)
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
    }

    protected override void Apply(float e)
    {
        var total = _lengths[^1];
        // Overshooting eases stop at the path's ends: e of 1.1 gives the last sample, -0.1 the
        // first.
        if (total <= 0f || e >= 1f)
        {
            _set(e >= 1f ? _samples[^1] : Vector3.Lerp(_samples[0], _samples[^1], e));
            return;
        }
        if (e <= 0f)
        {
            _set(_samples[0]);
            return;
        }
        var want = e * total;
        var i = Array.BinarySearch(_lengths, want);
        // A miss yields the complement of the next larger entry's index. With lengths 0, 3, 7 and
        // want 3.5, i becomes 2 and f is 0.125.
        if (i < 0) i = ~i;
        i = Math.Clamp(i, 1, _lengths.Length - 1);
        var seg = _lengths[i] - _lengths[i - 1];
        var f = seg > 0f ? (want - _lengths[i - 1]) / seg : 0f;
        _set(Vector3.Lerp(_samples[i - 1], _samples[i], f));
    }

    /// <summary>The polyline of a path through the given points (start included).</summary>
    public static Vector3[] Sample(Vector3[] pts, PathType type, int resolution)
    {
        if (type == PathType.Linear || pts.Length < 2) return (Vector3[])pts.Clone();
        if (type == PathType.CubicBezier)
        {
            var b = new Vector3[resolution + 1];
            for (var k = 0; k <= resolution; k++) b[k] = CubicBezier(pts[0], pts[1], pts[2], pts[3], k / (float)resolution);
            return b;
        }
        var segments = pts.Length - 1;
        // Each segment leaves out its end, which the next one supplies: 4 points at resolution 10
        // give 31 samples.
        var result = new Vector3[segments * resolution + 1];
        for (var s = 0; s < segments; s++)
        {
            // At the ends the missing neighbour is replaced by the end point itself.
            var p0 = pts[Math.Max(0, s - 1)];
            var p1 = pts[s];
            var p2 = pts[s + 1];
            var p3 = pts[Math.Min(pts.Length - 1, s + 2)];
            for (var k = 0; k < resolution; k++) result[s * resolution + k] = CatmullRom(p0, p1, p2, p3, k / (float)resolution);
        }
        result[^1] = pts[^1];
        return result;
    }

    /// <summary>
    /// Runs from p1 at t = 0 to p2 at t = 1; p0 and p3 only shape the tangents.
    /// </summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    public static Vector3 CubicBezier(Vector3 p0, Vector3 c1, Vector3 c2, Vector3 p3, float t)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * c1 + 3f * u * t * t * c2 + t * t * t * p3;
    }
}
