using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// The tween runner: every tween made through it plays at once and is advanced once per frame by
/// <see cref="Update"/>, which the engine's frame loop calls. Finished and killed tweens are dropped in the
/// frame they end. Main thread only.
/// </summary>
public static class Tweens
{
    private static readonly List<Tween> _running = new(256);

    /// <summary>The tweens the runner currently advances (nested tweens of sequences are not counted).</summary>
    public static int RunningCount => _running.Count;

    /// <summary>Hands a tween to the runner; the factory functions do this themselves.</summary>
    public static T Play<T>(T tween) where T : Tween
    {
        if (AutoDrive) TweenDriver.Ensure();
        if (!tween.InSequence && !_running.Contains(tween)) _running.Add(tween);
        return tween;
    }

    /// <summary>
    /// When set (the default), the first tween makes a kept driver object that calls <see cref="Update"/> every
    /// frame. Code that advances the runner itself (unit tests, benchmarks) clears it.
    /// </summary>
    public static bool AutoDrive { get; set; } = true;

    internal static void Adopt(Tween tween) => _running.Remove(tween);

    /// <summary>
    /// Advances every running tween by the frame's scaled or unscaled delta, as each tween asks. A callback that
    /// throws is reported to the engine's error log and does not stop the other tweens.
    /// </summary>
    public static void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens started by a callback of this frame join the list behind the counted ones and begin next frame.
        var count = _running.Count;
        for (var i = 0; i < count && i < _running.Count; i++)
        {
            var t = _running[i];
            if (!t.IsActive) continue;
            try
            {
                t.Advance(t.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                // A failing callback is reported; the other tweens of the frame still run.
                EngineErrors.Report(e, "tween callback");
            }
        }
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var t = _running[read];
            if (t.IsActive) _running[write++] = t;
        }
        if (write < _running.Count) _running.RemoveRange(write, _running.Count - write);
    }

    /// <summary>Kills every tween of that target; returns how many. With complete, they jump to their ends first.</summary>
    public static int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public static bool IsTweening(object target)
    {
        foreach (var t in _running)
            if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    /// <summary>Kills every tween without callbacks; the application restart uses it.</summary>
    public static void KillAll()
    {
        foreach (var t in _running.ToArray()) t.Kill();
        _running.Clear();
    }

    public static Sequence Sequence() => Play(new Sequence());

    public static ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration) =>
        Play(new ValueTween<float>(get, set, end, duration, Lerp));

    public static ValueTween<Color> To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        Play(new ValueTween<Color>(get, set, end, duration, Color.Lerp));

    public static ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Play(new ValueTween<Vector2>(get, set, end, duration, Vector2.Lerp));

    public static ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Play(new ValueTween<Vector3>(get, set, end, duration, Vector3.Lerp));

    public static ValueTween<Vector4> To(Func<Vector4> get, Action<Vector4> set, Vector4 end, float duration) =>
        Play(new ValueTween<Vector4>(get, set, end, duration, Vector4.Lerp));

    /// <summary>Rotations blend by normalised linear interpolation, the short way round.</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) =>
        Play(new ValueTween<Quaternion>(get, set, end, duration, Nlerp));

    /// <summary>Counts an integer from one value to another, rounding each step.</summary>
    public static ValueTween<int> To(Func<int> get, Action<int> set, int end, float duration) =>
        Play(new ValueTween<int>(get, set, end, duration, (a, b, e) => (int)MathF.Round(a + (b - a) * e)));

    /// <summary>A tween that only waits; hang callbacks on it.</summary>
    public static Tween Delay(float seconds) => Play(new ValueTween<float>(() => 0f, _ => { }, 0f, seconds, Lerp)).SetEase(Ease.Linear);

    /// <summary>Moves along a path through the points (the current value first), at even speed.</summary>
    public static PathTween Path(Func<Vector3> get, Action<Vector3> set, Vector3[] points, float duration, PathType type = PathType.CatmullRom, int resolution = 10) =>
        Play(new PathTween(get, set, points, duration, type, resolution));

    public static float Lerp(float a, float b, float e) => a + (b - a) * e;

    public static Quaternion Nlerp(Quaternion a, Quaternion b, float e)
    {
        if (Quaternion.Dot(a, b) < 0f) b = Quaternion.Negate(b);
        return Quaternion.Normalize(Quaternion.Lerp(a, b, e));
    }
}
