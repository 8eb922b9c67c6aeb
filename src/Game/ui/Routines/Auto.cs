/*
 * Moves, scales, rotates, curves and shakes transforms through routines. The shorter tween
 * overloads only settle the ease, linear by default or looked up from an AutoEaseType, and pass on
 * to the Easer overload. That one supplies closures to Timed, Curve or, for rotation, Steps
 * directly, and Steps holds the one loop they share; Shake, Wait and WaitUntil loop on their own.
 * A To routine does nothing until it is first advanced, whereas the From methods change the
 * transform at the call. Wave and Loop are plain functions of scaled time and need no runner.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Plomberry;

/// <summary>
/// The game's own small tween routines for transforms: each returns a routine that a runner (usually a
/// <see cref="TTask"/>) advances once per frame. The start value is read at the routine's first step; every step
/// adds the frame's delta, applies ease(elapsed / duration), and the step after the last sets the exact target.
/// Positions are 2D and rotations are angles in degrees, as in the engine.
/// </summary>
public static class Auto
{
    public static IEnumerator MoveTo(Transform t, Vector2 target, float duration) => MoveTo(t, target, duration, AutoEase.Linear);
    public static IEnumerator MoveTo(Transform t, Vector2 target, float duration, AutoEaseType ease) => MoveTo(t, target, duration, AutoEase.FromType(ease));
    public static IEnumerator MoveTo(Transform t, Vector2 target, float duration, Easer ease) =>
        Timed(duration, ease, () => t.LocalPosition, v => t.LocalPosition = v, target);

    public static IEnumerator MoveFrom(Transform t, Vector2 start, float duration) => MoveFrom(t, start, duration, AutoEase.Linear);
    public static IEnumerator MoveFrom(Transform t, Vector2 start, float duration, AutoEaseType ease) => MoveFrom(t, start, duration, AutoEase.FromType(ease));
    /// <summary>
    /// Not an iterator itself, so the jump to start happens at once, even if the routine is
    /// advanced later. The target is the position held at the call.
    /// </summary>
    public static IEnumerator MoveFrom(Transform t, Vector2 start, float duration, Easer ease)
    {
        var target = t.LocalPosition;
        t.LocalPosition = start;
        return MoveTo(t, target, duration, ease);
    }

    public static IEnumerator MoveToGlobal(Transform t, Vector2 target, float duration, AutoEaseType ease) => MoveToGlobal(t, target, duration, AutoEase.FromType(ease));
    /// <summary>
    /// Reads and writes Position instead of LocalPosition, so the target is not relative to the
    /// parent.
    /// </summary>
    public static IEnumerator MoveToGlobal(Transform t, Vector2 target, float duration, Easer ease) =>
        Timed(duration, ease, () => t.Position, v => t.Position = v, target);

    public static IEnumerator ScaleTo(Transform t, Vector2 scale, float duration) => ScaleTo(t, scale, duration, AutoEase.Linear);
    public static IEnumerator ScaleTo(Transform t, Vector2 scale, float duration, AutoEaseType ease) => ScaleTo(t, scale, duration, AutoEase.FromType(ease));
    public static IEnumerator ScaleTo(Transform t, Vector2 scale, float duration, Easer ease) =>
        Timed(duration, ease, () => t.LocalScale, v => t.LocalScale = v, scale);

    public static IEnumerator ScaleFrom(Transform t, Vector2 scale, float duration) => ScaleFrom(t, scale, duration, AutoEase.Linear);
    public static IEnumerator ScaleFrom(Transform t, Vector2 scale, float duration, AutoEaseType ease) => ScaleFrom(t, scale, duration, AutoEase.FromType(ease));
    public static IEnumerator ScaleFrom(Transform t, Vector2 scale, float duration, Easer ease)
    {
        var target = t.LocalScale;
        t.LocalScale = scale;
        return ScaleTo(t, target, duration, ease);
    }

    public static IEnumerator RotateTo(Transform t, float degrees, float duration) => RotateTo(t, degrees, duration, AutoEase.Linear);
    public static IEnumerator RotateTo(Transform t, float degrees, float duration, AutoEaseType ease) => RotateTo(t, degrees, duration, AutoEase.FromType(ease));
    /// <summary>
    /// Turns the short way round. The eased value is clamped to 0..1, so an ease that overshoots
    /// does not swing past the target here, unlike in Timed. From 350 to 10 the delta is 20: the
    /// angle runs up to 370, then the finish writes 10.
    /// </summary>
    public static IEnumerator RotateTo(Transform t, float degrees, float duration, Easer ease)
    {
        var start = 0f;
        var delta = 0f;
        return Steps(duration, ease,
            () => { start = t.LocalRotation; delta = ShortestDelta(start, degrees); },
            e => t.LocalRotation = start + delta * Math.Clamp(e, 0f, 1f),
            () => t.LocalRotation = degrees);
    }

    public static IEnumerator RotateFrom(Transform t, float degrees, float duration) => RotateFrom(t, degrees, duration, AutoEase.Linear);
    public static IEnumerator RotateFrom(Transform t, float degrees, float duration, AutoEaseType ease) => RotateFrom(t, degrees, duration, AutoEase.FromType(ease));
    /// <summary>
    /// The current angle becomes the target and the turn back to it takes the short way, whichever
    /// side degrees lies on.
    /// </summary>
    public static IEnumerator RotateFrom(Transform t, float degrees, float duration, Easer ease)
    {
        var target = t.LocalRotation;
        t.LocalRotation = degrees;
        return RotateTo(t, target, duration, ease);
    }

    public static IEnumerator CurveTo(Transform t, Vector2 control, Vector2 target, float duration) => CurveTo(t, control, target, duration, AutoEase.Linear);
    public static IEnumerator CurveTo(Transform t, Vector2 control, Vector2 target, float duration, AutoEaseType ease) => CurveTo(t, control, target, duration, AutoEase.FromType(ease));
    public static IEnumerator CurveTo(Transform t, Vector2 control, Vector2 target, float duration, Easer ease) =>
        Curve(duration, ease, () => t.LocalPosition, v => t.LocalPosition = v, control, target);

    public static IEnumerator CurveFrom(Transform t, Vector2 control, Vector2 start, float duration) => CurveFrom(t, control, start, duration, AutoEase.Linear);
    public static IEnumerator CurveFrom(Transform t, Vector2 control, Vector2 start, float duration, AutoEaseType ease) => CurveFrom(t, control, start, duration, AutoEase.FromType(ease));
    /// <summary>
    /// The control point is used as given, in the same local space as start and the position
    /// returned to.
    /// </summary>
    public static IEnumerator CurveFrom(Transform t, Vector2 control, Vector2 start, float duration, Easer ease)
    {
        var target = t.LocalPosition;
        t.LocalPosition = start;
        return CurveTo(t, control, target, duration, ease);
    }

    public static IEnumerator CurveToGlobal(Transform t, Vector2 control, Vector2 target, float duration, AutoEaseType ease) => CurveToGlobal(t, control, target, duration, AutoEase.FromType(ease));
    public static IEnumerator CurveToGlobal(Transform t, Vector2 control, Vector2 target, float duration, Easer ease) =>
        Curve(duration, ease, () => t.Position, v => t.Position = v, control, target);

    public static IEnumerator Shake(Transform t, float amount, float duration) => Shake(t, new Vector2(amount, amount), duration);

    public static IEnumerator Shake(Transform t, Vector2 amount, float duration)
    {
        // Each offset is added to this origin, not to the last position, so the shake does not
        // drift. Other moves made meanwhile are overwritten, and the origin is restored only if
        // the routine runs to its end.
        var origin = t.LocalPosition;
        var left = duration;
        while (left > 0f)
        {
            left -= Time.DeltaTime;
            // Each axis gets its own random factor from -1 up to 1, so amount is the largest
            // offset per axis.
            t.LocalPosition = origin + new Vector2(Random.Shared.NextSingle() * 2f - 1f, Random.Shared.NextSingle() * 2f - 1f) * amount;
            yield return null;
        }
        t.LocalPosition = origin;
    }

    public static IEnumerator Wait(float duration)
    {
        // A duration of zero or less finishes on the first step without waiting a frame.
        var left = duration;
        while (left > 0f)
        {
            left -= Time.DeltaTime;
            yield return null;
        }
    }

    public static IEnumerator WaitUntil(Predicate predicate)
    {
        while (!predicate()) yield return null;
    }

    /// <summary>A value that swings between from and to over the duration, on the engine's scaled time.</summary>
    public static float Wave(float duration, float from, float to, float offset = 0f)
    {
        // The sine swings by half the range around the midpoint, one full cycle per duration,
        // which must not be zero. From 10 to 20 over 2 seconds: 15 at time 0, 20 at 0.5, 10 at
        // 1.5. The offset is a fraction of a cycle, so 0.25 starts at the top.
        var half = (to - from) / 2f;
        return from + half + half * MathF.Sin((Time.ScaledTime + duration * offset) / duration * 6.283185f);
    }

    /// <summary>
    /// One 0..1 wave drives both axes, so the point moves along the straight line between from and
    /// to.
    /// </summary>
    public static Vector2 Wave(float duration, Vector2 from, Vector2 to, float offset = 0f) =>
        Vector2.Lerp(from, to, Math.Clamp(Wave(duration, 0f, 1f, offset), 0f, 1f));

    /// <summary>A value that runs from from to to and jumps back, on the engine's scaled time.</summary>
    public static float Loop(float duration, float from, float to, float offset = 0f)
    {
        var t = Time.ScaledTime;
        if (to > from) return from + t - (to - from) * MathF.Floor(t / (to - from));
        return from - t + MathF.Abs(to - from) * MathF.Floor(offset + t / duration);
    }

    /// <summary>
    /// The closures share start and diff, which stay zero until Steps calls begin. The eased value
    /// is not clamped: from 10 to 20, an ease returning 1.1 gives 21 before the finish sets 20.
    /// </summary>
    private static IEnumerator Timed(float duration, Easer ease, Func<Vector2> get, Action<Vector2> set, Vector2 target)
    {
        var start = Vector2.Zero;
        var diff = Vector2.Zero;
        return Steps(duration, ease, () => { start = get(); diff = target - start; }, e => set(start + diff * e), () => set(target));
    }

    /// <summary>
    /// A quadratic Bezier curve: control pulls the path without lying on it. With start (0,0),
    /// control (0,4) and target (4,4), e = 0.5 gives (1,3).
    /// </summary>
    private static IEnumerator Curve(float duration, Easer ease, Func<Vector2> get, Action<Vector2> set, Vector2 control, Vector2 target)
    {
        var start = Vector2.Zero;
        return Steps(duration, ease, () => start = get(),
            e => set((1 - e) * (1 - e) * start + 2 * (1 - e) * e * control + e * e * target), () => set(target));
    }

    /// <summary>
    /// Being an iterator, it calls begin at the first advance, so tweens run in sequence each start
    /// from where the last one ended. A duration of zero or less skips the loop and its division,
    /// and goes straight to finish.
    /// </summary>
    private static IEnumerator Steps(float duration, Easer ease, Action begin, Action<float> apply, Action finish)
    {
        var elapsed = 0f;
        begin();
        while (elapsed < duration)
        {
            // Capped so that the last ease input is exactly 1: with duration 1 and frames of 0.4
            // the inputs are 0.4, 0.8 and 1, and the fourth advance runs finish.
            elapsed = MathF.Min(elapsed + Time.DeltaTime, duration);
            apply(ease(elapsed / duration));
            yield return null;
        }
        finish();
    }

    private static float ShortestDelta(float from, float to)
    {
        // The remainder keeps the sign of the difference, so both ends need folding into
        // -180..180: 10 to 350 gives 340, then -20. A half turn keeps its sign.
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
